/*
 * Checks what a collision, projectile or gate does to the vehicle: its state, fuel,
 * invulnerability, sounds and messages. HitRig starts a level, puts a wall with a HitReceiver in
 * it, and records sounds and two kinds of message. Its Contact method sets the average speed and
 * calls the vehicle's collision handler directly, so no physics contact is needed. Costs read
 * before a tick are exact, as the level's own fuel burn has not run in between. Later stages, such
 * as the stun and the return to driving, are reached by ticking the host. The rig must be
 * disposed, because its listeners and the sound backend are static.
 */
using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;

namespace Brindlehop.Tests.Vehicle;

/// <summary>Hits in P1L1 on a test host: the vehicle driving, a contact made up at a chosen average speed.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class HitTests
{
    public enum Contact { Terrain, Obstacle }

    private sealed class HitRig : IDisposable
    {
        public readonly LevelRig Level;
        public readonly RecordingSound Sound = new();
        public readonly List<string> Events = new();
        public readonly GameObject Wall;
        /// <summary>
        /// Kept in fields because Dispose must hand the messenger the same delegates that were
        /// added.
        /// </summary>
        private readonly Callback _streak;
        private readonly Callback<bool> _birds;

        public HitRig()
        {
            Level = LevelRig.Start();
            FMODInterface.Backend = Sound;
            _streak = () => Events.Add("ResetStreak");
            _birds = b => Events.Add("DisplayBirds " + b);
            Messenger.AddListener(LevelEvents.ResetStreak, _streak);
            Messenger<bool>.AddListener(LevelEvents.DisplayBirds, _birds);
            Wall = new GameObject("Wall") { layer = GameLayers.Obstacles };
            Wall.AddComponent<BoxCollider>();
            Wall.AddComponent<HitReceiver>();
            // A round starting amount that the tests subtract from: a hard hit leaves 47, a light
            // one 48.
            Level.Control.LevelFuel = 50f;
        }

        public VehicleController Vehicle => Level.Vehicle!;
        public float Fuel => Level.Control.LevelFuel;
        public bool Played(string path) => Sound.Events.Any(e => e.Path == path);

        /// <summary>
        /// Puts the contact point at the vehicle's current position and takes the wall's collider,
        /// so a tag set on the wall before the call is what the handlers see.
        /// </summary>
        public VehicleDragControl.ColliderHitData Hit() => new()
        {
            other = Wall.GetComponent<BoxCollider>(), point = Vehicle.GetPlayerPosition(), moveDirection = Vector3.right,
        };

        public void Contact(Contact kind, float speed)
        {
            // The speed has to be set before the handler runs, as the same call gives a hard hit,
            // a light hit or a nudge depending on it.
            Level.Drag.SpeedAverage = speed;
            // The enum is written with its outer class because inside HitRig the plain name
            // Contact means this method.
            if (kind == HitTests.Contact.Terrain) Vehicle.TerrainCollisionHit(Hit());
            else Vehicle.ObstacleCollisionHit(Hit(), 1f);
        }

        /// <summary>
        /// Listeners and backend are released before the level is taken down, so its shutdown no
        /// longer reaches this rig's lists.
        /// </summary>
        public void Dispose()
        {
            Messenger.RemoveListener(LevelEvents.ResetStreak, _streak);
            Messenger<bool>.RemoveListener(LevelEvents.DisplayBirds, _birds);
            FMODInterface.Backend = null!;
            Level.Dispose();
        }
    }

    /// <summary>Takes the "PlayerHit" message an obstacle would read.</summary>
    public sealed class HitReceiver : Behaviour
    {
        /// <summary>
        /// Keeps the whole message, so tests can check how many arrived as well as whether the hit
        /// was marked hard.
        /// </summary>
        public readonly List<VehicleController.HitInfo> Hits = new();
        public void PlayerHit(VehicleController.HitInfo info) => Hits.Add(info);
    }

    /// <summary>
    /// Terrain is hard above 0.35, light above 0.1 and a nudge from there down. Obstacles are hard
    /// or light only, and a light one gives 1 s of invulnerability where terrain gives 2.
    /// </summary>
    [Theory]
    // contact, average speed -> hard, fuel lost, invulnerability, stunned
    [InlineData(Contact.Terrain, 0.5f, true, 3f, 3f, true)]
    [InlineData(Contact.Terrain, 0.35f, false, 2f, 2f, true)]   // exactly the hard limit is light
    [InlineData(Contact.Terrain, 0.2f, false, 2f, 2f, true)]
    [InlineData(Contact.Terrain, 0.1f, false, 0f, 0f, false)]   // exactly the light limit is a nudge
    [InlineData(Contact.Obstacle, 0.5f, true, 3f, 3f, true)]
    [InlineData(Contact.Obstacle, 0.2f, false, 2f, 1f, true)]
    [InlineData(Contact.Obstacle, 0.02f, false, 2f, 1f, true)]  // obstacles have no nudge
    public void A_contact_is_classed_by_speed_and_costs_fuel_and_stuns_as_its_class_says(Contact kind, float speed, bool hard, float fuelLost, float invulnerable, bool stunned)
    {
        using var rig = new HitRig();
        rig.Contact(kind, speed);

        Assert.Equal(50f - fuelLost, rig.Fuel, 3);
        Assert.Equal(invulnerable, rig.Vehicle.Invulnerability, 3);
        Assert.Equal(stunned ? VehicleController.States.HitWallCollision : VehicleController.States.PlayerMoving, rig.Vehicle.state);
        Assert.Equal(stunned, rig.Events.Contains("ResetStreak"));
        Assert.Equal(!stunned, rig.Played(VehicleController.NudgeSound));
        if (stunned) Assert.True(rig.Played(hard ? VehicleController.GruntHard : VehicleController.GruntSoft));
        // The wall is told exactly once in every row, nudges included, but a nudge is never
        // reported as a hard hit.
        var sent = Assert.Single(rig.Wall.GetComponent<HitReceiver>()!.Hits);
        Assert.Equal(stunned && hard, sent.HardHit);
    }

    [Fact]
    public void A_stun_shows_birds_after_a_hard_hit_and_gives_control_back_when_the_stun_camera_is_done()
    {
        using var rig = new HitRig();
        rig.Contact(Contact.Terrain, 0.6f);
        rig.Level.Host.TickSeconds(0.3f);
        Assert.Equal(VehicleController.States.StunMode, rig.Vehicle.state);
        Assert.Contains("DisplayBirds True", rig.Events);
        // The limit is 300 ticks, and running out fails the test. Afterwards the last birds
        // message must be the one that hides them, and movement must be free again.
        Assert.True(rig.Level.Host.TickUntil(() => rig.Vehicle.state == VehicleController.States.PlayerMoving, 300));
        Assert.Equal("DisplayBirds False", rig.Events.Last(e => e.StartsWith("DisplayBirds", StringComparison.Ordinal)));
        Assert.False(rig.Level.Drag._cancelAllMovement);
    }

    [Fact]
    public void A_second_obstacle_contact_within_the_cooldown_only_resets_the_streak_and_tells_the_obstacle()
    {
        using var rig = new HitRig();
        rig.Level.Drag.ScreenTransition = true;   // the state stays PlayerMoving, so the cooldown is what guards
        // Measures one contact's fuel cost with no tick inside, so normal burning is not counted.
        float Cost()
        {
            var before = rig.Fuel;
            rig.Contact(Contact.Obstacle, 0.5f);
            return before - rig.Fuel;
        }
        Assert.Equal(3f, Cost(), 3);
        Assert.Equal(VehicleController.States.PlayerMoving, rig.Vehicle.state);
        rig.Level.Host.TickSeconds(0.2f);
        Assert.Equal(0f, Cost(), 3);
        // Now 0.3 s after the first hit and 0.1 s after the refused one. The full price is paid
        // again, so a refused contact does not restart the cooldown: 0.1 s would be too short, as
        // 0.2 s already was.
        rig.Level.Host.TickSeconds(0.1f);
        Assert.Equal(3f, Cost(), 3);
        Assert.Equal(3, rig.Events.Count(e => e == "ResetStreak"));
        Assert.Equal(3, rig.Wall.GetComponent<HitReceiver>()!.Hits.Count);
    }

    /// <summary>
    /// A hard hit costs 3 and a light one 2. With 2.5 left, a hard hit stops at 0 instead of −0.5,
    /// while a light one leaves 0.5.
    /// </summary>
    [Theory]
    // fuel before, hard -> fuel after
    [InlineData(2.5f, true, 0f)]
    [InlineData(3.5f, true, 0.5f)]
    [InlineData(2f, false, 0f)]
    [InlineData(2.5f, false, 0.5f)]
    public void A_hit_never_takes_the_fuel_below_zero(float before, bool hard, float after)
    {
        using var rig = new HitRig();
        rig.Level.Control.LevelFuel = before;
        rig.Vehicle.ReduceFuelWhenHit(hard);
        Assert.Equal(after, rig.Fuel, 3);
    }

    [Fact]
    public void Contacts_with_the_screen_boundary_and_terrain_during_a_screen_change_are_ignored()
    {
        using var rig = new HitRig();
        // The tag stops both handlers before anything happens: no fuel lost, no streak reset, and
        // no message to the wall.
        rig.Wall.tag = "ScreenBoundary";
        rig.Contact(Contact.Terrain, 0.6f);
        rig.Contact(Contact.Obstacle, 0.6f);
        Assert.Equal(50f, rig.Fuel, 3);
        Assert.Empty(rig.Events);
        Assert.Empty(rig.Wall.GetComponent<HitReceiver>()!.Hits);

        // The tag is cleared so that the screen change alone is what makes the terrain contact be
        // ignored.
        rig.Wall.tag = "Untagged";
        rig.Level.Screens.TransitionActive = true;
        rig.Contact(Contact.Terrain, 0.6f);
        Assert.Equal(VehicleController.States.PlayerMoving, rig.Vehicle.state);
        Assert.Equal(50f, rig.Fuel, 3);
    }

    [Fact]
    public void A_projectile_knocks_the_vehicle_away_shakes_the_screen_and_stuns_unless_the_shield_is_up()
    {
        using var rig = new HitRig();
        var shakes = 0;
        Callback<float, float> shake = (_, _) => shakes++;
        Messenger<float, float>.AddListener(GlobalEvents.ShakeScreen, shake);
        try
        {
            rig.Vehicle.HitByProjectile(new Vector3(3f, 5f, 4f), 0.5f);
            Assert.Equal(VehicleController.States.HitByProjectile, rig.Vehicle.state);
            // The height is dropped and the rest scaled to the given speed: (3, 0, 4) has length
            // 5, so at 0.5 it becomes (0.3, 0, 0.4).
            Assert.Equal(new Vector3(0.3f, 0f, 0.4f), rig.Level.Drag.MovementVector);
            Assert.Equal(3f, rig.Vehicle.Invulnerability, 3);
            rig.Level.Host.Tick(3);
            Assert.Equal(VehicleController.States.StunMode, rig.Vehicle.state);
            Assert.Equal(1, shakes);
            Assert.True(rig.Level.Host.TickUntil(() => rig.Vehicle.state == VehicleController.States.PlayerMoving, 300));

            // Empties the record so that the check for birds below covers the shielded hit alone.
            rig.Events.Clear();
            rig.Vehicle.ShieldsUp(true);
            rig.Vehicle.HitByProjectile(Vector3.forward, 0.5f);
            rig.Level.Host.Tick(3);
            Assert.Equal(VehicleController.States.PlayerMoving, rig.Vehicle.state);
            Assert.DoesNotContain("DisplayBirds True", rig.Events);
            // The shield prevents the stun but not the shake, so the count goes up a second time.
            Assert.Equal(2, shakes);
        }
        finally
        {
            Messenger<float, float>.RemoveListener(GlobalEvents.ShakeScreen, shake);
        }
    }

    [Fact]
    public void A_gate_pushes_the_vehicle_back_to_its_point_at_the_hard_hit_price_and_holds_the_steering_after()
    {
        using var rig = new HitRig();
        var target = rig.Vehicle.GetPlayerPosition() + new Vector3(-1.5f, 0f, 0f);
        Assert.True(rig.Vehicle.PushBackPlayer(target));
        // A second request while the first push is under way is refused, so a caller cannot start
        // it twice.
        Assert.False(rig.Vehicle.PushBackPlayer(target));
        var before = rig.Fuel;
        rig.Level.Host.Tick(2);
        // The price is taken during the ticks and not by the call itself. The range leaves 0.1
        // above the hard hit's 3 for the fuel that burns meanwhile.
        Assert.InRange(before - rig.Fuel, 3f, 3.1f);
        Assert.True(rig.Level.Host.TickUntil(() => rig.Vehicle.state == VehicleController.States.PlayerMoving, 300));
        // The target lies 1.5 units from the start, so ending within 0.6 of it shows that the
        // vehicle really moved.
        Assert.True(Vector3.Distance(rig.Vehicle.GetPlayerPosition(), target) < 0.6f);
        Assert.True(rig.Level.Drag._cancelAllMovement, "the steering is held for two seconds after the push back");
        rig.Level.Host.TickSeconds(2.2f);
        Assert.False(rig.Level.Drag._cancelAllMovement);
    }

    [Fact]
    public void A_push_back_asked_during_a_stun_is_answered_yes_but_does_not_happen()
    {
        using var rig = new HitRig();
        rig.Contact(Contact.Terrain, 0.6f);
        // The true answer therefore does not prove that a push started; the state, still that of
        // the wall hit, is what tells.
        Assert.True(rig.Vehicle.PushBackPlayer(Vector3.zero));
        Assert.Equal(VehicleController.States.HitWallCollision, rig.Vehicle.state);
    }

    [Fact]
    public void The_end_of_the_level_during_a_stun_keeps_the_vehicle_in_its_end_state()
    {
        using var rig = new HitRig();
        rig.Contact(Contact.Terrain, 0.6f);
        // Sent while the stun is still running. The stun's later steps must not put the vehicle
        // back into driving, and neither may the projectile that follows.
        Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.LowFuel);
        rig.Level.Host.TickSeconds(0.5f);
        Assert.Equal(VehicleController.States.LevelOver, rig.Vehicle.state);
        rig.Vehicle.HitByProjectile(Vector3.forward, 0.5f);
        rig.Level.Host.Tick(3);
        Assert.Equal(VehicleController.States.LevelOver, rig.Vehicle.state);
    }
}
