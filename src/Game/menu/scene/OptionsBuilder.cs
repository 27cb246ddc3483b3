/*
 * Puts the options screen together in code and wires each control to the component that answers
 * it. Build makes the window first, then asks one method per sub-panel for its contents; those
 * share SubPanel for the frame, title and close button, and Icon for the holders that open one by
 * one. The finished objects are stored in fields of OptionsScene, which shows and closes the
 * panels. Components are created before the buttons that call them, because a button binds to a
 * method of an existing instance. The tree is switched off while it is built and is returned that
 * way.
 */
using LevelSelect;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Brindlehop.MenuLook;

namespace Brindlehop;

/// <summary>The options screen: a window of five entries over the main menu, each opening its sub-panel, and two mice that scurry along the bottom.</summary>
public static class OptionsBuilder
{
    /// <summary>
    /// The sub-panels are UIPanels of their own inside this one, so PanelDepth has to stay above
    /// RootDepth for them to be drawn over the window.
    /// </summary>
    public const int RootDepth = 8;
    public const int PanelDepth = 12;
    /// <summary>The highest a sub-panel's title may reach: under the window's title as the window zooms out behind it.</summary>
    public const float SubPanelTop = 134f;
    public const string EulaUrl = "https://www.brindlehop.example/licence";
    public const string PrivacyUrl = "https://www.brindlehop.example/privacy";
    public const string WebsiteUrl = "https://www.brindlehop.example/";

    /// <summary>
    /// A null parent leaves the screen at the top of the scene. The language panel comes out
    /// separately because it is created inside LanguagePanel and its cards are still blank. The
    /// caller gets an inactive screen and has to switch it on.
    /// </summary>
    public static OptionsScene Build(Transform? parent, out LanguageOptionsPanel language)
    {
        var screen = new GameObject("Options");
        // Goes off before anything hangs beneath it, so the components added below are not active
        // in the scene while their fields are still empty.
        screen.SetActive(false);
        if (parent is not null) screen.transform.SetParent(parent, false);
        var root = UIRoot.Create("Options UI", 720, 1280, withCamera: true);
        root.transform.SetParent(screen.transform, false);
        // The search includes inactive objects (the true argument), since the root now sits under
        // a screen that is switched off.
        root.GetComponentInChildren<Camera>(true)!.depth = 20f;
        var go = root.gameObject;
        // Drawn above the main menu that stays on beneath it, below every alert.
        go.GetComponent<UIPanel>()!.depth = RootDepth;
        // Created this early because the entries, the connect button and several sub-panels bind
        // straight to its methods.
        var options = screen.AddComponent<OptionsScene>();

        // The window and its sub-panels shrink together on windows narrower than the design, clear of the side columns.
        var fit = WidthFitShrink.Wrap(go);
        // The window and the sub-panels are siblings under fit. The zoom-out clip moves the window
        // alone, while the narrow-screen shrink reaches them all.
        var window = UIStyle.Child(fit, "Window");
        // Gives the window an alpha of its own for the clip's Alpha track. The 2 by 2 size is
        // nominal, as the visible face is a child sprite.
        var winWidget = window.AddComponent<UIWidget>();
        winWidget.SetDimensions(2, 2);
        // The window's face takes the touches that fall on it: the main menu's buttons lie beneath it.
        UIStyle.Panel(window, "Background", 1040, 470, 10).autoHit = true;
        // Under the player's badge, which the screen shows at the top of the window (its lowest point is at 248).
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 420, 84, 14);
        // The header's lower edge is at 202 - 42 = 160. Zoomed out to 0.85 it comes down to 136,
        // just above SubPanelTop at 134, so moving or resizing this header means checking that
        // constant.
        header.transform.localPosition = new Vector3(0f, 202f, 0f);
        Label(header.gameObject, "Title", T("Options/Title", "Options"), 54, 380, 76, 16, outlined: true);
        var zoom = window.AddComponent<Animation>();
        // The clip has to wait until it is played by name; otherwise the window would shrink as
        // soon as the screen appears.
        zoom.playAutomatically = false;
        // The empty path in each track means the window itself. The same constant names the clip
        // and registers it, so OptionsScene can play it by that name.
        var clip = new AnimationClip(OptionsScene.BackgroundZoomOut) { wrapMode = WrapMode.Once };
        clip.AddTrack("", ClipProperty.LocalScaleX, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0.85f)));
        clip.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0.85f)));
        // The window fades out while it shrinks and is back at full alpha 0.05 seconds later, so
        // it ends visible at 85 percent behind the sub-panel.
        clip.AddTrack("", ClipProperty.Alpha, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0f), new Keyframe(0.3f, 1f)));
        clip.AddTrack("", ClipProperty.LocalScaleZ, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 1f)));
        zoom.AddClip(clip, OptionsScene.BackgroundZoomOut);
        options._backgroundAnimation = zoom;

        // A blue egg peeks out from the panel's corner; the first tap reveals its gold eggs.
        HiddenEggLooks.Place(window, "HiddenEggOptions", new Vector3(478f, -200f, 0f));

        // The order matters: an entry's index gives both its place in the row and its picture from
        // IconFor. Inserting one in the middle moves the later entries on to other icons.
        var entries = new (string name, string text, UIStyle.ButtonColour colour, Action act)[]
        {
            ("AudioEntry", T("Options/Audio", "Audio"), UIStyle.ButtonColour.Green, options.ShowAudioPanel),
            ("ControlsEntry", T("Options/Controls", "Controls"), UIStyle.ButtonColour.Blue, options.ShowControlsPanel),
            ("LanguageEntry", T("Options/Language", "Language"), UIStyle.ButtonColour.Yellow, options.ShowLanguagePanel),
            ("MiscEntry", T("Options/Misc", "Misc"), UIStyle.ButtonColour.Purple, options.ShowMiscPanel),
            ("CreditsEntry", T("Options/Credits", "Credits"), UIStyle.ButtonColour.Coral, options.ShowCreditsPanel),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, text, colour, act) = entries[i];
            // Five entries stand at -400, -200, 0, 200 and 400. At 180 wide they leave gaps of 20
            // and end at 490, inside the face's half width of 520; a sixth would fall outside it.
            var x = -400f + i * 200f;
            var b = Button(window, name, text, colour, 180, 180, 20, act, new Vector3(x, 40f, 0f), 30);
            // The caption drops below the middle to make room for the icon above it. A button
            // without a label is left as it is.
            var label = UIStyle.ButtonLabel(b);
            if (label is not null) label.transform.localPosition = new Vector3(0f, -46f, 0f);
            var icon = UIStyle.Sprite(b.gameObject, "Icon", IconFor(i), 72, 72, 23, type: UISprite.Type.Simple);
            icon.transform.localPosition = new Vector3(0f, 22f, 0f);
        }
        var connect = Button(window, "ConnectButton", "Connect", UIStyle.ButtonColour.Blue, 260, 76, 20, options.FacebookLogin, new Vector3(0f, -150f, 0f), 32);
        // Keeps the button's label rather than the button, so the field gives access to the
        // wording.
        options._connectButton = UIStyle.ButtonLabel(connect);

        // Fader, blur and mice hang from the root rather than from fit, so the shrink for narrow
        // windows does not pull them in from the screen's edges.
        var fader = AlertPanelFactory.FullScreen(go, "BlackFader", new Color(0.12f, 0.05f, 0.2f, 1f), 40);
        fader.alpha = 0f;
        options.blackFader = fader.gameObject.AddComponent<AlphaAnimator>();
        // The animator has an alpha separate from the sprite's, and both start at zero so that the
        // screen opens without the dark cover.
        options.blackFader.alpha = 0f;
        options._blurControl = AlertPanelFactory.Blur(go, 35f);

        // These calls must follow the creation of options. Three of them bind its methods
        // directly; the language and credits panels look up OptionsScene.Instance when their close
        // button is pressed.
        options._audioPanel = AudioPanel(fit, options);
        options._controlsPanel = ControlsPanel(fit, options);
        options._languagePanel = LanguagePanel(fit, out language);
        options._miscPanel = MiscPanel(fit, options);
        options._creditsPanel = CreditsPanel(fit);

        (options.mousePathController, options.mousePathControllerBackwards) = (Mouse(go, "MouseRun", false), Mouse(go, "MouseRunBack", true));
        return options;
    }

    /// <summary>
    /// Takes the index in Build's entries, so 2 gives the cloud for Language. Index 4 and anything
    /// beyond it get the happy face.
    /// </summary>
    private static string IconFor(int i) => i switch
    {
        0 => UIStyle.SpriteStar,
        1 => UIStyle.SpriteHand,
        2 => UIStyle.SpriteCloud,
        3 => UIStyle.SpriteGoldEgg,
        _ => UIStyle.SpriteFaceHappy,
    };

    /// <summary>A sub-panel: a window whose icons open one by one; closing it shrinks them and switches it off.</summary>
    private static (GameObject panel, SubMenuAnimation anim) SubPanel(GameObject parent, string name, string title, int width, int height, Action close)
    {
        var panel = UIStyle.Child(parent, name);
        var p = panel.AddComponent<UIPanel>();
        p.depth = PanelDepth;
        // Each sub-panel starts hidden and waits in an OptionsScene field until its entry is
        // pressed.
        panel.SetActive(false);
        // Low enough that its title stays clear of the window's own title, which the window's zoom-out brings down.
        panel.transform.localPosition = new Vector3(0f, MathF.Min(0f, SubPanelTop - height / 2f - 48f), 0f);
        // The panel's face takes the touches that fall on it, so the entries beneath cannot be pressed through it.
        UIStyle.Panel(panel, "Background", width, height, 0).autoHit = true;
        var header = UIStyle.Sprite(panel, "Header", UIStyle.SpriteHeader, 380, 84, 4);
        // The title's top lies at height / 2 + 6 + 42, which is the 48 in the panel's position
        // above. A height of 440 gives 134 - 220 - 48 = -134 and 320 gives -74, while 172 or less
        // stays centred. Change the header's size or offset and that 48 has to follow.
        header.transform.localPosition = new Vector3(0f, height / 2f + 6f, 0f);
        Label(header.gameObject, "Title", title, 46, 340, 66, 6, outlined: true);
        var closeSprite = UIStyle.Sprite(panel, "CloseButton", UIStyle.SpriteClose, 72, 72, 8, type: UISprite.Type.Simple);
        // The button's centre is 20 in from the corner, so at 72 across it overhangs the panel by
        // 16 on both sides.
        closeSprite.transform.localPosition = new Vector3(width / 2f - 20f, height / 2f - 20f, 0f);
        closeSprite.autoHit = true;
        var cb = closeSprite.gameObject.AddComponent<UIButton>();
        cb.hover = Color.white;
        EventDelegate.Add(cb.onClick, close);
        var anim = panel.AddComponent<SubMenuAnimation>();
        // The clip is common to the panels; which holders it opens is set by the caller through
        // _buttons.
        anim.appearClip = PopupClips.IconAppearClip();
        return (panel, anim);
    }

    /// <summary>
    /// An empty holder for a control and its caption. The animation is given the holder, so both
    /// grow and shrink as one.
    /// </summary>
    private static GameObject Icon(GameObject panel, string name, Vector3 pos)
    {
        var icon = UIStyle.Child(panel, name, pos);
        var w = icon.AddComponent<UIWidget>();
        w.SetDimensions(2, 2);
        return icon;
    }

    private static GameObject AudioPanel(GameObject root, OptionsScene options)
    {
        var (panel, anim) = SubPanel(root, "AudioPanel", T("Options/Audio", "Audio"), 620, 320, options.ClosePanel);
        var music = Icon(panel, "Music", new Vector3(-140f, 10f, 0f));
        var (mt, mon, moff) = Toggle(music, "MusicToggle", Vector3.zero, 10);
        var mc = mt.gameObject.AddComponent<MusicCheckbox>();
        // This checkbox receives both the on and the off sprite itself. The hand, mirror and
        // vibrate toggles are instead given the on sprite as their activeSprite.
        mc._checkboxScript = mt;
        mc._onSprite = mon;
        mc._offSprite = moff;
        Label(music, "Label", T("Options/Music", "Music"), 32, 220, 44, 12, outlined: false).transform.localPosition = new Vector3(0f, -82f, 0f);
        options._musicCheckbox = mc;
        var sfx = Icon(panel, "Sound", new Vector3(140f, 10f, 0f));
        var (st, son, soff) = Toggle(sfx, "SoundToggle", Vector3.zero, 10);
        var sc = st.gameObject.AddComponent<SFXCheckbox>();
        sc._checkboxScript = st;
        sc._onSprite = son;
        sc._offSprite = soff;
        Label(sfx, "Label", T("Options/Sound", "Sounds"), 32, 220, 44, 12, outlined: false).transform.localPosition = new Vector3(0f, -82f, 0f);
        options._sfxCheckbox = sc;
        anim._buttons = new GameObject?[] { music, sfx };
        return panel;
    }

    private static GameObject ControlsPanel(GameObject root, OptionsScene options)
    {
        var (panel, anim) = SubPanel(root, "ControlsPanel", T("Options/Controls", "Controls"), 760, 340, options.ClosePanel);
        // The pair of hand boxes: the chosen one is ticked and locked, the other one swaps the choice.
        GameObject Hand(string name, bool left, string label, float x)
        {
            var icon = Icon(panel, name, new Vector3(x, 10f, 0f));
            var (t, on, _) = Toggle(icon, name + "Toggle", Vector3.zero, 10);
            // The toggle shows and hides the tick by itself, and instantTween makes it switch at
            // once instead of fading.
            t.activeSprite = on;
            t.instantTween = true;
            var box = t.gameObject.AddComponent<HandednessCheckbox>();
            box._checkboxScript = t;
            // The two boxes are built alike, and this flag is what tells one choice from the
            // other.
            box.isLeftHanded = left;
            box.checkmark = on;
            // Relies on Toggle having put a UIButton on the toggle's own object; without it the
            // click could not be attached and the build would fail here.
            var ub = t.gameObject.GetComponent<UIButton>()!;
            EventDelegate.Add(ub.onClick, box.OnClick);
            Label(icon, "Label", label, 28, 220, 44, 12, outlined: false).transform.localPosition = new Vector3(0f, -82f, 0f);
            return icon;
        }
        // The holders stand 230 apart with captions 220 wide, leaving 10 between the two hands.
        // The mirror caption, at 240, just touches its neighbour's edge, so wider captions would
        // overlap.
        var left = Hand("LeftHanded", true, T("Options/LeftHand", "Left hand"), -230f);
        var right = Hand("RightHanded", false, T("Options/RightHand", "Right hand"), 0f);
        var flip = Icon(panel, "FlipCamera", new Vector3(230f, 10f, 0f));
        var (ft, fon, _) = Toggle(flip, "FlipToggle", Vector3.zero, 10);
        ft.activeSprite = fon;
        ft.instantTween = true;
        var fc = ft.gameObject.AddComponent<FlipCamera_Checkbox>();
        fc._checkboxScript = ft;
        Label(flip, "Label", T("Options/Mirror", "Mirror the view"), 28, 240, 44, 12, outlined: false).transform.localPosition = new Vector3(0f, -82f, 0f);
        options._controls0InfoObject = Info(panel, "Controls0Info", T("Options/HandInfo", "Drag the vehicle with your finger."));
        options._controls1InfoObject = Info(panel, "Controls1Info", T("Options/MirrorInfo", "The level is shown the other way round."));
        anim._buttons = new GameObject?[] { left, right, flip };
        return panel;
    }

    private static GameObject Info(GameObject panel, string name, string text)
    {
        // Both hints are placed on the same spot at the panel's bottom edge and start hidden, so
        // showing one requires the other to be off.
        var info = UIStyle.Child(panel, name, new Vector3(0f, -150f, 0f));
        Label(info, "Text", text, 26, 600, 40, 14, outlined: false);
        info.SetActive(false);
        return info;
    }

    private static GameObject LanguagePanel(GameObject root, out LanguageOptionsPanel languages)
    {
        var panelRef = new LanguageOptionsPanel[1];
        // The scene is looked up at the moment of the tap, and if there is no instance the tap
        // does nothing.
        var (panel, anim) = SubPanel(root, "LanguagePanel", T("Options/Language", "Language"), 1000, 440, () => OptionsScene.Instance?.ClosePanel());
        // The layout below assumes two rows of four. With a larger number, the extra cards would
        // land on top of the second row.
        const int perPage = 8;
        var buttons = new GameObject?[perPage];
        for (var i = 0; i < perPage; i++)
        {
            // Slot 6, for example, is column 2 of the lower row: x = -330 + 2 * 220 = 110 and y =
            // -90.
            var x = -330f + (i % 4) * 220f;
            var y = i < 4 ? 80f : -90f;
            buttons[i] = LanguageButtonView(panel, "Language" + i, new Vector3(x, y, 0f));
        }
        anim._buttons = buttons;
        var lp = panel.AddComponent<LanguageOptionsPanel>();
        lp._subMenuAnimation = anim;
        lp._defaultFont = MenuFont;
        lp._defaultBGFont = MenuFont;
        // Beside the outer columns of languages, clear of them, like tabs on the panel's sides.
        lp._leftCollider = Arrow(panel, "LeftArrow", -475f, "<", lp.LanguagePanelLeft);
        // The cards end at 330 + 100 = 430 and the arrow's inner edge is at 475 - 40 = 435, so
        // there are only 5 units to spare. Its outer edge passes the panel's side by 15.
        lp._rightCollider = Arrow(panel, "RightArrow", 475f, ">", lp.LanguagePanelRight);
        var dots = UIStyle.Child(panel, "Dots", new Vector3(0f, -205f, 0f));
        var dot = UIStyle.Sprite(dots, "Dot", UIStyle.SpriteCircle, 26, 26, 6, UIStyle.Hex(0xD9C7F0), UISprite.Type.Simple);
        var inner = UIStyle.Sprite(dot.gameObject, "On", UIStyle.SpriteCircle, 18, 18, 7, UIStyle.Purple, UISprite.Type.Simple);
        // The purple centre is switched off separately from its dot, so activating the dot alone
        // shows it unlit and a lit one needs both.
        inner.gameObject.SetActive(false);
        dot.gameObject.SetActive(false);
        lp._defaultIndicator = dot.gameObject;
        panelRef[0] = lp;
        languages = lp;
        return panel;
    }

    /// <summary>
    /// Returns the touch area rather than the button, as that is what the language panel keeps for
    /// each side.
    /// </summary>
    private static UIHitArea Arrow(GameObject panel, string name, float x, string text, Action act)
    {
        var b = Button(panel, name, text, UIStyle.ButtonColour.Yellow, 80, 110, 8, act, new Vector3(x, 0f, 0f), 54);
        return UIHitArea.AddTo(b.gameObject);
    }

    /// <summary>
    /// Builds one card with an empty name and a placeholder flag. LanguageButton receives the parts
    /// that change, so the same card can stand for different languages.
    /// </summary>
    private static GameObject LanguageButtonView(GameObject panel, string name, Vector3 pos)
    {
        var s = UIStyle.Sprite(panel, name, UIStyle.SpriteWhite, 200, 150, 6, UIStyle.Hex(0xFFF1CF));
        s.spriteName = UIStyle.SpritePanel;
        s.transform.localPosition = pos;
        s.autoHit = true;
        var ub = s.gameObject.AddComponent<UIButton>();
        ub.hover = Color.white;
        ub.pressed = new Color(0.92f, 0.92f, 0.92f, 1f);
        var flag = UIStyle.Sprite(s.gameObject, "Flag", MenuFlags.SpriteName("en"), 96, 64, 8, type: UISprite.Type.Simple);
        // Flag names belong to the flags' own atlas, so the sprite has to be pointed at it for the
        // name to be found.
        flag.atlas = MenuFlags.Atlas;
        flag.transform.localPosition = new Vector3(0f, 22f, 0f);
        var bw = flag.gameObject.AddComponent<UIBWControl>();
        bw._sprite = flag;
        var label = Label(s.gameObject, "Name", "", 26, 184, 40, 9, outlined: false, Color.black);
        label.transform.localPosition = new Vector3(0f, -40f, 0f);
        var check = UIStyle.Sprite(s.gameObject, "Checkmark", UIStyle.SpriteCheck, 100, 100, 10, UIStyle.GrassGreen, UISprite.Type.Simple);
        check.transform.localPosition = new Vector3(70f, 48f, 0f);
        // The tick stays active but is scaled to nothing; it appears by growing, not by being
        // switched on.
        check.transform.localScale = Vector3.zero;
        var button = s.gameObject.AddComponent<LanguageButton>();
        button._checkmark = check.gameObject;
        button._label = label;
        button._sprite = flag;
        button._bwcontrol = bw;
        // The touch area is looked up once, here, so it must already be on the card; otherwise the
        // field stays null.
        button._pressCollider = s.gameObject.GetComponent<UIHitArea>();
        EventDelegate.Add(ub.onClick, button.OnClick);
        return s.gameObject;
    }

    private static GameObject MiscPanel(GameObject root, OptionsScene options)
    {
        var (panel, anim) = SubPanel(root, "MiscPanel", T("Options/Misc", "Misc"), 640, 340, options.ClosePanel);
        var vib = Icon(panel, "Vibrate", new Vector3(-150f, 20f, 0f));
        var (vt, von, voff) = Toggle(vib, "VibrateToggle", Vector3.zero, 10);
        vt.activeSprite = von;
        vt.instantTween = true;
        var vc = vt.gameObject.AddComponent<VibrateCheckbox>();
        vc._checkboxScript = vt;
        Label(vib, "Label", T("Options/Vibrate", "Vibrate"), 30, 220, 44, 12, outlined: false).transform.localPosition = new Vector3(0f, -82f, 0f);
        options._vibrateCheckbox = vc;
        var social = Icon(panel, "Social", new Vector3(150f, 20f, 0f));
        var b = Button(social, "SocialButton", T("Options/Social", "Friends"), UIStyle.ButtonColour.Blue, 200, 96, 10, options.FacebookLogin, Vector3.zero, 32);
        Label(social, "Label", T("Options/SocialLabel", "Play with friends"), 26, 260, 44, 12, outlined: false).transform.localPosition = new Vector3(0f, -82f, 0f);
        // Keeps the button's object and not its holder, so switching it leaves the caption
        // underneath untouched.
        options._facebookLogout = b.gameObject;
        // The build's own version, written each time the panel opens (OptionsScene.ShowMiscPanel).
        var version = Label(panel, "Version", "", 22, 300, 30, 12, outlined: false);
        // Shares a row with the reset button: this label ends at x = 20 and the button begins at
        // 70.
        version.transform.localPosition = new Vector3(-130f, -122f, 0f);
        // Starting again from a fresh record, behind an "absolutely sure?" question.
        var resetHolder = UIStyle.Child(panel, "Reset", new Vector3(170f, -122f, 0f));
        var reset = resetHolder.AddComponent<ResetButton>();
        Button(resetHolder, "ResetButton", T("Options/ResetData", "Reset data"), UIStyle.ButtonColour.Coral, 200, 56, 10, reset.ResetGame, Vector3.zero, 24);
        // Version and reset are left out of the list, so they are there as soon as the panel is,
        // without the opening animation.
        anim._buttons = new GameObject?[] { vib, social };
        _ = von;
        _ = voff;
        return panel;
    }

    private static GameObject CreditsPanel(GameObject root)
    {
        var (panel, _) = SubPanel(root, "CreditsPanel", T("Options/Credits", "Credits"), 760, 440, () => OptionsScene.Instance?.ClosePanel());
        // Has to exist before the three buttons below, which bind to its methods; the addresses
        // are filled in before anyone can press them.
        var credits = panel.AddComponent<CreditScreenController>();
        var text = UIStyle.Child(panel, "Text");
        var tw = text.AddComponent<UIWidget>();
        tw.SetDimensions(700, 300);
        var body = Label(text, "Body", T("Options/CreditsText", "Brindlehop\nMade with love on the farm.\nFonts: Comic Neue (OFL), DejaVu Sans (free licence).\nThanks to every chicken who tested a tractor."), 28, 680, 220, 6, outlined: false);
        body.transform.localPosition = new Vector3(0f, 50f, 0f);
        credits._textPanel = tw;
        credits._EULAUrl = EulaUrl;
        credits._privacyUrl = PrivacyUrl;
        credits._wwwUrl = WebsiteUrl;
        Button(panel, "Licence", T("Options/Licence", "Licence"), UIStyle.ButtonColour.Purple, 200, 70, 8, credits.GoToEULA, new Vector3(-220f, -150f, 0f), 28);
        Button(panel, "Privacy", T("Options/Privacy", "Privacy"), UIStyle.ButtonColour.Purple, 200, 70, 8, credits.GoToPrivacy, new Vector3(0f, -150f, 0f), 28);
        Button(panel, "Website", T("Options/Website", "Website"), UIStyle.ButtonColour.Purple, 200, 70, 8, credits.GoToWebsite, new Vector3(220f, -150f, 0f), 28);
        return panel;
    }

    /// <summary>A little grey mouse with pink ears that scurries along the bottom of the screen.</summary>
    private static PutObjectOnSpline Mouse(GameObject root, string name, bool backwards)
    {
        var go = UIStyle.Child(root, name);
        var body = UIStyle.Sprite(go, "Body", UIStyle.SpriteCircle, 70, 44, 30, UIStyle.Hex(0x9A93A8), UISprite.Type.Simple);
        var ear = UIStyle.Sprite(go, "Ear", UIStyle.SpriteCircle, 26, 26, 31, UIStyle.Hex(0xFF9EB5), UISprite.Type.Simple);
        // The signs of ear, eye and tail flip together so that the mouse faces the way it runs:
        // left when backwards, right otherwise.
        ear.transform.localPosition = new Vector3(backwards ? -20f : 20f, 22f, 0f);
        var eye = UIStyle.Sprite(go, "Eye", UIStyle.SpriteCircle, 8, 8, 32, UIStyle.Hex(0x2A1840), UISprite.Type.Simple);
        eye.transform.localPosition = new Vector3(backwards ? -26f : 26f, 6f, 0f);
        // Drawn one layer below the body. It spans 28 to 68 from the centre and the body reaches
        // 35, so its root is hidden.
        var tail = UIStyle.Sprite(go, "Tail", UIStyle.SpriteWhite, 40, 5, 29, UIStyle.Hex(0xFF9EB5), UISprite.Type.Simple);
        tail.transform.localPosition = new Vector3(backwards ? 48f : -48f, -6f, 0f);
        _ = body;
        var path = go.AddComponent<PutObjectOnSpline>();
        // Both ends lie well past the sides of a view 1280 units wide, so the mouse enters and
        // leaves out of sight.
        var a = new Vector3(-760f, -318f, 0f);
        var b = new Vector3(760f, -318f, 0f);
        var route = backwards
            ? new[] { b, new Vector3(300f, -300f, 0f), new Vector3(-200f, -322f, 0f), a }
            : new[] { a, new Vector3(-250f, -300f, 0f), new Vector3(250f, -322f, 0f), b };
        // The path runs through the root and then its children, so the root stands at the first point.
        var markers = UIStyle.Child(root, name + "Markers", route[0]);
        // Markers are children of the first point, so their positions are relative to it: the
        // forward route's second point becomes (510, 18). They hang beside the mouse, not under
        // it, or the path would move along with the runner.
        for (var i = 1; i < route.Length; i++) UIStyle.Child(markers, "Marker" + i, route[i] - route[0]);
        path.markersRoot = markers.transform;
        // The run waits to be started through the OptionsScene field, and then crosses about 1520
        // units in 3.5 seconds.
        path.playOnStart = false;
        path.duration = 3.5f;
        return path;
    }
}
