/*
 * Watches obstacles inside complete levels, which LevelRig starts and the GotoNextScreen message
 * moves forward. Each test records a pose or a count, lets time pass and compares, so it proves
 * movement without fixing exact positions. The class belongs to the data statics collection,
 * unlike the other obstacle tests.
 */
using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;

namespace Brindlehop.Tests.Obstacles;

/// <summary>The obstacle parts as the levels carry them, seen in the level scene that holds them.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class PlacedObstaclePartsTests
{
    [Fact]
    public void The_harvester_of_the_fourth_level_turns_its_reel_and_wheels_as_it_drives()
    {
        using var rig = LevelRig.Start("P1L4");
        // Two messages move the level on by two screens, with a pause after each so that one move
        // gets under way before the next is asked for.
        for (var s = 0; s < 2; s++)
        {
            Messenger.Broadcast(GlobalEvents.GotoNextScreen);
            rig.Host.TickSeconds(0.6f);
        }
        var reel = EngineObject.FindObjectsOfType<HarvesterBlades>().Single();
        var wheels = EngineObject.FindObjectsOfType<HarvesterWheels>();
        Assert.Equal(4, wheels.Length);
        Assert.All(wheels, w => Assert.Same(reel.GetComponentInParent<ObstacleModel>(), w.GetComponentInParent<ObstacleModel>()));
        var from = reel.transform.position;
        // Local rotations are compared, so the harvester turning along its path does not count as
        // the reel or a wheel turning.
        var reelTurn = reel.transform.localRotation;
        var wheelTurn = wheels[0].transform.localRotation;
        rig.Host.TickSeconds(1.5f);
        Assert.True(Vector3.Distance(from, reel.transform.position) > 0.5f, "the harvester did not drive");
        Assert.True(Quaternion.Angle(reelTurn, reel.transform.localRotation) > 20f, "the reel does not turn");
        Assert.True(Quaternion.Angle(wheelTurn, wheels[0].transform.localRotation) > 10f, "the wheels do not turn");
    }

    [Fact]
    public void The_third_levels_crossing_waits_for_the_camera_to_set_off_for_its_screen_then_walks()
    {
        using var rig = LevelRig.Start("P1L3");
        var trigger = EngineObject.FindObjectsOfType<ObstacleScreenTrigger>(true).Single();
        var fired = 0;
        trigger.Trigger += () => fired++;
        rig.Host.TickSeconds(1f);
        // A second on the first screen must not fire the trigger, which shows that time alone does
        // not set it off.
        Assert.Equal(0, fired);
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
        rig.Host.TickSeconds(0.2f);
        Assert.Equal(1, fired);
        // The crossing group keeps one of its two animals.
        var walker = EngineObject.FindObjectsOfType<ObstacleSplineFollower>().Single(f => f.WaitForTrigger && ReferenceEquals(f.TriggerObject, trigger));
        // Taken after the trigger has fired, so only the walk from here on counts towards the half
        // unit.
        var from = walker.transform.position;
        rig.Host.TickSeconds(2.5f);
        Assert.True(Vector3.Distance(from, walker.transform.position) > 0.5f, "the crossing animal did not set off");
    }
}
