using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The bonus restart's teleport looks, made in code when the scene's effects holder has none: a bright column of
/// rising sparkles with a ring where the vehicle vanishes (on) or lands (off). Each removes itself after a moment.
/// </summary>
public static class BonusTeleport
{
    public const float Lifetime = 1.4f;

    /// <summary>A teleport look at a point; it removes itself once played.</summary>
    public static GameObject Spawn(bool on, Vector3 at)
    {
        var go = new GameObject(on ? "TeleportOn" : "TeleportOff");
        Dress(go, on);
        go.transform.position = at;
        return go;
    }

    /// <summary>Gives <paramref name="go"/> the teleport look; it removes itself once played.</summary>
    public static void Dress(GameObject go, bool on)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        ps.main.playOnAwake = true;
        ps.main.startLifetime = new MinMaxCurve(0.4f, 0.9f);
        ps.main.startSpeed = new MinMaxCurve(on ? 3f : 1.5f, on ? 7f : 4f);
        ps.main.startSize = new MinMaxCurve(0.5f, 1.3f);
        var a = on ? new Color(0.55f, 0.9f, 1f, 1f) : new Color(1f, 0.95f, 0.55f, 1f);
        var b = on ? new Color(0.2f, 0.55f, 1f, 1f) : new Color(1f, 0.6f, 0.95f, 1f);
        ps.main.startColor = new MinMaxGradient(a, b);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new[] { new Burst(0f, 60) });
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 18f;
        ps.shape.radius = 1.2f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        go.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        var mat = new Material(Shader.Find("Particles/Additive") ?? Shader.TransparentShader) { name = "TeleportSparkle", mainTexture = TrailLook.SparkleTexture() };
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = mat;
        go.AddComponent<DestroyAfterDelay>().delay = Lifetime;
    }
}

/// <summary>The teleport look as a template of the scene's effects holder: each copy dresses itself when it wakes.</summary>
public class BonusTeleportLook : Behaviour
{
    /// <summary>The vanishing look (on) or the landing look (off).</summary>
    public bool on;

    protected override void Awake()
    {
        if (GetComponent<ParticleSystem>() != null) return;
        BonusTeleport.Dress(gameObject, on);
    }
}
