namespace Brindlehop;

/// <summary>An item of a recycling grid: its position in the grid's list, written by the grid just before the item is shown.</summary>
public interface FreeCellData
{
    int Index { get; set; }
}
