/*
 * Gives a family of message panels one shared life cycle, built on state, timers and a clip object
 * that is switched on and off. Show sets the timers and the Showing state, ShowingLoop marks the
 * panel fully shown, and PutAway or HidingLoop switches it off. Subclasses differ only in the
 * analytics pair they may supply.
 */
using Engine;

namespace Brindlehop;

/// <summary>The placeholder message panels of the planned multiplayer mode: they only appear and disappear.</summary>
public abstract class MultiplayerMessagePanel : MessageClass
{
    /// <summary>What the panel reports to analytics as it closes; none for most.</summary>
    protected virtual (string category, string action)? CloseAnalytics => null;

    public override void Show(string _message, float _totalTimeToShow)
    {
        totalTimeToShow = _totalTimeToShow;
        isActive = true;
        state = MessageState.Showing;
        fullyShown = false;
        movementTimer = 0f;
        // An absolute time, while totalMovementTime is a fifth of the duration: shown at 100 for 5
        // seconds, these become 105 and 1.
        putAwayTime = Time.time + _totalTimeToShow;
        totalMovementTime = _totalTimeToShow * 0.2f;
        messageClip?.SetActive(true);
        transform.localPosition = Vector3.zero;
    }

    public override void ShowingLoop() => fullyShown = true;

    public override void HidingLoop()
    {
        // Makes repeated calls harmless: once the panel is inactive, its state and clip are left
        // alone.
        if (!isActive) return;
        state = MessageState.Waiting;
        isActive = false;
        messageClip?.SetActive(false);
    }

    public override void PutAway()
    {
        // A null pair fails the pattern, so panels without an override close without broadcasting.
        if (CloseAnalytics is { } a) Messenger<string, string>.Broadcast("LogAnalytics", a.category, a.action);
        messageClip?.SetActive(false);
        fullyShown = false;
        isActive = false;
        state = MessageState.Hiding;
        movementTimer = 0f;
    }
}

public class MultiplayerBHFriends : MultiplayerMessagePanel { }

public class MultiplayerEditProfile : MultiplayerMessagePanel { }

public class MultiplayerEventLog : MultiplayerMessagePanel { }

public class MultiplayerLeaderboards : MultiplayerMessagePanel
{
    protected override (string category, string action)? CloseAnalytics => ("Multiplayer_Leaderboards", "CloseDialog");
}

public class MultiplayerNotifications : MultiplayerMessagePanel
{
    protected override (string category, string action)? CloseAnalytics => ("Multiplayer_Notifications", "CloseDialog");
}
