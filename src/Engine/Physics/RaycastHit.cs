namespace Engine;

/// <summary>
/// One hit of a ray or a swept shape. <see cref="normal"/> is the surface normal of the collider that was hit,
/// pointing out of it; <see cref="distance"/> is how far the ray or shape travelled. A shape that already
/// overlapped the collider where the sweep began is reported with distance 0, the sweep's origin as its point
/// and the reverse of the sweep's direction as its normal.
/// </summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    public readonly Transform? transform => collider is null || collider.IsDestroyed ? null : collider.transform;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public override readonly string ToString() => collider is null ? "no hit" : $"{collider.name} at {distance} ({point}, n {normal})";
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step (mass counts).</summary>
    Force = 0,
    /// <summary>A change of momentum, applied at once (mass counts).</summary>
    Impulse = 1,
    /// <summary>A change of velocity, applied at once (mass ignored).</summary>
    VelocityChange = 2,
    /// <summary>An acceleration, applied over the next fixed step (mass ignored).</summary>
    Acceleration = 5,
}

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Kept for content that sets it; the simple solver does not interpolate.</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}

/// <summary>Kept for content that sets it; the simple solver resolves overlaps after each step.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
