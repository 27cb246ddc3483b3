using System.Collections.Concurrent;

namespace Brindlehop;

/// <summary>
/// The saved record's per-level keys, each built once: the map and the HUD ask about levels every frame, and a key
/// built on each question is garbage each frame. Past <see cref="MaxKept"/> keys of a kind (ids no catalogue holds),
/// a key is built and not kept.
/// </summary>
public static class SavedKeys
{
    public const int MaxKept = 4096;

    private static readonly ConcurrentDictionary<string, string> Scores = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, string> PurchasedLevels = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<(int level, int egg), string> BlueEggs = new();

    /// <summary>"SCORE_" + the level's id: its best score.</summary>
    public static string Score(string? levelId) => Kept(Scores, levelId ?? "", static id => "SCORE_" + id);

    /// <summary>"PURCHASEDLEVEL_" + the level's id: the level is unlocked.</summary>
    public static string PurchasedLevel(string? levelId) => Kept(PurchasedLevels, levelId ?? "", static id => "PURCHASEDLEVEL_" + id);

    /// <summary>"BE" + the level's index + "|" + the egg's id (0 to 2): that blue egg was collected.</summary>
    public static string BlueEgg(int levelIndex, int eggId) =>
        Kept(BlueEggs, (levelIndex, eggId), static k => "BE" + k.Item1 + "|" + k.Item2);

    private static string Kept<TKey>(ConcurrentDictionary<TKey, string> kept, TKey key, Func<TKey, string> make) where TKey : notnull
    {
        if (kept.TryGetValue(key, out var s)) return s;
        s = make(key);
        if (kept.Count < MaxKept) kept.TryAdd(key, s);
        return s;
    }
}
