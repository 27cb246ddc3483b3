using Engine;
using SimpleSettings;

namespace Brindlehop.Tests.Economy;

/// <summary>
/// The record counts of the reward sheets, read as a remote sheet could send them. A count of two billion held the
/// start in one frame while memory grew by tens of megabytes a second; past the cap only the first records are read.
/// </summary>
[Collection(EconomyStaticsCollection.Name)]
public sealed class SheetCountTests
{
    private static int Read(RewardsRig rig, string key)
    {
        switch (key)
        {
            case "achivements:Num":
                // The menu's achievement controller reads its definitions once the sheets are ready.
                Assert.True(rig.Host.TickUntil(() => AchievementController.Instance!.achievementData != null, 60), "the definitions were not read");
                return AchievementController.Instance!.GetAll().Length;
            case "ottrim:NumQuests":
                rig.Host.Tick(2);
                return rig.Quests.questDataStore.Count;
            default:
                PowerUpManager.LoadDefinitions(Array.Empty<Engine.UI.UISpriteData>());
                return PowerUpManager.powerUpStore.Count;
        }
    }

    [Theory]
    // key, the sheet's count -> the records read, an error line said
    [InlineData("achivements:Num", "6", 6, false)]
    [InlineData("achivements:Num", "5000", SimpleSettingsController.MaxCount, true)]
    [InlineData("achivements:Num", "2000000000", SimpleSettingsController.MaxCount, true)]
    [InlineData("achivements:Num", "-4", 0, false)]
    [InlineData("ottrim:NumQuests", "5", 5, false)]
    [InlineData("ottrim:NumQuests", "5000", SimpleSettingsController.MaxCount, true)]
    [InlineData("ottrim:NumQuests", "2000000000", SimpleSettingsController.MaxCount, true)]
    [InlineData("ottrim:NumPowerUps", "5", 5, false)]
    [InlineData("ottrim:NumPowerUps", "5000", SimpleSettingsController.MaxCount, true)]
    [InlineData("ottrim:NumPowerUps", "2000000000", SimpleSettingsController.MaxCount, true)]
    public void A_sheet_count_past_the_cap_reads_only_the_first_records_and_says_so_once(string key, string count, int read, bool said)
    {
        using var rig = new RewardsRig(sheets: (key, count));
        Assert.Equal(read, Read(rig, key));
        var name = key[(key.IndexOf(':') + 1)..];
        Assert.Equal(said ? 1 : 0, rig.Log.Of(LogLevel.Error).Count(l => l.StartsWith(name + " = " + count + " is more than", StringComparison.Ordinal)));
    }
}
