/*
 * Checks which state changes VehicleController accepts and what it does while in them. Two tests
 * use a bare controller and write its state directly to reach a starting point; the last runs a
 * whole level through LevelRig and listens on the static Messenger for the position snapshots the
 * vehicle sends.
 */
using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Vehicle;

[Collection(DataStaticsCollection.Name)]
public sealed class VehicleStateTests
{
    [Theory]
    // state -> whether a push-back is taken
    [InlineData(VehicleController.States.PlayerMoving, true)]
    [InlineData(VehicleController.States.StunMode, true)]
    [InlineData(VehicleController.States.HitWallCollision, false)]
    [InlineData(VehicleController.States.Introduction, false)]
    [InlineData(VehicleController.States.LevelOver, false)]
    public void A_push_back_is_taken_only_while_driving_or_stunned(VehicleController.States from, bool taken)
    {
        using var host = TestHost.Create();
        var vc = new GameObject("PlayersVehicle").AddComponent<VehicleController>();
        // Assigning the field skips the rules in SetState, so any starting state can be reached.
        vc.state = from;
        vc.SetState(VehicleController.States.PushBack, "test");
        Assert.Equal(taken ? VehicleController.States.PushBack : from, vc.state);
        // A push-back that is taken stores the old state in laststate. A refused one changes
        // neither value: from HitWallCollision, state stays HitWallCollision and laststate is
        // still Introduction.
        Assert.Equal(taken ? from : VehicleController.States.Introduction, vc.laststate);
    }

    [Fact]
    public void A_screen_reset_during_the_introduction_moves_the_vehicle_but_keeps_the_state()
    {
        using var host = TestHost.Create();
        var vc = new GameObject("PlayersVehicle").AddComponent<VehicleController>();
        vc.ResetPosition = new Vector3(3f, 0f, 4f);
        vc.ScreenReset(0);
        Assert.Equal(new Vector3(3f, 0f, 4f), vc.transform.position);
        Assert.Equal(VehicleController.States.Introduction, vc.state);
        // The same reset outside the introduction also changes the state: a stunned vehicle goes
        // back to PlayerMoving.
        vc.state = VehicleController.States.StunMode;
        vc.ScreenReset(0);
        Assert.Equal(VehicleController.States.PlayerMoving, vc.state);
    }

    [Fact]
    public void The_vehicle_records_its_position_for_the_trail_every_frame_once_placed_and_stops_at_the_end()
    {
        using var rig = LevelRig.Start();
        var snapshots = 0;
        // Kept in a variable because the finally block must remove this same delegate; left
        // registered, it would go on counting after the test.
        Callback<Transform, float, int> h = (_, _, _) => snapshots++;
        Messenger<Transform, float, int>.AddListener(GlobalEvents.RecordPositionSnapShot, h);
        try
        {
            rig.Host.Tick(10);
            Assert.Equal(10, snapshots);
            Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.LowFuel);
            // A few frames pass before the count is noted, so the test does not demand that
            // recording stops in the very frame of the broadcast, only that it has stopped soon
            // after.
            rig.Host.Tick(3);
            var atEnd = snapshots;
            rig.Host.Tick(10);
            Assert.Equal(atEnd, snapshots);
        }
        finally
        {
            Messenger<Transform, float, int>.RemoveListener(GlobalEvents.RecordPositionSnapShot, h);
        }
        Assert.Equal(VehicleController.States.LevelOver, rig.Vehicle!.state);
        Assert.Equal(LayerMask.NameToLayer("PlayersVehicle"), rig.Vehicle.gameObject.layer);
    }
}
