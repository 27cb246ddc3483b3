using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The gold-egg tally panel as far as the saved data drives it: its label shows the egg currency and can
/// bounce. While it exists it answers the saved data's label refresh; the panel's counting animations belong
/// to the eggs' own code, which extends this class.
/// </summary>
public partial class GoldEggTally : TAlertSingleton<GoldEggTally>
{
    private UILabel? _eggLabel;
    private bool _labelSearched;

    protected override void OnEnable()
    {
        SavedDataObject.RefreshEggTally = UpdateLabel;
    }

    protected override void OnDisable()
    {
        // Another tally may have taken the refresh over meanwhile; only our own is removed.
        if (SavedDataObject.RefreshEggTally == UpdateLabel) SavedDataObject.RefreshEggTally = null;
    }

    /// <summary>Plays "EggLabelBounce" and queues "Loop" after it, when the panel has its animation.</summary>
    public void PlayEggLabelBounce()
    {
        var anim = GetComponent<Animation>();
        if (anim == null) return;
        anim.Play("EggLabelBounce");
        anim.PlayQueued("Loop");
    }

    /// <summary>Shows the egg currency with group separators and no decimals in the first label below the panel.</summary>
    public void UpdateLabel()
    {
        if (!_labelSearched)
        {
            _eggLabel = gameObject.GetComponentInChildren<UILabel>(true);
            _labelSearched = true;
        }
        if (_eggLabel == null || SavedDataObject.InstanceIsNull) return;
        _eggLabel.text = SavedDataObject.Instance!.GetEggCurrency().ToString("N0", CultureInfo.CurrentCulture);
    }
}
