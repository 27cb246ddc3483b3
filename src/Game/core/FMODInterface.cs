using System.Collections;
using System.Globalization;
using Engine;

namespace Brindlehop;

/// <summary>
/// The sound-effect facade. Every effect of the game is played through here by its event path; a screen can mute
/// whole families of sounds by a part of their path; every failure of the sound library is absorbed (a path that
/// names no event plays nothing) and never reaches the caller.
/// </summary>
public static class FMODInterface
{
    public static List<string> IgnoreList = new();

    /// <summary>The second event of the pending chained pair.</summary>
    public static ISoundEvent? event2;

    /// <summary>The earliest game time for the next rate-limited sound, shared by all callers.</summary>
    public static float nextPlayTime;

    private static ISoundBackend? _backendOverride;

    static FMODInterface()
    {
        GameStatics.Register(() =>
        {
            IgnoreList.Clear();
            event2 = null;
            nextPlayTime = 0f;
            _backendOverride = null;
        });
    }

    /// <summary>Wiring of the audio library for the whole process (the game's start-up sets it once).</summary>
    public static Func<ISoundBackend>? BackendProvider { get; set; }

    /// <summary>The library in use: one set for this run (tests), else the wired one, else the engine's sound system.</summary>
    public static ISoundBackend Backend
    {
        get => _backendOverride ?? BackendProvider?.Invoke() ?? EngineSoundBackend.ForCurrentHost();
        set => _backendOverride = value;
    }

    /// <summary>True when the request has been dealt with here (swallowed or played) and the caller plays nothing more.</summary>
    public static bool TryPlaySFX(string sound, float volume = 1f)
    {
        foreach (var part in IgnoreList)
            if (sound.Contains(part, StringComparison.Ordinal)) return true;
        if (sound.Contains("event:/", StringComparison.Ordinal)) return false;
        if (sound == "Button_Click")
        {
            // The old short name always plays the click at full volume, whatever was asked.
            PlaySFX("event:/SFX/UI/Buttons/SFX_button_click", 1f, null, 1f);
            return true;
        }
        return false;
    }

    public static void PlaySFX(string fullpath, float volume = 1f, GameObject? emitter3d = null, float pitch = 1f)
    {
        if (TryPlaySFX(fullpath, volume)) return;
        var instance = Create(fullpath);
        if (instance == null) return;
        Absorb(() =>
        {
            instance.SetVolume(volume);
            instance.SetPitch(pitch);
            if (emitter3d is not null) instance.AttachTo(emitter3d);
            instance.Start();
            instance.Release();
        });
    }

    public static ISoundEvent? PlaySFXWithRef(string fullpath, float volume = 1f, GameObject? emitter3d = null)
    {
        if (TryPlaySFX(fullpath, volume)) return null;
        var instance = Create(fullpath);
        if (instance == null) return null;
        var started = Absorb(() =>
        {
            instance.SetVolume(volume);
            if (emitter3d is not null) instance.AttachTo(emitter3d);
            instance.Start();
        });
        return started ? instance : null;
    }

    public static void PlaySFXWithParam(string fullpath, float volume, float pitch, string paramname, float param)
    {
        if (TryPlaySFX(fullpath, volume)) return;
        var instance = Create(fullpath);
        if (instance == null) return;
        Absorb(() =>
        {
            instance.SetParameter(paramname, param);
            instance.SetVolume(volume);
            instance.SetPitch(pitch);
            instance.Start();
            instance.Release();
        });
    }

    /// <summary>The old button sounds by their short names.</summary>
    public static void PlayMenuSFX(string sound, float volume = 1f)
    {
        if (BuildInfo.IsDevelopment) Log.Warning("Deprecated method trying to play sound " + sound);
        if (TryPlaySFX(sound, volume)) return;
        PlaySFX("event:/SFX/UI/Buttons/" + sound, volume, null, 1f);
    }

    /// <summary>Plays one of the variants 0 to 9 that exist, "XXX" in the path standing for the digit.</summary>
    public static void PlaySFXRandom(string partialpath, float volume = 1f)
    {
        var kept = new List<string>(10);
        for (var d = 0; d <= 9; d++)
        {
            var path = partialpath.Replace("XXX", d.ToString(CultureInfo.InvariantCulture));
            if (IsPathValid(path)) kept.Add(path);
        }
        if (kept.Count == 0) return;
        PlaySFX(kept[Engine.Random.Range(0, kept.Count)], volume, null, 1f);
    }

    /// <summary>Plays after a game-time delay on <paramref name="mb"/>; it never plays if that component goes first.</summary>
    public static void WaitAndPlaySFX(Behaviour mb, float delay, string fullpath, float volume = 1f, GameObject? emitter3d = null)
    {
        mb.StartCoroutine(WaitAndPlay(delay, fullpath, volume, emitter3d));
    }

    private static IEnumerator WaitAndPlay(float delay, string fullpath, float volume, GameObject? emitter3d)
    {
        yield return Wait.Seconds(delay);
        PlaySFX(fullpath, volume, emitter3d, 1f);
    }

    /// <summary>For sounds asked for every frame: plays only when the game time is past the shared next-play time.</summary>
    public static void PlaySFXInUpdate(float delay, string fullpath, float volume)
    {
        var now = Time.time;
        if (now <= nextPlayTime) return;
        PlaySFX(fullpath, volume, null, 1f);
        nextPlayTime = now + delay;
    }

    /// <summary>Plays an event and reports each stopped sound of it to <paramref name="onStopping"/>.</summary>
    public static void PlayEvent(string fullpath, Action? onStopping, float volume = 1f)
    {
        var instance = Create(fullpath);
        if (instance == null) return;
        Absorb(() =>
        {
            instance.SetSoundStoppedCallback(() => onStopping?.Invoke());
            instance.SetVolume(volume);
            instance.Start();
            instance.Release();
        });
    }

    /// <summary>
    /// Plays two events one after the other: the second starts when a sound of the first has stopped. Only one
    /// second event is pending at a time; a new pair stops the previous pair's second half, which never starts.
    /// </summary>
    public static ISoundEvent? PlayEvents(string fullpath1, string fullpath2, float volume = 1f)
    {
        if (event2 != null)
        {
            var previous = event2;
            event2 = null;
            Absorb(() => previous.Stop(true));
        }
        var first = Create(fullpath1);
        if (first == null) return null;
        var second = Create(fullpath2);
        if (second == null)
        {
            Absorb(first.Release);
            return null;
        }
        event2 = second;
        var started = Absorb(() =>
        {
            first.SetSoundStoppedCallback(StartPendingSecond);
            first.SetVolume(volume);
            second.SetVolume(volume);
            first.Start();
            first.Release();
        });
        return started ? second : null;
    }

    private static void StartPendingSecond()
    {
        var pending = event2;
        if (pending == null) return;
        event2 = null;
        Absorb(() =>
        {
            pending.Start();
            pending.Release();
        });
    }

    public static void StopSFX(ISoundEvent? instance)
    {
        if (instance == null) return;
        Absorb(() => instance.Stop(true));
    }

    /// <summary>Stops everything under the master bus at once, without fade-out.</summary>
    public static void StopAllSounds() => Absorb(() => Backend.StopAllEvents("bus:/", false));

    public static void AddToIgnoreList(string sound) => IgnoreList.Add(sound);

    /// <summary>Removes one equal entry; a text added twice stays muted after one removal.</summary>
    public static void RemoveFromIgnoreList(string sound) => IgnoreList.Remove(sound);

    public static bool IsPathValid(string path)
    {
        try { return Backend.EventExists(path); }
        catch (Exception) { return true; }
    }

    public static void SetVCAVolume(string name, float volume)
    {
        var vca = FindVca(name);
        if (vca == null) return;
        Absorb(() => vca.Volume = volume);
    }

    public static string GetVCAVolume(string name)
    {
        var vca = FindVca(name);
        if (vca == null) return "";
        return "vol:" + vca.Volume.ToString(CultureInfo.InvariantCulture) + "  /  fvol:" + vca.FinalVolume.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The volume for in-game sounds: silent outside play while a level controller exists.</summary>
    public static float GameVolume(float volume)
    {
        if (GameControl.InstanceIsNull) return volume;
        return GameControl.Instance!.state == GameControl.States.Playing ? volume : 0f;
    }

    public static void SetDebugOutputOff() => Absorb(() => Backend.DisableDebugOutput());

    private static ISoundVca? FindVca(string name)
    {
        ISoundVca? vca = null;
        Absorb(() => vca = Backend.GetVca(name));
        if (vca == null) Log.Error("VCA now found: " + name);
        return vca;
    }

    private static ISoundEvent? Create(string path)
    {
        try { return Backend.CreateInstance(path); }
        catch (Exception) { return null; }
    }

    // Sound failures never reach the caller and are not logged: a missing event is an ordinary case.
    private static bool Absorb(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
