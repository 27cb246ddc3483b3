/*
 * Drives the level's fuel gauge through the rig from HudTests and checks its low-fuel warning, its
 * reaction to hits, and which gauge instance survives. Tests set LevelFuel or the shown count,
 * tick the host, then read the widgets and the sounds that RecordingSound collected. Pausing the
 * game keeps the fuel still where a test needs an exact value, while the countdown test lets it
 * burn. The sound backend is static, so tests that replace it clear it in a finally block.
 */
using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;

namespace Brindlehop.Tests.Vehicle;

/// <summary>The level's tank gauge in P1L1: the last 10 s warning with its count, sounds and music pitch, and hits.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class FuelGaugeTests
{
    /// <summary>
    /// Read afresh from the manager on each use, so it needs a started rig and gives whichever
    /// gauge is registered at that moment.
    /// </summary>
    private static FuelTankAnimator Gauge => FuelTankAnimatorManager.Animator!;

    /// <summary>
    /// Above 10 there is no warning. Below that the count is the fuel's whole part, 8.5 giving 8
    /// and 3.2 giving 3, except that 9.5 still starts at 10.
    /// </summary>
    [Theory]
    // fuel -> warning on, first count
    [InlineData(10.5f, false, 0)]
    [InlineData(10f, true, 10)]
    [InlineData(9.5f, true, 10)]   // 9 counts as 10: the count starts at 10 when the fuel burns past it
    [InlineData(8.5f, true, 8)]
    [InlineData(3.2f, true, 3)]
    public void The_warning_starts_at_10_seconds_with_the_whole_seconds_left(float fuel, bool warning, int count)
    {
        using var rig = HudTests.Start();
        var sound = new RecordingSound();
        FMODInterface.Backend = sound;
        try
        {
            rig.Control.LevelFuel = fuel;
            GameControl.GameIsPaused = true;   // hold the fuel where it is
            rig.Host.Tick(2);
            Assert.Equal(warning, Gauge.redFuelTank!.activeSelf);
            Assert.Equal(warning, Gauge.pitchIsUp);
            // The plastic cover is the opposite of the red tank: it shows just when the warning is
            // off.
            Assert.Equal(!warning, Gauge.plasticCover!.activeSelf);
            if (!warning) return;
            Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), Gauge.redFuelText!.text);
            // The sounds are numbered upwards while the count falls: count 10 plays number 1,
            // count 8 number 3 and count 3 number 8.
            Assert.Contains(sound.Events, e => e.Path == FuelTankAnimator.CountdownSoundPrefix + (11 - count));
            Assert.Contains(sound.Events, e => e.Path == FuelTankAnimator.CountdownScreenEffectSound);
        }
        finally
        {
            FMODInterface.Backend = null!;
        }
    }

    [Fact]
    public void The_count_ticks_once_a_second_with_its_numbered_sound_and_a_refuel_ends_the_warning()
    {
        using var rig = HudTests.Start();
        var sound = new RecordingSound();
        FMODInterface.Backend = sound;
        try
        {
            rig.Control.LevelFuel = 10.2f;
            rig.Host.TickSeconds(0.1f);
            Assert.Equal("10", Gauge.redFuelText!.text);
            rig.Host.TickSeconds(1.15f);
            Assert.Equal("9", Gauge.redFuelText.text);
            rig.Host.TickSeconds(1.05f);
            Assert.Equal("8", Gauge.redFuelText.text);
            // Takes the last character of each countdown path as its number, which is enough for
            // the three sounds expected here. The screen-effect sound is left out so that it
            // cannot enter the list.
            var counts = sound.Events.Where(e => e.Path.StartsWith(FuelTankAnimator.CountdownSoundPrefix, StringComparison.Ordinal)
                                                 && e.Path != FuelTankAnimator.CountdownScreenEffectSound).Select(e => e.Path[^1..]).ToList();
            Assert.Equal(new[] { "1", "2", "3" }, counts);

            rig.Control.LevelFuel = 40f;
            rig.Host.Tick(2);
            Assert.False(Gauge.redFuelTank!.activeSelf);
            Assert.False(Gauge.pitchIsUp);
            Assert.True(Gauge.fillArea!.activeSelf);
            Assert.False(Gauge.redFuelText.gameObject.activeSelf);
        }
        finally
        {
            FMODInterface.Backend = null!;
        }
    }

    /// <summary>
    /// A later value of −1 skips the check in the middle. A hard hit at 8 goes to 7 at once and 6
    /// after 0.2 s, a light one to 7 only. At 3 with a hard hit, and at 12 with a light one, the
    /// count does not move.
    /// </summary>
    [Theory]
    // count shown, hard -> count right after the hit, count 0.2 s later (before the fuel left is shown)
    [InlineData(8, true, 7, 6)]
    [InlineData(8, false, 7, -1)]
    [InlineData(3, true, 3, -1)]   // too low for a hard hit's quick count: only the effect
    [InlineData(12, false, 12, -1)]
    public void A_hit_runs_the_count_down_quickly_by_what_it_cost(int shown, bool hard, int atOnce, int later)
    {
        using var rig = HudTests.Start();
        GameControl.GameIsPaused = true;
        rig.Control.LevelFuel = 30f;
        rig.Host.Tick(1);
        // Sets the shown count apart from the real fuel of 30, so the end of a quick count can be
        // seen: the gauge goes back to 30.
        Gauge._currentTimeCount = shown;
        if (hard) Gauge.PlayHardHitFuelTankParticles();
        else Gauge.PlayLightHitFuelTankParticles();
        Assert.Equal(atOnce, Gauge._currentTimeCount);
        Assert.Equal(hard ? FuelTankAnimator.HardHitClip : FuelTankAnimator.SoftHitClip, Gauge.fuelTankHitAnimation!.playingClip);
        if (later >= 0)
        {
            rig.Host.TickSeconds(0.21f);
            Assert.Equal(later, Gauge._currentTimeCount);
        }
        rig.Host.TickSeconds(0.5f);
        // Where no quick count began, the shown number stays as set and is not replaced by the
        // fuel left, although the hit clip played.
        if (atOnce != shown) Assert.Equal(30, Gauge._currentTimeCount);
        else Assert.Equal(shown, Gauge._currentTimeCount);
    }

    [Fact]
    public void A_second_in_level_gauge_removes_itself_and_a_panel_gauge_may_live_beside_it()
    {
        using var rig = HudTests.Start();
        var first = Gauge;
        var extra = new GameObject("ExtraTank").AddComponent<FuelTankAnimator>();
        var panelGo = new GameObject("PanelTank");
        // The object stays inactive until the flag is set, so the gauge already counts as an
        // allowed extra when it wakes. The other one, added to an active object without the flag,
        // is gone after one tick.
        panelGo.SetActive(false);
        var panel = panelGo.AddComponent<FuelTankAnimator>();
        panel._allowExtraInstance = true;
        panelGo.SetActive(true);
        rig.Host.Tick(1);
        Assert.False(EngineObject.IsAlive(extra));
        Assert.True(EngineObject.IsAlive(panel));
        Assert.Same(first, FuelTankAnimatorManager.Animator);
        // The panel gauge shows the amount given to it, not the level's fuel.
        panel.currentFuel = 0.4f;
        rig.Host.Tick(1);
        Assert.Equal(0.4f, panel.DisplayFuel, 3);
    }

    [Fact]
    public void The_end_of_the_level_hides_and_freezes_the_gauge_and_a_second_chance_shows_it_again()
    {
        using var rig = HudTests.Start();
        // Both messages take effect inside the broadcast, so no tick is needed before the checks.
        Messenger<bool>.Broadcast(GlobalEvents.PlayGameEndSequence, false);
        Assert.True(Gauge._forceStop);
        Assert.False(Gauge._fuelQuad!.enabled);
        Messenger.Broadcast(LevelEvents.BeginSecondChance);
        Assert.False(Gauge._forceStop);
        Assert.True(Gauge._fuelQuad.enabled);
    }
}
