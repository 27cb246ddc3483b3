/*
 * Runs one farm scene as a single coroutine: it waits until the level is ready, pauses the game,
 * shows the scene, then fades to black, switches the camera off and fades back before unpausing
 * and reporting the end. Separately, Update sets the camera's pose each frame from the animator's
 * state.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>An animated farm scene under a vignette, faded in and out through black while the game holds still.</summary>
public class FarmCutscene : CutsceneLogic
{
    public GameObject? cutSceneObject;
    public UIWidget? blackFader;
    public UIWidget? vinettingEffect;
    public Camera? cutsceneCamera;
    public Animator? cutSceneAnimator;
    public float duration = 4f;

    public override void DoLogic() => StartCoroutine(play());

    private IEnumerator play()
    {
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        GameControl.GameIsPaused = true;
        yield return Wait.Seconds(2f);
        if (cutSceneObject != null) cutSceneObject.SetActive(true);
        SetAlpha(vinettingEffect, 0.7f);
        SetAlpha(blackFader, 0f);
        yield return Wait.Seconds(duration);
        // The fade takes 1.5 s of the 2 s wait, so the camera and vignette go off about 0.5 s
        // after full black, out of sight.
        Tween.Value(gameObject, 0f, 1f, 1.5f, BlackFaderCallBack);
        yield return Wait.Seconds(2f);
        if (cutsceneCamera != null) cutsceneCamera.enabled = false;
        SetAlpha(vinettingEffect, 0f);
        Tween.Value(gameObject, 1f, 0f, 1f, BlackFaderCallBack);
        yield return Wait.Seconds(1.1f);
        GameControl.GameIsPaused = false;
        OnCutSceneEnded();
    }

    public void BlackFaderCallBack(float value) => SetAlpha(blackFader, value);

    private static void SetAlpha(UIWidget? w, float a)
    {
        if (w != null) w.alpha = a;
    }

    protected override void Update()
    {
        if (cutsceneCamera == null || cutSceneAnimator == null) return;
        // Both values are rewritten on each update, so a pose set elsewhere does not last.
        var inScene = cutSceneAnimator.GetCurrentAnimatorStateInfo(0).IsName("Scene_01");
        cutsceneCamera.transform.localPosition = inScene ? new Vector3(0.0226f, -0.0204f, 0.0489f) : Vector3.zero;
        cutsceneCamera.fieldOfView = inScene ? 18f : 35f;
    }
}
