/*
 * Each frame nudges the robot's pitch towards upright or towards drivingAngle, while tweens handle
 * its height. The driving flag remembers the previous frame's touch state, so the rise to the
 * upper bound starts once per press.
 */
using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>Tilts the robot forwards while any finger is down and lets it bob between two heights while it waits.</summary>
public class RobotAngleController : Behaviour
{
    public float drivingAngle = 7.5f;
    public float angleRotationSpeed = 0.25f;
    public float upperHoverBound = 1f;
    public float lowerHoverBound = -1f;
    public Ease hoverType = Ease.Linear;
    public bool driving;

    /// <summary>One leg of the idle bob, seconds.</summary>
    public float hoverTime = 1f;

    protected override void Update()
    {
        if (!driving)
        {
            Tilt(-angleRotationSpeed);
            // Waits for the running leg to end, then reverses: at height 1 the next target is -1,
            // and from anything lower it is 1.
            if (!Tween.IsTweening(gameObject))
            {
                var y = transform.localPosition.y;
                HoverTo(y >= upperHoverBound ? lowerHoverBound : upperHoverBound);
            }
        }
        if (Input.touchCount == 0)
        {
            driving = false;
            return;
        }
        if (!driving)
        {
            Tween.StopAll();
            HoverTo(upperHoverBound);
        }
        driving = true;
        Tilt(angleRotationSpeed);
    }

    private void Tilt(float by)
    {
        var e = transform.localEulerAngles;
        // Euler angles may read as 0 to 360, so 359 becomes -1 and clamps to 0 instead of jumping
        // to drivingAngle.
        var x = e.x > 180f ? e.x - 360f : e.x;
        transform.localEulerAngles = new Vector3(Mathf.Clamp(x + by, 0f, drivingAngle), e.y, e.z);
    }

    private void HoverTo(float y)
    {
        var p = transform.localPosition;
        Tween.MoveLocal(gameObject, new Vector3(p.x, y, p.z), hoverTime).SetEase(hoverType);
    }
}
