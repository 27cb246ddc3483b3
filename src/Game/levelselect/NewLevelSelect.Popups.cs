using System.Collections;
using Brindlehop;
using Engine;
using Laravel;

namespace LevelSelect;

// The popups that come up after arrival, in order: received gifts and invitation rewards, the notifications, the
// play-with-friends offer (not on an arrival from the menu) and the fuel cans. A reward visit skips the gift check.
public partial class NewLevelSelect
{
    /// <summary>The gift being shown.</summary>
    public LevelSelectGiftData? NotificationGift;

    public const string InviteRewardTitle = "Share the Tolp!";

    private static bool AlertActive(string name) => Alerts?.IsActive(name) ?? false;

    private bool Focused => HasFocus || !MenuScreensManageFocus;

    public void CheckForGifts(bool FromMenu) => StartCoroutine(CheckCo(FromMenu));

    /// <summary>The arrival chain: it waits for the arrival to settle, then the gifts and offers, then the header and fuel cans.</summary>
    public IEnumerator CheckCo(bool FromMenu)
    {
        LevelSelectPopupBusy = true;
        yield return Wait.Seconds(1f);
        while (CloudTransition.TransitionInProgress) yield return Wait.NextFrame;
        while (vehicleDriving) yield return Wait.NextFrame;
        while (!Focused) yield return Wait.NextFrame;
        if (!LaravelInterface.InstanceIsNull) LaravelInterface.Instance!.HasInternetConnection(null);
        if (Mode == LevelSelectMode.PlayReward) yield return Wait.Seconds(1f);
        else yield return CheckForGiftsCo(FromMenu);
        StartCoroutine(DisplayFuelCanWhenReady(FromMenu));
        Saved?.Save(true);
        LevelSelectPopupBusy = false;
    }

    public IEnumerator CheckForGiftsCo(bool FromMenu)
    {
        yield return Wait.Seconds(1f);
        while (CloudTransition.TransitionInProgress) yield return Wait.NextFrame;
        while (vehicleDriving) yield return Wait.NextFrame;
        // Without focus the check ends here and comes back only with the next enable.
        if (!Focused) yield break;
        var server = LaravelInterface.InstanceIsNull ? null : LaravelInterface.Instance;
        var count = server?.NumGiftData() ?? 0;
        for (var i = 0; i < count; i++)
        {
            var gift = server!.GetGiftData(i);
            if (gift == null) continue;
            if (gift.used)
            {
                MarkPlayerDirty();
                continue;
            }
            if (gift.giftType == PlayerData.GiftType.InviteReward)
            {
                if (!FreeEggsActivityCompleted.InstanceIsNull)
                    FreeEggsActivityCompleted.Instance!.InviteFriendsActivitySuccess(InviteRewardTitle, gift.message, gift.eggs);
            }
            else
            {
                StartCoroutine(GetGift(gift.rewardstring, gift.message));
            }
            gift.used = true;
            // The gift's own routine waits a frame before it shows its panel.
            yield return Wait.NextFrame;
            while (GiftShowing) yield return Wait.NextFrame;
            while (AlertActive("FreeEggsActivityCompleted")) yield return Wait.NextFrame;
            MarkPlayerDirty();
        }
        yield return GiveNotificationGifts();
        if (!FromMenu) yield return PlayWithFriendsCo();
    }

    /// <summary>A gift is on screen: the gift-opening panel, or the map's own stand-in popup while no panel exists.</summary>
    private static bool GiftShowing => AlertActive("GiftOpening") || (GiftOpening.InstanceIsNull && GiftOpening.GiftIsOpen);

    private void MarkPlayerDirty()
    {
        if (Saved != null) Saved.playerdata.dirty = true;
    }

    public IEnumerator GiveNotificationGifts()
    {
        Log.Info("GiveNotificationGifts");
        yield return Wait.NextFrame;
    }

    public IEnumerator NotificationAskCo()
    {
        yield break;
    }

    public IEnumerator PlayWithFriendsCo()
    {
        PlayWithFriends.DisplayIfPossible();
        while (AlertActive("PlayWithFriends")) yield return Wait.NextFrame;
        yield return Wait.NextFrame;
    }

    /// <summary>Whether a received gift's name is given: eggs always; a vehicle or wearable only when the player lacks it.</summary>
    public static bool GiftIsGiven(string gift)
    {
        if (gift.StartsWith("EGGS_", StringComparison.Ordinal)) return true;
        var catalogue = Catalogue;
        if (gift.StartsWith("Vehicle", StringComparison.Ordinal))
            return catalogue == null || !catalogue.isVehicleAvailableForPlayerToUse(gift);
        return catalogue != null && catalogue.IsWearableValid(gift) && !(Saved?.GetWearablePurchased(gift) ?? false);
    }

    public IEnumerator GetGift(string gift, string message)
    {
        gift = (gift ?? "").Trim(',');
        if (!GiftIsGiven(gift)) yield break;
        var data = new LevelSelectGiftData
        {
            giftBoxItemStr = gift,
            itemsToUnlock = new List<string> { gift },
            selectionType = GlobalEventData.Event_GiftSelectionType.SEQUENCED,
            IsEggs = false,
            ForceEquip = false,
            allowOwnedItems = false,
            OpenVSOnVehicle = false,
            defaultEggValue = 0,
        };
        yield return GetGift(data, message);
    }

    public IEnumerator GetGift(LevelSelectGiftData giftData, string message)
    {
        while (GiftShowing) yield return Wait.NextFrame;
        while (AlertActive("Shop")) yield return Wait.NextFrame;
        NotificationGift = giftData;
        if (!GiftOpening.InstanceIsNull)
        {
            var opening = GiftOpening.Instance!;
            opening.StartGiftSequence(null, giftData);
            opening.SetMessage(message);
            opening.EnableOpenUpGiftButton();
        }
        else
        {
            GiftBoxPopup.Show(giftData, message);
        }
        yield return Wait.Seconds(0.5f);
    }

    public void TestNotifications() => StartCoroutine(GetGift("EGGS_3", "TEST"));

    public IEnumerator DisplayFuelCanWhenReady(bool fromMenu)
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        ShowHeaderUI(fromMenu);
        ForceBackButtonOn();
        yield return Wait.Seconds(0.5f);
        ShowFuelCans();
    }
}
