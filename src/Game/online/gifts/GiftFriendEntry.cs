using Engine;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>One friend in "GiftSharing": name, picture and a button that sends a random gift through the game server.</summary>
public class GiftFriendEntry : Behaviour
{
    public UILabel? friendName;
    public string fbID = "";
    public UITexture? profileImage;

    private bool _subscribed;

    public void SetData(SocialUser friend)
    {
        fbID = friend.id;
        if (friendName is not null)
        {
            friendName.supportEncoding = false;
            friendName.text = friend.first_name;
        }
        if (profileImage is not null) profileImage.texture = FacebookInterface.GetFriendImage(fbID, SocialUser.ImageSize.Square);
    }

    public void OnShareGiftPressed()
    {
        if (_subscribed) return;
        LaravelInterface.OnGiftSent += HidePanel;
        _subscribed = true;
        if (!FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.ShowConnectionIcon();
        var server = LaravelInterface.InstanceIsNull ? null : LaravelInterface.Instance;
        // A send the client refuses gets no reply: it fails now, so the icon goes away and the row listens no more.
        if (server is null || !server.SendGift(fbID, Reward.RandomGift)) HidePanel(false);
    }

    public void HidePanel(bool successful)
    {
        Unsubscribe();
        if (successful)
        {
            if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PutAway(GiftSharing.AlertName, AlertMenuController.AlertFlags.None);
        }
        else GiftPopups.Failed("Gifts/FailedToSend", null);
        if (!FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.HideConnectionIcon(false);
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        LaravelInterface.OnGiftSent -= HidePanel;
        _subscribed = false;
    }
}
