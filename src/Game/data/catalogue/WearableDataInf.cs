namespace Brindlehop;

/// <summary>One hat or pair of glasses, made by the catalogue's rebuild from the "general" sheet; its name is its identity.</summary>
public class WearableDataInf
{
    public string id = "";
    public string name = "";
    public string displayName = "";
    public int cost;
    public bool startsUnlocked;
    public bool isHat = true;
    public int rankneeded = 1;
    public float greyscaleOverride;

    /// <summary>True when it starts unlocked, else whether the saved state records it as bought.</summary>
    public bool IsUnlocked =>
        startsUnlocked || (!SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetWearablePurchased(name));
}
