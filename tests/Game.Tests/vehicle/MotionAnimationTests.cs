/*
 * Checks how distance, turn and speed become wheel, body, rotor, track and animator poses. Formula
 * tests feed tables of inputs to static helpers such as RollDegrees, BankTarget and EngineTarget.
 * The component tests build GameObjects inside a TestHost, call UpdateVechicleMovements by hand
 * and read the result back from transforms, animators and public fields. Models with parts are
 * assembled under an inactive root and then switched on, so that their startup finds the parts in
 * place. Eased values need repeated calls before they settle, which is why many tests loop before
 * asserting.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Vehicle;

/// <summary>The motion animation of the vehicle kinds: wheel roll and steering, lean, engine value, rotors, robot, tank, trolley and the turn blends.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class MotionAnimationTests
{
    /// <summary>
    /// Roll is distance / (2π × radius) × 360, which is the arc angle in degrees: 0.1 / 0.2 is 0.5
    /// radians, or 28.6479°. The sign of the distance carries through, so a negative distance rolls
    /// the wheel backwards.
    /// </summary>
    [Theory]
    // distance, radius → degrees of roll
    [InlineData(0f, 1f, 0f)]
    [InlineData(6.2831853f, 1f, 360f)]
    [InlineData(0.1f, 0.2f, 28.6479f)]
    [InlineData(0.5f, 0.25f, 114.5916f)]
    [InlineData(-0.1f, 0.2f, -28.6479f)]
    public void A_wheel_rolls_its_distance_over_its_circumference(float distance, float radius, float degrees)
    {
        Assert.Equal(degrees, VehicleDynamicsBase.RollDegrees(distance, radius), 3);
    }

    /// <summary>
    /// A negative direction flips both axles, and zero counts as forwards. The flags are crossed:
    /// the front-named one flips the rear roll and the rear-named one flips the front. Reversing
    /// with both set flips each axle twice, so both signs come out positive again.
    /// </summary>
    [Theory]
    // direction, front-named flag, rear-named flag → sign of rear roll, sign of front roll
    [InlineData(1f, false, false, 1, 1)]
    [InlineData(-1f, false, false, -1, -1)]
    [InlineData(1f, true, false, -1, 1)]
    [InlineData(-1f, true, false, 1, -1)]
    [InlineData(1f, false, true, 1, -1)]
    [InlineData(-1f, true, true, 1, 1)]
    [InlineData(0f, false, false, 1, 1)]
    public void Reversing_and_the_crossed_flags_turn_the_axles_roll(float direction, bool frontFlag, bool rearFlag, int rearSign, int frontSign)
    {
        // The radii go in as rear, then front, matching the order of the returned pair. They
        // differ here so that swapping them would fail the amounts and not only the signs.
        var (rear, front) = VehicleDynamics4Wheels.AxleRoll(0.1f, direction, 0.25f, 0.2f, frontFlag, rearFlag);
        Assert.Equal(rearSign * VehicleDynamicsBase.RollDegrees(0.1f, 0.25f), rear, 3);
        Assert.Equal(frontSign * VehicleDynamicsBase.RollDegrees(0.1f, 0.2f), front, 3);
    }

    /// <summary>
    /// The target is -4 × turn, clamped to ± the lock. A turn of 5 gives -20, while a turn of 20
    /// gives -80 and is held at -55, or at -30 with the smaller lock.
    /// </summary>
    [Theory]
    // turn this frame (degrees), lock → steering angle asked for
    [InlineData(0f, 55f, 0f)]
    [InlineData(5f, 55f, -20f)]
    [InlineData(-3f, 55f, 12f)]
    [InlineData(20f, 55f, -55f)]
    [InlineData(-20f, 55f, 55f)]
    [InlineData(20f, 30f, -30f)]
    public void The_front_wheels_steer_four_times_the_turn_the_other_way_within_their_lock(float angleDelta, float max, float steer)
    {
        Assert.Equal(steer, VehicleDynamics4Wheels.SteerTarget(angleDelta, max), 4);
    }

    /// <summary>
    /// ScaledTurn multiplies the turn by the speed, but by no less than 0.25. BankTarget then
    /// reaches its maximum at a scaled turn of 10 and is proportional below that. With speed 0.1
    /// and turn -8 the floor applies: -8 × 0.25 = -2, and -2 / 10 × 20 = -4.
    /// </summary>
    [Theory]
    // speed 0..1, turn, bank max → roll asked for
    [InlineData(1f, 0f, 2.5f, 0f)]
    [InlineData(1f, 10f, 2.5f, 2.5f)]
    [InlineData(1f, 40f, 2.5f, 2.5f)]
    [InlineData(1f, -10f, 2.5f, -2.5f)]
    [InlineData(1f, 5f, 2.5f, 1.25f)]
    [InlineData(0f, 8f, 2.5f, 0.5f)]
    [InlineData(0.1f, -8f, 20f, -4f)]
    [InlineData(0.5f, 10f, 20f, 10f)]
    public void Bodies_lean_into_the_turn_scaled_by_speed_but_never_below_a_quarter(float speed01, float angleDelta, float max, float roll)
    {
        Assert.Equal(roll, VehicleDynamicsBase.BankTarget(VehicleDynamicsBase.ScaledTurn(speed01, angleDelta), max), 4);
    }

    /// <summary>
    /// The root stays inactive until the wheels and radii are assigned, so startup on activation
    /// sees them. Each wheel's height equals its radius, and the rest height test expects exactly
    /// those two numbers back.
    /// </summary>
    private static (VehicleDynamics4Wheels d, Transform fl, Transform rl) PlainCar()
    {
        var root = new GameObject("Car");
        root.SetActive(false);
        var fl = new GameObject("FL").transform;
        fl.SetParent(root.transform, false);
        fl.localPosition = new Vector3(-0.5f, 0.2f, 0.5f);
        var rl = new GameObject("RL").transform;
        rl.SetParent(root.transform, false);
        rl.localPosition = new Vector3(-0.5f, 0.3f, -0.5f);
        var d = root.AddComponent<VehicleDynamics4Wheels>();
        d.fl = fl;
        d.rl = rl;
        d.FrontWheelRadius = 0.2f;
        d.RearWheelRadius = 0.3f;
        root.SetActive(true);
        return (d, fl, rl);
    }

    [Fact]
    public void At_rest_the_plain_kinds_wheels_sit_at_their_rest_heights_and_moving_they_only_bounce_upwards()
    {
        using var host = TestHost.Create();
        var (d, fl, rl) = PlainCar();
        host.Tick();
        d.UpdateVechicleMovements(0f, 0f, 1f, 0f);
        Assert.Equal(0.2f, fl.localPosition.y, 5);
        Assert.Equal(0.3f, rl.localPosition.y, 5);
        // The bounce is checked over fifty calls because a single one could land inside the range
        // by luck. The lower bound is the rest height itself, so any dip below it fails, and the
        // 1e-5 only allows for float rounding.
        for (var i = 0; i < 50; i++)
        {
            d.UpdateVechicleMovements(0.5f, 0f, 1f, 0.5f);
            Assert.InRange(fl.localPosition.y, 0.2f, 0.2f + VehicleDynamics4Wheels.FrontBounce + 1e-5f);
            Assert.InRange(rl.localPosition.y, 0.3f, 0.3f + VehicleDynamics4Wheels.RearBounce + 1e-5f);
            Assert.Equal(-0.5f, fl.localPosition.x, 5);
        }
    }

    [Fact]
    public void A_wheel_turns_by_its_roll_each_call_and_the_front_axle_reaches_its_lock_quickly()
    {
        using var host = TestHost.Create();
        var (d, fl, rl) = PlainCar();
        host.Tick();
        d.UpdateVechicleMovements(0.1f, 20f, 1f, 0.1f);
        var roll = VehicleDynamicsBase.RollDegrees(0.1f, 0.3f);
        // Quaternion.Angle has no sign, so this proves the amount of the rear roll, about 19.1°,
        // and not its direction. The front roll is read from wheelSpin instead, because that
        // wheel's rotation also contains the steering.
        Assert.Equal(roll, Quaternion.Angle(Quaternion.identity, rl.localRotation), 2);
        Assert.Equal(VehicleDynamicsBase.RollDegrees(0.1f, 0.2f), d.wheelSpin, 3);
        // Zero distance adds no roll, so these calls only let the steering ease on. A turn of 20
        // asks for -80, which the lock cuts to -55.
        for (var i = 0; i < 10; i++) d.UpdateVechicleMovements(0f, 20f, 1f, 0f);
        Assert.Equal(-55f, d.wheelSteer, 1);
        // The wheel is spun about its axle first, then steered: its axle points along the steered right.
        var axle = fl.localRotation * Vector3.right;
        // Rolling about the axle leaves the axle's direction alone, so only the steering shows
        // here. In the opposite order the roll would tilt the steered axle out of the ground plane
        // and the angle would exceed half a degree.
        Assert.True(Vector3.Angle(Quaternion.AngleAxis(-55f, Vector3.up) * Vector3.right, axle) < 0.5f);
    }

    [Fact]
    public void The_lean_kind_rolls_to_its_bank_max_in_a_hard_turn_at_full_speed()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Lean");
        var d = go.AddComponent<VehicleDynamics4WheelsLean>();
        host.Tick();
        // A step of 0.4 is past the third of a unit that counts as full engine, and a turn of 12
        // is past the 10 at which the bank saturates. The roll therefore heads for its 2.5 limit,
        // and sixty calls give the easing time to arrive.
        for (var i = 0; i < 60; i++) d.UpdateVechicleMovements(0.4f, 12f, 1f, 0.4f);
        Assert.Equal(2.5f, d.zcurr, 2);
        Assert.Equal(0f, d.xcurr);
        // Euler angles can read back as 0 to 360, so DeltaAngle turns them into a signed angle
        // before the comparison.
        Assert.Equal(2.5f, Mathf.DeltaAngle(0f, go.transform.localEulerAngles.z), 2);
    }

    [Fact]
    public void The_tractors_rear_axle_leaves_the_rolling_body_after_two_frames_where_it_stood()
    {
        using var host = TestHost.Create();
        var root = new GameObject("Tractor");
        root.SetActive(false);
        var d = (VehicleDynamics4WheelsLeanFixedRear)VehicleModels.Build(root, 2);
        // Moving the root off the origin makes local and world coordinates differ, so mixing them
        // up while the axle changes parent would show in the distance check below.
        root.transform.position = new Vector3(3f, 0f, 1f);
        root.SetActive(true);
        var axle = d.rl!;
        // Taken while the axle is still a child of the body. The later move to the root must keep
        // this world position, not the local one.
        var world = axle.position;
        Assert.Same(d.transform, axle.parent);
        host.Tick(3);
        Assert.True(d.rearready);
        Assert.Same(root.transform, axle.parent);
        Assert.True(Vector3.Distance(world, axle.position) < 1e-4f);
        for (var i = 0; i < 40; i++) d.UpdateVechicleMovements(0.4f, 12f, 1f, 0.4f);
        // The body rolls and pitches back; the axle does not.
        Assert.True(Mathf.DeltaAngle(0f, d.transform.localEulerAngles.z) > 2f);
        Assert.True(Mathf.DeltaAngle(0f, d.transform.localEulerAngles.x) < -4f);
        // Rolling about its own axis never moves axle.right, and the root is not rotated, so the
        // axle must still point along world right. Any lean inherited from the body would turn it
        // away.
        Assert.True(Vector3.Angle(axle.right, Vector3.right) < 0.05f, "the axle rolls about its own axis only");
    }

    [Fact]
    public void A_wheel_rests_on_the_ground_and_keeps_its_place_over_a_gap()
    {
        using var host = TestHost.Create();
        // The mask below is looked up by layer name, so the layers have to be registered first.
        GameLayers.EnsureRegistered();
        var ground = new GameObject("Ground") { layer = GameLayers.Ground };
        ground.transform.position = new Vector3(0f, -0.45f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        var wheel = new GameObject("Wheel").transform;
        wheel.position = new Vector3(0f, 0.2f, 0f);
        var mask = LayerMask.GetMask("Ground");
        host.Tick();
        // The ground's top is at 0.05: the wheel's centre goes to 0.25, within 0.2 R above its rest height 0.2.
        VehicleDynamics4WheelsLean.FollowGround(wheel, new Vector3(0f, 0.2f, 0f), 0.25f, mask);
        Assert.Equal(0.25f, wheel.position.y, 3);
        // The ground's top now stands at 1.05, well above the wheel, yet the height must not go
        // past the rest height plus a fifth of the radius: 0.2 + 0.05 = 0.25.
        ground.transform.position = new Vector3(0f, 0.55f, 0f);
        host.Tick();
        VehicleDynamics4WheelsLean.FollowGround(wheel, new Vector3(0f, 0.2f, 0f), 0.25f, mask);
        Assert.Equal(0.2f + 0.2f * 0.25f, wheel.position.y, 3);
        // The ground only spans x from -0.5 to 0.5, so nothing lies under x = 5. The wheel starts
        // at 0.3, not at its rest height 0.2, so that falling back to rest would be noticed.
        wheel.position = new Vector3(5f, 0.3f, 0f);
        VehicleDynamics4WheelsLean.FollowGround(wheel, new Vector3(5f, 0.2f, 0f), 0.25f, mask);
        Assert.Equal(0.3f, wheel.position.y, 4);
    }

    [Fact]
    public void The_engine_value_rises_in_half_a_second_and_falls_in_a_tenth()
    {
        using var host = TestHost.Create();
        var d = new GameObject("Engine").AddComponent<VehicleDynamicsBase>();
        host.Tick();
        var dt = Time.deltaTime;
        var upFrames = 0;
        // The limit of 200 frames ends the loop if the value never gets there, so the test fails
        // on its range instead of hanging.
        while (d.currentEngineSpeed < 0.9f && upFrames < 200)
        {
            d.UpdateVechicleMovements(0.5f, 0f, 1f, 0.5f);
            upFrames++;
        }
        var downFrames = 0;
        // A negative speed has an engine target of 0, so the value falls from where the rise left
        // it, just over 0.9.
        while (d.currentEngineSpeed > 0.1f && downFrames < 200)
        {
            d.UpdateVechicleMovements(-1f, 0f, 1f, 0f);
            downFrames++;
        }
        // The critically damped spring covers 90 % of the way in about two smooth times.
        Assert.InRange(upFrames * dt, 0.8f, 1.2f);
        // Two smooth times are about 1.0 s for the rise and 0.2 s for the fall. The ranges leave
        // room because time is counted in whole frames.
        Assert.InRange(downFrames * dt, 0.15f, 0.3f);
    }

    /// <summary>
    /// The target is three times the speed, clamped to 0 to 1: 0.1 gives 0.3, 2 would give 6 and is
    /// held at 1, and reversing gives 0 rather than a negative engine value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(1f / 3f, 1f)]
    [InlineData(2f, 1f)]
    public void Any_third_of_a_unit_per_step_or_more_is_full_engine(float speed, float target)
    {
        Assert.Equal(target, VehicleDynamicsBase.EngineTarget(speed), 4);
    }

    /// <summary>
    /// Speed folds as v / (v + 1) and turn as w / (w + 100), so each is one half at 1 and 100 and
    /// approaches 1 without reaching it. For example 9 / 10 = 0.9 and 10700 / 10800 = 0.9907.
    /// </summary>
    [Theory]
    // units per second → speed; degrees per second → turn
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 100f, 0.5f)]
    [InlineData(3f, 0.75f, 300f, 0.75f)]
    [InlineData(9f, 0.9f, 10700f, 0.9907f)]
    public void On_the_map_the_models_own_motion_folds_into_zero_to_one(float v, float speed, float w, float turn)
    {
        Assert.Equal(speed, VehicleDynamicsBase.MapSpeed(v), 4);
        Assert.Equal(turn, VehicleDynamicsBase.MapTurn(w), 3);
    }

    [Fact]
    public void Additional_spawns_skip_entries_without_template_or_parent_and_land_on_the_default_layer()
    {
        using var host = TestHost.Create();
        var d = new GameObject("Boat") { layer = 15 }.AddComponent<VehicleDynamicsBase>();
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(1f, 2f, 3f);
        var template = new GameObject("Wake") { layer = 15 };
        d.additionalSpawns = new[]
        {
            new VehicleDynamicsBase.AdditionalSpawns { template = null, Parent = parent },
            new VehicleDynamicsBase.AdditionalSpawns { template = template, Parent = null },
            new VehicleDynamicsBase.AdditionalSpawns { template = template, Parent = parent },
        };
        // The method is found by its name as a string, and DontRequireReceiver keeps a miss
        // silent. If it were renamed, only the child count below would reveal it.
        d.SendMessage("VehicleInPositionInit", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(1, parent.childCount);
        var spawned = parent.GetChild(0);
        Assert.Equal(new Vector3(1f, 2f, 3f), spawned.position);
        Assert.Equal(0, spawned.gameObject.layer);
    }

    [Fact]
    public void Aircraft_at_rest_settle_at_their_idle_pitch_and_the_tail_rotor_turns_twice_the_main_the_other_way()
    {
        using var host = TestHost.Create();
        var plane = new GameObject("Plane").AddComponent<VehicleDynamicsAirCraft>();
        var prop = new GameObject("Prop").transform;
        plane.Props = new[] { prop };
        var heli = new GameObject("Heli").AddComponent<VehicleDynamicsHelicopter>();
        heli.MainRotor = new GameObject("Main").transform;
        heli.TailRotor = new GameObject("Tail").transform;
        host.Tick();
        var dt = Time.deltaTime;
        // Sixty calls let the pitch settle. The helicopter is given a turn of 8 all the while, yet
        // its roll must stay 0, unlike the aircraft's in the next test.
        for (var i = 0; i < 60; i++)
        {
            plane.UpdateVechicleMovements(0f, 0f, 1f, 0f);
            heli.UpdateVechicleMovements(0f, 8f, 1f, 0f);
        }
        Assert.Equal(-4.75f, plane.xcurr, 2);
        Assert.Equal(-4.75f, heli.xcurr, 2);
        Assert.Equal(0f, heli.zcurr, 3);
        // The rotors have been turning through the loop. Resetting them lets the single call that
        // follows be measured alone, at 200° per second times one frame.
        heli.MainRotor.localRotation = Quaternion.identity;
        heli.TailRotor.localRotation = Quaternion.identity;
        prop.localRotation = Quaternion.identity;
        plane.UpdateVechicleMovements(0f, 0f, 1f, 0f);
        heli.UpdateVechicleMovements(0f, 0f, 1f, 0f);
        Assert.Equal(200f * dt, Quaternion.Angle(Quaternion.identity, prop.localRotation), 2);
        Assert.Equal(200f * dt, heli.MainRotor.localEulerAngles.y, 2);
        Assert.Equal(2f * 200f * dt, Quaternion.Angle(Quaternion.identity, heli.TailRotor.localRotation), 2);
        // The angle above gives only the size of the tail rotor's turn. The signed x angle shows
        // that it goes the other way.
        Assert.Equal(-2f * 200f * dt, Mathf.DeltaAngle(0f, heli.TailRotor.localEulerAngles.x), 2);
    }

    [Fact]
    public void The_aircraft_banks_a_quarter_of_the_turn_even_at_a_crawl()
    {
        using var host = TestHost.Create();
        var plane = new GameObject("Plane").AddComponent<VehicleDynamicsAirCraft>();
        host.Tick();
        for (var i = 0; i < 60; i++) plane.UpdateVechicleMovements(0f, 8f, 1f, 0f);
        // At zero speed the quarter floor applies, so the turn of 8 counts as 2, and 2 / 10 × 20
        // gives a bank of 4°.
        Assert.Equal(VehicleDynamicsBase.BankTarget(2f, 20f), plane.zcurr, 2);
    }

    private static (VehicleDynamicsRobot robot, Animator fold, Animator arms) Robot()
    {
        var root = new GameObject("Robot");
        root.SetActive(false);
        var d = VehicleModels.Build(root, 12);
        root.SetActive(true);
        var robot = (VehicleDynamicsRobot)d;
        return (robot, robot.vehicleAnimation!, robot.robotAnimation!);
    }

    [Fact]
    public void The_robot_unfolds_above_its_minimum_speed_folds_at_it_and_a_reset_folds_it_at_once()
    {
        using var host = TestHost.Create();
        var (robot, fold, _) = Robot();
        host.Tick();
        robot.UpdateVechicleMovements(0.02f, 0f, 1f, 0f);
        Assert.True(robot.startedDragging);
        // The state is read without a tick in between, so the switch has to take effect within the
        // call itself.
        Assert.True(fold.GetCurrentAnimatorStateInfo(0).IsName("Appear"));
        // Exactly the minimum speed already counts as stopped. Only a speed above it keeps the
        // robot unfolded.
        robot.UpdateVechicleMovements(robot.minimumSpeed, 0f, 1f, 0f);
        Assert.False(robot.startedDragging);
        Assert.True(fold.GetCurrentAnimatorStateInfo(0).IsName("Disappear"));
        // Unfolds it again so that the reset has something to fold. The reset does not block later
        // movement, as the last call shows.
        robot.UpdateVechicleMovements(0.5f, 0f, 1f, 0f);
        Messenger.Broadcast(GlobalEvents.ResetVehicleAnimation);
        Assert.False(robot.startedDragging);
        robot.UpdateVechicleMovements(0.5f, 0f, 1f, 0f);
        Assert.True(robot.startedDragging);
    }

    [Fact]
    public void Tank_tracks_follow_the_speed_and_stay_stopped_after_the_level_ends()
    {
        using var host = TestHost.Create();
        var root = new GameObject("Tank");
        root.SetActive(false);
        var tank = (VehicleDynamicsTank)VehicleModels.Build(root, 11);
        root.SetActive(true);
        host.Tick();
        tank.UpdateVechicleMovements(0.1f, 0f, 1f, 0.1f);
        // A step of 0.1 gives 0.3, as in EngineTarget, times the tank's own factor. The tracks
        // take it on the first call, without easing.
        Assert.Equal(0.3f * tank.speedFactor, tank.leftAnimator!.speed, 4);
        Assert.Equal(0.3f * tank.speedFactor, tank.rightAnimator!.speed, 4);
        Messenger<bool>.Broadcast(GlobalEvents.PlayGameEndSequence, false);
        tank.UpdateVechicleMovements(0.3f, 0f, 1f, 0f);
        host.Tick();
        Assert.Equal(0f, tank.leftAnimator.speed);
        Assert.Equal(0f, tank.rightAnimator.speed);
        tank.speedFactor = 0f;
        tank.levelHasBeenCompleted = false;
        tank.UpdateVechicleMovements(0.3f, 0f, 1f, 0f);
        Assert.Equal(0f, tank.leftAnimator.speed);
    }

    [Fact]
    public void The_trolley_swivel_decays_by_seven_tenths_and_its_castors_rattle_within_six_hundredths()
    {
        using var host = TestHost.Create();
        var d = new GameObject("Trolley").AddComponent<VehicleDynamicsShoppingTrolley>();
        d.fl = new GameObject("FL").transform;
        host.Tick();
        d.UpdateVechicleMovements(0f, -40f, 1f, 0f);
        // A turn of -40 asks for 160 and is cut to 55 at once, in a single call. The two calls
        // without a turn each keep seven tenths, leaving 55 × 0.7 × 0.7 = 26.95.
        Assert.Equal(55f, d.wheelSteer);
        d.UpdateVechicleMovements(0f, 0f, 1f, 0f);
        d.UpdateVechicleMovements(0f, 0f, 1f, 0f);
        Assert.Equal(55f * 0.49f, d.wheelSteer, 3);
        for (var i = 0; i < 200; i++)
        {
            d.UpdateVechicleMovements(1f, 0f, 1f, 1f);
            Assert.InRange(d.fl.localPosition.y, 0f, 0.06f);
        }
    }

    [Fact]
    public void A_turn_blend_of_zero_writes_nothing_and_a_new_side_leaves_the_other_at_its_last_value()
    {
        using var host = TestHost.Create();
        var root = new GameObject("Hover");
        root.SetActive(false);
        var d = (VehicleDynamicsAnimator)VehicleModels.Build(root, 10);
        root.SetActive(true);
        host.Tick();
        var a = d.animator!;
        d.UpdateVechicleMovements(1f, 10f, 1f, 1f);
        for (var i = 0; i < 30; i++) d.BlendStep(0.02f);
        var left = a.GetFloat(TurnBlend.LeftTurn);
        Assert.True(left > 0f);
        // Idle takes whatever the active side leaves, so the two add up to 1 during a first turn.
        Assert.Equal(1f - left, a.GetFloat(TurnBlend.Idle), 4);
        // Only the side being turned to is written, so LeftTurn is still above zero after 200
        // steps to the right.
        d.UpdateVechicleMovements(1f, -10f, 1f, 1f);
        for (var i = 0; i < 200; i++) d.BlendStep(0.02f);
        Assert.True(a.GetFloat(TurnBlend.RightTurn) > 0f);
        Assert.True(a.GetFloat(TurnBlend.LeftTurn) > 0f);
        // A second model is needed because the first one's parameters keep their old values. This
        // one has never turned, so the blend is 0 and Idle must read 1.
        var fresh = new GameObject("Still");
        fresh.SetActive(false);
        var still = (VehicleDynamicsAnimator)VehicleModels.Build(fresh, 10);
        fresh.SetActive(true);
        still.UpdateVechicleMovements(0f, 0f, 1f, 0f);
        Assert.Equal(0f, still.BlendStep(0.02f));
        Assert.Equal(1f, still.animator!.GetFloat(TurnBlend.Idle));
    }
}
