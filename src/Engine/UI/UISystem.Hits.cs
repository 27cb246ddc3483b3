using Engine.Rendering;

namespace Engine.UI;

/// <summary>What can take a touch: the hit candidates the event router tests a point against.</summary>
public sealed partial class UISystem
{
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

    /// <summary>
    /// Everything that can take a touch this frame, gathered once per frame (or again after <see cref="InvalidateHits"/>).
    /// Gathered from the hit areas and touchable widgets themselves, each looking up its own line of parents, rather than
    /// by walking every tree: a screen holds thousands of objects and a dozen things to touch. The order numbers say
    /// where each object stands in the walk of the trees (parents before children, in child order), so candidates
    /// compare as they would if the trees had been walked.
    /// </summary>
    internal List<HitCandidate> HitCandidates()
    {
        var frame = _host.Clock.FrameCount;
        if (_candidateFrame == frame) return _candidates;
        _candidateFrame = frame;
        HitWalks++;
        _candidates.Clear();
        if (_cameras.Count == 0) return _candidates;
        var tops = CollectTops();
        _hitObjects.Clear();
        foreach (var a in _hitAreas)
            if (a.isActiveAndEnabled) _hitObjects.Add(a.gameObject);
        foreach (var w in _widgets)
            if (w.autoHit && w.isActiveAndEnabled) _hitObjects.Add(w.gameObject);
        _placed.Clear();
        _placeOf.Clear();
        foreach (var go in _hitObjects) AddHitsOf(go);
        NumberInTreeOrder(tops);
        return _candidates;
    }

    internal void InvalidateHits() => _candidateFrame = -1;

    /// <summary>How often the hit candidates were gathered (a measure for tests).</summary>
    internal int HitWalks { get; private set; }

    private readonly HashSet<GameObject> _hitObjects = new(ReferenceEqualityComparer.Instance);
    private readonly List<Transform> _line = new();
    // The objects whose place in the trees orders the candidates (theirs and their panels'), and where each one's
    // path of child indices lies in _paths.
    private readonly List<GameObject> _placed = new();
    private readonly Dictionary<GameObject, int> _placeOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _paths = new();
    private readonly List<(int start, int length)> _pathOf = new();
    private readonly List<int> _byPlace = new();
    private int[] _rank = Array.Empty<int>();
    private Comparison<int>? _placeOrder;

    private void AddHitsOf(GameObject go)
    {
        var camDepth = CameraDepthFor(go.layer);
        if (camDepth is null) return;
        // Only what the walk of the trees would reach: every object up the line alive and active.
        _line.Clear();
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject;
            if (g.IsDestroyed || !g.activeSelf) return;
            _line.Add(t);
        }
        var ctx = new Ctx { Map = new ScreenMap(null, _host), Clip = NoClip, RectAlpha = 1f };
        for (var i = _line.Count - 1; i >= 0; i--) ScanObject(PartsOf(_line[i].gameObject).Items, ref ctx, out _, out _);
        var comps = go.components;
        UIWidget? ownWidget = null;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is UIWidget { IsDestroyed: false } w && w.enabled)
            {
                ownWidget = w;
                break;
            }
        // Until the candidates are numbered, Order and PanelOrder hold the places of the object and of its panel.
        var order = PlaceOf(go);
        ctx.PanelOrder = ctx.Panel is { } panel ? PlaceOf(panel.gameObject) : -1;
        var m = ctx.Map.WorldToRoot * go.transform.localToWorldMatrix;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UIHitArea area when area.isActiveAndEnabled:
                {
                    var hx = area.size.x * 0.5f;
                    var hy = area.size.y * 0.5f;
                    var c = area.center;
                    var below = ownWidget is null ? DeepestWidget(go.transform) : 0;
                    var depth = ownWidget?.depth ?? (below == int.MinValue ? 0 : below);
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
    }

    /// <summary>The highest depth of an enabled widget in the active part of the subtree (int.MinValue for none).</summary>
    private static int DeepestWidget(Transform t)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || !go.activeSelf) return int.MinValue;
        var best = int.MinValue;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is UIWidget { IsDestroyed: false } w && w.enabled) best = Math.Max(best, w.depth);
        var children = t.children;
        for (var i = 0; i < children.Count; i++) best = Math.Max(best, DeepestWidget(children[i]));
        return best;
    }

    private int PlaceOf(GameObject go)
    {
        if (_placeOf.TryGetValue(go, out var place)) return place;
        place = _placed.Count;
        _placed.Add(go);
        _placeOf[go] = place;
        return place;
    }

    /// <summary>Replaces the places held in the candidates by their rank in the walk of the trees (panels from 1; 0 is none).</summary>
    private void NumberInTreeOrder(List<Transform> tops)
    {
        _paths.Clear();
        _pathOf.Clear();
        _byPlace.Clear();
        foreach (var go in _placed)
        {
            var start = _paths.Count;
            var t = go.transform;
            for (; t.parent is { } p; t = p) _paths.Add(p.children.IndexOf(t));
            var top = tops.IndexOf(t);
            _paths.Add(top < 0 ? int.MaxValue : top);
            _paths.Reverse(start, _paths.Count - start);
            _pathOf.Add((start, _paths.Count - start));
            _byPlace.Add(_byPlace.Count);
        }
        _byPlace.Sort(_placeOrder ??= ComparePlaces);
        if (_rank.Length < _byPlace.Count) _rank = new int[Math.Max(_byPlace.Count, 16)];
        for (var i = 0; i < _byPlace.Count; i++) _rank[_byPlace[i]] = i + 1;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_candidates);
        for (var i = 0; i < span.Length; i++)
        {
            span[i].Order = _rank[span[i].Order];
            span[i].PanelOrder = span[i].PanelOrder < 0 ? 0 : _rank[span[i].PanelOrder];
        }
    }

    // Parents before their children, siblings in child order, trees in the order they are walked.
    private int ComparePlaces(int a, int b)
    {
        var (sa, la) = _pathOf[a];
        var (sb, lb) = _pathOf[b];
        var n = Math.Min(la, lb);
        for (var i = 0; i < n; i++)
        {
            var d = _paths[sa + i].CompareTo(_paths[sb + i]);
            if (d != 0) return d;
        }
        return la.CompareTo(lb);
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
