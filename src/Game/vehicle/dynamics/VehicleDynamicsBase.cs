using Engine;

namespace Brindlehop;

/// <summary>
/// The motion animation on every vehicle model. It never moves the vehicle: the steering moves the vehicle's
/// object and calls <see cref="UpdateVechicleMovements"/> once a frame, the map's vehicle drives
/// <see cref="LevelSelectDrive"/> and <see cref="LevelSelectIdle"/>; the kinds animate the model beneath
/// (wheels, body roll, rotors, floating) and keep the engine sound in step with the motion.
/// </summary>
public partial class VehicleDynamicsBase : Behaviour
{
    /// <summary>An extra object created once the vehicle stands at its start in a level.</summary>
    [Serializable]
    public class AdditionalSpawns
    {
        public GameObject? template;
        public Transform? Parent;
    }

    public Transform? seatedVodudedHolder;
    public AdditionalSpawns[] additionalSpawns = Array.Empty<AdditionalSpawns>();
    public bool useMotorCycleIdle;
    public float currentEngineSpeed;
    public float currentEngineSpeedVel;
    public Vector3 previousPos;
    public Vector3 previousRotation;

    /// <summary>Rising engine notes take their time; a released throttle drops quickly.</summary>
    public const float EngineRiseTime = 0.5f;
    public const float EngineFallTime = 0.1f;

    public virtual void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        UpdateEngineSoundBasic(Speed);
    }

    /// <summary>On the map the model's own motion stands in for the steering's values.</summary>
    public virtual void LevelSelectDrive()
    {
        var dt = Time.deltaTime;
        var pos = transform.position;
        var e = transform.eulerAngles;
        var v = dt > 0f ? (pos - previousPos).magnitude / dt : 0f;
        var w = dt > 0f ? (e - previousRotation).magnitude / dt : 0f;
        previousPos = pos;
        previousRotation = e;
        UpdateVechicleMovements(MapSpeed(v), MapTurn(w), 1f, 0f);
    }

    public virtual void LevelSelectIdle() { }

    /// <summary>The map's speed value: units per second folded into 0..1.</summary>
    public static float MapSpeed(float unitsPerSecond) => 1f - 1f / (unitsPerSecond + 1f);

    /// <summary>The map's turn value: degrees per second folded into 0..1.</summary>
    public static float MapTurn(float degreesPerSecond) => 1f - 100f / (degreesPerSecond + 100f);

    /// <summary>The engine target: a third of a unit per step or more is full engine.</summary>
    public static float EngineTarget(float speed) => Mathf.Clamp01(3f * speed);

    public void UpdateEngineSoundBasic(float Speed)
    {
        var target = EngineTarget(Speed);
        var smooth = currentEngineSpeed < target ? EngineRiseTime : EngineFallTime;
        currentEngineSpeed = Mathf.SmoothDamp(currentEngineSpeed, target, ref currentEngineSpeedVel, smooth, float.PositiveInfinity, Time.deltaTime);
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.SetEngineSpeed(currentEngineSpeed);
    }

    /// <summary>Engine message sent once the level's vehicle stands at its start.</summary>
    public void VehicleInPositionInit() => Spawns(additionalSpawns);

    public void Spawns(AdditionalSpawns[]? spawns)
    {
        if (spawns == null) return;
        var layer = LayerMask.NameToLayer("Default");
        foreach (var s in spawns)
        {
            if (s == null || s.template == null || s.Parent == null) continue;
            var go = (GameObject)Instantiate(s.template, s.Parent.position, s.Parent.rotation);
            go.transform.SetParent(s.Parent, true);
            SetLayerRecursively(go, layer < 0 ? 0 : layer);
        }
    }

    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (Transform child in go.transform) SetLayerRecursively(child.gameObject, layer);
    }

    /// <summary>Roll of an axle in degrees for a distance travelled with a wheel of the given radius.</summary>
    public static float RollDegrees(float distance, float radius) => radius == 0f ? 0f : distance / (2f * MathF.PI * radius) * 360f;

    /// <summary>The turn the lean, bank and blend formulas use: the turn scaled by the speed, never below a quarter.</summary>
    public static float ScaledTurn(float speed01, float angleDelta) => Mathf.Clamp(Mathf.Clamp(speed01, 0.25f, 1f) * angleDelta, -10f, 10f);

    /// <summary>The bank angle a turn asks for, between −max and +max.</summary>
    public static float BankTarget(float turn, float max) => Mathf.Lerp(-max, max, turn / 20f + 0.5f);
}
