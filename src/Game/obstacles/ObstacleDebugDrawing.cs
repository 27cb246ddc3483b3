using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The obstacles' inspection drawings (path-clear capsules, heading rays, zone path samples). They show only
/// while the engine's gizmo lines are switched on, as in the developer's tool scenes; a player never sees them.
/// </summary>
public static class ObstacleDebugDrawing
{
    public static bool On => DebugLines.For(Host.Current).ShowGizmos;

    /// <summary>A wire sphere as three gizmo circles, one in each axis plane.</summary>
    public static void GizmoSphere(Vector3 centre, float radius, Color colour)
    {
        const int Steps = 12;
        DebugDraw.gizmoColor = colour;
        for (var i = 0; i < Steps; i++)
        {
            var a = i * MathF.PI * 2f / Steps;
            var b = (i + 1) * MathF.PI * 2f / Steps;
            var (ca, sa, cb, sb) = (MathF.Cos(a) * radius, MathF.Sin(a) * radius, MathF.Cos(b) * radius, MathF.Sin(b) * radius);
            DebugDraw.GizmoLine(centre + new Vector3(ca, sa, 0f), centre + new Vector3(cb, sb, 0f));
            DebugDraw.GizmoLine(centre + new Vector3(ca, 0f, sa), centre + new Vector3(cb, 0f, sb));
            DebugDraw.GizmoLine(centre + new Vector3(0f, ca, sa), centre + new Vector3(0f, cb, sb));
        }
    }
}
