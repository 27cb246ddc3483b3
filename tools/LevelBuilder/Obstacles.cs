namespace LevelBuilder;

/// <summary>One obstacle line of a description: what it is, its settings and its points (level units).</summary>
public sealed record ObstacleLine(string Key, string Kind, IReadOnlyDictionary<string, string> Flags, IReadOnlyList<P2> Points, int Line);

/// <summary>
/// The level's obstacles: herds, walkers and flyers on their paths, decorations standing on the spot and the
/// box triggers that start waiting walkers. Each is a copy of an obstacle template (content/templates/obstacles)
/// with its path resampled at even spacing, the form the running game walks.
///
///   herd = sheep n=4 prewarm=2 on=0+1 [speed=1.6] x,z x,z ...        an endless herd round a closed path
///   walker = cow on=1 [loop=pingpong|restart|none] [wait=T1] x,z ... a follower (cow, sheep, pig, chicken,
///                                                                     harvester, stuntplane); a chicken with
///                                                                     hits=soft takes light knocks with a small thud;
///                                                                     bell=x,z [bellturn=DEG] hangs a bell over its
///                                                                     path there that rings as it comes through
///   flyer = wingplane on=2 [loop=...] x,z ...                        a wing man
///   flock = chicken on=0 [loop=...] x,z ...                          a leader and two wings beside its path
///   standing = scarecrow on=0 x,z [turn=30]                          a decoration (scarecrow, grazingsheep, grazingpig)
/// Walkers, flyers and decorations may be alternatives: group=NAME [chances=N] keeps one of each group, by weight.
///   trigger = T1 on=1 x,z [turn=90] [width=6]                        a box trigger across the drive
///   trigger = T2 on=1 x,z by=screen                                  fires as the camera starts moving to screen 1
/// </summary>
public static class Obstacles
{
    public static readonly string[] Keys = { "herd", "walker", "flyer", "flock", "standing", "trigger" };

    /// <summary>A flock's wings walk paths this far to the left and the right of the leader's.</summary>
    public const double WingOffset = 1.3;

    /// <summary>Path points are resampled this far apart.</summary>
    public const double Spacing = 0.5;

    private static readonly Dictionary<string, (string Template, double Speed)> Walkers = new()
    {
        ["cow"] = ("Cow", 1.4), ["sheep"] = ("Sheep", 1.6), ["pig"] = ("Pig", 1.5), ["chicken"] = ("Chicken", 2.0),
        ["harvester"] = ("Harvester", 1.2), ["stuntplane"] = ("StuntPlane", 3.0), ["wingplane"] = ("WingPlane", 3.0),
    };

    private static readonly Dictionary<string, string> Standing = new()
    {
        ["scarecrow"] = "Scarecrow", ["grazingsheep"] = "GrazingSheep", ["grazingpig"] = "GrazingPig",
    };

    public static ObstacleLine Parse(string file, int n, string key, string[] words)
    {
        var line = ParseWords(file, n, key, words);
        var (kind, points) = (line.Kind, line.Points);
        switch (key)
        {
            case "herd" or "walker" or "flyer" or "flock":
                if (!Walkers.ContainsKey(kind)) throw new LevelDescriptionException(file, n, "unknown walker \"" + kind + "\"");
                if (points.Count < 2) throw new LevelDescriptionException(file, n, "a path needs at least two points");
                if (line.Flags.TryGetValue("bell", out var bell))
                {
                    if (key != "walker") throw new LevelDescriptionException(file, n, "bell= hangs over a walker's path");
                    Point(file, n, bell);
                }
                break;
            case "standing":
                if (!Standing.ContainsKey(kind)) throw new LevelDescriptionException(file, n, "unknown decoration \"" + kind + "\"");
                if (points.Count != 1) throw new LevelDescriptionException(file, n, "a decoration stands on one point");
                break;
            default:
                if (points.Count != 1) throw new LevelDescriptionException(file, n, "a trigger stands on one point");
                break;
        }
        return line;
    }

    /// <summary>The kind, the name=value settings and the x,z points of an obstacle line; its screens are required.</summary>
    public static ObstacleLine ParseWords(string file, int n, string key, string[] words)
    {
        if (words.Length < 2) throw new LevelDescriptionException(file, n, key + " needs a kind and a position");
        var flags = new Dictionary<string, string>();
        var points = new List<P2>();
        foreach (var w in words.Skip(1))
        {
            var eq = w.IndexOf('=');
            if (eq > 0) flags[w[..eq].ToLowerInvariant()] = w[(eq + 1)..];
            else points.Add(Point(file, n, w));
        }
        var kind = key == "trigger" ? words[0] : words[0].ToLowerInvariant();
        if (!flags.ContainsKey("on")) throw new LevelDescriptionException(file, n, key + " needs its screens, on=0+1");
        return new ObstacleLine(key, kind, flags, points, n);
    }

    private static P2 Point(string file, int n, string v)
    {
        var parts = v.Split(',');
        if (parts.Length != 2 || !double.TryParse(parts[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var x)
            || !double.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var z))
            throw new LevelDescriptionException(file, n, "\"" + v + "\" is not a point \"x,z\" or a setting \"name=value\"");
        return new P2(x, z);
    }

    private static int[] Screens(LevelLayout l, ObstacleLine o)
    {
        var screens = o.Flags["on"].Split('+').Select(s => int.TryParse(s, out var v) ? v : -1).ToArray();
        if (screens.Any(s => s < 0 || s >= l.Screens.Count))
            throw new LevelDescriptionException(l.Description.File, o.Line, "on=" + o.Flags["on"] + " names a screen the level does not have");
        return screens;
    }

    private static double Flag(ObstacleLine o, string name, double fallback, string file) =>
        !o.Flags.TryGetValue(name, out var v) ? fallback
        : double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var x) ? x
        : throw new LevelDescriptionException(file, o.Line, name + "=" + v + " is not a number");

    /// <summary>The alternative-group membership of an obstacle, when its line names a group.</summary>
    private static void Group(SceneText s, ObstacleLine o, string file)
    {
        if (!o.Flags.TryGetValue("group", out var g)) return;
        s.Open("component ObstacleGroup");
        s.Line("Group = \"" + g + "\"");
        s.Line("ChancesOn = " + (int)Flag(o, "chances", 1, file));
        s.Close();
    }

    /// <summary>A path moved sideways by <paramref name="by"/> (left of the way it runs when positive).</summary>
    private static List<P2> Beside(List<P2> path, double by)
    {
        var result = new List<P2>();
        for (var i = 0; i < path.Count; i++)
        {
            var d = path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)];
            var len = Math.Max(1e-9, d.Length);
            result.Add(LevelLayout.Round(path[i] + new P2(-d.Z / len, d.X / len) * by));
        }
        return result;
    }

    private static string Points(IEnumerable<P2> points) => "[" + string.Join(", ", points.Select(p => SceneText.T(p.X, 0, p.Z))) + "]";

    public static void Write(SceneText s, LevelLayout l)
    {
        var list = l.Description.Obstacles;
        if (list.Count == 0) return;
        var file = l.Description.File;
        var triggers = list.Where(o => o.Key == "trigger").Select(o => o.Kind).ToHashSet();
        s.Open("object Obstacles");
        s.Open("component ObstacleGroupController");
        s.Close();
        var count = new Dictionary<string, int>();
        foreach (var o in list)
        {
            count[o.Kind] = count.GetValueOrDefault(o.Kind) + 1;
            var screens = "[" + string.Join(", ", Screens(l, o)) + "]";
            if (HazardObstacles.Keys.Contains(o.Key))
            {
                HazardObstacles.Write(s, l, o, screens, count[o.Kind], (line, name, fallback) => Flag(line, name, fallback, file));
                continue;
            }
            if (Pickups.Keys.Contains(o.Key))
            {
                Pickups.Write(s, l, o, screens, count[o.Kind], (line, name, fallback) => Flag(line, name, fallback, file));
                continue;
            }
            switch (o.Key)
            {
                case "trigger" when o.Flags.GetValueOrDefault("by") == "screen":
                {
                    var at = o.Points[0];
                    s.Open("object " + o.Kind + " #" + o.Kind);
                    s.Line("position " + SceneText.V(at.X, 0, at.Z));
                    s.Open("component ObstacleScreenTrigger");
                    s.Line("ActiveOnScreens = " + screens);
                    s.Close();
                    s.Close();
                    break;
                }
                case "trigger":
                {
                    if (o.Flags.TryGetValue("by", out var by) && by != "touch")
                        throw new LevelDescriptionException(file, o.Line, "by=" + by + " is touch or screen");
                    var at = o.Points[0];
                    s.Open("object " + o.Kind + " #" + o.Kind);
                    s.Line("position " + SceneText.V(at.X, 0, at.Z));
                    s.Line("rotation 0 " + SceneText.N(Flag(o, "turn", 0, file)) + " 0");
                    // A kinematic body, so the trigger hears the vehicle's touch shape enter it.
                    s.Open("component Rigidbody");
                    s.Line("isKinematic = true");
                    s.Line("useGravity = false");
                    s.Close();
                    s.Open("component BoxCollider");
                    s.Line("isTrigger = true");
                    s.Line("center = (0, 1, 0)");
                    s.Line("size = " + SceneText.T(Flag(o, "width", 6, file), 2, 0.5));
                    s.Close();
                    s.Open("component ObstacleBoxTrigger");
                    s.Line("ActiveOnScreens = " + screens);
                    s.Close();
                    s.Close();
                    break;
                }
                case "standing":
                {
                    var at = o.Points[0];
                    s.Open("object " + Standing[o.Kind] + count[o.Kind] + " from templates/obstacles/" + Standing[o.Kind]);
                    s.Line("position " + SceneText.V(at.X, 0, at.Z));
                    s.Line("rotation 0 " + SceneText.N(Flag(o, "turn", 180, file)) + " 0");
                    s.Open("component ObstacleDecoration");
                    s.Line("ActiveOnScreens = " + screens);
                    s.Close();
                    Group(s, o, file);
                    s.Close();
                    break;
                }
                default:
                {
                    var (template, speed) = Walkers[o.Kind];
                    speed = Flag(o, "speed", speed, file);
                    var closed = o.Key == "herd" || o.Flags.GetValueOrDefault("loop") == "restart";
                    var (points, length) = Resample(o.Points, closed);
                    var pointText = "[" + string.Join(", ", points.Select(p => SceneText.T(p.X, 0, p.Z))) + "]";
                    if (o.Key == "herd")
                    {
                        s.Open("object " + template + "Herd" + count[o.Kind]);
                        s.Line("position " + SceneText.V(points[1].X, 0, points[1].Z));
                        s.Open("component ObstacleSplineEndlessFollower");
                        s.Line("webId = \"" + o.Kind + "herd\"");
                        s.Line("ObstacleTemplate = template(templates/obstacles/" + template + ")");
                        s.Line("NumToSpawn = " + (int)Flag(o, "n", 4, file));
                        s.Line("Prewarm = " + (int)Flag(o, "prewarm", 0, file));
                        s.Line("Speed = " + SceneText.N(speed));
                        s.Line("SplineLength = " + SceneText.N(Math.Round(length, 3)));
                        s.Line("ActiveOnScreens = " + screens);
                        s.Line("ConstantLengthSplinePoints = " + pointText);
                        s.Close();
                        s.Close();
                        break;
                    }
                    var loopText = o.Flags.GetValueOrDefault("loop", "pingpong") switch
                    {
                        "none" => "None",
                        "restart" => "Restart",
                        "pingpong" => "PingPong",
                        var other => throw new LevelDescriptionException(file, o.Line, "loop=" + other + " is none, pingpong or restart"),
                    };
                    if (o.Key == "flock")
                    {
                        var name = template + "Flock" + count[o.Kind];
                        var left = Beside(points, WingOffset);
                        var right = Beside(points, -WingOffset);
                        s.Open("object " + name);
                        s.Line("position " + SceneText.V(points[1].X, 0, points[1].Z));
                        s.Open("component ObstacleSplineFollowerGroup");
                        s.Line("webId = \"" + o.Kind + "flock\"");
                        s.Line("ObstacleTemplate = template(templates/obstacles/" + template + ")");
                        s.Line("Speed = " + SceneText.N(speed));
                        s.Line("looptype = " + loopText);
                        s.Line("SplineLength = " + SceneText.N(Math.Round(length, 3)));
                        s.Line("ActiveOnScreens = " + screens);
                        s.Line("MyTransform = [@" + name + "Leader, @" + name + "Left, @" + name + "Right]");
                        s.Line("ConstantLengthSplinePoints = " + pointText);
                        s.Line("ConstantLengthSplinePointsWingMenLeft = " + Points(left));
                        s.Line("ConstantLengthSplinePointsWingMenRight = " + Points(right));
                        s.Close();
                        foreach (var (part, p) in new[] { ("Leader", points[1]), ("Left", left[1]), ("Right", right[1]) })
                        {
                            s.Open("object " + part + " #" + name + part);
                            s.Line("position " + SceneText.V(p.X - points[1].X, 0, p.Z - points[1].Z));
                            s.Close();
                        }
                        s.Close();
                        break;
                    }
                    var hits = o.Flags.GetValueOrDefault("hits", "hard");
                    if (hits is not ("hard" or "soft"))
                        throw new LevelDescriptionException(file, o.Line, "hits=" + hits + " is hard or soft");
                    if (hits == "soft" && o.Kind != "chicken")
                        throw new LevelDescriptionException(file, o.Line, "hits=soft is for chickens");
                    var cls = o.Kind switch
                    {
                        "harvester" => "ObstacleSplineHarvester",
                        "stuntplane" => "ObstacleSplineFollowerStuntPlane",
                        "wingplane" => "ObstacleSplineFollowerWingMan",
                        // A soft hen takes light knocks with one small thud at a time rather than the full hit.
                        _ when hits == "soft" => "ObstacleSplineFollowerSin",
                        _ => "ObstacleSplineFollower",
                    };
                    // The template carries its own follower, so a soft hen comes from the template built on the soft one.
                    if (hits == "soft") template = "SoftChicken";
                    var loop = loopText;
                    var walkerName = template + count[o.Kind];
                    var bell = o.Flags.ContainsKey("bell");
                    s.Open("object " + walkerName + (bell ? " #" + walkerName : "") + " from templates/obstacles/" + template);
                    s.Line("position " + SceneText.V(points[1].X, 0, points[1].Z));
                    s.Open("component " + cls);
                    s.Line("Speed = " + SceneText.N(speed));
                    s.Line("looptype = " + loop);
                    s.Line("SplineLength = " + SceneText.N(Math.Round(length, 3)));
                    s.Line("ActiveOnScreens = " + screens);
                    if (o.Flags.TryGetValue("wait", out var wait))
                    {
                        if (!triggers.Contains(wait)) throw new LevelDescriptionException(file, o.Line, "wait=" + wait + " names no trigger of this level");
                        s.Line("WaitForTrigger = true");
                        s.Line("TriggerObject = @" + wait);
                    }
                    s.Line("ConstantLengthSplinePoints = " + pointText);
                    s.Close();
                    Group(s, o, file);
                    s.Close();
                    if (bell) Bell(s, o, walkerName, file);
                    break;
                }
            }
        }
        s.Close();
    }

    /// <summary>
    /// A bell hung over a walker's path on a post beside it: its sound zone rings the bell each time that walker
    /// comes through, and only that walker.
    /// </summary>
    private static void Bell(SceneText s, ObstacleLine o, string walkerName, string file)
    {
        var at = Point(file, o.Line, o.Flags["bell"]);
        s.Open("object " + walkerName + "Bell from templates/obstacles/BellPost");
        s.Line("position " + SceneText.V(at.X, 0, at.Z));
        s.Line("rotation 0 " + SceneText.N(Flag(o, "bellturn", 0, file)) + " 0");
        s.Open("component PlaySoundOnTrigger");
        s.Line("soundToPlay = \"" + BellSound + "\"");
        s.Line("targetObject = @" + walkerName);
        s.Close();
        s.Close();
    }

    /// <summary>The short button sound the walkers' bells ring.</summary>
    public const string BellSound = "CowBell";

    /// <summary>Where the obstacles walk and stand, kept clear of scenery so no tree hides an animal.</summary>
    public static IEnumerable<(P2 At, double R)> Footprint(LevelLayout l)
    {
        foreach (var o in l.Description.Obstacles)
        {
            if (HazardObstacles.Keys.Contains(o.Key))
            {
                foreach (var f in HazardObstacles.Footprint(o)) yield return f;
                continue;
            }
            if (Pickups.Keys.Contains(o.Key))
            {
                foreach (var f in Pickups.Footprint(o)) yield return f;
                continue;
            }
            if (o.Key == "trigger") continue;
            if (o.Key == "standing")
            {
                yield return (o.Points[0], 1.5);
                continue;
            }
            var closed = o.Key == "herd" || o.Flags.GetValueOrDefault("loop") == "restart";
            foreach (var p in Resample(o.Points, closed).Points) yield return (p, o.Key == "flock" ? 1.4 + WingOffset : 1.4);
            if (o.Flags.TryGetValue("bell", out var bell)) yield return (Point(l.Description.File, o.Line, bell), 2.5);
        }
    }

    /// <summary>
    /// The authored path as a smooth curve resampled at even spacing, with one end control beyond each end (on
    /// a closed path the neighbours across the seam), and the curve's length between the first and last inner point.
    /// </summary>
    public static (List<P2> Points, double Length) Resample(IReadOnlyList<P2> authored, bool closed)
    {
        var pts = authored.ToList();
        if (closed && (pts[0] - pts[^1]).Length > 1e-9) pts.Add(pts[0]);
        var controls = new List<P2>();
        controls.Add(closed ? pts[^2] : pts[0] * 2 - pts[1]);
        controls.AddRange(pts);
        controls.Add(closed ? pts[1] : pts[^1] * 2 - pts[^2]);
        var dense = new List<P2>();
        for (var i = 0; i + 3 < controls.Count; i++)
            for (var k = 0; k < 64; k++)
                dense.Add(CatmullRom(controls[i], controls[i + 1], controls[i + 2], controls[i + 3], k / 64.0));
        dense.Add(controls[^2]);
        var cumulative = new double[dense.Count];
        for (var i = 1; i < dense.Count; i++) cumulative[i] = cumulative[i - 1] + (dense[i] - dense[i - 1]).Length;
        var length = cumulative[^1];
        var steps = Math.Max(3, (int)Math.Round(length / Spacing));
        var inner = new List<P2>();
        var j = 0;
        for (var k = 0; k <= steps; k++)
        {
            var want = length * k / steps;
            while (j + 1 < dense.Count - 1 && cumulative[j + 1] < want) j++;
            var span = cumulative[j + 1] - cumulative[j];
            var f = span > 0 ? (want - cumulative[j]) / span : 0;
            inner.Add(LevelLayout.Round(dense[j] + (dense[j + 1] - dense[j]) * f));
        }
        var result = new List<P2> { closed ? inner[^2] : inner[0] * 2 - inner[1] };
        result.AddRange(inner);
        result.Add(closed ? inner[1] : inner[^1] * 2 - inner[^2]);
        return (result.Select(LevelLayout.Round).ToList(), length);
    }

    private static P2 CatmullRom(P2 a, P2 b, P2 c, P2 d, double u) =>
        (a * -1 + b * 3 - c * 3 + d) * (0.5 * u * u * u) + (a * 2 - b * 5 + c * 4 - d * 1) * (0.5 * u * u) + (c - a) * (0.5 * u) + b;
}
