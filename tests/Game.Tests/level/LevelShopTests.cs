using Brindlehop.Tests.Data;
using Engine;
using Engine.Services;
using Engine.UI;

namespace Brindlehop.Tests.Level;

/// <summary>
/// The item shop over the level-failed panel: the game scene's own panels (no level loaded, no menu scene) with
/// the level-failed panel up, driven by real taps and keys.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelShopTests
{
    private sealed class Rig : IDisposable
    {
        public readonly DataRig Data;
        public readonly AlertMenuController Alerts;

        public Rig(int eggs = 50, int cans = 3, IKeyValueStore? store = null)
        {
            Data = DataRig.Start(store);
            Data.F.SetPlayersEggCurrencyAmount(eggs);
            Data.F.FuelCans = cans;
            var spawner = new GameObject("GamePanels").AddComponent<LevelPanelsSpawner>();
            Alerts = spawner.alerts!;
            Host.Tick(3);
            Alerts.Show(GameOverFail.AlertName, AlertMenuController.AlertFlags.None);
            Host.Tick(10);
        }

        public Engine.Hosting.TestHost Host => Data.Host;
        public GameOverFail Panel => (GameOverFail)Alerts.GetScreenAlertBaseFromName(GameOverFail.AlertName)!;
        public Shop? Shop => Shop.InstanceIsNull ? null : Shop.Instance;
        public bool ShopOpen => Shop is { isActive: true } s && s.AlertRoot!.activeSelf;

        public void Tap(string name)
        {
            var go = GameObject.Find(name);
            Assert.True(go is not null, "nothing named " + name + " is shown");
            var p = UITools.ScreenPointOf(go!);
            Assert.True(p.HasValue, name + " has no place on screen");
            Host.ScriptedInput.Press(p!.Value);
            Host.Tick();
            Host.ScriptedInput.Release();
            Host.Tick();
            StripModelViews();
            Host.Tick();
        }

        /// <summary>The model views only paint the stages into pictures (slowly, without a screen); the tests look at the objects.</summary>
        public static void StripModelViews()
        {
            foreach (var view in EngineObject.FindObjectsOfType<UIModelView>(true)) EngineObject.DestroyImmediate(view);
        }

        public void Key(KeyCode key)
        {
            Host.ScriptedInput.HoldKey(key);
            Host.Tick();
            Host.ScriptedInput.ReleaseKey(key);
            Host.Tick();
        }

        /// <summary>The shop opened from the panel's button and past its opening clip, when it may be closed.</summary>
        public Shop OpenShop()
        {
            Tap("ShopButton");
            Assert.True(ShopOpen, "the shop did not open");
            Assert.True(Host.TickUntil(() => Shop!._canExitScreen, 60));
            Host.Tick(2);
            return Shop!;
        }

        public void Dispose()
        {
            Shop.CurrentShopPanel = ShopPanels.HATS;
            Rotate.EndSweep();
            Data.Dispose();
        }
    }

    private static int Depth(Component c) => c.GetComponentInParent<UIPanel>()!.depth;

    [Fact]
    public void The_shop_opens_over_the_level_failed_panel_with_the_catalogue_on_its_shelves()
    {
        using var rig = new Rig();
        Assert.Null(rig.Shop); // nothing is built for a level that is never lost
        var shop = rig.OpenShop();
        // Above every panel of the game scene's interface that is up: the HUD, the level-failed panel, the fuel cans.
        var hud = UIPanel.list.Where(p => p.gameObject.activeInHierarchy && !p.transform.IsChildOf(rig.Alerts.transform)).ToList();
        Assert.Contains(hud, p => p.GetComponentInParent<GameHUD>() is not null);
        var shopDepth = shop.GetComponent<UIPanel>()!.depth;
        Assert.All(hud, p => Assert.True(p.depth < shopDepth, p.name + " draws over the shop"));
        Assert.True(Depth(rig.Panel) < shopDepth);
        Assert.True(Depth(rig.Alerts.GetScreenAlertBaseFromName(FuelCansUI.AlertName)!) < shopDepth);
        // What the shop shows of the game scene's own alerts draws over it: the back button and the egg tally.
        Assert.True(Depth(rig.Alerts.GetScreenAlertBaseFromName("NavigationButtons")!) > shopDepth);
        Assert.True(Depth(rig.Alerts.GetScreenAlertBaseFromName("GoldEggTally")!) > shopDepth);
        Assert.True(Depth(shop._equipPanel!) > shopDepth);
        // The hats of the first page, each with its model.
        var names = shop.setupAsset.hatPages[0].items.Where(n => shop.hats.Any(h => h.name == n)).ToList();
        Assert.NotEmpty(names);
        Assert.Equal(names, shop.wearableHolders.Take(names.Count).Select(h => h.wearableConfig?.name));
        Assert.All(shop.wearableHolders.Take(names.Count), h => Assert.NotNull(h.currentWearable));
        // The glasses page by its group button (once the navigation strip has settled its buttons' hit areas).
        rig.Host.Tick(90);
        rig.Tap("GlassesButton");
        Assert.True(rig.ShopOpen, "a tap on the glasses button closed the shop");
        Assert.Equal(ShopPanels.GLASSES, Shop.CurrentShopPanel);
        Assert.All(shop.currentConfig, w => Assert.False(w.isHat));
        Assert.NotEmpty(shop.currentConfig);
    }

    [Fact]
    public void The_plus_beside_the_egg_tally_keeps_its_tap_and_tells_where_more_eggs_come_from()
    {
        using var rig = new Rig();
        var shop = rig.OpenShop();
        rig.Host.Tick(90);
        var shortage = EngineObject.FindObjectOfType<NeedMoreEggs>()!;
        Assert.False(shortage.isActive);
        rig.Tap("Plus");
        Assert.True(rig.ShopOpen, "the plus's tap reached the shop beneath and closed it");
        Assert.True(shortage.isActive, "the plus opened nothing");
        Assert.Equal(NeedMoreEggs.TextFor(0), shortage.messageText!.text);
        // Its OK closes it, and the shop is as it was.
        rig.Tap("OkButton");
        Assert.False(shortage.isActive);
        Assert.True(rig.ShopOpen);
        Assert.Same(shop, rig.Shop);
    }

    [Fact]
    public void A_hat_dearer_than_the_eggs_held_says_how_many_are_missing_and_buys_nothing()
    {
        using var rig = new Rig(eggs: 3);
        var shop = rig.OpenShop();
        var slot = shop.wearableHolders.First(h => h.wearableConfig is { } c && c.cost > 3 && !h.isUnlocked
            && c.rankneeded <= rig.Data.F.GetRank(false));
        var shortage = EngineObject.FindObjectOfType<NeedMoreEggs>()!;
        var p = UITools.ScreenPointOf(slot.equipButton!.gameObject)!.Value;
        rig.Host.ScriptedInput.Press(p);
        rig.Host.Tick();
        rig.Host.ScriptedInput.Release();
        rig.Host.Tick(3);
        Assert.True(shortage.isActive, "the press on a hat out of reach said nothing");
        Assert.StartsWith((slot.wearableConfig!.cost - 3) + " more eggs needed!", shortage.messageText!.text);
        Assert.Equal(3, rig.Data.F.GetEggCurrency());
        Assert.False(slot.isUnlocked);
    }

    public static TheoryData<string> Closings() => new() { "Escape", "BackButton" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Closing_returns_to_a_level_failed_panel_that_still_answers(string how)
    {
        using var rig = new Rig(cans: 0);
        var shop = rig.OpenShop();
        Assert.NotNull(GameObject.Find("BackButton"));
        if (how == "Escape") rig.Key(KeyCode.Escape);
        else rig.Tap("BackButton");
        Assert.False(shop.isActive);
        Assert.True(rig.Host.TickUntil(() => !shop.AlertRoot!.activeSelf && Shop.AllowOpen, 60));
        Assert.True(rig.Panel.isActive && rig.Panel.AlertRoot!.activeSelf);
        Assert.True(rig.Host.TickUntil(() => rig.Panel.HasFocus, 10));
        Assert.True(rig.Alerts.IsActive(FuelCansUI.AlertName));
        // Nothing of the shop is left over the panel: its buttons take taps again (retry with no can asks for one).
        rig.Tap("RetryButton");
        Assert.True(rig.Alerts.IsActive(NoFuelUI.AlertName));
        // And the shop opens again, from the same panel, as it was.
        rig.Alerts.PutAwayInstantly(NoFuelUI.AlertName, AlertMenuController.AlertFlags.None);
        rig.Host.Tick(5);
        Assert.Same(shop, rig.OpenShop());
        Assert.NotNull(shop.wearableHolders[0].currentWearable);
    }

    [Fact]
    public void The_panel_does_not_reopen_the_shop_while_it_is_still_being_put_away()
    {
        using var rig = new Rig();
        var shop = rig.OpenShop();
        rig.Key(KeyCode.Escape);
        Assert.False(Shop.AllowOpen);
        rig.Panel.OnClickShop();
        rig.Host.Tick();
        Assert.False(shop.isActive);
        Assert.True(rig.Host.TickUntil(() => Shop.AllowOpen, 60));
        rig.Panel.OnClickShop();
        Assert.True(shop.isActive);
    }

    [Fact]
    public void A_hat_bought_over_the_level_failed_panel_is_saved_with_its_price()
    {
        var store = new MemoryKeyValueStore();
        using (var rig = new Rig(eggs: 50, store: store))
        {
            var shop = rig.OpenShop();
            var slot = shop.wearableHolders[1];
            Assert.Equal("Cowboy", slot.wearableConfig!.name);
            var p = UITools.ScreenPointOf(slot.equipButton!.gameObject)!.Value;
            rig.Host.ScriptedInput.Press(p);
            rig.Host.Tick();
            rig.Host.ScriptedInput.Release();
            rig.Host.Tick(3);
            Assert.True(shop._equipPanel!.gameObject.activeSelf);
            Assert.True(rig.Host.TickUntil(() => shop._equipPanel.panelRoot!.activeSelf, 200), "the reveal did not open the equip panel");
            shop._equipPanel.EquipPlayersItem();
        }
        using var again = DataRig.Start(store);
        Assert.Equal(20, again.F.GetEggCurrency());
        Assert.True(again.F.GetWearablePurchased("Cowboy"));
        Assert.Equal("Cowboy", again.F.CurrentWearableVodudedHat);
    }
    [Fact]
    public void Esc_over_the_equip_panel_closes_the_equip_panel_and_leaves_the_shop_open()
    {
        using var rig = new Rig();
        var shop = rig.OpenShop();
        var panel = shop._equipPanel!;
        shop.wearableHolders[0].EquipButtonPressed(); // the beanie, owned from the start
        Assert.True(rig.Host.TickUntil(() => panel.panelRoot!.activeSelf, 60));
        rig.Host.Tick(30);
        rig.Key(KeyCode.Escape);
        Assert.True(rig.Host.TickUntil(() => !panel.gameObject.activeSelf, 120), "the equip panel stayed up");
        Assert.True(rig.ShopOpen);
        rig.Host.Tick(30);
        rig.Key(KeyCode.Escape);
        Assert.False(shop.isActive);
        Assert.True(rig.Host.TickUntil(() => !shop.AlertRoot!.activeSelf, 60));
        Assert.True(rig.Panel.AlertRoot!.activeSelf);
    }
}
