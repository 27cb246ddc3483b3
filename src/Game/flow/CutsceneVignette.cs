using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The cutscene's vignette as one smooth picture: its texture is drawn here, dark towards the window's edges and
/// darker still in the corners, fading out with no step towards the middle; the widget keeps to the window's
/// size whatever its shape. The cutscene sets the widget's alpha.
/// </summary>
public class CutsceneVignette : Behaviour
{
    /// <summary>The shade of the edges.</summary>
    public Color tint = new(0.165f, 0.063f, 0.188f, 1f);

    /// <summary>How far in from an edge the shade reaches, and how far it stays at its darkest, in interface pixels of a 720 high window.</summary>
    public float reach = 206f;
    public float full = 24f;

    /// <summary>How much the very edge lets through, one axis alone (the corners take both).</summary>
    public float edgeClear = 0.3f;

    private UITexture? _texture;
    private UIRoot? _root;
    private static readonly Dictionary<(Color, float, float, float), Texture2D> Drawn = new();

    protected override void Awake()
    {
        _texture = GetComponent<UITexture>();
        if (_texture is null) return;
        _texture.texture = Picture(tint, reach, full, edgeClear);
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        if (_texture is null) return;
        _root ??= UIRoot.list.FirstOrDefault(r => transform.IsChildOf(r.transform));
        if (_root is null) return;
        var size = _root.virtualSize;
        var w = (int)MathF.Ceiling(size.x) + 2;
        var h = (int)MathF.Ceiling(size.y) + 2;
        if (_texture.width != w || _texture.height != h) _texture.SetDimensions(w, h);
    }

    /// <summary>
    /// The shade, drawn for a 1280 × 720 window and stretched to the real one: each axis lets through less light
    /// nearer its edges (all of it from <paramref name="reach"/> in, <paramref name="clear"/> of it at the edge),
    /// and a corner lets through what both axes let through.
    /// </summary>
    public static Texture2D Picture(Color tint, float reach, float full, float clear)
    {
        if (Drawn.TryGetValue((tint, reach, full, clear), out var done) && EngineObject.IsAlive(done)) return done;
        const int w = 320, h = 180;
        var tex = new Texture2D(w, h) { name = "CutsceneVignette", wrapMode = TextureWrapMode.Clamp };
        float Through(float fromEdge)
        {
            var t = Math.Clamp((fromEdge - full) / Math.Max(1f, reach - full), 0f, 1f);
            var s = t * t * (3f - 2f * t);
            return clear + (1f - clear) * s;
        }
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var dx = Math.Min(x + 0.5f, w - x - 0.5f) * 1280f / w;
                var dy = Math.Min(y + 0.5f, h - y - 0.5f) * 720f / h;
                tex.SetPixel(x, y, new Color(tint.r, tint.g, tint.b, 1f - Through(dx) * Through(dy)));
            }
        tex.Apply();
        Drawn[(tint, reach, full, clear)] = tex;
        return tex;
    }
}
