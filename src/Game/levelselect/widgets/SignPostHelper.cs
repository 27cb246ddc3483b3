using System.Globalization;
using Engine;
using Engine.UI;

namespace LevelSelect;

/// <summary>The animated sign post of a pad: the pad's number on both faces, and the bonus sign on a bonus pad.</summary>
public partial class SignPostHelper : Behaviour
{
    public UILabel? levelIndex;
    public UILabel? levelIndexGrey;
    public GameObject? signPost;
    public GameObject? signPostBonus;
    public int _index = -1;

    protected override void Start()
    {
        // A sign that no pad numbered stands for the pad after the one the vehicle drives to.
        if (_index == -1 && !NewLevelSelect.InstanceIsNull) SetIndex(NewLevelSelect.Instance!.StartIndex + 2);
    }

    public void SetIndex(int index)
    {
        _index = index;
        var text = (index + 1).ToString(CultureInfo.InvariantCulture);
        if (levelIndex != null) levelIndex.text = text;
        if (levelIndexGrey != null) levelIndexGrey.text = text;
        if (signPost == null || signPostBonus == null) return;
        var bonus = !NewLevelSelect.InstanceIsNull && NewLevelSelect.Instance!.PlotOrNull(index) is { isBonusLevel: true };
        signPost.SetActive(!bonus);
        signPostBonus.SetActive(bonus);
    }
}
