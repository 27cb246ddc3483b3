using Engine;

namespace Brindlehop;

/// <summary>The in-level help's message callback: it closes the loading messages.</summary>
public class InGameHelp_MessageHandler : Behaviour
{
    public const string CloseLoadingMessages = "CloseLoadingMessages";

    public bool evaluate_RevealOflevel(MessageClass.CallBack1? callBack)
    {
        Messenger.Broadcast(CloseLoadingMessages);
        return false;
    }
}
