namespace Engine;

internal sealed partial class PhysicsWorld
{
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int IdA;
        public int IdB;
        public bool Trigger;
    }

    private Dictionary<long, Pair> _pairs = new();
    private Dictionary<long, Pair> _nextPairs = new();
    private readonly List<Pair> _entered = new();
    private readonly List<Pair> _stayed = new();
    private readonly List<Pair> _stayedWalk = new();
    private bool _walkingStayed;
    private readonly List<Pair> _exited = new();
    private readonly List<Collider> _near = new();

    /// <summary>
    /// Each stage of the frame starts from a catch-up with the transforms (a single comparison when nothing
    /// moved); the fixed step also simulates.
    /// </summary>
    public void Run(Host host, FrameStage stage)
    {
        switch (stage)
        {
            case FrameStage.Input:
                if (autoSyncTransforms) SyncAll();
                break;
            case FrameStage.FixedStep:
                if (autoSimulation) Simulate(host.Clock.FixedDeltaTime);
                else if (autoSyncTransforms) SyncAll();
                break;
            case FrameStage.EndOfFrame:
                // Nothing queries after the frame's captures; the candidates of its queries are let go of here.
                _taken.Release();
                break;

            default:
                if (autoSyncTransforms) SyncAll();
                break;
        }
    }

    /// <summary>
    /// One fixed step: simulated bodies move under their velocity, gravity and drag, are pushed out of the
    /// colliders they landed in, then overlaps are compared with the last step's and the contact hooks run.
    /// </summary>
    internal void Simulate(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        SyncAll();
        Integrate(dt);
        foreach (var rb in _bodies) rb.preSolveVelocity = rb.velocity;
        SyncAll();
        GroupParts();
        for (var i = 0; i < solverIterations; i++)
            if (!ResolveContacts()) break;
        SyncAll();
        UpdateContacts();
    }

    private void Integrate(float dt)
    {
        // No script runs while bodies move and are pushed, so the body list cannot change under these loops.
        foreach (var rb in _bodies)
        {
            if (rb.IsDestroyed) continue;
            if (rb.isKinematic || rb.sleeping)
            {
                rb.forceAccum = rb.accelAccum = rb.torqueAccum = rb.angularAccelAccum = Vector3.zero;
                continue;
            }
            var v = rb.velocity;
            if (rb.useGravity) v += gravity * dt;
            v += (rb.forceAccum / rb.mass + rb.accelAccum) * dt;
            v /= 1f + rb.drag * dt;
            var w = rb.angularVelocity;
            var torque = rb.torqueAccum;
            if (torque != Vector3.zero) w += torque / rb.Inertia() * dt;
            w += rb.angularAccelAccum * dt;
            w /= 1f + rb.angularDrag * dt;
            rb.forceAccum = rb.accelAccum = rb.torqueAccum = rb.angularAccelAccum = Vector3.zero;
            var k = rb.constraints;
            if ((k & RigidbodyConstraints.FreezePositionX) != 0) v.x = 0f;
            if ((k & RigidbodyConstraints.FreezePositionY) != 0) v.y = 0f;
            if ((k & RigidbodyConstraints.FreezePositionZ) != 0) v.z = 0f;
            if ((k & RigidbodyConstraints.FreezeRotationX) != 0) w.x = 0f;
            if ((k & RigidbodyConstraints.FreezeRotationY) != 0) w.y = 0f;
            if ((k & RigidbodyConstraints.FreezeRotationZ) != 0) w.z = 0f;
            rb.SetVelocityDirect(v);
            rb.SetAngularVelocityDirect(w);
            w = rb.angularVelocity;
            var t = rb.transform;
            if (v != Vector3.zero) t.position += v * dt;
            var wm = w.magnitude;
            if (wm > 1e-9f) t.rotation = Quaternion.AngleAxis(wm * dt * (180f / MathF.PI), w / wm) * t.rotation;
        }
    }

    /// <summary>
    /// Pushes each simulated body out of the solid colliders it overlaps, along the shortest way out, and takes
    /// away the speed it had into them (a bounce keeps a share of it above the bounce threshold; friction takes
    /// sliding speed in proportion). Two simulated bodies share the push by their masses. Answers whether
    /// anything was pushed.
    /// </summary>
    private bool ResolveContacts()
    {
        var any = false;
        foreach (var rb in _bodies)
        {
            if (rb.IsDestroyed || rb.isKinematic || rb.sleeping || !rb.detectCollisions || rb.world != this) continue;
            foreach (var c in rb.parts)
            {
                if (c.world != this || c.isTrigger) continue;
                SyncOne(c);
                if (!c.shapeValid) continue;
                Gather(c.aabb);
                _near.Clear();
                _near.AddRange(_candidates);
                foreach (var o in _near)
                {
                    if (o == c || o.isTrigger || !o.shapeValid || o.world != this) continue;
                    SyncOne(o);
                    var ob = o.body;
                    if (ob == rb) continue;
                    if (ob is not null && !ob.detectCollisions) continue;
                    var otherDynamic = ob is not null && !ob.isKinematic && !ob.sleeping;
                    // Two simulated bodies are solved once, from the side that joined first.
                    if (otherDynamic && o.id < c.id) continue;
                    SyncOne(c);
                    if (!c.aabb.Overlaps(o.aabb)) continue;
                    if (!Penetration.Compute(c.shape, o.shape, out var n, out var depth)) continue;
                    Respond(rb, c, otherDynamic ? ob : null, o, n, depth);
                    any = true;
                }
            }
        }
        return any;
    }

    /// <summary>Lists each body's own colliders for this step.</summary>
    private void GroupParts()
    {
        foreach (var rb in _bodies) rb.parts.Clear();
        foreach (var c in colliders)
            if (c.body is { } rb && rb.world == this) rb.parts.Add(c);
    }

    private void Respond(Rigidbody a, Collider ca, Rigidbody? b, Collider cb, Vector3 n, float depth)
    {
        var invA = 1f / a.mass;
        var invB = b is null ? 0f : 1f / b.mass;
        var sum = invA + invB;
        a.transform.position += n * (depth * invA / sum);
        if (b is not null) b.transform.position -= n * (depth * invB / sum);
        SyncOne(ca);
        SyncOne(cb);

        var va = a.velocity;
        var vb = b?.velocity ?? Vector3.zero;
        var rel = va - vb;
        var vn = Vector3.Dot(rel, n);
        if (vn >= 0f) return;
        var bounce = Combine(ca.material?.bounciness ?? 0f, cb.material?.bounciness ?? 0f);
        if (-vn < bounceThreshold) bounce = 0f;
        var j = -(1f + bounce) * vn / sum;
        va += n * (j * invA);
        vb -= n * (j * invB);
        // Friction: the sliding speed lost is at most the friction share of the speed taken along the normal.
        var mu = Combine(ca.material?.dynamicFriction ?? 0.6f, cb.material?.dynamicFriction ?? 0.6f);
        var relAfter = va - vb;
        var vt = relAfter - n * Vector3.Dot(relAfter, n);
        var vtm = vt.magnitude;
        if (vtm > 1e-9f)
        {
            var jt = Math.Min(vtm / sum, mu * j);
            va -= vt / vtm * (jt * invA);
            vb += vt / vtm * (jt * invB);
        }
        a.SetVelocityDirect(va);
        a.SetAngularVelocityDirect(a.angularVelocity * Math.Max(0f, 1f - mu * 0.25f));
        if (b is not null)
        {
            b.SetVelocityDirect(vb);
            b.SetAngularVelocityDirect(b.angularVelocity * Math.Max(0f, 1f - mu * 0.25f));
        }
    }

    private static float Combine(float x, float y) => (x + y) * 0.5f;

    // ---- contact events ----

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>
    /// Overlaps of this step, among pairs where at least one side has a rigid body (kinematic or not; two
    /// colliders without bodies never report, and parts of one body never report each other). A trigger pair
    /// counts while the shapes overlap; a solid pair while they are within the contact offset, so a body
    /// resting on a floor stays in contact. A collider that leaves the world (disabled, deactivated,
    /// destroyed) ends its contacts without an exit call, as the engine the game was written against does.
    /// </summary>
    private void UpdateContacts()
    {
        _nextPairs.Clear();
        _entered.Clear();
        _stayed.Clear();
        _exited.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var rb = c.body;
            if (rb is null || !rb.detectCollisions || !c.shapeValid) continue;
            Gather(c.aabb.Inflated(defaultContactOffset));
            foreach (var o in _candidates)
            {
                if (o == c || !o.shapeValid) continue;
                var ob = o.body;
                if (ob is not null)
                {
                    if (ob == rb || !ob.detectCollisions) continue;
                    if (o.id < c.id) continue; // this pair is met from the other side
                }
                var trigger = c.isTrigger || o.isTrigger;
                if (!Penetration.Overlaps(c.shape, o.shape, trigger ? 0f : defaultContactOffset)) continue;
                var key = PairKey(c.id, o.id);
                if (_nextPairs.ContainsKey(key)) continue;
                var p = c.id < o.id
                    ? new Pair { A = c, B = o, IdA = c.id, IdB = o.id, Trigger = trigger }
                    : new Pair { A = o, B = c, IdA = o.id, IdB = c.id, Trigger = trigger };
                _nextPairs[key] = p;
                if (_pairs.TryGetValue(key, out var old) && old.Trigger == trigger) _stayed.Add(p);
                else _entered.Add(p);
            }
        }
        foreach (var (key, p) in _pairs)
        {
            if (_nextPairs.ContainsKey(key) && _nextPairs[key].Trigger == p.Trigger) continue;
            if (p.A.world != this || p.B.world != this || p.A.id != p.IdA || p.B.id != p.IdB) continue;
            _exited.Add(p);
        }
        (_pairs, _nextPairs) = (_nextPairs, _pairs);

        // Copied before the hooks run: a hook may step the physics again.
        if (_exited.Count > 0) foreach (var p in _exited.ToArray()) Dispatch(p, ContactPhase.Exit);
        if (_entered.Count > 0) foreach (var p in _entered.ToArray()) Dispatch(p, ContactPhase.Enter);
        // A handler may change the list: walk a reused copy (a fresh one if a handler stepped the world again).
        if (_stayed.Count > 0 && _walkingStayed)
        {
            foreach (var p in _stayed.ToArray()) Dispatch(p, ContactPhase.Stay);
        }
        else if (_stayed.Count > 0)
        {
            _walkingStayed = true;
            try
            {
                _stayedWalk.Clear();
                _stayedWalk.AddRange(_stayed);
                foreach (var p in _stayedWalk) Dispatch(p, ContactPhase.Stay);
            }
            finally
            {
                _stayedWalk.Clear();
                _walkingStayed = false;
            }
        }
    }

    private enum ContactPhase { Enter, Stay, Exit }

    private void Dispatch(Pair p, ContactPhase phase)
    {
        if (p.Trigger)
        {
            SendTrigger(p.A, p.B, phase);
            SendTrigger(p.B, p.A, phase);
            return;
        }
        if (phase == ContactPhase.Stay) return;
        ContactPoint[] ca, cb;
        if (phase == ContactPhase.Enter)
        {
            ContactBetween(p.A, p.B, out var point, out var n, out var sep);
            ca = new[] { new ContactPoint { point = point, normal = n, separation = sep, thisCollider = p.A, otherCollider = p.B } };
            cb = new[] { new ContactPoint { point = point, normal = -n, separation = sep, thisCollider = p.B, otherCollider = p.A } };
        }
        else
        {
            ca = Array.Empty<ContactPoint>();
            cb = ca;
        }
        // The speeds the bodies had before this step's pushes took away what went into each other.
        var va = p.A.body is { isKinematic: false } ba ? ba.preSolveVelocity : Vector3.zero;
        var vb = p.B.body is { isKinematic: false } bb ? bb.preSolveVelocity : Vector3.zero;
        SendCollision(p.A, new Collision(p.B, p.B.body, va - vb, ca), phase);
        SendCollision(p.B, new Collision(p.A, p.A.body, vb - va, cb), phase);
    }

    /// <summary>A contact point between two colliders and the normal that points out of b toward a.</summary>
    private static void ContactBetween(Collider a, Collider b, out Vector3 point, out Vector3 normal, out float separation)
    {
        if (Penetration.Compute(a.shape, b.shape, out var dir, out var depth))
        {
            normal = dir;
            separation = -depth;
            point = Geometry.ClosestPoint(b.shape, a.shape.Center);
            if (point == a.shape.Center) point = a.shape.Center - dir * (depth * 0.5f);
            return;
        }
        var pb = Geometry.ClosestPoint(b.shape, a.shape.Center);
        var pa = Geometry.ClosestPoint(a.shape, pb);
        var v = pa - pb;
        var m = v.magnitude;
        normal = m > 1e-9f ? v / m : (a.shape.Center - b.shape.Center).normalized;
        if (normal == Vector3.zero) normal = Vector3.up;
        separation = m;
        point = pb;
    }

    private static bool Listens(GameObject go)
    {
        foreach (var c in go.components)
            if (c is Behaviour b && !b.IsDestroyed && (b.hooks & HookSet.Physics) != 0) return true;
        return false;
    }

    private static void SendTrigger(Collider self, Collider other, ContactPhase phase)
    {
        foreach (var go in Receivers(self))
        {
            if (!Listens(go)) continue;
            foreach (var c in go.components.ToArray())
            {
                if (c is not Behaviour b || b.IsDestroyed || (b.hooks & HookSet.Physics) == 0) continue;
                if (!go.activeInHierarchy) break;
                try
                {
                    switch (phase)
                    {
                        case ContactPhase.Enter: b.OnTriggerEnter(other); break;
                        case ContactPhase.Stay: b.OnTriggerStay(other); break;
                        default: b.OnTriggerExit(other); break;
                    }
                }
                catch (Exception e) { Log.Exception(e); }
            }
        }
    }

    private static void SendCollision(Collider self, Collision collision, ContactPhase phase)
    {
        foreach (var go in Receivers(self))
        {
            if (!Listens(go)) continue;
            foreach (var c in go.components.ToArray())
            {
                if (c is not Behaviour b || b.IsDestroyed || (b.hooks & HookSet.Physics) == 0) continue;
                if (!go.activeInHierarchy) break;
                try
                {
                    if (phase == ContactPhase.Enter) b.OnCollisionEnter(collision);
                    else b.OnCollisionExit(collision);
                }
                catch (Exception e) { Log.Exception(e); }
            }
        }
    }

    /// <summary>
    /// The objects told of a contact: the collider's own object and, when its rigid body sits on a parent,
    /// that object too. Disabled scripts are told as well, so a script can switch itself on in response.
    /// </summary>
    private static IEnumerable<GameObject> Receivers(Collider self)
    {
        if (self.IsDestroyed || self.gameObjectRef is null) yield break;
        var go = self.gameObjectRef;
        yield return go;
        var rb = self.body;
        if (rb is not null && !rb.IsDestroyed && rb.gameObjectRef is { } rgo && rgo != go) yield return rgo;
    }
}
