using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The layered water material's texture offsets, taken from the game clock (so a paused clock freezes them), and
/// on the ocean the ripple tint of the water.
/// </summary>
public class WaterAnimateControl : Behaviour
{
    public bool oceanmode = true;
    public Vector2 texture1Speed = new(0.005f, 0.005f);
    public Vector2 texture2Speed = new(-0.005f, -0.005f);
    public Vector2 bumpMap1Speed = new(0.005f, 0.005f);
    public Vector2 distort1Speed = new(0.005f, 0.005f);
    public Vector2 distort2Speed = new(-0.005f, -0.005f);
    public Vector2 texture1UV, texture2UV, bumpMap1UV, distort1UV, distort2UV;
    public Mesh? mesh;
    public List<Vector3> ControlPoints = new();

    private MeshRenderer? _renderer;

    protected override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is not null) _renderer.enabled = true;
    }

    protected override void Update()
    {
        var t = Time.time;
        texture1UV = texture1Speed * t;
        texture2UV = texture2Speed * t;
        bumpMap1UV = bumpMap1Speed * t;
        distort1UV = distort1Speed * t;
        distort2UV = distort2Speed * t;
        if (_renderer?.material is not { } m) return;
        m.SetTextureOffset("_Texture1", texture1UV);
        m.SetTextureOffset("_Texture2", texture2UV);
        m.SetTextureOffset("_BumpMap1", bumpMap1UV);
        if (m.HasProperty("_DistortionMap1")) m.SetTextureOffset("_DistortionMap1", distort1UV);
        if (!oceanmode) return;
        m.SetTextureOffset("_DistortionMap2", distort2UV);
        if (!WaterSystem.InstanceIsNull) m.SetFloat("_RippleTint", WaterSystem.Instance!.CurrentRippleTint);
    }
}

/// <summary>Scrolls one texture of its renderer's own material while the renderer is on and visible.</summary>
public class ScrollingUVs : Behaviour
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1f, 0f);
    public string textureName = "_MainTex";
    public Vector2 uvOffset;
    private Renderer? _renderer;
    private readonly List<Material> _materials = new();

    protected override void Start() => _renderer = GetComponent<Renderer>();

    protected override void LateUpdate()
    {
        if (_renderer is null || !_renderer.enabled || !_renderer.isVisible) return;
        var materials = _materials;
        _renderer.GetMaterials(materials);
        if (materialIndex < 0 || materialIndex >= materials.Count || materials[materialIndex] is not { } m) return;
        uvOffset += uvAnimationRate * Time.deltaTime;
        m.SetTextureOffset(textureName, uvOffset);
    }
}

/// <summary>Publishes the level's water offsets as shader globals that every water material reads.</summary>
public class LevelWaterAnimateMaterialOffsets : Behaviour
{
    public float speed = 0.03f;
    public Vector2 offset;
    public Vector2 offset2;

    protected override void Start() => offset = new Vector2(Engine.Random.value, Engine.Random.value);

    protected override void Update()
    {
        var d = Time.deltaTime * speed;
        offset.y += d;
        offset2.x += d;
        offset2.y += d;
        Shader.SetGlobalFloat("_waterOffsetY", offset.y);
        Shader.SetGlobalFloat("_waterOffset2X", offset2.x);
        Shader.SetGlobalFloat("_waterOffset2Y", offset2.y);
    }
}

/// <summary>Scrolls a pond's main texture.</summary>
public class PondAnimateMaterialOffsets : Behaviour
{
    public float speed = 0.03f;
    public MeshRenderer? mr;
    public Vector2 offset;

    protected override void Start()
    {
        mr = GetComponent<MeshRenderer>();
        offset = new Vector2(Engine.Random.value, Engine.Random.value);
    }

    protected override void Update()
    {
        // Outside play (a scene being edited) the step is a thirtieth of a second.
        var step = Application.isPlaying ? Time.deltaTime : 1f / 30f;
        mr ??= GetComponent<MeshRenderer>();
        offset.y += step * speed;
        if (mr?.material is { } m) m.SetTextureOffset("_MainTex", offset);
    }
}
