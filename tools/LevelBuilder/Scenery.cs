/*
 * Writes a level's terrain pieces, ground markings and decoration into a SceneText as nested
 * objects, with random choices taken from seeded streams. Decorate is the main path: it lays the
 * flat markings, gathers circles of occupied ground, then picks kinds by weight and tries spots
 * until enough pieces stand, handing each accepted one to Piece. The same circle list then goes to
 * LivelyScenery and LevelSign. One LevelRandom is shared through Decorate, Flat and Piece, so the
 * order of draws shapes the result. TerrainPiece and BackgroundTrees are separate entry points,
 * and each opened object must be closed before its sibling starts.
 */
namespace LevelBuilder;

/// <summary>
/// The packs' terrain pieces and scenery, built from primitives: hay bales, barns, fences, fields and trees on
/// the farm; hangars, a tower, parked planes and runway markings at the airport; islands, piers, buoys and a
/// lighthouse on the ocean. Scenery has no colliders and is kept clear of the drive between eggs.
/// </summary>
public static class Scenery
{
    private const int Terrain = SceneWriter.TerrainLayer;

    /// <summary>
    /// The number n only keeps names apart: kind "hay" with n = 3 becomes "Hay3". The kind must not
    /// be empty, since its first letter is read before the switch. Only hay, rock and crate use
    /// t.Turn; the barrel and cone are written unturned.
    /// </summary>
    public static void TerrainPiece(SceneText s, TerrainPiece t, int n)
    {
        var name = char.ToUpperInvariant(t.Kind[0]) + t.Kind[1..] + n;
        var x = t.At.X;
        var z = t.At.Z;
        switch (t.Kind)
        {
            // The 90 degree roll lays the cylinder on its side, so its radius of 0.55 (half of
            // 1.1) is also the height of its centre, and the bale just touches the ground.
            case "hay":
                // Hay bales are terrain: the vehicle stops against them.
                s.Prim(name, "cylinder", "hay", (x, 0.55, z), (1.1, 0.55, 1.1), (0, t.Turn, 90), Terrain, (1, 2, 1));
                break;
            case "rock":
                // The sphere is 1.0 high but centred at 0.35, so its lowest 0.15 is sunk in the
                // ground and it looks bedded in.
                s.Prim(name, "sphere", "grey", (x, 0.35, z), (1.6, 1.0, 1.4), (0, t.Turn, 0), Terrain, (1, 1, 1));
                break;
            case "crate":
                // The centre height is half the edge length, 1.3 / 2 = 0.65; change both together
                // or the crate floats or sinks.
                s.Prim(name, "cube", "brown", (x, 0.65, z), (1.3, 1.3, 1.3), (0, t.Turn, 0), Terrain, (1, 1, 1));
                break;
            case "barrel":
                s.Open("object " + name);
                s.Line("layer " + Terrain);
                s.Line("position " + SceneText.V(x, 0, z));
                s.Prim("Body", "cylinder", "red", (0, 0.6, 0), (0.9, 0.6, 0.9));
                s.Prim("Band", "cylinder", "darkgrey", (0, 0.9, 0), (0.95, 0.06, 0.95));
                // One box on the parent covers both cylinders. A cylinder mesh is 2 units tall, so
                // the body's scale of 0.6 gives a height of 1.2, the same as the box from 0 to
                // 1.2.
                s.Open("component BoxCollider");
                s.Line("center = (0, 0.6, 0)");
                s.Line("size = (0.9, 1.2, 0.9)");
                s.Close();
                s.Close();
                break;
            // Any kind not named above is built as a cone too, though its object keeps the name of
            // that kind.
            default: // cone
                s.Open("object " + name);
                s.Line("layer " + Terrain);
                s.Line("position " + SceneText.V(x, 0, z));
                // The four parts stack without gaps, a cylinder reaching its y scale above and
                // below its centre: base 0 to 0.1, low 0.1 to 0.5, stripe 0.5 to 0.74, tip 0.74 to
                // 1.02. Moving one means moving those above it.
                s.Prim("Base", "cube", "darkgrey", (0, 0.05, 0), (0.8, 0.1, 0.8));
                s.Prim("Low", "cylinder", "orange", (0, 0.3, 0), (0.55, 0.2, 0.55));
                s.Prim("Stripe", "cylinder", "white", (0, 0.62, 0), (0.42, 0.12, 0.42));
                s.Prim("Tip", "cylinder", "orange", (0, 0.88, 0), (0.28, 0.14, 0.28));
                s.Open("component BoxCollider");
                s.Line("center = (0, 0.6, 0)");
                s.Line("size = (0.8, 1.2, 0.8)");
                s.Close();
                s.Close();
                break;
        }
    }

    /// <summary>
    /// Radius is the ground a piece claims in Decorate's distance tests and does not size what
    /// Piece draws. Weight counts relative to the other kinds still open, and Max caps the kind
    /// within one level.
    /// </summary>
    private sealed record Kind(string Name, double Radius, double Weight, int Max);

    /// <summary>
    /// Each name must have a case in Piece, apart from the sailboat, which is its default. The Max
    /// values also limit the whole level: the airport's add up to 11, so a larger Decor still gives
    /// at most 11 pieces from this table. Any pack other than farm and airport gets the ocean set.
    /// </summary>
    private static Kind[] Kinds(string pack) => pack switch
    {
        "farm" => new Kind[] { new("tree", 1.8, 5, 99), new("barn", 3.6, 2, 1), new("fence", 3.4, 2, 3), new("flowers", 1.0, 2, 4), new("sheep", 1.0, 1.5, 3) },
        "airport" => new Kind[] { new("hangar", 4.2, 2, 1), new("tower", 1.6, 1, 1), new("plane", 2.8, 3, 3), new("windsock", 1.0, 1.5, 2), new("lights", 1.2, 2, 4) },
        _ => new Kind[] { new("island", 3.2, 4, 4), new("buoy", 0.8, 3, 8), new("pier", 3.6, 2, 2), new("lighthouse", 1.8, 1, 1), new("sailboat", 1.6, 2, 3) },
    };

    /// <summary>Scatters the pack's scenery over the screens, away from the drive, the terrain and the blue eggs.</summary>
    public static void Decorate(SceneText s, LevelLayout l)
    {
        var d = l.Description;
        // Rejected attempts use up draws as well, so adding, removing or reordering a single draw
        // in Flat, the loop or Piece changes all the scenery that comes after it.
        var random = new LevelRandom(d.RandomSeed + "/scenery");
        // Flat adds nothing to the taken list, so pieces may later stand on a field or the runway.
        Flat(s, l, random);
        var kinds = Kinds(d.Pack);
        var used = new Dictionary<string, int>();
        // Circles of occupied ground. A new piece must clear them all, and each accepted piece
        // adds its own.
        var taken = new List<(P2 At, double R)>();
        taken.AddRange(l.Terrain.Select(t => (t.At, t.Radius)));
        taken.AddRange(l.BlueEggs.Select(b => (b, 0.8)));
        taken.AddRange(Obstacles.Footprint(l));
        // Nothing stands where the vehicle starts.
        taken.Add((l.Start, 2.0));
        // Counts the pieces and also serves as the number passed to Piece, where it ends the
        // object's name and selects colours and speeds. It is raised before each call, so the
        // first piece is number 1.
        var placed = 0;
        // The farm's trees lean in the wind the scenery shaders read.
        if (d.Pack == "farm")
        {
            s.Open("component TreeSwayGlobals");
            s.Close();
        }
        // This buoy skips the distance tests and is written even when Decor is 0. It counts
        // towards Decor and towards the buoys' Max, leaving room for 7 more of the 8.
        if (d.Pack == "ocean")
        {
            // A buoy beside the water's ripple maker rides its swell.
            var at = LevelLayout.Round(l.WaterCentre + LevelLayout.SwellBuoy);
            taken.Add((at, 0.8));
            used["buoy"] = 1;
            placed++;
            Piece(s, "buoy", at, 0, random, placed);
        }
        // The limit on attempts ends the search on a crowded level, which then simply gets fewer
        // pieces than Decor asks for.
        for (var attempt = 0; attempt < 2000 && placed < d.Decor; attempt++)
        {
            // Kinds that have reached their Max drop out, and the weights of the rest are summed
            // afresh. Once a farm has its barn, the total falls from 12.5 to 10.5.
            var open = kinds.Where(k => used.GetValueOrDefault(k.Name) < k.Max).ToList();
            if (open.Count == 0) break;
            // Weighted choice: the draw is scaled to the total weight and each kind's weight is
            // taken off until it falls inside one. With all farm kinds open and a draw of 0.5,
            // pick is 6.25; the tree's 5 leaves 1.25, which is below 2, so the barn is chosen.
            var pick = random.Next() * open.Sum(k => k.Weight);
            // The last open kind stands in if rounding in the subtractions leaves pick just past
            // every weight.
            var kind = open[^1];
            foreach (var k in open)
            {
                if (pick < k.Weight) { kind = k; break; }
                pick -= k.Weight;
            }
            // The cast rounds down to an index, which relies on the draw staying below 1.
            var screen = l.Screens[(int)(random.Next() * l.Screens.Count)];
            P2 at;
            // A speed level spreads pieces along its whole length, 3 units in from either end, in
            // a band around the track. Other levels pick a spot within 95% of the chosen screen's
            // half width and half depth.
            if (d.Speed)
                at = new P2(random.Range(l.Extent.Min.X + 3, l.Extent.Max.X - 3), LevelLayout.SpeedTrackZ + random.Range(-1, 1) * LevelLayout.HalfDepth(l.Zoom, d.Angle) * 0.95);
            else
                at = screen.Centre + new P2(random.Range(-1, 1) * LevelLayout.HalfWidth(screen.Zoom) * 0.95, random.Range(-1, 1) * LevelLayout.HalfDepth(screen.Zoom, d.Angle) * 0.95);
            // Rounding comes before the tests so that the position checked is exactly the one
            // written.
            at = LevelLayout.Round(at);
            // The margin is added to the piece's own radius: a barn's centre must be at least 3.6
            // + 1.4 = 5 units from the drive, and 5.2 from any egg by the next test.
            if (l.PathDistance(at) < kind.Radius + 1.4) continue;
            if (l.Eggs.Any(e => (e.At - at).Length < kind.Radius + 1.6)) continue;
            // Both radii count plus a gap of 0.6, so two trees stand at least 1.8 + 1.8 + 0.6 =
            // 4.2 units apart.
            if (taken.Any(t => (t.At - at).Length < t.R + kind.Radius + 0.6)) continue;
            taken.Add((at, kind.Radius));
            used[kind.Name] = used.GetValueOrDefault(kind.Name) + 1;
            placed++;
            Piece(s, kind.Name, at, Math.Round(random.Range(-30, 30)), random, placed);
        }
        // These two run after the loop because they need the full list of occupied ground,
        // including every piece just placed.
        LivelyScenery.Write(s, l, taken);
        LevelSign.Write(s, l, taken);
    }

    /// <summary>
    /// The second pack's row of trees along the far edge of the level, hidden until the finish reveals them (its
    /// trees are models; the reveal of the other packs shows sprites or nothing, so only this pack has the row).
    /// </summary>
    public static void BackgroundTrees(SceneText s, LevelLayout l)
    {
        var d = l.Description;
        if (d.PackNumber != 2) return;
        var (min, max) = l.Extent;
        // A stream of its own, named by the level's id, so changes to Decorate's draws do not move
        // this row.
        var random = new LevelRandom(d.Id + "/background");
        s.Open("object BackgroundTrees");
        s.Open("component BackgroundTrees");
        s.Close();
        // One tree for each full 6 units of width, but never fewer than 4: a width of 40 gives 6,
        // and a width of 18 gives 4 instead of 3.
        var count = Math.Max(4, (int)((max.X - min.X) / 6));
        for (var i = 0; i < count; i++)
        {
            // Each tree stands in the middle of an equal slot, shifted by up to 1 unit. From 0 to
            // 36 with 6 trees the slots are 6 wide, so the first tree lands between 2 and 4 and
            // the second between 8 and 10.
            var x = min.X + (i + 0.5) * (max.X - min.X) / count + random.Range(-1, 1);
            var z = max.Z + 3 + random.Range(0, 2);
            var k = Math.Round(random.Range(0.9, 1.3), 2);
            s.Open("object Tree" + (i + 1));
            s.Line("position " + SceneText.V(Math.Round(x, 3), 0, Math.Round(z, 3)));
            if (d.Pack == "ocean")
            {
                // The trunk's centre and y scale are both 1.2 * k, which puts its foot at the
                // ground and its top near 2.4 * k, where the fronds are fixed. Only the height
                // follows k; the fronds keep their size.
                s.Prim("Trunk", "cylinder", "brown", (0, 1.2 * k, 0), (0.3, 1.2 * k, 0.3), (0, 0, 8));
                s.Prim("FrondA", "cube", "leaf", (0.6, 2.4 * k, 0), (1.8, 0.08, 0.55), (0, 0, -15));
                s.Prim("FrondB", "cube", "leaf", (-0.6, 2.4 * k, 0), (1.8, 0.08, 0.55), (0, 0, 15));
                s.Prim("FrondC", "cube", "leaf", (0.1, 2.4 * k, 0.6), (0.55, 0.08, 1.8), (15, 0, 0));
                s.Prim("FrondD", "cube", "leaf", (0.1, 2.4 * k, -0.6), (0.55, 0.08, 1.8), (-15, 0, 0));
            }
            else
            {
                // The trunk ends at 1.4 * k and the capsule, 2 units tall before scaling, starts
                // at 0.8 * k, so the crown hides the trunk's top at any k.
                s.Prim("Trunk", "cylinder", "brown", (0, 0.7 * k, 0), (0.3, 0.7 * k, 0.3));
                s.Prim("Crown", "capsule", "leaf", (0, 2.2 * k, 0), (1.1 * k, 1.4 * k, 1.1 * k));
            }
            s.Close();
        }
        s.Close();
    }

    /// <summary>Ground markings that may lie under the drive: the farm's fields and the airport's runway.</summary>
    private static void Flat(SceneText s, LevelLayout l, LevelRandom random)
    {
        var (min, max) = l.Extent;
        // The ocean has no case here, so it gets no markings and uses no draws.
        switch (l.Description.Pack)
        {
            case "farm":
            {
                // Two striped fields near the level's corners.
                for (var f = 0; f < 2; f++)
                {
                    // The first field lies at the low x, high z corner and the second at the
                    // opposite one.
                    var x = f == 0 ? min.X + 9 : max.X - 9;
                    var z = f == 0 ? max.Z - 7 : min.Z + 7;
                    s.Open("object Field" + (f + 1));
                    s.Line("position " + SceneText.V(x, 0.01, z));
                    s.Line("rotation 0 " + SceneText.N(Math.Round(random.Range(-12, 12))) + " 0");
                    // Row centres run from -4 to 4 in steps of 2 and each row is 1.8 deep, leaving
                    // strips of 0.2 between them. Odd rows are hay in both fields.
                    for (var r = 0; r < 5; r++)
                        s.Prim("Row" + r, "cube", r % 2 == 0 ? (f == 0 ? "yellow" : "darkgreen") : "hay", (0, 0, -4 + r * 2), (10, 0.02, 1.8));
                    s.Close();
                }
                break;
            }
            case "airport":
            {
                // A runway along the bottom of the level with its centre dashes.
                var z = min.Z + 5.5;
                var w = max.X - min.X;
                s.Open("object Runway");
                s.Line("position " + SceneText.V((min.X + max.X) / 2, 0.01, z));
                s.Prim("Strip", "cube", "grey", (0, 0, 0), (w, 0.02, 6));
                // One dash per full 5 units, counted from the low x end; any remainder stays bare
                // at the other end. A width of 42 gives 8 dashes, centred from -18.5 to 16.5.
                var dashes = (int)(w / 5);
                for (var i = 0; i < dashes; i++)
                    s.Prim("Dash" + i, "cube", "white", (-w / 2 + 2.5 + i * 5, 0.012, 0), (2.6, 0.02, 0.35));
                // The strip's top is at 0.01 in the runway's own space, so markings centred at
                // 0.012 rise above it instead of sharing its surface and flickering.
                s.Prim("EdgeA", "cube", "yellow", (0, 0.012, 2.8), (w, 0.02, 0.15));
                s.Prim("EdgeB", "cube", "yellow", (0, 0.012, -2.8), (w, 0.02, 0.15));
                // The threshold stripes at the runway's start, drawn from a striped sheet set to its first stripe.
                s.Open("object Threshold");
                s.Line("position " + SceneText.V(-w / 2 + 1.5, 0.013, 0));
                // The plane mesh is 10 by 10 units, so this makes it 2.5 long and 5.5 wide, which
                // just fits between the edge lines at 2.8 on either side.
                s.Line("scale " + SceneText.V(0.25, 1, 0.55));
                s.Open("component MeshFilter");
                s.Line("sharedMesh = primitives/plane");
                s.Close();
                s.Open("component MeshRenderer");
                s.Line("sharedMaterial = " + SceneText.Materials + "runwaykeys");
                s.Close();
                s.Open("component SceneryTexture");
                s.Line("look = RunwayKeys");
                s.Close();
                s.Open("component AnimateTextureOffset");
                s.Line("offset = (0.0625, 0)");
                s.Close();
                s.Close();
                s.Close();
                break;
            }
        }
    }

    /// <summary>
    /// A soft diamond of light that keeps turned to the camera: facing it (<paramref name="towardsCamera"/>) or lying
    /// parallel to the screen.
    /// </summary>
    private static void Glow(SceneText s, string name, (double X, double Y, double Z) at, double size, bool towardsCamera)
    {
        // The facing component sits on the parent and the 45 degree roll on the child quad, so
        // turning the parent to the camera leaves the diamond shape intact. The size is the quad's
        // edge; corner to corner it is about 1.41 times that.
        s.Open("object " + name);
        s.Line("position " + SceneText.V(at.X, at.Y, at.Z));
        s.Open("component " + (towardsCamera ? "CameraFacingBillboard" : "CameraFacingBillboardVector"));
        s.Close();
        s.Prim("Diamond", "quad", "glow", (0, 0, 0), (size, size, size), (0, 0, 45));
        s.Close();
    }

    /// <summary>Many small still meshes under one piece: merged into one when the level starts.</summary>
    private static void Combined(SceneText s)
    {
        // The component belongs to whichever object is open, so call this after the piece's object
        // is opened and before any child is.
        s.Open("component OptimizedCombineChildren");
        s.Close();
    }

    /// <summary>
    /// Writes one piece with its parts in local coordinates, so position and yaw apply to the
    /// whole. Only the tree and the island draw from random; the other kinds vary by n or not at
    /// all. Each case must close what it opens, because the single Close at the end belongs to the
    /// piece itself.
    /// </summary>
    private static void Piece(SceneText s, string kind, P2 at, double yaw, LevelRandom random, int n)
    {
        s.Open("object " + char.ToUpperInvariant(kind[0]) + kind[1..] + n);
        s.Line("position " + SceneText.V(at.X, 0, at.Z));
        s.Line("rotation 0 " + SceneText.N(yaw) + " 0");
        switch (kind)
        {
            case "tree":
            {
                // One factor scales the trunk, crown and top along with their offsets, which keeps
                // them joined; the apple moves with the crown but keeps its size.
                var k = Math.Round(random.Range(0.85, 1.25), 2);
                s.Prim("Trunk", "cylinder", "brown", (0, 0.6 * k, 0), (0.35 * k, 0.6 * k, 0.35 * k));
                s.Prim("Crown", "sphere", "leaf", (0, 1.75 * k, 0), (1.6 * k, 1.5 * k, 1.6 * k));
                s.Prim("Top", "sphere", "leaf", (0.2 * k, 2.5 * k, 0.1 * k), (1.0 * k, 0.9 * k, 1.0 * k));
                s.Prim("Apple", "sphere", "red", (0.55 * k, 1.7 * k, -0.6 * k), (0.22, 0.22, 0.22));
                break;
            }
            case "barn":
                // The barn breathes and now and then gives a little hop.
                s.Line("component RandomlyAnimateBuilding");
                s.Line("end");
                s.Line("component Animator");
                s.Line("  runtimeAnimatorController = inGame/scenery/Building");
                s.Line("end");
                s.Prim("Body", "cube", "red", (0, 1.3, 0), (4, 2.6, 3));
                // A red roof with a white ridge and eaves, so the straight-down finish view still reads it as a barn.
                s.Prim("Roof", "cube", "barnroof", (0, 2.6, 0), (2.9, 2.9, 3.2), (0, 0, 45));
                // The roof is a 2.9 square turned on its corner, whose half diagonal is about
                // 2.05. Its peak is therefore near 4.65 and its side corners near 2.05, which is
                // where the ridge and the eaves are set.
                s.Prim("RoofRidge", "cube", "white", (0, 4.66, 0), (0.4, 0.14, 3.3));
                s.Prim("EaveL", "cube", "white", (-2.1, 2.6, 0), (0.3, 0.2, 3.3));
                s.Prim("EaveR", "cube", "white", (2.1, 2.6, 0), (0.3, 0.2, 3.3));
                // The barn's front is at z = -1.5, and door, inner door and cross each sit 0.03
                // further out so that none is hidden by the one behind it.
                s.Prim("Door", "cube", "white", (0, 0.85, -1.52), (1.5, 1.7, 0.06));
                s.Prim("DoorInner", "cube", "red", (0, 0.85, -1.55), (1.2, 1.4, 0.06));
                s.Prim("CrossA", "cube", "white", (0, 0.85, -1.58), (0.14, 1.8, 0.05), (0, 0, 40));
                s.Prim("CrossB", "cube", "white", (0, 0.85, -1.58), (0.14, 1.8, 0.05), (0, 0, -40));
                s.Prim("Loft", "cube", "white", (0, 3.0, -1.5), (0.7, 0.7, 0.06));
                break;
            case "fence":
                Combined(s);
                for (var i = 0; i < 5; i++) s.Prim("Post" + i, "cube", "white", (-3 + i * 1.5, 0.45, 0), (0.18, 0.9, 0.18));
                s.Prim("RailTop", "cube", "white", (0, 0.72, 0), (6.2, 0.12, 0.08));
                s.Prim("RailLow", "cube", "white", (0, 0.38, 0), (6.2, 0.12, 0.08));
                break;
            case "flowers":
                Combined(s);
                string[] petals = { "pink", "yellow", "white", "purple" };
                for (var i = 0; i < 4; i++)
                {
                    // An angle in radians, about 97 degrees per flower, which spreads the four
                    // unevenly round a circle of radius 0.55. The loop must not run past the
                    // petals array.
                    var a = i * 1.7;
                    s.Prim("Flower" + i, "sphere", petals[i], (Math.Cos(a) * 0.55, 0.22, Math.Sin(a) * 0.55), (0.3, 0.22, 0.3));
                }
                s.Prim("Leaves", "sphere", "green", (0, 0.06, 0), (1.5, 0.12, 1.5));
                break;
            case "sheep":
                s.Line("component Animation");
                s.Line("  clip = inGame/scenery/SheepGraze");
                s.Line("end");
                s.Line("component AnimationIdleRandom");
                s.Line("end");
                s.Prim("Wool", "sphere", "white", (0, 0.6, 0), (1.2, 0.8, 0.8));
                s.Prim("Head", "sphere", "darkgrey", (0.7, 0.75, 0), (0.4, 0.4, 0.35));
                // The first two legs are at the head's end, and even and odd numbers take opposite
                // sides.
                for (var i = 0; i < 4; i++)
                    s.Prim("Leg" + i, "cylinder", "darkgrey", (i < 2 ? 0.35 : -0.35, 0.2, i % 2 == 0 ? 0.22 : -0.22), (0.12, 0.2, 0.12));
                break;
            case "hangar":
                s.Prim("Body", "cube", "grey", (0, 1.25, 0), (6, 2.5, 4));
                // Turned 90 degrees about x, the cylinder lies front to back: its length of 4
                // matches the body's depth and its width of 6 the body's width. The lower half is
                // inside the body, leaving an arched roof.
                s.Prim("Roof", "cylinder", "white", (0, 2.5, 0), (6, 2, 3.2), (90, 0, 0));
                s.Prim("Door", "cube", "navy", (0, 1.1, -2.02), (3.8, 2.2, 0.06));
                s.Prim("Stripe", "cube", "orange", (0, 2.3, -2.03), (6, 0.25, 0.05));
                break;
            case "tower":
                s.Prim("Shaft", "cylinder", "white", (0, 2.5, 0), (1.1, 2.5, 1.1));
                s.Prim("Cab", "cube", "glass", (0, 5.5, 0), (2, 1.1, 2));
                s.Prim("Lid", "cube", "navy", (0, 6.15, 0), (2.3, 0.2, 2.3));
                s.Prim("Beacon", "sphere", "red", (0, 6.45, 0), (0.35, 0.35, 0.35));
                // The radar on the cab's roof sweeps round.
                s.Open("object Radar");
                s.Line("position " + SceneText.V(0.7, 6.3, 0));
                // The spin is on this child object, so only the mast and dish turn and the tower
                // stays still.
                s.Open("component RotateConstant");
                s.Line("rotateSpeed = 90");
                s.Line("direction = (0, 1, 0)");
                s.Close();
                s.Prim("Mast", "cylinder", "darkgrey", (0, 0.1, 0), (0.08, 0.12, 0.08));
                s.Prim("Dish", "cube", "white", (0, 0.25, 0.15), (0.8, 0.3, 0.06), (-15, 0, 0));
                s.Close();
                // The beacon's glow turns to whichever camera draws it.
                s.Open("object BeaconGlow");
                s.Line("position " + SceneText.V(0, 6.45, 0));
                s.Open("component LookAtActiveCamera");
                s.Close();
                // The same rolled diamond that Glow writes, but under a different facing
                // component, so a change to Glow does not reach it.
                s.Prim("Diamond", "quad", "glow", (0, 0, 0), (1.1, 1.1, 1.1), (0, 0, 45));
                s.Close();
                break;
            case "plane":
            {
                string[] colours = { "blue", "red", "yellow" };
                // n counts all pieces placed, not planes, so neighbouring planes can share a
                // colour. Piece 4 gives 4 % 3 = 1, red.
                var c = colours[n % colours.Length];
                s.Prim("Body", "cylinder", "white", (0, 0.8, 0), (0.9, 2, 0.9), (0, 0, 90));
                s.Prim("Nose", "sphere", "white", (2, 0.8, 0), (0.9, 0.9, 0.9));
                s.Prim("Window", "cube", "glass", (1.7, 1.05, 0), (0.5, 0.3, 0.7));
                s.Prim("Wing", "cube", c, (0.2, 0.8, 0), (1.2, 0.1, 5));
                s.Prim("Fin", "cube", c, (-1.8, 1.45, 0), (0.7, 1.0, 0.1));
                s.Prim("Tailplane", "cube", c, (-1.8, 0.9, 0), (0.5, 0.08, 1.8));
                s.Prim("WheelA", "sphere", "tyre", (0.3, 0.2, 0.6), (0.35, 0.35, 0.2));
                s.Prim("WheelB", "sphere", "tyre", (0.3, 0.2, -0.6), (0.35, 0.35, 0.2));
                s.Prim("WheelC", "sphere", "tyre", (1.8, 0.2, 0), (0.3, 0.3, 0.18));
                // The propeller idles round while the plane waits on the apron.
                s.Open("object Propeller");
                // The nose sphere is centred at 2 with a radius of 0.45, so 2.45 is its tip. The
                // quarter turn below points the propeller's own z axis along the fuselage.
                s.Line("position " + SceneText.V(2.45, 0.8, 0));
                s.Line("rotation 0 90 0");
                s.Open("component AeroplaneBlades");
                s.Line("spinRate = 500");
                s.Close();
                s.Prim("Blade", "cube", "darkgrey", (0, 0, 0), (0.12, 1.3, 0.04));
                s.Close();
                break;
            }
            case "windsock":
            {
                // The sock flutters in the breeze, faster at some windsocks than at others.
                s.Prim("Pole", "cylinder", "white", (0, 1, 0), (0.09, 1, 0.09));
                s.Open("object Sock");
                s.Line("position " + SceneText.V(0, 1.85, 0));
                s.Line("component Animation");
                s.Line("  clip = inGame/scenery/WindsockFlutter");
                s.Line("end");
                s.Open("component AnimationSpeedUpdater");
                // The remainder is taken first, giving five speeds from 0.8 to 1.6; piece 7 gets
                // 0.8 + 2 * 0.2 = 1.2.
                s.Line("animationSpeed = " + SceneText.N(0.8 + n % 5 * 0.2));
                s.Close();
                s.Prim("Cloth", "cylinder", "orange", (0.5, -0.05, 0), (0.32, 0.45, 0.32), (0, 0, 80));
                s.Prim("Band", "cylinder", "white", (0.62, -0.07, 0), (0.3, 0.1, 0.3), (0, 0, 80));
                s.Close();
                break;
            }
            case "lights":
                for (var i = 0; i < 4; i++)
                {
                    s.Prim("Post" + i, "cylinder", "darkgrey", (-1.8 + i * 1.2, 0.2, 0), (0.1, 0.2, 0.1));
                    s.Prim("Lamp" + i, "sphere", i % 2 == 0 ? "yellow" : "blue", (-1.8 + i * 1.2, 0.45, 0), (0.22, 0.22, 0.22));
                    Glow(s, "LampGlow" + i, (-1.8 + i * 1.2, 0.45, 0), 0.55, towardsCamera: false);
                }
                break;
            case "island":
            {
                // Used as the radius of the sand, so the disc is 5.2 to 7.2 units across. The
                // grass follows it, while the palm keeps one size.
                var r = Math.Round(random.Range(2.6, 3.6), 1);
                s.Prim("Sand", "cylinder", "sand", (0, 0.05, 0), (r * 2, 0.1, r * 2));
                s.Prim("Grass", "cylinder", "green", (0.3, 0.1, 0.2), (r * 1.1, 0.06, r * 1.1));
                s.Prim("Palm", "cylinder", "brown", (0, 1, 0), (0.25, 1, 0.25), (0, 0, 6));
                s.Prim("FrondA", "cube", "leaf", (0.5, 2.05, 0), (1.6, 0.08, 0.5), (0, 0, -15));
                s.Prim("FrondB", "cube", "leaf", (-0.5, 2.05, 0.1), (1.6, 0.08, 0.5), (0, 0, 15));
                s.Prim("FrondC", "cube", "leaf", (0, 2.05, 0.5), (0.5, 0.08, 1.6), (15, 0, 0));
                s.Prim("FrondD", "cube", "leaf", (0, 2.05, -0.5), (0.5, 0.08, 1.6), (-15, 0, 0));
                s.Prim("Coconut", "sphere", "brown", (0.15, 1.85, 0.15), (0.28, 0.28, 0.28));
                break;
            }
            case "buoy":
                s.Line("component WaveBob");
                s.Line("  radius = 0.6");
                s.Line("end");
                // A splash each time the float's bottom dips under a passing wave.
                s.Open("component WaveSplashDown");
                s.Line("heightOffset = 0.02");
                s.Close();
                // Even and odd pieces swap red and white between float and top; the ocean's first
                // buoy, number 1, has a white float.
                s.Prim("Float", "sphere", n % 2 == 0 ? "red" : "white", (0, 0.3, 0), (0.6, 0.6, 0.6));
                s.Prim("Top", "cylinder", n % 2 == 0 ? "white" : "red", (0, 0.7, 0), (0.15, 0.2, 0.15));
                break;
            case "pier":
                s.Prim("Deck", "cube", "brown", (0, 0.35, 0), (6, 0.15, 1.6));
                // i / 2 is a whole-number division that picks the end of the pier, and i % 2 picks
                // the side: posts 0 and 1 stand at x = -2.8, posts 2 and 3 at 2.8.
                for (var i = 0; i < 4; i++)
                    s.Prim("Post" + i, "cylinder", "darkgrey", (-2.8 + (i / 2) * 5.6, 0.2, i % 2 == 0 ? 0.75 : -0.75), (0.18, 0.4, 0.18));
                for (var i = 0; i < 5; i++) s.Prim("Plank" + i, "cube", "sand", (-2.4 + i * 1.2, 0.44, 0), (0.08, 0.02, 1.6));
                s.Prim("Bollard", "cylinder", "white", (2.6, 0.6, 0), (0.2, 0.15, 0.2));
                break;
            case "lighthouse":
                s.Prim("Rock", "cylinder", "grey", (0, 0.15, 0), (2.6, 0.3, 2.6));
                s.Prim("Tower", "cylinder", "white", (0, 2.2, 0), (1.2, 2, 1.2));
                // The bands are 0.05 wider than the tower, so they show as rings around it instead
                // of being hidden inside.
                s.Prim("BandA", "cylinder", "red", (0, 1.4, 0), (1.25, 0.3, 1.25));
                s.Prim("BandB", "cylinder", "red", (0, 3.0, 0), (1.25, 0.3, 1.25));
                s.Prim("Lamp", "sphere", "yellow", (0, 4.5, 0), (0.8, 0.8, 0.8));
                s.Prim("Cap", "cylinder", "red", (0, 5.0, 0), (1.0, 0.15, 1.0));
                Glow(s, "LampGlow", (0, 4.5, 0), 1.9, towardsCamera: true);
                break;
            // An unlisted kind also ends up here, so a name added to Kinds needs its own case
            // above.
            default: // sailboat
                s.Line("component WaveBob");
                s.Line("  radius = 1");
                s.Line("end");
                s.Prim("Hull", "cube", "white", (0, 0.25, 0), (2.2, 0.5, 0.9));
                s.Prim("Stripe", "cube", "navy", (0, 0.4, 0), (2.25, 0.1, 0.95));
                s.Prim("Mast", "cylinder", "brown", (0, 1.4, 0), (0.08, 1.1, 0.08));
                s.Prim("Sail", "cube", n % 2 == 0 ? "orange" : "white", (-0.35, 1.5, 0), (0.7, 1.6, 0.04));
                break;
        }
        // Closes the piece's object opened before the switch, for every kind.
        s.Close();
    }
}
