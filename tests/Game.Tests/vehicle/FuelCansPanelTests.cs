/*
 * Checks the fuel-cans panel from three sides: pure time formatting, the refill worked out from a
 * stored claim time, and what the panel shows while frames run. The refill test needs only a
 * DataRig and a panel on an inactive object, while the display tests use the rig from HudTests and
 * reach the panel through FuelCansUI.Instance. Those tests change the can count in the save data,
 * tick the host and read the icons and labels. Message listeners and the sound backend are static,
 * so they are put back in finally blocks.
 */
using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;

namespace Brindlehop.Tests.Vehicle;

/// <summary>The fuel-cans panel: its timer text, the offline refill and the can-loss sequence.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class FuelCansPanelTests
{
    /// <summary>
    /// The rows sit on both sides of the hour: 3599 is still 59:59, and 3600 switches to the longer
    /// form. Hours are not padded, as 7384 = 2 × 3600 + 3 × 60 + 4 gives 2:03:04.
    /// </summary>
    [Theory]
    [InlineData(599L, "09:59")]
    [InlineData(59L, "00:59")]
    [InlineData(3599L, "59:59")]
    [InlineData(3600L, "1:00:00")]
    [InlineData(7384L, "2:03:04")]
    public void The_time_to_the_next_can_shows_minutes_below_an_hour_and_hours_from_one_on(long seconds, string text)
    {
        Assert.Equal(text, FuelCansUI.FormatTimeLeft(seconds));
    }

    [Theory]
    // cans held, minutes since the stored claim -> cans after
    [InlineData(0, 75, 5)]
    [InlineData(1, 4, 5)]
    [InlineData(0, 4, 4)]
    [InlineData(3, 0, 3)]
    [InlineData(3, -30, 3)]   // a stored claim ahead of the clock never takes cans away
    public void The_offline_refill_adds_a_can_per_whole_minute_up_to_five(int held, int minutes, int after)
    {
        using var rig = DataRig.Start();
        rig.F.FuelCans = held;
        var go = new GameObject("FuelCans");
        go.SetActive(false);
        var panel = go.AddComponent<FuelCansUI>();
        var now = new DateTime(2026, 6, 1, 12, 0, 30, DateTimeKind.Utc);
        // Ten extra seconds put the claim between whole minutes, so 4 minutes 10 seconds adds four
        // cans and a bare 10 seconds adds none.
        panel._lastFuelClaimDate = now.AddMinutes(-minutes).AddSeconds(-10);
        panel.OfflineClaim(now);
        Assert.Equal(after, rig.F.FuelCans);
        // The claim time moves to now in every row, even when no can was added or the old claim
        // lay in the future.
        Assert.Equal(now, rig.Data.lastFuelCanClaim);
    }

    /// <summary>
    /// The icon is the last of those lit, held − 1, and stays at 0 when no cans are held.
    /// </summary>
    [Theory]
    // cans held -> the icon the can-loss takes
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void The_can_loss_sequence_takes_the_last_lit_icon_and_leaves_the_count_to_the_caller(int held, int icon)
    {
        using var rig = HudTests.Start();
        rig.Data.F.FuelCans = held;
        var cans = FuelCansUI.Instance!;
        var hidden = 0;
        Callback h = () => hidden++;
        Messenger.AddListener(LevelEvents.HideHUD, h);
        try
        {
            cans.ShowFuelCanDecreaseSequence();
            Assert.Equal(1, hidden);
            Assert.True(FuelTankAnimatorManager.Animator!._forceStop);
            // The checks follow the sequence's clock: at 0.3 s the icons still show the old count,
            // at 0.9 s the icon is out, at 1.7 s the sequence is over with the panel still open,
            // and at 2.8 s the panel has closed.
            rig.Host.TickSeconds(0.3f);
            Assert.True(cans.isActive);
            for (var k = 0; k < 5; k++) Assert.Equal(k < held, cans.cans[k].activeSelf);
            rig.Host.TickSeconds(0.6f);
            Assert.False(cans.cans[icon].activeSelf);
            Assert.True(cans.DecreaseSequenceInProgress);
            rig.Host.TickSeconds(0.8f);
            Assert.False(cans.DecreaseSequenceInProgress);
            Assert.True(cans.isActive);
            rig.Host.TickSeconds(1.1f);
            Assert.False(cans.isActive);
            Assert.Equal(held, rig.Data.F.FuelCans);
        }
        finally
        {
            Messenger.RemoveListener(LevelEvents.HideHUD, h);
        }
    }

    [Fact]
    public void A_gained_can_pops_in_with_the_liquid_sound_only_when_asked()
    {
        using var rig = HudTests.Start();
        var sound = new RecordingSound();
        FMODInterface.Backend = sound;
        try
        {
            rig.Data.F.FuelCans = 2;
            AlertMenuController.Instance!.Show(FuelCansUI.AlertName, AlertMenuController.AlertFlags.None);
            rig.Host.Tick(2);
            var cans = FuelCansUI.Instance!;
            rig.Data.F.FuelCans = 3;
            // A tick alone makes the panel pick up the changed count and light the third icon,
            // silently. The sound belongs to the explicit refresh with true below, which acts
            // without a tick.
            rig.Host.Tick(1);
            Assert.True(cans.cans[2].activeSelf);
            Assert.DoesNotContain(sound.Events, e => e.Path == FuelCansUI.RefillSound);
            rig.Data.F.FuelCans = 4;
            cans.RefreshFuelCans(true);
            Assert.Contains(sound.Events, e => e.Path == FuelCansUI.RefillSound);
            Assert.True(cans.ButtonRoot!.activeSelf);
        }
        finally
        {
            FMODInterface.Backend = null!;
        }
    }

    [Theory]
    // cans held -> the timer's caption shown (with a time) or hidden with its plate
    [InlineData(5, false)]
    [InlineData(3, true)]
    public void The_next_can_timer_shows_only_while_fewer_than_five_cans_are_held(int held, bool shown)
    {
        using var rig = HudTests.Start();
        rig.Data.F.FuelCans = held;
        AlertMenuController.Instance!.Show(FuelCansUI.AlertName, AlertMenuController.AlertFlags.None);
        // Gives the panel time to finish appearing, as the final alphas are compared with exactly
        // 0 or 1 to two places.
        rig.Host.TickSeconds(1.5f);
        var cans = FuelCansUI.Instance!;
        var plate = cans.fuelTextLabel!.transform.Find("Backing")!.GetComponent<Engine.UI.UIWidget>()!;
        Assert.Equal(shown ? 1f : 0f, cans.fuelTextLabel.finalAlpha, 2);
        Assert.Equal(shown ? 1f : 0f, cans.fuelLabel!.finalAlpha, 2);
        Assert.Equal(shown ? 1f : 0f, plate.finalAlpha, 2);
    }
}
