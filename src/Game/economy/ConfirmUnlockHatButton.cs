using Engine;

namespace Brindlehop;

/// <summary>A button of the hat confirmation; its object's name says which one it is.</summary>
public class ConfirmUnlockHatButton : Behaviour
{
    public MessageClass.CallBack1? _callback1;

    public void init(MessageClass.CallBack1 callBack1) => _callback1 = callBack1;

    public void OnClick()
    {
        switch (gameObject.name)
        {
            case "BlackBacking":
            case "NoBtn":
                Hide();
                break;
            case "YesBtn":
                _callback1?.Invoke();
                Hide();
                break;
        }
    }

    private static void Hide() => Messenger<MessageID>.Broadcast(ConfirmUnlockVehicle.HideMessageEvent, MessageID.ConfirmUnlockHat);
}
