namespace Brindlehop;

/// <summary>An alert panel of the leaderboard family with nothing beyond its base.</summary>
public class SocialLeaderboard : AlertBase
{
}
