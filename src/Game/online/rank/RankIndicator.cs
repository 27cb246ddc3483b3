using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A rank number that follows the rank last shown to the player ("RankChanged").</summary>
public class RankIndicator : Behaviour
{
    public const string RankChangedEvent = "RankChanged";

    public UILabel? _rankLabel;

    protected override void OnEnable()
    {
        Refresh();
        Messenger.AddListener(RankChangedEvent, Refresh);
    }

    protected override void OnDisable() => Messenger.RemoveListener(RankChangedEvent, Refresh);

    public void Refresh()
    {
        if (_rankLabel is null || SavedDataObject.InstanceIsNull) return;
        _rankLabel.text = string.Format("{0}", SavedDataObject.Instance!.GetRank(false));
    }
}
