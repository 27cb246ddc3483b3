using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Drawing aids for inspecting a running scene: dashed, dash-dot and arrowed lines, arcs, oriented boxes, capsules
/// and gizmo crosses, as debug lines (a duration of 0 is the current frame) or gizmo lines. Nothing in the game
/// calls them; a developer does, while looking at something.
/// </summary>
public class Drawit : Behaviour
{
    public const float ConeAngle = 25f;

    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 angles) =>
        Quaternion.Euler(angles) * (point - pivot) + pivot;

    public static void DrawCapsule3(Capsule3 capsule, Color colour, float time, bool drawit)
    {
        if (!drawit) return;
        var d = capsule.Direction;
        CapsuleLines(capsule.P0 - d * capsule.Radius, capsule.P1 + d * capsule.Radius, colour, capsule.Radius, time);
    }

    public static void DrawBox3(Box3 box, Color colour, float time, bool drawit)
    {
        if (drawit) DrawLineBox3(box, colour, time);
    }

    public static void DrawBox3(bool isGizmos, Box3 box, Color colour, float time)
    {
        if (isGizmos) DrawGizmoBox3(box);
        else DrawLineBox3(box, colour, time);
    }

    public static void DrawLineBox3(Box3 box, Color colour, float time)
    {
        var c = box.CalcVertices();
        foreach (var (a, b) in Box3.Edges) DebugDraw.Line(c[a], c[b], colour, time);
    }

    public static void DrawGizmoBox3(Box3 box)
    {
        var c = box.CalcVertices();
        foreach (var (a, b) in Box3.Edges) DebugDraw.GizmoLine(c[a], c[b]);
    }

    public static void DrawGizmoPoint(Color colour, Vector3 position, float size)
    {
        DebugDraw.gizmoColor = colour;
        DebugDraw.GizmoLine(position + Vector3.up * size, position - Vector3.up * size);
        DebugDraw.GizmoLine(position + Vector3.forward * size, position - Vector3.forward * size);
        DebugDraw.GizmoLine(position + Vector3.left * size, position - Vector3.left * size);
    }

    /// <summary>Dashes of half a step, one a step, from p1 on while the walk is short of p2 (the last may pass it).</summary>
    public static void DashedLine(Vector3 p1, Vector3 p2, Color colour, float stepping, float time)
    {
        if (stepping <= 0f) return;
        var u = (p2 - p1).normalized;
        var length = (p2 - p1).magnitude;
        var p = p1;
        for (var s = 0f; s < length; s += stepping)
        {
            DebugDraw.Line(p, p + u * (stepping * 0.5f), colour, time);
            p += u * stepping;
        }
    }

    /// <summary>A dash of a whole step, then a short dot in the next fifth-steps, alternating while short of p2.</summary>
    public static void DashedDotLine(Vector3 p1, Vector3 p2, Color colour, float stepping, float time)
    {
        if (stepping <= 0f) return;
        var u = (p2 - p1).normalized;
        var length = (p2 - p1).magnitude;
        var e = stepping * 0.2f;
        var p = p1;
        var dash = true;
        for (var s = 0f; s < length; dash = !dash)
        {
            if (dash)
            {
                DebugDraw.Line(p, p + u * stepping, colour, time);
                p += u * stepping;
                s += stepping;
            }
            else
            {
                DebugDraw.Line(p + u * e, p + u * (2f * e), colour, time);
                p += u * (3f * e);
                s += 3f * e;
            }
        }
    }

    public static void DashedArrowLine(Vector3 p1, Vector3 p2, Color colour, float stepping, float time)
    {
        DashedLine(p1, p2, colour, stepping, time);
        Cone(p2, -(p2 - p1).normalized * 0.5f, colour, ConeAngle, 0f);
    }

    public static void ArrowLine(Vector3 p1, Vector3 p2, Color colour, float stepping, float time)
    {
        DebugDraw.Line(p1, p2, colour, time);
        Cone(p2, -(p2 - p1).normalized * 0.5f, colour, ConeAngle, 0f);
    }

    /// <summary>A fan about the vertical axis from <paramref name="angleOffset"/> over the range, in five chords, closed at the centre.</summary>
    public static void Arc(Color colour, Vector3 pos, Vector3 direction, float radius, float total_angle_range, float angleOffset)
    {
        var start = RotatePointAroundPivot(pos + direction.normalized * radius, pos, new Vector3(0f, angleOffset, 0f));
        var prev = pos;
        var angle = 0f;
        for (var i = 0; i < 30; i++)
        {
            var p = RotatePointAroundPivot(start, pos, new Vector3(0f, angle, 0f));
            DebugDraw.Line(prev, p, colour);
            prev = p;
            angle = Math.Min(total_angle_range, angle + total_angle_range / 5f);
        }
        DebugDraw.Line(prev, pos, colour);
    }

    public static void Line(Vector3 a, Vector3 b, Color colour, float time, bool enabled) { }

    public static void Ray(Vector3 origin, Vector3 direction, Color colour, float time, bool enabled) { }

    public static void Circle(Vector3 centre, Vector3 up, float radius, Color colour, float time, bool enabled) { }

    public static void Sphere(Vector3 centre, float radius, Color colour, float time, bool enabled) { }

    public static void Point(Vector3 position, Color colour, float time, bool enabled) { }

    public static void Capsule(Vector3 start, Vector3 end, float radius, Color colour, float time, bool enabled) { }

    public const int RoundSegments = 16;

    /// <summary>A cone of lines from the tip along <paramref name="direction"/> (its length), opening by the angle.</summary>
    public static void Cone(Vector3 tip, Vector3 direction, Color colour, float angle, float time)
    {
        var length = direction.magnitude;
        if (length <= 0f) return;
        var axis = direction / length;
        var radius = length * MathF.Tan(angle * MathF.PI / 180f);
        var ring = Ring(tip + direction, axis, radius);
        for (var i = 0; i < ring.Length; i++)
        {
            DebugDraw.Line(ring[i], ring[(i + 1) % ring.Length], colour, time);
            if (i % 4 == 0) DebugDraw.Line(tip, ring[i], colour, time);
        }
    }

    /// <summary>A capsule of lines between two end points: a ring and a half ring at each end, joined by four sides.</summary>
    public static void CapsuleLines(Vector3 start, Vector3 end, Color colour, float radius, float time)
    {
        var axis = end - start;
        var length = axis.magnitude;
        var up = length > 0f ? axis / length : Vector3.up;
        var a = start + up * radius;
        var b = end - up * radius;
        var ringA = Ring(a, up, radius);
        var ringB = Ring(b, up, radius);
        for (var i = 0; i < RoundSegments; i++)
        {
            var j = (i + 1) % RoundSegments;
            DebugDraw.Line(ringA[i], ringA[j], colour, time);
            DebugDraw.Line(ringB[i], ringB[j], colour, time);
            if (i % 4 == 0) DebugDraw.Line(ringA[i], ringB[i], colour, time);
        }
        // The two caps as arcs over each end, in two planes across the axis.
        for (var k = 0; k < 2; k++)
        {
            var side = ringA[k * RoundSegments / 4] - a;
            for (var i = 0; i < RoundSegments / 2; i++)
            {
                float t0 = i * MathF.PI / (RoundSegments / 2), t1 = (i + 1) * MathF.PI / (RoundSegments / 2);
                DebugDraw.Line(a + side * MathF.Cos(t0) - up * (radius * MathF.Sin(t0)), a + side * MathF.Cos(t1) - up * (radius * MathF.Sin(t1)), colour, time);
                DebugDraw.Line(b + side * MathF.Cos(t0) + up * (radius * MathF.Sin(t0)), b + side * MathF.Cos(t1) + up * (radius * MathF.Sin(t1)), colour, time);
            }
        }
    }

    private static Vector3[] Ring(Vector3 centre, Vector3 axis, float radius)
    {
        var across = Vector3.Cross(axis, Math.Abs(axis.y) < 0.9f ? Vector3.up : Vector3.right).normalized;
        var other = Vector3.Cross(axis, across);
        var ring = new Vector3[RoundSegments];
        for (var i = 0; i < RoundSegments; i++)
        {
            var t = i * 2f * MathF.PI / RoundSegments;
            ring[i] = centre + (across * MathF.Cos(t) + other * MathF.Sin(t)) * radius;
        }
        return ring;
    }
}
