namespace Engine.Rendering;

public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}

public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
}

public enum TextureFormat
{
    RGBA32 = 4,
    ARGB32 = 5,
    RGB24 = 3,
    Alpha8 = 1,
}

/// <summary>
/// Base of every image the renderer can sample. Pixels and readbacks use the engine's y-up order. A backend
/// that uploads a texture remembers <see cref="contentVersion"/> and uploads again when it has moved on, and
/// frees its copy once the texture reports itself destroyed.
/// </summary>
public abstract class Texture : EngineObject
{
    private static int _nextId;

    protected Texture()
    {
        instanceId = Interlocked.Increment(ref _nextId);
    }

    public abstract int width { get; }
    public abstract int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;
    public int anisoLevel { get; set; } = 1;
    public float mipMapBias { get; set; }

    /// <summary>Stable identity for backend caches.</summary>
    public int instanceId { get; }

    /// <summary>Bumped whenever the pixels a backend should upload have changed.</summary>
    public int contentVersion { get; protected internal set; }

    public Vector2 texelSize => new(1f / Math.Max(1, width), 1f / Math.Max(1, height));

    public int GetInstanceID() => instanceId;
}
