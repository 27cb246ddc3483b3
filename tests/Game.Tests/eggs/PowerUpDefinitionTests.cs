/*
 * Checks how power-up definitions are read from the sheet, how the player's choice is kept, and
 * which buttons a level builds from the two. PowerUpRig supplies the sheet, with single keys
 * overridden where a test needs it, and Load returns the parsed definitions. The choice is a
 * static list on PowerUpManager; CreateGameButtons combines it with the loaded definitions and the
 * uses owned, so those must be in place first.
 */
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Eggs;

[Collection(EggsStaticsCollection.Name)]
public sealed class PowerUpDefinitionTests
{
    [Theory]
    // the sheet's type text -> the kind; a failed parse is a bomb, logged once
    [InlineData("Shield", PowerUpTypes.Shield, false)]
    [InlineData("shield", PowerUpTypes.Bomb, true)]
    [InlineData("6", PowerUpTypes.Shrink, false)]
    [InlineData("Ultimate", PowerUpTypes.Ultimate, false)]
    [InlineData("ERROR", PowerUpTypes.Bomb, true)]
    [InlineData("Shield, Vacuum", PowerUpTypes.Bomb, true)]
    public void The_type_is_a_member_name_with_exact_case_or_its_number(string text, PowerUpTypes kind, bool logged)
    {
        using var rig = PowerUpRig.Start();
        // Enum parsing in .NET accepts numbers and also comma lists, whose values it combines. "6"
        // is therefore taken as Shrink, while "Shield, Vacuum" must still end as a logged bomb.
        Assert.Equal(kind, PowerUpManager.ParseType(text));
        Assert.Equal(logged ? 1 : 0, rig.Log.Count("Bad PowerUp data, couldn't parse, setting to default for safety: "));
    }

    [Fact]
    public void Definitions_come_from_the_sheet_in_order_with_their_icons_matched_by_name()
    {
        // The pairs replace keys of the sheet, and null stands for a missing key. Here the second
        // type has the wrong case and the third is missing, so two definitions fall back to a
        // bomb.
        using var rig = PowerUpRig.Start(50,
            ("ottrim:NumPowerUps", "3"),
            ("ottrim:PowerUp1_type", "Shield"), ("ottrim:PowerUp2_type", "shield"), ("ottrim:PowerUp3_type", null),
            ("ottrim:PowerUp3_icon", "NoSuchIcon"), ("ottrim:PowerUp2_activeLength", null));
        var store = rig.Load();
        Assert.Equal(new[] { "shield", "shrinkray", "bomb" }, store.Select(p => p.identifier));
        // A missing type key reads as the text "ERROR", which fails the parse: a bomb, like a wrong case.
        Assert.Equal(new[] { PowerUpTypes.Shield, PowerUpTypes.Bomb, PowerUpTypes.Bomb }, store.Select(p => p.powerUpType));
        Assert.Equal(2, rig.Log.Count("Bad PowerUp data"));
        Assert.Equal(PowerUpArt.Shield, store[0].icon_on?.name);
        Assert.Equal(PowerUpArt.Shrink, store[1].icon_on?.name);
        // An icon name without a match leaves the icon null, but the definition is still kept.
        Assert.Null(store[2].icon_on);
        Assert.Equal(new[] { 30, 40, 50 }, store.Select(p => p.cost));
        // A missing number takes its default.
        Assert.Equal(new[] { 10f, 0f, 0f }, store.Select(p => p.activeLength));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("x")]
    [InlineData("0")]
    [InlineData("-2")]
    public void No_usable_count_means_no_definitions(string? count)
    {
        using var rig = PowerUpRig.Start(50, ("ottrim:NumPowerUps", count));
        // A missing count, one that is no number, zero and a negative one must all give an empty
        // list, not an exception.
        Assert.Empty(rig.Load());
    }

    [Theory]
    // operations (+id select, -id unselect) -> the list for the next level
    [InlineData("+a +a", "a")]
    [InlineData("+b +a", "b a")]
    [InlineData("+a -b", "a")]
    [InlineData("+a +b -a +a", "b a")]
    [InlineData("+a +b ~", "")]
    public void The_choice_holds_each_identifier_once_in_the_order_chosen(string ops, string expected)
    {
        using var rig = PowerUpRig.Start();
        // For "+a +b -a +a" the list goes a, then a b, then b, then b a: an identifier chosen
        // again after removal joins at the end, while a repeated select changes nothing.
        foreach (var op in ops.Split(' '))
        {
            if (op == "~") PowerUpManager.ClearAllSelectedPowerUps();
            else if (op[0] == '+') PowerUpManager.SelectPowerUp(op[1..]);
            else PowerUpManager.UnselectPowerUp(op[1..]);
        }
        Assert.Equal(expected, string.Join(" ", PowerUpManager.selectedPowerUps));
    }

    /// <summary>
    /// Builds the in-level button grid under a new UI root and gives it two ticks, but creates no
    /// buttons; the test calls CreateGameButtons itself.
    /// </summary>
    private static PowerUpManager LevelManager(PowerUpRig rig)
    {
        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        var manager = PowerUpLooks.BuildGameButtons(ui);
        rig.Host.Tick(2);
        return manager;
    }

    [Theory]
    // uses owned of shield, vacuum, bomb; the choice -> the in-level buttons, in sheet order
    [InlineData("1 1 1", "vacuum shield", "shield vacuum")]
    [InlineData("1 1 1", "bomb ghost shield", "shield bomb")]
    [InlineData("0 2 0", "shield vacuum", "vacuum")]
    [InlineData("0 0 0", "shield", "")]
    public void The_level_offers_a_button_per_chosen_power_up_it_still_owns(string uses, string chosen, string buttons)
    {
        using var rig = PowerUpRig.Start();
        var owned = uses.Split(' ').Select(int.Parse).ToArray();
        rig.F.AddPowerUpUse("shield", owned[0]);
        rig.F.AddPowerUpUse("vacuum", owned[1]);
        rig.F.AddPowerUpUse("bomb", owned[2]);
        // The choice is made in the given order, yet the buttons follow the sheet: "vacuum shield"
        // gives "shield vacuum". The identifier "ghost" has no definition and yields no button.
        foreach (var id in chosen.Split(' ')) PowerUpManager.SelectPowerUp(id);
        var manager = LevelManager(rig);
        // The definitions must be loaded before buttons can be made from them, and that may take
        // some frames.
        Assert.True(rig.Host.TickUntil(() => PowerUpManager.isInited, 10));
        // Outside the game scene the loader builds no in-level buttons by itself.
        Assert.Empty(manager.gameGrid!.GetComponentsInChildren<PowerUpGameButton>());
        manager.CreateGameButtons();
        var made = manager.gameGrid!.GetComponentsInChildren<PowerUpGameButton>().Select(b => b.data!.identifier);
        Assert.Equal(buttons, string.Join(" ", made));
    }
}
