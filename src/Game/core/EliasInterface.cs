using Engine;

namespace Brindlehop;

/// <summary>
/// The music facade: one music event at a time. Switching music stops the old one with its fade-out; asking again
/// for what already plays changes nothing, so screens can restore the music they remembered without a restart.
/// </summary>
public static class EliasInterface
{
    public static string currentAction = "";
    public static string currentTheme = "";
    public static float CurrentVolume;
    public static ISoundEvent? MusicEvent;

    static EliasInterface()
    {
        GameStatics.Register(() =>
        {
            currentAction = "";
            currentTheme = "";
            CurrentVolume = 0f;
            MusicEvent = null;
        });
    }

    /// <summary>
    /// Switches to <paramref name="action"/>. An action that names no event (such as "Stop All Music") only stops
    /// the current music, and is remembered like any other.
    /// </summary>
    public static void PlayAction(string action, bool force = false)
    {
        if (action == currentAction && !force) return;
        if (BuildInfo.IsDevelopment) Log.Info("<color=cyan>ELIAS play action: " + action + "</color>");
        if (MusicEvent != null)
        {
            var old = MusicEvent;
            MusicEvent = null;
            currentAction = "";
            try { old.Stop(true); } catch (Exception) { }
        }
        // Only an event path is played: an action such as "Stop All Music" has nothing to start.
        MusicEvent = NamesAnEvent(action) ? FMODInterface.PlaySFXWithRef(action, 1f, null) : null;
        currentAction = action;
    }

    public static bool NamesAnEvent(string action) => action.StartsWith("event:/", StringComparison.Ordinal);

    /// <summary>
    /// Starts the action when no music plays (a stopping one still counts as playing). When the music that ended
    /// was this same action it is started again: answering true while leaving silence would report a start that
    /// never happened.
    /// </summary>
    public static bool PlayIfStopped(string action)
    {
        if (MusicEvent != null && State(MusicEvent) != SoundPlaybackState.Stopped) return false;
        PlayAction(action, action == currentAction);
        return true;
    }

    public static bool PlayingMusic() => MusicEvent != null && State(MusicEvent) != SoundPlaybackState.Stopped;

    public static void MusicPitch(float pitch)
    {
        if (MusicEvent == null) return;
        Log.Info("<color=cyan>Set Music Volume Pitch " + pitch + "</color>");
        try { MusicEvent.SetPitch(pitch); } catch (Exception) { }
    }

    private static SoundPlaybackState State(ISoundEvent e)
    {
        try { return e.PlaybackState; }
        catch (Exception) { return SoundPlaybackState.Stopped; }
    }
}
