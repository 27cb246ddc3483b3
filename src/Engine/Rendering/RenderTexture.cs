using Engine.Imaging;

namespace Engine.Rendering;

public enum RenderTextureFormat
{
    Default = 0,
    ARGB32 = 1,
    Depth = 2,
}

/// <summary>
/// An image cameras render into. Its pixels live in the backend (a CPU image headless, a GPU target in the
/// window); <see cref="ReadImage"/> brings them back in y-up order. The surface is made on first use and
/// freed by <see cref="Release"/> or when the texture is destroyed.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int _width;
    private int _height;
    private int _depth;

    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _width = width;
        _height = height;
        _depth = depth;
        this.format = format;
        name = "";
    }

    public override int width => _width;
    public override int height => _height;

    /// <summary>Bits of the depth buffer; 0 means none (cameras then draw without a depth test).</summary>
    public int depth
    {
        get => _depth;
        set { if (_depth != value) { _depth = value; Release(); } }
    }

    public RenderTextureFormat format { get; }
    public int antiAliasing { get; set; } = 1;
    public bool useMipMap { get; set; }

    /// <summary>True while the backend holds a surface for it.</summary>
    public bool created { get; internal set; }

    /// <summary>Set while the texture sits in the temporary pool, so it is not handed out twice.</summary>
    internal bool inTemporaryPool;
    internal bool isTemporary;
    internal int lastReleasedFrame;

    public bool IsCreated() => created;

    /// <summary>Makes the backend surface now rather than on first render.</summary>
    public bool Create()
    {
        if (IsDestroyed) return false;
        if (Host.HasCurrent) RenderPipeline.For(Host.Current).Backend.EnsureTarget(this);
        return created;
    }

    /// <summary>Frees the backend surface; the next render makes a fresh one (contents cleared).</summary>
    public void Release()
    {
        if (!created) return;
        if (Host.HasCurrent) RenderPipeline.For(Host.Current).Backend.ReleaseTarget(this);
        created = false;
        contentVersion++;
    }

    public void DiscardContents() { }

    /// <summary>Changes the size; the contents are lost.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        if (newWidth == _width && newHeight == _height) return;
        Release();
        _width = newWidth;
        _height = newHeight;
    }

    /// <summary>The whole texture as an image, row 0 at the bottom.</summary>
    public Image ReadImage() => RenderPipeline.For(Host.Current).ReadPixels(this, new PixelRect(0, 0, _width, _height));

    /// <summary>The render texture that ReadPixels reads and Graphics draws into; null is the screen.</summary>
    public static RenderTexture? active
    {
        get => RenderPipeline.For(Host.Current).ActiveTexture;
        set => RenderPipeline.For(Host.Current).ActiveTexture = value;
    }

    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.Default)
        => RenderPipeline.For(Host.Current).Temporaries.Get(width, height, depthBuffer, format);

    public static void ReleaseTemporary(RenderTexture? temp)
    {
        if (temp is null) return;
        RenderPipeline.For(Host.Current).Temporaries.Release(temp);
    }
}

/// <summary>
/// Pool behind GetTemporary: a released texture of the same size, depth and format is handed out again;
/// one that sat unused for a while is destroyed at the end of a frame.
/// </summary>
public sealed class TemporaryTexturePool
{
    private const int IdleFramesBeforeFree = 30;
    private readonly List<RenderTexture> _free = new();
    private int _frame;

    public int FreeCount => _free.Count;

    public RenderTexture Get(int width, int height, int depth, RenderTextureFormat format)
    {
        for (var i = 0; i < _free.Count; i++)
        {
            var rt = _free[i];
            if (rt.width != width || rt.height != height || rt.depth != depth || rt.format != format || rt.IsDestroyed) continue;
            _free.RemoveAt(i);
            rt.inTemporaryPool = false;
            return rt;
        }
        return new RenderTexture(width, height, depth, format) { name = "TempBuffer", isTemporary = true };
    }

    public void Release(RenderTexture rt)
    {
        if (rt.inTemporaryPool || rt.IsDestroyed) return;
        if (!rt.isTemporary)
        {
            Log.Warning($"ReleaseTemporary was given '{rt.name}', which GetTemporary did not make; ignored.");
            return;
        }
        rt.inTemporaryPool = true;
        rt.lastReleasedFrame = _frame;
        _free.Add(rt);
    }

    /// <summary>Called once per frame by the pipeline.</summary>
    internal void EndFrame(IRenderBackend backend)
    {
        _frame++;
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var rt = _free[i];
            if (_frame - rt.lastReleasedFrame < IdleFramesBeforeFree) continue;
            _free.RemoveAt(i);
            if (rt.created) backend.ReleaseTarget(rt);
            rt.created = false;
            rt.IsDestroyed = true;
        }
    }

    internal void Clear(IRenderBackend backend)
    {
        foreach (var rt in _free)
        {
            if (rt.created) backend.ReleaseTarget(rt);
            rt.created = false;
            rt.IsDestroyed = true;
        }
        _free.Clear();
    }
}
