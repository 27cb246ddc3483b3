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
