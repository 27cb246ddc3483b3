using Engine.Rendering;

namespace Engine.UI;

/// <summary>The layout pass: which trees hold interface objects, and labels sizing themselves and anchors applying, tree by tree.</summary>
public sealed partial class UISystem
{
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
        var stamps = new PassStamps(_structureStamp);
        foreach (var top in _layoutTops)
        {
            if (!all && _laidOut.TryGetValue(top, out var last) && !last.outside && last.stamp == top.treeStamp) continue;
            var stamp = top.treeStamp;
            _outsideAnchor = false;
            LayoutTree(top, stamps);
            _laidOut[top] = (stamp, _outsideAnchor);
        }
    }

    /// <summary>
    /// Off, every pass lays out and fills every widget again (what the caches must always agree with; tests
    /// compare the two).
    /// </summary>
    internal bool CachingEnabled { get; set; } = true;

    /// <summary>Lays out one object and what lies below it; returns whether the subtree may hold interface components.</summary>
    private bool LayoutTree(Transform t, in PassStamps stamps)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || !go.activeSelf) return true;
        var parts = PartsOf(go);
        var holds = parts.Items.Count > 0;
        // Laying out may add components to the object: its own list is walked, not the summary of it.
        var comps = holds ? go.components : NoComponents;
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
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!HoldsNothing(c)) holds |= LayoutTree(c, stamps);
        }
        Found(parts, holds, stamps);
        return holds;
    }

    private static readonly List<Component> NoComponents = new();
}
