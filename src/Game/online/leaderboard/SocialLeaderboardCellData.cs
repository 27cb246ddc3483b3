namespace Brindlehop;

/// <summary>A cell of a recycling leaderboard grid: only its index.</summary>
public class SocialLeaderboardCellData : FreeCellData
{
    public int Index { get; set; }
}
