/*
 * Checks how level results are stored and how they are merged with the scores a server holds. The
 * first tests record scores and pictures through the facade, then read back the record and the
 * picture files in the data folder. The exchange tests put a FakeExchange in
 * SavedDataObject.HighscoreServer, which keeps each request with its callback, so the test decides
 * when and in which order the answers arrive. A row answer comes first, and a better server score
 * leads to a drawing request whose answer completes that slot.
 */
using Engine;
using Engine.Imaging;
using Engine.Rendering;
using Laravel;

namespace Brindlehop.Tests.Data;

[Collection(DataStaticsCollection.Name)]
public sealed class ResultsAndExchangeTests
{
    /// <summary>
    /// One grey shade fills all 16 pixels of the 4 by 4 picture, so reading any single pixel tells
    /// which picture was stored.
    /// </summary>
    private static Texture2D Picture(byte shade)
    {
        var t = new Texture2D(4, 4);
        t.SetPixels32(Enumerable.Repeat(new Color32(shade, shade, shade, 255), 16).ToArray());
        return t;
    }

    [Theory]
    // level, scores one after the other -> stored best, picture file
    [InlineData("P1L1", "500,300", 500, "p1l1.png")]
    [InlineData("P2L3", "100,900", 900, "p2l3.png")]
    [InlineData("P3L12", "700", 700, "p3l12.png")]
    public void A_result_keeps_the_best_score_and_the_newest_picture_under_the_level_id_in_lower_case(string level, string scores, int best, string file)
    {
        using var rig = DataRig.Start();
        // Each score gets its own shade: "500,300" records shades 30 and 50. The stored picture
        // must then read 50, although its score of 300 was not the best.
        byte shade = 10;
        foreach (var s in scores.Split(','))
            rig.F.SetLevelScoreAndPicture(level, int.Parse(s), Picture(shade += 20), 0, "Vehicle1", 0, 0, 0, 0, "en", true);
        Assert.Equal(best, rig.Data.LevelScores["SCORE_" + level]);
        var path = Path.Combine(Application.persistentDataPath, file);
        // GetTextureFullPath may use forward slashes, so they are turned into the platform's
        // separator before the comparison.
        Assert.Equal(path, SavedDataObject.GetTextureFullPath("PACK1", level).Replace('/', Path.DirectorySeparatorChar));
        // The picture is the last one recorded, best or not.
        var stored = SavedDataObject.LoadPlayerDrawing("PACK1", level)!;
        Assert.Equal(shade, stored.GetPixel32(1, 1).r);
    }

    /// <summary>A picture that cannot be written leaves neither a torn picture nor its temporary file behind.</summary>
    [Theory]
    [InlineData("level", "P1L1")]
    [InlineData("local", "P1L2")]
    [InlineData("local", SavedDataObject.TempPictureName)]
    public void A_failed_picture_write_leaves_no_temporary_file(string how, string level)
    {
        using var rig = DataRig.Start();
        var path = SavedDataObject.GetTextureFullPath("PACK1", level);
        // A folder under the picture's name: the file system refuses the move onto it.
        Directory.CreateDirectory(path);
        try
        {
            // Two ways lead to the picture write: recording a result, and writing the picture
            // directly. Neither may throw here; the failure has to arrive in the log.
            if (how == "level") rig.F.SetLevelScoreAndPicture(level, 900, Picture(50), 0, "Vehicle1", 0, 0, 0, 0, "en", true);
            else SavedDataObject.WriteTextureLocal("PACK1", level, Picture(60));

            Assert.Contains(rig.Log.All(), l => l.Contains("Writing the picture failed", StringComparison.Ordinal));
            // The trailing wildcard also matches longer names such as p1l1.png.tmp. GetFiles lists
            // files only, so the folder placed there by the test does not count.
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*"));
        }
        finally
        {
            Directory.Delete(path);
        }
    }

    [Fact]
    public void A_result_that_is_no_best_keeps_its_picture_only_as_the_temporary_one()
    {
        using var rig = DataRig.Start();
        rig.F.SetLevelScoreAndPicture("P1L1", 900, Picture(50), 0, "Vehicle1", 0, 0, 0, 0, "en", true);
        // Writing under the temporary name goes to temp.png and must leave the level's own picture
        // alone, so P1L1 still reads shade 50 while temp reads 200.
        SavedDataObject.WriteTextureLocal("PACK1", SavedDataObject.TempPictureName, Picture(200));
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, "temp.png")));
        Assert.Equal(50, SavedDataObject.LoadPlayerDrawing("PACK1", "P1L1")!.GetPixel32(0, 0).r);
        Assert.Equal(200, SavedDataObject.LoadPlayerDrawing("PACK1", "temp")!.GetPixel32(0, 0).r);
    }

    /// <summary>
    /// Accepts each request by returning true but never answers on its own. The test invokes the
    /// stored Answer, which makes the time between request and answer visible.
    /// </summary>
    private sealed class FakeExchange : IHighscoreExchange
    {
        public readonly List<(int Levelnum, string Level, string Pack, LaravelInterface.DataCallBackGetHighscore Answer)> Rows = new();
        public readonly List<(string File, string Level, string Pack, LaravelInterface.DataCallBackGetHighscore Answer, object? Passed)> Drawings = new();

        public bool GetMyHighscore(int levelnum, string levelID, string pack, LaravelInterface.DataCallBackGetHighscore callback)
        {
            Rows.Add((levelnum, levelID, pack, callback));
            return true;
        }

        public bool GetDrawing(string filename, string level, string pack, LaravelInterface.DataCallBackGetHighscore callback, object? passed)
        {
            Drawings.Add((filename, level, pack, callback, passed));
            return true;
        }
    }

    [Fact]
    public void The_exchange_ends_every_slot_once_and_takes_a_better_server_score_with_its_picture()
    {
        using var rig = DataRig.Start();
        var server = new FakeExchange();
        SavedDataObject.HighscoreServer = server;
        rig.F.SetLevelScoreLocally("P1L1", 500);
        rig.F.SetLevelScoreAndPicture("P1L2", 2000, Picture(80), 0, "Vehicle1", 0, 0, 0, 0, "en", true);
        rig.F.SetLevelScoreLocally("P1L3", 100);
        rig.Server.IsLoggedIn = true;

        rig.F.MergeHighScores();
        Assert.Equal(new[] { (0, "P1L1", "Farm"), (1, "P1L2", "Farm"), (2, "P1L3", "Farm") }, server.Rows.Select(r => (r.Levelnum, r.Level, r.Pack)));
        // Progress is counted over 80 slots. Three rows are still unanswered, so 77 of 80 are
        // finished.
        Assert.Equal(77f / 80f, rig.F.MergeHighScoresPercent(), 5);

        // The answers come in reverse order, so the exchange cannot rely on their sequence. A
        // failed row still ends its slot; otherwise the percentage would never reach 1.
        server.Rows[2].Answer(Result.Failed, "P1L3", "Farm", new object?[] { null });
        server.Rows[1].Answer(Result.Success, "P1L2", "Farm", new object?[] { new LaravelLeaderboardReturnData { filename = "b.png", Score = 1500, levelnum = 1 } });
        Assert.Equal(1, rig.Server.Highscores);
        // The server's 900 beats the local 500, so this slot stays open until its picture has
        // arrived, and progress stands at 79 of 80. P1L2 asks for no drawing, because its local
        // 2000 beats the server's 1500.
        server.Rows[0].Answer(Result.Success, "P1L1", "Farm", new object?[] { new LaravelLeaderboardReturnData { filename = "a.png", Score = 900, levelnum = 0 } });
        Assert.Equal(79f / 80f, rig.F.MergeHighScoresPercent(), 5);
        var drawing = Assert.Single(server.Drawings);
        Assert.Equal(("a.png", "P1L1"), (drawing.File, drawing.Level));

        var image = new Image(4, 4);
        for (var i = 0; i < image.Pixels.Length; i++) image.Pixels[i] = new Rgba32(9, 99, 199, 255);
        // The object given to GetDrawing has to be handed back as the second element, behind the
        // image.
        drawing.Answer(Result.Success, "P1L1", "Farm", new[] { (object?)image, drawing.Passed });
        Assert.Equal(1f, rig.F.MergeHighScoresPercent());
        Assert.Equal(900, rig.Data.LevelScores["SCORE_P1L1"]);
        Assert.Equal(99, SavedDataObject.LoadPlayerDrawing("Farm", "P1L1")!.GetPixel32(2, 2).g);
        Assert.Equal(2000, rig.Data.LevelScores["SCORE_P1L2"]);
        // XP is the stars of the stored scores: 900 passes P1L1's two-star 800, 2000 P1L2's three-star 1800, 100 gives P1L3 one.
        Assert.Equal(2 + 3 + 1, rig.F.GetXP(true));
    }

    [Fact]
    public void The_exchange_does_nothing_while_logged_out()
    {
        using var rig = DataRig.Start();
        var server = new FakeExchange();
        SavedDataObject.HighscoreServer = server;
        rig.F.SetLevelScoreLocally("P1L1", 500);
        rig.F.MergeHighScores();
        Assert.Empty(server.Rows);
        // Logged out, the progress stays at 0 and does not jump to 1 as if an exchange had
        // finished.
        Assert.Equal(0f, rig.F.MergeHighScoresPercent());
    }
}
