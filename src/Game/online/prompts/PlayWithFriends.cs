using System.Collections;
using Engine;
using Laravel;

namespace Brindlehop;

/// <summary>
/// "PlayWithFriends": the map's invitation to connect, first shown after a level in which a friend gift box was
/// taken, then on a schedule of days kept in the save record, never twice on one day of the year.
/// </summary>
public class PlayWithFriends : TAlertSingleton<PlayWithFriends>
{
    public const string AlertName = "PlayWithFriends";

    public BlurControl? _blur;
    public PanelAnimation? anim;

    /// <summary>The local time the schedule reads: the reward clock's (with its test offset).</summary>
    public static Func<DateTime> Now = DefaultNow;

    private bool _stripWasShown;

    static PlayWithFriends()
    {
        GameStatics.Register(() => Now = DefaultNow);
    }

    private static DateTime DefaultNow() => DateTime.Now + TimeRewards.ClockOffset;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    /// <summary>Decides and shows. Days are plain day-of-year numbers, so the schedule restarts at each new year.</summary>
    public static void DisplayIfPossible()
    {
        if (FacebookInterface.IsFullyLoggedIn) return;
        if (LaravelInterface.InstanceIsNull || !LaravelInterface.Instance!.HasInternetLastResult) return;
        if (SavedDataObject.InstanceIsNull) return;
        var saved = SavedDataObject.Instance!;
        var data = saved.playerdata.appData;
        if (data.LSConnectMessage == 0 && saved.GiftPickedUp == 0) return;
        Log.Info("DisplayIfPossible " + data.LSConnectMessage);
        var now = Now();
        var today = now.DayOfYear;
        var allowed = false;
        if (data.LSConnectMessage == 0)
        {
            data.LSConnectMessage = 1;
            data.LSConnectDOY = now.AddDays(1).DayOfYear;
            allowed = true;
        }
        else if (data.LSConnectMessage == 1 && today >= data.LSConnectDOY)
        {
            data.LSConnectDOY = now.AddDays(3).DayOfYear;
            allowed = true;
        }
        if (allowed)
        {
            Log.Info("DisplayIfPossible doy " + data.LSConnectDOY);
            // The moved day is part of the record even when nothing is shown today.
            saved.playerdata.dirty = true;
        }
        if (!allowed || data.PWFDoy == today) return;
        saved.playerdata.dirty = true;
        Alerts?.Show(AlertName, AlertMenuController.AlertFlags.None);
        data.PWFDoy = today;
    }

    public override void Show() => StartCoroutine(ShowRoutine());

    private IEnumerator ShowRoutine()
    {
        base.Show();
        PushAlerts();
        yield return SocialPopups.OpenAfterBlur(anim, _blur);
    }

    public void ConnectPressed()
    {
        if (!FacebookInterface.IsFullyLoggedIn && !FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.Login();
        PutAway();
    }

    public void LaterPressed() => PutAway();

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

    public void PushAlerts() => _stripWasShown = SocialPopups.PushMenus(Alerts, gameObject.name);

    public void PopAlerts() => SocialPopups.PopMenus(Alerts, gameObject.name, _stripWasShown);
}
