/*
 * Tests the camera that takes over when a level ends: its framing arithmetic and its timed
 * sequences for a won, a failed and a bonus level. The arithmetic is checked through static
 * methods. The sequences run on an EndRig, which adds panels and a listener to the camera rig; a
 * test broadcasts PlayGameEndSequence with true for a win or false for a failure, runs frames,
 * then checks the cameras, the panels and the moments at which things happened.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Cameras;

[Collection(CameraStaticsCollection.Name)]
public sealed class FinishLineCameraTests
{
    /// <summary>
    /// Adds nothing to AlertBase; it gives each panel object a component that the alert controller
    /// can work with.
    /// </summary>
    private sealed class NamedAlert : AlertBase
    {
    }

    /// <summary>The camera rig with the level-end camera from the game scene's template, and an alert controller holding the failure panels.</summary>
    private sealed class EndRig : IDisposable
    {
        public readonly CameraRig Rig;
        public readonly FinishLineCamera Finish;
        public readonly AlertMenuController Alerts;
        /// <summary>
        /// Holds the time of each FinishedGameEndSequence message, so a test can check both how
        /// often and when it came.
        /// </summary>
        public readonly List<float> Finished = new();

        public EndRig(bool bonus = false)
        {
            Rig = new CameraRig(bonus: bonus);
            // Supplies the egg positions that the final framing of a won level is computed from.
            Rig.UseThreeScreens();
            Finish = Rig.Cameras.GetComponentInChildren<FinishLineCamera>()!;
            var go = new GameObject("Alerts");
            // Kept inactive while the panels are attached, so the alert controller wakes with its
            // children in place.
            go.SetActive(false);
            foreach (var name in new[] { FinishLineCamera.GameOverFailAlert, FinishLineCamera.GameOverBonusAlert })
            {
                var a = new GameObject(name);
                a.transform.SetParent(go.transform, false);
                a.AddComponent<NamedAlert>().AlertRoot = a;
            }
            Alerts = go.AddComponent<AlertMenuController>();
            go.SetActive(true);
            Messenger.AddListener(GlobalEvents.FinishedGameEndSequence, OnFinished);
            // One frame lets the new components start before a test broadcasts to them.
            Rig.Host.Tick();
        }

        private void OnFinished() => Finished.Add(Time.time);

        public bool Shown(string name) => Alerts.IsActive(name);

        public void Dispose()
        {
            // The messenger is static and outlives the rig, so the listener has to be removed or
            // later broadcasts would still reach this one.
            Messenger.RemoveListener(GlobalEvents.FinishedGameEndSequence, OnFinished);
            Rig.Dispose();
        }
    }

    /// <summary>
    /// The argument is height over width, so a narrower display gives the larger number: 0.5625
    /// leaves the factor at 1, and 0.75 gives 1.15.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2048, 1536, 1.15f)]
    public void Narrow_displays_widen_the_final_framing(int w, int h, float factor) =>
        Assert.Equal(factor, FinishLineCamera.ScreenFactor(h / (float)w));

    [Fact]
    public void The_final_framing_takes_the_larger_half_extent_and_adds_a_tenth()
    {
        var eggs = new List<Vector3> { new(-10f, 0f, -5f), new(10f, 0f, 5f), new(0f, 0f, 0f) };
        var centre = new Vector3(0f, 0f, -2f);
        // The eggs reach 10 from the centre along x and at most 7 along z (5 - -2), so the zoom is
        // 10 · 1.1 = 11.
        Assert.Equal(11f, FinishLineCamera.FramingZoom(eggs, centre, 1f), 4);
    }

    /// <summary>
    /// Beside the level-complete panel the eggs' box, with the whole-window framing's tenth as its margin, is centred
    /// on the room the panel leaves and as large as that room allows: it meets the room's edges one way and stays
    /// inside them the other, whatever the window's shape.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0.26f, 0.74f, 0.27f, 0.8f)]
    [InlineData(1280, 720, 0.27f, 0.75f, 0.19f, 0.89f)]
    [InlineData(2560, 1080, 0.32f, 0.69f, 0.2f, 0.88f)]
    [InlineData(1280, 800, 0.4f, 0.6f, 0.1f, 0.9f)]
    public void The_framing_beside_the_panel_fills_the_room_it_leaves(int w, int h, float left, float right, float bottom, float top)
    {
        var eggs = new List<Vector3> { new(-14f, 0f, 10f), new(14f, 0f, 10f), new(0f, 0f, -15f), new(3f, 0f, 2f) };
        var room = Rect.MinMaxRect(w * left, h * bottom, w * right, h * top);
        var (zoom, c) = FinishLineCamera.FrameInto(eggs, room, w, h, 1f);
        // The zoom is half the view's height in world units, which makes this the number of pixels
        // per unit and lets the box be laid over the room in window pixels.
        var perUnit = h / (2f * zoom);
        // Half-extents 14 and 12.5: the margin is 1.4 on every side.
        var x0 = w * 0.5f + (-15.4f - c.x) * perUnit;
        var x1 = w * 0.5f + (15.4f - c.x) * perUnit;
        var y0 = h * 0.5f + (-16.4f - c.z) * perUnit;
        var y1 = h * 0.5f + (11.4f - c.z) * perUnit;
        Assert.Equal(room.center.x, (x0 + x1) * 0.5f, 1);
        Assert.Equal(room.center.y, (y0 + y1) * 0.5f, 1);
        Assert.True(x1 - x0 <= room.width + 0.05f && y1 - y0 <= room.height + 0.05f, $"the box {x1 - x0:0.#} x {y1 - y0:0.#} overflows the room {room.width:0.#} x {room.height:0.#}");
        // The tighter direction sets the scale. With margins the box is 30.8 x 27.8 units; at 1280
        // x 720 the room is 614.4 x 504 pixels, allowing 19.9 pixels per unit across but 18.1
        // upwards, so the height fits exactly. At 1280 x 800 the room is only 256 pixels wide, and
        // the width decides.
        Assert.True(MathF.Abs(x1 - x0 - room.width) < 0.05f || MathF.Abs(y1 - y0 - room.height) < 0.05f, "the box meets neither pair of the room's edges");
        // The last argument of FrameInto comes back as the centre's height, whatever the height of
        // the eggs.
        Assert.Equal(1f, c.y);
    }

    [Fact]
    public void A_won_level_orbits_then_releases_the_panel_at_three_seconds_and_frames_the_level_for_the_trace()
    {
        using var rig = new EndRig();
        var start = Time.time;
        Messenger<bool>.Broadcast(GlobalEvents.PlayGameEndSequence, true);
        var cam = rig.Finish.finishLineCamera!;
        rig.Rig.Host.TickSeconds(1.1f);
        Assert.True(cam.gameObject.activeInHierarchy);
        Assert.False(rig.Rig.Camera.enabled);
        Assert.Equal(FinishLineCamera.CelebrationZoom, cam.orthographicSize, 2);
        Assert.NotNull(GameObject.Find("LookAtPoint"));
        // This brings the total to 3.3 s, just past the moment when the panel is released. The
        // trace must still wait, and becomes ready more than five seconds later.
        rig.Rig.Host.TickSeconds(2.2f);
        Assert.Single(rig.Finished);
        Assert.InRange(rig.Finished[0] - start, 2.9f, 3.2f);
        Assert.False(rig.Finish.ReadyToTrace);
        Assert.True(rig.Rig.Host.TickUntil(() => rig.Finish.ReadyToTrace, 200));
        Assert.InRange(Time.time - start, 8.4f, 8.8f);
        // The game scene's level-complete panel stands round the picture: the eggs are framed into the room it leaves.
        var room = LevelCompleteSequence.Instance!.PictureArea();
        Assert.NotNull(room);
        rig.Finish.CalculateFinalCameraVars(out _, out var whole);
        // The expected framing is computed from the same eggs, window and panel room that the
        // camera has, so the check follows the template's layout instead of fixed numbers.
        var (zoom, centre) = FinishLineCamera.FrameInto(BrindlehopLevelData.Instance!.eggLocations, room!.Value, Screen.width, Screen.height, whole.y);
        Assert.Equal(zoom, cam.orthographicSize, 2);
        Assert.Equal(centre.x, cam.transform.position.x, 2);
        Assert.Equal(centre.z, cam.transform.position.z, 2);
        Assert.Equal(90f, cam.transform.eulerAngles.x, 1);
    }

    [Fact]
    public void The_finish_camera_draws_in_the_levels_ambient_colour_in_flat_mode_and_leaves_the_scenes_own_after()
    {
        using var rig = new EndRig();
        Engine.Rendering.RenderPipeline.UseHeadless(rig.Rig.Host);
        var level = BrindlehopLevelData.InstanceIsNull ? new GameObject("Level").AddComponent<BrindlehopLevelData>() : BrindlehopLevelData.Instance!;
        level.ambientLightColor = new Color(0.8f, 0.3f, 0.1f, 1f);
        // The scene's mode and colour both differ from the level's, so a swap that is left out or
        // not undone shows up.
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientLight = Color.gray;
        Messenger<bool>.Broadcast(GlobalEvents.PlayGameEndSequence, true);
        var cam = rig.Finish.finishLineCamera!;
        var seen = new List<(AmbientMode, Color)>();
        // Samples the ambient settings just before the finish camera draws, since between frames
        // the scene's own values are back in place.
        void Look(Camera c)
        {
            if (c == cam) seen.Add((RenderSettings.ambientMode, RenderSettings.ambientLight));
        }
        Camera.onPreCull += Look;
        try
        {
            rig.Rig.Host.TickSeconds(1.1f);
        }
        finally
        {
            // The event is static, so the handler is taken off even when a frame throws.
            Camera.onPreCull -= Look;
        }
        // Needed because the check on all entries below would also pass on an empty list.
        Assert.NotEmpty(seen);
        Assert.All(seen, s => Assert.Equal((AmbientMode.Flat, level.ambientLightColor), s));
        Assert.Equal(AmbientMode.Trilight, RenderSettings.ambientMode);
        Assert.Equal(Color.gray, RenderSettings.ambientLight);
    }

    [Fact]
    public void A_failed_level_shows_game_over_and_backs_away_to_where_it_started()
    {
        using var rig = new EndRig();
        // This pose is about 19.8 units from the origin and looks down at it, which fits the
        // starting distance of 19 to 21 checked below.
        rig.Rig.Camera.transform.SetPositionAndRotation(new Vector3(0f, 14f, -14f), Quaternion.Euler(45f, 0f, 0f));
        var start = Time.time;
        Messenger<bool>.Broadcast(GlobalEvents.PlayGameEndSequence, false);
        rig.Rig.Host.TickSeconds(4.3f);
        Assert.False(rig.Shown(FinishLineCamera.GameOverFailAlert));
        // Bring the camera well in, as a close celebration view would have it, so that it has ground to give back.
        var fcam = rig.Finish.finishLineCamera!.transform;
        var lookAt = rig.Finish.currentVehicleTransform!.position;
        // Moves the camera along its own line of sight to the vehicle, so the distance changes and
        // the direction does not.
        fcam.position = lookAt + (fcam.position - lookAt).normalized * 12f;
        Assert.True(rig.Rig.Host.TickUntil(() => rig.Shown(FinishLineCamera.GameOverFailAlert), 30));
        Assert.InRange(Time.time - start, 4.4f, 4.7f);
        // By the time the failure panel is up, no finish message has been sent; on this path the
        // alert appears instead.
        Assert.Empty(rig.Finished);
        var cam = rig.Finish.finishLineCamera!;
        var look = rig.Finish.currentVehicleTransform!;
        Assert.InRange(rig.Finish.initailCamDistance, 19f, 21f);
        float Distance() => Vector3.Distance(cam.transform.position, look.position);
        Assert.True(rig.Rig.Host.TickUntil(() => Distance() >= rig.Finish.initailCamDistance - 1e-3f, 300));
        // The retreat stops on the starting distance (only the rise of the same moment may add a hair).
        Assert.InRange(Distance() - rig.Finish.initailCamDistance, -1e-3f, 0.1f);
    }

    [Theory]
    [InlineData(40, false, true)]
    [InlineData(40, true, false)]
    public void A_bonus_level_short_of_eggs_offers_to_go_on_unless_the_player_quit(int eggs, bool quit, bool offerAtOnce)
    {
        using var rig = new EndRig(bonus: true);
        rig.Rig.Control.BonusEggCount = eggs;
        rig.Rig.Control.BonusCompleteEggs = 100;
        rig.Rig.Control.BonusForceQuit = quit;
        var size = rig.Rig.Camera.orthographicSize;
        Messenger<bool>.Broadcast(GlobalEvents.PlayGameEndSequence, false);
        rig.Rig.Host.Tick();
        // With 40 of 100 eggs the offer is up after a single frame, unless the player quit.
        Assert.Equal(offerAtOnce, rig.Shown(FinishLineCamera.GameOverBonusAlert));
        if (offerAtOnce)
        {
            rig.Rig.Host.TickSeconds(2f);
            // While the offer stands, the gameplay camera must not zoom.
            Assert.Equal(size, rig.Rig.Camera.orthographicSize, 3);
            return;
        }
        // After quitting, the failure panel comes only at the end of a sequence that lasts more
        // than eight seconds.
        rig.Rig.Host.TickSeconds(8f);
        Assert.False(rig.Shown(FinishLineCamera.GameOverFailAlert));
        Assert.True(rig.Rig.Host.TickUntil(() => rig.Shown(FinishLineCamera.GameOverFailAlert), 60));
        Assert.False(rig.Finish.ReadyToTrace);
    }

    [Fact]
    public void A_key_missing_from_a_later_reload_keeps_the_speed_read_before()
    {
        using var rig = new EndRig();
        // Stands for a speed read earlier. The test sets up no settings sheet, so the reload finds
        // no value and must leave the field as it is rather than reset it.
        rig.Finish.fastRotationSpeed = 55f;
        rig.Finish.ReloadData();
        Assert.Equal(55f, rig.Finish.fastRotationSpeed);
    }
}
