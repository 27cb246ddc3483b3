/*
 * Starts two game levels through LevelRig and sends hit and tap messages to the obstacles found in
 * them, so the components placed in the level data are tested along with their code. The hen test
 * reads its result from a recording sound backend, the egg test from a counter on the trigger's
 * event. The rig must start before any object is looked up. Sharing a collection keeps these tests
 * from running in parallel with others that use the same static data.
 */
using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;

namespace Brindlehop.Tests.Obstacles;

/// <summary>The soft hen and the tapped blue egg's trigger, seen in the levels that carry them.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class PlacedObstacleTriggerTests
{
    [Fact]
    public void The_farm_levels_soft_hen_thuds_once_for_close_light_knocks_and_falls_silently_to_a_hard_hit()
    {
        using var rig = LevelRig.Start("P1L4");
        var hen = EngineObject.FindObjectsOfType<ObstacleSplineFollowerSin>().Single();
        Assert.Equal("SoftChicken1", hen.name);
        Assert.Single(hen.GetComponents<ObstacleSplineFollower>());
        var sound = new RecordingSound();
        // The backend is static, so it has to be cleared in the finally block; otherwise later
        // tests would play their sounds into this recorder.
        FMODInterface.Backend = sound;
        try
        {
            var light = new VehicleController.HitInfo(new VehicleDragControl.ColliderHitData(), false);
            hen.gameObject.SendMessage(LevelEvents.PlayerHit, light);
            hen.gameObject.SendMessage(LevelEvents.PlayerHit, light);
            // No tick runs between the two knocks, so the second arrives while the hen is still
            // reacting to the first and adds no sound.
            Assert.Single(sound.Events, e => e.Path == "event:/Obstacles/Catapult_LandSmall");
            Assert.Equal(ObstacleBase.State.HitByPlayer, hen.state);
            hen.gameObject.SendMessage(LevelEvents.PlayerHit, new VehicleController.HitInfo(new VehicleDragControl.ColliderHitData(), true));
            rig.Host.Tick(2);
            // The recorder is not emptied in between, so one thud in total means the hard hit
            // added none.
            Assert.Single(sound.Events, e => e.Path == "event:/Obstacles/Catapult_LandSmall");
            Assert.DoesNotContain(sound.Events, e => e.Path.Contains("HardHit"));
        }
        finally
        {
            FMODInterface.Backend = null!;
        }
    }

    [Fact]
    public void Tapping_the_levels_triggered_blue_egg_fires_its_trigger_once_through_the_eggs_own_collider()
    {
        using var rig = LevelRig.Start("P1L9");
        var trigger = EngineObject.FindObjectsOfType<StateTransitionTrigger>().Single();
        var egg = trigger.GetComponent<BlueEgg>()!;
        Assert.NotNull(egg);
        Assert.True(trigger.isTappable);
        var listener = trigger.GetComponent<StateTransitionTrigger.StateTransitionTrigger_Listener>()!;
        Assert.Same(trigger, listener.StateTransitionTrigger);
        // The tap goes to the object that owns the collider, so the listener has to sit beside
        // one.
        Assert.NotNull(listener.GetComponent<Collider>());
        var fired = 0;
        trigger.TransitionTriggered += () => fired++;
        // A hit by the vehicle does not fire a tappable trigger.
        trigger.gameObject.SendMessage(LevelEvents.PlayerHit, new VehicleController.HitInfo(new VehicleDragControl.ColliderHitData(), false));
        Assert.Equal(0, fired);
        // The tap as the steering sends it to the collider under the finger: the egg and the trigger both hear it.
        listener.gameObject.SendMessage(LevelEvents.PlayerTappedEgg, SendMessageOptions.RequireReceiver);
        // The second tap shows that the trigger fires once and stays spent.
        listener.gameObject.SendMessage(LevelEvents.PlayerTappedEgg, SendMessageOptions.RequireReceiver);
        Assert.Equal(1, fired);
        Assert.True(trigger.hasTriggered);
        Assert.Single(EngineObject.FindObjectsOfType<StateTransitionTrigger.StateTransitionTrigger_Listener>());
    }
}
