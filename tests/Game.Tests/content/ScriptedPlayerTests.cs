using System.Globalization;
using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Xunit.Abstractions;

namespace Brindlehop.Tests.Content;

/// <summary>
/// The scripted player drives every level through the touch input: each must be finished with all its eggs (a
/// speed level with its target of bonus eggs) within the catalogue's fuel, with three stars.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed partial class ScriptedPlayerTests(ITestOutputHelper output)
{
    public const string TableHeader = "level\tfinished\teggs\tbonus eggs\tstars\tscore\tfuel left\ttime\trestarts\thits\tnote";

    /// <summary>
    /// One level per case. With BRINDLEHOP_ALL_LEVELS set to a file, each case also adds its row (eggs, stars,
    /// fuel left, time) to that file, which starts with the header when it is new or empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_scripted_player_drives_every_level_to_the_finish_with_all_its_eggs(string id)
    {
        using var rig = LevelRig.Start(id, untilPlaying: false);
        var player = new ScriptedPlayer(rig);
        // A level that opens with a cutscene comes into play once it has played (the farm's evening takes 15 s).
        var inPlay = rig.Host.TickUntil(() => rig.InPlay, 1500);
        if (inPlay) player.Play();
        rig.Host.Tick(30);
        var level = rig.Data.Catalogue.GetLevelFromID(id)!;
        var stars = player.Finished ? level.CalculateStarsFromScore(rig.Control.Score) : 0;
        var eggs = rig.LevelData.eggLocations.Count;
        var bonus = rig.LevelData.BonusLevel;
        var row = string.Join("\t", id, player.Finished, player.EggsCollected + "/" + eggs,
            bonus ? player.BonusEggs + "/" + rig.Control.BonusCompleteEggs : "-", stars, rig.Control.Score,
            F(player.FuelLeft) + "/" + level.fuel, F(player.PlayTime), bonus ? player.Restarts.ToString(CultureInfo.InvariantCulture) : "-",
            player.Hits.Count == 0 ? "0" : player.Hits.Count + " (" + string.Join(", ", player.Hits.GroupBy(h => h).Select(g => g.Key + (g.Count() > 1 ? " x" + g.Count() : ""))) + ")",
            inPlay ? player.Stuck : "not in play: " + rig.Control.state + "/" + rig.Vehicle?.state);
        output.WriteLine(row);
        if (Environment.GetEnvironmentVariable("BRINDLEHOP_ALL_LEVELS") is { Length: > 0 } file)
        {
            if (!File.Exists(file) || new FileInfo(file).Length == 0) File.WriteAllText(file, TableHeader + "\n");
            File.AppendAllText(file, row + "\n");
        }
        Assert.True(inPlay, id + " did not come into play");
        Assert.True(player.Finished, id + ": " + player.Stuck + " after " + player.EggsCollected + " of " + eggs + " eggs");
        Assert.Equal(eggs, player.EggsCollected);
        if (bonus) Assert.True(player.BonusEggs >= rig.Control.BonusCompleteEggs, id + ": " + player.BonusEggs + " bonus eggs");
        Assert.True(player.FuelLeft > 0f, id + ": finished without fuel");
        Assert.Equal(3, stars);
    }

    private static string F(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
