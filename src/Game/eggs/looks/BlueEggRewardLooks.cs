using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The all-blue-eggs cinematic built in code on the level-complete panel: a dimming backdrop, a spiral of dust and
/// glows, the blue egg that turns into a smiling gold egg with glares and sparkles, the tap target, the cracking
/// halves, the burst and the row of small gold eggs that fly to the egg tally.
/// </summary>
public static class BlueEggRewardLooks
{
    public const int Depth = 55;
    public const int SmallEggs = 10;

    private static string T(string term, string fallback) => Words.T(term, fallback);

    internal static Animation Clips(GameObject go, bool autoPlay, params string[] texts)
    {
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = autoPlay;
        foreach (var t in texts)
        {
            var c = AnimationClip.Parse(t);
            anim.AddClip(c, c.name);
            anim.clip ??= c;
        }
        return anim;
    }

    private const string Intro = @"clip BlueEggReward_Intro
track GoldEgg active
key 0 1
track . localScale.x smooth
key 0 0.6
key 0.5 1.12
key 0.8 1
key 3 1.06
track . localScale.y smooth
key 0 0.6
key 0.5 1.12
key 0.8 1
key 3 1.06
track . localPosition.y smooth
key 0 -40
key 0.8 10
key 2 0
key 3 6";

    private const string SpiralClip = @"clip SpiralAnimation
track . localEulerAngles.z
key 0 0
key 5 -900
track . localScale.x smooth
key 0 0.3
key 2 1.2
key 5 1.5
track . localScale.y smooth
key 0 0.3
key 2 1.2
key 5 1.5
track . alpha smooth
key 0 0
key 1 0.7
key 4 0.5
key 5 0";

    private const string GlareLoop = @"clip GlareLoop
wrap Loop
track . localPosition.x smooth
key 0 -90
key 1.2 90
key 2 90
track . alpha smooth
key 0 0
key 0.4 0.9
key 1.2 0
key 2 0";

    private const string Twinkle = @"clip Twinkle
wrap Loop
track . localScale.x smooth
key 0 0.4
key 0.4 1.2
key 0.8 0.4
track . localScale.y smooth
key 0 0.4
key 0.4 1.2
key 0.8 0.4";

    // The two halves of the model fly apart, the top one tipping back so its gold inside shows, and fade out
    // together through their view.
    private const string Crack = @"clip Take 001
track Halves/Top localPosition.y smooth
key 0 0
key 0.08 10
key 0.4 160
track Halves/Top localEulerAngles.z smooth
key 0 0
key 0.4 -35
track Halves/Top localEulerAngles.x smooth
key 0 0
key 0.4 -40
track Halves/Bottom localPosition.y smooth
key 0 0
key 0.4 -70
track Halves/Bottom localEulerAngles.x smooth
key 0 0
key 0.4 20
track CrackView alpha
key 0 1
key 0.3 1
key 0.45 0";

    private const string Burst = @"clip Burst
track . localScale.x smooth
key 0 0.2
key 0.5 4
track . localScale.y smooth
key 0 0.2
key 0.5 4
track . alpha smooth
key 0 1
key 0.5 0";

    private const string TapHint = @"clip TapHint
wrap Loop
track . localScale.x smooth
key 0 1
key 0.5 1.1
key 1 1
track . localScale.y smooth
key 0 1
key 0.5 1.1
key 1 1";

    /// <summary>
    /// The reward's tick: a green tick that draws itself in a second with sparks round it, then stands as a solid
    /// tick behind until the reward ends.
    /// </summary>
    private static TickMarkBehaviour TickMark(GameObject parent, Vector3 at)
    {
        var holder = UIStyle.Child(parent, "TickMark", at);
        var back = UIStyle.Sprite(holder, "BackgroundTick", UIStyle.SpriteCheck, 110, 110, 20, UIStyle.GrassGreen, UISprite.Type.Simple);
        back.alpha = 0f;
        var tick = UIStyle.Sprite(holder, "Tick", UIStyle.SpriteCheck, 110, 110, 21, UIStyle.Hex(0xB8F28A), UISprite.Type.Filled);
        tick.fillDirection = UISprite.FillDirection.Horizontal;
        tick.fillAmount = 0f;
        var px = parent.transform.lossyScale.x > 0f ? parent.transform.lossyScale.x : 2f / 720f;
        var sparks = EffectParts.Sparks(holder.transform, "Sparkles", Vector3.zero, UIStyle.SunnyYellow, 0f, 0.7f, 20f * px, 260f);
        sparks.emission.SetBursts(new[] { new Engine.Effects.Burst(0.1f, 24), new Engine.Effects.Burst(0.6f, 16) });
        sparks.main.playOnAwake = true;
        var clip = new AnimationClip("TickmarkSparks") { wrapMode = WrapMode.Once };
        clip.AddTrack("", ClipProperty.LocalPositionX, AnimationCurve.Linear(0f, -40f, 1f, 40f));
        clip.AddTrack("", ClipProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, -30f), new Keyframe(1f, 40f)));
        var anim = sparks.gameObject.AddComponent<Animation>();
        anim.AddClip(clip, clip.name);
        anim.playAutomatically = false;
        var behaviour = tick.gameObject.AddComponent<TickMarkBehaviour>();
        behaviour.sparkles = sparks;
        behaviour.backgroundTickMark = back;
        return behaviour;
    }

    /// <summary>
    /// The gold shell bursting apart as the egg cracks: pieces of the gold egg's own shell (small copies of its lower
    /// half, each turned its own way so some show their gold inside) fly out from the middle and vanish, the two
    /// biggest swelling towards the player as they go. One view wide enough for their flight draws them all.
    /// </summary>
    private static GameObject Shards(GoldEggReveal r, GameObject stage)
    {
        var go = UIStyle.Child(stage, "EggShards");
        var pieces = UIStyle.Child(go, "Pieces");
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f + 0.2f;
            var big = i % 4 == 0;
            var shard = GoldEggModel.BuildHalf(pieces, "Shard" + i, top: false, big ? 90f : 56f, r.eyesFinalMaterial!, r.finalMaterial!).gameObject;
            shard.transform.localPosition = new Vector3(MathF.Cos(a) * 40f, MathF.Sin(a) * 50f, 0f);
            shard.transform.localEulerAngles = new Vector3(i * 70f % 180f - 60f, i * 35f, i * 45f);
            if (big) shard.tag = "EggShardToCamera";
            var body = shard.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            body.drag = 1.5f;
        }
        RewardLook.ItemView(go, "ShardView", 900, 900, Vector3.zero, 18).model = pieces;
        var crack = go.AddComponent<CrackEggExplode>();
        crack.force = 60f;
        crack.UpwardsForce = 20f;
        crack.shardScaleDuration = 0.6f;
        go.SetActive(false);
        return go;
    }

    public static BlueEggReward Build(BlueEggRewardActivator activator)
    {
        var holder = activator.gameObject;
        var go = UIStyle.Child(holder, "BlueEggRewardRoot");
        go.SetActive(false);
        go.AddComponent<UIPanel>().depth = Depth;
        var r = go.AddComponent<BlueEggReward>();
        var centre = new Vector3(0f, 20f, 0f);

        r.blackFader = AlertPanelFactory.FullScreen(go, "BlackFader", Color.black, 0);
        r.blackFader.alpha = 0f;
        var spiral = BlueEggArt.Sprite(go, "SpiralDust", BlueEggArt.Spiral, 560, 560, 2, UIStyle.Hex(0xBFE4FF));
        spiral.transform.localPosition = centre;
        spiral.alpha = 0f;
        r.SpiralDustAnimation = Clips(spiral.gameObject, false, SpiralClip);
        var outer = BlueEggArt.Sprite(go, "OuterMagic", BlueEggArt.Glow, 560, 560, 3, UIStyle.Hex(0x8FD0FF));
        outer.transform.localPosition = centre;
        r.outerEggMagicalParticles = outer;
        GlowAndWind(r, go, centre, glowSize: 440, windSize: 380);
        var light = UIStyle.Child(go, "BlueEggLight", centre);
        BlueEggArt.Sprite(light, "Light", BlueEggArt.Glow, 620, 620, 1, new Color(0.6f, 0.85f, 1f, 0.45f));
        light.SetActive(false);
        r.blueEggLight = light;

        r.tickMarkBehaviourScript = TickMark(go, new Vector3(170f, 170f, 0f));

        var stage = UIStyle.Child(go, "EggStage", centre);
        r.blueEggRewardAnimation = Clips(stage, false, Intro);
        var texture = BlueEggArt.Sprite(stage, "BlueEggTexture", BlueEggArt.BlueEgg, 200, 240, 10);
        texture.alpha = 0f;
        r.blueEggTexture = texture;
        var blue = BlueEggArt.Sprite(stage, "BlueEgg", BlueEggArt.BlueEgg, 200, 240, 10);
        r.blueEgg = blue.gameObject;
        GoldEgg(r, stage, 11);
        r.goldEggGlares = Glares(stage);
        var moving = BlueEggArt.Sprite(stage, "AnimatedGlare", BlueEggArt.Glow, 90, 220, 12, new Color(1f, 1f, 1f, 0.8f));
        Clips(moving.gameObject, true, GlareLoop);
        r.animatedGoldEggGlare = moving;
        var glareAnim = Clips(UIStyle.Child(stage, "StaticGlare"), true, Twinkle);
        BlueEggArt.Sprite(glareAnim.gameObject, "Star", BlueEggArt.Sparkle, 70, 70, 14).transform.localPosition = Vector3.zero;
        glareAnim.transform.localPosition = new Vector3(60f, 80f, 0f);
        r.staticGoldEggGlareAnimation = glareAnim;
        // The level's sparkles twinkle, each a little after the last; the menu's stand still.
        r.goldEggSparkleParticles = Sparkles(stage, (s, i) => Clips(s.gameObject, true, Twinkle)["Twinkle"]!.time = i * 0.13f);

        var tap = UIStyle.Child(stage, "TapTarget");
        var hit = tap.AddComponent<UIWidget>();
        hit.SetDimensions(260, 300);
        hit.depth = 20;
        hit.autoHit = true;
        var tapButton = tap.AddComponent<UIButton>();
        EventDelegate.Add(tapButton.onClick, r.BlueEggRewardPressed);
        var hint = UIStyle.Label(tap, "TapHint", T("BlueEggReward/Tap", "Tap the golden egg!"), 34, 420, 48, 21, outlined: true, UIStyle.SunnyYellow);
        hint.transform.localPosition = new Vector3(0f, -175f, 0f);
        Clips(hint.gameObject, true, TapHint);
        r.button = tapButton;

        var cracking = CrackingEgg(r, stage, 11);
        Clips(cracking, true, Crack);
        r.animatedEgg = cracking;
        var dust = new List<GameObject>();
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = BlueEggArt.Sprite(stage, "CrackDust", BlueEggArt.Glow, 60, 60, 15, new Color(1f, 0.95f, 0.8f, 0.9f));
            d.transform.localPosition = new Vector3(MathF.Cos(a) * 60f, MathF.Sin(a) * 40f, 0f);
            dust.Add(d.gameObject);
        }
        r.eggCrackDustParticles = dust.ToArray();
        var explode = BlueEggArt.Sprite(stage, "ExplodeEgg", BlueEggArt.Glow, 200, 200, 16, UIStyle.Hex(0xFFF3A0));
        Clips(explode.gameObject, true, Burst);
        r.explodeEgg = explode.gameObject;
        r.eggExplodeShardParticles = Shards(r, stage);
        var inner = BlueEggArt.Sprite(stage, "InnerBurst", BlueEggArt.Sparkle, 160, 160, 17, Color.white);
        Clips(inner.gameObject, true, Burst);
        r.innerEggMagicalExplosionParticles = inner.gameObject;

        SmallEggArc(r, go, centre, SmallEggs, radiusX: 230f, radiusY: 150f, drop: 30f);
        activator.root = go;
        return r;
    }
    // ---- pieces the level's reward and the menu's hidden egg are both built from ----

    /// <summary>
    /// The gold egg's model in the middle of the stage, where the blue egg's picture is, with its fading and final
    /// materials. The interface draws no models: a model view at its place shows it among the stage's pictures, so
    /// the glares and sparkles drawn after it lie over it.
    /// </summary>
    internal static GameObject GoldEgg(GoldEggReveal r, GameObject stage, int depth)
    {
        var m = GoldEggModel.NewMaterials();
        r.fadingMaterial = m.Fading;
        r.finalMaterial = m.Final;
        r.eyesFadingMaterial = m.EyesFading;
        r.eyesFinalMaterial = m.EyesFinal;
        // Clear until the reveal fades it in.
        var egg = GoldEggModel.Build(stage, "GoldEgg", 236f, m.EyesFading, m.Fading).gameObject;
        RewardLook.ItemView(stage, "GoldEggView", 300, 320, Vector3.zero, depth).model = egg;
        r.goldEgg = egg;
        return egg;
    }

    /// <summary>
    /// The gold egg's two halves, of the same model and final materials as the whole egg and at its size, so the
    /// egg the player tapped is the one that breaks; their view is tall enough for the halves to fly apart in.
    /// </summary>
    private static GameObject CrackingEgg(GoldEggReveal r, GameObject stage, int depth)
    {
        var cracking = UIStyle.Child(stage, "AnimatedEgg");
        var halves = UIStyle.Child(cracking, "Halves");
        foreach (var top in new[] { true, false })
            GoldEggModel.BuildHalf(halves, top ? "Top" : "Bottom", top, 236f, r.eyesFinalMaterial!, r.finalMaterial!);
        RewardLook.ItemView(cracking, "CrackView", 560, 760, Vector3.zero, depth).model = halves;
        return cracking;
    }

    /// <summary>The gold glow behind the egg and the spinning wind over it.</summary>
    internal static void GlowAndWind(GoldEggReveal r, GameObject parent, Vector3 centre, int glowSize, int windSize)
    {
        var glow = BlueEggArt.Sprite(parent, "GoldEggGlow", BlueEggArt.Glow, glowSize, glowSize, 4, UIStyle.Hex(0xFFE066));
        glow.transform.localPosition = centre;
        r.goldEggGlow = glow;
        var wind = BlueEggArt.Sprite(parent, "EggSpinWind", BlueEggArt.Spiral, windSize, windSize, 5, Color.white);
        wind.transform.localPosition = centre;
        wind.gameObject.AddComponent<PowerUpModelWobble>().angle = 40f;
        r.eggSpinWind = wind;
    }

    /// <summary>The three glares on the gold egg, hidden until the glare pulse shows them.</summary>
    internal static UIWidget[] Glares(GameObject stage)
    {
        var glares = new List<UIWidget>();
        foreach (var (x, y, s) in new[] { (-50f, 70f, 60), (55f, 40f, 44), (-20f, -60f, 36) })
        {
            var g = BlueEggArt.Sprite(stage, "Glare", BlueEggArt.Sparkle, s, s, 13);
            g.transform.localPosition = new Vector3(x, y, 0f);
            g.alpha = 0f;
            glares.Add(g);
        }
        return glares.ToArray();
    }

    /// <summary>Six sparkles in a ring round the gold egg; <paramref name="each"/> is given every sparkle and its index.</summary>
    internal static GameObject Sparkles(GameObject stage, Action<UIWidget, int>? each = null)
    {
        var sparkles = UIStyle.Child(stage, "GoldEggSparkles");
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f + 0.3f;
            var s = BlueEggArt.Sprite(sparkles, "Sparkle", BlueEggArt.Sparkle, 34, 34, 14, UIStyle.Hex(0xFFF3A0));
            s.transform.localPosition = new Vector3(MathF.Cos(a) * 140f, MathF.Sin(a) * 160f, 0f);
            each?.Invoke(s, i);
        }
        return sparkles;
    }

    /// <summary>The arc of small gold eggs (each over a glow on its own pivot) that fly to the tally one by one.</summary>
    internal static void SmallEggArc(GoldEggReveal r, GameObject parent, Vector3 centre, int count, float radiusX, float radiusY, float drop)
    {
        var eggs = new List<GameObject>();
        var glows = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var a = MathF.PI * (0.12f + 0.76f * i / (count - 1));
            var pos = centre + new Vector3(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusY - drop, 0f);
            var pivot = UIStyle.Child(parent, "EggGlowPivot" + i, pos);
            var eggGlow = BlueEggArt.Sprite(pivot, "Glow", BlueEggArt.Glow, 96, 96, 18, UIStyle.Hex(0xFFE066));
            eggGlow.alpha = 0.25f;
            glows.Add(eggGlow.gameObject);
            var egg = BlueEggArt.Sprite(parent, "SmallGoldEgg" + i, BlueEggArt.SmallGold, 48, 58, 19);
            egg.transform.localPosition = pos;
            UIStyle.Child(egg.gameObject, "Particles").AddComponent<SmallEggParticleBehaviour>();
            eggs.Add(egg.gameObject);
        }
        r.eggTallyEggs = eggs.ToArray();
        r.eggTallyEggGlows = glows.ToArray();
    }
}
