using Brindlehop;

namespace LevelSelect;

/// <summary>One gift box on the map path: the pad whose path carries it, what it gives and how that is chosen.</summary>
public class LevelSelectGiftData
{
    /// <summary>Level number (from 1) of the pad whose path carries the box: it sits on pad giftBoxLevel − 1's path.</summary>
    public int giftBoxLevel;
    /// <summary>A vehicle id, a wearable name or "EGGS_" and a count; chosen from <see cref="itemsToUnlock"/> when empty.</summary>
    public string giftBoxItemStr = "";
    public List<string> itemsToUnlock = new();
    public int defaultEggValue = 3;
    public GlobalEventData.Event_GiftSelectionType selectionType = GlobalEventData.Event_GiftSelectionType.SEQUENCED;
    public bool IsEggs;
    public bool allowOwnedItems;
    public bool OpenVSOnVehicle;
    public bool ForceEquip;
    /// <summary>Where along the pad's path the box sits, 0..1.</summary>
    public float Position = 0.5f;
}
