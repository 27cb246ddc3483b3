using Engine.Rendering;

namespace Engine.UI;

/// <summary>The draw pass: the frame's 2-D draw list built from every visible widget, refilling only widgets that changed.</summary>
public sealed partial class UISystem
{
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
        // Which of the walk's places (see _places) the widget lay in: where it lands on screen and its clip.
        public int Place;
        // The widget transform's version when LocalToRoot was worked out from its world matrix.
        public int Version;
    }

    // A place the walk passed into: a root (a new screen mapping) or a clipping panel (a new clip), under the place it
    // was met in. A walk redone because something only moved keeps its items and works these out again in walk order.
    private struct WalkPlace
    {
        public UIRoot? Root;
        public UIPanel? ClipPanel;
        public int Parent;
        public ScreenMap Map;
        public Rect Clip;
        public bool Changed;
    }

    private readonly List<WalkPlace> _places = new();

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

    // The last walk's keys in walk order (the unsorted form of _order).
    private readonly List<SortKey> _walkKeys = new();

    private bool SameKeysAsLastWalk()
    {
        if (_walkKeys.Count != _items.Count) return false;
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (_walkKeys[i] != new SortKey(it.PanelDepth, it.Depth, it.PanelOrder, it.Order, i)) return false;
        }
        return true;
    }

    private struct Ctx
    {
        public ScreenMap Map;
        public UIPanel? Panel;
        public int PanelDepth;
        public int PanelOrder;
        public Rect Clip;
        public float RectAlpha;
        public int Place;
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
        // Something only moved (an arrow's bob, a tween): the same widgets in the same order, at new places.
        var moved = sameShape && !SameMoves(tops);
        _refillAll = _drawLookStamp != t_lookStamp || !CachingEnabled;
        _drawLookStamp = t_lookStamp;
        _drawStructure = _structureStamp;
        _drawHierarchy = Transform.HierarchyStamp;
        _drawScreenW = _host.ScreenWidth;
        _drawScreenH = _host.ScreenHeight;
        _drawnTops.Clear();
        foreach (var t in tops) _drawnTops.Add((t, t.treeStamp, t.treeShapeStamp, t.treeMoveStamp));
        _refillsEveryFrame = 0;
        DrawList.Clear();
        if (!sameShape)
        {
            _items.Clear();
            _places.Clear();
            _itemOrder = 0;
            _panelCounter = 0;
            var ctx = new Ctx { Map = new ScreenMap(null, _host), Clip = NoClip, RectAlpha = 1f, Place = -1 };
            var stamps = new PassStamps(_structureStamp);
            foreach (var top in tops) VisitDraw(top, ctx, stamps);
            // Sort small keys, not the items themselves (each carries two matrices). A walk redone because
            // something moved (an arrow's bob, a tween) meets the same widgets with the same depths in the same
            // order: the keys are then those of the last walk, and so is their sorted order.
            if (!CachingEnabled || !SameKeysAsLastWalk())
            {
                _walkKeys.Clear();
                for (var i = 0; i < _items.Count; i++)
                {
                    var it = _items[i];
                    _walkKeys.Add(new SortKey(it.PanelDepth, it.Depth, it.PanelOrder, it.Order, i));
                }
                _order.Clear();
                _order.AddRange(_walkKeys);
                _order.Sort();
            }
            _walkValid = true;
        }
        else if (moved) PlaceAgain();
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
    private readonly List<(Transform top, int stamp, int shape, int moves)> _drawnTops = new();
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
            var (top, _, shape, _) = _drawnTops[i];
            if (!ReferenceEquals(top, tops[i]) || shape != top.treeShapeStamp) return false;
        }
        return true;
    }

    // Only after SameShapes: the same tops in the same order.
    private bool SameMoves(List<Transform> tops)
    {
        for (var i = 0; i < tops.Count; i++)
            if (_drawnTops[i].moves != tops[i].treeMoveStamp) return false;
        return true;
    }

    /// <summary>
    /// Works out again what moving changes of the kept walk: each place's screen mapping and clip (parents first, as
    /// the walk met them), then the matrix to its root of each widget that moved or lies in a place that did.
    /// Depths, order and alpha do not move.
    /// </summary>
    /// <remarks>
    /// A transform's version is bumped by every move above it unless it is already waiting for a new world matrix;
    /// a widget's version is kept only beside a world matrix just read, so a move since always shows in it.
    /// </remarks>
    private void PlaceAgain()
    {
        var places = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_places);
        for (var i = 0; i < places.Length; i++)
        {
            ref var p = ref places[i];
            var map = p.Parent < 0 ? new ScreenMap(null, _host) : places[p.Parent].Map;
            var clip = p.Parent < 0 ? NoClip : places[p.Parent].Clip;
            if (p.Root is { } root) map = new ScreenMap(root, _host);
            if (p.ClipPanel is { } panel) clip = Intersect(clip, ClipRectOf(panel, map));
            p.Changed = !SameMap(p.Map, map) || !p.Clip.Equals(clip);
            p.Map = map;
            p.Clip = clip;
        }
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        for (var i = 0; i < items.Length; i++)
        {
            ref var it = ref items[i];
            var t = it.Widget.transform;
            var placeChanged = it.Place >= 0 && places[it.Place].Changed;
            if (!placeChanged && it.Version == t.version) continue;
            if (it.Place >= 0)
            {
                it.Map = places[it.Place].Map;
                it.Clip = places[it.Place].Clip;
            }
            it.LocalToRoot = it.Map.WorldToRoot * t.localToWorldMatrix;
            it.Version = t.version;
        }
    }

    private static bool SameMap(in ScreenMap a, in ScreenMap b) =>
        a.Scale == b.Scale && a.Centre.x == b.Centre.x && a.Centre.y == b.Centre.y && SameMatrix(a.WorldToRoot, b.WorldToRoot);

    private bool DrawListStillValid(List<Transform> tops)
    {
        if (!CachingEnabled || _refillsEveryFrame > 0) return false;
        if (_drawLookStamp != t_lookStamp || _drawStructure != _structureStamp || _drawHierarchy != Transform.HierarchyStamp) return false;
        if (_drawScreenW != _host.ScreenWidth || _drawScreenH != _host.ScreenHeight || _drawnTops.Count != tops.Count) return false;
        for (var i = 0; i < tops.Count; i++)
        {
            var (top, stamp, _, _) = _drawnTops[i];
            if (!ReferenceEquals(top, tops[i]) || stamp != top.treeStamp) return false;
        }
        return true;
    }

    /// <summary>Gathers the widgets of one object and what lies below it; returns whether the subtree may hold interface components.</summary>
    private bool VisitDraw(Transform t, Ctx ctx, in PassStamps stamps)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || !go.activeSelf) return true;
        var parts = PartsOf(go);
        var comps = parts.Items;
        ScanObject(comps, ref ctx, out var ownPanelAlpha, out var firstRectAlpha, keepPlaces: true);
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
                Place = ctx.Place,
                Version = t.version,
            });
        }
        if (firstRectAlpha is { } fa) ctx.RectAlpha = fa;
        var holds = comps.Count > 0;
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!HoldsNothing(c)) holds |= VisitDraw(c, ctx, stamps);
        }
        Found(parts, holds, stamps);
        return holds;
    }

    /// <summary>
    /// Applies what an object contributes to the walk: a root changes the screen mapping, a panel the depth,
    /// clip and alpha. Returns the panel's final alpha (widgets on the same object use it) and the final alpha
    /// of the first rectangle on the object (the parent rectangle of its children).
    /// </summary>
    private void ScanObject(List<Component> comps, ref Ctx ctx, out float? ownPanelAlpha, out float? firstRectAlpha, bool keepPlaces = false)
    {
        ownPanelAlpha = null;
        firstRectAlpha = null;
        UIRect? first = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UIRoot { enabled: true } root)
            {
                ctx.Map = new ScreenMap(root, _host);
                if (keepPlaces) ctx.Place = AddPlace(root, null, ctx);
            }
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
            if (p.hasClipping)
            {
                ctx.Clip = Intersect(ctx.Clip, ClipRectOf(p, ctx.Map));
                if (keepPlaces) ctx.Place = AddPlace(null, p, ctx);
            }
            break;
        }
        if (first is UIPanel) firstRectAlpha = ownPanelAlpha ?? first.alpha * incoming;
        else if (first is UIWidget fw) firstRectAlpha = fw.alpha * (ownPanelAlpha ?? incoming);
        else if (ownPanelAlpha is { } pa) firstRectAlpha = pa;
    }

    private int AddPlace(UIRoot? root, UIPanel? clipPanel, in Ctx ctx)
    {
        _places.Add(new WalkPlace { Root = root, ClipPanel = clipPanel, Parent = ctx.Place, Map = ctx.Map, Clip = ctx.Clip });
        return _places.Count - 1;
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
        var stepped = Map(item, new ReadOnlySpan<UIGeometry.Item>(w.fillCache, 0, w.fillCacheCount));
        MarkPanel(cmds, start, item.PanelDepth);
        var n = cmds.Count - start;
        if (w.drawCache is null || w.drawCache.Length < n) w.drawCache = new DrawCommand2D[Math.Max(n, 4)];
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cmds).Slice(start, n).CopyTo(w.drawCache);
        w.drawCacheCount = n;
        w.drawKeyMatrix = item.LocalToRoot;
        w.drawKeyCentre = item.Map.Centre;
        w.drawKeyScale = item.Map.Scale;
        w.drawKeyClip = item.Clip;
        // Text drawn from a stepped size is mapped again next frame, so once the widget stops changing size its text
        // is drawn from its own size.
        w.drawCacheValid = !stepped;
        if (stepped) _refillsEveryFrame++;
        w.drawKeyKnown = true;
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

    /// <summary>
    /// Maps a widget's emitted geometry to the screen into the draw list. Returns whether text went from a stepped
    /// pixel size: while a widget's size on screen changes from one mapping to the next its text is drawn from a few
    /// sizes (see <see cref="Engine.Rendering.TextMeasurer.SteppedPixelSize"/>), not from a new glyph page at every size it passes.
    /// </summary>
    private bool Map(in DrawItem item, ReadOnlySpan<UIGeometry.Item> geometry)
    {
        var m = item.LocalToRoot;
        var map = item.Map;
        // Text size and rotation follow the transform's y axis on screen.
        var ox = map.ToScreen(m, Vector3.zero);
        var ax = map.ToScreen(m, new Vector3(1f, 0f, 0f)) - ox;
        var ay = map.ToScreen(m, new Vector3(0f, 1f, 0f)) - ox;
        var sx = ax.magnitude;
        var sy = ay.magnitude;
        if (sx < 1e-6f || sy < 1e-6f) return false;
        var w = item.Widget;
        var resizing = w.drawKeyKnown && MathF.Abs(w.drawKeyTextScale - sy) > sy * 1e-4f;
        w.drawKeyTextScale = sy;
        var stepped = false;
        var angle = MathF.Atan2(ax.y, ax.x) * 180f / MathF.PI;
        // A mirror across the y axis (a scale of -1 in x, or a half turn about y) reads as a half turn of the x axis;
        // it is drawn as the mirrored box it is rather than turned about a corner, which would put it a whole box off.
        if (ax.x < 0f && ax.x * ay.y - ax.y * ay.x < 0f) angle = MathF.Atan2(-ax.y, -ax.x) * 180f / MathF.PI;
        var rotated = MathF.Abs(angle) > 0.01f;
        var mirroredX = ax.x < 0f && !rotated;
        var grey = item.Widget.greyscale;
        foreach (ref readonly var g in geometry)
        {
            if (g.IsText)
            {
                var p = map.ToScreen(m, new Vector3(g.Min.x, g.Min.y, 0f));
                var size = g.Size * sy;
                var pixels = resizing ? Engine.Rendering.TextMeasurer.SteppedPixelSize(size) : 0;
                stepped |= resizing;
                DrawList.Text(g.Text!, g.Font, size, p, grey > 0f ? g.Color.Desaturated(grey) : g.Color, item.Clip, g.Spacing * sx, pixels);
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
                else DrawList.Quad(rect, g.Texture ?? Texture2D.whiteTexture, uv, g.Color, item.Clip, greyscale: grey, premultiplied: g.Premultiplied);
            }
            else
            {
                // Unrotated size placed at the bottom-left corner, turned about that corner.
                var bl = map.ToScreen(m, new Vector3(g.Min.x, g.Min.y, 0f));
                var rect = new Rect(bl.x, bl.y, (g.Max.x - g.Min.x) * sx, (g.Max.y - g.Min.y) * sy);
                if (g.RenderTexture is { } rtex) DrawList.RenderTextureQuad(rect, rtex, g.Uv, g.Color, item.Clip, angle, Vector2.zero, g.Opaque, grey);
                else DrawList.Quad(rect, g.Texture ?? Texture2D.whiteTexture, g.Uv, g.Color, item.Clip, angle, Vector2.zero, grey, g.Premultiplied);
            }
        }
        return stepped;
    }
}
