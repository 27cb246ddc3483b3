using Engine;

namespace Brindlehop;

/// <summary>A yes/no message panel that runs its caller's action on yes (unlocking a hat).</summary>
public class ConfirmUnlockHat : MessageClass
{
    public ConfirmUnlockHatButton? _button1;

    // The buttons close the panel by broadcasting "HideMessage" with its kind; it listens for that itself, or
    // "No" would leave it on the screen.
    protected override void OnEnable() => Messenger<MessageID>.AddListener(ConfirmUnlockVehicle.HideMessageEvent, OnHideMessage);

    protected override void OnDisable() => Messenger<MessageID>.RemoveListener(ConfirmUnlockVehicle.HideMessageEvent, OnHideMessage);

    private void OnHideMessage(MessageID id)
    {
        if (id == MessageID.ConfirmUnlockHat && isActive) PutAway();
    }

    public override void Show(string message, CallBack1 call1)
    {
        Log.Info("CONFIRM UNLOCK HAT");
        if (messageText is not null) messageText.text = message;
        _button1?.init(call1);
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

    public override void PutAwayInstantly()
    {
        DisablePanel();
        state = MessageState.Waiting;
        isActive = false;
    }

    public override void ShowingLoop() { }
}
