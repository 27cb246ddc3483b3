using System.Collections;
using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// Gives spent fuel cans back, one per refill period, also for the time the game was closed. Once a second of game
/// time it compares the saved can count with the count it saw last, keeps the "fuelcans" due time armed exactly
/// while fewer than five cans are held, and when the due time has come adds every can earned since at once. It
/// lives on an object of the first scene and survives scene loads.
/// </summary>
public class TimeRewardsChecker : Behaviour
{
    public const int MaxFuelCans = 5;
    public const int DefaultFuelCanMinutes = 10;
    public const string FuelFullNotification = "FuelFull";
    public const string FuelFullText = "All fuel cans replenished! Ready for more egg collecting! ";

    /// <summary>The refill period in minutes.</summary>
    public int FuelCanMinutesForReward = DefaultFuelCanMinutes;

    private static int Cans
    {
        get => SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.FuelCans;
        set
        {
            if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.FuelCans = value;
        }
    }

    private static bool RecordLoaded => !SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.playerdata.LoadedFromStore;

    protected override void Start()
    {
        TimeRewards.InitTimeRewards();
        SimpleSettingsController.SettingsChanged += ReloadData;
        // Sheets that finished loading before this start raise no further change to read the period from.
        if (SimpleSettingsController.AllReady()) ReloadData();
        DontDestroyOnLoad(gameObject);
        StartCoroutine(FuelCanCheck());
    }

    protected override void OnDestroy()
    {
        SimpleSettingsController.SettingsChanged -= ReloadData;
    }

    public void ReloadData()
    {
        var minutes = SimpleSettingsController.GetSettingsInt("FuelCanMinutesForReward", "general", FuelCanMinutesForReward);
        // A period of 0 or less would count an endless number of cans (and divide by zero): the default holds instead.
        if (minutes <= 0)
        {
            Log.Warning(string.Format("FuelCanMinutesForReward {0} is not a period; using {1} minutes.", minutes, DefaultFuelCanMinutes));
            minutes = DefaultFuelCanMinutes;
        }
        FuelCanMinutesForReward = minutes;
    }

    public void StartCountdown()
    {
        SendNotification(FuelCanMinutesForReward * (MaxFuelCans - Cans) + 5);
        TimeRewards.SetRewardTime(TimeRewards.FuelCansKey, TimeRewards.GetFutureTime(TimeRewards.FuelCansKey, FuelCanMinutesForReward));
    }

    public void StopCountdown()
    {
        TimeRewards.ResetRewardTime(TimeRewards.FuelCansKey);
        ClearNotification();
    }

    public void SendNotification(int minutes)
    {
        ClearNotification();
        NotificationInterface.RequestLocalNotification(FuelFullNotification, FuelFullText, 0, minutes, false);
    }

    public void ClearNotification() => NotificationInterface.CancelLocalNotification(FuelFullNotification);

    private IEnumerator FuelCanCheck()
    {
        // The record must be the player's before the first count is taken: a can claimed into the fresh record that
        // stands in until the device store has been read would be overwritten by the load, and the cans earned while
        // the game was closed would be lost with their cleared due time.
        while (!TimeRewards.Ready() || !RecordLoaded) yield return null;
        var previous = Cans;
        while (true)
        {
            yield return Wait.Seconds(1f);
            previous = Check(previous);
        }
    }

    /// <summary>One check against the count seen at the previous one; answers the count to compare with next time.</summary>
    public int Check(int previous)
    {
        var current = Cans;
        if (current != previous)
        {
            if (current >= MaxFuelCans)
            {
                StopCountdown();
                Log.Info("**FuelCanCheck: WE HAVE 5 CANS");
            }
            else if (previous == MaxFuelCans)
            {
                StartCountdown();
                Log.Info("**FuelCanCheck: START TIMER AS <5 CANS");
            }
            else
            {
                Log.Info("**FuelCanCheck: Num Cans changed!");
                var minutesLeft = (int)(TimeRewards.TimeUntilClaim(TimeRewards.FuelCansKey) / TimeRewards.TicksPerMinute);
                SendNotification(minutesLeft + FuelCanMinutesForReward * (4 - current));
            }
        }
        if (current == previous && TimeRewards.RewardReset(TimeRewards.FuelCansKey) && current <= 4)
        {
            Log.Info("**FuelCanCheck: Watchdog reset!");
            StartCountdown();
        }
        var recorded = current;
        if (TimeRewards.HasTimeReward(TimeRewards.FuelCansKey) && TimeRewards.CanClaimReward(TimeRewards.FuelCansKey))
        {
            var earned = TimeRewards.HowManyCanIClaim(TimeRewards.FuelCansKey, FuelCanMinutesForReward);
            current = Math.Clamp(current + earned, 0, MaxFuelCans);
            Log.Info(string.Format("**FuelCanCheck: {0} ready to claim!", earned));
            Cans = current;
            if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.Save(false);
            TimeRewards.ClaimReward(TimeRewards.FuelCansKey);
            StopCountdown();
            if (current <= 4)
            {
                StartCountdown();
                Log.Info("**FuelCanCheck: RESTART TIMER AS <5 CANS");
            }
        }
        return recorded;
    }
}
