/*
 * Models a scene's lights and its scene-wide lighting values. A Light registers with the current
 * host's pipeline while enabled; Snapshot freezes its settings and transform into a LightData,
 * whose At works out the light reaching one surface point. RenderSettings stores nothing itself:
 * ambient values pass through to the host's pipeline and fog values to HostStatics.Current.
 */
namespace Engine.Rendering;

public enum LightType
{
    Spot = 0,
    Directional = 1,
    Point = 2,
}

public enum LightShadows
{
    None = 0,
    Hard = 1,
    Soft = 2,
}

/// <summary>
/// A light for Lit/Diffuse materials. Directional lights shine along the object's forward axis; point
/// lights fall off linearly to zero at <see cref="range"/>. Enabled lights are known to the render pipeline.
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>
    /// New lights start as Directional, whereas the enum's zero value, which a default LightData
    /// carries, is Spot.
    /// </summary>
    [SerializeField] private LightType _type = LightType.Directional;
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private float _intensity = 1f;
    [SerializeField] private float _range = 10f;
    [SerializeField] private float _spotAngle = 30f;
    [SerializeField] private int _cullingMask = -1;
    [SerializeField] private LightShadows _shadows = LightShadows.None;

    /// <summary>
    /// The setters write straight to the field with no range check; a new value reaches a LightData
    /// at the next Snapshot.
    /// </summary>
    public LightType type { get => _type; set => _type = value; }
    public Color color { get => _color; set => _color = value; }
    public float intensity { get => _intensity; set => _intensity = value; }
    public float range { get => _range; set => _range = value; }
    public float spotAngle { get => _spotAngle; set => _spotAngle = value; }
    public int cullingMask { get => _cullingMask; set => _cullingMask = value; }
    public LightShadows shadows { get => _shadows; set => _shadows = value; }

    /// <summary>
    /// Enable and disable each look up the pipeline at that moment, so the same host must be
    /// current for both if the light is to leave the pipeline it joined.
    /// </summary>
    protected internal override void OnEnable() => RenderPipeline.For(Host.Current).AddLight(this);
    protected internal override void OnDisable() => RenderPipeline.For(Host.Current).RemoveLight(this);

    /// <summary>
    /// The result does not follow later changes to the light. Range is floored at 1e-4, so a zero
    /// or negative setting still gives At a positive divisor.
    /// </summary>
    internal LightData Snapshot() => new()
    {
        Type = _type,
        Color = _color * _intensity,
        Position = transform.position,
        Direction = transform.forward,
        Range = Math.Max(1e-4f, _range),
    };
}

/// <summary>A light as the backends use it: colour already scaled by intensity.</summary>
public struct LightData
{
    public LightType Type;
    public Color Color;
    public Vector3 Position;
    /// <summary>Where the light travels (directional): the object's forward axis.</summary>
    public Vector3 Direction;
    public float Range;

    /// <summary>Lambert light arriving at a point with a unit normal.</summary>
    public readonly Color At(Vector3 point, Vector3 normal)
    {
        if (Type == LightType.Directional)
        {
            // Direction points away from the source, so the dot product is negated: normal (0, 1,
            // 0) under light travelling (0, -1, 0) gives 1, and a surface facing away is held at
            // 0.
            var d = MathF.Max(0f, -Vector3.Dot(normal, Direction));
            return Color * d;
        }
        var toLight = Position - point;
        var dist = toLight.magnitude;
        // Leaving here keeps the falloff below from going negative past the range.
        if (dist >= Range) return new Color(0f, 0f, 0f, 0f);
        // At the light's own position the offset has no usable direction, so the surface counts as
        // fully facing it.
        var lambert = dist > 1e-6f ? MathF.Max(0f, Vector3.Dot(normal, toLight / dist)) : 1f;
        // With Range 10, a facing surface 2.5 away gets 1 - 0.25 = 0.75 of the colour.
        return Color * (lambert * (1f - dist / Range));
    }
}

public enum AmbientMode
{
    /// <summary>Sky, equator and ground colours.</summary>
    Trilight = 1,
    Flat = 3,
}

public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}

/// <summary>The current host's scene-wide lighting values.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on each access, so the values follow a change of current host.
    /// </summary>
    private static RenderPipeline P => RenderPipeline.For(Host.Current);

    /// <summary>Light every Lit/Diffuse surface gets regardless of lights.</summary>
    public static Color ambientLight
    {
        get => P.AmbientLight;
        set => P.AmbientLight = value;
    }

    public static AmbientMode ambientMode
    {
        get => P.AmbientMode;
        set => P.AmbientMode = value;
    }

    public static Color ambientSkyColor
    {
        get => P.AmbientSkyColor;
        set => P.AmbientSkyColor = value;
    }

    public static Color ambientEquatorColor
    {
        get => P.AmbientEquatorColor;
        set => P.AmbientEquatorColor = value;
    }

    public static Color ambientGroundColor
    {
        get => P.AmbientGroundColor;
        set => P.AmbientGroundColor = value;
    }

    public static float ambientIntensity
    {
        get => P.AmbientIntensity;
        set => P.AmbientIntensity = value;
    }

    public static bool fog { get => HostStatics.Current.Fog; set => HostStatics.Current.Fog = value; }
    public static Color fogColor { get => HostStatics.Current.FogColor; set => HostStatics.Current.FogColor = value; }
    public static float fogDensity { get => HostStatics.Current.FogDensity; set => HostStatics.Current.FogDensity = value; }
    public static float fogStartDistance { get => HostStatics.Current.FogStartDistance; set => HostStatics.Current.FogStartDistance = value; }
    public static float fogEndDistance { get => HostStatics.Current.FogEndDistance; set => HostStatics.Current.FogEndDistance = value; }
    public static FogMode fogMode { get => HostStatics.Current.FogMode; set => HostStatics.Current.FogMode = value; }
}
