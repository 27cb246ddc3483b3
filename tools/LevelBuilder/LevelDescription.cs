using System.Globalization;

namespace LevelBuilder;

/// <summary>A point on the level's ground plane: x to the right of the screen, z up the screen.</summary>
public readonly record struct P2(double X, double Z)
{
    public static P2 operator +(P2 a, P2 b) => new(a.X + b.X, a.Z + b.Z);
    public static P2 operator -(P2 a, P2 b) => new(a.X - b.X, a.Z - b.Z);
    public static P2 operator *(P2 a, double k) => new(a.X * k, a.Z * k);
    public double Length => Math.Sqrt(X * X + Z * Z);
}

public enum StrokeKind { Line, Loop, Curve, Circle }

/// <summary>One stroke of the picture as written, in picture units, with the line it came from.</summary>
public sealed record Stroke(StrokeKind Kind, IReadOnlyList<P2> Points, int Line, double Radius = 0, double From = 0, double To = 360);

/// <summary>A thing placed in the level by name: a terrain piece or a piece of scenery.</summary>
public sealed record Placed(string Kind, IReadOnlyList<P2> Points, IReadOnlyList<double> Numbers, int Line);

/// <summary>An explicitly placed camera screen.</summary>
public sealed record ScreenSpot(P2 Centre, int Line);

/// <summary>What a level description says, before any egg is laid.</summary>
public sealed class LevelDescription
{
    public string File = "";
    public string Id = "";
    public int IdLine;
    public string Pack = "";
    public int PackLine;
    public string Picture = "";
    public bool Speed;
    public int Screens;
    public int ScreensLine;
    public readonly List<ScreenSpot> ScreenSpots = new();
    public double Zoom = 7;
    public double Angle = 35;
    public double Spacing = 5;
    public double Scale = 1;
    public P2 Origin;
    public readonly List<Stroke> Strokes = new();
    public readonly List<Placed> Terrain = new();
    public readonly List<Placed> Scenery = new();
    public readonly List<(P2 At, int Line)> BlueEggs = new();
    /// <summary>The placed blue eggs (by their place in <see cref="BlueEggs"/>) whose tap also fires a state-transition trigger.</summary>
    public readonly HashSet<int> TriggerBlueEggs = new();
    public string Tip = "";
    /// <summary>The text the level's drawn placements (terrain, blue eggs, scenery) come from; the id when not given.</summary>
    public string Seed = "";
    public int Hazards;
    public int Blues;
    public int Decor = 12;
    public readonly List<TutorialSpec> Tutorials = new();
    public readonly List<ObstacleLine> Obstacles = new();
    /// <summary>The cutscene the level opens with ("takeoff" or "farm"), none when empty.</summary>
    public string Cutscene = "";
    public int CutsceneLine;

    public static readonly string[] Packs = { "farm", "ocean", "airport" };

    /// <summary>What the level's random placements are drawn from: a level keeps its looks when its id changes.</summary>
    public string RandomSeed => Seed.Length > 0 ? Seed : Id;

    // Bounds on what a description may ask for. Real levels stay far inside them (at most 70 eggs, 6 screens,
    // coordinates within 120 units); past them a typing slip such as "blues = 2147483648" or "1e300,0" would have
    // the tool place eggs and pieces for hours or run out of memory, so it is refused with its line instead.

    /// <summary>Every position, once scaled and moved, lies within this many level units of the origin.</summary>
    public const double MaxCoordinate = 1000;

    /// <summary>The largest picture scale (picture units to level units).</summary>
    public const double MaxScale = 100;

    /// <summary>The steepest camera tilt either way, in degrees: the view's depth grows without bound towards 90.</summary>
    public const double MaxAngle = 80;

    public const int MaxScreens = 20;
    public const int MaxBlueEggs = 20;
    public const int MaxTerrain = 100;
    public const int MaxDecor = 200;
    public const int MaxObstacles = 100;

    /// <summary>Points on one line (a stroke or an obstacle path).</summary>
    public const int MaxPoints = 200;

    /// <summary>
    /// The eggs the strokes may lay at their spacing. Each egg is checked against every egg laid before it, so the
    /// count is bounded rather than the work.
    /// </summary>
    public const int MaxEggs = 1000;

    /// <summary>The pack number the scene and the catalogue use.</summary>
    public int PackNumber => Array.IndexOf(Packs, Pack) + 1;

    /// <summary>
    /// Reads a description: "key = value" lines, "#" starts a comment. Points are "x,z" words; strokes are in
    /// picture units (scaled by "scale" and moved by "origin"), every other position is in level units.
    /// </summary>
    public static LevelDescription Parse(string file, string text)
    {
        var d = new LevelDescription { File = file };
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var n = i + 1;
            var raw = lines[i];
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var eq = line.IndexOf('=');
            if (eq <= 0) throw new LevelDescriptionException(file, n, "expected \"key = value\"");
            var key = line[..eq].Trim().ToLowerInvariant();
            var value = line[(eq + 1)..].Trim();
            var words = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (key)
            {
                case "id": d.Id = value; d.IdLine = n; break;
                case "pack":
                    if (Array.IndexOf(Packs, value) < 0) throw new LevelDescriptionException(file, n, "unknown pack \"" + value + "\" (farm, ocean or airport)");
                    d.Pack = value; d.PackLine = n; break;
                case "picture": d.Picture = value; break;
                case "tip": d.Tip = value; break;
                case "seed": d.Seed = value; break;
                case "speed": d.Speed = Bool(file, n, value); break;
                case "screens": d.Screens = Count(file, n, key, value, MaxScreens); d.ScreensLine = n;
                    if (d.Screens < 1) throw new LevelDescriptionException(file, n, "a level needs at least one screen");
                    break;
                case "screen":
                    if (d.ScreenSpots.Count == MaxScreens) throw new LevelDescriptionException(file, n, "more than " + MaxScreens + " screens");
                    d.ScreenSpots.Add(new ScreenSpot(Point(file, n, value), n)); break;
                case "zoom": d.Zoom = Number(file, n, value);
                    if (d.Zoom <= 0 || d.Zoom > 10) throw new LevelDescriptionException(file, n, "zoom runs from above 0 to 10");
                    break;
                case "angle": d.Angle = Number(file, n, value);
                    if (Math.Abs(d.Angle) > MaxAngle) throw new LevelDescriptionException(file, n, "angle runs from -" + MaxAngle + " to " + MaxAngle + " degrees");
                    break;
                case "spacing": d.Spacing = Number(file, n, value);
                    if (d.Spacing < 1) throw new LevelDescriptionException(file, n, "eggs closer than 1 unit cannot be told apart");
                    break;
                case "scale": d.Scale = Number(file, n, value);
                    if (Math.Abs(d.Scale) > MaxScale) throw new LevelDescriptionException(file, n, "scale runs from -" + MaxScale + " to " + MaxScale);
                    break;
                case "origin": d.Origin = Point(file, n, value); break;
                case "stroke": d.Strokes.Add(PointStroke(file, n, StrokeKind.Line, words, 2)); break;
                case "curve": d.Strokes.Add(PointStroke(file, n, StrokeKind.Curve, words, 2)); break;
                case "loop": d.Strokes.Add(PointStroke(file, n, StrokeKind.Loop, words, 3)); break;
                case "circle":
                {
                    // circle = cx,cz radius [from to]: an arc in degrees, counter-clockwise from +x.
                    if (words.Length is not (2 or 4)) throw new LevelDescriptionException(file, n, "circle = centre radius [from to]");
                    var c = Point(file, n, words[0]);
                    var r = Number(file, n, words[1]);
                    if (r <= 0) throw new LevelDescriptionException(file, n, "a circle needs a radius above 0");
                    if (r > MaxCoordinate) throw new LevelDescriptionException(file, n, "a circle's radius is at most " + MaxCoordinate);
                    var from = words.Length == 4 ? Number(file, n, words[2]) : 0;
                    var to = words.Length == 4 ? Number(file, n, words[3]) : 360;
                    if (Math.Abs(to - from) < 1) throw new LevelDescriptionException(file, n, "an arc needs more than a degree");
                    if (Math.Abs(to - from) > 3600) throw new LevelDescriptionException(file, n, "an arc turns at most ten times round");
                    d.Strokes.Add(new Stroke(StrokeKind.Circle, new[] { c }, n, r, from, to));
                    break;
                }
                case "blue":
                    if (d.BlueEggs.Count == MaxBlueEggs) throw new LevelDescriptionException(file, n, "more than " + MaxBlueEggs + " blue eggs");
                {
                    var blueWords = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (blueWords.Length == 0 || blueWords.Length > 2 || (blueWords.Length == 2 && blueWords[1] != "trigger"))
                        throw new LevelDescriptionException(file, n, "blue is x,z [trigger]");
                    if (blueWords.Length == 2) d.TriggerBlueEggs.Add(d.BlueEggs.Count);
                    d.BlueEggs.Add((Point(file, n, blueWords[0]), n)); break;
                }
                case "blues": d.Blues = Count(file, n, key, value, MaxBlueEggs); break;
                case "hazards": d.Hazards = Count(file, n, key, value, MaxTerrain); break;
                case "decor": d.Decor = Count(file, n, key, value, MaxDecor); break;
                case "terrain":
                    if (d.Terrain.Count == MaxTerrain) throw new LevelDescriptionException(file, n, "more than " + MaxTerrain + " terrain pieces");
                    d.Terrain.Add(Place(file, n, words)); break;
                case "scenery":
                    if (d.Scenery.Count == MaxDecor) throw new LevelDescriptionException(file, n, "more than " + MaxDecor + " pieces of scenery");
                    d.Scenery.Add(Place(file, n, words)); break;
                case "tutorial": d.Tutorials.Add(TutorialSpec.Parse(file, n, words)); break;
                case "herd" or "walker" or "flyer" or "flock" or "standing" or "trigger":
                    CheckObstacleBounds(d, file, n, words);
                    d.Obstacles.Add(LevelBuilder.Obstacles.Parse(file, n, key, words)); break;
                case "gate" or "jumper" or "jumpers" or "missile" or "logthrower" or "zone" or "helicopter" or "catapult":
                    CheckObstacleBounds(d, file, n, words);
                    d.Obstacles.Add(HazardObstacles.Parse(file, n, key, words)); break;
                case "cutscene": d.Cutscene = value.ToLowerInvariant(); d.CutsceneLine = n; break;
                case "farmegg" or "gift" or "inkspot" or "bridge":
                    CheckObstacleBounds(d, file, n, words);
                    d.Obstacles.Add(Pickups.Parse(file, n, key, words)); break;
                default: throw new LevelDescriptionException(file, n, "unknown key \"" + key + "\"");
            }
        }
        if (d.Id.Length == 0) throw new LevelDescriptionException(file, 1, "the description has no id");
        if (d.Pack.Length == 0) throw new LevelDescriptionException(file, 1, "the description has no pack");
        if (d.Strokes.Count == 0) throw new LevelDescriptionException(file, 1, "the description has no stroke");
        if (d.Screens == 0 && d.ScreenSpots.Count == 0) d.Screens = 1;
        if (d.Blues + d.BlueEggs.Count > MaxBlueEggs)
            throw new LevelDescriptionException(file, d.BlueEggs.Count > 0 ? d.BlueEggs[^1].Line : 1, "more than " + MaxBlueEggs + " blue eggs");
        CheckStrokeBounds(d);
        Cutscenes.Check(d);
        return d;
    }

    /// <summary>
    /// The strokes as the builder will lay them: every point within the level's bounds once scaled and moved, and
    /// no more than <see cref="MaxEggs"/> eggs at the spacing. A curve is counted along its control points, close
    /// to the length of the smooth line through them.
    /// </summary>
    private static void CheckStrokeBounds(LevelDescription d)
    {
        var eggs = 0.0;
        P2? last = null;
        foreach (var s in d.Strokes)
        {
            var world = s.Points.Select(p => new P2(p.X * d.Scale, p.Z * d.Scale) + d.Origin).ToList();
            var length = 0.0;
            if (s.Kind == StrokeKind.Circle)
            {
                var r = s.Radius * Math.Abs(d.Scale);
                var c = world[0];
                if (Math.Abs(c.X) + r > MaxCoordinate || Math.Abs(c.Z) + r > MaxCoordinate)
                    throw new LevelDescriptionException(d.File, s.Line, "the circle reaches past " + MaxCoordinate + " level units from the origin");
                length = r * Math.Abs(s.To - s.From) * Math.PI / 180;
                eggs += length / d.Spacing + 1;
                last = c + new P2(Math.Cos(s.To * Math.PI / 180), Math.Sin(s.To * Math.PI / 180)) * r;
            }
            else
            {
                foreach (var p in world)
                    if (Math.Abs(p.X) > MaxCoordinate || Math.Abs(p.Z) > MaxCoordinate)
                        throw new LevelDescriptionException(d.File, s.Line,
                            "the point (" + p.X.ToString("0.###", CultureInfo.InvariantCulture) + ", " + p.Z.ToString("0.###", CultureInfo.InvariantCulture) +
                            ") lies past " + MaxCoordinate + " level units from the origin");
                if (s.Kind == StrokeKind.Loop) world.Add(world[0]);
                // Every side of a straight stroke gets at least one egg, however short.
                for (var i = 1; i < world.Count; i++)
                    eggs += s.Kind == StrokeKind.Curve ? (world[i] - world[i - 1]).Length / d.Spacing : Math.Ceiling((world[i] - world[i - 1]).Length / d.Spacing);
                eggs += 1;
                if (last is { } from) eggs += (world[0] - from).Length / d.Spacing;
                last = world[^1];
            }
            if (eggs > MaxEggs)
                throw new LevelDescriptionException(d.File, s.Line, "the strokes lay more than " + MaxEggs + " eggs " + d.Spacing.ToString("0.###", CultureInfo.InvariantCulture) + " apart");
        }
    }

    /// <summary>An obstacle line's points within the level's bounds, and no more obstacles or points than the bounds allow.</summary>
    private static void CheckObstacleBounds(LevelDescription d, string file, int n, string[] words)
    {
        if (d.Obstacles.Count == MaxObstacles) throw new LevelDescriptionException(file, n, "more than " + MaxObstacles + " obstacles");
        if (words.Length > MaxPoints + 16) throw new LevelDescriptionException(file, n, "more than " + MaxPoints + " points on one line");
        // Only what reads as a number is bounded here; the obstacle's own reader names what does not.
        foreach (var w in words.Skip(1))
        {
            var eq = w.IndexOf('=');
            var name = eq > 0 ? w[..eq].ToLowerInvariant() : "";
            var v = eq > 0 ? w[(eq + 1)..] : w;
            if (name.Length == 0 || name is "aim" or "bell")
            {
                var parts = v.Split(',');
                if (parts.Length == 2 && parts.All(IsNumberText)) Point(file, n, v);
            }
            else if (name is "n" or "prewarm" or "chances" && IsNumberText(v)) Count(file, n, name, v, MaxObstacles);
            else if (name is "speed" or "turn" or "bellturn" or "width" && IsNumberText(v)) Coordinate(file, n, v);
        }
    }

    private static bool IsNumberText(string v) => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static Stroke PointStroke(string file, int n, StrokeKind kind, string[] words, int least)
    {
        if (words.Length < least)
            throw new LevelDescriptionException(file, n, "a " + kind.ToString().ToLowerInvariant() + " needs at least " + least + " points");
        if (words.Length > MaxPoints)
            throw new LevelDescriptionException(file, n, "a " + kind.ToString().ToLowerInvariant() + " has at most " + MaxPoints + " points");
        return new Stroke(kind, words.Select(w => Point(file, n, w)).ToArray(), n);
    }

    private static Placed Place(string file, int n, string[] words)
    {
        if (words.Length < 2) throw new LevelDescriptionException(file, n, "expected a kind and a position");
        if (words.Length > MaxPoints) throw new LevelDescriptionException(file, n, "more than " + MaxPoints + " points on one line");
        var points = new List<P2>();
        var numbers = new List<double>();
        foreach (var w in words.Skip(1))
        {
            if (w.Contains(',')) points.Add(Point(file, n, w));
            else numbers.Add(Coordinate(file, n, w));
        }
        if (points.Count == 0) throw new LevelDescriptionException(file, n, "\"" + words[0] + "\" needs a position");
        return new Placed(words[0].ToLowerInvariant(), points, numbers, n);
    }

    private static int Count(string file, int n, string key, string v, int max)
    {
        var x = Number(file, n, v);
        if (x < 0 || x != Math.Floor(x)) throw new LevelDescriptionException(file, n, "\"" + v + "\" is not a count");
        if (x > max) throw new LevelDescriptionException(file, n, key + " is at most " + max + ", not " + v);
        return (int)x;
    }

    /// <summary>A number within <see cref="MaxCoordinate"/> either side of zero.</summary>
    private static double Coordinate(string file, int n, string v)
    {
        var x = Number(file, n, v);
        if (Math.Abs(x) > MaxCoordinate) throw new LevelDescriptionException(file, n, "\"" + v + "\" lies past " + MaxCoordinate + ", the level's bounds");
        return x;
    }

    private static bool Bool(string file, int n, string v) => v switch
    {
        "true" or "yes" => true,
        "false" or "no" => false,
        _ => throw new LevelDescriptionException(file, n, "expected true or false, not \"" + v + "\""),
    };

    private static double Number(string file, int n, string v)
    {
        if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && double.IsFinite(x)) return x;
        throw new LevelDescriptionException(file, n, "\"" + v + "\" is not a number");
    }

    private static P2 Point(string file, int n, string v)
    {
        var parts = v.Split(',');
        if (parts.Length != 2) throw new LevelDescriptionException(file, n, "\"" + v + "\" is not a point \"x,z\"");
        return new P2(Coordinate(file, n, parts[0]), Coordinate(file, n, parts[1]));
    }
}
