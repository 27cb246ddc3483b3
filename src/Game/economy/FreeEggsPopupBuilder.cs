using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the free-eggs popup on the mascot's own screen: the free item (a golden egg with its glow) that opens it,
/// and the popup window over its own blur, with the two ways to free eggs the game has (the social rewards and the
/// daily gift) and a close button.
/// </summary>
public static class FreeEggsPopupBuilder
{
    public const string HostName = "FreeEggsOffer";
    public const string ItemName = "FreeEggsItem";
    public const string WindowName = "FreeEggsPopupWindow";
    public const string BodyName = "Body";
    /// <summary>Over the mascot screen's buttons, under the alerts its offers open.</summary>
    public const int Depth = 40;
    /// <summary>The middle of the mascot's screen, in the screen's own units.</summary>
    public static readonly Vector3 WindowPosition = new(0f, 0f, 0f);

    private static string T(string term, string fallback) => Words.T(term, fallback);

    public static FreeEggsPopup Build(GameObject side, Vector3 itemPosition)
    {
        var host = UIStyle.Child(side, HostName);
        var popup = host.AddComponent<FreeEggsPopup>();

        // The free item: a golden egg with a "Free!" ribbon and a soft glow behind it.
        var item = UIStyle.Child(host, ItemName, itemPosition);
        var glow = UIStyle.Sprite(item, "FreeEggsGlow", UIStyle.SpriteCircle, 190, 190, 24, new Color(1f, 0.9f, 0.35f, 1f), UISprite.Type.Simple);
        glow.alpha = 0f;
        var glowAnim = glow.gameObject.AddComponent<PanelAnimation>();
        glowAnim.AddClip(GlowClip(), FreeEggsPopup.GlowClip);
        popup.freeEggsGlow = glowAnim;
        var egg = UIStyle.Sprite(item, "FreeEggsItemEgg", UIStyle.SpriteGoldEgg, 96, 120, 25, type: UISprite.Type.Simple);
        egg.autoHit = true;
        var ribbon = UIStyle.Sprite(item, "Ribbon", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), 130, 46, 26);
        ribbon.transform.localPosition = new Vector3(0f, -62f, 0f);
        UIStyle.Label(ribbon.gameObject, "Free", T("FreeEggs/Free", "Free!"), 28, 120, 40, 27, outlined: true).transform.localPosition = new Vector3(0f, 2f, 0f);
        var press = egg.gameObject.AddComponent<UIButton>();
        press.hover = Color.white;
        press.pressed = new Color(0.9f, 0.9f, 0.9f, 1f);
        EventDelegate.Add(press.onClick, popup.OpenFreePopUpWindow);

        // The popup over everything of the screen, with its blur behind.
        var layer = UIStyle.Child(host, "FreeEggsPopupLayer");
        layer.AddComponent<UIPanel>().depth = Depth;
        // The popup's object holds its blur and the window body that the clips pop in and out; hiding it after the
        // close clip takes the blur's touch-catching plane away with it.
        var popupObject = UIStyle.Child(layer, WindowName);
        var anim = popupObject.AddComponent<PanelAnimation>();
        anim.AddClip(BodyClip(PopupClips.OpenClip()), PopupClips.Open);
        anim.AddClip(BodyClip(PopupClips.CloseClip()), PopupClips.Close);
        popup.freePopupScreenAnimation = anim;
        popup._FreeEggsblur = AlertPanelFactory.Blur(UIStyle.Child(popupObject, "BlurHolder"), Depth);
        var window = UIStyle.Child(popupObject, BodyName, WindowPosition);
        window.AddComponent<UIWidget>().SetDimensions(2, 2);
        UIStyle.Panel(window, "Background", 640, 440, 0);
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 420, 84, 8);
        header.transform.localPosition = new Vector3(0f, 214f, 0f);
        UIStyle.Label(header.gameObject, "Title", T("FreeEggs/Title", "Free eggs!"), 40, 380, 64, 9, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);
        var pitch = UIStyle.Label(window, "Pitch", T("FreeEggs/Pitch", "Golden eggs for nothing? Cluck yes! Pick one:"), 30, 540, 90, 10, outlined: false, UIStyle.DeepPurple);
        pitch.transform.localPosition = new Vector3(0f, 120f, 0f);
        Offer(window, popup, "FreeEggsSocialOffer", T("FreeEggs/SocialOffer", "Friends, likes and follows"), UIStyle.ButtonColour.Blue, new Vector3(0f, 20f, 0f), SocialRewardsScreen.AlertName);
        Offer(window, popup, "FreeEggsDailyOffer", T("FreeEggs/DailyOffer", "Today's free gift"), UIStyle.ButtonColour.Green, new Vector3(0f, -90f, 0f), DailyGifts.AlertName);
        var close = UIStyle.Sprite(window, "CloseFreeEggs", UIStyle.SpriteClose, 72, 72, 30, type: UISprite.Type.Simple);
        close.transform.localPosition = new Vector3(290f, 190f, 0f);
        close.autoHit = true;
        var b = close.gameObject.AddComponent<UIButton>();
        b.hover = Color.white;
        b.pressed = new Color(0.85f, 0.85f, 0.85f, 1f);
        EventDelegate.Add(b.onClick, popup.CloseFreePopUpWindow);

        // The sparkle round the window while it is open.
        var sparkle = UIStyle.Child(layer, "FreeEggsSparkle", WindowPosition);
        foreach (var (x, y, s) in new[] { (-330f, 200f, 56), (330f, 150f, 44), (-300f, -200f, 40), (310f, -210f, 60) })
        {
            var star = UIStyle.Sprite(sparkle, "Star", UIStyle.SpriteStar, s, s, 31, UIStyle.SunnyYellow, UISprite.Type.Simple);
            star.transform.localPosition = new Vector3(x, y, 0f);
        }
        popup.sparkleEffect = sparkle;
        sparkle.SetActive(false);
        popupObject.SetActive(false);
        return popup;
    }

    /// <summary>An offer: the popup closes and the screen of that way to free eggs opens.</summary>
    private static void Offer(GameObject window, FreeEggsPopup popup, string name, string text, UIStyle.ButtonColour colour, Vector3 pos, string alert)
    {
        var button = UIStyle.Button(window, name, text, colour, 440, 86, 20, () =>
        {
            popup.CloseFreePopUpWindow();
            if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show(alert, AlertMenuController.AlertFlags.None);
        }, 30);
        button.transform.localPosition = pos;
    }

    /// <summary>The popup clip moved onto the window body, so that the blur beside it keeps its size.</summary>
    private static AnimationClip BodyClip(AnimationClip source)
    {
        var clip = new AnimationClip(source.name) { wrapMode = source.wrapMode };
        foreach (var track in source.tracks) clip.AddTrack(BodyName, track.property, track.curve);
        return clip;
    }

    /// <summary>Three warm pulses of the glow behind the free item, ending unlit.</summary>
    private static AnimationClip GlowClip()
    {
        var clip = new AnimationClip(FreeEggsPopup.GlowClip) { wrapMode = WrapMode.Once };
        var alpha = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 0.85f), new Keyframe(0.8f, 0.2f), new Keyframe(1.2f, 0.85f),
            new Keyframe(1.6f, 0.2f), new Keyframe(2f, 0.85f), new Keyframe(2.6f, 0f));
        var scale = new AnimationCurve(new Keyframe(0f, 0.8f), new Keyframe(0.4f, 1.1f), new Keyframe(0.8f, 0.9f), new Keyframe(1.2f, 1.1f),
            new Keyframe(1.6f, 0.9f), new Keyframe(2f, 1.1f), new Keyframe(2.6f, 0.8f));
        clip.AddTrack("", ClipProperty.Alpha, alpha);
        clip.AddTrack("", ClipProperty.LocalScaleX, scale);
        clip.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(scale.keys));
        return clip;
    }
}
