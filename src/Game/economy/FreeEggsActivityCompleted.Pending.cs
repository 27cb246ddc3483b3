/*
 * Turns a finished social activity into a popup and a payment of eggs. The public methods pass
 * wording, a dance number and an amount to Announce, which records them, shows this alert and
 * hands a claim callback to the shared popup. The balance changes only inside that callback.
 */
using Engine;

namespace Brindlehop;

// Least form of the social-reward popup until the economy's own lands: the shared popup with the reward's heading and
// text, and the eggs credited when the player answers it.
public class FreeEggsActivityCompleted : TAlertSingleton<FreeEggsActivityCompleted>
{
    public int eggsreward;
    public int danceVariation;
    public string lastHeading = "";

    public void FaceBookConnectSuccess(int eggs) =>
        Announce("Nice one!", "Brindlehop is better with friends!\nYou've just received " + eggs + " golden eggs!", 5, eggs);

    public void LikeActivitySuccess(int eggs) =>
        Announce("We like you too!", "Thanks for liking us on FaceBook!\nYou've just received " + eggs + " golden eggs!", 1, eggs);

    public void TwitterActivitySuccess(int eggs) =>
        Announce("Awesome!", "Thanks for following us on instagram!\nYou've just received " + eggs + " golden eggs!", 1, eggs);

    public void InviteFriendsActivitySuccess(string heading, string description, int eggs) => Announce(heading, description, 3, eggs);

    private void Announce(string heading, string description, int dance, int eggs)
    {
        lastHeading = heading;
        danceVariation = dance;
        eggsreward = eggs;
        Show();
        // The callback pays from this local, so a later announcement that overwrites eggsreward
        // cannot change the amount.
        var credit = eggs;
        void Claim(bool _)
        {
            if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.addValueToEggCurrency(credit, true, true);
            isActive = false;
        }
        // With no shared popup to answer, the claim runs at once: the eggs are credited and
        // isActive is cleared again.
        if (GenericPopup.InstanceIsNull) Claim(true);
        else GenericPopup.Instance!.ShowUntranslatedGenericPopUp(Claim, heading + "\n" + description, false, eggs, GenericPopup.FaceType.Happy);
    }
}
