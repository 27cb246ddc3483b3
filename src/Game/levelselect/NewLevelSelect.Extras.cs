using Brindlehop;
using Engine;
using Engine.UI;
using Laravel;

namespace LevelSelect;

// The map's members that its extras (music along the map, friends' frames on the pads) fill in; what other
// screens call of them is here so those calls have their names.
public partial class NewLevelSelect
{
    /// <summary>The last stretch's ambient sound; it outlives the map so the in-game menus can restart it.</summary>
    public static ISoundEvent? ambientSound;

    /// <summary>Plays the music of a stretch of the map unless it plays already; the stretches belong to the map's music.</summary>
    public void ForcePlayMusic(int index) { }

    public static void PauseAmbientSound() => ambientSound?.Stop(true);

    public static void ResumeAmbientSound() => ambientSound?.Start();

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

    /// <summary>The friends' furthest levels arrived: each pad with friends on it fills its frames.</summary>
    public void SocialContainersDataReceived(Result result, object? data)
    {
        if (result == Result.Success && !LaravelInterface.InstanceIsNull)
        {
            for (var i = 0; i < levelPositionData.Length; i++)
            {
                var friends = LaravelInterface.Instance!.GetCurrentFriendsOnLevel(i);
                var frames = levelPositionData[i].button?.socialFramesContainer;
                if (friends.Length > 0 && frames?.GetComponentInChildren<LevelSocialContainer>(true) is { } container) container.UpdateContainer(friends);
            }
        }
    }
}
