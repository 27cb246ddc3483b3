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

    private bool _stripWasShown;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public override void Show() => StartCoroutine(ShowRoutine());

    private IEnumerator ShowRoutine()
    {
        base.Show();
        PushAlerts();
        if (anim is not null) anim.gameObject.SetActive(false);
        _blur?.BlurTo(-1f);
        FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/PopUpAppear");
        yield return null;
        while (_blur is not null && !_blur.isBlurFinished) yield return null;
        if (anim is not null)
        {
            anim.gameObject.SetActive(true);
            anim.Stop();
            anim.Play(PopupClips.Open);
        }
        FMODInterface.PlaySFX("event:/Common/Menu_WooshOpen");
    }

    public void PushAlerts()
    {
        var c = Alerts;
        _stripWasShown = NavigationStrip.IsShown(c);
        if (c is null) return;
        c.PushAllExcept(gameObject.name);
        c.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
        c.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
        c.PutAway("PlayerProfile", AlertMenuController.AlertFlags.None);
        c.PutAwayInstantly("NavigationButtons", AlertMenuController.AlertFlags.None);
        c.PutAwayInstantly("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
    }

    public void PopAlerts()
    {
        var c = Alerts;
        c?.PopAllExcept(gameObject.name);
        NavigationStrip.Restore(c, _stripWasShown);
    }

    public override void PutAway()
    {
        _blur?.BlurTo(0f);
        anim?.Play(PopupClips.Close);
        FMODInterface.PlaySFX("event:/Common/Menu_WooshClose");
        state = AlertBaseState.Waiting;
        isActive = false;
        if (_rateBeforeClose)
        {
            // Cleared once the page has been opened: kept, every later close of this panel reopened the store page.
            _rateBeforeClose = false;
            AppraterScript.ShowRaterPopup();
            if (isActiveAndEnabled)
            {
                StartCoroutine(CloseAfterPopup());
                return;
            }
        }
        Close();
    }

    private IEnumerator CloseAfterPopup()
    {
        while (_popupNotClosed) yield return null;
        Close();
    }

    private void Close()
    {
        if (isActiveAndEnabled) StartCoroutine(DisablePanelAfterDelay(0.6f));
        else DisablePanel();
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
