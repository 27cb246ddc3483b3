/*
 * Runs a boat model in two settings. In a level, UpdateVechicleMovements lets the shared BoatFloat
 * place the model on the water and then adds the bank. On the map, the idle and drive calls show
 * and hide one water effect, which is built on the first idle call from the first additional spawn
 * and reused afterwards. The emitter's enabled flag records whether the effect is showing, so
 * repeated calls change nothing.
 */
using Engine;
using Engine.Effects;

namespace Brindlehop;

/// <summary>
/// A boat: floats on the level's water, tilts to the waves and banks into turns. On the map it shows a little
/// water effect under itself while it stands still and hides it while it drives.
/// </summary>
public class VehicleDynamicsBoat : VehicleDynamicsBase
{
    public float Zdamp = 0.1f;
    public float BankMax = 1f;
    public float zvel, zcurr;
    public BoatFloat floating = new();

    // The floating's settings under the names the boat models are authored with.
    public float Damping { get => floating.Damping; set => floating.Damping = value; }
    public float OffsetY { get => floating.OffsetY; set => floating.OffsetY = value; }
    public float mass { get => floating.mass; set => floating.mass = value; }
    public Vector3 upDir => floating.upDir;
    public GameObject? idleFX;
    public ParticleSystem? ps_IdleFX;
    /// <summary>The effect's emission switch, kept from the particle system.</summary>
    [NonSerializedField] public ParticleSystem.EmissionModule? idleFXEmitter;
    /// <summary>
    /// Creating the effect overwrites these from Placement; each showing applies them as local
    /// values.
    /// </summary>
    public Vector3 idleFXPos, idleFXRot, idleFXScale;
    public GameObject? vehicleHolder;

    /// <summary>
    /// Looked up once in Start, on this object or its parents; stays null if there is none.
    /// </summary>
    private VehicleDragControl? _drag;

    public const string IdleFXName = "IdleFX";

    protected override void Start()
    {
        _drag = GetComponentInParent<VehicleDragControl>();
        floating.InitCorners(_drag, WaterSystem.InstanceIsNull ? null : WaterSystem.Instance);
    }

    public override void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        UpdateEngineSoundBasic(Speed);
        // Outside ocean levels only the engine sound is updated.
        if (!GameControl.OceanLevel) return;
        // Float's result decides whether the bank is applied; on false zcurr keeps its value.
        if (!floating.Float(transform, _drag, WaterSystem.InstanceIsNull ? null : WaterSystem.Instance)) return;
        // The bank is scaled by SpeedLean, not Speed. SpeedLean 0.5 with AngleDelta 8 gives turn 4
        // and t = 0.7, a 0.4 degree target at BankMax 1.
        var t = Mathf.Clamp01(ScaledTurn(SpeedLean, AngleDelta) / 20f + 0.5f);
        zcurr = Mathf.SmoothDamp(zcurr, Mathf.Lerp(-BankMax, BankMax, t), ref zvel, Zdamp, float.PositiveInfinity, Time.deltaTime);
        // Rotate is relative, so the bank must come after Float and goes on top of the rotation
        // the transform has by then.
        transform.Rotate(0f, 0f, zcurr);
    }

    /// <summary>
    /// The base version is not called, so driving on the map updates neither the engine sound nor
    /// the previous pose.
    /// </summary>
    public override void LevelSelectDrive() => DisableIdleWaterFX();

    public override void LevelSelectIdle() => DoIdleWaterFX();

    /// <summary>
    /// The first spawn's parent both carries the effect and, by its name, picks the row in
    /// Placement.
    /// </summary>
    private Transform? EffectParent => additionalSpawns.Length > 0 ? additionalSpawns[0]?.Parent : null;

    public void DoIdleWaterFX()
    {
        if (idleFX == null)
        {
            var entry = additionalSpawns.Length > 0 ? additionalSpawns[0] : null;
            if (entry == null || entry.template == null) return;
            if (vehicleHolder == null) vehicleHolder = GameObject.Find("VehicleHolder");
            var instance = (GameObject)Instantiate(entry.template);
            // Inactive children are searched too, so a template saved switched off still yields
            // its particle system.
            ps_IdleFX = instance.GetComponentInChildren<ParticleSystem>(true);
            if (ps_IdleFX == null)
            {
                Log.Info("No Idle Particle System found on UI Water Vehicle! .... " + name);
                Log.Info("Check your Extra Spawns List!");
                // An effect without particles serves no purpose: it must not pile up one per idle frame.
                Destroy(instance);
                return;
            }
            idleFXEmitter = ps_IdleFX.emission;
            // Set only once a particle system is found, because a non-null idleFX is what stops
            // later calls from creating another. A failed attempt leaves it null and is repeated
            // on the next idle call.
            idleFX = instance;
            idleFX.name = IdleFXName;
            PlaceEffect();
            (idleFXPos, idleFXRot, idleFXScale) = Placement(EffectParent != null ? EffectParent.name : null);
            // Switches the emission off so that the check below does not return early; the same
            // call then goes on to show the effect with its offsets applied.
            DisableIdleWaterFX();
        }
        if (vehicleHolder == null) vehicleHolder = GameObject.Find("VehicleHolder");
        // The emitter is not serialized, so it can be null although idleFX is set.
        idleFXEmitter ??= ps_IdleFX?.emission;
        // An enabled emitter means the effect is already showing, so later idle frames stop here.
        if (idleFXEmitter == null || idleFXEmitter.enabled) return;
        idleFX.SetActive(true);
        idleFXEmitter.enabled = true;
        // Detached first, then placed and parented again. Without a spawn parent PlaceEffect does
        // nothing, the effect stays at the scene root and the local values below act as world
        // values.
        idleFX.transform.SetParent(null, true);
        PlaceEffect();
        idleFX.transform.localPosition = idleFXPos;
        idleFX.transform.localEulerAngles = idleFXRot;
        idleFX.transform.localScale = idleFXScale;
    }

    public void DisableIdleWaterFX()
    {
        idleFXEmitter ??= ps_IdleFX?.emission;
        if (idleFX == null || idleFXEmitter == null || !idleFXEmitter.enabled) return;
        idleFXEmitter.enabled = false;
        idleFX.SetActive(false);
    }

    private void PlaceEffect()
    {
        var parent = EffectParent;
        if (idleFX == null || parent == null) return;
        // The world pose is set before parenting, which then preserves it.
        idleFX.transform.position = parent.position;
        idleFX.transform.rotation = vehicleHolder != null ? vehicleHolder.transform.rotation : Quaternion.identity;
        idleFX.transform.SetParent(parent, true);
    }

    /// <summary>Where the idle effect sits under each boat, by the name of its spawn parent.</summary>
    public static (Vector3 pos, Vector3 rot, Vector3 scale) Placement(string? parentName) => parentName switch
    {
        "SpeedBoat" => (new(0f, -0.345f, -0.25f), new(85f, 0f, 0f), new(0.2069f, 0.111f, 0.3f)),
        "Submarine" => (new(0f, -0.52f, 0.028f), new(87.5f, 0f, 0f), new(0.263f, 0.137f, 0.38f)),
        "PirateShip" => (new(0f, -1.41f, 0.067f), new(84.8f, 0f, 0f), new(0.263f, 0.138f, 0.38f)),
        "Duck" => (new(0f, -0.133f, 0.011f), new(84.3f, 0f, 0f), new(0.25f, 0.24f, 0.38f)),
        "Tugboat" => (new(0f, -0.491f, 0.027f), new(84f, 0f, 0f), new(0.322f, 0.193f, 0.38f)),
        "Dolphin" => (new(0f, -0.391f, 0.023f), new(85.8f, 0f, 0f), new(0.095f, 0.205f, 0.38f)),
        "JetSki" => (new(0f, -0.304f, 0f), new(84.9f, 0f, 0f), new(0.19f, 0.14f, 0.3f)),
        "BathTub" => (new(0f, 0.22f, 0f), new(85.4f, 0f, 0f), new(0.205f, 0.091f, 0.38f)),
        "Nessie" => (new(0f, -0.809f, 0.037f), new(87.3f, 0f, 0f), new(0.38f, 0.38f, 0.38f)),
        _ => (new(0f, -0.152f, 0f), new(87.5f, 0f, 0f), new(0.38f, 0.38f, 0.38f)),
    };
}
