/*
 * Builds two scale clips, Press and Release, adds them to the button's Animation and returns a new
 * ButtonAnimation on the same object; automatic play is turned off, so attaching starts neither
 * clip.
 */
using Engine;

namespace Brindlehop;

/// <summary>A button's own press clips: it dips while held and springs back with a little bounce when let go.</summary>
public static class ButtonPressLook
{
    public const string Press = "Press";
    public const string Release = "Release";

    public static ButtonAnimation Attach(GameObject button)
    {
        var anim = button.GetComponent<Animation>() ?? button.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(Scale(Press, (0f, 1f), (0.08f, 0.9f)), Press);
        // Starts at 0.9, the scale where Press ends, so the hand-over does not jump; it overshoots
        // to 1.08 at 0.1 s and settles at 1.
        anim.AddClip(Scale(Release, (0f, 0.9f), (0.1f, 1.08f), (0.22f, 1f)), Release);
        return button.AddComponent<ButtonAnimation>();
    }

    private static AnimationClip Scale(string name, params (float t, float s)[] keys)
    {
        var c = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        var curve = new AnimationCurve(keys.Select(k => new Keyframe(k.t, k.s)).ToArray());
        c.AddTrack("", ClipProperty.LocalScaleX, curve);
        c.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(curve.keys));
        return c;
    }
}
