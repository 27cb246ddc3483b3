using System.Buffers.Binary;
using Engine;

namespace Brindlehop;

/// <summary>
/// The reward clock as far as the saved data feeds it: the highest time seen, stored under "MaxTime" as base64 of
/// a 64-bit little-endian tick count, whether the newest time is trusted, the moment the clock became ready, and
/// the keyed due times that the fuel-can refill and other timed rewards register.
/// </summary>
public class TimeRewards
{
    public const string MaxTimeKey = "MaxTime";

    private static readonly Dictionary<string, long> DueTimes = new(StringComparer.Ordinal);

    /// <summary>The newest time came from the game server.</summary>
    public static bool Trusted { get; private set; }

    /// <summary>Time readings and the trusted state are valid from now on.</summary>
    public static bool IsReady { get; private set; }

    /// <summary>The real time since start-up at which the newest time was stored: later readings add what passed since.</summary>
    public static float ReferenceRealTime { get; private set; }

    static TimeRewards()
    {
        GameStatics.Register(() =>
        {
            DueTimes.Clear();
            Trusted = false;
            IsReady = false;
            ReferenceRealTime = 0f;
        });
    }

    public static void InternalStoreMaxDate(long nowticks, bool trusted)
    {
        Trusted = trusted;
        var store = Host.Current.Store;
        var max = Math.Max(StoredMaxTicks(), nowticks);
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, max);
        store.SetString(MaxTimeKey, Convert.ToBase64String(bytes));
        ReferenceRealTime = Time.realtimeSinceStartup;
    }

    /// <summary>The stored highest tick count; 0 when none is stored or the text is not one.</summary>
    public static long StoredMaxTicks()
    {
        var text = Host.Current.Store.GetString(MaxTimeKey, "");
        if (text.Length == 0) return 0;
        try
        {
            var bytes = Convert.FromBase64String(text);
            return bytes.Length == 8 ? BinaryPrimitives.ReadInt64LittleEndian(bytes) : 0;
        }
        catch (FormatException)
        {
            return 0;
        }
    }

    public static void InternalReportReady() => IsReady = true;

    /// <summary>Registers a keyed reward with its due time in ticks (0: none pending).</summary>
    public static void RegisterReward(string key, long dueTicks = 0) => DueTimes[key] = dueTicks;

    /// <summary>The due time of a registered reward; none for an unregistered key.</summary>
    public static long? GetRewardTime(string key) => DueTimes.TryGetValue(key, out var t) ? t : null;

    /// <summary>Clears the due time of a registered reward; false when no reward of that key is registered.</summary>
    public static bool ResetRewardTime(string key)
    {
        if (!DueTimes.ContainsKey(key)) return false;
        DueTimes[key] = 0;
        return true;
    }
}
