namespace Engine;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>
/// One primitive placed in world space. Spheres and capsules are "round" shapes: a core segment
/// (<see cref="P0"/> to <see cref="P1"/>, equal for a sphere) grown by <see cref="Radius"/>; boxes are a centre,
/// three unit axes and half extents. Every query works on these, whether the shape came from a collider or from
/// the caller's own parameters.
/// </summary>
internal struct ShapeData
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 P0, P1;
    public float Radius;

    public readonly bool IsRound => Kind != ShapeKind.Box;

    public static ShapeData Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        P0 = center,
        P1 = center,
        Radius = radius,
        AxisX = Vector3.right,
        AxisY = Vector3.up,
        AxisZ = Vector3.forward,
    };

    /// <summary>A capsule from the centres of its two end spheres; equal points make a sphere.</summary>
    public static ShapeData Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = (p1 - p0).sqrMagnitude < 1e-14f ? ShapeKind.Sphere : ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        P0 = p0,
        P1 = p1,
        Radius = radius,
        AxisX = Vector3.right,
        AxisY = Vector3.up,
        AxisZ = Vector3.forward,
    };

    public static ShapeData Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = rotation * Vector3.right,
        AxisY = rotation * Vector3.up,
        AxisZ = rotation * Vector3.forward,
        Half = halfExtents,
    };

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly ShapeData Translated(Vector3 d)
    {
        var s = this;
        s.Center += d;
        s.P0 += d;
        s.P1 += d;
        return s;
    }

    /// <summary>Half the width of the shape's projection on a unit axis.</summary>
    public readonly float ProjectedRadius(Vector3 n)
    {
        if (Kind == ShapeKind.Box)
            return Half.x * MathF.Abs(Vector3.Dot(AxisX, n)) + Half.y * MathF.Abs(Vector3.Dot(AxisY, n)) + Half.z * MathF.Abs(Vector3.Dot(AxisZ, n));
        return MathF.Abs(Vector3.Dot((P1 - P0) * 0.5f, n)) + Radius;
    }

    public readonly Aabb GetAabb()
    {
        if (Kind == ShapeKind.Box)
        {
            var e = new Vector3(
                Half.x * MathF.Abs(AxisX.x) + Half.y * MathF.Abs(AxisY.x) + Half.z * MathF.Abs(AxisZ.x),
                Half.x * MathF.Abs(AxisX.y) + Half.y * MathF.Abs(AxisY.y) + Half.z * MathF.Abs(AxisZ.y),
                Half.x * MathF.Abs(AxisX.z) + Half.y * MathF.Abs(AxisY.z) + Half.z * MathF.Abs(AxisZ.z));
            return new Aabb(Center - e, Center + e);
        }
        var r = new Vector3(Radius, Radius, Radius);
        return new Aabb(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
    }

    /// <summary>True when every number of the shape is finite and its sizes are usable.</summary>
    public readonly bool IsValid
    {
        get
        {
            if (!Geometry.IsFinite(Center)) return false;
            if (Kind == ShapeKind.Box)
                return Geometry.IsFinite(Half) && Half.x >= 0f && Half.y >= 0f && Half.z >= 0f && Half.x + Half.y + Half.z > 0f
                    && Geometry.IsFinite(AxisX) && Geometry.IsFinite(AxisY) && Geometry.IsFinite(AxisZ);
            return Geometry.IsFinite(P0) && Geometry.IsFinite(P1) && float.IsFinite(Radius) && Radius >= 0f;
        }
    }

    /// <summary>Vertex <paramref name="i"/> (0..7) of a box: bit 0, 1, 2 choose the sign on x, y, z.</summary>
    public readonly Vector3 Corner(int i)
    {
        var sx = (i & 1) != 0 ? Half.x : -Half.x;
        var sy = (i & 2) != 0 ? Half.y : -Half.y;
        var sz = (i & 4) != 0 ? Half.z : -Half.z;
        return Center + AxisX * sx + AxisY * sy + AxisZ * sz;
    }

    /// <summary>A point in the box's own frame (centre at the origin, axes as x, y, z).</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.x + AxisY * local.y + AxisZ * local.z;

    public readonly Vector3 DirectionToLocal(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
}

/// <summary>An axis-aligned box by its corners; the broadphase's unit.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public readonly bool Overlaps(in Aabb o) =>
        Min.x <= o.Max.x && Max.x >= o.Min.x && Min.y <= o.Max.y && Max.y >= o.Min.y && Min.z <= o.Max.z && Max.z >= o.Min.z;

    public readonly Aabb Union(in Aabb o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    public readonly Aabb Inflated(float r) => new(Min - new Vector3(r, r, r), Max + new Vector3(r, r, r));

    public readonly Bounds ToBounds()
    {
        var b = new Bounds();
        b.SetMinMax(Min, Max);
        return b;
    }

    /// <summary>
    /// The stretch of a ray (origin + t·dir, t in [0, maxT]) inside the box; false when it misses.
    /// </summary>
    public readonly bool RayInterval(Vector3 o, Vector3 d, float maxT, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxT;
        for (var i = 0; i < 3; i++)
        {
            var oi = Geometry.At(o, i);
            var di = Geometry.At(d, i);
            var lo = Geometry.At(Min, i);
            var hi = Geometry.At(Max, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            var inv = 1f / di;
            var a = (lo - oi) * inv;
            var b = (hi - oi) * inv;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }
}
