namespace LevelBuilder;

/// <summary>
/// The little extras of a level beside its eggs and hazards:
///
///   farmegg = on=S x,z [n=N] [turn=DEG]   N running farm eggs (3) that jump out at x,z, fanned about the heading
///                                         turn (0 runs up the screen), when screen S comes in; farm levels only
///   gift = on=S x,z                       a friend's gift box the vehicle drives through; the level shows it only
///                                         when a friend's gift is due
///   inkspot = on=S x,z [r=R]              an ink spot of three splats of radius R (2) on the water; ocean levels only
///   bridge = on=S x,z [turn=DEG]          a wooden footbridge over a creek, spanning up the screen turned by turn
///                                         (the vehicle rides its planks and hears them); farm levels only
/// </summary>
public static class Pickups
{
    public static readonly string[] Keys = { "farmegg", "gift", "inkspot", "bridge" };

    /// <summary>The farm eggs of one spot run out this many degrees apart.</summary>
    public const double FanDegrees = 40;

    public static ObstacleLine Parse(string file, int n, string key, string[] words)
    {
        // These have no kinds: the key is the kind.
        var line = Obstacles.ParseWords(file, n, key, new[] { key }.Concat(words).ToArray());
        if (line.Points.Count != 1) throw new LevelDescriptionException(file, n, key + " stands on one point");
        return line;
    }

    public static void Write(SceneText s, LevelLayout l, ObstacleLine o, string screens, int count, Func<ObstacleLine, string, double, double> flag)
    {
        var file = l.Description.File;
        var at = o.Points[0];
        switch (o.Key)
        {
            case "farmegg":
            {
                if (l.Description.Pack != "farm") throw new LevelDescriptionException(file, o.Line, "farm eggs run only in farm levels");
                var eggs = (int)flag(o, "n", 3);
                if (eggs < 1) throw new LevelDescriptionException(file, o.Line, "n=" + eggs + " lays no farm egg");
                var turn = flag(o, "turn", 0);
                var screen = screens.Trim('[', ']').Split(',')[0].Trim();
                s.Open("object FarmEggs" + count);
                s.Open("component FarmEggPlacement");
                s.Open("eggs = [");
                for (var i = 0; i < eggs; i++)
                {
                    var heading = turn + (i - (eggs - 1) / 2.0) * FanDegrees;
                    s.Line("{ position = " + SceneText.T(at.X, 0, at.Z) + "; heading = " + SceneText.N(heading) + "; screen = " + screen + " }" + (i < eggs - 1 ? "," : ""));
                }
                s.Close("]");
                s.Close();
                s.Close();
                break;
            }
            case "gift":
                s.Open("object Gift" + count + " from templates/obstacles/Gift");
                s.Line("position " + SceneText.V(at.X, 0, at.Z));
                s.Open("component ObstacleGift");
                s.Line("ActiveOnScreens = " + screens);
                s.Close();
                s.Close();
                break;
            case "bridge":
                if (l.Description.Pack != "farm") throw new LevelDescriptionException(file, o.Line, "wooden bridges cross the farm's creeks only");
                s.Open("object WoodenBridge" + count + " from templates/obstacles/WoodenBridge");
                s.Line("position " + SceneText.V(at.X, 0, at.Z));
                s.Line("rotation 0 " + SceneText.N(flag(o, "turn", 0)) + " 0");
                s.Close();
                break;
            default:
            {
                if (l.Description.Pack != "ocean") throw new LevelDescriptionException(file, o.Line, "ink spots float only on the ocean");
                s.Open("object InkSpot" + count + " from templates/obstacles/InkSpot");
                s.Line("position " + SceneText.V(at.X, 0.02, at.Z));
                s.Open("component ObstacleInkSpot");
                s.Line("ActiveOnScreens = " + screens);
                s.Line("radius = " + SceneText.N(flag(o, "r", 2)));
                s.Close();
                s.Close();
                break;
            }
        }
    }

    /// <summary>Room kept clear of scenery around each extra.</summary>
    public static IEnumerable<(P2 At, double R)> Footprint(ObstacleLine o) =>
        new[] { (o.Points[0], o.Key switch { "farmegg" => 3.0, "inkspot" => 2.5, "bridge" => 4.8, _ => 1.2 }) };
}
