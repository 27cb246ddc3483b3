/*
 * Checks how the mascot picks, plays and remembers its animation clips. SelectRandomClip is tested
 * on its own with a seeded or scripted number source, while the other tests use the controllers or
 * an instance of the real prefab made by Mascot. Those instance tests start a reaction or
 * coroutine, tick the host, and read the animator's state and parameters through the helper State.
 * The chosen clip goes from the draw into an animator parameter and into the save data, where the
 * next run of the game finds it.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Vehicle;

/// <summary>The mascot's no-repeat draw, its celebrations and game-over scene, and its reactions on the real model.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class MascotAnimatorTests
{
    /// <summary>
    /// Fixed seeds make the runs repeatable. Two clips is the tightest case, as the draw can then
    /// do nothing but alternate.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(3, 7)]
    [InlineData(4, 2)]
    [InlineData(7, 3)]
    [InlineData(2, 4)]
    public void The_draw_never_shows_the_same_clip_twice_in_a_row_and_uses_each_once_per_cycle(int n, int seed)
    {
        var rng = new System.Random(seed);
        var list = new bool[n];
        // Starts at −1, meaning nothing shown yet in this run. The first draw then has only the
        // saved clip, 0, to avoid.
        var previous = -1;
        var saved = 0;
        var shown = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            var clip = VodudedInGameAnimator.SelectRandomClip(list, ref previous, saved, k => rng.Next(k));
            if (shown.Count > 0) Assert.NotEqual(shown[^1], clip);
            // The draw writes its result back through the ref argument, and that is how the next
            // call knows what to avoid.
            Assert.Equal(clip, previous);
            shown.Add(clip);
            saved = clip;
        }
        // After the saved first clip is taken out, the first cycle shows the other n − 1 clips once each.
        Assert.Equal(n - 1, shown.Take(n - 1).Distinct().Count());
        // With three clips, the first two draws must be 1 and 2 in some order, and 0 can come only
        // after them.
        Assert.DoesNotContain(0, shown.Take(n - 1));
    }

    [Fact]
    public void A_spent_cycle_costs_its_whole_budget_before_every_clip_is_free_again()
    {
        // Every clip is marked as used and clip 2 was the last shown, so no draw can succeed until
        // the marks are cleared.
        var list = new[] { true, true, true };
        var previous = 2;
        var draws = 0;
        // The scripted source steps through 1, 2, 0 and repeats, so it offers free clips evenly
        // and the long count comes from the spent list, not from bad luck.
        var clip = VodudedInGameAnimator.SelectRandomClip(list, ref previous, 2, k => { draws++; return draws % 3; });
        Assert.True(draws > 900);
        Assert.NotEqual(2, clip);
        // After the reset only one clip is marked. The last shown clip is avoided without being
        // marked, so it can come up later in the new cycle.
        Assert.Equal(1, list.Count(x => x));
    }

    /// <summary>
    /// Runs of the game one after another on one store, each with the same random sequence: each run's first
    /// three-star celebration reads the clip the run before saved, and shows another (without the saved clip, every
    /// run would draw the same clip first).
    /// </summary>
    [Fact]
    public void A_restarted_game_takes_the_last_clip_from_the_save_and_does_not_show_it_first()
    {
        var store = new Engine.Services.MemoryKeyValueStore();
        int? last = null;
        for (var run = 0; run < 4; run++)
        {
            using var rig = DataRig.Start(store);
            var saved = rig.Facade!.GetPreviouslyPlayedLevelCompleteClip(VodudedInGameAnimator.LevelCompleted3);
            // Compared before the mascot is created, so this run's own draw cannot have changed
            // the stored value yet. The first run has nothing to compare.
            if (last is { } before) Assert.Equal(before, saved);
            var (mascot, a) = Mascot(rig.Host);
            mascot.StartCoroutine(mascot.PlayLevelCompleted_3Animation());
            Assert.True(rig.Host.TickUntil(() => State(a).StartsWith("LevelCompleted_3_", StringComparison.Ordinal), 120));
            var clip = (int)a.GetFloat("LevelComplete_3S");
            if (last is { } shown) Assert.NotEqual(shown, clip);
            // Must be saved before the rig is disposed at the end of the loop body, since the
            // store is what links one run to the next.
            last = clip;
            // The record is saved as the level-complete show saves it; the next run reads it from the store.
            rig.Facade.Save(false);
        }
    }

    /// <summary>
    /// Needs a live host. The single tick after creation lets the prefab's start-up run before its
    /// animator is handed out.
    /// </summary>
    private static (VodudedInGameAnimator mascot, Animator animator) Mascot(TestHost host)
    {
        var template = Resources.Load<GameObject>(VehicleController.SeatedVodudedResource);
        Assert.NotNull(template);
        var go = (GameObject)EngineObject.Instantiate(template!);
        var mascot = go.GetComponent<VodudedInGameAnimator>();
        Assert.NotNull(mascot);
        host.Tick();
        return (mascot!, mascot!.animator!);
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).IsName("Idle") ? "Idle" : StateName(a);

    /// <summary>
    /// The state info can only be asked whether it has a given name, so the first layer's states
    /// are tried in turn. An empty string means none matched.
    /// </summary>
    private static string StateName(Animator a)
    {
        foreach (var s in a.runtimeAnimatorController!.layers[0].states)
            if (a.GetCurrentAnimatorStateInfo(0).IsName(s.name)) return s.name;
        return "";
    }

    [Fact]
    public void Both_controllers_hold_the_whole_vocabulary_with_the_clip_counts_of_each_scene()
    {
        using var host = TestHost.Create();
        foreach (var c in new[] { VodudedClips.Controller(false), VodudedClips.Controller(true) })
        {
            var layer = c.layers[0];
            foreach (var s in new[] { "Idle", "Idle_Start", "Motorcycle_Start", "HardHit", "LightHit", "NoMovement_1", "HandsInAir", "VehicleSelectDrop", "LevelCompleted_1", "LevelCompleted_2", "LevelCompleted_3", "GameOver" })
                Assert.NotNull(layer.FindState(s));
            // This state sits on a layer of its own with the same name, so it is looked for across
            // the layers and not in the first one.
            Assert.Contains(c.layers, l => l.name == "NoMovement_2" && l.FindState("NoMovement_2") != null);
            foreach (var p in new[] { "Idle", "IsBonus", "HardHit", "GameOver", "LevelComplete_1S", "LevelComplete_2S", "LevelComplete_3S" })
                Assert.Contains(c.parameters, x => x.name == p);
            // The number of transitions leaving each scene's entry state is its number of clips:
            // 3, 3 and 4 for the celebrations and 7 for the game over.
            Assert.Equal(3, layer.FindState("LevelCompleted_1")!.transitions.Count);
            Assert.Equal(3, layer.FindState("LevelCompleted_2")!.transitions.Count);
            Assert.Equal(4, layer.FindState("LevelCompleted_3")!.transitions.Count);
            Assert.Equal(7, layer.FindState("GameOver")!.transitions.Count);
        }
    }

    [Fact]
    public void A_celebration_waits_for_the_current_reaction_then_plays_the_chosen_clip_saves_it_and_returns_to_idle()
    {
        using var host = TestHost.Create();
        var (mascot, a) = Mascot(host);
        // A reaction has to be running first; otherwise the celebration would have nothing to wait
        // for.
        mascot.PlayHardHitAnimation();
        host.Tick();
        Assert.True(mascot.isAnimationPlaying);
        var routine = mascot.StartCoroutine(mascot.PlayLevelCompleted_3Animation());
        // The celebration was asked for 0.8 s ago, yet the hard hit still plays, so the request
        // neither cuts it short nor gets lost.
        host.TickSeconds(0.8f);
        Assert.Equal("HardHit", State(a));
        Assert.True(host.TickUntil(() => State(a).StartsWith("LevelCompleted_3_", StringComparison.Ordinal), 120));
        var clip = (int)a.GetFloat("LevelComplete_3S");
        // The same number must be in the animator and in the mascot's memory of the last clip, or
        // the next draw would avoid the wrong one.
        Assert.Equal(mascot.previous3StarRandomizer, clip);
        Assert.Equal(VodudedClips.Celebration3Clips, mascot.levelComplete3StarRandomizer.Length);
        Assert.True(host.TickUntil(() => State(a) == "Idle", 150));
        _ = routine;
    }

    [Fact]
    public void The_idle_animation_resets_the_reaction_parameters_and_an_inactive_mascot_ignores_the_idle_pose()
    {
        using var host = TestHost.Create();
        var (mascot, a) = Mascot(host);
        // Both parameters are given values other than zero first, so the zeros checked below can
        // only come from the reset.
        a.SetFloat("GameOver", 4f);
        mascot.PlayHardHitAnimation();
        Assert.Equal(1f, a.GetFloat("HardHit"));
        mascot.PlayIdleAnimation();
        Assert.Equal(0f, a.GetFloat("HardHit"));
        Assert.Equal(0f, a.GetFloat("GameOver"));
        Assert.False(a.GetBool("IsBonus"));
        mascot.gameObject.SetActive(false);
        // The call is dropped, not kept for later: the parameter is still 0, and the pose has to
        // be set again once the mascot is active.
        mascot.SetIdlePose(1f);
        Assert.Equal(0f, a.GetFloat("Idle"));
        mascot.gameObject.SetActive(true);
        mascot.SetIdlePose(1f);
        Assert.Equal(1f, a.GetFloat("Idle"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Motorcycle_Start"));
    }

    [Fact]
    public void The_reference_is_cleared_when_its_mascot_is_destroyed()
    {
        using var host = TestHost.Create();
        var (mascot, _) = Mascot(host);
        VodudedAnimatorReference.Set(mascot);
        Assert.Same(mascot, VodudedAnimatorReference.Get());
        EngineObject.Destroy(mascot.gameObject);
        // The tick lets the destruction take effect. Assert.Null then asks for a real null, so a
        // reference still held to the destroyed object would fail.
        host.Tick();
        Assert.Null(VodudedAnimatorReference.Get());
        Assert.Null(VodudedAnimatorReference.Current);
    }

    [Fact]
    public void Outside_a_bonus_level_the_bonus_pose_stays_off()
    {
        using var host = TestHost.Create();
        var (mascot, a) = Mascot(host);
        // Switched on by hand, so the value after the tick shows that the mascot itself turns it
        // off when the level is not a bonus one.
        a.SetBool("IsBonus", true);
        host.Tick();
        Assert.False(a.GetBool("IsBonus"));
        _ = mascot;
    }
}
