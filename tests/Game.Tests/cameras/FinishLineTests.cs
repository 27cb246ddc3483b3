using Engine;

namespace Brindlehop.Tests.Cameras;

[Collection(CameraStaticsCollection.Name)]
public sealed class FinishLineTests
{
    /// <summary>
    /// The pack name is appended to MarkerPath, so each row loads a different template. The bonus
    /// marker has one path for all rows.
    /// </summary>
    [Theory]
    [InlineData("PACK1")]
    [InlineData("PACK2")]
    [InlineData("PACK3")]
    public void Each_pack_has_a_marker_with_a_ribbon_and_a_tape_snap(string pack)
    {
        using var host = Engine.Hosting.TestHost.Create();
        var template = Resources.Load<GameObject>(FinishLineController.MarkerPath + pack);
        Assert.NotNull(template);
        var line = template!.GetComponent<finishline>();
        Assert.NotNull(line);
        Assert.True(template.CompareTag("FinishLineRibbon"));
        // The vehicle's egg casts are what meet the ribbon: it must lie on one of their layers.
        GameLayers.EnsureRegistered();
        // GetMask gives one bit per named layer, and the AND with the template's own bit is
        // nonzero only if the template lies on one of the two.
        Assert.NotEqual(0, LayerMask.GetMask("Egg", "VezizEggs") & (1 << template.layer));
        Assert.NotNull(line!.anim);
        Assert.NotNull(line.anim!.clip);
        Assert.True(template.GetComponent<BoxCollider>()!.isTrigger);
        Assert.NotNull(Resources.Load<GameObject>(FinishLineController.BonusMarkerPath)?.GetComponent<BonusFinishlineAnimation>());
    }

    /// <summary>The egg the ribbon holds back; what happens when it is picked up is the eggs' own business.</summary>
    private sealed class HeldEgg : EggBase
    {
    }

    private sealed class FinishRig : IDisposable
    {
        public readonly CameraRig Rig = new();
        public readonly FinishLineController Controller;
        public readonly NewEggController Eggs;
        public readonly EggBase Held;

        public FinishRig(Vector3? lastEgg = null)
        {
            Rig.UseThreeScreens();
            // Index 14 is the last of the fifteen eggs, and it is moved before the ticks below
            // run.
            if (lastEgg is { } e) Rig.Level.eggLocations[14] = e;
            Eggs = Rig.Control.gameObject.AddComponent<NewEggController>();
            new GameObject("LevelDataStore").AddComponent<LevelDataStore>().ready = true;
            Held = new GameObject("LastEgg").AddComponent<HeldEgg>();
            // With two eggs left the ribbon must hold; tests lower the count to 1 to let it
            // release.
            Eggs.NumberOfEggsRemaining = 2;
            Controller = Rig.Cameras.GetComponent<FinishLineController>()!;
            Rig.Control.LevelReady = true;
            var vehicle = new GameObject("Vehicle").AddComponent<VehicleController>();
            vehicle.state = VehicleController.States.PlayerMoving;
            Rig.Host.Tick(3);
            // After the level controller's start, which opens every level in Idle.
            Rig.Control.state = GameControl.States.Playing;
        }

        public finishline Line => Controller.FinishGo!.GetComponent<finishline>()!;

        /// <summary>Shows the marker on the last screen and gives it the checkpoint egg to hold, as its start takes it from the egg system.</summary>
        public finishline ShowAndHold()
        {
            Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, 1, 2, 1f);
            // This frame lets the marker's start run first. An egg assigned before it could be
            // overwritten by the one that start looks up.
            Rig.Host.Tick();
            Line.eggbase = Held;
            Held.BlockCollect = true;
            return Line;
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_marker_waits_hidden_and_stands_at_the_last_egg_on_the_ground_facing_the_egg_before()
    {
        using var f = new FinishRig(lastEgg: new Vector3(73f, 2.5f, -1f));
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        // A box one unit tall centred at y 0.5 has its top at y 1. The egg hangs at 2.5, so a
        // marker at y 1 must have taken its height from the ground.
        ground.transform.position = new Vector3(0f, 0.5f, 0f);
        ground.AddComponent<GroundHeight>();
        Assert.NotNull(f.Controller.FinishGo);
        Assert.False(f.Controller.FinishGo!.activeSelf);

        // Screen 1 is not the last of the three, so this move must leave the marker hidden.
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, 0, 1, 1f);
        Assert.False(f.Controller.FinishGo.activeSelf);
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, 1, 2, 1f);
        Assert.True(f.Controller.FinishGo.activeSelf);
        var marker = f.Line.transform;
        Assert.Equal(73f, marker.position.x, 3);
        Assert.Equal(1f, marker.position.y, 3);
        Assert.Equal(-1f, marker.position.z, 3);
        // Egg 13 lies at (67, 0, 3): the marker faces it, level with the ground.
        var toPrevious = (new Vector3(67f, 1f, 3f) - marker.position).normalized;
        // From (73, 1, -1) to (67, 1, 3) the direction is (-6, 0, 4) before scaling. A dot product
        // above 0.999 allows an error of about 2.5 degrees.
        Assert.True(Vector3.Dot(marker.forward, toPrevious) > 0.999f);
        Assert.Equal(0f, marker.forward.y, 3);
    }

    [Fact]
    public void Without_terrain_the_marker_sits_at_the_waters_height()
    {
        using var f = new FinishRig();
        new GameObject("Water").AddComponent<WaterSystem>().transform.position = new Vector3(0f, -0.4f, 0f);
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, 1, 2, 1f);
        // The eggs lie at y 0, so -0.4 can only come from the water.
        Assert.Equal(-0.4f, f.Line.transform.position.y, 3);
    }

    [Fact]
    public void The_ribbon_releases_the_last_egg_only_when_it_is_the_last_and_the_tape_snaps_once()
    {
        using var f = new FinishRig();
        var line = f.ShowAndHold();

        line.SnapFinishLine();
        Assert.True(f.Held.BlockCollect);
        Assert.False(line.alreadyTriggered);

        f.Eggs.NumberOfEggsRemaining = 1;
        line.SnapFinishLine();
        Assert.False(f.Held.BlockCollect);
        // The tape waits until the egg system has counted the egg as taken.
        Assert.False(line.alreadyTriggered);
        f.Eggs.NumberOfEggsRemaining = 0;
        line.SnapFinishTape();
        Assert.True(line.alreadyTriggered);
        Assert.True(line.anim!.isPlaying);

        // Both effects are put back to their earlier state, so a second release or a second snap
        // would show: BlockCollect would turn false or the clip would play again.
        line.anim.Stop();
        f.Held.BlockCollect = true;
        line.SnapFinishLine();
        line.SnapFinishTape();
        Assert.True(f.Held.BlockCollect);
        Assert.False(line.anim.isPlaying);
    }

    /// <summary>
    /// Each row spoils one condition only: the first the level state, the other two the vehicle
    /// state.
    /// </summary>
    [Theory]
    [InlineData(GameControl.States.Paused, VehicleController.States.PlayerMoving)]
    [InlineData(GameControl.States.Playing, VehicleController.States.StunMode)]
    [InlineData(GameControl.States.Playing, VehicleController.States.LevelOver)]
    public void The_ribbon_does_nothing_outside_play_or_while_the_vehicle_cannot_drive(GameControl.States level, VehicleController.States vehicle)
    {
        using var f = new FinishRig();
        var line = f.ShowAndHold();
        // One egg left would normally release the ribbon, so the count cannot be what stops it
        // here.
        f.Eggs.NumberOfEggsRemaining = 1;
        f.Rig.Control.state = level;
        VehicleController.Instance!.state = vehicle;
        line.SnapFinishLine();
        Assert.True(f.Held.BlockCollect);
    }

    [Fact]
    public void A_developer_short_level_shows_the_marker_on_screen_two()
    {
        using var f = new FinishRig();
        // A fourth screen makes index 3 the last, so moving to screen 2 is no longer a move to the
        // final screen.
        f.Rig.Level.cameraScreenList.Add(CameraRig.Screen(at: new Vector3(90f, 0f, 0f), startingNode: 14, checkpoint: 14));
        FinishLineController.debugShortLevels = true;
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, 1, 2, 1f);
        Assert.True(f.Controller.FinishGo!.activeSelf);
    }
}
