/*
 * Runs the opening and the closing as coroutines that share one slot, _routine, so starting either
 * stops the other midway. Show starts the blur, opens the panel and pushes the other alerts aside;
 * PutAway reverses this and ends by showing GameOverFail. Retry leaves through the instant
 * put-away instead, which skips the fail panel, and then hands over to the level transition.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The alert after a bonus level that ended with too few eggs: it shows how many were missing, costs one fuel can,
/// and offers a retry, a vehicle-select play and a close (which leads on to the level's fail panel).
/// </summary>
public class NotEnoughEggs : AlertBase
{
    public PanelAnimation? rootAnimation;
    public UILabel? remainingEggsLabel;
    public BlurControl? _blur;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    private Routine? _routine;

    protected override void Start()
    {
        // The body starts hidden; "Open" brings it in.
        if (rootAnimation is not null && rootAnimation.transform.childCount > 0)
            rootAnimation.transform.GetChild(0).localScale = Vector3.zero;
    }

    public void ShowNotEnoughEggsScreen() => Show();

    public override void Show()
    {
        Run(ShowRoutine());
        // The can is taken here, on each call to Show, so RetryButtonPressed only checks that one
        // is left and takes none itself.
        Saved?.RemoveFuel(1, false);
    }

    private void Run(IEnumerator routine)
    {
        if (_routine is not null) StopCoroutine(_routine);
        _routine = StartCoroutine(routine);
    }

    private IEnumerator ShowRoutine()
    {
        base.Show();
        var remaining = 0;
        // With 50 eggs needed and 42 collected the label reads 8; without a GameControl it reads
        // 0.
        if (!GameControl.InstanceIsNull) remaining = GameControl.Instance!.BonusCompleteEggs - GameControl.Instance.BonusEggCount;
        if (remainingEggsLabel is not null) remainingEggsLabel.text = remaining.ToString(CultureInfo.InvariantCulture);
        _blur?.BlurTo(-1f);
        while (_blur is not null && !_blur.isBlurFinished) yield return null;
        PopupClips.Play(rootAnimation, PopupClips.Open);
        Alerts?.PushAllExcept(gameObject.name);
        if (!GameHUD.InstanceIsNull) GameHUD.Instance!.HideMenuButton();
        if (!VehicleDragControl.InstanceIsNull) VehicleDragControl.Instance!.StopCurrentDrag();
        _routine = null;
    }

    public void closeButtonPressed() => PutAway();

    public override void PutAway() => Run(PutAwayRoutine());

    /// <summary>
    /// Waits for both the close clip and the blur to end before the panel is hidden, so neither is
    /// cut short. A missing animation or blur skips its own wait.
    /// </summary>
    private IEnumerator PutAwayRoutine()
    {
        _blur?.BlurTo(0f);
        PopupClips.Play(rootAnimation, PopupClips.Close);
        while (rootAnimation is not null && rootAnimation.IsPlaying(PopupClips.Close)) yield return null;
        while (_blur is not null && !_blur.isBlurFinished) yield return null;
        Alerts?.PopAllExcept(gameObject.name);
        state = AlertBaseState.Waiting;
        isActive = false;
        DisablePanel();
        Alerts?.Show("GameOverFail", AlertMenuController.AlertFlags.None);
        _routine = null;
    }

    public override void PutAwayInstantly()
    {
        // Without this stop, a close still waiting on its clip or blur would go on to show
        // GameOverFail after the panel has gone.
        if (_routine is not null) StopCoroutine(_routine);
        _routine = null;
        base.PutAwayInstantly();
    }

    public void RetryButtonPressed()
    {
        // A missing save counts as zero cans and also leads to the fuel panel. This alert is not
        // put away on that path.
        if ((Saved?.FuelCans ?? 0) < 1)
        {
            Alerts?.Show(NoFuelUI.AlertName, AlertMenuController.AlertFlags.None);
            return;
        }
        PutAwayInstantly();
        StartLevelTransition();
        var parameters = new Dictionary<string, object> { ["levelid"] = Saved?.GetCurrentLevel() ?? "" };
        // The transition has already been started, so an exception from the analytics handler is
        // logged and does not stop the retry.
        try { MemoryWarningLogger.SendAnalyticsEvent?.Invoke("Level Retry", parameters); }
        catch (Exception e) { Log.Exception(e); }
    }

    public void VehicleSelectPlayButtonPressed()
    {
        NavigationActionStacks.BroadcastPop();
        StartLevelTransition();
    }

    // Run by this panel's object, which the instant put-away leaves enabled (only its content goes).
    private void StartLevelTransition()
    {
        if (TransitionScreen.InstanceIsNull) return;
        StartCoroutine(TransitionScreen.Instance!.TransitionToLevel());
    }
}
