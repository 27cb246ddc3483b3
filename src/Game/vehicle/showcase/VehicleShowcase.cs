using Engine;
using Engine.Rendering;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// A contact sheet of the catalogue: every vehicle's in-level model on a meadow, its mascot seated, all of them
/// driving on the spot (wheels rolling and steering, bodies leaning, rotors and tracks running, boats tilting on
/// little waves), and a row of mascots showing their clips: idle, hard hit, light hit, a celebration, game over,
/// the vehicle-select drop and hands in the air.
/// </summary>
public class VehicleShowcase : Behaviour
{
    public const string BundlePath = "bundles/all_vehicles/";
    public const int Columns = 5;
    public const float Spacing = 2.7f;

    /// <summary>The clip each mascot of the bottom row shows, replayed every few seconds.</summary>
    public static readonly string[] MascotClips = { "Idle", "HardHit", "LightHit", "LevelCompleted_3", "GameOver", "VehicleSelectDrop", "HandsInAir" };

    public bool drive = true;
    public float driveSpeed = 0.12f;
    public float healthStep = 0.6f;
    public float crashAfter = 0.7f;

    private readonly List<VehicleDynamicsBase> _vehicles = new();
    private readonly List<VodudedInGameAnimator> _mascots = new();
    private float _replay;

    public IReadOnlyList<VehicleDynamicsBase> Vehicles => _vehicles;

    protected override void Start()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 36f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = UIStyle.Hex(0x8FD3FF);
        cam.transform.position = new Vector3(0f, 9.2f, -10.6f);
        cam.transform.eulerAngles = new Vector3(40f, 0f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        LevelSelectArt.Prim(gameObject, "Meadow", PrimitiveType.Cube, new Vector3(0f, -0.05f, 1.5f), new Vector3(16f, 0.1f, 12f), 0x7BCB4E);
        var seated = Resources.Load<GameObject>(VehicleController.SeatedVodudedResource);
        for (var n = 1; n <= VehicleModels.Count; n++)
        {
            var template = Resources.Load<GameObject>(BundlePath + "game_Vehicle" + n);
            if (template == null) continue;
            var i = n - 1;
            var spot = new Vector3((i % Columns - (Columns - 1) / 2f) * Spacing, 0f, 4.2f - i / Columns * Spacing);
            if (n > 10) spot.x += Spacing;
            var pad = LevelSelectArt.Prim(gameObject, "Pad" + n, PrimitiveType.Cylinder, spot + new Vector3(0f, 0.005f, 0f), new Vector3(2.2f, 0.01f, 2.2f), n is >= 7 and <= 10 ? 0x5EC8F0 : 0xB6E38A);
            _ = pad;
            var model = (GameObject)Instantiate(template, spot, Quaternion.Euler(0f, 200f, 0f));
            model.name = "game_Vehicle" + n;
            var d = model.GetComponentInChildren<VehicleDynamicsBase>(true);
            if (d == null) continue;
            _vehicles.Add(d);
            if (seated != null && d.seatedVodudedHolder != null)
            {
                var m = (GameObject)Instantiate(seated, d.seatedVodudedHolder);
                m.transform.localPosition = Vector3.zero;
                m.transform.localRotation = Quaternion.identity;
                var a = m.GetComponent<VodudedInGameAnimator>();
                a?.SetIdlePose(d.useMotorCycleIdle ? 1f : 0f);
            }
        }
        for (var i = 0; i < MascotClips.Length && seated != null; i++)
        {
            var m = (GameObject)Instantiate(seated, new Vector3((i - 3f) * 1.5f, 0f, -3.4f), Quaternion.Euler(0f, 180f, 0f));
            m.name = "Mascot_" + MascotClips[i];
            m.transform.localScale = Vector3.one * 0.9f;
            var a = m.GetComponent<VodudedInGameAnimator>();
            if (a != null) _mascots.Add(a);
        }
        _replay = 0.5f;
        // The health displays and the crash show read the vehicle's number from the tagged object's name: the lawnmower.
        new GameObject("Vehicle1 Showcase") { tag = "Ruzozor" };
        var ui = UIRoot.Create("ShowcaseUI", 720, 1280);
        ui.transform.SetParent(transform, false);
        DamageHud.Build(ui.gameObject, new Vector3(0f, 300f, 0f));
        StartCoroutine(HealthCycle());
        if (crashAfter > 0f) StartCoroutine(Crash());
    }

    /// <summary>The lawnmower (the first hull tagged "Vehicle") takes a hard knock: burst, crumpled deck, flying pieces.</summary>
    private System.Collections.IEnumerator Crash()
    {
        yield return Wait.Seconds(crashAfter);
        var show = Resources.Load<GameObject>("vehicle/HardCrash");
        if (show != null && _vehicles.Count > 0) Instantiate(show, _vehicles[0].transform.position + new Vector3(0f, 0.3f, 0f), Quaternion.identity);
    }

    /// <summary>Full health, then one bar (smoke, blinking), then none (the wrench), and round again.</summary>
    private System.Collections.IEnumerator HealthCycle()
    {
        while (true)
        {
            foreach (var h in new[] { 2, 1, 0 })
            {
                Messenger<int, int>.Broadcast(GlobalEvents.PlayerHealthChanged, h, 2);
                yield return Wait.Seconds(healthStep);
            }
        }
    }

    protected override void Update()
    {
        var t = Time.time;
        if (drive)
            foreach (var d in _vehicles)
                d.UpdateVechicleMovements(driveSpeed, 6f * MathF.Sin(t * 1.3f), 1f, driveSpeed);
        _replay -= Time.deltaTime;
        if (_replay > 0f) return;
        _replay = 3f;
        for (var i = 0; i < _mascots.Count; i++)
        {
            var a = _mascots[i];
            if (a.animator == null) continue;
            switch (MascotClips[i])
            {
                case "Idle": a.PlayIdleAnimation(); break;
                case "HardHit": a.PlayHardHitAnimation(); break;
                case "LightHit": a.PlayLightHitAnimation(); break;
                case "LevelCompleted_3": StartCoroutine(a.PlayLevelCompleted_3Animation()); break;
                case "GameOver": StartCoroutine(a.PlayGameOverAnimation()); break;
                case "VehicleSelectDrop": a.PlayVehicleSelectDropAnimation(false); break;
                case "HandsInAir": a.PlayHandsInAirAnimation(); break;
            }
        }
    }
}
