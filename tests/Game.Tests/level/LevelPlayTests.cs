/*
 * Takes levels, mostly the first, through their whole course: loading, play, fuel, pause, screen
 * changes, steering, and winning or losing. A test starts a LevelRig, which by default returns
 * with the level in play, then broadcasts a Messenger event or scripts the finger, ticks the host
 * and reads GameControl, the screens, the vehicle or the log. Many broadcasts take effect inside
 * the call and are checked at once, while timed effects need ticks first. Messenger's listeners
 * are static, so a test that adds its own removes it in a finally block.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Level;

/// <summary>The first level played headless from the game scene: loading, fuel, screens, the finish and pause.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelPlayTests
{
    [Fact]
    public void The_game_scene_loads_the_level_and_places_the_vehicle_three_units_behind_the_first_egg_facing_it()
    {
        using var rig = LevelRig.Start(untilPlaying: false);
        var loaded = 0;
        // Held in a variable so that the same delegate is handed to AddListener and
        // RemoveListener.
        Callback onLoaded = () => loaded++;
        Messenger.AddListener(GlobalEvents.GameLevelLoaded, onLoaded);
        try
        {
            Assert.True(rig.Host.TickUntil(() => rig.Control.LevelReady, 300));
            Assert.Equal(1, loaded);
        }
        finally
        {
            Messenger.RemoveListener(GlobalEvents.GameLevelLoaded, onLoaded);
        }
        rig.Host.Tick(3);
        var e0 = new Vector3(-11f, 0f, -4f);
        var e1 = new Vector3(-5.5f, 0f, 3.5f);
        // Steps back from the first egg, away from the second. e0 - e1 is (-5.5, 0, -7.5) with
        // length 9.30, so three units along it lead to about (-12.774, 0, -6.419).
        var expected = e0 + 3f * (e0 - e1).normalized;
        var vehicle = rig.Vehicle!.transform;
        Assert.Equal(expected.x, vehicle.position.x, 3);
        Assert.Equal(expected.z, vehicle.position.z, 3);
        var facing = (e0 - vehicle.position);
        facing.y = 0f;
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // above 0.999 means within about 2.5 degrees.
        Assert.True(Vector3.Dot(vehicle.forward, facing.normalized) > 0.999f, "the vehicle does not face the first egg");
        Assert.Equal(107f, rig.Control.StartLevelFuel);
        Assert.True(rig.Host.TickUntil(() => rig.Control.state == GameControl.States.Playing, 60));
    }

    [Fact]
    public void Fuel_burns_by_frame_time_while_playing_and_stands_still_while_paused()
    {
        using var rig = LevelRig.Start();
        var before = rig.Control.LevelFuel;
        rig.Host.Tick(30);
        // Fuel is counted in seconds of play, so 30 frames cost exactly 30 frame times.
        Assert.Equal(before - 30 * rig.Host.FrameTime, rig.Control.LevelFuel, 3);

        Messenger.Broadcast(GlobalEvents.EarlyPauseGame);
        Assert.True(GameControl.GameIsPaused);
        Assert.Equal(GameControl.PausedTimeScale, Time.timeScale);
        var paused = rig.Control.LevelFuel;
        var played = rig.Control.LevelPlayedTime;
        rig.Host.Tick(30);
        // Compared without tolerance: a pause must not burn even a fraction of a frame.
        Assert.Equal(paused, rig.Control.LevelFuel);
        Assert.Equal(played, rig.Control.LevelPlayedTime);

        // Resuming runs the return-to-game countdown, which holds the pause until its lights are done.
        Messenger.Broadcast(GlobalEvents.ResumeGame);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(CountDownReturnToGame.Counting);
        Assert.True(rig.Host.TickUntil(() => !GameControl.GameIsPaused, 200));
        rig.Host.Tick(3);
        Assert.True(rig.Control.LevelFuel < paused);
    }

    [Fact]
    public void Fuel_running_out_opens_the_second_chance_with_the_game_paused()
    {
        using var rig = LevelRig.Start();
        // At 30 frames a second 0.05 s of fuel is gone in the second frame, and four ticks leave
        // some room.
        rig.Control.LevelFuel = 0.05f;
        rig.Host.Tick(4);
        Assert.Equal(GameControl.States.LowFuelSecondChance, rig.Control.state);
        // Exactly 0, although the last frame takes more than was left: the level must not go below
        // empty.
        Assert.Equal(0f, rig.Control.LevelFuel);
        Assert.True(GameControl.GameIsPaused);
    }

    /// <summary>
    /// Control returns at 0.35 s less the setting, so 0.1 gives 0.25. A negative setting would put
    /// it after the end: -0.1 still shows as 0.45 in the start event's argument, but the regain
    /// event itself comes no later than the end, at 0.35.
    /// </summary>
    [Theory]
    // early regain setting -> seconds from the change's start to regain control and to its end; the start's time argument
    [InlineData("0", 0.35f, 0.35f, "0.35")]
    [InlineData("0.1", 0.25f, 0.35f, "0.25")]
    [InlineData("-0.1", 0.35f, 0.35f, "0.45")]
    public void A_next_screen_moves_the_camera_with_three_events_at_the_transition_timing(string early, float regainAt, float endAt, string startArgument)
    {
        using var rig = LevelRig.Start(sheets: ("general:SceneTransitionRegainControlEarly", early));
        // Recording has to begin before the broadcast, because the start event is sent during that
        // call.
        rig.RecordScreenEvents();
        var t0 = rig.Now;
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
        Assert.Equal(1, rig.Screens.CurrentScreen);
        Assert.True(rig.Screens.TransitionActive);
        Assert.Equal($"ScreenTransitionStart 0 1 {startArgument}", rig.Events[0].Text);
        rig.Host.TickSeconds(0.6f);
        var regain = rig.Events.Single(e => e.Text == "ScreenTransitionRegainControl 0 1");
        var end = rig.Events.Single(e => e.Text == "ScreenTransitionEnd 0 1");
        var frame = rig.Host.FrameTime;
        // An event comes on the first frame at or after its time, so it may be up to one frame
        // late but not early; the 1e-4 covers float rounding.
        Assert.InRange(regain.Time - t0, regainAt - 1e-4f, regainAt + frame + 1e-4f);
        Assert.InRange(end.Time - t0, endAt - 1e-4f, endAt + frame + 1e-4f);
        Assert.False(rig.Screens.TransitionActive);
    }

    [Fact]
    public void The_camera_blends_between_screens_along_a_quarter_sine()
    {
        using var rig = LevelRig.Start();
        // The rig stands on the target screen's position for the whole change and blends its zoom: the next
        // screen is given twice the zoom so that the view's size shows how far the blend has come.
        var next = rig.LevelData.GetCameraScreen(1);
        // With the target at twice the zoom, the view grows from size0 to 2 * size0, and the share
        // below runs from 0 to 1. A view at 1.6 * size0, for example, is 0.6 of the way.
        next.zoomAmount *= 2f;
        var cam = Engine.Rendering.Camera.main!;
        var size0 = cam.orthographicSize;
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
        rig.Host.Tick(5);
        var share = (cam.orthographicSize - size0) / size0;
        // After 4 to 5 frames of the 0.35 s the view has come sin(p·π/2) of the way (0.56 to 0.70), ahead of
        // the straight share p (0.38 to 0.48): it eases out.
        Assert.InRange(share, 0.55f, 0.71f);
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(2f * size0, cam.orthographicSize, 2);
        Assert.Equal(next.mainPosition.x, GameCameraController.Instance!.cameraHolder!.transform.position.x, 2);
    }

    /// <summary>The level's waiting eggs look around: their idle clip drives the eyes, which move as pieces of the face.</summary>
    [Fact]
    public void The_waiting_eggs_look_around_with_their_eyes()
    {
        using var rig = LevelRig.Start();
        var egg = EngineObject.FindObjectsOfType<WhiteEgg>().First(e => e.state == EggBase.States.idle);
        var eyes = egg.visualEgg!.transform.Find("Face/" + EggTemplates.EyesNode)!;
        Assert.NotNull(eyes.GetComponent<EggEyesOffsetUpdater>());
        var xs = new List<float>();
        // Forty samples over two seconds, since a single look could fall on a moment when the eyes
        // rest.
        for (var i = 0; i < 40; i++)
        {
            rig.Host.TickSeconds(0.05f);
            xs.Add(eyes.localPosition.x);
        }
        Assert.True(xs.Max() - xs.Min() > 0.05f, $"the eyes stay put ({xs.Min()} to {xs.Max()})");
        // Wherever the last sample falls, the eyes must still be near the middle of the face, on
        // either side.
        Assert.InRange(MathF.Abs(eyes.localPosition.x), 0f, 0.06f);
    }

    /// <summary>The desktop's analytics are log lines: a won level writes its "Level Complete", and the steering's end its "gameOver".</summary>
    [Fact]
    public void A_won_level_writes_its_analytics_events_to_the_log()
    {
        using var rig = LevelRig.Start();
        // The level has three screens, so the first two broadcasts move on and the third one wins
        // it.
        for (var i = 0; i < 3; i++)
        {
            Messenger.Broadcast(GlobalEvents.GotoNextScreen);
            rig.Host.TickSeconds(0.5f);
        }
        Assert.True(rig.Host.TickUntil(() => rig.Log.Contains("Analytics event 'Level Complete'"), 300));
        // Single also fails if the event has been written twice.
        var complete = rig.Log.Of(LogLevel.Info).Single(t => t.StartsWith("Analytics event 'Level Complete'", StringComparison.Ordinal));
        Assert.StartsWith("Analytics event 'Level Complete': LevelID=P1L1, Completion Time=", complete);
        Assert.Contains(", Total Score=", complete);

        // The steering writes its event when it goes away, so its object is destroyed and a tick
        // lets that take effect.
        EngineObject.Destroy(rig.Drag.gameObject);
        rig.Host.Tick();
        Assert.Contains(rig.Log.Of(LogLevel.Info), t => t.StartsWith("Analytics event 'gameOver': LevelID=P1L1, Control System Active Seconds=", StringComparison.Ordinal));
    }

    /// <summary>A level left while its win is celebrated leaves no listener behind to keep it alive.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void A_won_level_left_during_its_outro_leaves_no_listener_of_its_own(int framesBeforeLeaving)
    {
        using var rig = LevelRig.Start();
        for (var i = 0; i < 3; i++)
        {
            Messenger.Broadcast(GlobalEvents.GotoNextScreen);
            rig.Host.TickSeconds(0.5f);
        }
        // Makes sure that the level really is in its outro, or leaving it below would test
        // something else.
        Assert.Equal(GameControl.States.OutroLevelComplete, rig.Control.state);
        rig.Host.Tick(framesBeforeLeaving);
        // Kept in a local, because the destroyed object itself is what the listeners are compared
        // with afterwards.
        var control = rig.Control;

        EngineObject.Destroy(control.gameObject);
        rig.Host.Tick();

        Assert.True(control.IsDestroyed);
        // One table entry can chain several listeners into one delegate, and an entry may be null;
        // the invocation list breaks each chain into single listeners.
        var listeners = MessengerInternal.eventTable.Values.Where(d => d is not null).SelectMany(d => d!.GetInvocationList());
        // Compares identity, so that only listeners bound to this very control count, not those of
        // another object.
        Assert.DoesNotContain(listeners, d => ReferenceEquals(d.Target, control));
    }

    [Fact]
    public void The_last_screen_ends_the_level_crossing_the_finish_line_and_the_win_is_saved_once()
    {
        using var rig = LevelRig.Start();
        // Listens before the win, so that a second GameOver would be recorded too and make Single
        // fail below.
        rig.Record(GlobalEvents.GameOver, 1);
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
        rig.Host.TickSeconds(0.5f);
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(2, rig.Screens.CurrentScreen);
        rig.Data.Server.IsLoggedIn = true;
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
        // There is no screen after index 2, so the same request ends the level and the index
        // stays.
        Assert.Equal(2, rig.Screens.CurrentScreen);
        Assert.Equal("GameOver CrossedFinishLine", rig.Events.Single().Text);
        Assert.Equal(GameControl.States.OutroLevelComplete, rig.Control.state);
        Assert.Equal(VehicleController.States.LevelOver, rig.Vehicle!.state);
        // Score, unlocking and uploads come during the outro, not inside the broadcast, so it gets
        // some frames first.
        rig.Host.Tick(20);
        Assert.True(rig.Control.Score >= 1);
        Assert.True(rig.Data.F.IsLevelUnlocked("P1L2"), "winning P1L1 did not unlock P1L2");
        Assert.True(rig.Data.Data.RewardGameWon);
        // Two uploads of the record with the win: the outro's, and the level picture's once it is stored.
        Assert.Equal(2, rig.Data.Server.Uploads.Count);
        // Both records must already hold the unlocked next level; one taken before the win was
        // saved would lack it.
        Assert.All(rig.Data.Server.Uploads, upload => Assert.Contains("PURCHASEDLEVEL_P1L2", upload.Data));
        // The finish-line camera ends the outro.
        Messenger.Broadcast(GlobalEvents.FinishedGameEndSequence);
        Assert.Equal(GameControl.States.Idle, rig.Control.state);
    }

    [Fact]
    public void A_low_fuel_game_over_plays_the_failed_outro_and_idles()
    {
        using var rig = LevelRig.Start();
        // Collects every argument instead of the last one, so the check below proves that the
        // sequence was played once, and as failed.
        var ends = new List<bool>();
        Callback<bool> h = b => ends.Add(b);
        Messenger<bool>.AddListener(GlobalEvents.PlayGameEndSequence, h);
        try
        {
            Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.LowFuel);
            rig.Host.Tick(3);
        }
        finally
        {
            Messenger<bool>.RemoveListener(GlobalEvents.PlayGameEndSequence, h);
        }
        Assert.Equal(new[] { false }, ends);
        Assert.Equal(GameControl.States.Idle, rig.Control.state);
    }

    [Fact]
    public void A_cutscene_level_runs_one_playing_routine_so_fuel_burns_once()
    {
        using var rig = LevelRig.Start(untilPlaying: false);
        Assert.True(rig.Host.TickUntil(() => rig.Control.LevelLoaded, 300));
        // Set after loading, when the level data exists, and before play begins.
        rig.LevelData.hasCutscene = true;
        Assert.True(rig.Host.TickUntil(() => rig.Control.state == GameControl.States.Playing, 300));
        rig.Host.Tick(2);
        // The cutscene ends: it puts the level into play again.
        rig.Control.CutsceneFinished();
        rig.Host.Tick(1);
        var before = rig.Control.LevelFuel;
        var played = rig.Control.LevelPlayedTime;
        rig.Host.Tick(30);
        // If the cutscene's end started a second routine beside the first, the 30 frames would
        // cost 60 frame times of fuel.
        Assert.Equal(before - 30 * rig.Host.FrameTime, rig.Control.LevelFuel, 3);
        Assert.Equal(played + 30 * rig.Host.FrameTime, rig.Control.LevelPlayedTime, 3);
    }

    [Fact]
    public void Minimising_the_window_during_play_opens_the_pause_menu_but_losing_focus_does_not()
    {
        using var rig = LevelRig.Start();
        // The two HUD objects are added by hand and get a frame to start before the window events
        // arrive.
        new GameObject("GameHUD").AddComponent<GameHUD>();
        new GameObject("PanelHud").AddComponent<PanelHud>();
        rig.Host.Tick(1);

        rig.Host.SetFocus(false);
        rig.Host.Tick(1);
        Assert.False(GameControl.GameIsPaused);
        // Regaining focus during play counts the player back in; the pause lasts only as long as the lights.
        rig.Host.SetFocus(true);
        rig.Host.Tick(1);
        Assert.True(CountDownReturnToGame.Counting);
        Assert.True(rig.Host.TickUntil(() => !CountDownReturnToGame.Counting, 200));
        Assert.False(GameControl.GameIsPaused);

        rig.Host.SetPaused(true);
        // Checked without a tick in between: the pause has to take hold inside the call, before
        // another frame is played.
        Assert.True(GameControl.GameIsPaused);
        Assert.Equal(GameControl.PausedTimeScale, Time.timeScale);
        Assert.True(rig.Drag.RetouchRequired);
    }

    [Fact]
    public void A_screen_reset_restores_the_fuel_stored_when_the_screen_began()
    {
        using var rig = LevelRig.Start();
        var stored = rig.Control.ResetFuel;
        rig.Host.Tick(30);
        Assert.True(rig.Control.LevelFuel < stored);
        Messenger.Broadcast(LevelEvents.RequestResetCurrentScreen);
        // The reset acts inside the broadcast. No frame runs before this check, so no fuel has
        // burned again yet.
        Assert.Equal(stored, rig.Control.LevelFuel, 4);
        Assert.Equal(0, rig.Screens.CurrentScreen);
    }

    [Fact]
    public void Dragging_the_vehicle_moves_it_after_the_finger_and_releasing_lets_it_coast()
    {
        using var rig = LevelRig.Start();
        var input = rig.Host.ScriptedInput;
        var start = rig.Drag.GetVehiclePosition();
        // Six to the right and one forward is a heading of about 80 degrees, the value the turned
        // vehicle is compared with below.
        var target = start + new Vector3(6f, 0f, 1f);
        input.Press(rig.ScreenPoint(start));
        rig.Host.Tick(1);
        for (var i = 1; i <= 30; i++)
        {
            input.MoveTo(rig.ScreenPoint(Vector3.Lerp(start, target, i / 30f)));
            rig.Host.Tick(1);
        }
        Assert.True(rig.Drag.IsDragging && rig.Drag.DirectDrag, "the finger on the vehicle did not start a direct drag");
        var held = rig.Drag.GetVehiclePosition();
        // The vehicle trails behind the finger, so up to 1.5 units of lag are accepted.
        Assert.True(Vector3.Distance(held, target) < 1.5f, $"the vehicle at {held} did not follow the finger to {target}");
        // It set off facing the first egg (about 36°) and has turned along its own trail toward the drag (about 80°).
        Assert.InRange(rig.Drag.YRotation, 65f, 95f);
        input.Release();
        rig.Host.Tick(1);
        var released = rig.Drag.GetVehiclePosition();
        Assert.False(rig.Drag.IsDragging);
        rig.Host.Tick(5);
        // The drag ran mainly along x, so a growing x after the release shows that the vehicle
        // rolls on the same way.
        Assert.True(rig.Drag.GetVehiclePosition().x > released.x, "the vehicle did not coast on after the release");
    }

    [Fact]
    public void A_vehicle_dragged_into_a_hay_bale_stops_against_it_instead_of_driving_through()
    {
        using var rig = LevelRig.Start();
        var input = rig.Host.ScriptedInput;
        var hay = GameObject.Find("Hay1")!.transform.position;
        hay.y = 0f;
        var start = rig.Drag.GetVehiclePosition();
        // The finger goes two units beyond the bale, on the line through its middle. A vehicle
        // that ignored the bale would pass over its centre and bring the closest distance down
        // near 0.
        var target = hay + (hay - start).normalized * 2f;
        input.Press(rig.ScreenPoint(start));
        rig.Host.Tick(1);
        var closest = float.MaxValue;
        // The distance is taken on every frame, because the vehicle may slide away from the bale
        // after touching it. The upper limit below makes sure that it got near the bale at all.
        for (var i = 1; i <= 90; i++)
        {
            input.MoveTo(rig.ScreenPoint(Vector3.Lerp(start, target, i / 90f)));
            rig.Host.Tick(1);
            var p = rig.Drag.GetVehiclePosition();
            p.y = 0f;
            closest = Math.Min(closest, Vector3.Distance(p, hay));
        }
        // The bale is a 1.1 unit block and the vehicle 1.1 by 1.5: their centres never come closer than about 1.1.
        Assert.InRange(closest, 1.0f, 2.5f);
    }

    [Fact]
    public void An_unknown_level_falls_back_to_the_first_of_the_catalogue_with_a_log()
    {
        // Start must return before the load here, since the fallback is part of what the ticks
        // below carry out.
        using var rig = LevelRig.Start(level: "NOPE", untilPlaying: false);
        Assert.True(rig.Host.TickUntil(() => rig.Control.LevelReady, 300));
        Assert.Equal("P1L1", rig.LevelData.level);
        Assert.Contains(rig.Log.Of(LogLevel.Warning), l => l.Contains("\"NOPE\" is not in the catalogue"));
    }

    [Fact]
    public void A_level_scene_that_does_not_exist_goes_back_to_the_map_and_never_becomes_ready()
    {
        // The override gives the first level an id for which no scene is registered, so the
        // catalogue knows the level and only loading its scene fails.
        using var rig = LevelRig.Start(untilPlaying: false, sheets: ("levels:Level1_id", "P1L1X"));
        rig.Host.Tick(120);
        Assert.True(rig.Control.LoadFailed);
        Assert.False(rig.Control.LevelReady);
        Assert.Contains(rig.Log.Of(LogLevel.Error), l => l.Contains("the level scene \"P1L1X\" could not be loaded"));
    }
}
