namespace Engine;

/// <summary>An oriented box: a centre, three unit axes and a half extent along each.</summary>
public struct Box3
{
    public Vector3 Center;
    public Vector3 Axis0, Axis1, Axis2;
    public Vector3 Extents;

    public Box3(Vector3 center, Vector3 axis0, Vector3 axis1, Vector3 axis2, Vector3 extents)
    {
        Center = center;
        Axis0 = axis0;
        Axis1 = axis1;
        Axis2 = axis2;
        Extents = extents;
    }

    /// <summary>An axis-aligned box of that centre and half size.</summary>
    public static Box3 Aligned(Vector3 center, Vector3 extents) => new(center, Vector3.right, Vector3.up, Vector3.forward, extents);

    /// <summary>
    /// The eight corners: bit 0 of the index picks the side along <see cref="Axis0"/>, bit 1 along <see cref="Axis1"/>,
    /// bit 2 along <see cref="Axis2"/> (a clear bit is the negative side).
    /// </summary>
    public readonly Vector3[] CalcVertices()
    {
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
            corners[i] = Center
                + Axis0 * ((i & 1) != 0 ? Extents.x : -Extents.x)
                + Axis1 * ((i & 2) != 0 ? Extents.y : -Extents.y)
                + Axis2 * ((i & 4) != 0 ? Extents.z : -Extents.z);
        return corners;
    }

    /// <summary>The twelve edges as pairs of corner indices of <see cref="CalcVertices"/>.</summary>
    public static readonly (int a, int b)[] Edges =
    {
        (0, 1), (2, 3), (4, 5), (6, 7),
        (0, 2), (1, 3), (4, 6), (5, 7),
        (0, 4), (1, 5), (2, 6), (3, 7),
    };
}

/// <summary>A capsule: a segment from <see cref="P0"/> to <see cref="P1"/> swept by a sphere of <see cref="Radius"/>.</summary>
public struct Capsule3
{
    public Vector3 P0, P1;
    public float Radius;

    public Capsule3(Vector3 p0, Vector3 p1, float radius)
    {
        P0 = p0;
        P1 = p1;
        Radius = radius;
    }

    public readonly Vector3 Center => (P0 + P1) * 0.5f;
    public readonly Vector3 Direction => (P1 - P0).normalized;
    public readonly float Extent => (P1 - P0).magnitude * 0.5f;
}
