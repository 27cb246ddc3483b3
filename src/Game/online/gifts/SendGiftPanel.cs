/*
 * Fills one friend's row and passes the player's choice to the GiftSendAlert that made it.
 * SetupUserInfo sets the name and starts a coroutine that asks for the picture once a frame until
 * there is one. OnClick clears the ticks under the alert, then sets the alert's currentticked and
 * its send button to match.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>One friend's row in the gift-send grid: picture, name and the tick of the single choice.</summary>
public class SendGiftPanel : Behaviour
{
    [NonSerializedField] public SocialUser? info;
    [NonSerializedField] public GiftSendAlert? alert;
    public new UILabel? name;
    public UITexture? picture;
    public GameObject? tick;
    public bool ticked;

    public void SetupUserInfo(SocialUser friend, GiftSendAlert owner)
    {
        info = friend;
        alert = owner;
        if (name is not null)
        {
            // A name comes from the network: shown as it is, never read as markup.
            name.supportEncoding = false;
            name.text = friend.name;
        }
        StartCoroutine(SetupImage());
    }

    private IEnumerator SetupImage()
    {
        yield return null;
        while (info is not null)
        {
            var texture = FacebookInterface.GetFacebookAvatarFromID(info.id, SocialUser.ImageSize.Square);
            if (texture is not null)
            {
                if (picture is not null) picture.texture = texture;
                yield break;
            }
            yield return null;
        }
    }

    public void ClearTicks()
    {
        ticked = false;
        tick?.SetActive(false);
    }

    public void OnClick()
    {
        // Read before the broadcast, which unticks this row too. Tapping a ticked row gives was =
        // true, so ticked ends false, currentticked becomes null and the send button is disabled.
        var was = ticked;
        if (alert is not null) alert.gameObject.BroadcastMessage(nameof(ClearTicks), null, SendMessageOptions.DontRequireReceiver);
        else ClearTicks();
        ticked = !was;
        tick?.SetActive(ticked);
        if (alert is null) return;
        alert.currentticked = ticked ? this : null;
        alert.SetSendEnabled(ticked);
    }
}
