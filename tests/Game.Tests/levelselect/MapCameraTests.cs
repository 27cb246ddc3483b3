/*
 * Drives the map's camera controller with hand-made gestures and direct writes to its fields, then
 * reads back where it wants to be, where it stands and which axis is locked. Each test starts and
 * disposes its own map rig, so no camera state is carried from one to the next. The gesture
 * handlers change the wanted position at once, without a frame passing. Tests about clamping,
 * momentum and recentring also run the host for a while, because the camera itself moves over
 * frames.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.UI;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

[Collection(DataStaticsCollection.Name)]
public sealed class MapCameraTests
{
    private static Gesture Finger(float x, float y, int finger = 0, int touches = 1) =>
        new() { position = new Vector2(x, y), fingerIndex = finger, touchCount = touches };

    [Theory]
    // A swipe that first moves sideways locks out y, one that first moves up or down locks out x.
    [InlineData(-120f, 0f, true, false)]
    [InlineData(0f, -120f, false, true)]
    [InlineData(-3f, -2f, false, false)]
    public void A_swipe_locks_to_the_axis_it_first_moves_along(float dx, float dy, bool yLocked, bool xLocked)
    {
        using var rig = MapRig.Start();
        var cam = rig.Map.cameraController!;
        // Starts well inside the strip, so that the clamps at its two ends cannot hide the
        // sideways movement.
        cam.SetCameraPosition(40f, true, 0f);
        var x = cam.LookAtPositionCurrent.x;
        cam.On_SwipeStart(Finger(640f, 360f));
        // The finger covers the distance in six equal steps: for dx = -120 it goes 620, 600 and so
        // on down to 520. A total of (-3, -2) is too short to lock either axis.
        for (var i = 1; i <= 6; i++) cam.On_Swipe(Finger(640f + dx * i / 6f, 360f + dy * i / 6f));

        Assert.Equal(yLocked, cam.locky);
        Assert.Equal(xLocked, cam.lockx);
        if (xLocked) Assert.Equal(x, cam.LookAtPositionWant.x, 3);
        if (yLocked) Assert.True(cam.LookAtPositionWant.x > x, "the strip follows the finger to the left");
    }

    [Fact]
    public void Two_fingers_never_start_or_move_a_swipe()
    {
        using var rig = MapRig.Start();
        var cam = rig.Map.cameraController!;
        cam.On_SwipeStart(Finger(640f, 360f, 0, 2));
        Assert.False(cam.Dragging);
        cam.On_SwipeStart(Finger(640f, 360f));
        var want = cam.PositionWant;
        // The running swipe belongs to finger 0, so a move reported by finger 1 must leave the
        // wanted position alone, even though it is 240 pixels away.
        cam.On_Swipe(Finger(400f, 360f, 1));
        Assert.Equal(want, cam.PositionWant);
    }

    [Theory]
    // Look-at x, where the camera wants to go compared with where it is, and the swipe speed that follows.
    [InlineData(0.3f, -1f, 0.065f)]
    [InlineData(0.3f, 1f, 1f)]
    [InlineData(40f, -1f, 1f)]
    [InlineData(40f, 1f, 1f)]
    [InlineData(97.4f, 1f, 0.065f)]
    [InlineData(97.4f, -1f, 1f)]
    public void A_drag_outward_in_an_edge_zone_crawls_and_a_drag_back_does_not(float lookX, float direction, float speed)
    {
        using var rig = MapRig.Start();
        var cam = rig.Map.cameraController!;
        cam.LookAtPositionCurrent.x = lookX;
        cam.PositionCurrent.x = lookX;
        // The sign of wanted minus current x gives the drag direction. At 0.3 a wanted x of -0.7
        // points outward and slows to 0.065, while 1.3 points back in and keeps full speed; at
        // 97.4 the signs swap roles.
        cam.PositionWant.x = lookX + direction;
        cam.UpdateSwipeSpeed();
        Assert.Equal(speed, cam.swipeSpeed, 4);
    }

    [Theory]
    [InlineData(-50f, 1f)]
    [InlineData(30f, 30f)]
    [InlineData(5000f, 96.5f)]
    public void The_camera_never_leaves_the_strip(float requested, float x)
    {
        using var rig = MapRig.Start();
        var cam = rig.Map.cameraController!;
        Assert.Equal(LevelSelectMapBuilder.MaxScroll, cam.pathLength, 3);
        // Requests are clamped to the range 1 to 96.5: -50 lands on 1, 5000 on 96.5, and 30 passes
        // through unchanged.
        cam.SetCameraPosition(requested, true, 0f);
        Assert.Equal(x, cam.transform.position.x, 3);
        // Running frames shows that the camera's own update does not carry it off the clamped
        // position; the comparison afterwards is looser, to one decimal.
        rig.Host.Seconds(0.5f);
        Assert.Equal(x, cam.transform.position.x, 1);
    }

    [Fact]
    public void A_pinch_zooms_within_its_limits_and_springs_back_on_release()
    {
        using var rig = MapRig.Start();
        var cam = rig.Map.cameraController!;
        var z = cam.pathPoints[0].position.z;
        // The three pinches build on each other. The first is capped at 10 above the resting
        // depth, the second runs down to the other limit at 5 below, and the third adds 4 for a
        // delta of 2, giving 1 below.
        cam.OnPinch(new Gesture { deltaPinch = 100f, touchCount = 2 });
        Assert.Equal(z + 10f, cam.PositionWant.z, 3);
        cam.OnPinch(new Gesture { deltaPinch = -100f, touchCount = 2 });
        Assert.Equal(z - 5f, cam.PositionWant.z, 3);
        cam.OnPinch(new Gesture { deltaPinch = 2f, touchCount = 2 });
        Assert.Equal(z - 1f, cam.PositionWant.z, 3);
        cam.OnPinchEnd(new Gesture { touchCount = 2 });
        Assert.Equal(z, cam.PositionWant.z, 3);
        Assert.False(cam.Pinching);
    }

    [Fact]
    public void After_a_release_the_camera_glides_on_with_fading_momentum()
    {
        using var rig = MapRig.Start();
        var cam = rig.Map.cameraController!;
        cam.SetCameraPosition(40f, true, 0f);
        cam.On_SwipeStart(Finger(700f, 360f));
        for (var i = 1; i <= 5; i++) cam.On_Swipe(Finger(700f - 40f * i, 360f));
        cam.On_SwipeEnd(Finger(500f, 360f));
        // Taken before any frame runs, so whatever is gained afterwards comes from momentum and
        // not from the finger.
        var released = cam.LookAtPositionWant.x;
        rig.Host.Seconds(0.3f);
        var later = cam.LookAtPositionWant.x;
        Assert.True(later > released, "the camera keeps going after the release");
        rig.Host.Seconds(3f);
        Assert.True(MathF.Abs(cam.Momentum.x) < 0.01f, "the momentum dies away");
    }

    [Fact]
    public void The_recenter_tab_shows_on_the_vehicles_side_and_a_tap_glides_back_to_the_pad()
    {
        using var rig = MapRig.Start();
        var cam = rig.Map.cameraController!;
        var recenter = RecenterCamera.Instance!;
        rig.Host.Seconds(1.2f);
        cam.SetCameraPosition(60f, true, 0f);
        // The tab slides in on its pivot's slide player and lands where the scene put it.
        Assert.True(rig.Host.Until(() => recenter.LeftPivotAnimation!.IsPlaying("LevelSelect_LeftTab_2"), 30), "the left tab's slide does not play");
        rig.Host.Seconds(0.5f);
        Assert.Equal(0f, recenter.LeftPivotAnimation!.transform.localPosition.x, 3);
        Assert.True(recenter.recenterLeftButton!.gameObject.activeSelf);
        Assert.False(recenter.recenterRightButton!.gameObject.activeSelf);

        // The vehicle's pad is the first one, far to the left of x 60, which is why the left
        // button is the one to tap. The glide must be within one decimal of that pad after 0.7
        // seconds, with the button hidden again.
        recenter.OnRecenter(recenter.recenterLeftButton.gameObject);
        rig.Host.Seconds(0.7f);
        Assert.Equal(rig.Map.levelPositionData[0].transform.position.x, cam.transform.position.x, 1);
        Assert.False(recenter.recenterLeftButton.gameObject.activeSelf);
    }
}
