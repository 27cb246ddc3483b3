/*
 * Fills one leaderboard row from values handed in by its caller. initializeProfile stores the
 * values in the public fields and pushes them to whichever labels, badges, stars and picture are
 * assigned; a null reference is skipped. Label text goes through Set, which also turns markup off.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>One row of the leaderboard: rank badge, picture (friends only), first name, score, stars and level.</summary>
public class MyTolpLeaderboardProfile : Behaviour
{
    public int ranking;
    public GameObject?[] stars = Array.Empty<GameObject?>();
    public GameObject? BlueEgg;
    public GameObject? BlueFrame;
    public GameObject? firstPlaceTrophy;
    public GameObject? secondPlaceTrophy;
    public GameObject? thirdPlaceTrophy;
    public GameObject? rankingBackground;
    public string facebookID = "";
    public new string name = "";
    public int score;
    public int hatPoints;
    public int levelNumber;
    public GameObject?[] rankings = Array.Empty<GameObject?>();
    public UITexture? displayPicture;
    public UILabel? nameText;
    public UILabel? scoreText;
    public UILabel? hatPointText;
    public UILabel? levelNumberText;
    public UILabel? rankText;

    /// <summary>The shown name: the first word, or the whole name when it begins with a space.</summary>
    public static string ShownName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        // "Ann Lee" gives "Ann"; " Ann" splits into an empty first piece, so the whole name is
        // kept.
        var first = name.Split(' ')[0];
        return first.Length == 0 ? name : first;
    }

    public void initializeProfile(int ranking, string fbID, string name, int score, int hatPoints, int levelNumber, bool isfriend)
    {
        this.ranking = ranking;
        facebookID = fbID ?? "";
        // Ranks 1, 2 and 3 pick badges 0, 1 and 2; rank 4 and beyond share badge 3, and a rank
        // below 1 is clamped to badge 0.
        var badge = Math.Clamp(ranking - 1, 0, 3);
        for (var i = 0; i < rankings.Length; i++) rankings[i]?.SetActive(i == badge);
        Set(rankText, ranking.ToString(CultureInfo.InvariantCulture));
        this.name = ShownName(name);
        Set(nameText, this.name);
        this.score = score;
        this.hatPoints = hatPoints;
        Set(scoreText, score.ToString(CultureInfo.InvariantCulture));
        Set(hatPointText, hatPoints.ToString(CultureInfo.InvariantCulture));
        var n = MyTolpLeaderboard.StarsOf(levelNumber, score);
        // With n = 2, stars 0 and 1 are lit and later ones switched off, so a reused row keeps no
        // old stars.
        for (var i = 0; i < stars.Length; i++) stars[i]?.SetActive(i < n);
        this.levelNumber = levelNumber;
        // The level number counts from zero, so level 0 is shown as 1.
        Set(levelNumberText, (levelNumber + 1).ToString(CultureInfo.InvariantCulture));
        BlueFrame?.SetActive(isfriend);
        if (displayPicture is null) return;
        displayPicture.gameObject.SetActive(isfriend);
        // Only a friend's picture is requested; for others the picture object is already hidden.
        if (isfriend) displayPicture.texture = FacebookInterface.GetFriendImage(facebookID, SocialUser.ImageSize.Square);
    }

    private static void Set(UILabel? label, string text)
    {
        if (label is null) return;
        // Names come from other players: shown as typed, never as markup.
        label.supportEncoding = false;
        label.text = text;
    }
}
