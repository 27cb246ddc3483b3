using Engine.Imaging;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;
using EngineTexture2D = Engine.Rendering.Texture2D;

namespace Engine.Backend.Raylib;

/// <summary>Render targets and textures on the GPU: uploads, clears and reading pixels back.</summary>
public sealed unsafe partial class RaylibRenderBackend
{
    // ---- targets and textures ----

    public void EnsureTarget(RenderTexture texture) => TargetOf(texture);

    private RlRenderTexture TargetOf(RenderTexture? t)
    {
        if (t is null) return WindowSurface;
        if (_targets.TryGetValue(t, out var rt) && rt.Texture.Width == t.width && rt.Texture.Height == t.height) return rt;
        if (rt.Id != 0) RL.UnloadRenderTexture(rt);
        rt = RL.LoadRenderTexture(t.width, t.height);
        _targets[t] = rt;
        t.created = true;
        ApplySampling(rt.Texture.Id, t.filterMode, t.wrapMode);
        // A fresh target starts transparent, as the CPU one does.
        Bind(rt, new PixelRect(0, 0, t.width, t.height));
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        return rt;
    }

    public void ReleaseTarget(RenderTexture texture)
    {
        if (_targets.Remove(texture, out var rt) && rt.Id != 0)
        {
            Rlgl.DrawRenderBatchActive();
            RL.UnloadRenderTexture(rt);
        }
        texture.created = false;
    }

    private static void ApplySampling(uint id, FilterMode filter, TextureWrapMode wrap)
    {
        var f = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        var w = wrap == TextureWrapMode.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, f);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, f);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, w);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, w);
    }

    /// <summary>Bytes the GPU's copy of a texture holds (0 when it holds none), for tests.</summary>
    internal long GpuBytes(EngineTexture2D t)
    {
        if (!_textures.TryGetValue(t, out var gpu) || gpu.Texture.Id == 0) return 0;
        var perPixel = gpu.Texture.Format switch
        {
            RlPixelFormat.UncompressedGrayscale => 1,
            RlPixelFormat.UncompressedGrayAlpha => 2,
            _ => 4,
        };
        return (long)gpu.Texture.Width * gpu.Texture.Height * perPixel;
    }

    /// <summary>The GL texture for any engine texture; CPU textures are uploaded on first use and after Apply.</summary>
    private uint TextureId(Texture? t)
    {
        switch (t)
        {
            case null:
                return Rlgl.GetTextureIdDefault();
            case RenderTexture rt:
                if (rt.IsDestroyed) return Rlgl.GetTextureIdDefault();
                var target = TargetOf(rt);
                return target.Texture.Id;
            case EngineTexture2D t2:
                if (t2.IsDestroyed) return Rlgl.GetTextureIdDefault();
                if (!_textures.TryGetValue(t2, out var gpu))
                {
                    gpu = new GpuTexture { Version = int.MinValue };
                    _textures.Add(t2, gpu);
                    _textureList.Add((new WeakReference<EngineTexture2D>(t2), gpu));
                }
                if (gpu.Version != t2.contentVersion || gpu.Texture.Width != t2.width || gpu.Texture.Height != t2.height || gpu.Texture.Id == 0)
                    Upload(t2, gpu);
                if (gpu.Filter != t2.filterMode || gpu.Wrap != t2.wrapMode)
                {
                    ApplySampling(gpu.Texture.Id, t2.filterMode, t2.wrapMode);
                    gpu.Filter = t2.filterMode;
                    gpu.Wrap = t2.wrapMode;
                }
                return gpu.Texture.Id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    /// <summary>
    /// Uploads the pixels. An alpha-only texture (a glyph page: white, its coverage in alpha) goes up as its alpha
    /// alone, one byte a pixel, which the GL reads back as white with that alpha (its swizzle); where the swizzle
    /// cannot be set, as its alpha beside a white channel, two bytes (raylib shows the pair as white with that alpha).
    /// Pixels that can be drawn again from their source are let go once the GPU holds them: a glyph page is made at
    /// every size text is shown at.
    /// </summary>
    private static void Upload(EngineTexture2D t, GpuTexture gpu)
    {
        Rlgl.DrawRenderBatchActive();
        var pixels = t.RawPixels;
        var alphaOnly = t.format == TextureFormat.Alpha8;
        var oneByte = alphaOnly && CoverageSwizzle.Available;
        var format = oneByte ? RlPixelFormat.UncompressedGrayscale
            : alphaOnly ? RlPixelFormat.UncompressedGrayAlpha : RlPixelFormat.UncompressedR8G8B8A8;
        byte* packed = null;
        if (oneByte)
        {
            packed = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)pixels.Length);
            for (var i = 0; i < pixels.Length; i++) packed[i] = pixels[i].a;
        }
        else if (alphaOnly)
        {
            packed = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)pixels.Length * 2);
            for (var i = 0; i < pixels.Length; i++)
            {
                packed[i * 2] = 255;
                packed[i * 2 + 1] = pixels[i].a;
            }
        }
        try
        {
            fixed (Color32* rgba = pixels)
            {
                void* px = alphaOnly ? packed : rgba;
                if (gpu.Texture.Id != 0 && gpu.Texture.Width == t.width && gpu.Texture.Height == t.height && gpu.Texture.Format == format)
                {
                    Rlgl.UpdateTexture(gpu.Texture.Id, 0, 0, t.width, t.height, format, px);
                }
                else
                {
                    if (gpu.Texture.Id != 0) Rlgl.UnloadTexture(gpu.Texture.Id);
                    var id = Rlgl.LoadTexture(px, t.width, t.height, format, 1);
                    if (oneByte) CoverageSwizzle.Apply(id);
                    gpu.Texture = new RlTexture { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = format };
                }
            }
        }
        finally
        {
            if (packed != null) System.Runtime.InteropServices.NativeMemory.Free(packed);
        }
        ApplySampling(gpu.Texture.Id, t.filterMode, t.wrapMode);
        gpu.Filter = t.filterMode;
        gpu.Wrap = t.wrapMode;
        gpu.Version = t.contentVersion;
        t.ReleasePixels();
    }

    /// <summary>
    /// Makes a one-channel texture read as white with its channel for alpha. raylib gives its grey textures the
    /// swizzle grey, grey, grey, opaque and has no call for another; the GL's own calls set it.
    /// </summary>
    private static class CoverageSwizzle
    {
        private const uint Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
        private const int One = 1, Red = 0x1903;

        /// <summary>Whether the GL's calls can be reached (else alpha-only textures go up as two channels).</summary>
        public static bool Available => DirectGl.Available;

        public static void Apply(uint id)
        {
            DirectGl.glBindTexture(Texture2D, id);
            DirectGl.glTexParameteri(Texture2D, SwizzleR, One);
            DirectGl.glTexParameteri(Texture2D, SwizzleG, One);
            DirectGl.glTexParameteri(Texture2D, SwizzleB, One);
            DirectGl.glTexParameteri(Texture2D, SwizzleA, Red);
            DirectGl.glBindTexture(Texture2D, 0);
        }
    }

    private static void Bind(RlRenderTexture rt, PixelRect viewport)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(rt.Id);
        Rlgl.Viewport(viewport.x, viewport.y, viewport.width, viewport.height);
    }

    // ---- clears and readback ----

    public void Clear(RenderTexture? target, PixelRect viewport, bool color, bool depth, Color clearColor)
    {
        if (!color && !depth) return;
        var rt = TargetOf(target);
        Bind(rt, new PixelRect(0, 0, rt.Texture.Width, rt.Texture.Height));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(viewport.x, viewport.y, viewport.width, viewport.height);
        Color32 c = clearColor;
        Rlgl.ClearColor(c.r, c.g, c.b, c.a);
        if (!depth) Rlgl.DisableDepthMask();
        if (!color) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
    }

    public Image ReadPixels(RenderTexture? source, PixelRect rect)
    {
        Rlgl.DrawRenderBatchActive();
        if (source is null) return ReadScreen(rect);
        var rt = TargetOf(source);
        int w = rt.Texture.Width, h = rt.Texture.Height;
        var img = new Image(Math.Max(1, rect.width), Math.Max(1, rect.height));
        var data = (byte*)Rlgl.ReadTexturePixels(rt.Texture.Id, w, h, RlPixelFormat.UncompressedR8G8B8A8);
        if (data == null) return img;
        try
        {
            for (var j = 0; j < rect.height; j++)
            {
                var sy = rect.y + j;
                if ((uint)sy >= (uint)h) continue;
                for (var i = 0; i < rect.width; i++)
                {
                    var sx = rect.x + i;
                    if ((uint)sx >= (uint)w) continue;
                    var p = data + (sy * w + sx) * 4;
                    img.Pixels[j * img.Width + i] = new Rgba32(p[0], p[1], p[2], p[3]);
                }
            }
        }
        finally
        {
            RL.MemFree(data);
        }
        return img;
    }
}
