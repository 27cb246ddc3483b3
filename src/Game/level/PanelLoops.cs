using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The game-over panels' idle wobbles ("Button_Tilt_Loop" on the panel's body, "TV_Tilt_Loop" on its television):
/// queued after the clip that is playing, then played over and over until another clip (the close) takes the player.
/// </summary>
public static class PanelLoops
{
    public const string ButtonTilt = "Button_Tilt_Loop";
    public const string TvTilt = "TV_Tilt_Loop";

    /// <summary>A gentle rock about the view axis, back to rest at its end so it repeats seamlessly.</summary>
    public static AnimationClip TiltClip(string name, float degrees, float seconds)
    {
        var c = new AnimationClip(name) { wrapMode = WrapMode.Loop };
        c.AddTrack("", ClipProperty.LocalEulerZ, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(seconds * 0.25f, degrees), new Keyframe(seconds * 0.75f, -degrees), new Keyframe(seconds, 0f)));
        return c;
    }

    /// <summary>Waits for the player's current clip to end, then keeps <paramref name="loop"/> going until another clip is played.</summary>
    public static IEnumerator Queue(PanelAnimation? anim, string loop)
    {
        if (anim == null || anim.GetClip(loop) == null) yield break;
        var current = anim.playingClip;
        while (EngineObject.IsAlive(anim) && anim.isPlaying && anim.playingClip == current) yield return null;
        while (EngineObject.IsAlive(anim) && anim.gameObject.activeInHierarchy)
        {
            if (anim.isPlaying && anim.playingClip != loop) yield break;
            if (!anim.isPlaying) anim.Play(loop);
            yield return null;
        }
    }
}
