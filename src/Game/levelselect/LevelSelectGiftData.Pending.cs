using Brindlehop;
namespace LevelSelect;

// Least form of the map's gift record for the gift boxes, until the map's gift boxes land.
public class LevelSelectGiftData
{
    public string giftBoxItemStr = "";
    public List<string> itemsToUnlock = new();
    public GlobalEventData.Event_GiftSelectionType selectionType;
    public bool allowOwnedItems;
    public bool IsEggs;
    public bool ForceEquip;
    public bool OpenVSOnVehicle;
    public int defaultEggValue;
}
