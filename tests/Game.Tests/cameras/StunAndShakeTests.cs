/*
 * Tests the two effects that disturb the gameplay camera: the stun, which punches the zoom in and
 * sways the view, and the screen shake. Each test shows one screen on a CameraRig, starts an
 * effect by calling DrunkStunCamera or broadcasting ShakeScreen, and advances the host's clock.
 * Zoom is read from orthographicSize, 7 at rest in these framings, while sway and jitter are read
 * from the camera's localPosition, zero at rest.
 */
using Engine;

namespace Brindlehop.Tests.Cameras;

[Collection(CameraStaticsCollection.Name)]
public sealed class StunAndShakeTests
{
    /// <summary>
    /// DrunkStunCamera takes no vehicle, so having one in the scene is enough and callers here
    /// ignore the returned component.
    /// </summary>
    private static VehicleController PlaceVehicle(Vector3 at)
    {
        var v = new GameObject("Vehicle").AddComponent<VehicleController>();
        v.transform.position = at;
        return v;
    }

    [Fact]
    public void A_hard_stun_punches_to_its_size_and_comes_back()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen());
        PlaceVehicle(new Vector3(2f, 0f, 1f));
        var calls = 0;
        rig.Rig.DrunkStunCamera(2f, true, () => calls++);
        Assert.True(rig.Rig.WobbleCameraZoomedIn);
        Assert.Equal(7f, rig.Rig.PunchFrom, 3);
        Assert.Equal(2.5f, rig.Rig.PunchTo, 3);
        // The punch lasts 0.1 s; the callback comes as the punch starts to undo, not when it ends.
        rig.Host.TickSeconds(0.2f);
        Assert.Equal(1, calls);
        Assert.True(rig.Camera.orthographicSize < 3.5f, "the view closed in on the vehicle");
        Assert.True(rig.Rig.WobbleCameraZoomedIn);
        // Now 1.4 seconds in, past the 0.1 of the punch and the 1 of its undoing. The zoom is back
        // although the stun was asked to last 2 seconds.
        rig.Host.TickSeconds(1.2f);
        Assert.False(rig.Rig.WobbleCameraZoomedIn);
        Assert.Equal(7f, rig.Camera.orthographicSize, 2);
    }

    [Fact]
    public void The_zoomed_in_flag_clears_before_the_punch_out_ends()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen());
        PlaceVehicle(Vector3.zero);
        rig.Rig.DrunkStunCamera(0f, false, null);
        // Stays negative if the flag never clears, which fails the range check.
        var cleared = -1f;
        for (var t = 0f; t < 1.5f; t += rig.Host.FrameTime)
        {
            rig.Host.Tick();
            if (cleared < 0f && !rig.Rig.WobbleCameraZoomedIn) cleared = t;
        }
        // Punch 0.1 s, punch-out 1 s ease-in-out: the value falls below 0.1 at about 0.78 s of the punch-out.
        Assert.InRange(cleared, 0.75f, 1.05f);
    }

    [Fact]
    public void A_stun_of_no_length_punches_but_does_not_sway()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen());
        PlaceVehicle(Vector3.zero);
        rig.Rig.DrunkStunCamera(0f, true, null);
        rig.Host.TickSeconds(0.5f);
        // The punch changes only the view size, so any offset here would have to come from sway.
        Assert.Equal(Vector3.zero, rig.Camera.transform.localPosition);
    }

    [Fact]
    public void A_light_stun_sways_half_as_far_as_a_hard_one()
    {
        float Sway(bool hard)
        {
            // Each run has a fresh rig and samples the same 60 frames, so the two peaks are taken
            // at the same moments and can be compared to three decimals.
            using var rig = new CameraRig();
            rig.Rig.DisplayScreen(CameraRig.Screen());
            PlaceVehicle(Vector3.zero);
            rig.Rig.DrunkStunCamera(3f, hard, null);
            var most = 0f;
            for (var i = 0; i < 60; i++)
            {
                rig.Host.Tick();
                most = MathF.Max(most, MathF.Abs(rig.Camera.transform.localPosition.x));
            }
            return most;
        }
        var hardSway = Sway(true);
        var lightSway = Sway(false);
        Assert.InRange(hardSway, 0.3f, 0.5f);
        Assert.Equal(hardSway / 2f, lightSway, 3);
    }

    private static ShakeScreen Shaker(CameraRig rig) => rig.Camera.GetComponent<ShakeScreen>()!;

    [Fact]
    public void A_shake_jitters_the_camera_and_a_screen_change_stops_it_at_once()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen());
        rig.Host.Tick();
        Messenger<float, float>.Broadcast(GlobalEvents.ShakeScreen, 2f, 5f);
        rig.Host.TickSeconds(0.05f);
        Assert.True(rig.Camera.orthographicSize < 7f, "the zoom punch closes in");
        rig.Host.TickSeconds(0.3f);
        Assert.NotEqual(Vector3.zero, rig.Camera.transform.localPosition);
        // No frame runs between this message and the checks, so the reset must happen inside the
        // broadcast itself.
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, 0, 1, 1f);
        Assert.Equal(Vector3.zero, rig.Camera.transform.localPosition);
        Assert.Equal(7f, rig.Camera.orthographicSize, 3);
        Assert.True(Shaker(rig).ShakeTime < 0f);
        // Further frames show that no leftover shake moves the camera again after the reset.
        rig.Host.Tick(5);
        Assert.Equal(Vector3.zero, rig.Camera.transform.localPosition);
    }

    [Fact]
    public void A_shake_ends_by_itself_and_puts_the_camera_back()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen());
        rig.Host.Tick();
        Messenger<float, float>.Broadcast(GlobalEvents.ShakeScreen, 0.25f, 5f);
        // Twice the requested 0.25 seconds, so both the jitter and the zoom punch have had time to
        // finish.
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(Vector3.zero, rig.Camera.transform.localPosition);
        Assert.Equal(7f, rig.Camera.orthographicSize, 3);
    }

    [Fact]
    public void Shake_re_enabled_after_start_stays_idle()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen());
        rig.Host.Tick();
        var shaker = Shaker(rig);
        shaker.enabled = false;
        // Enabling again must not start a shake, so the remaining time has to stay at or below
        // zero.
        shaker.enabled = true;
        Assert.True(shaker.ShakeTime <= 0f);
        rig.Host.Tick(10);
        Assert.Equal(Vector3.zero, rig.Camera.transform.localPosition);
    }

    [Fact]
    public void A_bonus_level_shake_zooms_without_jitter()
    {
        using var rig = new CameraRig(bonus: true);
        rig.Rig.DisplayScreen(CameraRig.Screen());
        rig.Host.Tick();
        Messenger<float, float>.Broadcast(GlobalEvents.ShakeScreen, 2f, 5f);
        rig.Host.TickSeconds(0.1f);
        // The punch takes 0.25 off the size, checked to one decimal because the sampled frame need
        // not hit the exact peak.
        Assert.Equal(7f - 0.25f, rig.Camera.orthographicSize, 1);
        Assert.Equal(Vector3.zero, rig.Camera.transform.localPosition);
        // At 0.6 seconds the zoom is over, although the shake was asked to last 2.
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(7f, rig.Camera.orthographicSize, 3);
    }

    [Fact]
    public void A_paused_game_holds_the_shake()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen());
        rig.Host.Tick();
        Messenger<float, float>.Broadcast(GlobalEvents.ShakeScreen, 1f, 5f);
        // A few frames get the shake under way, so the pause has a running offset and timer to
        // freeze.
        rig.Host.Tick(3);
        GameControl.GameIsPaused = true;
        var held = rig.Camera.transform.localPosition;
        var time = Shaker(rig).ShakeTime;
        rig.Host.Tick(10);
        Assert.Equal(held, rig.Camera.transform.localPosition);
        Assert.Equal(time, Shaker(rig).ShakeTime);
    }

    [Fact]
    public void A_window_resized_during_a_stun_comes_back_to_the_new_framing()
    {
        using var rig = new CameraRig(1920, 1080);
        rig.Rig.DisplayScreen(CameraRig.Screen());
        PlaceVehicle(Vector3.zero);
        rig.Rig.DrunkStunCamera(1f, true, null);
        rig.Host.TickSeconds(0.2f);
        rig.Host.ScreenWidth = 1024;
        rig.Host.ScreenHeight = 768;
        rig.Host.Tick();
        Assert.True(rig.Camera.orthographicSize < 4f, "the punch keeps the view closed in");
        rig.Host.TickSeconds(1.5f);
        // The new framing keeps the width: 7 x (16/9) / (4/3) = 9.3333. Returning to the size
        // noted when the stun began would give 7 instead.
        Assert.Equal(9.3333f, rig.Camera.orthographicSize, 2);
    }
}
