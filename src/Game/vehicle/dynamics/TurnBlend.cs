using Engine;

namespace Brindlehop;

/// <summary>
/// The turn blends that the animator-driven kinds feed: each physics step the turn, scaled by the speed, is eased
/// into a blend value; a left turn writes "LeftTurn", a right turn "RightTurn", both ease "Idle" down, and an
/// optional "Forward" blend follows the speed. A blend of exactly 0 writes nothing.
/// </summary>
public static class TurnBlend
{
    public const string LeftTurn = "LeftTurn";
    public const string RightTurn = "RightTurn";
    public const string Idle = "Idle";
    public const string Forward = "Forward";

    /// <summary>The kinds' per-call inputs: the speed folded to 0..1 and the turn as a blend between −0.5 and 0.5.</summary>
    public static (float scaledVelocity, float scaledAngularVelocity) Inputs(float speed, float angleDelta)
        => (Mathf.Clamp01(3f * speed), Mathf.Clamp(Mathf.Clamp(speed, 0.25f, 1f) * angleDelta, -10f, 10f) / 20f);

    /// <summary>One physics step of the blend; returns the eased blend m.</summary>
    public static float Step(Animator? animator, float scaledAngularVelocity, float scaledVelocity, float blendFactorMultiplier, float lerpTime, float h,
        ref float blendMultiplier, ref float previousBlendMultiplier, ref float smoothedBlendMultiplier,
        bool forward, ref float previousScaledVelocity, ref float smoothedScaledVelocity)
    {
        blendMultiplier = scaledAngularVelocity * scaledVelocity * blendFactorMultiplier;
        var m = Mathf.Lerp(previousBlendMultiplier, blendMultiplier, lerpTime * h);
        previousBlendMultiplier = smoothedBlendMultiplier = m;
        if (forward) smoothedScaledVelocity = previousScaledVelocity = Mathf.Lerp(previousScaledVelocity, scaledVelocity, lerpTime * h);
        if (animator == null || m == 0f) return m;
        if (m < 0f)
        {
            animator.SetFloat(RightTurn, -m);
            animator.SetFloat(Idle, 1f + m);
            if (forward) animator.SetFloat(Forward, smoothedScaledVelocity > 0.2f ? 1f + m : Mathf.Lerp(animator.GetFloat(Forward), -m, lerpTime * h));
        }
        else
        {
            animator.SetFloat(LeftTurn, m);
            animator.SetFloat(Idle, 1f - m);
            if (forward) animator.SetFloat(Forward, smoothedScaledVelocity > 0.2f ? 1f - m : Mathf.Lerp(animator.GetFloat(Forward), m, lerpTime * h));
        }
        return m;
    }
}
