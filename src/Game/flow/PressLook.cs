/*
 * Assembles an animator controller in code: two clips that scale the button, one state per clip
 * and one transition each way on a single bool. Everything is joined by name, so the parameter and
 * state strings must match wherever they are used. Once AddPressAnimator has attached the result,
 * setting or clearing that bool on the returned animator moves the button.
 */
using Engine;

namespace Brindlehop;

/// <summary>
/// A button's pressed look driven by one bool of its animator: the button sinks a little while the bool is set
/// and springs back when it clears.
/// </summary>
public static class PressLook
{
    public const string Idle = "Idle";
    public const string Down = "Down";

    public static Animator AddPressAnimator(GameObject button, string parameter, float pressedScale = 0.88f)
    {
        var animator = button.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(parameter, pressedScale);
        return animator;
    }

    public static AnimatorController Controller(string parameter, float pressedScale)
    {
        // Idle is one key at full size. Down runs from 1 to pressedScale in 0.08 s, so the default
        // shrinks the button to 0.88.
        var idle = ScaleClip(Idle, (0f, 1f));
        var down = ScaleClip(Down, (0f, 1f), (0.08f, pressedScale));
        var c = new AnimatorController("Press" + parameter);
        c.AddParameter(parameter, AnimatorControllerParameterType.Bool);
        var layer = c.AddLayer("Base Layer");
        layer.defaultState = Idle;
        var idleState = new AnimatorState { name = Idle, motion = idle };
        var downState = new AnimatorState { name = Down, motion = down };
        idleState.transitions.Add(To(Down, parameter, AnimatorConditionMode.If));
        downState.transitions.Add(To(Idle, parameter, AnimatorConditionMode.IfNot));
        layer.states.Add(idleState);
        layer.states.Add(downState);
        return c;
    }

    private static AnimatorStateTransition To(string state, string parameter, AnimatorConditionMode mode)
    {
        var t = new AnimatorStateTransition { destinationState = state, duration = 0.06f };
        t.conditions.Add(new AnimatorCondition { mode = mode, parameter = parameter });
        return t;
    }

    /// <summary>
    /// ClampForever holds the last key, which keeps a held button small; the empty path targets the
    /// animator's own object.
    /// </summary>
    private static AnimationClip ScaleClip(string name, params (float t, float s)[] keys)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        var frames = keys.Select(k => new Keyframe(k.t, k.s)).ToArray();
        clip.AddTrack("", ClipProperty.LocalScaleX, new AnimationCurve(frames));
        clip.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(frames));
        return clip;
    }
}
