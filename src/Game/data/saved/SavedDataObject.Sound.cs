using Engine;

namespace Brindlehop;

// The sound switches and the mixer levels that follow from them, the eased in-game ambience, the one engine
// sound of the player's vehicle, the level music and the device options.
public partial class SavedDataObject
{
    private float _volume;
    private float _currentSfxVolume;
    private float _currentMusicVolume;
    private float _inGameVolumeWant = 1f;
    private float _inGameVolumeCurr = 1f;
    public ISoundEvent? GameEngineEvent;

    // The engine sound's volume as last set here: the sound library answers no volume back.
    private float _engineVolume;

    /// <summary>
    /// The levels start from the stored switches, so a mixer update before any options screen runs (the record
    /// load, the start unlocks, a server load) keeps the player's sound instead of silencing everything.
    /// </summary>
    private void InitVolumesFromSwitches()
    {
        _currentSfxVolume = playerdata.SoundEffectsState ? 1f : 0f;
        _currentMusicVolume = playerdata.MusicEffectsState ? 1f : 0f;
    }

    // ---- switches ----

    public bool GetMusicState() => playerdata.MusicEffectsState;

    public bool GetSoundEffectsState() => playerdata.SoundEffectsState;

    public void SetSoundEffectsState(bool state)
    {
        _currentSfxVolume = state ? 1f : 0f;
        ApplyVolumesLogged();
        playerdata.SoundEffectsState = state;
        Mark();
        Save(false);
    }

    public void SetMusicState(bool state)
    {
        _currentMusicVolume = state ? 1f : 0f;
        ApplyVolumesLogged();
        playerdata.MusicEffectsState = state;
        Mark();
        Save(false);
    }

    private void ApplyVolumesLogged()
    {
        try { SetVolumes(); }
        catch (Exception e) { Log.Error(string.Format("Exception!! {0}", e.Message)); }
    }

    public void SetVolumes()
    {
        FMODInterface.SetVCAVolume("vca:/Music", _currentMusicVolume);
        FMODInterface.SetVCAVolume("vca:/GameLevel", _currentSfxVolume);
        FMODInterface.SetVCAVolume("vca:/SFX", _currentSfxVolume);
        FMODInterface.SetVCAVolume("vca:/Stringer", Math.Max(_currentMusicVolume, _currentSfxVolume));
    }

    // ---- in-game ambience ----

    public void SetInGameVolumeWant(float v) => _inGameVolumeWant = _currentSfxVolume * v;

    public void SetInGameVolumeCurr(float v) => _inGameVolumeCurr = _currentSfxVolume * v;

    /// <summary>Eases the ambience level toward the wanted one, a third of a second's worth of the gap per second of play.</summary>
    public void UpdateVolumes()
    {
        if (Mathf.Approximately(_inGameVolumeWant, _inGameVolumeCurr)) return;
        var t = Math.Min(Time.deltaTime * 3f, 1f);
        _inGameVolumeCurr += (_inGameVolumeWant - _inGameVolumeCurr) * t;
        FMODInterface.SetVCAVolume("vca:/GameLevel", _inGameVolumeCurr);
    }

    // ---- engine sound ----

    public void StartGameEngine(VehicleDataInf vInf, GameObject? vehicle)
    {
        GameEngineEvent = FMODInterface.PlaySFXWithRef("event:/Vehicles/" + vInf.engine, 0.5f, vehicle);
        _engineVolume = 0.5f;
    }

    public void StopGameEngine()
    {
        var engine = GameEngineEvent;
        GameEngineEvent = null;
        if (engine == null) return;
        Absorb(() =>
        {
            engine.Stop(true);
            engine.Release();
        });
    }

    public void SetEngineVolume(float volume)
    {
        var engine = GameEngineEvent;
        if (engine == null) return;
        _engineVolume = Math.Clamp(volume, 0f, 1f);
        // Called every frame while driving: caught here rather than through Absorb, whose closure is garbage each call.
        try { engine.SetVolume(_engineVolume); }
        catch (Exception) { }
    }

    public void SetEngineSpeed(float speed)
    {
        var engine = GameEngineEvent;
        if (engine == null) return;
        // Every frame while driving, as the volume.
        try { engine.SetParameter("Speed", Math.Clamp(speed, 0f, 1f)); }
        catch (Exception) { }
    }

    public void SetEngineVolume(float volume, float speed)
    {
        SetEngineSpeed(speed);
        SetEngineVolume(volume);
    }

    public void PauseGameEngine()
    {
        var engine = GameEngineEvent;
        if (engine == null) return;
        _volume = _engineVolume;
        Absorb(() => engine.SetVolume(0f));
        _engineVolume = 0f;
    }

    public void ResumeGameEngine()
    {
        var engine = GameEngineEvent;
        if (engine == null) return;
        _engineVolume = _volume;
        Absorb(() => engine.SetVolume(_volume));
    }

    // Sound failures never reach the caller.
    private static void Absorb(Action step)
    {
        try { step(); }
        catch (Exception) { }
    }

    // ---- music ----

    public void PlayGameMusic()
    {
        var level = GetCurrentLevelInf();
        EliasInterface.PlayAction(level != null && level.pack == LevelPacks.PACK1
            ? "event:/MusicTracks/Gameplay"
            : "event:/MusicTracks/ocean theme");
    }

    public float MusicVolume => EliasInterface.CurrentVolume;

    // ---- options ----

    public void SetFlipCameraState(bool state)
    {
        if (state == Data.FlipCameraState) return;
        Data.FlipCameraState = state;
        Mark();
        Save(false);
    }

    public bool GetFlipCameraState() => Data.FlipCameraState;

    public void SetVibrateState(bool state)
    {
        playerdata.VibrateState = state;
        Mark();
    }

    public bool GetVibrateState() => playerdata.VibrateState;

    public string GameLanguage
    {
        get => playerdata.Language;
        set
        {
            if (playerdata.Language == value) return;
            playerdata.Language = value;
            Mark();
        }
    }
}
