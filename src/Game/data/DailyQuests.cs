using Engine;

namespace Brindlehop;

/// <summary>
/// The daily-quest day as far as the saved data needs it: the day number is the whole local days from the
/// reference date to now, and a higher number than the one stored starts a new quest day.
/// </summary>
public class DailyQuests
{
    public static DateTime ReferenceDate = new(2018, 1, 1);

    /// <summary>The local time; replaced in tests.</summary>
    public static Func<DateTime> Now = () => DateTime.Now;

    static DailyQuests()
    {
        GameStatics.Register(() =>
        {
            ReferenceDate = new DateTime(2018, 1, 1);
            Now = () => DateTime.Now;
        });
    }

    public static int DayNumber() => (int)Math.Floor((Now().Date - ReferenceDate.Date).TotalDays);

    public static bool CheckForNewDay() => CheckForNewDay(true);

    /// <param name="save">False inside a merge, which saves the merged record once when it ends.</param>
    internal static bool CheckForNewDay(bool save)
    {
        if (SavedDataObject.InstanceIsNull) return false;
        var day = DayNumber();
        if (SavedDataObject.LastQuestDateDOY >= day) return false;
        Log.Info("Daily Quests: It's a new day!");
        // The day is recorded before the saves, so the saved record already says the day began: a restart later
        // that day must not clear the counters earned since.
        SavedDataObject.LastQuestDateDOY = day;
        SavedDataObject.ResetDailyTrackers(save);
        if (save) SavedDataObject.Instance!.Save(false);
        return true;
    }
}
