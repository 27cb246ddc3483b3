/*
 * Feeds an animator from two clocks. The frame-driven UpdateVechicleMovements leaves the scaled
 * speed and turn in fields, and FixedUpdate eases them into the blend through TurnBlend.Step, so
 * several physics steps may reuse one frame's inputs.
 */
using Engine;

namespace Brindlehop;

/// <summary>A wheeled model whose motion its animator plays from turn blends; its wheels are not moved.</summary>
public class VehicleDynamics4WheelsAnimator : VehicleDynamics4Wheels
{
    public Animator? animator;
    public float scaledAngularVelocity;
    public float scaledVelocity;
    public float blendFactorMultiplier = 1f;
    public float blendMultiplier;
    public float lerpTime = 1f;
    public float previousBlendMultiplier;
    public float smoothedBlendMultiplier;

    /// <summary>
    /// The inherited method is not called, which is what keeps the wheel transforms unmoved.
    /// </summary>
    public override void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        UpdateEngineSoundBasic(Speed);
        (scaledVelocity, scaledAngularVelocity) = TurnBlend.Inputs(Speed, AngleDelta);
    }

    protected override void FixedUpdate()
    {
        // With forward off, Step leaves these two alone; they only fill its ref parameters.
        float unused = 0f, unused2 = 0f;
        TurnBlend.Step(animator, scaledAngularVelocity, scaledVelocity, blendFactorMultiplier, lerpTime, Time.fixedDeltaTime,
            ref blendMultiplier, ref previousBlendMultiplier, ref smoothedBlendMultiplier, false, ref unused, ref unused2);
    }
}
