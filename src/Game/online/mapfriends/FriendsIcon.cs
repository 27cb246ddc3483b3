/*
 * Shows one friend on a map pad and switches the frame between its closed and open layouts.
 * LevelSocialContainer drives it: it creates the frame, passes the id to SetFaceBookID, and on
 * opening calls EnableIcon and SetIconFrame, then ShowName and TweenFrame one frame after another.
 * A picture that loads later arrives through a broadcast and is matched by facebook_id. Touch
 * handlers work the other way, pausing and restarting the container's auto-close.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>One friend's frame on a map pad: the picture, the first name and the frame, closed (stacked) or open (in the column).</summary>
public class FriendsIcon : Behaviour
{
    public UISprite? frameSprite;
    public UILabel? friendName;
    public string normalSprite = "";
    public string expandedSprite = "";
    public GameObject? normalShadowFrame;
    public GameObject? shadowFrame;
    public UITexture? faceImage;
    public Behaviour? iconCollider;
    public UIWidget? animationPoint;
    /// <summary>The card behind the picture: the frame sprite is only a rim, so the picture shows through it.</summary>
    public UISprite? cardBack;
    [NonSerializedField] public LevelSocialContainer? container;
    public string facebook_id = "";
    /// <summary>
    /// Hides the inherited name: this is the friend's first name, which FrameClicked passes on,
    /// while the container names the object "FriendFrame" plus its index.
    /// </summary>
    public new string name = "";

    private bool _listening;

    protected override void OnEnable()
    {
        container ??= GetComponentInParent<LevelSocialContainer>();
        // The flag pairs each AddListener with one RemoveListener, so a repeated enable can't
        // register the handler twice.
        if (_listening) return;
        Messenger<SocialUser>.AddListener(FacebookInterface.ImageLoadedEvent, FriendImageLoaded);
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (_listening) Messenger<SocialUser>.RemoveListener(FacebookInterface.ImageLoadedEvent, FriendImageLoaded);
        _listening = false;
        friendName?.gameObject.SetActive(false);
        if (iconCollider is not null) iconCollider.enabled = false;
    }

    public void SetFaceBookID(string id)
    {
        // Stored before the lookup, so an unknown friend gets a blank label now and can still be
        // matched by FriendImageLoaded.
        facebook_id = id ?? "";
        var friend = FacebookInterface.GetFaceBookFriend(facebook_id);
        if (friend is null)
        {
            SetName("");
            return;
        }
        if (friend.GetImage(SocialUser.ImageSize.Square) is { } picture && faceImage is not null) faceImage.texture = picture;
        SetName(friend.first_name);
        name = friend.first_name;
    }

    /// <summary>Sets the name and hides it: names show only while the column opens.</summary>
    public void SetName(string text)
    {
        if (friendName is null) return;
        friendName.supportEncoding = false;
        friendName.text = text ?? "";
        friendName.gameObject.SetActive(false);
    }

    public void ShowName() => friendName?.gameObject.SetActive(true);

    public void FriendImageLoaded(SocialUser user)
    {
        // The broadcast reaches every listening icon, so each one ignores users other than its
        // own.
        if (user is null || user.id != facebook_id) return;
        if (user.GetImage(SocialUser.ImageSize.Square) is Texture2D picture && faceImage is not null) faceImage.texture = picture;
        SetName(user.first_name);
        name = user.first_name;
    }

    public void EnableIcon()
    {
        // Activate first, then enable the collider, because OnDisable left it off.
        gameObject.SetActive(true);
        if (iconCollider is not null) iconCollider.enabled = true;
    }

    public void HideIcon(bool disable)
    {
        friendName?.gameObject.SetActive(false);
        if (iconCollider is not null) iconCollider.enabled = false;
        // The container passes true from index 3 up, so a closed stack keeps its first three
        // frames active.
        if (disable) gameObject.SetActive(false);
    }

    /// <summary>
    /// On closing, call this after SetIconFrame(false), which turns the normal shadow back on.
    /// </summary>
    public void HideShadow(bool hide) => normalShadowFrame?.SetActive(!hide);

    public void SetIconFrame(bool expanded)
    {
        if (frameSprite is not null)
        {
            frameSprite.spriteName = expanded ? expandedSprite : normalSprite;
            frameSprite.transform.localPosition = expanded ? new Vector3(3.081962f, 7.239924f, 0f) : new Vector3(2.081962f, -7.760076f, 0f);
            frameSprite.SetDimensions(expanded ? 100 : 126, expanded ? 98 : 152);
            if (cardBack is not null)
            {
                // The card copies the frame, so this must follow the frame's own move and resize.
                cardBack.transform.localPosition = frameSprite.transform.localPosition;
                cardBack.SetDimensions(frameSprite.width, frameSprite.height);
            }
        }
        if (animationPoint is not null)
        {
            animationPoint.transform.localPosition = expanded ? new Vector3(-106f, -6f, 0f) : new Vector3(-107f, -21f, 0f);
            animationPoint.SetDimensions(expanded ? 100 : 126, expanded ? 98 : 152);
        }
        if (faceImage is not null)
        {
            faceImage.transform.localPosition = expanded ? new Vector3(-0.8f, -1f, 0f) : new Vector3(-2.1f, 20f, 0f);
            var size = expanded ? 82 : 92;
            faceImage.SetDimensions(size, size);
        }
        shadowFrame?.SetActive(expanded);
        normalShadowFrame?.SetActive(!expanded);
    }

    /// <summary>
    /// Uses depths layer - 1 to layer + 2. The container spaces icons 10 apart, so neighbours never
    /// interleave: layer 357 fills 356 to 359, and the next icon starts at 366.
    /// </summary>
    public void SetLayerID(int layer)
    {
        if (cardBack is not null) cardBack.depth = layer - 1;
        if (faceImage is not null) faceImage.depth = layer;
        var shadow = normalShadowFrame?.GetComponent<UIWidget>();
        if (shadow is not null) shadow.depth = layer + 1;
        if (frameSprite is not null) frameSprite.depth = layer + 2;
        if (friendName is not null) friendName.depth = layer;
    }

    public void TweenFrame()
    {
        foreach (var w in new Component?[] { frameSprite, friendName })
        {
            var tween = w?.GetComponent<TweenScale>();
            if (tween is null) continue;
            // Rewinding first makes the scale effect replay in full at each opening.
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    public void StopAutoClose()
    {
        if (container is null) return;
        // While dragging is true, the container's delayed check won't spring the column back.
        container.dragging = true;
        container.StopAutoClose();
    }

    public void BeginAutoClose()
    {
        if (container is null) return;
        container.dragging = false;
        // Starts a fresh 3-second wait, and only if the column is still open.
        container.BeginAutoClose();
    }

    public void FrameClicked()
    {
        PlayerProfilePanel.SetFBMode(facebook_id, false, name);
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("PlayerProfilePanel", AlertMenuController.AlertFlags.None);
    }
}
