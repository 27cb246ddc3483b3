/*
 * Rewrites the label from the saved egg balance on each pass of the showing loop, so a change in
 * the balance appears while the alert is up.
 */
using System.Globalization;
using Engine.UI;

namespace Brindlehop;

/// <summary>An alert that shows the egg balance while it is up.</summary>
public class MyEggs : AlertBase
{
    public UILabel? EggLabel;

    public override void Show() => base.Show();

    public override void ShowingLoop()
    {
        if (EggLabel is null || SavedDataObject.InstanceIsNull) return;
        EggLabel.text = SavedDataObject.Instance!.GetEggCurrency().ToString("#,##0", CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// Goes straight to the base's instant put-away, with no closing phase.
    /// </summary>
    public override void PutAway() => base.PutAwayInstantly();

    public override void PutAwayInstantly() => base.PutAwayInstantly();
}
