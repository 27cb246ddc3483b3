/*
 * Runs the leaderboard panel, its rows and the side bar against short lists of scores. The cheap
 * cases call the static sorting and naming methods directly with lists parsed by Rows; the others
 * start a SocialRig, build the panel under its alerts object and read labels and active flags
 * back. Logging in and loading need ticks of the rig, so those tests wait on a condition before
 * they assert. The class belongs to the xunit collection for shared statics, so it does not run in
 * parallel with the other classes of that collection.
 */
using Brindlehop.Tests.Core;
using Engine;
using Laravel;

namespace Brindlehop.Tests.Online;

/// <summary>The leaderboard panel and the side-bar: sorting, the player's own place, the shown names and badges.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class LeaderboardTests
{
    /// <summary>"id:score" items in the server's order.</summary>
    private static List<LaravelLeaderboardReturnData> Rows(string rows) =>
        rows.Length == 0
            ? new List<LaravelLeaderboardReturnData>()
            : rows.Split(',').Select(r => r.Split(':')).Select(p => new LaravelLeaderboardReturnData
            {
                facebook_id = p[0], name = p[0] + " Surname", Score = int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture),
            }).ToList();

    [Theory]
    [InlineData("a:10,b:30,c:20", "b,c,a")]
    // Equal scores keep the server's order.
    [InlineData("a:10,b:30,c:30,d:5", "b,c,a,d")]
    [InlineData("c:30,b:30,a:30", "c,b,a")]
    [InlineData("", "")]
    public void Rows_are_shown_highest_score_first_and_equal_scores_in_the_servers_order(string rows, string shown)
    {
        // Rows is called anew for each sorter, so a sort in place by the first cannot hand the
        // second a list that is already in order.
        Assert.Equal(shown, string.Join(",", MyTolpLeaderboard.SortRows(Rows(rows)).Select(r => r.facebook_id)));
        Assert.Equal(shown, string.Join(",", SideBarLeaderboard.SortScores(Rows(rows)).Select(r => r.facebook_id)));
    }

    // The player is "fb-hen"; the header's last best score is 400.
    [Theory]
    [InlineData("a:900,fb-hen:400,b:100", true, "2")]
    // Counted in the server's order, not the shown one.
    [InlineData("a:100,b:900,fb-hen:400", true, "3")]
    // The player's row with another score than the header's best is not the player's place.
    [InlineData("a:900,fb-hen:300", true, "-")]
    // Two matching rows: the later one wins.
    [InlineData("fb-hen:400,a:900,fb-hen:400", true, "3")]
    [InlineData("a:900,b:100", true, "-")]
    [InlineData("", true, "-")]
    // Not logged in to the game server: no place at all.
    [InlineData("a:900,fb-hen:400", false, "-")]
    public void The_players_place_is_the_row_with_the_players_id_and_best_score(string rows, bool loggedIn, string rank)
    {
        // Start alone does not log the player in. The case with loggedIn false skips the login
        // below and must end in "-", although its second row matches both id and score.
        using var rig = SocialRig.Start();
        if (loggedIn)
        {
            rig.Facebook.Login();
            // The login completes over several ticks, so CheckRank must wait for it; called
            // earlier, it would see the state of the logged out case.
            rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        }
        var board = SocialHubPanels.BuildLeaderboard(rig.Alerts.gameObject);
        // The best score has to be set before CheckRank, because a row counts only if both its id
        // and its score match.
        board.PlayerInfoMyScore = 400;
        // In "a:100,b:900,fb-hen:400" the player is second by score but third in the list as
        // handed in, so the label reads "3".
        board.CheckRank(Rows(rows));
        Assert.Equal(rank, board.PlayerInfoRanking!.text);
    }

    [Fact]
    public void A_second_fill_reuses_the_rows_and_hides_the_rest()
    {
        using var rig = SocialRig.Start(facebook: false);
        var board = SocialHubPanels.BuildLeaderboard(rig.Alerts.gameObject);
        board.AlertRoot!.SetActive(true);
        // The rows go in unsorted and the panel orders them itself: 40, 30, 20, 10 gives d, b, c,
        // a.
        board.DisplayData(Rows("a:10,b:30,c:20,d:40"), 4);
        // The array is a copy of the pool at this moment, so the comparison after the second fill
        // is with the earlier row objects and not with the pool itself.
        var first = board.profilePool.ToArray();
        Assert.Equal(new[] { "d", "b", "c", "a" }, first.Select(r => r.GetComponent<MyTolpLeaderboardProfile>()!.facebookID));
        // The object names carry the place in the pool, not the player, which is why a row can be
        // given to somebody else later.
        Assert.Equal(new[] { "Profile 0", "Profile 1", "Profile 2", "Profile 3" }, first.Select(r => r.name));
        // Each row below the one before by the panel's spacing.
        Assert.Equal(board.profileOffset, first[0].transform.localPosition.y - first[1].transform.localPosition.y, 3);

        // The old entries are cleared before the next fill, the order in which the pool is meant
        // to be reused.
        board.ClearUpEntries(false);
        board.DisplayData(Rows("e:5,f:50"), 2);
        // The pool must still hold the same four objects in the same order: a fill with two rows
        // neither adds nor drops any.
        Assert.Equal(first, board.profilePool);
        // Two scores take the first two rows; the other two stay in the pool, switched off.
        Assert.Equal(new[] { true, true, false, false }, first.Select(r => r.activeSelf));
        Assert.Equal("f", first[0].GetComponent<MyTolpLeaderboardProfile>()!.facebookID);
        // The flag and the resting position are read only after 1.2 seconds of ticks, so the test
        // says nothing about the time before that.
        rig.Host.TickSeconds(1.2f);
        Assert.True(board.readyForUpdate);
        Assert.Equal(0f, board.leaderboardRoot!.transform.localPosition.x, 3);
    }

    /// <summary>
    /// The cut is at the first space, except when the name begins with one: " Bob Quackers" comes
    /// back whole, where a plain cut would leave an empty label. A name without a space is returned
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("Annie Featherstone", "Annie")]
    [InlineData(" Bob Quackers", " Bob Quackers")]
    [InlineData("Dot", "Dot")]
    [InlineData("", "")]
    public void A_row_shows_the_first_word_of_a_name(string name, string shown) =>
        Assert.Equal(shown, MyTolpLeaderboardProfile.ShownName(name));

    /// <summary>
    /// The badge index is the rank less one, held at 3: rank 2 gives 1, while ranks 4 and 17 both
    /// give 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(17, 3)]
    public void Ranks_one_to_three_have_their_own_badge_and_the_rest_share_the_fourth(int rank, int badge)
    {
        using var rig = SocialRig.Start(facebook: false);
        var board = SocialHubPanels.BuildLeaderboard(rig.Alerts.gameObject);
        var row = Engine.UI.UITools.AddChild(board.gameObject, board.leaderboardProfilePrefab!).GetComponent<MyTolpLeaderboardProfile>()!;
        row.initializeProfile(rank, "x", "X", 100, 0, 0, false);
        Assert.Equal(badge, Array.FindIndex(row.rankings, b => b!.activeSelf));
        // FindIndex stops at the first active badge, so this second check is what catches another
        // one left on.
        Assert.Single(row.rankings, b => b!.activeSelf);
        Assert.False(row.displayPicture!.gameObject.activeSelf);
    }

    [Fact]
    public void The_side_bar_shows_the_three_best_of_the_player_and_friends_on_the_level()
    {
        // Seeds four scores for three entries, so the lowest, 100, has to fall off the end. The
        // player's own 700 lies between two friends, which shows that the player is ranked among
        // them and not put first or last.
        using var rig = SocialRig.Start();
        rig.Net.FriendsOnFile.Add(new SocialUser { id = "fb-ann", name = "Ann Pecker", first_name = "Ann" });
        rig.Net.FriendsOnFile.Add(new SocialUser { id = "fb-bo", name = "Bo Cluck", first_name = "Bo" });
        rig.Net.FriendsOnFile.Add(new SocialUser { id = "fb-cy", name = "Cy Coop", first_name = "Cy" });
        foreach (var (id, name) in new[] { ("fb-hen", "Henrietta Hen"), ("fb-ann", "Ann Pecker"), ("fb-bo", "Bo Cluck"), ("fb-cy", "Cy Coop") })
            rig.Server.SeedPlayer(id, name);
        rig.Server.SeedScore("fb-ann", 0, 900);
        rig.Server.SeedScore("fb-hen", 0, 700);
        rig.Server.SeedScore("fb-bo", 0, 300);
        rig.Server.SeedScore("fb-cy", 0, 100);
        var holder = new GameObject("Card");
        var bar = holder.AddComponent<SideBarLeaderboard>();
        // The holder is off while the fields are filled and goes on again afterwards, so whatever
        // the bar does on being enabled finds its entries and connect object in place.
        holder.SetActive(false);
        var entries = Enumerable.Range(0, 3).Select(i => new SideBarEntry
        {
            rootObject = new GameObject("Entry" + i),
            userName = Engine.UI.UITools.AddWidget<Engine.UI.UILabel>(holder),
            userScore = Engine.UI.UITools.AddWidget<Engine.UI.UILabel>(holder),
        }).ToList();
        // The entries start hidden, so an active third entry can serve below as the sign that the
        // bar has been filled.
        foreach (var e in entries) e.rootObject!.SetActive(false);
        bar.entries = entries;
        bar.connectRoot = new GameObject("Connect");
        holder.SetActive(true);
        // Before the login the bar offers the connect object; after it the same object must be
        // off.
        Assert.True(bar.connectRoot.activeSelf);

        rig.Facebook.Login();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        rig.TickUntil(() => entries[2].rootObject!.activeSelf);
        rig.Settle();
        Assert.False(bar.connectRoot.activeSelf);
        // The labels hold first names only, in falling order of score, with Cy missing.
        Assert.Equal(new[] { "Ann", "Henrietta", "Bo" }, entries.Select(e => e.userName!.text));
        Assert.Equal(new[] { "900", "700", "300" }, entries.Select(e => e.userScore!.text));
        // All three friends are still known to the network, so Cy's absence comes from the limit
        // of three entries and not from a friend who failed to load.
        Assert.Equal(3, FacebookInterface.Network.Friends.Count);
    }
}
