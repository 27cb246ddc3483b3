using System.Buffers.Binary;
using System.Globalization;
using Engine;
using SimpleSettings;
using Engine.Services;

namespace Brindlehop;

/// <summary>
/// The clock every timed reward is measured against, and the store of keyed due times on it. Its time is the
/// highest time it was ever handed at a start (kept under "MaxTime") plus the real time that has passed since it
/// was handed in, so setting the device's clock back cannot rewind it. Times are tick counts (100 ns since
/// 0001-01-01), stored as Base64 of their eight little-endian bytes. Beside the clock it keeps the free daily
/// gift's UTC timestamps, which use the device's clock directly.
/// </summary>
public static class TimeRewards
{
    /// <summary>One registered key and the store key of its due time (always the same text).</summary>
    public class RewardData
    {
        public string key = "";
        public string prefsname = "";

        /// <summary>The stored due time; 0 when nothing is stored or the stored text cannot be read.</summary>
        public long GetRewardTime() => ReadTicks(prefsname, 0);

        public void SetRewardTime(long ticks) => WriteTicks(prefsname, ticks);
    }

    public const string MaxTimeKey = "MaxTime";
    public const string FuelCansKey = "fuelcans";
    public const string DailyGiftKey = "dailygift";
    public const string FriendGiftKey = "friendgift";
    public const string FreeGiftNextClaimTime = "FREE_GIFT_NEXT_CLAIM_TIME";
    public const string FreeGiftClaimedTime = "FREE_GIFT_CLAIMED_TIME";
    public const string FreeGiftLastClaimDate = "FREE_GIFT_LAST_CLAIM_DATE";

    public const long TicksPerSecond = 10_000_000L;
    public const long TicksPerMinute = 600_000_000L;

    /// <summary>The universal sortable pattern, e.g. 2019-01-01 08:30:00Z.</summary>
    public const string TimestampPattern = "yyyy-MM-dd HH:mm:ss'Z'";

    /// <summary>
    /// Development builds only: when set to a number of minutes, the device clock as the rewards see it runs that far
    /// ahead, so a second run on the same data folder can start "later" (a test clock for refills across restarts).
    /// </summary>
    public const string ClockOffsetVariable = "BRINDLEHOP_CLOCK_OFFSET_MINUTES";

    public static List<RewardData> Rewards = new();
    private static float _PCTime;
    private static bool _isReady;
    private static bool _trusted;

    /// <summary>
    /// How far the test clock runs ahead of the device's: added to every device UTC reading of the rewards and to
    /// the time handed in at start. Zero in release runs; tests set it directly.
    /// </summary>
    public static TimeSpan ClockOffset = OffsetFromEnvironment();

    static TimeRewards()
    {
        GameStatics.Register(() =>
        {
            Rewards = new List<RewardData>();
            _PCTime = 0f;
            _isReady = false;
            _trusted = false;
            ClockOffset = OffsetFromEnvironment();
            _controllerMade = false;
        });
    }

    private static IKeyValueStore Store => Host.Current.Store;

    private static TimeSpan OffsetFromEnvironment()
    {
        if (!BuildInfo.IsDevelopment) return TimeSpan.Zero;
        var text = Environment.GetEnvironmentVariable(ClockOffsetVariable);
        if (string.IsNullOrWhiteSpace(text)) return TimeSpan.Zero;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) || double.IsNaN(minutes) ||
            Math.Abs(minutes) > 60d * 24 * 365 * 100)
        {
            Log.Warning(ClockOffsetVariable + " is not a number of minutes: " + text);
            return TimeSpan.Zero;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "The reward clock runs {0} minutes ahead of the device clock.", minutes));
        return TimeSpan.FromMinutes(minutes);
    }

    /// <summary>The device's current UTC time as the rewards read it (the test clock's offset included).</summary>
    public static DateTime UtcNow => DateTime.UtcNow + ClockOffset;

    // The scene object is only a marker that the clock is in use; it is made the first time the class is touched in a run.
    private static bool _controllerMade;

    private static void Touch()
    {
        if (_controllerMade || !Host.HasCurrent) return;
        _controllerMade = true;
        if (GameObject.Find("TimeRewardsSceneController") is not null) return;
        var go = new GameObject("TimeRewardsSceneController");
        go.AddComponent<TimeRewardsSceneController>();
        EngineObject.DontDestroyOnLoad(go);
    }

    // ---- encoded tick counts ----

    public static string EncodeTicks(long ticks)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, ticks);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Decodes a stored tick text; false for a text that is not Base64 or holds fewer than eight bytes.</summary>
    public static bool TryDecodeTicks(string text, out long ticks)
    {
        ticks = 0;
        // Read every frame by the fuel cans: a stored text of ordinary length decodes on the stack.
        if (text.Length <= 256)
        {
            Span<byte> buffer = stackalloc byte[192];
            if (!Convert.TryFromBase64String(text, buffer, out var written) || written < 8) return false;
            ticks = BinaryPrimitives.ReadInt64LittleEndian(buffer);
            return true;
        }
        byte[] bytes;
        try { bytes = Convert.FromBase64String(text); }
        catch (FormatException) { return false; }
        if (bytes.Length < 8) return false;
        ticks = BinaryPrimitives.ReadInt64LittleEndian(bytes);
        return true;
    }

    // An unreadable text (a damaged or hand-edited store) counts as no value at all, so a reward never waits on garbage.
    private static long ReadTicks(string key, long defaultValue)
    {
        if (!Store.HasKey(key)) return defaultValue;
        var text = Store.GetString(key, "");
        if (TryDecodeTicks(text, out var ticks)) return ticks;
        Log.Once("timerewards-unreadable:" + key + ":" + text, LogLevel.Warning,
            "The stored time \"" + key + "\" cannot be read and counts as absent: " + text);
        return defaultValue;
    }

    private static void WriteTicks(string key, long ticks) => Store.SetString(key, EncodeTicks(ticks));

    /// <summary>The stored highest time; 0 when none is stored.</summary>
    public static long StoredMaxTicks() => ReadTicks(MaxTimeKey, 0);

    // ---- the clock ----

    public static void InternalStoreMaxDate(long nowticks, bool _trusted)
    {
        Touch();
        TimeRewards._trusted = _trusted;
        nowticks += ClockOffset.Ticks;
        var stored = ReadTicks(MaxTimeKey, nowticks);
        WriteTicks(MaxTimeKey, Math.Max(stored, nowticks));
        _PCTime = Time.realtimeSinceStartup;
    }

    public static void InternalReportReady() => _isReady = true;

    public static bool Ready() => _isReady;

    public static bool Trusted() => _isReady && _trusted;

    public static long GetCurrentTime()
    {
        var elapsed = (long)(Time.realtimeSinceStartup - _PCTime);
        return StoredMaxTicks() + elapsed * TicksPerSecond;
    }

    public static long GetCurrentTime(int minutes) => GetCurrentTime() + minutes * TicksPerMinute;

    // ---- keyed due times ----

    public static void RegisterTimeReward(string key)
    {
        Touch();
        Rewards.Add(new RewardData { key = key, prefsname = key });
    }

    public static void InitTimeRewards()
    {
        RegisterTimeReward(FuelCansKey);
        RegisterTimeReward(DailyGiftKey);
        RegisterTimeReward(FriendGiftKey);
    }

    public static RewardData? FindReward(string key)
    {
        foreach (var r in Rewards)
            if (string.Equals(r.key, key, StringComparison.Ordinal)) return r;
        return null;
    }

    public static bool HasTimeReward(string key) => _isReady && FindReward(key) is { } r && r.GetRewardTime() > 0;

    public static bool CanClaimReward(string key)
    {
        if (!_isReady || FindReward(key) is not { } r) return false;
        var due = r.GetRewardTime();
        return due > 0 && due <= GetCurrentTime();
    }

    public static long TimeUntilClaim(string key)
    {
        if (!_isReady || FindReward(key) is not { } r) return 0;
        var due = r.GetRewardTime();
        return due <= 0 ? 0 : due - GetCurrentTime();
    }

    public static bool ClaimReward(string key)
    {
        if (!_isReady || FindReward(key) is not { } r) return false;
        r.SetRewardTime(0);
        return true;
    }

    /// <summary>
    /// One for the due time itself and one more for every whole period since it. A period of 0 or less has no whole
    /// periods to count: only the due one is answered, rather than dividing by zero.
    /// </summary>
    public static int HowManyCanIClaim(string key, int minutes)
    {
        if (FindReward(key) is not { } r) return 0;
        if (minutes <= 0) return 1;
        var periods = (GetCurrentTime() - r.GetRewardTime()) / (minutes * TicksPerMinute) + 1;
        return (int)Math.Clamp(Math.Max(1L, periods), 0L, int.MaxValue);
    }

    public static long GetRewardTime(string key, int minutes)
    {
        if (!_isReady || FindReward(key) is not { } r) return 0;
        return r.GetRewardTime() + minutes * TicksPerMinute;
    }

    public static long GetFutureTime(string key, int minutes)
    {
        if (!_isReady || FindReward(key) is null) return 0;
        return GetCurrentTime() + minutes * TicksPerMinute;
    }

    public static bool SetRewardTime(string key, long ticks)
    {
        if (!_isReady || FindReward(key) is not { } r) return false;
        if (r.GetRewardTime() > 0) return false;
        r.SetRewardTime(ticks);
        return true;
    }

    public static bool ResetRewardTime(string key)
    {
        if (FindReward(key) is not { } r) return false;
        r.SetRewardTime(0);
        return true;
    }

    public static bool RewardReset(string key) => FindReward(key) is { } r && r.GetRewardTime() <= 0;

    // ---- the free daily gift's timestamps (device UTC clock) ----

    public static bool IsFreeDailyGiftAvailable()
    {
        var available = TimeToNextDailyGiftClaim() <= TimeSpan.Zero;
        Log.Info(string.Format("IsFreeDailyGiftAvailable {0}", available));
        return available;
    }

    public static TimeSpan TimeToNextDailyGiftClaim()
    {
        var text = Store.HasKey(FreeGiftNextClaimTime) ? Store.GetString(FreeGiftNextClaimTime, "") : "";
        if (string.IsNullOrEmpty(text)) return TimeSpan.Zero;
        if (!ParseUTCDateTime(text, out var next)) return TimeSpan.Zero;
        return next - UtcNow;
    }

    public static bool ParseUTCDateTime(string? timeString, out DateTime time)
    {
        time = default;
        if (string.IsNullOrEmpty(timeString)) return true;
        return DateTime.TryParseExact(timeString, TimestampPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }

    public static string FormatTimestamp(DateTime utc) => utc.ToString(TimestampPattern, CultureInfo.InvariantCulture);

    public static void SetDailyGiftTimestamp(bool adWatched)
    {
        var now = UtcNow;
        Store.SetString(FreeGiftClaimedTime, FormatTimestamp(now));
        if (!adWatched)
        {
            var delay = SimpleSettingsController.GetSettingsInt("DailyGiftDelay", "ottrim", 20);
            var next = now.AddMinutes(delay);
            NotificationInterface.RequestLocalNotification("dailygift", "Your daily gift is ready to be claimed!", 0, delay, false);
            Store.SetString(FreeGiftNextClaimTime, FormatTimestamp(next));
            Store.SetString(FreeGiftLastClaimDate, FormatTimestamp(now));
            Store.Save();
        }
        Store.Save();
    }

    // ---- local calendar ----

    public static int GetDayOfYear() => (DateTime.Now + ClockOffset).DayOfYear;

    public static int GetYear() => (DateTime.Now + ClockOffset).Year;

    public static int GetMinute() => (DateTime.Now + ClockOffset).Minute;
}
