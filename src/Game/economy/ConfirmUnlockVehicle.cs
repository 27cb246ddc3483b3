using Engine;

namespace Brindlehop;

/// <summary>A yes/no message panel that runs its caller's action on yes (unlocking a vehicle).</summary>
public class ConfirmUnlockVehicle : MessageClass
{
    public const string HideMessageEvent = "HideMessage";
    public const string HideMajorDialogsEvent = "HideMajorDialogs";

    public ConfirmUnlockVehicleButton? yesButton;

    // Closed by its own buttons' "HideMessage", as the hat panel is.
    protected override void OnEnable() => Messenger<MessageID>.AddListener(HideMessageEvent, OnHideMessage);

    protected override void OnDisable() => Messenger<MessageID>.RemoveListener(HideMessageEvent, OnHideMessage);

    private void OnHideMessage(MessageID id)
    {
        if (id == MessageID.ConfirmUnlockVehicle && isActive) PutAway();
    }

    public override void Show(string message, CallBack1 call1)
    {
        if (messageText is not null) messageText.text = message;
        yesButton?.InitialiseButton(call1);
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
