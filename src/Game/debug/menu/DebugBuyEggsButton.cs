using Engine;

namespace Brindlehop;

/// <summary>The shop's developer button: 15000 eggs a click. A release build never keeps one.</summary>
public class DebugBuyEggsButton : ButtonBase
{
    public const int Eggs = 15000;

    protected override void Awake()
    {
        if (!BuildInfo.IsDevelopment) Destroy(this);
    }

    protected override void OnClickHandler()
    {
        DebugFunctions.ChangeEggs(Eggs);
        Messenger.Broadcast("RefreshItems", MessengerMode.DONT_REQUIRE_LISTENER);
        base.OnClickHandler();
    }
}
