using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The scene "RewardsDemo": the menu's alerts (the daily rewards among them) over a sunny meadow, with a row of
/// buttons that open each reward panel, since the shop and daily button bar that opens them in the menu is not
/// part of this scene. Today's quest counters and two achievements get some progress, so the panels have something
/// to show, the purse holds at least 400 eggs for the premium gift and the offer, and the player has reached rank 9.
/// </summary>
public class RewardsDemoStandIn : Behaviour
{
    public const string SceneName = "RewardsDemo";

    protected override void Awake()
    {
        BuildMeadow();
        MenuAlertsBuilder.Build(transform);
        var root = GetComponentInChildren<UIRoot>(true)!.gameObject;
        var bar = UIStyle.Child(root, "DemoButtons", new Vector3(-520f, 0f, 0f));
        var entries = new (string name, string text, UIStyle.ButtonColour colour, Action act)[]
        {
            ("ShowDailyGifts", "Daily gifts", UIStyle.ButtonColour.Coral, () => Show(DailyGifts.AlertName)),
            ("ShowQuests", "Quests", UIStyle.ButtonColour.Green, () => Show(DailyQuests.AlertName)),
            ("ShowAchievements", "Achievements", UIStyle.ButtonColour.Yellow, () => Show(AchievementPanel.AlertName)),
            ("ShowLevel10", "Level 10 offer", UIStyle.ButtonColour.Purple, ShowLevel10),
            ("ShowSocial", "Facebook reward", UIStyle.ButtonColour.Blue, () => FreeEggsActivityCompleted.Instance?.FaceBookConnectSuccess(70)),
            ("ShowGiftBox", "Gift box", UIStyle.ButtonColour.Blue, () => ShowGiftBox("EGGS_25")),
            ("ShowHatGiftBox", "Hat gift box", UIStyle.ButtonColour.Yellow, () => ShowGiftBox("Crown")),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, text, colour, act) = entries[i];
            var b = UIStyle.Button(bar, name, text, colour, 220, 70, 2, act, 26);
            b.transform.localPosition = new Vector3(0f, 200f - i * 84f, 0f);
        }
    }

    protected override void Start() => StartCoroutine(Prepare());

    private IEnumerator Prepare()
    {
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready() || !TimeRewards.Ready()) yield return null;
        yield return null;
        DailyQuests.CheckForNewDay();
        var f = SavedDataObject.Instance!;
        var daily = f.playerdata.appData.dailyTrackedItems;
        void AtLeast(string id, int n) => daily[id] = Math.Max(n, daily.TryGetValue(id, out var v) ? v : 0);
        AtLeast("normalEggsCollected", 34);
        AtLeast("blueEggsCollected", 3);
        AtLeast("starsCollected", 2);
        var progress = f.playerdata.appData.Achievements;
        if (!progress.ContainsKey("bh.10eggs")) progress["bh.10eggs"] = 1f;
        if (!progress.ContainsKey("bh.100eggs")) progress["bh.100eggs"] = 0.34f;
        if (f.GetEggCurrency() < 400) f.SetPlayersEggCurrencyAmount(400);
        // The premium gift gives only what the player's rank may buy; the demo player has reached rank 9.
        if (f.GetRank(true) < 9) f.DebugSetRank(9);
        f.playerdata.dirty = true;
        f.Save(false);
        AlertMenuController.Instance?.Show("GoldEggTally", AlertMenuController.AlertFlags.None);
    }

    private static void Show(string alert) => AlertMenuController.Instance?.Show(alert, AlertMenuController.AlertFlags.None);

    private static void ShowLevel10()
    {
        var offer = Level10PurchaseScreen.Instance;
        if (offer != null && offer.ShouldShow()) Show(Level10PurchaseScreen.AlertName);
    }

    private static void ShowGiftBox(string item)
    {
        var popup = GiftOpening.Instance;
        if (popup == null) return;
        var data = new LevelSelect.LevelSelectGiftData { itemsToUnlock = { item } };
        GiftBoxManager.SelectItemForGift(data);
        popup.StartGiftSequence(null, data);
        popup.SetMessage(RewardLook.T("Gifts/BoxMessage", "A gift from the farm!"));
        popup.EnableOpenUpGiftButton();
    }

    // The same farm as the panel demonstrations', whose hills are named "Hill" and "Hill2" here.
    private static void BuildMeadow() => DemoStage.FarmBackdrop("Hill", "Hill2");
}
