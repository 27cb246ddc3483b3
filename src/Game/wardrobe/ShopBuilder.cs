using Engine;
using Engine.Tweening;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// Builds the item shop in code: the alert "Shop" with its group buttons, slot controls, prices, rank locks, page
/// arrows and dots; its 3-D stage (a cosy wardrobe with shelves) where the slots' models turn; and the equip panel
/// with its own little stage (the item on a spinner, the mascot and its egg wearing their things) shown through a
/// model view. Both stages are drawn at 40 interface pixels a unit, so a place in one is the same place on screen
/// in the other.
/// </summary>
public static class ShopBuilder
{
    public const int DepthShop = 36;
    public const float PixelsPerUnit = 40f;
    public static readonly Vector3 StagePosition = new(4000f, -800f, 0f);
    public static readonly Vector3 EquipStagePosition = new(4600f, -800f, 0f);

    /// <summary>The slot anchors on screen: two rows of four and a row of three.</summary>
    public static readonly Vector2[] SlotPositions =
    {
        new(-420f, 120f), new(-140f, 120f), new(140f, 120f), new(420f, 120f),
        new(-420f, -135f), new(-140f, -135f), new(140f, -135f), new(420f, -135f),
        new(-280f, -330f), new(0f, -330f), new(280f, -330f),
    };

    private static string T(string term, string fallback) => Words.T(term, fallback);

    /// <summary>The rank lock's message draws this far above the shop's panel, the equip panel this far.</summary>
    public const int RankLockAbove = 6;
    public const int EquipAbove = 12;

    /// <summary>
    /// Where the share tabs sit. The navigation strip draws over the shop's top left corner: in the game scene only
    /// its back button shows, so the tabs stand beside it; over the menus its level-select button and header bar
    /// show too, so the tabs go to the free bottom right corner.
    /// </summary>
    public static readonly Vector3 ShareTabsPosition = new(-475f, 305f, 0f);
    public static readonly Vector3 ShareTabsBesideBackButton = new(-355f, 310f, 0f);
    public static readonly Vector3 ShareTabsUnderStrip = new(470f, -312f, 0f);

    public static Shop BuildUnder(GameObject alerts) => BuildUnder(alerts, DepthShop, ShareTabsUnderStrip);

    /// <summary>The shop at <paramref name="depth"/> (its rank messages and equip panel above it), its share tabs at <paramref name="shareTabsAt"/>.</summary>
    public static Shop BuildUnder(GameObject alerts, int depth, Vector3 shareTabsAt)
    {
        WardrobeLayers.EnsureRegistered();
        var (shop, root) = AlertPanelFactory.NewAlert<Shop>(alerts, Shop.AlertName, depth);
        shop.DefaultPutAwayInstant = false;
        shop.setupAsset = ShopSetup.Load();
        shop.hatHeight = -0.1f;
        shop._glassesHeight = 0.05f;
        shop.itemSize = 1.5f;

        var stage = BuildStage(shop, out var stageAnchors, out var room);
        shop.stage = stage;
        shop.stagePositions = stageAnchors;
        var viewRoot = alerts.GetComponentInParent<UIRoot>();
        // The backdrop, the wardrobe's room, has a model view of its own under the slots' one, first in the panel:
        // the openings zoom it (it rests at 1.155 times its size) while the items stay where their prices are.
        var backdrop = StageView(root, "Backdrop", -11, room, viewRoot);
        backdrop.background = UIStyle.Hex(0xD9C8F5);
        var zoom = backdrop.gameObject.AddComponent<Animation>();
        zoom.playAutomatically = false;
        foreach (var path in new[] { "wardrobe/clips/ShopBackgroundZoomIn", "wardrobe/clips/ShopBackgroundZoomOut" })
            if (AnimationClip.Load(path) is { } clip) AddClip(zoom, clip);
        backdrop.transform.localScale = Vector3.one * Shop.BackdropScale;
        // The stage is shown through a model view at the bottom of the shop's panel: the shop covers the menus'
        // own interface, and its prices and buttons draw over the models.
        var view = StageView(root, "ShopView", -10, stage, viewRoot);
        // On a window narrower than the design the whole shop shrinks to fit (it has the window to itself), and the
        // stage and the room behind it are seen from further away by as much.
        // (On the panel's root: the shop's own object plays the opening pop, which sets its scale every frame it runs.)
        root.AddComponent<WidthFitShrink>().sideClearance = 0f;
        view.gameObject.AddComponent<WidthFitZoom>();
        backdrop.gameObject.AddComponent<WidthFitZoom>();

        // A catcher under everything: touches on the shop never reach the menus beneath.
        var veil = AlertPanelFactory.FullScreen(root, "Catcher", new Color(1f, 1f, 1f, 0.004f), -5);
        UIHitArea.AddTo(veil.gameObject).fitToWidget = true;
        // A tap on the background, away from every item and button, closes the shop.
        veil.gameObject.AddComponent<ShopBlurBackButton>();

        // On the alert's own object: the first animation under the panel root is the backdrop's.
        var backAnim = shop.gameObject.AddComponent<Animation>();
        backAnim.playAutomatically = false;
        backAnim.AddClip(Pop("In", 0.35f, 0.92f, 1f), "In");
        backAnim.AddClip(Pop("Out", 0.3f, 1f, 0.92f), "Out");
        shop._shopBackgroundAnimation = backAnim;

        // Title and the group buttons.
        var title = UIStyle.Sprite(root, "Header", UIStyle.SpriteHeader, 360, 84, 8);
        title.transform.localPosition = new Vector3(0f, 300f, 0f);
        UIStyle.Label(title.gameObject, "Title", T("Shop/Title", "Wardrobe"), 44, 320, 64, 9, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);
        var groups = UIStyle.Child(root, "GroupButtons", new Vector3(0f, 232f, 0f));
        shop._toggleButtonsContainer = groups.transform;
        var comingSoon = UIStyle.Label(root, "ComingSoon", T("Shop/ComingSoon", "More fun things are on their way!"), 40, 700, 80, 12, outlined: true);
        comingSoon.transform.localPosition = new Vector3(0f, 0f, 0f);
        comingSoon.gameObject.SetActive(false);
        Group(groups, "HatsButton", T("Shop/Hats", "Hats"), ShopPanels.HATS, -230f, UIStyle.ButtonColour.Coral, comingSoon.gameObject);
        Group(groups, "GlassesButton", T("Shop/Glasses", "Glasses"), ShopPanels.GLASSES, 0f, UIStyle.ButtonColour.Blue, comingSoon.gameObject);
        Group(groups, "MiscButton", T("Shop/Misc", "More"), ShopPanels.MISC, 230f, UIStyle.ButtonColour.Green, comingSoon.gameObject);

        // Slot anchors and the slot template.
        var anchors = UIStyle.Child(root, "WearablePositions");
        for (var i = 0; i < SlotPositions.Length; i++)
            shop.wearablePositions.Add(UIStyle.Child(anchors, "Anchor" + i, new Vector3(SlotPositions[i].x, SlotPositions[i].y, 0f)).transform);
        var templates = UIStyle.Child(root, "Templates");
        templates.SetActive(false);
        shop.wearableHolder = SlotTemplate(templates, depth + RankLockAbove);

        // Worn markers: a chicken badge and an egg badge beside the slot of what each wears.
        shop.equippedVodudedItem = Marker(root, "EquippedVodudedItem", UIStyle.SpriteFaceHappy, new Vector3(-84f, 84f, 0f), UIStyle.Hex(0xFFD23F));
        shop.equippedEggItem = Marker(root, "EquippedEggItem", UIStyle.SpriteWhiteEgg, new Vector3(84f, 84f, 0f), Color.white);

        shop.pageNavigationButtons = PageRow(root, shop);
        var panel = BuildEquipPanel(alerts, shop, depth + EquipAbove);
        shop._equipPanel = panel;
        BuildShareTabs(root).transform.localPosition = shareTabsAt;
        return shop;
    }

    // ---- the share tabs ----

    /// <summary>Where the picture's rig waits, far from every stage; the capture itself moves it to x = 2000.</summary>
    public static readonly Vector3 ShareRigPosition = new(3000f, -800f, 0f);
    public const int ShareImageSize = 512;

    /// <summary>
    /// The share tabs in the top left corner: share sheet, Facebook and Twitter. Each shares a picture of the
    /// mascot and its egg in what they wear now, rendered by a rig of its own.
    /// </summary>
    public static ShopShareTabs BuildShareTabs(GameObject root)
    {
        var go = UIStyle.Child(root, "ShareTabs", ShareTabsPosition);
        var tabs = go.AddComponent<ShopShareTabs>();
        var card = UIStyle.Sprite(go, "Card", UIStyle.SpritePanel, 326, 84, 8, UIStyle.Hex(0xFFF8E7));
        _ = card;
        var entries = new (string name, string text, UIStyle.ButtonColour colour, Action act)[]
        {
            ("NativeShareTab", T("Shop/Share", "Share"), UIStyle.ButtonColour.Green, tabs.NativeShareTapped),
            ("FacebookTab", "Facebook", UIStyle.ButtonColour.Blue, tabs.FacebookTabPressed),
            ("TwitterTab", "Twitter", UIStyle.ButtonColour.Purple, tabs.TwitterTabPressed),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            var b = UIStyle.Button(go, entries[i].name, entries[i].text, entries[i].colour, 100, 62, 10, entries[i].act, 21);
            b.transform.localPosition = new Vector3((i - 1) * 104f, 0f, 0f);
        }
        tabs.share = BuildShareRig();
        return tabs;
    }

    /// <summary>
    /// The mascot and egg the picture is copied from (always dressed as now) and the rig that photographs the copy:
    /// a camera into a render texture, its own light and a cheerful wardrobe backdrop. The rig sleeps between captures.
    /// </summary>
    private static ShareScreenshotBehaviour BuildShareRig()
    {
        var layer = WardrobeLayers.Messages;
        var models = new GameObject("ShopShareModels");
        models.transform.position = ShareRigPosition;
        var display = models.AddComponent<PlayersHatUIDisplay>();
        var mascot = MenuSetBuilder.BuildChicken(models.transform, "Voduded", new Vector3(-1.1f, 0f, 0f), 4.2f);
        mascot.transform.localEulerAngles = new Vector3(0f, 200f, 0f);
        display.playersHatHolder = WardrobeModels.DressChicken(mascot, out var crest).gameObject;
        display.vodudedCrest = crest;
        var egg = WardrobeModels.Egg(models.transform, "Egg", new Vector3(2.3f, 0.1f, 0f), 2.6f);
        egg.transform.localEulerAngles = new Vector3(0f, 160f, 0f);
        display.eggHatHolder = WardrobeModels.EggPoint(egg).gameObject;
        display.useHighQualityBeanie = true;
        WardrobeLayers.SetLayerRecursively(models, layer);

        var rig = new GameObject("ShopShareRig");
        rig.transform.position = ShareRigPosition;
        var camGo = new GameObject("ShareCamera");
        camGo.transform.SetParent(rig.transform, false);
        camGo.transform.localPosition = new Vector3(0.5f, 2.1f, -30f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 4.3f;
        cam.cullingMask = 1 << layer;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = UIStyle.Hex(0xD9C8F5);
        cam.depth = -90f;
        cam.enabled = false;
        var rt = new RenderTexture(ShareImageSize, ShareImageSize, 24) { name = "ShopShareImage" };
        cam.targetTexture = rt;
        // Lit from over the camera's shoulder: the pair faces the picture.
        var sun = StageLight(rig, 1 << layer);
        sun.transform.localEulerAngles = new Vector3(30f, 20f, 0f);
        // The backdrop: the wardrobe's stripes, a shelf behind the pair and a rug under their feet.
        var room = new GameObject("Backdrop");
        room.transform.SetParent(rig.transform, false);
        for (var i = -3; i <= 3; i++)
            Live(room, "Stripe", PrimitiveType.Cube, new Vector3(0.4f + i * 1.9f, 1.9f, 12f), new Vector3(0.95f, 9f, 0.1f), i % 2 == 0 ? 0xE6D8FA : 0xCDB8F0);
        Live(room, "Shelf", PrimitiveType.Cube, new Vector3(0.4f, 4.3f, 8f), new Vector3(9f, 0.3f, 2f), 0xC98A4B);
        Live(room, "Rug", PrimitiveType.Cylinder, new Vector3(0.4f, -0.15f, 1f), new Vector3(7.4f, 0.12f, 2.6f), 0xFF8FA3);
        Live(room, "Floor", PrimitiveType.Cube, new Vector3(0.4f, -1.2f, 3f), new Vector3(12f, 1.6f, 8f), 0x9C6B3E);
        var share = rig.AddComponent<ShareScreenshotBehaviour>();
        share.renderTexture = rt;
        share.cam = cam;
        share.VodudedEgg = models;
        WardrobeLayers.SetLayerRecursively(rig, layer);
        rig.SetActive(false);
        return share;
    }

    /// <summary>A clip that copies of the object keep too (the clip list is what a copy is built from).</summary>
    public static void AddClip(Animation a, AnimationClip clip)
    {
        a.clips.Add(clip);
        a.AddClip(clip, clip.name);
    }

    private static AnimationClip Pop(string name, float time, float from, float to)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Once };
        var c = new AnimationCurve(new Keyframe(0f, from), new Keyframe(time, to));
        clip.AddTrack("", ClipProperty.LocalScaleX, c);
        clip.AddTrack("", ClipProperty.LocalScaleY, new AnimationCurve(c.keys));
        clip.AddTrack("", ClipProperty.LocalScaleZ, new AnimationCurve(c.keys));
        return clip;
    }

    private static void Group(GameObject parent, string name, string text, ShopPanels panel, float x, UIStyle.ButtonColour colour, GameObject comingSoon)
    {
        var b = UIStyle.Button(parent, name, text, colour, 200, 70, 10, null, 30);
        b.transform.localPosition = new Vector3(x, 0f, 0f);
        var sprite = b.GetComponent<UISprite>()!;
        sprite.autoHit = false;
        UIHitArea.AddTo(b.gameObject);
        var group = b.gameObject.AddComponent<ShopGroupButton>();
        group._groupID = panel;
        group.comingSoonDisplay = comingSoon;
        EventDelegate.Add(b.onClick, group.OnClick);
        // The toggle is on while the group is not chosen: a pale veil dims the button.
        var veil = UIStyle.Sprite(b.gameObject, "Unchosen", UIStyle.ButtonSprite(colour), 200, 70, 11, new Color(0.75f, 0.75f, 0.85f, 0.6f));
        var toggle = b.gameObject.AddComponent<UIToggle>();
        toggle.activeSprite = veil;
        toggle.value = true;
    }

    private static GameObject Marker(GameObject root, string name, string sprite, Vector3 offset, Color c)
    {
        var go = UIStyle.Child(root, name);
        var badge = UIStyle.Sprite(go, "Badge", UIStyle.SpriteCircle, 56, 56, 20, UIStyle.Hex(0x6CC644));
        badge.transform.localPosition = offset;
        UIStyle.Sprite(badge.gameObject, "Icon", sprite, 36, 40, 21, c, UISprite.Type.Simple);
        var tick = UIStyle.Sprite(badge.gameObject, "Tick", UIStyle.SpriteCheck, 26, 26, 22, Color.white, UISprite.Type.Simple);
        tick.transform.localPosition = new Vector3(18f, -18f, 0f);
        go.SetActive(false);
        return go;
    }

    // ---- one slot ----

    private static GameObject SlotTemplate(GameObject templates, int rankLockDepth)
    {
        var go = UIStyle.Child(templates, "WearableHolder");
        var holder = go.AddComponent<WearableHolder>();
        // 0: the press area over the shelf spot.
        var press = UITools.AddChild<UIWidget>(go);
        press.name = "EquipButton";
        // Over the item and its price, not above it: the top row's areas would reach the group buttons.
        press.SetDimensions(160, 100);
        press.transform.localPosition = new Vector3(0f, -10f, 0f);
        press.depth = 2;
        UIHitArea.AddTo(press.gameObject);
        var button = press.gameObject.AddComponent<UIButton>();
        button.tweenTarget = null;
        EventDelegate.Add(button.onClick, holder.EquipButtonPressed);
        holder.equipButton = button;
        var equip = press.gameObject.AddComponent<EquipButton>();
        _ = equip;
        // 1: the price: an egg and the number on a cream pill.
        var cost = UIStyle.Child(go, "Cost", new Vector3(0f, -62f, 0f));
        var pill = UIStyle.Sprite(cost, "PriceBackground", UIStyle.SpritePanel, 100, 34, 6, UIStyle.Hex(0xFFF8E7));
        _ = pill;
        // The egg and the number, re-centred on the pill for the number's width.
        var content = UIStyle.Child(cost, "PriceContent");
        var egg = UIStyle.Sprite(content, "Egg", UIStyle.SpriteGoldEgg, 20, 26, 7, null, UISprite.Type.Simple);
        egg.transform.localPosition = new Vector3(0f, 0f, 0f);
        var label = UIStyle.Label(content, "Price", "0", 24, 64, 30, 8, outlined: true);
        label.pivot = UIWidget.Pivot.Left;
        label.transform.localPosition = new Vector3(14f, 1f, 0f);
        label.overflowMethod = UILabel.Overflow.ResizeFreely;
        var costArea = UIHitArea.AddTo(cost);
        costArea.size = new Vector3(100f, 34f, 0f);
        holder.costObject = cost;
        holder.centerObject = content;
        holder.costLabel = label;
        holder.adjustmentRatio = 0.5f;
        holder.initialEggBackgroundPosition = -44f;
        holder.offset = 42f;
        // 2: the equip root (the press area's group).
        holder.equipRoot = press.gameObject;
        var spare = UIStyle.Child(go, "Spare");
        _ = spare;
        // 3: the light shaft over the shelf spot.
        var shaft = UIStyle.Sprite(go, "LightShaft", UIStyle.SpriteWhite, 110, 130, 1, new Color(1f, 0.97f, 0.8f, 0.12f));
        shaft.transform.localPosition = new Vector3(0f, 20f, 0f);
        holder._lightShaftAnimator = shaft.gameObject;
        holder.rankLockTemplate = RankLockTemplate(templates, rankLockDepth);
        holder.rankLockDepth = rankLockDepth;
        // The model's root, hung on the stage when the slot is made.
        var wr = new GameObject("WearableRoot");
        wr.transform.SetParent(go.transform, false);
        wr.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        var rotate = wr.AddComponent<Rotate>();
        rotate.speed = 40f;
        var sweep = wr.AddComponent<Animation>();
        sweep.playAutomatically = false;
        AddClip(sweep, SweepClip(Rotate.SweepClip, 180f, 40f, 3f));
        sweep.clip = sweep.GetClip(Rotate.SweepClip);
        holder.wearableRoot = wr.transform;
        holder.stageScale = 1f;
        return go;
    }

    /// <summary>A yaw sweep about <paramref name="centre"/>: the glasses look left and right, showing off both sides.</summary>
    public static AnimationClip SweepClip(string name, float centre, float swing, float period)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Loop };
        var c = new AnimationCurve(
            new Keyframe(0f, centre), new Keyframe(period * 0.25f, centre + swing),
            new Keyframe(period * 0.75f, centre - swing), new Keyframe(period, centre));
        clip.AddTrack("", ClipProperty.LocalEulerY, c);
        return clip;
    }

    private static GameObject RankLockTemplate(GameObject templates, int depth)
    {
        var go = UIStyle.Child(templates, "RankLock");
        var panel = go.AddComponent<UIPanel>();
        panel.depth = depth;
        var rankLock = go.AddComponent<LevelRankLock>();
        var container = RankLockLook.Shield(rankLock, go, -22f, 50, 58, rankSize: 26, rankWidth: 40, rankHeight: 30, rankDepth: 7);
        // The shop's badge also carries a padlock, drawn between the shield and the rank.
        var padlock = LevelSelectArt.Sprite(container, "Padlock", LevelSelectArt.Padlock, 26, 30, 6);
        padlock.transform.localPosition = new Vector3(-30f, -14f, 0f);
        RankLockLook.Bubbles(rankLock, go, 60f, 8, 20);
        return go;
    }

    // ---- the page row ----

    private static PageIndicatorBehaviour PageRow(GameObject root, Shop shop)
    {
        var go = UIStyle.Child(root, "PageIndicator", new Vector3(0f, -40f, 0f));
        go.SetActive(false);
        var widget = go.AddComponent<UIWidget>();
        widget.SetDimensions(2, 2);
        var row = go.AddComponent<PageIndicatorBehaviour>();
        row.shop = shop;
        row.CountPages();
        var holder = UIStyle.Child(go, "Dots");
        row.pageIndicatorHolder = holder;
        row.indicatorIconOffset = 40f;
        row.indicatorHolderOffset = -20f;
        row.holderRest = new Vector3(0f, -236.7f, 0f);
        var templates = UIStyle.Child(go, "DotTemplate");
        templates.SetActive(false);
        var dot = UIStyle.Child(templates, "Dot");
        var dotPop = dot.AddComponent<Animation>();
        dotPop.playAutomatically = false;
        AddClip(dotPop, Pop("Appear", 0.25f, 0f, 1f));
        dotPop.clip = dotPop.GetClip("Appear");
        UIStyle.Sprite(dot, "Off", UIStyle.SpriteCircle, 24, 24, 30, UIStyle.Hex(0xFFFFFF, 0.8f));
        var lit = UIStyle.Sprite(dot, "Lit", UIStyle.SpriteCircle, 24, 24, 31, UIStyle.Hex(0xFF6B5B));
        var litAnim = lit.gameObject.AddComponent<Animation>();
        litAnim.playAutomatically = false;
        AddClip(litAnim, Pop("Indicator_Apperance", 0.2f, 0f, 1f));
        AddClip(litAnim, Pop("Indicator_Disapperance", 0.2f, 1f, 0f));
        lit.transform.localScale = Vector3.zero;
        row.pageIndicatorTemplate = dot;
        row.leftTabButtonAnimation = Arrow(root, "LeftArrow", "<", -590f, row.PreviousPageButtonPressed, "L_Arrow");
        row.rightTabButtonAnimation = Arrow(root, "RightArrow", ">", 590f, row.NextPageButtonPressed, "R_Arrow");
        // The floor and no-floor masks of the arrows.
        shop.arrowButtonMasks = new UISprite?[]
        {
            UIStyle.Sprite(root, "ArrowMaskFloor", UIStyle.SpriteWhite, 2, 2, 0, new Color(1f, 1f, 1f, 0f)),
            UIStyle.Sprite(root, "ArrowMaskNoFloor", UIStyle.SpriteWhite, 2, 2, 0, new Color(1f, 1f, 1f, 0f)),
        };
        go.SetActive(true);
        return row;
    }

    private static Animation Arrow(GameObject root, string name, string text, float x, Action onClick, string prefix)
    {
        var holder = UIStyle.Child(root, name + "Holder", new Vector3(x, 0f, 0f));
        var anim = holder.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(Pop(prefix + "_Appear", 0.2f, 0f, 1f), prefix + "_Appear");
        anim.AddClip(Pop(prefix + "_Disappear", 0.2f, 1f, 0f), prefix + "_Disappear");
        var b = UIStyle.Button(holder, name, text, UIStyle.ButtonColour.Yellow, 90, 110, 30, onClick, 56);
        b.GetComponent<UISprite>()!.autoHit = false;
        UIHitArea.AddTo(b.gameObject);
        var bounce = b.gameObject.AddComponent<ShopArrowButtonAnimation>();
        _ = bounce;
        holder.transform.localScale = Vector3.zero;
        return anim;
    }

    /// <summary>A full-window model view of part of the stage, seen straight on as the slots are laid out.</summary>
    private static UIModelView StageView(GameObject root, string name, int depth, GameObject model, UIRoot? viewRoot)
    {
        var view = UITools.AddChild<UIModelView>(root);
        view.name = name;
        view.SetDimensions(1280, 720);
        view.depth = depth;
        view.model = model;
        view.modelLayer = WardrobeLayers.Messages;
        view.orthographic = true;
        view.orthographicSize = 360f / PixelsPerUnit;
        view.cameraOffset = new Vector3(0f, 0f, -30f);
        if (viewRoot != null) view.SetAnchor(viewRoot.transform);
        return view;
    }

    // ---- the stage ----

    private static Light StageLight(GameObject stage, int mask)
    {
        var go = new GameObject("Sun");
        go.transform.SetParent(stage.transform, false);
        go.transform.localEulerAngles = new Vector3(35f, 160f, 0f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.1f;
        light.cullingMask = mask;
        return light;
    }

    private static GameObject Live(GameObject parent, string name, PrimitiveType type, Vector3 pos, Vector3 scale, int rgb, Vector3? euler = null) =>
        LevelSelectArt.Prim(parent, name, type, pos, scale, rgb, euler);

    /// <summary>Where the backdrop's room stands on the stage: out of sight of the slots' camera, lit by the same sun.</summary>
    public static readonly Vector3 RoomOffset = new(0f, -600f, 0f);

    private static GameObject BuildStage(Shop shop, out List<Transform> anchors, out GameObject backdrop)
    {
        var stage = new GameObject("ShopStage");
        stage.transform.position = StagePosition;
        var mask = 1 << WardrobeLayers.Messages;
        StageLight(stage, mask);

        // The wardrobe: striped wallpaper, wooden shelves under the rows, and a floor when it opens over the main menu.
        // It is shown zoomed to its resting size, so it is built that much smaller to sit under the slots.
        backdrop = new GameObject("Backdrop");
        backdrop.transform.SetParent(stage.transform, false);
        backdrop.transform.localPosition = RoomOffset;
        backdrop.transform.localScale = Vector3.one / Shop.BackdropScale;
        var room = new GameObject("Room");
        room.transform.SetParent(backdrop.transform, false);
        for (var i = -11; i <= 11; i++)
            Live(room, "Stripe", PrimitiveType.Cube, new Vector3(i * 1.9f, 0f, 12f), new Vector3(0.95f, 26f, 0.1f), i % 2 == 0 ? 0xE6D8FA : 0xCDB8F0);
        foreach (var y in new[] { 120f, -135f, -330f })
        {
            var sy = y / PixelsPerUnit - 1.6f;
            Live(room, "Shelf", PrimitiveType.Cube, new Vector3(0f, sy, 2f), new Vector3(30f, 0.35f, 3f), 0xC98A4B);
            Live(room, "ShelfLip", PrimitiveType.Cube, new Vector3(0f, sy - 0.25f, 0.5f), new Vector3(30f, 0.18f, 0.1f), 0xA86E38);
        }
        for (var i = 0; i < SlotPositions.Length; i++)
        {
            var p = SlotPositions[i] / PixelsPerUnit;
            Live(room, "Pedestal", PrimitiveType.Cylinder, new Vector3(p.x, p.y - 1.35f, 1.2f), new Vector3(2.4f, 0.12f, 1.2f), 0xFFF1DA);
        }
        var floor = Live(room, "Floor", PrimitiveType.Cube, new Vector3(0f, -9.4f, 3f), new Vector3(40f, 1.4f, 8f), 0x9C6B3E);
        shop.backgroundWithFloor = floor.GetComponent<MeshRenderer>();
        var rug = new GameObject("NoFloor");
        rug.transform.SetParent(room.transform, false);
        Live(rug, "Curtain", PrimitiveType.Cube, new Vector3(0f, -9.2f, 3f), new Vector3(40f, 1f, 8f), 0xB0549A);
        shop.backgroundWithNoFloor = rug;

        anchors = new List<Transform>();
        var spots = new GameObject("Spots");
        spots.transform.SetParent(stage.transform, false);
        for (var i = 0; i < SlotPositions.Length; i++)
        {
            var a = new GameObject("Spot" + i);
            a.transform.SetParent(spots.transform, false);
            a.transform.localPosition = new Vector3(SlotPositions[i].x / PixelsPerUnit, SlotPositions[i].y / PixelsPerUnit, 0f);
            anchors.Add(a.transform);
        }
        WardrobeLayers.SetLayerRecursively(stage, WardrobeLayers.Messages);
        stage.SetActive(false);
        return stage;
    }

    // ---- the equip panel ----

    public const int DepthEquip = DepthShop + EquipAbove;

    private static NewEquipPanel BuildEquipPanel(GameObject alerts, Shop shop, int depth)
    {
        var go = UITools.AddChild(alerts, "EquipPanel");
        var uiPanel = go.AddComponent<UIPanel>();
        uiPanel.depth = depth;
        go.SetActive(false);
        var panel = go.AddComponent<NewEquipPanel>();

        var dimmer = AlertPanelFactory.FullScreen(go, "Dimmer", new Color(0.24f, 0.12f, 0.36f, 0.55f), 0);
        dimmer.alpha = 0f;
        panel.dimmer = dimmer;

        var body = UIStyle.Child(go, "PanelRoot");
        body.SetActive(false);
        panel.panelRoot = body;
        var anim = body.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(Pop("Appear", 0.3f, 0.6f, 1f), "Appear");
        anim.AddClip(Pop("Disappear", 0.2f, 1f, 0.6f), "Disappear");
        panel.equipPanelAnimation = anim;
        UIStyle.Panel(body, "Background", 880, 520, 2);
        var header = UIStyle.Sprite(body, "Header", UIStyle.SpriteHeader, 480, 84, 6);
        header.transform.localPosition = new Vector3(0f, 258f, 0f);
        panel.itemName = UIStyle.Label(header.gameObject, "ItemName", "", 40, 440, 64, 7, outlined: true);
        panel.itemName.transform.localPosition = new Vector3(0f, 3f, 0f);
        // The item's spot and the models' spot.
        var itemSpot = UIStyle.Sprite(body, "ItemSpot", UIStyle.SpriteCircle, 300, 300, 3, UIStyle.Hex(0xFFF1DA));
        itemSpot.transform.localPosition = new Vector3(-210f, 20f, 0f);
        var modelSpot = UIStyle.Sprite(body, "ModelSpot", UIStyle.SpritePanel, 380, 320, 3, UIStyle.Hex(0xCFEFFF));
        modelSpot.transform.localPosition = new Vector3(200f, 30f, 0f);
        // A drag across the models' spot spins the mascot round to see the item from every side.
        modelSpot.autoHit = true;
        var spotDrag = modelSpot.gameObject.AddComponent<RotateObject>();
        spotDrag._rotateObject = modelSpot.gameObject;

        // The buttons: put it on the mascot, put it on the egg; each with its tick.
        var chicken = UIStyle.Button(body, "VodudedButton", T("Shop/EquipChicken", "Chicken"), UIStyle.ButtonColour.Yellow, 200, 80, 20, panel.EquipPlayersItem, 30);
        chicken.transform.localPosition = new Vector3(100f, -190f, 0f);
        var eggButton = UIStyle.Button(body, "EggButton", T("Shop/EquipEgg", "Egg"), UIStyle.ButtonColour.Blue, 200, 80, 20, panel.EquipEggItem, 30);
        eggButton.transform.localPosition = new Vector3(320f, -190f, 0f);
        panel.vodudedTickmark = Tick(chicken.gameObject);
        panel.eggTickmark = Tick(eggButton.gameObject);
        var close = UIStyle.Sprite(body, "CloseButton", UIStyle.SpriteClose, 72, 72, 30, type: UISprite.Type.Simple);
        close.transform.localPosition = new Vector3(410f, 230f, 0f);
        UIHitArea.AddTo(close.gameObject);
        var cb = close.gameObject.AddComponent<UIButton>();
        EventDelegate.Add(cb.onClick, panel.CloseButtonPressed);
        var catcherWidget = UITools.AddChild<UIWidget>(go);
        catcherWidget.name = "Catcher";
        catcherWidget.SetDimensions(1280, 720);
        catcherWidget.depth = 1;
        UIHitArea.AddTo(catcherWidget.gameObject).fitToWidget = true;
        panel.catcher = catcherWidget.gameObject.AddComponent<UIButton>();

        // The stage, shown through a model view over the whole screen.
        var stage = new GameObject("EquipStage");
        stage.transform.position = EquipStagePosition;
        StageLight(stage, 1 << WardrobeLayers.Messages);
        var view = UITools.AddChild<UIModelView>(go);
        view.name = "EquipView";
        view.SetDimensions(1280, 720);
        view.depth = 10;
        view.model = stage;
        view.modelLayer = WardrobeLayers.Messages;
        view.orthographic = true;
        view.orthographicSize = 360f / PixelsPerUnit;
        view.cameraOffset = new Vector3(0f, 0f, -30f);
        var uiRoot = alerts.GetComponentInParent<UIRoot>();
        if (uiRoot != null) view.SetAnchor(uiRoot.transform);

        var rotatorGo = new GameObject("Rotator");
        rotatorGo.tag = Rotate.EquipRotatorTag;
        rotatorGo.transform.SetParent(stage.transform, false);
        panel.rotatorHome = new Vector3(-210f, 0f, 0f) / PixelsPerUnit;
        panel.rotatorHomeScale = Vector3.one * 3.2f;
        rotatorGo.transform.localPosition = panel.rotatorHome;
        rotatorGo.transform.localScale = panel.rotatorHomeScale;
        var spin = rotatorGo.AddComponent<Rotate>();
        spin.speed = 45f;
        spin.LiftPerFrame = 0.002f;
        var sweep = rotatorGo.AddComponent<Animation>();
        sweep.playAutomatically = false;
        sweep.AddClip(SweepClip(Rotate.SweepPreviewClip, 180f, 35f, 3.5f), Rotate.SweepPreviewClip);
        var face = new AnimationClip(Rotate.FaceForwardClip) { wrapMode = WrapMode.Once };
        face.AddTrack("", ClipProperty.LocalEulerY, new AnimationCurve(new Keyframe(0f, 180f), new Keyframe(0.3f, 180f)));
        sweep.AddClip(face, Rotate.FaceForwardClip);
        panel.rotator = rotatorGo.transform;
        panel.RevealStartScale = 1.9f / 1.3f;
        panel.stageUnit = 1f / PixelsPerUnit * 10f;
        panel.interfacePixelsPerUnit = PixelsPerUnit;
        rotatorGo.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);

        // The mascot and its egg, dressed by the panel's own display.
        var eggPoint = new GameObject("EggPoint");
        eggPoint.transform.SetParent(stage.transform, false);
        panel.eggPointParent = eggPoint.transform;
        panel.modelsHome = new Vector3(200f, -70f, 0f) / PixelsPerUnit;
        var models = new GameObject("Models");
        models.transform.SetParent(eggPoint.transform, false);
        models.transform.localPosition = panel.modelsHome;
        panel.models = models.transform;
        var display = models.AddComponent<PlayersHatUIDisplay>();
        var mascot = MenuSetBuilder.BuildChicken(models.transform, "Voduded", new Vector3(-1.2f, 0f, 0f), 4.2f);
        mascot.transform.localEulerAngles = new Vector3(0f, 200f, 0f);
        // It turns slowly by itself between drags.
        var turntable = mascot.gameObject.AddComponent<RotateTransform>();
        turntable._autoRotateSpeed = 0.3f;
        spotDrag._rotater = turntable;
        spotDrag._modelRoot = models.transform;
        display.playersHatHolder = WardrobeModels.DressChicken(mascot, out var crest).gameObject;
        display.vodudedCrest = crest;
        var egg = WardrobeModels.Egg(models.transform, "Egg", new Vector3(2.4f, 0.1f, 0f), 2.6f);
        egg.transform.localEulerAngles = new Vector3(0f, 160f, 0f);
        display.eggHatHolder = WardrobeModels.EggPoint(egg).gameObject;
        display.useHighQualityBeanie = true;
        panel.hatDisplay = display;

        // The reveal's glow: two soft discs, each fading on its own.
        var liveGlow = new GameObject("PurchaseGlow");
        liveGlow.transform.SetParent(stage.transform, false);
        foreach (var (name, c, size) in new[] { ("GlowOuter", new Color(1f, 0.9f, 0.4f, 0.55f), 5f), ("GlowInner", new Color(1f, 1f, 0.85f, 0.8f), 3f) })
        {
            var part = new GameObject(name);
            part.transform.SetParent(liveGlow.transform, false);
            part.transform.localScale = Vector3.one * size;
            part.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
            part.AddComponent<MeshRenderer>().sharedMaterial = GlowMaterial(c);
            part.AddComponent<GlowAlpha>();
        }
        liveGlow.SetActive(false);
        panel.purchaseGlow = liveGlow;
        panel.GlowStartScale = 1f;
        panel.shopStageRoot = shop.stage!.transform;
        panel.stageRoot = stage.transform;

        WardrobeLayers.SetLayerRecursively(stage, WardrobeLayers.Messages);
        stage.SetActive(false);
        return panel;
    }

    private static Material GlowMaterial(Color c)
    {
        var m = new Material(Shader.TransparentShader) { name = "ShopGlow" };
        m.color = c;
        m.SetColor("_TintColor", c);
        m.mainTexture = EggTemplates.Dot();
        return m;
    }

    private static Animation Tick(GameObject button)
    {
        var tick = UIStyle.Sprite(button, "Tick", UIStyle.SpriteCheck, 48, 48, 28, UIStyle.Hex(0x6CC644), UISprite.Type.Simple);
        tick.transform.localPosition = new Vector3(90f, 36f, 0f);
        var a = tick.gameObject.AddComponent<Animation>();
        a.playAutomatically = false;
        a.AddClip(Pop("TickmarkAppearance", 0.25f, 0f, 1f), "TickmarkAppearance");
        a.AddClip(Pop("TickmarkDisappearance", 0.2f, 1f, 0f), "TickmarkDisappearance");
        tick.transform.localScale = Vector3.zero;
        return a;
    }
}
