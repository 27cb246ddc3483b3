using System.Globalization;
using Brindlehop;
using Engine;
using Engine.Localization;

namespace LevelSelect;

/// <summary>
/// What a gift on the map grants, said in the generic popup: the map's own stand-in for the gift-opening panel while a
/// scene has none. Eggs fly to the tally from the popup; the vehicle drive that paused for the box goes on when the
/// popup is closed.
/// </summary>
public static class GiftBoxPopup
{
    /// <summary>The eggs of an "EGGS_" gift: its number, or the gift's default when the number does not read.</summary>
    public static int EggsOf(LevelSelectGiftData gift)
    {
        var item = gift.giftBoxItemStr;
        if (item.StartsWith("EGGS_", StringComparison.Ordinal)
            && int.TryParse(item.AsSpan(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0)
            return n;
        return gift.IsEggs ? gift.defaultEggValue : 0;
    }

    /// <summary>The popup's words for a gift: eggs, a vehicle or a wearable by its shown name.</summary>
    public static string Describe(LevelSelectGiftData gift)
    {
        var eggs = EggsOf(gift);
        if (eggs > 0) return string.Format(LocalizationManager.GetTranslation("LevelSelect/GiftEggs"), eggs);
        var item = gift.giftBoxItemStr;
        var catalogue = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
        var name = item.Contains("Vehicle", StringComparison.Ordinal)
            ? catalogue?.GetVehicleFromID(item)?.displayName
            : catalogue?.GetWearableByName(item)?.displayName;
        if (string.IsNullOrEmpty(item)) return LocalizationManager.GetTranslation("LevelSelect/GiftEmpty");
        return string.Format(LocalizationManager.GetTranslation("LevelSelect/GiftItem"), string.IsNullOrEmpty(name) ? item : name);
    }

    public static void Show(LevelSelectGiftData gift, string message = "")
    {
        if (GenericPopup.InstanceIsNull)
        {
            // Nothing can show the gift: the drive that stopped for the box goes on rather than waiting for ever.
            Log.Warning("No popup to show the gift " + gift.giftBoxItemStr);
            if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.vehicleMapController?.Resume();
            return;
        }
        GiftOpening.GiftIsOpen = true;
        if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.LockScreenMovement();
        var item = gift.giftBoxItemStr;
        if (item.Contains("Vehicle", StringComparison.Ordinal) && !LevelDataStore.InstanceIsNull) LevelDataStore.Instance!.unlockVehicle(item);
        var text = string.IsNullOrWhiteSpace(message) ? Describe(gift) : Describe(gift) + "\n" + message;
        GenericPopup.Instance!.ShowUntranslatedGenericPopUp(_ => Closed(), text, false, EggsOf(gift), GenericPopup.FaceType.Happy);
    }

    private static void Closed()
    {
        GiftOpening.GiftIsOpen = false;
        if (NewLevelSelect.InstanceIsNull) return;
        var map = NewLevelSelect.Instance!;
        map.vehicleMapController?.Resume();
        map.CelebrationCompleted();
    }
}
