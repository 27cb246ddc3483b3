using Engine;
using LevelSelect;

namespace Brindlehop;

// Least form of a gift box on the map for the map's calls, until the daily rewards land: it holds its gift and, opened,
// hands it to the gift-opening panel (or the map's own stand-in popup while that panel is missing) and goes.
public partial class GiftBoxManager : Behaviour
{
    public LevelSelectGiftData? giftData;
    public GameObject? phase2Root;

    public void SetGiftData(LevelSelectGiftData data) => giftData = data;

    public void StartGiftClaimSequence()
    {
        if (giftData != null && giftData.giftBoxItemStr.Length == 0 && giftData.itemsToUnlock.Count > 0)
            giftData.giftBoxItemStr = giftData.itemsToUnlock[0];
        if (giftData != null)
        {
            if (!GiftOpening.InstanceIsNull) GiftOpening.Instance!.StartGiftSequence(phase2Root, giftData);
            else GiftBoxPopup.Show(giftData);
        }
        FMODInterface.PlaySFX("event:/Level Select/LevelSelect_GiftPickUp");
        Destroy(gameObject);
    }
}
