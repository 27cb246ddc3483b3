using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>The popup that asks the player to allow notifications ("NotificationAsk"); enabling starts the registration.</summary>
public class NotificationAsk : TAlertSingleton<NotificationAsk>
{
    public BlurControl? _blur;
    public PanelAnimation? anim;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public override void Show() => StartCoroutine(ShowRoutine());

    private IEnumerator ShowRoutine()
    {
        base.Show();
        PushAlerts();
        yield return SocialPopups.OpenAfterBlur(anim, _blur, atOnce: true);
    }

    private bool _stripWasShown;

    public void PushAlerts() => _stripWasShown = SocialPopups.PushMenus(Alerts, gameObject.name);

    public void PopAlerts() => SocialPopups.PopMenus(Alerts, gameObject.name, _stripWasShown);

    public override void PutAway()
    {
        _blur?.BlurTo(0f);
        anim?.Play(PopupClips.Close);
        FMODInterface.PlaySFX("event:/Common/Menu_WooshClose");
        state = AlertBaseState.Waiting;
        isActive = false;
        if (isActiveAndEnabled) StartCoroutine(DisablePanelAfterDelay(0.6f));
        else DisablePanel();
        PopAlerts();
    }

    public override void PutAwayInstantly()
    {
        Log.Error("Dont Use!");
        base.PutAwayInstantly();
    }

    public void NotNowPressed() => PutAway();

    public void EnablePressed()
    {
        if (!NotificationInterface.InstanceIsNull) NotificationInterface.Instance!.DisplayNotificationMessage();
        PutAway();
    }
}
