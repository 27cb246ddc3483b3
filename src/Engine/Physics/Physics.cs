namespace Engine;

/// <summary>
/// Queries against the current host's colliders. Results that come in lists are ordered: overlaps by the
/// order the colliders joined the world, casts by distance. The NonAlloc forms write into the caller's buffer
/// (a full buffer cuts the list) and allocate nothing. Degenerate input (a zero direction, a negative or
/// non-finite size, a NaN position) answers "no hit" rather than throwing.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static PhysicsWorld W => PhysicsWorld.Current;

    public static Vector3 gravity
    {
        get => W.gravity;
        set { if (Geometry.IsFinite(value)) W.gravity = value; }
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (true at start).</summary>
    public static bool queriesHitTriggers
    {
        get => W.queriesHitTriggers;
        set => W.queriesHitTriggers = value;
    }

    /// <summary>
    /// When true (the default) queries answer for the transforms as they are now: the first query after anything
    /// moved (however far, whether it had been still or not) catches up with every collider, and the queries
    /// after it, while nothing moves, read the cached shapes as they are. Each stage also starts from a full
    /// catch-up (before the fixed steps, after each fixed step, after Update, after LateUpdate).
    /// <see cref="SyncTransforms"/> catches up at once. When false, queries use the poses of the last stage start.
    /// </summary>
    public static bool autoSyncTransforms
    {
        get => W.autoSyncTransforms;
        set => W.autoSyncTransforms = value;
    }

    /// <summary>When false the fixed step neither moves bodies nor raises contact events; <see cref="Simulate"/> still does.</summary>
    public static bool autoSimulation
    {
        get => W.autoSimulation;
        set => W.autoSimulation = value;
    }

    /// <summary>Solid colliders closer than this count as in contact for the collision hooks.</summary>
    public static float defaultContactOffset
    {
        get => W.defaultContactOffset;
        set { if (float.IsFinite(value) && value >= 0f) W.defaultContactOffset = value; }
    }

    /// <summary>Landing speeds below this do not bounce.</summary>
    public static float bounceThreshold
    {
        get => W.bounceThreshold;
        set { if (float.IsFinite(value) && value >= 0f) W.bounceThreshold = value; }
    }

    public static void SyncTransforms() => W.SyncAll();

    /// <summary>Runs one physics step of <paramref name="step"/> seconds now (bodies, pushes, contact hooks).</summary>
    public static void Simulate(float step) => W.Simulate(step);

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => W.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, true).Count > 0;

    /// <summary>The nearest hit of a ray; a miss leaves <paramref name="hitInfo"/> empty. A ray starting inside a collider does not hit it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => First(W.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, true), out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>A ray from start toward end that stops at end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        return Raycast(start, d, out hitInfo, d.magnitude, layerMask, queryTriggerInteraction);
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => W.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, false).ToArray();

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => results is null ? 0 : Copy(W.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, false), results);

    // ---- sphere casts ----

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => First(W.Cast(ShapeData.Sphere(origin, radius), direction, maxDistance, layerMask, queryTriggerInteraction, true), out hitInfo);

    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => W.Cast(ShapeData.Sphere(origin, radius), direction, maxDistance, layerMask, queryTriggerInteraction, false).ToArray();

    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCastAll(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => results is null ? 0 : Copy(W.Cast(ShapeData.Sphere(origin, radius), direction, maxDistance, layerMask, queryTriggerInteraction, false), results);

    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCastNonAlloc(ray.origin, radius, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    // ---- box casts (a zero orientation counts as no rotation) ----

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation = default, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => BoxCast(center, halfExtents, direction, out _, orientation, maxDistance, layerMask, queryTriggerInteraction);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation = default, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return TryBox(center, halfExtents, orientation, out var box)
            && First(W.Cast(box, direction, maxDistance, layerMask, queryTriggerInteraction, true), out hitInfo);
    }

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation = default, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => TryBox(center, halfExtents, orientation, out var box)
            ? W.Cast(box, direction, maxDistance, layerMask, queryTriggerInteraction, false).ToArray()
            : Array.Empty<RaycastHit>();

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation = default, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => results is not null && TryBox(center, halfExtents, orientation, out var box)
            ? Copy(W.Cast(box, direction, maxDistance, layerMask, queryTriggerInteraction, false), results)
            : 0;

    // ---- capsule casts (point1 and point2 are the centres of the end spheres) ----

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CapsuleCast(point1, point2, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => First(W.Cast(ShapeData.Capsule(point1, point2, radius), direction, maxDistance, layerMask, queryTriggerInteraction, true), out hitInfo);

    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => W.Cast(ShapeData.Capsule(point1, point2, radius), direction, maxDistance, layerMask, queryTriggerInteraction, false).ToArray();

    public static int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => results is null ? 0 : Copy(W.Cast(ShapeData.Capsule(point1, point2, radius), direction, maxDistance, layerMask, queryTriggerInteraction, false), results);

    // ---- overlaps (touching counts) ----

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => W.Overlap(ShapeData.Sphere(position, radius), layerMask, queryTriggerInteraction).ToArray();

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => results is null ? 0 : Copy(W.Overlap(ShapeData.Sphere(position, radius), layerMask, queryTriggerInteraction), results);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => W.Overlap(ShapeData.Sphere(position, radius), layerMask, queryTriggerInteraction).Count > 0;

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => TryBox(center, halfExtents, orientation, out var box) ? W.Overlap(box, layerMask, queryTriggerInteraction).ToArray() : Array.Empty<Collider>();

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => results is not null && TryBox(center, halfExtents, orientation, out var box) ? Copy(W.Overlap(box, layerMask, queryTriggerInteraction), results) : 0;

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => TryBox(center, halfExtents, orientation, out var box) && W.Overlap(box, layerMask, queryTriggerInteraction).Count > 0;

    /// <summary>Colliders overlapping the capsule whose end spheres are centred on point0 and point1.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => W.Overlap(ShapeData.Capsule(point0, point1, radius), layerMask, queryTriggerInteraction).ToArray();

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => results is null ? 0 : Copy(W.Overlap(ShapeData.Capsule(point0, point1, radius), layerMask, queryTriggerInteraction), results);

    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => W.Overlap(ShapeData.Capsule(start, end, radius), layerMask, queryTriggerInteraction).Count > 0;

    // ---- pairs at explicit poses ----

    /// <summary>
    /// Places each collider's object at the given pose (the collider's centre offset and the object's scale
    /// still apply) and answers whether they overlap. The direction moves the first collider out of the second;
    /// the distance is positive when they overlap and is the shortest such move. Colliders need not be enabled.
    /// </summary>
    public static bool ComputePenetration(Collider colliderA, Vector3 positionA, Quaternion rotationA, Collider colliderB, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance)
    {
        direction = Vector3.zero;
        distance = 0f;
        if (!TryPlace(colliderA, positionA, rotationA, out var a) || !TryPlace(colliderB, positionB, rotationB, out var b)) return false;
        return Penetration.Compute(a, b, out direction, out distance);
    }

    /// <summary>The point of the collider, placed at the given pose, nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public static Vector3 ClosestPoint(Vector3 point, Collider collider, Vector3 position, Quaternion rotation)
    {
        if (!Geometry.IsFinite(point) || !TryPlace(collider, position, rotation, out var s)) return point;
        return Geometry.ClosestPoint(s, point);
    }

    /// <summary>
    /// The height of the highest collider top under (x, z) of <paramref name="point"/> (its own height is
    /// ignored), found by a ray straight down from above everything; false when nothing lies under it.
    /// Triggers are skipped.
    /// </summary>
    public static bool GroundHeight(Vector3 point, out float height, int layerMask = DefaultRaycastLayers)
        => GroundHeight(point, out height, out _, layerMask);

    public static bool GroundHeight(Vector3 point, out float height, out RaycastHit hit, int layerMask = DefaultRaycastLayers)
    {
        height = 0f;
        hit = default;
        if (!float.IsFinite(point.x) || !float.IsFinite(point.z)) return false;
        var w = W;
        w.SyncAll();
        if (!w.TryGetExtent(out var top)) return false;
        var from = new Vector3(point.x, top.Max.y + 1f, point.z);
        if (!Raycast(from, Vector3.down, out hit, top.Max.y - top.Min.y + 2f, layerMask, QueryTriggerInteraction.Ignore)) return false;
        height = hit.point.y;
        return true;
    }

    // ---- helpers ----

    private static bool TryPlace(Collider? c, Vector3 position, Quaternion rotation, out ShapeData shape)
    {
        shape = default;
        if (!EngineObject.IsAlive(c) || c!.gameObjectRef is null) return false;
        if (!Geometry.IsFinite(position) || !Geometry.IsFinite(rotation)) return false;
        shape = c.BuildShape(position, Quaternion.Normalize(rotation), c.transform.lossyScale);
        return shape.IsValid;
    }

    private static bool TryBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, out ShapeData box)
    {
        box = default;
        if (!Geometry.IsFinite(orientation)) return false;
        box = ShapeData.Box(center, Quaternion.Normalize(orientation), halfExtents);
        return box.IsValid;
    }

    private static bool First(List<RaycastHit> hits, out RaycastHit hit)
    {
        if (hits.Count == 0)
        {
            hit = default;
            return false;
        }
        hit = hits[0];
        return true;
    }

    private static int Copy<T>(List<T> from, T[] to)
    {
        var n = Math.Min(from.Count, to.Length);
        // One block copy where the buffer's own element type is T (a buffer of a subclass takes the checked copy).
        if (to.GetType() == typeof(T[])) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(from)[..n].CopyTo(to);
        else for (var i = 0; i < n; i++) to[i] = from[i];
        return n;
    }
}
