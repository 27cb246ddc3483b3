using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The scenery's textures drawn by code, once per run, each tiling without seams so the animators that scroll
/// them never show an edge: the pond's ripples, the sky's puffs of cloud and the runway's threshold stripes.
/// </summary>
public static class SceneryLooks
{
    private static readonly Dictionary<string, Texture2D> Drawn = new(StringComparer.Ordinal);

    static SceneryLooks()
    {
        GameStatics.Register(Drawn.Clear);
    }

    /// <summary>The texture of that name, or null for a name no look has.</summary>
    public static Texture2D? Get(string look)
    {
        if (Drawn.TryGetValue(look, out var t)) return t;
        t = look switch
        {
            "Pond" => Draw(64, Pond, look),
            "Clouds" => Draw(256, Clouds, look),
            "RunwayKeys" => Draw(64, RunwayKeys, look),
            _ => null,
        };
        if (t is not null) Drawn[look] = t;
        return t;
    }

    private static Color Pond(float u, float v)
    {
        var a = MathF.PI * 2f * u;
        var b = MathF.PI * 2f * v;
        var ripple = 0.5f + 0.25f * MathF.Sin(3f * b + MathF.Sin(2f * a)) + 0.2f * MathF.Sin(2f * a - b);
        var c = Color.Lerp(new Color(0.36f, 0.74f, 0.92f, 1f), new Color(0.62f, 0.9f, 1f, 1f), ripple);
        return ripple > 0.88f ? Color.Lerp(c, Color.white, 0.6f) : c;
    }

    private static Color Clouds(float u, float v)
    {
        // The shadows that clouds high over the airport cast on the tarmac: lumpy patches from a few round puffs on a
        // torus, so the sheet repeats in both directions, each fading from its middle right out to its rim so no
        // edge shows. The sheet is white; the layer's colour makes it a faint shade.
        float[,] puffs =
        {
            { 0.25f, 0.3f, 0.12f }, { 0.15f, 0.28f, 0.09f }, { 0.35f, 0.28f, 0.095f }, { 0.2f, 0.37f, 0.085f },
            { 0.3f, 0.37f, 0.08f }, { 0.08f, 0.27f, 0.06f }, { 0.42f, 0.27f, 0.06f },
            { 0.72f, 0.74f, 0.1f }, { 0.63f, 0.72f, 0.075f }, { 0.81f, 0.72f, 0.08f }, { 0.68f, 0.8f, 0.07f }, { 0.77f, 0.8f, 0.065f },
        };
        var a = 0f;
        for (var i = 0; i < puffs.GetLength(0); i++)
        {
            var dx = MathF.Abs(u - puffs[i, 0]);
            var dy = MathF.Abs(v - puffs[i, 1]);
            dx = MathF.Min(dx, 1f - dx);
            dy = MathF.Min(dy, 1f - dy);
            // Full shade inside half the puff's radius, falling away smoothly to nothing at its rim.
            var t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) / puffs[i, 2] - 0.45f) / 0.55f, 0f, 1f);
            a = MathF.Max(a, 1f - t * t * (3f - 2f * t));
        }
        return new Color(1f, 1f, 1f, a);
    }

    private static Color RunwayKeys(float u, float v) =>
        (int)(u * 8f) % 2 == 0 && v > 0.1f && v < 0.9f ? Color.white : new Color(0.55f, 0.57f, 0.6f, 1f);

    /// <summary>Fills a square texture from a function of u, v in [0, 1), repeating at its edges.</summary>
    private static Texture2D Draw(int size, Func<float, float, Color> pixel, string name)
    {
        var tex = new Texture2D(size, size) { name = name, wrapMode = TextureWrapMode.Repeat };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                tex.SetPixel(x, y, pixel(x / (float)size, y / (float)size));
        tex.Apply();
        return tex;
    }
}

/// <summary>
/// Gives its renderer's material one of the scenery's code-drawn textures when the material has none, before the
/// texture animators on the same object first move it.
/// </summary>
public class SceneryTexture : Behaviour
{
    public string look = "";
    public Vector2 tiling = Vector2.one;

    protected override void Awake()
    {
        var material = GetComponent<Renderer>()?.sharedMaterial;
        if (material is null || material.mainTexture is not null) return;
        if (SceneryLooks.Get(look) is not { } texture) return;
        material.mainTexture = texture;
        material.mainTextureScale = tiling;
    }
}
