/*
 * Tests the gameplay camera's geometry on an ordinary test rig: its size for a window shape, its
 * placement on a screen, the blend between two screens, and the queries that map between the
 * window and the world. Most tests show a screen through DisplayScreen and read the resulting
 * transforms or call one query; the blend tests need no rig, as BlendScreens is static. Many use
 * angle 0, where the camera looks straight down and expected values follow from simple sums.
 */
using Engine;

namespace Brindlehop.Tests.Cameras;

[Collection(CameraStaticsCollection.Name)]
public sealed class CameraRigTests
{
    // Worked out by hand: size = k · 10 · (1920 / aspect) / 1080, plus 1 above aspect 2.
    [Theory]
    [InlineData(1920, 1080, false, 7.0f)]
    [InlineData(1280, 720, false, 7.0f)]
    [InlineData(2048, 1536, false, 9.3333f)]
    [InlineData(1024, 768, false, 9.3333f)]
    [InlineData(2340, 1080, false, 6.7436f)]
    [InlineData(2400, 1080, false, 6.6f)]
    [InlineData(2560, 1080, false, 6.25f)]
    [InlineData(2160, 1080, false, 6.2222f)] // exactly 2.0: no boost
    [InlineData(1920, 1080, true, 7.0f)]
    [InlineData(2340, 1080, true, 7.0f)]
    [InlineData(2048, 1536, true, 9.3333f)]
    public void Orthographic_size_follows_the_window_shape(int width, int height, bool bonus, float expected)
    {
        using var rig = new CameraRig(width, height, bonus);
        // For 2340 x 1080 the aspect is 2.1667, so 0.7 · 10 · 886.15 / 1080 = 5.7436, and the
        // boost makes 6.7436. On a bonus level the same window stays at 7, while the 4:3 window
        // still widens to 9.3333.
        var size = rig.Rig.OrthoSizeFor(CameraRig.Screen(zoom: 7f), width, height, bonus);
        Assert.NotNull(size);
        Assert.Equal(expected, size!.Value, 3);
    }

    [Fact]
    public void A_window_without_height_keeps_the_framing_it_had()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen(zoom: 7f));
        Assert.Equal(7f, rig.Camera.orthographicSize, 3);
        // A height of zero leaves the aspect undefined. The next screen asks for zoom 5, so a size
        // still at 7 shows that the request left the framing alone and that no infinity or NaN got
        // in.
        rig.Host.ScreenHeight = 0;
        rig.Host.Tick();
        rig.Rig.DisplayScreen(CameraRig.Screen(zoom: 5f));
        Assert.Equal(7f, rig.Camera.orthographicSize, 3);
        Assert.Equal(7f, rig.Rig.Ortho, 3);
        Assert.False(float.IsNaN(rig.Camera.orthographicSize));
    }

    [Fact]
    public void Resizing_the_window_frames_the_screen_again()
    {
        using var rig = new CameraRig(1920, 1080);
        rig.Rig.DisplayScreen(CameraRig.Screen(zoom: 7f));
        rig.Host.Tick();
        Assert.Equal(7f, rig.Camera.orthographicSize, 3);
        // DisplayScreen is not called again after this: one frame must be enough for the rig to
        // notice the new shape and reframe the current screen, from 7 to 9.3333.
        rig.Host.ScreenWidth = 1024;
        rig.Host.ScreenHeight = 768;
        rig.Host.Tick();
        Assert.Equal(9.3333f, rig.Camera.orthographicSize, 3);
        Assert.Equal(9.3333f, rig.Rig.GetCurrentOrtho(), 3);
    }

    [Fact]
    public void Screen_placement_puts_the_mount_on_its_arc_and_pitches_it()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen(angle: 35f, rotation: 90f, zoom: 5f, pivotX: 2f, pivotZ: 4f, at: new Vector3(10f, 0f, 3f)));
        // k = 0.5; y = 0.5·4·cos 55° + 20·cos 35°; z = −(0.5·(4 − 4·sin 55°)) − 20·sin 35°.
        var mount = rig.Rig.gameplayCameraGO!.transform;
        Assert.Equal(17.5299f, mount.localPosition.y, 3);
        Assert.Equal(-11.8334f, mount.localPosition.z, 3);
        // The pitch is 90 minus the screen's angle, so a larger angle gives a flatter view.
        Assert.Equal(55f, mount.localEulerAngles.x, 3);
        Assert.Equal(90f, rig.Rig.cameraHolder!.transform.localEulerAngles.y, 3);
        Assert.Equal(new Vector3(10f, 0f, 3f), rig.Rig.cameraHolder.transform.position);
        // The pivot offsets scale with the zoom as well: (2, 4) times k = 0.5 gives (1, 2).
        Assert.Equal(new Vector3(1f, 0f, 2f), rig.Rig.cameraPivoter!.transform.localPosition);
        Assert.Equal(mount.position, rig.Rig.BasicCameraTransform!.position);
    }

    [Fact]
    public void Angle_zero_puts_the_camera_straight_above_the_pivot_looking_down()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen(angle: 0f, at: new Vector3(5f, 0f, 5f)));
        var cam = rig.Camera.transform;
        Assert.Equal(5f, cam.position.x, 3);
        // With no pivot offset the height is 20 · cos 0, the full arm length.
        Assert.Equal(20f, cam.position.y, 3);
        Assert.Equal(5f, cam.position.z, 3);
        Assert.Equal(-1f, cam.forward.y, 3);
    }

    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(350f, 10f, 0.25f, 355f)]
    [InlineData(350f, 10f, 0.75f, 5f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(90f, 180f, 0.5f, 135f)]
    [InlineData(0f, 270f, 0.5f, 315f)]
    public void The_blend_turns_the_short_way_round(float from, float to, float p, float expected)
    {
        var yaw = GameCameraController.BlendScreens(CameraRig.Screen(rotation: from), CameraRig.Screen(rotation: to), p).rotation;
        // Compared as an angle difference, since 0 and 360 are the same heading. From 350 to 10
        // the short way is +20, so a quarter of the blend gives 355; blending the plain numbers
        // would swing through 180. From 0 to 270 it is -90, so half gives 315.
        Assert.Equal(0f, Mathf.DeltaAngle(yaw, expected), 2);
        Assert.InRange(yaw, 0f, 360f);
    }

    [Fact]
    public void At_the_blend_start_the_view_is_the_start_screens_but_the_place_is_the_targets()
    {
        var start = CameraRig.Screen(angle: 30f, rotation: 350f, zoom: 6f, pivotX: 1f, pivotZ: 1f, at: new Vector3(0f, 0f, 0f));
        var target = CameraRig.Screen(angle: 50f, rotation: 10f, zoom: 8f, pivotX: 3f, pivotZ: 2f, at: new Vector3(30f, 0f, 5f));
        var s = GameCameraController.BlendScreens(start, target, 0f);
        Assert.Equal(30f, s.angle, 3);
        Assert.Equal(0f, Mathf.DeltaAngle(s.rotation, 350f), 2);
        Assert.Equal(6f, s.zoomAmount, 3);
        // Place and pivot offsets are taken from the target even at p = 0; angle, rotation and
        // zoom are what the blend moves.
        Assert.Equal(new Vector3(30f, 0f, 5f), s.mainPosition);
        Assert.Equal(3f, s.pivotXOffset);
        Assert.Equal(2f, s.pivotZOffset);
        var half = GameCameraController.BlendScreens(start, target, 0.5f);
        Assert.Equal(40f, half.angle, 3);
        Assert.Equal(7f, half.zoomAmount, 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 10f, true)]
    [InlineData(0.01f, 0.99f, 10f, true)]
    [InlineData(0f, 0.5f, 10f, false)]
    [InlineData(1f, 0.5f, 10f, false)]
    [InlineData(0.5f, 0f, 10f, false)]
    [InlineData(0.5f, 1f, 10f, false)]
    [InlineData(0.5f, 0.5f, -5f, false)]
    public void A_point_is_on_screen_only_strictly_inside_and_in_front(float vx, float vy, float depth, bool expected)
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen());
        // Building the world point from viewport coordinates lets each row land exactly where it
        // wants. The rows at 0 and 1 lie on the border and count as off screen. The row at depth
        // -5 has valid x and y, so the depth needs its own check.
        var world = rig.Camera.ViewportToWorldPoint(new Vector3(vx, vy, depth));
        Assert.Equal(expected, rig.Rig.IsPointOnScreen(world));
    }

    // A vehicle's touch sphere of radius 0.5 at the origin; the finger lands `offset` world units to its right.
    [Theory]
    [InlineData(0f, false, 1f, true)]
    [InlineData(0.55f, false, 1f, true)]
    [InlineData(1.5f, false, 1f, false)]
    [InlineData(1.5f, false, 20f, true)]
    [InlineData(1.5f, true, 1f, true)]
    [InlineData(3.4f, true, 1f, true)]
    [InlineData(4f, true, 1f, false)]
    public void The_finger_is_on_the_vehicle_within_the_sweep_radius(float offset, bool stunned, float mult, bool expected)
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen(angle: 0f));
        // A hit needs the offset to be within the sphere's 0.5 plus the sweep radius. The hit at
        // 0.55 and the miss at 1.5 put the normal radius between 0.05 and 1, and a multiplier of
        // 20 makes 1.5 a hit. The stunned rows, hit at 3.4 and miss at 4, put that radius between
        // 2.9 and 3.5.
        var touch = new GameObject("TouchCollider") { layer = CameraRig.TouchLayer };
        touch.AddComponent<SphereCollider>().radius = 0.5f;
        // The wall is left on the default layer and reaches 5 units sideways below the vehicle.
        // The finger at 1.5 or 4 is therefore over it, and those misses hold only if the sweep
        // ignores other layers.
        var other = new GameObject("Wall");
        other.AddComponent<SphereCollider>().radius = 5f;
        other.transform.position = new Vector3(0f, -30f, 0f);
        rig.Drag.StunMode = stunned;
        rig.Drag.DirectDragDistanceCurrentMult = mult;
        rig.Host.Tick();
        var screen = rig.Camera.WorldToScreenPoint(new Vector3(offset, 0f, 0f));
        Assert.Equal(expected, rig.Rig.CheckScreenBasedCollision(screen));
    }

    [Fact]
    public void Screen_borders_cover_the_view_ten_percent_wider_and_place_the_corner_colliders()
    {
        using var rig = new CameraRig(1280, 720);
        rig.Rig.DisplayScreen(CameraRig.Screen(angle: 0f, zoom: 7f, at: new Vector3(10f, 0f, 0f)));
        rig.Rig.UpdateScreenBoarders();
        // The orthographic size is half the view's height, so the half-extents are 7.7 and about
        // 13.69, and the left border lies at 10 - 13.69 = -3.69.
        var h = 7f * 1.1f;
        var w = 7f * (1280f / 720f) * 1.1f;
        Assert.Equal(10f - w, rig.Rig.WorldToMin.x, 3);
        Assert.Equal(10f + w, rig.Rig.WorldToMax.x, 3);
        // The y of these two-dimensional borders holds world z, as the collider positions below
        // confirm.
        Assert.Equal(-h, rig.Rig.WorldToMin.y, 3);
        Assert.Equal(h, rig.Rig.WorldToMax.y, 3);
        var bl = rig.Rig.WorldSpaceColliderBotLeft!.position;
        var tr = rig.Rig.WorldSpaceColliderTopRight!.position;
        Assert.Equal(10f - w, bl.x, 3);
        Assert.Equal(-h, bl.z, 3);
        Assert.Equal(10f + w, tr.x, 3);
        Assert.Equal(h, tr.z, 3);
    }

    [Fact]
    public void Screen_borders_stay_empty_when_the_view_never_meets_the_edge_plane()
    {
        using var rig = new CameraRig();
        rig.Rig.DisplayScreen(CameraRig.Screen(angle: 90f));
        // At angle 90 the camera looks level, so its view rays run parallel to this horizontal
        // plane and never meet it.
        rig.Drag.EdgeRayCastPlane = new Plane(Vector3.up, new Vector3(0f, 50f, 0f));
        rig.Rig.UpdateScreenBoarders();
        // Minimum and maximum keep their starting extremes, leaving a box whose minimum exceeds
        // its maximum; code reading the borders has to expect that.
        Assert.Equal(float.MaxValue, rig.Rig.WorldToMin.x);
        Assert.Equal(-float.MaxValue, rig.Rig.WorldToMax.y);
    }
}
