using System.Globalization;
using Engine;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// One gift box on the map path: it holds the gift's record, picks the gift from the candidates and opens the
/// gift popup. A box pays once: it marks itself collected in the saved record when it opens, and a box whose
/// number is already collected does not open again.
/// </summary>
public class GiftBoxManager : Behaviour
{
    public enum GiftBoxItems
    {
        Shield = 0,
        JesterHat = 1,
    }

    public const string EggsPrefix = "EGGS_";
    /// <summary>The most eggs one gift may give; a larger "EGGS_" number is cut to this, with a warning.</summary>
    public const int MaxEggsPerGift = 5000;

    public LevelSelectGiftData? giftData;
    public GameObject? phase2Root;
    /// <summary>The box's number in the saved record's collected boxes; 0 for a box the map does not number.</summary>
    public int giftBoxID;
    public GiftBoxItems giftBoxItem;
    public Transform? giftBoxHintPosition;

    private bool _started;

    public void SetGiftData(LevelSelectGiftData data) => giftData = data;

    /// <summary>True when this box has already been opened (this run, or before when it is numbered).</summary>
    public bool IsCollected =>
        _started || giftBoxID != 0 && !SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetGiftBoxCollected(giftBoxID);

    public void StartGiftClaimSequence()
    {
        if (giftData is null) return;
        if (IsCollected)
        {
            Log.Warning("Gift box " + giftBoxID.ToString(CultureInfo.InvariantCulture) + " was already opened; it gives nothing again.");
            if (IsAlive(gameObject)) Destroy(gameObject);
            return;
        }
        _started = true;
        if (giftBoxID != 0 && !SavedDataObject.InstanceIsNull)
        {
            SavedDataObject.Instance!.SetGiftBoxCollected(giftBoxID);
            SavedDataObject.Instance!.Save(false);
        }
        SelectItemForGift(giftData);
        // Without the gift-opening panel the map's own popup shows the gift, so the drive that stopped for the box
        // goes on instead of waiting for a panel that is not there.
        if (!GiftOpening.InstanceIsNull) GiftOpening.Instance!.StartGiftSequence(phase2Root, giftData);
        else LevelSelect.GiftBoxPopup.Show(giftData);
        FMODInterface.PlaySFX("event:/Level Select/LevelSelect_GiftPickUp");
        Destroy(gameObject);
    }

    /// <summary>Chooses the gift: the first candidate (shuffled first when random) that is eggs, allowed when owned, or not owned yet.</summary>
    public static void SelectItemForGift(LevelSelectGiftData data)
    {
        if (data.selectionType == GlobalEventData.Event_GiftSelectionType.RANDOM) ShuffleList(data.itemsToUnlock);
        foreach (var candidate in data.itemsToUnlock)
        {
            if (!string.IsNullOrEmpty(data.giftBoxItemStr)) break;
            if (candidate.StartsWith(EggsPrefix, StringComparison.Ordinal) || data.allowOwnedItems || !IsItemAlreadyUnlocked(candidate))
                data.giftBoxItemStr = candidate;
        }
        Log.Info(data.giftBoxItemStr);
    }

    public static bool IsItemAlreadyUnlocked(string itemName)
    {
        if (itemName.Contains("Vehicle", StringComparison.Ordinal))
            return !LevelDataStore.InstanceIsNull && LevelDataStore.Instance!.isVehicleAvailableForPlayerToUse(itemName);
        return !SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetWearablePurchased(itemName);
    }

    public static void ShuffleList<T>(IList<T> list)
    {
        var rng = new System.Random();
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>
    /// The eggs of an "EGGS_" text: false when the rest is not a whole number. A number above
    /// <see cref="MaxEggsPerGift"/> is cut to it and one below 0 to 0, each with a warning: the text comes from the
    /// server and must not mint eggs without bound or take them away.
    /// </summary>
    public static bool TryParseEggs(string? item, out int eggs)
    {
        eggs = 0;
        if (item is null || !item.StartsWith(EggsPrefix, StringComparison.Ordinal)) return false;
        if (!long.TryParse(item.AsSpan(EggsPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return false;
        if (n > MaxEggsPerGift)
        {
            Log.Warning("Gift \"" + item + "\" asks for more than " + MaxEggsPerGift + " eggs; it gives " + MaxEggsPerGift + ".");
            n = MaxEggsPerGift;
        }
        else if (n < 0)
        {
            Log.Warning("Gift \"" + item + "\" asks for fewer than 0 eggs; it gives none.");
            n = 0;
        }
        eggs = (int)n;
        return true;
    }
}
