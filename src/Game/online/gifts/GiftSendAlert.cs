using System.Collections;
using Engine;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>
/// "GiftSend": after a level in which a friend gift box was taken, offers to connect, to invite friends (when none
/// play) or to pick one friend and send a box of eggs through a social app request, which is then registered with the
/// game server. The server client counts "giftsSent" when the server takes the gift, so this panel counts nothing.
/// </summary>
public class GiftSendAlert : AlertBase
{
    public const string AlertName = "GiftSend";

    public GameObject? GiveGiftMenu;
    public GameObject? ConnentMenu;
    public GameObject? InviteMenu;
    public UITweener? GiftBox;
    public UIButton? SendButton;
    [NonSerializedField] public SendGiftPanel? currentticked;
    public BlurControl? _blur;
    public PanelAnimation? anim;
    [NonSerializedField] public List<SendGiftPanel>? griditems;
    public GameObject? rowTemplate;
    public UIGrid? grid;
    public UIScrollView? scrollview;

    private bool _stripWasShown;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
    private static LaravelInterface? Server => LaravelInterface.InstanceIsNull ? null : LaravelInterface.Instance;

    /// <summary>Shows the panel when a friend gift was picked up in the last level and the server answered last time.</summary>
    public static void DisplayGiftSendIfPossible()
    {
        if (SavedDataObject.InstanceIsNull || SavedDataObject.Instance!.GiftPickedUp <= 0) return;
        if (Server is not { HasInternetLastResult: true }) return;
        Alerts?.Show(AlertName, AlertMenuController.AlertFlags.None);
    }

    public override void Show() => StartCoroutine(ShowRoutine());

    private IEnumerator ShowRoutine()
    {
        base.Show();
        PushAlerts();
        yield return SocialPopups.OpenAfterBlur(anim, _blur);
        UpdateMenus();
    }

    public override void PutAway()
    {
        SocialPopups.BeginClose(this, _blur, anim);
        SocialPopups.DisableAfterClose(this);
        PopAlerts();
        EmptyGrid();
    }

    public override void PutAwayInstantly()
    {
        Log.Error("Dont Use!");
        base.PutAwayInstantly();
    }

    public void CloseScreen() => PutAway();

    public void PushAlerts() => _stripWasShown = SocialPopups.PushMenus(Alerts, gameObject.name);

    public void PopAlerts() => SocialPopups.PopMenus(Alerts, gameObject.name, _stripWasShown);

    // ---- the three sub-menus ----

    public void UpdateMenus()
    {
        SetSendEnabled(false);
        var net = FacebookInterface.Network;
        if (!net.IsLoggedIn) DisplayLogin();
        else if (net.Friends.Count == 0) DisplayInvite();
        else DisplayList();
    }

    public void DisplayLogin()
    {
        if (GiftBox is not null && GiftBox.direction == UITweener.Direction.Reverse) GiftBox.PlayForward();
        Only(ConnentMenu);
    }

    public void DisplayInvite()
    {
        if (GiftBox is not null && GiftBox.direction == UITweener.Direction.Reverse) GiftBox.PlayForward();
        Only(InviteMenu);
    }

    public void DisplayList()
    {
        if (GiftBox is not null && GiftBox.direction == UITweener.Direction.Forward) GiftBox.PlayReverse();
        Only(GiveGiftMenu);
        Invoke(nameof(UpdateGrid), 0.1f);
    }

    private void Only(GameObject? menu)
    {
        foreach (var m in new[] { GiveGiftMenu, ConnentMenu, InviteMenu })
            m?.SetActive(m == menu);
    }

    public void UpdateGrid()
    {
        griditems ??= new List<SendGiftPanel>();
        EmptyGrid();
        if (grid is null || rowTemplate is null) return;
        foreach (var friend in FacebookInterface.Network.Friends)
        {
            var row = UITools.AddChild(grid.gameObject, rowTemplate);
            row.SetActive(true);
            var panel = row.GetComponent<SendGiftPanel>();
            if (panel is null) continue;
            row.name = "GiftFriend" + griditems.Count;
            panel.SetupUserInfo(friend, this);
            griditems.Add(panel);
        }
        grid.Reposition();
        grid.repositionNow = true;
    }

    public void EmptyGrid()
    {
        if (griditems is null) return;
        foreach (var row in griditems)
            if (EngineObject.IsAlive(row)) Destroy(row.gameObject);
        griditems.Clear();
        currentticked = null;
    }

    public void SetSendEnabled(bool on)
    {
        if (SendButton is not null) SendButton.isEnabled = on;
    }

    // ---- buttons ----

    public void SendPressed()
    {
        var ticked = currentticked;
        if (ticked?.info is not { } friend) return;
        Log.Info("Clicked");
        FacebookInterface.Network.AppRequest("Send gift to " + friend.name, new[] { friend.id }, Array.Empty<string>(), null, null,
            GiftRequests.DateData(), "Send your friend a gift", sendRequestCallback);
        currentticked = null;
    }

    public void sendRequestCallback(SocialAppRequestResult result)
    {
        if (BuildInfo.IsDevelopment)
        {
            Log.Info(result.RequestId);
            foreach (var id in result.Recipients) Log.Info(id);
            Log.Info(result.Error);
        }
        // A refused or cancelled request leaves the panel open with the grid as it was.
        if (!result.Ok)
        {
            GiftRequests.SendBoxesOfEggs(result);
            return;
        }
        // "giftsSent" is counted by the server client once the server has taken the gift; counting here as well
        // counted every gift twice, and counted gifts the server never took.
        GiftRequests.SendBoxesOfEggs(result);
        if (!SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetCurrentLevelInf() is { } level)
            SavedDataObject.Instance!.SetPlaceFriendGiftOnLevel(level.id);
        PutAway();
    }

    public void InvitePressed() =>
        FacebookInterface.Network.AppRequest("Invite your friends to play!", null, new[] { "app_non_users" }, null, null, "{}",
            "Invite Friends", inviteRequestCallback);

    public void inviteRequestCallback(SocialAppRequestResult result)
    {
        if (BuildInfo.IsDevelopment)
        {
            Log.Info(result.Ok ? "App request succeeded" : "App request has failed " + result.Error);
            Log.Info(result.RequestId);
            foreach (var id in result.Recipients) Log.Info(id);
        }
        if (result.Ok && Server is { } server)
            foreach (var id in result.Recipients) server.SendInvite(id, "invite");
        PutAway();
    }

    public void ConnectPressed()
    {
        if (FacebookInterface.InstanceIsNull) return;
        FacebookInterface.Instance!.Login(OnFacebookLoggedIn);
    }

    public void OnFacebookLoggedIn(bool ok)
    {
        if (ok && isActiveAndEnabled) StartCoroutine(WaitForUserData());
    }

    private IEnumerator WaitForUserData()
    {
        while (!FacebookInterface.IsFrindsInfoLoaded) yield return null;
        while (FacebookInterface.LoginProcessRunning) yield return null;
        yield return null;
        UpdateMenus();
    }
}
