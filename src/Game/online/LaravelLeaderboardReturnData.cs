using System.Globalization;

namespace Laravel;

/// <summary>
/// One highscore row as the server sends it. The JSON keys are the field names; a key that is absent
/// leaves its field empty or 0.
/// </summary>
public class LaravelLeaderboardReturnData
{
    public string facebook_id = "";
    public string CurrentVehicleType = "";
    public string name = "";
    public int CurrentHat;
    public int EggCurrentHat;
    public int CurrentAccessory;
    public int EggCurrentAccessory;
    public string filename = "";
    public int Score;
    public int BlueEggs;
    public int levelnum;

    /// <summary>Whether the row's player is one of the player's Facebook friends (asked of the social service).</summary>
    public bool IsFriend() => !string.IsNullOrEmpty(facebook_id) && LaravelSocialLinks.IsFacebookFriend(facebook_id);

    // Not the declaration order: the diagnostics that print rows were written against this order.
    public override string ToString() => string.Join(",",
        facebook_id, name, CurrentVehicleType,
        Num(CurrentHat), Num(EggCurrentHat), Num(CurrentAccessory), Num(EggCurrentAccessory),
        Num(Score), Num(BlueEggs), Num(levelnum), filename);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
