using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A rank number set once when it is switched on.</summary>
public class PlayerRankUpdater : Behaviour
{
    public UILabel? _rankLabel;

    protected override void OnEnable()
    {
        if (_rankLabel is null || SavedDataObject.InstanceIsNull) return;
        _rankLabel.text = SavedDataObject.Instance!.GetRank(false).ToString(CultureInfo.InvariantCulture);
    }
}
