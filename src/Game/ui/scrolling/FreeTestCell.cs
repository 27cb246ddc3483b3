using System.Globalization;
using Engine.UI;

namespace Brindlehop;

/// <summary>The test screen's cell: shows its item's index.</summary>
public class FreeTestCell : FreeScrollViewCell
{
    public UILabel? label;

    public override void UpdateData(FreeCellData CellData)
    {
        if (CellData is not ItemCellData item || label is null) return;
        label.text = item.Index.ToString(CultureInfo.InvariantCulture);
    }
}
