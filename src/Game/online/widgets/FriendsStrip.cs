/*
 * Fills a fixed row of slots from the social network's friend list and opens a profile when a slot
 * is pressed. While enabled it listens for arriving pictures and for a completed login, and both
 * lead to the same full rebuild in Refresh. Refresh also records the shown ids in slot order, and
 * OpenFriend uses that list to turn a slot index back into a friend.
 */
using Engine;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>
/// The friends who play, in a row of pictures with their names (plain text, as the network gives them); a picture
/// that arrives later takes its place. Pressing a friend opens that friend's profile.
/// </summary>
public class FriendsStrip : Behaviour
{
    public const int MaxShown = 6;

    public UITexture?[] pictures = Array.Empty<UITexture?>();
    public UILabel?[] names = Array.Empty<UILabel?>();
    public GameObject?[] slots = Array.Empty<GameObject?>();
    public UILabel? countLabel;
    public Engine.Rendering.Texture2D? placeholder;

    private readonly List<string> _shownIds = new();

    protected override void OnEnable()
    {
        Messenger<SocialUser>.AddListener(FacebookInterface.ImageLoadedEvent, ImageArrived);
        LaravelInterface.OnFacebookLoginComplete += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        // Undoes both subscriptions from OnEnable; otherwise a disabled strip would still be
        // refreshed, and enabling it again would subscribe it twice.
        Messenger<SocialUser>.RemoveListener(FacebookInterface.ImageLoadedEvent, ImageArrived);
        LaravelInterface.OnFacebookLoginComplete -= Refresh;
    }

    private void ImageArrived(SocialUser user) => Refresh();

    public void Refresh()
    {
        var friends = FacebookInterface.IsAuthorized ? FacebookInterface.Network.Friends : Array.Empty<SocialUser>();
        _shownIds.Clear();
        for (var i = 0; i < slots.Length; i++)
        {
            // Slots past the end of the list get null and are hidden: with 2 friends and 6 slots,
            // slots 2 to 5 are switched off.
            var f = i < friends.Count ? friends[i] : null;
            UITools.SetActive(slots[i], f != null);
            if (f == null) continue;
            _shownIds.Add(f.id);
            if (i < names.Length && names[i] is { } n)
            {
                n.supportEncoding = false;
                n.text = f.first_name.Length > 0 ? f.first_name : f.name;
            }
            if (i < pictures.Length && pictures[i] is { } p) p.texture = f.GetImage(SocialUser.ImageSize.Square) ?? placeholder;
        }
        // Counts the whole friend list, including friends for whom there is no slot.
        if (countLabel is not null)
            countLabel.text = friends.Count == 0 ? "No friends are playing yet: invite some!" : friends.Count == 1 ? "1 friend plays Brindlehop" : friends.Count + " friends play Brindlehop";
    }

    /// <summary>Opens the profile of the friend in slot <paramref name="index"/>.</summary>
    public void OpenFriend(int index)
    {
        if (index < 0 || index >= _shownIds.Count) return;
        var friend = FacebookInterface.GetFaceBookFriend(_shownIds[index]);
        if (friend == null) return;
        PlayerProfilePanel.SetFBMode(friend.id, false, friend.name);
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("PlayerProfilePanel", AlertMenuController.AlertFlags.None);
    }
}
