/*
 * Opening and closing are two halves that must stay paired. Show pushes the other alerts aside,
 * blurs the background and builds the rows from the definitions AchievementController holds at
 * that moment. PutAway removes the rows and starts the closing animation at once, but leaves the
 * popping of alerts and the base class's own put-away to a coroutine.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The achievements panel the personal screen shows ("MyTolpAchievements"): a row per definition.</summary>
public class AchievementPanel : AlertBase
{
    public const string AlertName = "MyTolpAchievements";

    public GameObject? rowTemplate;
    public UIGrid? grid;
    public List<AchievementItem> achievementItems = new();
    public BlurControl? _blur;
    public SubMenuAnimation? subMenuAnim;

    protected override void Awake() => DefaultPutAwayInstant = true;

    public override void Show()
    {
        PushAlerts();
        isActive = true;
        base.Show();
        _blur?.BlurTo(-1f);
        DisplayAll();
    }

    public void PushAlerts()
    {
        if (AlertMenuController.InstanceIsNull) return;
        var a = AlertMenuController.Instance!;
        a.PushAllExcept(gameObject.name);
        a.PutAwayInstantly("FuelCans", AlertMenuController.AlertFlags.None);
        a.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
        a.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.All_On);
        a.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
        a.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        Action? levelSelect = MyBrindlehopScene.InstanceIsNull ? null : MyBrindlehopScene.Instance!.GoLevelSelect;
        NavigationActionStacks.BroadcastPush(PutAway, null, levelSelect);
    }

    /// <summary>
    /// Appends to achievementItems without clearing it, so it relies on PutAway having emptied the
    /// list; otherwise a second call would double the rows. Until the definitions have loaded
    /// GetAll answers an empty array, and the panel opens with no rows.
    /// </summary>
    public void DisplayAll()
    {
        if (rowTemplate == null || grid == null) return;
        var defs = AchievementController.InstanceIsNull ? Array.Empty<AchievementController.AchievementData>() : AchievementController.Instance!.GetAll();
        foreach (var d in defs)
        {
            var row = Instantiate(rowTemplate, grid.transform);
            row.SetActive(true);
            var item = row.GetComponent<AchievementItem>();
            if (item == null) continue;
            achievementItems.Add(item);
            item.Init(d);
        }
        grid.Reposition();
    }

    public override void PutAway()
    {
        isActive = false;
        // A row may already have been destroyed elsewhere, so each is checked before Destroy.
        foreach (var item in achievementItems)
            if (item != null && IsAlive(item.gameObject)) Destroy(item.gameObject);
        achievementItems.Clear();
        subMenuAnim?.CloseSubMenu(false, true, false, false, null);
        _blur?.BlurTo(0f);
        StartCoroutine(DoClosePanel());
    }

    /// <summary>
    /// The 0.2 second wait gives the submenu's closing animation time to run before the panel
    /// itself goes away.
    /// </summary>
    private IEnumerator DoClosePanel()
    {
        yield return Wait.Seconds(0.2f);
        PopAlerts();
        base.PutAwayInstantly();
    }

    /// <summary>
    /// Undoes PushAlerts: one pop for its alert push and one for its navigation push.
    /// </summary>
    public void PopAlerts()
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PopAllExcept(gameObject.name);
        NavigationActionStacks.BroadcastPop();
    }
}
