namespace Engine;

/// <summary>
/// A light rigid body, enough for thrown pieces, shards and projectiles. A simulated (non-kinematic) body is
/// moved by its velocity in each fixed step, under gravity and drag, and pushed out of the colliders it lands
/// in, losing the speed it had into them (keeping a share of it as bounce when a material asks). A kinematic
/// body is moved only by its owner: <see cref="MovePosition"/> and <see cref="MoveRotation"/> place it at
/// once, so the owner can measure the move it asked for. Forces on a kinematic body are ignored.
/// The colliders of the body are those on its object and its children that have no nearer body of their own.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private bool _detectCollisions = true;
    [SerializeField] private RigidbodyConstraints _constraints;
    [SerializeField] private float _maxAngularVelocity = 7f;
    [SerializeField] private Vector3 _centerOfMass;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    internal Vector3 forceAccum;
    internal Vector3 accelAccum;
    internal Vector3 torqueAccum;
    internal Vector3 angularAccelAccum;
    private bool _sleeping;
    internal PhysicsWorld? world;
    internal int slot = -1;
    internal readonly List<Collider> parts = new();
    internal Vector3 preSolveVelocity;

    public float mass
    {
        get => _mass;
        set
        {
            // A body with no mass would take infinite speed from any force; keep the last usable mass.
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"Rigidbody on \"{name}\": mass {value} refused (must be positive and finite).");
                return;
            }
            _mass = value;
        }
    }

    /// <summary>Linear drag: the velocity is divided by (1 + drag × step) each fixed step.</summary>
    public float drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) ? Math.Max(0f, value) : _drag;
    }

    public float linearDamping { get => drag; set => drag = value; }

    public float angularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : _angularDrag;
    }

    public float angularDamping { get => angularDrag; set => angularDrag = value; }

    public bool useGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            forceAccum = accelAccum = torqueAccum = angularAccelAccum = Vector3.zero;
            _sleeping = false;
        }
    }

    /// <summary>When false the body neither lands on colliders nor reports contacts.</summary>
    public bool detectCollisions
    {
        get => _detectCollisions;
        set => _detectCollisions = value;
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set => _constraints = value;
    }

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => _constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = float.IsFinite(value) ? Math.Max(0f, value) : _maxAngularVelocity;
    }

    public Vector3 centerOfMass
    {
        get => _centerOfMass;
        set => _centerOfMass = Geometry.IsFinite(value) ? value : _centerOfMass;
    }

    public Vector3 worldCenterOfMass => transform.TransformPoint(_centerOfMass);

    public RigidbodyInterpolation interpolation { get; set; }

    public CollisionDetectionMode collisionDetectionMode { get; set; }

    /// <summary>World velocity in units per second. A non-finite value is refused.</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set
        {
            if (!Geometry.IsFinite(value)) return;
            _velocity = value;
            if (value != Vector3.zero) _sleeping = false;
        }
    }

    public Vector3 linearVelocity { get => velocity; set => velocity = value; }

    /// <summary>World angular velocity in radians per second about the axis it points along.</summary>
    public Vector3 angularVelocity
    {
        get => _angularVelocity;
        set
        {
            if (!Geometry.IsFinite(value)) return;
            _angularVelocity = Vector3.ClampMagnitude(value, _maxAngularVelocity);
            if (value != Vector3.zero) _sleeping = false;
        }
    }

    public Vector3 position
    {
        get => transform.position;
        set { if (Geometry.IsFinite(value)) transform.position = value; }
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set { if (Geometry.IsFinite(value)) transform.rotation = value; }
    }

    /// <summary>Places the body at once (the move is measured from where it was; contacts follow at the next fixed step).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Geometry.IsFinite(position)) return;
        transform.position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!Geometry.IsFinite(rotation)) return;
        transform.rotation = rotation;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Geometry.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: forceAccum += force; break;
            case ForceMode.Acceleration: accelAccum += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        _sleeping = false;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>A torque about the world axis it points along (same modes as forces; the body is treated as a solid ball).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Geometry.IsFinite(torque)) return;
        var inertia = Inertia();
        switch (mode)
        {
            case ForceMode.Force: torqueAccum += torque; break;
            case ForceMode.Acceleration: angularAccelAccum += torque; break;
            case ForceMode.Impulse: angularVelocity = _angularVelocity + torque / inertia; break;
            case ForceMode.VelocityChange: angularVelocity = _angularVelocity + torque; break;
        }
        _sleeping = false;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>A force applied at a world point: the force itself plus the turn it gives about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Geometry.IsFinite(force) || !Geometry.IsFinite(position)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A push away from an explosion at <paramref name="explosionPosition"/>: full <paramref name="explosionForce"/> at
    /// the centre falling linearly to nothing at <paramref name="explosionRadius"/> (a radius of 0 pushes at full force
    /// at any distance). <paramref name="upwardsModifier"/> lowers the point the push seems to come from, which lifts
    /// the body. The push acts at the body's point nearest the explosion, so off-centre pieces also spin.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !float.IsFinite(explosionForce) || !Geometry.IsFinite(explosionPosition) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier)) return;
        var centre = worldCenterOfMass;
        var near = NearestPoint(explosionPosition, centre);
        var distance = (near - explosionPosition).magnitude;
        float magnitude;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            magnitude = explosionForce * (1f - distance / explosionRadius);
        }
        else magnitude = explosionForce;
        var from = explosionPosition - Vector3.up * upwardsModifier;
        var dir = (near - from).normalized;
        if (dir == Vector3.zero) dir = (centre - from).normalized;
        if (dir == Vector3.zero) dir = Vector3.up;
        AddForceAtPosition(dir * magnitude, near, mode);
    }

    private Vector3 NearestPoint(Vector3 p, Vector3 fallback)
    {
        var best = fallback;
        var bestD = float.PositiveInfinity;
        foreach (var c in gameObject.GetComponentsInChildren<Collider>())
        {
            if (!c.enabled || c.attachedRigidbody != this) continue;
            var q = c.ClosestPoint(p);
            var d = (q - p).sqrMagnitude;
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    public void Sleep()
    {
        _sleeping = true;
        _velocity = Vector3.zero;
        _angularVelocity = Vector3.zero;
    }

    public void WakeUp() => _sleeping = false;

    public bool IsSleeping() => _sleeping;

    internal bool sleeping => _sleeping;

    /// <summary>Moment of inertia of a solid ball as wide as the body's colliders (half a unit when it has none).</summary>
    internal float Inertia()
    {
        var r = 0.5f;
        if (world is not null) r = world.BodyRadius(this);
        return Math.Max(1e-6f, 0.4f * _mass * r * r);
    }

    internal void SetVelocityDirect(Vector3 v) => _velocity = v;

    internal void SetAngularVelocityDirect(Vector3 w) => _angularVelocity = Vector3.ClampMagnitude(w, _maxAngularVelocity);

    // ---- registration ----

    internal override void OnLiveInternal(bool active)
    {
        if (IsDestroyed || gameObjectRef is null) return;
        if (active && world is null && Host.HasCurrent) PhysicsWorld.For(Host.Current).AddBody(this);
        else if (!active && world is not null) world.RemoveBody(this);
    }

    internal override void OnRemovedInternal() => world?.RemoveBody(this);
}
