using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The drawn look of the trail, made in code: a crayon body texture that repeats along the ribbon (grainy,
/// with a soft darker rim and pressure streaks) and a rounded cap texture whose u runs from the ribbon's end
/// to the cap's tip; the two line materials that use them; and the level's own image for the morph, the
/// smooth egg path inked on paper, for levels that have no authored one.
/// </summary>
public static class TrailLook
{
    public const int BodyWidth = 128;
    public const int BodyHeight = 32;
    public const int CapSize = 32;

    public static Texture2D BodyTexture() => Host.Current.GetService(static _ => new Holder()).Body;

    public static Texture2D CapTexture() => Host.Current.GetService(static _ => new Holder()).Cap;

    /// <summary>The two line materials (body, caps): white tinted by the line colour, blended by the textures' alpha.</summary>
    public static Material[] LineMaterials()
    {
        var body = new Material(Shader.TransparentShader) { name = "TrailBody", mainTexture = BodyTexture() };
        var caps = new Material(Shader.TransparentShader) { name = "TrailCaps", mainTexture = CapTexture() };
        return new[] { body, caps };
    }

    /// <summary>A soft four-pointed twinkle for the tracer's sparkles.</summary>
    public static Texture2D SparkleTexture() => Host.Current.GetService(static _ => new Holder()).Sparkle;

    private sealed class Holder
    {
        public readonly Texture2D Body = MakeBody();
        public readonly Texture2D Cap = MakeCap();
        public readonly Texture2D Sparkle = MakeSparkle();
    }

    private static Texture2D MakeSparkle()
    {
        const int n = 32;
        var tex = new Texture2D(n, n, TextureFormat.RGBA32, false) { name = "TraceSparkle" };
        var px = new Color32[n * n];
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var dx = MathF.Abs((x + 0.5f) / n - 0.5f) * 2f;
            var dy = MathF.Abs((y + 0.5f) / n - 0.5f) * 2f;
            var core = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy) * 2.2f);
            var rays = Mathf.Clamp01(1f - dx * 9f) * (1f - dy) + Mathf.Clamp01(1f - dy * 9f) * (1f - dx);
            var a = Mathf.Clamp01(core + rays * 0.9f);
            px[y * n + x] = new Color32(255, 255, 255, (byte)(255f * a));
        }
        tex.SetPixels32(px);
        tex.Apply();
        return tex;
    }

    private static float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
    }

    /// <summary>Across the ribbon: full in the middle, a soft crayon rim; the alpha never quite reaches 0 inside.</summary>
    private static float Profile(float v)
    {
        var d = MathF.Abs(v - 0.5f) * 2f;
        return Mathf.Clamp01((1f - d) * 4.5f);
    }

    private static Texture2D MakeBody()
    {
        var tex = new Texture2D(BodyWidth, BodyHeight, TextureFormat.RGBA32, false) { name = "TrailBodyTexture", wrapMode = TextureWrapMode.Repeat };
        var px = new Color32[BodyWidth * BodyHeight];
        for (var y = 0; y < BodyHeight; y++)
        {
            var v = (y + 0.5f) / BodyHeight;
            for (var x = 0; x < BodyWidth; x++)
            {
                var u = x / (float)BodyWidth;
                // Pressure streaks along the stroke and paper grain that lets a little ground through.
                var streak = 0.5f + 0.5f * MathF.Sin(u * MathF.PI * 6f + MathF.Sin(v * 9f) * 1.4f);
                var grain = Hash(x, y);
                var rim = Profile(v);
                var a = rim * (0.78f + 0.22f * streak) * (grain < 0.12f ? 0.45f : 1f);
                // The rim draws a touch darker, as wax piles up along a crayon's edge.
                var shade = MathF.Abs(v - 0.5f) > 0.36f ? 0.72f : 0.9f + 0.1f * streak;
                var c = (byte)(255f * shade);
                px[y * BodyWidth + x] = new Color32(c, c, c, (byte)(255f * Mathf.Clamp01(a)));
            }
        }
        tex.SetPixels32(px);
        tex.Apply();
        return tex;
    }

    private static Texture2D MakeCap()
    {
        var tex = new Texture2D(CapSize, CapSize, TextureFormat.RGBA32, false) { name = "TrailCapTexture" };
        var px = new Color32[CapSize * CapSize];
        for (var y = 0; y < CapSize; y++)
        {
            var v = (y + 0.5f) / CapSize;
            for (var x = 0; x < CapSize; x++)
            {
                var u = (x + 0.5f) / CapSize;
                // A round end: the half-disc whose flat side sits on the ribbon's end.
                var r = MathF.Sqrt(u * u + (v - 0.5f) * (v - 0.5f) * 4f);
                var a = Mathf.Clamp01((1f - r) * 6f) * Profile(0.5f + (v - 0.5f) * 0.9f);
                if (Hash(x + 71, y) < 0.1f) a *= 0.5f;
                var shade = r > 0.8f ? 0.72f : 0.9f;
                var c = (byte)(255f * shade);
                px[y * CapSize + x] = new Color32(c, c, c, (byte)(255f * a));
            }
        }
        tex.SetPixels32(px);
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The level's perfect drawing: the smooth path through its eggs, in their order, in white ink on a clear
    /// ground (the morph material's colour tints it), with a dot at each egg, framed as the picture frames the
    /// eggs (<paramref name="centre"/>, side <paramref name="side"/>).
    /// </summary>
    public static Texture2D PerfectDrawing(IReadOnlyList<Vector3> eggs, Vector3 centre, float side, int size = 256)
    {
        var tex = new Texture2D(size, size, TextureFormat.RGBA32, false) { name = "PerfectDrawing" };
        var px = new Color32[size * size];
        for (var i = 0; i < px.Length; i++) px[i] = new Color32(255, 255, 255, 0);
        if (eggs.Count >= 2 && side > 0f)
        {
            var curve = EggPath.PathControlPointGenerator(eggs);
            var steps = Math.Max(200, eggs.Count * 60);
            var ink = new Color32(255, 255, 255, 255);
            var radius = Math.Max(2f, size / 110f);
            for (var k = 0; k <= steps; k++)
            {
                var p = EggPath.Interp(curve, k / (float)steps);
                var x = (p.x - centre.x) / side * size + size * 0.5f;
                var y = (p.z - centre.z) / side * size + size * 0.5f;
                Dot(px, size, x, y, radius, ink);
            }
            foreach (var e in eggs)
            {
                var x = (e.x - centre.x) / side * size + size * 0.5f;
                var y = (e.z - centre.z) / side * size + size * 0.5f;
                Dot(px, size, x, y, radius * 2.4f, ink);
            }
        }
        tex.SetPixels32(px);
        tex.Apply();
        return tex;
    }

    private static void Dot(Color32[] px, int size, float cx, float cy, float r, Color32 c)
    {
        var x0 = (int)MathF.Floor(cx - r);
        var x1 = (int)MathF.Ceiling(cx + r);
        var y0 = (int)MathF.Floor(cy - r);
        var y1 = (int)MathF.Ceiling(cy + r);
        for (var y = Math.Max(0, y0); y <= Math.Min(size - 1, y1); y++)
        for (var x = Math.Max(0, x0); x <= Math.Min(size - 1, x1); x++)
        {
            var dx = x + 0.5f - cx;
            var dy = y + 0.5f - cy;
            if (dx * dx + dy * dy <= r * r) px[y * size + x] = c;
        }
    }
}
