using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The small pieces the game's effects are drawn with: a soft round spark, spark particle systems, tinted
/// transparent materials whose "_TintColor" the fades drive, and flat or extruded stars.
/// </summary>
public static class EffectParts
{
    private static Texture2D? _spark;

    /// <summary>A soft round spark: a bright core fading to nothing at the rim.</summary>
    public static Texture2D SparkTexture()
    {
        if (_spark != null && !_spark.IsDestroyed) return _spark;
        const int n = 32;
        var t = new Texture2D(n, n) { name = "Spark" };
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var d = MathF.Sqrt((x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f)) / 15.5f;
                var a = Mathf.Clamp01(1f - d);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        t.Apply();
        return _spark = t;
    }

    /// <summary>A transparent material tinted through "_TintColor", the property the fades write.</summary>
    public static Material Tinted(string name, Color tint, Texture2D? texture = null)
    {
        var m = new Material(Shader.TransparentShader) { name = name, color = Color.white };
        if (texture != null) m.mainTexture = texture;
        m.SetColor("_TintColor", tint);
        return m;
    }

    /// <summary>
    /// A spark system on <paramref name="go"/>: <paramref name="rate"/> per second (0: bursts only), not started by
    /// itself. Sizes are world units; speeds are the object's own units, which its scale turns into world units (so an
    /// interface effect gives its speeds in interface pixels and its sizes in pixels times the interface's scale).
    /// </summary>
    public static ParticleSystem Sparks(GameObject go, Color c, float rate, float life, float size, float speed, bool additive = true)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = rate > 0f;
        ps.main.duration = 1f;
        ps.main.playOnAwake = false;
        ps.main.startLifetime = new MinMaxCurve(life * 0.6f, life);
        ps.main.startSpeed = speed > 0f ? new MinMaxCurve(speed * 0.5f, speed) : new MinMaxCurve(0f, 0f);
        ps.main.startSize = new MinMaxCurve(size * 0.6f, size);
        ps.main.startColor = new MinMaxGradient(c, Color.Lerp(c, Color.white, 0.5f));
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = size * 0.2f;
        var shader = additive ? Shader.Find("Particles/Additive") ?? Shader.TransparentShader : Shader.TransparentShader;
        var mat = new Material(shader) { name = go.name, mainTexture = SparkTexture(), color = Color.white };
        mat.SetColor("_TintColor", Color.white);
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = mat;
        return ps;
    }

    /// <summary>A child spark system; see <see cref="Sparks(GameObject, Color, float, float, float, float, bool)"/>.</summary>
    public static ParticleSystem Sparks(Transform parent, string name, Vector3 at, Color c, float rate, float life, float size, float speed, bool additive = true)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return Sparks(go, c, rate, life, size, speed, additive);
    }

    /// <summary>One burst of <paramref name="count"/> sparks each time the system plays; solid colours unless <paramref name="additive"/>.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Vector3 at, Color c, int count, float life, float size, float speed, bool additive = false)
    {
        var ps = Sparks(parent, name, at, c, 0f, life, size, speed, additive);
        ps.emission.SetBursts(new[] { new Burst(0f, count) });
        return ps;
    }

    /// <summary>
    /// A one-off puff from a small sphere, simulated in the world: <paramref name="count"/> particles in one burst as
    /// it wakes, up to <paramref name="size"/> across, their size over their life following <paramref name="growth"/>.
    /// </summary>
    public static ParticleSystem SpherePuff(GameObject go, int count, float duration, MinMaxCurve lifetime, MinMaxCurve speed, float size,
        float gravity, float radius, MinMaxCurve growth, Material material)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = duration;
        ps.main.startLifetime = lifetime;
        ps.main.startSpeed = speed;
        ps.main.startSize = new MinMaxCurve(size * 0.6f, size);
        ps.main.gravityModifier = gravity;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.playOnAwake = true;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new[] { new Burst(0f, (short)count) });
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = radius;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = growth;
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = material;
        return ps;
    }

    /// <summary>A five-pointed star outline, for the extruder.</summary>
    public static List<Vector2> StarOutline(float outer, float inner)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            pts.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        return pts;
    }

    /// <summary>A chunky star lying in its local XY plane, drawn with <paramref name="material"/>.</summary>
    public static GameObject Star(Transform parent, string name, Vector3 at, float size, Material material)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        var tool = go.AddComponent<PolygonTool>();
        tool.Points = StarOutline(size, size * 0.45f);
        tool.PolygonMesh.Extrude = size * 0.3f;
        tool.PolygonMesh.Elevation = size * 0.15f;
        return go;
    }

    /// <summary>A flat quad showing <paramref name="material"/>, facing -Z.</summary>
    public static GameObject Quad(Transform parent, string name, Vector3 at, float size, Material material)
    {
        var go = Primitives.Create(PrimitiveType.Quad, name);
        go.layer = parent.gameObject.layer;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = Vector3.one * size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return go;
    }

    /// <summary>Sets the layer of an object and everything under it.</summary>
    public static void Layer(GameObject go, int layer) => SetLayerRecursively.ProcessGameObject(go, layer);
}
