using Engine;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>
/// What the connect panel's buttons start: the login, with the connecting page while it runs, the connected page
/// when it completes and the failed page (with a retry) when the social login or the chain stops.
/// </summary>
public class FacebookConnectFlow : Behaviour
{
    public const string FailedText = "We couldn't connect you. Check your connection and try again.";

    private static string Failure() =>
        Engine.Localization.LocalizationManager.TryGetTranslation("Social/Failed", out var text) ? text : FailedText;

    public FacebookConnect? panel;
    private bool _waiting;

    protected override void OnEnable() => LaravelInterface.OnFacebookLoginComplete += Completed;

    protected override void OnDisable()
    {
        LaravelInterface.OnFacebookLoginComplete -= Completed;
        _waiting = false;
    }

    public void Connect()
    {
        var p = panel ?? GetComponent<FacebookConnect>();
        if (p is null) return;
        if (FacebookInterface.IsFullyLoggedIn)
        {
            p.ShowConnectedPage(null);
            return;
        }
        if (FacebookInterface.InstanceIsNull)
        {
            p.ShowErrorMessage(Failure(), Connect, null);
            return;
        }
        p.ShowConnectingPage();
        _waiting = true;
        FacebookInterface.Instance!.Login(ok =>
        {
            if (!ok) Failed();
        });
    }

    protected override void Update()
    {
        // Opened while already connected: the connect page has nothing to offer, the connected page shows the friends.
        var shown = panel ?? GetComponent<FacebookConnect>();
        if (shown is not null && shown.isActive && !shown.puttingAway && FacebookInterface.IsFullyLoggedIn && UITools.GetActive(shown._connectPage))
            shown!.ShowConnectedPage(null);

        // The social login went through but the chain stopped later (server or save): nothing more will come.
        if (!_waiting || FacebookInterface.IsFullyLoggedIn || FacebookInterface.isAttemptingLogin || FacebookInterface.LoginProcessRunning) return;
        if (!FacebookInterface.IsAuthorized) return;
        if (!LaravelInterface.InstanceIsNull && LaravelInterface.Instance!.IsBusy()) return;
        if (!AlertMenuController.InstanceIsNull && AlertMenuController.Instance!.GetScreenAlertBaseFromName("ConnectIcon") is { } icon && icon.IsActive()) return;
        Failed();
    }

    private void Failed()
    {
        if (!_waiting) return;
        _waiting = false;
        var p = panel ?? GetComponent<FacebookConnect>();
        p?.ShowErrorMessage(Failure(), Connect, null);
    }

    private void Completed()
    {
        if (!_waiting) return;
        _waiting = false;
        var p = panel ?? GetComponent<FacebookConnect>();
        p?.ShowConnectedPage(null);
    }
}
