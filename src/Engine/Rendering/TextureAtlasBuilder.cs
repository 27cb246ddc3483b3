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
        // Every power-of-two width from the widest texture up is tried; the smallest atlas wins (the squarer on ties).
        var minWidth = order.Count == 0 ? 1 : Math.Min(maxSize, NextPow2(order.Max(t => t.width)));
        Dictionary<Texture2D, (int x, int y)> places = new();
        int width = minWidth, height = int.MaxValue;
        for (var w = minWidth; w <= maxSize; w *= 2)
        {
            var (candidate, h) = Shelve(order, w, padding);
            if ((long)w * h < (long)width * height || ((long)w * h == (long)width * height && Math.Abs(w - h) < Math.Abs(width - height)))
            {
                places = candidate;
                width = w;
                height = h;
            }
            if (h <= w) break;
        }
        if (height == int.MaxValue) height = 1;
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

    private static (Dictionary<Texture2D, (int x, int y)> places, int height) Shelve(List<Texture2D> order, int width, int padding)
    {
        var places = new Dictionary<Texture2D, (int, int)>();
        int x = 0, y = 0, shelf = 0;
        foreach (var t in order)
        {
            if (x > 0 && x + t.width > width)
            {
                x = 0;
                y += shelf + padding;
                shelf = 0;
            }
            places[t] = (x, y);
            x += t.width + padding;
            shelf = Math.Max(shelf, t.height);
        }
        return (places, NextPow2(Math.Max(1, y + shelf)));
    }

    private static int NextPow2(int v)
    {
        var p = 1;
        while (p < v) p *= 2;
        return p;
    }
}
