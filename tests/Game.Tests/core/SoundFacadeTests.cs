/*
 * Checks the static sound and music facades against a fake backend that records every event
 * created, started, stopped and released. The constructor installs the fake after the host exists,
 * and each test then calls FMODInterface or EliasInterface and reads the fake's records. Playback
 * never ends by itself here: a test reports a stop or sets an event's state by hand to drive
 * chained sounds and music changes. Game time moves only through the host's ticks, which the
 * rate-limited and delayed sounds depend on.
 */
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Core;

[Collection(CoreStaticsCollection.Name)]
public sealed class SoundFacadeTests : IDisposable
{
    private const string Click = "event:/SFX/UI/Buttons/SFX_button_click";
    private readonly TestHost _host = TestHost.Create();
    private readonly LogCapture _log = new();
    /// <summary>
    /// The paths the fake knows. Tests use others, such as event:/Nope, as missing events, and the
    /// gap between Pick 0 and Pick 3 matters to the random variant test.
    /// </summary>
    private readonly FakeSoundBackend _sound = new(
        Click,
        "event:/SFX/UI/Buttons/SFX_Pop",
        "event:/SFX/Vehicles/Car_DoubleBeep",
        "event:/SFX/Eggs/Pick 0",
        "event:/SFX/Eggs/Pick 3",
        "event:/SFX/Plain",
        "event:/A", "event:/B", "event:/C", "event:/D",
        "event:/MusicTracks/MainMenu", "event:/MusicTracks/Gameplay");

    public SoundFacadeTests()
    {
        // Field initialisers run before the constructor body, so the host has already been created
        // when the fake is installed.
        FMODInterface.Backend = _sound;
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// A result of true means the gate has dealt with the sound, either by muting it (0 played) or
    /// by playing the old click itself (1 played). Ignore texts match part of a path and respect
    /// case, so _doublebeep doesn't mute Car_DoubleBeep. The bare name SFX_Pop passes the gate but
    /// plays nothing, as it is no event path. Ignoring Button mutes Button_Click before it can be
    /// turned into the click event.
    /// </summary>
    [Theory]
    [InlineData("event:/SFX/Vehicles/Car_DoubleBeep", "_DoubleBeep", true, 0)]
    [InlineData("event:/SFX/Vehicles/Car_DoubleBeep", "_doublebeep", false, 1)]
    [InlineData("event:/SFX/Plain", "", false, 1)]
    [InlineData("Button_Click", "", true, 1)]
    [InlineData("SFX_Pop", "", false, 0)]
    [InlineData("Button_Click", "Button", true, 0)]
    public void The_gate_swallows_ignored_paths_and_plays_the_old_click_itself(string sound, string ignored, bool dealt, int played)
    {
        // An empty text in a row means that nothing is ignored.
        if (ignored.Length > 0) FMODInterface.AddToIgnoreList(ignored);
        Assert.Equal(dealt, FMODInterface.TryPlaySFX(sound));
        // Acts as a caller would, playing the sound only if the gate left it alone. Playing it
        // regardless would let a second click through for Button_Click.
        if (!dealt) FMODInterface.PlaySFX(sound);
        Assert.Equal(played, _sound.StartedPaths.Count);
    }

    [Fact]
    public void The_old_click_plays_at_full_volume_whatever_was_asked()
    {
        FMODInterface.PlaySFX("Button_Click", 0.3f);
        var e = Assert.Single(_sound.Created);
        Assert.Equal(Click, e.Path);
        Assert.Equal(1f, e.Volume);
        Assert.Equal(1, e.Starts);
    }

    [Theory]
    [InlineData("SFX_Pop", "event:/SFX/UI/Buttons/SFX_Pop")]
    [InlineData("Button_Click", Click)]
    public void Menu_sounds_by_short_name(string name, string expected)
    {
        // Short names resolve here to events under UI/Buttons, whereas PlaySFX plays nothing for a
        // bare SFX_Pop.
        FMODInterface.PlayMenuSFX(name, 0.5f);
        Assert.Equal(new[] { expected }, _sound.StartedPaths);
    }

    [Fact]
    public void Fire_and_forget_sounds_get_volume_pitch_emitter_and_are_released()
    {
        var emitter = new GameObject("Horn");
        FMODInterface.PlaySFX("event:/SFX/Plain", 0.4f, emitter, 1.2f);
        var e = Assert.Single(_sound.Created);
        Assert.Equal((0.4f, 1.2f, 1, true), (e.Volume, e.Pitch, e.Starts, e.Released));
        Assert.Same(emitter, e.Emitter);

        FMODInterface.PlaySFXWithParam("event:/SFX/Plain", 0.7f, 0.9f, "Speed", 3f);
        Assert.Equal(3f, _sound.Created[1].Parameters["Speed"]);
        Assert.Equal(0.9f, _sound.Created[1].Pitch);

        // The caller receives the event and may go on using it, so it must stay unreleased, unlike
        // the fire-and-forget ones above.
        var kept = FMODInterface.PlaySFXWithRef("event:/SFX/Plain", 0.2f);
        Assert.Same(_sound.Created[2], kept);
        Assert.False(_sound.Created[2].Released);
    }

    [Fact]
    public void A_text_added_twice_to_the_ignore_list_stays_muted_after_one_removal()
    {
        FMODInterface.AddToIgnoreList("_DoubleBeep");
        FMODInterface.AddToIgnoreList("_DoubleBeep");
        // Entries are counted per addition: two additions less one removal leave one, which still
        // mutes the sound. Only the second removal lets it play.
        FMODInterface.RemoveFromIgnoreList("_DoubleBeep");
        FMODInterface.PlaySFX("event:/SFX/Vehicles/Car_DoubleBeep");
        Assert.Empty(_sound.Created);
        FMODInterface.RemoveFromIgnoreList("_DoubleBeep");
        FMODInterface.PlaySFX("event:/SFX/Vehicles/Car_DoubleBeep");
        Assert.Single(_sound.StartedPaths);
    }

    [Fact]
    public void Missing_events_and_library_failures_never_reach_the_caller()
    {
        FMODInterface.PlaySFX("event:/Nope");
        Assert.Null(FMODInterface.PlaySFXWithRef("event:/Nope"));
        // From here the events exist but fail when started. Methods that return an event must then
        // give null instead of throwing, and nothing may be logged.
        _sound.FailOnStart = true;
        FMODInterface.PlaySFX("event:/SFX/Plain");
        Assert.Null(FMODInterface.PlaySFXWithRef("event:/SFX/Plain"));
        Assert.Null(FMODInterface.PlayEvents("event:/A", "event:/B"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Random_variants_play_only_the_numbers_that_exist_about_equally()
    {
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 400; i++)
        {
            // XXX is the placeholder for the variant number, and only 0 and 3 exist in the fake.
            // Each call must create exactly one event, because the last created one is taken as
            // this round's pick.
            FMODInterface.PlaySFXRandom("event:/SFX/Eggs/Pick XXX");
            var path = _sound.Created[^1].Path;
            counts[path] = counts.GetValueOrDefault(path) + 1;
        }
        Assert.Equal(new[] { "event:/SFX/Eggs/Pick 0", "event:/SFX/Eggs/Pick 3" }, counts.Keys.OrderBy(k => k));
        // An even split of 400 draws gives 200 with a standard deviation of 10, so these limits
        // lie five deviations out and a fair choice practically never fails.
        Assert.InRange(counts["event:/SFX/Eggs/Pick 0"], 150, 250);
    }

    [Fact]
    public void Random_variants_without_any_match_play_nothing_and_a_plain_path_just_plays()
    {
        FMODInterface.PlaySFXRandom("event:/SFX/Missing XXX");
        Assert.Empty(_sound.Created);
        FMODInterface.PlaySFXRandom("event:/SFX/Plain");
        Assert.Equal(new[] { "event:/SFX/Plain" }, _sound.StartedPaths);
    }

    [Fact]
    public void A_chained_pair_starts_the_second_when_a_sound_of_the_first_has_stopped()
    {
        // Both events are created and given their volume up front, but only the first is started.
        // The returned event is the second one.
        var second = FMODInterface.PlayEvents("event:/A", "event:/B", 0.6f);
        var a = _sound.Created[0];
        var b = _sound.Created[1];
        Assert.Same(b, second);
        Assert.Equal(new[] { "event:/A" }, _sound.StartedPaths);
        Assert.Equal((0.6f, 0.6f), (a.Volume, b.Volume));

        a.ReportSoundStopped();
        Assert.Equal(new[] { "event:/A", "event:/B" }, _sound.StartedPaths);
        // The first report used up the pending event, so another stop of the same sound must not
        // start it again.
        a.ReportSoundStopped();
        Assert.Equal(1, b.Starts);
    }

    [Fact]
    public void A_new_pair_stops_the_pending_second_half_which_never_starts()
    {
        FMODInterface.PlayEvents("event:/A", "event:/B");
        var a = _sound.Created[0];
        var b = _sound.Created[1];
        // Only one second half is pending at a time: this call stops b, which has not started, and
        // puts d in its place.
        FMODInterface.PlayEvents("event:/C", "event:/D");
        var c = _sound.Created[2];
        var d = _sound.Created[3];
        Assert.Equal(new[] { true }, b.Stops);

        // The first stop report of either first event starts the pending second event; later reports find nothing.
        a.ReportSoundStopped();
        Assert.Equal(0, b.Starts);
        Assert.Equal(1, d.Starts);
        c.ReportSoundStopped();
        Assert.Equal(1, d.Starts);
    }

    [Fact]
    public void A_played_event_reports_each_stop_to_its_caller()
    {
        var stops = 0;
        FMODInterface.PlayEvent("event:/A", () => stops++);
        var a = Assert.Single(_sound.Created);
        a.ReportSoundStopped();
        // The callback stays attached after the first stop, whereas a chained pair reacts only
        // once.
        a.ReportSoundStopped();
        Assert.Equal(2, stops);
    }

    [Fact]
    public void A_rate_limited_sound_plays_at_most_once_per_delay_of_game_time()
    {
        // 25 frames a second: a strictly later time than last play + 0.5 s is first reached 13 frames (0.52 s) on.
        _host.FrameTime = 0.04f;
        var playFrames = new List<int>();
        for (var frame = 1; frame <= 75; frame++)
        {
            _host.Tick();
            var before = _sound.Created.Count;
            FMODInterface.PlaySFXInUpdate(0.5f, "event:/SFX/Plain", 1f);
            // The number of created events shows whether this call played or was held back by the
            // delay.
            if (_sound.Created.Count > before) playFrames.Add(frame);
        }
        // After the play on frame 1, frame 13 is 12 * 0.04 = 0.48 s later and too early, while
        // frame 14 is 0.52 s later and plays. The same step of 13 leads to 66, and the next play
        // would fall on frame 79, past the loop's end.
        Assert.Equal(new[] { 1, 14, 27, 40, 53, 66 }, playFrames);
    }

    [Fact]
    public void A_delayed_sound_belongs_to_the_component_that_asked()
    {
        var keeps = new GameObject("Keeps").AddComponent<CoroutineUtils.RoutineHost>();
        var goes = new GameObject("Goes").AddComponent<CoroutineUtils.RoutineHost>();
        FMODInterface.WaitAndPlaySFX(keeps, 0.2f, "event:/A");
        FMODInterface.WaitAndPlaySFX(goes, 0.2f, "event:/B");
        // The wait runs as a routine on the component passed in, so deactivating that object ends
        // it and event:/B never plays. The other component's wait carries on.
        goes.gameObject.SetActive(false);
        _host.Tick(3);
        // Three frames are still short of the 0.2 s delay, so neither sound may have been created
        // yet.
        Assert.Empty(_sound.Created);
        _host.TickSeconds(0.3f);
        Assert.Equal(new[] { "event:/A" }, _sound.StartedPaths);
    }

    [Fact]
    public void Mixer_levels_are_set_and_read_and_a_missing_one_is_logged()
    {
        _sound.Vcas["vca:/Music"] = new FakeSoundBackend.FakeVca();
        FMODInterface.SetVCAVolume("vca:/Music", 0.5f);
        Assert.Equal(0.5f, _sound.Vcas["vca:/Music"].Volume);
        Assert.Equal("vol:0.5  /  fvol:0.25", FMODInterface.GetVCAVolume("vca:/Music"));

        FMODInterface.SetVCAVolume("vca:/Stringer", 0.1f);
        Assert.Contains("VCA now found: vca:/Stringer", _log.Of(LogLevel.Error));
        Assert.False(_sound.Vcas.ContainsKey("vca:/Stringer"));
    }

    [Fact]
    public void Stopping_everything_stops_the_master_bus_at_once()
    {
        FMODInterface.StopAllSounds();
        // The fake records the bus path together with the word now for an immediate stop.
        Assert.Equal(new[] { "bus:/ now" }, _sound.BusStops);
    }

    [Theory]
    [InlineData(null, 0.8f)]
    [InlineData(GameControl.States.Playing, 0.8f)]
    [InlineData(GameControl.States.Paused, 0f)]
    [InlineData(GameControl.States.Intro, 0f)]
    public void In_game_volume_is_silent_outside_play_while_a_level_runs(GameControl.States? state, float expected)
    {
        // A null state creates no GameControl, which stands for no level running, and the volume
        // then passes through unchanged. With a level present only Playing keeps it.
        if (state is { } s) new GameObject("Game").AddComponent<GameControl>().state = s;
        Assert.Equal(expected, FMODInterface.GameVolume(0.8f));
    }

    [Fact]
    public void Music_switches_only_on_a_new_action_or_when_forced()
    {
        EliasInterface.PlayAction("event:/MusicTracks/MainMenu");
        EliasInterface.PlayAction("event:/MusicTracks/MainMenu");
        Assert.Single(_sound.Created);
        var first = _sound.Created[0];

        // Forcing stops the current event before a second one is started for the same action.
        EliasInterface.PlayAction("event:/MusicTracks/MainMenu", force: true);
        Assert.Equal(new[] { true }, first.Stops);
        Assert.Equal(2, _sound.StartedPaths.Count);

        // Stopping is itself an action: it ends the current event and clears MusicEvent, yet is
        // remembered as the current action. Repeating it is therefore ignored like any other
        // repeat, and no further event is created.
        EliasInterface.PlayAction("Stop All Music");
        Assert.Equal(new[] { true }, _sound.Created[1].Stops);
        Assert.Null(EliasInterface.MusicEvent);
        Assert.Equal("Stop All Music", EliasInterface.currentAction);
        Assert.False(EliasInterface.PlayingMusic());
        EliasInterface.PlayAction("Stop All Music");
        Assert.Equal(2, _sound.Created.Count);
    }

    [Fact]
    public void Play_if_stopped_waits_for_the_music_to_end_a_stopping_track_counting_as_playing()
    {
        EliasInterface.PlayAction("event:/MusicTracks/Gameplay");
        var track = (FakeSoundBackend.FakeEvent)EliasInterface.MusicEvent!;
        Assert.False(EliasInterface.PlayIfStopped("event:/MusicTracks/MainMenu"));
        // A track in the Stopping state still counts as playing, so the request is refused and not
        // queued. The caller has to ask again later.
        track.State = SoundPlaybackState.Stopping;
        Assert.False(EliasInterface.PlayIfStopped("event:/MusicTracks/MainMenu"));

        track.State = SoundPlaybackState.Stopped;
        Assert.True(EliasInterface.PlayIfStopped("event:/MusicTracks/MainMenu"));
        Assert.Equal("event:/MusicTracks/MainMenu", EliasInterface.currentAction);
        Assert.True(EliasInterface.PlayingMusic());
    }

    [Fact]
    public void Play_if_stopped_restarts_the_same_track_once_it_has_ended()
    {
        EliasInterface.PlayAction("event:/MusicTracks/Gameplay");
        ((FakeSoundBackend.FakeEvent)EliasInterface.MusicEvent!).State = SoundPlaybackState.Stopped;
        // PlayAction would ignore this repeat of the current action. PlayIfStopped looks at the
        // playback state instead, so an ended track can start again under the same name.
        Assert.True(EliasInterface.PlayIfStopped("event:/MusicTracks/Gameplay"));
        Assert.Equal(2, _sound.StartedPaths.Count);
        Assert.True(EliasInterface.PlayingMusic());
    }

    [Fact]
    public void The_start_up_switches_the_library_debug_output_off()
    {
        // Installing the backend in the constructor does not switch the output off; that must come
        // from the start-up below.
        Assert.False(_sound.DebugOutputDisabled);
        // The game's first scene, as the game starts with it: its global objects' spawner prepares the device.
        Assert.NotNull(_host.Scenes.LoadImmediate("splashscreen", LoadSceneMode.Single));
        _host.Tick();
        // The start-up must keep the backend already installed, otherwise the flag checked next
        // would be set on another object.
        Assert.Same(_sound, FMODInterface.Backend);
        Assert.True(_sound.DebugOutputDisabled);
    }
}
