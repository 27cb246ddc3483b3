/*
 * Plays the egg pickup effects and checks their sounds, particles, end event, padlock and eye
 * clips. Most tests call Start, which sets up thirty eggs and a recording sound backend, then play
 * an effect on an egg and tick past chosen points of its clip. Sounds are judged by their recorded
 * event paths, which Played filters by prefix. The sound backend and the streak counter are
 * static, so the tests must not run side by side.
 */
using Engine;
using Brindlehop.Tests.Data;

namespace Brindlehop.Tests.Eggs;

[Collection(EggsStaticsCollection.Name)]
public sealed class PickupEffectTests
{
    /// <summary>
    /// The recorder goes in after the rig has started, so the list holds only sounds sent from then
    /// on. The caller disposes the rig.
    /// </summary>
    private static (EggRig Rig, RecordingSound Sound) Start()
    {
        var rig = EggRig.Start(30, new[] { 29 });
        var sound = new RecordingSound();
        FMODInterface.Backend = sound;
        return (rig, sound);
    }

    /// <summary>
    /// Keeps the order of play and cuts the prefix off, so a path ending in Egg_CollectJump_3 comes
    /// back as "3".
    /// </summary>
    private static List<string> Played(RecordingSound s, string prefix) =>
        s.Events.Where(e => e.Path.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e.Path[prefix.Length..]).ToList();

    [Theory]
    // pickups (G good, B bad, R the farm egg's random ghost) -> the ladder's jump numbers
    [InlineData("GGGGGGGGGGG", "1,2,3,4,5,6,7,8,9,10,1")]
    [InlineData("GGGBG", "1,2,3,4,1")]
    [InlineData("GGRG", "1,2,3")]
    [InlineData("BB", "1,1")]
    public void The_streak_sound_ladder_climbs_1_to_10_and_starts_again_after_a_bad_pickup(string pickups, string jumps)
    {
        var (rig, sound) = Start();
        using var _ = rig;
        // The counter is static and keeps its value between tests; without this reset the first
        // jump might not be number 1.
        EggCollectionAnimation.streakCounter = 0;
        var id = 0;
        foreach (var p in pickups)
        {
            var anim = rig.Egg(id++)._eggCollectionAnimation!;
            // G plays as (true, false), B as (false, false) and R as (true, true). In GGGBG the
            // bad egg still takes step 4 and only the next egg starts at 1; in GGRG the ghost
            // takes no step, so the last egg gets 3.
            anim.PlayAnimation(p != 'B', p == 'R');
            rig.Host.Tick();
        }
        rig.Host.TickSeconds(1f);
        Assert.Equal(jumps, string.Join(",", Played(sound, "event:/Egg/Egg_CollectJump_")));
        Assert.Equal(Played(sound, "event:/Egg/Egg_CollectJump_"), Played(sound, "event:/Egg/Egg_CollectPuff_"));
        Assert.Equal(pickups.Count(c => c == 'B'), Played(sound, "event:/Egg/Egg_CollectWrongJump_").Count);
        Assert.Equal(pickups.Count(c => c == 'R'), Played(sound, "event:/Egg/Egg_GhostPickup_").Count);
    }

    [Fact]
    public void The_effect_ends_after_its_clip_already_switched_off_and_bursts_good_particles()
    {
        var (rig, _) = Start();
        using var __ = rig;
        var anim = rig.Egg(0)._eggCollectionAnimation!;
        var finished = 0;
        // Starts as true so that the final check can only pass if the event ran and saw the object
        // switched off.
        var activeAtEnd = true;
        anim.AnimationFinished += () =>
        {
            finished++;
            activeAtEnd = anim.gameObject.activeSelf;
        };
        anim.PlayAnimation(true, false);
        var length = anim.wantedAnimationClip!.length;
        // Half the clip plus 0.05 s is past the burst but before the end; two such waits make the
        // length plus 0.1 s, just past the end.
        rig.Host.TickSeconds(length * 0.5f + 0.05f);
        Assert.Contains(EngineObject.FindObjectsOfType<GameObject>(), g => g.name == "EggParticles");
        Assert.Equal(0, finished);
        rig.Host.TickSeconds(length * 0.5f + 0.05f);
        Assert.Equal(1, finished);
        Assert.False(activeAtEnd);
    }

    [Fact]
    public void A_bad_pickup_cracks_the_shell_into_pieces_that_fade_away()
    {
        var (rig, _) = Start();
        using var __ = rig;
        var anim = rig.Egg(0)._eggCollectionAnimation!;
        anim.PlayAnimation(false, false);
        rig.Host.TickSeconds(anim.wantedAnimationClip!.length * 0.5f + 0.05f);
        var burst = EngineObject.FindObjectsOfType<GameObject>().Single(g => g.name == "EggParticles");
        // Collected while they exist, because destroyed pieces could not be found by a later
        // search.
        var pieces = burst.GetComponentsInChildren<BrokenPieces>();
        Assert.True(pieces.Length >= 5);
        rig.Host.TickSeconds(3f);
        Assert.All(pieces, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void The_padlock_opens_with_its_sound_and_outlives_the_egg_by_a_moment()
    {
        var (rig, sound) = Start();
        using var _ = rig;
        var checkpoint = rig.Egg(29);
        var padlock = checkpoint.lockObject!;
        // Touches eggs 0 to 28, all but the checkpoint. That plays the unlock sound once, and
        // touching egg 29 itself plays it a second time.
        rig.Touch(Enumerable.Range(0, 29).ToArray());
        rig.Host.TickSeconds(0.3f);
        Assert.Single(Played(sound, "event:/Egg/Egg_RedEggUnlock"));
        rig.Touch(29);
        Assert.Equal(2, Played(sound, "event:/Egg/Egg_RedEggUnlock").Count);
        Assert.False(padlock.IsDestroyed);
        rig.Host.TickSeconds(1.6f);
        Assert.True(padlock.IsDestroyed);
    }

    [Fact]
    public void The_eyes_good_look_does_not_cut_a_new_level_look_short()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var go = new GameObject("Eyes");
        var anim = go.AddComponent<Animation>();
        foreach (var name in new[] { EggEyesAnimatorControler.GoodClip, EggEyesAnimatorControler.NextLevelClip })
            anim.AddClip(AnimationClip.Parse($"clip {name}\ntrack . localScale.x\nkey 0 1\nkey 1 2"), name);
        var eyes = go.AddComponent<EggEyesAnimatorControler>();
        // Both calls come in the same frame, so the level clip is still playing when the good look
        // is asked for.
        eyes.PlayNextStreakLevelAnimation();
        eyes.PlayGoodCollectionAnimation();
        Assert.True(anim.IsPlaying(EggEyesAnimatorControler.NextLevelClip));
        Assert.False(anim.IsPlaying(EggEyesAnimatorControler.GoodClip));
    }
}
