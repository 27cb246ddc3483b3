namespace Engine.UI;

/// <summary>
/// What widgets and panels share: alpha that multiplies down the hierarchy, four sides that other rectangles
/// can anchor to, and anchors of its own. An anchor ties one side to a side of a target: the target's
/// opposite sides are blended by <see cref="AnchorPoint.relative"/> (0 = its left or bottom, 1 = its right or
/// top) and <see cref="AnchorPoint.absolute"/> virtual pixels are added. A target without a rectangle of its
/// own is used as a point; a root is the whole screen.
/// </summary>
public abstract class UIRect : Behaviour, ObjectCloner.ICloneAware
{
    public sealed class AnchorPoint
    {
        private Transform? _target;
        private float _relative;
        private int _absolute;

        // An anchor point knows no owner, so a change of one lays out every tree again at the next pass.
        public Transform? target
        {
            get => _target;
            set
            {
                if (ReferenceEquals(_target, value)) return;
                _target = value;
                UISystem.AnchorSettingsChanged();
            }
        }

        public float relative
        {
            get => _relative;
            set
            {
                if (_relative == value) return;
                _relative = value;
                UISystem.AnchorSettingsChanged();
            }
        }

        public int absolute
        {
            get => _absolute;
            set
            {
                if (_absolute == value) return;
                _absolute = value;
                UISystem.AnchorSettingsChanged();
            }
        }

        public AnchorPoint() { }
        public AnchorPoint(float relative) => _relative = relative;

        public void Set(Transform? t, float rel, int abs)
        {
            target = t;
            relative = rel;
            absolute = abs;
        }

        public void Set(float rel, float abs)
        {
            relative = rel;
            absolute = (int)MathF.Floor(abs + 0.5f);
        }

        internal AnchorPoint Copy(Func<EngineObject, EngineObject> remap) => new()
        {
            target = target is null ? null : remap(target) as Transform ?? target,
            relative = relative,
            absolute = absolute,
        };
    }

    public enum AnchorUpdate
    {
        OnEnable,
        OnUpdate,
        OnStart,
    }

    public AnchorPoint leftAnchor = new(0f);
    public AnchorPoint rightAnchor = new(1f);
    public AnchorPoint bottomAnchor = new(0f);
    public AnchorPoint topAnchor = new(1f);
    [SerializeField] private AnchorUpdate mUpdateAnchors = AnchorUpdate.OnUpdate;

    public AnchorUpdate updateAnchors
    {
        get => mUpdateAnchors;
        set
        {
            if (mUpdateAnchors == value) return;
            mUpdateAnchors = value;
            TouchOwnTree();
        }
    }

    private void TouchOwnTree()
    {
        if (gameObjectRef is { } go) go.transform.TouchTree();
    }

    /// <summary>The camera the game hands to anchors; kept for callers, the toolkit maps through the root.</summary>
    [NonSerializedField] public object? anchorCamera;

    private bool _anchorsPending = true;
    private bool _started;

    public abstract float alpha { get; set; }

    /// <summary>Alpha multiplied by every rectangle above it (and the panel on its own object for widgets).</summary>
    public abstract float finalAlpha { get; }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] localCorners
    {
        get
        {
            var c = new Vector3[4];
            LocalCornersInto(c);
            return c;
        }
    }

    public Vector3[] worldCorners
    {
        get
        {
            var c = new Vector3[4];
            WorldCornersInto(c);
            return c;
        }
    }

    /// <summary>The four local corners, in <see cref="localCorners"/>' order, written into the caller's span (no array per call).</summary>
    internal abstract void LocalCornersInto(Span<Vector3> corners);

    internal void WorldCornersInto(Span<Vector3> corners)
    {
        LocalCornersInto(corners);
        var t = transform;
        for (var i = 0; i < 4; i++) corners[i] = t.TransformPoint(corners[i]);
    }

    public bool isAnchored => leftAnchor.target is not null || rightAnchor.target is not null
        || bottomAnchor.target is not null || topAnchor.target is not null;

    public bool isAnchoredHorizontally => leftAnchor.target is not null || rightAnchor.target is not null;
    public bool isAnchoredVertically => bottomAnchor.target is not null || topAnchor.target is not null;

    /// <summary>The nearest rectangle above this one.</summary>
    public virtual UIRect? parent => FindRectAbove(transform.parent);

    internal static UIRect? FindRectAbove(Transform? t)
    {
        for (; t is not null; t = t.parent)
        {
            var r = t.gameObject.GetComponent<UIRect>();
            if (r is not null) return r;
        }
        return null;
    }

    public UIRoot? root => gameObject.GetComponentInParent<UIRoot>();

    /// <summary>
    /// The middles of the left, top, right and bottom sides, in the space of <paramref name="relativeTo"/>
    /// (world space when null).
    /// </summary>
    public Vector3[] GetSides(Transform? relativeTo)
    {
        var sides = new Vector3[4];
        SidesInto(relativeTo, sides);
        return sides;
    }

    internal void SidesInto(Transform? relativeTo, Span<Vector3> sides)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        WorldCornersInto(c);
        sides[0] = Vector3.Lerp(c[0], c[1], 0.5f);
        sides[1] = Vector3.Lerp(c[1], c[2], 0.5f);
        sides[2] = Vector3.Lerp(c[2], c[3], 0.5f);
        sides[3] = Vector3.Lerp(c[3], c[0], 0.5f);
        if (relativeTo is not null)
        {
            var inv = relativeTo.worldToLocalMatrix;
            for (var i = 0; i < 4; i++) sides[i] = inv.MultiplyPoint3x4(sides[i]);
        }
    }

    public void SetAnchor(GameObject? go) => SetAnchor(go?.transform);

    public void SetAnchor(Transform? t)
    {
        leftAnchor.Set(t, 0f, 0);
        rightAnchor.Set(t, 1f, 0);
        bottomAnchor.Set(t, 0f, 0);
        topAnchor.Set(t, 1f, 0);
        ResetAndUpdateAnchors();
    }

    public void SetAnchor(GameObject? go, int left, int bottom, int right, int top)
    {
        var t = go?.transform;
        leftAnchor.Set(t, 0f, left);
        rightAnchor.Set(t, 1f, right);
        bottomAnchor.Set(t, 0f, bottom);
        topAnchor.Set(t, 1f, top);
        ResetAndUpdateAnchors();
    }

    public void SetAnchor(Transform? t, float left, int leftAbs, float bottom, int bottomAbs, float right, int rightAbs, float top, int topAbs)
    {
        leftAnchor.Set(t, left, leftAbs);
        bottomAnchor.Set(t, bottom, bottomAbs);
        rightAnchor.Set(t, right, rightAbs);
        topAnchor.Set(t, top, topAbs);
        ResetAndUpdateAnchors();
    }

    /// <summary>Forgets what anchors were computed from; the next layout pass applies them again.</summary>
    public void ResetAnchors()
    {
        _anchorsPending = true;
        TouchOwnTree();
    }

    public void ResetAndUpdateAnchors()
    {
        ResetAnchors();
        UpdateAnchors();
    }

    /// <summary>Applies the anchors now.</summary>
    public void UpdateAnchors()
    {
        _anchorsPending = false;
        if (!isAnchored) return;
        ApplyAnchors();
    }

    /// <summary>The layout pass's step: anchors by their update mode.</summary>
    internal void LayoutAnchors()
    {
        if (!isAnchored) return;
        if (updateAnchors == AnchorUpdate.OnUpdate || _anchorsPending) UpdateAnchors();
    }

    // The sides of the last target, kept for the other anchors of the same pass (they usually share it).
    private Transform? _sidesTarget;
    private readonly Vector3[] _sidesCache = new Vector3[4];
    private bool _sidesArePoint;

    private void ApplyAnchors()
    {
        var p = transform.parent;
        _sidesTarget = null;
        float? l = Edge(leftAnchor, p, horizontal: true);
        float? r = Edge(rightAnchor, p, horizontal: true);
        float? b = Edge(bottomAnchor, p, horizontal: false);
        float? t = Edge(topAnchor, p, horizontal: false);
        _sidesTarget = null;
        OnAnchor(l, b, r, t);
    }

    /// <summary>Receives the anchored edges in the parent's space (null where a side has no anchor).</summary>
    protected abstract void OnAnchor(float? left, float? bottom, float? right, float? top);

    private float? Edge(AnchorPoint a, Transform? parentSpace, bool horizontal)
    {
        var target = a.target;
        if (target is null || target.IsDestroyed) return null;
        if (target == transform || target.IsChildOf(transform))
        {
            Log.Once("uianchor-self:" + gameObject.name, LogLevel.Warning,
                $"Widget \"{gameObject.name}\" is anchored to itself or a child; the anchor is ignored.");
            return null;
        }
        if (_sidesTarget != target)
        {
            // A target in another tree can move while this tree is unchanged: the layout pass keeps laying
            // this tree out.
            if (!ReferenceEquals(target.root, transform.root)) UISystem.Current.NoteOutsideAnchor();
            _sidesArePoint = !SidesOf(target, parentSpace, _sidesCache);
            _sidesTarget = target;
        }
        if (_sidesArePoint)
        {
            var point = parentSpace is null ? target.position : parentSpace.InverseTransformPoint(target.position);
            return (horizontal ? point.x : point.y) + a.absolute;
        }
        var s = _sidesCache;
        var v = horizontal ? Mathf.LerpUnclamped(s[0].x, s[2].x, a.relative) : Mathf.LerpUnclamped(s[3].y, s[1].y, a.relative);
        return v + a.absolute;
    }

    /// <summary>The target's sides (of its rectangle, else of the screen for a root); false for a plain object, which anchors by its point.</summary>
    internal static bool SidesOf(Transform target, Transform? relativeTo, Span<Vector3> sides)
    {
        var rect = target.gameObject.GetComponent<UIRect>();
        if (rect is not null)
        {
            rect.SidesInto(relativeTo, sides);
            return true;
        }
        var root = target.gameObject.GetComponent<UIRoot>();
        if (root is null) return false;
        ScreenSides(target, root.virtualSize, relativeTo, sides);
        return true;
    }

    /// <summary>The screen rectangle centred on <paramref name="origin"/>, in virtual pixels of that transform.</summary>
    internal static void ScreenSides(Transform origin, Vector2 size, Transform? relativeTo, Span<Vector3> sides)
    {
        var hx = size.x * 0.5f;
        var hy = size.y * 0.5f;
        sides[0] = origin.TransformPoint(new Vector3(-hx, 0f, 0f));
        sides[1] = origin.TransformPoint(new Vector3(0f, hy, 0f));
        sides[2] = origin.TransformPoint(new Vector3(hx, 0f, 0f));
        sides[3] = origin.TransformPoint(new Vector3(0f, -hy, 0f));
        if (relativeTo is not null)
        {
            var inv = relativeTo.worldToLocalMatrix;
            for (var i = 0; i < 4; i++) sides[i] = inv.MultiplyPoint3x4(sides[i]);
        }
    }

    protected internal override void OnEnable()
    {
        if (updateAnchors == AnchorUpdate.OnEnable) ResetAnchors();
    }

    protected internal override void Start()
    {
        if (_started) return;
        _started = true;
        if (updateAnchors == AnchorUpdate.OnStart) ResetAnchors();
    }

    void ObjectCloner.ICloneAware.AfterClone(Component original, Func<EngineObject, EngineObject> remap)
    {
        if (original is not UIRect o) return;
        leftAnchor = o.leftAnchor.Copy(remap);
        rightAnchor = o.rightAnchor.Copy(remap);
        bottomAnchor = o.bottomAnchor.Copy(remap);
        topAnchor = o.topAnchor.Copy(remap);
        AfterCloneRect(o, remap);
    }

    /// <summary>Subclasses deep-copy their own reference-holding settings here.</summary>
    protected virtual void AfterCloneRect(UIRect original, Func<EngineObject, EngineObject> remap) { }
}
