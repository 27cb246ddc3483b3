/*
 * Assembles the previewer's scene in code: a camera on two nested pivots, a pedestal, a spawn
 * point, and an AnimationEditor that is handed everything it works with. Chicken supplies the
 * model template and Controller the state machine and trial clips, each clip being made by Clip
 * from evenly spaced values. Clip tracks find their targets by object path, so the names and
 * nesting in Chicken and the paths in Controller have to agree.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// "AnimEditor": a chicken of primitives on a pedestal, its controller with an "Idle" state and a "PlayAnim" state
/// whose clip the previewer replaces, and three clips to try (a hop, a spin and a wiggle).
/// </summary>
public static class AnimEditorScene
{
    public static void Build(Scene scene)
    {
        var pivot = new GameObject("CamPivot");
        var pivot2 = new GameObject("CamPivot2");
        // Nested pivots let two rotations be applied separately, and the camera under them follows
        // both.
        pivot2.transform.SetParent(pivot.transform, false);
        var cam = DebugScenes.MainCamera(Vector3.zero, Vector3.forward, new Color(0.99f, 0.88f, 0.72f));
        cam.transform.SetParent(pivot2.transform, false);
        // Replaces the position given to MainCamera. It is set before LookAt because the aim
        // depends on where the camera stands; both pivots are still at the origin, so local and
        // world positions agree here.
        cam.transform.localPosition = new Vector3(0f, 1.4f, -5.5f);
        cam.transform.LookAt(new Vector3(0f, 1f, 0f));

        DebugScenes.Part(PrimitiveType.Cylinder, "Pedestal", null, new Vector3(0f, -0.15f, 0f), new Vector3(2.4f, 0.15f, 2.4f), new Color(0.55f, 0.75f, 0.95f));
        var spawn = new GameObject("SpawnPoint");
        var editor = new GameObject("AnimationEditor").AddComponent<AnimationEditor>();
        // These fields are filled after AddComponent, so anything the component does while being
        // added sees them unset.
        editor.SpawnPoint = spawn;
        editor.CamPivot = pivot.transform;
        editor.CamPivot2 = pivot2.transform;
        editor.ImportedAnim = Chicken();
        var (controller, clips) = Controller();
        editor.defaultcontroller = controller;
        editor.allclips = clips;
        DevWindowView.For(Host.Current).Visible = true;
    }

    /// <summary>The model template, kept switched off; the previewer shows a copy of it.</summary>
    private static GameObject Chicken()
    {
        var root = new GameObject("PreviewChicken");
        // Head, face and wings hang from the body, so they stretch and tilt with it, while the
        // legs hang from the root and stay still. Child offsets are multiplied by the body's
        // scale: the head's 0.62 becomes 0.682, putting its centre at about y = 1.48.
        var body = DebugScenes.Part(PrimitiveType.Sphere, "Body", root.transform, new Vector3(0f, 0.8f, 0f), new Vector3(1.2f, 1.1f, 1.3f), Color.white);
        DebugScenes.Part(PrimitiveType.Sphere, "Head", body.transform, new Vector3(0f, 0.62f, -0.18f), new Vector3(0.55f, 0.55f, 0.55f), Color.white);
        DebugScenes.Part(PrimitiveType.Sphere, "Comb", body.transform, new Vector3(0f, 0.92f, -0.2f), new Vector3(0.18f, 0.22f, 0.3f), new Color(0.95f, 0.2f, 0.25f));
        // The negative z puts the face on the side towards the camera, which stands at z = -5.5.
        DebugScenes.Part(PrimitiveType.Cube, "Beak", body.transform, new Vector3(0f, 0.6f, -0.48f), new Vector3(0.14f, 0.1f, 0.2f), new Color(1f, 0.65f, 0.1f));
        DebugScenes.Part(PrimitiveType.Sphere, "EyeL", body.transform, new Vector3(-0.12f, 0.7f, -0.42f), new Vector3(0.08f, 0.1f, 0.05f), new Color(0.1f, 0.1f, 0.15f));
        DebugScenes.Part(PrimitiveType.Sphere, "EyeR", body.transform, new Vector3(0.12f, 0.7f, -0.42f), new Vector3(0.08f, 0.1f, 0.05f), new Color(0.1f, 0.1f, 0.15f));
        DebugScenes.Part(PrimitiveType.Sphere, "WingL", body.transform, new Vector3(-0.5f, 0f, 0f), new Vector3(0.2f, 0.55f, 0.7f), new Color(0.97f, 0.95f, 0.9f));
        DebugScenes.Part(PrimitiveType.Sphere, "WingR", body.transform, new Vector3(0.5f, 0f, 0f), new Vector3(0.2f, 0.55f, 0.7f), new Color(0.97f, 0.95f, 0.9f));
        DebugScenes.Part(PrimitiveType.Cylinder, "LegL", root.transform, new Vector3(-0.2f, 0.15f, 0f), new Vector3(0.08f, 0.2f, 0.08f), new Color(1f, 0.65f, 0.1f));
        DebugScenes.Part(PrimitiveType.Cylinder, "LegR", root.transform, new Vector3(0.2f, 0.15f, 0f), new Vector3(0.08f, 0.2f, 0.08f), new Color(1f, 0.65f, 0.1f));
        // The Animator is on the root, so an empty track path means the whole bird and "Body"
        // means its direct child.
        root.AddComponent<Animator>();
        root.SetActive(false);
        return root;
    }

    private static (AnimatorController controller, AnimationClip[] clips) Controller()
    {
        // Scale values are absolute, not factors: 1.1 is the body's built height, so the clip
        // begins and ends at rest and loops without a jump.
        var idle = Clip("Idle", 1.2f, ("Body", ClipProperty.LocalScaleY, new[] { 1.1f, 1.05f, 1.1f }));
        // Holds the body at its rest height. The clip and its state both take their name from
        // AnimationEditor's constant, which keeps them in step with the previewer.
        var placeholder = Clip(AnimationEditor.OverriddenClip, 0.5f, ("Body", ClipProperty.LocalScaleY, new[] { 1.1f, 1.1f }));
        var hop = Clip("Hop", 0.8f, ("", ClipProperty.LocalPositionY, new[] { 0f, 0.9f, 0f }));
        var spin = Clip("Spin", 1f, ("", ClipProperty.LocalEulerY, new[] { 0f, 180f, 360f }));
        var wiggle = Clip("Wiggle", 0.9f, ("Body", ClipProperty.LocalEulerZ, new[] { 0f, 14f, -14f, 14f, 0f }));
        var controller = new AnimatorController("PreviewController");
        var layer = controller.AddLayer("Base Layer");
        layer.defaultState = "Idle";
        layer.states.Add(new AnimatorState { name = "Idle", motion = idle });
        var play = new AnimatorState { name = AnimationEditor.OverriddenClip, motion = placeholder };
        // Leaves at the end of the clip, whatever its length, and blends back to Idle. No
        // transition leads into this state, so it has to be started from outside the controller.
        play.transitions.Add(new AnimatorStateTransition { destinationState = "Idle", hasExitTime = true, exitTime = 1f, duration = 0.1f });
        layer.states.Add(play);
        // Only the trial clips are listed; idle and placeholder stay internal to the controller.
        return (controller, new[] { hop, spin, wiggle });
    }

    private static AnimationClip Clip(string name, float length, params (string path, ClipProperty property, float[] values)[] tracks)
    {
        // Looping is decided by the name alone, so a renamed idle clip would play just once.
        var clip = new AnimationClip(name) { wrapMode = name == "Idle" ? WrapMode.Loop : WrapMode.Once };
        foreach (var (path, property, values) in tracks)
        {
            var keys = new Keyframe[values.Length];
            // Spreads the values evenly from 0 to length: Wiggle's five values over 0.9 seconds
            // fall at 0, 0.225, 0.45, 0.675 and 0.9. The Math.Max keeps a single value from
            // dividing zero by zero and puts its key at time 0.
            for (var i = 0; i < values.Length; i++) keys[i] = new Keyframe(length * i / Math.Max(1, values.Length - 1), values[i]);
            clip.AddTrack(path, property, new AnimationCurve(keys));
        }
        return clip;
    }
}
