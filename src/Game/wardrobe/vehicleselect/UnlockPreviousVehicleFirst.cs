using Engine;

namespace Brindlehop;

/// <summary>A message panel of the older chooser: asks to unlock an earlier vehicle first, its yes button runs the caller's step.</summary>
public class UnlockPreviousVehicleFirst : MessageClass
{
    public ConfirmUnlockVehicleButton? yesButton;

    public override void Show(string _message, CallBack1 _call1)
    {
        if (messageText != null) messageText.text = _message;
        gameObject.SetActive(true);
        isActive = true;
        state = MessageState.Showing;
        if (messageClip != null) messageClip.SetActive(true);
        fullyShown = true;
        yesButton?.InitialiseButton(_call1);
    }

    public override void PutAway()
    {
        if (panel != null) panel.enabled = false;
        fullyShown = false;
        state = MessageState.Waiting;
        isActive = false;
    }
}
