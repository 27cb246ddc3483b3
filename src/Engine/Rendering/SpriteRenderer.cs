namespace Engine.Rendering;

/// <summary>A rectangle of a texture (in its pixels, y up) with a pivot, drawn at pixelsPerUnit pixels per world unit.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        name = texture.name;
    }

    /// <param name="pivot">Normalised within the rectangle: (0.5, 0.5) is the centre.</param>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        return new Sprite(texture, rect, pivot, pixelsPerUnit);
    }

    public Texture2D texture { get; }
    public Rect rect { get; }
    public Rect textureRect => rect;
    /// <summary>Normalised pivot (0..1 within the rectangle).</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }

    /// <summary>The sprite's box in its own units, the pivot at the origin.</summary>
    public Bounds bounds
    {
        get
        {
            var size = new Vector3(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit, 0f);
            var centre = new Vector3((0.5f - pivot.x) * size.x, (0.5f - pivot.y) * size.y, 0f);
            return new Bounds(centre, size);
        }
    }

    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
}

/// <summary>
/// Draws a sprite as a quad in the object's XY plane, facing -Z (toward a camera that looks along +Z),
/// tinted by <see cref="color"/> through the vertex colours, with the blended "Transparent" shader unless a
/// material is set.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private bool _flipX;
    [SerializeField] private bool _flipY;
    private Mesh? _quad;
    private (Sprite? sprite, Color color, bool fx, bool fy) _built;

    private static Material DefaultMaterial => HostStatics.Current.DefaultSpriteMaterial ??= new Material(Shader.TransparentShader) { name = "Sprites-Default" };

    public Sprite? sprite { get => _sprite; set => _sprite = value; }
    public Color color { get => _color; set => _color = value; }
    public bool flipX { get => _flipX; set => _flipX = value; }
    public bool flipY { get => _flipY; set => _flipY = value; }

    public override Bounds localBounds => _sprite?.bounds ?? default;

    private static readonly int[] QuadTriangles = { 0, 3, 1, 3, 0, 2 };

    private Mesh Quad()
    {
        var key = (_sprite, _color, _flipX, _flipY);
        if (_quad is not null && _built == key) return _quad;
        _built = key;
        _quad ??= new Mesh { name = "sprite" };
        _quad.MarkDynamic();
        var s = _sprite!;
        var b = s.bounds;
        var uv = s.uvRect;
        float x0 = b.min.x, x1 = b.max.x, y0 = b.min.y, y1 = b.max.y;
        float u0 = uv.x, u1 = uv.x + uv.width, v0 = uv.y, v1 = uv.y + uv.height;
        if (_flipX) (u0, u1) = (u1, u0);
        if (_flipY) (v0, v1) = (v1, v0);
        // Into the quad's own buffers: an animated colour rebuilds it every frame.
        Span<Vector3> corners = stackalloc Vector3[] { new(x0, y0, 0f), new(x1, y0, 0f), new(x0, y1, 0f), new(x1, y1, 0f) };
        Span<Vector2> uvs = stackalloc Vector2[] { new(u0, v0), new(u1, v0), new(u0, v1), new(u1, v1) };
        Span<Color> colors = stackalloc Color[] { _color, _color, _color, _color };
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.back, Vector3.back, Vector3.back, Vector3.back };
        _quad.Fill(corners, uvs, colors, normals, QuadTriangles);
        return _quad;
    }

    public override void CollectDraws(Camera camera, List<MeshDraw> into)
    {
        if (_sprite is null || _sprite.texture.IsDestroyed) return;
        var mesh = Quad();
        var shared = sharedMaterial;
        Material mat;
        if (shared is null)
        {
            mat = DefaultMaterial;
        }
        else mat = shared;
        // The sprite's texture is what is drawn; a material set by the game supplies shader and tint.
        var m = transform.localToWorldMatrix;
        into.Add(new MeshDraw
        {
            Mesh = mesh, SubMesh = 0, LocalToWorld = m, Material = SpriteMaterial(mat), SortingOrder = sortingOrder,
            SortPoint = m.GetPosition(),
        });
    }

    private Material? _spriteMaterial;
    private Material? _spriteMaterialSource;
    private int _spriteMaterialVersion = -1;
    private Texture2D? _spriteMaterialTexture;

    private Material SpriteMaterial(Material source)
    {
        if (_spriteMaterial is not null && ReferenceEquals(_spriteMaterialSource, source) && _spriteMaterialVersion == source.version
            && ReferenceEquals(_spriteMaterialTexture, _sprite!.texture))
            return _spriteMaterial;
        _spriteMaterial = new Material(source) { name = source.name };
        _spriteMaterial.mainTexture = _sprite!.texture;
        _spriteMaterialSource = source;
        _spriteMaterialVersion = source.version;
        _spriteMaterialTexture = _sprite.texture;
        return _spriteMaterial;
    }

    private protected override void AfterCloneInternal(Component original)
    {
        _quad = null;
        _spriteMaterial = null;
        _spriteMaterialSource = null;
    }
}
