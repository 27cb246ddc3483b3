using Engine;
using Engine.Rendering;
using Engine.UI;
using static Brindlehop.MenuLook;

namespace Brindlehop;

/// <summary>The main menu's buttons over the set: the logo, the play button, options and drawings, the multiplayer entry and, beside them, the personal screen's buttons.</summary>
public static class MainMenuUIBuilder
{
    public sealed class Result
    {
        public UIRoot Root = null!;
        public Camera Camera = null!;
        public List<Animation> Parts = new();
        public GameObject Logo = null!;
        public GameObject Twinkle = null!;
        public MaskSlider Mask = null!;
    }

    public static Result Build(Transform parent, MainMenuScript menu)
    {
        var r = new Result();
        var root = UIRoot.Create("MainMenu UI", 720, 1280, withCamera: true);
        root.transform.SetParent(parent, false);
        r.Root = root;
        var cam = root.GetComponentInChildren<Camera>(true)!;
        cam.depth = 10f;
        r.Camera = cam;
        var rootGo = root.gameObject;
        var go = UITools.AddChild(rootGo, "View");
        go.AddComponent<MenuUIView>().viewCamera = cam;

        // The wipe that reveals the set: a curtain of sky that the slide mask sweeps away to the left. Wide enough to
        // cover a 21:9 window (1707 design pixels) and still leave it on the sweep's travel.
        var maskGo = UITools.AddChild(rootGo, "SlideMask");
        var curtain = UIStyle.Sprite(maskGo, "Curtain", UIStyle.SpriteWhite, 1800, 1000, 1, UIStyle.Hex(0x8FD3FF), UISprite.Type.Simple);
        var cloud = UIStyle.Sprite(curtain.gameObject, "CurtainCloud", UIStyle.SpriteCloud, 300, 190, 2, type: UISprite.Type.Simple);
        cloud.transform.localPosition = new Vector3(560f, 120f, 0f);
        var mask = maskGo.AddComponent<MaskSlider>();
        mask.wipe = maskGo.transform;
        mask.FromXOffset = 0f;
        mask.ToXOffset = 1f;
        mask.wipeTravel = -1900f;
        mask.slideTime = 0.7f;
        mask.delay = 0.3f;
        r.Mask = mask;

        // Logo.
        var logo = UIStyle.Child(go, "logo", new Vector3(190f, 248f, 0f));
        var ribbon = UIStyle.Sprite(logo, "Ribbon", UIStyle.SpriteHeader, 640, 132, 20);
        // Each letter of the name sits on a fat cream bubble of its own shape, like a sticker.
        var title = UIStyle.BubbleLabel(logo, "Title", "Brindlehop", 92, 600, 120, 22, UIStyle.EggWhite, 13f, UIStyle.SunnyYellow, MenuFont);
        title.transform.localPosition = new Vector3(0f, 4f, 0f);
        foreach (var (x, y, s) in new[] { (-300f, 50f, 52), (300f, -46f, 44) })
        {
            var egg = UIStyle.Sprite(logo, "LogoEgg", UIStyle.SpriteGoldEgg, s, (int)(s * 1.25f), 23, type: UISprite.Type.Simple);
            egg.transform.localPosition = new Vector3(x, y, 0f);
        }
        var box = logo.AddComponent<BoxCollider>();
        box.size = new Vector3(640f, 132f, 20f);
        r.Logo = logo;
        r.Parts.Add(AnimatedPart(logo, 0.25f));

        // The play button comes first among the parts: its idle animation is switched on and off by name.
        var playPart = UIStyle.Child(go, "PlayButtonIconAnimator", new Vector3(330f, 40f, 0f));
        var play = Button(playPart, "PlayButton", T("Menu/Play", "PLAY"), UIStyle.ButtonColour.Green, 330, 140, 30, menu.GoLevelChooser, Vector3.zero, 70);
        foreach (var (x, y) in new[] { (-170f, 60f), (172f, -56f) })
        {
            var star = UIStyle.Sprite(playPart, "Star", UIStyle.SpriteStar, 52, 52, 34, type: UISprite.Type.Simple);
            star.transform.localPosition = new Vector3(x, y, 0f);
        }
        r.Parts.Insert(0, AnimatedPart(playPart, 0.45f));

        var stuff = UIStyle.Child(go, "stuff", new Vector3(330f, -118f, 0f));
        var options = Button(stuff, "OptionsButton", T("Menu/Options", "Options"), UIStyle.ButtonColour.Blue, 200, 80, 30, menu.OnClickOptions, new Vector3(-106f, 0f, 0f), 32);
        var drawings = Button(stuff, "DrawingsButton", T("Menu/Drawings", "Drawings"), UIStyle.ButtonColour.Purple, 200, 80, 30, menu.GoMyDrawings, new Vector3(106f, 0f, 0f), 32);
        ButtonPressLook.Attach(options.gameObject);
        ButtonPressLook.Attach(drawings.gameObject);
        r.Parts.Add(AnimatedPart(stuff, 0.6f));

        var multi = UIStyle.Child(go, "multiplayer", new Vector3(330f, -222f, 0f));
        var race = Button(multi, "MultiplayerButton", T("Menu/Multiplayer", "Race friends"), UIStyle.ButtonColour.Yellow, 300, 74, 30, menu.GoMultiplayer, Vector3.zero, 32);
        ButtonPressLook.Attach(race.gameObject);
        r.Parts.Add(AnimatedPart(multi, 0.75f));

        var mine = UIStyle.Child(go, "MyTolpButton", new Vector3(-470f, -282f, 0f));
        Button(mine, "GoMyTolp", T("Menu/MyChicken", "My chicken  >"), UIStyle.ButtonColour.Coral, 270, 70, 30, menu.GoMyTolp, Vector3.zero, 30);
        r.Parts.Add(AnimatedPart(mine, 0.9f));

        r.Twinkle = Twinkle(go, new Vector3(330f, 40f, 0f));

        // The side columns move in on a 4:3 window, where the design's sides are cut off.
        foreach (var part in new[] { logo, playPart, stuff, multi }) ScreenShapeLayout.KeepInside(part);
        ScreenShapeLayout.KeepInside(mine, toWideEdge: true);
        ScreenShapeLayout.FitRoot(root);
        BuildMyTolpSide(go, menu, UIStyle.ButtonLabel(play));
        // The white cover over the whole menu, cleared whenever the menu screen comes on.
        var white = AlertPanelFactory.FullScreen(rootGo, "WhiteFader", new Color(1f, 1f, 1f, 0f), 200);
        menu._whiteFader = white.gameObject.AddComponent<Fader>();
        return r;
    }

    /// <summary>Where the twinkling stars pop around the play button, and each one's start within a twinkle.</summary>
    private static readonly (float X, float Y, int Size, float Offset)[] TwinkleSpots =
    {
        (-150f, 78f, 58, 0f), (168f, 70f, 46, 0.35f), (-182f, -40f, 40, 0.7f), (190f, -66f, 54, 1.05f), (20f, 96f, 36, 1.4f),
    };

    /// <summary>
    /// The stars that twinkle round the play button: each grows from nothing, spins a little and shrinks away again,
    /// one after another; the behaviour replays them every four seconds. They rest at no size between twinkles.
    /// </summary>
    private static GameObject Twinkle(GameObject parent, Vector3 at)
    {
        var holder = UIStyle.Child(parent, "Twinkle", at);
        var anims = new List<Animation>();
        foreach (var (x, y, size, offset) in TwinkleSpots)
        {
            var star = UIStyle.Sprite(holder, "TwinkleStar", UIStyle.SpriteStar, size, size, 40, UIStyle.Hex(0xFFF4B0), UISprite.Type.Simple);
            star.transform.localPosition = new Vector3(x, y, 0f);
            star.transform.localScale = Vector3.zero;
            var anim = star.gameObject.AddComponent<Animation>();
            var clip = TwinkleClip(offset);
            anim.AddClip(clip, clip.name);
            anim.clip = clip;
            anim.playAutomatically = false;
            anims.Add(anim);
        }
        holder.AddComponent<TwinkleAnimationBehaviour>().animations = anims.ToArray();
        return holder;
    }

    private static AnimationClip TwinkleClip(float offset)
    {
        var clip = new AnimationClip("Twinkle") { wrapMode = WrapMode.Once };
        var scale = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(offset, 0f), new Keyframe(offset + 0.3f, 1.25f),
            new Keyframe(offset + 0.6f, 0.85f), new Keyframe(offset + 1.1f, 0f), new Keyframe(3.5f, 0f));
        clip.AddTrack("", ClipProperty.LocalScaleX, scale);
        clip.AddTrack("", ClipProperty.LocalScaleY, scale);
        clip.AddTrack("", ClipProperty.LocalScaleZ, scale);
        clip.AddTrack("", ClipProperty.LocalEulerZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(offset, 0f), new Keyframe(offset + 1.1f, 120f)));
        return clip;
    }

    /// <summary>The personal screen's buttons, one screen width to the right.</summary>
    private static void BuildMyTolpSide(GameObject root, MainMenuScript menu, UILabel? playLabel)
    {
        var screen = UIStyle.Child(root, "MyTolpUI", new Vector3(1875f, 0f, 0f));
        // Shrinks on narrow windows, clear of the side columns that stay up over this screen.
        var side = WidthFitShrink.Wrap(screen);
        var header = UIStyle.Sprite(side, "Header", UIStyle.SpriteHeader, 520, 100, 20);
        header.transform.localPosition = new Vector3(260f, 270f, 0f);
        Label(header.gameObject, "Title", T("Menu/MyChickenTitle", "My chicken"), 58, 480, 80, 22, outlined: true);
        var cardGroup = UIStyle.Child(side, "CardGroup", new Vector3(340f, 20f, 0f));
        var card = UIStyle.Panel(cardGroup, "Card", 430, 300, 20);
        var hello = Label(card.gameObject, "Hello", T("Menu/MyChickenHello", "Cluck! This is my corner of the farm. Pick a hat in the shop and let's go driving!"), 30, 380, 200, 24, outlined: false);
        hello.transform.localPosition = new Vector3(0f, 30f, 0f);
        var myPlay = Button(card.gameObject, "MyTolpPlay", T("Menu/Play", "PLAY"), UIStyle.ButtonColour.Green, 220, 86, 26, () =>
        {
            if (!MyBrindlehopScene.InstanceIsNull) MyBrindlehopScene.Instance!.GoLevelSelect();
        }, new Vector3(0f, -100f, 0f), 44);
        // The same word as the menu's play button, called out in English.
        if (UIStyle.ButtonLabel(myPlay) is { } myPlayLabel)
        {
            var copy = myPlayLabel.gameObject.AddComponent<CopyUILabelText>();
            copy.source = playLabel;
            copy._addExclamationInEnglish = true;
        }
        MyBrindlehopButtons.Build(side);
        var hint = Label(side, "SwipeHint", T("Menu/SwipeBack", "Swipe right to go back"), 26, 400, 40, 24, outlined: true);
        hint.transform.localPosition = new Vector3(-420f, -290f, 0f);
        // The hint comes up once the player has had a moment to look round.
        hint.alpha = 0f;
        var fade = hint.gameObject.AddComponent<TweenWidgetAlpha>();
        fade.fromAlpha = 0f;
        fade.ToAlpha = 1f;
        fade.startDelay = 1.5f;
        fade.duration = 0.8f;
    }
}
