/*
 * Checks how a blue egg starts, gets collected and stays collected. The tap test loads a whole
 * level and presses on the screen; the others build a small level by hand through Level, add eggs
 * and then call Ready, because eggs do not start until the level is marked ready. Outcomes are
 * read from the static collected event, from the save data keyed by egg id and level index, and
 * from the egg itself. Time moves when a test ticks the host, so an effect that takes frames must
 * be ticked through before it is asserted.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Eggs;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// messenger's listeners are static and shared.
/// </summary>
[Collection(EggsStaticsCollection.Name)]
public sealed class BlueEggTests
{
    private sealed class Level : IDisposable
    {
        public readonly PowerUpRig Rig;
        public readonly GameControl Game;
        public readonly BrindlehopLevelData Data;
        public readonly List<int> Heard = new();

        /// <summary>
        /// Ids in collected are separated by spaces: "0 2" records eggs 0 and 2 as found before any
        /// egg exists, and an empty string records none.
        /// </summary>
        public Level(bool bonus = false, string collected = "")
        {
            Rig = PowerUpRig.Start();
            GameLayers.EnsureRegistered();
            foreach (var id in collected.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Rig.F.SetBlueEggCollected(int.Parse(id), Index);
            Data = new GameObject("Level").AddComponent<BrindlehopLevelData>();
            Data.level = "P1L1";
            Data.BonusLevel = bonus;
            Game = new GameObject("Controllers").AddComponent<GameControl>();
            Messenger<int>.AddListener(BlueEgg.CollectedEvent, Heard.Add);
            Rig.Host.Tick();
        }

        /// <summary>
        /// Comes from the save data's current level, not from Data.level, so the constructor can
        /// use it before Data is made.
        /// </summary>
        public int Index => Rig.F.GetCurrentLevelInf()!.levelindex;

        public BlueEgg Egg(int id, Vector3 at = default)
        {
            var go = new GameObject("BlueEgg" + id);
            go.transform.position = at;
            var egg = go.AddComponent<BlueEgg>();
            egg.BlueEggID = id;
            return egg;
        }

        /// <summary>
        /// Call this after adding the eggs; the three frames let them notice the flag and run their
        /// start code.
        /// </summary>
        public void Ready()
        {
            Game.LevelReady = true;
            Rig.Host.Tick(3);
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// The first level in play, its blue eggs hidden beside the hay bales: a finger put down on one, as the player
    /// taps, goes through the drag control's cast at blue eggs and collects it, once however often it is tapped
    /// (a tap beside it first collects nothing).
    /// </summary>
    [Theory]
    // taps on the egg (frames apart after each release) -> one event, one egg found, the tracker at one
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(2, 0)]
    [InlineData(5, 3)]
    public void A_tapped_egg_is_collected_once_however_often_it_is_tapped(int taps, int framesApart)
    {
        using var rig = Brindlehop.Tests.Level.LevelRig.Start("P1L1");
        var index = rig.Data.F.GetCurrentLevelInf()!.levelindex;
        var input = rig.Host.ScriptedInput;
        var egg = EngineObject.FindObjectsOfType<BlueEgg>()
            .OrderBy(e => e.BlueEggID)
            .First(e => e.gameObject.activeInHierarchy && OnScreen(rig.ScreenPoint(e.transform.position)));
        var id = egg.BlueEggID;
        var heard = new List<int>();
        Messenger<int>.AddListener(BlueEgg.CollectedEvent, heard.Add);
        // The finger stays down for one frame before it lifts. With after at 0, the next press
        // follows the release with no frame between them.
        void Tap(Vector3 world, int after)
        {
            input.Press(rig.ScreenPoint(world));
            rig.Host.Tick();
            input.Release();
            rig.Host.Tick(after);
        }

        // An offset of 4 in both x and z lands about 5.7 units from the egg.
        Tap(egg.transform.position + new Vector3(4f, 0f, 4f), 2);
        Assert.Empty(heard);
        Assert.False(rig.Data.F.GetBlueEggCollected(id, index));
        for (var i = 0; i < taps; i++) Tap(egg.transform.position, framesApart);
        rig.Host.TickSeconds(0.2f);
        // Recorded at once, counted for the score half a second later, removed after its clip.
        Assert.True(rig.Data.F.GetBlueEggCollected(id, index));
        Assert.Equal(new[] { id }, heard);
        // Each tap takes 1 + framesApart frames at 30 a second, and the count must still be 0 only
        // while the total is short of half a second. Two taps one frame apart give 4 / 30 + 0.2 =
        // 0.33, so it is checked; five taps three frames apart give 0.87, so it is skipped.
        if (taps * (1 + framesApart) / 30f + 0.2f < 0.45f) Assert.Equal(0, rig.Control.BlueEggsFound);
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(1, rig.Control.BlueEggsFound);
        Assert.Equal(1, rig.Data.F.GetTrackedAmount("blueEggsCollected"));
        rig.Host.TickSeconds(2f);
        Assert.False(EngineObject.IsAlive(egg.gameObject));
        Assert.Equal(1, rig.Data.F.GetBlueEggsForLevel(index));
    }

    /// <summary>
    /// Keeps the chosen egg clear of the screen edges, 40 pixels at the sides and 80 at top and
    /// bottom.
    /// </summary>
    private static bool OnScreen(Vector2 p) => p.x > 40f && p.x < Screen.width - 40f && p.y > 80f && p.y < Screen.height - 80f;

    [Fact]
    public void An_egg_waits_for_the_level_and_eggs_found_before_never_show_again()
    {
        using var l = new Level(collected: "0 2");
        var eggs = new[] { l.Egg(0), l.Egg(1), l.Egg(2) };
        l.Rig.Host.Tick(5);
        Assert.All(eggs, e => Assert.True(EngineObject.IsAlive(e.gameObject)));
        Assert.Equal(0, l.Rig.Log.Count("BlueEgg Start"));
        l.Ready();
        Assert.Equal(3, l.Rig.Log.Count("BlueEgg Start"));
        // All three eggs start, then 0 and 2 find their ids in the save data and are destroyed;
        // only egg 1 stays.
        Assert.Equal(new[] { false, true, false }, eggs.Select(e => EngineObject.IsAlive(e.gameObject)));
        Assert.Equal(1, l.Rig.Log.Count(">>>>>>>> BlueEgg DEAD BlueEgg0"));
        Assert.Equal(1, l.Rig.Log.Count(">>>>>>>> BlueEgg DEAD BlueEgg2"));
        // The C# object outlives its destroyed game object, so Dead can still be read.
        Assert.True(eggs[0].Dead);
        Assert.Equal(BlueEgg.States.idle, eggs[1].state);
    }

    [Fact]
    public void Two_eggs_with_one_id_are_reported_and_share_their_record()
    {
        using var l = new Level();
        var a = l.Egg(1);
        var b = l.Egg(1);
        l.Ready();
        // Each of the two eggs reports the clash, hence two log entries.
        Assert.Equal(2, l.Rig.Log.Count("TWO BLUE EGGS HAVE SAME ID!!! THIS IS BAD!!!!"));
        a.PlayerTappedEgg();
        l.Rig.Host.Tick();
        Assert.True(l.Rig.F.GetBlueEggCollected(1, l.Index));
        // The record is shared through the id, but collecting one egg does not kill its standing
        // twin on the next frame.
        Assert.False(b.Dead);
    }

    [Theory]
    // distance of the vehicle on a bonus level -> collected
    [InlineData(0.5f, true)]
    [InlineData(0.99f, true)]
    [InlineData(1.0f, false)]
    [InlineData(3f, false)]
    public void On_a_bonus_level_driving_within_a_unit_collects_the_egg(float distance, bool collected)
    {
        using var l = new Level(bonus: true);
        var egg = l.Egg(0, new Vector3(5f, 0f, 5f));
        egg.falltofloor = false;
        // The vehicle starts at the origin, about 7 units from the egg, so nothing is collected
        // while the level gets ready. The limit is exclusive: 0.99 collects and 1.0 does not.
        var vehicle = new GameObject("Vehicle").AddComponent<VehicleController>();
        l.Ready();
        vehicle.transform.position = new Vector3(5f + distance, 0f, 5f);
        l.Rig.Host.Tick(3);
        Assert.Equal(collected, egg.Dead);
        Assert.Equal(collected ? 1 : 0, l.Heard.Count);
    }

    [Fact]
    public void Without_a_finger_the_egg_turns_to_face_the_camera()
    {
        using var l = new Level();
        var egg = l.Egg(0, new Vector3(0f, 0f, 0f));
        egg.falltofloor = false;
        var cam = new GameObject("Cameras").AddComponent<GameCameraController>();
        var camGo = new GameObject("Gameplay");
        camGo.transform.position = new Vector3(10f, 20f, 0f);
        cam.gameplayCamera = camGo.AddComponent<Camera>();
        l.Ready();
        l.Rig.Host.TickSeconds(6f);
        var forward = egg.transform.forward;
        // The camera is 10 along x and 20 up. Turning about the vertical alone gives a forward of
        // (1, 0, 0); aiming straight at the camera would give about (0.45, 0.89, 0) and fail here.
        Assert.InRange(forward.x, 0.95f, 1.01f);
        Assert.InRange(MathF.Abs(forward.y), 0f, 0.01f);
    }

    [Fact]
    public void The_tutorial_ring_shows_on_request_and_bursts_when_the_egg_is_collected()
    {
        using var l = new Level();
        var egg = l.Egg(2);
        l.Ready();
        var ring = egg.blueEggRingAnimator!;
        Assert.False(ring.gameObject.activeSelf);
        egg.PlayTutorialPress();
        // An animator request shows in its state only once a frame has run, so a tick comes before
        // each check.
        l.Rig.Host.Tick();
        Assert.True(ring.gameObject.activeSelf);
        Assert.True(ring.GetCurrentAnimatorStateInfo(0).IsName("BlueEggRingPressSimulator"));
        egg.PlayTutorialIdle();
        l.Rig.Host.Tick();
        Assert.True(ring.GetCurrentAnimatorStateInfo(0).IsName("BlueEggRingIdle"));
        egg.PlayerTappedEgg();
        l.Rig.Host.Tick();
        Assert.True(ring.GetCurrentAnimatorStateInfo(0).IsName("BlueEggRingRelease"));
    }
}
