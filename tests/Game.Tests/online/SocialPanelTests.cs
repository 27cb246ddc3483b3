/*
 * Exercises the social panel against two local networks, so posts and logins have scripted
 * outcomes and can be counted. Start builds the rig, the Twitter side and the panel, then shows
 * it; the tests press its buttons, advance the host's clock and read the busy flag, the request
 * counters and the captured store pages. The caller owns the returned rig and disposes of it.
 */
using Brindlehop.Tests.Core;
using Engine;

namespace Brindlehop.Tests.Online;

/// <summary>The social panel: posting to either network, its busy guard and the held connect reward.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class SocialPanelTests
{
    private static (SocialRig rig, LocalTwitterNetwork net, SocialPanel panel, List<string> pages) Start(LocalSocialNetwork.LoginAnswer login = LocalSocialNetwork.LoginAnswer.Accept)
    {
        var rig = SocialRig.Start(sheets: ("general:TwitterActive", "true"));
        rig.Net.NextLogins = login;
        // The delay keeps a post under way long enough for a test to press again in the middle of
        // it.
        var net = new LocalTwitterNetwork(null) { AnswerDelay = 0.2f };
        TwitterInterface.Network = net;
        new GameObject("TwitterInterface").AddComponent<TwitterInterface>();
        AlertPanelFactory.BuildGenericPopup(rig.Alerts.gameObject);
        var panel = SocialHubPanels.BuildSocialPanel(rig.Alerts.gameObject);
        SocialHubPanels.RegisterAdverts();
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        var pages = new List<string>();
        SecurePages.Opener = url =>
        {
            pages.Add(url);
            return true;
        };
        // Showing the panel waits until the network is initialised, so a test's first press does
        // not meet a network still starting up.
        Assert.True(rig.Host.TickUntil(() => net.IsInitialized, 60));
        rig.Alerts.Show(SocialPanel.AlertName, AlertMenuController.AlertFlags.None);
        return (rig, net, panel, pages);
    }

    [Fact]
    public void A_second_press_and_the_rating_button_do_nothing_while_a_post_is_under_way()
    {
        var (rig, net, panel, pages) = Start();
        using var _ = rig;
        panel.TwitterButtonPressed();
        rig.Host.TickSeconds(0.5f);
        Assert.True(panel.busy);
        panel.TwitterButtonPressed();
        panel.CallRateApp();
        Assert.Empty(pages);
        // The panel is busy half a second after the press and free after a full second; the
        // counters below then show one post and one authentication for two presses.
        rig.Host.TickSeconds(0.5f);
        Assert.False(panel.busy);
        Assert.Equal(1, net.Posts);
        Assert.Equal(1, net.AuthenticationRequests);
        Assert.True(rig.Alerts.GetScreenAlertBaseFromName("GenericPopup")!.isActive);
        panel.CallRateApp();
        Assert.Single(pages);
    }

    [Fact]
    public void A_refused_connect_shows_the_failure_and_the_next_press_asks_again()
    {
        var (rig, net, panel, _) = Start();
        using var __ = rig;
        net.RefuseAuthentication = true;
        panel.TwitterButtonPressed();
        rig.Host.TickSeconds(0.5f);
        Assert.False(panel.busy);
        Assert.Equal(0, net.Posts);
        Assert.False(rig.IconShown);
        net.RefuseAuthentication = false;
        panel.TwitterButtonPressed();
        rig.Host.TickSeconds(1f);
        Assert.Equal(2, net.AuthenticationRequests);
        Assert.Equal(1, net.Posts);
    }

    [Fact]
    public void A_refused_login_holds_the_connect_reward_until_the_popup_is_answered()
    {
        var (rig, _, panel, _) = Start(LocalSocialNetwork.LoginAnswer.Refuse);
        using var __ = rig;
        panel.FacebookButtonPressed();
        Assert.True(SocialRewards.HoldLoginRewards);
        rig.TickUntil(() => rig.Alerts.GetScreenAlertBaseFromName("GenericPopup")!.isActive);
        // The popup's appearance alone must not release the reward; the hold ends when the dialog
        // is answered, which the test does by calling DialogInteracted itself.
        Assert.True(SocialRewards.HoldLoginRewards);
        panel.DialogInteracted(true);
        Assert.False(SocialRewards.HoldLoginRewards);
    }
}
