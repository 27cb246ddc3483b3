using Engine;
using Engine.Rendering;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>A picture that shows the player's avatar while fully logged in and the default avatar otherwise; it follows logins while enabled.</summary>
public class AvatarReplacer : Behaviour
{
    public Texture2D? defaultAvatar;
    public UITexture? profileImage;

    protected override void OnEnable()
    {
        LaravelInterface.OnFacebookLoginComplete += UpdateProfilePicture;
        Messenger<SocialUser>.AddListener(FacebookInterface.ImageLoadedEvent, ImageArrived);
        UpdateProfilePicture();
    }

    protected override void OnDisable()
    {
        LaravelInterface.OnFacebookLoginComplete -= UpdateProfilePicture;
        Messenger<SocialUser>.RemoveListener(FacebookInterface.ImageLoadedEvent, ImageArrived);
    }

    // The player's picture can arrive after the login has completed.
    private void ImageArrived(SocialUser user)
    {
        if (ReferenceEquals(user, FacebookInterface.User)) UpdateProfilePicture();
    }

    public void UpdateProfilePicture()
    {
        if (profileImage is null) return;
        var own = FacebookInterface.IsFullyLoggedIn ? FacebookInterface.GetFacebookAvatarFromID("", SocialUser.ImageSize.Square) : null;
        profileImage.texture = own ?? defaultAvatar;
    }
}
