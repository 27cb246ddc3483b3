using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Drifts a cloud texture; a leftward drift wraps from −0.775 back to 0.775.</summary>
public class AnimateClouds : Behaviour
{
    public Vector2 animationRate = new(1f, 0f);
    public MeshRenderer? meshRenderer;
    public Vector2 offset;

    protected override void Start() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (meshRenderer == null) return;
        if (offset.x <= -0.775f)
        {
            offset.x = 0.775f;
            return;
        }
        offset += animationRate * Time.deltaTime;
        if (meshRenderer.material is { } copy) copy.mainTextureOffset = offset;
    }
}

/// <summary>Sets the shared material's main texture offset (every object sharing the material moves with it).</summary>
public class AnimateTextureOffset : Behaviour
{
    public Material? currentMaterial;
    public Vector2 offset;

    protected override void Update()
    {
        currentMaterial = GetComponent<MeshRenderer>()?.sharedMaterial;
        if (currentMaterial != null) currentMaterial.mainTextureOffset = offset;
    }
}

/// <summary>Scrolls six texture offsets of a water material, in whole-second steps.</summary>
public class Animate : Behaviour
{
    public Vector2 texture1Speed, texture2Speed, bumpMap1Speed, bumpMap2Speed, distort1Speed, distort2Speed;
    public Vector2 texture1UV, texture2UV, bumpMap1UV, bumpMap2UV, distort1UV, distort2UV;
    public float tm;

    protected override void Start()
    {
        texture1Speed /= 10f;
        texture2Speed /= 10f;
        bumpMap1Speed /= 10f;
        bumpMap2Speed /= 10f;
        distort1Speed /= 10f;
        distort2Speed /= 10f;
    }

    protected override void Update()
    {
        var t = MathF.Truncate(Time.time);
        texture1UV = t * texture1Speed;
        texture2UV = t * texture2Speed;
        bumpMap1UV = t * bumpMap1Speed;
        bumpMap2UV = t * bumpMap2Speed;
        distort1UV = t * distort1Speed;
        distort2UV = t * distort2Speed;
        var mat = GetComponent<Renderer>()?.material;
        if (mat == null) return;
        mat.SetTextureOffset("_Texture1", texture1UV);
        mat.SetTextureOffset("_Texture2", texture2UV);
        mat.SetTextureOffset("_BumpMap1", bumpMap1UV);
        mat.SetTextureOffset("_BumpMap2", bumpMap2UV);
        mat.SetTextureOffset("_DistortionMap1", distort1UV);
        mat.SetTextureOffset("_DistortionMap2", distort2UV);
    }
}

/// <summary>Fixes a cloud's albedo and emission colours on its shared material.</summary>
public class CloudController : Behaviour
{
    public Color Albedo = Color.white;
    public Color Emissive = Color.black;
    public Renderer? Cloud;

    protected override void Update()
    {
        var mat = Cloud?.sharedMaterial;
        if (mat == null) return;
        mat.SetColor("_Color", Albedo);
        mat.SetColor("_EmissionColor", Emissive);
    }
}

/// <summary>
/// Cycles the shared material's "_Colour" through the hues, once a second, hue falling. This renderer's shaders
/// take their colour from "_Color", so the hue goes there too, or the cycle would never be seen.
/// </summary>
public class CycleRGB : Behaviour
{
    public Material? _material;
    public float _hue = 1f;

    protected override void Awake() => _material = GetComponent<MeshRenderer>()?.sharedMaterial;

    protected override void Update()
    {
        _hue -= Time.deltaTime;
        if (_hue < 0f) _hue += 1f;
        var c = Color.HSVToRGB(_hue, 1f, 1f);
        c.a = 1f;
        _material?.SetColor("_Colour", c);
        _material?.SetColor("_Color", c);
    }
}
