/*
 * Shows the question about notifications and takes the player's answer. Show pushes the other
 * menus aside before the panel opens, and both buttons end in PutAway, which starts the closing
 * and brings the menus back. PushAlerts stores its result in _stripWasShown and PopAlerts hands it
 * on, so a pop relies on the push before it.
 */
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
        SocialPopups.BeginClose(this, _blur, anim);
        SocialPopups.DisableAfterClose(this);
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
        // The returned bool is not used: the popup closes also when registration is not started
        // because a request is marked as sent or the token is valid.
        if (!NotificationInterface.InstanceIsNull) NotificationInterface.Instance!.DisplayNotificationMessage();
        PutAway();
    }
}
