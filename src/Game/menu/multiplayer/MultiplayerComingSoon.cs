/*
 * Runs a popup alert from opening to closing. Show places it, starts the blur, turns gestures off
 * and pushes other alerts and the navigation actions aside. The hide entry points meet in
 * StartHide, whose coroutine plays the closing clip and ends in PutAway, which takes those steps
 * back. Show and PutAway belong in pairs, because what one pushes onto the alert and navigation
 * stacks the other pops.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>The popup that announces multiplayer: it invites the player to connect to the social network, or to skip.</summary>
public class MultiplayerComingSoon : AlertBase
{
    public PanelAnimation? _animation;
    public BlurControl? _blur;
    public Vector3 offScreenPosition = new(0f, 0f, -1f);
    public Vector3 onScreenPosition = new(0f, 0f, -1f);
    public bool puttingAway;

    /// <summary>
    /// Keeps the login handler attached at most once: a second Show adds nothing, and Unsubscribe
    /// can run from both PopAlerts and OnDisable without harm.
    /// </summary>
    private bool _subscribed;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public override void Show()
    {
        base.Show();
        transform.localPosition = onScreenPosition;
        _blur?.BlurTo(-1f);
        puttingAway = false;
        Gestures.enabled = false;
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpOpen");
        if (!_subscribed)
        {
            LaravelInterface.OnFacebookLoginComplete += CheckIfConnected;
            _subscribed = true;
        }
        if (_animation is not null)
        {
            _animation.gameObject.SetActive(true);
            _animation.Play(PopupClips.Open);
        }
        PushAlerts();
        // Stops a HideRoutine still running from an earlier close, which would otherwise put the
        // reopened popup away.
        StopAllCoroutines();
    }

    public void PushAlerts()
    {
        var c = Alerts;
        if (c is not null)
        {
            c.PushAllExcept(gameObject.name);
            c.PutAway("MultiplayerIcon", AlertMenuController.AlertFlags.None);
            c.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
            c.PutAway("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
            c.PutAway("PlayerProfile", AlertMenuController.AlertFlags.None);
            c.Show("BlackFader", AlertMenuController.AlertFlags.None);
        }
        // Stays outside the null check, as does the pop in PopAlerts, so the navigation stack
        // keeps its balance even when there is no alert controller.
        NavigationActionStacks.BroadcastPush(null, null, null);
    }

    public void PopAlerts()
    {
        var c = Alerts;
        if (c is not null)
        {
            c.PopAllExcept(gameObject.name);
            c.PutAway("BlackFader", AlertMenuController.AlertFlags.None);
        }
        NavigationActionStacks.BroadcastPop();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        LaravelInterface.OnFacebookLoginComplete -= CheckIfConnected;
        _subscribed = false;
    }

    public void CheckIfConnected() { }

    public void ConnectPressed()
    {
        if (FacebookInterface.IsFullyLoggedIn) return;
        if (FacebookInterface.InstanceIsNull)
        {
            OptionsScene.ReportSocialNotAvailable(answer =>
            {
                // Retry runs the whole method again, so the login state and the instance are both
                // checked afresh.
                if (answer == Nointernet.ReturnValues.Retry) ConnectPressed();
            });
            return;
        }
        FacebookInterface.Instance!.Login(null);
    }

    public void SkipPressed() => StartHide();
    public void ClosePressed() => StartHide();
    public void Hide() => StartHide();

    public void StartHide()
    {
        // A second press during the closing animation stops here; another routine would call
        // PutAway twice and pop the stacks twice.
        if (puttingAway) return;
        puttingAway = true;
        StartCoroutine(HideRoutine());
    }

    private IEnumerator HideRoutine()
    {
        if (_animation is not null && _animation.gameObject.activeInHierarchy) _animation.Play(PopupClips.Close);
        yield return Wait.Seconds(0.2f);
        _blur?.BlurTo(0f);
        while ((_blur is not null && !_blur.isBlurFinished) || (_animation is not null && _animation.isPlaying)) yield return null;
        PutAway();
        // Must follow PutAway, which leaves the state at Hiding.
        state = AlertBaseState.Waiting;
    }

    public override void PutAway()
    {
        puttingAway = false;
        UITools.SetActive(AlertRoot, false);
        transform.localPosition = offScreenPosition;
        state = AlertBaseState.Hiding;
        Gestures.enabled = true;
        PopAlerts();
        base.PutAway();
    }

    public override void HidingLoop()
    {
        if (!isActive) return;
        state = AlertBaseState.Waiting;
        isActive = false;
        UITools.SetActive(AlertRoot, false);
    }

    protected override void OnDisable() => Unsubscribe();
}
