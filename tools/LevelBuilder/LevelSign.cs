namespace LevelBuilder;

/// <summary>
/// The signpost beside the vehicle's start, on every level: the shared template carries both faces of its board and
/// every pack's ornament. A speed level's sign also plays the clip that turns the board to its bonus face.
/// </summary>
public static class LevelSign
{
    public const double Radius = 0.9;

    public static void Write(SceneText s, LevelLayout l, List<(P2 At, double R)> taken)
    {
        if (!Spot(l, taken, out var at)) return;
        taken.Add((at, Radius));
        s.Open("object LevelSign from templates/levels/LevelSign");
        s.Line("position " + SceneText.V(at.X, 0, at.Z));
        if (l.Description.Speed)
        {
            s.Open("component Animation");
            s.Line("clip = inGame/scenery/BonusSign");
            s.Close();
        }
        s.Close();
    }

    /// <summary>The nearest free ground to the start that the first screen shows, with the scenery's clearances.</summary>
    private static bool Spot(LevelLayout l, List<(P2 At, double R)> taken, out P2 at)
    {
        var start = l.Start;
        for (var ring = 1; ring <= 12; ring++)
        {
            var distance = 2.5 + ring * 0.75;
            for (var step = 0; step < 24; step++)
            {
                // Below the start first: the sign reads best between the vehicle and the bottom of the screen.
                var angle = -Math.PI / 2 + (step % 2 == 0 ? 1 : -1) * (step + 1) / 2 * Math.PI / 12;
                var p = LevelLayout.Round(start + new P2(Math.Cos(angle) * distance, Math.Sin(angle) * distance));
                if (!l.InView(0, p)) continue;
                if (l.PathDistance(p) < Radius + 1.4) continue;
                if (l.Eggs.Any(e => (e.At - p).Length < Radius + 1.6)) continue;
                // The start's own clearance is the vehicle's room, which the sign may stand at the edge of.
                if (taken.Any(t => t.At != start && (t.At - p).Length < t.R + Radius + 0.6)) continue;
                at = p;
                return true;
            }
        }
        at = default;
        return false;
    }
}
