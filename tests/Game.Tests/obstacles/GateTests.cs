/*
 * Covers the gates: where a closing gate pushes the vehicle, and how animated, sliding, tentacle
 * and sensor gates move through waiting, closing and opening. The push rule is called directly
 * with points, while the other tests build a gate or load its template, add screen 0, tick once
 * and show the screen, which starts its routine. Time is then ticked in pieces just short of and
 * just past an expected change, so altering a default delay breaks these tests. Hits, triggers and
 * restarts are set off by hand.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Obstacles;

[Collection(ObstaclesStaticsCollection.Name)]
public sealed class GateTests
{
    private static readonly Vector3 Back = new(0f, 0f, -2.5f);
    private static readonly Vector3 Front = new(0f, 0f, 2.5f);

    /// <summary>
    /// With no camera only distance counts. At x 2, z -0.1 the back point is 2.4 away along z and
    /// the front 2.6, so back wins; x adds the same to both. At z 0 the two are equal and back is
    /// taken.
    /// </summary>
    [Theory]
    // vehicle x, z; pushed to the front point
    [InlineData(0f, -1.5f, false)]
    [InlineData(0f, 0.5f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(2f, -0.1f, false)]
    [InlineData(-2f, 0.1f, true)]
    public void Well_inside_the_screen_the_vehicle_is_pushed_to_the_nearer_side_a_tie_to_the_back(float x, float z, bool front)
    {
        var target = TimedGate.PushTarget(new Vector3(x, 0f, z), Back, Front, null);
        Assert.Equal(front ? Front : Back, target);
    }

    /// <summary>
    /// In the first case the view spans z 3 to 13 and the vehicle at -1 lies outside it. The front
    /// point is 5.5 from the centre and the back 10.5, so front wins although back is nearer the
    /// vehicle. In the last case the vehicle is well in view, so plain distance decides.
    /// </summary>
    [Theory]
    // camera looking down at (cx, cz); vehicle near the screen's edge; pushed to the front point
    [InlineData(0f, 8f, 0f, -1f, true)]
    [InlineData(0f, -8f, 0f, 1f, false)]
    [InlineData(0f, 0f, 0f, -1f, false)]
    public void Near_a_screen_edge_the_side_nearer_the_screen_centre_wins(float cx, float cz, float vx, float vz, bool front)
    {
        using var rig = ObstacleRig.Start();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5f;
        cam.aspect = 1f;
        cam.transform.position = new Vector3(cx, 20f, cz);
        // Pitched to look straight down, so the screen's vertical axis runs along world z. With
        // size 5 and aspect 1 it shows 5 units to each side of the centre.
        cam.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        // The back point is nearer the vehicle in the world either way.
        var target = TimedGate.PushTarget(new Vector3(vx, 0f, vz), Back, Front, cam);
        Assert.Equal(front ? Front : Back, target);
    }

    private static ObstacleAnimatorGate AnimatorGate(ObstacleRig rig)
    {
        var go = new GameObject("Gate");
        // Kept inactive until root and screen are set, so that the gate already finds them when it
        // wakes. The tick must come before the screen is shown.
        go.SetActive(false);
        var root = new GameObject("Model");
        root.transform.SetParent(go.transform, false);
        root.AddComponent<MessageLog>();
        var g = go.AddComponent<ObstacleAnimatorGate>();
        g.MainRoot = root;
        g.ActiveOnScreens.Add(0);
        go.SetActive(true);
        rig.Tick();
        rig.Show(0);
        return g;
    }

    /// <summary>
    /// The gate cannot know this private type, so it reaches these methods by name. Renaming them
    /// or changing their parameter would leave the log empty.
    /// </summary>
    private sealed class MessageLog : Behaviour
    {
        public readonly List<(string, float)> Heard = new();
        public void PlayOpen(float d) => Heard.Add(("open", d));
        public void PlayClose(float d) => Heard.Add(("close", d));
    }

    [Fact]
    public void An_animated_gate_waits_a_second_then_closes_and_opens_each_for_its_delay_plus_speed()
    {
        using var rig = ObstacleRig.Start();
        var g = AnimatorGate(rig);
        // Length 2 at speed 4 plays in 0.5 seconds, the value the open message must carry. The
        // hold is another sum: about 6 seconds in all, of which the speed makes up 4.
        g.OpeningAnimTime = 2f;
        g.OpeningSpeed = 4f;
        var heard = g.MainRoot!.GetComponent<MessageLog>()!.Heard;
        rig.TickSeconds(0.9f);
        Assert.Equal(ObstacleBase.State.Waiting, g.state);
        rig.TickSeconds(0.2f);
        // The checks at 0.9 and 1.1 seconds bracket the first wait of one second.
        Assert.Equal(ObstacleBase.State.Closing, g.state);
        Assert.Equal(("close", 1f), heard[^1]);
        rig.TickSeconds(2.8f);
        Assert.Equal(ObstacleBase.State.Closing, g.state);
        rig.TickSeconds(0.3f);
        Assert.Equal(ObstacleBase.State.Opening, g.state);
        // The gate state already reads open while the routine is still in its opening phase: it
        // names the side the gate is heading for.
        Assert.Equal(ObstacleGate.GateState.Open, g.gateState);
        // The open message carries the animation's length at its speed; the hold is the delay plus the speed.
        Assert.Equal(("open", 0.5f), heard[^1]);
        rig.TickSeconds(5.8f);
        Assert.Equal(ObstacleBase.State.Opening, g.state);
        rig.TickSeconds(0.4f);
        Assert.Equal(ObstacleBase.State.Closing, g.state);
    }

    [Fact]
    public void A_gate_takes_the_vehicle_over_only_while_closing_and_near()
    {
        using var rig = ObstacleRig.Start();
        var vehicle = new GameObject("Vehicle").AddComponent<VehicleController>();
        // The gate stands at the origin, so 2 counts as near and 2.6 does not. The last check
        // returns to 2 to show that an opening gate leaves the vehicle alone even when near.
        vehicle.transform.position = new Vector3(0f, 0f, 2f);
        var g = AnimatorGate(rig);
        rig.TickSeconds(1.2f);
        Assert.Equal(ObstacleBase.State.Closing, g.state);
        Assert.True(g.ObstacleHandleCollision());
        vehicle.transform.position = new Vector3(0f, 0f, 2.6f);
        Assert.False(g.ObstacleHandleCollision());
        vehicle.transform.position = new Vector3(0f, 0f, 2f);
        g.SetState(ObstacleBase.State.Opening, "test");
        Assert.False(g.ObstacleHandleCollision());
    }

    [Fact]
    public void A_broken_gate_shown_again_starts_no_routine()
    {
        using var rig = ObstacleRig.Start();
        var g = AnimatorGate(rig);
        g.dead = true;
        g.SetState(ObstacleBase.State.Waiting, "test");
        // Leaves the gate's screen and comes back. A working gate would be closing after one
        // second; the dead one is active again but still waiting after two.
        rig.Show(1, 0);
        rig.Show(0, 1);
        Assert.True(g.Active);
        rig.TickSeconds(2f);
        Assert.Equal(ObstacleBase.State.Waiting, g.state);
    }

    [Fact]
    public void A_sliding_gate_slides_its_doors_shut_and_a_hard_hit_flies_it_at_the_camera()
    {
        using var rig = ObstacleRig.Start();
        // Tagged as the main camera so that the broken gate has something to fly towards.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 10f, -10f);
        var t = Resources.Load<GameObject>("templates/obstacles/SlidingGate")!;
        var g = EngineObject.Instantiate(t, Vector3.zero, Quaternion.identity).GetComponent<ObstacleSlidingGate>()!;
        g.ActiveOnScreens.Add(0);
        rig.Tick();
        rig.Show(0);
        Assert.Equal(2, g.GateRoot.Length);
        var open = g.OpenPosition[0];
        // A tenth of a second is enough here: unlike the animated gate, this one does not wait a
        // full second before it starts to close.
        rig.TickSeconds(0.1f);
        Assert.Equal(ObstacleBase.State.Closing, g.state);
        rig.TickSeconds(1.1f);
        Assert.True(Vector3.Distance(g.GateRoot[0].localPosition, g.ClosePosition[0]) < 1e-3f);
        Assert.NotEqual(open, g.ClosePosition[0]);
        g.SetState(ObstacleBase.State.HitHardByPlayer, "test");
        rig.TickSeconds(0.5f);
        Assert.True(g.dead);
        // After the flight the hit model has grown to 10 times its size and is hidden, and the
        // colliders that moved with the doors are gone, so the wreck cannot block the vehicle.
        Assert.False(g.HitRoot!.gameObject.activeSelf);
        Assert.Equal(10f, g.HitRoot.localScale.x, 2);
        Assert.All(g.MovingColliders, c => Assert.True(c == null || c.IsDestroyed));
    }

    [Fact]
    public void A_tentacle_is_put_into_its_pose_at_once_and_the_last_call_wins()
    {
        using var rig = ObstacleRig.Start();
        var t = Resources.Load<GameObject>("templates/obstacles/TentacleGate")!;
        var g = EngineObject.Instantiate(t, Vector3.zero, Quaternion.identity).GetComponent<ObstacleAnimatorGate>()!;
        g.ActiveOnScreens.Add(0);
        rig.Tick();
        // The model is built when its screen first shows it.
        rig.Show(0);
        Assert.NotNull(g.ta);
        var tentacle = g.MainRoot!.transform.Find("Body/Tentacle")!;
        g.ta!.ForceExtend();
        Assert.Equal(0f, tentacle.localPosition.y, 2);
        // No tick separates the two calls, so a pose left for a later frame could overwrite the
        // last one. The retracted height of -2.4 must hold at once.
        g.ta.ForceExtend();
        g.ta.ForceRetract();
        Assert.Equal(-2.4f, tentacle.localPosition.y, 2);
        g.ta.PlayExtendAnimation(1f);
        Assert.True(g.ta.currentAnimator!.GetBool("Extend"));
        rig.Tick(4);
        // The flag is a pulse: set by the call and cleared again within four ticks, so it cannot
        // start the same animation twice.
        Assert.False(g.ta.currentAnimator.GetBool("Extend"));
    }

    [Theory]
    // opens on entry, starts open, vehicle enters: open after the slide
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void A_trigger_gate_follows_the_vehicle_in_and_out_of_its_sensor(bool openOnEnter, bool openOnStart, bool openAfterEntry)
    {
        using var rig = ObstacleRig.Start();
        GameLayers.EnsureRegistered();
        var t = Resources.Load<GameObject>("templates/obstacles/AutoGate")!;
        var g = EngineObject.Instantiate(t, Vector3.zero, Quaternion.identity).GetComponent<ObstacleTriggerSlidingGate>()!;
        g.OpenOnEnter = openOnEnter;
        g.OpenOnStart = openOnStart;
        g.ActiveOnScreens.Add(0);
        rig.Tick();
        rig.Show(0);
        Assert.Equal(openOnStart, g.Open);
        var vehicle = new GameObject("Vehicle") { layer = GameLayers.PlayersVehicle };
        // Starts 10 units away and is moved onto the gate before the first tick, so the sensor
        // sees it arrive. Moving it back later gives the exit, which must undo whatever the entry
        // did.
        vehicle.transform.position = new Vector3(0f, 0f, -10f);
        var box = vehicle.AddComponent<BoxCollider>();
        box.isTrigger = true;
        vehicle.transform.position = Vector3.zero;
        rig.TickSeconds(1.2f);
        Assert.Equal(openAfterEntry, g.Open);
        vehicle.transform.position = new Vector3(0f, 0f, -10f);
        rig.TickSeconds(1.2f);
        Assert.Equal(!openAfterEntry, g.Open);
        // Left at the origin, the crate does enter the sensor, as the log proves, but it is not on
        // the vehicle layer and the gate stays as it was.
        var stranger = new GameObject("Crate").AddComponent<BoxCollider>();
        rig.TickSeconds(0.2f);
        Assert.Contains(rig.Logs, l => l == "Trigger Enter Crate");
        Assert.Equal(!openAfterEntry, g.Open);
    }

    /// <summary>
    /// The limit for a restart at 50 is 49: a trigger at 49.5 is armed again, one at 48.5 lies too
    /// far behind and stays used.
    /// </summary>
    [Theory]
    // trigger x, re-armed by a bonus restart at x 50
    [InlineData(49.5f, true)]
    [InlineData(48.5f, false)]
    public void A_bonus_restart_re_arms_a_gate_whose_trigger_lies_at_or_ahead_of_one_unit_behind_it(float triggerX, bool rearmed)
    {
        using var rig = ObstacleRig.Start();
        var trigger = new GameObject("Trigger").AddComponent<ObstacleTrigger>();
        trigger.transform.position = new Vector3(triggerX, 0f, 0f);
        var go = new GameObject("Gate");
        go.SetActive(false);
        var g = go.AddComponent<ObstacleSlidingGate>();
        g.WaitForTrigger = true;
        g.TriggerObject = trigger;
        // Starting closed makes the trigger open the gate, so a return to closed after the restart
        // is a real change.
        g.gateState = ObstacleGate.GateState.Closed;
        var door = new GameObject("Door").transform;
        door.SetParent(go.transform, false);
        g.GateRoot = new[] { door };
        g.ClosePosition = new[] { Vector3.zero };
        g.CloseRotation = new[] { Quaternion.identity };
        g.OpenPosition = new[] { new Vector3(3f, 0f, 0f) };
        g.OpenRotation = new[] { Quaternion.identity };
        g.ActiveOnScreens.Add(0);
        go.SetActive(true);
        rig.Tick();
        rig.Show(0);
        trigger.SendTriggerEvent();
        Assert.False(g.WaitForTriggerActive);
        rig.TickSeconds(0.5f);
        Assert.Equal(ObstacleBase.State.Opening, g.state);
        // No tick follows: re-arming, state and door position must all be restored inside this
        // call.
        VehicleController.RaiseBonusRestarted(50f);
        Assert.Equal(rearmed, g.WaitForTriggerActive);
        if (!rearmed) return;
        // Back to the pose it started in, at once.
        Assert.Equal(ObstacleBase.State.Waiting, g.state);
        Assert.Equal(ObstacleGate.GateState.Closed, g.gateState);
        Assert.Equal(Vector3.zero, door.localPosition);
    }
}
