using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A rectangle of the interface: size in virtual pixels around a pivot at the object's position, a depth
/// within its panel, colour and alpha. The base widget draws nothing (a container others anchor to); sprites,
/// textures and labels fill it. With <see cref="autoHit"/> the rectangle itself takes touches, so routing
/// needs no collider.
/// </summary>
public class UIWidget : UIRect
{
    public enum Pivot
    {
        TopLeft,
        Top,
        TopRight,
        Left,
        Center,
        Right,
        BottomLeft,
        Bottom,
        BottomRight,
    }

    public delegate void OnDimensionsChanged();

    [SerializeField] protected Color mColor = Color.white;
    [SerializeField] protected Pivot mPivot = Pivot.Center;
    [SerializeField] protected int mWidth = 100;
    [SerializeField] protected int mHeight = 100;
    [SerializeField] protected int mDepth;

    /// <summary>The widget's own rectangle receives touches (no hit area component needed).</summary>
    public bool autoHit;
    /// <summary>A <see cref="UIHitArea"/> on the same object is kept the size of the widget.</summary>
    public bool autoResizeBoxCollider;
    [SerializeField] private Vector4 mDrawRegion = new(0f, 0f, 1f, 1f);

    /// <summary>The part of the rectangle that is drawn, as fractions (left, bottom, right, top).</summary>
    public Vector4 drawRegion
    {
        get => mDrawRegion;
        set
        {
            if (UIMath.Same(mDrawRegion, value)) return;
            mDrawRegion = value;
            MarkAsChanged();
        }
    }

    [NonSerializedField] public OnDimensionsChanged? onChange;

    internal int systemIndex = -1;
    /// <summary>During the draw pass: the final alpha the walk computed (saves each widget searching its parents).</summary>
    internal float passAlpha = -1f;
    private bool _changed = true;

    public Color color
    {
        get => mColor;
        set
        {
            if (mColor == value) return;
            var alphaChanged = mColor.a != value.a;
            mColor = value;
            MarkAsChanged();
            // The alpha multiplies down to the widgets below: the walk that hands it on must run again.
            if (alphaChanged) TouchTree();
        }
    }

    [SerializeField] private float mGreyscale;

    /// <summary>
    /// How far the widget is drawn toward black and white, 0 in full colour to 1 all grey: every pixel it paints,
    /// texture and tint together, is mixed toward its own luminance. A sprite whose art carries its colours (a
    /// green button, a flag) greys this way, where a tint could only darken it.
    /// </summary>
    public float greyscale
    {
        get => mGreyscale;
        set
        {
            var v = Mathf.Clamp01(value);
            if (v == mGreyscale) return;
            mGreyscale = v;
            MarkAsChanged();
        }
    }

    public override float alpha
    {
        get => mColor.a;
        set
        {
            var c = mColor;
            c.a = Mathf.Clamp01(value);
            color = c;
        }
    }

    public override float finalAlpha
    {
        get
        {
            var p = parent;
            return p is null ? mColor.a : mColor.a * p.finalAlpha;
        }
    }

    /// <summary>A panel on the widget's own object counts as its parent, then the rectangles above.</summary>
    public override UIRect? parent
    {
        get
        {
            var own = gameObject.GetComponent<UIPanel>();
            return own ?? FindRectAbove(transform.parent);
        }
    }

    /// <summary>Colour with the final alpha, what the widget is drawn with.</summary>
    public Color drawColor
    {
        get
        {
            var c = mColor;
            c.a = passAlpha >= 0f ? passAlpha : finalAlpha;
            return c;
        }
    }

    public virtual int width
    {
        get => mWidth;
        set
        {
            var v = Math.Max(0, value);
            if (v == mWidth) return;
            mWidth = v;
            DimensionsChanged();
        }
    }

    public virtual int height
    {
        get => mHeight;
        set
        {
            var v = Math.Max(0, value);
            if (v == mHeight) return;
            mHeight = v;
            DimensionsChanged();
        }
    }

    public Vector2 localSize => new(mWidth, mHeight);

    /// <summary>Drawing order within the panel (the geometry stays; the draw list is sorted again).</summary>
    public int depth
    {
        get => mDepth;
        set
        {
            if (mDepth == value) return;
            mDepth = value;
            TouchTree();
        }
    }

    /// <summary>Changing the pivot keeps the rectangle where it is on screen (the position moves).</summary>
    public Pivot pivot
    {
        get => mPivot;
        set
        {
            if (mPivot == value) return;
            Span<Vector3> c = stackalloc Vector3[4];
            LocalCornersInto(c);
            var before = c[0];
            mPivot = value;
            LocalCornersInto(c);
            var after = c[0];
            var t = transform;
            var delta = Vector3.Scale(before - after, t.localScale);
            t.localPosition += t.localRotation * delta;
            MarkAsChanged();
        }
    }

    /// <summary>Changes the pivot without moving the position (the rectangle moves).</summary>
    public Pivot rawPivot
    {
        get => mPivot;
        set
        {
            mPivot = value;
            MarkAsChanged();
        }
    }

    /// <summary>Where the position lies in the rectangle: (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 pivotOffset => PivotOffset(mPivot);

    public static Vector2 PivotOffset(Pivot p) => p switch
    {
        Pivot.TopLeft => new Vector2(0f, 1f),
        Pivot.Top => new Vector2(0.5f, 1f),
        Pivot.TopRight => new Vector2(1f, 1f),
        Pivot.Left => new Vector2(0f, 0.5f),
        Pivot.Center => new Vector2(0.5f, 0.5f),
        Pivot.Right => new Vector2(1f, 0.5f),
        Pivot.BottomLeft => new Vector2(0f, 0f),
        Pivot.Bottom => new Vector2(0.5f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>The rectangle in local space as (left, bottom, right, top).</summary>
    public Vector4 localRect
    {
        get
        {
            var po = pivotOffset;
            var l = -po.x * mWidth;
            var b = -po.y * mHeight;
            return new Vector4(l, b, l + mWidth, b + mHeight);
        }
    }

    /// <summary>The drawn part of the rectangle (the draw region applied), as (left, bottom, right, top).</summary>
    public virtual Vector4 drawingDimensions
    {
        get
        {
            var r = localRect;
            var w = r.z - r.x;
            var h = r.w - r.y;
            var d = mDrawRegion;
            return new Vector4(r.x + d.x * w, r.y + d.y * h, r.x + d.z * w, r.y + d.w * h);
        }
    }

    internal override void LocalCornersInto(Span<Vector3> corners)
    {
        var r = localRect;
        corners[0] = new Vector3(r.x, r.y, 0f);
        corners[1] = new Vector3(r.x, r.w, 0f);
        corners[2] = new Vector3(r.z, r.w, 0f);
        corners[3] = new Vector3(r.z, r.y, 0f);
    }

    /// <summary>Sliced borders (left, bottom, right, top) of what the widget shows.</summary>
    public virtual Vector4 border => Vector4.zero;

    public virtual Texture2D? mainTexture => null;

    public UIPanel? panel => UIPanel.Find(transform);

    /// <summary>Enabled, in an active object, with some alpha left and inside the clip regions above it.</summary>
    public bool isVisible
    {
        get
        {
            if (!isActiveAndEnabled || finalAlpha < 0.001f) return false;
            var p = panel;
            return p is null || p.IsVisible(this);
        }
    }

    public bool hasChanged => _changed;

    public void SetDimensions(int w, int h)
    {
        var nw = Math.Max(0, w);
        var nh = Math.Max(0, h);
        if (nw == mWidth && nh == mHeight) return;
        mWidth = nw;
        mHeight = nh;
        DimensionsChanged();
    }

    /// <summary>Places the rectangle with its bottom-left corner at (x, y) of the parent's space.</summary>
    public void SetRect(float x, float y, float w, float h)
    {
        var po = pivotOffset;
        var nw = (int)MathF.Floor(w + 0.5f);
        var nh = (int)MathF.Floor(h + 0.5f);
        var t = transform;
        var p = t.localPosition;
        var s = t.localScale;
        t.localPosition = new Vector3(x + po.x * nw * s.x, y + po.y * nh * s.y, p.z);
        SetDimensions(nw, nh);
    }

    /// <summary>
    /// Says that what the widget shows changed: it is filled again at the next draw pass (until then the
    /// interface reuses what it drew). Every setter of a property that the fill reads calls this.
    /// </summary>
    public virtual void MarkAsChanged()
    {
        _changed = true;
        if (gameObjectRef is { } go) go.transform.TouchTreeContent();
    }

    internal void ClearChanged() => _changed = false;

    /// <summary>Marks the widget's tree changed without refilling the widget (its order or hit box changed).</summary>
    protected void TouchTree()
    {
        if (gameObjectRef is { } go) go.transform.TouchTree();
    }

    /// <summary>
    /// True for a widget whose picture can change without any setter being called (a render texture shown
    /// through a copy, a model drawn every frame): it is filled at every draw pass.
    /// </summary>
    internal virtual bool RefillsEveryFrame => false;

    // What the widget emitted at its last fill (its own space, at the alpha it was drawn with): filled again only
    // when it changed. And the same mapped to the screen with the placement it was mapped with: mapped again only
    // when the widget moved or its clip changed.
    internal UIGeometry.Item[]? fillCache;
    internal int fillCacheCount;
    internal bool fillCacheValid;
    internal float fillKeyAlpha;
    internal DrawCommand2D[]? drawCache;
    internal int drawCacheCount;
    internal bool drawCacheValid;
    internal Matrix4x4 drawKeyMatrix;
    /// <summary>Whether the drawKey fields hold a mapping of this widget (they stay after the cache goes invalid).</summary>
    internal bool drawKeyKnown;
    /// <summary>Screen pixels one unit of the widget's y axis covered when it was last mapped (text sizes follow it).</summary>
    internal float drawKeyTextScale;
    internal Vector2 drawKeyCentre;
    internal float drawKeyScale;
    internal Rect drawKeyClip;

    protected void DimensionsChanged()
    {
        MarkAsChanged();
        if (autoResizeBoxCollider) ResizeCollider();
        onChange?.Invoke();
    }

    /// <summary>Fits a hit area on this object to the rectangle.</summary>
    public void ResizeCollider()
    {
        var area = gameObject.GetComponent<UIHitArea>();
        area?.FitTo(this);
    }

    /// <summary>Snaps the size to what the content wants (sprites: the sprite's pixels; labels: the text).</summary>
    public virtual void MakePixelPerfect()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(MathF.Round(p.x), MathF.Round(p.y), p.z);
    }

    /// <summary>Bounds of the rectangle in <paramref name="relativeParent"/>'s space (world when null).</summary>
    public Bounds CalculateBounds(Transform? relativeParent = null)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        WorldCornersInto(c);
        if (relativeParent is not null)
            for (var i = 0; i < 4; i++) c[i] = relativeParent.InverseTransformPoint(c[i]);
        var b = new Bounds(c[0], Vector3.zero);
        for (var i = 1; i < 4; i++) b.Encapsulate(c[i]);
        return b;
    }

    /// <summary>Emits what the widget shows, in local space. The base widget shows nothing.</summary>
    public virtual void OnFill(UIGeometry geometry) { }

    /// <summary>Called by the layout pass before anchors of later objects read this one (labels size themselves here).</summary>
    internal virtual void LayoutSelf() { }

    protected override void OnAnchor(float? left, float? bottom, float? right, float? top)
    {
        var t = transform;
        var pos = t.localPosition;
        var s = t.localScale;
        var sx = MathF.Abs(s.x) < 1e-6f ? 1f : s.x;
        var sy = MathF.Abs(s.y) < 1e-6f ? 1f : s.y;
        var r = localRect;
        var l0 = pos.x + r.x * sx;
        var r0 = pos.x + r.z * sx;
        var b0 = pos.y + r.y * sy;
        var t0 = pos.y + r.w * sy;
        var l1 = left ?? l0;
        var r1 = right ?? r0;
        var b1 = bottom ?? b0;
        var t1 = top ?? t0;
        // A side anchored alone moves the rectangle; two opposite sides anchored set its size.
        if (left is not null && right is null) r1 = l1 + (r0 - l0);
        if (right is not null && left is null) l1 = r1 - (r0 - l0);
        if (bottom is not null && top is null) t1 = b1 + (t0 - b0);
        if (top is not null && bottom is null) b1 = t1 - (t0 - b0);
        var w = (int)MathF.Floor((r1 - l1) / sx + 0.5f);
        var h = (int)MathF.Floor((t1 - b1) / sy + 0.5f);
        var po = pivotOffset;
        var nx = l1 + po.x * (r1 - l1);
        var ny = b1 + po.y * (t1 - b1);
        if (MathF.Abs(nx - pos.x) > 1e-4f || MathF.Abs(ny - pos.y) > 1e-4f) t.localPosition = new Vector3(nx, ny, pos.z);
        SetDimensions(Math.Max(0, w), Math.Max(0, h));
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UISystem.Current.Register(this);
        MarkAsChanged();
    }

    protected internal override void OnDisable()
    {
        UISystem.Current.Unregister(this);
        drawCacheValid = false;
        fillCacheValid = false;
    }
}
