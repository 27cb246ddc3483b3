namespace LevelBuilder;

/// <summary>One white egg: where it lies and the description line of the stroke that laid it.</summary>
public readonly record struct Egg(P2 At, int Line);

/// <summary>One camera screen as the tool lays it out: its centre, zoom and its eggs (the last is the checkpoint).</summary>
public sealed record ScreenPlan(int Id, P2 Centre, double Zoom, int StartingNode, int Checkpoint);

/// <summary>A terrain piece placed in the level: its kind, centre and the radius the vehicle bumps into.</summary>
public sealed record TerrainPiece(string Kind, P2 At, double Radius, double Turn);

/// <summary>
/// Turns a description into the level's geometry: the eggs along the strokes in driving order, the screens
/// that cut them into parts, the terrain and blue eggs, and the ground the level needs.
/// </summary>
public sealed class LevelLayout
{
    /// <summary>The camera rig's largest orthographic size (zoom 10) and the window shape the screens are fitted to.</summary>
    public const double OrthoAtZoom10 = 10;
    public const double Aspect = 16.0 / 9.0;

    /// <summary>Eggs keep this share of the view's half width and half height clear of the edges (the HUD sits there).</summary>
    public const double MarginX = 0.9;
    public const double MarginZ = 0.8;

    /// <summary>The speed level's camera follows the vehicle along this line (the bonus camera's holder depth).</summary>
    public const double SpeedTrackZ = -39.25;

    /// <summary>Two consecutive eggs closer than this are the same egg (a stroke starting where the last one ended).</summary>
    public const double SameEgg = 1.0;

    /// <summary>An egg closer than this to the drive between two other eggs is in the way.</summary>
    public const double OnTheDrive = 1.3;

    /// <summary>No two eggs of a level lie closer than this.</summary>
    public const double ApartEgg = 1.8;

    public LevelDescription Description { get; }
    public List<Egg> Eggs { get; } = new();
    public List<ScreenPlan> Screens { get; } = new();
    public List<TerrainPiece> Terrain { get; } = new();
    public List<P2> BlueEggs { get; } = new();
    public double Zoom { get; private set; }

    /// <summary>Where the ocean's water template stands (its waves are made around it).</summary>
    public P2 WaterCentre { get; private set; }

    /// <summary>A buoy this far from the water's middle rides the swell of the water's ripple maker beside it.</summary>
    public static readonly P2 SwellBuoy = new(5, -8);

    /// <summary>The ground rectangle under the level: every screen's view and a border around it.</summary>
    public (P2 Min, P2 Max) Extent { get; private set; }

    private LevelLayout(LevelDescription d) => Description = d;

    public static double HalfWidth(double zoom) => zoom / 10 * OrthoAtZoom10 * Aspect;

    public static double HalfDepth(double zoom, double angle) => zoom / 10 * OrthoAtZoom10 / Math.Cos(angle * Math.PI / 180);

    public static LevelLayout Build(LevelDescription d, LevelLimits? limits = null)
    {
        var l = new LevelLayout(d);
        l.LayEggs();
        if (d.Speed) l.SpeedScreen();
        else if (d.ScreenSpots.Count > 0) l.PlacedScreens();
        else l.AutoScreens();
        l.CheckStart();
        l.CheckDrives();
        l.Extent = l.ComputeExtent();
        l.PlaceTerrain();
        Playability.Check(l, limits);
        l.PlaceBlueEggs();
        l.WaterCentre = l.PlaceWater();
        return l;
    }

    private LevelDescriptionException Fail(int line, string reason) => new(Description.File, line, reason);

    // ---- eggs ----

    private P2 ToWorld(P2 p) => new P2(p.X * Description.Scale, p.Z * Description.Scale) + Description.Origin;

    private void LayEggs()
    {
        foreach (var s in Description.Strokes)
        {
            var laid = s.Kind switch
            {
                StrokeKind.Line => Corners(s.Points.Select(ToWorld).ToList()),
                StrokeKind.Loop => Corners(s.Points.Select(ToWorld).Append(ToWorld(s.Points[0])).ToList()),
                StrokeKind.Curve => Even(CatmullRom(s.Points.Select(ToWorld).ToList())),
                _ => Even(Arc(s)),
            };
            // The drive from one stroke to the next is laid with eggs too: the trail draws it anyway, and no two
            // eggs in a row lie further apart than the spacing.
            if (Eggs.Count > 0 && (Eggs[^1].At - laid[0]).Length >= SameEgg)
            {
                var jump = Corners(new List<P2> { Eggs[^1].At, laid[0] });
                foreach (var p in jump.Skip(1).SkipLast(1)) Add(p, s.Line);
            }
            foreach (var p in laid) Add(p, s.Line);
        }
        if (Eggs.Count < 2) throw Fail(Description.Strokes[0].Line, "the strokes lay fewer than two eggs");
    }

    /// <summary>
    /// Lays an egg unless one lies close by already: where a stroke crosses or runs back over the picture, or a
    /// loop comes home, one egg serves both and the player never meets two eggs on one spot.
    /// </summary>
    private void Add(P2 p, int line)
    {
        if (Eggs.Any(e => (e.At - p).Length < ApartEgg)) return;
        Eggs.Add(new Egg(p, line));
    }

    /// <summary>A straight stroke keeps an egg on every corner and fills each side at most the spacing apart.</summary>
    private List<P2> Corners(List<P2> pts)
    {
        var eggs = new List<P2> { pts[0] };
        for (var i = 1; i < pts.Count; i++)
        {
            var a = pts[i - 1];
            var b = pts[i];
            var n = Math.Max(1, (int)Math.Ceiling((b - a).Length / Description.Spacing - 1e-9));
            for (var k = 1; k <= n; k++) eggs.Add(a + (b - a) * (k / (double)n));
        }
        return eggs;
    }

    /// <summary>A round stroke gets its eggs at equal distances along its length.</summary>
    private List<P2> Even(List<P2> line)
    {
        var lengths = new List<double> { 0 };
        for (var i = 1; i < line.Count; i++) lengths.Add(lengths[^1] + (line[i] - line[i - 1]).Length);
        var total = lengths[^1];
        var n = Math.Max(1, (int)Math.Ceiling(total / Description.Spacing - 1e-9));
        var eggs = new List<P2>();
        var j = 1;
        for (var k = 0; k <= n; k++)
        {
            var at = total * k / n;
            while (j < line.Count - 1 && lengths[j] < at) j++;
            var seg = lengths[j] - lengths[j - 1];
            var t = seg <= 0 ? 0 : (at - lengths[j - 1]) / seg;
            eggs.Add(line[j - 1] + (line[j] - line[j - 1]) * Math.Clamp(t, 0, 1));
        }
        return eggs;
    }

    private static List<P2> CatmullRom(List<P2> p)
    {
        var line = new List<P2>();
        for (var i = 0; i < p.Count - 1; i++)
        {
            var p0 = p[Math.Max(0, i - 1)];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = p[Math.Min(p.Count - 1, i + 2)];
            for (var k = 0; k < 24; k++)
            {
                var t = k / 24.0;
                var t2 = t * t;
                var t3 = t2 * t;
                line.Add((p1 * 2 + (p2 - p0) * t + (p0 * 2 - p1 * 5 + p2 * 4 - p3) * t2 + (p1 * 3 - p0 - p2 * 3 + p3) * t3) * 0.5);
            }
        }
        line.Add(p[^1]);
        return line;
    }

    private List<P2> Arc(Stroke s)
    {
        var c = ToWorld(s.Points[0]);
        var r = s.Radius * Description.Scale;
        var line = new List<P2>();
        for (var k = 0; k <= 96; k++)
        {
            var a = (s.From + (s.To - s.From) * k / 96.0) * Math.PI / 180;
            line.Add(c + new P2(Math.Cos(a), Math.Sin(a)) * r);
        }
        return line;
    }

    // ---- screens ----

    /// <summary>Whether a point lies inside a screen's framing, clear of the edges.</summary>
    public bool Frames(P2 centre, double zoom, P2 p) =>
        Math.Abs(p.X - centre.X) <= HalfWidth(zoom) * MarginX + 1e-6
        && Math.Abs(p.Z - centre.Z) <= HalfDepth(zoom, Description.Angle) * MarginZ + 1e-6;

    /// <summary>
    /// Cuts the eggs into the asked number of screens: the smallest zoom (from the description's up) at which
    /// the eggs, taken in order, fill no more screens than asked; screens left over split the longest runs.
    /// One zoom serves the whole level, so the picture keeps its size from screen to screen.
    /// </summary>
    private void AutoScreens()
    {
        var n = Description.Screens;
        if (Eggs.Count < 2 * n) throw Fail(Description.ScreensLine, n + " screens need at least " + (2 * n) + " eggs, the strokes lay " + Eggs.Count);
        var zoom = Description.Zoom;
        List<(int First, int Last)> runs;
        while (true)
        {
            runs = Pack(zoom);
            if (runs.Count <= n) break;
            if (zoom >= 10)
                throw Fail(Eggs[runs[n].First].Line, "egg " + runs[n].First + " does not fit on " + n + " screens even at zoom 10; add screens");
            zoom = Math.Min(10, Math.Round(zoom + 0.1, 1));
        }
        while (runs.Count < n)
        {
            var longest = runs.Select((r, i) => (Size: r.Last - r.First, i)).Max();
            var (first, last) = runs[longest.i];
            if (last - first < 3) break;
            var mid = (first + last + 1) / 2;
            runs[longest.i] = (first, mid - 1);
            runs.Insert(longest.i + 1, (mid, last));
        }
        Zoom = zoom;
        for (var i = 0; i < runs.Count; i++)
        {
            var (min, max) = Box(runs[i].First, runs[i].Last);
            // The first screen shows where the vehicle starts, each later one the checkpoint where it waits.
            var waits = i == 0 ? Start : Eggs[runs[i].First - 1].At;
            min = new P2(Math.Min(min.X, waits.X), Math.Min(min.Z, waits.Z));
            max = new P2(Math.Max(max.X, waits.X), Math.Max(max.Z, waits.Z));
            Screens.Add(new ScreenPlan(i, Round((min + max) * 0.5), zoom, runs[i].First, runs[i].Last));
            for (var e = runs[i].First; e <= runs[i].Last; e++)
                if (!Frames(Screens[i].Centre, zoom, Eggs[e].At))
                    throw Fail(Eggs[e].Line, "egg " + e + " at (" + Num(Eggs[e].At.X) + ", " + Num(Eggs[e].At.Z) + ") lies outside every screen");
        }
    }

    /// <summary>The eggs in order, as few screens as hold them at a zoom.</summary>
    private List<(int First, int Last)> Pack(double zoom)
    {
        var w = HalfWidth(zoom) * MarginX * 2;
        var h = HalfDepth(zoom, Description.Angle) * MarginZ * 2;
        var runs = new List<(int, int)>();
        var first = 0;
        // The first screen also shows where the vehicle starts.
        double x0 = Start.X, x1 = Start.X, z0 = Start.Z, z1 = Start.Z;
        for (var e = 0; e < Eggs.Count; e++)
        {
            var p = Eggs[e].At;
            var nx0 = Math.Min(x0, p.X); var nx1 = Math.Max(x1, p.X);
            var nz0 = Math.Min(z0, p.Z); var nz1 = Math.Max(z1, p.Z);
            if (e - first >= 2 && (nx1 - nx0 > w - 0.01 || nz1 - nz0 > h - 0.01))
            {
                runs.Add((first, e - 1));
                first = e;
                // A screen also shows the checkpoint before it: the vehicle waits there when the camera moves on.
                var waits = Eggs[e - 1].At;
                nx0 = Math.Min(p.X, waits.X); nx1 = Math.Max(p.X, waits.X);
                nz0 = Math.Min(p.Z, waits.Z); nz1 = Math.Max(p.Z, waits.Z);
            }
            (x0, x1, z0, z1) = (nx0, nx1, nz0, nz1);
        }
        runs.Add((first, Eggs.Count - 1));
        // A last screen of one egg cannot stand: it takes the egg before it from the screen before.
        if (runs.Count > 1 && runs[^1].Item2 == runs[^1].Item1 && runs[^2].Item2 - runs[^2].Item1 >= 2)
        {
            runs[^2] = (runs[^2].Item1, runs[^2].Item2 - 1);
            runs[^1] = (runs[^1].Item1 - 1, runs[^1].Item2);
        }
        return runs;
    }

    private void PlacedScreens()
    {
        Zoom = Description.Zoom;
        var spots = Description.ScreenSpots;
        var screen = 0;
        var first = 0;
        for (var e = 0; e < Eggs.Count; e++)
        {
            var p = Eggs[e].At;
            if (Frames(spots[screen].Centre, Zoom, p)) continue;
            if (screen + 1 < spots.Count && Frames(spots[screen + 1].Centre, Zoom, p))
            {
                if (e - first < 2) throw Fail(spots[screen].Line, "screen " + screen + " holds fewer than two eggs");
                Screens.Add(new ScreenPlan(screen, spots[screen].Centre, Zoom, first, e - 1));
                screen++;
                first = e;
                continue;
            }
            Playability.CheckScreenSize(this, screen, first, e);
            throw Fail(Eggs[e].Line, "egg " + e + " at (" + Num(p.X) + ", " + Num(p.Z) + ") lies outside every screen");
        }
        if (Eggs.Count - first < 2) throw Fail(spots[screen].Line, "screen " + screen + " holds fewer than two eggs");
        Screens.Add(new ScreenPlan(screen, spots[screen].Centre, Zoom, first, Eggs.Count - 1));
        if (screen + 1 < spots.Count) throw Fail(spots[screen + 1].Line, "screen " + (screen + 1) + " holds no egg");
    }

    /// <summary>A speed level has one screen; the camera follows the vehicle along the track, so every egg must lie in the track's band.</summary>
    private void SpeedScreen()
    {
        Zoom = Description.Zoom;
        var band = HalfDepth(Zoom, Description.Angle) * MarginZ;
        for (var e = 0; e < Eggs.Count; e++)
            if (Math.Abs(Eggs[e].At.Z - SpeedTrackZ) > band)
                throw Fail(Eggs[e].Line, "egg " + e + " at (" + Num(Eggs[e].At.X) + ", " + Num(Eggs[e].At.Z) + ") lies outside every screen (off the speed track)");
        Screens.Add(new ScreenPlan(0, new P2(Eggs[0].At.X, SpeedTrackZ), Zoom, 0, Eggs.Count - 1));
    }

    private (P2 Min, P2 Max) Box(int first, int last)
    {
        var pts = Eggs.Skip(first).Take(last - first + 1).Select(e => e.At).ToList();
        return (new P2(pts.Min(p => p.X), pts.Min(p => p.Z)), new P2(pts.Max(p => p.X), pts.Max(p => p.Z)));
    }

    /// <summary>Whether a point lies inside the view (edges included) of the screen that shows it.</summary>
    public bool InView(int screen, P2 p)
    {
        var s = Screens[screen];
        if (Description.Speed) return Math.Abs(p.Z - SpeedTrackZ) <= HalfDepth(Zoom, Description.Angle) * MarginZ && p.X >= Extent.Min.X && p.X <= Extent.Max.X;
        return Math.Abs(p.X - s.Centre.X) <= HalfWidth(s.Zoom) * MarginX && Math.Abs(p.Z - s.Centre.Z) <= HalfDepth(s.Zoom, Description.Angle) * MarginZ;
    }

    /// <summary>
    /// An egg still to come on the screen must not lie on the straight drive between two eggs before it: the
    /// vehicle would take it out of order. Eggs already taken, and eggs of later screens, are not there yet.
    /// </summary>
    private void CheckDrives()
    {
        foreach (var s in Screens)
            for (var i = Math.Max(1, s.StartingNode); i <= s.Checkpoint; i++)
                for (var j = i + 1; j <= s.Checkpoint; j++)
                    if (SegmentDistance(Eggs[j].At, Eggs[i - 1].At, Eggs[i].At) < OnTheDrive)
                        throw Fail(Eggs[i].Line, "egg " + j + " lies on the drive from egg " + (i - 1) + " to egg " + i + ", before its turn");
    }

    /// <summary>The vehicle starts this far behind the first egg, facing it.</summary>
    public const double StartBehind = 3;

    public P2 Start => Eggs[0].At + (Eggs[0].At - Eggs[1].At) * (StartBehind / Math.Max(1e-9, (Eggs[0].At - Eggs[1].At).Length));

    /// <summary>The vehicle must start in view: the player has to touch it.</summary>
    private void CheckStart()
    {
        var start = Start;
        var s = Screens[0];
        var inView = Description.Speed
            ? Math.Abs(start.Z - SpeedTrackZ) <= HalfDepth(Zoom, Description.Angle) * MarginZ
            : Math.Abs(start.X - s.Centre.X) <= HalfWidth(s.Zoom) * 0.95 && Math.Abs(start.Z - s.Centre.Z) <= HalfDepth(s.Zoom, Description.Angle) * 0.9;
        if (!inView)
            throw Fail(Eggs[0].Line, "the vehicle would start at (" + Num(start.X) + ", " + Num(start.Z) + "), off the first screen");
        for (var i = 1; i < Screens.Count; i++)
        {
            var waits = Eggs[Screens[i - 1].Checkpoint];
            if (!Frames(Screens[i].Centre, Screens[i].Zoom, waits.At))
                throw Fail(Description.ScreenSpots.Count > i ? Description.ScreenSpots[i].Line : waits.Line,
                    "screen " + i + " does not show checkpoint egg " + Screens[i - 1].Checkpoint + ", where the vehicle waits for it");
        }
    }

    private (P2, P2) ComputeExtent()
    {
        double x0 = double.MaxValue, z0 = double.MaxValue, x1 = double.MinValue, z1 = double.MinValue;
        void Add(P2 c, double hx, double hz)
        {
            x0 = Math.Min(x0, c.X - hx); x1 = Math.Max(x1, c.X + hx);
            z0 = Math.Min(z0, c.Z - hz); z1 = Math.Max(z1, c.Z + hz);
        }
        if (Description.Speed)
            foreach (var e in Eggs) Add(new P2(e.At.X, SpeedTrackZ), HalfWidth(Zoom), HalfDepth(Zoom, Description.Angle));
        else
            foreach (var s in Screens) Add(s.Centre, HalfWidth(s.Zoom), HalfDepth(s.Zoom, Description.Angle));
        const double border = 4;
        return (Round(new P2(x0 - border, z0 - border)), Round(new P2(x1 + border, z1 + border)));
    }

    // ---- terrain and blue eggs ----

    /// <summary>How far a terrain piece of a kind reaches from its centre.</summary>
    public static double TerrainRadius(string kind) => kind switch
    {
        "hay" => 0.8,
        "rock" => 0.9,
        "crate" => 0.75,
        "cone" => 0.45,
        "barrel" => 0.55,
        _ => -1,
    };

    /// <summary>Eggs keep this much room around terrain so the vehicle can take them.</summary>
    public const double TerrainClearance = 1.0;

    private void PlaceTerrain()
    {
        var random = new LevelRandom(Description.RandomSeed + "/terrain");
        foreach (var t in Description.Terrain)
        {
            var r = TerrainRadius(t.Kind);
            if (r < 0) throw Fail(t.Line, "unknown terrain \"" + t.Kind + "\" (hay, rock, crate, cone or barrel)");
            var piece = new TerrainPiece(t.Kind, Round(t.Points[0]), r, t.Numbers.Count > 0 ? t.Numbers[0] : Math.Round(random.Next() * 360));
            for (var e = 0; e < Eggs.Count; e++)
                if ((Eggs[e].At - piece.At).Length < r + TerrainClearance)
                    throw Fail(t.Line, "egg " + e + " lies inside the " + t.Kind);
            Terrain.Add(piece);
        }
        var kinds = TerrainKinds(Description.Pack);
        for (var k = 0; k < Description.Hazards; k++)
        {
            var kind = kinds[k % kinds.Length];
            var r = TerrainRadius(kind);
            var placed = false;
            for (var attempt = 0; attempt < 400 && !placed; attempt++)
            {
                // Beside the drive, close enough that the vehicle has to steer round it.
                var i = 1 + (int)(random.Next() * (Eggs.Count - 1));
                var a = Eggs[i - 1].At;
                var b = Eggs[i].At;
                var d = b - a;
                if (d.Length < 0.01) continue;
                var side = random.Next() < 0.5 ? -1 : 1;
                var normal = new P2(-d.Z / d.Length, d.X / d.Length) * side;
                var p = Round(a + d * random.Range(0.3, 0.7) + normal * (r + random.Range(1.1, 1.8)));
                // Clear of the drive, and of the way from where the vehicle starts to the first egg.
                if (PathDistance(p) < r + 0.9 || SegmentDistance(p, Start, Eggs[0].At) < r + Playability.VehicleHalfWidth + 0.9) continue;
                if (Eggs.Any(e => (e.At - p).Length < r + TerrainClearance + 0.3)) continue;
                if (Terrain.Any(t => (t.At - p).Length < t.Radius + r + 2)) continue;
                if (!Screens.Select((_, n) => n).Any(n => InView(n, p))) continue;
                Terrain.Add(new TerrainPiece(kind, p, r, Math.Round(random.Next() * 360)));
                placed = true;
            }
        }
    }

    /// <summary>The terrain kinds a pack's hazards are drawn from, in turn.</summary>
    public static string[] TerrainKinds(string pack) => pack switch
    {
        "farm" => new[] { "hay", "rock", "hay", "crate" },
        "airport" => new[] { "cone", "crate", "barrel", "cone" },
        _ => new[] { "rock", "barrel", "rock", "crate" },
    };

    /// <summary>Distance from a point to the drive between consecutive eggs.</summary>
    public double PathDistance(P2 p)
    {
        var best = double.MaxValue;
        for (var i = 1; i < Eggs.Count; i++) best = Math.Min(best, SegmentDistance(p, Eggs[i - 1].At, Eggs[i].At));
        return Eggs.Count == 1 ? (p - Eggs[0].At).Length : best;
    }

    public static double SegmentDistance(P2 p, P2 a, P2 b)
    {
        var ab = b - a;
        var len2 = ab.X * ab.X + ab.Z * ab.Z;
        var t = len2 <= 0 ? 0 : Math.Clamp(((p.X - a.X) * ab.X + (p.Z - a.Z) * ab.Z) / len2, 0, 1);
        return (p - (a + ab * t)).Length;
    }

    private void PlaceBlueEggs()
    {
        foreach (var (at, line) in Description.BlueEggs)
        {
            if (Terrain.Any(t => (t.At - at).Length < t.Radius + TerrainClearance))
                throw Fail(line, "the blue egg lies inside a terrain piece");
            if (!Screens.Select((_, i) => i).Any(i => InView(i, at)))
                throw Fail(line, "the blue egg at (" + Num(at.X) + ", " + Num(at.Z) + ") lies outside every screen");
            BlueEggs.Add(Round(at));
        }
        var random = new LevelRandom(Description.RandomSeed + "/blue");
        for (var k = 0; k < Description.Blues; k++)
        {
            var screen = k % Screens.Count;
            var s = Screens[screen];
            for (var attempt = 0; attempt < 600; attempt++)
            {
                P2 p;
                if (Description.Speed)
                    p = new P2(random.Range(Eggs.Min(e => e.At.X), Eggs.Max(e => e.At.X)), SpeedTrackZ + random.Range(-1, 1) * HalfDepth(Zoom, Description.Angle) * MarginZ * 0.9);
                else
                    p = s.Centre + new P2(random.Range(-1, 1) * HalfWidth(s.Zoom) * MarginX * 0.92, random.Range(-1, 1) * HalfDepth(s.Zoom, Description.Angle) * MarginZ * 0.92);
                p = Round(p);
                if (PathDistance(p) < 2.2) continue;
                if (Terrain.Any(t => (t.At - p).Length < t.Radius + 1.5)) continue;
                if (BlueEggs.Any(b => (b - p).Length < 5)) continue;
                if (!InView(screen, p)) continue;
                BlueEggs.Add(p);
                break;
            }
        }
    }

    /// <summary>
    /// The water goes near the level's middle, shifted so the buoy that rides the ripples lies clear of the
    /// drive, the terrain and the blue eggs, and in view.
    /// </summary>
    private P2 PlaceWater()
    {
        var (min, max) = Extent;
        var middle = new P2(Math.Round((min.X + max.X) / 2), Math.Round((min.Z + max.Z) / 2));
        if (Description.Pack != "ocean") return middle;
        var candidates = new List<P2>();
        for (var dx = -10; dx <= 10; dx++)
            for (var dz = -10; dz <= 10; dz++) candidates.Add(new P2(dx, dz));
        foreach (var d in candidates.OrderBy(c => c.Length).ThenBy(c => c.X).ThenBy(c => c.Z))
        {
            var buoy = middle + d + SwellBuoy;
            if (PathDistance(buoy) < 2.5 || Eggs.Any(e => (e.At - buoy).Length < 2.5)) continue;
            if (Terrain.Any(t => (t.At - buoy).Length < t.Radius + 1.5) || BlueEggs.Any(b => (b - buoy).Length < 2)) continue;
            if (!Screens.Select((_, i) => i).Any(i => InView(i, buoy))) continue;
            return middle + d;
        }
        return middle;
    }

    public static P2 Round(P2 p) => new(Math.Round(p.X, 3), Math.Round(p.Z, 3));

    public static string Num(double v) => Math.Round(v, 3).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A small repeatable random sequence seeded by text, so a level decorates the same way on every run.</summary>
public sealed class LevelRandom
{
    private uint _state;

    public LevelRandom(string seed)
    {
        var h = 2166136261u;
        foreach (var c in seed) h = (h ^ c) * 16777619u;
        _state = h == 0 ? 1u : h;
    }

    /// <summary>The next number in [0, 1).</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / (double)0x1000000;
    }

    public double Range(double a, double b) => a + (b - a) * Next();
}
