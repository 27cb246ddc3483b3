/*
 * Eases a plane's bank from the turn and its pitch from SpeedLean, then writes both as one
 * absolute local rotation. The propellers turn in the same call at a rate set by Speed. The
 * current angles and their SmoothDamp velocities persist in fields between calls.
 */
using Engine;

namespace Brindlehop;

/// <summary>A plane: banks into turns, noses down as it speeds up and spins its propellers faster with the throttle.</summary>
public class VehicleDynamicsAirCraft : VehicleDynamicsBase
{
    public Transform[] Props = Array.Empty<Transform>();
    public float BankMax = 20f;
    public float IdleXRotation = -4.75f;
    public float FullXRotation = -9f;
    public float Xdamp = 0.1f, Zdamp = 0.1f;
    public float xvel, xcurr, zvel, zcurr;
    public float PropIdle = 200f;
    public float PropFulLThorttle = 600f;

    public override void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        UpdateEngineSoundBasic(Speed);
        var c = Mathf.Clamp01(3f * Speed);
        var lean = Mathf.Clamp01(3f * SpeedLean);
        var dt = Time.deltaTime;
        // ScaledTurn keeps at least a quarter of the turn, so the plane banks even at rest: c = 0
        // with AngleDelta 10 gives turn 2.5 and a 5 degree target.
        zcurr = Mathf.SmoothDamp(zcurr, BankTarget(ScaledTurn(c, AngleDelta), BankMax), ref zvel, Zdamp, float.PositiveInfinity, dt);
        xcurr = Mathf.SmoothDamp(xcurr, Mathf.Lerp(IdleXRotation, FullXRotation, lean), ref xvel, Xdamp, float.PositiveInfinity, dt);
        transform.localRotation = Quaternion.Euler(xcurr, 0f, zcurr);
        // The rates are degrees per second: c = 0.5 gives 400, or 8 degrees over 0.02 s.
        var spin = Mathf.Lerp(PropIdle, PropFulLThorttle, c) * dt;
        foreach (var p in Props)
            if (p != null) p.Rotate(0f, 0f, spin);
    }
}
