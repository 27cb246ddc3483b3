/*
 * Runs the rating popup from opening to closing. Show starts a coroutine that puts the other menus
 * away and opens the panel after the blur, and both buttons end in PutAway. Yes differs only by
 * setting a flag first, which makes PutAway open the store page before the panel is finished off
 * in Close.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>"RateApp": asks the player to rate the game; yes opens the store's rating page as the popup closes.</summary>
public class RateAppAlert : TAlertSingleton<RateAppAlert>
{
    public const string AlertName = "RateApp";

    public BlurControl? _blur;
    public PanelAnimation? anim;
    public bool _rateBeforeClose;
    public bool _popupNotClosed;

    /// <summary>
    /// Result of PushMenus, handed back to PopMenus on closing, so PushAlerts has to run before
    /// PopAlerts.
    /// </summary>
    private bool _stripWasShown;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public override void Show() => StartCoroutine(ShowRoutine());

    private IEnumerator ShowRoutine()
    {
        base.Show();
        PushAlerts();
        yield return SocialPopups.OpenAfterBlur(anim, _blur);
    }

    public void PushAlerts() => _stripWasShown = SocialPopups.PushMenus(Alerts, gameObject.name);

    public void PopAlerts() => SocialPopups.PopMenus(Alerts, gameObject.name, _stripWasShown);

    public override void PutAway()
    {
        SocialPopups.BeginClose(this, _blur, anim);
        if (_rateBeforeClose)
        {
            // Cleared once the page has been opened: kept, every later close of this panel reopened the store page.
            _rateBeforeClose = false;
            AppraterScript.ShowRaterPopup();
            // A coroutine needs an active object to run on; on an inactive one the code falls
            // through and closes at once.
            if (isActiveAndEnabled)
            {
                StartCoroutine(CloseAfterPopup());
                return;
            }
        }
        Close();
    }

    /// <summary>
    /// Checks the flag once a frame and finishes the close when it is false.
    /// </summary>
    private IEnumerator CloseAfterPopup()
    {
        while (_popupNotClosed) yield return null;
        Close();
    }

    private void Close()
    {
        SocialPopups.DisableAfterClose(this);
        PopAlerts();
    }

    public override void PutAwayInstantly()
    {
        Log.Error("Dont Use!");
        base.PutAwayInstantly();
    }

    public void YesButtonPressed()
    {
        _rateBeforeClose = true;
        PutAway();
    }

    public void NotYetButtonPressed() => PutAway();
}
