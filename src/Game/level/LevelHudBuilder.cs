using Engine;
using Engine.Rendering;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the level's own interface in code, in the game's look (<see cref="UIStyle"/>): the HUD with its pause
/// button, fuel tank and blue-egg counter, the pause menu, the return-to-game traffic light, and the panels the
/// level shows (second chance, level failed, fuel cans) beside the shared and economy alerts they open. The HUD is
/// built under an inactive holder that is switched on at the end, so every component wakes with its references set.
/// </summary>
public static class LevelHudBuilder
{
    public const int DepthHud = 10;
    public const int DepthCountdown = 15;
    public const int DepthPauseMenu = 30;
    public const int DepthGameOverFail = 49;
    public const int DepthGameOverNoFuel = 51;
    public const int DepthFuelCans = 53;

    public const string HolderName = "InGameUI";

    /// <summary>The HUD and countdown under the interface root, the level's panels under the alert controller.</summary>
    public static void Build(GameObject uiRoot, AlertMenuController controller)
    {
        var holder = UITools.AddChild(uiRoot, HolderName);
        holder.SetActive(false);
        var hud = BuildHud(holder);
        // In the top band, left of the pause button, a little smaller: the levels lay their eggs in the window's
        // middle and leave only its edges and corners to the HUD. Inside the HUD's view, so it fades with the HUD
        // when the level ends.
        var damage = DamageHud.Build(hud._hudCamera!, new Vector3(304f, 371f, 0f));
        damage.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        // Beside the pause button, which keeps to the window's right edge.
        damage.AddComponent<HudSideAnchor>();
        BuildCountdown(holder);
        var alerts = controller.gameObject;
        BuildGameOverFail(alerts);
        BuildGameOverNoFuel(alerts);
        BuildGameOverDamaged(alerts);
        BuildFuelCans(alerts);
        BonusPanelsBuilder.BuildNotEnoughEggs(alerts);
        BonusPanelsBuilder.BuildRewind(uiRoot);
        holder.SetActive(true);
        // The controller lists its alerts when it is enabled, which may have been before these were added.
        if (controller.enabled && controller.gameObject.activeInHierarchy)
        {
            controller.enabled = false;
            controller.enabled = true;
        }
    }

    private static string T(string term, string fallback) => Words.T(term, fallback);

    // ---- clips ----

    private static AnimationClip Clip(string name, params (ClipProperty Property, AnimationCurve Curve)[] tracks)
    {
        var c = new AnimationClip(name) { wrapMode = WrapMode.Once };
        foreach (var (p, curve) in tracks) c.AddTrack("", p, curve);
        return c;
    }

    private static AnimationCurve Curve(params (float T, float V)[] keys) => new(keys.Select(k => new Keyframe(k.T, k.V)).ToArray());

    private static AnimationClip ScaleClip(string name, params (float T, float V)[] keys) =>
        Clip(name, (ClipProperty.LocalScaleX, Curve(keys)), (ClipProperty.LocalScaleY, Curve(keys)), (ClipProperty.LocalScaleZ, Curve(keys)));

    private static AnimationClip PopIn(string name) => ScaleClip(name, (0f, 0f), (0.2f, 1.15f), (0.32f, 1f));

    private static AnimationClip PopOut(string name) => ScaleClip(name, (0f, 1f), (0.08f, 1.1f), (0.22f, 0f));

    private static AnimationClip Shake(string name, float size, float time) =>
        Clip(name, (ClipProperty.LocalEulerZ, Curve((0f, 0f), (time * 0.2f, size), (time * 0.45f, -size), (time * 0.7f, size * 0.5f), (time, 0f))));

    private static AnimationClip ButtonScaleClip(string name, float from, float to)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Once };
        var curve = new AnimationCurve(new Keyframe(0f, from), new Keyframe(0.25f, to));
        clip.AddTrack("", ClipProperty.LocalScaleX, curve);
        clip.AddTrack("", ClipProperty.LocalScaleY, curve);
        clip.AddTrack("", ClipProperty.LocalScaleZ, curve);
        return clip;
    }

    private static PanelAnimation Player(GameObject go, params AnimationClip[] clips)
    {
        var a = go.AddComponent<PanelAnimation>();
        foreach (var c in clips) a.AddClip(c, c.name);
        return a;
    }

    private static UIButton RoundButton(GameObject parent, string name, UIStyle.ButtonColour colour, int size, Vector3 pos, Action onClick)
    {
        var b = UIStyle.Button(parent, name, "", colour, size, size, 20, onClick);
        b.transform.localPosition = pos;
        return b;
    }

    private static UISprite FuelCanIcon(GameObject parent, string name, Vector3 pos, int depth, float scale = 1f)
    {
        var body = UIStyle.Sprite(parent, name, UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), (int)(54 * scale), (int)(64 * scale), depth);
        body.transform.localPosition = pos;
        var handle = UIStyle.Sprite(body.gameObject, "Handle", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), (int)(24 * scale), (int)(14 * scale), depth - 1);
        handle.transform.localPosition = new Vector3(-8f * scale, 34f * scale, 0f);
        var spout = UIStyle.Sprite(body.gameObject, "Spout", UIStyle.ButtonSprite(UIStyle.ButtonColour.Yellow), (int)(14 * scale), (int)(18 * scale), depth - 1);
        spout.transform.localPosition = new Vector3(18f * scale, 34f * scale, 0f);
        // A white band round the can with a fuel drop on it.
        var band = UIStyle.Sprite(body.gameObject, "Band", UIStyle.SpriteWhite, (int)(46 * scale), (int)(16 * scale), depth + 1, new Color(1f, 1f, 1f, 0.85f));
        band.transform.localPosition = new Vector3(0f, -2f * scale, 0f);
        var drop = UIStyle.Sprite(body.gameObject, "Drop", UIStyle.SpriteCircle, (int)(12 * scale), (int)(12 * scale), depth + 2, UIStyle.Sunset, UISprite.Type.Simple);
        drop.transform.localPosition = new Vector3(0f, -2f * scale, 0f);
        return body;
    }

    // ---- the HUD ----

    public static GameHUD BuildHud(GameObject rootGo)
    {
        var hudGo = UITools.AddChild(rootGo, "GameHUD");
        var view = UITools.AddChild(hudGo, "HudView");
        var panel = view.AddComponent<UIPanel>();
        panel.depth = DepthHud;
        var hud = hudGo.AddComponent<GameHUD>();
        hudGo.AddComponent<LevelBackKey>();
        hud._hudCamera = view;
        hud._uiPanel = panel;

        // The pause button in the top right corner (the egg counters hold the top left).
        var menu = RoundButton(view, "MenuButton", UIStyle.ButtonColour.Blue, 64, new Vector3(600f, 322f, 0f), hud.OpenMenu);
        for (var i = 0; i < 2; i++)
        {
            var bar = UIStyle.Sprite(menu.gameObject, "Bar" + i, UIStyle.SpriteWhite, 10, 28, 23, UIStyle.EggWhite);
            bar.transform.localPosition = new Vector3(i == 0 ? -8f : 8f, 2f, 0f);
        }
        // The corner pieces keep to the window's edges, which a 4:3 or a wide window moves.
        menu.gameObject.AddComponent<HudSideAnchor>();
        hud._menuButton = menu.gameObject;
        // The button shrinks away while a tutorial bubble is open and grows back once play begins.
        var menuClips = menu.gameObject.AddComponent<Animation>();
        menuClips.playAutomatically = false;
        foreach (var c in new[] { ButtonScaleClip("ButtonDisappearAnimation", 1f, 0f), ButtonScaleClip("ButtonAppearAnimation", 0f, 1f) })
            menuClips.AddClip(c, c.name);
        menu.gameObject.AddComponent<AnimatePauseButton>();

        // The blue-egg counter in the bottom right corner.
        var counter = UIStyle.Child(view, "BlueEggCounter", new Vector3(572f, -331f, 0f));
        counter.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
        counter.AddComponent<HudSideAnchor>();
        UIStyle.Sprite(counter, "Backing", UIStyle.SpritePanel, 170, 70, 5, new Color(1f, 1f, 1f, 0.85f));
        var icons = new List<PanelAnimation>();
        for (var i = 0; i < 3; i++)
        {
            UIStyle.Sprite(counter, "Slot" + i, UIStyle.SpriteWhiteEgg, 34, 42, 6, new Color(0.35f, 0.45f, 0.6f, 0.35f), UISprite.Type.Simple)
                .transform.localPosition = new Vector3(-50f + 50f * i, 0f, 0f);
            var egg = UIStyle.Sprite(counter, "BlueEgg" + i, UIStyle.SpriteWhiteEgg, 34, 42, 7, UIStyle.DeepSky, UISprite.Type.Simple);
            egg.transform.localPosition = new Vector3(-50f + 50f * i, 0f, 0f);
            egg.transform.localScale = Vector3.zero;
            var a = Player(egg.gameObject, PopIn("BlueEggFound"));
            a.clip = a.GetClip("BlueEggFound");
            icons.Add(a);
        }
        hud.blueEggCounter = counter;
        hud.blueEggsUI = icons.ToArray();
        counter.SetActive(false);

        var bonus = UIStyle.Child(view, "BonusParent", new Vector3(0f, 120f, 0f));
        hud.BonusParent = bonus.transform;
        BonusPanelsBuilder.BuildEggMeter(view);

        // The tank stands in the bottom left corner, its cans count beside it.
        // Half size: the first level's vehicle starts just above it.
        var tank = BuildFuelTank(view, new Vector3(-608f, -317f, 0f));
        tank.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        tank.gameObject.AddComponent<HudSideAnchor>();
        BuildPanelHud(rootGo);
        BuildPauseMenu(hudGo, hud);
        return hud;
    }

    /// <summary>The level's tank gauge: a tank whose fuel sinks, a red tank and counted number for the last 10 s, and the cans left.</summary>
    public static FuelTankAnimator BuildFuelTank(GameObject parent, Vector3 pos)
    {
        var tank = UIStyle.Child(parent, "FuelTank", pos);
        var glow = UIStyle.Sprite(tank, "Glow", UIStyle.SpriteCircle, 190, 230, 1, new Color(1f, 0.93f, 0.3f, 0.55f), UISprite.Type.Simple);
        var shell = UIStyle.Sprite(tank, "Shell", UIStyle.SpritePanel, 96, 156, 2, UIStyle.Hex(0xE9F6FF));
        var fillArea = UIStyle.Child(tank, "FillArea");
        var fill = UIStyle.Sprite(fillArea, FuelTankAnimator.FuelQuadName, UIStyle.SpriteWhite, 70, 122, 3, UIStyle.GrassGreen);
        fill.type = UISprite.Type.Filled;
        fill.fillDirection = UISprite.FillDirection.Vertical;
        fill.fillAmount = 1f;
        // The liquid's top: a band of little waves that slides sideways and bobs, riding down as the fuel sinks.
        var surface = UIStyle.Child(fillArea, "Surface", new Vector3(0f, FuelSurfaceTop, 0f));
        var ripple = UIStyle.Child(surface, "Ripple");
        var waves = ripple.AddComponent<UITexture>();
        waves.texture = WaveTexture();
        waves.SetDimensions(70, 14);
        waves.depth = 4;
        waves.uvRect = new Rect(0f, 0f, 1.5f, 1f);
        var tankAnimator = tank.AddComponent<Animator>();
        tankAnimator.runtimeAnimatorController = FuelLiquidController();
        var cover = UIStyle.Child(tank, "PlasticCover");
        UIStyle.Sprite(cover, "Shine", UIStyle.SpriteWhite, 10, 110, 5, new Color(1f, 1f, 1f, 0.5f)).transform.localPosition = new Vector3(-24f, 0f, 0f);
        var cap = UIStyle.Sprite(tank, "Cap", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), 46, 24, 4);
        cap.transform.localPosition = new Vector3(0f, 86f, 0f);

        var red = UIStyle.Child(tank, "RedFuelTank");
        UIStyle.Sprite(red, "RedShell", UIStyle.SpritePanel, 96, 156, 6, UIStyle.Coral);
        var tick = UIStyle.Child(red, "CountdownPulse");
        var number = UIStyle.Label(tick, "RedFuelText", "10", 64, 90, 80, 8, outlined: true, color: UIStyle.EggWhite);
        number.gameObject.SetActive(false);
        Player(tick, ScaleClip("Tick", (0f, 1.45f), (0.18f, 0.95f), (0.3f, 1f), (1f, 1f))).clip = null;
        var tickAnim = tick.GetComponent<PanelAnimation>()!;
        tickAnim.clip = tickAnim.GetClip("Tick");

        var hard = UIStyle.Sprite(tank, "HardHitBurst", UIStyle.SpriteStar, 150, 150, 9, new Color(1f, 0.55f, 0.2f, 0.9f), UISprite.Type.Simple);
        var hardAnim = Player(hard.gameObject, Clip("Burst", (ClipProperty.LocalScaleX, Curve((0f, 0.3f), (0.35f, 1.3f))), (ClipProperty.LocalScaleY, Curve((0f, 0.3f), (0.35f, 1.3f))), (ClipProperty.Alpha, Curve((0f, 1f), (0.35f, 0f)))));
        hardAnim.clip = hardAnim.GetClip("Burst");
        hard.alpha = 0f;
        var soft = UIStyle.Sprite(tank, "SoftHitBurst", UIStyle.SpriteStar, 110, 110, 9, new Color(1f, 0.85f, 0.3f, 0.9f), UISprite.Type.Simple);
        var softAnim = Player(soft.gameObject, Clip("Burst", (ClipProperty.LocalScaleX, Curve((0f, 0.3f), (0.3f, 1.1f))), (ClipProperty.LocalScaleY, Curve((0f, 0.3f), (0.3f, 1.1f))), (ClipProperty.Alpha, Curve((0f, 1f), (0.3f, 0f)))));
        softAnim.clip = softAnim.GetClip("Burst");
        soft.alpha = 0f;

        var cansGo = UIStyle.Child(tank, "CansLeft", new Vector3(150f, -45f, 0f));
        UIStyle.Sprite(cansGo, "Backing", UIStyle.SpritePanel, 104, 50, 2, new Color(1f, 1f, 1f, 0.85f));
        FuelCanIcon(cansGo, "Can", new Vector3(-24f, -2f, 0f), 4, 0.55f);
        var cansLabel = UIStyle.Label(cansGo, "Count", "5", 34, 50, 44, 5, outlined: true);
        cansLabel.transform.localPosition = new Vector3(22f, 2f, 0f);

        var gauge = tank.AddComponent<FuelTankAnimator>();
        gauge.isInGame = true;
        gauge.redFuelTank = red;
        gauge.plasticCover = cover;
        gauge.fillArea = fillArea;
        gauge.redFuelText = number;
        gauge.glowEffects = glow.gameObject;
        gauge.hardHit = hard.gameObject;
        gauge.softHit = soft.gameObject;
        gauge.fuelTankHitAnimation = Player(tank, Shake(FuelTankAnimator.HardHitClip, 16f, 0.45f), Shake(FuelTankAnimator.SoftHitClip, 8f, 0.3f));
        gauge.remainingFuelTankText = cansLabel;
        gauge.animatedMeshes = new UIWidget[] { fill, waves };
        gauge.liquidMask = waves;

        // The red screen edge of the last seconds, behind everything in the HUD.
        var edge = AlertPanelFactory.FullScreen(parent, "RedScreenEffect", new Color(1f, 0.2f, 0.15f, 0.16f), -5);
        var edgeAnim = Player(edge.gameObject, Clip("Pulse", (ClipProperty.Alpha, Curve((0f, 0.05f), (0.5f, 0.2f), (1f, 0.05f)))));
        edgeAnim.clip = edgeAnim.GetClip("Pulse");
        gauge.redScreenEffect = edgeAnim;
        return gauge;
    }

    /// <summary>Where the liquid's top stands in the full tank; it sinks to the other end as the tank empties.</summary>
    public const float FuelSurfaceTop = 58f;

    /// <summary>
    /// The liquid's two motions: "Animate" takes its top from full to empty over its length (the gauge holds it at the
    /// tank's emptiness), "Ripple" on a layer of its own keeps the little waves bobbing.
    /// </summary>
    public static AnimatorController FuelLiquidController()
    {
        var animate = new AnimationClip(FuelTankAnimator.AnimateState) { wrapMode = WrapMode.ClampForever };
        animate.AddTrack("FillArea/Surface", ClipProperty.LocalPositionY, Curve((0f, FuelSurfaceTop), (1f, -FuelSurfaceTop)));
        var ripple = new AnimationClip(FuelTankAnimator.RippleState) { wrapMode = WrapMode.Loop };
        ripple.AddTrack("FillArea/Surface/Ripple", ClipProperty.LocalScaleY, Curve((0f, 1f), (0.4f, 1.35f), (0.8f, 1f)));
        ripple.AddTrack("FillArea/Surface/Ripple", ClipProperty.LocalPositionY, Curve((0f, 0f), (0.4f, 2f), (0.8f, 0f)));
        var c = new AnimatorController("FuelLiquid");
        var level = c.AddLayer("Base Layer");
        level.defaultState = FuelTankAnimator.AnimateState;
        level.states.Add(new AnimatorState { name = FuelTankAnimator.AnimateState, motion = animate, speed = 0f });
        var waves = c.AddLayer("Ripple Layer");
        waves.defaultState = FuelTankAnimator.RippleState;
        waves.defaultWeight = 1f;
        waves.states.Add(new AnimatorState { name = FuelTankAnimator.RippleState, motion = ripple });
        return c;
    }

    /// <summary>A strip of rounded wave crests in a lighter green, repeating across its width.</summary>
    private static Texture2D WaveTexture()
    {
        const int w = 32, h = 8;
        var t = new Texture2D(w, h) { wrapMode = TextureWrapMode.Repeat };
        var light = new Color(0.72f, 0.95f, 0.55f, 1f);
        for (var x = 0; x < w; x++)
        {
            var crest = h * (0.55f + 0.4f * MathF.Sin(x / (float)w * MathF.PI * 4f));
            for (var y = 0; y < h; y++)
            {
                var a = Mathf.Clamp01(crest - y);
                t.SetPixel(x, y, new Color(light.r, light.g, light.b, a));
            }
        }
        t.Apply();
        return t;
    }

    public static PanelHud BuildPanelHud(GameObject rootGo)
    {
        var go = UITools.AddChild(rootGo, "PanelHud");
        var pauseHud = go.AddComponent<UIPanel>();
        pauseHud.depth = DepthPauseMenu - 1;
        var fader = AlertPanelFactory.FullScreen(go, "BlackFader", new Color(0.08f, 0.04f, 0.14f, 1f), 0);
        fader.alpha = 0f;
        var p = go.AddComponent<PanelHud>();
        p.blackFader = fader.gameObject;
        p.pauseHUD = pauseHud;
        // The panel's own pause button is not the menu button: the intro shrinks it to nothing and only a bonus
        // countdown switches it; this scene shows the menu button alone, so the panel's holds nothing visible.
        p.pauseButton = UITools.AddChild(go, "PauseButton");
        return p;
    }

    // ---- the pause menu ----

    /// <summary>
    /// The camera the pause blur takes its picture from: off until the menu opens, when it rides on the game camera
    /// and sees what that camera sees. Its near plane and height follow the window's shape; across the shapes a
    /// window takes, the values keep it where the game camera stands, so the blurred level lies under the sharp one.
    /// </summary>
    public static Camera BuildPauseBlurCamera()
    {
        // In the scene, not in the interface, whose camera is found as the first one under its root.
        var go = new GameObject("PauseBlurCamera");
        var cam = go.AddComponent<Camera>();
        cam.enabled = false;
        var adjust = go.AddComponent<PauseBlurCameraAdjustor>();
        adjust._camera = cam;
        adjust._tr = go.transform;
        adjust._nearPlaneCurve = AnimationCurve.Constant(1f, 3f, PauseBlurNearPlane);
        adjust._yPositionCurve = AnimationCurve.Constant(1f, 3f, 0f);
        go.AddComponent<BlurCopy>();
        return cam;
    }

    /// <summary>The game camera's near plane (it looks down on the level from above the tallest scenery).</summary>
    public const float PauseBlurNearPlane = -20f;

    private static void BuildPauseMenu(GameObject hudGo, GameHUD hud)
    {
        var menu = UITools.AddChild(hudGo, "PauseMenu");
        var panel = menu.AddComponent<UIPanel>();
        panel.depth = DepthPauseMenu;
        // The menu opens while the game clock is all but stopped: its clip holds the open pose rather than grow in game time.
        Player(menu, ScaleClip(GameHUD.MenuAppearState, (0f, 1f), (0.3f, 1f)));
        hud.temporaryMenu = menu;
        hud._pauseMenuBlur = AlertPanelFactory.Blur(menu, DepthPauseMenu);
        hud._pauseBlurCamera = BuildPauseBlurCamera();
        hud._pauseMenuBlur.UseFixedCamera = true;
        hud._pauseMenuBlur._camera = hud._pauseBlurCamera;
        var fader = AlertPanelFactory.FullScreen(menu, "PauseMenuFader", new Color(0.12f, 0.06f, 0.2f, 1f), -20);
        fader.autoHit = true;
        var alpha = AlphaAnimator.AddTo(fader.gameObject);
        alpha.alpha = 0f;
        hud.pauseMenuFader = fader.gameObject;

        var window = UIStyle.Child(menu, "Window", new Vector3(0f, -10f, 0f));
        UIStyle.Panel(window, "Background", 620, 500, 0);
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 400, 84, 8);
        header.transform.localPosition = new Vector3(0f, 248f, 0f);
        UIStyle.Label(header.gameObject, "Title", T("Pause/Title", "Paused"), 44, 360, 64, 9, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);

        // The buttons' start pose is their resting pose: the menu is up while the game clock is all but stopped.
        AnimationClip StartPoint() => ScaleClip(GameHUD.ButtonStartState, (0f, 1f), (0.1f, 1f));
        var buttons = new List<PanelAnimation>();
        UIButton Add(string name, string text, UIStyle.ButtonColour colour, float y, Action onClick)
        {
            var b = UIStyle.Button(window, name, text, colour, 360, 86, 20, onClick, 34);
            b.transform.localPosition = new Vector3(-95f, y, 0f);
            buttons.Add(Player(b.gameObject, StartPoint()));
            return b;
        }
        Add("ResumeButton", T("Pause/Resume", "Keep driving"), UIStyle.ButtonColour.Green, 130f, hud.CloseMenu);
        var restart = Add("RestartButton", T("Pause/Restart", "Start again"), UIStyle.ButtonColour.Yellow, 25f, hud.RestartLevel);
        var cost = FuelCanIcon(restart.gameObject, "Cost", new Vector3(150f, 30f, 0f), 24, 0.7f);
        UIStyle.Label(cost.gameObject, "Label", "-1", 24, 44, 30, 27, outlined: true).transform.localPosition = new Vector3(0f, -4f, 0f);
        Add("QuitButton", T("Pause/Quit", "Back to the map"), UIStyle.ButtonColour.Coral, -80f, hud.QuitToLevelSelect);

        // The two switches on the right: a face that shows on or off.
        UISprite Switch(string name, string text, float y, Action onClick)
        {
            var b = UIStyle.Button(window, name, "", UIStyle.ButtonColour.Blue, 150, 96, 20, onClick);
            b.transform.localPosition = new Vector3(205f, y, 0f);
            buttons.Add(Player(b.gameObject, StartPoint()));
            var l = UIStyle.Label(b.gameObject, "Caption", text, 24, 140, 30, 23, outlined: true);
            l.transform.localPosition = new Vector3(0f, 24f, 0f);
            var face = UIStyle.Sprite(b.gameObject, "Face", UIStyle.SpriteCheck, 40, 40, 24, type: UISprite.Type.Simple);
            face.transform.localPosition = new Vector3(0f, -14f, 0f);
            return face;
        }
        hud.music_Sprite = Switch("MusicSwitch", T("Pause/Music", "Music"), 110f, hud.ToggleMusic);
        hud.effects_Sprite = Switch("SoundSwitch", T("Pause/Sound", "Sounds"), -10f, hud.ToggleSFX);
        hud.music_On = hud.effects_On = UIStyle.SpriteCheck;
        hud.music_Off = hud.effects_Off = UIStyle.SpriteClose;
        hud.buttonAnimators = buttons.ToArray();

        var hint = UIStyle.Label(window, "Hint", T("Pause/Hint", "Play waits for you."), 26, 520, 40, 10, outlined: false, color: UIStyle.DeepPurple);
        hint.transform.localPosition = new Vector3(0f, -180f, 0f);
        menu.SetActive(false);
    }

    // ---- the return-to-game countdown ----

    public static CountDownReturnToGame BuildCountdown(GameObject rootGo)
    {
        var go = UITools.AddChild(rootGo, "CountDownReturnToGame");
        var holder = UITools.AddChild(go, "CountdownRoot");
        var panel = holder.AddComponent<UIPanel>();
        panel.depth = DepthCountdown;
        var back = AlertPanelFactory.FullScreen(holder, "BackFader", new Color(0.2f, 0.05f, 0.05f, 0.35f), -10);

        var title = UIStyle.Child(holder, "Title", new Vector3(0f, 250f, 0f));
        UIStyle.Label(title, "Label", T("Countdown/GetReady", "Get ready!"), 56, 600, 80, 12, outlined: true);
        var titleAnim = Player(title, Clip(CountDownReturnToGame.TitleFadeClip, (ClipProperty.Alpha, Curve((0f, 1f), (0.3f, 0f)))));

        var light = UIStyle.Child(holder, "TrafficLight", new Vector3(0f, -20f, 0f));
        var lightAnim = Player(light, PopIn(CountDownReturnToGame.OpenClip), PopOut(CountDownReturnToGame.CloseClip));
        var pole = UIStyle.Sprite(light, "Pole", UIStyle.SpriteWhite, 26, 140, 0, UIStyle.Hex(0x4A4A58));
        pole.transform.localPosition = new Vector3(0f, -230f, 0f);
        UIStyle.Sprite(light, "Housing", UIStyle.SpritePanel, 150, 370, 1, UIStyle.Hex(0x2E2A3A));
        var colours = new[] { UIStyle.Coral, UIStyle.SunnyYellow, UIStyle.GrassGreen };
        var lights = new List<Transform>();
        for (var i = 0; i < 3; i++)
        {
            var y = 115f - 115f * i;
            var dim = UIStyle.Sprite(light, "Dim" + i, UIStyle.SpriteCircle, 96, 96, 2, colours[i] * new Color(0.35f, 0.35f, 0.35f, 1f), UISprite.Type.Simple);
            dim.transform.localPosition = new Vector3(0f, y, 0f);
            var on = UIStyle.Sprite(light, "Light" + i, UIStyle.SpriteCircle, 96, 96, 3, colours[i], UISprite.Type.Simple);
            on.transform.localPosition = new Vector3(0f, y, 0f);
            var shine = UIStyle.Sprite(on.gameObject, "Shine", UIStyle.SpriteCircle, 30, 30, 4, new Color(1f, 1f, 1f, 0.6f), UISprite.Type.Simple);
            shine.transform.localPosition = new Vector3(-18f, 18f, 0f);
            on.gameObject.SetActive(false);
            lights.Add(on.transform);
        }

        var c = go.AddComponent<CountDownReturnToGame>();
        c._countdownRoot = holder;
        c._backfaderSprite = back;
        c._backFaderColor = new[]
        {
            new Color(0.35f, 0.05f, 0.05f, 0.35f), new Color(0.35f, 0.25f, 0.05f, 0.3f),
            new Color(0.1f, 0.3f, 0.05f, 0.25f), new Color(0.1f, 0.3f, 0.05f, 0f),
        };
        c._lightHintPosition = lights.ToArray();
        c._trafficLightDisappear = lightAnim;
        c._titleFadeOut = titleAnim;
        holder.SetActive(false);
        return c;
    }

    // ---- the level-failed panel ----

    public static GameOverFail BuildGameOverFail(GameObject parent)
    {
        var (panel, root) = AlertPanelFactory.NewAlert<GameOverFail>(parent, GameOverFail.AlertName, DepthGameOverFail);
        AlertPanelFactory.FullScreen(root, "Backing", new Color(0.12f, 0.06f, 0.2f, 0.55f), -20).autoHit = true;
        var (window, _) = AlertPanelFactory.Window(root);
        // High enough that the fuel-cans strip, which comes up along the bottom with it, stays clear of its lower edge.
        window.transform.localPosition = new Vector3(0f, -40f, 0f);
        UIStyle.Panel(window, "Background", 700, 400, 0);
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 460, 84, 8);
        header.transform.localPosition = new Vector3(0f, 198f, 0f);
        UIStyle.Label(header.gameObject, "Title", T("Fail/Title", "Level failed"), 42, 420, 64, 9, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);
        UIStyle.Sprite(window, "Sad", UIStyle.SpriteFaceSad, 110, 110, 10, type: UISprite.Type.Simple).transform.localPosition = new Vector3(-250f, 70f, 0f);
        var msg = UIStyle.Label(window, "Message", T("Fail/Message", "Out of fuel! Have another go?"), 32, 440, 90, 10, outlined: false);
        msg.transform.localPosition = new Vector3(60f, 80f, 0f);

        var retry = UIStyle.Button(window, "RetryButton", T("Fail/Retry", "Try again"), UIStyle.ButtonColour.Green, 300, 92, 20, panel.OnClickRetry, 34);
        retry.transform.localPosition = new Vector3(0f, -30f, 0f);
        var cost = FuelCanIcon(retry.gameObject, "Cost", new Vector3(130f, 36f, 0f), 24, 0.75f);
        UIStyle.Label(cost.gameObject, "Label", "-1", 24, 44, 30, 27, outlined: true).transform.localPosition = new Vector3(0f, -4f, 0f);
        var mainMenu = UIStyle.Button(window, "MainMenuButton", T("Fail/ToMap", "Back to the map"), UIStyle.ButtonColour.Blue, 240, 80, 20, panel.OnClickMainMenu, 28);
        mainMenu.transform.localPosition = new Vector3(-140f, -140f, 0f);
        var shop = UIStyle.Button(window, "ShopButton", T("Fail/Shop", "Item shop"), UIStyle.ButtonColour.Purple, 240, 80, 20, panel.OnClickShop, 28);
        shop.transform.localPosition = new Vector3(140f, -140f, 0f);
        UIStyle.Sprite(shop.gameObject, "Egg", UIStyle.SpriteGoldEgg, 30, 38, 23, type: UISprite.Type.Simple).transform.localPosition = new Vector3(-92f, 2f, 0f);
        return panel;
    }

    // ---- the out-of-fuel message ----

    public const string OutOfFuelSound = "event:/In-Game/Tolp_GameOverSad";

    /// <summary>The timed out-of-fuel message: the card drops in and wobbles; a tap jumps it to its last pose.</summary>
    public static GameOverDamaged BuildGameOverDamaged(GameObject parent)
    {
        var go = UITools.AddChild(parent, "GameOverDamaged");
        var message = go.AddComponent<GameOverDamaged>();
        var content = UITools.AddChild(go, "Content");
        var panel = content.AddComponent<UIPanel>();
        panel.depth = DepthGameOverFail;
        message.messageClip = content;
        message.panel = panel;
        var card = UIStyle.Child(content, "Card", Vector3.zero);
        UIStyle.Panel(card, "Background", 520, 220, 0);
        UIStyle.Sprite(card, "Sad", UIStyle.SpriteFaceSad, 100, 100, 10, type: UISprite.Type.Simple).transform.localPosition = new Vector3(-170f, 0f, 0f);
        UIStyle.Label(card, "Message", T("GameOver/OutOfFuel", "The tank ran dry!"), 36, 300, 120, 10, outlined: false, UIStyle.DeepPurple)
            .transform.localPosition = new Vector3(60f, 0f, 0f);
        var clip = Clip(GameOverDamaged.OutOfFuelClip,
            (ClipProperty.LocalPositionY, Curve((0f, 500f), (0.35f, -20f), (0.5f, 0f))),
            (ClipProperty.LocalEulerZ, Curve((0f, 0f), (0.5f, 0f), (0.6f, -6f), (0.75f, 5f), (0.9f, -2f), (1f, 0f))));
        // The sad jingle as the card lands: the clip's event calls the card's sound trigger.
        clip.AddEvent(new AnimationEvent { time = 0.35f, functionName = nameof(PlayButtonSound.PlaySFXRandom) });
        card.AddComponent<PlayButtonSound>().soundToPlay = OutOfFuelSound;
        var anim = card.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.clips.Add(clip);
        anim.AddClip(clip, clip.name);
        anim.clip = clip;
        message._uiAnimation = anim;
        content.SetActive(false);
        return message;
    }

    // ---- the second-chance panel ----

    public static GameOverNoFuel BuildGameOverNoFuel(GameObject parent)
    {
        var (go, root, blur, body) = GameOverPanelKit.Frame(parent, GameOverNoFuel.AlertName, DepthGameOverNoFuel);
        var anim = Player(body, PopupClips.OpenClip(), PopupClips.CloseClip(), CloseClip("Close NoAdd"), PanelLoops.TiltClip(PanelLoops.ButtonTilt, 1.5f, 2.4f));

        UIStyle.Panel(body, "Background", 760, 500, 0);
        var tankEmpty = UIStyle.Sprite(body, "FuelTankEmptyType1", UIStyle.SpriteHeader, 500, 84, 8);
        tankEmpty.transform.localPosition = new Vector3(0f, 248f, 0f);
        UIStyle.Label(tankEmpty.gameObject, "Title", "", 38, 460, 64, 9, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);
        var heading = UIStyle.Child(body, "FuelHeadingType2", new Vector3(90f, 140f, 0f));
        UIStyle.Label(heading, "Label", "", 32, 480, 90, 10, outlined: false);
        var bonusHeading = UIStyle.Child(body, "BonusFuelHeadingType2", new Vector3(90f, 140f, 0f));
        UIStyle.Label(bonusHeading, "Label", "", 32, 480, 90, 10, outlined: false, color: UIStyle.DeepSky);
        bonusHeading.SetActive(false);

        // The empty tank on the left.
        var tank = UIStyle.Child(body, "EmptyTank", new Vector3(-265f, 110f, 0f));
        UIStyle.Sprite(tank, "Shell", UIStyle.SpritePanel, 110, 160, 10, UIStyle.Coral);
        UIStyle.Label(tank, "E", "E", 64, 80, 70, 12, outlined: true).transform.localPosition = new Vector3(0f, 4f, 0f);
        UIStyle.Sprite(tank, "Cap", UIStyle.ButtonSprite(UIStyle.ButtonColour.Yellow), 50, 26, 11).transform.localPosition = new Vector3(0f, 90f, 0f);

        // Paid level: the television and the egg-price button.
        var tv = GameOverPanelKit.Television(body);
        var tvAnim = Player(tv, PopIn("TV_Open"), PanelLoops.TiltClip(PanelLoops.TvTilt, 4f, 1.6f));
        // The set swirls and tilts into place as it pops up; its clip's events play the sounds.
        var tvSounds = UIStyle.Child(tv, "TvSounds");
        var sounds = new AnimationClip("TV_Sounds") { wrapMode = WrapMode.Once };
        sounds.AddEvent(new AnimationEvent { time = 0.1f, functionName = nameof(AnimationEventNoFuel.PlayTVSwirl) });
        sounds.AddEvent(new AnimationEvent { time = 0.22f, functionName = nameof(AnimationEventNoFuel.PlayTilt1) });
        sounds.AddEvent(new AnimationEvent { time = 0.34f, functionName = nameof(AnimationEventNoFuel.PlayTilt2) });
        var soundPlayer = tvSounds.AddComponent<Animation>();
        soundPlayer.AddClip(sounds, sounds.name);
        soundPlayer.clip = sounds;
        soundPlayer.playAutomatically = true;
        tvSounds.AddComponent<AnimationEventNoFuel>();

        var insert = UIStyle.Child(body, "Insert", new Vector3(120f, -40f, 0f));
        var (pay, price, warn) = GameOverPanelKit.PriceButton(insert, T("Fuel/KeepGoing", "Keep going"));

        // Free level: the free fill-up.
        var free = UIStyle.Child(body, "FreeText", new Vector3(60f, -40f, 0f));
        var freeButton = UIStyle.Button(free, "FreeButton", T("Fuel/FreeFill", "Free fill-up!"), UIStyle.ButtonColour.Yellow, 400, 110, 20, null, 38);
        UIStyle.Sprite(freeButton.gameObject, "Star", UIStyle.SpriteStar, 56, 56, 23, type: UISprite.Type.Simple).transform.localPosition = new Vector3(-160f, 30f, 0f);
        free.SetActive(false);

        // The advert continue and the give-up.
        var ad = UIStyle.Child(body, "AdvertOffer", new Vector3(120f, -170f, 0f));
        var watch = UIStyle.Button(ad, "WatchAdButton", T("Fuel/WatchAdvert", "Watch an advert for fuel"), UIStyle.ButtonColour.Blue, 380, 76, 20, null, 26);
        // The offer only opens the advert panel, by its name (the click reaches the button's object by name).
        watch.gameObject.AddComponent<ButtonActivateAlert>().AlertMessage = "WatchAdvert";
        var giveUp = UIStyle.Button(body, "GiveUpButton", T("Fuel/GiveUp", "Give up"), UIStyle.ButtonColour.Coral, 200, 76, 20, null, 28);
        giveUp.transform.localPosition = new Vector3(-250f, -170f, 0f);

        var panel = go.AddComponent<GameOverNoFuel>();
        GameOverPanelKit.Wire(panel, root, anim, tvAnim, blur, price, warn, ad, watch, giveUp);
        panel.FuelTankEmptyType1 = tankEmpty.gameObject;
        panel.FuelHeadingType2 = heading;
        panel.BonusFuelHeadingType2 = bonusHeading;
        panel._fuelTankEmpty = tankEmpty.GetComponentInChildren<UILabel>(true);
        panel._fuelHeading = heading.GetComponentInChildren<UILabel>(true);
        panel._bonusFuelHeading = bonusHeading.GetComponentInChildren<UILabel>(true);
        panel.FreeText = free;
        panel.Insert = insert;
        panel.TvScreen = tv;
        EventDelegate.Add(pay.onClick, panel.BigButtonPressed);
        EventDelegate.Add(freeButton.onClick, panel.BigButtonPressedFree);
        EventDelegate.Add(giveUp.onClick, panel.EndLevelClick);
        return panel;
    }

    private static AnimationClip CloseClip(string name)
    {
        var scale = Curve((0f, 1f), (0.06f, 1.04f), (0.2f, 0.7f));
        return Clip(name, (ClipProperty.LocalScaleX, scale), (ClipProperty.LocalScaleY, Curve((0f, 1f), (0.06f, 1.04f), (0.2f, 0.7f))),
            (ClipProperty.Alpha, Curve((0f, 1f), (0.2f, 0f))));
    }

    // ---- the fuel cans ----

    public static FuelCansUI BuildFuelCans(GameObject parent)
    {
        var (panel, root) = AlertPanelFactory.NewAlert<FuelCansUI>(parent, FuelCansUI.AlertName, DepthFuelCans);
        // A little smaller, at the bottom middle: every screen that shows the cans keeps its headings at the top
        // (the player's profile, the vehicle's name, the wardrobe's title and tabs, the tops of the gifts and quests
        // panels) and its buttons in the corners; the level-failed window ends above it.
        var strip = UIStyle.Child(root, "Strip", new Vector3(0f, -304f, 0f));
        strip.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        UIStyle.Panel(strip, "Background", 560, 140, 0);
        var backgrounds = new List<GameObject>();
        var icons = new List<GameObject>();
        for (var i = 0; i < 5; i++)
        {
            var x = -200f + 80f * i;
            var slot = UIStyle.Sprite(strip, "Slot" + i, UIStyle.SpriteCircle, 70, 70, 2, UIStyle.Hex(0xD9ECF7), UISprite.Type.Simple);
            slot.transform.localPosition = new Vector3(x, 10f, 0f);
            backgrounds.Add(slot.gameObject);
            var can = FuelCanIcon(strip, "Can" + i, new Vector3(x, 8f, 0f), 4, 0.85f);
            Player(can.gameObject, PopIn(FuelCansUI.PopInClip));
            icons.Add(can.gameObject);
        }
        var timer = UIStyle.Child(strip, "Timer", new Vector3(-40f, -50f, 0f));
        // The timer shows only while fewer than five cans are held: its caption and time start hidden until the
        // panel fades them in, and the plate behind them fades with the caption.
        var caption = UIStyle.Label(timer, "Caption", T("FuelCans/NextCan", "Next free can in"), 22, 200, 34, 6, outlined: true);
        caption.transform.localPosition = new Vector3(-10f, 1f, 0f);
        var timerBack = UIStyle.Sprite(caption.gameObject, "Backing", UIStyle.SpriteHeader, 300, 44, 5);
        timerBack.transform.localPosition = new Vector3(50f, -1f, 0f);
        var time = UIStyle.Label(timer, "Time", "", 26, 100, 34, 6, outlined: true, color: UIStyle.SunnyYellow);
        time.transform.localPosition = new Vector3(140f, 1f, 0f);
        caption.alpha = 0f;
        time.alpha = 0f;
        var timerAnim = Player(timer, PopIn(FuelCansUI.ButtonAppear));
        var plus = UIStyle.Button(strip, "BuyMore", "+", UIStyle.ButtonColour.Green, 64, 64, 20, panel.OnCickBuyMore, 44);
        plus.transform.localPosition = new Vector3(240f, 10f, 0f);
        Player(plus.gameObject, PopIn(FuelCansUI.ButtonAppear), PopOut(FuelCansUI.ButtonDisappear));

        var hint = UIStyle.Child(strip, "LossAnchor");
        panel.loosingFuelHintPos = hint;
        var loss = FuelCanIcon(strip, "LossEffect", Vector3.zero, 8, 0.41f);
        Player(loss.gameObject, Clip("Fly", (ClipProperty.LocalScaleX, Curve((0f, 2.1f), (0.4f, 3f), (1.2f, 0.4f))), (ClipProperty.LocalScaleY, Curve((0f, 2.1f), (0.4f, 3f), (1.2f, 0.4f))), (ClipProperty.LocalEulerZ, Curve((0f, 0f), (1.2f, 300f))), (ClipProperty.Alpha, Curve((0f, 1f), (0.8f, 1f), (1.2f, 0f)))));
        var lossAnim = loss.GetComponent<PanelAnimation>()!;
        lossAnim.clip = lossAnim.GetClip("Fly");
        loss.gameObject.AddComponent<PlayOnEnable>();
        loss.gameObject.SetActive(false);
        panel.loosingFuelTankTemplate = loss.gameObject;

        panel.backgroundCans = backgrounds.ToArray();
        panel.cans = icons.ToArray();
        panel.fuelTextLabel = caption;
        panel.fuelLabel = time;
        panel.ButtonRoot = plus.gameObject;
        panel.labelAnimation = timerAnim;
        return panel;
    }
}

/// <summary>Plays its object's default clip each time the object is switched on (the can-loss effect's flight).</summary>
public class PlayOnEnable : Behaviour
{
    protected override void OnEnable()
    {
        var a = GetComponent<PanelAnimation>();
        if (a != null) a.Play();
    }
}
