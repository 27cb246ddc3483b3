using Engine;
using SimpleSettings;

namespace Brindlehop;

// Experience points and ranks. XP is the sum of the stars of every stored best score; it is derived, never
// stored. The real values only ever rise during a run; the reported ones are what the interface shows, and
// copying real to reported is a separate step so a screen can show the gain in between.
public partial class SavedDataObject
{
    /// <summary>The XP range of one rank: from <see cref="CostToReach"/> up to but not including <see cref="CostToComplete"/>.</summary>
    public struct RankData
    {
        public int CostToReach;
        public int CostToComplete;
    }

    private int _playerXP = -1;
    private int _playerRank = -1;
    private int _reportedXP = -1;
    private int _reportedRank = -1;
    private readonly Dictionary<int, RankData> _playerRanks = new();

    /// <summary>More ranks than this come from a broken remote sheet; building them all would freeze the start.</summary>
    public const int MaxRankCount = 1000;

    public void BuildRankTable()
    {
        _playerRanks.Clear();
        var count = SimpleSettingsController.GetSettingsInt("MaxRanks", "general", 1);
        if (count > MaxRankCount)
        {
            Log.Error("MaxRanks " + count + " is more than " + MaxRankCount + "; the table stops there.");
            count = MaxRankCount;
        }
        var extra = SimpleSettingsController.GetSettingsInt("AdditionalRankCost", "general", 10);
        for (var r = 1; r <= count; r++)
        {
            var start = GetRankCostFromSettings(r);
            if (start < 0) start = XPRequiredToCompleteRank(r - 1);
            var end = GetRankCostFromSettings(r + 1);
            if (end < 0) end = start + extra;
            _playerRanks[r] = new RankData { CostToReach = start, CostToComplete = end };
        }
        Log.Info(string.Format("Rank Table Built ({0})", count));
    }

    public int GetRankCostFromSettings(int rank) => SimpleSettingsController.GetSettingsInt("Rank_" + rank, "general", -1);

    public int XPRequiredToReachRank(int rank) => _playerRanks.TryGetValue(rank, out var r) ? r.CostToReach : -1;

    public int XPRequiredToCompleteRank(int rank) => _playerRanks.TryGetValue(rank, out var r) ? r.CostToComplete : -1;

    public int GetXP(bool getRealValue) => getRealValue ? _playerXP : _reportedXP;

    public int GetRank(bool getRealValue) => getRealValue ? _playerRank : _reportedRank;

    /// <summary>
    /// Sums the stars of the stored best scores. A "SCORE_" key whose level the catalogue does not hold (a level
    /// removed from the sheet, or a key from a foreign record) counts nothing: lending it another level's stars
    /// would invent XP.
    /// </summary>
    public void UpdatePlayerXP(bool sendMessages)
    {
        var store = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
        var sum = 0;
        if (store != null)
        {
            foreach (var (key, score) in playerdata.appData.LevelScores)
            {
                if (key.Length < 6 || !key.StartsWith("SCORE_", StringComparison.Ordinal)) continue;
                var index = store.FindLevelIndex(key.Substring(6));
                if (index < 0) continue;
                sum += store.levelDataStore[index].CalculateStarsFromScore(score);
            }
        }
        if (sum <= _playerXP) return;
        _reportedXP = _playerXP;
        _playerXP = sum;
        if (sendMessages) Messenger.Broadcast(GlobalEvents.GainXP);
    }

    public void UpdateRanks(bool sendMessages)
    {
        var found = -1;
        foreach (var rank in _playerRanks.Keys.OrderBy(k => k))
        {
            var range = _playerRanks[rank];
            if (range.CostToReach <= _playerXP && _playerXP < range.CostToComplete)
            {
                found = rank;
                break;
            }
        }
        if (found < 0 || found <= _playerRank) return;
        _reportedRank = _playerRank;
        _playerRank = found;
        if (sendMessages) Messenger.Broadcast(GlobalEvents.GainRank);
    }

    public void RefreshRankStats()
    {
        _reportedXP = _playerXP;
        _reportedRank = _playerRank;
        Messenger.Broadcast(GlobalEvents.XPChanged);
        Messenger.Broadcast(GlobalEvents.RankChanged);
    }

    public void UpdateRankSystem(bool sendMessages, bool overwriteReportedValues)
    {
        UpdatePlayerXP(sendMessages);
        UpdateRanks(sendMessages);
        if (overwriteReportedValues) RefreshRankStats();
    }

    public void DebugAddXP(int amount)
    {
        _reportedXP = _playerXP;
        _playerXP += amount;
        Messenger.Broadcast(GlobalEvents.GainXP);
        UpdateRanks(true);
    }

    public void DebugSetRank(int rank)
    {
        _playerRank = rank;
        RefreshRankStats();
    }
}
