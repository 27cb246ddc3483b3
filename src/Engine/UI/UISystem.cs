using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The interface toolkit's state on one host: the enabled roots, panels, widgets, hit areas and event
/// cameras, and two places in the frame. At the input stage the event router hands touches to widgets; at the
/// late-update stage (after every LateUpdate) the layout pass sizes labels and applies anchors, and the draw
/// pass builds the frame's 2-D draw list, which the renderer draws over the screen as an overlay.
/// Both passes walk the object trees top down, so a panel's clip, alpha and depth reach its widgets without
/// each widget searching its parents.
/// </summary>
public sealed class UISystem : IHostSystem
{
    private readonly Host _host;
    private readonly List<UIRoot> _roots = new();
    private readonly List<UIPanel> _panels = new();
    private readonly List<UIWidget> _widgets = new();
    private readonly List<UIHitArea> _hitAreas = new();
    private readonly List<UICamera> _cameras = new();
    private readonly HashSet<Transform> _topSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Transform> _tops = new();
    private readonly List<DrawItem> _items = new();
    private readonly List<HitCandidate> _candidates = new();
    private readonly UIGeometry _geometry = new();
    private readonly Dictionary<RenderTexture, (Texture2D tex, int frame)> _rtCopies = new(ReferenceEqualityComparer.Instance);
    private int _panelOrder;
    private int _itemOrder;
    private int _panelCounter;
    private int _candidateFrame = -1;
    private bool _overlayAdded;
    private UIAtlas? _defaultAtlas;
    private ITextMeasurer? _measurer;

    private UISystem(Host host)
    {
        _host = host;
        Router = new UIEventRouter(this, host);
        host.AddSystem(FrameStage.Input, this, 100);
        host.AddSystem(FrameStage.LateUpdate, this, 100);
    }

    public static UISystem For(Host host) => host.GetService(static h => new UISystem(h));

    public static UISystem Current => For(Host.Current);

    internal UIEventRouter Router { get; }

    // The "current" control of each kind while its callbacks run (per host, as the game reads them statically).
    internal UIButton? CurrentButton;
    internal UIToggle? CurrentToggle;
    internal UIProgressBar? CurrentProgressBar;
    internal UITweener? CurrentTweener;
    internal readonly List<UIToggle> Toggles = new();
    internal readonly List<UIScrollView> ScrollViews = new();

    public IReadOnlyList<UIRoot> Roots => _roots;
    public IReadOnlyList<UIPanel> Panels => _panels;
    public IReadOnlyList<UIWidget> Widgets => _widgets;
    public IReadOnlyList<UICamera> Cameras => _cameras;

    /// <summary>The draw list built by the last late-update pass, in screen pixels (y up).</summary>
    public DrawList2D DrawList { get; } = new();

    /// <summary>How many widgets the last draw pass filled (drawn or not).</summary>
    public int LastWidgetCount { get; private set; }

    /// <summary>Measures label text: the renderer's measurer when the renderer runs, else one of the same kind.</summary>
    public ITextMeasurer TextMeasurer
    {
        get
        {
            if (_measurer is not null) return _measurer;
            var pipeline = _host.FindService<RenderPipeline>();
            return _measurer = pipeline is not null ? pipeline.Text : _host.GetService<TextMeasurer>(static h => new TextMeasurer(h.Resources.ContentRoot));
        }
        set
        {
            if (ReferenceEquals(_measurer, value)) return;
            _measurer = value;
            SharedLookChanged();
        }
    }

    public UIAtlas DefaultAtlas => _defaultAtlas ??= UIAtlasBuilder.CreateDefault();

    internal static ITextMeasurer MeasurerFor(UIWidget w) => Current.TextMeasurer;

    /// <summary>Distance from the top of a line to its baseline.</summary>
    internal static float Ascent(ITextMeasurer m, FontId font, float size)
    {
        if (m is TextMeasurer tm)
        {
            var face = tm.Face(font);
            if (face is { Usable: true })
            {
                var px = Math.Max(1, (int)MathF.Round(size));
                return face.BaselineFromTop(px) * (size / px);
            }
        }
        return size * 0.8f;
    }

    // ---- registration ----

    // Every registration change is a change of the trees (something appears or goes) and of which trees there are.
    private void Registered(Component c)
    {
        _structureStamp++;
        if (c.gameObjectRef is { } go) go.transform.TouchTree();
    }

    internal void Register(UIRoot r)
    {
        if (_roots.Contains(r)) return;
        _roots.Add(r);
        Registered(r);
    }

    internal void Unregister(UIRoot r)
    {
        if (_roots.Remove(r)) Registered(r);
    }

    internal void Register(UIPanel p)
    {
        if (_panels.Contains(p)) return;
        p.registrationOrder = ++_panelOrder;
        _panels.Add(p);
        Registered(p);
    }

    internal void Unregister(UIPanel p)
    {
        if (_panels.Remove(p)) Registered(p);
    }

    internal void Register(UIWidget w)
    {
        if (w.systemIndex >= 0) return;
        w.systemIndex = _widgets.Count;
        _widgets.Add(w);
        Registered(w);
    }

    internal void Unregister(UIWidget w)
    {
        Registered(w);
        var i = w.systemIndex;
        if (i < 0 || i >= _widgets.Count || !ReferenceEquals(_widgets[i], w)) { w.systemIndex = -1; return; }
        var last = _widgets[^1];
        _widgets[i] = last;
        last.systemIndex = i;
        _widgets.RemoveAt(_widgets.Count - 1);
        w.systemIndex = -1;
    }

    internal void Register(UIHitArea a)
    {
        if (a.systemIndex >= 0) return;
        a.systemIndex = _hitAreas.Count;
        _hitAreas.Add(a);
        Registered(a);
    }

    internal void Unregister(UIHitArea a)
    {
        Registered(a);
        var i = a.systemIndex;
        if (i < 0 || i >= _hitAreas.Count || !ReferenceEquals(_hitAreas[i], a)) { a.systemIndex = -1; return; }
        var last = _hitAreas[^1];
        _hitAreas[i] = last;
        last.systemIndex = i;
        _hitAreas.RemoveAt(_hitAreas.Count - 1);
        a.systemIndex = -1;
    }

    internal void Register(UICamera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Unregister(UICamera c) => _cameras.Remove(c);

    // ---- frame ----

    public void Run(Host host, FrameStage stage)
    {
        if (stage == FrameStage.Input)
        {
            Router.Route();
        }
        else if (stage == FrameStage.LateUpdate)
        {
            Layout();
            BuildDrawList();
            EnsureOverlay();
        }
    }

    private void EnsureOverlay()
    {
        if (_overlayAdded) return;
        var pipeline = _host.FindService<RenderPipeline>();
        if (pipeline is null) return;
        pipeline.Overlays.Add(new Overlay(this));
        _overlayAdded = true;
    }

    private sealed class Overlay : IOverlayDrawer
    {
        private readonly UISystem _ui;
        public Overlay(UISystem ui) => _ui = ui;
        public int Depth => 0;
        public Camera? Camera => null;
        public void Build(DrawList2D list) => list.Commands.AddRange(_ui.DrawList.Commands);
    }

    // ---- what changed ----

    // Settings shared by many widgets that no widget's own flag can see: anchor points (they know no owner) make
    // every tree lay out again; fonts, atlases and the text measurer also refill every widget.
    [ThreadStatic] private static int t_anchorStamp;
    [ThreadStatic] private static int t_lookStamp;

    internal static void AnchorSettingsChanged() => t_anchorStamp++;

    internal static void SharedLookChanged()
    {
        t_lookStamp++;
        t_anchorStamp++;
    }

    private int _structureStamp;
    private int _topsStructure = -1;
    private int _topsHierarchy = -1;

    /// <summary>Per tree: the tree's stamp when it was last laid out, and whether an anchor in it reaches another tree.</summary>
    private readonly Dictionary<Transform, (int stamp, bool outside)> _laidOut = new(ReferenceEqualityComparer.Instance);
    private int _layoutAnchorStamp = -1;
    private int _layoutLookStamp = -1;
    private int _layoutScreenW = -1, _layoutScreenH = -1;
    private bool _outsideAnchor;

    /// <summary>Called by an anchor whose target lies in another tree during the layout pass.</summary>
    internal void NoteOutsideAnchor() => _outsideAnchor = true;

    /// <summary>The trees that hold interface objects, in a stable order (gathered again only when objects came, went or changed parents).</summary>
    private List<Transform> CollectTops()
    {
        if (_topsStructure == _structureStamp && _topsHierarchy == Transform.HierarchyStamp) return _tops;
        _topsStructure = _structureStamp;
        _topsHierarchy = Transform.HierarchyStamp;
        _topSet.Clear();
        _tops.Clear();
        void Add(Transform t)
        {
            var top = t.root;
            if (_topSet.Add(top)) _tops.Add(top);
        }
        foreach (var r in _roots) Add(r.transform);
        foreach (var p in _panels) Add(p.transform);
        foreach (var w in _widgets) Add(w.transform);
        foreach (var a in _hitAreas) Add(a.transform);
        if (_laidOut.Count > _tops.Count * 2 + 8)
        {
            var gone = new List<Transform>();
            foreach (var k in _laidOut.Keys)
                if (!_topSet.Contains(k)) gone.Add(k);
            foreach (var k in gone) _laidOut.Remove(k);
        }
        return _tops;
    }

    /// <summary>
    /// Labels size themselves, then anchors apply, top down (targets earlier in the tree are settled first).
    /// A tree in which nothing changed since its last layout is skipped, unless an anchor in it reaches into
    /// another tree.
    /// </summary>
    private readonly List<Transform> _layoutTops = new();

    public void Layout()
    {
        foreach (var r in _roots) r.UpdateScale();
        var all = _layoutAnchorStamp != t_anchorStamp || _layoutLookStamp != t_lookStamp
            || _layoutScreenW != _host.ScreenWidth || _layoutScreenH != _host.ScreenHeight || !CachingEnabled;
        _layoutAnchorStamp = t_anchorStamp;
        _layoutLookStamp = t_lookStamp;
        _layoutScreenW = _host.ScreenWidth;
        _layoutScreenH = _host.ScreenHeight;
        // Laying out may add interface objects (a label making its child): walk a reused copy of the trees.
        _layoutTops.Clear();
        _layoutTops.AddRange(CollectTops());
        foreach (var top in _layoutTops)
        {
            if (!all && _laidOut.TryGetValue(top, out var last) && !last.outside && last.stamp == top.treeStamp) continue;
            var stamp = top.treeStamp;
            _outsideAnchor = false;
            LayoutTree(top);
            _laidOut[top] = (stamp, _outsideAnchor);
        }
    }

    /// <summary>
    /// Off, every pass lays out and fills every widget again (what the caches must always agree with; tests
    /// compare the two).
    /// </summary>
    internal bool CachingEnabled { get; set; } = true;

    private static void LayoutTree(Transform t)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || !go.activeSelf) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIRect r || !r.isActiveAndEnabled) continue;
            try
            {
                r.LayoutAnchors();
                if (r is UIWidget w) w.LayoutSelf();
            }
            catch (Exception e) { Log.Exception(e); }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIHitArea { fitToWidget: true } a || !a.isActiveAndEnabled) continue;
            var w = go.GetComponent<UIWidget>();
            if (w is not null) a.FitTo(w);
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) LayoutTree(children[i]);
    }

    // ---- screen mapping ----

    /// <summary>How a tree's local points reach the screen: through its root, or 1:1 pixels from the screen centre.</summary>
    internal readonly struct ScreenMap
    {
        public readonly Matrix4x4 WorldToRoot;
        public readonly float Scale;
        public readonly Vector2 Centre;
        public readonly UIRoot? Root;

        public ScreenMap(UIRoot? root, Host host)
        {
            Root = root;
            Centre = new Vector2(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.5f);
            if (root is null)
            {
                WorldToRoot = Matrix4x4.identity;
                Scale = 1f;
            }
            else
            {
                WorldToRoot = root.WorldToRoot;
                Scale = root.screenScale;
            }
        }

        public Vector2 ToScreen(in Matrix4x4 localToRoot, Vector3 local)
        {
            var p = localToRoot.MultiplyPoint3x4(local);
            return new Vector2(Centre.x + p.x * Scale, Centre.y + p.y * Scale);
        }

        public Vector2 WorldToScreen(Vector3 world)
        {
            var p = WorldToRoot.MultiplyPoint3x4(world);
            return new Vector2(Centre.x + p.x * Scale, Centre.y + p.y * Scale);
        }

        /// <summary>The world point in the root's plane (z = 0 of the root) under a screen point.</summary>
        public Vector3 ScreenToWorld(Vector2 screen)
        {
            var local = new Vector3((screen.x - Centre.x) / Scale, (screen.y - Centre.y) / Scale, 0f);
            return Root is null ? local : Root.transform.TransformPoint(local);
        }
    }

    internal ScreenMap MapFor(Transform t)
    {
        UIRoot? root = null;
        for (var x = t; x is not null; x = x.parent)
        {
            var r = x.gameObject.GetComponent<UIRoot>();
            if (r is not null && r.enabled) { root = r; break; }
        }
        return new ScreenMap(root, _host);
    }

    /// <summary>Screen pixels (y up) of a point in a transform's local space.</summary>
    public Vector2 LocalToScreen(Transform t, Vector3 local)
    {
        var map = MapFor(t);
        return map.WorldToScreen(t.TransformPoint(local));
    }

    public Vector2 WorldToScreen(Transform context, Vector3 world) => MapFor(context).WorldToScreen(world);

    /// <summary>The point of a transform's local plane (z = 0) under a screen point.</summary>
    public Vector3 ScreenToLocal(Transform t, Vector2 screen)
    {
        var world = MapFor(t).ScreenToWorld(screen);
        var local = t.InverseTransformPoint(world);
        return new Vector3(local.x, local.y, 0f);
    }

    public Vector3 ScreenToWorld(Transform context, Vector2 screen) => MapFor(context).ScreenToWorld(screen);

    /// <summary>The screen point of a widget's centre (scripts tap objects by name through this).</summary>
    public Vector2? ScreenPointOf(GameObject go)
    {
        if (!EngineObject.IsAlive(go)) return null;
        var w = go.GetComponent<UIWidget>();
        if (w is not null)
        {
            var r = w.localRect;
            return LocalToScreen(go.transform, new Vector3((r.x + r.z) * 0.5f, (r.y + r.w) * 0.5f, 0f));
        }
        var a = go.GetComponent<UIHitArea>();
        if (a is not null) return LocalToScreen(go.transform, a.center);
        if (go.GetComponentInParent<UIRoot>() is null) return null;
        return LocalToScreen(go.transform, Vector3.zero);
    }

    /// <summary>
    /// A texture the draw list can show: 2-D textures as they are; a render texture through a copy of its
    /// last picture, made at most once a frame (the draw list takes 2-D textures only).
    /// </summary>
    internal static Texture2D? DrawableTexture(Texture? t)
    {
        switch (t)
        {
            case null:
                return null;
            case Texture2D t2:
                return t2.IsDestroyed ? null : t2;
            case RenderTexture rt when !rt.IsDestroyed:
            {
                var ui = Current;
                var frame = Time.frameCount;
                if (ui._rtCopies.TryGetValue(rt, out var c) && c.frame == frame) return c.tex;
                var pipeline = ui._host.FindService<RenderPipeline>();
                if (pipeline is null) return null;
                var img = pipeline.ReadPixels(rt, new PixelRect(0, 0, rt.width, rt.height));
                var tex = c.tex ?? new Texture2D(img);
                if (c.tex is not null) tex.CopyFrom(img);
                ui._rtCopies[rt] = (tex, frame);
                return tex;
            }
            default:
                return null;
        }
    }

    // ---- draw pass ----

    private struct DrawItem
    {
        public UIWidget Widget;
        public Matrix4x4 LocalToRoot;
        public ScreenMap Map;
        public float Alpha;
        public Rect Clip;
        public int PanelDepth;
        public int PanelOrder;
        public int Depth;
        public int Order;
    }

    private readonly record struct SortKey(int PanelDepth, int Depth, int PanelOrder, int Order, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey b)
        {
            var c = PanelDepth.CompareTo(b.PanelDepth);
            if (c != 0) return c;
            c = Depth.CompareTo(b.Depth);
            if (c != 0) return c;
            c = PanelOrder.CompareTo(b.PanelOrder);
            return c != 0 ? c : Order.CompareTo(b.Order);
        }
    }

    private readonly List<SortKey> _order = new();

    private struct Ctx
    {
        public ScreenMap Map;
        public UIPanel? Panel;
        public int PanelDepth;
        public int PanelOrder;
        public Rect Clip;
        public float RectAlpha;
    }

    private static readonly Rect NoClip = new(0f, 0f, -1f, -1f);

    /// <summary>
    /// Builds the draw list from every visible widget: by panel depth, then widget depth (so widgets of two
    /// panels of equal depth interleave by their own depths, as touches are routed), then tree order.
    /// </summary>
    public void BuildDrawList()
    {
        var tops = CollectTops();
        if (DrawListStillValid(tops)) return;
        // Only widgets' looks changed (no object moved, came, went or changed order, depth, clip or alpha): the
        // walk and its order stand, and only the changed widgets are filled again.
        var sameShape = CachingEnabled && _walkValid && _drawLookStamp == t_lookStamp && _drawStructure == _structureStamp
            && _drawHierarchy == Transform.HierarchyStamp && _drawScreenW == _host.ScreenWidth && _drawScreenH == _host.ScreenHeight
            && SameShapes(tops);
        _refillAll = _drawLookStamp != t_lookStamp || !CachingEnabled;
        _drawLookStamp = t_lookStamp;
        _drawStructure = _structureStamp;
        _drawHierarchy = Transform.HierarchyStamp;
        _drawScreenW = _host.ScreenWidth;
        _drawScreenH = _host.ScreenHeight;
        _drawnTops.Clear();
        foreach (var t in tops) _drawnTops.Add((t, t.treeStamp, t.treeShapeStamp));
        _refillsEveryFrame = 0;
        DrawList.Clear();
        if (!sameShape)
        {
            _items.Clear();
            _itemOrder = 0;
            _panelCounter = 0;
            var ctx = new Ctx { Map = new ScreenMap(null, _host), Clip = NoClip, RectAlpha = 1f };
            foreach (var top in tops) VisitDraw(top, ctx);
            // Sort small keys, not the items themselves (each carries two matrices).
            _order.Clear();
            for (var i = 0; i < _items.Count; i++)
            {
                var it = _items[i];
                _order.Add(new SortKey(it.PanelDepth, it.Depth, it.PanelOrder, it.Order, i));
            }
            _order.Sort();
            _walkValid = true;
        }
        LastWidgetCount = _items.Count;
        _drawHash = new HashCode();
        _drawHash.Add(_widgets.Count);
        _drawHash.Add(_hitAreas.Count);
        _drawHash.Add(_host.ScreenWidth);
        _drawHash.Add(_host.ScreenHeight);
        foreach (var k in _order) Emit(_items[k.Index]);
        DrawVersion = _drawHash.ToHashCode();
    }

    // What the last draw list was built from: when none of it changed, the list stands as it is.
    private readonly List<(Transform top, int stamp, int shape)> _drawnTops = new();
    private int _drawLookStamp = -1;
    private int _drawStructure = -1;
    private int _drawHierarchy = -1;
    private int _drawScreenW = -1, _drawScreenH = -1;
    private int _refillsEveryFrame;
    private bool _refillAll;
    private bool _walkValid;

    private bool SameShapes(List<Transform> tops)
    {
        if (_drawnTops.Count != tops.Count) return false;
        for (var i = 0; i < tops.Count; i++)
        {
            var (top, _, shape) = _drawnTops[i];
            if (!ReferenceEquals(top, tops[i]) || shape != top.treeShapeStamp) return false;
        }
        return true;
    }

    private bool DrawListStillValid(List<Transform> tops)
    {
        if (!CachingEnabled || _refillsEveryFrame > 0) return false;
        if (_drawLookStamp != t_lookStamp || _drawStructure != _structureStamp || _drawHierarchy != Transform.HierarchyStamp) return false;
        if (_drawScreenW != _host.ScreenWidth || _drawScreenH != _host.ScreenHeight || _drawnTops.Count != tops.Count) return false;
        for (var i = 0; i < tops.Count; i++)
        {
            var (top, stamp, _) = _drawnTops[i];
            if (!ReferenceEquals(top, tops[i]) || stamp != top.treeStamp) return false;
        }
        return true;
    }

    private void VisitDraw(Transform t, Ctx ctx)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || !go.activeSelf) return;
        var comps = go.components;
        ScanObject(go, ref ctx, out var ownPanelAlpha, out var firstRectAlpha);
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIWidget w || !w.isActiveAndEnabled) continue;
            var a = w.alpha * (ownPanelAlpha ?? ctx.RectAlpha);
            _items.Add(new DrawItem
            {
                Widget = w,
                LocalToRoot = ctx.Map.WorldToRoot * t.localToWorldMatrix,
                Map = ctx.Map,
                Alpha = a,
                Clip = ctx.Clip,
                PanelDepth = ctx.PanelDepth,
                PanelOrder = ctx.PanelOrder,
                Depth = w.depth,
                Order = _itemOrder++,
            });
        }
        if (firstRectAlpha is { } fa) ctx.RectAlpha = fa;
        var children = t.children;
        for (var i = 0; i < children.Count; i++) VisitDraw(children[i], ctx);
    }

    /// <summary>
    /// Applies what an object contributes to the walk: a root changes the screen mapping, a panel the depth,
    /// clip and alpha. Returns the panel's final alpha (widgets on the same object use it) and the final alpha
    /// of the first rectangle on the object (the parent rectangle of its children).
    /// </summary>
    private void ScanObject(GameObject go, ref Ctx ctx, out float? ownPanelAlpha, out float? firstRectAlpha)
    {
        ownPanelAlpha = null;
        firstRectAlpha = null;
        var comps = go.components;
        UIRect? first = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UIRoot { enabled: true } root) ctx.Map = new ScreenMap(root, _host);
            if (c is UIRect r && first is null && !r.IsDestroyed) first = r;
        }
        var incoming = ctx.RectAlpha;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIPanel p || !p.isActiveAndEnabled) continue;
            ctx.Panel = p;
            ctx.PanelDepth = p.depth;
            ctx.PanelOrder = ++_panelCounter;
            ownPanelAlpha = p.alpha * incoming;
            if (p.hasClipping) ctx.Clip = Intersect(ctx.Clip, ClipRectOf(p, ctx.Map));
            break;
        }
        if (first is UIPanel) firstRectAlpha = ownPanelAlpha ?? first.alpha * incoming;
        else if (first is UIWidget fw) firstRectAlpha = fw.alpha * (ownPanelAlpha ?? incoming);
        else if (ownPanelAlpha is { } pa) firstRectAlpha = pa;
    }

    private static Rect ClipRectOf(UIPanel p, in ScreenMap map)
    {
        var r = p.finalClipRegion;
        var m = map.WorldToRoot * p.transform.localToWorldMatrix;
        var hx = r.z * 0.5f;
        var hy = r.w * 0.5f;
        var a = map.ToScreen(m, new Vector3(r.x - hx, r.y - hy, 0f));
        var b = map.ToScreen(m, new Vector3(r.x + hx, r.y + hy, 0f));
        var c = map.ToScreen(m, new Vector3(r.x - hx, r.y + hy, 0f));
        var d = map.ToScreen(m, new Vector3(r.x + hx, r.y - hy, 0f));
        var minX = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x));
        var maxX = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        var minY = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y));
        var maxY = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        if (a.width < 0f || a.height < 0f) return b;
        if (b.width < 0f || b.height < 0f) return a;
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    private HashCode _drawHash;

    /// <summary>
    /// A digest of the last draw list (every widget's place on screen, in order) and of the interface's objects:
    /// equal from one frame to the next when nothing in the interface moved, appeared or went.
    /// </summary>
    internal int DrawVersion { get; private set; }

    private void Emit(in DrawItem item)
    {
        var w = item.Widget;
        _drawHash.Add(item.LocalToRoot.m03);
        _drawHash.Add(item.LocalToRoot.m13);
        _drawHash.Add(item.LocalToRoot.m00);
        _drawHash.Add(item.LocalToRoot.m11);
        _drawHash.Add(item.Clip);
        _drawHash.Add(item.Alpha);
        _drawHash.Add(w.GetHashCode());
        if (item.Alpha <= 0.001f) return;
        if (item.Clip is { width: >= 0f, height: >= 0f } clip && (clip.width <= 0f || clip.height <= 0f)) return;
        var cmds = DrawList.Commands;
        var refill = _refillAll || !w.fillCacheValid || w.hasChanged || w.fillKeyAlpha != item.Alpha || w.RefillsEveryFrame;
        if (!refill && w.drawCacheValid && SamePlace(w, item))
        {
            var from = cmds.Count;
            cmds.AddRange(new ReadOnlySpan<DrawCommand2D>(w.drawCache, 0, w.drawCacheCount));
            MarkPanel(cmds, from, item.PanelDepth);
            return;
        }
        w.drawCacheValid = false;
        if (refill) FillLocal(item);
        if (w.RefillsEveryFrame) _refillsEveryFrame++;
        // Only moved (or clipped anew): what the widget emitted last time is mapped again, without filling it.
        var start = cmds.Count;
        Map(item, new ReadOnlySpan<UIGeometry.Item>(w.fillCache, 0, w.fillCacheCount));
        MarkPanel(cmds, start, item.PanelDepth);
        var n = cmds.Count - start;
        if (w.drawCache is null || w.drawCache.Length < n) w.drawCache = new DrawCommand2D[Math.Max(n, 4)];
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cmds).Slice(start, n).CopyTo(w.drawCache);
        w.drawCacheCount = n;
        w.drawKeyMatrix = item.LocalToRoot;
        w.drawKeyCentre = item.Map.Centre;
        w.drawKeyScale = item.Map.Scale;
        w.drawKeyClip = item.Clip;
        w.drawCacheValid = true;
    }

    private static void MarkPanel(List<DrawCommand2D> cmds, int from, int panelDepth)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cmds);
        for (var i = from; i < span.Length; i++) span[i].PanelDepth = panelDepth;
    }

    private static bool SamePlace(UIWidget w, in DrawItem item) =>
        w.drawKeyScale == item.Map.Scale && UIMath.Same(w.drawKeyCentre, item.Map.Centre)
        && w.drawKeyClip.Equals(item.Clip) && SameMatrix(w.drawKeyMatrix, item.LocalToRoot);

    private static bool SameMatrix(in Matrix4x4 a, in Matrix4x4 b) =>
        a.m00 == b.m00 && a.m01 == b.m01 && a.m02 == b.m02 && a.m03 == b.m03
        && a.m10 == b.m10 && a.m11 == b.m11 && a.m12 == b.m12 && a.m13 == b.m13
        && a.m20 == b.m20 && a.m21 == b.m21 && a.m22 == b.m22 && a.m23 == b.m23
        && a.m30 == b.m30 && a.m31 == b.m31 && a.m32 == b.m32 && a.m33 == b.m33;

    /// <summary>Fills the widget (its own space) and keeps what it emitted; a fill that failed is tried again next pass.</summary>
    private void FillLocal(in DrawItem item)
    {
        var w = item.Widget;
        _geometry.Clear();
        w.passAlpha = item.Alpha;
        var ok = true;
        try { w.OnFill(_geometry); }
        catch (Exception e)
        {
            Log.Exception(e);
            ok = false;
        }
        finally { w.passAlpha = -1f; }
        w.ClearChanged();
        var items = _geometry.Items;
        if (w.fillCache is null || w.fillCache.Length < items.Count) w.fillCache = new UIGeometry.Item[Math.Max(items.Count, 4)];
        items.CopyTo(w.fillCache);
        w.fillCacheCount = items.Count;
        w.fillKeyAlpha = item.Alpha;
        w.fillCacheValid = ok;
        if (!ok) _refillsEveryFrame++;
    }

    /// <summary>Maps a widget's emitted geometry to the screen into the draw list.</summary>
    private void Map(in DrawItem item, ReadOnlySpan<UIGeometry.Item> geometry)
    {
        var m = item.LocalToRoot;
        var map = item.Map;
        // Text size and rotation follow the transform's y axis on screen.
        var ox = map.ToScreen(m, Vector3.zero);
        var ax = map.ToScreen(m, new Vector3(1f, 0f, 0f)) - ox;
        var ay = map.ToScreen(m, new Vector3(0f, 1f, 0f)) - ox;
        var sx = ax.magnitude;
        var sy = ay.magnitude;
        if (sx < 1e-6f || sy < 1e-6f) return;
        var angle = MathF.Atan2(ax.y, ax.x) * 180f / MathF.PI;
        var rotated = MathF.Abs(angle) > 0.01f;
        var mirroredX = ax.x < 0f && !rotated;
        var grey = item.Widget.greyscale;
        foreach (ref readonly var g in geometry)
        {
            if (g.IsText)
            {
                var p = map.ToScreen(m, new Vector3(g.Min.x, g.Min.y, 0f));
                DrawList.Text(g.Text!, g.Font, g.Size * sy, p, grey > 0f ? g.Color.Desaturated(grey) : g.Color, item.Clip, g.Spacing * sx);
                continue;
            }
            if (!rotated)
            {
                var a = map.ToScreen(m, new Vector3(g.Min.x, g.Min.y, 0f));
                var b = map.ToScreen(m, new Vector3(g.Max.x, g.Max.y, 0f));
                var uv = g.Uv;
                if (mirroredX) uv = new Rect(uv.xMax, uv.y, -uv.width, uv.height);
                if (ay.y < 0f) uv = new Rect(uv.x, uv.yMax, uv.width, -uv.height);
                var rect = Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
                if (item.Clip is { width: >= 0f } c && !rect.Overlaps(c)) continue;
                if (g.RenderTexture is { } rtex) DrawList.RenderTextureQuad(rect, rtex, uv, g.Color, item.Clip, opaque: g.Opaque, greyscale: grey);
                else DrawList.Quad(rect, g.Texture ?? Texture2D.whiteTexture, uv, g.Color, item.Clip, greyscale: grey);
            }
            else
            {
                // Unrotated size placed at the bottom-left corner, turned about that corner.
                var bl = map.ToScreen(m, new Vector3(g.Min.x, g.Min.y, 0f));
                var rect = new Rect(bl.x, bl.y, (g.Max.x - g.Min.x) * sx, (g.Max.y - g.Min.y) * sy);
                if (g.RenderTexture is { } rtex) DrawList.RenderTextureQuad(rect, rtex, g.Uv, g.Color, item.Clip, angle, Vector2.zero, g.Opaque, grey);
                else DrawList.Quad(rect, g.Texture ?? Texture2D.whiteTexture, g.Uv, g.Color, item.Clip, angle, Vector2.zero, grey);
            }
        }
    }

    // ---- hit candidates for the event router ----

    internal struct HitCandidate
    {
        public GameObject Target;
        public Vector2 P0, P1, P2, P3;
        public Rect Clip;
        public float CameraDepth;
        public int PanelDepth;
        public int PanelOrder;
        public int Depth;
        public int Order;

        public readonly bool Contains(Vector2 p)
        {
            if (Clip is { width: >= 0f, height: >= 0f } c && !(p.x >= c.xMin && p.x <= c.xMax && p.y >= c.yMin && p.y <= c.yMax)) return false;
            // A box squeezed to nothing (a widget scaled to zero while it pops in or out) covers no point; without
            // this every edge test below reads 0, and a zero-scale button would take taps anywhere on the screen.
            if (MathF.Abs(Vector2.Cross(P2 - P0, P3 - P1)) < 1e-6f) return false;
            var s0 = Vector2.Cross(P1 - P0, p - P0);
            var s1 = Vector2.Cross(P2 - P1, p - P1);
            var s2 = Vector2.Cross(P3 - P2, p - P2);
            var s3 = Vector2.Cross(P0 - P3, p - P3);
            return (s0 >= 0f && s1 >= 0f && s2 >= 0f && s3 >= 0f) || (s0 <= 0f && s1 <= 0f && s2 <= 0f && s3 <= 0f);
        }

        /// <summary>True when this candidate lies above <paramref name="o"/>: camera, then panel, then widget depth, then draw order (as drawn).</summary>
        public readonly bool Above(in HitCandidate o)
        {
            if (CameraDepth != o.CameraDepth) return CameraDepth > o.CameraDepth;
            if (PanelDepth != o.PanelDepth) return PanelDepth > o.PanelDepth;
            if (Depth != o.Depth) return Depth > o.Depth;
            if (PanelOrder != o.PanelOrder) return PanelOrder > o.PanelOrder;
            return Order > o.Order;
        }
    }

    /// <summary>Everything that can take a touch this frame, gathered once per frame (or again after <see cref="InvalidateHits"/>).</summary>
    internal List<HitCandidate> HitCandidates()
    {
        var frame = _host.Clock.FrameCount;
        if (_candidateFrame == frame) return _candidates;
        _candidateFrame = frame;
        HitWalks++;
        _candidates.Clear();
        if (_cameras.Count == 0) return _candidates;
        _itemOrder = 0;
        _panelCounter = 0;
        var ctx = new Ctx { Map = new ScreenMap(null, _host), Clip = NoClip, RectAlpha = 1f };
        foreach (var top in CollectTops()) VisitHits(top, ctx);
        return _candidates;
    }

    internal void InvalidateHits() => _candidateFrame = -1;

    /// <summary>How often the trees were walked for hit candidates (a measure for tests).</summary>
    internal int HitWalks { get; private set; }

    /// <summary>Returns the highest widget depth in the subtree (a hit area without a widget of its own takes it).</summary>
    private int VisitHits(Transform t, Ctx ctx)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || !go.activeSelf) return int.MinValue;
        ScanObject(go, ref ctx, out _, out _);
        // Reserved before the children so that, at equal depths, a child (drawn later) lies above its parent.
        var order = _itemOrder++;
        var comps = go.components;
        var own = int.MinValue;
        UIWidget? ownWidget = null;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is UIWidget { IsDestroyed: false } w && w.enabled)
            {
                ownWidget ??= w;
                own = Math.Max(own, w.depth);
            }
        var subtree = own;
        var children = t.children;
        for (var i = 0; i < children.Count; i++) subtree = Math.Max(subtree, VisitHits(children[i], ctx));

        var camDepth = CameraDepthFor(go.layer);
        if (camDepth is null) return subtree;
        var m = ctx.Map.WorldToRoot * t.localToWorldMatrix;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UIHitArea area when area.isActiveAndEnabled:
                {
                    var hx = area.size.x * 0.5f;
                    var hy = area.size.y * 0.5f;
                    var c = area.center;
                    var depth = ownWidget?.depth ?? (subtree == int.MinValue ? 0 : subtree);
                    AddCandidate(go, ctx, m, c.x - hx, c.y - hy, c.x + hx, c.y + hy, camDepth.Value, depth, order);
                    break;
                }
                case UIWidget { autoHit: true } w when w.isActiveAndEnabled:
                {
                    var r = w.localRect;
                    AddCandidate(go, ctx, m, r.x, r.y, r.z, r.w, camDepth.Value, w.depth, order);
                    break;
                }
            }
        }
        return subtree;
    }

    private void AddCandidate(GameObject go, in Ctx ctx, in Matrix4x4 m, float x0, float y0, float x1, float y1, float camDepth, int depth, int order)
    {
        _candidates.Add(new HitCandidate
        {
            Target = go,
            P0 = ctx.Map.ToScreen(m, new Vector3(x0, y0, 0f)),
            P1 = ctx.Map.ToScreen(m, new Vector3(x0, y1, 0f)),
            P2 = ctx.Map.ToScreen(m, new Vector3(x1, y1, 0f)),
            P3 = ctx.Map.ToScreen(m, new Vector3(x1, y0, 0f)),
            Clip = ctx.Clip,
            CameraDepth = camDepth,
            PanelDepth = ctx.PanelDepth,
            PanelOrder = ctx.PanelOrder,
            Depth = depth,
            Order = order,
        });
    }

    private float? CameraDepthFor(int layer)
    {
        float? best = null;
        foreach (var c in _cameras)
        {
            if (!c.isActiveAndEnabled || (c.eventReceiverMask & (1 << layer)) == 0) continue;
            var d = c.effectiveDepth;
            if (best is null || d > best) best = d;
        }
        return best;
    }
}
