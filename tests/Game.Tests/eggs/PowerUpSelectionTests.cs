/*
 * Drives the power-up choice bar, the purchase popup and a fixed button row on a simulated clock.
 * Screen starts the services through PowerUpRig, builds one button per sheet definition and a
 * popup, and lets a test press buttons with a chosen wait after each press. A press on an owned
 * power-up changes the choice, while a press on one without uses hands its definition to the
 * popup. The choice is read from the button numbers, the static PowerUpManager list and the
 * interaction's count, which must agree. Because that list is static, the class shares a
 * collection with the other egg tests, and xUnit does not run classes of one collection in
 * parallel.
 */
using Engine;

namespace Brindlehop.Tests.Eggs;

[Collection(EggsStaticsCollection.Name)]
public sealed class PowerUpSelectionTests
{
    private sealed class Screen : IDisposable
    {
        public readonly PowerUpRig Rig;
        public readonly Dictionary<string, PowerUpButton> Buttons = new();
        public readonly PowerUpPurchase Popup;

        /// <summary>
        /// The owned text has the form "shield=1 bomb=2". Uses are credited before the buttons are
        /// set up, so each button is dressed with the stock already in place.
        /// </summary>
        public Screen(int eggs, string owned)
        {
            Rig = PowerUpRig.Start(eggs);
            var bar = new GameObject("PowerUpBar");
            bar.AddComponent<PowerUpInteraction>();
            var defs = Rig.Load();
            // Dropping empty entries lets "" mean nothing owned; otherwise the single empty part
            // would have no kv[1] and the constructor would throw.
            foreach (var part in owned.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = part.Split('=');
                Rig.F.AddPowerUpUse(kv[0], int.Parse(kv[1]));
            }
            foreach (var d in defs)
            {
                var b = PowerUpLooks.BuildSelectionButton(bar).GetComponent<PowerUpButton>()!;
                b.SetupButtonData(d);
                b.SetupUnselectedData();
                Buttons[d.identifier] = b;
            }
            Popup = new GameObject(PowerUpPurchase.AlertName).AddComponent<PowerUpPurchase>();
            Rig.Host.Tick(2);
        }

        public PowerUpInteraction Interaction => PowerUpInteraction.Instance!;

        /// <summary>
        /// Buttons whose number is zero or less are not chosen and drop out. The rest are sorted by
        /// number, so bomb at 1 and shield at 2 give "bomb shield", and no choice gives "".
        /// </summary>
        public string Numbers => string.Join(" ", Buttons.Where(b => b.Value.PowerUpId > 0).OrderBy(b => b.Value.PowerUpId).Select(b => b.Key));

        /// <summary>
        /// The default wait of 0.2 s is long enough for the next press to be accepted; a shorter
        /// value puts the next press inside the busy time.
        /// </summary>
        public void Press(string id, float after = 0.2f)
        {
            Buttons[id].PowerUpPressed();
            Rig.Host.TickSeconds(after);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    // presses (0.2 s apart) -> numbering from the oldest, the choice list
    [InlineData("shield bomb vacuum", "shield bomb vacuum")]
    [InlineData("shield bomb vacuum shield", "bomb vacuum")]
    [InlineData("shield bomb vacuum bomb", "shield vacuum")]
    [InlineData("shield shield", "")]
    // A fourth choice takes the oldest out.
    [InlineData("shield bomb vacuum ultimate", "bomb vacuum ultimate")]
    public void Presses_select_and_take_out_and_the_numbers_close_up(string presses, string chosen)
    {
        // Each pressed power-up has one use in stock, so no press turns into a purchase.
        using var s = new Screen(50, "shield=1 bomb=1 vacuum=1 ultimate=1 shrinkray=1");
        foreach (var id in presses.Split(' ')) s.Press(id);
        Assert.Equal(chosen, s.Numbers);
        Assert.Equal(chosen, string.Join(" ", PowerUpManager.selectedPowerUps));
        // Empty entries are removed because "" would otherwise split into one entry and the
        // "shield shield" row would expect a count of 1 instead of 0.
        Assert.Equal(chosen.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length, s.Interaction.powerupSelectedCount);
        // Covers the buttons that were not pressed or were taken out as well: a number above zero
        // and the selected flag must go together.
        foreach (var (id, b) in s.Buttons) Assert.Equal(b.PowerUpId > 0, b.selected);
    }

    [Fact]
    public void A_second_press_inside_the_busy_time_is_ignored()
    {
        using var s = new Screen(50, "shield=1 bomb=1");
        s.Press("shield", 0.05f);
        // Comes 0.05 s after the first press. The 0.2 s wait that follows shows that the press is
        // dropped, not held back and carried out later.
        s.Press("bomb", 0.2f);
        Assert.Equal("shield", s.Numbers);
    }

    /// <summary>
    /// The 29 and 30 egg rows sit on either side of the price. With 100 eggs and five presses the
    /// balance must be 70, one payment of 30, with one use gained.
    /// </summary>
    [Theory]
    // eggs, cost, buy presses -> eggs left, uses owned, chosen
    [InlineData(30, 30, 1, 0, 1, true)]
    [InlineData(100, 30, 1, 70, 1, true)]
    [InlineData(29, 30, 1, 29, 0, false)]
    [InlineData(0, 30, 3, 0, 0, false)]
    // A double press pays once.
    [InlineData(100, 30, 2, 70, 1, true)]
    [InlineData(100, 30, 5, 70, 1, true)]
    public void A_purchase_pays_the_exact_cost_once_and_selects_the_power_up(int eggs, int cost, int presses, int eggsLeft, int uses, bool chosen)
    {
        using var s = new Screen(eggs, "");
        var shield = s.Buttons["shield"];
        // Overwrites the cost on the definition the button holds, so the rows do not depend on the
        // price in the sheet. It must be set before the popup works out canAfford.
        shield.data!.cost = cost;
        s.Press("shield");
        Assert.Equal(shield.data, s.Popup.powerUpData);
        s.Popup.Show();
        s.Popup.OnGainFocus();
        Assert.Equal(eggs >= cost, s.Popup.canAfford);
        for (var i = 0; i < presses; i++)
        {
            s.Popup.BuyButtonPress();
            // Only one frame separates the presses, so the repeats arrive before the half second
            // below has passed.
            s.Rig.Host.Tick();
        }
        s.Rig.Host.TickSeconds(0.5f);
        Assert.Equal(eggsLeft, s.Rig.F.GetEggCurrency());
        Assert.Equal(uses, s.Rig.F.GetPowerUpAmount("shield"));
        Assert.Equal(chosen, shield.selected);
        Assert.Equal(chosen, PowerUpManager.selectedPowerUps.Contains("shield"));
        Assert.Equal(uses, shield.noPowerups);
    }

    [Fact]
    public void A_power_up_dearer_than_the_eggs_held_says_how_many_are_missing()
    {
        using var s = new Screen(12, "");
        var root = Engine.UI.UIRoot.Create("UI Root", 720, 1280);
        var shortage = EconomyPanels.BuildNeedMoreEggs(root.gameObject);
        var shield = s.Buttons["shield"];
        shield.data!.cost = 30;
        s.Press("shield");
        s.Popup.Show();
        s.Popup.OnGainFocus();
        s.Popup.BuyButtonPress();
        s.Rig.Host.Tick();
        // The price is 30 and 12 eggs are held, so the panel must name 30 - 12 = 18 missing eggs,
        // and the refused purchase must leave all 12 in place.
        Assert.True(shortage.isActive, "the buy press said nothing");
        Assert.StartsWith("18 more eggs needed!", shortage.messageText!.text);
        Assert.Equal(12, s.Rig.F.GetEggCurrency());
    }

    [Fact]
    public void Buttons_show_the_uses_owned_or_the_buy_badge()
    {
        // Shield has three uses and shows the amount without the plus; bomb has none and shows the
        // reverse.
        using var s = new Screen(50, "shield=3");
        Assert.Equal("3", s.Buttons["shield"].currentAmount!.text);
        Assert.True(s.Buttons["shield"].currentAmount!.gameObject.activeSelf);
        Assert.False(s.Buttons["shield"].plusButton!.activeSelf);
        Assert.False(s.Buttons["bomb"].currentAmount!.gameObject.activeSelf);
        Assert.True(s.Buttons["bomb"].plusButton!.activeSelf);
    }

    [Fact]
    public void A_fixed_row_leaves_no_gap_for_a_hidden_button()
    {
        using var rig = PowerUpRig.Start();
        var row = new GameObject("Row").AddComponent<PowerUpPositionBehaviour>();
        var buttons = Enumerable.Range(0, 3).Select(i => new GameObject("B" + i)).ToArray();
        foreach (var b in buttons) b.transform.SetParent(row.transform, false);
        buttons[0].transform.localPosition = new Vector3(-100f, 5f, 0f);
        buttons[2].transform.localPosition = new Vector3(400f, 7f, 0f);
        // With the middle button hidden, the third must move from x = 400 to one Spacing right of
        // the first, the place next to it. Only x is laid out: the third keeps its own y of 7 and
        // does not take the first button's 5.
        buttons[1].SetActive(false);
        row.powerUpButtons = buttons;
        rig.Host.TickSeconds(0.3f);
        Assert.Equal(-100f + PowerUpPositionBehaviour.Spacing, buttons[2].transform.localPosition.x, 3);
        Assert.Equal(7f, buttons[2].transform.localPosition.y, 3);
    }
}
