using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The steps of the small message boxes that slide on screen over a blur (the daily gifts' message, the map's
/// start box): on screen with the blur up and gestures held, the close clip and the blur fading out, and off
/// screen again with gestures back.
/// </summary>
public static class MessageBoxSteps
{
    public static void MoveOn(AlertBase box, Vector3 onScreenPosition, BlurControl? blur)
    {
        box.transform.localPosition = onScreenPosition;
        blur?.BlurTo(-1f);
        Gestures.enabled = false;
    }

    /// <summary>Starts the box's closing once; a box already going away is left to finish.</summary>
    public static void StartHide(Behaviour box, ref bool puttingAway, Func<IEnumerator> hide)
    {
        Log.Info("start hide");
        if (puttingAway) return;
        Log.Info("putting away");
        puttingAway = true;
        box.StartCoroutine(hide());
    }

    /// <summary>The close clip, then the blur fades; once both are done the box is put away and waits to be shown again.</summary>
    public static IEnumerator Close(AlertBase box, PanelAnimation? animation, BlurControl? blur)
    {
        if (animation != null && animation.gameObject.activeInHierarchy) animation.Play(PopupClips.Close);
        yield return Wait.Seconds(0.2f);
        blur?.BlurTo(0f);
        yield return null;
        while (!((blur == null || blur.isBlurFinished) && (animation == null || !animation.isPlaying))) yield return null;
        box.PutAway();
        box.state = AlertBase.AlertBaseState.Waiting;
    }

    public static void MoveOff(AlertBase box, Vector3 offScreenPosition)
    {
        box.DisablePanel();
        box.isActive = false;
        box.transform.localPosition = offScreenPosition;
        Log.Info("offScreenPosition:" + offScreenPosition);
        box.state = AlertBase.AlertBaseState.Hiding;
        Gestures.enabled = true;
    }

    /// <summary>The hiding state's step: a box still marked active is switched off and waits.</summary>
    public static void FinishHiding(AlertBase box)
    {
        if (!box.isActive) return;
        box.state = AlertBase.AlertBaseState.Waiting;
        box.isActive = false;
        box.DisablePanel();
    }
}
