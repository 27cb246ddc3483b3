/*
 * Shows and hides the play button and the score ribbon with scale tweens, shifts single screen
 * elements in depth, and reports how long a vehicle was in focus. PlayButtonOn holds the state
 * last asked for, so repeated requests do not restart an animation, and _playFade holds the
 * running fade so that a later request can cancel it. The depth methods are static and work on the
 * shared element arrays, doing nothing when an array or element is missing.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

// The play button's appearance, the score ribbon, the elements other panels move in depth, and the focus report.
public partial class VehicleSelect
{
    // ---- play button ----

    public void EnableOrDisablePlayButton(bool isActive, bool isInstant)
    {
        // A running fade is stopped before anything else, because its last step would deactivate a
        // button that has just been shown again.
        if (_playFade != null)
        {
            StopCoroutine(_playFade);
            _playFade = null;
        }
        var go = playButtonGO ?? playButton;
        if (isActive)
        {
            if (PlayButtonOn) return;
            PlayButtonOn = true;
            SetPlayCollider(true);
            if (go == null) return;
            go.SetActive(true);
            // Earlier scale tweens must end here, or they would fight the new one over the same
            // scale.
            Tween.Stop(go);
            go.transform.localScale = Vector3.one * 0.2f;
            Tween.Scale(go, Vector3.one, 0.25f).SetEase(Ease.OutBack).SetName("ButtonAppearAnimation").OnComplete(() =>
            {
                // The button may have been switched off during the 0.25 s appearance; the endless
                // pulse between 1 and 1.06 then must not start.
                if (go.activeSelf && PlayButtonOn)
                    Tween.Scale(go, Vector3.one * 1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong).SetName("PlayButtonIdle");
            });
            return;
        }
        if (!PlayButtonOn) return;
        PlayButtonOn = false;
        // Presses are cut off at once, so the button cannot be hit while it is still shrinking.
        SetPlayCollider(false);
        if (go == null) return;
        if (isInstant)
        {
            Tween.Stop(go);
            go.SetActive(false);
        }
        else
        {
            _playFade = StartCoroutine(DelayPlayButtonFade());
        }
    }

    private void SetPlayCollider(bool on)
    {
        // The hit area is sought on playButton first, whereas the animations prefer playButtonGO.
        var target = playButton ?? playButtonGO;
        if (target == null) return;
        var area = target.GetComponent<UIHitArea>();
        if (area != null) area.enabled = on;
    }

    public IEnumerator DelayPlayButtonFade()
    {
        var go = playButtonGO ?? playButton;
        if (go == null || !go.activeSelf) yield break;
        Tween.Stop(go);
        var t = Tween.Scale(go, Vector3.one * 0.01f, 0.2f).SetEase(Ease.InBack).SetName("ButtonDisappearAnimation");
        while (t.isActive) yield return Wait.NextFrame;
        // Deactivated only after the shrink has ended, otherwise the button would vanish without
        // its animation.
        go.SetActive(false);
        _playFade = null;
    }

    // ---- score ribbon and element depths ----

    public void PlayScoreAnimation(bool appearance)
    {
        var ribbon = scoreRibbonTransform ?? scoreAndStarsAnim?.transform;
        if (ribbon == null) return;
        var go = ribbon.gameObject;
        // Without focus, a request to appear falls through to the other branch and hides a visible
        // ribbon instead.
        if (appearance && HasFocus)
        {
            Tween.Stop(go);
            ribbon.localScale = new Vector3(0.01f, 0.01f, 1f);
            Tween.Scale(go, Vector3.one, 0.35f).SetEase(Ease.OutBack).SetName("Animate");
        }
        else if (ribbon.localScale != Vector3.zero)
        {
            Tween.Stop(go);
            Tween.Scale(go, Vector3.zero, 0.2f).SetEase(Ease.InBack).SetName("ScoreDisapear");
        }
    }

    public static void ResetUIElement(int elementToReset)
    {
        var e = vehicleSelectElementsStatic;
        var p = vehicleSelectElementPositionsStatic;
        if (e == null || p == null || elementToReset < 0 || elementToReset >= e.Length || e[elementToReset] == null) return;
        var t = e[elementToReset]!.transform;
        var l = t.localPosition;
        // Only z is restored; x and y stay where the layout has them now. The saved positions must
        // cover each element index.
        t.localPosition = new Vector3(l.x, l.y, p[elementToReset].z);
    }

    public static void ResetLevelInfoAnchor() => MoveLevelInfoAnchor(1921f);

    public static void MoveUIElement(int elementToMove, float newPos)
    {
        var e = vehicleSelectElementsStatic;
        if (e == null || elementToMove < 0 || elementToMove >= e.Length || e[elementToMove] == null) return;
        var t = e[elementToMove]!.transform;
        var l = t.localPosition;
        t.localPosition = new Vector3(l.x, l.y, newPos);
    }

    /// <summary>
    /// Moves the first child of element 4 and leaves the element itself in place.
    /// </summary>
    public static void MoveLevelInfoAnchor(float newPos)
    {
        var e = vehicleSelectElementsStatic;
        if (e == null || e.Length <= 4 || e[4] == null || e[4]!.transform.childCount == 0) return;
        var t = e[4]!.transform.GetChild(0);
        var l = t.localPosition;
        t.localPosition = new Vector3(l.x, l.y, newPos);
    }

    // ---- analytics ----

    public void SendVehicleData(bool selectedToPlayLevel)
    {
        var f = currentVehicleSelection;
        if (f?.inf != null)
        {
            var parameters = new Dictionary<string, object>
            {
                ["id"] = f.inf.id,
                ["duration"] = Time.time - vehicleSelectedTime,
                ["selected to play level"] = selectedToPlayLevel,
            };
            SendAnalytics("Vehicle Select", parameters);
        }
        // The clock restarts even when nothing was sent, so each duration runs from the previous
        // call: calls at 10 s and 14.5 s report 4.5 s.
        vehicleSelectedTime = Time.time;
    }

    private static void SendAnalytics(string name, IReadOnlyDictionary<string, object> parameters)
    {
        // A failing handler is only logged, so analytics cannot interrupt the vehicle selection.
        try { MemoryWarningLogger.SendAnalyticsEvent?.Invoke(name, parameters); }
        catch (Exception e) { Log.Warning("Analytics event " + name + " failed: " + e.Message); }
    }
}
