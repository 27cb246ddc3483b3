using Engine;
using LevelSelect;

namespace Brindlehop;

// Least form of the gift-opening panel for the map's calls, until the economy subsystem lands.
public partial class GiftOpening : TAlertSingleton<GiftOpening>
{
    public static bool GiftIsOpen;

    public LevelSelectGiftData? giftData;
    public string Message = "";

    public void StartGiftSequence(object? startingObject, LevelSelectGiftData data)
    {
        giftData = data;
        GiftIsOpen = true;
        if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.LockScreenMovement();
    }

    public void SetMessage(string message) => Message = message;

    public void EnableOpenUpGiftButton() { }
}
