using Engine;
using Engine.Effects;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The vehicle's health displays as the interface shows them: the meter with one bar per vehicle class, the
/// three-part health bar with its white flash and blinking icon, and the wrench badge that blinks once a bar
/// runs low. Built under a HUD root; the components then follow "PlayerHealthChanged" on their own.
/// </summary>
public static class DamageHud
{
    public static readonly Color Healthy = UIStyle.GrassGreen, Worn = UIStyle.SunnyYellow, Broken = UIStyle.Coral;

    public static GameObject Build(GameObject hudRoot, Vector3 at)
    {
        var root = UIStyle.Child(hudRoot, "DamageDisplays", at);
        // Just above the level's HUD: the pause menu and the end-of-level panels draw over it.
        root.AddComponent<UIPanel>().depth = LevelHudBuilder.DepthHud + 1;

        // The meter: the class's bar slides to its place (strong bars are the longest, so they start furthest left).
        var meterGo = UIStyle.Child(root, "DamageMeter");
        var meter = meterGo.AddComponent<DamageMeter>();
        meter.damageBarXPositions = new[] { -20f, 0f, 20f };
        meter.strongBar = ClassBar(meterGo, "StrongBar", 240, UIStyle.DeepSky);
        meter.mediumBar = ClassBar(meterGo, "MediumBar", 200, UIStyle.Purple);
        meter.weakBar = ClassBar(meterGo, "WeakBar", 160, UIStyle.Sunset);

        // The three-part bar: red under yellow under green; the upper parts fade out as health falls.
        var barGo = UIStyle.Child(root, "HealthBar", new Vector3(0f, -46f, 0f));
        UIStyle.Sprite(barGo, "Backing", UIStyle.SpritePanel, 260, 40, 0, new Color(1f, 1f, 1f, 0.9f));
        var bar = barGo.AddComponent<UIDamageBar>();
        var valueGo = UIStyle.Child(barGo, "Value");
        bar._progressBar = valueGo.AddComponent<UIProgressBar>();
        // The bar tints its parts white (only their alpha changes), so each part's colour is in its sprite.
        UIStyle.Sprite(barGo, "Trough", UIStyle.SpriteWhite, 200, 18, 1, new Color(0.25f, 0.2f, 0.3f, 0.45f)).transform.localPosition = new Vector3(16f, 0f, 0f);
        bar._bar3 = UIStyle.Sprite(barGo, "Bar3", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), 200, 18, 2, Color.white, UISprite.Type.Filled);
        bar._bar2 = UIStyle.Sprite(barGo, "Bar2", UIStyle.ButtonSprite(UIStyle.ButtonColour.Yellow), 200, 18, 3, Color.white, UISprite.Type.Filled);
        bar._bar1 = UIStyle.Sprite(barGo, "Bar1", UIStyle.ButtonSprite(UIStyle.ButtonColour.Green), 200, 18, 4, Color.white, UISprite.Type.Filled);
        foreach (var s in new[] { bar._bar1, bar._bar2, bar._bar3 }) s.transform.localPosition = new Vector3(16f, 0f, 0f);
        bar._progressBar.foregroundWidget = bar._bar1;
        var white = UIStyle.Sprite(barGo, "WhiteFlash", UIStyle.SpriteWhite, 200, 18, 5, new Color(1f, 1f, 1f, 0f), UISprite.Type.Filled);
        white.transform.localPosition = new Vector3(16f, 0f, 0f);
        bar._whiteBarSprite = white;
        var flash = white.gameObject.AddComponent<TweenAlpha>();
        flash.from = 0.9f;
        flash.to = 0f;
        flash.duration = 0.35f;
        flash.ignoreTimeScale = false;
        flash.enabled = false;
        bar._whiteBar = flash;
        // A red overlay over the health that blinks once the vehicle is close to breaking down.
        var low = UIStyle.Sprite(barGo, "LowFlash", UIStyle.SpriteWhite, 200, 18, 5, Broken, UISprite.Type.Filled);
        low.transform.localPosition = new Vector3(16f, 0f, 0f);
        low.gameObject.AddComponent<BarFlashBehaviour>().targetSprite = bar._bar1;
        UIStyle.Sprite(barGo, "Icon", UIStyle.SpriteCircle, 34, 34, 6, Broken, UISprite.Type.Simple).transform.localPosition = new Vector3(-106f, 0f, 0f);
        var cross = UIStyle.Sprite(barGo, "IconCross", UIStyle.SpriteWhite, 6, 20, 7, Color.white, UISprite.Type.Simple);
        cross.transform.localPosition = new Vector3(-106f, 0f, 0f);
        UIStyle.Sprite(barGo, "IconCrossBar", UIStyle.SpriteWhite, 20, 6, 7, Color.white, UISprite.Type.Simple).transform.localPosition = new Vector3(-106f, 0f, 0f);
        var iconWhite = UIStyle.Sprite(barGo, "IconWhite", UIStyle.SpriteCircle, 34, 34, 8, new Color(1f, 1f, 1f, 0f), UISprite.Type.Simple);
        iconWhite.transform.localPosition = new Vector3(-106f, 0f, 0f);
        bar._damageIconWhite = iconWhite;
        BarEffects(barGo, bar._progressBar);

        // The wrench badge beside the meter: a spanner on an orange disc.
        var badge = UIStyle.Sprite(root, "Wrench", UIStyle.SpriteCircle, 46, 46, 9, UIStyle.Sunset, UISprite.Type.Simple);
        badge.transform.localPosition = new Vector3(150f, -46f, 0f);
        var handle = UIStyle.Sprite(badge.gameObject, "Handle", UIStyle.SpriteWhite, 8, 30, 10, Color.white, UISprite.Type.Simple);
        handle.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        var jaw = UIStyle.Sprite(badge.gameObject, "Jaw", UIStyle.SpriteCircle, 16, 16, 10, Color.white, UISprite.Type.Simple);
        jaw.transform.localPosition = new Vector3(-9f, 9f, 0f);
        UIStyle.Sprite(badge.gameObject, "JawGap", UIStyle.SpriteWhite, 6, 8, 11, UIStyle.Sunset, UISprite.Type.Simple).transform.localPosition = new Vector3(-12f, 12f, 0f);
        var animation = badge.gameObject.AddComponent<Animation>();
        animation.AddClip(ModelKit.Loop(WrenchDamageEffect.DamageIconClip, 0.6f,
            ("", ClipProperty.LocalScaleX, new[] { 0f, 1f, 0.3f, 1.25f, 0.6f, 1f }),
            ("", ClipProperty.LocalScaleY, new[] { 0f, 1f, 0.3f, 1.25f, 0.6f, 1f })), WrenchDamageEffect.DamageIconClip);
        var wrench = badge.gameObject.AddComponent<WrenchDamageEffect>();
        wrench.damageBars = new UIProgressBar?[] { meter.strongBar, meter.mediumBar, meter.weakBar };
        wrench.damageIconAnimation = animation;
        return root;
    }

    /// <summary>Steps of the bar's end effects, from full (the bar's right end) towards empty.</summary>
    private const int EdgeSteps = 6;

    /// <summary>
    /// A round end piece that steps left with the bar as it shrinks, warming from yellow to red, and sparks that
    /// burst where the bar now ends, more of them the emptier it gets.
    /// </summary>
    private static void BarEffects(GameObject barGo, UIProgressBar progress)
    {
        var right = 116f;
        var xs = Enumerable.Range(1, EdgeSteps).Select(i => right - 200f * i / (EdgeSteps + 1)).ToArray();
        var edge = UIStyle.Sprite(barGo, "CurvedEdge", UIStyle.SpriteCircle, 20, 24, 6, Color.white, UISprite.Type.Simple);
        edge.transform.localPosition = new Vector3(right, 0f, 0f);
        var curved = edge.gameObject.AddComponent<DamageBarCurvedEdgeBehaviour>();
        curved.progressBar = progress;
        curved.positionIncrements = xs.Select(x => new Vector3(x, 0f, 0f)).ToArray();
        curved.scaleIncrements = Enumerable.Range(1, EdgeSteps).Select(i => 1f - i * 0.06f).ToArray();
        curved.colorAdjustments = Enumerable.Range(1, EdgeSteps).Select(i => Color.Lerp(new Color(1f, 0.92f, 0.4f), new Color(1f, 0.3f, 0.2f), i / (float)EdgeSteps)).ToArray();

        var px = barGo.transform.lossyScale.x > 0f ? barGo.transform.lossyScale.x : 2f / 720f;
        var sparksGo = UIStyle.Child(barGo, "BarSparks", new Vector3(right, 0f, 0f));
        var systems = new ParticleSystem[3];
        for (var i = 0; i < systems.Length; i++)
            systems[i] = EffectParts.Burst(sparksGo.transform, "BarSpark" + i, Vector3.zero, i == 0 ? new Color(1f, 0.85f, 0.3f) : new Color(1f, 0.45f, 0.3f), 14, 0.5f, 16f * px, 160f, additive: true);
        var sparks = sparksGo.AddComponent<DamageBarParticleBehaviour>();
        sparks.progressBar = progress;
        sparks.positionIncrements = xs;
        sparks.amountOfParticleSystemsToPlay = new[] { 1, 1, 2, 2, 3, 3 };
        sparks.currentParticleSystems = systems;
    }

    private static UIProgressBar ClassBar(GameObject meter, string name, int width, Color colour)
    {
        var go = UIStyle.Child(meter, name);
        UIStyle.Sprite(go, "Trough", UIStyle.SpriteWhite, width, 14, 1, new Color(0.25f, 0.2f, 0.3f, 0.5f));
        var fill = UIStyle.Sprite(go, "Fill", UIStyle.SpriteWhite, width, 14, 2, colour, UISprite.Type.Filled);
        var bar = go.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        bar.value = 1f;
        return bar;
    }
}
