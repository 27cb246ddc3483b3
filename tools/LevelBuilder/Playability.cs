namespace LevelBuilder;

/// <summary>What the catalogue gives a level to play with: its fuel in seconds and a speed level's boost at the track's end.</summary>
public sealed record LevelLimits(double Fuel, double BonusBoost = 0);

/// <summary>
/// Refuses a level that cannot be finished, where the tool can tell: an egg inside a collider, two eggs of one
/// screen farther apart than the screen, eggs that no drive joins (the straight drive blocked with no way round on
/// the screen, or on a speed level an egg the forward run can neither reach nor sweep), and a drive longer than the
/// fuel allows at the vehicle's top speed. Every message names the level and the egg.
/// </summary>
public static class Playability
{
    /// <summary>Room the vehicle's body needs beside a collider, from its middle.</summary>
    public const double VehicleHalfWidth = 0.5;

    /// <summary>
    /// The fastest a drag leads the vehicle over a whole level, in level units a second. The steering has no top speed
    /// of its own (the vehicle follows the finger at up to 1.3 times its travel), but no finger keeps up more than a
    /// screen's width (about 25 units at the usual zoom) in under half a second from egg to egg.
    /// </summary>
    public const double DragTopSpeed = 60;

    /// <summary>A speed level's top forward speed before its boost, in level units a step of 0.02 s.</summary>
    public const double BonusMaxSpeed = 0.1;

    /// <summary>
    /// The band a speed run takes its eggs in (the steering's egg sphere, 3 + 3.7 units), less a margin for the
    /// turns, measured straight up or down the track from the egg: a run that passes farther off misses it.
    /// </summary>
    public const double SweepReach = 6.7 - 1.0;

    /// <summary>
    /// The steepest a speed run climbs or falls: its heading is 45° off the track, smoothed at every turn, so it
    /// keeps a little below a slope of one.
    /// </summary>
    public const double RunSlope = 0.8;

    /// <summary>The run sets off from a standstill: over this stretch from the start its climb grows to the full slope.</summary>
    public const double RunUp = 8;

    /// <summary>A collider an egg must not lie in and a drive must pass: where it stands, how far it reaches, what it is.</summary>
    public sealed record Blocker(P2 At, double Radius, string Name, int Line, P2? To = null)
    {
        /// <summary>Distance from a point to the collider's edge (negative inside); a gate is the line its doors close along.</summary>
        public double Clearance(P2 p) => (To is { } b ? LevelLayout.SegmentDistance(p, At, b) : (p - At).Length) - Radius;

        public double SegmentClearance(P2 a, P2 b) => To is { } e ? SegmentToSegment(a, b, At, e) - Radius : LevelLayout.SegmentDistance(At, a, b) - Radius;
    }

    public static void Check(LevelLayout l, LevelLimits? limits)
    {
        var blockers = Blockers(l);
        CheckEggsClear(l, blockers);
        if (!l.Description.Speed) CheckScreenSizes(l);
        if (l.Description.Speed) CheckRun(l);
        else CheckDrives(l, blockers);
        if (limits != null) CheckFuel(l, limits);
    }

    private static LevelDescriptionException Fail(LevelLayout l, int line, string reason) => new(l.Description.File, line, l.Description.Id + ": " + reason);

    private static string At(P2 p) => "(" + LevelLayout.Num(p.X) + ", " + LevelLayout.Num(p.Z) + ")";

    /// <summary>The level's still colliders: the terrain, the decorations, the beavers and catapults, and the gates' doors.</summary>
    public static List<Blocker> Blockers(LevelLayout l)
    {
        var list = l.Terrain.Select(t => new Blocker(t.At, t.Radius, "the " + t.Kind + " at " + At(t.At), 0)).ToList();
        foreach (var o in l.Description.Obstacles)
        {
            if (o.Points.Count == 0) continue;
            var p = o.Points[0];
            switch (o.Key)
            {
                case "standing": list.Add(new Blocker(p, 0.6, "the " + o.Kind + " at " + At(p), o.Line)); break;
                case "logthrower": list.Add(new Blocker(p, 0.8, "the " + o.Kind + " at " + At(p), o.Line)); break;
                case "catapult": list.Add(new Blocker(p, 1.0, "the catapult at " + At(p), o.Line)); break;
                case "gate":
                {
                    // The doors close across the way, along the gate's own x: an egg there is under a shut door.
                    var turn = (o.Flags.TryGetValue("turn", out var t) && double.TryParse(t, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var deg) ? deg : 0) * Math.PI / 180;
                    var across = new P2(Math.Cos(turn), -Math.Sin(turn)) * 2.5;
                    list.Add(new Blocker(p - across, 0.3, "the " + o.Kind + " gate at " + At(p), o.Line, p + across));
                    break;
                }
            }
        }
        return list;
    }

    private static void CheckEggsClear(LevelLayout l, List<Blocker> blockers)
    {
        foreach (var b in blockers.Where(b => b.Line > 0))
            for (var e = 0; e < l.Eggs.Count; e++)
                if (b.Clearance(l.Eggs[e].At) < VehicleHalfWidth)
                    throw Fail(l, b.Line, "egg " + e + " at " + At(l.Eggs[e].At) + " lies inside " + b.Name);
    }

    /// <summary>Every egg of a screen, and the checkpoint the vehicle waits at, must fit in the screen's view together.</summary>
    private static void CheckScreenSizes(LevelLayout l)
    {
        foreach (var s in l.Screens)
            for (var j = s.StartingNode; j <= s.Checkpoint; j++)
                CheckScreenSize(l, s.Id, s.Id == 0 ? s.StartingNode : s.StartingNode - 1, j);
    }

    /// <summary>Egg <paramref name="egg"/> on screen <paramref name="screen"/> with the eggs from <paramref name="first"/> up to it.</summary>
    public static void CheckScreenSize(LevelLayout l, int screen, int first, int egg)
    {
        var zoom = screen < l.Screens.Count ? l.Screens[screen].Zoom : l.Zoom;
        var w = LevelLayout.HalfWidth(zoom) * LevelLayout.MarginX * 2;
        var h = LevelLayout.HalfDepth(zoom, l.Description.Angle) * LevelLayout.MarginZ * 2;
        for (var i = first; i < egg; i++)
        {
            var d = l.Eggs[egg].At - l.Eggs[i].At;
            if (Math.Abs(d.X) > w + 1e-6 || Math.Abs(d.Z) > h + 1e-6)
                throw Fail(l, l.Eggs[egg].Line, "eggs " + i + " and " + egg + " of screen " + screen + " lie " + LevelLayout.Num(Math.Abs(d.X)) + " across and "
                    + LevelLayout.Num(Math.Abs(d.Z)) + " up apart, farther than the screen's " + LevelLayout.Num(w) + " by " + LevelLayout.Num(h));
        }
    }

    /// <summary>
    /// Each egg is reached from the one before: straight on, or round the collider in the way by one turn that
    /// stays in the screen's view and clear of every collider. The vehicle starts behind the first egg.
    /// </summary>
    private static void CheckDrives(LevelLayout l, List<Blocker> blockers)
    {
        for (var e = 0; e < l.Eggs.Count; e++)
        {
            var from = e == 0 ? l.Start : l.Eggs[e - 1].At;
            var to = l.Eggs[e].At;
            var screen = l.Screens.First(s => e >= s.StartingNode && e <= s.Checkpoint).Id;
            var blocked = blockers.FirstOrDefault(b => b.SegmentClearance(from, to) < VehicleHalfWidth);
            if (blocked == null) continue;
            var d = to - from;
            var normal = d.Length < 1e-9 ? new P2(0, 1) : new P2(-d.Z / d.Length, d.X / d.Length);
            var clear = false;
            foreach (var side in new[] { 1.0, -1.0 })
                for (var reach = blocked.Radius + VehicleHalfWidth + 0.3; reach < blocked.Radius + 6 && !clear; reach += 0.5)
                {
                    var mid = blocked.To is { } b2 ? (blocked.At + b2) * 0.5 : blocked.At;
                    var turn = mid + normal * (side * (reach + (blocked.To is { } b3 ? (b3 - blocked.At).Length / 2 : 0)));
                    if (!l.InView(screen, turn)) continue;
                    if (blockers.All(b => b.SegmentClearance(from, turn) >= VehicleHalfWidth && b.SegmentClearance(turn, to) >= VehicleHalfWidth)) clear = true;
                }
            if (!clear)
                throw Fail(l, blocked.Line > 0 ? blocked.Line : l.Eggs[e].Line, "egg " + e + " at " + At(to) + " cannot be reached from "
                    + (e == 0 ? "the start" : "egg " + (e - 1)) + ": " + blocked.Name + " stands in the way and screen " + screen + " leaves no way round it");
        }
    }

    /// <summary>
    /// A speed run only goes forward along the track, climbing or falling at most <see cref="RunSlope"/> (less while it
    /// gathers speed from the start), and takes its eggs in any order within <see cref="SweepReach"/>. Taking the
    /// eggs by their place along the track, the lanes the run can be in when it passes each one must leave room.
    /// </summary>
    private static void CheckRun(LevelLayout l)
    {
        var start = l.Start;
        var band = LevelLayout.HalfDepth(l.Zoom, l.Description.Angle) * LevelLayout.MarginZ;
        var (bandLow, bandHigh) = (LevelLayout.SpeedTrackZ - band, LevelLayout.SpeedTrackZ + band);
        double low = start.Z, high = start.Z, x = start.X;
        var previous = -1;
        foreach (var e in Enumerable.Range(0, l.Eggs.Count).OrderBy(i => l.Eggs[i].At.X).ThenBy(i => i))
        {
            var egg = l.Eggs[e].At;
            if (egg.X < start.X)
            {
                if ((egg - start).Length > SweepReach)
                    throw Fail(l, l.Eggs[e].Line, "egg " + e + " at " + At(egg) + " lies behind the start, out of the run's reach");
                continue;
            }
            var climb = Climb(egg.X - start.X) - Climb(x - start.X);
            var lo = Math.Max(Math.Max(low - climb, bandLow), egg.Z - SweepReach);
            var hi = Math.Min(Math.Min(high + climb, bandHigh), egg.Z + SweepReach);
            if (lo > hi)
                throw Fail(l, l.Eggs[e].Line, "egg " + e + " at " + At(egg) + " lies too far " + (egg.Z > high ? "up" : "down") + " the track for a forward run that "
                    + (previous < 0 ? "starts at " + At(start) : "also takes egg " + previous + " at " + At(l.Eggs[previous].At)) + ": no drive sweeps them both");
            (low, high, x, previous) = (lo, hi, egg.X, e);
        }
    }

    /// <summary>How far a run can have climbed this far along the track from the start: slowly while it gathers speed.</summary>
    private static double Climb(double along)
    {
        if (along <= 0) return 0;
        return along < RunUp ? RunSlope * along * along / (2 * RunUp) : RunSlope * (along - RunUp / 2);
    }

    /// <summary>The whole drive at the top speed must take less time than the fuel lasts.</summary>
    private static void CheckFuel(LevelLayout l, LevelLimits limits)
    {
        if (l.Description.Speed)
        {
            var speed = (BonusMaxSpeed + limits.BonusBoost) / 0.02;
            var startX = l.Start.X;
            for (var e = 0; e < l.Eggs.Count; e++)
            {
                var length = l.Eggs[e].At.X - startX;
                if (length / speed > limits.Fuel)
                    throw Fail(l, l.Eggs[e].Line, "egg " + e + " at " + At(l.Eggs[e].At) + " lies " + LevelLayout.Num(length) + " along the track: at the top speed of "
                        + LevelLayout.Num(speed) + " a second the run needs more than its " + LevelLayout.Num(limits.Fuel) + " seconds of fuel to reach it");
            }
            return;
        }
        var drive = 0.0;
        var last = l.Start;
        for (var e = 0; e < l.Eggs.Count; e++)
        {
            drive += (l.Eggs[e].At - last).Length;
            last = l.Eggs[e].At;
            if (drive / DragTopSpeed > limits.Fuel)
                throw Fail(l, l.Eggs[e].Line, "the drive to egg " + e + " at " + At(l.Eggs[e].At) + " is " + LevelLayout.Num(drive) + " long: at the top speed of "
                    + LevelLayout.Num(DragTopSpeed) + " a second it needs more than the level's " + LevelLayout.Num(limits.Fuel) + " seconds of fuel");
        }
    }

    private static double SegmentToSegment(P2 a, P2 b, P2 c, P2 d)
    {
        if (Cross(a, b, c) * Cross(a, b, d) < 0 && Cross(c, d, a) * Cross(c, d, b) < 0) return 0;
        return Math.Min(Math.Min(LevelLayout.SegmentDistance(a, c, d), LevelLayout.SegmentDistance(b, c, d)),
            Math.Min(LevelLayout.SegmentDistance(c, a, b), LevelLayout.SegmentDistance(d, a, b)));
    }

    private static double Cross(P2 o, P2 a, P2 b) => (a.X - o.X) * (b.Z - o.Z) - (a.Z - o.Z) * (b.X - o.X);
}
