/*
 * Reposition does the layout: it takes the children from GetChildList, filtered and sorted, works
 * out a cell position for each, shifts the block to the pivot and moves them through Place. It
 * runs at Start, after a child is added or removed, and from Update when repositionNow is set.
 * Cells grow to the right and downwards, so rows have negative y. The order is worked out afresh
 * at each layout, so nothing has to be kept in step when children change.
 */
namespace Engine.UI;

/// <summary>
/// Lays its children out in cells of <see cref="cellWidth"/> by <see cref="cellHeight"/>: in a row
/// (horizontal) or a column (vertical), wrapping after <see cref="maxPerLine"/> when that is set, then shifted
/// so that the grid's <see cref="pivot"/> corner of the block sits at the grid's origin. Children go in
/// sibling order unless sorted.
/// </summary>
public class UIGrid : UIWidgetContainer
{
    public delegate void OnReposition();

    public enum Arrangement
    {
        Horizontal,
        Vertical,
        /// <summary>Each child snaps to the nearest cell where it is.</summary>
        CellSnap,
    }

    public enum Sorting
    {
        None,
        Alphabetic,
        Horizontal,
        Vertical,
        Custom,
    }

    public Arrangement arrangement = Arrangement.Horizontal;
    public Sorting sorting = Sorting.None;
    public UIWidget.Pivot pivot = UIWidget.Pivot.TopLeft;
    /// <summary>Cells per line before wrapping; 0 = one line.</summary>
    public int maxPerLine;
    public float cellWidth = 200f;
    public float cellHeight = 200f;
    /// <summary>Children spring to their cells instead of jumping.</summary>
    public bool animateSmoothly;
    /// <summary>Inactive children take no cell.</summary>
    public bool hideInactive;
    public bool keepWithinPanel;
    [NonSerializedField] public OnReposition? onReposition;
    [NonSerializedField] public Comparison<Transform>? onCustomSort;
    /// <summary>Set to lay the grid out again at its next update.</summary>
    public bool repositionNow;

    private bool _started;

    protected internal override void Start()
    {
        _started = true;
        Reposition();
    }

    protected internal override void Update()
    {
        if (!repositionNow) return;
        repositionNow = false;
        Reposition();
    }

    /// <summary>The children that take cells, in layout order.</summary>
    public List<Transform> GetChildList()
    {
        var list = new List<Transform>();
        // Tests the child's own switch and not the hierarchy, so a grid under an inactive parent
        // still counts its children.
        foreach (var c in transform.children)
            if (!hideInactive || c.gameObject.activeSelf) list.Add(c);
        switch (sorting)
        {
            case Sorting.Alphabetic:
                Sort(list, static (a, b) => string.CompareOrdinal(a.gameObject.name, b.gameObject.name));
                break;
            case Sorting.Horizontal:
                Sort(list, static (a, b) => a.localPosition.x.CompareTo(b.localPosition.x));
                break;
            case Sorting.Vertical:
                // The operands are swapped because y points up: the highest child comes first.
                Sort(list, static (a, b) => b.localPosition.y.CompareTo(a.localPosition.y));
                break;
            // Without a comparison no case matches and the children stay in sibling order.
            case Sorting.Custom when onCustomSort is not null:
                Sort(list, onCustomSort);
                break;
        }
        return list;
    }

    /// <summary>A stable sort: equal keys keep sibling order.</summary>
    private static void Sort(List<Transform> list, Comparison<Transform> cmp)
    {
        // List.Sort may reorder equal items, so the original index is carried along to break ties.
        var indexed = list.Select((t, i) => (t, i)).ToList();
        indexed.Sort((x, y) =>
        {
            var c = cmp(x.t, y.t);
            return c != 0 ? c : x.i.CompareTo(y.i);
        });
        for (var i = 0; i < list.Count; i++) list[i] = indexed[i].t;
    }

    /// <summary>
    /// The index is a place in the layout order, not the sibling index, and the list is built and
    /// sorted again on each call.
    /// </summary>
    public Transform? GetChild(int index)
    {
        var list = GetChildList();
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>
    /// With sort false no layout is done, so a caller adding many children can call Reposition once
    /// after the last.
    /// </summary>
    public void AddChild(Transform t, bool sort = true)
    {
        t.SetParent(transform, false);
        if (sort) Reposition();
    }

    public bool RemoveChild(Transform t)
    {
        if (t.parent != transform) return false;
        t.SetParent(null, true);
        Reposition();
        return true;
    }

    public virtual void Reposition()
    {
        // An inactive grid that has not started only notes the request; Update carries it out
        // later.
        if (!_started && !isActiveAndEnabled)
        {
            repositionNow = true;
            return;
        }
        var list = GetChildList();
        if (arrangement == Arrangement.CellSnap)
        {
            foreach (var t in list)
            {
                var p = t.localPosition;
                // With a width of 200, x = 310 gives 1.55, rounds to 2 and lands at 400. A cell
                // size of zero or less leaves that axis alone, which also avoids dividing by zero.
                var x = cellWidth > 0f ? MathF.Round(p.x / cellWidth) * cellWidth : p.x;
                var y = cellHeight > 0f ? MathF.Round(p.y / cellHeight) * cellHeight : p.y;
                Place(t, new Vector3(x, y, p.z));
            }
            onReposition?.Invoke();
            return;
        }
        int x0 = 0, y0 = 0, maxX = 0, maxY = 0;
        var targets = new Vector3[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var z = list[i].localPosition.z;
            // x0 counts along the line and y0 counts lines; a vertical grid swaps the axes. With
            // three per line and cells of 200, the fifth child of a horizontal grid has x0 = 1 and
            // y0 = 1 and goes to (200, -200).
            targets[i] = arrangement == Arrangement.Horizontal
                ? new Vector3(cellWidth * x0, -cellHeight * y0, z)
                : new Vector3(cellWidth * y0, -cellHeight * x0, z);
            maxX = Math.Max(maxX, x0);
            maxY = Math.Max(maxY, y0);
            if (++x0 >= maxPerLine && maxPerLine > 0)
            {
                x0 = 0;
                y0++;
            }
        }
        if (pivot != UIWidget.Pivot.TopLeft)
        {
            // maxX and maxY are the highest indices, not counts, so the span runs from the first
            // cell's position to the last one's. For three columns of 200 and an x offset of 0.5,
            // fx is 200 and the columns land at -200, 0 and 200.
            var po = UIWidget.PivotOffset(pivot);
            float fx, fy;
            if (arrangement == Arrangement.Horizontal)
            {
                fx = Mathf.Lerp(0f, maxX * cellWidth, po.x);
                fy = Mathf.Lerp(-maxY * cellHeight, 0f, po.y);
            }
            else
            {
                fx = Mathf.Lerp(0f, maxY * cellWidth, po.x);
                fy = Mathf.Lerp(-maxX * cellHeight, 0f, po.y);
            }
            for (var i = 0; i < targets.Length; i++) targets[i] -= new Vector3(fx, fy, 0f);
        }
        for (var i = 0; i < list.Count; i++) Place(list[i], targets[i]);
        if (keepWithinPanel)
        {
            var panel = UIPanel.Find(transform);
            panel?.ConstrainTargetToBounds(transform, true);
            var sv = gameObject.GetComponentInParent<UIScrollView>();
            sv?.UpdateScrollbars(true);
        }
        onReposition?.Invoke();
    }

    private void Place(Transform t, Vector3 p)
    {
        // Outside play, or for an inactive child, the position is set at once even with smooth
        // animation on.
        if (animateSmoothly && Application.isPlaying && t.gameObject.activeInHierarchy) SpringPosition.Begin(t.gameObject, p, 15f);
        else t.localPosition = p;
    }
}

