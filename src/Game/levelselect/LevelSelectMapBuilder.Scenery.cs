/*
 * Builds the fixed scenery of the level map from coloured primitives: sky, sunlight and the
 * dressed ground of the three stretches. BuildScenery lays one slab per stretch, then hands an
 * empty group to each of BuildFarm, BuildOcean, BuildAirport and Scatter. The stretches take their
 * borders from PackStartX and PackEndX, which follow the pad positions, and the small builders
 * such as Barn or Boat make one prop in a group of its own. Random placement uses fixed seeds, so
 * the number and order of draws are part of the layout. NearPath guards Scatter's items only; the
 * larger props keep off the path by their chosen depths.
 */
using Brindlehop;
using Engine;
using Engine.Rendering;

namespace LevelSelect;

// The three stretches of the map, in the packs' order: green farm fields with a red barn, fences, trees and hay;
// the ocean's blue water with sandy beaches at both shores, islands, palms, a lighthouse and boats; the airport's
// runway greys with hangars, a tower, windsocks and parked planes. Everything is a coloured primitive on the
// tilted board.
public partial class LevelSelectMapBuilder
{
    /// <summary>The map's stretch of each pack: the farm first, then the ocean, then the airport.</summary>
    public const int FarmStretch = 0, OceanStretch = 1, AirportStretch = 2;

    /// <summary>
    /// The first stretch starts at a fixed x. A later one starts halfway between the last pad of
    /// the pack before and its own first pad: with those pads at x 30 and x 34, the border is 32.
    /// </summary>
    private static float PackStartX(int pack) => pack == 0 ? -14f : (PadX(pack * LevelsPerPack - 1) + PadX(pack * LevelsPerPack)) * 0.5f;

    /// <summary>
    /// Using the next pack's start as this pack's end makes neighbouring stretches meet without a
    /// gap or an overlap. Pack 2 has no successor, so it runs 18 units past MaxScroll. A further
    /// stretch would need this literal 2 changed, along with the loops and tables here that count
    /// three packs.
    /// </summary>
    private static float PackEndX(int pack) => pack == 2 ? MaxScroll + 18f : PackStartX(pack + 1);

    /// <summary>
    /// The clouds at z 18 stand in front of the backdrop at z 30. The backdrop is centred on half
    /// of MaxScroll and is MaxScroll + 80 wide, so it reaches 40 units beyond both x 0 and x
    /// MaxScroll and its ends stay well outside the scrolled range.
    /// </summary>
    private static void BuildSky(GameObject root)
    {
        var sky = LevelSelectArt.Empty(root, "Sky");
        // A far backdrop band behind the board's top edge, and a few clouds.
        LevelSelectArt.Prim(sky, "Backdrop", PrimitiveType.Cube, new Vector3(MaxScroll * 0.5f, 8f, 30f), new Vector3(MaxScroll + 80f, 12f, 0.5f), 0xCDEEFF);
        // The fixed seed gives the same sky on each run. Every cloud takes two draws, x before y,
        // so an extra draw inside the loop would move all the clouds after it.
        var rng = new System.Random(7);
        for (var i = 0; i < 14; i++)
        {
            // Fourteen clouds have thirteen gaps, hence the division by 13: the first starts from
            // x -8 and the last from MaxScroll + 8. The draw then pushes each up to 3 units to the
            // right, which breaks the even spacing.
            var x = -8f + i * (MaxScroll + 16f) / 13f + (float)rng.NextDouble() * 3f;
            var y = 5.2f + (float)rng.NextDouble() * 1.6f;
            var cloud = LevelSelectArt.Empty(sky, "Cloud" + i, new Vector3(x, y, 18f));
            LevelSelectArt.Prim(cloud, "Puff1", PrimitiveType.Sphere, new Vector3(0f, 0f, 0f), new Vector3(2.2f, 1.1f, 0.6f), 0xFFFFFF);
            LevelSelectArt.Prim(cloud, "Puff2", PrimitiveType.Sphere, new Vector3(0.9f, 0.3f, 0f), new Vector3(1.6f, 1.2f, 0.6f), 0xFFFFFF);
            LevelSelectArt.Prim(cloud, "Puff3", PrimitiveType.Sphere, new Vector3(-0.9f, 0.15f, 0f), new Vector3(1.4f, 0.9f, 0.6f), 0xF4FAFF);
        }
    }

    private static LevelSelectLightController BuildLights(GameObject root)
    {
        var sunGo = LevelSelectArt.Empty(root, "Sun");
        // Only the rotation matters for a directional light, so the object keeps its default
        // position. The pitch of 50 degrees tips the light downwards and the yaw of -35 brings it
        // in from one side.
        sunGo.transform.eulerAngles = new Vector3(50f, -35f, 0f);
        var sun = sunGo.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        var lights = LevelSelectArt.Empty(root, "MapLights").AddComponent<LevelSelectLightController>();
        lights._realtimeLights.Sun = sun;
        // Morning on the farm, bright noon over the sea, a warm late afternoon at the airport.
        lights._realtimeLights.SunColours = new[] { UIStyle.Hex(0xFFF1D6), UIStyle.Hex(0xFFFFFF), UIStyle.Hex(0xFFF8F0), UIStyle.Hex(0xFFE3C4) };
        lights._realtimeLights.AmbientColours = new[] { UIStyle.Hex(0x8A8FA8), UIStyle.Hex(0x9A9CB0), UIStyle.Hex(0x93A4BD), UIStyle.Hex(0x9C93AA) };
        return lights;
    }

    /// <summary>
    /// Lays out the board's contents in board-local coordinates, where y 0 is the ground's surface.
    /// The groups are filled independently of each other, so their order here does not affect where
    /// anything stands.
    /// </summary>
    private static void BuildScenery(GameObject board)
    {
        var ground = LevelSelectArt.Empty(board, "Ground");
        int[] field = { 0x7DD35A, 0x4FB3E8, 0xA9C98B };
        for (var p = 0; p < 3; p++)
        {
            var x0 = PackStartX(p);
            var x1 = PackEndX(p);
            // A slab 0.2 thick centred at y -0.1 has its top exactly at y 0, the height from which
            // the props are measured. It covers z -8 to 8, so props have to stay within that depth
            // to have ground under them.
            LevelSelectArt.Prim(ground, "Field" + (p + 1), PrimitiveType.Cube, new Vector3((x0 + x1) * 0.5f, -0.1f, 0f), new Vector3(x1 - x0, 0.2f, 16f), field[p]);
        }
        BuildFarm(LevelSelectArt.Empty(board, "Farm"));
        BuildOcean(LevelSelectArt.Empty(board, "Ocean"));
        BuildAirport(LevelSelectArt.Empty(board, "Airport"));
        Scatter(LevelSelectArt.Empty(board, "Scatter"));
    }

    /// <summary>Small things between the path's bends: flowers and bushes, rocks and buoys, runway lights and crates.</summary>
    private static void Scatter(GameObject parent)
    {
        // One generator serves all three stretches in turn. A rejected spot uses two draws, a
        // placed item a third, and a flower patch a fourth for its colour. A change to the farm's
        // items or limits therefore also rearranges the ocean and the airport.
        var rng = new System.Random(3);
        for (var p = 0; p < 3; p++)
        {
            var x0 = PackStartX(p) + 1f;
            var x1 = PackEndX(p) - 1f;
            // The airport's ground runs on far past the last pad. Ending the range 6 units after
            // that pad keeps the items around the playable path instead of spreading the same
            // number over the empty end.
            if (p == 2) x1 = PadX(PlotCount - 1) + 6f;
            var placed = 0;
            // Spots are drawn blindly and dropped when they lie on the path, so the loop needs two
            // limits: it stops at 34 placed items, or after 400 tries if the path leaves too
            // little room. A crowded stretch may thus get fewer than 34.
            for (var tries = 0; tries < 400 && placed < 34; tries++)
            {
                var x = x0 + (float)rng.NextDouble() * (x1 - x0);
                // The depth runs from -3.0 to just under 2.6, which keeps items between the farm's
                // two fence rows at -3.3 and 2.9 and clear of the runway, whose near edge is at
                // 3.3.
                var z = -3.0f + (float)rng.NextDouble() * 5.6f;
                if (NearPath(x, z)) continue;
                placed++;
                var at = new Vector3(x, 0f, z);
                // Gives 0, 1 or 2 with equal chance. Kind 0 picks the first item of a stretch and
                // the other two share the second item, so flowers, buoys and runway lights turn up
                // about twice as often as bushes, rocks and crates.
                var kind = rng.Next(3);
                switch (p)
                {
                    case 0 when kind == 0:
                        LevelSelectArt.Prim(parent, "Bush", PrimitiveType.Sphere, at + new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.35f, 0.45f), 0x4FAE3C);
                        break;
                    case 0:
                        var colour = new[] { 0xFF6B5B, 0xFFD23F, 0xFF9EB5, 0xFFFFFF }[rng.Next(4)];
                        // The three blossoms sit at x offsets -0.16, 0 and 0.16, with the middle
                        // one set 0.12 further back, and share the one colour drawn for the patch.
                        for (var k = 0; k < 3; k++)
                            LevelSelectArt.Prim(parent, "Flower", PrimitiveType.Sphere, at + new Vector3(k * 0.16f - 0.16f, 0.06f, (k % 2) * 0.12f), new Vector3(0.12f, 0.08f, 0.12f), colour);
                        break;
                    case OceanStretch when kind == 0:
                        LevelSelectArt.Prim(parent, "Rock", PrimitiveType.Sphere, at + new Vector3(0f, 0.05f, 0f), new Vector3(0.4f, 0.18f, 0.32f), 0x9AA3AD);
                        break;
                    case OceanStretch:
                        LevelSelectArt.Prim(parent, "Buoy", PrimitiveType.Sphere, at + new Vector3(0f, 0.08f, 0f), new Vector3(0.18f, 0.18f, 0.18f), kind == 1 ? 0xFF6B5B : 0xFFD23F);
                        LevelSelectArt.Prim(parent, "Ripple", PrimitiveType.Cylinder, at, new Vector3(0.36f, 0.01f, 0.36f), 0xDFF5FF);
                        break;
                    case AirportStretch when kind == 0:
                        LevelSelectArt.Prim(parent, "Crate", PrimitiveType.Cube, at + new Vector3(0f, 0.14f, 0f), new Vector3(0.3f, 0.28f, 0.3f), 0xC98E4E);
                        break;
                    // Catches the airport's kinds 1 and 2, green and pale yellow lights. A fourth
                    // stretch without its own cases would end up here too.
                    default:
                        LevelSelectArt.Prim(parent, "LightPost", PrimitiveType.Cylinder, at + new Vector3(0f, 0.1f, 0f), new Vector3(0.04f, 0.1f, 0.04f), 0x8E959E);
                        LevelSelectArt.Prim(parent, "Light", PrimitiveType.Sphere, at + new Vector3(0f, 0.22f, 0f), new Vector3(0.1f, 0.1f, 0.1f), kind == 1 ? 0x6CFF6C : 0xFFE680);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Tells whether a board point is too close to a pad or to the straight line between two
    /// neighbouring pads. The Vector2's y holds the board's depth z. It checks the pads one after
    /// another and stops at the first hit.
    /// </summary>
    private static bool NearPath(float x, float z)
    {
        for (var i = 0; i < PlotCount; i++)
        {
            var a = new Vector2(PadX(i), PadDepth(i));
            // Pads get a wider clearance, 1.6, than the 0.7 of the path between them, since a pad
            // is 1.5 across and has its stars in front and a sign beside it.
            if ((new Vector2(x, z) - a).magnitude < 1.6f) return true;
            // The last pad has no segment after it, so only its circle counts.
            if (i + 1 >= PlotCount) continue;
            var b = new Vector2(PadX(i + 1), PadDepth(i + 1));
            var ab = b - a;
            // Projects the point onto the segment from a to b and clamps the result, so the
            // nearest spot never lies beyond either pad. With a (0, 0), b (4, 0) and the point (2,
            // 0.5), t is 8 / 16 = 0.5, the nearest spot is (2, 0) and the distance 0.5 counts as
            // near. Neighbouring pads must differ in position, or the division has a zero length.
            var t = Mathf.Clamp01(Vector2.Dot(new Vector2(x, z) - a, ab) / ab.sqrMagnitude);
            if ((a + ab * t - new Vector2(x, z)).magnitude < 0.7f) return true;
        }
        return false;
    }

    // ---- farm ----

    private static void BuildFarm(GameObject farm)
    {
        // Only the fence loop uses x1. The strips, barns, trees, hay and sheep stand at fixed
        // steps from x0, so a change to the pad spacing means checking that they still fill the
        // farm and stay inside it.
        var x0 = PackStartX(0);
        var x1 = PackEndX(0);
        // Ploughed strips of darker green and wheat-gold, behind and in front of the path.
        for (var i = 0; i < 7; i++)
        {
            var x = x0 + 3f + i * 6.5f;
            LevelSelectArt.Prim(farm, "Strip" + i, PrimitiveType.Cube, new Vector3(x, 0.01f, 4.6f), new Vector3(5.2f, 0.02f, 2.2f), i % 2 == 0 ? 0x5DBB45 : 0xE8C95A);
            // The front row is shifted by 2.5 and swaps the two colours, so a green strip at the
            // back has a golden one before it.
            LevelSelectArt.Prim(farm, "StripFront" + i, PrimitiveType.Cube, new Vector3(x + 2.5f, 0.01f, -4.8f), new Vector3(4.6f, 0.02f, 1.8f), i % 2 == 0 ? 0xE8C95A : 0x5DBB45);
        }
        Barn(farm, new Vector3(x0 + 9f, 0f, 3.6f));
        Barn(farm, new Vector3(x0 + 31f, 0f, 4.2f));
        Silo(farm, new Vector3(x0 + 12.3f, 0f, 4.0f));
        // White rail fences along the back and front of the farm.
        for (var x = x0 + 1f; x < x1 - 1f; x += 1.6f)
        {
            // The step of 1.6 equals the length of a fence's rails, so each piece ends at the next
            // one's post. The front row starts half a piece later, which keeps the posts of the
            // two rows from lining up.
            Fence(farm, new Vector3(x, 0f, 2.9f));
            Fence(farm, new Vector3(x + 0.8f, 0f, -3.3f));
        }
        var rng = new System.Random(11);
        for (var i = 0; i < 12; i++)
        {
            var x = x0 + 2f + i * 3.9f + (float)rng.NextDouble();
            // Even trees stand behind the ploughed strips and odd ones at the front edge. Sizes
            // run from 0.9 to just under 1.3.
            Tree(farm, new Vector3(x, 0f, i % 2 == 0 ? 5.7f : -5.6f), 0.9f + (float)rng.NextDouble() * 0.4f);
        }
        for (var i = 0; i < 6; i++)
        {
            var x = x0 + 6f + i * 6.8f;
            // Turning the cylinder 90 degrees about z lays the bale on its side. Its radius is
            // then 0.225, so a centre at 0.22 rests it on the ground.
            LevelSelectArt.Prim(farm, "Hay" + i, PrimitiveType.Cylinder, new Vector3(x, 0.22f, i % 2 == 0 ? -2.6f : 2.6f), new Vector3(0.45f, 0.22f, 0.45f), 0xF2CF5B, new Vector3(0f, 0f, 90f));
        }
        for (var i = 0; i < 4; i++) Sheep(farm, new Vector3(x0 + 15f + i * 7.2f, 0f, i % 2 == 0 ? 4.5f : -4.2f));
    }

    private static void Barn(GameObject parent, Vector3 at)
    {
        var barn = LevelSelectArt.Empty(parent, "Barn", at);
        LevelSelectArt.Prim(barn, "Walls", PrimitiveType.Cube, new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.2f, 1.3f), 0xD8432F);
        // Each roof panel is 1.15 long and tilted by 32 degrees, which covers about 0.98 across.
        // Centred 0.48 from the middle, the two meet at the ridge and overhang the walls a little.
        // Changing the tilt or the length means moving the centres too.
        LevelSelectArt.Prim(barn, "RoofL", PrimitiveType.Cube, new Vector3(-0.48f, 1.42f, 0f), new Vector3(1.15f, 0.12f, 1.45f), 0x6B3A2A, new Vector3(0f, 0f, 32f));
        LevelSelectArt.Prim(barn, "RoofR", PrimitiveType.Cube, new Vector3(0.48f, 1.42f, 0f), new Vector3(1.15f, 0.12f, 1.45f), 0x6B3A2A, new Vector3(0f, 0f, -32f));
        // The wall's front face is at z -0.65. The door is centred just before it and the crossed
        // planks a little further out, so the layers show in that order and do not flicker by
        // sharing a surface.
        LevelSelectArt.Prim(barn, "Door", PrimitiveType.Cube, new Vector3(0f, 0.42f, -0.66f), new Vector3(0.6f, 0.84f, 0.04f), 0xFFFDF6);
        LevelSelectArt.Prim(barn, "DoorX1", PrimitiveType.Cube, new Vector3(0f, 0.42f, -0.69f), new Vector3(0.08f, 0.95f, 0.03f), 0xD8432F, new Vector3(0f, 0f, 35f));
        LevelSelectArt.Prim(barn, "DoorX2", PrimitiveType.Cube, new Vector3(0f, 0.42f, -0.69f), new Vector3(0.08f, 0.95f, 0.03f), 0xD8432F, new Vector3(0f, 0f, -35f));
        LevelSelectArt.Prim(barn, "Loft", PrimitiveType.Cube, new Vector3(0f, 1.05f, -0.66f), new Vector3(0.34f, 0.24f, 0.04f), 0xFFFDF6);
    }

    private static void Silo(GameObject parent, Vector3 at)
    {
        var silo = LevelSelectArt.Empty(parent, "Silo", at);
        // A cylinder is twice as tall as its y scale, so this one, centred at 0.9 with scale 0.9,
        // stands from 0 to 1.8, where the dome is centred. The same rule explains the trunks,
        // poles and towers below.
        LevelSelectArt.Prim(silo, "Tube", PrimitiveType.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 0.9f, 0.7f), 0xC9D3DD);
        LevelSelectArt.Prim(silo, "Dome", PrimitiveType.Sphere, new Vector3(0f, 1.8f, 0f), new Vector3(0.7f, 0.5f, 0.7f), 0xD8432F);
        LevelSelectArt.Prim(silo, "Band", PrimitiveType.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.72f, 0.05f, 0.72f), 0x8E959E);
    }

    private static void Fence(GameObject parent, Vector3 at)
    {
        var f = LevelSelectArt.Empty(parent, "Fence", at);
        LevelSelectArt.Prim(f, "Post", PrimitiveType.Cube, new Vector3(0f, 0.22f, 0f), new Vector3(0.07f, 0.44f, 0.07f), 0xFFFDF6);
        // The rails start at the post and run 1.6 to the right, centred at 0.8. There is no post
        // at the far end, because the next piece supplies it.
        LevelSelectArt.Prim(f, "Rail", PrimitiveType.Cube, new Vector3(0.8f, 0.3f, 0f), new Vector3(1.6f, 0.06f, 0.04f), 0xFFFDF6);
        LevelSelectArt.Prim(f, "Rail2", PrimitiveType.Cube, new Vector3(0.8f, 0.14f, 0f), new Vector3(1.6f, 0.06f, 0.04f), 0xFFFDF6);
    }

    private static void Tree(GameObject parent, Vector3 at, float size)
    {
        var t = LevelSelectArt.Empty(parent, "Tree", at);
        // Scaling the group resizes trunk and crowns together about the foot of the tree, so it
        // stays on the ground at any size.
        t.transform.localScale = Vector3.one * size;
        LevelSelectArt.Prim(t, "Trunk", PrimitiveType.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0.3f, 0.16f), 0x8A5A2B);
        LevelSelectArt.Prim(t, "Crown", PrimitiveType.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(0.8f, 0.75f, 0.8f), 0x3E9E2A);
        LevelSelectArt.Prim(t, "Crown2", PrimitiveType.Sphere, new Vector3(0.18f, 1.1f, -0.1f), new Vector3(0.5f, 0.45f, 0.5f), 0x5DBB45);
    }

    private static void Sheep(GameObject parent, Vector3 at)
    {
        var s = LevelSelectArt.Empty(parent, "Sheep", at);
        LevelSelectArt.Prim(s, "Wool", PrimitiveType.Sphere, new Vector3(0f, 0.28f, 0f), new Vector3(0.55f, 0.38f, 0.4f), 0xFFFFFF);
        LevelSelectArt.Prim(s, "Head", PrimitiveType.Sphere, new Vector3(0.3f, 0.36f, -0.02f), new Vector3(0.2f, 0.2f, 0.18f), 0x3A2E2A);
        LevelSelectArt.Prim(s, "Legs", PrimitiveType.Cube, new Vector3(0f, 0.06f, 0f), new Vector3(0.36f, 0.12f, 0.22f), 0x3A2E2A);
    }

    // ---- airport ----

    private static void BuildAirport(GameObject air)
    {
        var x0 = PackStartX(AirportStretch);
        var x1 = PackEndX(AirportStretch);
        LevelSelectArt.Prim(air, "Runway", PrimitiveType.Cube, new Vector3((x0 + x1) * 0.5f, 0.01f, 4.4f), new Vector3(x1 - x0 - 1f, 0.02f, 2.2f), 0x5E656E);
        // Dashes of 1.1 at steps of 2.2 leave equal gaps. They start at y 0.02, the runway's upper
        // surface, because marks at the runway's own height would flicker against it.
        for (var x = x0 + 1.5f; x < x1 - 1.5f; x += 2.2f)
            LevelSelectArt.Prim(air, "RunwayMark", PrimitiveType.Cube, new Vector3(x, 0.03f, 4.4f), new Vector3(1.1f, 0.02f, 0.16f), 0xFFFFFF);
        LevelSelectArt.Prim(air, "Taxiway", PrimitiveType.Cube, new Vector3((x0 + x1) * 0.5f, 0.01f, -4.6f), new Vector3(x1 - x0 - 1f, 0.02f, 1.2f), 0x8E959E);
        for (var x = x0 + 1f; x < x1 - 1f; x += 1.4f)
            LevelSelectArt.Prim(air, "TaxiLine", PrimitiveType.Cube, new Vector3(x, 0.03f, -4.6f), new Vector3(0.6f, 0.02f, 0.08f), 0xFFD23F);
        Hangar(air, new Vector3(x0 + 6f, 0f, 6.6f));
        Hangar(air, new Vector3(x0 + 22f, 0f, 6.6f));
        Tower(air, new Vector3(x0 + 14f, 0f, 6.3f));
        Windsock(air, new Vector3(x0 + 28.5f, 0f, 2.9f));
        Windsock(air, new Vector3(x0 + 3f, 0f, -3.2f));
        // The planes use z 4.4 or -4.6, the centre lines of the runway and the taxiway, so they
        // must move along if either strip is moved.
        Plane(air, new Vector3(x0 + 10f, 0f, 4.4f), 0xFFFFFF, 0xFF6B5B);
        Plane(air, new Vector3(x0 + 25f, 0f, -4.6f), 0xFFE680, 0x3C9BE0);
        Plane(air, new Vector3(x0 + 17f, 0f, 4.4f), 0xCDEEFF, 0x7A52C7);
        // The airport runs on past the last pad to the map's end.
        Hangar(air, new Vector3(x0 + 36f, 0f, 6.6f));
        Plane(air, new Vector3(x0 + 32f, 0f, -4.6f), 0xFFFFFF, 0x2FA84F);
        for (var i = 0; i < 9; i++)
            LevelSelectArt.Prim(air, "Cone" + i, PrimitiveType.Cylinder, new Vector3(x0 + 2f + i * 3.4f, 0.1f, i % 2 == 0 ? 2.8f : -3.4f), new Vector3(0.12f, 0.1f, 0.12f), 0xFF8A1F);
    }

    private static void Hangar(GameObject parent, Vector3 at)
    {
        var h = LevelSelectArt.Empty(parent, "Hangar", at);
        // The cylinder lies along x with a radius of 1.3 and its centre only 0.1 above the ground.
        // Nearly half of it is buried, and what shows is an arched roof 1.4 high.
        LevelSelectArt.Prim(h, "Shell", PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(2.6f, 1.4f, 2.6f), 0xB7C1CC, new Vector3(0f, 0f, 90f));
        LevelSelectArt.Prim(h, "Floor", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(2.8f, 0.04f, 2.7f), 0x8E959E);
        LevelSelectArt.Prim(h, "Door", PrimitiveType.Cube, new Vector3(0f, 0.55f, -1.28f), new Vector3(1.6f, 1.1f, 0.05f), 0x3C9BE0);
        LevelSelectArt.Prim(h, "Stripe", PrimitiveType.Cube, new Vector3(0f, 1.1f, -1.29f), new Vector3(1.8f, 0.12f, 0.05f), 0xFFD23F);
    }

    private static void Tower(GameObject parent, Vector3 at)
    {
        var t = LevelSelectArt.Empty(parent, "ControlTower", at);
        LevelSelectArt.Prim(t, "Shaft", PrimitiveType.Cylinder, new Vector3(0f, 1.0f, 0f), new Vector3(0.4f, 1.0f, 0.4f), 0xEDEFF2);
        LevelSelectArt.Prim(t, "Cab", PrimitiveType.Cylinder, new Vector3(0f, 2.15f, 0f), new Vector3(0.9f, 0.2f, 0.9f), 0x5FC3F0);
        LevelSelectArt.Prim(t, "Roof", PrimitiveType.Cylinder, new Vector3(0f, 2.4f, 0f), new Vector3(1.0f, 0.06f, 1.0f), 0xFF6B5B);
        LevelSelectArt.Prim(t, "Beacon", PrimitiveType.Sphere, new Vector3(0f, 2.55f, 0f), new Vector3(0.14f, 0.14f, 0.14f), 0xFF3B2F);
    }

    private static void Windsock(GameObject parent, Vector3 at)
    {
        var w = LevelSelectArt.Empty(parent, "Windsock", at);
        LevelSelectArt.Prim(w, "Pole", PrimitiveType.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.05f, 0.6f, 0.05f), 0xEDEFF2);
        // Going outwards, each ring is 0.16 further along, 0.03 lower and 0.025 thinner, from 0.18
        // down to 0.105. This makes the sock taper and droop away from the pole.
        for (var i = 0; i < 4; i++)
            LevelSelectArt.Prim(w, "Sock" + i, PrimitiveType.Cylinder, new Vector3(0.14f + i * 0.16f, 1.12f - i * 0.03f, 0f),
                new Vector3(0.18f - i * 0.025f, 0.08f, 0.18f - i * 0.025f), i % 2 == 0 ? 0xFF8A1F : 0xFFFFFF, new Vector3(0f, 0f, 80f));
    }

    private static void Plane(GameObject parent, Vector3 at, int body, int trim)
    {
        var p = LevelSelectArt.Empty(parent, "Plane", at);
        // The capsule is turned to lie along x, with the nose towards +x: the window sits at 0.55
        // and the tail at -0.6.
        LevelSelectArt.Prim(p, "Fuselage", PrimitiveType.Capsule, new Vector3(0f, 0.3f, 0f), new Vector3(0.32f, 0.7f, 0.32f), body, new Vector3(0f, 0f, 90f));
        LevelSelectArt.Prim(p, "Wing", PrimitiveType.Cube, new Vector3(0.05f, 0.28f, 0f), new Vector3(0.4f, 0.05f, 1.5f), trim);
        LevelSelectArt.Prim(p, "Tail", PrimitiveType.Cube, new Vector3(-0.6f, 0.48f, 0f), new Vector3(0.22f, 0.32f, 0.05f), trim);
        LevelSelectArt.Prim(p, "TailWing", PrimitiveType.Cube, new Vector3(-0.6f, 0.34f, 0f), new Vector3(0.18f, 0.04f, 0.6f), trim);
        LevelSelectArt.Prim(p, "Window", PrimitiveType.Sphere, new Vector3(0.55f, 0.38f, 0f), new Vector3(0.2f, 0.12f, 0.22f), 0x2E86DE);
    }

    // ---- ocean ----

    private static void BuildOcean(GameObject sea)
    {
        var x0 = PackStartX(OceanStretch);
        var x1 = PackEndX(OceanStretch);
        // Sandy beaches where the farm meets the sea and where the sea meets the airport, and a sandbar under the path.
        LevelSelectArt.Prim(sea, "Beach", PrimitiveType.Cube, new Vector3(x0 + 1.2f, 0.01f, 0f), new Vector3(2.6f, 0.02f, 16f), 0xF5DFA3);
        LevelSelectArt.Prim(sea, "FarBeach", PrimitiveType.Cube, new Vector3(x1 - 1.2f, 0.01f, 0f), new Vector3(2.6f, 0.02f, 16f), 0xF5DFA3);
        for (var i = 0; i < LevelsPerPack; i++)
        {
            var index = OceanStretch * LevelsPerPack + i;
            // One disc lies under each ocean pad. At 1.9 across it shows a sandy edge around the
            // pad's rim of 1.5, and its top at 0.03 lies above the beaches' 0.02 where they
            // overlap.
            LevelSelectArt.Prim(sea, "Sandbar" + i, PrimitiveType.Cylinder, new Vector3(PadX(index), 0.0f, PadDepth(index)), new Vector3(1.9f, 0.03f, 1.9f), 0xF5DFA3);
        }
        var rng = new System.Random(5);
        for (var i = 0; i < 18; i++)
        {
            var x = x0 + 2f + i * (x1 - x0 - 4f) / 17f;
            var z = (i % 3 - 1) * 3.6f + (float)rng.NextDouble();
            // The waves start in three lanes, from -3.6, 0 and 3.6, plus up to 1. A wave within
            // 2.6 of the middle would lie across the path, so it is moved out: i = 1 with a draw
            // of 0.4 gives z 0.4 and ends at 4.5.
            if (MathF.Abs(z) < 2.6f) z = z < 0 ? -4.5f : 4.5f;
            LevelSelectArt.Prim(sea, "Wave" + i, PrimitiveType.Sphere, new Vector3(x, 0.02f, z), new Vector3(0.7f, 0.03f, 0.14f), 0xDFF5FF);
        }
        Island(sea, new Vector3(x0 + 6f, 0f, 5.2f), 1.8f);
        Island(sea, new Vector3(x0 + 18f, 0f, -5.4f), 1.5f);
        Island(sea, new Vector3(x0 + 27f, 0f, 5.6f), 2.1f);
        // Stands on the third island, half a unit from its centre, so the two have to be moved
        // together.
        Lighthouse(sea, new Vector3(x0 + 27.5f, 0f, 5.8f));
        Boat(sea, new Vector3(x0 + 11f, 0f, -4.6f), 0xFF6B5B);
        Boat(sea, new Vector3(x0 + 24f, 0f, 4.2f), 0xFFD23F);
        Boat(sea, new Vector3(x0 + 28f, 0f, -4.0f), 0x7A52C7);
    }

    private static void Island(GameObject parent, Vector3 at, float size)
    {
        var isl = LevelSelectArt.Empty(parent, "Island", at);
        // A flat ball centred on the water line shows only its upper half, a low mound. The size
        // stretches the sand and the grass and spreads the palms apart, but the palms themselves
        // keep their size.
        LevelSelectArt.Prim(isl, "Sand", PrimitiveType.Sphere, new Vector3(0f, 0f, 0f), new Vector3(size * 1.6f, 0.35f, size), 0xF5DFA3);
        LevelSelectArt.Prim(isl, "Grass", PrimitiveType.Sphere, new Vector3(0.1f, 0.08f, 0.1f), new Vector3(size, 0.3f, size * 0.6f), 0x6CC644);
        Palm(isl, new Vector3(-size * 0.4f, 0.1f, 0f));
        Palm(isl, new Vector3(size * 0.35f, 0.1f, 0.15f));
    }

    private static void Palm(GameObject parent, Vector3 at)
    {
        var p = LevelSelectArt.Empty(parent, "Palm", at);
        LevelSelectArt.Prim(p, "Trunk", PrimitiveType.Cylinder, new Vector3(0.05f, 0.5f, 0f), new Vector3(0.1f, 0.5f, 0.1f), 0xB9773E, new Vector3(0f, 0f, -8f));
        for (var i = 0; i < 4; i++)
            LevelSelectArt.Prim(p, "Leaf" + i, PrimitiveType.Sphere, new Vector3(0.12f, 1.02f, 0f), new Vector3(0.9f, 0.06f, 0.22f), 0x2FA84F, new Vector3(0f, i * 45f, -12f));
    }

    private static void Lighthouse(GameObject parent, Vector3 at)
    {
        var l = LevelSelectArt.Empty(parent, "Lighthouse", at);
        for (var i = 0; i < 4; i++)
            LevelSelectArt.Prim(l, "Ring" + i, PrimitiveType.Cylinder, new Vector3(0f, 0.3f + i * 0.45f, 0f), new Vector3(0.55f - i * 0.05f, 0.225f, 0.55f - i * 0.05f), i % 2 == 0 ? 0xFFFFFF : 0xE5483C);
        LevelSelectArt.Prim(l, "Lamp", PrimitiveType.Sphere, new Vector3(0f, 2.15f, 0f), new Vector3(0.4f, 0.4f, 0.4f), 0xFFE680);
        LevelSelectArt.Prim(l, "Cap", PrimitiveType.Cylinder, new Vector3(0f, 2.4f, 0f), new Vector3(0.45f, 0.06f, 0.45f), 0xE5483C);
    }

    private static void Boat(GameObject parent, Vector3 at, int colour)
    {
        var b = LevelSelectArt.Empty(parent, "Boat", at);
        // Lying along x, the hull is 0.4 high around a centre at 0.1, so its lowest part sits
        // under the water's surface.
        LevelSelectArt.Prim(b, "Hull", PrimitiveType.Capsule, new Vector3(0f, 0.1f, 0f), new Vector3(0.4f, 0.6f, 0.25f), colour, new Vector3(0f, 0f, 90f));
        LevelSelectArt.Prim(b, "Mast", PrimitiveType.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.04f, 0.45f, 0.04f), 0x8A5A2B);
        LevelSelectArt.Prim(b, "Sail", PrimitiveType.Cube, new Vector3(0.2f, 0.6f, 0f), new Vector3(0.36f, 0.6f, 0.02f), 0xFFFDF6);
    }
}
