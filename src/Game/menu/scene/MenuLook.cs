/*
 * Wraps the UIStyle factories so that the menu's labels and buttons draw with one font object kept
 * by the current host, and a change to that object reaches widgets that already exist.
 * AnimatedPart and Toggle do not touch the font: the first writes three clips around a part's
 * current position, the second lays out a switch and hands its icons to the caller. Nothing made
 * here is remembered, so the caller must keep whatever it needs later.
 */
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Shared pieces of the menu's interface: translated texts with an English fallback, labels that follow the
/// chosen language's font, the drop-in, idle and starting-pose clips of the menu's animated parts.
/// </summary>
public static class MenuLook
{
    /// <summary>The font reference every menu label draws with; the language switcher points it at the script's font.</summary>
    public static UIFont MenuFont => Host.Current.GetService(static _ => new FontHolder()).Font;

    /// <summary>
    /// Ties the font to the host instead of a static field. Widgets hold this one UIFont, so a
    /// language change has to alter it in place: a new object would not reach labels already built.
    /// </summary>
    private sealed class FontHolder
    {
        public readonly UIFont Font = new("MenuFont", UIStyle.Font, 30);
    }

    public static readonly FontId LatinFont = UIStyle.Font;
    /// <summary>Also covers Cyrillic, Greek and Vietnamese.</summary>
    public static readonly FontId WideFont = new("DejaVuSans-Bold.ttf");

    public static string T(string term, string fallback) => Words.T(term, fallback);

    public static UILabel Label(GameObject parent, string name, string text, int size, int width, int height, int depth, bool outlined, Color? color = null)
    {
        var l = UIStyle.Label(parent, name, text, size, width, height, depth, outlined, color);
        // UIStyle.Label takes no font argument, so the shared font goes in afterwards; a label
        // without this step would not follow the language.
        l.font = MenuFont;
        return l;
    }

    public static UIButton Button(GameObject parent, string name, string text, UIStyle.ButtonColour colour, int width, int height, int depth, Action? onClick, Vector3 pos, int fontSize = 30)
    {
        var b = UIStyle.Button(parent, name, text, colour, width, height, depth, onClick, fontSize);
        b.transform.localPosition = pos;
        var l = UIStyle.ButtonLabel(b);
        // A button may come back without a label, and then there is no font to set.
        if (l is not null) l.font = MenuFont;
        return b;
    }

    /// <summary>A part that drops in from above with a bounce, rests at its place, and breathes while idle.</summary>
    public static Animation AnimatedPart(GameObject go, float delay, float fromAbove = 560f)
    {
        // The resting height is read once and baked into the clips, so place the part before
        // calling. With y = 100, delay = 0.2 and the default drop, it waits at 660 until 0.2 s,
        // dips to 82 at 0.52, rises to 106 at 0.64 and settles at 100 at 0.75.
        var y = go.transform.localPosition.y;
        var a = go.AddComponent<Animation>();
        a.playAutomatically = false;
        var intro = new AnimationClip(MainMenuScript.Intro) { wrapMode = WrapMode.ClampForever };
        intro.AddTrack("", ClipProperty.LocalPositionY, new AnimationCurve(
            new Keyframe(0f, y + fromAbove), new Keyframe(delay, y + fromAbove), new Keyframe(delay + 0.32f, y - 18f),
            new Keyframe(delay + 0.44f, y + 6f), new Keyframe(delay + 0.55f, y)));
        var squash = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(delay + 0.3f, 1f), new Keyframe(delay + 0.36f, 1.12f), new Keyframe(delay + 0.5f, 1f));
        intro.AddTrack("", ClipProperty.LocalScaleX, squash);
        // Height shrinks to 0.88 while width grows to 1.12, both 0.04 s after the lowest point of
        // the drop, which reads as a landing squash.
        intro.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(delay + 0.3f, 1f), new Keyframe(delay + 0.36f, 0.88f), new Keyframe(delay + 0.5f, 1f)));
        a.AddClip(intro, MainMenuScript.Intro);
        var start = new AnimationClip(MainMenuScript.StartPosition) { wrapMode = WrapMode.ClampForever };
        // Two equal keys make a pose, not a movement: the part is held above its place.
        start.AddTrack("", ClipProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, y + fromAbove), new Keyframe(0.01f, y + fromAbove)));
        a.AddClip(start, MainMenuScript.StartPosition);
        var idle = new AnimationClip(MainMenuScript.Idle) { wrapMode = WrapMode.Loop };
        // First and last keys match, so the 1.6 s loop has no jump; the height track below keeps
        // the same times.
        var breathe = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.8f, 1.04f), new Keyframe(1.6f, 1f));
        idle.AddTrack("", ClipProperty.LocalScaleX, breathe);
        idle.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(breathe.keys));
        idle.AddTrack("", ClipProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, y), new Keyframe(0.8f, y + 4f), new Keyframe(1.6f, y)));
        a.AddClip(idle, MainMenuScript.Idle);
        return a;
    }

    /// <summary>A round toggle whose on and off icons the switch cross-fades.</summary>
    public static (UIToggle toggle, UISprite on, UISprite off) Toggle(GameObject parent, string name, Vector3 pos, int depth)
    {
        var s = UIStyle.Sprite(parent, name, UIStyle.ButtonSprite(UIStyle.ButtonColour.Blue), 96, 96, depth);
        s.transform.localPosition = pos;
        s.autoHit = true;
        var toggle = s.gameObject.AddComponent<UIToggle>();
        var button = s.gameObject.AddComponent<UIButton>();
        button.tweenTarget = s.gameObject;
        button.hover = Color.white;
        button.pressed = new Color(0.9f, 0.9f, 0.9f, 1f);
        var on = UIStyle.Sprite(s.gameObject, "OnIcon", UIStyle.SpriteCheck, 60, 60, depth + 2, type: UISprite.Type.Simple);
        var off = UIStyle.Sprite(s.gameObject, "OffIcon", UIStyle.SpriteClose, 60, 60, depth + 2, type: UISprite.Type.Simple);
        // Starts fully transparent while the on icon is opaque, so the switch first looks switched
        // on.
        off.color = new Color(1f, 1f, 1f, 0f);
        return (toggle, on, off);
    }
}
