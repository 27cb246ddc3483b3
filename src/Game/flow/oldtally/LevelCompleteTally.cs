using System.Globalization;

namespace Brindlehop;

/// <summary>
/// The arithmetic of the older level-complete panel, kept apart from its widgets: how long the level time
/// counts, how it reads, which trophy a rank shows, and what the egg tally pays.
/// </summary>
public static class LevelCompleteTally
{
    public const float ShortestTimeCount = 1.5f;
    public const float LongestTimeCount = 3.5f;

    /// <summary>1.5 s for a level of 34 s or less, growing with the level time to 3.5 s at 150.8 s and beyond.</summary>
    public static float TimeCountDuration(float levelSeconds)
    {
        var d = 1.5f + 2.5f * (levelSeconds - 34f) / 146f;
        return Math.Clamp(d, ShortestTimeCount, LongestTimeCount);
    }

    /// <summary>Minutes, seconds and hundredths, two digits each; negative or unreadable times read as zero.</summary>
    public static string FormatTime(float seconds)
    {
        if (!(seconds > 0f)) seconds = 0f;
        var hundredths = (long)Math.Floor(seconds * 100f + 1e-3f);
        var minutes = (int)Math.Min(hundredths / 6000, 99);
        var secs = (int)(hundredths / 100 % 60);
        var hs = (int)(hundredths % 100);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", minutes, secs, hs);
    }

    public static string TrophySprite(int rank) => rank switch
    {
        1 => "Trophy_Gold",
        2 => "Trophy_Silver",
        3 => "Trophy_Bronze",
        _ => "Trophy_Position 4+",
    };

    /// <summary>The whole number a tally label shows; anything that is not a number counts as 0.</summary>
    public static int LabelNumber(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>What the tally, the star bonus and the blue-egg bonus show at a fraction of the 2 s transfer.</summary>
    public static (int Tally, int StarBonus, int BlueBonus) TransferAt(int start, int starBonus, int blueBonus, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var total = start + starBonus + blueBonus;
        return ((int)(start + (total - start) * t), (int)(starBonus * (1f - t)), (int)(blueBonus * (1f - t)));
    }
}
