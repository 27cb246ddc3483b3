namespace Brindlehop;

/// <summary>A message panel telling that more eggs are needed; it shows until put away, with no timed phase.</summary>
public class NeedMoreEggs : MessageClass
{
    public override void Show(string message)
    {
        if (messageText is not null) messageText.text = message;
        isActive = true;
        state = MessageState.Showing;
        EnablePanel();
        fullyShown = true;
    }

    public override void PutAway()
    {
        DisablePanel();
        fullyShown = false;
        state = MessageState.Waiting;
        isActive = false;
    }
}
