using Brindlehop.Tests.Data;
using Engine;
using Engine.Effects;

namespace Brindlehop.Tests.Level;

/// <summary>The streak's green guide in the first level: a streak level-up, then the next screen shows the way.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class GreenLineInLevelTests
{
    [Fact]
    public void After_a_ten_egg_streak_the_next_screen_draws_the_green_line_to_its_next_eggs()
    {
        using var rig = LevelRig.Start();
        var bar = EngineObject.FindObjectsOfType<StreakBar>().Single();
        var green = bar.greenLine;
        Assert.NotNull(green);
        // The level's streak events, one egg at a time as the level sends them, up to ten: one level up.
        for (var n = 1; n <= 10; n++)
        {
            Messenger<bool, int, int>.Broadcast(LevelEvents.UpdateStreak, true, n, n - 1);
            rig.Host.TickSeconds(0.2f);
        }
        Assert.Equal(1, bar.currentStreakLevel);
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(GreenLinePowerUp.GreenLinePhase.ANIMATING, green!.phase);
        var eggs = rig.LevelData.eggLocations;
        var next = NewEggController.Instance!.GetNextToCollectEggId();
        var nodes = green.currentGreenEggNodes;
        // From the vehicle through the next eggs in their order.
        Assert.True(nodes.Count >= 3, $"the guide has {nodes.Count} points");
        for (var i = 1; i < nodes.Count; i++)
        {
            Assert.Equal(eggs[next + i - 1].x, nodes[i].x, 2);
            Assert.Equal(eggs[next + i - 1].z, nodes[i].z, 2);
        }
        var trail = green._greenEggWisp!.GetComponentInChildren<TrailRenderer>()!;
        Assert.True(trail.enabled && trail.emitting, "the wisp's trail is not drawing");
        Assert.True(trail.positionCount > 2, "the wisp has drawn no line");
    }
}
