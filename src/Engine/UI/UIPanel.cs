namespace Engine.UI;

public enum UIClipping
{
    /// <summary>Nothing is cut; the panel's area is the whole screen.</summary>
    None = 0,
    /// <summary>Widgets are cut to the clip region; the soft border is where scroll views stop short of the edge.</summary>
    SoftClip = 3,
    /// <summary>The region constrains scroll views but cuts nothing.</summary>
    ConstrainButDontClip = 4,
}

/// <summary>
/// A group of widgets drawn together: panels are drawn by depth, the widgets of one panel by their own depth.
/// A clipping panel cuts its widgets (and those of panels below it) to its clip region, a centre and size in
/// its own space shifted by the clip offset. Scroll views move the panel's object and shift the offset the
/// other way, so the region stays put on screen while the content moves.
/// </summary>
public class UIPanel : UIRect
{
    public delegate void OnClippingMoved(UIPanel panel);

    [SerializeField] private float mAlpha = 1f;
    [SerializeField] private int mDepth;
    [SerializeField] private UIClipping mClipping = UIClipping.None;
    [SerializeField] private Vector4 mClipRange = new(0f, 0f, 300f, 200f);
    [SerializeField] private Vector2 mClipOffset;
    [SerializeField] private Vector2 mClipSoftness = new(4f, 4f);

    public int sortingOrder;
    /// <summary>Called whenever the clip offset moves (scroll views and springs).</summary>
    [NonSerializedField] public OnClippingMoved? onClipMove;

    internal int registrationOrder;

    /// <summary>Every enabled panel of the current host.</summary>
    public static IReadOnlyList<UIPanel> list => UISystem.Current.Panels;

    // Every setter the draw pass reads marks the panel's tree changed, so an unchanged interface is not walked again.
    public override float alpha
    {
        get => mAlpha;
        set
        {
            var v = Mathf.Clamp01(value);
            if (v == mAlpha) return;
            mAlpha = v;
            TouchTree();
        }
    }

    public override float finalAlpha
    {
        get
        {
            var p = parent;
            return p is null ? mAlpha : mAlpha * p.finalAlpha;
        }
    }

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

    public UIClipping clipping
    {
        get => mClipping;
        set
        {
            if (mClipping == value) return;
            mClipping = value;
            TouchTree();
        }
    }

    public bool hasClipping => mClipping == UIClipping.SoftClip;

    /// <summary>True when this panel or a panel above it cuts its widgets.</summary>
    public bool hasCumulativeClipping
    {
        get
        {
            for (var p = this; p is not null; p = p.parentPanel)
                if (p.hasClipping) return true;
            return false;
        }
    }

    /// <summary>Centre (x, y) and size (z = width, w = height) without the clip offset.</summary>
    public Vector4 baseClipRegion
    {
        get => mClipRange;
        set
        {
            if (UIMath.Same(mClipRange, value)) return;
            mClipRange = value;
            TouchTree();
        }
    }

    public Vector2 clipOffset
    {
        get => mClipOffset;
        set
        {
            if (Mathf.Abs(mClipOffset.x - value.x) < 0.0001f && Mathf.Abs(mClipOffset.y - value.y) < 0.0001f) return;
            mClipOffset = value;
            TouchTree();
            onClipMove?.Invoke(this);
        }
    }

    public Vector2 clipSoftness
    {
        get => mClipSoftness;
        set
        {
            if (UIMath.Same(mClipSoftness, value)) return;
            mClipSoftness = value;
            TouchTree();
        }
    }

    /// <summary>The clip region including the offset; without clipping, the screen in this panel's space.</summary>
    public Vector4 finalClipRegion
    {
        get
        {
            if (mClipping != UIClipping.None)
                return new Vector4(mClipRange.x + mClipOffset.x, mClipRange.y + mClipOffset.y, mClipRange.z, mClipRange.w);
            var size = ScreenSizeHere();
            return new Vector4(0f, 0f, size.x, size.y);
        }
    }

    public float width => finalClipRegion.z;
    public float height => finalClipRegion.w;

    /// <summary>The nearest panel above this one.</summary>
    public UIPanel? parentPanel
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                var p = t.gameObject.GetComponent<UIPanel>();
                if (p is not null) return p;
            }
            return null;
        }
    }

    /// <summary>The panel a transform's widgets belong to: the nearest one on it or above it.</summary>
    public static UIPanel? Find(Transform? t)
    {
        for (; t is not null; t = t.parent)
        {
            var p = t.gameObject.GetComponent<UIPanel>();
            if (p is not null) return p;
        }
        return null;
    }

    private Vector2 ScreenSizeHere()
    {
        var root = gameObject.GetComponentInParent<UIRoot>();
        Vector2 size = root is null ? new Vector2(Screen.width, Screen.height) : root.virtualSize;
        if (root is null || root.transform == transform) return size;
        // The screen measured in this panel's units (a scaled panel sees more or less of it).
        var m = transform.worldToLocalMatrix * root.transform.localToWorldMatrix;
        var a = m.MultiplyPoint3x4(Vector3.zero);
        var b = m.MultiplyPoint3x4(new Vector3(size.x, size.y, 0f));
        return new Vector2(MathF.Abs(b.x - a.x), MathF.Abs(b.y - a.y));
    }

    internal override void LocalCornersInto(Span<Vector3> corners)
    {
        var r = finalClipRegion;
        if (mClipping == UIClipping.None)
        {
            // Centred on the screen, not on the panel, when nothing is clipped.
            var root = gameObject.GetComponentInParent<UIRoot>();
            if (root is not null && root.transform != transform)
            {
                var c = transform.InverseTransformPoint(root.transform.position);
                r.x = c.x;
                r.y = c.y;
            }
        }
        var hx = r.z * 0.5f;
        var hy = r.w * 0.5f;
        corners[0] = new Vector3(r.x - hx, r.y - hy, 0f);
        corners[1] = new Vector3(r.x - hx, r.y + hy, 0f);
        corners[2] = new Vector3(r.x + hx, r.y + hy, 0f);
        corners[3] = new Vector3(r.x + hx, r.y - hy, 0f);
    }

    public Vector2 GetViewSize() => new(finalClipRegion.z, finalClipRegion.w);

    /// <summary>
    /// The smallest shift of a content rectangle (lowest and highest corner, in this panel's space) that keeps
    /// it inside the clip region less the soft border; a content larger than the region is shifted only until
    /// it covers the region.
    /// </summary>
    public virtual Vector3 CalculateConstrainOffset(Vector2 min, Vector2 max)
    {
        var r = finalClipRegion;
        var hx = r.z * 0.5f;
        var hy = r.w * 0.5f;
        if (mClipping == UIClipping.SoftClip)
        {
            hx -= mClipSoftness.x;
            hy -= mClipSoftness.y;
        }
        return new Vector3(
            UIMath.ConstrainAxis(min.x, max.x, r.x - hx, r.x + hx),
            UIMath.ConstrainAxis(min.y, max.y, r.y - hy, r.y + hy),
            0f);
    }

    /// <summary>Moves <paramref name="target"/> so that its bounds (in this panel's space) lie in the region.</summary>
    public bool ConstrainTargetToBounds(Transform target, ref Bounds targetBounds, bool immediate)
    {
        var offset = CalculateConstrainOffset(new Vector2(targetBounds.min.x, targetBounds.min.y), new Vector2(targetBounds.max.x, targetBounds.max.y));
        if (offset.sqrMagnitude <= 0f) return false;
        // The offset is in this panel's space; the target moves in its parent's.
        var worldOffset = transform.TransformVector(offset);
        var localOffset = target.parent is null ? worldOffset : target.parent.InverseTransformVector(worldOffset);
        if (immediate)
        {
            target.localPosition += localOffset;
            targetBounds.center += offset;
        }
        else
        {
            SpringPosition.Begin(target.gameObject, target.localPosition + localOffset, 13f);
        }
        return true;
    }

    public bool ConstrainTargetToBounds(Transform target, bool immediate)
    {
        var b = UIMath.CalculateRelativeWidgetBounds(transform, target);
        return ConstrainTargetToBounds(target, ref b, immediate);
    }

    /// <summary>Whether a world point lies inside the clip region (always true without clipping).</summary>
    public bool IsVisible(Vector3 worldPos)
    {
        for (var p = this; p is not null; p = p.parentPanel)
        {
            if (!p.hasClipping) continue;
            var local = p.transform.InverseTransformPoint(worldPos);
            var r = p.finalClipRegion;
            if (MathF.Abs(local.x - r.x) > r.z * 0.5f || MathF.Abs(local.y - r.y) > r.w * 0.5f) return false;
        }
        return true;
    }

    /// <summary>Whether any part of a widget shows inside the clip regions above it.</summary>
    public bool IsVisible(UIWidget w)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        w.WorldCornersInto(c);
        for (var p = this; p is not null; p = p.parentPanel)
        {
            if (!p.hasClipping) continue;
            var r = p.finalClipRegion;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (var i = 0; i < 4; i++)
            {
                var l = p.transform.InverseTransformPoint(c[i]);
                minX = MathF.Min(minX, l.x); maxX = MathF.Max(maxX, l.x);
                minY = MathF.Min(minY, l.y); maxY = MathF.Max(maxY, l.y);
            }
            if (maxX < r.x - r.z * 0.5f || minX > r.x + r.z * 0.5f || maxY < r.y - r.w * 0.5f || minY > r.y + r.w * 0.5f) return false;
        }
        return true;
    }

    /// <summary>Kept for callers: every change is seen by the next draw pass without being asked.</summary>
    public void Refresh() { }
    public void SetDirty() { }
    public void RebuildAllDrawCalls() { }

    protected override void OnAnchor(float? left, float? bottom, float? right, float? top)
    {
        // Only a clipping panel has sides of its own to move.
        if (mClipping == UIClipping.None) return;
        var pos = transform.localPosition;
        var r = mClipRange;
        float l0 = pos.x + r.x + mClipOffset.x - r.z * 0.5f, r0 = l0 + r.z;
        float b0 = pos.y + r.y + mClipOffset.y - r.w * 0.5f, t0 = b0 + r.w;
        var l1 = left ?? l0;
        var r1 = right ?? r0;
        var b1 = bottom ?? b0;
        var t1 = top ?? t0;
        baseClipRegion = new Vector4((l1 + r1) * 0.5f - pos.x - mClipOffset.x, (b1 + t1) * 0.5f - pos.y - mClipOffset.y, MathF.Max(0f, r1 - l1), MathF.Max(0f, t1 - b1));
    }

    private void TouchTree()
    {
        if (gameObjectRef is { } go) go.transform.TouchTree();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UISystem.Current.Register(this);
    }

    protected internal override void OnDisable() => UISystem.Current.Unregister(this);
}
