/*
 * Checks the streak bar and the green guide line that a level-up earns. Bar starts a level through
 * EggRig, installs a recording sound backend and builds the bar linked to a guide. Tests then feed
 * it in one of two ways: InOrder broadcasts the streak message directly, while TakeInOrder touches
 * an egg and leaves the announcement to the level. Results are read from the bar's value, its
 * labels, the static multiplier and the recorded sound paths. The multiplier and the sound backend
 * are static, which is why the class belongs to the shared collection.
 */
using Engine;
using Engine.UI;
using Brindlehop.Tests.Data;

namespace Brindlehop.Tests.Eggs;

[Collection(EggsStaticsCollection.Name)]
public sealed class StreakBarTests
{
    private sealed class Bar : IDisposable
    {
        public readonly EggRig Rig;
        public readonly StreakBar Streak;
        public readonly GreenLinePowerUp Green;
        public readonly RecordingSound Sound = new();

        public Bar(int eggs = 30, int[]? checkpoints = null)
        {
            // Without given checkpoints the last egg is the only one, so 30 eggs give { 29 }.
            Rig = EggRig.Start(eggs, checkpoints ?? new[] { eggs - 1 });
            // Set before the bar is built, so the sounds it asks for land in the list the tests
            // read.
            FMODInterface.Backend = Sound;
            var ui = new GameObject("UI Root");
            ui.AddComponent<UIRoot>();
            ui.AddComponent<UIPanel>();
            Green = new GameObject("GreenLine").AddComponent<GreenLinePowerUp>();
            Streak = EggHud.BuildStreakBar(ui, Green);
            Rig.Host.Tick(2);
        }

        /// <summary>The level controller's announcement of the n-th egg of a streak, and the bar's 0.15 s step.</summary>
        public void InOrder(int n)
        {
            // No egg is touched, so n may run past the level's egg count; one test counts to 100
            // on a level of 30.
            Messenger<bool, int, int>.Broadcast(StreakBar.UpdateStreakEvent, true, n, n - 1);
            // The wait is twice the bar's step, so the value has settled when a test reads it.
            Rig.Host.TickSeconds(0.3f);
        }

        /// <summary>An egg taken in order: the level controller announces the streak itself; then the bar's 0.15 s step.</summary>
        public void TakeInOrder(int id)
        {
            // Unlike InOrder this really takes the egg, which a test needs when the level must
            // reach its checkpoint and change screens.
            Rig.Touch(id);
            Rig.Host.TickSeconds(0.3f);
        }

        public float Value => Streak.streakBarProgressBar!.value;

        /// <summary>
        /// Returns the matching paths in the order they were recorded. The list is a copy, so a
        /// later call is needed to see later sounds.
        /// </summary>
        public List<string> Played(string prefix) => Sound.Events.Select(e => e.Path).Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).ToList();

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_bar_starts_with_the_levels_egg_count_and_counts_eggs_taken()
    {
        using var bar = new Bar(15);
        // The starting text has no spaces around the slash, while the text written after an egg is
        // taken does.
        Assert.Equal("0/15", bar.Streak.eggCounterLabel!.text);
        bar.Rig.Touch(0, 2);
        Assert.Equal("2 / 15", bar.Streak.eggCounterLabel.text);
    }

    [Fact]
    public void The_streak_ladder_fills_the_bar_nine_steps_and_the_tenth_egg_raises_the_multiplier()
    {
        using var bar = new Bar();
        for (var n = 1; n <= 9; n++)
        {
            bar.InOrder(n);
            // Increments are indexed from zero: egg 1 shows entry 0 and egg 9 shows entry 8, with
            // the multiplier still at 1.
            Assert.Equal(bar.Streak.streakbarIncrements[n - 1], bar.Value, 3);
            Assert.Equal(1, StreakBar.streakLevelMultiplier);
        }
        bar.InOrder(10);
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(2, StreakBar.streakLevelMultiplier);
        Assert.Equal("x2", bar.Streak.streakLevelMultiplierLabel!.text);
        // The first level-up sounds the choir named x4 although the label reads x2; the sound
        // names do not follow the multiplier.
        Assert.Equal(new[] { "event:/StreakBar/StreakBar_Choir_x4" }, bar.Played("event:/StreakBar/StreakBar_Choir_x"));
        Assert.Single(bar.Played("event:/StreakBar/StreakBar_ScoreMultiply"));
        Assert.Equal(1, bar.Streak.currentStreakLevel);
        // The full bar gets half a second before egg 11, which must start the next round at the
        // first increment with the front sprite opaque again.
        bar.Rig.Host.TickSeconds(0.5f);
        bar.InOrder(11);
        Assert.Equal(bar.Streak.streakbarIncrements[0], bar.Value, 3);
        Assert.Equal(1f, bar.Streak.progressBarFrontSprite!.color.a, 3);
    }

    [Fact]
    public void Past_the_ninth_level_up_the_maximum_shows_and_no_choir_sounds()
    {
        using var bar = new Bar();
        // A hundred eggs make ten level-ups, so the multiplier ends at 1 + 10 = 11. The charge
        // sounds all ten times, but the choir only nine, ending with x20, because the tenth
        // level-up shows the maximum label instead of a number.
        for (var n = 1; n <= 100; n++) bar.InOrder(n);
        Assert.Equal(11, StreakBar.streakLevelMultiplier);
        Assert.True(bar.Streak.maxStreakLevelMultiplierLabel!.gameObject.activeSelf);
        Assert.False(bar.Streak.streakLevelMultiplierLabel!.gameObject.activeSelf);
        Assert.Equal(9, bar.Played("event:/StreakBar/StreakBar_Choir_x").Count);
        Assert.Equal("event:/StreakBar/StreakBar_Choir_x20", bar.Played("event:/StreakBar/StreakBar_Choir_x")[^1]);
        Assert.Equal(10, bar.Played("event:/StreakBar/StreakBar_Charge").Count);
    }

    [Fact]
    public void A_broken_streak_depletes_the_bar_and_resets_the_multiplier()
    {
        using var bar = new Bar();
        // Twelve eggs give one level-up and two steps of the next round, so the reset has both a
        // multiplier and a partly filled bar to clear.
        for (var n = 1; n <= 12; n++) bar.InOrder(n);
        Messenger.Broadcast(StreakBar.ResetStreakEvent);
        bar.Rig.Host.TickSeconds(0.3f);
        Assert.Equal(0f, bar.Value, 3);
        Assert.Equal(1, StreakBar.streakLevelMultiplier);
        Assert.Equal(0, bar.Streak.currentStreakLevel);
        Assert.Equal("", bar.Streak.streakLevelMultiplierLabel!.text);
        Assert.Single(bar.Played("event:/StreakBar/StreakBar_Deplete"));
    }

    [Fact]
    public void A_reset_with_no_streak_shown_leaves_the_bar_alone()
    {
        using var bar = new Bar();
        // No egg has been announced, so there is nothing to empty and the depletion sound must not
        // play.
        Messenger.Broadcast(StreakBar.ResetStreakEvent);
        bar.Rig.Host.Tick();
        Assert.Empty(bar.Played("event:/StreakBar/StreakBar_Deplete"));
    }

    [Fact]
    public void On_a_bonus_level_the_bar_switches_itself_off()
    {
        // EggRig is used directly because Bar starts an ordinary level. Besides hiding, the bar
        // must report that it holds no event listeners.
        using var rig = EggRig.Start(5, new[] { 4 }, bonus: true);
        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        var streak = EggHud.BuildStreakBar(ui);
        rig.Host.Tick(2);
        Assert.False(streak.gameObject.activeSelf);
        Assert.False(streak.AddedEvents);
    }

    /// <summary>
    /// The result is the smaller of the limit and the distance to the checkpoint: for 8, 9, 4 that
    /// is min(4, 9 - 8) = 1. A limit of 1 or a negative next egg gives -1. Zero differs from -1:
    /// the guide exists but reaches only the next egg.
    /// </summary>
    [Theory]
    // next egg, checkpoint, limit -> eggs the guide covers beyond the next one (-1: no guide)
    [InlineData(4, 9, 2, 2)]
    [InlineData(8, 9, 4, 1)]
    [InlineData(9, 9, 5, 0)]
    [InlineData(4, 9, 1, -1)]
    [InlineData(-1, 9, 3, -1)]
    [InlineData(0, 9, 20, 9)]
    public void The_guide_runs_through_as_many_eggs_as_the_streak_allows_never_past_the_checkpoint(int next, int checkpoint, int limit, int span)
    {
        Assert.Equal(span, GreenLinePowerUp.GuideSpan(next, checkpoint, limit));
    }

    [Fact]
    public void After_a_level_up_the_next_screen_gets_a_guide_that_fades_at_its_last_egg()
    {
        // Checkpoints at 9 and 19 make eggs 0 to 9 the first screen, so its tenth egg completes
        // the level-up and the screen together.
        using var bar = new Bar(20, new[] { 9, 19 });
        bar.Green._greenWisp1 = NewWisp("Wisp1");
        bar.Green._greenWisp2 = NewWisp("Wisp2");
        bar.Rig.Host.Tick();
        for (var i = 0; i < 10; i++)
        {
            bar.TakeInOrder(i);
        }
        // The guide is earned on the old screen but appears only once the move to the next one has
        // ended.
        bar.Rig.EndMove();
        Assert.Equal(GreenLinePowerUp.GreenLinePhase.ANIMATING, bar.Green.phase);
        // Streak level 1: vehicle, then eggs 10, 11 and 12; done when the 13th egg is collected.
        Assert.Equal(4, bar.Green.currentGreenEggNodes.Count);
        Assert.Equal(13, bar.Green.finalEgg);
        bar.Rig.Host.TickSeconds(0.5f);
        Assert.Single(bar.Played("event:/In-Game/GreenGuide_Active"));
        // Eggs 10 and 11 leave the guide running. Egg 12 is the thirteenth when counted from one,
        // matching finalEgg, so it ends the guide and removes its listener.
        bar.Rig.Touch(10, 11);
        Assert.Equal(GreenLinePowerUp.GreenLinePhase.ANIMATING, bar.Green.phase);
        bar.Rig.Touch(12);
        Assert.Equal(GreenLinePowerUp.GreenLinePhase.FINISHED, bar.Green.phase);
        Assert.False(bar.Green.LisenerAdded);
    }

    [Fact]
    public void A_streak_broken_before_the_screen_change_leaves_the_next_screen_without_a_guide()
    {
        using var bar = new Bar(20, new[] { 9, 19 });
        for (var i = 0; i < 10; i++)
        {
            bar.TakeInOrder(i);
        }
        // The level-up has already happened; a reset before the move ends must still cancel the
        // guide it earned.
        Messenger.Broadcast(StreakBar.ResetStreakEvent);
        bar.Rig.EndMove();
        Assert.Equal(GreenLinePowerUp.GreenLinePhase.FINISHED, bar.Green.phase);
    }

    [Fact]
    public void The_wisp_flies_along_the_guide_at_its_speed()
    {
        using var rig = EggRig.Start(5, new[] { 4 }, spacing: 5f);
        var green = new GameObject("GreenLine").AddComponent<GreenLinePowerUp>();
        green._greenWisp1 = NewWisp("Wisp1");
        green._greenWisp2 = NewWisp("Wisp2");
        rig.Host.Tick();
        green.ShowGreenLine(3);
        Assert.Same(green._greenWisp1, green._greenEggWisp);
        rig.Host.TickSeconds(0.3f);
        // 25 units a second along a straight row from the origin: about 7.5 units on after 0.3 s.
        Assert.InRange(green._greenEggWisp!.transform.position.x, 6.5f, 8.5f);
        // Called by hand to stand for a screen change. The next guide must then take the other
        // wisp, so the two are used in turn.
        green.ScreenStartedChanging(0, 1, 1f);
        green.ShowGreenLine(3);
        Assert.Same(green._greenWisp2, green._greenEggWisp);
    }

    /// <summary>
    /// Builds a wisp with its glow and trail on child objects, so that both move with it.
    /// </summary>
    private static GreenEggWisp NewWisp(string name)
    {
        var go = new GameObject(name);
        var wisp = go.AddComponent<GreenEggWisp>();
        var lead = new GameObject("Lead");
        lead.transform.SetParent(go.transform, false);
        wisp.leadGlow = lead.AddComponent<Engine.Effects.ParticleSystem>();
        var trail = new GameObject("Trail");
        trail.transform.SetParent(go.transform, false);
        wisp.smoothTrail = trail.AddComponent<Engine.Effects.TrailRenderer>();
        return wisp;
    }
}
