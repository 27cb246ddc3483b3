using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The effects the reward moments copy: the level-complete panel's star effect (a golden glow that swells and
/// fades, a burst of sparks as the star shows, a shine gliding over it and a firework rocket that climbs from the
/// star and bursts over the row), the map pad's star burst and the star that flies to the profile badge.
/// All are kept switched off as templates; interface ones are built in interface pixels.
/// </summary>
public static class StarEffectLooks
{
    public static readonly Color Gold = new(1f, 0.84f, 0.25f, 1f);

    private static readonly Color[] RocketColours =
    {
        new(1f, 0.35f, 0.55f, 1f), new(0.4f, 0.85f, 1f, 1f), new(0.65f, 1f, 0.4f, 1f),
    };

    /// <summary>A switched-off holder at the scene's top level: the templates under it stay on, so their copies are.</summary>
    public static GameObject TemplateHolder(string name)
    {
        var holder = new GameObject(name);
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// The level-complete star effect, under a <see cref="TemplateHolder"/>. It carries the interface's scale, so
    /// that a copy placed at a star and then put under the panel keeps its size. <paramref name="withTrace"/> gives
    /// the rocket a ribbon trail (the first star's effect).
    /// </summary>
    public static GameObject LevelCompleteStar(GameObject holder, string name, float uiScale, bool withTrace, int colour)
    {
        var go = new GameObject(name) { layer = UIRoot.UILayer };
        go.transform.SetParent(holder.transform, false);
        go.transform.localScale = Vector3.one * uiScale;
        go.AddComponent<StarRevealTimer>().Delay = 0.5f;
        go.AddComponent<StarParticleBurstEffect>().delay = 0.5f;

        // The glow swells to twice the star's size while it fades.
        var glow = EffectParts.Quad(go.transform, "Glow", Vector3.zero, 110f, EffectParts.Tinted("StarGlow", new Color(1f, 0.92f, 0.5f, 0.9f), EffectParts.SparkTexture()));
        glow.AddComponent<StarParticleSizeAdjustment>().wantedScale = Vector3.one * 300f;

        // Sparks burst out as the star shows.
        var burst = EffectParts.Sparks(go.transform, "Burst", Vector3.zero, Gold, 0f, 1f, 34f * uiScale, 420f, additive: false);
        burst.emission.SetBursts(new[] { new Burst(0.5f, 50) });
        // Flat on the screen, so every spark flies outwards across it.
        burst.shape.shapeType = ParticleSystemShapeType.Circle;
        burst.shape.radius = 30f;
        burst.main.playOnAwake = true;

        Shine(go.transform, uiScale);
        Rocket(go.transform, uiScale, withTrace, RocketColours[colour % RocketColours.Length]);
        return go;
    }

    /// <summary>A glint that glides across the star and starts again, fading in and out, until the stars' backdrop goes.</summary>
    private static void Shine(Transform parent, float uiScale)
    {
        var shine = EffectParts.Sparks(parent, "Shine", new Vector3(-46f, 30f, 0f), Color.white, 40f, 0.35f, 18f * uiScale, 0f);
        shine.main.playOnAwake = true;
        var move = shine.gameObject.AddComponent<StarShineMovement>();
        move.toPosition = new Vector3(46f, -30f, 0f);
        move.particle = shine;
        var fadeIn = shine.gameObject.AddComponent<ParticleAlphaTween>();
        fadeIn.isParticleNewSystem = true;
        fadeIn.fireFromStart = false;
        fadeIn.startAlpha = 0f;
        fadeIn.endAlpha = 1f;
        fadeIn.duration = 0.3f;
        var fadeOut = shine.gameObject.AddComponent<ParticleAlphaTween>();
        fadeOut.isParticleNewSystem = true;
        fadeOut.fireFromStart = false;
        fadeOut.startDelay = 1f;
        fadeOut.startAlpha = 1f;
        fadeOut.endAlpha = 0f;
        fadeOut.duration = 0.3f;
        move.fadeInParticleTween = fadeIn;
        move.fadeOutParticleTween = fadeOut;
        shine.gameObject.AddComponent<DisableStarShineEffect>();
    }

    /// <summary>A firework rocket that climbs from the star, leaning outwards, and bursts near the top of the screen.</summary>
    private static void Rocket(Transform parent, float uiScale, bool withTrace, Color c)
    {
        // The flight is authored in tens of units; the launcher turns it into interface pixels.
        var launcher = new GameObject("Fireworks") { layer = UIRoot.UILayer };
        launcher.transform.SetParent(parent, false);
        launcher.transform.localScale = Vector3.one * 3f;
        var rocketGo = new GameObject("Rocket") { layer = UIRoot.UILayer };
        rocketGo.SetActive(false);
        rocketGo.transform.SetParent(launcher.transform, false);
        var sparks = EffectParts.Sparks(rocketGo, c, 60f, 0.4f, 22f * uiScale, 0f);
        // Its speeds are in the launcher's units, three pixels each.
        var bang = EffectParts.Burst(launcher.transform, "Bang", Vector3.zero, c, 70, 1.2f, 26f * uiScale, 90f);
        bang.shape.shapeType = ParticleSystemShapeType.Circle;
        bang.main.gravityModifier = 0.002f;
        var rocket = rocketGo.AddComponent<BH_Fireworks>();
        rocket.angle = withTrace ? 35f : 145f;
        rocket.XZ_multiplier = 14f;
        rocket.particleArray = new[] { sparks, bang };
        rocket.enabled_light = false;
        // Bursts at the top of the climb.
        rocket.duration_to_explosion = 0.7f;
        if (withTrace)
        {
            var trail = rocketGo.AddComponent<TrailRenderer>();
            trail.time = 0.2f;
            trail.startWidth = 10f * uiScale;
            trail.endWidth = 0f;
            trail.startColor = c;
            trail.endColor = new Color(c.r, c.g, c.b, 0f);
            trail.sharedMaterial = EffectParts.Tinted("RocketTrail", Color.white);
            rocket.trail_renderer = trail;
        }
        // Launched the moment the star's effect appears.
        rocketGo.SetActive(true);
    }

    /// <summary>
    /// The map pad's star burst, under a switched-off template holder: a puff of golden sparks round the star, in
    /// interface units (the pad scales its copy itself).
    /// </summary>
    public static GameObject PadStar(GameObject holder)
    {
        var go = new GameObject("StarParticleWithoutTrace") { layer = UIRoot.UILayer };
        go.transform.SetParent(holder.transform, false);
        var burst = EffectParts.Burst(go.transform, "Burst", Vector3.zero, Gold, 30, 0.8f, 0.07f, 0.8f);
        burst.main.playOnAwake = true;
        burst.main.gravityModifier = 0.01f;
        go.AddComponent<DisableAfterTime>()._waitTime = 2f;
        return go;
    }

    /// <summary>The star that flies from a pad to the profile badge, in the badge's interface pixels.</summary>
    public static GameObject ProfileStar(GameObject parent)
    {
        var go = new GameObject("ProfileStar") { layer = parent.layer };
        go.SetActive(false);
        go.transform.SetParent(parent.transform, false);
        var star = UIStyle.Sprite(go, "Star", UIStyle.SpriteStar, 56, 56, 30, Gold, UISprite.Type.Simple);
        _ = star;
        go.AddComponent<StarsAnimator>();
        return go;
    }
}
