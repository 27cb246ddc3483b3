/*
 * Shows and hides a message panel by switching its clip object on and off. Both ways of hiding end
 * in Close, which puts the state back to Waiting and clears the flags that Show set.
 */
using Engine;

namespace Brindlehop;

/// <summary>The placeholder game-over panel of the planned multiplayer mode.</summary>
public class MultiplayerGameOver : MessageClass
{
    public override void Show(string _message)
    {
        isActive = true;
        state = MessageState.Showing;
        messageClip?.SetActive(true);
        // Nothing animates in, so the panel counts as fully shown within the same call.
        fullyShown = true;
        Log.Info("WARNING: GAME CORE NOT FOUND. GAME OVER CANNOT RUN PROPERLY");
    }

    public override void HidingLoop() => Close();

    public override void PutAwayInstantly() => Close();

    private void Close()
    {
        state = MessageState.Waiting;
        fullyShown = false;
        isActive = false;
        messageClip?.SetActive(false);
    }

    public override void ShowingLoop() { }

    public override void WaitingLoop() { }
}

public class MultiplayerGameOverDamaged : MultiplayerGameOver
{
    public override void WaitingLoop() { }
}

public class MultiplayerGameOverNoFuel : MultiplayerGameOver
{
    public override void WaitingLoop() { }
}
