/*
 * Assembles panel objects and wires them up, while the behaviour stays in the panel components.
 * BuildAll runs the builders once each, and another call would add a second set. Each builder gets
 * a host from AlertPanelFactory or Message, hangs sprites and labels under it, stores the ones the
 * panel needs in its fields, and binds buttons to methods of that same panel instance. The class
 * holds constants and no mutable state, so whatever is not stored in a field can later be reached
 * only through the object tree. Some object and clip names are looked up as strings, so they must
 * match exactly.
 */
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the economy's panels in code, in the game's look (<see cref="UIStyle"/>): the fuel-can panel with its tank
/// and flip-digit countdown, the rewarded-advert host, the plain-advert host, the egg-shortage alert and the confirm
/// and need-more-eggs message panels. Alerts are named as the system addresses them and go under the alert
/// controller's object; message panels go beside it under the interface root.
/// </summary>
public static class EconomyPanels
{
    /// <summary>
    /// Panel depths set the drawing order. The gap above DepthNoFuel is used by offsets: the
    /// countdown's faces sit at 56, its flaps at 58, and the two advert hosts at 60 and 61, just
    /// under the messages at 62. Raising DepthNoFuel by one would put the advert screen level with
    /// the messages.
    /// </summary>
    public const int DepthNotEnoughEggs = 52;
    public const int DepthNoFuel = 55;
    public const int DepthMessages = 62;

    /// <summary>Every economy alert under the controller, and the message panels under the root.</summary>
    public static void BuildAll(AlertMenuController controller, GameObject uiRoot)
    {
        var parent = controller.gameObject;
        BuildNoFuelUI(parent);
        BuildWatchAdvert(parent, "WatchAdvert", gainFuelCan: true);
        BuildAdvertScreen(parent);
        BuildNotEnoughEggs(parent);
        BuildMyEggs(parent);
        BuildNeedMoreEggs(uiRoot);
        BuildConfirmUnlockHat(uiRoot);
        BuildConfirmUnlockVehicle(uiRoot);
    }

    /// <summary>
    /// The fallback is the English text handed to Words along with the term, so every caller
    /// supplies readable wording as well as a key.
    /// </summary>
    private static string T(string term, string fallback) => Words.T(term, fallback);

    /// <summary>
    /// Makes a close button from a bare sprite and adds the click handling by hand. autoHit is set
    /// so that the clickable area comes from the sprite's own size. The handler is bound to the
    /// panel passed in by the caller, so the button needs no reference back to it.
    /// </summary>
    private static GameObject Close(GameObject parent, Vector3 pos, Action onClick, string name = "CloseButton")
    {
        var s = UIStyle.Sprite(parent, name, UIStyle.SpriteClose, 72, 72, 30, type: UISprite.Type.Simple);
        s.transform.localPosition = pos;
        s.autoHit = true;
        var b = s.gameObject.AddComponent<UIButton>();
        b.hover = Color.white;
        b.pressed = new Color(0.85f, 0.85f, 0.85f, 1f);
        EventDelegate.Add(b.onClick, onClick);
        return s.gameObject;
    }

    /// <summary>
    /// The text hangs under the header sprite, so moving the header carries both. The label is 40
    /// units narrower than the header: the default 440 leaves 400 for text, and 480 leaves 440.
    /// </summary>
    private static UILabel Title(GameObject window, string text, float y, int width = 440)
    {
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, width, 84, 8);
        header.transform.localPosition = new Vector3(0f, y, 0f);
        var title = UIStyle.Label(header.gameObject, "Title", text, 40, width - 40, 64, 9, outlined: true);
        title.transform.localPosition = new Vector3(0f, 3f, 0f);
        return title;
    }

    // ---- the fuel-can panel ----

    public static NoFuelUI BuildNoFuelUI(GameObject parent)
    {
        // NewAlert returns both the component and its root object. The component receives
        // references and callbacks, while the root carries the blur and the window.
        var (panel, root) = AlertPanelFactory.NewAlert<NoFuelUI>(parent, NoFuelUI.AlertName, DepthNoFuel);
        panel.DefaultPutAwayInstant = false;
        panel._blur = AlertPanelFactory.Blur(root, DepthNoFuel);
        var (window, anim) = AlertPanelFactory.Window(root);
        window.transform.localPosition = new Vector3(0f, -14f, 0f);
        // The factory supplies the window together with its animation player. The panel must hold
        // this player to run the window's opening and closing.
        panel.anim = anim;
        UIStyle.Panel(window, "Background", 760, 480, 0);
        panel.titleLabel = Title(window, T(NoFuelUI.EmptyTitleTerm, "Out of fuel!"), 238f);
        Close(window, new Vector3(352f, 212f, 0f), panel.CloseOnClick);

        // Left: the tank that fills toward the next free can, with the missing cans beside it.
        var tank = UIStyle.Child(window, "FuelTank", new Vector3(-250f, 48f, 0f));
        UIStyle.Sprite(tank, "Shell", UIStyle.SpritePanel, 150, 230, 10, UIStyle.Hex(0xE9F6FF));
        var fill = UIStyle.Sprite(tank, "Fuel", UIStyle.SpriteWhite, 112, 186, 11, UIStyle.Hex(0xFFB000));
        // fillAmount affects only a Filled sprite, so the type has to be changed from the one
        // UIStyle gave it. Vertical filling makes 0 an empty tank and 1 a full one, and the tank
        // starts empty.
        fill.type = UISprite.Type.Filled;
        fill.fillDirection = UISprite.FillDirection.Vertical;
        fill.fillAmount = 0f;
        var shine = UIStyle.Sprite(tank, "Shine", UIStyle.SpriteWhite, 14, 170, 12, new Color(1f, 1f, 1f, 0.45f));
        shine.transform.localPosition = new Vector3(-38f, 0f, 0f);
        var cap = UIStyle.Sprite(tank, "Cap", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), 70, 34, 12);
        cap.transform.localPosition = new Vector3(0f, 124f, 0f);
        // The panel's own tank lives beside the level's gauge and shows what the panel writes into it.
        var tankAnimator = tank.AddComponent<FuelTankAnimator>();
        tankAnimator._allowExtraInstance = true;
        tankAnimator.isInGame = false;
        panel.fuelTankAnimator = tankAnimator;
        var gauge = tank.AddComponent<FuelTankGauge>();
        // The gauge joins the two halves of the display: the animator holds the level and the
        // sprite shows it. Without either link the panel's writes would not reach the screen.
        gauge.source = panel.fuelTankAnimator;
        gauge.fill = fill;

        var can = UIStyle.Sprite(window, "MissingCans", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), 96, 110, 10);
        can.transform.localPosition = new Vector3(-250f, -168f, 0f);
        var handle = UIStyle.Sprite(can.gameObject, "Handle", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), 40, 22, 9);
        handle.transform.localPosition = new Vector3(-14f, 56f, 0f);
        var spout = UIStyle.Sprite(can.gameObject, "Spout", UIStyle.ButtonSprite(UIStyle.ButtonColour.Yellow), 26, 30, 9);
        spout.transform.localPosition = new Vector3(30f, 58f, 0f);
        // The count hangs under the can so that it moves with it. "+5" is only the text at build
        // time; the stored reference lets the panel replace it.
        panel.OutstandingFuelCans = UIStyle.Label(can.gameObject, "Count", "+5", 40, 88, 56, 12, outlined: true);
        panel.OutstandingFuelCans.transform.localPosition = new Vector3(0f, 2f, 0f);

        // Right: the countdown, the egg refill and the advert offer.
        var next = UIStyle.Label(window, "NextCanLabel", T("FuelCans/NextCan", "Next free can in"), 30, 420, 40, 10, outlined: false);
        next.transform.localPosition = new Vector3(90f, 150f, 0f);
        var countdownGo = UIStyle.Child(window, "Countdown", new Vector3(90f, 85f, 0f));
        // One above the window's panel depth gives 56 for the clipped digit faces, so they draw
        // over the window background. BuildDigit adds two more for the flap, giving 58, which is
        // still below the advert hosts.
        panel.countdownMessage = BuildCountdown(countdownGo, DepthNoFuel + 1);

        // The button starts with empty text because its label must share the face with an egg and
        // a price. The label is fetched afterwards, translated and moved aside.
        var refill = UIStyle.Button(window, "RefillButton", "", UIStyle.ButtonColour.Green, 340, 96, 20, panel.OnBigButtonPressed);
        refill.transform.localPosition = new Vector3(90f, -20f, 0f);
        var refillLabel = UIStyle.ButtonLabel(refill);
        // The label lookup can return null, and then the button keeps its empty text but still
        // works. With positions taken as centres, the text spans -150 to 10, the egg 30 to 70 and
        // the price 70 to 150, all inside a button reaching 170 each way.
        if (refillLabel is not null)
        {
            refillLabel.text = T("FuelCans/FillUp", "Fill up");
            refillLabel.transform.localPosition = new Vector3(-70f, 3f, 0f);
            refillLabel.width = 160;
        }
        var egg = UIStyle.Sprite(refill.gameObject, "Egg", UIStyle.SpriteGoldEgg, 40, 50, 23, type: UISprite.Type.Simple);
        egg.transform.localPosition = new Vector3(50f, 2f, 0f);
        panel.goldCostLabel = UIStyle.Label(refill.gameObject, "Price", "60", 36, 80, 56, 23, outlined: true);
        panel.goldCostLabel.transform.localPosition = new Vector3(110f, 3f, 0f);
        // The tween swings the price between white and coral, 0.4 seconds each way, for as long as
        // it is enabled. It is built disabled so the price stays steady until the panel switches
        // it on through textColorTween.
        var warn = panel.goldCostLabel.gameObject.AddComponent<TweenColor>();
        warn.from = Color.white;
        warn.to = UIStyle.Coral;
        warn.style = UITweener.Style.PingPong;
        warn.duration = 0.4f;
        warn.enabled = false;
        panel.textColorTween = warn;
        panel.buttonTilt = refill.gameObject.AddComponent<TiltLoop>();

        var advert = UIStyle.Child(window, "AdvertOffer", new Vector3(90f, -150f, 0f));
        panel.advertObject = advert;
        var tv = UIStyle.Child(advert, "Television", new Vector3(-130f, 0f, 0f));
        UIStyle.Sprite(tv, "Set", UIStyle.ButtonSprite(UIStyle.ButtonColour.Purple), 110, 86, 20);
        var screen = UIStyle.Sprite(tv, "Screen", UIStyle.SpriteSky, 84, 58, 21, type: UISprite.Type.Simple);
        screen.transform.localPosition = new Vector3(0f, 3f, 0f);
        var tvEgg = UIStyle.Sprite(tv, "Egg", UIStyle.SpriteGoldEgg, 28, 35, 22, type: UISprite.Type.Simple);
        tvEgg.transform.localPosition = new Vector3(0f, 3f, 0f);
        var tvAnim = tv.AddComponent<PanelAnimation>();
        var tvOpen = PopupClips.IconAppearClip();
        // The clip is registered under the literal "TV_Open", and code that plays it must use that
        // same string. Renaming it here alone would break the lookup.
        tvAnim.AddClip(tvOpen, "TV_Open");
        panel.TVanim = tvAnim;
        panel.tvTilt = tv.AddComponent<TiltLoop>();
        var watch = UIStyle.Button(advert, "WatchAdvertButton", T("FuelCans/WatchAdvert", "Watch an advert  +1"), UIStyle.ButtonColour.Blue, 250, 76, 20, panel.WatchAd, 26);
        watch.transform.localPosition = new Vector3(60f, 0f, 0f);
        // The whole offer starts hidden, television and button together. The panel keeps the
        // parent in advertObject, so one SetActive call shows or hides all of it.
        advert.SetActive(false);
        return panel;
    }

    /// <summary>Six flip digits in three pairs with colons between them, and the countdown that drives them.</summary>
    public static CountdownManager BuildCountdown(GameObject parent, int depth)
    {
        // The countdown component sits on the same object that parents the digits, so hiding that
        // object hides the digits and stops the component's updates together.
        var countdown = parent.AddComponent<CountdownManager>();
        var list = new List<Flip_Number?>();
        const float cardW = 52f;
        for (var i = 0; i < 6; i++)
        {
            var pair = i / 2;
            // Pairs are centred at -150, 0 and 150, and each card stands 29 units from its pair's
            // centre: half its 52 width plus 3. The six positions are -179, -121, -29, 29, 121 and
            // 179, which leaves 6 units between the cards of a pair and 40 between pairs.
            var x = (pair - 1) * 150f + (i % 2 == 0 ? -cardW * 0.5f - 3f : cardW * 0.5f + 3f);
            list.Add(BuildDigit(parent, "Digit" + i, new Vector3(x, 0f, 0f), depth));
            // A colon follows the second digit of the first two pairs, at i = 1 and i = 3. It
            // stands 75 units right of the pair's centre, at -75 and 75, halfway to the next pair.
            // The last pair gets none.
            if (i % 2 == 1 && pair < 2)
            {
                var colon = UIStyle.Label(parent, "Colon" + pair, ":", 44, 20, 60, 30, outlined: false, color: UIStyle.DeepPurple);
                colon.transform.localPosition = new Vector3((pair - 1) * 150f + 75f, 4f, 0f);
            }
        }
        // The list runs from left to right, with index 0 the leftmost digit. The countdown
        // addresses digits by this order, so changing the loop would put values on the wrong
        // cards.
        countdown.flipNumbers = list;
        return countdown;
    }

    /// <summary>
    /// Builds one digit from four copies of the same full-size card and label: two standing faces
    /// and the two sides of a flap. The faces are cut to half height by their own clipping panels,
    /// so identical layouts line up across the middle without any offset.
    /// </summary>
    private static Flip_Number BuildDigit(GameObject parent, string name, Vector3 pos, int depth)
    {
        const int w = 52;
        const int h = 76;
        var go = UIStyle.Child(parent, name, pos);
        var digit = go.AddComponent<Flip_Number>();

        // The standing faces: the new value above the middle, the old one below it until the flap lands.
        var top = Half(go, "Top", depth, top: true, w, h);
        UIStyle.Sprite(top, "Card", UIStyle.ButtonSprite(UIStyle.ButtonColour.Purple), w, h, 0);
        digit.currentNumber = DigitLabel(top, "CurrentNumber", 1);
        var bottom = Half(go, "Bottom", depth, top: false, w, h);
        UIStyle.Sprite(bottom, "Card", UIStyle.ButtonSprite(UIStyle.ButtonColour.Purple), w, h, 0);
        digit.bottomNumber = DigitLabel(bottom, "BottomNumber", 1);
        var seam = UIStyle.Sprite(go, "Seam", UIStyle.SpriteWhite, w - 6, 2, 40, UIStyle.DeepPurple);
        seam.transform.localPosition = Vector3.zero;

        // The flap turns about the middle line over the faces: the old value on its front, the new on its back.
        var pivot = UIStyle.Child(go, "Pivot");
        // The flap needs a panel of its own to draw above the two faces, whose panels would
        // otherwise order against it as a whole. Two above their depth leaves one level free
        // between them.
        pivot.AddComponent<UIPanel>().depth = depth + 2;
        var front = UIStyle.Child(pivot, "Front");
        UIStyle.Sprite(front, "Card", UIStyle.ButtonSprite(UIStyle.ButtonColour.Purple), w, h, 0);
        digit.flipNumberTop = DigitLabel(front, "FlipNumberTop", 1);
        var back = UIStyle.Child(pivot, "Back");
        // The back is turned 180 degrees about X in advance. When the pivot has itself turned 180,
        // the two add up to 360 and the new value reads upright, whereas the front is upright only
        // at the start.
        back.transform.localEulerAngles = new Vector3(180f, 0f, 0f);
        UIStyle.Sprite(back, "Card", UIStyle.ButtonSprite(UIStyle.ButtonColour.Purple), w, h, 0);
        var backLabel = DigitLabel(back, "FlipNumberBottom", 1);
        digit.flipNumberBottom = backLabel;
        // The back card belongs to the back face: it comes and goes with the new value's label.
        back.transform.Find("Card")!.SetParent(backLabel.transform, true);
        var tween = pivot.AddComponent<TweenRotation>();
        tween.from = Vector3.zero;
        tween.to = new Vector3(180f, 0f, 0f);
        // The duration is read from the digit once, at build time. A later change to flipDuration
        // does not reach the tween through this line.
        tween.duration = digit.flipDuration;
        tween.enabled = false;
        // The end of the turn is reported to the digit, which depends on this call to know that
        // the flap has landed. Without it the digit would get no signal from the tween.
        tween.AddOnFinished(digit.TweenFinished);
        digit.rotationTweener = tween;
        digit.pivotPoint = pivot.transform;
        // The flap is hidden at rest, so only the standing faces show. A flip therefore needs both
        // the pivot made active and the tween enabled.
        pivot.SetActive(false);
        return digit;
    }

    /// <summary>
    /// Makes a panel that shows one half of whatever full-height content is put in it. The depth
    /// here is a panel depth, unlike the widget depth taken by DigitLabel.
    /// </summary>
    private static GameObject Half(GameObject parent, string name, int depth, bool top, int w, int h)
    {
        var go = UIStyle.Child(parent, name);
        var clip = go.AddComponent<UIPanel>();
        clip.depth = depth;
        clip.clipping = UIClipping.SoftClip;
        // The region is centre x, centre y, width, height. For a height of 76 the top half is
        // centred at 19 and 38 tall, covering 0 to 38, and the bottom half covers -38 to 0. They
        // meet at the middle without overlapping, so both can share one depth. The extra 4 in
        // width keeps the card's sides from being cut.
        clip.baseClipRegion = new Vector4(0f, top ? h * 0.25f : -h * 0.25f, w + 4f, h * 0.5f);
        // Zero softness gives a hard cut at the middle line. A soft edge would fade both halves
        // there and leave a visible band through the digit.
        clip.clipSoftness = Vector2.zero;
        return go;
    }

    /// <summary>
    /// All four labels of a digit come through here, so size, font size and offset are identical.
    /// That is what makes the upper half of one value join the lower half of another cleanly.
    /// </summary>
    private static UILabel DigitLabel(GameObject parent, string name, int depth)
    {
        var l = UIStyle.Label(parent, name, "0", 50, 48, 70, depth, outlined: true);
        l.transform.localPosition = new Vector3(0f, 2f, 0f);
        // Clamping keeps the label at its fixed 48 by 70 box inside the 52 by 76 card, whatever
        // text is set. A label that resized to its text could shift between values.
        l.overflowMethod = UILabel.Overflow.ClampContent;
        return l;
    }

    // ---- adverts ----

    public static WatchAdvert BuildWatchAdvert(GameObject parent, string name, bool gainFuelCan)
    {
        // The root is discarded because nothing visible is built under it; the alert is only a
        // host for its component. The name is a parameter because alerts are addressed by name, so
        // a second host would need its own.
        var (advert, _) = AlertPanelFactory.NewAlert<WatchAdvert>(parent, name, DepthNoFuel + 5);
        advert.GainFuelCan = gainFuelCan;
        return advert;
    }

    public static AdvertScreen BuildAdvertScreen(GameObject parent)
    {
        var (screen, _) = AlertPanelFactory.NewAlert<AdvertScreen>(parent, "AdvertScreen", DepthNoFuel + 6);
        return screen;
    }

    // ---- the egg-shortage alert ----

    public static NotEnoughEggs BuildNotEnoughEggs(GameObject parent)
    {
        var (panel, root) = AlertPanelFactory.NewAlert<NotEnoughEggs>(parent, "NotEnoughEggs", DepthNotEnoughEggs);
        panel._blur = AlertPanelFactory.Blur(root, DepthNotEnoughEggs);
        var holder = UIStyle.Child(root, "Animator");
        var w = holder.AddComponent<UIWidget>();
        w.SetDimensions(2, 2);
        var anim = holder.AddComponent<PanelAnimation>();
        // Both clips go to the player on the holder, not on the body, because their tracks find
        // the body as a child. They are registered under the shared PopupClips names, which
        // callers use to play them.
        anim.AddClip(BodyClip(open: true), PopupClips.Open);
        anim.AddClip(BodyClip(open: false), PopupClips.Close);
        panel.rootAnimation = anim;
        // The name "Body" is the path used by the tracks in BodyClip, and everything that should
        // scale must hang below it. The clips write only the scale, so this offset survives them.
        var body = UIStyle.Child(holder, "Body", new Vector3(0f, -10f, 0f));
        UIStyle.Panel(body, "Background", 680, 440, 0);
        Title(body, T("NotEnoughEggs/Title", "Not enough eggs!"), 214f, 480);
        var face = UIStyle.Sprite(body, "Sad", UIStyle.SpriteFaceSad, 120, 120, 10, type: UISprite.Type.Simple);
        face.transform.localPosition = new Vector3(-220f, 60f, 0f);
        var text = UIStyle.Label(body, "Message", T("NotEnoughEggs/Message", "So close! You needed this many more eggs:"), 32, 400, 90, 10, outlined: false);
        text.transform.localPosition = new Vector3(60f, 90f, 0f);
        var badge = UIStyle.Child(body, "Missing", new Vector3(60f, 10f, 0f));
        UIStyle.Sprite(badge, "Egg", UIStyle.SpriteWhiteEgg, 56, 70, 10, type: UISprite.Type.Simple).transform.localPosition = new Vector3(-60f, 0f, 0f);
        panel.remainingEggsLabel = UIStyle.Label(badge, "Count", "0", 60, 120, 70, 11, outlined: true, color: UIStyle.SunnyYellow);
        panel.remainingEggsLabel.transform.localPosition = new Vector3(30f, 2f, 0f);
        var retry = UIStyle.Button(body, "RetryButton", T("NotEnoughEggs/Retry", "Try again"), UIStyle.ButtonColour.Green, 260, 92, 20, panel.RetryButtonPressed);
        retry.transform.localPosition = new Vector3(-150f, -130f, 0f);
        // A fuel can with "-1" on the retry button's corner: another try costs one.
        var fuel = UIStyle.Sprite(retry.gameObject, "Cost", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), 54, 60, 23);
        fuel.transform.localPosition = new Vector3(112f, 36f, 0f);
        // The "-1" is fixed text and is not read from the real price of a retry, so a change to
        // that price must be made here too.
        UIStyle.Label(fuel.gameObject, "Label", "-1", 26, 50, 40, 24, outlined: true).transform.localPosition = new Vector3(0f, 2f, 0f);
        var play = UIStyle.Button(body, "PlayButton", T("NotEnoughEggs/Vehicles", "Pick a vehicle"), UIStyle.ButtonColour.Blue, 260, 92, 20, panel.VehicleSelectPlayButtonPressed);
        play.transform.localPosition = new Vector3(150f, -130f, 0f);
        Close(body, new Vector3(316f, 196f, 0f), panel.closeButtonPressed);
        return panel;
    }

    // ---- the egg balance badge ----

    /// <summary>A small badge with the egg balance, kept among the alerts for the screens that put it up.</summary>
    public static MyEggs BuildMyEggs(GameObject parent)
    {
        // The badge shares the egg-shortage depth and has no blur, backing or buttons, so this
        // builder leaves the screen behind it visible.
        var (panel, root) = AlertPanelFactory.NewAlert<MyEggs>(parent, "MyEggs", DepthNotEnoughEggs);
        var badge = UIStyle.Child(root, "Badge", new Vector3(0f, 300f, 0f));
        UIStyle.Panel(badge, "Background", 260, 90, 0);
        UIStyle.Sprite(badge, "Egg", UIStyle.SpriteGoldEgg, 46, 58, 10, type: UISprite.Type.Simple).transform.localPosition = new Vector3(-80f, 2f, 0f);
        panel.EggLabel = UIStyle.Label(badge, "Count", "0", 40, 160, 56, 11, outlined: true, color: UIStyle.SunnyYellow);
        panel.EggLabel.transform.localPosition = new Vector3(30f, 2f, 0f);
        return panel;
    }

    /// <summary>"Open" and "Close" of a body that is the first child of the clip player's object.</summary>
    private static AnimationClip BodyClip(bool open)
    {
        // Only the name is taken from the shared clip; its tracks are dropped and replaced with
        // ones aimed at "Body".
        var c = open ? PopupClips.OpenClip() : PopupClips.CloseClip();
        var moved = new AnimationClip(c.name) { wrapMode = WrapMode.Once };
        // Opening grows from 0.55 past full size to 1.07 at 0.18 seconds and settles at 1 by 0.32.
        // Closing swells to 1.04 and reaches 0 at 0.2 seconds. The body is left at zero scale
        // after closing, so it must be opened through the clip to be visible again.
        var scale = open
            ? new AnimationCurve(new Keyframe(0f, 0.55f), new Keyframe(0.18f, 1.07f), new Keyframe(0.32f, 1f))
            : new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.06f, 1.04f), new Keyframe(0.2f, 0f));
        moved.AddTrack("Body", ClipProperty.LocalScaleX, scale);
        // Y and Z get new curves made from the same keys, so the scale stays uniform while each
        // track has its own curve object.
        moved.AddTrack("Body", ClipProperty.LocalScaleY, new AnimationCurve(scale.keys));
        moved.AddTrack("Body", ClipProperty.LocalScaleZ, new AnimationCurve(scale.keys));
        return moved;
    }

    // ---- message panels ----

    private static (T panel, GameObject content, GameObject window) Message<T>(GameObject parent, string name, MessageID kind, int w, int h) where T : MessageClass
    {
        var go = UITools.AddChild(parent, name);
        var panel = go.AddComponent<T>();
        var content = UITools.AddChild(go, "Content");
        var ui = content.AddComponent<UIPanel>();
        ui.depth = DepthMessages;
        panel.messageClip = content;
        panel.panel = ui;
        panel.typeOfMessage = kind;
        // The backing covers the screen at depth -20, behind the window's widgets, and autoHit
        // makes it take clicks that miss the window. Its name is looked up by the callers, which
        // attach what such a click does.
        var backing = AlertPanelFactory.FullScreen(content, "BlackBacking", new Color(0.12f, 0.06f, 0.2f, 0.55f), -20);
        backing.autoHit = true;
        var window = UIStyle.Child(content, "Window");
        UIStyle.Panel(window, "Background", w, h, 0);
        // The text starts empty and its box follows the window: 620 by 360 gives 540 by 170, and
        // 600 by 340 gives 520 by 150. The height left over keeps room for the buttons below and
        // the picture at the top edge.
        var label = UIStyle.Label(window, "Message", "", 34, w - 80, h - 190, 10, outlined: false);
        label.transform.localPosition = new Vector3(0f, 30f, 0f);
        label.spacingY = 4;
        panel.messageText = label;
        // Content is hidden here, before the callers add their parts. Those parts still attach
        // normally and appear when the content is activated.
        content.SetActive(false);
        return (panel, content, window);
    }

    /// <summary>
    /// The button is made with no callback because the handler component does not exist yet: it has
    /// to be added to the button's own object first. The press function then picks the method from
    /// that new instance, which lets one helper serve different handler types.
    /// </summary>
    private static UIButton YesNo<TButton>(GameObject window, string name, string text, UIStyle.ButtonColour colour, Vector3 pos, Func<TButton, Action> press) where TButton : Behaviour
    {
        var b = UIStyle.Button(window, name, text, colour, 210, 88, 20, null);
        b.transform.localPosition = pos;
        var handler = b.gameObject.AddComponent<TButton>();
        EventDelegate.Add(b.onClick, press(handler));
        return b;
    }

    public static NeedMoreEggs BuildNeedMoreEggs(GameObject parent)
    {
        var (panel, content, window) = Message<NeedMoreEggs>(parent, "NeedMoreEggs", MessageID.NeedMoreEggs, 600, 340);
        var egg = UIStyle.Sprite(window, "Egg", UIStyle.SpriteGoldEgg, 90, 112, 10, type: UISprite.Type.Simple);
        egg.transform.localPosition = new Vector3(0f, 170f, 0f);
        // Beside the egg, what the player holds now: it follows the balance while the panel is up.
        var balance = UIStyle.Label(window, "EggBalance", "0", 40, 200, 56, 11, outlined: true, color: UIStyle.SunnyYellow);
        balance.transform.localPosition = new Vector3(150f, 166f, 0f);
        balance.gameObject.AddComponent<EggCountButton>()._playersEggQuantityTextField = balance;
        var ok = UIStyle.Button(window, "OkButton", T("ok", "OK"), UIStyle.ButtonColour.Green, 220, 88, 20, panel.PutAway);
        ok.transform.localPosition = new Vector3(0f, -105f, 0f);
        // A click outside the window does the same as OK, so the player can leave either way. The
        // lookup relies on the name given in Message.
        UIEventListener.Get(content.transform.Find("BlackBacking")!.gameObject).onClick += _ => panel.PutAway();
        return panel;
    }

    public static ConfirmUnlockHat BuildConfirmUnlockHat(GameObject parent)
    {
        var (panel, content, window) = Message<ConfirmUnlockHat>(parent, "ConfirmUnlockHat", MessageID.ConfirmUnlockHat, 620, 360);
        var face = UIStyle.Sprite(window, "Happy", UIStyle.SpriteFaceHappy, 120, 120, 10, type: UISprite.Type.Simple);
        face.transform.localPosition = new Vector3(0f, 185f, 0f);
        // Yes, No and the backing each carry the same component type and call the same OnClick.
        // What sets Yes apart here is its object name and that its handler alone is stored in the
        // panel, so this assignment must stay on the Yes button.
        panel._button1 = YesNo<ConfirmUnlockHatButton>(window, "YesBtn", T("Yes", "Yes"), UIStyle.ButtonColour.Green, new Vector3(-125f, -110f, 0f), h => h.OnClick).GetComponent<ConfirmUnlockHatButton>();
        YesNo<ConfirmUnlockHatButton>(window, "NoBtn", T("No", "No"), UIStyle.ButtonColour.Coral, new Vector3(125f, -110f, 0f), h => h.OnClick);
        var backing = content.transform.Find("BlackBacking")!.gameObject;
        // The backing gets its own handler, and the listener calls it directly because there is no
        // UIButton on this object to raise the click.
        var backButton = backing.AddComponent<ConfirmUnlockHatButton>();
        UIEventListener.Get(backing).onClick += _ => backButton.OnClick();
        return panel;
    }

    public static ConfirmUnlockVehicle BuildConfirmUnlockVehicle(GameObject parent)
    {
        var (panel, content, window) = Message<ConfirmUnlockVehicle>(parent, "ConfirmUnlockVehicle", MessageID.ConfirmUnlockVehicle, 620, 360);
        var face = UIStyle.Sprite(window, "Happy", UIStyle.SpriteFaceHappy, 120, 120, 10, type: UISprite.Type.Simple);
        face.transform.localPosition = new Vector3(0f, 185f, 0f);
        // YesNo returns the UIButton, so the handler it added is fetched from the same object
        // before being stored. As in the hat panel, the No and backing handlers are not kept by
        // the panel.
        panel.yesButton = YesNo<ConfirmUnlockVehicleButton>(window, "YesBtn", T("Yes", "Yes"), UIStyle.ButtonColour.Green, new Vector3(-125f, -110f, 0f), h => h.OnClick).GetComponent<ConfirmUnlockVehicleButton>();
        YesNo<ConfirmUnlockVehicleButton>(window, "NoBtn", T("No", "No"), UIStyle.ButtonColour.Coral, new Vector3(125f, -110f, 0f), h => h.OnClick);
        var backing = content.transform.Find("BlackBacking")!.gameObject;
        var backButton = backing.AddComponent<ConfirmUnlockVehicleButton>();
        UIEventListener.Get(backing).onClick += _ => backButton.OnClick();
        return panel;
    }
}
