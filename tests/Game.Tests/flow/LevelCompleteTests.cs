/*
 * Checks what happens when a level is won: the star rating, the high score, the saved picture of
 * the driven line, the blue egg reward and the glint on an awarded star. WinRig puts together the
 * saved data, level, controller, recorder and panel that a finish needs, and FinishLineCrossed
 * sets the work going. Score, stars and labels can be read straight after that call, while the
 * picture file turns up some ticks later and has to be waited for. Pictures are real files on
 * disk, so the rig deletes them when it is disposed.
 */
using Engine;
using Engine.Imaging;
using Engine.Rendering;
using Brindlehop.Tests.Data;

namespace Brindlehop.Tests.Flow;

[Collection(DataStaticsCollection.Name)]
public sealed class LevelCompleteTests
{
    /// <summary>
    /// A threshold belongs to the higher rating: 799 gives one star and 800 gives two. A score of 0
    /// earns none, while 1 is already enough for the first star.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(799, 1)]
    [InlineData(800, 2)]
    [InlineData(1599, 2)]
    [InlineData(1600, 3)]
    public void Stars_come_from_the_levels_thresholds(int score, int stars) =>
        Assert.Equal(stars, LevelCompleteSequence.StarsFor(score, 800, 1600));

    /// <summary>
    /// The first level won with a score: the services, a level controller holding the final score, the level's
    /// data with four eggs and the recorder with a drawn line and a line camera, and the panel itself.
    /// </summary>
    private sealed class WinRig : IDisposable
    {
        public readonly DataRig Data;
        public readonly LevelCompleteSequence Panel;
        public readonly DrawingDataController Rec;
        public readonly GameControl Control;
        public readonly LevelDataInf P1L1;

        /// <summary>
        /// A negative storedBest removes the score entry, which differs from a stored 0.
        /// oldBestForStars is kept apart from it, as the score against which newly won stars are
        /// counted.
        /// </summary>
        public WinRig(int storedBest, int oldBestForStars, int score, bool drawLine = true)
        {
            Data = DataRig.Start();
            // The tests write picture files here themselves, which fails if the directory does not
            // exist.
            Directory.CreateDirectory(Application.persistentDataPath);
            // Must come before GetCurrentLevelInf, which looks up the level set here.
            Data.F.SetCurrentLevel("P1L1");
            P1L1 = Data.F.GetCurrentLevelInf()!;
            if (storedBest >= 0) Data.Data.LevelScores["SCORE_P1L1"] = storedBest;
            else Data.Data.LevelScores.Remove("SCORE_P1L1");
            Data.Data.RewardLevelWon = P1L1.levelindex;
            Data.Data.RewardLevelWonOldScore = oldBestForStars;
            var level = new GameObject("Level").AddComponent<BrindlehopLevelData>();
            level.level = "P1L1";
            level.eggLocations = new List<Vector3> { new(0f, 0f, 20f), new(0f, 0f, -20f), new(-20f, 0f, 0f), new(20f, 0f, 0f) };
            Control = new GameObject("Controllers").AddComponent<GameControl>();
            // Disabled so that its per-frame update does not run on this bare level; the tests
            // need it for the score it holds.
            Control.enabled = false;
            Control.Score = score;
            Rec = new GameObject("Recorder").AddComponent<DrawingDataController>();
            var cam = new GameObject(DrawingDataController.LineCameraName);
            // Pitched by 90 degrees to look straight down on the line, which is laid out in x and
            // z.
            cam.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
            var c = cam.AddComponent<Camera>();
            c.orthographic = true;
            c.nearClipPlane = 0.1f;
            c.farClipPlane = 60f;
            // Called once the camera object has its name and settings, because the recorder has to
            // find it.
            Rec.FindLineCamera();
            // Lays 61 points from z = -15 to 15 with x at half of z, a slanted line from (-7.5,
            // -15) to (7.5, 15) inside the square of eggs. Without it the picture comes out blank,
            // which one test wants.
            if (drawLine)
                for (var z = -15f; z <= 15f; z += 0.5f) Rec.ReducedLine.Add(new Vector3(z * 0.5f, 0.15f, z));
            var alerts = new GameObject("Alerts").AddComponent<AlertMenuController>();
            Panel = LevelCompletePanel.Build(alerts);
        }

        public string PicturePath => SavedDataObject.GetTextureFullPath("PACK1", "P1L1");
        public string TempPath => SavedDataObject.GetTextureFullPath("", SavedDataObject.TempPictureName);

        public void Dispose()
        {
            // A picture left on disk would let a later test's wait for the file end at once,
            // before anything was saved. The length check skips an empty path.
            foreach (var p in new[] { PicturePath, TempPath })
                if (p.Length > 0 && File.Exists(p)) File.Delete(p);
            Data.Dispose();
        }
    }

    // score, stored best (−1: none), old best for the stars, → high score, stars, stars gained, best label
    [Theory]
    [InlineData(1700, 900, 900, true, 3, 1, "1,700")]
    [InlineData(900, 900, 900, true, 2, 0, "900")]
    [InlineData(0, -1, 0, true, 0, 0, "0")]
    [InlineData(1700, 100, 100, true, 3, 2, "1,700")]
    [InlineData(500, 1700, 1700, false, 1, 0, "1,700")]
    public void Finishing_rates_stars_and_high_score_and_counts_new_stars(int score, int best, int oldBest, bool high, int stars, int gained, string bestLabel)
    {
        // In the first row 1700 earns three stars and the old 900 was worth two, so one is new.
        // Equalling the best counts as a high score, as does 0 when nothing is stored. In the last
        // row 500 earns fewer stars than the old 1700, and the gain is 0, not negative.
        using var rig = new WinRig(best, oldBest, score);
        // The counter is a running total, so the test compares the difference and not the value
        // itself.
        var before = rig.Data.F.GetTrackedAmount("starsCollected");
        rig.Panel.FinishLineCrossed();
        Assert.Equal(high, rig.Panel.isHighScore);
        Assert.Equal(stars, rig.Panel.numStars);
        Assert.Equal(gained, rig.Data.F.GetTrackedAmount("starsCollected") - before);
        Assert.Equal(bestLabel, rig.Panel.highScoreLabel2!.text);
        Assert.Equal(score.ToString("N0"), rig.Panel.highScoreLabel1!.text);
    }

    [Fact]
    public void A_new_best_saves_the_512_picture_of_the_driven_line_under_the_level_id()
    {
        using var rig = new WinRig(100, 100, 1700);
        rig.Panel.FinishLineCrossed();
        // The picture is not there when FinishLineCrossed returns, so up to 60 ticks are allowed
        // for it.
        Assert.True(rig.Data.Host.TickUntil(() => File.Exists(rig.PicturePath), 60), "no picture was saved");
        Assert.EndsWith("/p1l1.png", rig.PicturePath);
        Assert.False(rig.Panel.UseLocalShot);
        Assert.Equal(1700, rig.Data.Data.LevelScores["SCORE_P1L1"]);
        Assert.True(Png.TryDecode(File.ReadAllBytes(rig.PicturePath), out var image, out _));
        Assert.Equal(512, image!.Width);
        Assert.Equal(512, image.Height);
        // Counts clearly red pixels. More than 500 of the 262,144 in the image are enough to prove
        // that the line was drawn.
        var red = image.Pixels.Count(p => p.R > 180 && p.G < 120 && p.B < 120);
        Assert.True(red > 500, "the picture should show the driven line, not a blank square");
    }

    [Fact]
    public void A_run_below_the_best_goes_to_the_temporary_picture_and_keeps_the_stored_one()
    {
        using var rig = new WinRig(1700, 1700, 500);
        // Three marker bytes take the place of the stored best picture; finding them unchanged
        // proves that the file was not written to.
        File.WriteAllBytes(rig.PicturePath, new byte[] { 1, 2, 3 });
        rig.Panel.FinishLineCrossed();
        Assert.True(rig.Data.Host.TickUntil(() => File.Exists(rig.TempPath), 60));
        // True means that this run's picture is in the temporary file, as the score did not beat
        // the stored 1700.
        Assert.True(rig.Panel.UseLocalShot);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(rig.PicturePath));
        Assert.Equal(1700, rig.Data.Data.LevelScores["SCORE_P1L1"]);
    }

    [Fact]
    public void A_blank_picture_never_overwrites_the_stored_one_but_the_score_is_kept()
    {
        using var rig = new WinRig(100, 100, 1700, drawLine: false);
        File.WriteAllBytes(rig.PicturePath, new byte[] { 9, 9 });
        rig.Panel.FinishLineCrossed();
        // There is no file to wait for when nothing should be written, so a fixed 30 ticks give an
        // unwanted write time to happen.
        rig.Data.Host.Tick(30);
        Assert.Equal(new byte[] { 9, 9 }, File.ReadAllBytes(rig.PicturePath));
        Assert.Equal(1700, rig.Data.Data.LevelScores["SCORE_P1L1"]);
    }

    [Fact]
    public void Leaving_before_the_picture_arrives_still_saves_picture_and_score()
    {
        using var rig = new WinRig(100, 100, 1700);
        rig.Panel.FinishLineCrossed();
        // Recorder and panel go away with no tick after the finish, so no later frame can complete
        // the save: picture and score must be written by the time the panel is destroyed.
        EngineObject.DestroyImmediate(rig.Rec.gameObject);
        EngineObject.DestroyImmediate(rig.Panel.gameObject);
        Assert.True(File.Exists(rig.PicturePath));
        Assert.Equal(1700, rig.Data.Data.LevelScores["SCORE_P1L1"]);
        // Looks in the stored text itself, so a score held just in memory would fail. Spaces are
        // removed to keep the match independent of the JSON layout.
        Assert.Contains("\"SCORE_P1L1\":1700", rig.Data.Host.Store.GetString("AppData", "").Replace(" ", ""));
    }

    [Fact]
    public void Blue_egg_reward_is_due_once_and_never_on_a_bonus_level()
    {
        using var rig = new WinRig(100, 100, 1700);
        // Marks blue eggs 0, 1 and 2 of this level, which makes the reward due.
        for (var e = 0; e < 3; e++) rig.Data.F.SetBlueEggCollected(e, rig.P1L1.levelindex);
        Assert.True(LevelCompleteSequence.AllBlueEggsFound());
        BrindlehopLevelData.Instance!.BonusLevel = true;
        Assert.False(LevelCompleteSequence.AllBlueEggsFound());
        // The bonus flag is taken back first, so the last false can come from the level being
        // marked as complete and not from the flag.
        BrindlehopLevelData.Instance!.BonusLevel = false;
        rig.Data.F.SetAllBlueEggsCollectedForLevel("P1L1");
        Assert.False(LevelCompleteSequence.AllBlueEggsFound());
    }

    [Fact]
    public void The_panels_backdrop_is_found_where_the_star_shine_looks_for_it()
    {
        using var rig = new WinRig(100, 100, 1700);
        var host = rig.Data.Host;
        // Shown by hand, because this test never crosses the finish line.
        rig.Panel.AlertRoot!.SetActive(true);
        var backdrop = rig.Panel.starsBackground!;
        backdrop.alpha = 1f;
        // The first star's effect, as the panel makes it when it awards the star, carries the glint that goes with the backdrop.
        rig.Panel.StartCoroutine(rig.Panel.InstantiateStarParticleEffect(0));
        Assert.True(host.TickUntil(() => GameObject.Find("StarEffect 0") != null, 30), "the star's effect is made");
        host.Tick();
        // Passing true includes inactive children, so the glint is found even if it has been
        // switched off.
        var shine = GameObject.Find("StarEffect 0")!.GetComponentInChildren<DisableStarShineEffect>(true);
        Assert.NotNull(shine);
        // The glint must hold this very backdrop object, since it follows that object's alpha:
        // active at 1 and switched off a tick after it drops to 0.
        Assert.Same(backdrop, shine!.targetSprite);
        Assert.True(shine.gameObject.activeSelf);
        backdrop.alpha = 0f;
        host.Tick();
        Assert.False(shine.gameObject.activeSelf, "the glint goes with the faded backdrop");
    }
}
