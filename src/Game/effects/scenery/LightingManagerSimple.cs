using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>One lighting set's ambient values, as authored with the scenes.</summary>
public class LightData
{
    public float FadeSpan = 1.5f;
    public Color LightSky = Color.white;
    public Color LightEquator = Color.white;
    public Color GroundColor = Color.white;
    public float LightInt1 = 1f;
}

/// <summary>
/// Picks the lighting set of the current level's pack once the level is ready, replacing a set from an earlier
/// load through its tag, and gives every level the shared in-game ambient light.
/// </summary>
public class LightingManagerSimple : Behaviour
{
    public const string LightingTag = "LightingPack";

    public GameObject? lightingPack1;
    public GameObject? lightingPack2;
    public GameObject? lightingPack3;
    public LightData inGameLightData = new();

    protected override void Start() => StartCoroutine(ChooseLighting());

    private IEnumerator ChooseLighting()
    {
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        SetLightingData();
    }

    public void SetLightingData()
    {
        var pack = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf()?.packName;
        var set = pack switch
        {
            "Farm" => lightingPack1,
            "Ocean" => lightingPack2,
            "Airport" => lightingPack3,
            _ => null,
        };
        if (pack is "Farm" or "Ocean" or "Airport")
        {
            foreach (var old in GameObject.FindGameObjectsWithTag(LightingTag)) DestroyImmediate(old);
            if (set is not null)
            {
                var copy = Instantiate(set);
                copy.tag = LightingTag;
            }
        }
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = inGameLightData.LightSky;
        RenderSettings.ambientEquatorColor = inGameLightData.LightEquator;
        RenderSettings.ambientGroundColor = inGameLightData.GroundColor;
        RenderSettings.ambientIntensity = inGameLightData.LightInt1;
    }
}

/// <summary>A day-and-night lighting holder whose states are data only; when on, it switches its light off.</summary>
public class GameLightingManager : Behaviour
{
    public class LightingState
    {
        public string? name;
        public Color skyColor = new(1f, 1f, 1f, 1f);
        public Color equatorColor = new(0.862f, 0.96f, 1f, 1f);
        public float lightingIntensity = 1f;
        public Color sunColor = new(1f, 1f, 0.3f, 1f);
        public Vector3 sunAngle = new(87f, -47.9f, 73.7f);
        public float sunIntensity = 0.3f;
        public float lightingProgressValue;
        public float shadowStrength = 1f;
        public Color cameraClearColor = new(0.15f, 0.3f, 0.7f, 1f);
        public Color fogColor = new(0.5f, 0.5f, 0.5f, 1f);
    }

    public Light? _light;
    public Transform? _lightHolder;
    public LightingState? _lastOne, _transOne, _transTwo;
    public float _transitionTime;
    public Color cameraClearColor;
    public float timeOfDayPercent;

    protected override void OnEnable()
    {
        if (_light is not null) _light.enabled = false;
    }
}

/// <summary>Gives its own camera a flat ambient colour while it renders, and puts the scene's back after.</summary>
public class CameraBasedLights : Behaviour
{
    public bool CameraBaseLightSettingsActive;
    public Color ambientLightColor = Color.white;
    public Camera? _camera;
    public Color _ambientLight;
    public AmbientMode _mode;
    private bool _registered;

    protected override void OnEnable()
    {
        _camera ??= GetComponent<Camera>();
        if (!CameraBaseLightSettingsActive) return;
        Camera.onPreRender += MyPreRender;
        Camera.onPostRender += MyPostRender;
        _registered = true;
    }

    protected override void OnDisable()
    {
        if (!_registered) return;
        Camera.onPreRender -= MyPreRender;
        Camera.onPostRender -= MyPostRender;
        _registered = false;
    }

    public void MyPreRender(Camera cam)
    {
        if (cam != _camera) return;
        _mode = RenderSettings.ambientMode;
        _ambientLight = RenderSettings.ambientLight;
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = ambientLightColor;
    }

    public void MyPostRender(Camera cam)
    {
        if (cam != _camera) return;
        RenderSettings.ambientLight = _ambientLight;
        RenderSettings.ambientMode = _mode;
    }
}

/// <summary>Turns its object to look at the main camera, with the camera's up as up.</summary>
public class CameraFacingBillboard : Behaviour
{
    public Transform? m_Camera;

    protected override void Update()
    {
        if (Camera.main is not { } main) return;
        m_Camera ??= main.transform;
        transform.LookAt(m_Camera.position, m_Camera.up);
    }
}

/// <summary>Keeps its object parallel to the screen: facing against the main camera's forward.</summary>
public class CameraFacingBillboardVector : Behaviour
{
    public Transform? m_Camera;

    protected override void Update()
    {
        if (Camera.main is not { } main) return;
        m_Camera ??= main.transform;
        transform.forward = -m_Camera.forward;
    }
}

/// <summary>Publishes the wind offset "SineValue" that the tree shaders sway by.</summary>
public class TreeSwayGlobals : Behaviour
{
    public bool LSMode;
    public bool ForceOff;
    public float SwaySpeed = 1f;
    public float SwayMag = 0.1f;
    public float SwayAngle;
    public float PerlinSpeedX = 0.5f;
    public float PerlinSpeedZ = 0.5f;
    public float PerlinMag = 0.05f;
    public float x;
    public float z;

    protected override void Start()
    {
        x = Engine.Random.value;
        z = Engine.Random.value;
    }

    protected override void Update() => Shader.SetGlobalVector("SineValue", Offset(Time.time));

    /// <summary>The wind offset at game time <paramref name="t"/>.</summary>
    public Vector4 Offset(float t)
    {
        if (ForceOff) return Vector4.zero;
        var nx = (Mathf.PerlinNoise(t * PerlinSpeedX, x) - 0.5f) * PerlinMag;
        var nz = (Mathf.PerlinNoise(z, t * PerlinSpeedZ) - 0.5f) * PerlinMag;
        if (LSMode) return new Vector4(nx, 0f, nz, 0f);
        var s = MathF.Sin(t * SwaySpeed) * SwayMag;
        var a = SwayAngle * Mathf.Deg2Rad;
        return new Vector4(s * MathF.Cos(a) + nx, 0f, -s * MathF.Sin(a) + nz, 0f);
    }
}
