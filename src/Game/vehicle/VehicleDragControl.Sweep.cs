using Engine;
using Laravel;
using SimpleSettings;

namespace Brindlehop;

// The collider sweep: every move is walked in 0.2-unit steps, the vehicle's shapes are tested for overlap at each
// step and pushed out horizontally, and the sweep stops at the first step that penetrates deeper than 0.01. It
// also carries the vehicle's side of the obstacle contract.
public partial class VehicleDragControl
{
    public const float SweepStep = 0.2f;
    public const float ContactDepth = 0.01f;

    /// <summary>One of the vehicle's shapes, prepared for the sweep: its offset and sizes in the vehicle's space, scaled.</summary>
    public class ColliderData
    {
        public Vector3 Centre;
        public Vector3 P1;
        public Vector3 P2;
        public Vector3 RP1;
        public Vector3 RP2;
        public Vector3 Size;
        public Vector3 HalfSize;
        public float radius;
        public Collider? collider;
    }

    /// <summary>One overlap found in a step: the world collider, the vehicle shape that found it and that shape's world centre.</summary>
    public struct CollisionData
    {
        public Collider collider;
        public ColliderData cd;
        public Vector3 centre;
    }

    /// <summary>The collision record of one sweep, read by the hit handlers.</summary>
    public class ColliderHitData
    {
        public const float NoDepth = -3.4028235e38f;

        public float hitdepth = NoDepth;
        public Vector3 point;
        public Collider? mine;
        public Collider? other;
        public Vector3 moveDirection;
        public Vector3 normal;
        public bool obstacle;
        public ObstacleBase? obstacleBase;
        public bool ObsctaleHandledCollision;

        public void Reset()
        {
            obstacle = false;
            ObsctaleHandledCollision = false;
            hitdepth = NoDepth;
            obstacleBase = null;
            other = null;
            mine = null;
        }
    }

    private static readonly Color DebugRed = new(1f, 0f, 0f, 1f);
    private readonly List<CollisionData> _stepOverlaps = new();
    private HashSet<ObstacleBase> _spareHitSet = new();

    public void SetupColliders()
    {
        var s = SimpleSettingsController.GetSettingsFloat("GlobalVehicleScale", GeneralSheet, 1f);
        var boxes = new List<ColliderData>();
        var spheres = new List<ColliderData>();
        var capsules = new List<ColliderData>();
        foreach (var col in GetComponents<Collider>())
        {
            switch (col)
            {
                case BoxCollider box:
                    boxes.Add(new ColliderData { Centre = box.center * s, Size = box.size * s, HalfSize = box.size * s * 0.5f, collider = box });
                    box.size *= s;
                    box.center = Vector3.zero;
                    break;
                case SphereCollider sphere:
                    spheres.Add(new ColliderData { Centre = sphere.center * s, radius = sphere.radius * s, collider = sphere });
                    sphere.radius *= s;
                    sphere.center = Vector3.zero;
                    break;
                case CapsuleCollider capsule:
                {
                    var c = capsule.center;
                    var h = capsule.height;
                    var r = capsule.radius;
                    var cd = new ColliderData { Centre = c * s, radius = r * s, collider = capsule };
                    Vector3? axis = capsule.direction switch { 0 => Vector3.right, 1 => Vector3.up, 2 => Vector3.forward, _ => null };
                    if (axis is { } a)
                    {
                        cd.P1 = c + a * (s * h / 2f);
                        cd.P2 = c - a * (s * h / 2f);
                        cd.RP1 = c + a * (s * (h / 2f - r));
                        cd.RP2 = c - a * (s * (h / 2f - r));
                    }
                    capsules.Add(cd);
                    capsule.center = Vector3.zero;
                    capsule.radius = r * s;
                    capsule.height = h * s;
                    break;
                }
            }
        }
        _colliderDataBox = boxes.ToArray();
        _colliderDataSphere = spheres.ToArray();
        _colliderDataCapsule = capsules.ToArray();
    }

    /// <summary>
    /// Walks <paramref name="movementVector"/> in 0.2-unit steps, each measured from the start pose; the result is
    /// the step at which the sweep ended plus the horizontal push-outs found there. Sets <see cref="collisionFlags"/>
    /// to <see cref="CollisionFlags.Sides"/> when it stopped on a contact. <paramref name="tf"/> is not moved.
    /// </summary>
    public Vector3 DoCollisionCheck(Transform tf, Vector3 movementVector, ColliderHitData hitData, out Vector3 MovedVec)
    {
        var L = movementVector.magnitude;
        var d = movementVector.normalized;
        MovedVec = Vector3.zero;
        var c = 0f;
        var probe = _tempTransform2!;
        Vector3 step;
        while (true)
        {
            c += SweepStep;
            step = d * c;
            var last = false;
            if (L < c)
            {
                step = movementVector;
                c = L;
                last = true;
            }
            MovedVec = step;
            probe.SetPositionAndRotation(tf.position + step, tf.rotation);
            if (CheckSingleStep(probe, ref step, hitData))
            {
                collisionFlags = CollisionFlags.Sides;
                break;
            }
            if (last) break;
        }
        return step;
    }

    public bool CheckSingleStep(Transform tf, ref Vector3 movementVector, ColliderHitData hitData)
    {
        var list = _stepOverlaps;
        list.Clear();
        var rot = tf.rotation;
        foreach (var cd in _colliderDataBox)
        {
            var w = tf.TransformPoint(cd.Centre);
            var n = Physics.OverlapBoxNonAlloc(w, cd.HalfSize, Colliders, rot, PhysicsMask, QueryTriggerInteraction.Ignore);
            AddOverlaps(list, n, cd, w);
        }
        foreach (var cd in _colliderDataSphere)
        {
            var w = tf.TransformPoint(cd.Centre);
            var n = Physics.OverlapSphereNonAlloc(w, cd.radius, Colliders, PhysicsMask, QueryTriggerInteraction.Ignore);
            AddOverlaps(list, n, cd, w);
        }
        foreach (var cd in _colliderDataCapsule)
        {
            // The end-sphere centres are the capsule's own ends, so the tested capsule is longer by one radius
            // at each end than the shape: kept, the vehicle's capsules were authored against it.
            var w1 = tf.TransformPoint(cd.P1);
            var w2 = tf.TransformPoint(cd.P2);
            var w = tf.TransformPoint(cd.Centre);
            var n = Physics.OverlapCapsuleNonAlloc(w1, w2, cd.radius, Colliders, PhysicsMask, QueryTriggerInteraction.Ignore);
            AddOverlaps(list, n, cd, w);
        }
        ComputePenetration2(list, ref movementVector, hitData, out var hit, tf, DebugRed);
        return hit;
    }

    private static void AddOverlaps(List<CollisionData> list, int n, ColliderData cd, Vector3 w)
    {
        n = Math.Min(n, Colliders.Length);
        for (var i = 0; i < n; i++) list.Add(new CollisionData { collider = Colliders[i], cd = cd, centre = w });
    }

    /// <summary>The obstacle an obstacle collider belongs to: layer 10 and the nearest obstacle on it or above it.</summary>
    public static ObstacleBase? ObstacleOf(Collider c)
    {
        if (c.gameObject.layer != GameLayers.Obstacles) return null;
        return c.GetComponentInParent<ObstacleBase>();
    }

    public void ComputePenetration2(List<CollisionData> AllColliders, ref Vector3 movementVector, ColliderHitData hitData, out bool hit, Transform tf, Color col)
    {
        hit = false;
        var fresh = _spareHitSet;
        fresh.Clear();
        _newHitColliders = fresh;
        foreach (var entry in AllColliders)
        {
            var o = ObstacleOf(entry.collider);
            if (o != null) _newHitColliders.Add(o);
        }
        foreach (var o in _newHitColliders)
        {
            if (_hitColliders.Contains(o) || o.IsDestroyed) continue;
            o.PlayerCollisionStarted();
            ReportObstacleTouch();
        }
        foreach (var o in _hitColliders)
            if (!_newHitColliders.Contains(o) && !o.IsDestroyed) o.PlayerCollisionEnded();
        // The two sets trade places, so the bookkeeping of every step allocates nothing.
        _spareHitSet = _hitColliders;
        _hitColliders = _newHitColliders;
        foreach (var entry in AllColliders)
        {
            var other = entry.collider;
            if (other is not (BoxCollider or SphereCollider or CapsuleCollider)) continue;
            var cw = other.transform.TransformPoint(other.center);
            var saved = other.center;
            other.center = Vector3.zero;
            try
            {
                ComputePenetrationSingle(entry.cd, ref movementVector, hitData, ref hit, entry.centre, tf, col, other, cw);
            }
            finally
            {
                other.center = saved;
            }
        }
    }

    // The heat-map report is fire-and-forget: the client queues and thins it, and the frame never waits on it.
    private void ReportObstacleTouch()
    {
        if (LaravelInterface.InstanceIsNull || BrindlehopLevelData.InstanceIsNull) return;
        LaravelInterface.Instance!.ReportCollision("OB" + BrindlehopLevelData.Instance!.level, (MyTransform ?? transform).position);
    }

    public void ComputePenetrationSingle(ColliderData cd, ref Vector3 movementVector, ColliderHitData hitData, ref bool hit, Vector3 center,
        Transform tf, Color col, Collider hitCollider, Vector3 hitPosition)
    {
        var isObstacle = false;
        var o = ObstacleOf(hitCollider);
        if (o != null)
        {
            hitData.obstacleBase = o;
            if (o.ObstacleHandleCollision())
            {
                o.ObstacleComputePenetrationSingle(cd, ref movementVector, hitData, out var claimedHit, center, tf, col, hitCollider, hitPosition);
                if (claimedHit) hit = true;
                hitData.obstacle = true;
                hitData.ObsctaleHandledCollision = true;
                return;
            }
            isObstacle = true;
        }
        if (cd.collider == null) return;
        if (!Physics.ComputePenetration(cd.collider, center, tf.rotation, hitCollider, hitPosition, hitCollider.transform.rotation, out var dir, out var e))
            return;
        var push = new Vector3(dir.x, 0f, dir.z) * e;
        movementVector += push;
        tf.position += push;
        if (e <= ContactDepth) return;
        hit = true;
        if ((isObstacle || hitData.hitdepth < e) && !hitData.obstacle)
        {
            hitData.obstacle = isObstacle;
            hitData.hitdepth = e;
            hitData.point = Physics.ClosestPoint(center, hitCollider, hitPosition, hitCollider.transform.rotation);
            hitData.mine = cd.collider;
            hitData.other = hitCollider;
            hitData.normal = new Vector3(dir.x, 0f, dir.z);
        }
    }

    /// <summary>The bounce after a hit: 15 % of the last step's length back against the move, at most <see cref="MaxMomentum"/>.</summary>
    public void CollisionHit(Vector3 moveDirection, float moveLength)
    {
        var b = -moveDirection.normalized * (moveLength * 0.15f);
        MovementVector = new Vector3(b.x, 0f, b.z);
        if (MovementVector.magnitude > MaxMomentum) MovementVector = MovementVector.normalized * MaxMomentum;
        IsDragging = DirectDrag = DirectDragLocked = false;
    }
}
