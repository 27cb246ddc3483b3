using Engine.Imaging;

namespace Engine.Rendering;

/// <summary>
/// A texture whose pixels live on the CPU in y-up order (pixel (0, 0) is the bottom-left corner). Changes
/// become visible to a windowed backend after <see cref="Apply"/>; the backend's copy is made on first use.
/// </summary>
public sealed class Texture2D : Texture
{
    private int _width;
    private int _height;
    private Color32[]? _held;
    // Set for pixels that can be drawn again from their source: a backend holding its own copy may let ours go.
    private Func<Color32[]>? _remake;
    private readonly object _gate = new();

    public Texture2D(int width, int height) : this(width, height, TextureFormat.RGBA32, false) { }

    public Texture2D(int width, int height, TextureFormat format, bool mipChain)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _width = width;
        _height = height;
        _held = new Color32[checked(width * height)];
        this.format = format;
        mipmapCount = mipChain ? 1 + (int)Math.Log2(Math.Max(width, height)) : 1;
        name = "";
    }

    public Texture2D(Image image) : this(image.Width, image.Height)
    {
        CopyFrom(image);
    }

    public override int width => _width;
    public override int height => _height;
    public TextureFormat format { get; private set; }
    public int mipmapCount { get; }
    public bool isReadable => true;

    /// <summary>The pixel store itself, y-up rows; backends read it, nobody else should write it.</summary>
    internal Color32[] RawPixels => Pixels;

    // Drawn again from their source when they were let go.
    private Color32[] Pixels
    {
        get
        {
            var held = Volatile.Read(ref _held);
            if (held is not null) return held;
            lock (_gate) return _held ??= _remake!();
        }
        set
        {
            lock (_gate)
            {
                _held = value;
                _remake = null;
            }
        }
    }

    // What writers change: from then on the pixels are this texture's own, not its source's.
    private Color32[] Writable
    {
        get
        {
            var held = Volatile.Read(ref _held);
            // Nothing lets go of pixels without a source, so these stay.
            if (held is not null && Volatile.Read(ref _remake) is null) return held;
            lock (_gate)
            {
                _held ??= _remake!();
                _remake = null;
                return _held;
            }
        }
    }

    /// <summary>
    /// A texture whose pixels <paramref name="draw"/> makes (width × height, y-up) and makes again whenever they are
    /// asked for after a backend that keeps its own copy let them go. Writing a pixel makes the texture an ordinary one.
    /// </summary>
    internal static Texture2D Drawn(int width, int height, TextureFormat format, Func<Color32[]> draw)
    {
        var t = DrawnLater(width, height, format, draw);
        t._held = t._remake!();
        return t;
    }

    /// <summary>
    /// A texture whose pixels <paramref name="draw"/> makes (width × height, y-up) when something first asks for them
    /// (a backend's upload, a read, a write) and makes again after a backend that holds its own copy let them go: a
    /// picture that is never shown costs no pixels, and a shown one keeps none on the CPU. <paramref name="draw"/>
    /// must give the same pixels every time. Writing a pixel makes the texture an ordinary one.
    /// </summary>
    public static Texture2D DrawnLater(int width, int height, TextureFormat format, Func<Color32[]> draw, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(draw);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var count = checked(width * height);
        var t = new Texture2D(1, 1, format, false) { _width = width, _height = height, _held = null };
        if (name is not null) t.name = name;
        t._remake = () =>
        {
            var px = draw();
            if (px.Length != count) throw new ArgumentException($"{px.Length} pixels for a {width}x{height} texture.", nameof(draw));
            return px;
        };
        return t;
    }

    private volatile bool _discarded;

    /// <summary>
    /// Set when the texture's maker will not draw it again: a backend may free its own copy at the end of the frame
    /// instead of when the texture is collected. Drawn after all, it is uploaded again from its pixels.
    /// </summary>
    internal bool Discarded => _discarded;

    internal void Discard() => _discarded = true;

    /// <summary>Pixels held on the CPU now (0 once let go).</summary>
    internal int HeldPixelCount => Volatile.Read(ref _held)?.Length ?? 0;

    /// <summary>Lets the pixels go when they can be drawn again; true when they were let go.</summary>
    internal bool ReleasePixels()
    {
        lock (_gate)
        {
            if (_remake is null) return false;
            _held = null;
            return true;
        }
    }

    // ---- shared single-colour textures ----

    // Per host: a game may paint into them.
    public static Texture2D whiteTexture => HostStatics.Current.White ??= Solid("white", new Color32(255, 255, 255, 255));
    public static Texture2D blackTexture => HostStatics.Current.Black ??= Solid("black", new Color32(0, 0, 0, 255));
    public static Texture2D grayTexture => HostStatics.Current.Gray ??= Solid("gray", new Color32(128, 128, 128, 255));
    public static Texture2D clearTexture => HostStatics.Current.Clear ??= Solid("clear", new Color32(0, 0, 0, 0));

    private static Texture2D Solid(string n, Color32 c)
    {
        var t = new Texture2D(4, 4) { name = n };
        Array.Fill(t.Pixels, c);
        return t;
    }

    // ---- pixels ----

    private int WrapX(int x) => wrapMode == TextureWrapMode.Repeat ? ((x % _width) + _width) % _width : Math.Clamp(x, 0, _width - 1);
    private int WrapY(int y) => wrapMode == TextureWrapMode.Repeat ? ((y % _height) + _height) % _height : Math.Clamp(y, 0, _height - 1);

    /// <summary>The pixel at (x, y), y counted from the bottom; coordinates outside wrap or clamp by <see cref="Texture.wrapMode"/>.</summary>
    public Color GetPixel(int x, int y) => Pixels[WrapY(y) * _width + WrapX(x)];

    public Color32 GetPixel32(int x, int y) => Pixels[WrapY(y) * _width + WrapX(x)];

    /// <summary>Bilinear sample at normalised coordinates (0..1, y up), texel centres at (i + 0.5) / size.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = u * _width - 0.5f;
        var fy = v * _height - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        Color c00 = GetPixel32(x0, y0), c10 = GetPixel32(x0 + 1, y0), c01 = GetPixel32(x0, y0 + 1), c11 = GetPixel32(x0 + 1, y0 + 1);
        return Color.LerpUnclamped(Color.LerpUnclamped(c00, c10, tx), Color.LerpUnclamped(c01, c11, tx), ty);
    }

    /// <summary>Writes one pixel; outside the texture it does nothing.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        Writable[y * _width + x] = color;
    }

    public Color[] GetPixels() => GetPixels(0, 0, _width, _height);

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (var j = 0; j < blockHeight; j++)
            for (var i = 0; i < blockWidth; i++)
                result[j * blockWidth + i] = Pixels[(y + j) * _width + x + i];
        return result;
    }

    public Color32[] GetPixels32() => (Color32[])Pixels.Clone();

    public void SetPixels(Color[] colors) => SetPixels(0, 0, _width, _height, colors);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight)
            throw new ArgumentException($"{colors.Length} colours for a {blockWidth}x{blockHeight} block.", nameof(colors));
        var px = Writable;
        for (var j = 0; j < blockHeight; j++)
            for (var i = 0; i < blockWidth; i++)
                px[(y + j) * _width + x + i] = colors[j * blockWidth + i];
    }

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        // The size, not the pixels: a texture whose pixels were let go is not drawn again only to be overwritten.
        if (colors.Length < _width * _height)
            throw new ArgumentException($"{colors.Length} colours for a {_width}x{_height} texture.", nameof(colors));
        var px = Writable;
        Array.Copy(colors, px, px.Length);
    }

    public void SetPixels32(int x, int y, int blockWidth, int blockHeight, Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight)
            throw new ArgumentException($"{colors.Length} colours for a {blockWidth}x{blockHeight} block.", nameof(colors));
        var px = Writable;
        for (var j = 0; j < blockHeight; j++)
            Array.Copy(colors, j * blockWidth, px, (y + j) * _width + x, blockWidth);
    }

    private void CheckBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > _width || y + h > _height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x}, {y}, {w}, {h}) is outside the {_width}x{_height} texture.");
    }

    /// <summary>Hands the changed pixels to the backend (uploaded on next use).</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false) => contentVersion++;

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public bool Reinitialize(int newWidth, int newHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        _width = newWidth;
        _height = newHeight;
        Pixels = new Color32[checked(newWidth * newHeight)];
        contentVersion++;
        return true;
    }

    public bool Resize(int newWidth, int newHeight) => Reinitialize(newWidth, newHeight);

    // ---- images and files ----

    public Image ToImage()
    {
        var img = new Image(_width, _height);
        for (var i = 0; i < Pixels.Length; i++)
        {
            var c = Pixels[i];
            img.Pixels[i] = new Rgba32(c.r, c.g, c.b, c.a);
        }
        return img;
    }

    /// <summary>Replaces size and pixels with the image's (both y-up).</summary>
    public void CopyFrom(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.Width != _width || image.Height != _height)
        {
            _width = image.Width;
            _height = image.Height;
            Pixels = new Color32[checked(_width * _height)];
        }
        var px = Writable;
        for (var i = 0; i < px.Length; i++)
        {
            var p = image.Pixels[i];
            px[i] = new Color32(p.R, p.G, p.B, p.A);
        }
        contentVersion++;
    }

    public byte[] EncodeToPNG() => Png.Encode(ToImage());

    /// <summary>
    /// Replaces the texture with a decoded PNG (resized to it) and applies it. A damaged or oversized file
    /// leaves the texture as it was and returns false.
    /// </summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false)
    {
        if (data is null || data.Length == 0) return false;
        if (!Png.TryDecode(data, out var image, out var error) || image is null)
        {
            Log.Warning($"Texture '{name}': image could not be decoded ({error}).");
            return false;
        }
        CopyFrom(image);
        return true;
    }

    /// <summary>
    /// Copies a rectangle of the active render texture (the screen when none is active; what was last rendered)
    /// into this texture at (destX, destY). Both are y-up; parts outside either side are skipped.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        var pipeline = RenderPipeline.For(Host.Current);
        var src = pipeline.ActiveTexture;
        var sx = (int)MathF.Round(source.x);
        var sy = (int)MathF.Round(source.y);
        var sw = (int)MathF.Round(source.width);
        var sh = (int)MathF.Round(source.height);
        if (sw <= 0 || sh <= 0) return;
        var image = pipeline.ReadPixels(src, new PixelRect(sx, sy, sw, sh));
        var px = Writable;
        for (var j = 0; j < sh; j++)
        {
            var ty = destY + j;
            if ((uint)ty >= (uint)_height) continue;
            for (var i = 0; i < sw; i++)
            {
                var tx = destX + i;
                if ((uint)tx >= (uint)_width) continue;
                var p = image.Pixels[j * sw + i];
                px[ty * _width + tx] = new Color32(p.R, p.G, p.B, p.A);
            }
        }
    }
}
