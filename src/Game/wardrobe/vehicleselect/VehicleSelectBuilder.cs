using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// Builds the vehicle-select screen on its own object, the alert "VehicleSelect": the interface (name banner with
/// terrain icon, play and buy buttons, usability and coming-soon signs, the level's score ribbon, the touch areas
/// that scroll the carousel and fling the focused vehicle) and, apart from the interface, its 3-D stage (camera,
/// the three packs' backdrops, the pad, the carousel root, the holder template and the unlock show with the mascot
/// and its balloons). The template "templates/wardrobe/VehicleSelect" holds only this component; its object must
/// sit under the alert controller's object.
/// </summary>
public class VehicleSelectBuilder : Behaviour
{
    public const int Depth = 30;
    /// <summary>Where the stage stands, far from the map, where the map's camera never looks.</summary>
    public static readonly Vector3 StagePosition = new(0f, -500f, 0f);

    /// <summary>World units per carousel unit: the carousel keeps the screen's spacing and scales in its own units.</summary>
    public const float CarouselScale = 0.003f;

    // The carousel's own measures in its units: a focused model stands at well over 180 units (the size at which
    // the sparkles left on a vehicle show), an unfocused one below it.
    public const float ModelScale = 125f;
    public const float SlotSpacing = 583.33f;
    public const float RootHeight = 101.5f;

    private bool _built;

    protected override void Awake()
    {
        if (_built) return;
        _built = true;
        var wasActive = gameObject.activeSelf;
        gameObject.SetActive(false);
        Build(gameObject);
        if (wasActive) gameObject.SetActive(true);
        RegatherAlerts(gameObject);
    }

    /// <summary>Builds the screen on a new object under <paramref name="parent"/> (the alert controller's object).</summary>
    public static VehicleSelect BuildUnder(GameObject parent)
    {
        var go = UITools.AddChild(parent, VehicleSelect.AlertName);
        go.SetActive(false);
        var vs = Build(go);
        go.SetActive(true);
        RegatherAlerts(go);
        return vs;
    }

    /// <summary>
    /// The alert controller gathers its alerts when it is enabled; a screen built after that is made known to it
    /// by enabling it afresh (which also resets its stacks, harmless while nothing is shown yet).
    /// </summary>
    private static void RegatherAlerts(GameObject go)
    {
        var controller = go.GetComponentInParent<AlertMenuController>();
        if (controller == null || !controller.isActiveAndEnabled) return;
        if (controller.GetScreenAlertBaseFromName(VehicleSelect.AlertName) != null) return;
        controller.enabled = false;
        controller.enabled = true;
    }

    private static string T(string term, string fallback) => Words.T(term, fallback);

    public static VehicleSelect Build(GameObject go)
    {
        WardrobeLayers.EnsureRegistered();
        go.name = VehicleSelect.AlertName;
        go.AddComponent<UIPanel>().depth = Depth;
        var root = UITools.AddChild(go, "Root");
        root.SetActive(false);

        var stage = BuildStage(out var cam, out var moveRoot, out var packRoots, out var zoom, out var holder, out var unlock, out var light);
        var vs = go.AddComponent<VehicleSelect>();
        vs.uniScale = ModelScale;
        vs.mod = SlotSpacing;
        vs.YPosition = RootHeight;
        vs.AlertRoot = root;
        vs.DefaultPutAwayInstant = false;
        vs.stage = stage;
        vs.alertcamera = cam;
        vs.myCamera = cam;
        vs.MoveRoot = moveRoot;
        vs.MoveRootPanel = moveRoot.gameObject;
        vs.PackRoots = packRoots;
        vs.zoomAnimation = zoom;
        vs.holderTemplate = holder;
        vs.currentLight = light;
        vs.vehicleUnlockSequenceGO = unlock;
        vs.enableVehicleUnlocksequence = true;
        unlock.vehicleSelectScript = vs;

        var scroll = moveRoot.parent!.gameObject.AddComponent<VehicleSelectScrollView>();
        scroll.content = moveRoot;
        scroll.vehicleSelectScript = vs;
        // A drag across the screen moves the carousel as far as before its units were set.
        scroll.dragScale = SlotSpacing / 350f;
        vs.scrollView = scroll;
        unlock.vehicleSelectScrollViewScript = scroll;

        var rotater = stage.AddComponent<VehicleRotater>();
        var fling = stage.AddComponent<VehicleDragRotation>();
        fling.vehicleRotater = rotater;
        vs.focusRotater = rotater;
        vs.focusSpin = fling;

        BuildInterface(vs, root, scroll, fling);
        return vs;
    }

    // ---- interface ----

    /// <summary>A press and drag on <paramref name="go"/> slide the carousel (the toolkit sends a drag to the pressed widget only).</summary>
    private static void SlidesCarousel(GameObject go, VehicleSelectScrollView scroll)
    {
        var listener = UIEventListener.Get(go);
        listener.onPress += (_, down) => scroll.Press(down);
        listener.onDrag += (_, delta) => scroll.Drag(delta * UIRoot.GetPixelSizeAdjustment(go));
    }

    private static void BuildInterface(VehicleSelect vs, GameObject root, VehicleSelectScrollView scroll, VehicleDragRotation fling)
    {
        // The touch areas first, under everything else: a drag anywhere slides the carousel, the vehicles included;
        // a press on the pad under the focused vehicle also takes hold of its spin.
        var touch = UIStyle.Child(root, "CarouselTouch");
        var area = touch.AddComponent<UIWidget>();
        area.SetDimensions(1280, 720);
        area.depth = 0;
        area.autoHit = true;
        var uiRoot = root.GetComponentInParent<UIRoot>();
        if (uiRoot != null) area.SetAnchor(uiRoot.transform);
        SlidesCarousel(touch, scroll);

        var pad = UIStyle.Child(root, "SpinPad", new Vector3(0f, -70f, 0f));
        var padArea = pad.AddComponent<UIWidget>();
        padArea.SetDimensions(460, 250);
        padArea.depth = 1;
        padArea.autoHit = true;
        SlidesCarousel(pad, scroll);
        UIEventListener.Get(pad).onPress += (_, down) =>
        {
            if (down && fling.verticalSpin != null) fling.startDragging();
        };

        // 0: the name banner with the terrain icon.
        var banner = UIStyle.Child(root, "NameBanner", new Vector3(0f, 292f, 0f));
        // The egg tally comes in from the right edge on narrower windows: the banner and its tick stay clear of it.
        banner.AddComponent<NarrowScreenShrink>().narrowScale = 0.7f;
        var colours = new[] { UIStyle.ButtonColour.Green, UIStyle.ButtonColour.Blue, UIStyle.ButtonColour.Yellow, UIStyle.ButtonColour.Purple, UIStyle.ButtonColour.Coral };
        var names = new[] { "Land", "Water", "Air", "ComingSoon", "Hybrid" };
        var backs = new UIWidget?[5];
        for (var i = 0; i < 5; i++)
        {
            var s = UIStyle.Sprite(banner, "Backing" + names[i], UIStyle.ButtonSprite(colours[i]), 460, 92, 10);
            if (i == 3) s.color = new Color(0.72f, 0.72f, 0.76f, 1f);
            if (i == 2) s.color = UIStyle.SkyBlue;
            s.enabled = i == 0;
            backs[i] = s;
        }
        vs.vehicleBG_Labels = backs;
        vs.vehicleName = UIStyle.Label(banner, "VehicleName", "", 46, 330, 70, 12, outlined: true);
        vs.vehicleName.transform.localPosition = new Vector3(30f, 4f, 0f);
        vs.vehicleIcon = VehicleSelectArt.Sprite(banner, "TerrainIcon", VehicleSelectArt.IconGround, 96, 96, 13);
        vs.vehicleIcon.transform.localPosition = new Vector3(-218f, 0f, 0f);
        // A tick on the banner while the vehicle in focus is ready to drive this level (its play button is up).
        var ready = UIStyle.Sprite(banner, "ReadyTick", UIStyle.SpriteCheck, 46, 46, 14, UIStyle.GrassGreen, UISprite.Type.Simple);
        ready.transform.localPosition = new Vector3(212f, 30f, 0f);
        var readyLook = ready.gameObject.AddComponent<SetSpriteActive>();

        // 1: the play button.
        var playGroup = UIStyle.Child(root, "PlayGroup", new Vector3(470f, -268f, 0f));
        var play = UIStyle.Button(playGroup, "VehiclePlayButton", T("VehicleSelect/Play", "Play!"), UIStyle.ButtonColour.Green, 250, 110, 20, vs.PlayPressed, 44);
        var tri = VehicleSelectArt.Sprite(play.gameObject, "Arrow", VehicleSelectArt.PlayTriangle, 56, 56, 23);
        tri.transform.localPosition = new Vector3(-84f, 2f, 0f);
        var playLabel = UIStyle.ButtonLabel(play);
        if (playLabel != null) playLabel.transform.localPosition = new Vector3(22f, 3f, 0f);
        // Greyed while the level's pack cannot be played yet (its bundle is still on its way).
        play.gameObject.AddComponent<UIBWControl>();
        play.gameObject.AddComponent<ABControlGrey>().VehicleSelectMode = true;
        vs.playButton = play.gameObject;
        vs.playButtonGO = play.gameObject;
        play.gameObject.SetActive(false);
        readyLook.targetObject = play.gameObject;

        // 2: the buy button with the price, where the play button stands once the vehicle is bought (the two
        // never show together; the middle of the bottom belongs to the power-ups and the fuel cans).
        var buyGroup = UIStyle.Child(root, "BuyGroup", new Vector3(455f, -268f, 0f));
        var buy = UIStyle.Button(buyGroup, "VehicleBuyButton", T("VehicleSelect/Buy", "Buy"), UIStyle.ButtonColour.Yellow, 300, 100, 20, null, 40);
        var buyLabel = UIStyle.ButtonLabel(buy);
        if (buyLabel != null)
        {
            buyLabel.transform.localPosition = new Vector3(-66f, 3f, 0f);
            buyLabel.width = 130;
        }
        var egg = UIStyle.Sprite(buy.gameObject, "Egg", UIStyle.SpriteGoldEgg, 40, 50, 23, type: UISprite.Type.Simple);
        egg.transform.localPosition = new Vector3(30f, 2f, 0f);
        vs.costLabel = UIStyle.Label(buy.gameObject, "Cost", "0", 38, 100, 56, 23, outlined: true);
        vs.costLabel.transform.localPosition = new Vector3(95f, 3f, 0f);
        // Prices read with group separators ("2,500"); the label is as wide as its number, and the egg keeps
        // beside it, further left the longer the number.
        vs.costLabel.gameObject.AddComponent<FormatNumber>();
        vs.costLabel.overflowMethod = UILabel.Overflow.ResizeFreely;
        var eggPlace = UIStyle.Child(buy.gameObject, "CostEggPlace", new Vector3(EggPlaceX, EggPlaceY, 0f));
        var align = UIStyle.Child(eggPlace, "CostAlignment").AddComponent<HighScoreAlignment>();
        align.centerObject = egg.gameObject;
        align.scoreLabel = vs.costLabel;
        var warn = vs.costLabel.gameObject.AddComponent<TweenColor>();
        warn.enabled = false;
        vs.costTextTweener = warn;
        vs.buyButton = buy.gameObject;
        buy.gameObject.SetActive(false);

        // 3: the usability and coming-soon signs.
        // The sign hangs under the name banner, clear of the power-up row; "Coming soon" takes the play button's place.
        var signs = UIStyle.Child(root, "Signs", new Vector3(0f, 205f, 0f));
        var signBacks = new UIWidget?[3];
        var signColours = new[] { UIStyle.DeepGrass, UIStyle.DeepSky, UIStyle.Hex(0x5AA9E6) };
        for (var i = 0; i < 3; i++)
        {
            var s = UIStyle.Sprite(signs, "SignBacking" + i, UIStyle.SpritePanel, 520, 70, 14, signColours[i]);
            s.enabled = i == 0;
            signBacks[i] = s;
        }
        vs.unavailableBG_Labels = signBacks;
        vs.unavailableLabel = UIStyle.Label(signs, "UsabilitySign", "", 32, 490, 56, 16, outlined: true);
        vs.unavailableLabel.transform.localPosition = new Vector3(0f, 2f, 0f);
        var soon = UIStyle.Child(signs, "ComingSoon", new Vector3(450f, -268f - 205f, 0f));
        KeepOnNarrowScreens(soon, -1f);
        UIStyle.Sprite(soon, "Backing", UIStyle.SpriteHeader, 320, 76, 14);
        var soonLabel = UIStyle.Label(soon, "Label", T("VehicleSelect/ComingSoon", "Coming soon!"), 36, 290, 56, 16, outlined: true);
        soonLabel.transform.localPosition = new Vector3(0f, 3f, 0f);
        soon.SetActive(false);
        vs.comingSoonText = soon;

        // 4: the level's information: its first child is the anchor other panels move in depth.
        var info = UIStyle.Child(root, "LevelInfo", new Vector3(-470f, -262f, 0f));
        var anchor = UIStyle.Child(info, "LevelInfoAnchor");
        var ribbon = UIStyle.Child(anchor, "ScoreRibbon");
        UIStyle.Sprite(ribbon, "Card", UIStyle.SpritePanel, 280, 120, 10);
        vs.chapterIcon = VehicleSelectArt.Sprite(ribbon, "ChapterIcon", VehicleSelectArt.IconGround, 64, 64, 12);
        vs.chapterIcon.transform.localPosition = new Vector3(-100f, 20f, 0f);
        var levelLabel = UIStyle.Label(ribbon, "LevelName", "", 30, 180, 44, 12, outlined: false, color: UIStyle.DeepPurple);
        levelLabel.transform.localPosition = new Vector3(30f, 24f, 0f);
        // Two star rows: a level that hides blue eggs shows its stars beside a blue-egg slot, the others the plain row.
        var withEgg = UIStyle.Child(ribbon, "StarsWithEgg");
        var withoutEgg = UIStyle.Child(ribbon, "StarsWithoutEgg");
        var stars = new UISprite[6];
        for (var i = 0; i < 3; i++)
        {
            stars[i] = UIStyle.Sprite(withoutEgg, "Star" + i, UIStyle.SpriteStar, 52, 52, 12, VehicleSelectLevelRibbon.StarOff, UISprite.Type.Simple);
            stars[i].transform.localPosition = new Vector3(-58f + i * 58f, -26f, 0f);
            stars[i + 3] = UIStyle.Sprite(withEgg, "Star" + i, UIStyle.SpriteStar, 46, 46, 12, VehicleSelectLevelRibbon.StarOff, UISprite.Type.Simple);
            stars[i + 3].transform.localPosition = new Vector3(-84f + i * 50f, -26f, 0f);
        }
        var slot = UIStyle.Sprite(withEgg, "BlueEggSlot", UIStyle.SpriteCircle, 54, 54, 12, new Color(0.85f, 0.82f, 0.9f, 1f), UISprite.Type.Simple);
        slot.transform.localPosition = new Vector3(86f, -26f, 0f);
        var blueEgg = UIStyle.Sprite(withEgg, "BlueEgg", UIStyle.SpriteWhiteEgg, 32, 40, 13, VehicleSelectLevelRibbon.BlueEggOff, UISprite.Type.Simple);
        blueEgg.transform.localPosition = new Vector3(86f, -25f, 0f);
        withEgg.SetActive(false);
        withoutEgg.SetActive(false);
        var starRows = ribbon.AddComponent<SetupVehicleSelectStars>();
        starRows._starsWithEgg = withEgg;
        starRows._starsWithoutEgg = withoutEgg;
        var ribbonLook = ribbon.AddComponent<VehicleSelectLevelRibbon>();
        ribbonLook.levelLabel = levelLabel;
        ribbonLook.stars = stars;
        ribbonLook.blueEgg = blueEgg;
        ribbon.transform.localScale = Vector3.zero;
        vs.scoreAndStarsAnim = ribbon;
        vs.scoreRibbonTransform = ribbon.transform;

        var hard = UIStyle.Label(root, "HardLevel", T("VehicleSelect/HardLevel", "Tricky level!"), 30, 300, 40, 16, outlined: true, color: UIStyle.Coral);
        hard.transform.localPosition = new Vector3(0f, 200f, 0f);
        vs.hardLevelLabel = hard.gameObject;

        var catcher = UIStyle.Child(root, "SpinPressCatcher");
        var cw = catcher.AddComponent<UIWidget>();
        cw.SetDimensions(1280, 720);
        cw.depth = 40;
        cw.autoHit = true;
        if (uiRoot != null) cw.SetAnchor(uiRoot.transform);
        // Over everything on the screen, whatever later panels take for their depths.
        var keep = catcher.AddComponent<SetWidgetSortDepth>();
        keep.SortDepth = 40;
        catcher.SetActive(false);
        vs.vehicleSpinPressCatcher = catcher;

        vs.powerUpBarAnim = PowerUpLooks.BuildSelectionBar(root);
        var back = UIStyle.Button(root, "InGameLevelSelect", T("VehicleSelect/Map", "Map"), UIStyle.ButtonColour.Blue, 160, 70, 20, vs.OnMainMenuClicked, 30);
        back.transform.localPosition = new Vector3(-540f, 300f, 0f);
        // Held to the screen's top left corner, clear of a notch on the very wide phones.
        var backWidget = back.GetComponent<UISprite>()!;
        if (uiRoot != null)
        {
            backWidget.SetAnchor(uiRoot.transform, 0f, 20, 1f, -85, 0f, 180, 1f, -15);
            // On the very wide phones: in by a share of the width and by a few pixels more, about the notch's inset.
            ScreenShapeLayout.InsetAnchored(backWidget);
            back.gameObject.AddComponent<iphoneXFixWidgetAnchor>();
        }
        vs.inGamelevelselectButton = back.gameObject;

        vs.vehicleSelectElements = new GameObject?[] { banner, playGroup, buyGroup, signs, info };
        // The side groups come in on narrow windows, where the design's sides are cut off.
        KeepOnNarrowScreens(playGroup, -1f);
        // The buy button is wider than the play button: on 4:3 it moves in a little less and shrinks to keep
        // between the fuel cans and the window's edge.
        KeepOnNarrowScreens(buyGroup, -1f, 100f);
        buy.gameObject.AddComponent<NarrowScreenShrink>().narrowScale = 0.8f;
        KeepOnNarrowScreens(info, 1f);
    }

    /// <summary>Where the cost's egg is placed from: the alignment's own origin, so the egg lands just left of the price.</summary>
    private const float EggPlaceX = -274f;
    private const float EggPlaceY = -215f;

    /// <summary>Moves a side group toward the middle (130 design pixels unless told) on a 4:3 window, not at all at 16:9 and wider.</summary>
    private static void KeepOnNarrowScreens(GameObject group, float inward, float by = 130f)
    {
        var o = group.AddComponent<LocalOffsetScaledByAspectRatio>();
        o._min = new Vector3(inward * by, 0f, 0f);
        o._max = Vector3.zero;
        o._minAspect = 4f / 3f;
        o._maxAspect = 16f / 9f;
    }

    // ---- stage ----

    private static GameObject BuildStage(out Camera cam, out Transform moveRoot, out GameObject?[] packRoots, out GameObject zoom,
        out GameObject holderTemplate, out VehicleSelectUnlockSequence unlock, out Light light)
    {
        var stage = new GameObject("VehicleSelectStage");
        stage.transform.position = StagePosition;

        var camGo = LevelSelectArt.Empty(stage, "VehicleSelectCamera", new Vector3(0f, 1.6f, -8f));
        camGo.transform.localEulerAngles = new Vector3(8f, 0f, 0f);
        camGo.tag = "AlertCamera";
        cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 80f;
        // The backdrop and its pad are drawn first by a camera of their own; this one draws the vehicles and the
        // pad's shadow over them, so the shadow always shows on the pad.
        cam.clearFlags = CameraClearFlags.Depth;
        cam.depth = 5f;
        var baseCam = LevelSelectArt.Empty(camGo, "VehicleSelectBackdropCamera").AddComponent<Camera>();
        baseCam.fieldOfView = cam.fieldOfView;
        baseCam.nearClipPlane = cam.nearClipPlane;
        baseCam.farClipPlane = cam.farClipPlane;
        baseCam.clearFlags = CameraClearFlags.SolidColor;
        baseCam.backgroundColor = UIStyle.Hex(0x8FD3FF);
        baseCam.depth = 4.9f;
        baseCam.cullingMask = 1 << WardrobeLayers.VehicleSelectBackdrop;
        // The unlock show puts its thrower and held balloons on the interface layer; on this far-off stage nothing
        // else of that layer is in view.
        cam.cullingMask = 1 << WardrobeLayers.VehicleSelect | 1 << UIRoot.UILayer;
        var shake = camGo.AddComponent<CameraShake>();

        var lightGo = LevelSelectArt.Empty(stage, "Sun");
        lightGo.transform.localEulerAngles = new Vector3(45f, -30f, 0f);
        light = lightGo.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.05f;
        light.cullingMask = 1 << WardrobeLayers.VehicleSelect | 1 << UIRoot.UILayer | 1 << WardrobeLayers.VehicleSelectBackdrop;

        // The background zooms in as the screen opens.
        zoom = LevelSelectArt.Empty(stage, "Backdrop", new Vector3(0f, 0f, 0f));
        packRoots = new GameObject?[] { Farm(zoom), Ocean(zoom), Airport(zoom) };
        // The pad the focused vehicle stands on.
        var pad = LevelSelectArt.Prim(zoom, "Pad", PrimitiveType.Cylinder, new Vector3(0f, -0.12f, -0.55f), new Vector3(3.6f, 0.08f, 3.0f), 0xFFF8E7);
        LevelSelectArt.Prim(pad, "Rim", PrimitiveType.Cylinder, new Vector3(0f, -0.4f, 0f), new Vector3(1.06f, 0.6f, 1.06f), 0xFFB000);
        var shadow = LevelSelectArt.Prim(zoom, "Shadow", PrimitiveType.Cylinder, new Vector3(0f, -0.07f, -0.55f), new Vector3(2.2f, 0.01f, 1.3f), 0xD9CDB4);

        var space = LevelSelectArt.Empty(stage, "CarouselSpace", new Vector3(0f, 0f, 2.2f));
        space.transform.localScale = Vector3.one * CarouselScale;
        moveRoot = LevelSelectArt.Empty(space, "MoveRoot").transform;

        var templates = LevelSelectArt.Empty(stage, "Templates");
        templates.SetActive(false);
        holderTemplate = LevelSelectArt.Empty(templates, "VehicleHolder");
        var model = LevelSelectArt.Empty(holderTemplate, "Model");
        var h = holderTemplate.AddComponent<VehicleHolder>();
        h.model = model;
        h.spinner = model;

        var seated = VodudedModel.Build(templates, "SeatedVoduded");
        // The seated mascot's items are drawn with the see-through copy a bought vehicle fades in from, not under it.
        WardrobeModels.AddVodudedDisplay(seated).renderLayer = 1;
        VehicleUI.SeatedTemplate = seated;

        unlock = BuildUnlockShow(stage, templates, shake);
        WardrobeLayers.SetLayerRecursively(stage, WardrobeLayers.VehicleSelect);
        WardrobeLayers.SetLayerRecursively(zoom, WardrobeLayers.VehicleSelectBackdrop);
        shadow.layer = WardrobeLayers.VehicleSelect;
        var shadowFix = stage.AddComponent<VSShaodwFix>();
        shadowFix.BaseCamera = baseCam;
        shadowFix.padPosition = pad.transform;
        shadowFix.ShadowPosition = shadow.transform;
        shadowFix.ShadowCamera = cam;
        stage.SetActive(false);
        return stage;
    }

    private static GameObject Farm(GameObject parent)
    {
        var go = LevelSelectArt.Empty(parent, "PACK1");
        LevelSelectArt.Prim(go, "Meadow", PrimitiveType.Cube, new Vector3(0f, -0.3f, 10f), new Vector3(60f, 0.4f, 30f), 0x7BCB4E);
        LevelSelectArt.Prim(go, "Hills", PrimitiveType.Sphere, new Vector3(-9f, -2f, 24f), new Vector3(22f, 8f, 8f), 0x5DB43C);
        LevelSelectArt.Prim(go, "Hills2", PrimitiveType.Sphere, new Vector3(10f, -2.5f, 26f), new Vector3(26f, 9f, 8f), 0x67BE45);
        for (var i = 0; i < 9; i++)
        {
            var x = -12f + i * 3f;
            LevelSelectArt.Prim(go, "FencePost" + i, PrimitiveType.Cube, new Vector3(x, 0.3f, 9f), new Vector3(0.18f, 0.9f, 0.18f), 0xC98E4E);
        }
        LevelSelectArt.Prim(go, "FenceRail", PrimitiveType.Cube, new Vector3(0f, 0.5f, 9f), new Vector3(24.5f, 0.12f, 0.08f), 0xE0A96A);
        LevelSelectArt.Prim(go, "FenceRail2", PrimitiveType.Cube, new Vector3(0f, 0.2f, 9f), new Vector3(24.5f, 0.12f, 0.08f), 0xE0A96A);
        foreach (var (x, z) in new[] { (-8f, 13f), (7.5f, 14f), (-13f, 16f), (13f, 17f) })
        {
            LevelSelectArt.Prim(go, "Trunk", PrimitiveType.Cylinder, new Vector3(x, 0.8f, z), new Vector3(0.35f, 1.2f, 0.35f), 0x8A5A36);
            LevelSelectArt.Prim(go, "Crown", PrimitiveType.Sphere, new Vector3(x, 2.6f, z), new Vector3(2.4f, 2.2f, 2.4f), 0x3E9E2A);
        }
        LevelSelectArt.Prim(go, "Hay", PrimitiveType.Cylinder, new Vector3(-5f, 0.25f, 5f), new Vector3(1f, 0.5f, 1f), 0xF1C75B, new Vector3(0f, 0f, 90f));
        LevelSelectArt.Prim(go, "Hay2", PrimitiveType.Cylinder, new Vector3(5.5f, 0.25f, 5.5f), new Vector3(1f, 0.5f, 1f), 0xF1C75B, new Vector3(0f, 0f, 90f));
        return go;
    }

    private static GameObject Ocean(GameObject parent)
    {
        var go = LevelSelectArt.Empty(parent, "PACK2");
        LevelSelectArt.Prim(go, "Sea", PrimitiveType.Cube, new Vector3(0f, -0.35f, 10f), new Vector3(60f, 0.4f, 30f), 0x3C9BE0);
        LevelSelectArt.Prim(go, "Beach", PrimitiveType.Cylinder, new Vector3(0f, -0.3f, -0.5f), new Vector3(9f, 0.2f, 5f), 0xF3D9A4);
        LevelSelectArt.Prim(go, "Island", PrimitiveType.Sphere, new Vector3(9f, -1f, 20f), new Vector3(9f, 3f, 5f), 0xF3D9A4);
        LevelSelectArt.Prim(go, "Palm", PrimitiveType.Cylinder, new Vector3(9f, 1.5f, 20f), new Vector3(0.3f, 1.6f, 0.3f), 0x8A5A36);
        LevelSelectArt.Prim(go, "Fronds", PrimitiveType.Sphere, new Vector3(9f, 3.2f, 20f), new Vector3(2.8f, 0.7f, 2.8f), 0x3E9E2A);
        foreach (var (x, z, c) in new[] { (-6f, 8f, 0xFF6B5B), (6f, 10f, 0xFFD23F), (-11f, 15f, 0xFF6B5B) })
        {
            LevelSelectArt.Prim(go, "Buoy", PrimitiveType.Sphere, new Vector3(x, 0f, z), new Vector3(0.7f, 0.9f, 0.7f), c);
            LevelSelectArt.Prim(go, "BuoyBand", PrimitiveType.Cylinder, new Vector3(x, 0.05f, z), new Vector3(0.72f, 0.1f, 0.72f), 0xFFFFFF);
        }
        return go;
    }

    private static GameObject Airport(GameObject parent)
    {
        var go = LevelSelectArt.Empty(parent, "PACK3");
        LevelSelectArt.Prim(go, "Grass", PrimitiveType.Cube, new Vector3(0f, -0.3f, 10f), new Vector3(60f, 0.4f, 30f), 0x8BCF63);
        LevelSelectArt.Prim(go, "Runway", PrimitiveType.Cube, new Vector3(0f, -0.08f, 8f), new Vector3(60f, 0.05f, 4f), 0x6E6A78);
        for (var i = 0; i < 12; i++)
            LevelSelectArt.Prim(go, "Stripe" + i, PrimitiveType.Cube, new Vector3(-22f + i * 4f, -0.04f, 8f), new Vector3(1.6f, 0.02f, 0.25f), 0xFFFFFF);
        LevelSelectArt.Prim(go, "Tower", PrimitiveType.Cylinder, new Vector3(-9f, 2f, 15f), new Vector3(1f, 2.2f, 1f), 0xEDE6DA);
        LevelSelectArt.Prim(go, "Cab", PrimitiveType.Cylinder, new Vector3(-9f, 4.5f, 15f), new Vector3(2f, 0.6f, 2f), 0x7EC8F2);
        LevelSelectArt.Prim(go, "Roof", PrimitiveType.Cylinder, new Vector3(-9f, 4.95f, 15f), new Vector3(2.2f, 0.12f, 2.2f), 0xFF6B5B);
        LevelSelectArt.Prim(go, "Windsock", PrimitiveType.Cylinder, new Vector3(8f, 1.5f, 12f), new Vector3(0.3f, 0.6f, 0.3f), 0xFF9E40, new Vector3(0f, 0f, 80f));
        return go;
    }

    // ---- unlock show ----

    private static VehicleSelectUnlockSequence BuildUnlockShow(GameObject stage, GameObject templates, CameraShake shake)
    {
        var showRoot = LevelSelectArt.Empty(stage, "UnlockShow");
        var unlock = showRoot.AddComponent<VehicleSelectUnlockSequence>();
        var root = LevelSelectArt.Empty(showRoot, "Root");
        unlock.root = root;
        unlock.camerasToSkake.Add(shake);
        unlock.animationDelay = 0.2f;
        unlock.animationLength = 5f;

        // The mascot throws from the front left of the pad, facing the vehicle.
        var thrower = VehicleSelectArt.Mascot(root, "Thrower", true, out var la, out var ra, out var lh, out var rh);
        thrower.transform.localPosition = new Vector3(-2.6f, -0.05f, -2.2f);
        thrower.transform.localEulerAngles = new Vector3(0f, 150f, 0f);
        thrower.transform.localScale = Vector3.one * 1.1f;
        var throwAnim = thrower.AddComponent<ThrowAnimation>();
        throwAnim.leftArm = la;
        throwAnim.rightArm = ra;
        unlock.throwAnimation = throwAnim;
        unlock.leftHandBone = lh;
        unlock.rightHandBone = rh;
        // Each throw marker is where its hand is at the top of the swing.
        unlock.rightThrowMarker = Marker(thrower, ra!, rh!, throwAnim.releaseAngle, "RightThrowMarker");
        unlock.leftThrowMarker = Marker(thrower, la!, lh!, throwAnim.releaseAngle, "LeftThrowMarker");
        thrower.SetActive(false);

        var hints = LevelSelectArt.Empty(root, "BalloonHints", new Vector3(0f, 0f, 0f));
        unlock.balloonHintPosRoot = null;
        var sparkle = VehicleSelectArt.SparkleMaterial();
        var spots = new[] { new Vector3(-1.1f, 1.3f, -0.6f), new Vector3(1.0f, 1.6f, -0.4f), new Vector3(-0.4f, 2.0f, -0.3f), new Vector3(0.6f, 1.1f, -0.9f), new Vector3(0f, 1.7f, -0.6f), new Vector3(1.3f, 0.9f, -0.5f) };
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = LevelSelectArt.Empty(hints, "Hint" + i, spots[i]);
            spot.transform.localScale = Vector3.one * 1.6f;
            unlock.balloonHintPositions.Add(spot.transform);
            unlock.balloons.Add(VehicleSelectArt.Balloon(templates, i, sparkle));
        }
        root.SetActive(false);
        return unlock;
    }

    private static Transform Marker(GameObject thrower, Transform arm, Transform hand, float angle, string name)
    {
        var rest = arm.localEulerAngles;
        arm.localEulerAngles = new Vector3(angle + 20f, 0f, 0f);
        var marker = LevelSelectArt.Empty(thrower, name);
        marker.transform.position = hand.position;
        arm.localEulerAngles = rest;
        return marker.transform;
    }
}
