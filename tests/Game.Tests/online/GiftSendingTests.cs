using Brindlehop.Tests.Core;
using Engine;
using Laravel;

namespace Brindlehop.Tests.Online;

/// <summary>Gift sending after a level and from the friends' list: what reaches the server and what "giftsSent" counts.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class GiftSendingTests
{
    public enum Ending
    {
        Success,
        NetworkRefused,
        ServerError,
    }

    private static SocialRig LoggedIn()
    {
        var rig = SocialRig.Start();
        rig.Net.FriendsOnFile.Add(new SocialUser { id = "fb-ann", name = "Ann Pecker", first_name = "Ann" });
        rig.Net.FriendsOnFile.Add(new SocialUser { id = "fb-bo", name = "Bo Cluck", first_name = "Bo" });
        var answers = new List<bool>();
        rig.Facebook.Login(answers.Add);
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        rig.Settle();
        return rig;
    }

    private static GiftSendAlert OpenGiftSend(SocialRig rig)
    {
        var alert = SocialHubPanels.BuildGameUnder(rig.Alerts);
        rig.Saved.GiftPickedUp = 1;
        GiftSendAlert.DisplayGiftSendIfPossible();
        Assert.True(alert.isActive);
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(2, alert.griditems!.Count);
        return alert;
    }

    [Theory]
    [InlineData(Ending.Success, 1, 1, false)]
    [InlineData(Ending.NetworkRefused, 0, 0, true)]
    [InlineData(Ending.ServerError, 1, 0, false)]
    public void A_gift_is_counted_once_and_only_when_the_server_takes_it(Ending ending, int serverGifts, int counted, bool stillOpen)
    {
        using var rig = LoggedIn();
        var alert = OpenGiftSend(rig);
        if (ending == Ending.NetworkRefused) rig.Net.AppRequestsRefused = true;
        if (ending == Ending.ServerError) rig.Server.Script("/sendgift", "ERR:down");
        var before = rig.Saved.GetTrackedAmount("giftsSent");

        alert.griditems![1].OnClick();
        Assert.Same(alert.griditems[1], alert.currentticked);
        alert.SendPressed();
        rig.Settle(300);

        var sent = rig.Server.Requests("/sendgift");
        Assert.Equal(serverGifts, sent.Length);
        if (serverGifts > 0)
        {
            Assert.Contains(new KeyValuePair<string, string>("receiver", "fb-bo"), sent[0].Fields);
            Assert.Contains(new KeyValuePair<string, string>("reward", "0"), sent[0].Fields);
        }
        Assert.Equal(before + counted, rig.Saved.GetTrackedAmount("giftsSent"));
        Assert.Equal(stillOpen, alert.isActive);
        var level = rig.Saved.GetCurrentLevelInf()!.id;
        Assert.Equal(ending == Ending.NetworkRefused, rig.Saved.CanPlaceFriendGiftOnLevel(level));
    }

    [Fact]
    public void No_gift_panel_after_a_level_without_a_friend_gift()
    {
        using var rig = SocialRig.Start(facebook: false);
        var alert = SocialHubPanels.BuildGameUnder(rig.Alerts);
        rig.Saved.GiftPickedUp = 0;
        GiftSendAlert.DisplayGiftSendIfPossible();
        Assert.False(alert.isActive);
    }

    [Fact]
    public void A_tap_on_a_friends_row_ticks_that_row()
    {
        using var rig = LoggedIn();
        var alert = OpenGiftSend(rig);
        var row = alert.griditems![1];
        Engine.UI.EventDelegate.Execute(row.GetComponentInChildren<Engine.UI.UIButton>()!.onClick);
        Assert.Same(row, alert.currentticked);
        Assert.True(row.ticked);
        Assert.True(alert.SendButton!.isEnabled);
    }

    [Fact]
    public void Ticking_is_a_single_choice_and_a_second_tick_clears_it()
    {
        using var rig = LoggedIn();
        var alert = OpenGiftSend(rig);
        var rows = alert.griditems!;
        rows[0].OnClick();
        rows[1].OnClick();
        Assert.Equal(new[] { false, true }, rows.Select(r => r.ticked));
        Assert.True(alert.SendButton!.isEnabled);
        rows[1].OnClick();
        Assert.Equal(new[] { false, false }, rows.Select(r => r.ticked));
        Assert.Null(alert.currentticked);
        Assert.False(alert.SendButton.isEnabled);
    }

    [Theory]
    [InlineData(Ending.Success)]
    [InlineData(Ending.ServerError)]
    [InlineData(Ending.NetworkRefused)]
    public void A_friend_row_ends_its_send_with_the_icon_away_whatever_the_outcome(Ending ending)
    {
        // Refused here: the server client starts nothing (no server login), so no reply will ever come.
        using var rig = ending == Ending.NetworkRefused ? SocialRig.Start() : LoggedIn();
        if (ending == Ending.ServerError) rig.Server.Script("/sendgift", "ERR:down");
        AlertPanelFactory.BuildGenericPopup(rig.Alerts.gameObject);
        var sharing = SocialHubPanels.BuildGiftSharing(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        rig.Alerts.Show(GiftSharing.AlertName, AlertMenuController.AlertFlags.None);
        var entry = new GameObject("Row").AddComponent<GiftFriendEntry>();
        entry.fbID = "fb-ann";

        entry.OnShareGiftPressed();
        rig.Settle(300);

        Assert.False(rig.IconShown);
        var popup = rig.Alerts.GetScreenAlertBaseFromName("GenericPopup")!;
        Assert.Equal(ending != Ending.Success, popup.isActive);
        Assert.Equal(ending != Ending.Success, sharing.isActive);
        // The row listens no more: a later reply for someone else changes nothing.
        LaravelInterface.RaiseGiftSent(true);
        Assert.Equal(ending != Ending.Success, sharing.isActive);
    }

    [Theory]
    [InlineData(Ending.Success, false, true)]
    [InlineData(Ending.ServerError, true, false)]
    [InlineData(Ending.NetworkRefused, true, false)]
    public void The_gift_lists_own_send_leaves_its_sending_state_only_on_a_failure(Ending ending, bool popupShown, bool stillSending)
    {
        using var rig = ending == Ending.NetworkRefused ? SocialRig.Start() : LoggedIn();
        if (ending == Ending.ServerError) rig.Server.Script("/sendgift", "ERR:down");
        AlertPanelFactory.BuildGenericPopup(rig.Alerts.gameObject);
        var sharing = SocialHubPanels.BuildGiftSharing(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        rig.Alerts.Show(GiftSharing.AlertName, AlertMenuController.AlertFlags.None);

        sharing.SendGift();
        rig.Settle(300);

        Assert.Equal(popupShown, rig.Alerts.GetScreenAlertBaseFromName("GenericPopup")!.isActive);
        Assert.Equal(stillSending, sharing.isSending);
        Assert.Equal(!popupShown, !sharing.isActive);
        var before = rig.Server.Requests("/sendgift").Length;
        sharing.SendGift();
        rig.Settle(200);
        // After a success the button is ignored; after a failure it sends again (when it can).
        var expected = ending switch { Ending.Success => 0, Ending.ServerError => 1, _ => 0 };
        Assert.Equal(before + expected, rig.Server.Requests("/sendgift").Length);
    }
}
