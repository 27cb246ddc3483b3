using Engine;
using Engine.Rendering;
using Brindlehop;

namespace Obstacles;

/// <summary>
/// An area of a level drawn as a polygon on the ground, in which the zone helicopters fly: it answers whether a
/// point is inside, draws random points inside it and tells whether a straight line stays inside. Built once
/// when the component is created; height is ignored throughout.
/// </summary>
public class Zone : ObstacleBase
{
    public const float PathSampleSpacing = 0.5f;

    public List<Vector3> SplinePoints = new();
    public Bounds zoneAABB;
    public int EditIndex;
    [NonSerializedField] public Vector2[] polygon = Array.Empty<Vector2>();
    [NonSerializedField] public Triangle2[] triangles = Array.Empty<Triangle2>();

    /// <summary>Whether the zone has any triangle to draw random points from.</summary>
    public bool HasArea => triangles.Length > 0;

    protected override void Awake()
    {
        InitVariables();
        BuildZone();
    }

    /// <summary>The polygon and its covering triangles from the corner points.</summary>
    public void BuildZone()
    {
        polygon = SplinePoints.Select(p => new Vector2(p.x, p.z)).ToArray();
        var indices = ZoneGeometry.Triangulate(polygon);
        var list = new List<Triangle2>();
        for (var i = 0; i + 2 < indices.Count; i += 3)
            list.Add(new Triangle2(polygon[indices[i]], polygon[indices[i + 1]], polygon[indices[i + 2]]));
        triangles = list.ToArray();
        if (triangles.Length == 0)
            Log.Warning("Zone " + name + " has no area (" + SplinePoints.Count + " corners); helicopters in it hover where they are.");
    }

    public override void OnPlaced()
    {
        base.OnPlaced();
        var p = transform.position;
        SplinePoints = new List<Vector3> { p, p + new Vector3(2f, 0f, 0f), p + new Vector3(4f, 0f, 0f), p + new Vector3(6f, 0f, 0f) };
    }

    public bool IsPointInZone(Vector3 p) => polygon.Length >= 3 && ZoneGeometry.PointInPolygon(polygon, new Vector2(p.x, p.z));

    /// <summary>
    /// A random point of the zone at height 0: a triangle drawn with equal chances, then a point spread evenly
    /// over it. A zone without area answers its own position on the ground.
    /// </summary>
    public Vector3 RandomPointInZone()
    {
        if (triangles.Length == 0)
        {
            var own = transform.position;
            return new Vector3(own.x, 0f, own.z);
        }
        var t = triangles[Engine.Random.Range(0, triangles.Length)];
        var q = ZoneGeometry.PointInTriangle(t, Engine.Random.value, Engine.Random.value);
        return new Vector3(q.x, 0f, q.y);
    }

    /// <summary>A random point farther than <paramref name="mindistance"/> and reachable in a straight line; the start itself after five misses.</summary>
    public Vector3 RandomPathInZone(Vector3 startPosition, float mindistance)
    {
        if (!IsPointInZone(startPosition)) Log.Warning("RandomTargetInZone start point not inside zone!");
        for (var i = 0; i < 5; i++)
        {
            var candidate = RandomPointInZone();
            if (Vector3.Distance(startPosition, candidate) > mindistance && isPathOk(startPosition, candidate)) return candidate;
        }
        return startPosition;
    }

    /// <summary>The ground samples of a line, a little over half a unit apart on long lines, both ends included.</summary>
    public static IEnumerable<Vector3> PathSamples(Vector3 p1, Vector3 p2)
    {
        var from = new Vector2(p1.x, p1.z);
        var d = Vector2.Distance(from, new Vector2(p2.x, p2.z));
        var dir = d > 0f ? (new Vector2(p2.x, p2.z) - from) / d : Vector2.zero;
        var n = Math.Max(2, (int)(2f * d));
        var spacing = d / (n - 1);
        for (var k = 0; k < n; k++)
        {
            var q = from + dir * (k * spacing);
            yield return new Vector3(q.x, 0f, q.y);
        }
    }

    public bool isPathOk(Vector3 p1, Vector3 p2)
    {
        foreach (var s in PathSamples(p1, p2))
            if (!IsPointInZone(s)) return false;
        return true;
    }

    /// <summary>
    /// The same test without an early stop, drawn as gizmo lines: the line on the ground in red, and each sample
    /// as a small sphere, green inside the zone and red outside.
    /// </summary>
    public bool isPathOkGizmos(Vector3 p1, Vector3 p2)
    {
        DebugDraw.gizmoColor = Color.red;
        DebugDraw.GizmoLine(new Vector3(p1.x, 0f, p1.z), new Vector3(p2.x, 0f, p2.z));
        var all = true;
        foreach (var s in PathSamples(p1, p2))
        {
            var inside = IsPointInZone(s);
            all &= inside;
            ObstacleDebugDrawing.GizmoSphere(s, 0.15f, inside ? Color.green : Color.red);
        }
        return all;
    }
}
