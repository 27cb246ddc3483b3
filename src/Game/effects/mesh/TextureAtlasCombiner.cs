using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Packs the textures of a group of materials into one material with atlases (one atlas per texture property of the
/// settings, all sharing one layout). A material without a main texture contributes a small swatch of its colour,
/// so plain coloured scenery combines too. A group with a texture property that is not a readable 2D texture cannot be
/// packed: no positions come back and the caller leaves the group as it was.
/// </summary>
public static class TextureAtlasCombiner
{
    public const int MaxAtlasSize = 4096;
    private const int SwatchSize = 8;

    public sealed class TexturePosition
    {
        public List<Texture2D> textures = new();
        public Rect position;
    }

    public static Material? CreateAtlasMaterial(Material[] materials, TextureAtlasInfo info, out TexturePosition[]? positions)
    {
        positions = null;
        if (materials.Length == 0) return null;
        var properties = info.shaderPropertiesToLookFor is { Length: > 0 } p ? p : new[] { new ShaderProperties(false, "_MainTex") };
        var mains = new Texture2D[materials.Length];
        for (var i = 0; i < materials.Length; i++)
        {
            var tex = materials[i].GetTexture(properties[0].propertyName) ?? (properties[0].propertyName == "_MainTex" ? materials[i].mainTexture : null);
            if (tex is null) mains[i] = Swatch(materials[i]);
            else if (tex is Texture2D t2) mains[i] = t2;
            else
            {
                Log.Warning("Texture atlas: '" + tex.name + "' of material '" + materials[i].name + "' is not a readable 2D texture; the group is not combined.");
                return null;
            }
        }
        var atlas = TextureAtlasBuilder.Pack(mains, 2, MaxAtlasSize, out var rects);
        atlas.filterMode = info.filterMode;
        atlas.wrapMode = info.wrapMode;
        var result = new Material(materials[0]) { name = materials[0].name + " Atlas" };
        result.color = Color.white;
        result.SetTexture(properties[0].propertyName, atlas);
        if (properties[0].propertyName != "_MainTex") result.mainTexture = atlas;
        result.mainTextureOffset = Vector2.zero;
        result.mainTextureScale = Vector2.one;

        positions = new TexturePosition[materials.Length];
        for (var i = 0; i < materials.Length; i++)
            positions[i] = new TexturePosition { textures = { mains[i] }, position = rects[i] };

        // Further properties share the main layout: each texture is stretched into its material's rectangle.
        for (var k = 1; k < properties.Length; k++)
        {
            var name = properties[k].propertyName;
            var extra = new Texture2D(atlas.width, atlas.height) { name = "Atlas" + name };
            var fill = properties[k].markAsNormal ? new Color(0.5f, 0.5f, 1f, 1f) : Color.white;
            var pixels = new Color[atlas.width * atlas.height];
            Array.Fill(pixels, fill);
            extra.SetPixels(pixels);
            for (var i = 0; i < materials.Length; i++)
            {
                if (materials[i].GetTexture(name) is not Texture2D src) continue;
                positions[i].textures.Add(src);
                var r = rects[i];
                int x0 = (int)(r.x * atlas.width), y0 = (int)(r.y * atlas.height), w = (int)(r.width * atlas.width), h = (int)(r.height * atlas.height);
                for (var y = 0; y < h; y++)
                    for (var x = 0; x < w; x++)
                        extra.SetPixel(x0 + x, y0 + y, src.GetPixelBilinear((x + 0.5f) / w, (y + 0.5f) / h));
            }
            extra.Apply();
            result.SetTexture(name, extra);
        }
        return result;
    }

    private static Texture2D Swatch(Material m)
    {
        var t = new Texture2D(SwatchSize, SwatchSize) { name = m.name + " Colour" };
        var pixels = new Color[SwatchSize * SwatchSize];
        Array.Fill(pixels, m.color);
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }
}
