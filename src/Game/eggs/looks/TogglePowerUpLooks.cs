using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The older toggle power-up interface built in code: four round toggles (egg vacuum, floodlight, green line,
/// shield) with their "999" stock, the green-line and shield toggles each with a timer bar, all under one gate
/// that hides the whole interface unless its switch is on.
/// </summary>
public static class TogglePowerUpLooks
{
    public const float RowSpacing = 96f;

    public static GameObject Build(GameObject hudRoot, Vector3 position)
    {
        var root = UIStyle.Child(hudRoot, "TogglePowerUps", position);
        root.AddComponent<UIPanel>().depth = 44;
        root.AddComponent<PowerUpType>().powerUpType = PowerUpType.powerUpTypes.GreenTrail;
        var vacuum = Toggle<PowerupButton_eggVacuum>(root, "ToggleVacuum", PowerUpArt.Vacuum, 0);
        vacuum.Button._label = vacuum.Label;
        var flood = Toggle<PowerupButton_floodlight>(root, "ToggleFloodlight", PowerUpArt.Floodlight, 1);
        flood.Button._label = flood.Label;
        var green = Toggle<PowerupButton_greenLine>(root, "ToggleGreenLine", PowerUpArt.GreenLine, 2);
        green.Button._label = green.Label;
        green.Button._onSprite = green.On;
        green.Button._offSprite = green.Off;
        green.Button.timerBar = TimerBar(green.Button.gameObject, 5f, 4f, 1f);
        var shield = Toggle<PowerupButton_shield>(root, "ToggleShield", PowerUpArt.Shield, 3);
        shield.Button._label = shield.Label;
        shield.Button._onSprite = shield.On;
        shield.Button._offSprite = shield.Off;
        shield.Button.timerBar = TimerBar(shield.Button.gameObject, 10f, 9f, 1f);
        return root;
    }

    private static (T Button, UILabel Label, GameObject On, GameObject Off) Toggle<T>(GameObject root, string name, string icon, int row) where T : CheckBoxBase
    {
        var go = UIStyle.Child(root, name, new Vector3(0f, -row * RowSpacing, 0f));
        var hit = go.AddComponent<UIWidget>();
        hit.SetDimensions(86, 86);
        hit.depth = 1;
        hit.autoHit = true;
        go.AddComponent<UIToggle>();
        var off = UIStyle.Child(go, "Off");
        var offIcon = PowerUpArt.Sprite(off, "Icon", icon, 80, 80, 2);
        offIcon.color = new Color(0.8f, 0.8f, 0.85f, 1f);
        var on = UIStyle.Child(go, "On");
        PowerUpArt.Sprite(on, "Glow", PowerUpArt.Frame, 110, 110, 2);
        PowerUpArt.Sprite(on, "Icon", icon, 84, 84, 3);
        on.SetActive(false);
        var badge = UIStyle.Sprite(go, "Stock", UIStyle.SpriteHeader, 58, 30, 4);
        badge.transform.localPosition = new Vector3(0f, -44f, 0f);
        var label = UIStyle.Label(badge.gameObject, "Label", "999", 20, 54, 26, 5, outlined: true);
        var button = go.AddComponent<T>();
        return (button, label, on, off);
    }

    /// <summary>A bar to the left of its toggle: a frame, the fill that empties and the end cap that slides along.</summary>
    private static TimerBarBehaviour TimerBar(GameObject toggle, float duration, float maskDelay, float masking)
    {
        var go = UIStyle.Child(toggle, "TimerBar", new Vector3(-230f, 0f, 0f));
        // The fill and the cap sit on the frame, so the frame's fade carries them in and out.
        var frame = UIStyle.Sprite(go, "Frame", UIStyle.SpritePanel, 360, 40, 6, new Color(1f, 1f, 1f, 0.95f));
        var fill = UIStyle.Sprite(frame.gameObject, "Fill", UIStyle.SpriteWhite, 320, 20, 7, UIStyle.Hex(0x7CFF6C), UISprite.Type.Filled);
        fill.fillDirection = UISprite.FillDirection.Horizontal;
        fill.fillAmount = 1f;
        var cap = UIStyle.Sprite(frame.gameObject, "EndCap", UIStyle.SpriteCircle, 30, 30, 8, UIStyle.SunnyYellow, UISprite.Type.Filled);
        cap.transform.localPosition = new Vector3(160f, 0f, 0f);
        var capAnim = cap.gameObject.AddComponent<Animation>();
        capAnim.playAutomatically = false;
        var colour = new AnimationClip("ColorChange") { wrapMode = WrapMode.Once };
        colour.AddTrack("", ClipProperty.ColorG, new AnimationCurve(new Keyframe(0f, 0.82f), new Keyframe(duration, 0.3f)));
        colour.AddTrack("", ClipProperty.ColorB, new AnimationCurve(new Keyframe(0f, 0.25f), new Keyframe(duration, 0.2f)));
        capAnim.AddClip(colour, colour.name);
        var bar = go.AddComponent<TimerBarBehaviour>();
        bar.trailTimerBarRoot = frame.gameObject;
        bar.mainBarSprite = fill;
        bar.barEndSprite = cap.gameObject;
        bar.duration = duration;
        bar.maskDelayTime = maskDelay;
        bar.maskingDuration = masking;
        return bar;
    }
}
