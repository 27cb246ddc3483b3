/*
 * Casts the vehicle's prepared shapes along the ground covered in a step, so eggs and the finish
 * ribbon are caught between two poses and not just at the end. PlayerMoving calls the cast after
 * its collision sweep, with the distance really moved. The two ray methods serve the touch
 * handling, turning a screen position into a point on the plane or a collider hit. The shapes come
 * from the arrays that SetupColliders fills.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

// The egg pickup casts along each step and the two ray casts of the touch handlers.
public partial class VehicleDragControl
{
    public void DoEggRayCast(Vector3 origin, Quaternion rotation, Vector3 direction, float distance, int layermask)
    {
        var probe = _tempTransform2!;
        // The probe transform is shared with DoCollisionCheck, so this pose holds only for the
        // present call.
        probe.SetPositionAndRotation(origin, rotation);
        direction = direction.normalized;
        foreach (var cd in _colliderDataCapsule)
        {
            // RP1 and RP2 lie one radius inside the capsule's ends, because the cast takes the
            // centres of the end spheres.
            var n = Physics.CapsuleCastNonAlloc(probe.TransformPoint(cd.RP1), probe.TransformPoint(cd.RP2), cd.radius, direction,
                RaycastHits, distance, layermask, QueryTriggerInteraction.Collide);
            // The hits must be handled before the next cast, which writes into the same buffer.
            PickUpHits(n);
        }
        foreach (var cd in _colliderDataBox)
        {
            var n = Physics.BoxCastNonAlloc(probe.TransformPoint(cd.Centre), cd.HalfSize, direction, RaycastHits, rotation, distance,
                layermask, QueryTriggerInteraction.Collide);
            PickUpHits(n);
        }
        foreach (var cd in _colliderDataSphere)
        {
            var n = Physics.SphereCastNonAlloc(probe.TransformPoint(cd.Centre), cd.radius, direction, RaycastHits, distance, layermask,
                QueryTriggerInteraction.Collide);
            PickUpHits(n);
        }
    }

    private static void PickUpHits(int count)
    {
        count = Math.Min(count, RaycastHits.Length);
        for (var i = 0; i < count; i++)
        {
            var col = RaycastHits[i].collider;
            if (col == null || col.IsDestroyed) continue;
            var go = col.gameObject;
            var egg = go.GetComponent<EggBase>();
            if (egg != null && !egg.IsDead()) egg.Pickup();
            else if (go.CompareTag("FinishLineRibbon"))
                go.SendMessage(LevelEvents.SnapFinishLine, SendMessageOptions.DontRequireReceiver);
        }
    }

    public virtual bool DoUserFingerRaycast(float x, float y, out Vector3 pos)
    {
        pos = Vector3.zero;
        var cam = Camera.main;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(new Vector3(x, y, 0f));
        // A plane that is missed, or met at or behind the ray's start, counts as a failure and
        // leaves pos at zero.
        if (!RayCastPlane.Raycast(ray, out var d) || d <= 0f) return false;
        pos = ray.GetPoint(d);
        return true;
    }

    public bool DoRayCast(Vector2 position, LayerMask layer, out RaycastHit hit)
    {
        hit = default;
        var cam = GameCameraController.InstanceIsNull ? null : GameCameraController.Instance!.gameplayCamera;
        if (cam == null) return false;
        return Physics.Raycast(cam.ScreenPointToRay(new Vector3(position.x, position.y, 0f)), out hit, 100f, layer);
    }
}
