namespace Engine;

/// <summary>
/// The level's ground in the manner of a terrain: <see cref="SampleHeight"/> answers the height of the highest
/// collider top under a point, on <see cref="layers"/>, relative to this object's own height (add the
/// object's y for a world height). <see cref="activeGround"/> is the first live one of the current host.
/// </summary>
public sealed class GroundHeight : Component
{
    public LayerMask layers = Physics.DefaultRaycastLayers;

    private PhysicsWorld? _world;

    public static GroundHeight? activeGround
    {
        get
        {
            if (!Host.HasCurrent) return null;
            var w = Host.Current.FindService<PhysicsWorld>();
            return w is null || w.grounds.Count == 0 ? null : w.grounds[0];
        }
    }

    /// <summary>Ground height under (x, z) of the point minus this object's y; 0 where nothing lies under it.</summary>
    public float SampleHeight(Vector3 worldPosition) =>
        Physics.GroundHeight(worldPosition, out var h, layers) ? h - transform.position.y : 0f;

    internal override void OnLiveInternal(bool active)
    {
        if (IsDestroyed || gameObjectRef is null) return;
        if (active && _world is null && Host.HasCurrent)
        {
            _world = PhysicsWorld.For(Host.Current);
            _world.grounds.Add(this);
        }
        else if (!active && _world is not null)
        {
            _world.grounds.Remove(this);
            _world = null;
        }
    }

    internal override void OnRemovedInternal()
    {
        _world?.grounds.Remove(this);
        _world = null;
    }
}
