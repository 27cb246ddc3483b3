namespace LevelBuilder;

/// <summary>
/// The scenery that moves: each pack gets a few pieces that keep the level alive while the player draws. The farm
/// has a windmill, a waving chicken, a duck pond and an ice-cream truck doing laps with its trail of sprinkles; the
/// airport has drifting clouds, a kite dragon and a biplane towing a banner circling overhead; the ocean has a
/// jumping dolphin that splashes each time it breaks the surface. They stand clear of the drive like the rest of
/// the scenery, and the ones in the sky have no footprint at all.
/// </summary>
public static class LivelyScenery
{
    private const string Clips = "inGame/scenery/";

    /// <summary>Places the pack's moving pieces on free ground (or in the sky) after the still scenery.</summary>
    public static void Write(SceneText s, LevelLayout l, List<(P2 At, double R)> taken)
    {
        var d = l.Description;
        var random = new LevelRandom(d.RandomSeed + "/lively");
        switch (d.Pack)
        {
            case "farm":
                if (Spot(l, taken, random, 2.2, out var mill)) Windmill(s, mill);
                if (Spot(l, taken, random, 1.0, out var hen)) StandingChicken(s, hen);
                if (Spot(l, taken, random, 2.4, out var pond)) Pond(s, pond);
                if (Spot(l, taken, random, 4.0, out var truck)) IceCreamTruck(s, truck);
                break;
            case "airport":
            {
                Clouds(s, l);
                // The dragon is there to greet the player on the first screen; the plane may turn up anywhere.
                var dragon = SkyRound(l, random, DragonHeight, DragonReach, trailsBanner: false, null, firstScreen: true);
                Dragon(s, dragon);
                BannerPlane(s, SkyRound(l, random, BannerHeight, PlaneReach, trailsBanner: true, dragon, firstScreen: false));
                break;
            }
            case "ocean":
                if (Spot(l, taken, random, 2.4, out var dolphin)) Dolphin(s, dolphin);
                break;
        }
    }

    /// <summary>A free piece of ground on one of the screens, with the same clearances as the still scenery.</summary>
    private static bool Spot(LevelLayout l, List<(P2 At, double R)> taken, LevelRandom random, double radius, out P2 at)
    {
        var d = l.Description;
        for (var attempt = 0; attempt < 400; attempt++)
        {
            var screen = l.Screens[(int)(random.Next() * l.Screens.Count)];
            if (d.Speed)
                at = new P2(random.Range(l.Extent.Min.X + 4, l.Extent.Max.X - 4), LevelLayout.SpeedTrackZ + random.Range(-1, 1) * LevelLayout.HalfDepth(l.Zoom, d.Angle) * 0.9);
            else
                at = screen.Centre + new P2(random.Range(-1, 1) * LevelLayout.HalfWidth(screen.Zoom) * 0.9, random.Range(-1, 1) * LevelLayout.HalfDepth(screen.Zoom, d.Angle) * 0.9);
            at = LevelLayout.Round(at);
            var a = at;
            if (l.PathDistance(a) < radius + 1.4) continue;
            if (l.Eggs.Any(e => (e.At - a).Length < radius + 1.6)) continue;
            if (taken.Any(t => (t.At - a).Length < t.R + radius + 0.6)) continue;
            taken.Add((a, radius));
            return true;
        }
        at = default;
        return false;
    }

    /// <summary>A lap in the sky: the point it turns about and its radius, on the ground under it.</summary>
    public readonly record struct SkyLap(P2 Centre, double Radius, double Height);

    public const double DragonHeight = 5.5;
    public const double DragonScale = 0.6;
    public const double BannerHeight = 3;
    public const double PlaneScale = 0.7;

    /// <summary>How far the dragon reaches either side of its lap, as the camera sees it: its wings, banked, and its tail.</summary>
    private const double DragonReach = 3.6 * DragonScale + 0.6;

    /// <summary>How far the biplane's wing reaches outside its lap; the banner trails inside it (see <see cref="BannerInside"/>).</summary>
    private const double PlaneReach = 1.7 * PlaneScale + 0.6;

    /// <summary>An egg's own half width and the lean of its top, as the camera sees it, with some air.</summary>
    private const double EggClearance = 1.0;

    /// <summary>
    /// How far inside its plane's lap the banner trails: its links are 1 apart, so the last of its ten settles on a
    /// circle of radius √(R² − 10); its half width and a little swing come on top.
    /// </summary>
    private static double BannerInside(double radius) => radius - Math.Sqrt(Math.Max(0, radius * radius - 10)) + 0.7 * PlaneScale + 0.8;

    /// <summary>
    /// A lap for a flyer, chosen so that nothing it trails ever passes over an egg (white, blue or bonus) as the camera
    /// sees it while the eggs wait to be taken: the camera looks down at the level's angle, so a flyer at a height
    /// shows that much further up the screen than the ground under it. Of the clear laps, one that crosses a
    /// screen's view (or the first screen's) the most is kept, so the flyer is seen; it keeps off the other flyer's
    /// lap too.
    /// </summary>
    public static SkyLap SkyRound(LevelLayout l, LevelRandom random, double height, double reach, bool trailsBanner, SkyLap? other, bool firstScreen)
    {
        var d = l.Description;
        var lean = height * Math.Tan(d.Angle * Math.PI / 180);
        var eggs = l.Eggs.Select(e => e.At).Concat(l.BlueEggs).ToList();
        if (d.Speed) eggs.AddRange(BonusTrack.Build(l).Eggs.Select(e => e.At));
        var best = default(SkyLap);
        var bestSeen = -1.0;
        var bestFar = double.MaxValue;
        for (var attempt = 0; attempt < 3000; attempt++)
        {
            var screen = firstScreen ? l.Screens[0] : l.Screens[(int)(random.Next() * l.Screens.Count)];
            var hw = LevelLayout.HalfWidth(screen.Zoom);
            var hd = LevelLayout.HalfDepth(screen.Zoom, d.Angle);
            var seenAt = d.Speed ? new P2(random.Range(l.Extent.Min.X, l.Extent.Max.X), LevelLayout.SpeedTrackZ) : screen.Centre;
            var centre = LevelLayout.Round(seenAt + new P2(random.Range(-1.7, 1.7) * hw, random.Range(-1.7, 1.7) * hd));
            var radius = Math.Round(random.Range(4.5, 10), 2);
            var inner = radius - (trailsBanner ? BannerInside(radius) : reach) - EggClearance;
            var outer = radius + reach + EggClearance;
            // Every egg lies clear of the band the flyer sweeps, seen where the camera shows the flyer.
            if (eggs.Any(e => { var r = (e - centre).Length; return r > inner && r < outer; })) continue;
            if (other is { } o && (o.Centre + new P2(0, o.Height * Math.Tan(d.Angle * Math.PI / 180)) - centre).Length < o.Radius + radius + 1) continue;
            var seen = Seen(l, firstScreen ? l.Screens.Take(1) : l.Screens, centre, radius);
            var far = (centre - seenAt).Length;
            if (seen > bestSeen + 1e-9 || (seen <= 1e-9 && bestSeen <= 1e-9 && far < bestFar))
            {
                best = new SkyLap(LevelLayout.Round(centre - new P2(0, lean)), radius, height);
                bestSeen = seen;
                bestFar = far;
            }
            if (bestSeen >= 0.35) break;
        }
        if (bestSeen < 0) throw new InvalidOperationException(d.Id + ": no lap in the sky keeps clear of the eggs");
        return best;
    }

    /// <summary>The share of a lap (as the camera sees it) that lies inside some screen's view.</summary>
    private static double Seen(LevelLayout l, IEnumerable<ScreenPlan> screens, P2 centre, double radius)
    {
        var d = l.Description;
        var inside = 0;
        const int steps = 72;
        for (var i = 0; i < steps; i++)
        {
            var a = 2 * Math.PI * i / steps;
            var p = centre + new P2(Math.Cos(a), Math.Sin(a)) * radius;
            var hit = d.Speed
                ? Math.Abs(p.Z - LevelLayout.SpeedTrackZ) <= LevelLayout.HalfDepth(l.Zoom, d.Angle) * 0.9 && p.X >= l.Extent.Min.X && p.X <= l.Extent.Max.X
                : screens.Any(s => Math.Abs(p.X - s.Centre.X) <= LevelLayout.HalfWidth(s.Zoom) * 0.92 && Math.Abs(p.Z - s.Centre.Z) <= LevelLayout.HalfDepth(s.Zoom, d.Angle) * 0.85);
            if (hit) inside++;
        }
        return inside / (double)steps;
    }

    private static void Place(SceneText s, string name, P2 at, double y = 0, double yaw = 0)
    {
        s.Open("object " + name);
        s.Line("position " + SceneText.V(at.X, y, at.Z));
        if (yaw != 0) s.Line("rotation 0 " + SceneText.N(yaw) + " 0");
    }

    private static void Animator(SceneText s, string controller)
    {
        s.Open("component Animator");
        s.Line("runtimeAnimatorController = " + Clips + controller);
        s.Close();
    }

    /// <summary>Turns its object about the vertical at a steady rate: what the circling pieces ride on.</summary>
    private static void Turntable(SceneText s, double degreesPerSecond)
    {
        s.Open("component RotateConstant");
        s.Line("rotateSpeed = " + SceneText.N(degreesPerSecond));
        s.Line("direction = (0, 1, 0)");
        s.Close();
    }

    // ---- the farm ----

    private static void Windmill(SceneText s, P2 at)
    {
        Place(s, "Windmill", at, yaw: 20);
        s.Line("component WindmillAnimation");
        s.Line("end");
        Animator(s, "Windmill");
        s.Prim("Tower", "cylinder", "white", (0, 1.6, 0), (1.5, 1.6, 1.5));
        s.Prim("Cap", "sphere", "red", (0, 3.3, 0), (1.7, 1.2, 1.7));
        s.Prim("Door", "cube", "brown", (0, 0.5, -0.72), (0.5, 1.0, 0.1));
        // The rotor's own up axis points out of the windmill's face, which is the axis the blades turn about.
        s.Open("object Rotor");
        s.Line("position 0 3.1 -0.95");
        s.Line("rotation -90 0 0");
        s.Open("component WindmillBlades");
        s.Line("rotationSpeed = (0, 60, 0)");
        s.Close();
        s.Prim("Hub", "cylinder", "yellow", (0, 0, 0), (0.35, 0.12, 0.35));
        s.Prim("BladeA", "cube", "cream", (0, 0.02, 1.15), (0.45, 0.05, 2.1));
        s.Prim("BladeB", "cube", "cream", (0, 0.02, -1.15), (0.45, 0.05, 2.1));
        s.Prim("BladeC", "cube", "cream", (1.15, 0.02, 0), (2.1, 0.05, 0.45));
        s.Prim("BladeD", "cube", "cream", (-1.15, 0.02, 0), (2.1, 0.05, 0.45));
        s.Close();
        s.Close();
    }

    /// <summary>A hen standing in the field who waves at the player every few seconds.</summary>
    private static void StandingChicken(SceneText s, P2 at)
    {
        Place(s, "StandingChicken", at, yaw: 180);
        s.Open("component StandingVodudedAnimator");
        s.Line("animator = @hen");
        s.Close();
        s.Open("object Hen #hen");
        s.Open("component Animator");
        s.Line("runtimeAnimatorController = " + Clips + "StandingChicken");
        s.Close();
        s.Open("component AnimateEntity");
        s.Close();
        s.Prim("Body", "sphere", "white", (0, 0.75, 0), (0.9, 1.0, 0.8));
        s.Prim("Head", "sphere", "white", (0, 1.45, -0.1), (0.6, 0.6, 0.6));
        s.Prim("Comb", "sphere", "red", (0, 1.8, -0.05), (0.2, 0.25, 0.35));
        s.Prim("Beak", "cube", "orange", (0, 1.42, -0.45), (0.16, 0.12, 0.22), (0, 45, 0));
        s.Prim("EyeL", "sphere", "navy", (0.16, 1.55, -0.34), (0.09, 0.11, 0.05));
        s.Prim("EyeR", "sphere", "navy", (-0.16, 1.55, -0.34), (0.09, 0.11, 0.05));
        s.Prim("LegL", "cylinder", "orange", (0.18, 0.15, 0), (0.07, 0.16, 0.07));
        s.Prim("LegR", "cylinder", "orange", (-0.18, 0.15, 0), (0.07, 0.16, 0.07));
        // The wings hinge at the shoulders; the wave clips lift them.
        s.Open("object WingL");
        s.Line("position 0.42 0.95 0");
        s.Prim("Feathers", "sphere", "cream", (0.12, -0.22, 0), (0.22, 0.55, 0.45));
        s.Close();
        s.Open("object WingR");
        s.Line("position -0.42 0.95 0");
        s.Prim("Feathers", "sphere", "cream", (-0.12, -0.22, 0), (0.22, 0.55, 0.45));
        s.Close();
        s.Close();
        s.Close();
    }

    private static void Pond(SceneText s, P2 at)
    {
        Place(s, "Pond", at);
        s.Prim("Bank", "cylinder", "sand", (0, 0.02, 0), (4.6, 0.03, 3.4));
        // The water's texture drifts slowly across the pond.
        s.Open("object Water");
        s.Line("position 0 0.05 0");
        s.Line("scale 4.0 0.02 2.8");
        s.Open("component MeshFilter");
        s.Line("sharedMesh = primitives/cylinder");
        s.Close();
        s.Open("component MeshRenderer");
        s.Line("sharedMaterial = " + SceneText.Materials + "pond");
        s.Close();
        s.Open("component SceneryTexture");
        s.Line("look = Pond");
        s.Line("tiling = (2, 2)");
        s.Close();
        s.Open("component PondAnimateMaterialOffsets");
        s.Line("speed = 0.05");
        s.Close();
        s.Close();
        s.Prim("LilyA", "cylinder", "green", (0.9, 0.09, 0.4), (0.5, 0.02, 0.5));
        s.Prim("LilyB", "cylinder", "green", (-0.7, 0.09, -0.5), (0.4, 0.02, 0.4));
        s.Prim("Flower", "sphere", "pink", (0.95, 0.14, 0.45), (0.2, 0.12, 0.2));
        s.Open("object Duck");
        s.Line("position -0.6 0.1 0.5");
        s.Line("component Animation");
        s.Line("  clip = " + Clips + "DuckPaddle");
        s.Line("end");
        s.Line("component AnimationIdleRandom");
        s.Line("end");
        s.Prim("Body", "sphere", "yellow", (0, 0.18, 0), (0.5, 0.32, 0.36));
        s.Prim("Head", "sphere", "yellow", (0.22, 0.42, 0), (0.26, 0.26, 0.26));
        s.Prim("Bill", "cube", "orange", (0.38, 0.4, 0), (0.14, 0.05, 0.12));
        s.Close();
        s.Close();
    }

    /// <summary>
    /// An ice-cream truck doing laps of its own patch of grass, with a lamp on its cone that cycles the colours and
    /// a trail of sprinkles that floats up behind it while it moves.
    /// </summary>
    private static void IceCreamTruck(SceneText s, P2 at)
    {
        Place(s, "IceCreamRound", at);
        Turntable(s, 55);
        s.Open("object IceCreamTruck");
        s.Line("position 3 0 0");
        s.Open("component IceCreamTruckTrailBehaviour");
        s.Line("splineRoot = @trail");
        s.Line("duration = 1.6");
        s.Line("timeSpacing = 0.22");
        s.Line("fadeTime = 0.4");
        s.Line("lifeTime = 1");
        s.Line("splineObjects = [template(\"templates/effects/SprinklePink\"), template(\"templates/effects/SprinkleMint\"), template(\"templates/effects/SprinkleYellow\")]");
        s.Close();
        s.Open("object Model");
        s.Prim("Body", "cube", "white", (0, 0.75, 0.1), (1.1, 0.9, 1.8));
        s.Prim("Cab", "cube", "pink", (0, 0.6, -1.05), (1.05, 0.75, 0.7));
        s.Prim("Windscreen", "cube", "glass", (0, 0.78, -1.41), (0.9, 0.35, 0.04));
        s.Prim("Stripe", "cube", "pink", (0, 0.45, 0.1), (1.12, 0.18, 1.82));
        s.Prim("Hatch", "cube", "yellow", (0.56, 0.85, 0.2), (0.02, 0.45, 0.8));
        s.Prim("WheelA", "cylinder", "tyre", (0.5, 0.22, -0.9), (0.4, 0.08, 0.4), (0, 0, 90));
        s.Prim("WheelB", "cylinder", "tyre", (-0.5, 0.22, -0.9), (0.4, 0.08, 0.4), (0, 0, 90));
        s.Prim("WheelC", "cylinder", "tyre", (0.5, 0.22, 0.7), (0.4, 0.08, 0.4), (0, 0, 90));
        s.Prim("WheelD", "cylinder", "tyre", (-0.5, 0.22, 0.7), (0.4, 0.08, 0.4), (0, 0, 90));
        s.Prim("Cone", "cylinder", "hay", (0, 1.35, 0.2), (0.3, 0.3, 0.3), (180, 0, 0));
        s.Close();
        // The scoop on the cone is the lamp: its own material, so only it changes colour.
        s.Open("object Scoop");
        s.Line("position 0 1.75 0.2");
        s.Line("scale 0.55 0.5 0.55");
        s.Open("component MeshFilter");
        s.Line("sharedMesh = primitives/sphere");
        s.Close();
        s.Open("component MeshRenderer");
        s.Line("sharedMaterial = " + SceneText.Materials + "rainbow");
        s.Close();
        s.Open("component CycleRGB");
        s.Close();
        s.Close();
        // The sprinkles rise from the cone and drift back over the truck's last stretch.
        s.Open("object TrailPath #trail");
        s.Line("position 0 1.9 0.3");
        s.Open("object P1");
        s.Line("position 0 0.6 0.8");
        s.Close();
        s.Open("object P2");
        s.Line("position 0.3 1.1 1.8");
        s.Close();
        s.Open("object P3");
        s.Line("position -0.2 1.5 2.9");
        s.Close();
        s.Close();
        s.Close();
        s.Close();
    }

    // ---- the airport ----

    /// <summary>
    /// How high the cloud layer lies: just over the runway's paint and under all that stands on the tarmac. The
    /// camera looks down on the level, so a layer above the eggs would fade every egg it drifts across.
    /// </summary>
    public const double CloudHeight = 0.045;

    /// <summary>
    /// The shadows of clouds high overhead drifting slowly across the tarmac, under the eggs, the vehicle and the
    /// flyers: a faint cool shade with soft rims, so the tarmac darkens a little where they pass and a white egg on
    /// one stands out as plainly as anywhere.
    /// </summary>
    private static void Clouds(SceneText s, LevelLayout l)
    {
        var (min, max) = l.Extent;
        s.Open("object Clouds #cloudlayer");
        s.Line("position " + SceneText.V(Math.Round((min.X + max.X) / 2, 3), CloudHeight, Math.Round((min.Z + max.Z) / 2, 3)));
        // As wide as the tarmac and no wider: a shadow has nothing to fall on past its edge.
        s.Line("scale " + SceneText.V(Math.Round((max.X - min.X) / 10, 2), 1, Math.Round((max.Z - min.Z) / 10, 2)));
        s.Open("component MeshFilter");
        s.Line("sharedMesh = primitives/plane");
        s.Close();
        s.Open("component MeshRenderer");
        s.Line("sharedMaterial = " + SceneText.Materials + "cloud");
        s.Close();
        s.Open("component SceneryTexture");
        s.Line("look = Clouds");
        // One sheet of two clouds to every 20 units or so, whatever the level's size.
        s.Line("tiling = (" + SceneText.N(Math.Round((max.X - min.X) / 20, 2)) + ", " + SceneText.N(Math.Round((max.Z - min.Z) / 20, 2)) + ")");
        s.Close();
        s.Open("component AnimateClouds");
        s.Line("animationRate = (0.012, 0.004)");
        s.Close();
        s.Open("component CloudController");
        s.Line("Albedo = (0.1, 0.12, 0.24, 0.17)");
        s.Line("Emissive = (0, 0, 0, 1)");
        s.Line("Cloud = @cloudlayer");
        s.Close();
        s.Close();
    }

    /// <summary>A green kite dragon looping over the level clear of the eggs, banking into its turn.</summary>
    private static void Dragon(SceneText s, SkyLap lap)
    {
        Place(s, "DragonRound", lap.Centre, y: lap.Height);
        // Its turn is as quick along the lap whatever the lap's width.
        Turntable(s, -Math.Round(196 / lap.Radius, 1));
        s.Open("object Dragon #dragon");
        s.Line("position " + SceneText.V(lap.Radius, 0, 0));
        s.Line("scale " + SceneText.V(DragonScale, DragonScale, DragonScale));
        Animator(s, "Dragon");
        s.Open("component DragonAnimationBehaviour");
        s.Line("dragonAnimator = @dragon");
        s.Line("blendFactorMultiplier = 1.4");
        s.Close();
        s.Open("component AnimatorTurnPose");
        s.Line("animator = @dragon");
        s.Line("body = @dragonbody");
        s.Line("maxRoll = 30");
        s.Close();
        s.Open("object Body #dragonbody");
        s.Prim("Chest", "capsule", "green", (0, 0, 0), (0.7, 1.1, 0.7), (90, 0, 0));
        s.Prim("Head", "sphere", "green", (0, 0.15, 1.2), (0.7, 0.6, 0.8));
        s.Prim("Snout", "sphere", "yellow", (0, 0.05, 1.6), (0.4, 0.3, 0.35));
        s.Prim("HornL", "cylinder", "yellow", (0.2, 0.5, 1.1), (0.08, 0.2, 0.08), (-30, 0, -15));
        s.Prim("HornR", "cylinder", "yellow", (-0.2, 0.5, 1.1), (0.08, 0.2, 0.08), (-30, 0, 15));
        s.Prim("Tail", "cylinder", "green", (0, 0, -1.5), (0.25, 0.8, 0.25), (90, 0, 0));
        s.Prim("TailTip", "cube", "red", (0, 0, -2.35), (0.5, 0.08, 0.5), (0, 45, 0));
        s.Open("object WingL");
        s.Line("position 0.3 0.2 0.1");
        s.Prim("Sail", "cube", "orange", (1.1, 0, 0), (2.2, 0.06, 1.1), (0, 0, 0));
        s.Close();
        s.Open("object WingR");
        s.Line("position -0.3 0.2 0.1");
        s.Prim("Sail", "cube", "orange", (-1.1, 0, 0), (2.2, 0.06, 1.1), (0, 0, 0));
        s.Close();
        s.Close();
        s.Close();
        s.Close();
    }

    /// <summary>A biplane doing wide laps over the airport clear of the eggs, its propeller spinning, a banner streaming behind it.</summary>
    private static void BannerPlane(SceneText s, SkyLap lap)
    {
        Place(s, "BannerRound", lap.Centre, y: lap.Height);
        Turntable(s, Math.Round(162 / lap.Radius, 1));
        s.Open("object BannerPlane");
        s.Line("position " + SceneText.V(0, 0, -lap.Radius));
        s.Line("rotation 0 -90 0");
        s.Line("scale " + SceneText.V(PlaneScale, PlaneScale, PlaneScale));
        s.Open("object Model");
        s.Prim("Body", "capsule", "red", (0, 0, 0), (0.55, 1.1, 0.55), (90, 0, 0));
        s.Prim("WingTop", "cube", "yellow", (0, 0.45, 0.3), (3.2, 0.06, 0.6));
        s.Prim("WingLow", "cube", "yellow", (0, -0.2, 0.3), (3.0, 0.06, 0.6));
        s.Prim("Fin", "cube", "red", (0, 0.35, -1.0), (0.06, 0.5, 0.4));
        s.Prim("Tailplane", "cube", "yellow", (0, 0.05, -1.0), (1.1, 0.05, 0.35));
        s.Close();
        s.Open("object Propeller");
        s.Line("position 0 0 1.15");
        s.Open("component AeroplaneBlades");
        s.Line("spinRate = 900");
        s.Close();
        s.Prim("Blade", "cube", "darkgrey", (0, 0, 0), (0.12, 1.2, 0.04));
        s.Close();
        // The banner's two edges trail the two tow points at the tail: it streams flat behind the plane, face up.
        s.Open("object TowTop #towtop");
        s.Line("position 0.7 0 -1.6");
        s.Close();
        s.Open("object TowBottom #towbottom");
        s.Line("position -0.7 0 -1.6");
        s.Close();
        s.Close();
        s.Close();
        s.Open("object Banner #bannerstrip");
        s.Open("component MeshFilter");
        s.Close();
        s.Open("component MeshRenderer");
        s.Line("sharedMaterial = " + SceneText.Materials + "banner");
        s.Close();
        s.Open("component BannerMesh");
        s.Line("topparent = @towtop");
        s.Line("botparent = @towbottom");
        s.Line("meshrenderer = @bannerstrip");
        s.Line("meshtransform = @bannerstrip");
        s.Close();
        s.Close();
    }

    // ---- the ocean ----

    /// <summary>
    /// A dolphin that leaps out of the sea every few seconds. The probe on its back knows the moment it breaks the
    /// surface: it leaves a splash ring each way through, shows the spray while it is half out, and holds a trigger
    /// zone open for that time; ripples keep spreading from its spot.
    /// </summary>
    private static void Dolphin(SceneText s, P2 at)
    {
        Place(s, "DolphinSpot", at, yaw: 30);
        s.Open("component SpriteBlipGenOut");
        s.Line("Prefab = template(\"templates/effects/RippleRing\")");
        s.Line("RepeatTime = 1.8");
        s.Close();
        s.Open("object Dolphin");
        s.Line("position 0 -1.4 0");
        s.Line("component Animation");
        s.Line("  clip = " + Clips + "DolphinLeap");
        s.Line("end");
        s.Line("component AnimationIdleRandom");
        s.Line("end");
        s.Prim("Body", "capsule", "grey", (0, 0, 0), (0.55, 0.9, 0.55), (0, 0, 90));
        s.Prim("Belly", "capsule", "white", (0, -0.12, 0), (0.42, 0.75, 0.42), (0, 0, 90));
        s.Prim("Snout", "capsule", "grey", (1.05, -0.05, 0), (0.2, 0.25, 0.2), (0, 0, 90));
        s.Prim("Fin", "cube", "darkgrey", (-0.1, 0.45, 0), (0.35, 0.4, 0.06), (0, 0, -30));
        s.Prim("Tail", "cube", "darkgrey", (-1.05, 0, 0), (0.15, 0.06, 0.8));
        s.Prim("Eye", "sphere", "navy", (0.75, 0.1, 0.22), (0.08, 0.08, 0.05));
        s.Open("object Probe #leapzone");
        s.Line("position 0 -0.5 0");
        s.Open("component SpawnTrigger");
        s.Line("ColliderMode = false");
        s.Line("spawn = template(\"templates/effects/Splash\")");
        s.Line("exitspawn = template(\"templates/effects/Splash\")");
        s.Close();
        s.Open("component TriggerGameObject");
        s.Line("go = @spray");
        s.Close();
        s.Open("component TriggerCollider");
        s.Line("col = @leapzone");
        s.Close();
        s.Open("component SphereCollider");
        s.Line("isTrigger = true");
        s.Line("radius = 0.6");
        s.Close();
        s.Close();
        s.Open("object Spray #spray");
        s.Line("active false");
        s.Prim("DropA", "sphere", "white", (0.5, 0.1, 0.25), (0.2, 0.2, 0.2));
        s.Prim("DropB", "sphere", "white", (-0.4, 0.2, -0.2), (0.16, 0.16, 0.16));
        s.Prim("DropC", "sphere", "white", (0.1, 0.3, -0.35), (0.14, 0.14, 0.14));
        s.Close();
        s.Close();
        s.Close();
    }
}
