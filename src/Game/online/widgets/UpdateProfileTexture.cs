using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A picture that takes the player's own avatar when it is enabled while the player is fully logged in.</summary>
public class UpdateProfileTexture : Behaviour
{
    public UITexture? profileImage;

    protected override void OnEnable()
    {
        if (profileImage is null || !FacebookInterface.IsFullyLoggedIn) return;
        var image = FacebookInterface.GetFacebookAvatarFromID("", SocialUser.ImageSize.Square);
        if (image is not null) profileImage.texture = image;
    }
}
