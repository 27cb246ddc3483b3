using Brindlehop.Tests.Data;
using Brindlehop.Tests.Ui;
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Wardrobe;

/// <summary>
/// The first scene's services with a loaded record, an interface root with the alert controller over recording
/// stand-ins of the panels the shop names, the item shop and its equip panel built by their builder, and the
/// shop and daily button bar.
/// </summary>
internal sealed class ShopRig : IDisposable
{
    public static readonly string[] Recorded = { "GoldEggTally", "NavigationButtons", "BlackFader", "FuelCans", "MultiplayerIcon", "DailyGifts" };

    public readonly DataRig Data;
    public readonly AlertMenuController Alerts;
    public readonly Shop Shop;
    public readonly ShopAndDailyButtons Bar;
    public readonly NavigationButtons? Strip;
    private readonly Dictionary<string, RecordingAlert> _recorders = new();

    /// <summary>With <paramref name="strip"/> the menu's own navigation strip stands in for the recorded one.</summary>
    public ShopRig(int eggs = 50, int rank = 1, Engine.Services.IKeyValueStore? store = null, string? layout = null, bool polaroid = false, bool strip = false)
    {
        Data = DataRig.Start(store);
        Data.F.SetPlayersEggCurrencyAmount(eggs);
        GiveRank(rank);
        var root = UIRoot.Create("UI Root", 720, 1280);
        var go = UITools.AddChild(root.gameObject, "Alerts");
        go.SetActive(false);
        go.AddComponent<BlurControlController>();
        if (strip) Strip = MenuAlertsBuilder.BuildNavigationButtons(go);
        foreach (var n in Recorded)
        {
            if (strip && n == "NavigationButtons") continue;
            var a = UITools.AddChild(go, n);
            var r = UITools.AddChild(a, "Root");
            r.SetActive(false);
            var alert = a.AddComponent<RecordingAlert>();
            alert.AlertRoot = r;
            _recorders[n] = alert;
        }
        if (layout != null) Host.GetService(_ => new ShopSetupOverride(layout));
        Shop = ShopBuilder.BuildUnder(go);
        if (layout != null)
        {
            Shop.setupAsset = ShopSetup.Parse(layout);
            Shop.pageNavigationButtons!.CountPages();
        }
        Bar = ShopBarBuilder.BuildUnder(go);
        if (polaroid) PoleroidPanelBuilder.BuildUnder(go);
        // The model views only draw the stages into pictures; the tests look at the objects, not the pixels.
        foreach (var view in go.GetComponentsInChildren<UIModelView>(true)) EngineObject.DestroyImmediate(view);
        Alerts = go.AddComponent<AlertMenuController>();
        go.SetActive(true);
        Host.Tick(3);
    }

    /// <summary>Enough three-star levels for <paramref name="rank"/> (ranks begin at 0, 5, 12, 20 stars).</summary>
    private void GiveRank(int rank)
    {
        int[] stars = { 0, 0, 5, 12, 20, 30 };
        var levels = (stars[Math.Clamp(rank, 0, stars.Length - 1)] + 2) / 3;
        for (var i = 1; i <= levels; i++) Data.Data.LevelScores["SCORE_P1L" + i] = 5000;
        Data.F.UpdateRankSystem(false, true);
        Assert.Equal(Math.Max(rank, 1), Data.F.GetRank(false));
    }

    private sealed class ShopSetupOverride
    {
        public ShopSetupOverride(string text) => Text = text;
        public string Text { get; }
    }

    public Engine.Hosting.TestHost Host => Data.Host;
    public SavedDataObject F => Data.F;
    public RecordingAlert this[string name] => _recorders[name];

    public void Open()
    {
        Alerts.Show(Shop.AlertName, AlertMenuController.AlertFlags.None);
        Host.Tick(3);
    }

    /// <summary>Slot i, after the press lock of an earlier press has been released.</summary>
    public WearableHolder Slot(int i) => Shop.wearableHolders[i];

    public void Press(int slot)
    {
        Assert.True(Host.TickUntil(() => !Shop.ButtonBeingProcessed, 30));
        Slot(slot).EquipButtonPressed();
    }

    public void Dispose()
    {
        Shop.CurrentShopPanel = ShopPanels.HATS;
        Rotate.EndSweep();
        Data.Dispose();
    }
}
