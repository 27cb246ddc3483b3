/*
 * Drives the profile panel on a running menu and reads the card's horizontal scale to tell its
 * state: 0 is folded, 1 is open. Both tests start a rig, wait for the first screen and open the
 * panel before looking objects up by name beneath it. Time moves only through the rig's host, so
 * presses and panel changes are followed by ticks before the scale is asserted.
 */
using Brindlehop.Tests.Menu;
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Online;

/// <summary>The player info drop-down of the menu's profile panel, opened from the badge as a player opens it.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class ProfileInfoDropDownTests
{
    /// <summary>
    /// Inactive children are searched too, so a hidden object can be found and then asserted
    /// hidden. With duplicate names the first match wins, and a missing name throws.
    /// </summary>
    private static GameObject Named(Component under, string name) =>
        under.GetComponentsInChildren<Transform>(true).First(t => t.name == name).gameObject;

    private static void Press(GameObject button) => EventDelegate.Execute(button.GetComponent<UIButton>()!.onClick);

    [Fact]
    public void The_info_button_opens_and_closes_the_card_whose_rank_follows_the_rank_the_player_was_shown()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        PlayerProfileUI.OpenProfilePanel();
        rig.Host.TickSeconds(0.5f);
        var panel = PlayerProfilePanel.Instance!;
        Assert.True(panel.isActive);
        var card = Named(panel, "PlayerInfoDropDown");
        var button = Named(panel, "PlayerInfoButton");
        Assert.True(button.activeInHierarchy);
        Assert.Equal(0f, card.transform.localScale.x, 3);

        Press(button);
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(1f, card.transform.localScale.x, 2);
        var rank = card.GetComponent<RankIndicator>()!._rankLabel!;
        var shown = rig.Saved.GetRank(false);
        Assert.Equal(shown.ToString(), rank.text);

        // New stars move the real rank ahead; the card keeps the rank shown until the reported one is refreshed.
        rig.Saved.DebugAddXP(rig.Saved.XPRequiredToCompleteRank(shown) + 5);
        Assert.True(rig.Saved.GetRank(true) > shown);
        rig.Host.Tick();
        Assert.Equal(shown.ToString(), rank.text);
        rig.Saved.RefreshRankStats();
        // No tick lies between the refresh and this check, so the label must change within the
        // RefreshRankStats call.
        Assert.Equal(rig.Saved.GetRank(true).ToString(), rank.text);

        Press(button);
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(0f, card.transform.localScale.x, 3);
    }

    [Fact]
    public void A_friends_profile_has_no_player_info_and_the_players_own_opens_with_the_card_folded()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        PlayerProfileUI.OpenProfilePanel();
        rig.Host.TickSeconds(0.5f);
        var panel = PlayerProfilePanel.Instance!;
        var card = Named(panel, "PlayerInfoDropDown");
        Press(Named(panel, "PlayerInfoButton"));
        rig.Host.TickSeconds(0.5f);
        // The panel is closed with the card still open; otherwise the folded scale asserted at the
        // end would prove nothing.
        panel.ClosePanel();
        rig.Host.TickSeconds(1.5f);

        // The friend's mode is set before the panel is shown, and the test never resets it, so
        // OpenProfilePanel must bring the player's own view back.
        PlayerProfilePanel.SetFBMode("fb-annie", false, "Annie");
        rig.Alerts.Show("PlayerProfilePanel", AlertMenuController.AlertFlags.None);
        rig.Host.TickSeconds(0.5f);
        Assert.False(Named(panel, "PlayerInfo").activeInHierarchy);
        panel.ClosePanel();
        rig.Host.TickSeconds(1.5f);

        PlayerProfileUI.OpenProfilePanel();
        rig.Host.TickSeconds(0.5f);
        Assert.True(Named(panel, "PlayerInfo").activeInHierarchy);
        Assert.Equal(0f, card.transform.localScale.x, 3);
    }
}
