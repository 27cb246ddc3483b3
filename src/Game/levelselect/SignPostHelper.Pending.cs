using Engine;
using Engine.UI;

namespace LevelSelect;

// Least form of the animated sign post's number, until the map extras land.
public partial class SignPostHelper : Behaviour
{
    public UILabel? levelIndex;
    public UILabel? levelIndexGrey;
    private int _index = -1;

    public void SetIndex(int index)
    {
        _index = index;
        var text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (levelIndex != null) levelIndex.text = text;
        if (levelIndexGrey != null) levelIndexGrey.text = text;
    }
}
