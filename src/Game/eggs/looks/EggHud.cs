using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The default looks of the eggs' interface, drawn with the game's atlas: the streak bar with its egg buddy,
/// counter and multiplier, the glowing screen border of a level-up, the gold-egg tally panel, the egg progress
/// bar with the mascot riding it and the wrong-egg counter. Positions are for the interface root's 720-unit
/// height, centred; scenes that bring their own widgets set them on the components instead.
/// </summary>
public static class EggHud
{
    // The egg HUD's panels lie over the level's HUD view and its countdown but under the pause menu and its blur:
    // a menu that covers the level covers its egg counters with the rest of the HUD.
    public const int DepthScreenBorder = 24;
    public const int DepthProgressBar = 26;
    public const int DepthWrongEggs = 27;
    public const int DepthStreakBar = 28;

    public static readonly Color BarGold = UIStyle.Hex(0xFFC83D);
    public static readonly Color Trough = new(0.25f, 0.16f, 0.4f, 0.55f);

    /// <summary>The colours of the bar: entry 0 the reset colour, entry L + 1 streak level L's.</summary>
    public static readonly Color[] LevelColours =
    {
        UIStyle.Hex(0xFFC83D), UIStyle.Hex(0xFFE14D), UIStyle.Hex(0xFFE14D), UIStyle.Hex(0xFF9F3D), UIStyle.Hex(0xFF6B5B),
        UIStyle.Hex(0xFF5FA8), UIStyle.Hex(0xC27BFF), UIStyle.Hex(0x6FA8FF), UIStyle.Hex(0x4FD6E8), UIStyle.Hex(0x6CE06C),
    };

    private const string EyesGood = @"clip EggEyesGoodCollection
track . localScale.x smooth
key 0 1
key 0.1 1.25
key 0.3 1
track . localScale.y smooth
key 0 1
key 0.1 0.8
key 0.3 1";

    private const string EyesBad = @"clip EggEyesBadCollection
track . localEulerAngles.z smooth
key 0 0
key 0.08 -14
key 0.16 12
key 0.24 -8
key 0.32 0";

    private const string EyesNext = @"clip EggEyesNextStreakLevel
track . localScale.x smooth
key 0 1
key 0.15 1.5
key 0.6 1
track . localScale.y smooth
key 0 1
key 0.15 1.5
key 0.6 1
track . localEulerAngles.z
key 0 0
key 0.6 360";

    private const string Bounce = @"clip EggBounce
track . localScale.x smooth
key 0 1
key 0.08 1.2
key 0.2 1
track . localScale.y smooth
key 0 1
key 0.08 1.2
key 0.2 1";

    private static Animation Clips(GameObject go, params string[] texts)
    {
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var t in texts)
        {
            var c = AnimationClip.Parse(t);
            anim.AddClip(c, c.name);
        }
        return anim;
    }

    /// <summary>The guide line with its two wisps: a bright green glow leading a soft green trail.</summary>
    public static GreenLinePowerUp BuildGreenLine(Transform? parent = null)
    {
        var go = new GameObject("GreenLine");
        if (parent != null) go.transform.SetParent(parent, false);
        var green = go.AddComponent<GreenLinePowerUp>();
        // The guide's curve is a spline component of its own object.
        green.math_spline = go.AddComponent<BH_CatmullRomSpline3>();
        green._greenWisp1 = Wisp("GreenWisp1");
        green._greenWisp2 = Wisp("GreenWisp2");
        return green;
    }

    private static GreenEggWisp Wisp(string name)
    {
        var go = new GameObject(name);
        var glow = new Material(Shader.Find("Particles/Additive")!) { name = "GreenGlow" };
        glow.SetColor("_TintColor", new Color(0.4f, 1f, 0.4f, 1f));
        glow.mainTexture = EggTemplates.Dot();
        var lead = new GameObject("LeadGlow");
        lead.transform.SetParent(go.transform, false);
        var ps = lead.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 0.35f;
        ps.main.startSpeed = 0.2f;
        ps.main.startSize = new MinMaxCurve(0.5f, 0.8f);
        ps.main.startColor = new MinMaxGradient(new Color(0.5f, 1f, 0.5f, 1f), new Color(0.8f, 1f, 0.6f, 1f));
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 40f;
        lead.AddComponent<ParticleSystemRenderer>().sharedMaterial = glow;
        var trailGo = new GameObject("SmoothTrail");
        trailGo.transform.SetParent(go.transform, false);
        var trail = trailGo.AddComponent<TrailRenderer>();
        trail.time = 1.2f;
        trail.startWidth = 0.35f;
        trail.endWidth = 0.05f;
        trail.startColor = new Color(0.45f, 1f, 0.45f, 0.9f);
        trail.endColor = new Color(0.45f, 1f, 0.45f, 0f);
        var tm = new Material(Shader.Find("Particles/Alpha Blended")!) { name = "GreenTrail" };
        tm.SetColor("_TintColor", Color.white);
        trail.sharedMaterial = tm;
        var wisp = go.AddComponent<GreenEggWisp>();
        wisp.leadGlow = ps;
        wisp.smoothTrail = trail;
        wisp.particles2EmmisionRate = 40f;
        return wisp;
    }

    /// <summary>The streak bar in the top left corner of the HUD, drawn a little smaller (the levels' eggs keep to the middle).</summary>
    public static StreakBar BuildStreakBar(GameObject hudRoot, GreenLinePowerUp? greenLine = null)
    {
        var root = UIStyle.Child(hudRoot, "StreakBar", new Vector3(-467f, 324f, 0f));
        root.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
        // Held to the window's left edge rather than the design's: a 4:3 window would cut it off.
        root.AddComponent<HudSideAnchor>();
        root.AddComponent<UIPanel>().depth = DepthStreakBar;
        var bar = root.AddComponent<StreakBar>();

        UIStyle.Sprite(root, "Backing", UIStyle.SpritePanel, 470, 92, 0, new Color(1f, 1f, 1f, 0.92f));
        var trough = UIStyle.Sprite(root, "Trough", UIStyle.SpriteWhite, 300, 26, 2, Trough);
        trough.transform.localPosition = new Vector3(40f, -14f, 0f);
        var front = UIStyle.Sprite(root, "Fill", UIStyle.SpriteWhite, 300, 26, 3, BarGold, UISprite.Type.Filled);
        front.transform.localPosition = trough.transform.localPosition;
        var burn = UIStyle.Sprite(root, "BurnOut", UIStyle.SpriteWhite, 300, 26, 4, new Color(1f, 1f, 1f, 0.8f), UISprite.Type.Filled);
        burn.transform.localPosition = trough.transform.localPosition;
        burn.fillAmount = 0f;
        var progress = front.gameObject.AddComponent<UIProgressBar>();
        progress.foregroundWidget = front;
        progress.value = 0f;

        var eggGo = UIStyle.Child(root, "EggBuddy", new Vector3(-185f, 0f, 0f));
        UIStyle.Sprite(eggGo, "Egg", UIStyle.SpriteWhiteEgg, 58, 72, 6, type: UISprite.Type.Simple);
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = UIStyle.Sprite(eggGo, "Eye", UIStyle.SpriteCircle, 9, 13, 7, UIStyle.DeepPurple, UISprite.Type.Simple);
            eye.transform.localPosition = new Vector3(9f * side, 4f, 0f);
            var cheek = UIStyle.Sprite(eggGo, "Cheek", UIStyle.SpriteCircle, 11, 7, 7, UIStyle.Pink, UISprite.Type.Simple);
            cheek.transform.localPosition = new Vector3(17f * side, -8f, 0f);
        }
        Clips(eggGo, EyesGood, EyesBad, EyesNext);
        var eyes = eggGo.AddComponent<EggEyesAnimatorControler>();
        var bounceAnim = Clips(eggGo.transform.GetChild(0).gameObject, Bounce);
        bounceAnim.clip = bounceAnim.GetClip("EggBounce");

        var counter = UIStyle.Label(root, "EggCounter", "0/0", 30, 160, 40, 8, outlined: true);
        counter.transform.localPosition = new Vector3(-40f, 20f, 0f);
        counter.pivot = UIWidget.Pivot.Left;
        counter.transform.localPosition = new Vector3(-140f, 22f, 0f);
        var multiplier = UIStyle.Label(root, "Multiplier", "", 40, 110, 50, 9, outlined: true, BarGold);
        multiplier.transform.localPosition = new Vector3(160f, 20f, 0f);
        var maxMultiplier = UIStyle.Label(root, "MaxMultiplier", "MAX!", 36, 120, 50, 9, outlined: true, UIStyle.Coral);
        maxMultiplier.transform.localPosition = multiplier.transform.localPosition;
        multiplier.gameObject.SetActive(false);
        maxMultiplier.gameObject.SetActive(false);
        var score = UIStyle.Label(root, "StreakScore", "STREAK!", 26, 160, 36, 9, outlined: true, BarGold);
        score.transform.localPosition = new Vector3(60f, -60f, 0f);

        var sparkleGo = UIStyle.Child(root, "Sparkles", front.transform.localPosition + new Vector3(-150f, 0f, 0f));
        var sparkles = UiParticles(sparkleGo, UIStyle.Hex(0xFFF3A0), 0f, 24f);
        var hint = UIStyle.Child(root, "SparkleHint", multiplier.transform.localPosition);
        var puffGo = UIStyle.Child(root, "Puff", multiplier.transform.localPosition);
        var puff = UiParticles(puffGo, new Color(0.8f, 0.8f, 0.9f, 1f), 0f, 30f, burst: 16);
        var burstGo = UIStyle.Child(root, "MultiplierBurst", multiplier.transform.localPosition);
        var multiplierBurst = UiParticles(burstGo, BarGold, 0f, 26f, burst: 20);
        var initial = UIStyle.Child(root, "SparkleStart", sparkleGo.transform.localPosition);

        var edgeGo = UIStyle.Child(front.gameObject, "Edge");
        var edge = UiParticles(edgeGo, Color.white, 0f, 14f);
        edge.main.loop = true;
        var edgeSparkles = edgeGo.AddComponent<StreakBarSparklesBehaviour>();
        edgeSparkles.amountRef = front.gameObject;

        var border = BuildScreenBorder(hudRoot);

        bar.panelHUD = root.GetComponent<UIPanel>();
        bar.eggCounterLabel = counter;
        bar.streakLevelMultiplierLabel = multiplier;
        bar.maxStreakLevelMultiplierLabel = maxMultiplier;
        bar.streakScoreLabel = score;
        bar.streakBarProgressBar = progress;
        bar.sparkleParticles = sparkles;
        bar.sparkleParticlesHintPos = hint.transform;
        bar.puffParticles = puff;
        bar.streakLevelMultiplierParticles = multiplierBurst;
        bar.progressBarFrontSprite = front;
        bar.progressBarBurnOut = burn;
        bar.eggEyesAnimator = eyes;
        bar.streakColorMutipliers = LevelColours;
        bar.barSparkles = edgeGo;
        bar.streakEffects = new[] { border.gameObject };
        bar.eggBounce = bounceAnim;
        bar.isSmoothTransition = true;
        bar.allowColorChange = true;
        bar.initialSparklePosition = initial.transform;
        bar.particleAlphaController = border.transform.parent!.Find("BorderSparkles")!.GetComponent<AlphaAnimator>();
        bar.screenBorderColor = border;
        bar.greenLine = greenLine;
        return bar;
    }

    /// <summary>The glowing frame round the screen at a level-up, with its own clips and sparkles along the edges.</summary>
    private static UITexture BuildScreenBorder(GameObject hudRoot)
    {
        var panel = UIStyle.Child(hudRoot, "ScreenBorderPanel");
        var borderPanel = panel.AddComponent<UIPanel>();
        borderPanel.depth = DepthScreenBorder;
        var go = UIStyle.Child(panel, "ScreenBorder");
        var tex = go.AddComponent<UITexture>();
        tex.texture = BorderTexture();
        tex.SetDimensions(1300, 740);
        tex.depth = 0;
        tex.color = StreakBar.FirstLevelYellow;
        tex.alpha = 0f;
        var name = go.name;
        Clips(go,
            $"clip {name}_Appearance\ntrack . alpha smooth\nkey 0 0\nkey 0.25 1",
            $"clip {name}1\nwrap Loop\ntrack . alpha smooth\nkey 0 1\nkey 0.4 0.6\nkey 0.8 1",
            $"clip {name}_Disappearance\ntrack . alpha smooth\nkey 0 1\nkey 0.5 0.9\nkey 1.3 0",
            $"clip {name}_Disappearance1\ntrack . alpha smooth\nkey 0 1\nkey 0.5 0.9\nkey 1.3 0");
        var colourCopy = go.AddComponent<ParticleColorCopy>();
        // The border's sparkles carry the effect's alpha, which the streak bar keeps under half the HUD's.
        var sparkles = UIStyle.Child(panel, "BorderSparkles");
        // The whole border takes that alpha, so a level-up's frame never glows brighter than half the HUD.
        var copy = panel.AddComponent<CopyAlpha>();
        copy._alphaAnimatorToCopyFrom = sparkles.AddComponent<AlphaAnimator>();
        copy._uiPanelToCopyTo = borderPanel;
        foreach (var (x, y) in new[] { (0f, 350f), (0f, -350f) })
        {
            var edge = UIStyle.Child(sparkles, "EdgeSparkles", new Vector3(x, y, 0f));
            var ps = UiParticles(edge, Color.white, 30f, 30f);
            ps.main.loop = true;
            ps.shape.shapeType = ParticleSystemShapeType.Box;
            ps.shape.scale = new Vector3(1200f, 10f, 1f);
            ps.Stop();
            colourCopy.systemColor.Add(ps);
        }
        return tex;
    }

    private static Texture2D BorderTexture()
    {
        const int w = 128, h = 72;
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var d = MathF.Min(MathF.Min(x, w - 1 - x) / (float)w * 2f, MathF.Min(y, h - 1 - y) / (float)h * 2f);
            var a = Mathf.Clamp01(1f - d * 7f);
            t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
        }
        t.Apply();
        return t;
    }

    /// <summary>World units per virtual pixel of the interface: the root fits 720 of them into its camera's 2 units.</summary>
    private const float Px = 2f / 720f;

    /// <summary>Interface particles: sizes and speeds are given in virtual pixels, which particles do not inherit from the root's scale.</summary>
    private static ParticleSystem UiParticles(GameObject go, Color colour, float rate, float size, int burst = 0)
    {
        go.layer = UIRoot.UILayer;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = burst == 0;
        ps.main.duration = 0.6f;
        ps.main.playOnAwake = false;
        ps.main.startLifetime = new MinMaxCurve(0.35f, 0.7f);
        ps.main.startSpeed = new MinMaxCurve(60f * Px, 160f * Px);
        ps.main.startSize = new MinMaxCurve(size * 0.5f * Px, size * Px);
        ps.main.startColor = colour;
        ps.emission.rateOverTime = rate;
        if (burst > 0) ps.emission.SetBursts(new[] { new Burst(0f, (short)burst) });
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 10f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        var m = new Material(Shader.Find("Particles/Additive")!) { name = "HudSparkle" };
        m.SetColor("_TintColor", Color.white);
        m.mainTexture = EggTemplates.Dot();
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = m;
        return ps;
    }

    // ---- the gold-egg tally ----

    private const string TallyClips = @"clip Appearance
track Root localScale.x smooth
key 0 0.4
key 0.18 1.12
key 0.3 1
track Root localScale.y smooth
key 0 0.4
key 0.18 1.12
key 0.3 1
---
clip Loop
wrap Loop
track Root/Egg localEulerAngles.z smooth
key 0 -5
key 1 5
key 2 -5
---
clip Disappearance
track Root localScale.x smooth
key 0 1
key 0.2 0
track Root localScale.y smooth
key 0 1
key 0.2 0
---
clip EggBonus
track Root/Egg localScale.x smooth
key 0 1
key 0.12 1.45
key 0.4 1
track Root/Egg localScale.y smooth
key 0 1
key 0.12 1.45
key 0.4 1
---
clip EggLabelBounce
track Root/Amount localScale.x smooth
key 0 1
key 0.1 1.3
key 0.3 1
track Root/Amount localScale.y smooth
key 0 1
key 0.1 1.3
key 0.3 1";

    /// <summary>The alert "GoldEggTally": a cream card in the top right with a gold egg, the amount and a plus icon.</summary>
    public static GoldEggTally BuildGoldEggTally(GameObject parent)
    {
        var (tally, root) = AlertPanelFactory.NewAlert<GoldEggTally>(parent, "GoldEggTally", 60);
        root.transform.localPosition = new Vector3(470f, 300f, 0f);
        // In the window's top right corner on every shape, over the menus and in the levels alike.
        ScreenShapeLayout.KeepInside(root, toWideEdge: true);
        UIStyle.Sprite(root, "Background", UIStyle.SpritePanel, 260, 84, 0);
        var egg = UIStyle.Sprite(root, "Egg", UIStyle.SpriteGoldEgg, 50, 62, 3, type: UISprite.Type.Simple);
        egg.transform.localPosition = new Vector3(-90f, 2f, 0f);
        var amount = UIStyle.Label(root, "Amount", "0", 40, 150, 54, 4, outlined: true, UIStyle.Gold);
        amount.transform.localPosition = new Vector3(10f, 2f, 0f);
        var plusGo = UIStyle.Child(root, "PlusPoint", new Vector3(110f, 0f, 0f));
        var plus = UIStyle.Sprite(plusGo, "Plus", UIStyle.SpriteCircle, 40, 40, 5, UIStyle.GrassGreen, UISprite.Type.Simple);
        // It looks like a button, so it is one: its press stays with it (never reaching the panel beneath) and
        // tells where more eggs come from.
        plus.autoHit = true;
        var plusButton = plus.gameObject.AddComponent<UIButton>();
        EventDelegate.Add(plusButton.onClick, tally.PlusPressed);
        var plusLabel = UIStyle.Label(plusGo, "PlusSign", "+", 34, 40, 40, 6, outlined: true);
        plusLabel.transform.localPosition = new Vector3(0f, 2f, 0f);
        Clips(plusGo, "clip PlusIconAppear\ntrack . localScale.x smooth\nkey 0 0\nkey 0.2 1.2\nkey 0.3 1\ntrack . localScale.y smooth\nkey 0 0\nkey 0.2 1.2\nkey 0.3 1",
            "clip PlusIconLoop\nwrap Loop\ntrack . localScale.x smooth\nkey 0 1\nkey 0.6 1.1\nkey 1.2 1\ntrack . localScale.y smooth\nkey 0 1\nkey 0.6 1.1\nkey 1.2 1",
            "clip PlusIconDisappear\ntrack . localScale.x\nkey 0 1\nkey 0.15 0\ntrack . localScale.y\nkey 0 1\nkey 0.15 0");
        var shineGo = UIStyle.Child(root, "Shine", Vector3.zero);
        var shine = UIStyle.Sprite(shineGo, "Glow", UIStyle.SpriteWhite, 250, 76, 7, new Color(1f, 1f, 0.8f, 0f));
        Clips(shineGo, "clip EggTallyShineAppear\ntrack Glow alpha smooth\nkey 0 0\nkey 0.2 0.35",
            "clip EggTallyShineDisappear\ntrack Glow alpha smooth\nkey 0 0.35\nkey 0.3 0");
        _ = shine;
        var xp = UIStyle.Child(root, "MiniXPBar", new Vector3(10f, -50f, 0f));
        var xpWidget = xp.AddComponent<UIWidget>();
        xpWidget.SetDimensions(200, 14);
        UIStyle.Sprite(xp, "Trough", UIStyle.SpriteWhite, 200, 12, 2, Trough);
        var xpFill = UIStyle.Sprite(xp, "Fill", UIStyle.SpriteWhite, 200, 12, 3, UIStyle.SkyBlue, UISprite.Type.Filled);
        xpFill.fillAmount = 0.4f;
        xp.SetActive(false);
        var hint = UIStyle.Child(root, "EggHint", egg.transform.localPosition);

        var anim = tally.gameObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var text in TallyClips.Split("---"))
        {
            var c = AnimationClip.Parse(text.Trim());
            anim.AddClip(c, c.name);
        }
        tally.goldEggTallyAnimation = anim;
        tally.eggAmountLabel = amount;
        tally.PlusButton = plusGo;
        tally.eggPlusPoint = plusGo.transform;
        tally.eggHintPosition = hint.transform;
        tally.eggTallyShine = shineGo.transform;
        tally.miniXPBarRoot = xp;
        tally.minimumEggPlusPosition = 110f;
        tally.maximumEggPlusPosition = 110f;
        tally.tallyTotalTime = 1f;
        return tally;
    }

    // ---- progress bar and wrong-egg counter ----

    /// <summary>The egg progress bar along the bottom of the HUD, the mascot's happy face riding the fill.</summary>
    public static ProgressBar BuildProgressBar(GameObject hudRoot)
    {
        var root = UIStyle.Child(hudRoot, "EggProgress", new Vector3(0f, -338f, 0f));
        root.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        root.AddComponent<UIPanel>().depth = DepthProgressBar;
        UIStyle.Sprite(root, "Backing", UIStyle.SpritePanel, 560, 44, 0, new Color(1f, 1f, 1f, 0.85f));
        UIStyle.Sprite(root, "Trough", UIStyle.SpriteWhite, 500, 16, 1, Trough);
        var fill = UIStyle.Sprite(root, "Fill", UIStyle.SpriteWhite, 500, 16, 2, UIStyle.GrassGreen, UISprite.Type.Filled);
        var progress = fill.gameObject.AddComponent<UIProgressBar>();
        progress.foregroundWidget = fill;
        var p1 = UIStyle.Child(root, "Start", new Vector3(-250f, 14f, 0f));
        var p2 = UIStyle.Child(root, "End", new Vector3(250f, 14f, 0f));
        var mascot = UIStyle.Sprite(root, "Mascot", UIStyle.SpriteFaceHappy, 44, 44, 4, type: UISprite.Type.Simple);
        var goal = UIStyle.Sprite(root, "Goal", UIStyle.SpriteStar, 34, 34, 3, UIStyle.Gold, UISprite.Type.Simple);
        goal.transform.localPosition = new Vector3(262f, 0f, 0f);
        var bar = root.AddComponent<ProgressBar>();
        bar._bar = progress;
        bar.playersVoduded = mascot.gameObject;
        bar.point_1 = p1.transform;
        bar.point_2 = p2.transform;
        return bar;
    }

    /// <summary>The small red egg beside the streak bar that shows how many wrong eggs remain allowed.</summary>
    public static WrongEggCounter BuildWrongEggCounter(GameObject hudRoot)
    {
        var root = UIStyle.Child(hudRoot, "WrongEggs", new Vector3(-280f, 330f, 0f));
        root.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        // Keeps beside the streak bar, which keeps to the window's left edge.
        root.AddComponent<HudSideAnchor>();
        root.AddComponent<UIPanel>().depth = DepthWrongEggs;
        UIStyle.Sprite(root, "Egg", UIStyle.SpriteWhiteEgg, 46, 58, 0, UIStyle.Coral, UISprite.Type.Simple);
        var label = UIStyle.Label(root, "Count", "5", 28, 50, 36, 2, outlined: true);
        label.transform.localPosition = new Vector3(0f, -4f, 0f);
        var counter = root.AddComponent<WrongEggCounter>();
        counter.wrongEggCounter = label;
        counter.rootContainer = root;
        return counter;
    }
}
