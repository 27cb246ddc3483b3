/*
 * Shows the friends who can get a gift and also sends one box of eggs to a configured receiver.
 * Show hooks CheckIfConnectedToFacebook to the login event and runs it once itself, so the friend
 * list appears at once or as soon as a login completes. SendGift takes the isSending lock and
 * listens to OnGiftSent; GiftSent ends that wait, closing the panel on success or releasing the
 * lock and showing a popup on failure. The login hook is dropped when the panel is put away or
 * destroyed.
 */
using Engine;
using Laravel;

namespace Brindlehop;

/// <summary>
/// "GiftSharing": the friends who play, each with a button that sends a random gift straight through the game
/// server; its own button sends a box of eggs to a fixed test receiver.
/// </summary>
public class GiftSharing : AlertBase
{
    public const string AlertName = "GiftSharing";

    public GameObject? connectedPanel;
    public GameObject? unconnectedPanel;
    public GameObject? rowTemplate;
    public GameObject? friendListRoot;
    public bool isSending;
    public bool isDebug = true;
    /// <summary>
    /// Set after the first check made while logged in. From then on CheckIfConnectedToFacebook
    /// still switches the two sub-panels but adds no second set of rows.
    /// </summary>
    public bool friendsDisplayed;
    /// <summary>The receiver of <see cref="SendGift"/>: a configuration value, not a friend's id.</summary>
    public string placeholderReceiver = "gift-test-receiver";

    private bool _subscribed;
    private bool _stripWasShown;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public override void Show()
    {
        // Removing the handler before adding it keeps a single subscription even when Show runs
        // twice without a PutAway between.
        LaravelInterface.OnFacebookLoginComplete -= CheckIfConnectedToFacebook;
        LaravelInterface.OnFacebookLoginComplete += CheckIfConnectedToFacebook;
        base.Show();
        CheckIfConnectedToFacebook();
        PushAlerts();
    }

    public override void PutAway() => PutAwayInstantly();

    public override void PutAwayInstantly()
    {
        PopAlerts();
        base.PutAwayInstantly();
        LaravelInterface.OnFacebookLoginComplete -= CheckIfConnectedToFacebook;
    }

    protected override void OnDestroy()
    {
        // The events are static and outlive the panel, so a handler left on them would be called
        // on a destroyed object.
        LaravelInterface.OnFacebookLoginComplete -= CheckIfConnectedToFacebook;
        Unsubscribe();
        base.OnDestroy();
    }

    public void PushAlerts()
    {
        var c = Alerts;
        // Read before the calls below put menus away, so PopAlerts gets the state from before this
        // panel opened.
        _stripWasShown = NavigationStrip.IsShown(c);
        if (c is null) return;
        c.PushAllExcept(gameObject.name);
        c.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
        c.PutAway("FuelCans", AlertMenuController.AlertFlags.None);
        c.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
        c.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
        c.PutAway("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
    }

    public void PopAlerts() => SocialPopups.PopMenus(Alerts, gameObject.name, _stripWasShown);

    public void ConnectToFacebook()
    {
        if (!FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.Login();
    }

    public void CheckIfConnectedToFacebook()
    {
        var on = FacebookInterface.IsFullyLoggedIn;
        connectedPanel?.SetActive(on);
        unconnectedPanel?.SetActive(!on);
        if (!on || friendsDisplayed) return;
        if (rowTemplate is not null && friendListRoot is not null)
        {
            var i = 0;
            foreach (var friend in FacebookInterface.Network.Friends)
            {
                var row = Engine.UI.UITools.AddChild(friendListRoot, rowTemplate);
                row.name = "GiftFriendEntry" + i++;
                row.SetActive(true);
                row.GetComponent<GiftFriendEntry>()?.SetData(friend);
            }
        }
        friendsDisplayed = true;
    }

    public void SendGift()
    {
        if (isSending) return;
        isSending = true;
        // Listening starts before the send, so a reply raised during the call itself is not
        // missed.
        Subscribe();
        var server = LaravelInterface.InstanceIsNull ? null : LaravelInterface.Instance;
        // A send the client refuses (no server login) gets no reply at all: it is a failure now, or the panel would
        // stay in its sending state and ignore its button for good.
        if (server is null || !server.SendGift(placeholderReceiver, Reward.BoxOfEggs)) GiftSent(false);
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        LaravelInterface.OnGiftSent += GiftSent;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        LaravelInterface.OnGiftSent -= GiftSent;
        _subscribed = false;
    }

    public void GiftSent(bool successful)
    {
        Log.Info("Gift Sending Complete: " + successful);
        Unsubscribe();
        if (successful)
        {
            OnGiftSent();
            return;
        }
        // Releases the lock taken in SendGift, so the button works again for another try.
        isSending = false;
        GiftPopups.Failed("Gifts/FailedCheckConnection", PopUp);
    }

    public void OnGiftSent() => PutAway();

    /// <summary>
    /// The failure popup only needs acknowledging, so its answer changes nothing here.
    /// </summary>
    public void PopUp(bool answer) { }
}
