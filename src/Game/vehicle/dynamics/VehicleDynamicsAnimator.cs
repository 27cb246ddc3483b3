/*
 * Passes speed and turn to an animator in two stages. UpdateVechicleMovements stores the scaled
 * inputs once per call, and FixedUpdate runs BlendStep, which eases towards them and writes the
 * animator's floats. The previous values in the fields carry the easing from one step to the next.
 */
using Engine;

namespace Brindlehop;

/// <summary>A model whose motion its animator plays: turn blends and, optionally, a forward blend that follows the speed.</summary>
public class VehicleDynamicsAnimator : VehicleDynamicsBase
{
    /// <summary>
    /// While this is off, the "Forward" float is not written and the two smoothed speed fields keep
    /// their values.
    /// </summary>
    public bool hasForwardAnimation;
    public Animator? animator;
    public float scaledAngularVelocity;
    public float scaledVelocity;
    public float blendFactorMultiplier = 1f;
    public float blendMultiplier;
    public float lerpTime = 1f;
    public float previousBlendMultiplier;
    public float smoothedBlendMultiplier;
    public float smoothedScaledVelocity;
    public float previousScaledVelocity;

    public override void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        UpdateEngineSoundBasic(Speed);
        (scaledVelocity, scaledAngularVelocity) = TurnBlend.Inputs(Speed, AngleDelta);
    }

    protected override void FixedUpdate() => BlendStep(Time.fixedDeltaTime);

    /// <summary>
    /// The step length h scales the easing: lerpTime 1 and h 0.02 close 2% of the gap per step.
    /// </summary>
    public float BlendStep(float h) => TurnBlend.Step(animator, scaledAngularVelocity, scaledVelocity, blendFactorMultiplier, lerpTime, h,
        ref blendMultiplier, ref previousBlendMultiplier, ref smoothedBlendMultiplier, hasForwardAnimation, ref previousScaledVelocity, ref smoothedScaledVelocity);
}
