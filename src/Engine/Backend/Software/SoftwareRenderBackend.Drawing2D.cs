/*
 * Paints 2-D command lists onto a software surface on the CPU, in list order, so later commands
 * cover earlier ones. Draw2D stores a copy in _deferred when Records accepts the target, and
 * otherwise goes straight to Draw2DNow. That method shifts each command by the origin, narrows the
 * clip, and turns quads and laid-out glyphs alike into FillQuad calls. FillQuad paints turned
 * rectangles itself in floating point and hands unturned ones to FillAxisAligned, which mixes and
 * blends in integers.
 */
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Backend.Software;

// The 2-D lists: textured and solid quads, glyphs, rotated or axis-aligned, clipped to the list's clip rectangle.
public sealed partial class SoftwareRenderBackend
{
    public void Draw2D(RenderTexture? target, DrawList2D list, TextMeasurer text, Vector2 origin)
    {
        if (Records(target))
        {
            // AddRange appends, so a list in the pool must already be empty. The commands are
            // copied, which keeps the recording intact if the caller refills its list; the text
            // measurer is only referenced.
            var copy = _listPool.Count > 0 ? _listPool.Pop() : new DrawList2D();
            copy.Commands.AddRange(list.Commands);
            _deferred.Add(new Deferred { Target = target, List = copy, Text = text, Origin = origin });
            return;
        }
        Draw2DNow(target, list, text, origin);
    }

    private void Draw2DNow(RenderTexture? target, DrawList2D list, TextMeasurer text, Vector2 origin)
    {
        var s = SurfaceOf(target);
        foreach (var cmd in list.Commands)
        {
            var clip = s.Bounds;
            // A negative clip width or height means the command has no clip of its own and only
            // the surface bounds limit it. Clips are in the same space as the rectangles, so they
            // shift by the origin too.
            if (cmd.Clip.width >= 0f && cmd.Clip.height >= 0f)
                clip = clip.Intersect(PixelRect.FromRect(new Rect(cmd.Clip.x - origin.x, cmd.Clip.y - origin.y, cmd.Clip.width, cmd.Clip.height)));
            if (clip.IsEmpty) continue;
            if (cmd.Kind == DrawKind.Quad)
            {
                // With neither kind of texture the quad is solid, and the white texture only fills
                // the sampler argument.
                var tex = (Texture?)cmd.Texture ?? cmd.RenderTexture;
                var r = cmd.Rect;
                r.x -= origin.x;
                r.y -= origin.y;
                FillQuad(s, clip, r, cmd.Uv, SamplerOf(tex ?? Texture2D.whiteTexture), cmd.Color, cmd.Rotation, cmd.Pivot, tex is null || ReferenceEquals(tex, Texture2D.whiteTexture), cmd.Opaque, cmd.Greyscale, cmd.Premultiplied);
            }
            else if (cmd.Kind == DrawKind.Text && cmd.Text is not null)
            {
                var color = cmd.Color;
                var o = new Vector2(cmd.Rect.x - origin.x, cmd.Rect.y - origin.y);
                // The callback receives a rectangle and its place in the atlas. It passes solid
                // and opaque as false, so the atlas alpha shapes the glyph while the command's
                // colour tints it.
                text.Layout(cmd.Font, cmd.Text, cmd.FontSize, o, cmd.Spacing, (atlas, rect, uv) =>
                    FillQuad(s, clip, rect, uv, SamplerOf(atlas), color, 0f, default, false, false, 0f), cmd.PixelSize);
            }
        }
    }

    /// <summary>
    /// A textured, tinted, alpha-blended rectangle, turned by rotation degrees (counter-clockwise) about its normalised
    /// pivot; opaque takes the texture's alpha as 1 (only the tint's blends); grey mixes each painted colour toward
    /// its luminance; premultiplied takes the texture's colours as already multiplied by its alpha.
    /// </summary>
    private static void FillQuad(Surface s, PixelRect clip, Rect r, Rect uv, Sampler tex, Color tint, float rotation, Vector2 pivot, bool solid, bool opaque, float grey, bool premultiplied = false)
    {
        // Un-multiplying is only needed where the texel's alpha takes part in the blend, and here
        // it does not.
        if (solid || opaque) premultiplied = false;
        // Besides having nothing to paint, a zero width or height would be a divisor further down.
        // Negative sizes pass and draw mirrored.
        if (r.width == 0f || r.height == 0f || tint.a <= 0f) return;
        // A plain colour greys as its tint does; a texture must grey texel by texel, after its tint.
        if (solid && grey > 0f)
        {
            // The mix is spent on the tint here, so grey is zeroed to keep it from being applied
            // again per pixel.
            tint = tint.Desaturated(grey);
            grey = 0f;
        }
        if (rotation == 0f)
        {
            FillAxisAligned(s, clip, r, uv, tex, tint, solid, opaque, grey, premultiplied);
            return;
        }
        var rad = rotation * MathF.PI / 180f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        var px0 = r.x + pivot.x * r.width;
        var py0 = r.y + pivot.y * r.height;
        // Bounding box of the turned rectangle.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // The two low bits of k pick the corner: bit 0 adds the width and bit 1 the height, so k =
        // 3 is the corner opposite r's origin.
        for (var k = 0; k < 4; k++)
        {
            var dx = r.x + ((k & 1) != 0 ? r.width : 0f) - px0;
            var dy = r.y + ((k & 2) != 0 ? r.height : 0f) - py0;
            var x = px0 + dx * cos - dy * sin;
            var y = py0 + dx * sin + dy * cos;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        // These bounds are inclusive, hence the - 1 on the clip's far edges. The box may be a
        // pixel too large, as the fu and fv test below settles coverage.
        var x0 = Math.Max(clip.x, (int)MathF.Floor(minX));
        var x1 = Math.Min(clip.xMax - 1, (int)MathF.Ceiling(maxX));
        var y0 = Math.Max(clip.y, (int)MathF.Floor(minY));
        var y1 = Math.Min(clip.yMax - 1, (int)MathF.Ceiling(maxY));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Back into the rectangle's own frame to find the texel.
                var dx = x + 0.5f - px0;
                var dy = y + 0.5f - py0;
                // The inverse turn is the same matrix with the signs of sin swapped. At 90 degrees
                // an offset of (1, 0) was turned to (0, 1), and (0, 1) comes back here as (1, 0).
                var lx = px0 + dx * cos + dy * sin;
                var ly = py0 - dx * sin + dy * cos;
                // This also holds for a mirrored rectangle: with r.x = 30 and a width of -20, lx =
                // 20 gives -10 / -20 = 0.5.
                var fu = (lx - r.x) / r.width;
                var fv = (ly - r.y) / r.height;
                if (fu < 0f || fu >= 1f || fv < 0f || fv >= 1f) continue;
                var texel = solid ? Color.white : tex.Sample(uv.x + fu * uv.width, uv.y + fv * uv.height);
                var c = texel * tint;
                // Back to plain colours, which the blend below multiplies by the alpha once.
                if (premultiplied && texel.a > 0f) (c.r, c.g, c.b) = (c.r / texel.a, c.g / texel.a, c.b / texel.a);
                if (grey > 0f) c = c.Desaturated(grey);
                if (opaque) c.a = tint.a;
                if (c.a <= 0f) continue;
                var idx = y * s.Width + x;
                s.Color[idx] = Blend(s.Color[idx], c, false);
            }
        }
    }

    /// <summary>The common case of 2-D drawing: the pixels whose centres fall inside an unturned rectangle.</summary>
    private static void FillAxisAligned(Surface s, PixelRect clip, Rect r, Rect uv, Sampler tex, Color tint, bool solid, bool opaque, float grey, bool premultiplied)
    {
        // Makes the size positive while keeping the picture mirrored: x = 30, width -20, uv 0 to 1
        // becomes x = 10, width 20, uv running from 1 back to 0. The loops below rely on positive
        // sizes.
        if (r.width < 0f) { r.x += r.width; r.width = -r.width; uv.x += uv.width; uv.width = -uv.width; }
        if (r.height < 0f) { r.y += r.height; r.height = -r.height; uv.y += uv.height; uv.height = -uv.height; }
        // Pixel x is covered when x + 0.5 lies in [r.x, r.x + width). For r.x = 10.2 and width 3
        // that gives 10 up to but excluding 13, and a neighbour starting at 13.2 begins at 13, so
        // touching rectangles neither overlap nor leave a gap.
        var x0 = Math.Max(clip.x, (int)MathF.Ceiling(r.x - 0.5f));
        var x1 = Math.Min(clip.xMax, (int)MathF.Ceiling(r.x + r.width - 0.5f));
        var y0 = Math.Max(clip.y, (int)MathF.Ceiling(r.y - 0.5f));
        var y1 = Math.Min(clip.yMax, (int)MathF.Ceiling(r.y + r.height - 0.5f));
        if (x0 >= x1 || y0 >= y1) return;
        var px = s.Color;
        if (solid)
        {
            // The tint is multiplied by its alpha once, outside the loop. Adding 127 before
            // dividing by 255 rounds to nearest, and since sa + inv is 255 no sum can pass 255, so
            // the byte casts need no clamp.
            var sa = ToByte(tint.a);
            int sr = ToByte(tint.r) * sa, sg = ToByte(tint.g) * sa, sb = ToByte(tint.b) * sa;
            var inv = 255 - sa;
            for (var y = y0; y < y1; y++)
            {
                var row = y * s.Width;
                for (var x = x0; x < x1; x++)
                {
                    ref var d = ref px[row + x];
                    d = new Color32((byte)((sr + d.r * inv + 127) / 255), (byte)((sg + d.g * inv + 127) / 255),
                        (byte)((sb + d.b * inv + 127) / 255), (byte)(sa + (d.a * inv + 127) / 255));
                }
            }
            return;
        }
        if (tex.Pixels is not { } texels) return;
        // Bilinear taps depend on the column alone and on the row alone: work them out once each.
        var n = x1 - x0;
        // Three ints per column: the two texel columns to mix and the weight of the second in
        // 1/256ths. Up to 2048 columns take at most 24 KB of stack; wider spans go to the heap.
        var cols = n <= 2048 ? stackalloc int[n * 3] : new int[n * 3];
        for (var x = x0; x < x1; x++)
        {
            tex.Taps(uv.x + (x + 0.5f - r.x) / r.width * uv.width, tex.Width, out var c0, out var c1, out var cw);
            cols[(x - x0) * 3] = c0;
            cols[(x - x0) * 3 + 1] = c1;
            cols[(x - x0) * 3 + 2] = cw;
        }
        int tr = ToByte(tint.r), tg = ToByte(tint.g), tb = ToByte(tint.b), ta = ToByte(tint.a);
        // The grey mix in 1/256ths; the luminance weights (0.299, 0.587, 0.114) likewise.
        var gw = (int)(Math.Clamp(grey, 0f, 1f) * 256f + 0.5f);
        var tw = tex.Width;
        for (var y = y0; y < y1; y++)
        {
            tex.Taps(uv.y + (y + 0.5f - r.y) / r.height * uv.height, tex.Height, out var r0, out var r1, out var rw);
            var row0 = r0 * tw;
            var row1 = r1 * tw;
            var row = y * s.Width;
            for (var x = x0; x < x1; x++)
            {
                var k = (x - x0) * 3;
                int c0 = cols[k], c1 = cols[k + 1], cw = cols[k + 2];
                var p00 = texels[row0 + c0];
                var p10 = texels[row0 + c1];
                var p01 = texels[row1 + c0];
                var p11 = texels[row1 + c1];
                // Mix in 1/256ths along x then y: 0..255 · 256 · 256 stays well inside an int.
                static int Mix(int a, int b, int c, int d, int wx, int wy)
                {
                    // Weights of 0 to 256 go to the second column and second row. With a = 0, b =
                    // 255, wx = 128 and wy = 0, top is 32640, and the return below gives (32640 *
                    // 256 + 32768) >> 16 = 128.
                    var top = a * (256 - wx) + b * wx;
                    var bottom = c * (256 - wx) + d * wx;
                    return (top * (256 - wy) + bottom * wy + 32768) >> 16;
                }
                // Opaque ignores the sampled alpha altogether, so even texels with zero alpha are
                // painted at the tint's strength.
                var sa = opaque ? ta : (Mix(p00.a, p10.a, p01.a, p11.a, cw, rw) * ta + 127) / 255;
                if (sa <= 0) continue;
                var inv = 255 - sa;
                ref var d = ref px[row + x];
                var sr = (Mix(p00.r, p10.r, p01.r, p11.r, cw, rw) * tr + 127) / 255;
                var sg = (Mix(p00.g, p10.g, p01.g, p11.g, cw, rw) * tg + 127) / 255;
                var sb = (Mix(p00.b, p10.b, p01.b, p11.b, cw, rw) * tb + 127) / 255;
                if (gw > 0)
                {
                    // The weights sum to 256, so l stays within 0 to 255. It is taken from the
                    // tinted colour before any channel moves, and gw = 256 lands each channel
                    // exactly on l.
                    var l = (sr * 77 + sg * 150 + sb * 29 + 128) >> 8;
                    sr += (l - sr) * gw / 256;
                    sg += (l - sg) * gw / 256;
                    sb += (l - sb) * gw / 256;
                }
                // A premultiplied texel carries its own alpha in its colours: only the tint's is applied to them.
                var own = premultiplied ? ta : sa;
                // The clamp matters for premultiplied texels, whose colour may exceed their alpha:
                // sr = 255, own = 255 and sa = 128 over a 255 background comes to 382. Alpha
                // cannot overflow, since sa + inv is 255.
                d = new Color32((byte)Math.Min(255, (sr * own + d.r * inv + 127) / 255), (byte)Math.Min(255, (sg * own + d.g * inv + 127) / 255),
                    (byte)Math.Min(255, (sb * own + d.b * inv + 127) / 255), (byte)(sa + (d.a * inv + 127) / 255));
            }
        }
    }

    /// <summary>
    /// Clamps to 0..1 first, then rounds to nearest, so 0.5 becomes 128.
    /// </summary>
    private static int ToByte(float v) => v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f);
}
