using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// What a level's vehicle leaves behind it: two puff trails (dust on land, foam on water, vapour in the air) and
/// a ribbon streak, under the trail controller that fades, pauses and restarts them round a bonus restart, plus the
/// small switches that let the puffs follow the drive: quicker puffs and a longer life at speed, a drift when the
/// vehicle turns, the left and right puffs taking turns, marks while the finger drives, no dust on a bridge and a
/// puff when the vehicle sets down.
/// </summary>
public static class VehicleTrailsLook
{
    public const string Name = "Trails";

    private enum Kind { Land, Water, Air }

    private static Kind KindOf(int vehicle) => vehicle switch
    {
        4 or 5 or 6 or 13 => Kind.Air,
        7 or 8 or 9 or 10 => Kind.Water,
        _ => Kind.Land,
    };

    public static TrailScreenCheck Build(GameObject model, int vehicle)
    {
        var kind = KindOf(vehicle);
        var colour = kind switch
        {
            Kind.Water => new Color(1f, 1f, 1f, 0.85f),
            Kind.Air => new Color(0.95f, 0.97f, 1f, 0.7f),
            _ => new Color(0.78f, 0.66f, 0.48f, 0.75f),
        };
        var y = kind == Kind.Air ? 0.55f : 0.08f;
        var spread = kind == Kind.Air ? 0.7f : 0.42f;

        var holder = new GameObject(Name);
        holder.transform.SetParent(model.transform, false);
        var check = holder.AddComponent<TrailScreenCheck>();
        // A fade ends by restarting the frozen copies; fading them too would start the next fade, and so on.
        check.useFadeOutMethod = false;
        check.fadeStartDelay = 0f;

        var left = Puffs(holder, "PuffsLeft", new Vector3(-spread, y, -0.6f), colour);
        var right = Puffs(holder, "PuffsRight", new Vector3(spread, y, -0.6f), colour);
        check.currentTrails = new Transform?[] { left.transform, right.transform };
        // The puffs settle on the ground; a bonus level's wide, fast view wants them to settle from further off.
        var radius = holder.AddComponent<FixCollisionRadius>();
        radius.bonusLevelCollisionRadius = 1.5f;
        radius.normalLevelCollisionRadius = 1f;
        radius.currentParticles = new[] { left, right };

        // The streak: a ribbon that fades out behind the vehicle.
        var streakGo = new GameObject("Streak");
        streakGo.transform.SetParent(holder.transform, false);
        streakGo.transform.localPosition = new Vector3(0f, y + 0.05f, -0.55f);
        var streak = streakGo.AddComponent<TrailRenderer>();
        streak.time = 0.45f;
        streak.startWidth = 0.35f;
        streak.endWidth = 0f;
        streak.startColor = new Color(colour.r, colour.g, colour.b, 0.55f);
        streak.endColor = new Color(colour.r, colour.g, colour.b, 0f);
        streak.sharedMaterial = EffectParts.Tinted("Streak", Color.white);

        // Quick puffs at speed, with a longer life the faster the vehicle goes.
        var quick = ModelKit.Puffs(holder, "SpeedPuffs", new Vector3(0f, y, -0.7f), colour, 10f, 0.22f, 0.5f, 0.4f, true, new Vector3(0f, 180f, 0f));
        var life = quick.gameObject.AddComponent<LifetimeOverSpeed>();
        life.initialLifetime = 0.5f;
        life.lifetimeMultiplier = 1.8f;
        // A lazy puff while the vehicle stands; the quick puffs take over once it moves.
        var idle = ModelKit.Puffs(holder, "IdlePuffs", new Vector3(0f, y + 0.1f, -0.55f), colour, 2f, 0.18f, 1.1f, 0.25f, true, new Vector3(-90f, 0f, 0f));
        var switcher = holder.AddComponent<ParticleSwitcher>();
        switcher.staticParticleSystem = idle;
        switcher.dynamicParticleSystem = quick;

        var fast = holder.AddComponent<FastTrail>();
        fast._longTrail = left;
        fast._longTrail2 = right;
        fast._shortTrail = quick;

        // The two trails take turns with each stretch driven, and drift to the side while the vehicle turns.
        var swap = holder.AddComponent<ParticleEmissionSwapper>();
        swap.systemsToSwap = new[] { left, right };
        swap.distanceFactor = 0.6f;
        var drift = holder.AddComponent<DynamicForceOverLifetime>();
        drift.currentParticleSystem = left;
        drift.blendFactorMultiplier = 2f;

        // Marks laid flat along the heading while the finger drives.
        var marks = ModelKit.Puffs(holder, "Marks", new Vector3(0f, 0.03f, -0.5f), new Color(colour.r * 0.8f, colour.g * 0.8f, colour.b * 0.8f, 0.5f), 12f, 0.2f, 0.9f, 0f, false);
        marks.main.loop = true;
        marks.gameObject.AddComponent<OrientParticles>();
        var onDrag = holder.AddComponent<ActivateParticleEmissionOnDrag>();
        onDrag.particleSystems = new[] { marks };

        if (kind == Kind.Land)
        {
            // No dust where the road is a bridge.
            holder.AddComponent<ParticleEffectOffOnBridge>()._particleSystem = left;
            holder.AddComponent<ParticleEffectOffOnBridge>()._particleSystem = right;
        }
        if (kind == Kind.Air) holder.AddComponent<JetEngineParticleBehaviour>();
        if (kind == Kind.Water)
        {
            // A spray of drops where the hull meets the water line: the probe hangs across it, so it plays as the
            // boat is set on the water, and again whenever the boat leaves the water and comes back down.
            var probe = new GameObject("WaterLine");
            probe.transform.SetParent(holder.transform, false);
            probe.transform.localPosition = new Vector3(0f, -0.3f, 0f);
            var spray = ModelKit.Puffs(probe, "Spray", new Vector3(0f, 0.3f, 0f), new Color(0.85f, 0.95f, 1f, 0.9f), 0f, 0.25f, 0.7f, 2.2f, false, new Vector3(-90f, 0f, 0f));
            spray.main.loop = false;
            spray.main.gravityModifier = 0.6f;
            spray.shape.angle = 55f;
            spray.emission.SetBursts(new[] { new Burst(0f, 24) });
            var trigger = probe.AddComponent<ParticleTrigger>();
            trigger.ColliderMode = false;
            trigger.CollisionHeight = 0.6f;
            trigger.particle = spray;
        }

        // One round puff as the vehicle sets down in the level.
        var landing = ModelKit.Puffs(holder, "LandingPuff", new Vector3(0f, 0.05f, 0f), colour, 0f, 0.45f, 0.9f, 1.2f, false, new Vector3(-90f, 0f, 0f));
        landing.main.loop = false;
        landing.emission.SetBursts(new[] { new Burst(0f, 18) });
        landing.shape.angle = 80f;
        landing.gameObject.AddComponent<ParticleSimulator>().simulate = true;
        return check;
    }

    private static ParticleSystem Puffs(GameObject holder, string name, Vector3 at, Color c)
    {
        var ps = ModelKit.Puffs(holder, name, at, c, 14f, 0.2f, 0.8f, 0.3f, true, new Vector3(0f, 180f, 0f));
        ps.main.maxParticles = 64;
        var alpha = ps.gameObject.AddComponent<AlphaAnimator>();
        alpha.rendererType = AlphaAnimator.RendererTypes.ParticleSystem;
        alpha.usingTintColor = true;
        alpha.alpha = c.a;
        ps.gameObject.AddComponent<TrailFadeTweener>();
        ps.gameObject.AddComponent<ParticleStopper>();
        return ps;
    }
}
