using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// Asked once before the first level: does the player play left- or right-handed? The answer is stored as the
/// mirrored-camera setting before the opener's <see cref="OnReadyToClose"/> runs (the vehicle-select screen starts
/// the level there).
/// </summary>
public class HandPopup : TAlertSingleton<HandPopup>
{
    public PanelAnimation? popUpAnimation;
    public BlurControl? blur;
    public bool handPopupDone;
    [NonSerializedField] public Action? OnReadyToClose;

    private bool _answered;

    public override void Show()
    {
        Log.Warning("HANDPOPUP ON!");
        handPopupDone = false;
        _answered = false;
        base.Show();
        PushAlerts();
        FMODInterface.PlaySFX("event:/Common/Menu_WooshOpen", 1f);
        PopupClips.Play(popUpAnimation, PopupClips.Open);
        blur?.BlurTo(-1f);
    }

    public void PushAlerts()
    {
        if (!AlertMenuController.InstanceIsNull)
        {
            var c = AlertMenuController.Instance!;
            c.PushAllExcept(gameObject.name);
            c.PutAllAway();
        }
        // The navigation buttons get no back action while the popup is open.
        NavigationActionStacks.BroadcastPush(null, null, null);
    }

    public void PressedLeft() => Answer(true);

    public void PressedRight() => Answer(false);

    // One answer per opening: a second press would start the level a second time.
    private void Answer(bool leftHanded)
    {
        if (_answered || !isActive) return;
        _answered = true;
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.SetFlipCameraState(leftHanded);
        GoClicked();
    }

    public void GoClicked()
    {
        FMODInterface.PlaySFX("event:/Common/Menu_WooshClose", 1f);
        StartCoroutine(CloseRoutine());
    }

    private IEnumerator CloseRoutine()
    {
        popUpAnimation?.Play("Close");
        OnReadyToClose?.Invoke();
        while (popUpAnimation is not null && popUpAnimation.IsPlaying("Close")) yield return null;
        handPopupDone = true;
        var wait = 2f;
        while (wait > 0f)
        {
            wait -= Time.deltaTime;
            yield return null;
        }
        PutAway();
    }

    public override void PutAway()
    {
        DisablePanel();
        isActive = false;
        state = AlertBaseState.Hiding;
        Log.Warning("HANDPOPUP OFF!");
        PopAlerts();
        base.PutAway();
    }

    public void PopAlerts()
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PopAllExcept(gameObject.name);
        NavigationActionStacks.BroadcastPop();
    }
}
