namespace Brindlehop;

/// <summary>The notice shown while level data is saved: on at once, off at once, no timing and no movement.</summary>
public class SavingLevelData : MessageClass
{
    public override void Show(string _message)
    {
        if (messageText is not null) messageText.text = _message;
        isActive = true;
        state = MessageState.Showing;
        PanelActivation.Activate(messageClip);
        fullyShown = true;
    }

    public override void ShowingLoop() { }

    public override void PutAway()
    {
        Engine.UI.UITools.SetActive(messageClip, false);
        state = MessageState.Waiting;
        isActive = false;
        fullyShown = false;
    }

    public override void PutAwayInstantly()
    {
        Engine.UI.UITools.SetActive(messageClip, false);
        state = MessageState.Waiting;
        isActive = false;
    }
}
