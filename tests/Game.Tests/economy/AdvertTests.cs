/*
 * Follows adverts from request to reward: the rewarded panel that grants a fuel can or refuels a
 * level, the plain advert run as a coroutine, and the local advert service with its countdown
 * panel. EconomyRig supplies the player data, alerts, reachability answer and a recording advert
 * service. Showing an advert stores its placement and end callback in Adverts.Shown, and a test
 * finishes the advert by calling that callback with a result. The local service tests replace the
 * recording service after the rig is built.
 */
using Engine;
using Laravel;

namespace Brindlehop.Tests.Economy;

[Collection(EconomyStaticsCollection.Name)]
public sealed class AdvertTests
{
    private static WatchAdvert Rewarded(EconomyRig rig) => (WatchAdvert)rig.Alerts.GetScreenAlertBaseFromName("WatchAdvert")!;

    /// <summary>
    /// The second row starts with five cans, the most the player can hold, so the reward adds
    /// nothing and the count stays at five.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(5, 5)]
    public void A_finished_rewarded_advert_grants_a_can_saved_with_the_grant(int cans, int after)
    {
        using var rig = new EconomyRig(cans);
        rig.Alerts.Show("WatchAdvert", AlertMenuController.AlertFlags.None);
        var (placement, end) = rig.Adverts.Shown.Single();
        Assert.Equal("rewardedVideo", placement);
        // Nothing is granted by showing the advert; the reward depends on the result handed to
        // this callback.
        end(Advertisement.ShowResult.Finished);
        Assert.Equal(after, rig.F.FuelCans);
        // Saved at once: a game closed right after the advert keeps its can.
        Assert.Equal(after, rig.Stored().FuelCans);
        Assert.True(WatchAdvert.HasWatchedAd);
        Assert.False(Rewarded(rig).IsActive());
    }

    [Theory]
    [InlineData(Advertisement.ShowResult.Skipped)]
    [InlineData(Advertisement.ShowResult.Failed)]
    public void A_skipped_or_failed_rewarded_advert_grants_nothing(Advertisement.ShowResult result)
    {
        using var rig = new EconomyRig(cans: 2);
        rig.Alerts.Show("WatchAdvert", AlertMenuController.AlertFlags.None);
        rig.Adverts.Shown.Single().End(result);
        Assert.Equal(2, rig.F.FuelCans);
        Assert.False(WatchAdvert.HasWatchedAd);
        // The flag has to drop after a skipped or failed advert as well, so the panel is not left
        // marked as showing one.
        Assert.False(Rewarded(rig).showingAdvert);
    }

    [Fact]
    public void A_second_press_while_the_reachability_check_runs_does_nothing()
    {
        using var rig = new EconomyRig(cans: 2);
        // The rig now collects the checks instead of answering them, which keeps the first press
        // pending while the second arrives.
        rig.HoldReachability = true;
        var advert = Rewarded(rig);
        advert.Show();
        advert.Show();
        Assert.Single(rig.HeldChecks);
        // Answering the one held check must lead to one advert, so the second press has neither
        // started a check nor been queued for later.
        rig.HeldChecks[0](Result.Success);
        Assert.Single(rig.Adverts.Shown);
    }

    [Fact]
    public void Without_the_game_server_no_advert_is_shown()
    {
        using var rig = new EconomyRig(cans: 2);
        rig.Reachability = Result.Failed;
        Rewarded(rig).Show();
        Assert.Empty(rig.Adverts.Shown);
        // A failed check ends the attempt completely: the flag that was raised for it is down
        // again and the failure is logged.
        Assert.False(Rewarded(rig).showingAdvert);
        Assert.True(rig.Log.Contains("Failed to connect to internet!"));
    }

    [Fact]
    public void A_rewarded_advert_that_is_not_ready_is_put_away_with_a_warning()
    {
        using var rig = new EconomyRig(cans: 2);
        rig.Adverts.Ready = false;
        // DoShow is called directly, so the readiness of the placement alone decides the outcome.
        Rewarded(rig).DoShow();
        Assert.Empty(rig.Adverts.Shown);
        Assert.Contains("Advert wasn't ready! Not showing", rig.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void In_a_level_a_finished_advert_refuels_and_resumes_once_the_no_fuel_panel_has_closed()
    {
        using var rig = new EconomyRig(cans: 2);
        rig.F.SetCurrentLevel("P1L2");
        var levelFuel = rig.Data.Level("P1L2").fuel;
        var control = new GameObject("GameControl").AddComponent<GameControl>();
        // The level controller clamps the fuel to its start fuel: a tank twice the level's shows the gain unclamped.
        control.StartLevelFuel = 2f * levelFuel;
        control.LevelFuel = 3f;
        // With gainFuelCan off, the same panel refuels the running level instead. The two cans
        // must therefore still be two at the end.
        var inLevel = EconomyPanels.BuildWatchAdvert(rig.Alerts.gameObject, "WatchAdvertRefuel", gainFuelCan: false);
        var resumed = 0;
        Messenger.AddListener("BeginSecondChance", () => resumed++);
        rig.Alerts.Show("GameOverNoFuel", AlertMenuController.AlertFlags.None);
        inLevel.Show();
        rig.Adverts.Shown.Single().End(Advertisement.ShowResult.Finished);
        // The gain is 1.2 times the level's own fuel on top of the 3 left. It stays below the
        // doubled tank as long as the level's fuel is at least 3.75.
        Assert.Equal(3f + levelFuel * 1.2f, control.LevelFuel, 3);
        Assert.True(control.HasRefuelled);
        Assert.Equal(2, rig.F.FuelCans);
        Assert.False(rig["GameOverNoFuel"].isActive);
        // The resume message is counted only after a few frames, because it is sent once the
        // panel's closing has run its course.
        rig.Host.Tick(3);
        Assert.Equal(1, resumed);
        // The failure is reported once, with the advert as the action the player chose to get
        // going again; Single would throw on a second report.
        var (name, parameters) = rig.Analytics.Single(a => a.Name == "Level Failed");
        Assert.Equal(("P1L2", "OUT_OF_GAS", "WATCH_AD"), ((string)parameters["levelid"], (string)parameters["reason"], (string)parameters["action"]));
        Assert.Equal(0, parameters["screen"]);
        Assert.NotNull(name);
    }

    [Fact]
    public void The_plain_advert_attempt_offline_completes_at_once_without_an_advert()
    {
        using var rig = new EconomyRig();
        rig.Reachability = Result.Failed;
        var screen = AdvertScreen.Instance!;
        var done = 0;
        // Completion must be signalled even when no advert can be shown, because whoever started
        // the attempt waits for this callback.
        screen.StartCoroutine(screen.AttemptShow(() => done++));
        rig.Host.Tick(2);
        Assert.Equal(1, done);
        Assert.Empty(rig.Adverts.Shown);
    }

    [Fact]
    public void The_plain_advert_waits_up_to_a_second_for_its_placement_and_completes_after_it_closes()
    {
        using var rig = new EconomyRig();
        rig.Adverts.Ready = false;
        var screen = AdvertScreen.Instance!;
        var done = 0;
        screen.StartCoroutine(screen.AttemptShow(() => done++));
        // At thirty frames a second, 18 frames are 0.6 seconds, so the placement becomes ready
        // while the one-second wait is still running. The next 12 frames let the coroutine notice.
        rig.Host.Tick(18);
        rig.Adverts.Ready = true;
        rig.Host.Tick(12);
        var (placement, end) = rig.Adverts.Shown.Single();
        Assert.Equal("video", placement);
        // The advert is on screen but not closed, so the attempt is still open; only the end
        // callback lets it complete.
        Assert.Equal(0, done);
        end(Advertisement.ShowResult.Finished);
        rig.Host.Tick(2);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_plain_advert_gives_up_after_a_second_when_its_placement_never_becomes_ready()
    {
        using var rig = new EconomyRig();
        rig.Adverts.Ready = false;
        var screen = AdvertScreen.Instance!;
        var done = 0;
        screen.StartCoroutine(screen.AttemptShow(() => done++));
        // Forty frames are about 1.3 seconds, enough to pass the one-second limit and let the
        // coroutine finish.
        rig.Host.Tick(40);
        Assert.Equal(1, done);
        Assert.Empty(rig.Adverts.Shown);
        Assert.Contains("Advert wasn't ready! Not showing", rig.Log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// The countdown is 5 seconds: closing after 1 second (30 frames) counts as skipped, closing
    /// after 6 seconds (180 frames) as finished.
    /// </summary>
    [Theory]
    [InlineData(1.0f, Advertisement.ShowResult.Skipped)]
    [InlineData(6.0f, Advertisement.ShowResult.Finished)]
    public void The_local_advert_counts_as_watched_once_its_countdown_has_run(float seconds, Advertisement.ShowResult expected)
    {
        using var rig = new EconomyRig();
        Advertisement.Service = new LocalAdvertService { Seconds = 5f };
        var results = new List<Advertisement.ShowResult>();
        Advertisement.Show("rewardedVideo", results.Add);
        var panel = LocalAdvertPanel.Current!;
        Assert.True(panel.IsShowing);
        // Real time: it runs on while the game is paused.
        Time.timeScale = 0.00001f;
        rig.Host.Tick((int)(seconds * 30));
        rig.Press("CloseAdvert");
        Assert.Equal(new[] { expected }, results);
        Assert.False(panel.IsShowing);
        // A further press on the closed panel must not report again, since a repeated result could
        // grant the reward twice.
        rig.Press("CloseAdvert");
        Assert.Single(results);
    }

    [Fact]
    public void The_local_advert_plays_one_advert_at_a_time()
    {
        using var rig = new EconomyRig();
        Advertisement.Service = new LocalAdvertService();
        var first = new List<Advertisement.ShowResult>();
        var second = new List<Advertisement.ShowResult>();
        Advertisement.Show("rewardedVideo", first.Add);
        // The request that comes second fails at once, while the advert already running has no
        // result yet and goes on undisturbed.
        Advertisement.Show("video", second.Add);
        Assert.Empty(first);
        Assert.Equal(new[] { Advertisement.ShowResult.Failed }, second);
    }
}
