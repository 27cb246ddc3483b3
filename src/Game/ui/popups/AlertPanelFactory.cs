/*
 * Builds panel hierarchies from code and hands each panel component the objects it will drive.
 * CreateController makes the controller object, then BuildAll hangs the alerts under it and the
 * message box beside it. An alert builder starts with NewAlert, which gives a named object and a
 * switched-off root, adds blur, window, sprites, labels and buttons below them, and stores the
 * parts in the component's public fields. Clicks are wired straight to the component's methods, so
 * showing, animating and closing are left to the component. The class keeps no state, so calling a
 * builder twice makes two panels.
 */
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the shared panels in code, in the game's look: the alert controller with its blur controller, the
/// generic popup, the message box, the connecting icon, the hand popup, the coming-soon popup, the two faders and
/// the gold egg tally.
/// Each alert is an object named as the system addresses it, with its own panel depth and a "Root" child that
/// holds what it shows (off until it is shown).
/// </summary>
public static class AlertPanelFactory
{
    // Panel depths, bottom to top. Blur depth keys follow the same order so a later popup displaces an earlier one.
    public const int DepthBlackFader = 20;
    /// <summary>
    /// Each popup depth is used twice by its builder, as the panel's drawing depth and as the
    /// blur's TestDepth, so changing one value moves both together.
    /// </summary>
    public const int DepthComingSoon = 40;
    public const int DepthHandPopup = 45;
    public const int DepthGenericPopup = 50;
    public const int DepthMessageBox = 60;
    /// <summary>
    /// At 80 the connecting icon draws over the message box at 60 and the popups, but under the
    /// video fader at 90.
    /// </summary>
    public const int DepthConnectIcon = 80;
    /// <summary>
    /// The intro movie's own panel takes this value plus one, 91, so keep that number free when
    /// adding a depth.
    /// </summary>
    public const int DepthVideoFader = 90;

    /// <summary>The controller on an "Alerts" object under the interface root, with the scene's blur controller beside it.</summary>
    public static AlertMenuController CreateController(GameObject uiRoot)
    {
        var go = UITools.AddChild(uiRoot, "Alerts");
        go.AddComponent<BlurControlController>();
        return go.AddComponent<AlertMenuController>();
    }

    /// <summary>Every shared alert under the controller's object, and the message box beside it under the root.</summary>
    public static void BuildAll(AlertMenuController controller, GameObject uiRoot)
    {
        // The controller looks up alerts by name only among those it gathered, and it gathers in
        // OnEnable and in GameOnlyBringInMenu. A panel added after a gather is found from the next
        // one on. Gathering is depth first, so the order of these calls is also the order in which
        // a name prefix is matched.
        var parent = controller.gameObject;
        BuildBlackFader(parent);
        BuildComingSoon(parent);
        BuildHandPopup(parent);
        BuildGenericPopup(parent);
        BuildConnectIcon(parent);
        BuildVideoFader(parent);
        EggHud.BuildGoldEggTally(parent);
        BuildDownloadPopup(parent);
        // The box hangs under the interface root and not under the controller, so the controller's
        // gather does not reach it and the saved stacks and the focus pass leave it alone.
        BuildMessageBox(uiRoot);
    }

    /// <summary>The bundle download popup, which opens by itself while requested content is on its way.</summary>
    public static DownloadAssetBundle BuildDownloadPopup(GameObject parent) =>
        PanelKit.Node(parent, DownloadAssetBundle.PanelName).AddComponent<DownloadAssetBundle>();

    // ---- shared parts ----

    public static (T alert, GameObject root) NewAlert<T>(GameObject parent, string name, int depth) where T : AlertBase
    {
        // The object's name is its address: the controller matches the start of it when showing or
        // putting away and the whole of it when giving focus. This outer object must stay active,
        // because the gather skips inactive ones; only the root below it is switched.
        var go = UITools.AddChild(parent, name);
        var panel = go.AddComponent<UIPanel>();
        panel.depth = depth;
        var root = UITools.AddChild(go, "Root");
        root.SetActive(false);
        var alert = go.AddComponent<T>();
        // AlertRoot is set after the component has been added, so code that runs while the
        // component wakes cannot count on it. The base class switches this object in EnablePanel
        // and DisablePanel.
        alert.AlertRoot = root;
        return (alert, root);
    }

    /// <summary>A sprite that covers the screen whatever its shape (anchored to the interface root).</summary>
    public static UISprite FullScreen(GameObject parent, string name, Color color, int depth, string sprite = UIStyle.SpriteWhite)
    {
        // The 1280 by 720 size only lasts until the anchor takes over. The root is searched for
        // upwards from the parent, so the parent must already hang in the interface tree; if no
        // UIRoot is found, the sprite keeps the fixed size.
        var s = UIStyle.Sprite(parent, name, sprite, 1280, 720, depth, color);
        var root = parent.GetComponentInParent<UIRoot>();
        if (root is not null) s.SetAnchor(root.transform);
        return s;
    }

    /// <summary>
    /// The blur behind a panel: a control on its own object with a full-screen plane that also takes every touch
    /// aimed at what lies beneath (the panel is modal while its blur is up), and a light warm tint over the blur.
    /// </summary>
    public static BlurControl Blur(GameObject root, float testDepth)
    {
        var go = UITools.AddChild(root, "Blur");
        var plane = UITools.AddChild<BlurPlane>(go);
        plane.name = "BlurPlane";
        // Widget depths inside a panel start at 0 for the visible content. The plane at -30 and
        // the tint at -29 stay under it, which leaves room between them for shades such as the
        // connecting icon's at -10 and the coming-soon frame at -5.
        plane.depth = -30;
        plane.autoHit = true;
        var uiRoot = root.GetComponentInParent<UIRoot>();
        if (uiRoot is not null) plane.SetAnchor(uiRoot.transform);
        FullScreen(go, "BlurTint", new Color(0.36f, 0.23f, 0.55f, 0.18f), -29);
        var blur = go.AddComponent<BlurControl>();
        blur.UseFixedCamera = false;
        blur.TestDepth = testDepth;
        blur._blurTexturePlane = plane;
        // Plane and control point at each other, so both links must be set when either one is
        // replaced.
        plane.control = blur;
        return blur;
    }

    /// <summary>The animated group that holds a popup's window (its alpha and scale are what "Open" and "Close" move).</summary>
    public static (GameObject window, PanelAnimation anim) Window(GameObject root, string name = "Window")
    {
        var go = UITools.AddChild(root, name);
        // A plain widget draws nothing itself; it gives the clips one alpha for the whole group.
        // Its 2 by 2 size has no bearing on the size of the window, which comes from the
        // Background panel added by the caller.
        var w = go.AddComponent<UIWidget>();
        w.SetDimensions(2, 2);
        var anim = PopupClips.AddOpenClose(go);
        return (go, anim);
    }

    /// <summary>
    /// The term is looked up while the panel is being built, and the resulting string, not the
    /// term, goes into the label.
    /// </summary>
    private static string T(string term, string fallback) => Words.T(term, fallback);

    /// <summary>
    /// The button is made at widget depth 20, so anything laid over its face needs a higher depth,
    /// as the hand picture does with 24.
    /// </summary>
    private static UIButton Button(GameObject parent, string name, string text, UIStyle.ButtonColour colour, int w, int h, Vector3 pos, Action? onClick, int fontSize = 30)
    {
        var b = UIStyle.Button(parent, name, text, colour, w, h, 20, onClick, fontSize);
        b.transform.localPosition = pos;
        return b;
    }

    /// <summary>
    /// Depth 30 keeps the cross above the window's panel and its buttons at 20. It returns the
    /// object and not the button, so that a caller such as the message box can keep it and switch
    /// it.
    /// </summary>
    private static GameObject CloseButton(GameObject parent, Vector3 pos, Action onClick)
    {
        var s = UIStyle.Sprite(parent, "CloseButton", UIStyle.SpriteClose, 72, 72, 30, type: UISprite.Type.Simple);
        s.transform.localPosition = pos;
        s.autoHit = true;
        var b = s.gameObject.AddComponent<UIButton>();
        // White leaves the sprite's colours unchanged on hover, and 0.85 grey darkens it slightly
        // while it is held down.
        b.hover = Color.white;
        b.pressed = new Color(0.85f, 0.85f, 0.85f, 1f);
        EventDelegate.Add(b.onClick, onClick);
        return s.gameObject;
    }

    // ---- generic popup ----

    public static GenericPopup BuildGenericPopup(GameObject parent)
    {
        var (popup, root) = NewAlert<GenericPopup>(parent, "GenericPopup", DepthGenericPopup);
        popup.blur = Blur(root, DepthGenericPopup);
        // A gift of eggs darkens the screen behind the popup; the dark clears once the popup is answered.
        // It stays outside the popup's root, so it finishes its fade after the popup has gone.
        var dark = FullScreen(popup.gameObject, "BackFader", new Color(0.08f, 0.03f, 0.15f, 0f), 1);
        popup.backFader = dark.gameObject.AddComponent<BackFader>();
        popup.backFader.fadeStartDelay = 0.15f;
        var (window, anim) = Window(root);
        popup.popUpAnimation = anim;
        UIStyle.Panel(window, "Background", 660, 400, 0);

        // Both faces sit on the same spot, so the popup should show one at a time. The window is
        // 400 high, so y 200 puts the centre of the face on its top edge.
        popup.Happy = UIStyle.Sprite(window, "Happy", UIStyle.SpriteFaceHappy, 150, 150, 10, type: UISprite.Type.Simple).gameObject;
        popup.Happy.transform.localPosition = new Vector3(0f, 200f, 0f);
        popup.Sad = UIStyle.Sprite(window, "Sad", UIStyle.SpriteFaceSad, 150, 150, 10, type: UISprite.Type.Simple).gameObject;
        popup.Sad.transform.localPosition = new Vector3(0f, 200f, 0f);

        var label = UIStyle.Label(window, "Message", "", 36, 560, 170, 10, outlined: false);
        label.transform.localPosition = new Vector3(0f, 22f, 0f);
        label.spacingY = 4;
        popup.messageLabel = label;

        // Yes spans x -240 to -20 and No spans 20 to 240, which leaves a gap of 40. OK spans -120
        // to 120 and overlaps both, so it is an alternative to the pair and not a third choice
        // beside them.
        var (yes, yesLooks) = PopupButton(window, "YesButton", T("Yes", "Yes"), UIStyle.ButtonColour.Green, 220, 92, new Vector3(-130f, -130f, 0f), popup.YesButtonPressed, popup.YesButtonPress, popup.YesButtonRelease);
        var (no, noLooks) = PopupButton(window, "NoButton", T("No", "No"), UIStyle.ButtonColour.Coral, 220, 92, new Vector3(130f, -130f, 0f), popup.NoButtonPressed, popup.NoButtonPress, popup.NoButtonRelease);
        var (ok, okLooks) = PopupButton(window, "OkButton", T("ok", "OK"), UIStyle.ButtonColour.Green, 240, 92, new Vector3(0f, -130f, 0f), popup.OkButtonPressed, popup.OkButtonPress, popup.OkButtonRelease);
        OkLabelLook.Attach(ok);
        popup.buttons = new GameObject?[] { yes, no, ok };
        popup.yesButtonsSprites = yesLooks;
        popup.noButtonsSprites = noLooks;
        popup.okButtonSprites = okLooks;
        CloseButton(window, new Vector3(300f, 170f, 0f), popup.CloseButtonPressed);

        // As a child of the window, the spawn point moves and scales with it during the open and
        // close clips.
        var spawn = UITools.AddChild(window, "MiniEggSpawnPoint");
        spawn.transform.localPosition = new Vector3(0f, -20f, 0f);
        popup.miniEggSpawnPoint = spawn.transform;
        return popup;
    }

    /// <summary>
    /// A popup button whose pressed look the popup itself switches on press and release: a touch area with a normal
    /// and a pressed sprite under the label.
    /// </summary>
    private static (GameObject button, UISprite?[] looks) PopupButton(GameObject window, string name, string text, UIStyle.ButtonColour colour,
        int w, int h, Vector3 pos, Action onClick, Action onPress, Action onRelease)
    {
        var go = UIStyle.Child(window, name, pos);
        // This widget is invisible and carries the button's size and depth; the two looks and the
        // label are children drawn at 20, 21 and 22.
        var area = go.AddComponent<UIWidget>();
        area.SetDimensions(w, h);
        area.depth = 20;
        // The button's touch box keeps to the button's own size, whatever size it is given.
        UIHitArea.AddTo(go);
        go.AddComponent<fixCollider>();
        var normal = UIStyle.Sprite(go, "Normal", UIStyle.ButtonSprite(colour), w, h, 20);
        // The pressed look lies over the normal one at depth 21, and both are left on here: which
        // of them is seen is up to the popup, through the returned array.
        var pressed = UIStyle.Sprite(go, "Pressed", UIStyle.ButtonSprite(colour, true), w, h, 21);
        var label = UIStyle.Label(go, "Label", text, 32, w - 28, h - 18, 22, outlined: true);
        label.transform.localPosition = new Vector3(0f, 3f, 0f);
        var listener = UIEventListener.Get(go);
        listener.onClick += _ => onClick();
        listener.onPress += (_, down) =>
        {
            // One event reports both edges of a touch: down is true when it begins and false when
            // it ends. The click is a separate event, so the look and the answer are handled
            // apart.
            if (down) onPress();
            else onRelease();
        };
        // The order is part of the contract: index 0 is the normal sprite and index 1 the pressed
        // one.
        return (go, new UISprite?[] { normal, pressed });
    }

    // ---- message box ----

    public static MessageBox BuildMessageBox(GameObject parent)
    {
        var go = UITools.AddChild(parent, "MessageBox");
        var box = go.AddComponent<MessageBox>();
        var content = UITools.AddChild(go, "Content");
        // Unlike NewAlert, the panel sits on the switched child and not on the outer object. The
        // same child becomes messageClip, so switching the content off takes the panel, the blur
        // and both windows with it while the MessageBox component stays on an active object.
        var panel = content.AddComponent<UIPanel>();
        panel.depth = DepthMessageBox;
        content.SetActive(false);
        box.messageClip = content;
        box.panel = panel;
        box.typeOfMessage = MessageID.MessageBox;
        box._blur = Blur(content, DepthMessageBox);

        var (window, anim) = Window(content, "Dialog");
        box._animation = anim;
        box._bgRenderer = UIStyle.Panel(window, "Background", 620, 360, 0);
        var badge = UIStyle.Sprite(window, "Badge", UIStyle.SpriteCircle, 110, 110, 8, UIStyle.Purple, UISprite.Type.Simple);
        badge.transform.localPosition = new Vector3(0f, 180f, 0f);
        var badgeFill = UIStyle.Sprite(badge.gameObject, "Fill", UIStyle.SpriteCircle, 98, 98, 9, UIStyle.SkyBlue, UISprite.Type.Simple);
        badgeFill.transform.localPosition = Vector3.zero;
        var badgeEgg = UIStyle.Sprite(badge.gameObject, "BadgeEgg", UIStyle.SpriteWhiteEgg, 52, 65, 10, type: UISprite.Type.Simple);
        badgeEgg.transform.localPosition = new Vector3(0f, 2f, 0f);
        // Both fields get the same sprite, so the background looks the same whichever of them the
        // box picks.
        box._smallBGMaterial = UIStyle.SpritePanel;
        box._smallBGNoCloseMaterial = UIStyle.SpritePanel;
        var label = UIStyle.Label(window, "Message", "", 34, 540, 160, 10, outlined: false);
        label.transform.localPosition = new Vector3(0f, 35f, 0f);
        label.spacingY = 4;
        box._messageLabel = label;

        var yes = Button(window, "YesButton", T("Yes", "Yes"), UIStyle.ButtonColour.Green, 210, 88, new Vector3(-125f, -110f, 0f), box.YesPressed);
        var no = Button(window, "NoButton", T("No", "No"), UIStyle.ButtonColour.Coral, 210, 88, new Vector3(125f, -110f, 0f), box.NoPressed);
        // OK calls the same handler as Yes, so a one-button message is answered as a yes. It spans
        // x -115 to 115 and overlaps both other buttons, so it takes their place.
        var ok = Button(window, "OkButton", T("ok", "OK"), UIStyle.ButtonColour.Blue, 230, 88, new Vector3(0f, -110f, 0f), box.YesPressed);
        box._yesButton = yes.gameObject;
        box._noButton = no.gameObject;
        box._okButton = ok.gameObject;
        box._yesButtonText = UIStyle.ButtonLabel(yes);
        box._noButtonText = UIStyle.ButtonLabel(no);
        box._okButtonText = UIStyle.ButtonLabel(ok);
        box._closeButton = CloseButton(window, new Vector3(282f, 152f, 0f), box.ClosePressed);

        // This holder is what the box switches on and off, while the turning pivot is a separate
        // object inside it. It takes the OK button's place at y -110.
        var spinPivot = UITools.AddChild(window, "LoadingIcon");
        spinPivot.transform.localPosition = new Vector3(0f, -110f, 0f);
        Spinner(spinPivot, 84, UIStyle.DeepSky);
        spinPivot.SetActive(false);
        box._loadingIcon = spinPivot;

        // The egg has a window and clips of its own beside the dialog, so either can open or close
        // without moving the other. It is switched off at the end, whereas the dialog window stays
        // on and is hidden only by the content.
        var (eggWindow, eggAnim) = Window(content, "EggPopUp");
        box._eggPopUpAnimation = eggAnim;
        var egg = UIStyle.Sprite(eggWindow, "EggButton", UIStyle.SpriteGoldEgg, 200, 250, 10, type: UISprite.Type.Simple);
        egg.autoHit = true;
        // The UIButton gives the egg its button behaviour but gets no click handler here; the tap
        // reaches the box through the listener on the next line.
        egg.gameObject.AddComponent<UIButton>();
        UIEventListener.Get(egg.gameObject).onClick += _ => box.EggPressed();
        var tap = UIStyle.Label(eggWindow, "TapLabel", T("Popup/TapTheEgg", "Tap the egg!"), 40, 420, 60, 12, outlined: true);
        tap.transform.localPosition = new Vector3(0f, -170f, 0f);
        eggWindow.SetActive(false);
        return box;
    }

    /// <summary>A spinning ring: the spin turns a pivot laid flat so that its up axis faces the viewer; the ring is stood up again inside it.</summary>
    public static GameObject Spinner(GameObject parent, int size, Color colour, float speed = 300f)
    {
        var pivot = UITools.AddChild(parent, "Spin");
        pivot.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var spin = pivot.AddComponent<ConnectIconSpin>();
        // The sign is turned round, so a caller's positive 300 reaches the component as -300.
        spin.speed = -speed;
        var ring = UIStyle.Sprite(pivot, "Ring", UIStyle.SpriteSpinner, size, size, 25, colour, UISprite.Type.Simple);
        // The pivot's 90 and this -90 about the same axis cancel out, so the ring faces the viewer
        // while the pivot turns it in the plane of the screen. Without it the flat sprite would be
        // seen edge-on.
        ring.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        return pivot;
    }

    // ---- connecting icon ----

    public static ConnectIcon BuildConnectIcon(GameObject parent)
    {
        // The controller knows this alert by exactly this name: pushes skip it and
        // HideConnectionIcon looks it up. Renaming the object here means changing the controller's
        // constant too.
        var (icon, root) = NewAlert<ConnectIcon>(parent, "ConnectIcon", DepthConnectIcon);
        icon._blur = Blur(root, DepthConnectIcon);
        // The shade starts fully transparent, and the icon gets it twice, as an object and as a
        // sprite, both referring to the same thing. At -10 it darkens the blurred screen but not
        // the badge.
        var dark = FullScreen(root, "Darkening", new Color(0.12f, 0.06f, 0.2f, 0f), -10);
        icon.blackFader = dark.gameObject;
        icon.sprite = dark;
        var badge = UIStyle.Sprite(root, "Badge", UIStyle.SpriteCircle, 190, 190, 0, UIStyle.EggWhite, UISprite.Type.Simple);
        badge.transform.localPosition = new Vector3(0f, 20f, 0f);
        var egg = UIStyle.Sprite(badge.gameObject, "Egg", UIStyle.SpriteGoldEgg, 60, 75, 2, type: UISprite.Type.Simple);
        egg.transform.localPosition = Vector3.zero;
        Spinner(badge.gameObject, 170, UIStyle.SunnyYellow);
        var label = UIStyle.Label(root, "Label", T("Popup/Connecting", "Connecting..."), 40, 500, 60, 5, outlined: true);
        label.transform.localPosition = new Vector3(0f, -120f, 0f);
        return icon;
    }

    // ---- hand popup ----

    public static HandPopup BuildHandPopup(GameObject parent)
    {
        // The object's name differs from the class name, so this popup is shown as "HandMessage";
        // asking for "HandPopup" finds nothing.
        var (popup, root) = NewAlert<HandPopup>(parent, "HandMessage", DepthHandPopup);
        popup.blur = Blur(root, DepthHandPopup);
        var (window, anim) = Window(root);
        popup.popUpAnimation = anim;
        UIStyle.Panel(window, "Background", 720, 440, 0);
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 460, 84, 8);
        header.transform.localPosition = new Vector3(0f, 215f, 0f);
        var title = UIStyle.Label(header.gameObject, "Title", T("Popup/HandTitle", "Left or right?"), 40, 420, 64, 9, outlined: true);
        title.transform.localPosition = new Vector3(0f, 3f, 0f);
        var q = UIStyle.Label(window, "Question", T("Popup/HandQuestion", "Which hand will you steer with?"), 32, 620, 80, 10, outlined: false);
        q.transform.localPosition = new Vector3(0f, 110f, 0f);
        // The two choices are the only controls built into this popup; it has no close button, so
        // it is left by picking a hand.
        HandChoice(window, "LeftButton", T("Popup/HandLeft", "Left"), UIStyle.ButtonColour.Blue, -160f, mirrored: true, popup.PressedLeft);
        HandChoice(window, "RightButton", T("Popup/HandRight", "Right"), UIStyle.ButtonColour.Green, 160f, mirrored: false, popup.PressedRight);
        return popup;
    }

    private static void HandChoice(GameObject window, string name, string text, UIStyle.ButtonColour colour, float x, bool mirrored, Action onClick)
    {
        var b = Button(window, name, text, colour, 250, 210, new Vector3(x, -70f, 0f), onClick, 34);
        // The button helper must have made a label, since a null here would fail on the next line.
        var label = UIStyle.ButtonLabel(b)!;
        label.SetDimensions(220, 50);
        // The label moves down to make room for the picture. In a button 210 high it covers y -93
        // to -43, and the hand, 112 high and centred at 22, covers -34 to 78, so they do not
        // touch.
        label.transform.localPosition = new Vector3(0f, -68f, 0f);
        var hand = UIStyle.Sprite(b.gameObject, "Hand", UIStyle.SpriteHand, 96, 112, 24, type: UISprite.Type.Simple);
        hand.transform.localPosition = new Vector3(0f, 22f, 0f);
        // One hand picture serves both sides; the left choice shows it mirrored.
        if (mirrored) hand.flip = UISprite.Flip.Horizontally;
    }

    // ---- coming soon ----

    public static ComingSoonPopup BuildComingSoon(GameObject parent)
    {
        // Lookup matches from the start of the name, so "ComingSoon" alone does not find this
        // alert.
        var (popup, root) = NewAlert<ComingSoonPopup>(parent, "MultiplayerComingSoon", DepthComingSoon);
        popup._blur = Blur(root, DepthComingSoon);
        // This shade already has its alpha of 0.35, unlike the faders that start at 0, so it is
        // there as soon as the root is switched on.
        popup._blackFrame = FullScreen(root, "BlackFrame", new Color(0.1f, 0.05f, 0.15f, 0.35f), -5);
        var (window, anim) = Window(root);
        popup._popUpAnimation = anim;
        UIStyle.Panel(window, "Background", 640, 380, 0);
        var cloudL = UIStyle.Sprite(window, "CloudLeft", UIStyle.SpriteCloud, 200, 125, 12, type: UISprite.Type.Simple);
        cloudL.transform.localPosition = new Vector3(-300f, 170f, 0f);
        var cloudR = UIStyle.Sprite(window, "CloudRight", UIStyle.SpriteCloud, 170, 106, 12, type: UISprite.Type.Simple);
        cloudR.transform.localPosition = new Vector3(300f, -150f, 0f);
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 440, 84, 8);
        header.transform.localPosition = new Vector3(0f, 190f, 0f);
        var title = UIStyle.Label(header.gameObject, "Title", T("Popup/ComingSoonTitle", "Coming soon!"), 42, 400, 64, 9, outlined: true);
        title.transform.localPosition = new Vector3(0f, 3f, 0f);
        var text = UIStyle.Label(window, "Message", T("Popup/ComingSoon", "Racing with friends is still being built on the farm. Check back soon!"), 32, 540, 150, 10, outlined: false);
        text.transform.localPosition = new Vector3(0f, 30f, 0f);
        text.spacingY = 4;
        Button(window, "OkButton", T("ok", "OK"), UIStyle.ButtonColour.Yellow, 240, 88, new Vector3(0f, -120f, 0f), popup.CloseButtonPressed);
        CloseButton(window, new Vector3(290f, 160f, 0f), popup.CloseButtonPressed);
        return popup;
    }

    // ---- faders ----

    public static BlackFader BuildBlackFader(GameObject parent)
    {
        var (fader, root) = NewAlert<BlackFader>(parent, "BlackFader", DepthBlackFader);
        var shade = FullScreen(root, "Shade", new Color(0.08f, 0.04f, 0.14f, 0f), 0);
        // The shade starts clear, both in its colour and in the animator, so switching the root on
        // does not darken anything until the fader raises the alpha.
        fader.blackFader = AlphaAnimator.AddTo(shade.gameObject);
        fader.blackFader.alpha = 0f;
        return fader;
    }

    public static VideoFader BuildVideoFader(GameObject parent)
    {
        // Being ignored by the stacks only stops PushAllExcept from saving this alert.
        // PopAllExcept still visits it, finds no saved entry and puts it away if it is active.
        var (fader, root) = NewAlert<VideoFader>(parent, "VideoFader", DepthVideoFader);
        // A passing blackout, never a state to give back: vehicle select opens behind the first level's video, and
        // restoring the fader when vehicle select closed left the map black for good.
        fader.StackIgnore = true;
        // The background and the movie both hang under the root, so disabling the fader's panel
        // hides them together.
        fader.background = FullScreen(root, "Background", new Color(0f, 0f, 0f, 0f), 0);
        fader.movie = BuildIntroMovie(root);
        return fader;
    }

    /// <summary>The first level's intro on the black of the video fader: a card of sky and grass, three eggs, the car.</summary>
    public static IntroMovie BuildIntroMovie(GameObject root)
    {
        var go = UIStyle.Child(root, "IntroMovie");
        var movie = go.AddComponent<IntroMovie>();
        // With a panel of its own at 91, the movie draws wholly above the fader's background at
        // 90, and the widget depths below are counted only among the movie's own parts.
        movie.panel = go.AddComponent<UIPanel>();
        movie.panel.depth = DepthVideoFader + 1;
        // Takes the skipping tap, so it never reaches vehicle select opening behind the movie.
        var catcher = FullScreen(go, "TapCatcher", new Color(0f, 0f, 0f, 0.01f), -1);
        // The catcher can lie lowest, at depth -1, because the card's sky, grass and clouds are
        // given no touch area of their own here. It covers the whole screen, so a tap beside the
        // card skips as well.
        catcher.autoHit = true;
        UIEventListener.Get(catcher.gameObject).onClick += _ => movie.Skip();
        UIStyle.Sprite(go, "Sky", UIStyle.SpriteSky, 1180, 620, 0, UIStyle.Hex(0x8FD6FF), UISprite.Type.Simple);
        // The sky is 620 high and runs from y -310 to 310. Grass 400 high and centred at -110 runs
        // from -310 to 90, so the bottom edges meet and the horizon lies at 90.
        UIStyle.Sprite(go, "Grass", UIStyle.SpriteWhite, 1180, 400, 1, UIStyle.Hex(0x7CCB4E)).transform.localPosition = new Vector3(0f, -110f, 0f);
        // Each entry is x, y and width; the height is half the width, so the 170 cloud is 85 high.
        foreach (var (x, y, w) in new[] { (-400f, 250f, 220), (330f, 230f, 260), (20f, 270f, 170) })
            UIStyle.Sprite(go, "Cloud", UIStyle.SpriteCloud, w, w / 2, 2, Color.white, UISprite.Type.Simple).transform.localPosition = new Vector3(x, y, 0f);
        // The trail holder is empty here and is handed to the movie to fill.
        movie.trailRoot = UIStyle.Child(go, "Trail").transform;
        // Positions count from 0 and the printed numbers from 1, so the egg placed by EggAt(0) is
        // named Egg1 and shows 1. The list is filled in the same order, which keeps index and
        // number in step.
        for (var i = 0; i < 3; i++)
        {
            var egg = UIStyle.Child(go, "Egg" + (i + 1));
            UIStyle.Sprite(egg, "Shell", UIStyle.SpriteWhiteEgg, 64, 80, 6, type: UISprite.Type.Simple);
            UIStyle.Label(egg, "Number", (i + 1).ToString(), 34, 60, 50, 7, outlined: true).transform.localPosition = new Vector3(0f, -4f, 0f);
            egg.transform.localPosition = IntroMovie.EggAt(i);
            movie.eggs.Add(egg.transform);
        }
        // All the parts are placed relative to this object, so the movie moves the whole car
        // through one transform.
        var car = UIStyle.Child(go, "Car");
        UIStyle.Sprite(car, "Body", UIStyle.SpriteWhite, 150, 54, 10, UIStyle.Hex(0xE5483C)).transform.localPosition = new Vector3(0f, 10f, 0f);
        // The cab's lower edge at y 30 lies behind the body, whose top is at 37, because its depth
        // of 9 is below the body's 10. That hides the seam.
        UIStyle.Sprite(car, "Cab", UIStyle.SpriteWhite, 70, 40, 9, UIStyle.Hex(0xC23A30)).transform.localPosition = new Vector3(-14f, 50f, 0f);
        foreach (var x in new[] { -45f, 45f })
        {
            // The wheel reaches down to y -41 while the body ends at -17, so the wheels stick out
            // below it.
            UIStyle.Sprite(car, "Wheel", UIStyle.SpriteCircle, 46, 46, 11, UIStyle.Hex(0x2B2140), UISprite.Type.Simple).transform.localPosition = new Vector3(x, -18f, 0f);
            UIStyle.Sprite(car, "Hub", UIStyle.SpriteCircle, 18, 18, 12, UIStyle.Hex(0xDDDDDD), UISprite.Type.Simple).transform.localPosition = new Vector3(x, -18f, 0f);
        }
        var chick = RewardLook.Chick(car, "Mascot", 90, 8);
        chick.transform.localPosition = new Vector3(-14f, 78f, 0f);
        movie.car = car.transform;
        // Depth 20 keeps the hand above the car, whose highest part is 12, and the caption at 22
        // stays readable over both.
        var hand = UIStyle.Sprite(go, "Hand", UIStyle.SpriteHand, 90, 110, 20, type: UISprite.Type.Simple);
        movie.hand = hand.transform;
        movie.caption = UIStyle.Label(go, "Caption", RewardLook.T("Tutorial/IntroDrag", "Drag the car through the eggs in order!"), 42, 1000, 80, 22, outlined: true);
        movie.caption.transform.localPosition = new Vector3(0f, -250f, 0f);
        // The movie is switched off once it is complete, so showing the fader's root alone gives
        // only the background.
        go.SetActive(false);
        return movie;
    }
}
