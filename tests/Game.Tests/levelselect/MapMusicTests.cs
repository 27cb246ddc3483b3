/*
 * Runs the map's music switching on a fake sound backend that records which events are started and
 * stopped. The constructor installs the backend, fills in the stretches while the map object is
 * inactive, then activates it and ticks once. Tests pass camera x values to CheckEliasMusic or
 * force an index, and compare CurrentMusicIndex with the recorded events. The list of stretches is
 * shared by the class, while the backend and map are made anew for each case.
 */
using Brindlehop.Tests.Core;
using Engine;
using Engine.Hosting;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

[Collection(CoreStaticsCollection.Name)]
public sealed class MapMusicTests : IDisposable
{
    private static readonly List<MusicSwitchData> Stretches = LevelSelectMapBuilder.MusicStretches();
    private readonly TestHost _host = TestHost.Create();
    /// <summary>
    /// The fake is given the music and ambience paths of all stretches, the same ones the map will
    /// ask it for.
    /// </summary>
    private readonly FakeSoundBackend _sound = new(Stretches.SelectMany(s => new[] { s.MusicEvent, s.AmbientSoundEvent }).ToArray());
    private readonly NewLevelSelect _map;

    public MapMusicTests()
    {
        FMODInterface.Backend = _sound;
        var go = new GameObject("NewLevelChooser");
        // Kept inactive until its data is set, so that start-up code tied to activation finds
        // musicSwitchData filled.
        go.SetActive(false);
        _map = go.AddComponent<NewLevelSelect>();
        _map.musicSwitchData = Stretches;
        go.SetActive(true);
        _host.Tick();
    }

    public void Dispose()
    {
        // The ambient handle is static and outlives the map object, so it is cleared here to keep
        // it out of the next test.
        NewLevelSelect.ambientSound = null;
        _host.Dispose();
    }

    /// <summary>
    /// A border between two stretches lies halfway between the last pad of one and the first pad of
    /// the next.
    /// </summary>
    private static float Mid(int a, int b) => (LevelSelectMapBuilder.PadX(a) + LevelSelectMapBuilder.PadX(b)) * 0.5f;

    /// <summary>
    /// A border belongs to the stretch on its left: exactly halfway between pads 11 and 12 gives
    /// index 0, and 0.01 further gives 1. Left of the strip the first stretch still plays.
    /// </summary>
    public static TheoryData<string, float, int, string> CameraPositions => new()
    {
        { "the first pad", LevelSelectMapBuilder.PadX(0), 0, "Farm" },
        { "the farm's last pad", LevelSelectMapBuilder.PadX(11), 0, "Farm" },
        { "exactly on the farm's end belongs to the farm", Mid(11, 12), 0, "Farm" },
        { "just past the farm's end", Mid(11, 12) + 0.01f, 1, "Ocean" },
        { "the ocean's first pad", LevelSelectMapBuilder.PadX(12), 1, "Ocean" },
        { "exactly on the ocean's end", Mid(23, 24), 1, "Ocean" },
        { "the airport", LevelSelectMapBuilder.PadX(30), 2, "Airport" },
        { "left of the strip", -50f, 0, "Farm" },
    };

    [Theory]
    [MemberData(nameof(CameraPositions))]
    public void The_music_index_follows_the_camera_x(string _, float x, int index, string stretch)
    {
        _map.CheckEliasMusic(x);
        Assert.Equal(index, _map.CurrentMusicIndex);
        Assert.Equal("event:/MusicTracks/LevelSelect_" + stretch, Stretches[index].MusicEvent);
        Assert.Equal("event:/Level Select/Ambience_" + stretch, Stretches[index].AmbientSoundEvent);
        Assert.Equal(Stretches[index].MusicEvent, _sound.StartedPaths.First(p => p.StartsWith("event:/MusicTracks", StringComparison.Ordinal)));
        // The ambience is the last path started, so it has to come after the music of the same
        // stretch.
        Assert.Equal(Stretches[index].AmbientSoundEvent, _sound.StartedPaths.Last());
    }

    [Fact]
    public void Two_stretches_crossed_within_the_fade_play_the_second_only_after_the_fade_off()
    {
        _map.CheckEliasMusic(LevelSelectMapBuilder.PadX(0));
        _map.CheckEliasMusic(LevelSelectMapBuilder.PadX(12));
        Assert.Equal(1, _map.CurrentMusicIndex);
        Assert.True(_map.fadeoffactive);
        // While the fade is active a further crossing is ignored, so the index stays at 1 although
        // the camera is already over the third stretch.
        _map.CheckEliasMusic(LevelSelectMapBuilder.PadX(30));
        Assert.Equal(1, _map.CurrentMusicIndex);
        _host.TickSeconds(NewLevelSelect.MusicFadeOffDelay + 0.1f);
        Assert.False(_map.fadeoffactive);
        var farm = _sound.Created.First(e => e.Path == Stretches[0].MusicEvent);
        // The farm's music has been stopped exactly once, and the ignored crossing has added no
        // second stop.
        Assert.Equal(new[] { true }, farm.Stops);
        _map.CheckEliasMusic(LevelSelectMapBuilder.PadX(30));
        Assert.Equal(2, _map.CurrentMusicIndex);
    }

    [Fact]
    public void Forcing_the_playing_stretch_does_nothing_and_a_stopped_one_starts_again()
    {
        _map.ForcePlayMusic(1);
        var started = _sound.StartedPaths.Count;
        _map.ForcePlayMusic(1);
        Assert.Equal(started, _sound.StartedPaths.Count);
        ((FakeSoundBackend.FakeEvent)_map.fmodeevents[_map.CurrentLSIndex ^ 1]!).State = SoundPlaybackState.Stopped;
        // XOR with 1 swaps slots 0 and 1, so the event marked as stopped sits in the slot that
        // CurrentLSIndex does not name. The index is unchanged, yet the music starts again because
        // it no longer plays.
        _map.ForcePlayMusic(1);
        Assert.Equal(Stretches[1].MusicEvent, _sound.StartedPaths[started]);
    }

    [Fact]
    public void Disabling_the_map_fades_everything_off_and_keeps_the_ambient_handle()
    {
        _map.CheckEliasMusic(LevelSelectMapBuilder.PadX(0));
        var ambient = NewLevelSelect.ambientSound;
        // Switching the object off empties the event slots, but the static ambient handle stays
        // and shows a single stop. RestartMusic then sets the index to -1, meaning no stretch is
        // chosen.
        _map.gameObject.SetActive(false);
        Assert.All(_map.fmodeevents, Assert.Null);
        Assert.Same(ambient, NewLevelSelect.ambientSound);
        Assert.Equal(new[] { true }, ((FakeSoundBackend.FakeEvent)ambient!).Stops);
        _map.RestartMusic();
        Assert.Equal(-1, _map.CurrentMusicIndex);
    }
}
