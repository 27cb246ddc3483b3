using Engine;

namespace Brindlehop;

/// <summary>A button of the vehicle confirmation (also of "unlock the previous vehicle first"); its object's name says which one it is.</summary>
public class ConfirmUnlockVehicleButton : Behaviour
{
    public MessageClass.CallBack1? _callback;

    public void InitialiseButton(MessageClass.CallBack1 callBack1) => _callback = callBack1;

    public void OnClick()
    {
        switch (gameObject.name)
        {
            case "BlackBacking":
            case "NoBtn":
                Hide();
                break;
            case "YesBtn":
                _callback?.Invoke();
                Hide();
                break;
            case "YesGetMoreEggsBtn":
                Messenger.Broadcast(ConfirmUnlockVehicle.HideMajorDialogsEvent);
                break;
        }
    }

    private static void Hide() => Messenger<MessageID>.Broadcast(ConfirmUnlockVehicle.HideMessageEvent, MessageID.ConfirmUnlockVehicle);
}
