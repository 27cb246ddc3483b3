/*
 * Runs the real menu scene through a MenuRig and follows what the map does on arrival. The saved
 * data is prepared in the beforeMenu hook, because the map acts on it as the menu comes up. The
 * tests then tick until a drive, an alert or the intro reaches the wanted state, using the saved
 * RewardGameWonUnlockedLevel flag as the sign that a drive is still to finish.
 */
using Brindlehop.Tests.Menu;
using Engine;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

/// <summary>The menu scene's map after a won level and on the first tap of the first pad.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MapArrivalTests
{
    /// <summary>
    /// Leaves the save as it stands just after winning the ninth level: ten levels unlocked, nine
    /// scored. The reward fields count from zero, so 8 means P1L9 and 9 means P1L10. It needs
    /// SavedDataObject.Instance to exist already.
    /// </summary>
    private static void WonLevelNine(int eggs, params string[] owned)
    {
        var s = SavedDataObject.Instance!;
        for (var i = 1; i <= 10; i++) s.UnlockLevel("P1L" + i);
        for (var i = 1; i <= 9; i++) s.SetLevelScoreLocally("P1L" + i, 2000000);
        var d = s.playerdata.appData;
        d.RewardGameWon = true;
        d.RewardGameWonUnlockedLevel = true;
        d.RewardLevelWon = 8;
        d.RewardLevelWonNext = 9;
        s.SetCurrentLevel("P1L9");
        s.SetPlayersEggCurrencyAmount(eggs);
        foreach (var w in owned) s.SetWearablePurchased(w);
    }

    /// <summary>The ninth pad's path carries a gift box: the drive stops there until the gift is claimed.</summary>
    private static void ClaimTheBoxOnTheWay(MenuRig rig)
    {
        // The claim must wait for the box to open, and the drive goes no further until it is made.
        Assert.True(rig.Host.TickUntil(() => GiftOpening.GiftIsOpen, 3000), "the drive did not stop at the box");
        var gift = (GiftOpening)rig.Alerts.GetScreenAlertBaseFromName(GiftOpening.AlertName)!;
        rig.Host.TickSeconds(2f);
        gift.ClaimPressed();
    }

    [Fact]
    public void Driving_to_the_tenth_pad_shows_the_offer_and_the_drive_ends_only_when_it_closes()
    {
        // Owning only the first item shows that the offer skips what the player has.
        using var rig = MenuRig.Start(beforeMenu: _ => WonLevelNine(50, DailyRewardsPanels.Level10Items[0]));
        rig.WaitForFirstScreen();
        var offer = (Level10PurchaseScreen)rig.Alerts.GetScreenAlertBaseFromName(Level10PurchaseScreen.AlertName)!;
        ClaimTheBoxOnTheWay(rig);
        Assert.True(rig.Host.TickUntil(() => offer.screenInProgress, 600), "the offer never came up on the tenth pad");
        // The first item is owned: the second is offered.
        Assert.Equal(DailyRewardsPanels.Level10Items[1], offer._wearableConfig!.name);
        Assert.True(offer.AlertRoot!.activeInHierarchy);
        // Plots count from zero, so 9 is the tenth pad.
        Assert.Equal(9, NewLevelSelect.Instance!.CurrentPlot);
        // The claimed box already ended the celebration; the drive's own end clears the flag again once the offer
        // is gone, so marking it here shows whether the drive still waits.
        rig.Saved.playerdata.appData.RewardGameWonUnlockedLevel = true;
        rig.Host.TickSeconds(3f);
        Assert.True(offer.screenInProgress);
        Assert.True(rig.Saved.playerdata.appData.RewardGameWonUnlockedLevel);
        offer.CloseButtonPressed();
        // Two waits in a row fix the order: the offer goes away first, and only then may the drive
        // clear the flag.
        Assert.True(rig.Host.TickUntil(() => !offer.screenInProgress, 300), "the offer did not close");
        Assert.True(rig.Host.TickUntil(() => !rig.Saved.playerdata.appData.RewardGameWonUnlockedLevel, 60), "the drive did not finish after the offer");
        Assert.False(NewLevelSelect.vehicleDriving);
    }

    [Fact]
    public void With_every_offered_item_owned_the_drive_to_the_tenth_pad_ends_without_the_offer()
    {
        // The whole array is passed as the params argument, so each item that could be offered is
        // marked as purchased.
        using var rig = MenuRig.Start(beforeMenu: _ => WonLevelNine(50, DailyRewardsPanels.Level10Items));
        rig.WaitForFirstScreen();
        var offer = (Level10PurchaseScreen)rig.Alerts.GetScreenAlertBaseFromName(Level10PurchaseScreen.AlertName)!;
        ClaimTheBoxOnTheWay(rig);
        Assert.True(rig.Host.TickUntil(() => !rig.Saved.playerdata.appData.RewardGameWonUnlockedLevel, 3000), "the drive never finished");
        Assert.False(offer.screenInProgress);
        Assert.False(offer.AlertRoot!.activeSelf);
    }

    [Fact]
    public void The_first_tap_on_the_first_pad_plays_the_intro_in_the_video_fader_and_then_puts_it_away()
    {
        using var rig = MenuRig.Start(beforeMenu: h =>
        {
            SavedDataObject.Instance!.playerdata.appData.LevelScores["P1L1"] = 100;
            // With the key at 0 the intro counts as not yet shown. The map sets it to 1 by the
            // time the movie plays, not when it ends.
            h.Store.SetInt(NewLevelSelect.FirstLevelVideoKey, 0);
        });
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(4f);
        var map = NewLevelSelect.Instance!;
        var fader = (VideoFader)rig.Alerts.GetScreenAlertBaseFromName("VideoFader")!;
        var movie = fader.movie!;
        // All the map's indices are put on the first pad, so the tap lands where the map already
        // stands and no drive comes in between.
        map.CurrentPlot = map.StartIndex = map.TargetIndex = 0;
        map.previousIndex = 0;
        map.LevelButtonClicked(0, null);
        Assert.True(rig.Host.TickUntil(() => movie.Playing, 300), "the intro never started");
        Assert.Equal(1, rig.Host.Store.GetInt(NewLevelSelect.FirstLevelVideoKey, 0));
        Assert.True(fader.AlertRoot!.activeInHierarchy);
        Assert.True(movie.gameObject.activeInHierarchy);
        // The car's starting place is noted so that the later comparison proves the movie moves,
        // not merely that it reports playing.
        var car = movie.car!.localPosition;
        rig.Host.TickSeconds(2.5f);
        Assert.True(movie.Playing);
        Assert.True(fader.AlertRoot.activeInHierarchy);
        Assert.NotEqual(car, movie.car.localPosition);
        Assert.True(movie.trailRoot!.childCount > 3, "the car left no line");
        Assert.True(rig.Host.TickUntil(() => !movie.Playing, 300), "the intro did not end");
        Assert.All(movie.eggs, e => Assert.False(e.gameObject.activeSelf));
        // The fader goes away after the movie has ended, so it gets its own wait.
        Assert.True(rig.Host.TickUntil(() => !fader.AlertRoot.activeSelf, 120), "the fader stayed up after the intro");
    }
}
