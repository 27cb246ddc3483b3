using System.Collections;
using Brindlehop;
using Engine;
using Laravel;

namespace LevelSelect;

// The map's music, which follows the camera along the map and cross-fades between its stretches with an ambient
// sound per stretch, the friends' frames on the pads, and the refresh of the whole map after a late login.
public partial class NewLevelSelect
{
    public List<MusicSwitchData> musicSwitchData = new();
    public int CurrentMusicIndex = -1;
    public int CurrentLSIndex;
    /// <summary>The two channels of the cross-fade.</summary>
    public readonly ISoundEvent?[] fmodeevents = new ISoundEvent?[2];
    public bool fadeoffactive;
    private bool _socialUpdateInProgress;

    /// <summary>The last stretch's ambient sound; it outlives the map so the in-game menus can restart it.</summary>
    public static ISoundEvent? ambientSound;

    public const float MusicFadeOffDelay = 0.75f;

    // ---- music ----

    /// <summary>Each frame: the stretch under the camera plays its music; with overlapping stretches the last one holding x wins.</summary>
    public void CheckEliasMusic(float x)
    {
        if (fadeoffactive || !(HasFocus || !MenuScreensManageFocus)) return;
        for (var i = 0; i < musicSwitchData.Count; i++)
            if (musicSwitchData[i].CheckPosition(x) && i != CurrentMusicIndex) PlayStretch(i);
    }

    private void PlayStretch(int i)
    {
        var entry = musicSwitchData[i];
        if (BuildInfo.IsDevelopment) Log.Info(string.Format("<color=cyan>Map music {0}: {1}</color>", i, entry.MusicEvent));
        PlayLSMusic(entry.MusicEvent);
        ambientSound?.Stop(true);
        ambientSound = null;
        if (!string.IsNullOrEmpty(entry.AmbientSoundEvent)) ambientSound = FMODInterface.PlaySFXWithRef(entry.AmbientSoundEvent, 1f, null);
        CurrentMusicIndex = i;
    }

    /// <summary>Plays a stretch's music unless it plays already (vehicle select asks for its level's pack).</summary>
    public void ForcePlayMusic(int index)
    {
        if (index < 0 || index >= musicSwitchData.Count) return;
        var last = fmodeevents[CurrentLSIndex ^ 1];
        if (index == CurrentMusicIndex && last != null && last.PlaybackState != SoundPlaybackState.Stopped) return;
        PlayStretch(index);
    }

    /// <summary>Starts a music event on the free channel, fading the other one off.</summary>
    public void PlayLSMusic(string eventname)
    {
        var other = CurrentLSIndex ^ 1;
        if (fmodeevents[other] != null)
        {
            fadeoffactive = true;
            StartCoroutine(FadeOffMusic(other));
        }
        fmodeevents[CurrentLSIndex] = FMODInterface.PlaySFXWithRef(eventname, 1f, null);
        CurrentLSIndex ^= 1;
    }

    public IEnumerator FadeOffMusic(int channel)
    {
        yield return Wait.Seconds(MusicFadeOffDelay);
        fmodeevents[channel]?.Stop(true);
        fmodeevents[channel] = null;
        fadeoffactive = false;
    }

    public void FadeOffAllLSMusic()
    {
        for (var i = 0; i < fmodeevents.Length; i++)
        {
            fmodeevents[i]?.Stop(true);
            fmodeevents[i] = null;
        }
        ambientSound?.Stop(true);
        fadeoffactive = false;
    }

    /// <summary>Back in focus with both channels silent: the next check starts the stretch's music again.</summary>
    public void RestartMusic()
    {
        if (fmodeevents[0] == null && fmodeevents[1] == null) CurrentMusicIndex = -1;
    }

    /// <summary>Stops the map's music; the shop calls it as it starts its own.</summary>
    public static void StopLSMusic()
    {
        if (InstanceIsNull) return;
        Instance!.FadeOffAllLSMusic();
    }

    public static void PauseAmbientSound() => ambientSound?.Stop(true);

    public static void ResumeAmbientSound() => ambientSound?.Start();

    // ---- friends' frames ----

    public void UpdateSocialContainers()
    {
        if (_socialUpdateInProgress || FacebookInterface.InstanceIsNull) return;
        _socialUpdateInProgress = true;
        FacebookInterface.Instance!.GetFriendsOnMaxLevel(SocialContainersDataReceived);
    }

    private IEnumerable<LevelSocialContainer> SocialContainers()
    {
        foreach (var plot in levelPositionData)
        {
            var frames = plot.button?.socialFramesContainer;
            if (frames == null) continue;
            var container = frames.GetComponentInChildren<LevelSocialContainer>(true);
            if (container != null) yield return container;
        }
    }

    public void CloseAllSocialContainers()
    {
        foreach (var c in SocialContainers()) c.OnClosed();
    }

    public void FadeAllSocialContainers()
    {
        foreach (var c in SocialContainers())
            if (!c.isOpen && c.panel != null) c.panel.alpha = 0.5f;
    }

    public void UnFadeAllSocialContainers()
    {
        foreach (var c in SocialContainers())
            if (c.panel != null) c.panel.alpha = 1f;
    }

    public void SocialContainersDataReceived(Result result, object?[]? data) => SocialContainersDataReceived(result, (object?)data);

    /// <summary>The friends' furthest levels arrived: each pad with friends on it fills its frames.</summary>
    public void SocialContainersDataReceived(Result result, object? data)
    {
        _socialUpdateInProgress = false;
        if (result != Result.Success || LaravelInterface.InstanceIsNull) return;
        // The reply can come before the pads are built (a server on this machine answers within the first frames).
        if (isActiveAndEnabled && levelPositionData.Any(p => !p.buttonCreated))
        {
            StartCoroutine(FillSocialContainersOnceBuilt());
            return;
        }
        FillSocialContainers();
    }

    private IEnumerator FillSocialContainersOnceBuilt()
    {
        // A pad that is never built (its pack not there) keeps the others waiting a few seconds at most.
        var left = 5f;
        while (left > 0f && levelPositionData.Any(p => !p.buttonCreated))
        {
            left -= Time.unscaledDeltaTime;
            yield return Wait.NextFrame;
        }
        FillSocialContainers();
    }

    private void FillSocialContainers()
    {
        if (LaravelInterface.InstanceIsNull) return;
        for (var i = 0; i < levelPositionData.Length; i++)
        {
            var friends = LaravelInterface.Instance!.GetCurrentFriendsOnLevel(i);
            var frames = levelPositionData[i].button?.socialFramesContainer;
            if (friends.Length > 0 && frames?.GetComponentInChildren<LevelSocialContainer>(true) is { } container) container.UpdateContainer(friends);
        }
    }

    // ---- refresh after a late login ----

    public void RefreshLevelSelect()
    {
        if (!isActiveAndEnabled) return;
        StartCoroutine(DoRefreshLevelSelect());
    }

    public IEnumerator DoRefreshLevelSelect()
    {
        if (!TransitionScreen.InstanceIsNull) TransitionScreen.Instance!.ActivateScreenTransition(4f, "ExitTransitionScreenMMTOLS");
        yield return Wait.Seconds(2f);
        DoStartUp();
        foreach (var plot in levelPositionData) plot.RefreshButton();
        GetComponentInChildren<Event_LevelSelectGifts>(true)?.ResetGiftBoxes();
        UpdateSocialContainers();
        yield return Wait.NextFrame;
        currentLevelButton = PlotOrNull(CurrentPlot)?.button;
    }
}
