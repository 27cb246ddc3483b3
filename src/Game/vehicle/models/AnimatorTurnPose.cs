using Engine;

namespace Brindlehop;

/// <summary>
/// The turn blends of an animator-driven model shown on the model: the body rolls to the side of the last turn
/// blend by how far "Idle" has fallen, and a fan or propeller spins with the "Forward" blend. It reads the
/// animator's parameters as an authored blend would, after the animator has written them.
/// </summary>
public class AnimatorTurnPose : Behaviour
{
    public Animator? animator;
    public Transform? body;
    public Transform? fan;
    public float maxRoll = 12f;
    public float maxYaw = 8f;
    public float fanIdle = 120f;
    public float fanFull = 900f;
    public float side = 1f;

    private float _left, _right;

    protected override void LateUpdate()
    {
        if (animator == null) return;
        var left = animator.GetFloat(TurnBlend.LeftTurn);
        var right = animator.GetFloat(TurnBlend.RightTurn);
        // The other side's blend keeps its last value, so the side that changed last is the one turning.
        if (left != _left) side = 1f;
        else if (right != _right) side = -1f;
        _left = left;
        _right = right;
        var amount = 1f - Mathf.Clamp01(animator.GetFloat(TurnBlend.Idle) == 0f && left == 0f && right == 0f ? 1f : animator.GetFloat(TurnBlend.Idle));
        if (body != null) body.localRotation = Quaternion.Euler(0f, -side * amount * maxYaw, side * amount * maxRoll);
        if (fan != null) fan.Rotate(0f, 0f, Mathf.Lerp(fanIdle, fanFull, animator.GetFloat(TurnBlend.Forward)) * Time.deltaTime);
    }
}
