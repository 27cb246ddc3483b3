using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Xunit.Abstractions;

namespace Brindlehop.Tests.Content;

/// <summary>The scripted player drives the first level of each pack to the finish through the touch input.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class ScriptedPlayerTests(ITestOutputHelper output)
{
    /// <summary>
    /// The long run over all 36 levels, outside the usual test time: set BRINDLEHOP_ALL_LEVELS to a file to
    /// get one line per level (finished, eggs, score, stars, mean screen accuracy) there and in the test output.
    /// </summary>
    [Fact]
    public void The_scripted_player_drives_every_level_when_asked()
    {
        if (Environment.GetEnvironmentVariable("BRINDLEHOP_ALL_LEVELS") is not { Length: > 0 } file) return;
        var lines = new List<string> { "level\tfinished\teggs\tscore\tstars\taccuracy\tnote" };
        foreach (var id in new[] { 1, 2, 3 }.SelectMany(p => Enumerable.Range(1, 12).Select(l => "P" + p + "L" + l)))
        {
            using var rig = LevelRig.Start(id, untilPlaying: false);
            var player = new ScriptedPlayer(rig);
            if (!rig.Host.TickUntil(() => rig.InPlay, 420))
            {
                lines.Add(id + "\tFalse\t0/" + rig.LevelData.eggLocations.Count + "\t0\t0\t0\tnot in play: " + rig.Control.state + "/" + rig.Vehicle?.state);
                output.WriteLine(lines[^1]);
                continue;
            }
            player.Play();
            rig.Host.Tick(30);
            var score = rig.Control.Score;
            var stars = rig.Data.Catalogue.GetLevelFromID(id)!.CalculateStarsFromScore(score);
            var accuracy = rig.LevelData.cameraScreenList.Average(s => s.Accuracy);
            lines.Add(string.Join("\t", id, player.Finished, player.EggsCollected + "/" + rig.LevelData.eggLocations.Count, score, stars,
                accuracy.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), player.Stuck));
            output.WriteLine(lines[^1]);
        }
        File.WriteAllLines(file, lines);
    }

    [Theory]
    [InlineData("P1L1")]
    [InlineData("P2L1")]
    [InlineData("P3L1")]
    public void The_scripted_player_drives_the_first_level_of_each_pack_to_the_finish(string id)
    {
        using var rig = LevelRig.Start(id);
        var player = new ScriptedPlayer(rig);
        player.Play();
        Assert.True(player.Finished, id + ": " + player.Stuck + " after " + player.EggsCollected + " eggs");
        Assert.Equal(rig.LevelData.eggLocations.Count, player.EggsCollected);
    }
}
