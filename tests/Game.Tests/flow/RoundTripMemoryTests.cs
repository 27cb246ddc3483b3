/*
 * Sends the game back and forth between the menu and game scenes twenty times and counts what is
 * left after each round. Trip starts one change and waits until the scene has arrived and the
 * transition has finished. A first trip to the menu comes before the loop, so each sample is taken
 * in the same place, the menu. Objects, routines and tweens must match the first round exactly,
 * while managed memory only has to stay under a limit.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Tweening;

namespace Brindlehop.Tests.Flow;

[Collection(DataStaticsCollection.Name)]
public sealed class RoundTripMemoryTests
{
    private static void Trip(FlowRig rig, Action change, string target)
    {
        // The rig keeps earlier arrivals, so the wait needs a count higher than this one; merely
        // asking whether the scene had arrived would succeed at once from the second round on.
        var arrivals = rig.Arrivals.Count(a => a.Scene == target);
        change();
        Assert.True(rig.Host.TickUntil(() => rig.Arrivals.Count(a => a.Scene == target) > arrivals, 300), "never arrived in " + target);
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 600), "the transition into " + target + " never finished");
    }

    [Fact]
    public void Twenty_round_trips_between_menu_and_game_leave_no_objects_routines_or_memory_behind()
    {
        using var rig = FlowRig.Start(withData: false);
        Trip(rig, TransitionScreen.GoToMainMenuScene, TransitionScreen.MainMenuScene);
        var objects = new List<int>();
        var routines = new List<int>();
        var tweens = new List<int>();
        var memory = new List<long>();
        for (var i = 0; i < 20; i++)
        {
            Trip(rig, TransitionScreen.GoToGameScene, TransitionScreen.GameScene);
            Trip(rig, TransitionScreen.GoToMainMenuScene, TransitionScreen.MainMenuScene);
            rig.Host.Tick(2);
            objects.Add(rig.Host.World.EnumerateObjects(true).Count());
            routines.Add(rig.Host.Routines.Count);
            tweens.Add(Tween.Count());
            memory.Add(GC.GetTotalMemory(true));
        }
        Assert.All(objects, n => Assert.Equal(objects[0], n));
        Assert.All(routines, n => Assert.Equal(routines[0], n));
        Assert.All(tweens, n => Assert.Equal(tweens[0], n));
        // Managed memory settles after the first trips; what stays afterwards would grow with every trip.
        var growth = memory[^1] - memory[4];
        Assert.True(growth < 2_000_000, $"managed memory grew by {growth} bytes over 15 round trips");
    }
}
