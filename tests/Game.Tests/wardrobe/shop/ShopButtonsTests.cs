/*
 * Checks the bar that carries the shop, gift and quest icons, the older purchase buttons, and the
 * item button that marks the driven vehicle. Most tests build a ShopRig, act through its alert
 * controller or call a button's handler directly, and then read the balance, the active states or
 * the icon scales. Effects that take time are reached by advancing the rig's host.
 * BodgeLockButtons, Shop.AllowOpen and the Messenger listeners are static and outlive a single
 * rig, so it matters that xUnit runs the tests of one collection one after another.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.UI;
using Flags = Brindlehop.AlertMenuController.AlertFlags;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public class ShopButtonsTests
{
    /// <summary>
    /// The gifts flag alone also opens the shop icon, while the quests flag alone opens just its
    /// own, so flags and icons do not map one to one.
    /// </summary>
    [Theory]
    [InlineData(Flags.None, false, false, false)]
    [InlineData(Flags.Shop_Button_On, true, false, false)]
    [InlineData(Flags.Quests_Button_On, false, false, true)]
    [InlineData(Flags.Gifts_Button_On, true, true, false)]
    [InlineData(Flags.All_On, true, true, true)]
    public void The_bars_flags_open_its_icons(Flags flags, bool shop, bool gifts, bool quests)
    {
        Assert.Equal((shop, gifts, quests), ShopAndDailyButtons.OpenIcons(flags));
    }

    [Fact]
    public void Showing_the_bar_opens_its_icons_clears_the_lock_and_a_quick_return_keeps_it_up()
    {
        using var rig = new ShopRig();
        // Set beforehand, so that the check after the first second proves that showing the bar
        // cleared it.
        ShopAndDailyButtons.BodgeLockButtons = true;
        rig.Alerts.Show(ShopAndDailyButtons.AlertName, Flags.Shop_Button_On);
        rig.Host.TickSeconds(1f);
        Assert.False(ShopAndDailyButtons.BodgeLockButtons);
        Assert.Equal(Vector3.one, rig.Bar._shopButtonObject!.transform.localScale);
        Assert.Equal(Vector3.zero, rig.Bar._dailyGiftButton!.transform.localScale);
        // A second Show on a bar that is already up adds the missing icons; no PutAway is needed
        // in between.
        rig.Alerts.Show(ShopAndDailyButtons.AlertName, Flags.All_On);
        rig.Host.TickSeconds(1f);
        Assert.Equal(Vector3.one, rig.Bar._dailyGiftButton.transform.localScale);
        Assert.Equal(Vector3.one, rig.Bar._dailyQuestButton!.transform.localScale);
        rig.Alerts.PutAway(ShopAndDailyButtons.AlertName, Flags.None);
        rig.Host.TickSeconds(1f);
        // Shown again 1 s into its hiding. At the check 1.5 s later, 2.5 s have passed since
        // PutAway, the same span after which the undisturbed PutAway below has switched the root
        // off, so a hide that was not cancelled would show up here.
        rig.Alerts.Show(ShopAndDailyButtons.AlertName, Flags.All_On);
        rig.Host.TickSeconds(1.5f);
        Assert.True(rig.Bar.AlertRoot!.activeSelf);
        rig.Alerts.PutAway(ShopAndDailyButtons.AlertName, Flags.None);
        rig.Host.TickSeconds(2.5f);
        Assert.False(rig.Bar.AlertRoot.activeSelf);
        Assert.False(rig.Bar.dailyGiftAlert!.activeSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_shop_button_opens_the_shop_unless_the_buttons_are_locked(bool locked, bool opens)
    {
        using var rig = new ShopRig();
        // The lock is static, so the finally block clears it even when the assertion throws; left
        // set, it would block the shop button in later tests.
        ShopAndDailyButtons.BodgeLockButtons = locked;
        try
        {
            rig.Bar.GetComponent<ShopButton>()!.OnClick();
            Assert.Equal(opens, rig.Shop.isActive);
        }
        finally
        {
            ShopAndDailyButtons.BodgeLockButtons = false;
        }
    }

    [Fact]
    public void The_shop_does_not_open_again_while_it_is_being_switched_off()
    {
        using var rig = new ShopRig();
        rig.Open();
        rig.Host.TickSeconds(1f);
        rig.Shop.CloseShop();
        Assert.False(Shop.AllowOpen);
        // This click falls between CloseShop and the moment AllowOpen turns true again, so it must
        // be ignored.
        rig.Bar.GetComponent<ShopButton>()!.OnClick();
        Assert.False(rig.Shop.isActive);
        rig.Host.TickSeconds(1f);
        Assert.True(Shop.AllowOpen);
    }

    // The older item buttons: an item already owned is never paid again and the balance never goes below zero.
    [Theory]
    [InlineData(50, 30f, 20, true)]
    [InlineData(30, 30f, 0, true)]
    [InlineData(29, 30f, 29, false)]
    [InlineData(50, 0f, 50, false)]
    public void The_older_hat_button_pays_only_for_an_unowned_hat_it_can_afford(int eggs, float cost, int left, bool paid)
    {
        using var rig = new ShopRig(eggs: eggs);
        var go = new GameObject("HatButton");
        var button = go.AddComponent<ShopPlayerHatButton>();
        button._itemEggcost = cost;
        var refreshes = 0;
        // Counts the refresh broadcasts: a paid purchase sends exactly one, a refused one sends
        // none.
        Callback count = () => refreshes++;
        Messenger.AddListener(ShopButtonBase.RefreshItems, count);
        try
        {
            button.UpdateButton();
            // With 30 eggs a cost of 30 is paid and leaves 0; with 29 it is refused. A cost of 0
            // also returns false and leaves the balance alone.
            Assert.Equal(paid, button.PurchaseHat());
        }
        finally
        {
            // A listener left behind would go on counting broadcasts raised by later tests.
            Messenger.RemoveListener(ShopButtonBase.RefreshItems, count);
        }
        Assert.Equal(left, rig.F.GetEggCurrency());
        Assert.Equal(paid ? 1 : 0, refreshes);
    }

    [Theory]
    [InlineData(50, "30", 20, true)]
    [InlineData(29, "30", 29, false)]
    [InlineData(50, "thirty", 50, false)]
    public void The_older_purchase_buttons_read_their_price_and_never_overdraw(int eggs, string price, int left, bool bought)
    {
        using var rig = new ShopRig(eggs: eggs);
        var holder = new GameObject("Holder");
        var equip = new GameObject("Equip");
        equip.transform.SetParent(holder.transform, false);
        equip.SetActive(false);
        var buy = new GameObject("Buy");
        buy.transform.SetParent(holder.transform, false);
        var label = buy.AddComponent<UILabel>();
        // The price comes from this text: "30" taken from 50 leaves 20, while "thirty" is no
        // number, so nothing is bought and the equip object stays inactive.
        label.text = price;
        var button = buy.AddComponent<ShopPurchaseButton>();
        button.equipButton = equip;
        button.PurchaseButtonPressed();
        Assert.Equal(left, rig.F.GetEggCurrency());
        Assert.Equal(bought, equip.activeSelf);
        // Pressed again once bought, it takes nothing more.
        buy.SetActive(true);
        button.PurchaseButtonPressed();
        Assert.Equal(left, rig.F.GetEggCurrency());
    }

    [Fact]
    public void The_older_accessory_button_checks_the_balance_at_the_press_itself()
    {
        using var rig = new ShopRig(eggs: 10);
        var equip = new GameObject("Equip");
        var buy = new GameObject("Buy");
        buy.SetActive(false);
        var label = buy.AddComponent<UILabel>();
        label.text = "40";
        var button = buy.AddComponent<ShopAccessoryPurchaseButton>();
        button.equipButton = equip;
        button.costLabel = label;
        // No frame has measured the balance yet.
        button.PurchaseButtonPressed();
        Assert.Equal(10, rig.F.GetEggCurrency());
    }

    [Fact]
    public void The_vehicle_types_are_the_vehicles_of_the_sheet_and_an_item_button_marks_none_as_driven()
    {
        using var data = DataRig.Start();
        var sheet = data.Catalogue.GetAllVehicles().Select(v => v.id).ToList();
        // Compares order as well as content: Enum.GetNames returns names by ascending value, so
        // the members other than None must follow the order of the sheet.
        Assert.Equal(sheet, Enum.GetNames<VehicleTypes>().Where(n => n != nameof(VehicleTypes.None)));

        var driven = data.F.GetCurrentVehicleType();
        var buttons = new GameObject("Buttons");
        // One marker serves both buttons, so the first must leave it off and the second must turn
        // it on.
        var marker = new GameObject("Selected");
        var item = buttons.AddComponent<ShopButtonBase>();
        item.currentlySelected = marker;
        item.UpdateButton();
        Assert.False(marker.activeSelf, "a button of no vehicle marked the driven one");
        var vehicle = new GameObject("VehicleButton").AddComponent<ShopButtonBase>();
        vehicle.currentlySelected = marker;
        vehicle.vehicleID = Enum.Parse<VehicleTypes>(driven);
        vehicle.UpdateButton();
        Assert.True(marker.activeSelf);
    }
}
