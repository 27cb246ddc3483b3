/*
 * Fills a child grid with numbered items on start and offers removal of the first item or the
 * whole list.
 */
using System.Globalization;
using Engine;

namespace Brindlehop;

/// <summary>The recycling grid's test screen: <see cref="count"/> numbered items.</summary>
public class FreeScrollTestScrollView : Behaviour
{
    public int count;
    public FreeScrollGrid? grid;

    protected override void Awake() => grid = gameObject.GetComponentInChildren<FreeScrollGrid>(true);

    protected override void Start()
    {
        if (grid is null) return;
        // Added without refreshing, so bounds and cells update just once, after the loop.
        for (var i = 0; i < count; i++)
            grid.AddItem(new ItemCellData { Index = i, Name = string.Format(CultureInfo.InvariantCulture, "name:{0}", i) }, false);
        grid.UpdateAllCellData();
    }

    public void CellRemove()
    {
        // An empty list has no item 0 to fetch.
        if (grid is null || grid.MaxCellData == 0) return;
        grid.RemoveItem(grid.GetCellData(0), true);
    }

    public void CellRemoveAll() => grid?.ClearItem(true);
}
