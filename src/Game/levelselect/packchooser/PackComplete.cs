using Brindlehop;
using Engine;

namespace LevelSelect;

/// <summary>A timed message panel for a finished pack: it stays up until it is put away.</summary>
public class PackComplete : MessageClass
{
    public override void Show(string _message, float _totalTimeToShow)
    {
        totalTimeToShow = _totalTimeToShow;
        isActive = true;
        state = MessageState.Showing;
        fullyShown = false;
        movementTimer = 0f;
        putAwayTime = Time.time + totalTimeToShow;
        totalMovementTime = totalTimeToShow * 0.2f;
        if (messageClip != null) messageClip.SetActive(true);
    }

    public override void PutAway()
    {
        state = MessageState.Waiting;
        isActive = false;
        if (messageClip != null) messageClip.SetActive(false);
    }

    public override void HidingLoop() => PutAway();

    public override void ShowingLoop() { }
}
