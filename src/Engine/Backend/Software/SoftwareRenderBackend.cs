using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Backend.Software;

/// <summary>
/// The headless device: a small rasteriser into CPU pictures. Triangles are clipped to the near and far
/// planes, interpolated perspective-correctly, depth tested (less or equal) and shaded as the material kinds
/// say; 2-D lists are textured quads and glyphs. Opaque kinds drop back faces (corners counter-clockwise on
/// screen); blended kinds draw both sides.
/// </summary>
public sealed partial class SoftwareRenderBackend : IRenderBackend
{
    private Surface _screen = new(1, 1, true);
    private readonly Dictionary<RenderTexture, Surface> _targets = new(ReferenceEqualityComparer.Instance);

    public bool IsHeadless => true;
    public int ScreenWidth => _screen.Width;
    public int ScreenHeight => _screen.Height;

    /// <summary>
    /// Screen work is recorded and only drawn when someone reads the screen (a capture, a screenshot), so runs
    /// and tests that never look at it do not pay for it; the pixels read are the same either way. Each frame
    /// starts with a clear of the whole screen, so the work of a frame nobody read is dropped.
    /// </summary>
    public bool DeferScreen { get; set; } = true;

    /// <summary>
    /// One piece of recorded work: a mesh pass, a 2-D list, a clear, or anything else as a call. Its target is the
    /// screen, or a texture drawn on the way to it (the picture a blurred camera hands to its effect).
    /// </summary>
    private struct Deferred
    {
        public RenderTexture? Target;
        public Action? Call;
        public CameraPass? Pass;
        public List<MeshDraw>? Draws;
        public DrawList2D? List;
        public TextMeasurer? Text;
        public Vector2 Origin;
        public bool IsClear, ClearColor, ClearDepth;
        public PixelRect Viewport;
        public Color Colour;
    }

    private readonly List<Deferred> _deferred = new();
    private readonly List<Deferred> _running = new();
    // The copies recorded work keeps are reused frame after frame, so recording allocates nothing once warm.
    private readonly Stack<CameraPass> _passPool = new();
    private readonly Stack<List<MeshDraw>> _drawsPool = new();
    private readonly Stack<DrawList2D> _listPool = new();

    // Inside a screen-bound stretch work on textures is recorded too; the textures it wrote are kept here, and
    // work drawn at once on any texture first draws everything recorded, so each texture sees its work in order.
    private int _screenBound;
    private readonly HashSet<RenderTexture> _recordedTargets = new(ReferenceEqualityComparer.Instance);

    /// <summary>Textures written by recorded work not yet drawn (for tests of the recording).</summary>
    internal int RecordedTextureCount => _recordedTargets.Count;

    public void BeginScreenBound()
    {
        if (DeferScreen) _screenBound++;
    }

    public void EndScreenBound()
    {
        if (_screenBound > 0) _screenBound--;
    }

    /// <summary>True when work on <paramref name="target"/> is to be recorded; false when it is drawn now.</summary>
    private bool Records(RenderTexture? target)
    {
        if (!DeferScreen) return false;
        if (target is null) return true;
        if (_screenBound > 0)
        {
            _recordedTargets.Add(target);
            return true;
        }
        DrawRecordedTextures();
        return false;
    }

    /// <summary>Draws what was recorded before work that reads or writes a texture now.</summary>
    private void DrawRecordedTextures()
    {
        if (_recordedTargets.Count > 0) FlushScreen();
    }

    private void OnScreen(RenderTexture? target, Action draw)
    {
        if (Records(target)) _deferred.Add(new Deferred { Target = target, Call = draw });
        else draw();
    }

    private void FlushScreen()
    {
        _recordedTargets.Clear();
        if (_deferred.Count == 0) return;
        _running.Clear();
        _running.AddRange(_deferred);
        _deferred.Clear();
        foreach (var op in _running)
        {
            if (op.Call is not null) op.Call();
            else if (op.IsClear) ClearNow(op.Target, op.Viewport, op.ClearColor, op.ClearDepth, op.Colour);
            else if (op.Pass is not null) DrawMeshesNow(op.Pass, op.Draws!);
            else if (op.List is not null) Draw2DNow(op.Target, op.List, op.Text!, op.Origin);
        }
        Recycle(_running);
        _running.Clear();
    }

    /// <summary>Drops recorded work nobody read, keeping its copies for reuse.</summary>
    private void DropDeferred()
    {
        Recycle(_deferred);
        _deferred.Clear();
        _recordedTargets.Clear();
    }

    private void Recycle(List<Deferred> ops)
    {
        foreach (var op in ops)
        {
            if (op.Pass is not null) _passPool.Push(op.Pass);
            if (op.Draws is not null)
            {
                op.Draws.Clear();
                _drawsPool.Push(op.Draws);
            }
            if (op.List is not null)
            {
                op.List.Clear();
                _listPool.Push(op.List);
            }
        }
    }

    /// <summary>Makes an image the screen's contents (what a closing window last showed stays readable).</summary>
    public void LoadScreen(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        DropDeferred();
        _screen = new Surface(image.Width, image.Height, true);
        for (var i = 0; i < image.Pixels.Length; i++)
        {
            var p = image.Pixels[i];
            _screen.Color[i] = new Color32(p.R, p.G, p.B, p.A);
        }
    }

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        DropDeferred();
        _screenBound = 0;
        if (screenWidth != _screen.Width || screenHeight != _screen.Height)
            _screen = new Surface(Math.Max(1, screenWidth), Math.Max(1, screenHeight), true);
    }

    public void EndFrame()
    {
        List<RenderTexture>? dead = null;
        foreach (var rt in _targets.Keys)
            if (rt.IsDestroyed) (dead ??= new()).Add(rt);
        if (dead is null) return;
        foreach (var rt in dead)
        {
            _targets.Remove(rt);
            rt.created = false;
        }
    }

    public void EnsureTarget(RenderTexture texture) => SurfaceOf(texture);

    public void ReleaseTarget(RenderTexture texture)
    {
        DrawRecordedTextures();
        _targets.Remove(texture);
        texture.created = false;
    }

    private Surface SurfaceOf(RenderTexture? target)
    {
        if (target is null) return _screen;
        if (_targets.TryGetValue(target, out var s) && s.Width == target.width && s.Height == target.height && (s.Depth is not null) == (target.depth > 0))
            return s;
        s = new Surface(target.width, target.height, target.depth > 0);
        _targets[target] = s;
        target.created = true;
        return s;
    }

    private Sampler SamplerOf(Texture? t)
    {
        switch (t)
        {
            case Texture2D t2 when !t2.IsDestroyed:
                return new Sampler(t2.RawPixels, t2.width, t2.height, t2.filterMode, t2.wrapMode);
            case RenderTexture rt when !rt.IsDestroyed:
                var s = SurfaceOf(rt);
                return new Sampler(s.Color, s.Width, s.Height, rt.filterMode, rt.wrapMode);
            default:
                return default;
        }
    }

    public void Clear(RenderTexture? target, PixelRect viewport, bool color, bool depth, Color clearColor)
    {
        if (Records(target))
            _deferred.Add(new Deferred { Target = target, IsClear = true, Viewport = viewport, ClearColor = color, ClearDepth = depth, Colour = clearColor });
        else ClearNow(target, viewport, color, depth, clearColor);
    }

    private void ClearNow(RenderTexture? target, PixelRect viewport, bool color, bool depth, Color clearColor)
    {
        var s = SurfaceOf(target);
        var r = viewport.Intersect(s.Bounds);
        Color32 c = clearColor;
        for (var y = r.y; y < r.yMax; y++)
        {
            var row = y * s.Width;
            if (color) Array.Fill(s.Color, c, row + r.x, r.width);
            if (depth && s.Depth is not null) Array.Fill(s.Depth, 1f, row + r.x, r.width);
        }
    }

    public Image ReadPixels(RenderTexture? source, PixelRect rect)
    {
        if (source is null) FlushScreen();
        else DrawRecordedTextures();
        var s = SurfaceOf(source);
        var img = new Image(Math.Max(1, rect.width), Math.Max(1, rect.height));
        for (var j = 0; j < rect.height; j++)
        {
            var sy = rect.y + j;
            if ((uint)sy >= (uint)s.Height) continue;
            for (var i = 0; i < rect.width; i++)
            {
                var sx = rect.x + i;
                if ((uint)sx >= (uint)s.Width) continue;
                var c = s.Color[sy * s.Width + sx];
                // The screen shows no alpha: a capture of it is opaque, as a window's picture is.
                img.Pixels[j * img.Width + i] = new Rgba32(c.r, c.g, c.b, source is null ? (byte)255 : c.a);
            }
        }
        return img;
    }

    public void Dispose()
    {
        foreach (var rt in _targets.Keys) rt.created = false;
        _targets.Clear();
    }

    // ---- blits ----

    public void Blit(Texture source, RenderTexture? target, PixelRect destination, Material? material)
    {
        if (_screenBound > 0 && Records(target))
        {
            // The source is drawn by work recorded before this, so it is read when the recording is drawn; the
            // material's values change between passes (a blur's direction), so they are copied now.
            var kept = material is null ? null : new Material(material);
            _deferred.Add(new Deferred { Target = target, Call = () => BlitRecorded(source, target, destination, kept) });
            return;
        }
        var src = SamplerOf(source);
        if (src.IsEmpty) return;
        // Reading and writing the same surface would smear, and a deferred screen blit must not see the
        // source change (temporaries are reused within the frame): both read from a snapshot.
        if (source is RenderTexture rts && (ReferenceEquals(rts, target) || (target is null && DeferScreen)))
            src = new Sampler((Color32[])src.Pixels!.Clone(), src.Width, src.Height, source.filterMode, source.wrapMode);
        int sw = source.width, sh = source.height;
        var mat = target is null && DeferScreen && material is not null ? new Material(material) : material;
        OnScreen(target, () => BlitNow(src, sw, sh, target, destination, mat));
    }

    private void BlitRecorded(Texture source, RenderTexture? target, PixelRect destination, Material? material)
    {
        var src = SamplerOf(source);
        if (src.IsEmpty) return;
        if (ReferenceEquals(source, target))
            src = new Sampler((Color32[])src.Pixels!.Clone(), src.Width, src.Height, source.filterMode, source.wrapMode);
        BlitNow(src, source.width, source.height, target, destination, material);
    }

    private void BlitNow(Sampler src, int sourceWidth, int sourceHeight, RenderTexture? target, PixelRect destination, Material? material)
    {
        var s = SurfaceOf(target);
        var r = destination.Intersect(s.Bounds);
        if (r.IsEmpty || destination.width <= 0 || destination.height <= 0) return;
        MaterialState? state = material?.Resolve();
        var blur = state is { Kind: ShaderKind.Blur };
        float dirU = 0f, dirV = 0f;
        float[]? weights = null;
        if (blur)
        {
            var dir = material!.GetVector("_BlurDirection");
            dirU = dir.x / Math.Max(1, sourceWidth);
            dirV = dir.y / Math.Max(1, sourceHeight);
            weights = BlurWeights(material.GetFloat("_BlurRadius"), material.GetFloat("_BlurGaussian") > 0.5f);
        }
        var shade = state is { } st && !blur ? new Shade(st, src, SamplerOf(st.SecondTexture)) : default;
        for (var y = r.y; y < r.yMax; y++)
        {
            var v = (y + 0.5f - destination.y) / destination.height;
            for (var x = r.x; x < r.xMax; x++)
            {
                var u = (x + 0.5f - destination.x) / destination.width;
                var idx = y * s.Width + x;
                if (blur)
                {
                    var radius = weights!.Length / 2;
                    var acc = new Color(0f, 0f, 0f, 0f);
                    for (var k = -radius; k <= radius; k++) acc += src.Sample(u + k * dirU, v + k * dirV) * weights[k + radius];
                    s.Color[idx] = Clamp(acc);
                }
                else if (state is { } ms)
                {
                    var c = shade.Fragment(new Vector2(u * ms.Scale.x + ms.Offset.x, v * ms.Scale.y + ms.Offset.y), ms.Color);
                    s.Color[idx] = ms.Blended ? Blend(s.Color[idx], c, ms.Additive) : (Color32)Clamp(c);
                }
                else
                {
                    s.Color[idx] = Clamp(src.Sample(u, v));
                }
            }
        }
    }

    /// <summary>Normalised tap weights for a blur of the given radius: equal (box) or a Gaussian with sigma = radius / 2.</summary>
    internal static float[] BlurWeights(float radius, bool gaussian)
    {
        var n = Math.Clamp((int)MathF.Ceiling(radius), 0, 32);
        var w = new float[2 * n + 1];
        var sigma = MathF.Max(0.5f, radius * 0.5f);
        var sum = 0f;
        for (var k = -n; k <= n; k++)
        {
            w[k + n] = gaussian ? MathF.Exp(-(k * k) / (2f * sigma * sigma)) : 1f;
            sum += w[k + n];
        }
        for (var i = 0; i < w.Length; i++) w[i] /= sum;
        return w;
    }
}
