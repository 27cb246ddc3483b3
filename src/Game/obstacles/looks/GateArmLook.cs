using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>The barrier gate's arm: it swings down across the way when the gate closes and up when it opens.</summary>
public class GateArmLook : Behaviour
{
    public float OpenAngle = 80f;

    private Transform? Arm => transform.Find(ObstacleModels.BodyNode)?.Find("Arm");

    protected override void Start()
    {
        if (Arm is { } arm) arm.localEulerAngles = new Vector3(0f, 0f, OpenAngle);
    }

    public void PlayClose(float length) => Swing(0f, length);

    public void PlayOpen(float length) => Swing(OpenAngle, length);

    private void Swing(float angle, float length)
    {
        if (Arm is not { } arm) return;
        Tween.Stop(arm.gameObject);
        Tween.RotateEuler(arm.gameObject, new Vector3(0f, 0f, angle), MathF.Max(0.05f, length)).SetEase(Ease.InOutQuad);
    }
}
