/*
 * Assembles the power-up interface and the vehicle's shield from objects, widgets and components.
 * BuildSelectionBar, BuildPurchasePopup, BuildGameButtons and BuildShield can be called
 * independently; they create a tree of objects, put its parts into the fields of the component
 * that runs it, and return the result. The two button rows leave a template under an inactive
 * object and give it to a PowerUpManager together with a grid. Clips and Punch supply the
 * animations, which are filed under their clip names, and the flat pictures come mainly from
 * PowerUpArt and UIStyle. No state is kept here.
 */
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The power-ups' interface built in code: the row of power-up buttons on vehicle select (with their manager
/// and shared state), the purchase popup, the in-level buttons and the shield bubble around the vehicle.
/// </summary>
public static class PowerUpLooks
{
    /// <summary>
    /// Goes to both NewAlert and Blur, so the blur is built for the same depth as the popup it
    /// belongs to.
    /// </summary>
    public const int DepthPurchase = 58;
    /// <summary>The step from one power-up button to the next in the row.</summary>
    public const float RowSpacing = 123.85377f;
    /// <summary>
    /// The row's height on the screen: under the rim of the carousel's turntable, above the fuel cans' strip, and
    /// between the level's card and the play button.
    /// </summary>
    public const float RowY = -198f;
    /// <summary>How far a button's drawing (icon, count badge, shadow) centres below its rising root.</summary>
    private const float ButtonMiddle = 3f;

    private static string T(string term, string fallback) => Words.T(term, fallback);

    /// <summary>
    /// Adds one Animation holding the given clips under their own names, so renaming a clip changes
    /// the name it is played by. Nothing plays by itself, and no default clip is chosen;
    /// BuildShield sets one for its flash.
    /// </summary>
    private static Animation Clips(GameObject go, params AnimationClip[] clips)
    {
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var c in clips) anim.AddClip(c, c.name);
        return anim;
    }

    /// <summary>
    /// A scale clip that reaches its peak at 45 percent of the time. "Select" goes from 1 to 1.25
    /// at about 0.16 seconds and is back at 1 after 0.35. The depth flag adds the z axis, which the
    /// shield's solid bubble needs and flat widgets do not.
    /// </summary>
    private static AnimationClip Punch(string name, float from, float peak, float end, float time, bool depth = false)
    {
        var c = new AnimationClip(name) { wrapMode = WrapMode.Once };
        var curve = new AnimationCurve(new Keyframe(0f, from), new Keyframe(time * 0.45f, peak), new Keyframe(time, end));
        // The empty path means the object that carries the Animation. The y and z tracks get
        // curves built from the same keys, so the tracks do not share one curve object.
        c.AddTrack("", ClipProperty.LocalScaleX, curve);
        c.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(curve.keys));
        if (depth) c.AddTrack("", ClipProperty.LocalScaleZ, new AnimationCurve(curve.keys));
        return c;
    }

    /// <summary>
    /// Makes a new material on each call, with the opacity taken from the colour's alpha, so
    /// tinting one does not affect another.
    /// </summary>
    private static Material Transparent(string name, Color c)
    {
        var m = new Material(Shader.TransparentShader) { name = name };
        m.SetColor("_Color", c);
        return m;
    }

    // ---- vehicle select ----

    /// <summary>
    /// The power-up row under the vehicle carousel: a manager that builds one button per definition into its grid,
    /// and the buttons' shared state. Returns the row's object (the screen's power-up bar).
    /// </summary>
    public static GameObject BuildSelectionBar(GameObject screenRoot)
    {
        // The bar's origin is the middle of the row as it is seen, so a narrow window shrinks it in place.
        var bar = UIStyle.Child(screenRoot, "PowerUpBar", new Vector3(0f, RowY, 0f));
        bar.AddComponent<NarrowScreenShrink>();
        var title = UIStyle.Label(bar, "Title", T("PowerUps/Title", "Power-ups"), 24, 150, 34, 14, outlined: true, UIStyle.SunnyYellow);
        // Left of the first button, a little raised: clear of the level's card below it.
        title.transform.localPosition = new Vector3(-372f, 16f, 0f);
        // This offset cancels the height of the button's root: the grid lies at 3 -
        // UnselectedHeight and the root adds UnselectedHeight, which puts an unselected root at 3.
        // Its drawing centres 3 lower, so it lands on the bar's origin.
        var gridGo = UIStyle.Child(bar, "Grid", new Vector3(0f, ButtonMiddle - PowerUpButton.UnselectedHeight, 0f));
        var grid = gridGo.AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        grid.cellWidth = RowSpacing;
        grid.cellHeight = 110f;
        grid.pivot = UIWidget.Pivot.Center;

        // The inactive parent hides the template while the template's own active flag stays on, so
        // a copy placed under the grid shows without being switched on.
        var templates = UIStyle.Child(bar, "Templates");
        templates.SetActive(false);
        var template = BuildSelectionButton(templates);

        // Receives the selection template and grid; the in-level pair of fields is filled by
        // BuildGameButtons on a manager of its own.
        var manager = bar.AddComponent<PowerUpManager>();
        manager.spriteLibrary = PowerUpArt.IconLibrary();
        manager.selectionButtonTemplate = template;
        manager.selectionGrid = grid;
        bar.AddComponent<PowerUpInteraction>();
        return bar;
    }

    /// <summary>One selection button: its rising root holds the frame, the icon, the owned count, the buy badge and the tick.</summary>
    public static GameObject BuildSelectionButton(GameObject parent)
    {
        var go = UIStyle.Child(parent, "PowerUpButton");
        var button = go.AddComponent<PowerUpButton>();
        // The frame, icon, badges and tick hang under this root, so raising it lifts them together
        // while the outer object keeps its place in the grid.
        var rootGo = UIStyle.Child(go, "ButtonRoot", new Vector3(0f, PowerUpButton.UnselectedHeight, 0f));
        button.currentButtonRoot = rootGo;
        var frame = PowerUpArt.Sprite(rootGo, "Frame", PowerUpArt.Frame, 96, 96, 20);
        // The frame stays active but invisible at alpha 0, so showing it is a matter of raising
        // the alpha.
        frame.alpha = 0f;
        button.currentButtonFrame = frame;
        // An object of its own for the icon lets the "Select" punch scale it without moving the
        // frame, the count or the tick.
        var iconGo = UIStyle.Child(rootGo, "Press");
        var icon = PowerUpArt.Sprite(iconGo, "Icon", PowerUpArt.Shield, 68, 68, 21);
        icon.autoHit = true;
        button.icon = icon;
        var ub = icon.gameObject.AddComponent<UIButton>();
        ub.hover = Color.white;
        ub.pressed = new Color(0.85f, 0.85f, 0.85f, 1f);
        // The handler is stored as a component and a method name; nameof keeps that name right
        // when the method is renamed.
        ub.onClick.Add(new EventDelegate(button, nameof(PowerUpButton.PowerUpPressed)));
        button.buttonAnimation = Clips(iconGo, Punch("Select", 1f, 1.25f, 1f, 0.35f));

        var count = UIStyle.Sprite(rootGo, "CountBadge", UIStyle.SpriteCircle, 34, 34, 23, UIStyle.Purple, UISprite.Type.Simple);
        count.transform.localPosition = new Vector3(25f, -22f, 0f);
        var amount = UIStyle.Label(count.gameObject, "Amount", "0", 22, 32, 28, 24, outlined: false);
        button.currentAmount = amount;
        // Takes the same spot as the count badge, is 2 units larger and lies one depth above the
        // badge's disc, so while active it covers that disc.
        var plus = PowerUpArt.Sprite(rootGo, "Plus", PowerUpArt.Plus, 36, 36, 24);
        plus.transform.localPosition = new Vector3(25f, -22f, 0f);
        button.plusButton = plus.gameObject;

        var selected = UIStyle.Child(rootGo, "Selected");
        var tick = PowerUpArt.Sprite(selected, "Tick", PowerUpArt.Tick, 36, 36, 25);
        tick.transform.localPosition = new Vector3(-25f, 24f, 0f);
        // "Reveal" ends at scale 1, where "TakeOut" begins, so the two follow each other without a
        // jump. After "TakeOut" the tick has scale 0 although its object is still active.
        button.tickMarkAnimation = Clips(tick.gameObject, Punch("Reveal", 0f, 1.3f, 1f, 0.3f), Punch("TakeOut", 1f, 1.2f, 0f, 0.25f));
        // A new button starts unselected: this holder is off, while Unselected with its shadow is
        // left on.
        selected.SetActive(false);
        button.selectedRoot = selected;
        var unselected = UIStyle.Child(rootGo, "Unselected");
        var shadow = UIStyle.Sprite(unselected, "Shadow", UIStyle.SpriteCircle, 58, 12, 19, new Color(0.25f, 0.1f, 0.35f, 0.3f), UISprite.Type.Simple);
        shadow.transform.localPosition = new Vector3(0f, -35f, 0f);
        button.unselectedRoot = unselected;
        return go;
    }

    // ---- the purchase popup ----

    public static PowerUpPurchase BuildPurchasePopup(GameObject alertsParent)
    {
        var (popup, root) = AlertPanelFactory.NewAlert<PowerUpPurchase>(alertsParent, PowerUpPurchase.AlertName, DepthPurchase);
        popup.DefaultPutAwayInstant = false;
        popup.blur = AlertPanelFactory.Blur(root, DepthPurchase);
        // The popup's contents go under window, which comes with the popup's animation, while the
        // blur belongs to root and is not part of the window.
        var (window, anim) = AlertPanelFactory.Window(root);
        popup.popUpAnimation = anim;
        UIStyle.Panel(window, "Background", 640, 440, 0);
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 420, 84, 8);
        header.transform.localPosition = new Vector3(0f, 210f, 0f);
        // Title and description start empty and are handed to the popup through its fields, so
        // their text has to be set before the popup is read by a player.
        popup.title = UIStyle.Label(header.gameObject, "Title", "", 40, 380, 64, 9, outlined: true);
        popup.title.transform.localPosition = new Vector3(0f, 3f, 0f);
        var close = UIStyle.Sprite(window, "CloseButton", UIStyle.SpriteClose, 72, 72, 30, type: UISprite.Type.Simple);
        close.transform.localPosition = new Vector3(300f, 200f, 0f);
        close.autoHit = true;
        var closeButton = close.gameObject.AddComponent<UIButton>();
        EventDelegate.Add(closeButton.onClick, popup.CloseButtonPressed);

        var holder = UIStyle.Child(window, "Holder", new Vector3(-170f, 30f, 0f));
        popup.holder = holder;
        // The models' parent is inactive, so none of the five is drawn while it stays here. The
        // holder above is a separate, active object on the window's left side.
        var models = UIStyle.Child(window, "Models");
        models.SetActive(false);
        var list = new List<GameObject>();
        // The order here becomes the order of spinningModels, and the objects are named after
        // their sprites. Floodlight and the green line have icons in the library but no model in
        // this list.
        foreach (var name in new[] { PowerUpArt.Shield, PowerUpArt.Shrink, PowerUpArt.Bomb, PowerUpArt.Vacuum, PowerUpArt.Ultimate })
        {
            var m = UIStyle.Child(models, name);
            var glow = PowerUpArt.Sprite(m, "Glow", PowerUpArt.Frame, 250, 250, 10);
            glow.alpha = 0.8f;
            PowerUpArt.Sprite(m, "Model", name, 190, 190, 11);
            // The wobble sits on the common parent, so the glow and the picture move as one.
            m.AddComponent<PowerUpModelWobble>();
            list.Add(m);
        }
        popup.spinningModels = list.ToArray();

        popup.description = UIStyle.Label(window, "Description", "", 28, 320, 150, 10, outlined: false, UIStyle.DeepPurple);
        popup.description.transform.localPosition = new Vector3(130f, 70f, 0f);
        var icon = PowerUpArt.Sprite(window, "Icon", PowerUpArt.Shield, 60, 60, 10);
        icon.transform.localPosition = new Vector3(-30f, 140f, 0f);
        icon.gameObject.SetActive(false);
        popup.icon = icon;

        // No handler is passed here; the purchase is hooked up through EventDelegate two steps
        // further on.
        var buy = UIStyle.Button(window, "PowerUpBuyButton", "", UIStyle.ButtonColour.Green, 300, 100, 20, null, 40);
        buy.transform.localPosition = new Vector3(130f, -120f, 0f);
        EventDelegate.Add(buy.onClick, popup.BuyButtonPress);
        var buyLabel = UIStyle.ButtonLabel(buy);
        // A button without a label is accepted: the wording is then skipped and the price and egg
        // are still added.
        if (buyLabel != null)
        {
            buyLabel.text = T("PowerUps/Buy", "Buy");
            // Moves the word left to make room on the 300 wide button: it takes -130 to 10, the
            // egg 20 to 60 and the price 55 to 145, all within the edge at 150.
            buyLabel.transform.localPosition = new Vector3(-60f, 3f, 0f);
            buyLabel.width = 140;
        }
        var egg = UIStyle.Sprite(buy.gameObject, "Egg", UIStyle.SpriteGoldEgg, 40, 50, 23, type: UISprite.Type.Simple);
        egg.transform.localPosition = new Vector3(40f, 3f, 0f);
        popup.costLabel = UIStyle.Label(buy.gameObject, "Cost", "0", 38, 90, 56, 23, outlined: true);
        popup.costLabel.transform.localPosition = new Vector3(100f, 3f, 0f);
        // Ping-pong swells the price for 0.35 seconds and shrinks it for another 0.35. It is
        // created disabled, otherwise the price would pulse from the start; the popup reaches it
        // through costTextTweener.
        var pulse = popup.costLabel.gameObject.AddComponent<TweenScale>();
        pulse.from = Vector3.one;
        pulse.to = Vector3.one * 1.25f;
        pulse.duration = 0.35f;
        pulse.style = UITweener.Style.PingPong;
        pulse.enabled = false;
        popup.costTextTweener = pulse;
        // Depth 21 lies between the button at 20 and the egg and price at 23, so the pressed look
        // tints the button without covering them.
        var pressed = UIStyle.Sprite(buy.gameObject, "Pressed", UIStyle.ButtonSprite(UIStyle.ButtonColour.Green, true), 300, 100, 21);
        pressed.alpha = 0.5f;
        pressed.gameObject.SetActive(false);
        popup.buyButtonOnSprite = pressed.gameObject;
        var hint = UIStyle.Label(window, "OneUse", T("PowerUps/OneUse", "One use, for one level"), 24, 320, 36, 10, outlined: false, UIStyle.Purple);
        hint.transform.localPosition = new Vector3(130f, -40f, 0f);
        return popup;
    }

    // ---- in the level ----

    /// <summary>The in-level column of power-up buttons at the right edge, with the level's manager.</summary>
    public static PowerUpManager BuildGameButtons(GameObject uiRoot)
    {
        var go = UIStyle.Child(uiRoot, "PowerUps", new Vector3(585f, 30f, 0f));
        // The column has a panel of its own, so the small depths 1 and 2 inside its buttons are
        // sorted within it. At 45 it lies below the purchase popup.
        go.AddComponent<UIPanel>().depth = 45;
        var gridGo = UIStyle.Child(go, "Grid");
        var grid = gridGo.AddComponent<UIGrid>();
        // With the pivot at the top the buttons run downwards from the grid's origin. A cell of
        // 104 leaves 8 units between rings of 96.
        grid.arrangement = UIGrid.Arrangement.Vertical;
        grid.cellWidth = 100f;
        grid.cellHeight = 104f;
        grid.pivot = UIWidget.Pivot.Top;
        var templates = UIStyle.Child(go, "Templates");
        templates.SetActive(false);
        var template = BuildGameButton(templates);
        var manager = go.AddComponent<PowerUpManager>();
        manager.spriteLibrary = PowerUpArt.IconLibrary();
        manager.gameButtonTemplate = template;
        manager.gameGrid = grid;
        return manager;
    }

    /// <summary>
    /// The ring is the button's root, its tap area and the target of its state colours all at once,
    /// so the returned object carries everything, with the icon as its child.
    /// </summary>
    public static GameObject BuildGameButton(GameObject parent)
    {
        var ring = PowerUpArt.Sprite(parent, "PowerUpGameButton", PowerUpArt.Frame, 96, 96, 1);
        ring.autoHit = true;
        var go = ring.gameObject;
        var b = go.AddComponent<PowerUpGameButton>();
        var ub = go.AddComponent<UIButton>();
        ub.tweenTarget = go;
        ub.hover = Color.white;
        ub.pressed = new Color(0.85f, 0.85f, 0.85f, 1f);
        // The alpha of 0.55 makes a disabled button fainter as well as darker.
        ub.disabledColor = new Color(0.45f, 0.45f, 0.5f, 0.55f);
        b.button = ub;
        var icon = PowerUpArt.Sprite(go, "Icon", PowerUpArt.Shield, 74, 74, 2);
        b.icon = icon;
        return go;
    }

    /// <summary>The bubble around the vehicle, with its clips and the trigger that flashes it on impacts.</summary>
    public static ShieldAnimator BuildShield(Transform vehicle)
    {
        var bubble = Transparent("ShieldBubble", new Color(0.5f, 0.82f, 1f, 0.38f));
        var flash = Transparent("ShieldFlash", new Color(1f, 1f, 1f, 0.55f));
        var go = new GameObject("Shield");
        // Passing false keeps the local position, turn and scale, so the shield starts at the
        // vehicle's own origin and follows it.
        go.transform.SetParent(vehicle, false);
        // The animator sits on the outer object, which stays active when this root is switched
        // off.
        var root = new GameObject("ShieldRoot");
        root.transform.SetParent(go.transform, false);
        var mesh = new GameObject("Bubble");
        mesh.transform.SetParent(root.transform, false);
        mesh.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        mesh.transform.localScale = Vector3.one * 2.6f;
        mesh.AddComponent<MeshFilter>().sharedMesh = Engine.Rendering.PrimitiveMeshes.Shared(PrimitiveType.Sphere);
        mesh.AddComponent<MeshRenderer>().sharedMaterial = bubble;
        // The flash is a sibling of the bubble, not its child, so the bubble's scale of 2.6 does
        // not multiply the flash's own scale.
        var flashGo = new GameObject("Flash");
        flashGo.transform.SetParent(root.transform, false);
        flashGo.transform.localPosition = mesh.transform.localPosition;
        // Scale 0 hides the flash until its clip runs, and the clip returns to 0 at the end.
        flashGo.transform.localScale = Vector3.zero;
        flashGo.AddComponent<MeshFilter>().sharedMesh = Engine.Rendering.PrimitiveMeshes.Shared(PrimitiveType.Sphere);
        flashGo.AddComponent<MeshRenderer>().sharedMaterial = flash;
        var flashClip = new AnimationClip("ShieldFlash") { wrapMode = WrapMode.Once };
        // It starts at 2.4, inside the bubble's 2.6, bursts through to 3.1 after 0.12 seconds and
        // is gone at 0.3.
        var fs = new AnimationCurve(new Keyframe(0f, 2.4f), new Keyframe(0.12f, 3.1f), new Keyframe(0.3f, 0f));
        flashClip.AddTrack("", ClipProperty.LocalScaleX, fs);
        flashClip.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(fs.keys));
        flashClip.AddTrack("", ClipProperty.LocalScaleZ, new AnimationCurve(fs.keys));
        var flashAnim = Clips(flashGo, flashClip);
        // Clips leaves the default clip unset; setting it here lets the flash be played without
        // naming it.
        flashAnim.clip = flashClip;
        // The collider shares the bubble's object and scale, so its radius of 0.5 becomes 0.5 *
        // 2.6 = 1.3. ShieldImpactTrigger has to be on this same object to receive the trigger's
        // events.
        var trigger = mesh.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.5f;
        var impact = mesh.AddComponent<ShieldImpactTrigger>();
        impact.currentAnimation = flashAnim;

        // Both clips act on the root, so the bubble, the flash and the trigger grow and shrink
        // together. "ShieldAppear" ends at 1, where "ShieldDisappear" starts.
        var appear = Punch("ShieldAppear", 0f, 1.15f, 1f, 0.4f, depth: true);
        var disappear = Punch("ShieldDisappear", 1f, 1.1f, 0f, 0.3f, depth: true);
        var animator = go.AddComponent<ShieldAnimator>();
        animator.shieldAnimation = Clips(root, appear, disappear);
        animator.root = root;
        // Lists the bubble alone; the flash is reached through the impact trigger instead.
        animator.shieldMeshes = new[] { mesh };
        // The shield is handed back hidden, with its trigger inactive too, until the root is
        // switched on.
        root.SetActive(false);
        return animator;
    }
}
