/*
 * Lays out a data list with a fixed ring of reusable cells inside a scroll view. InitData must run
 * first: it measures the view, sizes the ring and creates the cells. After list changes,
 * UpdateAllCellData sends the full content bounds to the view and redraws; between changes, Update
 * lays out again when the view has moved. Both go through Validate, which picks one of four
 * layouts by direction and column count, and each layout hands its cells to Place.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Shows a list of any length inside a <see cref="FreeScrollView"/> while keeping only enough cells alive to cover
/// the view plus one line. The cells form a ring: as the view scrolls, the cells that leave one end take the items
/// that enter at the other, move there and redraw. The view gets the bounds of the whole list, so dragging,
/// momentum, spring and bars behave as if every cell existed.
/// </summary>
public class FreeScrollGrid : UIWidgetContainer
{
    public delegate GameObject Func();

    /// <summary>
    /// Supplies the scroll direction and is checked in Awake; positions and panel size are read
    /// from m_ScrollView instead.
    /// </summary>
    public FreeScrollView? m_ReuseScrollView;
    public GameObject? m_ScrollViewTemplate;
    public int m_cellWidth;
    public int m_cellHeight;
    public bool m_InitCreateData;
    public int m_Column = 1;
    /// <summary>
    /// Lines in the ring, computed by Repostion from the view's size.
    /// </summary>
    public int m_maxLine;
    /// <summary>
    /// The ring. An entry stays null when creation stopped early or the created object has no cell
    /// component, and layout skips it.
    /// </summary>
    public FreeScrollViewCell?[]? m_cellList;
    public FreeScrollView? m_ScrollView;
    /// <summary>
    /// View position along the scroll axis at the last layout done by Update.
    /// </summary>
    public float lastPos = -1f;
    public List<FreeCellData>? m_listData;
    public Vector3 defaultPos;
    public Vector3 OutPos;
    [NonSerializedField] public Func? create_fn;

    public const string ErrorNoView = "m_ReuseScrollView == null";
    public const string ErrorMovement = "Check... m_ReuseScrollView.movement";

    protected override void Awake()
    {
        if (m_ReuseScrollView is null)
        {
            Log.Error(ErrorNoView);
            return;
        }
        if (m_ReuseScrollView.movement is not (FreeScrollView.Movement.Horizontal or FreeScrollView.Movement.Vertical))
        {
            Log.Error(ErrorMovement);
            return;
        }
        // Without a factory, the cells are cloned from m_ScrollViewTemplate.
        if (m_cellWidth != 0 && m_InitCreateData) InitData(null);
        OutPos = new Vector3(-1000000f, 100000f, 0f);
    }

    private bool Vertical => (m_ReuseScrollView ?? m_ScrollView)?.movement == FreeScrollView.Movement.Vertical;

    private int Columns => m_Column < 2 ? 1 : m_Column;

    // ---- setting up ----

    public void InitData(Func? function)
    {
        create_fn = function;
        m_listData ??= new List<FreeCellData>();
        m_ScrollView ??= gameObject.GetComponentInParent<FreeScrollView>();
        // Must precede the allocation below, which needs m_maxLine. With 3 columns and 5 lines the
        // ring gets 15 entries.
        Repostion();
        m_cellList = new FreeScrollViewCell?[m_Column < 2 ? m_maxLine : m_Column * m_maxLine];
        CreateListItem();
    }

    public bool IsInit() => m_cellList is not null;

    public void Repostion()
    {
        var view = m_ScrollView;
        if (view is null) return;
        var p = view.transform.localPosition;
        if (Vertical)
        {
            defaultPos = new Vector3(p.x, p.y - m_cellHeight, p.z);
            // The extra line covers a view that cuts lines at both ends: 480 high with cells of
            // 120 fits 4 lines, but scrolled by 60 it shows parts of 5. Math.Max avoids dividing
            // by zero when the cell size is unset.
            m_maxLine = (int)MathF.Ceiling(view.panel.height / Math.Max(1, m_cellHeight)) + 1;
        }
        else
        {
            defaultPos = new Vector3(p.x + m_cellWidth, p.y, p.z);
            m_maxLine = (int)MathF.Ceiling(view.panel.width / Math.Max(1, m_cellWidth)) + 1;
        }
    }

    public void CreateListItem()
    {
        if (m_maxLine < 1 || m_cellList is null) return;
        var next = 0;
        for (var l = 0; l < m_maxLine; l++)
        {
            for (var j = 0; j < Columns; j++)
            {
                if (next >= m_cellList.Length) return;
                // The factory wins over the template. With neither, or when the factory returns
                // null, creation stops and the remaining entries stay null.
                GameObject? go = create_fn is not null ? create_fn() : m_ScrollViewTemplate is not null ? Instantiate(m_ScrollViewTemplate) : null;
                if (go is null) return;
                var t = go.transform;
                t.SetParent(transform, false);
                t.localScale = Vector3.one;
                t.localPosition = Vector3.zero;
                // Cells stay off until Place gives them an item.
                go.SetActive(false);
                go.name = m_Column < 2 ? string.Format("{0}: {1}", go.name, l) : string.Format("{0}: {1}x{2}", go.name, j, l);
                m_cellList[next++] = go.GetComponent<FreeScrollViewCell>();
            }
        }
    }

    // ---- the list ----

    public void AddItem(FreeCellData ListData, bool Update)
    {
        m_listData ??= new List<FreeCellData>();
        m_listData.Add(ListData);
        // Pass false while adding many items, then call UpdateAllCellData once; until then the
        // view's bounds and the cells show the old list.
        if (Update) UpdateAllCellData();
    }

    public void RemoveItem(FreeCellData ListData, bool Update)
    {
        // Later items move up one place, but their Index is rewritten only when Place next shows
        // them.
        m_listData?.Remove(ListData);
        if (Update) UpdateAllCellData();
    }

    public void ClearItem(bool Update)
    {
        m_listData?.Clear();
        if (Update) UpdateAllCellData();
    }

    /// <summary>
    /// Needs an existing list and an index from 0 to MaxCellData - 1; anything else throws.
    /// </summary>
    public FreeCellData GetCellData(int index) => m_listData![index];

    public int MaxCellData => m_listData?.Count ?? 0;

    public void UpdateAllCellData()
    {
        if (m_listData is null) return;
        var n = m_listData.Count;
        // Rounds up so a partly filled last line counts: 7 items in 3 columns give (7 + 2) / 3 = 3
        // lines.
        var lines = m_Column < 2 ? n : (n + m_Column - 1) / m_Column;
        // Bounds come before layout because restricting the view to them can move it, and Validate
        // reads the view's position.
        UpdateBounds(lines);
        Repostion();
        Validate(true);
    }

    public void UpdateBounds(int count)
    {
        var view = m_ScrollView;
        if (view is null) return;
        var g = transform.localPosition;
        var far = Vertical
            ? new Vector3(-g.x, g.y - count * m_cellHeight, g.z)
            : new Vector3(g.x + count * m_cellWidth, -g.y, g.z);
        // A unit box at the far end, stretched to the grid's origin. Ten lines of 100 from origin
        // 0 span y from -1000.5 to 0.
        var b = new Bounds(far, Vector3.one);
        b.Encapsulate(g);
        view.bounds = b;
        view.UpdateScrollbars(true);
        view.RestrictWithinBounds(true, true, true);
    }

    // ---- layout ----

    protected override void Update()
    {
        if (m_ScrollView is null || m_cellList is null) return;
        var p = ViewPos();
        // A resting view costs no layout, so list changes are not noticed here. While it moves,
        // each pass calls UpdateData on every cell that has an item, so that method should stay
        // cheap.
        if (p == lastPos) return;
        Validate(false);
        lastPos = ViewPos();
    }

    private float ViewPos()
    {
        var p = m_ScrollView!.transform.localPosition;
        return Vertical ? p.y : p.x;
    }

    public void Validate(bool RefreshAll)
    {
        if (m_cellList is null || m_ScrollView is null) return;
        // Switches the whole ring off first; Place turns on again only the cells that receive an
        // item.
        if (RefreshAll)
            foreach (var c in m_cellList)
                if (c is not null && IsAlive(c)) c.gameObject.SetActive(false);
        var multi = m_Column >= 2;
        if (Vertical)
        {
            if (multi) UpdateListVerColumn();
            else UpdateListVer();
        }
        else
        {
            if (multi) UpdateListHorColumn();
            else UpdateListHor();
        }
    }

    private Vector3 P => m_ScrollView!.transform.localPosition;

    private int N => m_listData?.Count ?? 0;

    private void UpdateListVer()
    {
        var h = Math.Max(1, m_cellHeight);
        // Scrolling down the list raises P.y. At 250 with cells of 100 the first line is 2; a ring
        // of 6 then shows items 2 to 7 in entries 2, 3, 4, 5, 0, 1. An item keeps its entry while
        // in range, so one line of scrolling changes one entry's item.
        var f = (int)MathF.Floor(MathF.Max(P.y, 0f) / h);
        for (var i = f; i < f + m_maxLine; i++) Place(i % m_maxLine, i, new Vector3(0f, -i * m_cellHeight, 0f), vertical: true);
    }

    private void UpdateListVerColumn()
    {
        var h = Math.Max(1, m_cellHeight);
        // The first line changes half a cell later than with one column: for cells of 100, at 150
        // instead of 100.
        var f = (int)MathF.Floor(MathF.Max(P.y - (int)(m_cellHeight / 2f), 0f) / h);
        for (var l = f; l < f + m_maxLine; l++)
            for (var j = 0; j < m_Column; j++)
                Place(l % m_maxLine * m_Column + j, l * m_Column + j, new Vector3(j * m_cellWidth, -l * m_cellHeight, 0f), vertical: true);
    }

    private int HorizontalFirst()
    {
        // P.x falls as the list scrolls forward, hence the absolute value. The change comes a
        // fifth of a cell early: with cells of 100, -180 gives 200 / 100 = 2. Callers first reject
        // P.x above one cell width, where the absolute value would count forward again.
        var w = Math.Max(1, m_cellWidth);
        return (int)MathF.Floor(MathF.Abs(P.x - (int)(m_cellWidth / 5f)) / w);
    }

    private void UpdateListHor()
    {
        // Content pulled right by more than a cell past its start: nothing to lay out.
        if (P.x > m_cellWidth) return;
        var f = HorizontalFirst();
        for (var i = f; i < f + m_maxLine; i++) Place(i % m_maxLine, i, new Vector3(i * m_cellWidth, 0f, 0f), vertical: false);
    }

    private void UpdateListHorColumn()
    {
        if (P.x > m_cellWidth) return;
        var ring = m_Column * m_maxLine;
        // The first item of the first visible column, as items fill each column downwards. With 3
        // rows, item 7 lands in column 2, row 1.
        var f = HorizontalFirst() * m_Column;
        for (var i = f; i < f + ring; i++)
            Place(i % ring, i, new Vector3(m_cellWidth * (i / m_Column), -m_cellHeight * (i % m_Column), 0f), vertical: false);
    }

    /// <summary>Gives ring entry <paramref name="entry"/> item <paramref name="item"/> at <paramref name="pos"/>, or parks it when there is no such item.</summary>
    private void Place(int entry, int item, Vector3 pos, bool vertical)
    {
        // Repostion can change m_maxLine after the ring was allocated, so an entry may lie outside
        // the array.
        if (m_cellList is null || entry < 0 || entry >= m_cellList.Length) return;
        var cell = m_cellList[entry];
        if (cell is null || !IsAlive(cell)) return;
        var go = cell.gameObject;
        if (item >= 0 && item < N)
        {
            var data = m_listData![item];
            // Set before UpdateData, because a cell may display the index, as FreeTestCell does.
            data.Index = item;
            cell.UpdateData(data);
            go.SetActive(true);
            go.transform.localPosition = pos;
            return;
        }
        // Spare vertical cells are switched off; horizontal ones are only moved far away and keep
        // their active state.
        if (vertical)
        {
            go.transform.localPosition = defaultPos;
            go.SetActive(false);
        }
        else go.transform.localPosition = OutPos;
    }
}
