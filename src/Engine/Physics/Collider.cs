namespace Engine;

/// <summary>
/// Base of the box, sphere and capsule colliders. A collider takes part in queries and contact events while
/// it is enabled and its object is live and active in a scene; it then sits in its host's physics world.
/// Sizes and the centre are in the object's local space and follow the object's scale.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool _enabled = true;
    [SerializeField] private bool _isTrigger;
    [SerializeField] private Vector3 _center;
    [SerializeField] private PhysicMaterial? _material;

    // Registration and cached world shape; owned by the physics world.
    internal PhysicsWorld? world;
    internal int slot = -1;
    internal int id;
    internal int cachedVersion = int.MinValue;
    internal bool shapeDirty = true;
    internal bool shapeValid;
    internal ShapeData shape;
    internal Aabb aabb;
    internal Rigidbody? body;
    internal int bodyEpoch = -1;
    internal int stamp;
    internal int mobileIndex = -1;
    internal int lastMovedScan;
    internal int gridX0, gridZ0, gridX1, gridZ1;
    internal bool gridLarge;
    internal bool inGrid;
    internal Transform? transformRef;
    /// <summary>1 &lt;&lt; the object's layer, kept by the object whenever its layer changes.</summary>
    internal int layerBit;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshRegistration();
        }
    }

    /// <summary>A trigger reports enter and exit but is never pushed against, and queries may skip it.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            world?.FlagsChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>The bounce and friction used when a simulated body rests or lands on this collider; none gives no bounce.</summary>
    public PhysicMaterial? material
    {
        get => _material;
        set => _material = value;
    }

    public PhysicMaterial? sharedMaterial
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>The rigid body on this object or the nearest parent that has one.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (world is not null)
            {
                world.SyncOne(this);
                return body;
            }
            return gameObjectRef is null ? null : FindBody();
        }
    }

    internal Rigidbody? FindBody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb;
        }
        return null;
    }

    /// <summary>The world-space box that holds the collider (an empty box at its object's position when its shape is unusable).</summary>
    public Bounds bounds
    {
        get
        {
            if (world is not null)
            {
                world.SyncOne(this);
                return shapeValid ? aabb.ToBounds() : new Bounds(transform.position, Vector3.zero);
            }
            var s = WorldShape();
            return s.IsValid ? s.GetAabb().ToBounds() : new Bounds(transform.position, Vector3.zero);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var s = CurrentShape();
        return s.IsValid && Geometry.IsFinite(position) ? Geometry.ClosestPoint(s, position) : position;
    }

    public Vector3 ClosestPointOnBounds(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>A ray against this collider alone, whatever its layer; a ray starting inside it does not hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        var s = CurrentShape();
        if (!s.IsValid || !Geometry.IsFinite(ray.origin) || ray.direction == Vector3.zero || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        if (!Sweep.Ray(ray.origin, ray.direction, maxDistance, s, out var t, out var n)) return false;
        hitInfo = new RaycastHit { point = ray.origin + ray.direction * t, normal = n, distance = t, collider = this };
        return true;
    }

    internal ShapeData CurrentShape()
    {
        if (world is not null)
        {
            world.SyncOne(this);
            return shape;
        }
        return WorldShape();
    }

    /// <summary>The shape at the transform's present pose.</summary>
    internal ShapeData WorldShape()
    {
        var t = transform;
        return BuildShape(t.position, t.rotation, t.lossyScale);
    }

    /// <summary>The shape with the object placed at an explicit pose (the centre offset and the object's scale still apply).</summary>
    internal abstract ShapeData BuildShape(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>A size, radius or centre changed: the world shape is rebuilt before the next query.</summary>
    internal void MarkShapeDirty()
    {
        shapeDirty = true;
        world?.MarkDirty(this);
    }

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));

    internal Vector3 WorldCenter(Vector3 position, Quaternion rotation, Vector3 scale) => position + rotation * Vector3.Scale(_center, scale);

    // ---- registration with the host's physics world ----

    internal override void OnLiveInternal(bool active) => RefreshRegistration();

    internal override void OnRemovedInternal()
    {
        world?.Remove(this);
    }

    private void RefreshRegistration()
    {
        if (gameObjectRef is null || IsDestroyed) return;
        var go = gameObjectRef;
        var wanted = _enabled && go.activeInHierarchy;
        if (wanted && world is null)
        {
            if (!Host.HasCurrent) return;
            PhysicsWorld.For(Host.Current).Add(this);
        }
        else if (!wanted && world is not null)
        {
            world.Remove(this);
        }
    }
}

/// <summary>What a collision hook receives, seen from the object that receives it.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        collider = other;
        rigidbody = otherBody;
        this.relativeVelocity = relativeVelocity;
        _contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other collider's rigid body, when it has one.</summary>
    public Rigidbody? rigidbody { get; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>This side's velocity minus the other side's (bodies without a rigid body count as still).</summary>
    public Vector3 relativeVelocity { get; }

    public Vector3 impulse => Vector3.zero;

    public int contactCount => _contacts.Length;

    /// <summary>The contact points; each normal points out of the other collider toward this one.</summary>
    public ContactPoint[] contacts => (ContactPoint[])_contacts.Clone();

    public ContactPoint GetContact(int index) => _contacts[index];

    public int GetContacts(ContactPoint[] buffer)
    {
        var n = Math.Min(buffer.Length, _contacts.Length);
        Array.Copy(_contacts, buffer, n);
        return n;
    }
}

/// <summary>One point of a contact. The normal points out of the other collider toward this one; separation is negative while they overlap.</summary>
public struct ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
    public float separation;
    public Collider? thisCollider;
    public Collider? otherCollider;
}

/// <summary>Surface response used by the simple body solver.</summary>
public sealed class PhysicMaterial
{
    public PhysicMaterial() { }

    public PhysicMaterial(string name) => this.name = name;

    public string name = "";

    /// <summary>0 keeps nothing of the speed into the surface, 1 keeps all of it.</summary>
    public float bounciness;

    /// <summary>Share of the sliding speed lost per second of contact, scaled by the step.</summary>
    public float dynamicFriction = 0.6f;

    public float staticFriction = 0.6f;
}
