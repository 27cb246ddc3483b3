using Engine;

namespace Brindlehop;

public static partial class ObstacleModels
{
    /// <summary>
    /// Hands the parts a built model carries to the obstacle that the template could not name ahead: the
    /// clips and clip player of helicopters and catapults, the doors of sliding gates, the hit root and
    /// tentacle of gates, the warning marker of missiles. Values the scene already set are kept.
    /// </summary>
    public static void Wire(GameObject model, ObstacleBase? obstacle, Animation anim)
    {
        var body = model.transform.Find(BodyNode);
        switch (obstacle)
        {
            case ZoneHelicopter h:
                h.AnimationRoot ??= anim;
                h.walkAnim ??= anim.GetClip(WalkClip);
                h.idleAnim ??= anim.GetClip(IdleClip);
                h.hitAnim ??= anim.GetClip(HitHardClip);
                break;
            case Obstacle_FixedShooter s:
                s.AnimationRoot ??= anim;
                s.FireAnim ??= anim.GetClip(FireClip);
                s.ReloadAnim ??= anim.GetClip(ReloadClip);
                break;
            case ObstacleAnimatorGate g:
                g.HitRoot ??= body;
                g.ta ??= model.GetComponent<TentacleAnimator>();
                break;
            case ObstacleSlidingGate g when g.GateRoot.Length == 0:
                g.HitRoot ??= body;
                g.GateRoot = Doors(body);
                (g.ClosePosition, g.CloseRotation, g.OpenPosition, g.OpenRotation) = DoorPoses(g.GateRoot);
                g.MovingColliders = g.GateRoot.Select(d => d.GetComponent<Collider>()).OfType<Collider>().ToArray();
                break;
            case ObstacleTriggerSlidingGate g when g.GateRoot.Length == 0:
                g.GateRoot = Doors(body);
                (g.ClosePosition, g.CloseRotation, g.OpenPosition, g.OpenRotation) = DoorPoses(g.GateRoot);
                break;
            case ObstacleMissile mi:
                var alert = mi.transform.Find("Alert");
                // The rocket's model may wake before the marker's is built; the marker's own model wires it then.
                if (alert == null || alert.Find("Spin") == null) break;
                mi.AlertSprite ??= alert.Find("Mark")?.gameObject;
                mi.AlertSpin ??= alert.Find("Spin")?.GetComponent<RotateXYZ>();
                if (mi.lines.Count == 0 && alert.Find(AlertLinesNode) is { } lines)
                    mi.lines.AddRange(lines.GetComponentsInChildren<Animation>(true));
                if (mi.AlertRoot != null) break;
                mi.AlertRoot = alert.gameObject;
                alert.gameObject.SetActive(false);
                break;
        }
    }

    private static Transform[] Doors(Transform? body) =>
        body == null ? Array.Empty<Transform>() : new[] { body.Find("DoorL"), body.Find("DoorR") }.OfType<Transform>().ToArray();

    /// <summary>Closed where the doors were built; open, slid out behind the pillars.</summary>
    private static (Vector3[], Quaternion[], Vector3[], Quaternion[]) DoorPoses(Transform[] doors)
    {
        var close = doors.Select(d => d.localPosition).ToArray();
        var open = doors.Select(d => d.localPosition + new Vector3(MathF.Sign(d.localPosition.x) * 2.35f, 0f, 0f)).ToArray();
        var rot = doors.Select(_ => Quaternion.identity).ToArray();
        return (close, rot, open, rot.ToArray());
    }
}
