namespace Engine.Rendering;

/// <summary>
/// Packs textures into one atlas on shelves (tallest first), copying their pixels. The rectangles come back in the
/// order of the input, in 0…1 texture space with y up, so a uv (u, v) of texture i maps to
/// (x + u·width, y + v·height) of rect i. A texture listed twice is packed once and shares its rectangle.
/// </summary>
public static class TextureAtlasBuilder
{
    public static Texture2D Pack(IReadOnlyList<Texture2D> textures, int padding, int maxSize, out Rect[] rects)
    {
        rects = new Rect[textures.Count];
        var unique = textures.Distinct().ToList();
        var order = unique.OrderByDescending(t => t.height).ThenByDescending(t => t.width).ToList();
        var total = unique.Sum(t => (long)(t.width + padding) * (t.height + padding));
        var width = 1;
        while ((long)width * width < total && width < maxSize) width *= 2;
        width = Math.Max(width, order.Count == 0 ? 1 : Math.Min(maxSize, NextPow2(order.Max(t => t.width) + padding)));

        Dictionary<Texture2D, (int x, int y)> places;
        int height;
        while (true)
        {
            places = new Dictionary<Texture2D, (int, int)>();
            int x = 0, y = 0, shelf = 0;
            foreach (var t in order)
            {
                if (x + t.width > width)
                {
                    x = 0;
                    y += shelf + padding;
                    shelf = 0;
                }
                places[t] = (x, y);
                x += t.width + padding;
                shelf = Math.Max(shelf, t.height);
            }
            height = NextPow2(Math.Max(1, y + shelf));
            if (height <= width * 2 || width >= maxSize) break;
            width *= 2;
        }
        var atlas = new Texture2D(width, height) { name = "Atlas" };
        atlas.SetPixels32(new Color32[width * height]);
        foreach (var (t, (px, py)) in places)
            atlas.SetPixels32(px, py, t.width, t.height, t.GetPixels32());
        atlas.Apply();
        for (var i = 0; i < textures.Count; i++)
        {
            var (px, py) = places[textures[i]];
            rects[i] = new Rect((float)px / width, (float)py / height, (float)textures[i].width / width, (float)textures[i].height / height);
        }
        return atlas;
    }

    private static int NextPow2(int v)
    {
        var p = 1;
        while (p < v) p *= 2;
        return p;
    }
}
