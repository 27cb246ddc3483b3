namespace Engine;

/// <summary>A sphere of <see cref="radius"/> around <see cref="Collider.center"/>; the largest axis of the object's scale grows it.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    internal override ShapeData BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Abs(scale);
        var k = MathF.Max(s.x, MathF.Max(s.y, s.z));
        return ShapeData.Sphere(WorldCenter(position, rotation, scale), MathF.Abs(_radius) * k);
    }
}
