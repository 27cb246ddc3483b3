namespace Engine;

/// <summary>An oriented box: <see cref="size"/> in the object's local space around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _size = Vector3.one;

    public Vector3 size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    internal override ShapeData BuildShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        ShapeData.Box(WorldCenter(position, rotation, scale), rotation, Abs(Vector3.Scale(_size, scale)) * 0.5f);
}
