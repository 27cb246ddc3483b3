using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The crash show's tables as its template holds them: a crumpled hull per vehicle, a burst of smoke and stars,
/// and per vehicle a handful of broken pieces in its colours, each on a rigid body waiting to be thrown.
/// Filled when a copy wakes, before the show starts.
/// </summary>
public class HardCrashBuilder : Behaviour
{
    /// <summary>Each vehicle's hull primitive and its two main colours, by vehicle number − 1.</summary>
    public static readonly (PrimitiveType hull, int main, int trim)[] Vehicles =
    {
        (PrimitiveType.Cube, 0x6CC644, 0xE8473C), (PrimitiveType.Cube, 0xE8473C, 0xFFD23F), (PrimitiveType.Cube, 0xC8CED6, 0x3C9BE0),
        (PrimitiveType.Sphere, 0xFFD23F, 0x3C9BE0), (PrimitiveType.Capsule, 0xE8473C, 0xFFD23F), (PrimitiveType.Capsule, 0xFFFFFF, 0x3C9BE0),
        (PrimitiveType.Cube, 0xFFFFFF, 0xE8473C), (PrimitiveType.Cube, 0xE8473C, 0xFFFFFF), (PrimitiveType.Capsule, 0xFFD23F, 0xFF9A1F),
        (PrimitiveType.Cylinder, 0x3C9BE0, 0xFFD23F), (PrimitiveType.Cube, 0x6E8B3D, 0x2E2A2B), (PrimitiveType.Cube, 0x9AA5B8, 0xFFD23F),
        (PrimitiveType.Capsule, 0xFFFFFF, 0xE8473C),
    };

    private sealed class Cache
    {
        public readonly Dictionary<PrimitiveType, Mesh> Crumpled = new();
    }

    protected override void Awake()
    {
        var crash = GetComponent<HardCrash>();
        if (crash == null || crash.damagedMeshes.Length > 0) return;
        crash.damagedMeshes = Vehicles.Select(v => (Mesh?)Crumpled(v.hull)).ToArray();
        var templates = new GameObject("CrashTemplates");
        templates.transform.SetParent(transform, false);
        templates.SetActive(false);
        crash.particles = Burst(templates);
        crash.brokenPiecesRootsTemplates = Vehicles.Select((v, i) => (GameObject?)Pieces(templates, i + 1, v.main, v.trim)).ToArray();
    }

    /// <summary>A primitive pushed in on one side and squashed: what is left of a hull after a hard knock.</summary>
    public static Mesh Crumpled(PrimitiveType type)
    {
        var cache = Host.Current.GetService(static _ => new Cache());
        if (cache.Crumpled.TryGetValue(type, out var m)) return m;
        m = new Mesh(PrimitiveMeshes.Shared(type)) { name = "Crumpled" + type };
        var dent = new Vector3(0.35f, 0.4f, 0.45f);
        var v = m.vertices;
        for (var i = 0; i < v.Length; i++)
        {
            var p = v[i];
            var near = Mathf.Clamp01(1.2f - (p - dent).magnitude * 1.4f);
            p -= (p - Vector3.zero).normalized * (0.28f * near);
            p.y *= 0.88f;
            p.x += 0.04f * MathF.Sin(7f * p.z + 3f * p.y);
            v[i] = p;
        }
        m.vertices = v;
        m.RecalculateNormals();
        cache.Crumpled[type] = m;
        return m;
    }

    private static GameObject Burst(GameObject parent)
    {
        var go = new GameObject("CrashBurst");
        go.transform.SetParent(parent.transform, false);
        foreach (var (name, colour, count, size, speed) in new[]
        {
            ("Smoke", new Color(0.5f, 0.48f, 0.46f, 0.85f), 18, 0.45f, 1.6f),
            ("Stars", new Color(1f, 0.86f, 0.25f, 1f), 14, 0.16f, 3.2f),
            ("Sparks", new Color(1f, 1f, 1f, 1f), 10, 0.08f, 4f),
        })
        {
            var p = new GameObject(name);
            p.transform.SetParent(go.transform, false);
            // Smoke rises and swells; stars and sparks fall and shrink.
            var smoke = name == "Smoke";
            EffectParts.SpherePuff(p, count, 1f, new MinMaxCurve(0.5f, 1.1f), new MinMaxCurve(speed * 0.5f, speed), size,
                gravity: smoke ? -0.05f : 0.4f, radius: 0.25f, growth: new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, smoke ? 1.8f : 0.2f)),
                ModelKit.ParticleMaterial(colour));
        }
        return go;
    }

    /// <summary>A root of broken pieces: panels, a wheel, a bolt or two, each on a kinematic rigid body.</summary>
    private static GameObject Pieces(GameObject parent, int vehicle, int main, int trim)
    {
        var root = new GameObject("BrokenPieces" + vehicle);
        root.transform.SetParent(parent.transform, false);
        var pieces = new (PrimitiveType type, Vector3 pos, Vector3 scale, int rgb)[]
        {
            (PrimitiveType.Cube, new(0.2f, 0.5f, 0.3f), new(0.3f, 0.05f, 0.25f), main),
            (PrimitiveType.Cube, new(-0.25f, 0.55f, 0.1f), new(0.22f, 0.04f, 0.3f), main),
            (PrimitiveType.Cube, new(0f, 0.6f, -0.25f), new(0.18f, 0.16f, 0.04f), trim),
            (PrimitiveType.Cylinder, new(0.3f, 0.3f, -0.2f), new(0.22f, 0.04f, 0.22f), ModelKit.Tyre),
            (PrimitiveType.Sphere, new(-0.1f, 0.7f, 0.2f), new(0.08f, 0.08f, 0.08f), ModelKit.Chrome),
            (PrimitiveType.Cube, new(0.05f, 0.45f, 0.05f), new(0.06f, 0.06f, 0.14f), ModelKit.Dark),
        };
        var i = 0;
        foreach (var (type, pos, scale, rgb) in pieces)
        {
            var piece = LevelSelect.LevelSelectArt.Prim(root, "Piece" + i++, type, pos, scale, rgb, new Vector3(i * 37f, i * 53f, i * 19f));
            var body = piece.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.mass = 1f;
            body.useGravity = true;
        }
        return root;
    }
}
