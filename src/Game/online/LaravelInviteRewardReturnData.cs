using Engine;

namespace Laravel;

/// <summary>One accepted invitation as /getacceptedinvites sends it; the texts are the server's and pass on unchanged.</summary>
public class LaravelInviteRewardReturnData
{
    public string inviter = "";
    public string invitee = "";
    public string accepted = "";
    public string reward = "";

    public override string ToString() => string.Join(",", inviter, invitee, accepted, reward);

    /// <summary>The invited friend's name from the player's Facebook friends, or null when the friend is not among them.</summary>
    public string? GetFriendName()
    {
        var name = string.IsNullOrEmpty(invitee) ? null : LaravelSocialLinks.FacebookFriendName(invitee);
        if (name != null) Log.Info($"Invited friend {invitee}: {name}");
        return name;
    }
}
