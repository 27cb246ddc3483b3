using Engine;

namespace Brindlehop;

/// <summary>The base of a recycling grid's cell: a cell is given an item and shows it.</summary>
public abstract class FreeScrollViewCell : Behaviour
{
    public virtual void UpdateData(FreeCellData CellData) { }
}
