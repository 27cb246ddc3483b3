/*
 * Tests the opening camera flight, the mirrored picture, the ground listener and several small
 * camera helpers. The intro tests start the sequence on a CameraRig, advance the host's clock and
 * compare state and the IntroductionCameraFinished message against expected times. The mirror
 * tests render a red quad into a 64 by 64 target through MirrorScene and read pixels back. The
 * remaining tests call the helpers directly or step a bare host, with expected positions worked
 * out from plain geometry.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Cameras;

[Collection(CameraStaticsCollection.Name)]
public sealed class IntroAndMirrorTests
{
    [Fact]
    public void The_intro_lands_on_the_game_camera_and_allows_tutorials_before_it_ends()
    {
        using var rig = new CameraRig();
        rig.UseThreeScreens();
        rig.Level.gameObject.AddComponent<ScreenController>();
        rig.Host.Tick();
        var intro = CameraStartingSequence.Instance!;
        Assert.Equal(20f, intro.initialZoomValue);
        Assert.False(intro.startingCamera!.enabled);
        Assert.True(intro.startingCamera.GetComponent<MirrorFlipCamera>() != null);

        // Stays at -1 if the message never comes, which makes the elapsed time negative and fails
        // the range check below.
        var finishedAt = -1f;
        Messenger.AddListener(GlobalEvents.IntroductionCameraFinished, () => finishedAt = Time.time);
        var started = Time.time;
        intro.StartCameraZoomSequence();
        Assert.True(intro.inProgress);
        Assert.True(intro.initialCameraRotationPlaying);
        Assert.True(intro.startingCamera.enabled);
        Assert.Equal(99f, intro.startingCamera.depth);
        // The game camera's size and mount are noted before the flight, because the intro camera
        // must end on exactly these for the hand-over not to jump.
        var gameSize = rig.Camera.orthographicSize;
        var mount = rig.Rig.gameplayCameraGO!.transform.position;

        // The checks fall at about 4.4, 4.6 and 5.1 seconds: tutorials open between the first two,
        // and the sequence ends between the last two.
        rig.Host.TickSeconds(4.4f);
        Assert.False(intro.allowTutorial);
        rig.Host.TickSeconds(0.2f);
        Assert.True(intro.allowTutorial);
        Assert.True(intro.inProgress);
        rig.Host.TickSeconds(0.5f);
        Assert.False(intro.inProgress);
        Assert.InRange(finishedAt - started, 4.95f, 5.1f);
        Assert.False(intro.initialCameraRotationPlaying);
        Assert.False(intro.gameObject.activeSelf);
        Assert.Equal(gameSize, intro.startingCamera.orthographicSize, 3);
        Assert.True(Vector3.Distance(mount, intro.startingCamera.transform.position) < 0.01f);
    }

    [Fact]
    public void The_bonus_intro_circles_the_start_once_at_close_zoom_and_then_hands_over()
    {
        using var rig = new CameraRig(bonus: true);
        rig.UseThreeScreens();
        rig.Level.gameObject.AddComponent<ScreenController>();
        var vehicle = new GameObject("Vehicle").AddComponent<VehicleController>();
        var mascot = new GameObject("Mascot") { tag = CameraStartingSequence.MascotTag };
        mascot.transform.position = new Vector3(-14f, 0.5f, -3f);
        rig.Host.Tick();
        var intro = CameraStartingSequence.Instance!;
        var finished = 0;
        Messenger.AddListener(GlobalEvents.IntroductionCameraFinished, () => finished++);
        intro.StartCameraZoomSequence();
        // Five frames without a placed vehicle must leave the size at its initial 20; the close
        // zoom of 2.5 appears only once hasBeenPlaced is set.
        rig.Host.Tick(5);
        // It waits for the vehicle to be placed.
        Assert.Equal(20f, intro.startingCamera!.orthographicSize);
        vehicle.hasBeenPlaced = true;
        rig.Host.Tick(2);
        Assert.Equal(2.5f, intro.startingCamera.orthographicSize);
        // The start point lies 3 units back from the first egg (-11, 0, -3), away from the second (-5, 0, 3).
        var pivot = intro.startingCamera.transform.parent!;
        // Second egg to first is (-6, 0, -6), or -0.7071 on each axis at unit length. Three units
        // of that is -2.1213, which gives x = -11 - 2.1213 and z = -3 - 2.1213.
        Assert.True(Vector3.Distance(new Vector3(-13.1213f, 0f, -5.1213f), pivot.position) < 0.001f);
        Assert.True(intro.initialCameraRotationPlaying);
        // The circle is still running after 6.5 seconds and over by 7.2. A count rather than a
        // flag also catches a message sent twice.
        rig.Host.TickSeconds(6.5f);
        Assert.Equal(0, finished);
        rig.Host.TickSeconds(0.7f);
        Assert.Equal(1, finished);
        Assert.False(intro.inProgress);
        Assert.False(intro.initialCameraRotationPlaying);
        Assert.False(intro.gameObject.activeSelf);
    }

    /// <summary>
    /// Hands back a live host inside TestRender, which the caller must dispose. The view is 4 units
    /// across 64 pixels, so 16 pixels make a unit and the quad's centre at x = 1 falls on column 32
    /// + 16 = 48, or 16 when mirrored.
    /// </summary>
    private static (TestRender, Camera) MirrorScene(bool flip)
    {
        var render = new TestRender();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.targetTexture = render.Target;
        cam.orthographic = true;
        cam.orthographicSize = 2f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        cam.transform.position = new Vector3(0f, 0f, -5f);
        var mirror = cam.gameObject.AddComponent<MirrorFlipCamera>();
        mirror.flipHorizontal = flip;
        // A quad on the right half of the view.
        var quad = new GameObject("quad");
        quad.AddComponent<MeshFilter>().sharedMesh = Resources.Load<Mesh>("primitives/quad");
        quad.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.UnlitTinted) { color = Color.red };
        quad.transform.position = new Vector3(1f, 0f, 0f);
        return (render, cam);
    }

    private sealed class TestRender : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists by the time the
        /// pipeline and the target need it.
        /// </summary>
        public readonly Engine.Hosting.TestHost Host = Engine.Hosting.TestHost.Create(width: 64, height: 64);
        public readonly RenderTexture Target;

        public TestRender()
        {
            RenderPipeline.UseHeadless(Host);
            Target = new RenderTexture(64, 64, 24);
        }

        /// <summary>
        /// Reads the whole target back on each call. Testing red alone is enough, since the scene
        /// holds only red on black.
        /// </summary>
        public bool RedAt(int x, int y) => Target.ReadImage()[x, y].R > 200;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(false, 48, 16)]
    [InlineData(true, 16, 48)]
    public void The_mirrored_camera_flips_the_picture_and_keeps_front_faces(bool flip, int redColumn, int blackColumn)
    {
        var (render, cam) = MirrorScene(flip);
        using (render)
        {
            render.Host.Tick(2);
            Assert.True(render.RedAt(redColumn, 32));
            Assert.False(render.RedAt(blackColumn, 32));
            // Mirroring reverses the winding of triangles, so culling has to be inverted while
            // this camera draws. Left inverted afterwards, the flag would make later drawing lose
            // its front faces.
            Assert.False(GL.invertCulling);
        }
    }

    [Fact]
    public void The_mirrored_camera_mirrors_the_touches_too()
    {
        var (render, cam) = MirrorScene(true);
        using (render)
        {
            render.Host.Tick(2);
            // A touch on the left of the picture, where the mirrored quad shows, points at the quad's right-hand world place.
            var ray = cam.ScreenPointToRay(new Vector3(16f, 32f, 0f));
            // Column 16 is world x = (16 - 32) / 16 = -1 in a plain view and +1 in the mirrored
            // one.
            Assert.True(ray.origin.x > 0.5f);
        }
    }

    [Fact]
    public void The_option_is_read_from_the_saved_state_when_the_camera_starts()
    {
        using var rig = new CameraRig();
        rig.Host.Tick();
        Assert.False(rig.Camera.GetComponent<MirrorFlipCamera>()!.flipHorizontal);
        // m00 scales x in the projection, so a horizontal flip would make it negative.
        Assert.Equal(1f, MathF.Sign(rig.Camera.projectionMatrix.m00));
    }

    /// <summary>
    /// Looking straight down from height 30, the view meets the ground 30 units on, at (4, 0, 7).
    /// At pitch 0 the downward part of the view is zero, so there is no distance to compute.
    /// </summary>
    [Theory]
    [InlineData(30f, 90f)]
    [InlineData(30f, 0f)]
    public void The_listener_sits_where_a_downward_camera_meets_the_ground(float height, float pitch)
    {
        using var host = Engine.Hosting.TestHost.Create();
        var cam = new GameObject("cam");
        cam.transform.position = new Vector3(4f, height, 7f);
        cam.transform.eulerAngles = new Vector3(pitch, 0f, 0f);
        var listener = new GameObject("listener");
        listener.transform.SetParent(cam.transform, false);
        listener.AddComponent<CameraListenerController>();
        // Taken before the first frame, while the listener still sits at the camera, so any move
        // made by the tick would show.
        var before = listener.transform.position;
        host.Tick();
        if (pitch > 0f)
        {
            Assert.Equal(4f, listener.transform.position.x, 3);
            Assert.Equal(0f, listener.transform.position.y, 3);
            Assert.Equal(7f, listener.transform.position.z, 3);
        }
        else
        {
            // Looking level, the view never meets the ground: the listener stays put.
            Assert.Equal(before, listener.transform.position);
        }
    }

    [Fact]
    public void Reset_list_drops_the_missing_entries_in_order()
    {
        using var host = Engine.Hosting.TestHost.Create();
        using var log = new Brindlehop.Tests.Core.LogCapture();
        var a = new GameObject("a").AddComponent<Camera>();
        var b = new GameObject("b").AddComponent<Camera>();
        var c = new GameObject("c").AddComponent<Camera>();
        var gone1 = new GameObject("d").AddComponent<Camera>();
        var gone2 = new GameObject("e").AddComponent<Camera>();
        // Immediate destruction matters: both cameras must already count as missing when the list
        // is cleaned, with no frame run in between.
        EngineObject.DestroyImmediate(gone1.gameObject);
        EngineObject.DestroyImmediate(gone2.gameObject);
        List<Camera>? list = new() { a, gone1, b, gone2, c };
        FPSSaver.ResetList(ref list);
        Assert.Equal(new[] { a, b, c }, list!);
        Assert.True(log.Contains("Removed Empty References: 2"));
    }

    /// <summary>
    /// The first row matches a point 20 units up tilted by 35 degrees: 20 cos 35 = 16.3830 and -20
    /// sin 35 = -11.4715. The second matches the same tilt about z = -(4 x 0.5) = -2, which adds 2
    /// sin 35 = 1.1472 to y and takes 2 (1 - cos 35) = 0.3617 from z.
    /// </summary>
    [Theory]
    [InlineData(35f, 0f, 1f, 16.3830f, -11.4715f)]
    [InlineData(35f, 4f, 0.5f, 17.5302f, -11.8332f)]
    public void The_arc_helpers_give_the_rigs_mount_position(float angle, float pivotZ, float k, float y, float z)
    {
        var p = CameraManager_CalculateCameraPosition.go(angle, new Vector3(0f, 0f, pivotZ), k);
        Assert.Equal(y, p.y, 3);
        Assert.Equal(z, p.z, 3);
        // Compared without a tolerance: the two helpers must agree exactly.
        Assert.Equal(p, CameraManager_CalculateCameraArcPosition.go(angle, new Vector3(0f, 0f, pivotZ), k));
    }

    [Fact]
    public void Rotate_around_point_turns_about_the_vertical_through_the_pivot()
    {
        // The first argument is the pivot. The offset (0, 2, 2) turns to (2, 2, 0) with its height
        // kept, and adding the pivot gives (3, 2, 1).
        var p = BHCam_TranslatePoint.rotateAroundPoint(new Vector3(1f, 0f, 1f), new Vector3(1f, 2f, 3f), 90f);
        Assert.Equal(3f, p.x, 3);
        Assert.Equal(2f, p.y, 3);
        Assert.Equal(1f, p.z, 3);
    }
}
