namespace Engine;

/// <summary>
/// A capsule: a cylinder of <see cref="radius"/> capped by half spheres, <see cref="height"/> long from cap to
/// cap along the local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z). A height below twice the radius
/// makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

    public float radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; MarkShapeDirty(); }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z. Other values are kept but treated as Y.</summary>
    public int direction
    {
        get => _direction;
        set { _direction = value; MarkShapeDirty(); }
    }

    internal static Vector3 LocalAxis(int direction) => direction switch
    {
        0 => Vector3.right,
        2 => Vector3.forward,
        _ => Vector3.up,
    };

    internal override ShapeData BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Abs(scale);
        var dir = _direction is 0 or 2 ? _direction : 1;
        float along, across;
        switch (dir)
        {
            case 0: along = s.x; across = MathF.Max(s.y, s.z); break;
            case 2: along = s.z; across = MathF.Max(s.x, s.y); break;
            default: along = s.y; across = MathF.Max(s.x, s.z); break;
        }
        var r = MathF.Abs(_radius) * across;
        var h = MathF.Max(MathF.Abs(_height) * along, 2f * r);
        var half = h * 0.5f - r;
        var c = WorldCenter(position, rotation, scale);
        var axis = rotation * LocalAxis(dir);
        return ShapeData.Capsule(c + axis * half, c - axis * half, r);
    }
}
