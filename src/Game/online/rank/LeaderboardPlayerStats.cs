/*
 * Fills one leaderboard row from a rank number, treating 1 and above as ranked and anything lower
 * as unranked. InitStats switches on one of two alternative objects accordingly, then sets the
 * rank text and, for the top three, the trophy sprite. Widgets left unassigned are skipped.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A leaderboard rank widget: a trophy and the rank for ranked rows, the name alone for unranked ones.</summary>
public class LeaderboardPlayerStats : Behaviour
{
    public GameObject? _rankAndNameObject;
    public GameObject? _nameObject;
    public UILabel? _rankLabel;
    public UISprite? _rankSprite;
    public UILabel? _leveLabel;
    public UISprite? _starSprite;
    public UILabel? _eggLabel;
    public UILabel? _timeLabel;

    public void InitStats(string levelId, int rank)
    {
        var ranked = rank >= 1;
        _rankAndNameObject?.SetActive(ranked);
        _nameObject?.SetActive(!ranked);
        if (_rankLabel is not null) _rankLabel.text = rank.ToString(CultureInfo.InvariantCulture);
        if (_rankSprite is null) return;
        // Rank 2 gives Trophy_Silver; rank 4 gives null, which leaves the sprite name untouched.
        var trophy = rank switch
        {
            1 => "Trophy_Gold",
            2 => "Trophy_Silver",
            3 => "Trophy_Bronze",
            _ => null,
        };
        if (trophy != null) _rankSprite.spriteName = trophy;
    }
}
