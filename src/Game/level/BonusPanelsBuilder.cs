using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the bonus run's interface in code, in the game's look: the egg meter on the HUD (a counter over a glass
/// jar that fills with little eggs), the rewind look over the level, and the extra-play panel.
/// </summary>
public static class BonusPanelsBuilder
{
    public const int DepthRewind = 12;
    public const int DepthNotEnoughEggs = 52;
    public const int JarColumns = 5;
    public const int JarRows = 4;
    public const int RewindFrames = 8;

    private static string T(string term, string fallback) => Words.T(term, fallback);

    private static AnimationCurve Curve(params (float T, float V)[] keys) => new(keys.Select(k => new Keyframe(k.T, k.V)).ToArray());

    private static AnimationClip ScaleClip(string name, params (float T, float V)[] keys)
    {
        var c = new AnimationClip(name) { wrapMode = WrapMode.Once };
        c.AddTrack("", ClipProperty.LocalScaleX, Curve(keys));
        c.AddTrack("", ClipProperty.LocalScaleY, Curve(keys));
        return c;
    }

    private static PanelAnimation Player(GameObject go, AnimationClip clip)
    {
        var a = go.AddComponent<PanelAnimation>();
        a.AddClip(clip, clip.name);
        a.clip = clip;
        return a;
    }

    /// <summary>
    /// The meter on the HUD, in the top left corner, behind the vehicle: a bonus run keeps the vehicle in the window's
    /// middle column and brings the eggs in from the right, so the middle and the right stay clear. It keeps to the
    /// window's left edge on every shape and removes itself on levels that are not bonus levels.
    /// </summary>
    public static BonusEggsUI BuildEggMeter(GameObject hudView)
    {
        var meter = UIStyle.Child(hudView, "BonusEggsUI", new Vector3(-470f, 262f, 0f));
        meter.AddComponent<HudSideAnchor>();
        var widget = meter.AddComponent<UIWidget>();
        widget.SetDimensions(260, 170);
        UIStyle.Panel(meter, "Backing", 270, 176, 4);
        var jar = UIStyle.Sprite(meter, "Jar", UIStyle.SpritePanel, 150, 118, 5, new Color(0.8f, 0.93f, 1f, 0.75f));
        jar.transform.localPosition = new Vector3(-45f, -12f, 0f);
        var lid = UIStyle.Sprite(meter, "Lid", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), 128, 22, 6);
        lid.transform.localPosition = new Vector3(-45f, 56f, 0f);
        var eggsRoot = UIStyle.Child(jar.gameObject, "Eggs");
        var top = new List<PanelAnimation>();
        for (var r = 0; r < JarRows; r++)
        for (var c = 0; c < JarColumns; c++)
        {
            var egg = UIStyle.Sprite(eggsRoot, "Egg" + (r * JarColumns + c), UIStyle.SpriteWhiteEgg, 24, 30, 7 + r, type: UISprite.Type.Simple);
            egg.transform.localPosition = new Vector3(-52f + 26f * c + (r % 2) * 6f, -40f + 25f * r, 0f);
            egg.gameObject.AddComponent<EggUIHelper>();
            var pop = Player(egg.gameObject, ScaleClip("EggIn", (0f, 0.2f), (0.12f, 1.3f), (0.25f, 1f)));
            if (r == JarRows - 1) top.Add(pop);
        }
        var label = UIStyle.Label(meter, "Count", "0/0", 40, 120, 60, 9, outlined: true, color: UIStyle.SunnyYellow);
        label.transform.localPosition = new Vector3(72f, 6f, 0f);
        // A soft shadow under the count that keeps its text, its alpha and its bounce.
        var shadow = UIStyle.Label(meter, "CountShadow", "0/0", 40, 120, 60, 8, outlined: false, color: new Color(0.25f, 0.1f, 0.35f, 1f));
        shadow.transform.localPosition = new Vector3(75f, 2f, 0f);
        var mirror = shadow.gameObject.AddComponent<BackgroundTextUpdater>();
        mirror.targetLabel = label;
        mirror.DuplicateAlpha = true;
        shadow.gameObject.AddComponent<FollowObjectScale>().target = label.gameObject;
        UIStyle.Sprite(meter, "Icon", UIStyle.SpriteWhiteEgg, 34, 42, 9, type: UISprite.Type.Simple).transform.localPosition = new Vector3(72f, -48f, 0f);
        var ui = meter.AddComponent<BonusEggsUI>();
        ui.currentEggslabel = label;
        ui.labelAnimation = Player(label.gameObject, ScaleClip("Boing", (0f, 1f), (0.1f, 1.35f), (0.3f, 1f)));
        ui.eggsRoot = eggsRoot.transform;
        ui.topRowAnimation = top.ToArray();
        EggBurst(meter, jar.gameObject);
        return ui;
    }

    /// <summary>
    /// The burst when the jar is full: a flash of light behind the jar, which shakes, and a shower of egg-white and
    /// golden sparks; the egg burst listens for the meter's "ShowBonusExplosion" itself.
    /// </summary>
    private static EggSplosion EggBurst(GameObject meter, GameObject jar)
    {
        var go = UIStyle.Child(meter, "EggSplosion", jar.transform.localPosition);
        var burst = go.AddComponent<EggSplosion>();
        burst.bg = jar;
        var root = UIStyle.Child(go, "Root");
        var flash = UIStyle.Sprite(root, "Flash", UIStyle.SpriteStar, 260, 260, 3, new Color(1f, 0.95f, 0.6f, 0.85f), UISprite.Type.Simple);
        _ = flash;
        root.SetActive(false);
        burst.root = root;
        var px = meter.transform.lossyScale.x > 0f ? meter.transform.lossyScale.x : 2f / 720f;
        var particles = UIStyle.Child(go, "Particles");
        var white = EffectParts.Burst(particles.transform, "EggSparks", Vector3.zero, UIStyle.EggWhite, 60, 1.2f, 34f * px, 620f);
        white.main.playOnAwake = true;
        white.main.gravityModifier = 0.004f;
        var gold = EffectParts.Burst(white.transform, "GoldSparks", Vector3.zero, UIStyle.SunnyYellow, 40, 1f, 24f * px, 480f);
        gold.main.playOnAwake = true;
        particles.SetActive(false);
        burst.Particles = particles;
        burst.eggParticles = white;
        return burst;
    }

    /// <summary>The rewind look: two flipbooks of rolling scan lines over the whole screen, the rewind text and its arrows.</summary>
    public static RewindController BuildRewind(GameObject uiRoot)
    {
        var go = UITools.AddChild(uiRoot, "Rewind");
        go.AddComponent<UIPanel>().depth = DepthRewind;
        var rewind = go.AddComponent<RewindController>();
        rewind._frames = RewindFrameTextures();
        rewind._sprite = FullScreenTexture(go, "Flipbook", new Color(0.7f, 0.85f, 1f, 0.35f), 0);
        rewind._offsetSprite = FullScreenTexture(go, "OffsetFlipbook", new Color(1f, 0.8f, 0.95f, 0.22f), 1);
        var text = UIStyle.Label(go, "RewindText", T("Bonus/Rewind", "REWIND"), 72, 500, 100, 5, outlined: true, color: UIStyle.EggWhite);
        text.transform.localPosition = new Vector3(40f, 220f, 0f);
        var arrows = UIStyle.Label(go, "Arrows", "<<", 96, 160, 110, 5, outlined: true, color: UIStyle.SunnyYellow);
        arrows.transform.localPosition = new Vector3(-220f, 222f, 0f);
        rewind._textWidget = text;
        rewind._arrows = arrows;
        rewind.FadeItems(0f);
        rewind._sprite.enabled = false;
        rewind._offsetSprite.enabled = false;
        return rewind;
    }

    private static UITexture FullScreenTexture(GameObject parent, string name, Color tint, int depth)
    {
        var t = UITools.AddChild<UITexture>(parent);
        t.name = name;
        t.depth = depth;
        t.color = tint;
        t.SetDimensions(1280, 720);
        var root = parent.GetComponentInParent<UIRoot>();
        if (root is not null) t.SetAnchor(root.transform);
        return t;
    }

    /// <summary>Eight frames of bright bands rolling down the screen, like a tape winding back.</summary>
    public static Texture2D[] RewindFrameTextures()
    {
        var frames = new Texture2D[RewindFrames];
        const int w = 32, h = 64;
        for (var f = 0; f < RewindFrames; f++)
        {
            var t = new Texture2D(w, h) { name = "RewindFrame" + f };
            for (var y = 0; y < h; y++)
            {
                var phase = (y + f * h / (float)RewindFrames) / h;
                var band = MathF.Pow(MathF.Max(0f, MathF.Sin(phase * MathF.PI * 6f)), 8f);
                for (var x = 0; x < w; x++)
                {
                    var grain = ((x * 73 + y * 151 + f * 37) % 17) / 17f * 0.25f;
                    t.SetPixel(x, y, new Color(1f, 1f, 1f, Mathf.Clamp01(band * 0.8f + grain * band + 0.04f)));
                }
            }
            t.Apply();
            frames[f] = t;
        }
        return frames;
    }

    /// <summary>The extra-play panel: the eggs still missing, the egg-price button, the advert offer, retry and give up.</summary>
    public static GameOverNotEnoughEggs BuildNotEnoughEggs(GameObject parent)
    {
        var (go, root, blur, body) = GameOverPanelKit.Frame(parent, GameOverNotEnoughEggs.AlertName, DepthNotEnoughEggs);
        var anim = PopupClips.AddOpenClose(body);
        var tilt = PanelLoops.TiltClip(PanelLoops.ButtonTilt, 1.5f, 2.4f);
        anim.AddClip(tilt, tilt.name);

        // Deep enough that retry and give up, one above the other under the television, stay inside it.
        UIStyle.Panel(body, "Background", 760, 560, 0);
        var header = UIStyle.Sprite(body, "Header", UIStyle.SpriteHeader, 520, 84, 8);
        header.transform.localPosition = new Vector3(0f, 278f, 0f);
        UIStyle.Label(header.gameObject, "Title", T("GameOver/NotEnoughEggs", "Not enough eggs!"), 40, 480, 64, 9, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);
        var heading = UIStyle.Child(body, "BonusFuelHeadingType2", new Vector3(90f, 150f, 0f));
        UIStyle.Label(heading, "Label", "", 34, 480, 90, 10, outlined: false, color: UIStyle.DeepSky);

        // A jar of eggs on the left, not quite full.
        var jar = UIStyle.Child(body, "EggJar", new Vector3(-265f, 120f, 0f));
        UIStyle.Sprite(jar, "Glass", UIStyle.SpritePanel, 120, 150, 10, new Color(0.8f, 0.93f, 1f, 0.9f));
        UIStyle.Sprite(jar, "Lid", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), 100, 22, 11).transform.localPosition = new Vector3(0f, 80f, 0f);
        for (var i = 0; i < 7; i++)
            UIStyle.Sprite(jar, "Egg" + i, UIStyle.SpriteWhiteEgg, 30, 38, 12, type: UISprite.Type.Simple)
                .transform.localPosition = new Vector3(-30f + 30f * (i % 3), -50f + 32f * (i / 3), 0f);

        // The television with the gold egg, and the egg-price button.
        var tv = GameOverPanelKit.Television(body);
        var tvAnim = Player(tv, ScaleClip("TV_Open", (0f, 0f), (0.2f, 1.15f), (0.32f, 1f)));
        var tvTilt = PanelLoops.TiltClip(PanelLoops.TvTilt, 4f, 1.6f);
        tvAnim.AddClip(tvTilt, tvTilt.name);

        var (pay, price, warn) = GameOverPanelKit.PriceButton(body, T("GameOver/ExtraPlay", "Extra play"));
        pay.transform.localPosition = new Vector3(120f, -40f, 0f);

        var ad = UIStyle.Child(body, "AdvertOffer", new Vector3(120f, -160f, 0f));
        var watch = UIStyle.Button(ad, "WatchAdButton", T("GameOver/WatchAdvertExtraPlay", "Watch an advert for an extra play"), UIStyle.ButtonColour.Blue, 380, 76, 20, null, 24);
        var retry = UIStyle.Button(body, "RetryButton", T("Fail/Retry", "Try again"), UIStyle.ButtonColour.Yellow, 200, 70, 20, null, 26);
        retry.transform.localPosition = new Vector3(-250f, -150f, 0f);
        var giveUp = UIStyle.Button(body, "GiveUpButton", T("Fuel/GiveUp", "Give up"), UIStyle.ButtonColour.Coral, 200, 70, 20, null, 26);
        giveUp.transform.localPosition = new Vector3(-250f, -228f, 0f);

        var panel = go.AddComponent<GameOverNotEnoughEggs>();
        GameOverPanelKit.Wire(panel, root, anim, tvAnim, blur, price, warn, ad, watch, giveUp);
        panel.animInitialScale = body.transform.localScale;
        panel.BonusFuelHeadingType2 = heading;
        EventDelegate.Add(pay.onClick, panel.BigButtonPressed);
        EventDelegate.Add(watch.onClick, panel.ShowRewardedAd);
        EventDelegate.Add(retry.onClick, panel.RetryButtonPressed);
        EventDelegate.Add(giveUp.onClick, panel.EndLevelClick);
        return panel;
    }
}
