using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// What the code-drawn picture sheets share: one atlas per sheet and host, built on first use; sprites drawn from
/// it; and the blending, coverage and distance helpers their pixel shaders are written with.
/// </summary>
public static class CodeArt
{
    /// <summary>The named sheet's atlas on the current host, drawn by <paramref name="build"/> the first time it is asked for.</summary>
    public static UIAtlas Atlas(string sheet, Func<UIAtlas> build) => Host.Current.GetService(static _ => new Sheets()).Get(sheet, build);

    private sealed class Sheets
    {
        private readonly Dictionary<string, UIAtlas> _atlases = new();

        public UIAtlas Get(string sheet, Func<UIAtlas> build)
        {
            if (!_atlases.TryGetValue(sheet, out var atlas)) _atlases[sheet] = atlas = build();
            return atlas;
        }
    }

    /// <summary>A simple sprite of one of the atlas's pictures.</summary>
    public static UISprite Sprite(UIAtlas atlas, GameObject parent, string name, string sprite, int width, int height, int depth, Color? color)
    {
        var s = UIStyle.Sprite(parent, name, sprite, width, height, depth, color, UISprite.Type.Simple);
        s.atlas = atlas;
        return s;
    }

    public static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>How much of a pixel a shape covers, from the signed distance of its centre to the edge (negative inside).</summary>
    public static float Cover(float d) => Mathf.Clamp01(0.5f - d);

    /// <summary>The signed distance from (px, py) to a circle's edge, negative inside.</summary>
    public static float Circle(float px, float py, float cx, float cy, float r)
    {
        var dx = px - cx;
        var dy = py - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    /// <summary>The distance from (px, py) to the segment from a to b (a segment of no length is its point).</summary>
    public static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        var abx = bx - ax;
        var aby = by - ay;
        var len2 = abx * abx + aby * aby;
        var t = len2 <= 1e-9f ? 0f : Mathf.Clamp01(((px - ax) * abx + (py - ay) * aby) / len2);
        var dx = px - (ax + abx * t);
        var dy = py - (ay + aby * t);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Paints <paramref name="src"/> over <paramref name="dst"/> where a shape covers the pixel by <paramref name="coverage"/>.</summary>
    public static Color Over(Color dst, Color src, float coverage)
    {
        var a = Mathf.Clamp01(coverage) * src.a;
        if (a <= 0f) return dst;
        var outA = a + dst.a * (1f - a);
        return new Color((src.r * a + dst.r * dst.a * (1f - a)) / outA, (src.g * a + dst.g * dst.a * (1f - a)) / outA,
            (src.b * a + dst.b * dst.a * (1f - a)) / outA, outA);
    }
}
