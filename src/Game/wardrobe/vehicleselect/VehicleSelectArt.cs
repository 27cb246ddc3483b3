/*
 * Paints the icons pixel by pixel into one atlas and puts the mascot, balloons and sparkles
 * together from primitive shapes. BuildAtlas registers each icon under a name constant, Badge
 * frames the terrain icons, and Sprite makes a widget from the atlas by the same name.
 * VehicleSelectBuilder makes one material with SparkleMaterial and passes it to each Balloon call,
 * so the balloons share it. Balloon gets its trail from Sparkles, leaves burst and trail inactive,
 * and hands both to a VehicleSelectBalloon, which switches them on at arrival.
 */
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// The looks of vehicle select drawn by code: the terrain icons (ground, water, air, everywhere), the mascot who
/// throws balloons, the balloons with their burst and sparkles, and the backdrops of the three packs.
/// </summary>
public static class VehicleSelectArt
{
    public const string IconGround = "VSIconGround";
    public const string IconWater = "VSIconWater";
    public const string IconAir = "VSIconAir";
    public const string IconGlobal = "VSIconGlobal";
    public const string PlayTriangle = "VSPlay";

    public static UIAtlas Atlas => CodeArt.Atlas(nameof(VehicleSelectArt), BuildAtlas);

    public static UISprite Sprite(GameObject parent, string name, string sprite, int width, int height, int depth, Color? color = null) =>
        CodeArt.Sprite(Atlas, parent, name, sprite, width, height, depth, color);

    /// <summary>
    /// Turns a signed distance in pixels (negative inside a shape) into coverage with a one-pixel
    /// soft edge: -0.5 or less gives 1, 0 gives 0.5, and 0.5 or more gives 0.
    /// </summary>
    private static float Cover(float d) => Mathf.Clamp01(0.5f - d);

    private static float Circle(float px, float py, float cx, float cy, float r) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r;

    private static Color Over(Color dst, Color src, float coverage) => CodeArt.Over(dst, src, coverage);

    /// <summary>A round badge with a purple rim, filled by <paramref name="inside"/>.</summary>
    private static UIAtlasBuilder.PixelShader Badge(Color fill, Func<float, float, Color, Color> inside) => (x, y, w, h) =>
    {
        var px = x - w * 0.5f;
        var py = y - h * 0.5f;
        var d = Circle(px, py, 0f, 0f, w * 0.5f - 2f);
        var c = new Color(0f, 0f, 0f, 0f);
        c = Over(c, UIStyle.Purple, Cover(d));
        // Adding 5 shrinks the disc by five pixels: at 96 pixels the fill ends near radius 41 and
        // the purple shows from there to 46.
        c = Over(c, fill, Cover(d + 5f));
        // The painter gets coordinates of about -1 to 1 from the centre and runs for rim pixels
        // too. Its result is kept only where the fill covers fully, up to radius 40.5 of 48, so
        // whatever it draws beyond about 0.84 is cut off.
        var r = inside(px / (w * 0.5f), py / (h * 0.5f), c);
        // Keep the picture inside the rim.
        return Cover(d + 5f) >= 1f ? r : c;
    };

    private static UIAtlas BuildAtlas()
    {
        var b = new UIAtlasBuilder();
        b.Add(IconGround, 96, 96, Badge(UIStyle.Hex(0x8FD3FF), (u, v, c) =>
        {
            // A green hill with a wheel rolling over it.
            var hill = v - (-0.15f + 0.25f * MathF.Cos(u * 1.6f));
            // The hill's curve peaks at v = 0.10 in the middle, while the wheel reaches down to
            // 0.28 - 0.32 = -0.04. They overlap, so the wheel has to be painted after the hill.
            if (hill < 0f) c = Over(c, UIStyle.GrassGreen, 1f);
            var wheel = MathF.Sqrt(u * u + (v - 0.28f) * (v - 0.28f));
            if (wheel < 0.32f) c = Over(c, UIStyle.Hex(0x3B2A24), 1f);
            if (wheel < 0.14f) c = Over(c, UIStyle.Hex(0xC8CCD6), 1f);
            return c;
        }));
        b.Add(IconWater, 96, 96, Badge(UIStyle.Hex(0xBFE8FF), (u, v, c) =>
        {
            // Two rolling waves.
            for (var k = 0; k < 2; k++)
            {
                // Wave 0 centres on v = 0.15 and wave 1 on -0.23, each swinging by 0.12; adding k
                // to the angle keeps their crests from lining up.
                var wave = v - (0.15f - k * 0.38f + 0.12f * MathF.Sin(u * 7f + k));
                if (wave < 0f && wave > -0.16f) c = Over(c, k == 0 ? UIStyle.DeepSky : UIStyle.Hex(0x2A6FB8), 1f);
            }
            if (v < -0.5f) c = Over(c, UIStyle.Hex(0x2A6FB8), 1f);
            return c;
        }));
        b.Add(IconAir, 96, 96, Badge(UIStyle.Hex(0x7EC8F2), (u, v, c) =>
        {
            // A white cloud with a wing over it.
            var cloud = MathF.Min(MathF.Min(MathF.Sqrt((u + 0.25f) * (u + 0.25f) + (v + 0.25f) * (v + 0.25f)) - 0.28f,
                MathF.Sqrt((u - 0.18f) * (u - 0.18f) + (v + 0.2f) * (v + 0.2f)) - 0.34f), MathF.Abs(v + 0.38f) < 0.14f && MathF.Abs(u) < 0.5f ? -1f : 1f);
            // The value is the smallest of two circle distances and a bar that counts as -1 inside
            // and 1 outside, so below zero means the pixel lies in at least one of the three
            // shapes.
            if (cloud < 0f) c = Over(c, Color.white, 1f);
            var wing = MathF.Abs(v - 0.3f - u * 0.25f) < 0.1f && MathF.Abs(u) < 0.55f;
            if (wing) c = Over(c, UIStyle.Coral, 1f);
            return c;
        }));
        b.Add(IconGlobal, 96, 96, Badge(UIStyle.Hex(0x3C9BE0), (u, v, c) =>
        {
            // A little globe: land patches on blue, a gold ring round it.
            var land = MathF.Sin(u * 5f) * MathF.Cos(v * 4f) > 0.35f;
            if (land) c = Over(c, UIStyle.GrassGreen, 1f);
            // The factor 6 flattens the circle into an ellipse reaching 0.75 sideways but only
            // about 0.31 up and down; the 0.07 gives the ring its thickness.
            var ring = MathF.Abs(MathF.Sqrt(u * u / 1.0f + v * v * 6f) - 0.75f) < 0.07f;
            if (ring) c = Over(c, UIStyle.SunnyYellow, 1f);
            return c;
        }));
        b.Add(PlayTriangle, 64, 64, (x, y, w, h) =>
        {
            var u = x / w - 0.3f;
            var v = y / h - 0.5f;
            // The half height shrinks from 0.4 at the left edge (u = 0) to 0 at the tip (u = 0.5),
            // so the triangle points right.
            var inside = u > 0f && u < 0.5f && MathF.Abs(v) < (0.5f - u) * 0.8f;
            return inside ? Color.white : new Color(1f, 1f, 1f, 0f);
        });
        return b.Build("VehicleSelect");
    }

    // ---- 3-D looks ----

    private static GameObject Prim(GameObject parent, string name, PrimitiveType type, Vector3 pos, Vector3 scale, int rgb, Vector3? euler = null) =>
        LevelSelectArt.Prim(parent, name, type, pos, scale, rgb, euler);

    private static GameObject Empty(GameObject parent, string name, Vector3 pos = default) => LevelSelectArt.Empty(parent, name, pos);

    /// <summary>The mascot, a plump white chicken; with <paramref name="arms"/> it has two wings on shoulder pivots, each with a hand bone.</summary>
    public static GameObject Mascot(GameObject parent, string name, bool arms, out Transform? leftArm, out Transform? rightArm, out Transform? leftHand, out Transform? rightHand)
    {
        var go = Empty(parent, name);
        Prim(go, "Body", PrimitiveType.Sphere, new Vector3(0f, 0.42f, 0f), new Vector3(0.62f, 0.6f, 0.56f), 0xFFFDF6);
        Prim(go, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.86f, -0.06f), new Vector3(0.42f, 0.42f, 0.42f), 0xFFFDF6);
        Prim(go, "Comb1", PrimitiveType.Sphere, new Vector3(0f, 1.1f, -0.1f), new Vector3(0.12f, 0.16f, 0.12f), 0xE5483C);
        Prim(go, "Comb2", PrimitiveType.Sphere, new Vector3(0f, 1.08f, 0.02f), new Vector3(0.1f, 0.13f, 0.1f), 0xE5483C);
        Prim(go, "Beak", PrimitiveType.Cube, new Vector3(0f, 0.84f, -0.3f), new Vector3(0.12f, 0.09f, 0.14f), 0xFFA41B, new Vector3(45f, 0f, 0f));
        Prim(go, "Wattle", PrimitiveType.Sphere, new Vector3(0f, 0.74f, -0.26f), new Vector3(0.07f, 0.11f, 0.06f), 0xE5483C);
        Prim(go, "EyeL", PrimitiveType.Sphere, new Vector3(-0.1f, 0.92f, -0.23f), new Vector3(0.06f, 0.07f, 0.04f), 0x2B1D3A);
        Prim(go, "EyeR", PrimitiveType.Sphere, new Vector3(0.1f, 0.92f, -0.23f), new Vector3(0.06f, 0.07f, 0.04f), 0x2B1D3A);
        Prim(go, "LegL", PrimitiveType.Cylinder, new Vector3(-0.12f, 0.08f, 0f), new Vector3(0.05f, 0.08f, 0.05f), 0xFFA41B);
        Prim(go, "LegR", PrimitiveType.Cylinder, new Vector3(0.12f, 0.08f, 0f), new Vector3(0.05f, 0.08f, 0.05f), 0xFFA41B);
        // Without arms all four outputs stay null. The builder asks for arms and uses the
        // transforms without a null check.
        leftArm = rightArm = leftHand = rightHand = null;
        if (!arms)
        {
            Prim(go, "WingL", PrimitiveType.Sphere, new Vector3(-0.3f, 0.42f, 0.02f), new Vector3(0.14f, 0.34f, 0.36f), 0xF3E9D6, new Vector3(0f, 0f, -15f));
            Prim(go, "WingR", PrimitiveType.Sphere, new Vector3(0.3f, 0.42f, 0.02f), new Vector3(0.14f, 0.34f, 0.36f), 0xF3E9D6, new Vector3(0f, 0f, 15f));
            return go;
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // The pivot sits near the top of the wing, and wing and hand are its children, so
            // turning this one transform swings both. At rest the hand is at height 0.58 - 0.38 =
            // 0.20.
            var shoulder = Empty(go, side < 0f ? "ShoulderL" : "ShoulderR", new Vector3(0.3f * side, 0.58f, 0f));
            Prim(shoulder, "Wing", PrimitiveType.Sphere, new Vector3(0.04f * side, -0.18f, 0f), new Vector3(0.14f, 0.38f, 0.3f), 0xF3E9D6);
            var hand = Empty(shoulder, side < 0f ? "LeftHand" : "RightHand", new Vector3(0.05f * side, -0.38f, 0f));
            if (side < 0f)
            {
                leftArm = shoulder.transform;
                leftHand = hand.transform;
            }
            else
            {
                rightArm = shoulder.transform;
                rightHand = hand.transform;
            }
        }
        return go;
    }

    private static readonly int[] BalloonColours = { 0xFF6B5B, 0xFFD23F, 0x6CC644, 0x3C9BE0, 0xFF9EB5, 0x9B6BE0 };

    /// <summary>A balloon of the show: a glossy ball on a string, a glow, a burst ring, a sparkle trail while flying and the sparkles it leaves on the vehicle.</summary>
    public static GameObject Balloon(GameObject parent, int index, Material sparkle)
    {
        // Colours repeat after the last entry, so index 6 looks like index 0; a negative index
        // would make the lookup throw.
        var rgb = BalloonColours[index % BalloonColours.Length];
        var go = Empty(parent, "Balloon" + index);
        // The object's origin is down at the string, not in the ball. Ball, glow, flight trail and
        // burst all centre 0.32 above it, so a change of this height must be made to all four.
        var body = Prim(go, "Body", PrimitiveType.Sphere, new Vector3(0f, 0.32f, 0f), new Vector3(0.34f, 0.4f, 0.34f), rgb);
        Prim(body, "Shine", PrimitiveType.Sphere, new Vector3(-0.22f, 0.22f, -0.3f), new Vector3(0.22f, 0.22f, 0.1f), 0xFFFFFF);
        Prim(go, "Knot", PrimitiveType.Sphere, new Vector3(0f, 0.11f, 0f), new Vector3(0.06f, 0.05f, 0.06f), rgb);
        Prim(go, "String", PrimitiveType.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(0.012f, 0.15f, 0.012f), 0xFFFFFF);
        var glow = Empty(go, "Glow", new Vector3(0f, 0.32f, 0f));
        var gps = glow.AddComponent<ParticleSystem>();
        gps.main.startLifetime = 0.5f;
        gps.main.startSpeed = 0.15f;
        gps.main.startSize = new MinMaxCurve(0.06f, 0.12f);
        gps.main.startColor = new MinMaxGradient(new Color(1f, 0.95f, 0.5f, 1f), new Color(1f, 1f, 1f, 1f));
        // World space leaves the sparks where they were born while the balloon moves on. At 30 a
        // second, each living half a second, about 15 exist at a time.
        gps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        gps.emission.rateOverTime = 30f;
        glow.AddComponent<ParticleSystemRenderer>().sharedMaterial = sparkle;
        var flight = Empty(go, "FlightTrail", new Vector3(0f, 0.32f, 0f));
        // Not handed to the balloon component: a trail is no MeshRenderer, so the burst does not
        // hide it, and it goes when the balloon object is destroyed.
        var tr = flight.AddComponent<TrailRenderer>();
        tr.time = 0.5f;
        tr.startWidth = 0.12f;
        tr.endWidth = 0.01f;
        tr.startColor = new Color(1f, 0.92f, 0.45f, 0.9f);
        tr.endColor = new Color(1f, 1f, 1f, 0f);
        tr.sharedMaterial = sparkle;
        var burst = Empty(go, "Burst", new Vector3(0f, 0.32f, 0f));
        Prim(burst, "Ring", PrimitiveType.Sphere, Vector3.zero, new Vector3(0.3f, 0.3f, 0.05f), 0xFFF3B0);
        for (var i = 0; i < 6; i++)
        {
            var a = i * 60f * Mathf.Deg2Rad;
            Prim(burst, "Shred" + i, PrimitiveType.Cube, new Vector3(MathF.Cos(a) * 0.25f, MathF.Sin(a) * 0.25f, 0f), Vector3.one * 0.06f, rgb, new Vector3(0f, 0f, i * 60f));
        }
        burst.SetActive(false);
        var trail = Sparkles(go, sparkle);
        // Must stay inactive until the burst: DestroyBalloon turns off the mesh renderers it finds
        // in active children, which would otherwise include the sparkle stars.
        trail.SetActive(false);
        var balloon = go.AddComponent<VehicleSelectBalloon>();
        balloon.burstAnimation = burst;
        balloon.glowEffect = glow;
        balloon.trailEffect = trail;
        balloon.balloonSpeed = 3.2f;
        // Keep this below 0.3. The balloon closes in on a point this far above its target, but
        // arrival means being within 0.3 of the target itself, so a larger offset could leave it
        // hovering without bursting.
        balloon.upwardsOffset = 0.25f;
        return go;
    }

    /// <summary>Sparkles that swirl round the spot they are left at and fade.</summary>
    public static GameObject Sparkles(GameObject parent, Material sparkle)
    {
        var go = Empty(parent, "SparkleTrail");
        // The glitter shows only on the vehicle in focus, the one zoomed in on the pad.
        var glitter = Empty(go, "Particles");
        var byScale = go.AddComponent<VehicleSelectParticleBehaviour>();
        byScale.root = go;
        byScale.particles = glitter;
        var ps = glitter.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 0.6f;
        ps.main.startSpeed = 0.5f;
        ps.main.startSize = new MinMaxCurve(0.04f, 0.09f);
        ps.main.startColor = new MinMaxGradient(new Color(1f, 0.86f, 0.3f, 1f), new Color(1f, 1f, 0.85f, 1f));
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 25f;
        glitter.AddComponent<ParticleSystemRenderer>().sharedMaterial = sparkle;
        var spin = Empty(go, "Spin");
        spin.AddComponent<SparkleSwirl>().trailRoot = go;
        for (var i = 0; i < 4; i++)
        {
            var a = i * 90f * Mathf.Deg2Rad;
            // The stars stand a quarter turn apart, each 0.1 higher than the last, and turn
            // together with their parent: star 0 is at (0.35, 0, 0), star 1 at (0, 0.1, 0.35).
            Prim(spin, "Star" + i, PrimitiveType.Cube, new Vector3(MathF.Cos(a) * 0.35f, 0.1f * i, MathF.Sin(a) * 0.35f), Vector3.one * 0.07f, 0xFFE14D, new Vector3(45f, 45f, 0f));
        }
        return go;
    }

    /// <summary>
    /// Each call makes a new material, so call it once and pass the result on. If the additive
    /// shader is not found, the transparent one takes its place.
    /// </summary>
    public static Material SparkleMaterial()
    {
        var m = new Material(Shader.Find("Particles/Additive") ?? Shader.TransparentShader) { name = "VSSparkle" };
        m.SetColor("_TintColor", Color.white);
        return m;
    }
}
