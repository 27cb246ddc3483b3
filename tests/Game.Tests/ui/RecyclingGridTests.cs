/*
 * Checks how FreeScrollGrid shows a long list through a small ring of reused cells. Most tests
 * build a Rig, which makes the host, the root, the clipped view and the grid in that order, fills
 * the grid with numbered items and lays it out once. ScrollTo then moves the view and asks for
 * another pass. RecordingCell keeps the index it was last given, so a test can compare ring
 * entries with the items they should show. The last test builds its grid by hand, because it needs
 * one whose view is missing or unusable.
 */
using Brindlehop.Tests.Core;
using Engine;
using Engine.Hosting;
using Engine.UI;
using M = Brindlehop.FreeScrollView.Movement;

namespace Brindlehop.Tests.Ui;

/// <summary>A cell that remembers the item it was last given.</summary>
public sealed class RecordingCell : FreeScrollViewCell
{
    /// <summary>
    /// Starts at -1, which is no item's index. A parked cell can still hold the index of an earlier
    /// item, so this value alone does not tell whether the cell is showing.
    /// </summary>
    public int Item = -1;

    public override void UpdateData(FreeCellData CellData) => Item = CellData.Index;
}

[Collection(UiStaticsCollection.Name)]
public sealed class RecyclingGridTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host = TestHost.Create();
        public readonly FreeScrollView View;
        public readonly FreeScrollGrid Grid;

        /// <summary>
        /// A 500 x 500 clipped view (no soft border) with the grid's origin at the region's top-left edge, cells of
        /// 100 x 100 and <paramref name="items"/> numbered items.
        /// </summary>
        public Rig(M movement, int columns, int items, float panelSize = 500f, bool create = true)
        {
            var root = UIRoot.Create("UI Root", 720, 1280);
            var viewGo = UITools.AddChild(root.gameObject, "View");
            var panel = viewGo.AddComponent<UIPanel>();
            panel.clipping = UIClipping.SoftClip;
            panel.baseClipRegion = new Vector4(0f, 0f, panelSize, panelSize);
            panel.clipSoftness = Vector2.zero;
            View = viewGo.AddComponent<FreeScrollView>();
            View.movement = movement;
            var gridGo = UITools.AddChild(viewGo, "Grid");
            // Items run down from the top edge or right from the left edge, so at size 500 the
            // grid's origin is (0, 250) or (-250, 0) in the view's space.
            gridGo.transform.localPosition = movement == M.Vertical ? new Vector3(0f, panelSize / 2f, 0f) : new Vector3(-panelSize / 2f, 0f, 0f);
            // Kept off until its fields are set: the grid checks its view on activation and stays
            // uninitialised if that fails.
            gridGo.SetActive(false);
            Grid = gridGo.AddComponent<FreeScrollGrid>();
            Grid.m_ReuseScrollView = View;
            Grid.m_cellWidth = 100;
            Grid.m_cellHeight = 100;
            Grid.m_Column = columns;
            gridGo.SetActive(true);
            if (!create) return;
            Grid.InitData(() =>
            {
                var go = new GameObject("Cell");
                go.AddComponent<RecordingCell>();
                return go;
            });
            for (var i = 0; i < items; i++) Grid.AddItem(new ItemCellData { Index = i, Name = "name:" + i }, false);
            Grid.UpdateAllCellData();
        }

        /// <summary>
        /// Takes a place in the ring, not an item number: after scrolling, entry 0 may show item 6.
        /// </summary>
        public RecordingCell Entry(int e) => (RecordingCell)Grid.m_cellList![e]!;

        /// <summary>Moves the view to a position along its axis and runs one layout pass.</summary>
        public void ScrollTo(float p)
        {
            // Scrolling forward moves the content up in a vertical view but left in a horizontal
            // one, so horizontal positions further down the list are negative.
            View.transform.localPosition = View.movement == M.Vertical ? new Vector3(0f, p, 0f) : new Vector3(p, 0f, 0f);
            Grid.Validate(false);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(500f, 6)]
    [InlineData(550f, 7)]
    [InlineData(450f, 6)]
    [InlineData(100f, 2)]
    public void The_ring_covers_the_view_plus_one_line(float panelHeight, int lines)
    {
        // With no items the ring's length comes from the view alone: the height in cells, rounded
        // up, plus one. 550 / 100 gives 6 + 1 = 7, and 450 / 100 gives 5 + 1 = 6.
        using var rig = new Rig(M.Vertical, 1, 0, panelHeight);
        Assert.Equal(lines, rig.Grid.m_maxLine);
        Assert.Equal(lines, rig.Grid.m_cellList!.Length);
    }

    public static IEnumerable<object[]> Windows() => new[]
    {
        // layout, columns, items, view position, ring entry -> item shown (-1: parked)
        new object[] { M.Vertical, 1, 3, 0f, new[] { 0, 1, 2, -1, -1, -1 } },
        new object[] { M.Vertical, 1, 20, 250f, new[] { 6, 7, 2, 3, 4, 5 } },
        new object[] { M.Vertical, 1, 20, 99f, new[] { 0, 1, 2, 3, 4, 5 } },
        // Two columns move on a line only half a cell later than one column would.
        new object[] { M.Vertical, 2, 40, 149f, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 } },
        new object[] { M.Vertical, 2, 40, 150f, new[] { 12, 13, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 } },
        new object[] { M.Vertical, 2, 13, 150f, new[] { 12, -1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 } },
        new object[] { M.Horizontal, 1, 20, -250f, new[] { 6, 7, 2, 3, 4, 5 } },
        new object[] { M.Horizontal, 1, 20, 0f, new[] { 0, 1, 2, 3, 4, 5 } },
        new object[] { M.Horizontal, 2, 40, -250f, new[] { 12, 13, 14, 15, 4, 5, 6, 7, 8, 9, 10, 11 } },
    };

    /// <summary>
    /// The cells form a ring: as the view moves, the entries that left the window take the items entering it,
    /// entry = item mod ring size (lines x columns); entries past the end of the list are parked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Cells_are_reused_in_each_layout(M movement, int columns, int items, float position, int[] expected)
    {
        using var rig = new Rig(movement, columns, items);

        rig.ScrollTo(position);

        var shown = new int[expected.Length];
        for (var e = 0; e < expected.Length; e++)
        {
            var cell = rig.Entry(e);
            // The layouts park differently: a vertical grid switches the cell off, while a
            // horizontal one is recognised by the cell standing at OutPos.
            var parked = movement == M.Vertical ? !cell.gameObject.activeSelf : cell.transform.localPosition == rig.Grid.OutPos;
            shown[e] = parked ? -1 : cell.Item;
        }
        Assert.Equal(expected, shown);
    }

    /// <summary>Where each layout puts item i (line l, column j): one column down, columns across then down, rows across.</summary>
    [Theory]
    [InlineData(M.Vertical, 1, 3, 0f, -300f)]
    [InlineData(M.Vertical, 2, 3, 100f, -100f)]
    [InlineData(M.Horizontal, 1, 3, 300f, 0f)]
    [InlineData(M.Horizontal, 2, 3, 100f, -100f)]
    public void Each_layout_places_its_cells(M movement, int columns, int item, float x, float y)
    {
        using var rig = new Rig(movement, columns, 20);
        rig.ScrollTo(0f);

        var cell = rig.Grid.m_cellList!.Cast<RecordingCell>().Single(c => c.Item == item && c.gameObject.activeSelf);
        Assert.Equal(new Vector3(x, y, 0f), cell.transform.localPosition);
    }

    [Fact]
    public void Parked_vertical_cells_wait_a_cell_below_the_view_and_hidden()
    {
        using var rig = new Rig(M.Vertical, 1, 3);
        var parked = rig.Entry(4);
        Assert.False(parked.gameObject.activeSelf);
        // The position is in the grid's space, where item 1 also stands at (0, -100), so it is
        // being switched off that keeps the parked cell from showing there.
        Assert.Equal(new Vector3(0f, -100f, 0f), parked.transform.localPosition);
    }

    [Fact]
    public void A_horizontal_grid_pulled_right_past_a_cell_lays_nothing_out()
    {
        using var rig = new Rig(M.Horizontal, 1, 20);
        rig.ScrollTo(-250f);
        // Had this pass laid the cells out from the start of the list, entry 0 would hold item 0
        // instead of 6.
        rig.ScrollTo(150f);
        Assert.Equal(6, rig.Entry(0).Item);   // still the window of the last pass
    }

    [Fact]
    public void Removing_an_item_renumbers_the_shown_items()
    {
        using var rig = new Rig(M.Vertical, 1, 5);
        // Taken before the removal, so the test sees the same data object change its Index from 1
        // to 0.
        var second = rig.Grid.GetCellData(1);

        rig.Grid.RemoveItem(rig.Grid.GetCellData(0), true);

        Assert.Equal(0, second.Index);
        Assert.Equal(4, rig.Grid.MaxCellData);
        Assert.Equal(new[] { 0, 1, 2, 3 }, Enumerable.Range(0, 4).Select(i => rig.Grid.GetCellData(i).Index));
        // Four items are left for six entries, so entry 4, which showed the last item, is parked
        // by the removal itself, without a separate layout call.
        Assert.False(rig.Entry(4).gameObject.activeSelf);
    }

    [Fact]
    public void The_view_gets_the_bounds_of_the_whole_list()
    {
        using var rig = new Rig(M.Vertical, 2, 25);
        // 13 lines of 100 below the grid's origin at y 250: a unit box around the far corner, grown to the origin.
        Assert.Equal(250f, rig.View.bounds.max.y, 3);
        // The far corner is at 250 - 1300 = -1050, and the lower half of the unit box around it
        // adds the last 0.5.
        Assert.Equal(250f - 1300f - 0.5f, rig.View.bounds.min.y, 3);

        rig.Grid.ClearItem(true);
        // An empty list has no far corner to reach, so only the unit box is left, 1 high.
        Assert.Equal(1f, rig.View.bounds.size.y, 3);
        Assert.All(rig.Grid.m_cellList!, c => Assert.False(c!.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(1, "Cell: 0", "Cell: 1")]
    [InlineData(2, "Cell: 0x0", "Cell: 1x0")]
    public void Cells_are_named_by_their_place_in_the_ring(int columns, string first, string second)
    {
        using var rig = new Rig(M.Vertical, columns, 0);
        // One column names a cell by its entry alone. Two columns put the column first and the
        // line second, so entry 1 is 1x0 and entry 2, the start of the next line, is 0x1.
        Assert.Equal(first, rig.Grid.m_cellList![0]!.name);
        Assert.Equal(second, rig.Grid.m_cellList![1]!.name);
        if (columns == 2) Assert.Equal("Cell: 0x1", rig.Grid.m_cellList![2]!.name);
    }

    [Theory]
    [InlineData(false, "m_ReuseScrollView == null")]
    [InlineData(true, "Check... m_ReuseScrollView.movement")]
    public void A_grid_without_a_usable_view_logs_and_stays_uninitialised(bool withView, string error)
    {
        using var host = TestHost.Create();
        // Must be listening before the grid is switched on, because the error is logged during
        // activation.
        using var log = new LogCapture();
        var go = new GameObject("Grid");
        go.SetActive(false);
        var grid = go.AddComponent<FreeScrollGrid>();
        grid.m_cellWidth = 100;
        grid.m_InitCreateData = true;
        if (withView)
        {
            var v = new GameObject("View").AddComponent<FreeScrollView>();
            // A grid needs one scrolling axis to lay its lines along, so a view free in both is
            // refused like a missing one.
            v.movement = M.Unrestricted;
            grid.m_ReuseScrollView = v;
        }
        go.SetActive(true);

        Assert.Contains(error, log.Of(LogLevel.Error));
        Assert.False(grid.IsInit());
        Assert.Equal(Vector3.zero, grid.OutPos);
    }
}
