/*
 * Checks how the level-select map chooses its visit from the saved record, and what the vehicle
 * then does. The first theory needs just a data rig and a bare map component: a named edit from
 * Prepare changes the save, SetupLevelSelectMode reads it, and mode, start and target are
 * compared. The second builds the full map through MapRig, sets those three values by hand and
 * starts the drive. Levels are zero-based indices here while ids count from one, so index 1 is
 * P1L2.
 */
using Brindlehop.Tests.Data;
using Engine;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

[Collection(DataStaticsCollection.Name)]
public sealed class MapVisitTests
{
    /// <summary>
    /// Keyed by the case names in Visits, which the theory looks up directly: a name changed in one
    /// table and not in the other throws KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Action<DataRig>> Prepare = new()
    {
        ["a win that opened the next level"] = d =>
            {
                d.F.UnlockLevel("P1L2");
                Reward(d, 0, 1);
            },
        ["a saved reward whose next level is locked"] = d => Reward(d, 0, 1),
        ["a saved reward whose won level is locked"] = d =>
            {
                // P1L6 is index 5, the reward's next level, while the won level, index 4, stays
                // locked. An open next level alone is not enough for PlayReward.
                d.F.UnlockLevel("P1L6");
                Reward(d, 4, 5);
            },
        ["a reward on the final playable level keeps the visit"] = d =>
            {
                // Opens indices 0 to 9, so target 10 (P1L11) is still locked. PlayReward is
                // expected all the same, because the theory sets the final playable level to 10
                // for this case.
                for (var i = 1; i <= 10; i++) d.F.UnlockLevel("P1L" + i);
                Reward(d, 9, 10);
            },
        ["the last level of the catalogue won"] = d =>
            {
                foreach (var l in d.Catalogue.levelDataStore) d.F.UnlockLevel(l.id);
                Reward(d, 35, 36);
            },
        ["an ordinary visit on an unlocked current level"] = d =>
            {
                d.F.UnlockLevel("P1L2");
                d.F.UnlockLevel("P1L3");
                d.F.SetCurrentLevel("P1L3");
            },
        ["an ordinary visit on a locked current level goes to P1L1"] = d => d.F.SetCurrentLevel("P1L7"),
    };

    public static TheoryData<string, LevelSelectMode, int, int> Visits => new()
    {
        { "a win that opened the next level", LevelSelectMode.PlayReward, 0, 1 },
        { "a saved reward whose next level is locked", LevelSelectMode.Normal, 0, 0 },
        { "a saved reward whose won level is locked", LevelSelectMode.Normal, 0, 0 },
        { "a reward on the final playable level keeps the visit", LevelSelectMode.PlayReward, 9, 10 },
        { "the last level of the catalogue won", LevelSelectMode.PlayReward, 35, 36 },
        { "an ordinary visit on an unlocked current level", LevelSelectMode.Normal, 2, 2 },
        { "an ordinary visit on a locked current level goes to P1L1", LevelSelectMode.Normal, 0, 0 },
    };

    /// <summary>
    /// Writes the four reward fields together; both levels are zero-based indices. It unlocks
    /// nothing, so each case decides which of the two levels is open.
    /// </summary>
    private static void Reward(DataRig d, int won, int next)
    {
        d.Data.RewardGameWon = true;
        d.Data.RewardGameWonUnlockedLevel = true;
        d.Data.RewardLevelWon = won;
        d.Data.RewardLevelWonNext = next;
    }

    [Theory]
    [MemberData(nameof(Visits))]
    public void The_visit_mode_follows_the_saved_reward(string name, LevelSelectMode mode, int start, int target)
    {
        // The setting is picked by a phrase in the case name, so rewording that name would
        // silently drop the limit of 10.
        using var rig = DataRig.Start(null, true, name.Contains("final playable") ? new[] { ("general:FinalPlayableLevel", (string?)"10") } : Array.Empty<(string, string?)>());
        var map = new GameObject("NewLevelChooser").AddComponent<NewLevelSelect>();
        Prepare[name](rig);

        map.SetupLevelSelectMode();

        Assert.Equal(mode, map.Mode);
        Assert.Equal(start, map.StartIndex);
        Assert.Equal(target, map.TargetIndex);
        if (mode == LevelSelectMode.Normal)
        {
            // An ordinary visit also drops the unlocked-level flag and leaves the current level on
            // an open one: P1L7 is locked in the last case, so the map falls back to index 0.
            Assert.False(rig.Data.RewardGameWonUnlockedLevel);
            Assert.True(rig.F.IsLevelUnlocked(rig.F.GetCurrentLevel()));
        }
    }

    [Theory]
    [InlineData(LevelSelectMode.PlayReward, 3, 4, true, true)]
    [InlineData(LevelSelectMode.PlayReward, 3, 3, true, false)]
    [InlineData(LevelSelectMode.PlayReward, 3, 4, false, false)]
    [InlineData(LevelSelectMode.Normal, 3, 4, true, false)]
    // The last level won: its "next" names no pad, so there is nowhere to drive.
    [InlineData(LevelSelectMode.PlayReward, 35, 36, true, false)]
    public void After_a_win_the_vehicle_drives_to_the_next_pad_only_when_it_opened(LevelSelectMode mode, int start, int target, bool unlocked, bool drives)
    {
        using var rig = MapRig.Start();
        var map = rig.Map;
        map.Mode = mode;
        map.StartIndex = map.CurrentPlot = start;
        map.TargetIndex = target;
        // Separates the first and third rows: the same 3 to 4 drive is refused when the win opened
        // no level.
        rig.Data.Data.RewardGameWonUnlockedLevel = unlocked;
        map.StartDrivePath();

        map.BeginDrivingVehicle();

        Assert.Equal(drives, NewLevelSelect.vehicleDriving);
        Assert.Equal(drives ? target : start, map.CurrentPlot);
        Assert.Equal(drives ? LevelSelectMode.PlayReward : LevelSelectMode.Normal, map.Mode);
        if (!drives) return;
        var vehicle = map.vehicleMapController!;
        rig.Host.Seconds(1.5f);
        var midway = vehicle.transform.position;
        // Only shows that the vehicle has left its pad after 1.5 seconds, not how far along the
        // path it is.
        Assert.NotEqual(map.levelPositionData[start].splineRoot!.transform.position, midway);
        // The drive lasts the path's duration and half a second more, then the visit ends at the next pad.
        Assert.True(rig.Host.Until(() => !NewLevelSelect.vehicleDriving, 200));
        rig.Host.Seconds(0.5f);
        Assert.Equal(LevelSelectMode.Normal, map.Mode);
        Assert.False(map.isMovementDisabled);
        Assert.True((vehicle.transform.position - map.levelPositionData[target].splineRoot!.transform.position).magnitude < 0.05f);
        // The end of the drive clears the saved reward to -1, besides returning the mode to Normal
        // and freeing movement.
        Assert.Equal(-1, rig.Data.Data.RewardLevelWon);
    }
}
