using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Spins a menu vehicle about its vertical axis at <see cref="YSpin"/> × 60 degrees a second and lets it bob
/// gently; a touch anywhere holds the speed-up and the bobbing for 2 s while the model keeps turning.
/// </summary>
public class VehicleRotater : Behaviour
{
    public Behaviour? vehicleDisplayerReference;
    public Transform? verticalSpinner;
    public Transform? horizontalSpinner;
    public Vector3 deltaPosition;
    public float returnToNormalCounter;
    public float YSpin;
    public float waveDistance;
    public float bobbingRotation;
    public Vector3 bobbingPosition;

    protected override void OnEnable() => GestureService.For(Host.Current).TouchDown += OnTouchDown;

    protected override void OnDisable() => GestureService.For(Host.Current).TouchDown -= OnTouchDown;

    private void OnTouchDown(Gesture gesture) => returnToNormalCounter = 2f;

    protected override void Update() => Step(Time.deltaTime);

    public void Step(float dt)
    {
        if (returnToNormalCounter > 0f)
        {
            returnToNormalCounter -= dt;
        }
        else
        {
            if (YSpin < 2f) YSpin += dt;
            bobbingRotation += YSpin;
            if (YSpin > 180f) YSpin -= 360f;
            if (waveDistance < 0.05f) waveDistance += 0.001f;
            bobbingPosition.y = MathF.Sin(bobbingRotation * 0.017453292f) * waveDistance + 0.17f;
            if (horizontalSpinner != null)
            {
                var p = horizontalSpinner.localPosition;
                horizontalSpinner.localPosition = p + (bobbingPosition - p) * 0.2f;
            }
        }
        if (horizontalSpinner != null) horizontalSpinner.Rotate(0f, YSpin * 60f * dt, 0f, Space.Self);
    }

    public void PressCollider() { }

    public void ReleaseCollider() { }

    public void Reset() { }
}
