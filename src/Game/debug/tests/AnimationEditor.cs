/*
 * Previews a model's animation clips one at a time. Start places a copy of the model under the
 * spawn point, finds or adds its animator and collects the clips. LateUpdate then redraws the
 * window every frame, with buttons that turn two camera pivots and one button per clip, which
 * leads to PlayAnim. Without a default controller PlayAnim returns at once.
 */
using Engine;

namespace Brindlehop;

/// <summary>
/// An animation previewer: a copy of an imported model under a spawn point, a small window that turns the camera
/// pivots and plays each clip through the "PlayAnim" state of its controller.
/// </summary>
public class AnimationEditor : Behaviour
{
    public const int WindowId = 134562;
    /// <summary>
    /// Names both the clip that Override replaces and the state that Play starts, so the controller
    /// needs both under this name.
    /// </summary>
    public const string OverriddenClip = "PlayAnim";

    public GameObject? SpawnPoint;
    public GameObject? ImportedAnim;
    public Transform? CamPivot;
    public Transform? CamPivot2;
    public Animator? animator;
    public Rect SmallWindowRect = new(0f, 150f, 220f, 500f);
    public AnimationClip? test;
    public GameObject? myAnimation;
    public AnimationClip[] allclips = Array.Empty<AnimationClip>();
    public AnimatorController? defaultcontroller;
    [NonSerializedField] public readonly DevWindow Window = new(WindowId);

    protected override void Start()
    {
        if (!Application.isPlaying || ImportedAnim is null || SpawnPoint is null) return;
        var copy = Instantiate(ImportedAnim, SpawnPoint.transform);
        copy.SetActive(true);
        copy.transform.localPosition = Vector3.zero;
        copy.transform.localRotation = Quaternion.identity;
        copy.transform.localScale = Vector3.one;
        // Clips assigned beforehand win; the controller's own list is only the fallback.
        if (allclips.Length == 0 && defaultcontroller is not null) allclips = defaultcontroller.animationClips;
        // The search includes inactive children, so an animator on a disabled part is used before
        // a new one is added.
        animator = copy.GetComponentInChildren<Animator>(true) ?? copy.AddComponent<Animator>();
        animator.runtimeAnimatorController = defaultcontroller;
    }

    protected override void LateUpdate()
    {
        Window.Begin();
        DrawSmallWindow(WindowId);
        Window.End();
        if (Window.Changed) SmallWindowRect.height = 500f;
        DevWindowView.For(Host.Current).Show(Window, SmallWindowRect, "Anim Editor", DoubledOnWideScreens.Scale);
    }

    public void DrawSmallWindow(int windowId)
    {
        Window.Space(10f);
        Window.BeginRow();
        // Each click turns the outer view by 10 degrees, 36 clicks to a full circle; the second
        // pivot tilts in steps of 2.
        if (Window.Button("Rot Left", 80f, 30f)) CamPivot?.Rotate(Vector3.up, -10f, Space.Self);
        if (Window.Button("Rot Right", 80f, 30f)) CamPivot?.Rotate(Vector3.up, 10f, Space.Self);
        Window.EndRow();
        Window.BeginRow();
        if (Window.Button("Rot Up", 80f, 30f)) CamPivot2?.Rotate(Vector3.right, -2f, Space.Self);
        if (Window.Button("Rot Down", 80f, 30f)) CamPivot2?.Rotate(Vector3.right, 2f, Space.Self);
        Window.EndRow();
        Window.Space(10f);
        for (var i = 0; i < allclips.Length; i++)
            if (Window.Button(allclips[i].name, 120f, 30f, "clip" + i)) PlayAnim(allclips[i]);
    }

    /// <summary>Plays a clip through a fresh override of the controller, so two clips never mix.</summary>
    public void PlayAnim(AnimationClip clip)
    {
        if (animator is null || defaultcontroller is null) return;
        animator.Play("Idle", 0);
        animator.runtimeAnimatorController = defaultcontroller;
        // The override is built from the default controller, not from the one now in use, so
        // playing clip A and then B leaves nothing of A behind. Play must follow the swap, because
        // it has to start the state in the new controller.
        animator.runtimeAnimatorController = defaultcontroller.Override(OverriddenClip, clip);
        animator.Play(OverriddenClip, 0);
    }
}
