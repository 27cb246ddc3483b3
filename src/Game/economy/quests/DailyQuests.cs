using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The daily quests board ("DailyQuests") and the quest day. Each quest watches one daily counter of the saved
/// record; once the counter reaches the quest's amount the quest is claimed on the board for gold eggs. The day
/// number is the whole local days from <see cref="ReferenceDate"/>; a higher number than the stored one starts a
/// new quest day, which clears the counters and the claimed list.
/// </summary>
public class DailyQuests : TAlertSingleton<DailyQuests>
{
    public const string AlertName = "DailyQuests";
    public const string Sheet = "ottrim";
    public const float FoldY = 25f;
    public const float BottomFoldY = -985f;

    /// <summary>The reference of the day number. Fixed at all times, so a check made before the board starts has one.</summary>
    public static DateTime ReferenceDate = new(1974, 12, 18);

    /// <summary>The device's local time; replaced in tests.</summary>
    public static Func<DateTime> Now = () => DateTime.Now + TimeRewards.ClockOffset;

    static DailyQuests()
    {
        GameStatics.Register(() =>
        {
            ReferenceDate = new DateTime(1974, 12, 18);
            Now = () => DateTime.Now + TimeRewards.ClockOffset;
        });
    }

    public BlurControl? _blur;
    public PanelAnimation? questAnimation;
    public bool isShowing;
    public DateTime DaysFrom = new(1974, 12, 18);
    public UIWidget? topFold;
    public UIWidget? bottomFold;
    public UIScrollView? scrollview;
    public UIPanel? scrollPanel;
    public bool isTopFoldNotVisible = true;
    public bool isBottomFoldFaded;
    public Transform? centerOnChildTarget;
    public List<string> questIcons = new();
    public string defaultQuestIcon = "Quest_Default";
    public List<DailyQuestData> questDataStore = new();
    public Transform? questGrid;
    public GameObject? questTemplate;
    public Transform? questHolderStartTrans;
    public GameObject? questsEmptyLabels;
    public GameObject? questsText;
    public List<GameObject> containers = new();
    public bool setup;
    public GameObject? _outerBackButton;
    public Vector3 localPos;
    public bool _canGoBack = true;

    private Routine? _setupRoutine;
    private Routine? _initRoutine;

    // ---- the quest day ----

    public static int DayNumber() => (int)Math.Floor((Now() - ReferenceDate).TotalDays);

    public static bool CheckForNewDay() => CheckForNewDay(true);

    /// <param name="save">False inside a merge, which saves the merged record once when it ends.</param>
    internal static bool CheckForNewDay(bool save)
    {
        if (SavedDataObject.InstanceIsNull) return false;
        var day = DayNumber();
        if (SavedDataObject.LastQuestDateDOY >= day) return false;
        Log.Info("Daily Quests: It's a new day!");
        // The day is recorded before the saves, so the saved record already says the day began: a restart later
        // that day must not clear the counters earned since.
        SavedDataObject.LastQuestDateDOY = day;
        SavedDataObject.ResetDailyTrackers(save);
        if (save) SavedDataObject.Instance!.Save(false);
        SetCurrentDate();
        return true;
    }

    public static void ResetQuests()
    {
        if (SavedDataObject.InstanceIsNull) return;
        SavedDataObject.ResetDailyTrackers();
        SavedDataObject.Instance!.Save(false);
    }

    /// <summary>
    /// Stores today's day number. It never lowers the stored one: a clock set back and then forward again would
    /// otherwise see the same day begin twice and clear the counters and claims a second time.
    /// </summary>
    public static void SetCurrentDate()
    {
        var day = DayNumber();
        if (day > SavedDataObject.LastQuestDateDOY) SavedDataObject.LastQuestDateDOY = day;
        Log.Info("SetCurrentDate " + SavedDataObject.LastQuestDateDOY.ToString(CultureInfo.InvariantCulture));
    }

    private static List<DailyQuestData>? Table => InstanceIsNull ? null : Instance!.questDataStore;

    private static bool IsClaimed(DailyQuestData q) =>
        !SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.HasQuestBeenCompleted(q.questIdentifier);

    public static bool AreAllQuestsCompleted()
    {
        if (CheckForNewDay()) return false;
        var table = Table;
        if (table is null || table.Count == 0) return false;
        return table.All(IsClaimed);
    }

    public static bool AreQuestsClaimable()
    {
        var table = Table;
        if (table is null || table.Count == 0 || SavedDataObject.InstanceIsNull) return false;
        var f = SavedDataObject.Instance!;
        return table.Any(q => q.requiredAmountInt >= 0 && f.GetDailyTrackedAmount(q.trackID) >= q.requiredAmountInt && !IsClaimed(q));
    }

    /// <summary>Records the quest as claimed today and saves without upload. It gives no eggs itself.</summary>
    public static void ClaimReward(DailyQuestData claimData)
    {
        if (SavedDataObject.InstanceIsNull) return;
        var f = SavedDataObject.Instance!;
        var claimed = f.playerdata.appData.questsCollectedToday;
        if (!claimed.Contains(claimData.questIdentifier)) claimed.Add(claimData.questIdentifier);
        Log.Info("Daily quest complete: Rewarding player: " + claimData.rewardAmount.ToString(CultureInfo.InvariantCulture));
        f.playerdata.dirty = true;
        f.Save(false);
        if (!InstanceIsNull) Instance!.CheckIfQuestsEmpty();
    }

    /// <summary>
    /// The claim as one change of the record: the quest is marked claimed and its eggs are added, and one save with
    /// upload stores both. Paying first and marking later (as the eggs land) would pay twice after a crash between the
    /// two. Answers false, paying nothing, for a quest already claimed today.
    /// </summary>
    public static bool MarkClaimedAndPay(DailyQuestData claimData)
    {
        if (SavedDataObject.InstanceIsNull) return false;
        var f = SavedDataObject.Instance!;
        var claimed = f.playerdata.appData.questsCollectedToday;
        if (claimed.Contains(claimData.questIdentifier))
        {
            Log.Warning("Daily quest \"" + claimData.questIdentifier + "\" is already claimed today; nothing is paid.");
            return false;
        }
        claimed.Add(claimData.questIdentifier);
        // The currency change saves the marked record with upload: mark and eggs go out in the same save.
        f.addValueToEggCurrency(Math.Max(0, claimData.rewardAmount), false, false);
        return true;
    }

    // ---- start and the quest table ----

    protected override void Start()
    {
        if (Destroyed) return;
        _initRoutine = StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        DaysFrom = ReferenceDate;
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        CheckForNewDay();
        yield return InitQuests();
    }

    public void ReloadData()
    {
        if (_initRoutine != null) StopCoroutine(_initRoutine);
        _initRoutine = StartCoroutine(InitQuests());
    }

    public IEnumerator InitQuests()
    {
        questDataStore.Clear();
        while (!SimpleSettingsController.AllReady()) yield return null;
        questDataStore.AddRange(ReadTable());
    }

    /// <summary>The quest table of the "ottrim" sheet, in sheet order.</summary>
    public List<DailyQuestData> ReadTable()
    {
        var list = new List<DailyQuestData>();
        var n = SimpleSettingsController.GetSettingsCount("NumQuests", Sheet);
        for (var i = 1; i <= n; i++)
        {
            var p = "Quest" + i.ToString(CultureInfo.InvariantCulture) + "_";
            var q = new DailyQuestData
            {
                questIdentifier = SimpleSettingsController.GetSettingsString(p + "id", Sheet, p),
                questName = SimpleSettingsController.GetSettingsString(p + "name", Sheet, p),
                description = SimpleSettingsController.GetSettingsString(p + "description", Sheet, p),
                rewardAmount = SimpleSettingsController.GetSettingsInt(p + "rewardAmount", Sheet, 5),
                trackID = SimpleSettingsController.GetSettingsString(p + "trackID", Sheet, "normalEggsCollected"),
            };
            if (SimpleSettingsController.GetSettingsInt(p + "requiredAmountInt", Sheet, 1) >= 0)
                q.requiredAmountInt = SimpleSettingsController.GetSettingsInt(p + "requiredAmountInt", Sheet, 0);
            var icon = SimpleSettingsController.GetSettingsString(p + "iconName", Sheet, "default");
            q.questIcon = !string.IsNullOrEmpty(icon) && questIcons.Contains(icon) ? icon : defaultQuestIcon;
            list.Add(q);
        }
        return list;
    }

    // ---- opening and closing ----

    public override void Show()
    {
        DisableExitScreen();
        PushAlerts();
        Alerts?.Show("BlackFader", AlertMenuController.AlertFlags.None);
        isShowing = true;
        foreach (var c in containers)
            if (IsAlive(c)) Destroy(c);
        PopupClips.Play(questAnimation, "Open");
        containers.Clear();
        if (_setupRoutine != null) StopCoroutine(_setupRoutine);
        SetCurrentDate();
        base.Show();
        _blur?.BlurTo(-1f);
        FMODInterface.PlaySFX("event:/Common/Menu_WooshOpen");
        GestureService.For(Host.Current).Enabled = false;
        _setupRoutine = StartCoroutine(SetupQuestContainers());
        CheckIfQuestsEmpty();
        var next = ReferenceDate.AddDays(SavedDataObject.LastQuestDateDOY + 1);
        Log.Info("Last Quest reset time DOY: " + SavedDataObject.LastQuestDateDOY.ToString(CultureInfo.InvariantCulture));
        Log.Info("Next Quest reset time DOY: " + next.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
        Log.Info("Local datetime: " + Now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public void PushAlerts()
    {
        var a = Alerts;
        if (a is null) return;
        var none = AlertMenuController.AlertFlags.None;
        a.PushAllExcept(gameObject.name);
        a.PutAway("ShopAndDailyButtons", none);
        a.PutAwayInstantly("MultiplayerIcon", none);
        a.PutAway("PlayerProfile", none);
        if (AllDone()) a.PutAway("GoldEggTally", none);
        else a.Show("GoldEggTally", none);
        a.Show("NavigationButtons", none);
        NavigationActionStacks.BroadcastPush(CloseQuests, null, null);
    }

    public void PopAlerts()
    {
        Alerts?.PopAllExcept(gameObject.name);
        NavigationActionStacks.BroadcastPop();
    }

    public IEnumerator SetupQuestContainers()
    {
        if (bottomFold != null) bottomFold.alpha = 0f;
        setup = false;
        yield return Wait.Seconds(0.3f);
        if (scrollview != null)
        {
            scrollview.transform.localPosition = Vector3.zero;
            if (scrollPanel != null) scrollPanel.clipOffset = Vector2.zero;
            scrollview.enabled = false;
        }
        if (isBottomFoldFaded && bottomFold != null) bottomFold.alpha = 0f;
        var f = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        foreach (var q in questDataStore)
        {
            if (f != null && f.HasQuestBeenCompleted(q.questIdentifier)) continue;
            if (questTemplate is null || questHolderStartTrans is null) break;
            var entry = RewardLook.Spawn(questTemplate, questHolderStartTrans, questHolderStartTrans.position);
            containers.Add(entry);
            entry.GetComponent<Quest_Container>()?.SetupContainer(q);
        }
        for (var k = 0; k < containers.Count; k++)
        {
            var entry = containers[k];
            if (!IsAlive(entry) || questGrid is null) continue;
            entry.transform.SetParent(questGrid, false);
            if (questHolderStartTrans != null) entry.transform.position = questHolderStartTrans.position;
            Tween.MoveLocal(entry, EntryPosition(k), 0.15f).SetEase(Ease.Linear);
            entry.GetComponent<Quest_Container>()?.PlayBounceAnimation();
            yield return Wait.Seconds(0.13f);
            setup = true;
        }
        if (scrollview != null)
        {
            scrollview.enabled = true;
            scrollview.InvalidateBounds();
            scrollview.ResetPosition();
        }
        SnapToTop();
        EnableExitScreen();
    }

    /// <summary>Where entry k of the list comes to rest in the grid.</summary>
    public static Vector3 EntryPosition(int k) => new(5f * k, -233f * k, -82f);

    public override void PutAway()
    {
        if (!isActive) return;
        PopupClips.Play(questAnimation, "Close");
        StopAllCoroutines();
        _setupRoutine = null;
        isActive = false;
        GestureService.For(Host.Current).Enabled = true;
        _blur?.BlurTo(0f);
        state = AlertBaseState.Waiting;
        StartCoroutine(DisablePanelAfterDelay(0.2f));
        foreach (var c in containers)
        {
            if (!IsAlive(c) || questGrid is null || c.transform.parent == questGrid) continue;
            c.transform.SetParent(questGrid, false);
            if (questHolderStartTrans != null) c.transform.position = questHolderStartTrans.position;
        }
        isShowing = false;
        PopAlerts();
        isTopFoldNotVisible = true;
        isBottomFoldFaded = true;
    }

    public void CloseQuests()
    {
        if (!_canGoBack) return;
        FMODInterface.PlaySFX("event:/Quests/Quests_ClipboardClose");
        PutAway();
    }

    public void OnBackPress() => PopAlerts();

    private bool AllDone() => questDataStore.Count > 0 && questDataStore.All(IsClaimed);

    public void CheckIfQuestsEmpty()
    {
        var done = AllDone();
        if (done) Alerts?.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
        if (questsEmptyLabels is null) return;
        questsEmptyLabels.SetActive(done);
        questsText?.SetActive(!done);
        if (done) questsEmptyLabels.GetComponent<PanelAnimation>()?.Play("EmptyLabelsAppearance");
    }

    public void RemoveQuestContainer(GameObject container)
    {
        containers.Remove(container);
        if (centerOnChildTarget != null && scrollview != null) scrollview.CenterOn(centerOnChildTarget);
        if (containers.Count <= 3 && bottomFold != null && bottomFold.alpha >= 1f)
            Tween.Value(gameObject, 1f, 0f, 0.5f, a => { if (bottomFold != null) bottomFold.alpha = a; });
        // The entries below the removed one close the gap.
        for (var k = 0; k < containers.Count; k++)
            if (IsAlive(containers[k]) && containers[k].transform.parent == questGrid)
                Tween.MoveLocal(containers[k], EntryPosition(k), 0.2f);
    }

    public void SnapToTop()
    {
        Log.Info("Snapping back up to top!");
        if (scrollview == null) return;
        scrollview.transform.localPosition = Vector3.zero;
        if (scrollPanel != null) scrollPanel.clipOffset = Vector2.zero;
    }

    public void DisableExitScreen()
    {
        _canGoBack = false;
        _outerBackButton?.SetActive(false);
    }

    public void EnableExitScreen()
    {
        _canGoBack = true;
        _outerBackButton?.SetActive(true);
    }

    // ---- the folds ----

    protected override void Update()
    {
        base.Update();
        if (!isShowing || scrollPanel == null) return;
        var y = scrollPanel.transform.localPosition.y;
        if (topFold != null)
        {
            if (isTopFoldNotVisible && y > FoldY)
            {
                Fade(topFold, 0f, 1f);
                isTopFoldNotVisible = false;
            }
            else if (!isTopFoldNotVisible && y <= FoldY)
            {
                Fade(topFold, 1f, 0f);
                isTopFoldNotVisible = true;
            }
        }
        if (bottomFold == null || scrollview == null || !setup) return;
        localPos = scrollview.transform.localPosition;
        localPos.y -= containers.Count * 233f * (questGrid?.localScale.y ?? 1f);
        if (isBottomFoldFaded && localPos.y < BottomFoldY)
        {
            Fade(bottomFold, 0f, 1f);
            isBottomFoldFaded = false;
        }
        else if (!isBottomFoldFaded && localPos.y > BottomFoldY)
        {
            Fade(bottomFold, 1f, 0f);
            isBottomFoldFaded = true;
        }
    }

    private void Fade(UIWidget w, float from, float to) =>
        Tween.Value(w.gameObject, from, to, 0.2f, a => { if (IsAlive(w)) w.alpha = a; });
}
