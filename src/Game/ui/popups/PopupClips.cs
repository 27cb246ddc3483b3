/*
 * Builds short scale and fade animations from keyframes and starts them on a PanelAnimation
 * player. Each builder returns a new clip; AddOpenClose registers the open and close pair under
 * the names that Play later looks up. The player leaves a finished clip's last pose in place, so
 * the final keys decide how a panel rests.
 */
using Engine;

namespace Brindlehop;

/// <summary>The panels' clips, made by code: a popup's bouncy "Open" and quick "Close", and an icon's pop-in.</summary>
public static class PopupClips
{
    public const string Open = "Open";
    public const string Close = "Close";
    public const string IconAppear = "IconAppear";

    public static AnimationClip OpenClip()
    {
        var c = new AnimationClip(Open) { wrapMode = WrapMode.Once };
        // Grows past full size to 107% at 0.18 s, then settles at exactly 1, the panel's resting
        // scale.
        var scale = new AnimationCurve(new Keyframe(0f, 0.55f), new Keyframe(0.18f, 1.07f), new Keyframe(0.32f, 1f));
        c.AddTrack("", ClipProperty.LocalScaleX, scale);
        c.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(scale.keys));
        c.AddTrack("", ClipProperty.Alpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, 1f), new Keyframe(0.32f, 1f)));
        return c;
    }

    public static AnimationClip CloseClip()
    {
        var c = new AnimationClip(Close) { wrapMode = WrapMode.Once };
        // Swells by 4% before shrinking. The end pose, 70% scale and zero alpha, stays until
        // another clip is sampled.
        var scale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.06f, 1.04f), new Keyframe(0.2f, 0.7f));
        c.AddTrack("", ClipProperty.LocalScaleX, scale);
        c.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(scale.keys));
        c.AddTrack("", ClipProperty.Alpha, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 0f)));
        return c;
    }

    public static AnimationClip IconAppearClip()
    {
        var c = new AnimationClip(IconAppear) { wrapMode = WrapMode.Once };
        // Zero scale hides the icon at the start, so no alpha track is needed.
        var scale = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, 1.15f), new Keyframe(0.32f, 1f));
        c.AddTrack("", ClipProperty.LocalScaleX, scale);
        c.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(scale.keys));
        c.AddTrack("", ClipProperty.LocalScaleZ, new AnimationCurve(scale.keys));
        return c;
    }

    /// <summary>Plays a clip on a panel's player, when it has one.</summary>
    public static void Play(PanelAnimation? anim, string clip)
    {
        if (anim is not null && EngineObject.IsAlive(anim)) anim.Play(clip);
    }

    /// <summary>A clip player holding "Open" and "Close" that plays nothing by itself.</summary>
    public static PanelAnimation AddOpenClose(GameObject go)
    {
        // The player's default clip stays unset, so its parameterless Play returns false.
        var a = go.AddComponent<PanelAnimation>();
        a.AddClip(OpenClip(), Open);
        a.AddClip(CloseClip(), Close);
        return a;
    }
}
