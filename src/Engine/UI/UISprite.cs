/*
 * Turns a named atlas sprite into textured quads for the widget's geometry. OnFill looks the
 * sprite up, mirrors its UV rectangle for the flip and passes both to the fill routine of the
 * current type. Radial fills go through Wedge, which narrows vertical columns with Clip and draws
 * what is left through SubQuad. The property setters store a value and call MarkAsChanged, and the
 * quads themselves are built in OnFill. Atlas sizes and borders are in sprite pixels and are
 * multiplied by the atlas's pixelSize to get widget units.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite of an atlas drawn in the widget's rectangle: stretched, sliced (corners kept, edges and centre
/// stretched), tiled, or filled part way (horizontally, vertically or radially) by <see cref="fillAmount"/>.
/// A sprite name the atlas does not have draws nothing and is logged once.
/// </summary>
public class UISprite : UIWidget
{
    public enum Type
    {
        Simple,
        Sliced,
        Tiled,
        Filled,
        /// <summary>
        /// Drawn by the same routine as Sliced, but MakePixelPerfect resizes it to the sprite,
        /// which it does not do for Sliced.
        /// </summary>
        Advanced,
    }

    public enum FillDirection
    {
        Horizontal,
        Vertical,
        Radial90,
        Radial180,
        Radial360,
    }

    public enum Flip
    {
        Nothing,
        Horizontally,
        Vertically,
        Both,
    }

    /// <summary>
    /// May be null or point to a destroyed atlas, so drawing and lookups read it through
    /// effectiveAtlas.
    /// </summary>
    [SerializeField] private UIAtlas? mAtlas;
    [SerializeField] private string mSpriteName = "";
    [SerializeField] private Type mType = Type.Simple;
    [SerializeField] private FillDirection mFillDirection = FillDirection.Radial360;
    [SerializeField] private float mFillAmount = 1f;
    [SerializeField] private bool mInvert;
    [SerializeField] private Flip mFlip = Flip.Nothing;
    [SerializeField] private bool mFillCenter = true;

    /// <summary>Sliced sprites: draw the centre (false leaves a frame).</summary>
    public bool fillCenter
    {
        get => mFillCenter;
        set
        {
            if (mFillCenter == value) return;
            mFillCenter = value;
            MarkAsChanged();
        }
    }

    /// <summary>The atlas; none falls back to the toolkit's stock atlas.</summary>
    public UIAtlas? atlas
    {
        get => mAtlas;
        set
        {
            mAtlas = value;
            MarkAsChanged();
        }
    }

    public string spriteName
    {
        get => mSpriteName;
        set
        {
            // Null is stored as an empty name, which OnFill treats as "no sprite chosen" and does
            // not log.
            var v = value ?? "";
            if (v == mSpriteName) return;
            mSpriteName = v;
            MarkAsChanged();
        }
    }

    public Type type
    {
        get => mType;
        set
        {
            mType = value;
            MarkAsChanged();
        }
    }

    public FillDirection fillDirection
    {
        get => mFillDirection;
        set
        {
            mFillDirection = value;
            MarkAsChanged();
        }
    }

    public float fillAmount
    {
        get => mFillAmount;
        set
        {
            var v = Mathf.Clamp01(value);
            // The comparison uses the clamped value, so setting 1.5 on a full sprite changes
            // nothing and does not mark the widget.
            if (MathF.Abs(v - mFillAmount) < 1e-6f) return;
            mFillAmount = v;
            MarkAsChanged();
        }
    }

    /// <summary>Fills from the other end (right, top, or counter-clockwise).</summary>
    public bool invert
    {
        get => mInvert;
        set
        {
            mInvert = value;
            MarkAsChanged();
        }
    }

    public Flip flip
    {
        get => mFlip;
        set
        {
            mFlip = value;
            MarkAsChanged();
        }
    }

    /// <summary>
    /// The pattern fails for null as well as for a destroyed atlas, so both fall back to the
    /// default one.
    /// </summary>
    public UIAtlas effectiveAtlas => mAtlas is { IsDestroyed: false } a ? a : UIAtlas.Default;

    /// <summary>
    /// Looked up by name on each call, so a changed atlas or name takes effect at once; null when
    /// the atlas has no such sprite.
    /// </summary>
    public UISpriteData? GetAtlasSprite() => effectiveAtlas.GetSprite(mSpriteName);

    public bool isValid => GetAtlasSprite() is not null;

    public override Texture2D? mainTexture => effectiveAtlas.texture;

    public override Vector4 border
    {
        get
        {
            var s = GetAtlasSprite();
            if (s is null) return Vector4.zero;
            var k = effectiveAtlas.pixelSize;
            // The order is left, bottom, right, top, in widget units: a 10 pixel border at
            // pixelSize 0.5 becomes 5.
            return new Vector4(s.borderLeft * k, s.borderBottom * k, s.borderRight * k, s.borderTop * k);
        }
    }

    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        var s = GetAtlasSprite();
        // Sliced and tiled sprites are meant to fill a rectangle of another size than their own,
        // so their dimensions are left alone.
        if (s is null || mType is Type.Sliced or Type.Tiled) return;
        var k = effectiveAtlas.pixelSize;
        SetDimensions((int)MathF.Round(s.width * k), (int)MathF.Round(s.height * k));
    }

    public override void OnFill(UIGeometry g)
    {
        var atlas = effectiveAtlas;
        var s = atlas.GetSprite(mSpriteName);
        if (s is null)
        {
            // An empty name draws nothing silently. The log key joins atlas and sprite name, so
            // each missing pair gets its own warning.
            if (!string.IsNullOrEmpty(mSpriteName))
                Log.Once("uisprite-missing:" + atlas.name + "/" + mSpriteName, LogLevel.Warning,
                    $"Sprite \"{mSpriteName}\" is not in atlas \"{atlas.name}\" (widget \"{gameObject.name}\"); nothing is drawn.");
            return;
        }
        var tex = atlas.texture;
        var uv = atlas.UvOf(s);
        // The flip has to come before the fill, because the routines below derive their partial
        // UVs from this rectangle.
        uv = ApplyFlip(uv);
        var color = drawColor;
        // Holds left, bottom, right, top: x and y are the lower corner, z and w the upper one.
        var d = drawingDimensions;
        switch (mType)
        {
            case Type.Sliced:
            case Type.Advanced:
                FillSliced(g, tex, s, uv, d, color, atlas.pixelSize);
                break;
            case Type.Tiled:
                FillTiled(g, tex, s, uv, d, color, atlas.pixelSize);
                break;
            case Type.Filled:
                FillFilled(g, tex, uv, d, color);
                break;
            default:
                g.Quad(new Vector2(d.x, d.y), new Vector2(d.z, d.w), tex, uv, color);
                break;
        }
    }

    /// <summary>
    /// Mirrors by starting at the far edge with a negative size: x 0.2 and width 0.3 become x 0.5
    /// and width -0.3. Code that steps through the UVs must therefore accept negative widths and
    /// heights.
    /// </summary>
    private Rect ApplyFlip(Rect uv)
    {
        if (mFlip is Flip.Horizontally or Flip.Both) uv = new Rect(uv.xMax, uv.y, -uv.width, uv.height);
        if (mFlip is Flip.Vertically or Flip.Both) uv = new Rect(uv.x, uv.yMax, uv.width, -uv.height);
        return uv;
    }

    private void FillSliced(UIGeometry g, Texture2D? tex, UISpriteData s, Rect uv, Vector4 d, Color color, float k)
    {
        // Without borders there is nothing to slice, so one stretched quad is enough and
        // mFillCenter is not consulted.
        if (!s.hasBorder)
        {
            g.Quad(new Vector2(d.x, d.y), new Vector2(d.z, d.w), tex, uv, color);
            return;
        }
        float bl = s.borderLeft * k, br = s.borderRight * k, bb = s.borderBottom * k, bt = s.borderTop * k;
        var w = d.z - d.x;
        var h = d.w - d.y;
        // A rectangle smaller than its borders shrinks the borders in proportion.
        if (bl + br > w && bl + br > 0f) { var f = w / (bl + br); bl *= f; br *= f; }
        // Borders of 30 and 10 in a height of 20 give f = 0.5, so they become 15 and 5 and the
        // middle row has no height. The UV cuts below keep the full borders, so the edges are
        // squashed rather than cropped.
        if (bb + bt > h && bb + bt > 0f) { var f = h / (bb + bt); bb *= f; bt *= f; }
        // Four cut lines per axis bound three cells: a width of 100 from 0 with borders of 10
        // gives 0, 10, 90, 100.
        Span<float> xs = stackalloc float[] { d.x, d.x + bl, d.z - br, d.z };
        Span<float> ys = stackalloc float[] { d.y, d.y + bb, d.w - bt, d.w };
        // UV distance per sprite pixel, which is why the border sizes below are not scaled by k.
        // It is negative on a flipped axis, so the cuts then run backwards.
        var uw = uv.width / s.width;
        var vh = uv.height / s.height;
        Span<float> us = stackalloc float[] { uv.x, uv.x + s.borderLeft * uw, uv.xMax - s.borderRight * uw, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.y, uv.y + s.borderBottom * vh, uv.yMax - s.borderTop * vh, uv.yMax };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !mFillCenter) continue;
                g.Quad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), tex,
                    Rect.MinMaxRect(us[i], vs[j], us[i + 1], vs[j + 1]), color);
            }
    }

    private static void FillTiled(UIGeometry g, Texture2D? tex, UISpriteData s, Rect uv, Vector4 d, Color color, float k)
    {
        // The floor of one unit keeps the loop steps positive, so the loops end even for a sprite
        // of zero size.
        var tw = MathF.Max(1f, s.width * k);
        var th = MathF.Max(1f, s.height * k);
        // At most a few thousand tiles: a tiny sprite over a huge rectangle is drawn stretched instead.
        if ((d.z - d.x) / tw * ((d.w - d.y) / th) > 4096f)
        {
            // For example, a tile of 1 by 1 over 100 by 100 would need 10000 quads.
            g.Quad(new Vector2(d.x, d.y), new Vector2(d.z, d.w), tex, uv, color);
            return;
        }
        // The 0.01 margin stops rounding in the repeated additions from starting one more,
        // invisible row.
        for (var y = d.y; y < d.w - 0.01f; y += th)
        {
            var y1 = MathF.Min(y + th, d.w);
            var fy = (y1 - y) / th;
            for (var x = d.x; x < d.z - 0.01f; x += tw)
            {
                var x1 = MathF.Min(x + tw, d.z);
                // The last tile is cut, not squeezed: a width of 250 with tiles of 100 ends in a
                // 50 wide tile that shows half the UV width.
                var fx = (x1 - x) / tw;
                g.Quad(new Vector2(x, y), new Vector2(x1, y1), tex, new Rect(uv.x, uv.y, uv.width * fx, uv.height * fy), color);
            }
        }
    }

    private void FillFilled(UIGeometry g, Texture2D? tex, Rect uv, Vector4 d, Color color)
    {
        var f = mFillAmount;
        // Skips an empty fill before any quad of no area is built.
        if (f <= 0.0001f) return;
        switch (mFillDirection)
        {
            case FillDirection.Horizontal:
            {
                var w = d.z - d.x;
                // With a width of 200 from 0 and f = 0.25 the strip is 0 to 50, or 150 to 200 when
                // inverted.
                var x0 = mInvert ? d.z - w * f : d.x;
                var x1 = mInvert ? d.z : d.x + w * f;
                SubQuad(g, tex, uv, d, new Vector4(x0, d.y, x1, d.w), color);
                return;
            }
            case FillDirection.Vertical:
            {
                var h = d.w - d.y;
                var y0 = mInvert ? d.w - h * f : d.y;
                var y1 = mInvert ? d.w : d.y + h * f;
                SubQuad(g, tex, uv, d, new Vector4(d.x, y0, d.z, y1), color);
                return;
            }
            case FillDirection.Radial90:
            {
                // Centre at the bottom-left corner, sweeping from the bottom edge up to the left edge.
                var c = new Vector2(d.x, d.y);
                // The amount scales the angle, not the area: at 0.5 the edge stands at 45 degrees
                // even when the rectangle is not square.
                if (mInvert) Wedge(g, tex, uv, d, c, 90f, -90f * f, color);
                else Wedge(g, tex, uv, d, c, 0f, 90f * f, color);
                return;
            }
            case FillDirection.Radial180:
            {
                // Centre at the bottom middle, sweeping from the left over the top to the right.
                var c = new Vector2((d.x + d.z) * 0.5f, d.y);
                if (mInvert) Wedge(g, tex, uv, d, c, 0f, 180f * f, color);
                else Wedge(g, tex, uv, d, c, 180f, -180f * f, color);
                return;
            }
            default:
            {
                // Centre in the middle, clockwise from the top (counter-clockwise when inverted).
                var c = new Vector2((d.x + d.z) * 0.5f, (d.y + d.w) * 0.5f);
                // The sign gives the direction, since Wedge counts positive angles
                // counter-clockwise.
                var sweep = 360f * f * (mInvert ? 1f : -1f);
                if (MathF.Abs(sweep) <= 180f) Wedge(g, tex, uv, d, c, 90f, sweep, color);
                else
                {
                    // Wedge intersects two half-planes, which cannot describe more than half a
                    // turn. A fill of 0.75 sweeps -270, so the first call covers 90 down to -90
                    // and the second the remaining -90.
                    var half = MathF.Sign(sweep) * 180f;
                    Wedge(g, tex, uv, d, c, 90f, half, color);
                    Wedge(g, tex, uv, d, c, 90f + half, sweep - half, color);
                }
                return;
            }
        }
    }

    private static void SubQuad(UIGeometry g, Texture2D? tex, Rect uv, Vector4 full, Vector4 part, Color color)
    {
        var w = full.z - full.x;
        var h = full.w - full.y;
        // A flat rectangle has nothing to draw and would divide by zero below.
        if (w <= 0f || h <= 0f) return;
        // Maps the part linearly into the UVs, so the picture is cut and not stretched: 25 to 50
        // of a 100 wide rectangle, with UVs starting at 0.2 and 0.4 wide, gives 0.3 to 0.4.
        var u0 = uv.x + uv.width * (part.x - full.x) / w;
        var u1 = uv.x + uv.width * (part.z - full.x) / w;
        var v0 = uv.y + uv.height * (part.y - full.y) / h;
        var v1 = uv.y + uv.height * (part.w - full.y) / h;
        g.Quad(new Vector2(part.x, part.y), new Vector2(part.z, part.w), tex, new Rect(u0, v0, u1 - u0, v1 - v0), color);
    }

    /// <summary>
    /// Columns per wedge. More make the slanted edge finer but cost a quad each, and a full-circle
    /// fill past one half draws two wedges.
    /// </summary>
    private const int RadialColumns = 32;

    /// <summary>
    /// The part of the rectangle inside a wedge from <paramref name="startDeg"/> turning <paramref name="sweepDeg"/>
    /// (at most half a turn, positive counter-clockwise), drawn as columns cut at the wedge's edges: the draw
    /// list has rectangles only, so the edge is exact at each column's middle.
    /// </summary>
    private static void Wedge(UIGeometry g, Texture2D? tex, Rect uv, Vector4 d, Vector2 c, float startDeg, float sweepDeg, Color color)
    {
        if (MathF.Abs(sweepDeg) < 0.01f) return;
        var a0 = startDeg;
        var a1 = startDeg + sweepDeg;
        // Ordering the angles lets the inward normals below hold for clockwise sweeps too.
        if (sweepDeg < 0f) (a0, a1) = (a1, a0);
        var r0 = a0 * MathF.PI / 180f;
        var r1 = a1 * MathF.PI / 180f;
        // Inside: left of the start ray and right of the end ray.
        var n1 = new Vector2(-MathF.Sin(r0), MathF.Cos(r0));
        // For 0 to 90 degrees n1 is (0, 1) and n2 is (1, 0), which keeps the part above and right
        // of the centre. At exactly half a turn both normals coincide and one half-plane remains.
        var n2 = new Vector2(MathF.Sin(r1), -MathF.Cos(r1));
        var colW = (d.z - d.x) / RadialColumns;
        for (var i = 0; i < RadialColumns; i++)
        {
            var x0 = d.x + i * colW;
            var x1 = x0 + colW;
            var xm = (x0 + x1) * 0.5f;
            float lo = d.y, hi = d.w;
            // Both cuts narrow the same lo and hi, so what survives is the overlap of the two
            // half-planes in this column.
            if (!Clip(n1, c, xm, ref lo, ref hi) || !Clip(n2, c, xm, ref lo, ref hi)) continue;
            if (hi - lo <= 0.001f) continue;
            SubQuad(g, tex, uv, d, new Vector4(x0, lo, x1, hi), color);
        }
    }

    /// <summary>Cuts [lo, hi] on the vertical line x to the half-plane n . (p - c) >= 0; false when nothing is left.</summary>
    private static bool Clip(Vector2 n, Vector2 c, float x, ref float lo, ref float hi)
    {
        var k = n.x * (x - c.x);
        // The edge is vertical here, so the column is wholly in or out and lo and hi stay as they
        // are. This also avoids dividing by a tiny n.y.
        if (MathF.Abs(n.y) < 1e-6f) return k >= -1e-4f;
        // The height at which the edge crosses this column. For a start ray at 45 degrees from the
        // origin and x = 10, k is about -7.07 and n.y about 0.707, so y is 10.
        var y = c.y - k / n.y;
        // A normal pointing up keeps what lies above the edge and raises the lower end; one
        // pointing down lowers the upper end.
        if (n.y > 0f) lo = MathF.Max(lo, y);
        else hi = MathF.Min(hi, y);
        return hi > lo;
    }
}
