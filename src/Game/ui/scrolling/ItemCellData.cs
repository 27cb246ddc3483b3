namespace Brindlehop;

/// <summary>A numbered item of the grid's test screen.</summary>
public class ItemCellData : FreeCellData
{
    public int _index;
    public string Name = "";

    public int Index
    {
        get => _index;
        set => _index = value;
    }
}
