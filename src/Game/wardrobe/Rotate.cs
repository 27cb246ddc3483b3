using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// Keeps an item on display turning. Hats spin about the world's up axis; in glasses mode
/// (<see cref="rotate45Degrees"/>) a shop slot plays its sweep clip instead, and the equip panel's model (tagged
/// "EquipRotator") plays a one-time preview: glasses just bought rise and turn to face forward first. The
/// level-complete camera orbit uses the speed easing: half speed while the camera is in front of the vehicle.
/// </summary>
public class Rotate : Behaviour
{
    public const string EquipRotatorTag = "EquipRotator";
    public const string SweepClip = "GlassesSweepingRotate";
    public const string SweepPreviewClip = "GlassesSweepingRotatePreview";
    public const string FaceForwardClip = "GlassesFaceForward";

    public float speed = 10f;
    public bool isPreviewScreen;
    public bool rotate45Degrees;
    public static bool sweepPreviewCalled;
    public static bool currentItemAvailability;
    public Animation? _glassesSweep;
    public Transform? _transform;
    public Quaternion _rot = Quaternion.Euler(22.776f, 2.418005f, 0.1649951f);
    public bool ShouldModifySpeed;
    public bool IsInFront;
    public float Angle;
    public float _angleX = 80f;
    public bool _reverse;
    public float wantspeed;
    public Transform? _camTransform;

    /// <summary>Stores the camera of the side test; the turning direction follows the side the camera is on now.</summary>
    public Transform? CameraTransform
    {
        get => _camTransform;
        set
        {
            _camTransform = value;
            if (value == null) return;
            var vehicle = Vehicle;
            var p = Vector3.Cross(vehicle.forward, value.forward);
            _reverse = Vector3.Dot(p, vehicle.up) < 0f;
        }
    }

    // The player's vehicle in a level; without one, what the orbit pivot hangs from (or the pivot itself).
    private Transform Vehicle =>
        !VehicleController.InstanceIsNull ? VehicleController.Instance!.transform : transform.parent ?? transform;

    protected override void Start()
    {
        _transform = transform;
        _glassesSweep ??= GetComponent<Animation>();
        _angleX = SimpleSettings.SimpleSettingsController.GetSettingsFloat("CameraXAngle", "general", 80f);
    }

    public void CalculateIsInFront()
    {
        if (_camTransform == null) return;
        var vehicle = Vehicle;
        Angle = AngleAroundAxis(-_camTransform.forward, vehicle.forward, vehicle.up);
        IsInFront = MathF.Abs(Angle) < _angleX;
    }

    /// <summary>The signed angle of <paramref name="v"/> from <paramref name="forward"/> about <paramref name="axis"/>, in degrees.</summary>
    public static float AngleAroundAxis(Vector3 v, Vector3 forward, Vector3 axis)
    {
        var right = Vector3.Cross(axis, forward).normalized;
        var front = Vector3.Cross(right, axis).normalized;
        return MathF.Atan2(Vector3.Dot(v, right), Vector3.Dot(v, front)) * 57.29578f;
    }

    protected override void Update()
    {
        _transform ??= transform;
        if (ShouldModifySpeed) CalculateIsInFront();
        wantspeed = Mathf.Lerp(wantspeed, IsInFront ? 0.5f : 1f, Time.deltaTime);
        if (rotate45Degrees)
        {
            if (!CompareTag(EquipRotatorTag))
            {
                if (_glassesSweep != null && !_glassesSweep.isPlaying) _glassesSweep.Play();
                return;
            }
            if (sweepPreviewCalled) return;
            if (!currentItemAvailability)
            {
                StartCoroutine(LerpGlassesRotation());
                StartCoroutine(CoroutineUtils.AfterGameSeconds(2.5f, StartGlassesSweep));
            }
            else
            {
                StartGlassesSweep();
            }
            sweepPreviewCalled = true;
            return;
        }
        if (_glassesSweep != null && _glassesSweep.IsPlaying(SweepClip)) _glassesSweep.Stop();
        var s = speed;
        if (ShouldModifySpeed) s = speed * wantspeed * (_reverse ? -1f : 1f);
        _transform.rotation = Quaternion.AngleAxis(s * Time.deltaTime, Vector3.up) * _transform.rotation;
    }

    public void StartGlassesSweep()
    {
        if (_glassesSweep != null && !IsDestroyed && _glassesSweep[SweepPreviewClip] != null) _glassesSweep.CrossFade(SweepPreviewClip, 2f);
    }

    public static void EndSweep() => sweepPreviewCalled = false;

    public IEnumerator LerpGlassesRotation()
    {
        var t = transform;
        var until = Time.time + 2f;
        while (Time.time < until)
        {
            t.localPosition += new Vector3(0f, 1f, 0f) * LiftPerFrame;
            t.localRotation = Quaternion.Slerp(t.localRotation, _rot, 0.15f);
            yield return null;
        }
        if (_glassesSweep != null && _glassesSweep[FaceForwardClip] != null) _glassesSweep.Play(FaceForwardClip);
    }

    /// <summary>
    /// How far the face-forward preview raises the item each frame, in its parent's units. One unit a frame suits a
    /// panel measured in pixels; a stage in world units sets its own.
    /// </summary>
    public float LiftPerFrame = 1f;
}
