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
    public string Tip = "";
    public int Hazards;
    public int Blues;
    public int Decor = 12;
    public readonly List<TutorialSpec> Tutorials = new();
    public readonly List<ObstacleLine> Obstacles = new();

    public static readonly string[] Packs = { "farm", "airport", "ocean" };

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
                    if (Array.IndexOf(Packs, value) < 0) throw new LevelDescriptionException(file, n, "unknown pack \"" + value + "\" (farm, airport or ocean)");
                    d.Pack = value; d.PackLine = n; break;
                case "picture": d.Picture = value; break;
                case "tip": d.Tip = value; break;
                case "speed": d.Speed = Bool(file, n, value); break;
                case "screens": d.Screens = (int)Number(file, n, value); d.ScreensLine = n;
                    if (d.Screens < 1) throw new LevelDescriptionException(file, n, "a level needs at least one screen");
                    break;
                case "screen": d.ScreenSpots.Add(new ScreenSpot(Point(file, n, value), n)); break;
                case "zoom": d.Zoom = Number(file, n, value);
                    if (d.Zoom <= 0 || d.Zoom > 10) throw new LevelDescriptionException(file, n, "zoom runs from above 0 to 10");
                    break;
                case "angle": d.Angle = Number(file, n, value); break;
                case "spacing": d.Spacing = Number(file, n, value);
                    if (d.Spacing < 1) throw new LevelDescriptionException(file, n, "eggs closer than 1 unit cannot be told apart");
                    break;
                case "scale": d.Scale = Number(file, n, value); break;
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
                    var from = words.Length == 4 ? Number(file, n, words[2]) : 0;
                    var to = words.Length == 4 ? Number(file, n, words[3]) : 360;
                    if (Math.Abs(to - from) < 1) throw new LevelDescriptionException(file, n, "an arc needs more than a degree");
                    d.Strokes.Add(new Stroke(StrokeKind.Circle, new[] { c }, n, r, from, to));
                    break;
                }
                case "blue": d.BlueEggs.Add((Point(file, n, value), n)); break;
                case "blues": d.Blues = Count(file, n, value); break;
                case "hazards": d.Hazards = Count(file, n, value); break;
                case "decor": d.Decor = Count(file, n, value); break;
                case "terrain": d.Terrain.Add(Place(file, n, words)); break;
                case "scenery": d.Scenery.Add(Place(file, n, words)); break;
                case "tutorial": d.Tutorials.Add(TutorialSpec.Parse(file, n, words)); break;
                case "herd" or "walker" or "flyer" or "flock" or "standing" or "trigger": d.Obstacles.Add(LevelBuilder.Obstacles.Parse(file, n, key, words)); break;
                case "gate" or "jumper" or "jumpers" or "missile" or "logthrower" or "zone" or "helicopter" or "catapult": d.Obstacles.Add(HazardObstacles.Parse(file, n, key, words)); break;
                case "farmegg" or "gift" or "inkspot": d.Obstacles.Add(Pickups.Parse(file, n, key, words)); break;
                default: throw new LevelDescriptionException(file, n, "unknown key \"" + key + "\"");
            }
        }
        if (d.Id.Length == 0) throw new LevelDescriptionException(file, 1, "the description has no id");
        if (d.Pack.Length == 0) throw new LevelDescriptionException(file, 1, "the description has no pack");
        if (d.Strokes.Count == 0) throw new LevelDescriptionException(file, 1, "the description has no stroke");
        if (d.Screens == 0 && d.ScreenSpots.Count == 0) d.Screens = 1;
        return d;
    }

    private static Stroke PointStroke(string file, int n, StrokeKind kind, string[] words, int least)
    {
        if (words.Length < least)
            throw new LevelDescriptionException(file, n, "a " + kind.ToString().ToLowerInvariant() + " needs at least " + least + " points");
        return new Stroke(kind, words.Select(w => Point(file, n, w)).ToArray(), n);
    }

    private static Placed Place(string file, int n, string[] words)
    {
        if (words.Length < 2) throw new LevelDescriptionException(file, n, "expected a kind and a position");
        var points = new List<P2>();
        var numbers = new List<double>();
        foreach (var w in words.Skip(1))
        {
            if (w.Contains(',')) points.Add(Point(file, n, w));
            else numbers.Add(Number(file, n, w));
        }
        if (points.Count == 0) throw new LevelDescriptionException(file, n, "\"" + words[0] + "\" needs a position");
        return new Placed(words[0].ToLowerInvariant(), points, numbers, n);
    }

    private static int Count(string file, int n, string v)
    {
        var x = Number(file, n, v);
        if (x < 0 || x != Math.Floor(x)) throw new LevelDescriptionException(file, n, "\"" + v + "\" is not a count");
        return (int)x;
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
        return new P2(Number(file, n, parts[0]), Number(file, n, parts[1]));
    }
}
