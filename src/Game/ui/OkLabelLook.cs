using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The "OK" label's own clips and its press bindings: it breathes while idle, sinks while the finger holds the
/// button, and springs back when the finger lets go or slides off.
/// </summary>
public static class OkLabelLook
{
    public const string Idle = "OKLabelIdle";
    public const string Held = "OKLabelHeld";
    public const string Release = "OKLabelRelease";

    /// <summary>Puts the animated label on the button's "Label" child and binds it to the button's presses.</summary>
    public static OkLabelAnimate? Attach(GameObject button)
    {
        var label = button.transform.Find("Label");
        if (label == null) return null;
        var go = label.gameObject;
        var anim = go.GetComponent<Animation>() ?? go.AddComponent<Animation>();
        anim.AddClip(Scale(Idle, WrapMode.Loop, (0f, 1f), (0.8f, 1.04f), (1.6f, 1f)), Idle);
        anim.AddClip(Scale(Held, WrapMode.ClampForever, (0f, 1f), (0.08f, 0.86f)), Held);
        anim.AddClip(Scale(Release, WrapMode.ClampForever, (0f, 0.86f), (0.1f, 1.1f), (0.22f, 1f)), Release);
        anim.playAutomatically = false;
        var ok = go.AddComponent<OkLabelAnimate>();
        ok.labelAnimation = anim;
        var listener = UIEventListener.Get(button);
        listener.onPress += (_, down) =>
        {
            if (down) ok.OnHold();
            else ok.NotHeld();
        };
        listener.onDragOut += (_, _) => ok.OnRelease();
        listener.onDragOver += (_, _) => ok.OnDragIn();
        return ok;
    }

    private static AnimationClip Scale(string name, WrapMode wrap, params (float t, float s)[] keys)
    {
        var c = new AnimationClip(name) { wrapMode = wrap };
        var curve = new AnimationCurve(keys.Select(k => new Keyframe(k.t, k.s)).ToArray());
        c.AddTrack("", ClipProperty.LocalScaleX, curve);
        c.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(curve.keys));
        return c;
    }
}
