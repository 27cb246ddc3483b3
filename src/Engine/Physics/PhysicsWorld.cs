using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// One host's physics: the colliders and bodies that are live, the broadphase over them, the queries, and
/// the fixed step (bodies moved, pushed out of what they land in, then contacts compared with the last step's
/// to raise enter, stay and exit).
/// </summary>
internal sealed partial class PhysicsWorld : IHostSystem
{
    private readonly Host _host;
    internal readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    internal readonly List<GroundHeight> grounds = new();
    private readonly BroadGrid _grid = new(4f);
    private int _nextId = 1;
    private int _stamp;
    internal int bodyEpoch;

    public Vector3 gravity = new(0f, -9.81f, 0f);
    public bool queriesHitTriggers = true;
    public bool autoSyncTransforms = true;
    public bool autoSimulation = true;
    public float defaultContactOffset = 0.01f;
    public float bounceThreshold = 2f;
    public int solverIterations = 3;

    private readonly List<Collider> _candidates = new();
    private readonly CandidateList _taken = new();
    private readonly List<Collider> _dirty = new();
    private Transform[] _xf = new Transform[64];
    private int[] _ver = new int[64];
    private int _syncedEpoch = -1;
    private readonly List<Collider> _mobile = new();
    private int _scan;
    private const int StillScansBeforeRest = 300;
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _found = new();

    private PhysicsWorld(Host host) => _host = host;

    public static PhysicsWorld For(Host host) => host.GetService(static h =>
    {
        var w = new PhysicsWorld(h);
        h.AddSystem(FrameStage.Input, w);
        h.AddSystem(FrameStage.FixedStep, w);
        h.AddSystem(FrameStage.Update, w);
        h.AddSystem(FrameStage.LateUpdate, w);
        h.AddSystem(FrameStage.EndOfFrame, w);
        return w;
    });

    private sealed class Last
    {
        public readonly Host Host;
        public readonly PhysicsWorld World;

        public Last(Host host, PhysicsWorld world)
        {
            Host = host;
            World = world;
        }
    }

    // One reference read, so threads running other hosts never see a host paired with another's world.
    private static Last? _last;

    /// <summary>The current host's world (remembered, since every query asks).</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var h = Host.Current;
            var last = _last;
            if (last is not null && ReferenceEquals(last.Host, h)) return last.World;
            var w = For(h);
            _last = new Last(h, w);
            return w;
        }
    }

    public int ColliderCount => colliders.Count;

    internal bool TryGetExtent(out Aabb extent) => _grid.TryGetExtent(out extent);

    // ---- registration ----

    internal void Add(Collider c)
    {
        if (c.world is not null) return;
        c.world = this;
        c.slot = colliders.Count;
        c.id = _nextId++;
        c.transformRef = c.transform;
        c.layerBit = 1 << c.gameObjectRef!.layer;
        c.cachedVersion = int.MinValue;
        c.bodyEpoch = -1;
        c.shapeDirty = true;
        c.stamp = 0;
        colliders.Add(c);
        if (_xf.Length < colliders.Count)
        {
            Array.Resize(ref _xf, _xf.Length * 2);
            Array.Resize(ref _ver, _ver.Length * 2);
        }
        _xf[c.slot] = c.transformRef;
        Refresh(c);
    }

    internal void Remove(Collider c)
    {
        if (c.world != this) return;
        _grid.Remove(c);
        RemoveMobile(c);
        var last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.slot] = moved;
        _xf[c.slot] = _xf[last];
        _ver[c.slot] = _ver[last];
        moved.slot = c.slot;
        colliders.RemoveAt(last);
        _xf[last] = null!;
        c.world = null;
        c.slot = -1;
        c.body = null;
    }

    internal void MarkDirty(Collider c) => _dirty.Add(c);

    /// <summary>A listed collider's layer or trigger setting changed: the grid's copies follow.</summary>
    internal void FlagsChanged(Collider c) => _grid.RefreshEntries(c);

    internal void AddBody(Rigidbody rb)
    {
        if (rb.world is not null) return;
        rb.world = this;
        rb.slot = _bodies.Count;
        _bodies.Add(rb);
        bodyEpoch++;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.world != this) return;
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[rb.slot] = moved;
        moved.slot = rb.slot;
        _bodies.RemoveAt(last);
        rb.world = null;
        rb.slot = -1;
        bodyEpoch++;
    }

    // ---- keeping cached shapes in step with the transforms ----

    /// <summary>
    /// Brings every collider's world shape up to date. A transform's version moves whenever it or an ancestor
    /// changes, so a still collider costs one comparison; the transforms and the versions last seen are kept
    /// side by side so the pass stays in cache. A collider found moved joins the moving set; one that has
    /// kept still for a while leaves it.
    /// </summary>
    internal void SyncAll()
    {
        var stamp = Transform.ChangeStamp;
        if (_syncedEpoch != bodyEpoch)
        {
            // Bodies came or went: every collider looks for its body again (that is not a move).
            _syncedEpoch = bodyEpoch;
            foreach (var c in colliders)
            {
                c.body = c.FindBody();
                c.bodyEpoch = bodyEpoch;
            }
        }
        _scan++;
        var n = colliders.Count;
        var xf = _xf;
        var ver = _ver;
        for (var i = 0; i < n; i++)
        {
            if (xf[i].version == ver[i]) continue;
            var c = colliders[i];
            Refresh(c);
            c.lastMovedScan = _scan;
            if (c.mobileIndex < 0) AddMobile(c);
        }
        for (var i = _mobile.Count - 1; i >= 0; i--)
        {
            var c = _mobile[i];
            if (_scan - c.lastMovedScan > StillScansBeforeRest) RemoveMobile(c);
        }
        SyncDirty();
        _stampSeen = stamp;
    }

    /// <summary>The transform change stamp at the last full pass: while it holds, no collider can have moved.</summary>
    private int _stampSeen = -1;

    private void SyncDirty()
    {
        if (_dirty.Count == 0) return;
        foreach (var c in _dirty)
            if (c.world == this && c.shapeDirty) Refresh(c);
        _dirty.Clear();
    }

    private void AddMobile(Collider c)
    {
        c.mobileIndex = _mobile.Count;
        _mobile.Add(c);
    }

    private void RemoveMobile(Collider c)
    {
        if (c.mobileIndex < 0) return;
        var last = _mobile[^1];
        _mobile[c.mobileIndex] = last;
        last.mobileIndex = c.mobileIndex;
        _mobile.RemoveAt(_mobile.Count - 1);
        c.mobileIndex = -1;
    }

    private void SyncIfAuto()
    {
        if (!autoSyncTransforms) return;
        // Nothing moved since the last full pass: the cached shapes are exact. Anything moved, however far and
        // whether it had been still or not: a full pass, so a query never answers with a stale shape.
        if (_syncedEpoch == bodyEpoch && Transform.ChangeStamp == _stampSeen)
        {
            SyncDirty();
            return;
        }
        SyncAll();
    }

    internal void SyncOne(Collider c)
    {
        if (_syncedEpoch != bodyEpoch) SyncAll();
        else if (c.shapeDirty || c.transformRef!.version != c.cachedVersion) Refresh(c);
    }

    private void Refresh(Collider c)
    {
        var t = c.transformRef!;
        if (t.version != c.cachedVersion || c.bodyEpoch != bodyEpoch)
        {
            c.body = c.FindBody();
            c.bodyEpoch = bodyEpoch;
        }
        var s = c.WorldShape();
        c.cachedVersion = t.version;
        _ver[c.slot] = c.cachedVersion;
        c.shapeDirty = false;
        c.shape = s;
        c.shapeValid = s.IsValid;
        if (c.shapeValid)
        {
            c.aabb = s.GetAabb();
            _grid.Update(c);
        }
        else _grid.Remove(c);
    }

    // ---- candidate gathering ----

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers;

    /// <summary>
    /// Whether a candidate takes part in a query. With transforms synced automatically every shape is current
    /// once the query has synced; otherwise a candidate whose transform moved since it was last seen is brought
    /// up to date first (and joins the moving set), so a query never answers with a stale shape.
    /// </summary>
    private bool Accept(Collider c, int layerMask, bool triggers)
    {
        if (!autoSyncTransforms && (c.transformRef!.version != c.cachedVersion || c.shapeDirty))
        {
            Refresh(c);
            c.lastMovedScan = _scan;
            if (c.mobileIndex < 0) AddMobile(c);
        }
        return c.shapeValid && (layerMask & c.layerBit) != 0 && (triggers || !c.isTrigger);
    }

    private void Gather(in Aabb box)
    {
        _candidates.Clear();
        _stamp++;
        if (_grid.Gather(box, _stamp, _candidates)) return;
        _candidates.Clear();
        foreach (var c in colliders)
            if (c.shapeValid && c.aabb.Overlaps(box) || c.transformRef!.version != c.cachedVersion || c.shapeDirty)
                _candidates.Add(c);
    }

    /// <summary>
    /// The candidates a query takes, in the order <see cref="Gather"/> finds them, into <see cref="_taken"/>.
    /// For queries made with every shape current (transforms synced automatically, and synced just now).
    /// </summary>
    private void GatherTaken(in Aabb box, int layerMask, bool triggers)
    {
        _taken.Clear();
        _stamp++;
        if (_grid.GatherMatching(box, _stamp, layerMask, triggers, _taken)) return;
        _taken.Clear();
        foreach (var c in colliders)
            if (BroadGrid.Takes(c, box, layerMask, triggers))
                _taken.Add(c);
    }

    // ---- overlaps ----

    /// <summary>Colliders overlapping a query shape (touching counts), in the order they joined the world.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // large: inlined into a caller it would crowd out the caller's own small calls
    internal List<Collider> Overlap(in ShapeData q, int layerMask, QueryTriggerInteraction qti)
    {
        _found.Clear();
        if (!q.IsValid) return _found;
        SyncIfAuto();
        var box = q.GetAabb();
        var triggers = HitsTriggers(qti);
        if (autoSyncTransforms)
        {
            GatherTaken(box, layerMask, triggers);
            for (var i = 0; i < _taken.Count; i++)
            {
                var c = _taken[i];
                if (Penetration.Overlaps(q, c.shape)) _found.Add(c);
            }
        }
        else OverlapCandidates(q, box, layerMask, triggers);
        SortById(_found);
        return _found;
    }

    // Kept apart from the queries' common path (transforms synced automatically) so that path stays small.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void OverlapCandidates(in ShapeData q, in Aabb box, int layerMask, bool triggers)
    {
        Gather(box);
        foreach (var c in _candidates)
        {
            if (!Accept(c, layerMask, triggers) || !c.aabb.Overlaps(box)) continue;
            if (Penetration.Overlaps(q, c.shape)) _found.Add(c);
        }
    }

    private static void SortById(List<Collider> list)
    {
        if (list.Count < 2) return;
        for (var i = 1; i < list.Count; i++)
        {
            var x = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].id > x.id)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = x;
        }
    }

    // ---- rays ----

    /// <summary>
    /// Ray hits ordered by distance (nearest only when asked). A ray that starts inside a collider does not
    /// hit that collider.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // large: inlined into a caller it would crowd out the caller's own small calls
    internal List<RaycastHit> Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction qti, bool nearestOnly)
    {
        _hits.Clear();
        if (!Geometry.IsFinite(origin) || !Geometry.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return _hits;
        var d = Geometry.Direction(direction);
        if (d == Vector3.zero) return _hits;
        SyncIfAuto();
        var triggers = HitsTriggers(qti);
        _stamp++;
        var best = float.PositiveInfinity;
        // With every shape current no candidate can move out of a list while it is read, so the lists are read
        // in place; otherwise they are copied first, since bringing a moved candidate up to date may move it.
        var inPlace = autoSyncTransforms;
        var big = _grid.large;
        if (inPlace)
        {
            for (var i = 0; i < big.Count; i++) TestRay(big[i], origin, d, maxDistance, layerMask, triggers, nearestOnly, ref best);
        }
        else
        {
            _candidates.Clear();
            _candidates.AddRange(big);
            foreach (var c in _candidates) TestRay(c, origin, d, maxDistance, layerMask, triggers, nearestOnly, ref best);
        }
        // The walk through the cells stays inside the area the listed colliders have covered.
        if (!_grid.TryGetCellExtent(out var extent) || !extent.Inflated(1e-3f).RayInterval(origin, d, maxDistance, out var t0, out var t1))
        {
            SortHits(_hits);
            return _hits;
        }

        var cs = _grid.CellSize;
        var p = origin + d * t0;
        int ix = _grid.Cell(p.x), iz = _grid.Cell(p.z);
        var stepX = d.x > 1e-12f ? 1 : d.x < -1e-12f ? -1 : 0;
        var stepZ = d.z > 1e-12f ? 1 : d.z < -1e-12f ? -1 : 0;
        var tMaxX = stepX == 0 ? float.PositiveInfinity : t0 + ((ix + (stepX > 0 ? 1 : 0)) * cs - p.x) / d.x;
        var tMaxZ = stepZ == 0 ? float.PositiveInfinity : t0 + ((iz + (stepZ > 0 ? 1 : 0)) * cs - p.z) / d.z;
        var dX = stepX == 0 ? float.PositiveInfinity : cs / MathF.Abs(d.x);
        var dZ = stepZ == 0 ? float.PositiveInfinity : cs / MathF.Abs(d.z);
        var slab = new RaySlab(origin, d, t1, extent);
        for (var guard = 0; guard < 1_000_000; guard++)
        {
            if (inPlace && _grid.TryGetCell(ix, iz, layerMask, out var here))
            {
                var slots = _grid.Slots(here);
                for (var i = 0; i < slots.Length; i++)
                {
                    // A collider the ray does not take (layer, trigger rule), or whose box it passes clear of, is
                    // passed over on the cell's copy; the answer is the same in every cell, so it is not stamped.
                    ref readonly var e = ref slots[i].Entry;
                    if (!e.Matches(layerMask, triggers) || slab.Misses(e.Box, nearestOnly ? Math.Min(t1, best) : t1)) continue;
                    var c = slots[i].Collider;
                    if (c.stamp == _stamp) continue;
                    c.stamp = _stamp;
                    TestRay(c, origin, d, t1, layerMask, triggers, nearestOnly, ref best);
                }
            }
            else if (!inPlace && _grid.TryGetCell(ix, iz, out var cell))
            {
                // Copied first: bringing a moved candidate up to date may move it out of this cell's list.
                _candidates.Clear();
                var slots = _grid.Slots(cell);
                for (var i = 0; i < slots.Length; i++)
                {
                    var c = slots[i].Collider;
                    if (c.stamp == _stamp) continue;
                    c.stamp = _stamp;
                    _candidates.Add(c);
                }
                foreach (var c in _candidates) TestRay(c, origin, d, t1, layerMask, triggers, nearestOnly, ref best);
            }
            var exit = Math.Min(tMaxX, tMaxZ);
            // A hit's point lies in a cell its collider is listed in, so nothing further on can be nearer.
            if (nearestOnly && best <= exit) break;
            if (exit > t1) break;
            if (tMaxX < tMaxZ) { ix += stepX; tMaxX += dX; }
            else { iz += stepZ; tMaxZ += dZ; }
        }
        SortHits(_hits);
        return _hits;
    }

    /// <summary>
    /// A ray's slabs, worked out once per query, to pass over boxes it cannot reach before the exact test. The
    /// boxes are grown by a margin far above the rounding of the exact tests (a hundredth of a percent of the
    /// sizes in play), so a box is only passed over when no exact test could have hit what it holds.
    /// </summary>
    private readonly struct RaySlab
    {
        private readonly Vector3 _o;
        private readonly Vector3 _inv;
        private readonly float _margin;

        public RaySlab(Vector3 o, Vector3 d, float t1, in Aabb extent)
        {
            _o = o;
            // Axes the ray runs along (no slope to speak of) get an infinite inverse and are judged by position.
            _inv = new Vector3(MathF.Abs(d.x) < 1e-12f ? float.PositiveInfinity : 1f / d.x,
                MathF.Abs(d.y) < 1e-12f ? float.PositiveInfinity : 1f / d.y,
                MathF.Abs(d.z) < 1e-12f ? float.PositiveInfinity : 1f / d.z);
            var size = MathF.Max(MaxAbs(o), MathF.Max(MaxAbs(extent.Min), MaxAbs(extent.Max)));
            _margin = 1e-4f * (1f + size + (float.IsFinite(t1) ? MathF.Abs(t1) : 0f));
            if (!float.IsFinite(_margin)) _margin = float.PositiveInfinity;
        }

        private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.x), MathF.Max(MathF.Abs(v.y), MathF.Abs(v.z)));

        /// <summary>Whether the ray, over [0, <paramref name="maxT"/>], stays clear of the grown box.</summary>
        public bool Misses(in Aabb box, float maxT)
        {
            var m = _margin;
            var t0 = 0f;
            var t1 = maxT;
            return Axis(_o.x, _inv.x, box.Min.x - m, box.Max.x + m, ref t0, ref t1)
                || Axis(_o.y, _inv.y, box.Min.y - m, box.Max.y + m, ref t0, ref t1)
                || Axis(_o.z, _inv.z, box.Min.z - m, box.Max.z + m, ref t0, ref t1);
        }

        private static bool Axis(float o, float inv, float lo, float hi, ref float t0, ref float t1)
        {
            if (float.IsPositiveInfinity(inv)) return o < lo || o > hi;
            var a = (lo - o) * inv;
            var b = (hi - o) * inv;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            return t0 > t1;
        }
    }

    private void TestRay(Collider c, Vector3 o, Vector3 d, float maxT, int mask, bool triggers, bool nearestOnly, ref float best)
    {
        if (!Accept(c, mask, triggers)) return;
        if (!Sweep.Ray(o, d, nearestOnly ? Math.Min(maxT, best) : maxT, c.shape, out var t, out var n)) return;
        AddRayHit(c, o, d, t, n, nearestOnly, ref best);
    }

    // Out of line: only hits come here, and the hit it builds would make every ray's frame larger. The vectors go
    // by reference: passed by value they are stored a float at a time and read back whole, which stalls.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddRayHit(Collider c, in Vector3 o, in Vector3 d, float t, in Vector3 n, bool nearestOnly, ref float best)
    {
        KeepHit(new RaycastHit { point = o + d * t, normal = n, distance = t, collider = c }, nearestOnly, ref best);
    }

    /// <summary>
    /// Adds a hit; when only the nearest is asked for, it replaces the one held if it is nearer, or as near and of
    /// a collider that joined the world earlier, so the answer does not depend on the order candidates come in.
    /// </summary>
    private void KeepHit(in RaycastHit hit, bool nearestOnly, ref float best)
    {
        if (nearestOnly)
        {
            if (_hits.Count > 0)
            {
                var h0 = _hits[0];
                if (hit.distance > h0.distance || hit.distance == h0.distance && hit.collider!.id > h0.collider!.id) return;
                _hits.Clear();
            }
            best = hit.distance;
        }
        _hits.Add(hit);
    }

    private static void SortHits(List<RaycastHit> hits)
    {
        if (hits.Count < 2) return;
        for (var i = 1; i < hits.Count; i++)
        {
            var x = hits[i];
            var j = i - 1;
            while (j >= 0 && (hits[j].distance > x.distance || hits[j].distance == x.distance && hits[j].collider!.id > x.collider!.id))
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = x;
        }
    }

    // ---- swept shapes ----

    /// <summary>Hits of a shape swept along a direction, ordered by distance (nearest only when asked).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // large: inlined into a caller it would crowd out the caller's own small calls
    internal List<RaycastHit> Cast(in ShapeData q, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction qti, bool nearestOnly)
    {
        _hits.Clear();
        if (!q.IsValid || !Geometry.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return _hits;
        if (q.IsRound && !(q.Radius > 0f)) return _hits;
        var d = Geometry.Direction(direction);
        if (d == Vector3.zero) return _hits;
        SyncIfAuto();
        if (!_grid.TryGetExtent(out var extent)) return _hits;
        var box = q.GetAabb();
        var halfSize = (box.Max - box.Min) * 0.5f;
        var grown = new Aabb(extent.Min - halfSize, extent.Max + halfSize).Inflated(1e-3f);
        var centre = (box.Min + box.Max) * 0.5f;
        if (!grown.RayInterval(centre, d, maxDistance, out _, out var tEnd)) return _hits;
        var end = new Aabb(box.Min + d * tEnd, box.Max + d * tEnd);
        var swept = box.Union(end);
        var triggers = HitsTriggers(qti);
        var best = float.PositiveInfinity;
        if (autoSyncTransforms)
        {
            GatherTaken(swept, layerMask, triggers);
            for (var i = 0; i < _taken.Count; i++) CastAgainst(_taken[i], q, box, d, tEnd, nearestOnly, ref best);
        }
        else CastCandidates(q, box, swept, d, tEnd, layerMask, triggers, nearestOnly, ref best);
        SortHits(_hits);
        return _hits;
    }

    // Kept apart from the queries' common path (transforms synced automatically) so that path stays small.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void CastCandidates(in ShapeData q, in Aabb box, in Aabb swept, Vector3 d, float tEnd, int layerMask, bool triggers, bool nearestOnly, ref float best)
    {
        Gather(swept);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!Accept(c, layerMask, triggers) || !c.aabb.Overlaps(swept)) continue;
            CastAgainst(c, q, box, d, tEnd, nearestOnly, ref best);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CastAgainst(Collider c, in ShapeData q, in Aabb box, in Vector3 d, float tEnd, bool nearestOnly, ref float best)
    {
        var limit = nearestOnly ? Math.Min(tEnd, best) : tEnd;
        // The query's box and the collider's cached box are what the cast would work out again for itself.
        if (!Sweep.Cast(q, box, d, limit, c.shape, c.aabb, out var t, out var n, out var point, out var startOverlap)) return;
        AddCastHit(c, q, d, t, n, point, startOverlap, nearestOnly, ref best);
    }

    // Out of line: only hits come here, and the hit it builds would make every query's frame larger. The vectors
    // go by reference, as for rays.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddCastHit(Collider c, in ShapeData q, in Vector3 d, float t, in Vector3 n, in Vector3 point, bool startOverlap, bool nearestOnly, ref float best)
    {
        var hit = startOverlap
            ? new RaycastHit { point = q.Center, normal = -d, distance = 0f, collider = c }
            : new RaycastHit { point = point, normal = n, distance = t, collider = c };
        KeepHit(hit, nearestOnly, ref best);
    }

    // ---- per-body helpers ----

    internal float BodyRadius(Rigidbody rb)
    {
        var has = false;
        var box = default(Aabb);
        foreach (var c in rb.parts.Count > 0 ? rb.parts : colliders)
        {
            if (c.world != this) continue;
            SyncOne(c);
            if (c.body != rb || !c.shapeValid) continue;
            box = has ? box.Union(c.aabb) : c.aabb;
            has = true;
        }
        return has ? Math.Max(0.05f, ((box.Max - box.Min) * 0.5f).magnitude) : 0.5f;
    }
}
