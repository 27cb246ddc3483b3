using Brindlehop.Tests.Core;
using Engine;

namespace Brindlehop.Tests.Online;

/// <summary>The play-with-friends prompt's schedule of days and the rating prompt's store page.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class PromptScheduleTests
{
    // Columns: the saved fields before (message, allowed day, last shown day), the gift count of the last level and
    // today's date; then whether the prompt shows and the saved fields after.
    [Theory]
    // Never a friend gift: never a prompt, and the record is left as it was.
    [InlineData(0, 0, 0, 0, "2025-03-10", false, 0, 0, 0)]
    // The first prompt comes right after the first level with a gift; the next is allowed from the following day.
    [InlineData(0, 0, 0, 1, "2025-03-10", true, 1, 70, 69)]
    // Same day again: not allowed before day 70.
    [InlineData(1, 70, 69, 0, "2025-03-10", false, 1, 70, 69)]
    // Day 70 reached: shown, the next allowed day 3 days on.
    [InlineData(1, 70, 69, 0, "2025-03-11", true, 1, 73, 70)]
    // Allowed, but already shown today: the allowed day moves on all the same.
    [InlineData(1, 70, 70, 0, "2025-03-11", false, 1, 73, 70)]
    // The turn of the year, as the days are plain numbers: on 30 December (day 364) the next allowed day is 2 ...
    [InlineData(1, 360, 350, 0, "2025-12-30", true, 1, 2, 364)]
    // ... which 31 December (day 365) already passes, so the prompt shows again the next day.
    [InlineData(1, 2, 364, 0, "2025-12-31", true, 1, 3, 365)]
    // And on 1 January (day 1) the stored day 3 lies ahead: nothing.
    [InlineData(1, 3, 365, 0, "2026-01-01", false, 1, 3, 365)]
    public void The_prompt_follows_its_schedule_of_days(int message, int doy, int shownDoy, int gifts, string today,
        bool shown, int messageAfter, int doyAfter, int shownAfter)
    {
        using var rig = SocialRig.Start(facebook: false);
        var prompt = SocialHubPanels.BuildPlayWithFriends(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        var data = rig.Saved.playerdata.appData;
        data.LSConnectMessage = message;
        data.LSConnectDOY = doy;
        data.PWFDoy = shownDoy;
        rig.Saved.GiftPickedUp = gifts;
        var now = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(12);
        PlayWithFriends.Now = () => now;

        PlayWithFriends.DisplayIfPossible();

        Assert.Equal(shown, prompt.isActive);
        Assert.Equal((messageAfter, doyAfter, shownAfter), (data.LSConnectMessage, data.LSConnectDOY, data.PWFDoy));
    }

    [Fact]
    public void A_fully_logged_in_player_never_sees_the_prompt()
    {
        using var rig = SocialRig.Start();
        rig.Facebook.Login();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        var prompt = SocialHubPanels.BuildPlayWithFriends(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        rig.Saved.GiftPickedUp = 1;
        PlayWithFriends.DisplayIfPossible();
        Assert.False(prompt.isActive);
        Assert.Equal(0, rig.Saved.playerdata.appData.LSConnectMessage);
    }

    // Presses on successive showings of one prompt, and the store pages opened by them.
    [Theory]
    [InlineData("yes", 1)]
    [InlineData("later", 0)]
    [InlineData("yes,later", 1)]
    [InlineData("yes,later,later", 1)]
    [InlineData("yes,yes", 2)]
    [InlineData("later,yes", 1)]
    public void The_store_page_opens_once_for_each_yes(string presses, int pagesOpened)
    {
        using var rig = SocialRig.Start(facebook: false);
        var prompt = SocialHubPanels.BuildRateApp(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        var opened = new List<string>();
        SecurePages.Opener = url =>
        {
            opened.Add(url);
            return true;
        };
        foreach (var press in presses.Split(','))
        {
            rig.Alerts.Show(RateAppAlert.AlertName, AlertMenuController.AlertFlags.None);
            rig.Host.TickSeconds(0.5f);
            if (press == "yes") prompt.YesButtonPressed();
            else prompt.NotYetButtonPressed();
            rig.Host.TickSeconds(0.8f);
            Assert.False(prompt.isActive);
        }
        Assert.Equal(pagesOpened, opened.Count);
        Assert.All(opened, url => Assert.Equal("https://play.google.com/store/apps/details?id=com.brindlehop.game", url));
    }

    [Theory]
    [InlineData("https://www.example.com/page", true)]
    [InlineData("http://www.example.com/page", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("calc.exe", false)]
    [InlineData("", false)]
    public void Only_https_pages_reach_the_opener(string url, bool opens)
    {
        using var host = Engine.Hosting.TestHost.Create();
        var opened = 0;
        SecurePages.Opener = _ =>
        {
            opened++;
            return true;
        };
        Assert.Equal(opens, SecurePages.Open(url));
        Assert.Equal(opens ? 1 : 0, opened);
    }

    [Fact]
    public void The_shared_rating_component_is_made_once()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var first = AppraterScript.SharedController;
        var second = AppraterScript.SharedController;
        Assert.Same(first, second);
        Assert.Equal("AppraterScript", first.gameObject.name);
        first.AppId = "com.example";
        Assert.Equal("com.example", second.AppId);
    }
}
