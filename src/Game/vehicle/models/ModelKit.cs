using Engine;
using Engine.Effects;
using Engine.Rendering;
using LevelSelect;

namespace Brindlehop;

/// <summary>Small helpers the vehicle models are built with: coloured primitives, wheels on pivots, lights and puffs.</summary>
public static class ModelKit
{
    public const int Tyre = 0x2E2A2B, Hub = 0xD9D9D9, Chrome = 0xC8CED6, Glass = 0x9FE3FF, Dark = 0x3A3F4A, Black = 0x1F1C22, White = 0xFFFFFF;

    public static GameObject Box(GameObject p, string n, Vector3 pos, Vector3 s, int rgb, Vector3? e = null) => LevelSelectArt.Prim(p, n, PrimitiveType.Cube, pos, s, rgb, e);

    public static GameObject Ball(GameObject p, string n, Vector3 pos, Vector3 s, int rgb, Vector3? e = null) => LevelSelectArt.Prim(p, n, PrimitiveType.Sphere, pos, s, rgb, e);

    public static GameObject Tube(GameObject p, string n, Vector3 pos, Vector3 s, int rgb, Vector3? e = null) => LevelSelectArt.Prim(p, n, PrimitiveType.Cylinder, pos, s, rgb, e);

    public static GameObject Pill(GameObject p, string n, Vector3 pos, Vector3 s, int rgb, Vector3? e = null) => LevelSelectArt.Prim(p, n, PrimitiveType.Capsule, pos, s, rgb, e);

    public static GameObject Empty(GameObject p, string n, Vector3 pos = default) => LevelSelectArt.Empty(p, n, pos);

    /// <summary>
    /// A wheel on its own pivot at the axle: the pivot turns (roll about x, steer about y), the tyre, hub and a
    /// spoke (so the roll shows) hang beneath it.
    /// </summary>
    public static Transform Wheel(GameObject p, string n, Vector3 pos, float radius, float width, int hub = Hub, int tyre = Tyre)
    {
        var pivot = Empty(p, n, pos);
        var side = pos.x < 0f ? -1f : 1f;
        Tube(pivot, "Tyre", Vector3.zero, new Vector3(2f * radius, width / 2f, 2f * radius), tyre, new Vector3(0f, 0f, 90f));
        Tube(pivot, "Hub", new Vector3(side * width * 0.3f, 0f, 0f), new Vector3(1.1f * radius, width / 2f, 1.1f * radius), hub, new Vector3(0f, 0f, 90f));
        Box(pivot, "Spoke", new Vector3(side * width * 0.56f, 0f, 0f), new Vector3(0.02f, 1.6f * radius, 0.22f * radius), tyre);
        Ball(pivot, "Cap", new Vector3(side * width * 0.55f, 0f, 0f), new Vector3(0.35f * radius, 0.35f * radius, 0.35f * radius), 0xFFD23F);
        return pivot.transform;
    }

    /// <summary>Where the mascot sits, a little smaller than life.</summary>
    public static Transform Seat(GameObject p, Vector3 pos, float scale = 0.62f, float yaw = 0f)
    {
        var seat = Empty(p, "SeatedVodudedHolder", pos);
        seat.transform.localScale = Vector3.one * scale;
        seat.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        return seat.transform;
    }

    public static Material ParticleMaterial(Color c)
    {
        var m = new Material(Shader.Find("Particles/Alpha Blended") ?? Shader.Find("Particles/Additive") ?? Shader.TransparentShader) { name = "VehicleParticles" };
        m.SetColor("_TintColor", c);
        m.color = c;
        m.mainTexture = EggTemplates.Dot();
        return m;
    }

    /// <summary>A looping puff stream (exhaust, wake, smoke); <paramref name="play"/> false leaves it waiting.</summary>
    public static ParticleSystem Puffs(GameObject p, string n, Vector3 pos, Color c, float rate, float size, float life, float speed, bool play, Vector3? euler = null)
    {
        var go = Empty(p, n, pos);
        if (euler is { } e) go.transform.localEulerAngles = e;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.duration = 1f;
        ps.main.startLifetime = new MinMaxCurve(life * 0.7f, life);
        ps.main.startSpeed = new MinMaxCurve(speed * 0.6f, speed);
        ps.main.startSize = new MinMaxCurve(size * 0.6f, size);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.playOnAwake = play;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 18f;
        ps.shape.radius = 0.05f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f));
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = ParticleMaterial(c);
        return ps;
    }

    /// <summary>Brake lights: a glowing pair while no finger is down, a dark pair while the player drives.</summary>
    public static void BrakeLights(GameObject body, Vector3 left, Vector3 right, Vector3 size)
    {
        var on = Empty(body, "BrakeLightsOn");
        var off = Empty(body, "BrakeLightsOff");
        foreach (var (pos, s) in new[] { (left, "L"), (right, "R") })
        {
            Box(on, "Light" + s, pos, size, 0xFF2A2A);
            Ball(on, "Glow" + s, pos + new Vector3(0f, 0f, -0.02f), size * 1.6f, 0xFF8A7A);
            Box(off, "Light" + s, pos, size, 0x7A1E1E);
        }
        off.SetActive(false);
        var b = body.AddComponent<BrakeLightsBehaviour>();
        b.onBreakLights = on;
        b.offBreakLights = off;
    }

    /// <summary>A looping clip of one track for the model's own small animators.</summary>
    public static AnimationClip Loop(string name, float length, params (string path, ClipProperty p, float[] kv)[] tracks)
    {
        var c = new AnimationClip(name) { wrapMode = WrapMode.Loop, length = length };
        foreach (var (path, prop, kv) in tracks)
        {
            var keys = new Keyframe[kv.Length / 2];
            for (var i = 0; i < keys.Length; i++) keys[i] = new Keyframe(kv[2 * i], kv[2 * i + 1]);
            c.AddTrack(path, prop, new AnimationCurve(keys));
        }
        return c;
    }

    /// <summary>A linear looping track (for spinning and sliding parts: constant pace, no easing at the keys).</summary>
    public static AnimationClip LinearLoop(string name, float length, params (string path, ClipProperty p, float from, float to)[] tracks)
    {
        var c = new AnimationClip(name) { wrapMode = WrapMode.Loop, length = length };
        foreach (var (path, prop, from, to) in tracks) c.AddTrack(path, prop, AnimationCurve.Linear(0f, from, length, to));
        return c;
    }

    public static AnimationClip Once(string name, float length, params (string path, ClipProperty p, float[] kv)[] tracks)
    {
        var c = Loop(name, length, tracks);
        c.wrapMode = WrapMode.ClampForever;
        return c;
    }
}
