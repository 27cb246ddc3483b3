/*
 * Sets a helicopter's attitude in two layers. UpdateVechicleMovements first writes the eased bank
 * and pitch as an absolute local rotation, then turns the model further by a smoothed random
 * wobble. Both rotors turn in the same call, at a rate set by Speed.
 */
using Engine;

namespace Brindlehop;

/// <summary>A helicopter: banks and pitches as the plane does, wobbles a little while it hovers and turns its main and tail rotors.</summary>
public class VehicleDynamicsHelicopter : VehicleDynamicsBase
{
    public Transform? MainRotor;
    public Transform? TailRotor;
    public float BankMax = 20f;
    public float IdleXRotation = -4.75f;
    public float FullXRotation = -9f;
    public float Xdamp = 0.1f, Zdamp = 0.1f;
    public float xvel, xcurr, zvel, zcurr;
    public Vector3 CurrRandom;
    public Vector3 CurrRandomVel;
    public float PropIdle = 200f;
    public float PropFulLThorttle = 600f;

    public const float WobbleSmoothTime = 0.5f;

    public override void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        UpdateEngineSoundBasic(Speed);
        var c = Mathf.Clamp01(3f * Speed);
        var lean = Mathf.Clamp01(3f * SpeedLean);
        var dt = Time.deltaTime;
        // Unlike ScaledTurn this has no quarter floor, so at rest the bank target is 0. c = 0.5
        // with AngleDelta 8 gives turn 4 and an 8 degree target.
        var turn = Mathf.Clamp(c * AngleDelta, -10f, 10f);
        zcurr = Mathf.SmoothDamp(zcurr, BankTarget(turn, BankMax), ref zvel, Zdamp, float.PositiveInfinity, dt);
        xcurr = Mathf.SmoothDamp(xcurr, Mathf.Lerp(IdleXRotation, FullXRotation, lean), ref xvel, Xdamp, float.PositiveInfinity, dt);
        transform.localRotation = Quaternion.Euler(xcurr, 0f, zcurr);
        // A new target is drawn on each call, whatever the speed; the slow smoothing turns the
        // jumps into a drift.
        var target = new Vector3(Engine.Random.Range(-2, 2), Engine.Random.Range(-12, 12), Engine.Random.Range(-2, 2));
        CurrRandom = Vector3.SmoothDamp(CurrRandom, target, ref CurrRandomVel, WobbleSmoothTime, float.PositiveInfinity, dt);
        // The wobble does not pile up, because the assignment to localRotation above discards the
        // previous call's.
        transform.Rotate(CurrRandom);
        var turnBy = Mathf.Lerp(PropIdle, PropFulLThorttle, c) * dt;
        if (MainRotor != null) MainRotor.Rotate(0f, turnBy, 0f);
        // The tail turns twice as far, with the opposite sign: 12 degrees on the main rotor means
        // -24 here.
        if (TailRotor != null) TailRotor.Rotate(-2f * turnBy, 0f, 0f);
    }
}
