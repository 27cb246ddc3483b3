/*
 * Turns the hazard lines of a level description into scene text, in two stages. Parse checks what
 * a single line can show by itself: its kind, its number of points and, for a zone, its area.
 * Write runs later with the whole layout, so it can also check links between lines, such as a
 * gate's trigger or the zone around a helicopter, before it writes the object with its overrides.
 * Paths go through Obstacles.Resample, and Hops thins them to landing points for frogs. Footprint
 * reports circles around the same points so that scenery can keep away.
 */
namespace LevelBuilder;

/// <summary>
/// The airport's and the ocean's hazards in a description, written as copies of their templates
/// (content/templates/obstacles):
///
///   gate = barrier|tentacle|sliding|auto on=S x,z [turn=DEG] [wait=TRIGGER]   a gate across the drive (the way runs along its z)
///   jumper = frog on=S [loop=pingpong|restart|none] [speed=V] x,z ...        a frog hopping the points of its path
///   jumpers = frog n=N on=S [speed=V] x,z ...                                an endless herd of frogs round a closed path
///   missile = rocket|proxrocket on=S [speed=V] x,z ...                       a rocket's flight, once, after its warning
///   logthrower = beaver on=S x,z [turn=DEG]                                  a beaver rolling a log down its lane (its z)
///   zone = sky on=S x,z x,z x,z ...                                          the polygon helicopters fly in
///   helicopter = wander|follow|hinder on=S x,z                               a helicopter starting inside a zone
///   catapult = vehicle|ahead|fixed on=S x,z [turn=DEG] [aim=x,z]             a catapult throwing at the vehicle (or a point)
/// </summary>
public static class HazardObstacles
{
    /// <summary>
    /// A new key needs more than an entry here: its kinds in Kinds, its point count in Parse, a
    /// case in Write and, unless one circle of 1.8 suits it, an arm in Footprint.
    /// </summary>
    public static readonly string[] Keys = { "gate", "jumper", "jumpers", "missile", "logthrower", "zone", "helicopter", "catapult" };

    /// <summary>A frog's hop, and its shorter hop after the shrink ray, in level units.</summary>
    public const int HopEvery = 4;
    /// <summary>
    /// Being half of HopEvery, it keeps the ordinary landing points and adds one between them: for
    /// inner points 0 to 8 of an open path the long list is 0, 4, 8 and the short one 0, 2, 4, 6,
    /// 8.
    /// </summary>
    public const int ShortHopEvery = 2;

    /// <summary>
    /// Maps a gate's kind to the template it copies and the component whose fields are set on it.
    /// Barrier and tentacle differ only in template. The keys also serve as Parse's list of allowed
    /// gate kinds.
    /// </summary>
    private static readonly Dictionary<string, (string Template, string Component)> Gates = new()
    {
        ["barrier"] = ("BarrierGate", "ObstacleAnimatorGate"), ["tentacle"] = ("TentacleGate", "ObstacleAnimatorGate"),
        ["sliding"] = ("SlidingGate", "ObstacleSlidingGate"), ["auto"] = ("AutoGate", "ObstacleTriggerSlidingGate"),
    };

    /// <summary>
    /// Allowed kinds of the other keys, separated by spaces because Parse splits on them. "gate" is
    /// missing on purpose, as its kinds come from Gates.
    /// </summary>
    private static readonly Dictionary<string, string> Kinds = new()
    {
        ["jumper"] = "frog", ["jumpers"] = "frog", ["missile"] = "rocket proxrocket", ["logthrower"] = "beaver", ["zone"] = "sky",
        ["helicopter"] = "wander follow hinder", ["catapult"] = "vehicle ahead fixed",
    };

    /// <summary>
    /// The key must be one of Keys, since any other fails in the Kinds lookup with a
    /// KeyNotFoundException instead of a description error. Later code relies on the checks made
    /// here: Write reads Points[0] and Gates[o.Kind] without testing them.
    /// </summary>
    public static ObstacleLine Parse(string file, int n, string key, string[] words)
    {
        var line = Obstacles.ParseWords(file, n, key, words);
        var allowed = key == "gate" ? Gates.Keys.ToArray() : Kinds[key].Split(' ');
        if (!allowed.Contains(line.Kind)) throw new LevelDescriptionException(file, n, "unknown " + key + " \"" + line.Kind + "\" (" + string.Join(", ", allowed) + ")");
        var need = key switch
        {
            "jumper" or "jumpers" or "missile" => 2,
            "zone" => 3,
            _ => 1,
        };
        // These stand in one place, so a second point is refused rather than ignored; the path and
        // zone keys have only a minimum.
        var single = key is "gate" or "logthrower" or "helicopter" or "catapult";
        if (line.Points.Count < need || (single && line.Points.Count != 1))
            throw new LevelDescriptionException(file, n, key + (single ? " stands on one point" : " needs at least " + need + " points"));
        // Area is signed by the direction of the corners, hence Abs. The small tolerance also
        // catches corners that lie in a row except for rounding.
        if (key == "zone" && Math.Abs(Area(line.Points)) < 1e-6)
            throw new LevelDescriptionException(file, n, "a zone's corners must enclose an area, not lie in a row");
        return line;
    }

    /// <summary>
    /// Descriptions give only x and z; hazards are placed at height 0.
    /// </summary>
    private static string V(P2 p) => SceneText.V(p.X, 0, p.Z);

    private static string List(IEnumerable<P2> points) => "[" + string.Join(", ", points.Select(p => SceneText.T(p.X, 0, p.Z))) + "]";

    /// <summary>The path's evenly spaced inner points (no end controls), every <paramref name="every"/>-th one.</summary>
    private static List<P2> Hops(IReadOnlyList<P2> authored, bool closed, int every)
    {
        var pts = Obstacles.Resample(authored, closed).Points;
        // Drops the first and last resampled points, which are only the curve's end controls and
        // not places to land.
        var inner = pts.Skip(1).Take(pts.Count - 2).ToList();
        var result = inner.Where((_, i) => i % every == 0).ToList();
        // Keeps the end of an open path when the step misses it: 10 inner points taken by 4 give
        // 0, 4, 8, and point 9 is added with a shorter last hop. With 9 points, 8 is already the
        // end and nothing is added.
        if (!closed && (result[^1] - inner[^1]).Length > 1e-9) result.Add(inner[^1]);
        // A closed path may finish where it began; keeping both points would make the frog hop on
        // the spot. With 9 inner points whose last equals the first, 0, 4, 8 becomes 0, 4.
        if (closed && result.Count > 1 && (result[^1] - result[0]).Length < 1e-6) result.RemoveAt(result.Count - 1);
        return result;
    }

    /// <summary>
    /// Shoelace formula. j starts at the last corner so the closing edge is counted too. Corners
    /// (0,0), (2,0), (2,2) sum to 4 and give 2; in reverse order they give -2.
    /// </summary>
    private static double Area(IReadOnlyList<P2> p)
    {
        var a = 0.0;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) a += p[j].X * p[i].Z - p[i].X * p[j].Z;
        return a * 0.5;
    }

    /// <summary>
    /// Counts the edges crossed by a ray from q towards +x; an odd number means inside. In the
    /// square from 0 to 4, the point (1, 2) crosses only the edge at x = 4 and is inside, while (5,
    /// 2) crosses none.
    /// </summary>
    private static bool Inside(IReadOnlyList<P2> polygon, P2 q)
    {
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var u = polygon[j];
            var w = polygon[i];
            // Skips edges that lie wholly on one side of the ray. That includes level edges, so
            // the division below never has a zero divisor, and a corner shared by two edges is not
            // counted twice.
            if ((u.Z > q.Z) == (w.Z > q.Z)) continue;
            if (u.X + (q.Z - u.Z) * (w.X - u.X) / (w.Z - u.Z) > q.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Expects a line that Parse accepted. The count is appended to the object's name to tell
    /// copies of a template apart, and flag returns the named number or the given default. A throw
    /// here leaves the text in s unfinished, but LevelBuild.Run writes no file once a description
    /// has failed.
    /// </summary>
    public static void Write(SceneText s, LevelLayout l, ObstacleLine o, string screens, int count, Func<ObstacleLine, string, double, double> flag)
    {
        var file = l.Description.File;
        var at = o.Points[0];
        var turn = SceneText.N(flag(o, "turn", 0));
        switch (o.Key)
        {
            case "gate":
            {
                var (template, component) = Gates[o.Kind];
                s.Open("object " + template + count + " from templates/obstacles/" + template);
                s.Line("position " + V(at));
                s.Line("rotation 0 " + turn + " 0");
                s.Open("component " + component);
                s.Line("ActiveOnScreens = " + screens);
                if (o.Flags.TryGetValue("wait", out var wait))
                {
                    // For a trigger line Kind holds its name, which is what wait= must match. This
                    // can only be checked here, where the level's other lines are known.
                    if (!l.Description.Obstacles.Any(t => t.Key == "trigger" && t.Kind == wait))
                        throw new LevelDescriptionException(file, o.Line, "wait=" + wait + " names no trigger of this level");
                    s.Line("WaitForTrigger = true");
                    s.Line("TriggerObject = @" + wait);
                }
                s.Close();
                s.Close();
                break;
            }
            case "jumper":
            {
                var loop = o.Flags.GetValueOrDefault("loop", "pingpong") switch
                {
                    "none" => "None",
                    "restart" => "Restart",
                    "pingpong" => "PingPong",
                    var other => throw new LevelDescriptionException(file, o.Line, "loop=" + other + " is none, pingpong or restart"),
                };
                // Only a restarting frog runs round a closed ring; pingpong and none use the open
                // path, whose last point Hops makes sure to keep.
                var closed = loop == "Restart";
                var hops = Hops(o.Points, closed, HopEvery);
                s.Open("object Frog" + count + " from templates/obstacles/Frog");
                // The frog is placed on its first landing point, so object and path agree at the
                // start.
                s.Line("position " + V(hops[0]));
                s.Open("component ObstacleJumpSplineFollower");
                s.Line("Speed = " + SceneText.N(flag(o, "speed", 1.2)));
                s.Line("looptype = " + loop);
                s.Line("ActiveOnScreens = " + screens);
                s.Line("ConstantLengthSplinePoints = " + List(hops));
                s.Line("ConstantLengthSplinePointsHalfSpeed = " + List(Hops(o.Points, closed, ShortHopEvery)));
                s.Close();
                s.Close();
                break;
            }
            case "jumpers":
            {
                // The herd circles without end, so its path is treated as closed, whatever points
                // were authored.
                var hops = Hops(o.Points, true, HopEvery);
                s.Open("object FrogHerd" + count);
                s.Line("position " + V(hops[0]));
                s.Open("component ObstacleSplineEndlessJumpSpline");
                s.Line("webId = \"frogherd\"");
                s.Line("ObstacleTemplate = template(templates/obstacles/Frog)");
                // The cast drops a fraction, so n=3.7 spawns 3; without n the herd has 3 frogs.
                s.Line("NumToSpawn = " + (int)flag(o, "n", 3));
                s.Line("Spacing = 2");
                s.Line("Speed = " + SceneText.N(flag(o, "speed", 1.4)));
                s.Line("ActiveOnScreens = " + screens);
                s.Line("ConstantLengthSplinePoints = " + List(hops));
                s.Line("ConstantLengthSplinePointsHalfSpeed = " + List(Hops(o.Points, true, ShortHopEvery)));
                s.Close();
                s.Close();
                break;
            }
            case "missile":
            {
                var (points, length) = Obstacles.Resample(o.Points, false);
                var template = o.Kind == "proxrocket" ? "ProxMissile" : "Missile";
                s.Open("object " + template + count + " from templates/obstacles/" + template);
                // points[0] is the end control before the path, so the rocket starts at points[1].
                // Unlike the frogs' lists, the one written below keeps the controls.
                s.Line("position " + V(points[1]));
                s.Open("component " + (o.Kind == "proxrocket" ? "ObstacleProxMissile" : "ObstacleMissile"));
                s.Line("Speed = " + SceneText.N(flag(o, "speed", 0.6)));
                s.Line("SplineLength = " + SceneText.N(Math.Round(length, 3)));
                s.Line("ActiveOnScreens = " + screens);
                s.Line("ConstantLengthSplinePoints = " + List(points));
                s.Close();
                s.Close();
                break;
            }
            case "logthrower":
                s.Open("object LogThrower" + count + " from templates/obstacles/LogThrower");
                s.Line("position " + V(at));
                s.Line("rotation 0 " + turn + " 0");
                s.Close();
                break;
            case "zone":
                s.Open("object Zone" + count);
                s.Open("component Zone");
                s.Line("ActiveOnScreens = " + screens);
                // The corners are written as authored, without resampling, so the polygon is the
                // same one Inside tests for helicopters.
                s.Line("SplinePoints = " + List(o.Points));
                s.Close();
                s.Close();
                break;
            case "helicopter":
            {
                // Any zone of the level will do. Without this check a helicopter could be written
                // with no area around it to fly in.
                if (!l.Description.Obstacles.Any(z => z.Key == "zone" && Inside(z.Points, at)))
                    throw new LevelDescriptionException(file, o.Line, "the helicopter at " + at.X + "," + at.Z + " starts in no zone of this level");
                var template = o.Kind == "wander" ? "Helicopter" : "SeekingHelicopter";
                s.Open("object " + template + count + " from templates/obstacles/" + template);
                s.Line("position " + V(at));
                s.Open("component " + (o.Kind == "wander" ? "ObstacleZoneWanderHelicopter" : "ObstacleZoneSeekingHelicopter"));
                s.Line("ActiveOnScreens = " + screens);
                // Only "hinder" is spelled out; "follow" shares the template and component and
                // leaves seektype as it is there.
                if (o.Kind == "hinder") s.Line("seektype = Hinder");
                s.Close();
                s.Close();
                break;
            }
            case "catapult":
            {
                s.Open("object Catapult" + count + " from templates/obstacles/Catapult");
                s.Line("position " + V(at));
                s.Line("rotation 0 " + turn + " 0");
                s.Open("component Obstacle_FixedShooter");
                s.Line("ActiveOnScreens = " + screens);
                // "vehicle" takes the last arm; Parse has already refused kinds outside the three.
                s.Line("weaponType = " + o.Kind switch { "ahead" => "PlayerFuturePosition", "fixed" => "FixedPosition", _ => "PlayerPosition" });
                if (o.Flags.TryGetValue("aim", out var aim))
                {
                    var p = aim.Split(',');
                    // Needs exactly two numbers, read with the invariant culture so that "1.5"
                    // means the same on every machine.
                    if (p.Length != 2 || !double.TryParse(p[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var ax)
                        || !double.TryParse(p[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var az))
                        throw new LevelDescriptionException(file, o.Line, "aim=" + aim + " is not a point x,z");
                    // The fixed target is kept in the catapult's own frame.
                    var a = -flag(o, "turn", 0) * Math.PI / 180.0;
                    var dx = ax - at.X;
                    var dz = az - at.Z;
                    // Turns the offset back by the catapult's own rotation. With turn=90 and the
                    // aim 5 units along +x, dx = 5, dz = 0 and a = -90 degrees, which gives (0, 0,
                    // 5): straight ahead on its own z. Rounding to 3 places removes the tiny
                    // remainders that Cos and Sin leave.
                    s.Line("TargetPosition = " + SceneText.T(Math.Round(dx * Math.Cos(a) + dz * Math.Sin(a), 3), 0, Math.Round(dz * Math.Cos(a) - dx * Math.Sin(a), 3)));
                }
                s.Close();
                s.Close();
                break;
            }
        }
    }

    /// <summary>Where the hazards stand and travel, kept clear of scenery.</summary>
    public static IEnumerable<(P2 At, double R)> Footprint(ObstacleLine o) => o.Key switch
    {
        "zone" => Enumerable.Empty<(P2, double)>(),
        "gate" => new[] { (o.Points[0], 3.2) },
        "jumper" or "jumpers" or "missile" => Obstacles.Resample(o.Points, o.Key == "jumpers").Points.Select(p => (p, 1.2)),
        "logthrower" => new[] { (o.Points[0], 3.0) },
        _ => new[] { (o.Points[0], 1.8) },
    };
}
