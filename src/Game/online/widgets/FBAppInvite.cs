using Engine;

namespace Brindlehop;

/// <summary>A button that invites friends, logging in first when needed.</summary>
public class FBAppInvite : Behaviour
{
    public void OnClicked() => SocialRewards.OnInviteFriendsPressedStatic();
}
