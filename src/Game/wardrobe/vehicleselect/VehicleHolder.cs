using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// One slot of the vehicle-select carousel: loads the menu model "ab_ui_" + the vehicle id from the vehicle's
/// bundle, places it under <see cref="model"/>, prepares its renderers for the menu and greys it out when the
/// player does not own the vehicle.
/// </summary>
public class VehicleHolder : Behaviour
{
    public const string MenuModelPrefix = "ab_ui_";
    /// <summary>The far-off spot where a new model waits until its caller puts it in place.</summary>
    public static readonly Vector3 OutOfView = new(1000000f, 0f, 0f);

    public GameObject? model;
    public GameObject? spinner;
    [NonSerializedField] public VehicleDataInf? inf;
    public bool Loaded;
    public bool isCurrentlyFocused;
    public bool isTheStartingVehicle;
    public GameObject? Vgo;
    /// <summary>Width of the slot along the carousel (set by the screen with its spacing).</summary>
    public float slotWidth;

    /// <summary>Delay of the next deferred request, shared by all holders; the screen sets it back to 0 on every build.</summary>
    public static float wait;
    public static bool useAssetBundles = true;

    static VehicleHolder() => GameStatics.Register(() =>
    {
        wait = 0f;
        useAssetBundles = true;
    });

    private static AssetBundleController? Bundles => AssetBundleController.InstanceIsNull ? null : AssetBundleController.Instance;

    protected override void Awake()
    {
        inf = null;
        WardrobeLayers.SetLayerRecursively(gameObject, "VehicleSelect");
        var messages = WardrobeLayers.Layer("Messages");
        if (messages >= 0) gameObject.layer = messages;
    }

    protected override void OnEnable() => Loaded = false;

    protected override void OnDisable() => inf = null;

    public void SetVehicleInf(VehicleDataInf _inf) => inf = _inf;

    public void SetMod(float mod) => slotWidth = mod;

    public void IsCurrentlyFocused(bool focused) => isCurrentlyFocused = focused;

    public void LoadVehicleModel()
    {
        if (inf == null) return;
        var bundles = Bundles;
        if (bundles != null && bundles.IsBundleReady(inf.bundle))
        {
            Request();
            return;
        }
        Invoke(nameof(Request), wait);
        wait += 0.1f;
    }

    public void Request()
    {
        if (inf == null) return;
        Bundles?.GetAssetBundleAsync(inf.bundle, LoadedCallback, false);
    }

    public void LoadedCallback(AssetBundleController.AssetBundleCache cachedata)
    {
        if (inf == null || IsDestroyed) return;
        var asset = MenuModelPrefix + inf.id;
        var template = cachedata.GetAsset<GameObject>(asset);
        if (template == null)
        {
            Log.Error("VehicleHolder: the menu model " + asset + " is missing from the bundle " + cachedata.name);
            return;
        }
        SpawnVehicle(template);
        if (Vgo != null) Vgo.transform.localPosition = Vector3.zero;
    }

    public IEnumerator LoadFromResources(string path)
    {
        // Resources load at once here; the frame's wait keeps the routine's shape for callers that run it.
        yield return Wait.NextFrame;
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            Log.Warning("Couldn't load resource from: " + path);
            yield break;
        }
        SpawnVehicle(template);
        yield return Wait.NextFrame;
        if (Vgo != null) Vgo.transform.localPosition = Vector3.zero;
    }

    public void SpawnVehicle(GameObject template)
    {
        if (inf == null) return;
        var parent = model != null ? model.transform : transform;
        Vgo = Instantiate(template, parent);
        Vgo.transform.localPosition = OutOfView;
        Vgo.transform.localScale = Vector3.one;
        Vgo.transform.localRotation = Quaternion.identity;
        WardrobeLayers.SetLayerRecursively(Vgo, "VehicleSelect");
        EnsureDisplay(Vgo);
        Loaded = true;
        var owned = !LevelDataStore.InstanceIsNull && LevelDataStore.Instance!.isVehicleAvailableForPlayerToUse(inf.id);

        var display = GetComponentInChildren<VehicleUI>();
        if (display != null && display.VodudedDynamicsBase != null)
            display.VodudedDynamicsBase.gameObject.SetActive(isTheStartingVehicle);
        // Collected after the mascot was hidden, so a hidden mascot keeps its colours on a locked vehicle.
        var renderers = GetComponentsInChildren<Renderer>(false);
        foreach (var r in renderers)
        {
            r.shadowCastingMode = ShadowCastingMode.On;
            r.receiveShadows = false;
        }
        if (!owned)
        {
            foreach (var r in renderers)
            {
                if (!r.gameObject.activeInHierarchy || r is TrailRenderer or ParticleSystemRenderer) continue;
                var mats = r.materials;
                var changed = false;
                foreach (var m in mats)
                {
                    if (!IsMenuShader(m.shader)) continue;
                    m.shader = GreyShader;
                    changed = true;
                }
                if (changed) r.materials = mats;
            }
            foreach (var b in GetComponentsInChildren<HelicopterBlades>(true)) b.enabled = false;
            foreach (var b in GetComponentsInChildren<HelicopterTailBlades>(true)) b.enabled = false;
            foreach (var b in GetComponentsInChildren<AeroplaneBlades>(true))
            {
                foreach (var blur in b.blurEffects) if (blur != null) blur.SetActive(false);
                b.enabled = false;
            }
        }
        else if (isCurrentlyFocused && display != null && display.VodudedDynamicsBase != null)
        {
            display.VodudedDynamicsBase.gameObject.SetActive(true);
        }
        foreach (var t in GetComponentsInChildren<TrailRenderer>(true)) t.enabled = false;
        foreach (var p in GetComponentsInChildren<ParticleSystemRenderer>(true)) p.enabled = false;
        foreach (var p in GetComponentsInChildren<ParticleTrigger>(true)) p.enabled = false;
    }

    /// <summary>Height and depth of the mascot's seat on a menu model, in the model's units.</summary>
    public static readonly Vector3 SeatPosition = new(0f, 0.62f, -0.2f);

    /// <summary>
    /// The bundle's menu models are bare meshes; each gets the display that seats the mascot, with its seat where
    /// the map seats its rider, unless the model brings its own.
    /// </summary>
    public static VehicleUI EnsureDisplay(GameObject menuModel)
    {
        var display = menuModel.GetComponentInChildren<VehicleUI>(true);
        if (display != null) return display;
        var dynamics = menuModel.GetComponentInChildren<VehicleDynamicsBase>(true) ?? menuModel.AddComponent<VehicleDynamicsBase>();
        if (dynamics.seatedVodudedHolder == null)
        {
            var seat = new GameObject("SeatedVodudedHolder");
            seat.layer = menuModel.layer;
            seat.transform.SetParent(menuModel.transform, false);
            seat.transform.localPosition = SeatPosition;
            seat.transform.localScale = Vector3.one * 0.75f;
            dynamics.seatedVodudedHolder = seat.transform;
        }
        return menuModel.AddComponent<VehicleUI>();
    }

    /// <summary>Gives a greyed model its colours back; the rotor and propeller spinners stay off.</summary>
    public void ResetShader()
    {
        foreach (var r in GetComponentsInChildren<Renderer>(false))
        {
            var mats = r.materials;
            var changed = false;
            foreach (var m in mats)
            {
                if (!IsGreyShader(m.shader)) continue;
                m.shader = ColourShader;
                changed = true;
            }
            if (changed) r.materials = mats;
        }
    }

    public const string GreyShaderName = "Unlit/GreyScale";
    public const string ColourShaderName = "Mobile/Diffuse";

    // The menu models' materials use the engine's lit diffuse shader, the desktop counterpart of the mobile
    // family the grey-out looks for by name; both names reach it.
    public static bool IsMenuShader(Shader? s) => s != null && (s.name.Contains("Mobile", StringComparison.Ordinal) || s.Kind == ShaderKind.LitDiffuse);

    public static bool IsGreyShader(Shader? s) => s != null && (s.name.Contains("GreyScale", StringComparison.OrdinalIgnoreCase) || s.Kind == ShaderKind.Greyscale);

    private static Shader GreyShader => Shader.Find(GreyShaderName) ?? Shader.Find("Unlit/Greyscale")!;

    private static Shader ColourShader => Shader.Find(ColourShaderName) ?? Shader.LitDiffuse;
}
