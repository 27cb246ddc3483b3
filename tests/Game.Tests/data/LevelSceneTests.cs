/*
 * Checks how level data sets itself up, first on levels built by hand and then on the real P1L1
 * scene. The hand-built levels come from LevelWith, which needs a host or rig started before it;
 * where the level has to work out starts, checkpoints or a speed curve, the host is ticked twice
 * before anything is read. The clone comparison works on a bare CameraScreen and needs no host.
 * The last two tests load the same scene alone and beside an existing controllers object, and
 * expect opposite results from LevelStructure.EditorTest, the log and the scene's objects.
 */
using System.Globalization;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Data;

/// <summary>
/// xUnit runs classes that name the same collection one after another. These tests go through
/// static members such as BrindlehopLevelData.Instance and Messenger, so running in parallel with a
/// class that uses them too could mix their state.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelSceneTests
{
    private static List<int> Ints(string csv) =>
        csv.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();

    /// <summary>
    /// Gives firstStart to the first screen and 0 to the later ones, so a later start other than 0
    /// after the ticks was written by the level itself.
    /// </summary>
    private static BrindlehopLevelData LevelWith(IEnumerable<int> checkpoints, int firstStart, bool bonus = false, int eggs = 0)
    {
        var data = new GameObject("Level").AddComponent<BrindlehopLevelData>();
        data.BonusLevel = bonus;
        var first = true;
        foreach (var cp in checkpoints)
        {
            data.cameraScreenList.Add(new CameraScreen { checkpoint = cp, startingNode = first ? firstStart : 0 });
            first = false;
        }
        // The number of eggs matters to the bonus tests: with 12 of them the last checkpoint has
        // to become index 11.
        for (var i = 0; i < eggs; i++) data.eggLocations.Add(new Vector3(i, 0f, 0f));
        return data;
    }

    // ---- the camera screens' start check ----

    [Theory]
    // authored checkpoints, first starting node -> starting nodes after the check, the error lines' (maxegg, start, checkpoint)
    [InlineData("5,11,20", 0, "0,6,12", "")]
    [InlineData("5,4", 0, "0,6", "5:6:4")]
    [InlineData("20,5,30", 0, "0,21,6", "20:21:5|20:6:30")]
    [InlineData("3", 3, "3", "0:3:3")]
    public void Each_screen_starts_after_the_previous_checkpoint_and_faulty_screens_are_reported(
        string checkpoints, int firstStart, string starts, string errors)
    {
        using var host = TestHost.Create();
        using var log = new DataLog();
        var data = LevelWith(Ints(checkpoints), firstStart);
        // The ticks let the level run its check. For "20,5,30" the second screen starts at 20 + 1
        // = 21, past its checkpoint 5, and is reported. The third starts at 5 + 1 = 6, which lies
        // below the highest checkpoint so far, 20, so it is reported too although 6 to 30 is a
        // rising range.
        host.Tick(2);

        Assert.Equal(Ints(starts), data.cameraScreenList.Select(s => s.startingNode).ToList());
        // The check rewrites starts but must leave the authored checkpoints alone, even on faulty
        // screens.
        Assert.Equal(Ints(checkpoints), data.cameraScreenList.Select(s => s.checkpoint).ToList());
        // Each triple becomes the full log text, compared word for word and in order. A row
        // without triples expects an empty list, so a good level must log no such error.
        var expected = errors.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(e =>
        {
            var p = e.Split(':');
            return $"CameraScreen data on this level has errors PLEASE CHECK! maxegg:{p[0]} cs.startingNode:{p[1]} cs.checkpoint:{p[2]}";
        });
        Assert.Equal(expected, log.Of(LogLevel.Error).Where(l => l.StartsWith("CameraScreen", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Three screens have the indexes 0 to 2, so 4 lies outside. No tick is needed, because the
    /// static check is called directly and finds the level by itself.
    /// </summary>
    [Fact]
    public void The_editors_screen_outside_the_level_goes_back_to_the_first()
    {
        using var host = TestHost.Create();
        using var log = new DataLog();
        var data = LevelWith(new[] { 4, 9, 14 }, 0);
        data._currentScreenInEditor = 4;
        BrindlehopLevelData.CheckCurrentScreenInEditor();
        Assert.Equal(0, data.currentScreenInEditor);
        // The log text is matched letter by letter, so its spelling here has to follow the message
        // in the game code.
        Assert.Contains("currentScreenInEditor chnaging 0", log.All());
    }

    [Theory]
    // what is changed on the clone -> Changed
    [InlineData("nothing", false)]
    [InlineData("NextScreenMainPosition", false)]
    [InlineData("HasErrors", false)]
    [InlineData("mainPosition", true)]
    [InlineData("angle by a millionth of itself", false)]
    [InlineData("angle", true)]
    [InlineData("checkpoint", true)]
    public void A_clone_differs_only_in_what_the_game_plays_by(string change, bool changed)
    {
        var screen = new CameraScreen { id = 2, angle = 35f, zoomAmount = 8f, mainPosition = new Vector3(34f, 0f, 0f), startingNode = 5, checkpoint = 9 };
        var clone = screen.Clone();
        // A clone starts with both error flags set, whatever the comparison says; the "HasErrors"
        // row then clears one and must still count as unchanged.
        Assert.True(clone.HasErrors && clone.HasEggErrors);
        switch (change)
        {
            case "NextScreenMainPosition": clone.NextScreenMainPosition = new Vector3(100f, 0f, 0f); break;
            case "HasErrors": clone.HasErrors = false; break;
            case "mainPosition": clone.mainPosition += new Vector3(0.001f, 0f, 0f); break;
            // The factor adds about half a millionth, so 35 becomes roughly 35.000017. That is a
            // different float and still has to count as equal, while 35.001 in the next case must
            // not.
            case "angle by a millionth of itself": clone.angle = 35f * (1f + 0.5e-6f); break;
            case "angle": clone.angle = 35.001f; break;
            case "checkpoint": clone.checkpoint = 10; break;
        }
        Assert.Equal(changed, screen.Changed(clone));
    }

    // ---- the bonus speed curve ----

    private static DataRig BonusRig() => DataRig.Start(facade: false, sheets: new (string, string?)[]
    {
        ("general:BonusAcceleration_20percent", "1"), ("general:BonusAcceleration_percentP1", "2"),
        ("general:BonusAcceleration_percentP2", "2"), ("general:BonusAcceleration_percentP3", "2"),
        ("general:BonusAcceleration_boost", "0.04"),
    });

    [Fact]
    public void A_bonus_level_is_one_screen_with_the_speed_curve_of_its_settings()
    {
        using var rig = BonusRig();
        var data = LevelWith(new[] { 3 }, 0, bonus: true, eggs: 12);
        rig.Host.Tick(2);

        // The authored checkpoint 3 is overwritten with the index of the last of the 12 eggs.
        Assert.Equal(11, data.cameraScreenList[0].checkpoint);
        var keys = data.BonusSpeedCurve!.keys;
        // The settings add up as 1 + 2 + 2 + 2, which puts the phase ends at 3, 5 and 7. The first
        // two boosts begin at their phase end and last 0.2 s; the third runs from 6.8 to 7, so
        // full speed is reached on time. Rounding removes float noise.
        Assert.Equal(new[] { 0f, 1f, 3f, 3.2f, 5f, 5.2f, 6.8f, 7f, 7.5f }, keys.Select(k => MathF.Round(k.time, 4)));
        // Each boost lifts the speed by the 0.04 of the settings: 0.46 to 0.5, 0.72 to 0.76 and
        // 0.96 to 1.
        Assert.Equal(new[] { 0f, 0.2f, 0.46f, 0.5f, 0.72f, 0.76f, 0.96f, 1f, 1f }, keys.Select(k => MathF.Round(k.value, 4)));
        // The maximum time is the end of the last phase, not the time of the closing key at 7.5.
        Assert.Equal(7f, data.BonusSpeedCurveMaxTime, 4);
    }

    /// <summary>
    /// At 2 s the time is halfway between the keys (1, 0.2) and (3, 0.46), which gives 0.33; at 6 s
    /// it is halfway between (5.2, 0.76) and (6.8, 0.96), which gives 0.86.
    /// </summary>
    [Theory]
    // run time -> speed fraction: straight lines between the keys, held at full speed after T
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(2f, 0.33f)]
    [InlineData(3.1f, 0.48f)]
    [InlineData(6f, 0.86f)]
    [InlineData(9f, 1f)]
    public void The_bonus_speed_follows_the_curve(float t, float speed)
    {
        using var rig = BonusRig();
        var data = LevelWith(new[] { 3 }, 0, bonus: true, eggs: 12);
        rig.Host.Tick(2);
        Assert.Equal(speed, data.GetBonusSpeed(t), 4);
    }

    /// <summary>
    /// A phase end counts when it lies strictly between the two times. A frame that ends exactly on
    /// 3.0 and the next that starts there both miss it, hence 0 boosts, while one long frame from 0
    /// to 10 crosses three ends and announces three.
    /// </summary>
    [Theory]
    // run time before and after a frame (more than one pair: frames in a row) -> "BonusSpeedBoost" count; phases end at 3, 5 and 7 s
    [InlineData("2.9:3.1", 1)]
    [InlineData("2.9:3.0|3.0:3.1", 0)]
    [InlineData("4.95:5.05", 1)]
    [InlineData("6.99:7.2", 1)]
    [InlineData("0:10", 3)]
    [InlineData("7.1:9", 0)]
    public void Each_speed_phase_end_crossed_strictly_is_announced_once(string frames, int boosts)
    {
        using var rig = BonusRig();
        var data = LevelWith(new[] { 3 }, 0, bonus: true, eggs: 12);
        rig.Host.Tick(2);
        var count = 0;
        // Listening starts after the ticks, so the count holds what the direct calls below raise.
        Messenger.AddListener(GlobalEvents.BonusSpeedBoost, () => count++);
        foreach (var pair in frames.Split('|'))
        {
            var p = pair.Split(':').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            data.CheckBonusSpeedTime(p[0], p[1]);
        }
        Assert.Equal(boosts, count);
    }

    // ---- the first real level scene ----

    [Fact]
    public void P1L1_loads_on_its_own_and_brings_up_the_game_scene_as_its_own_level()
    {
        using var rig = DataRig.Start();
        Assert.NotNull(rig.Host.Scenes.LoadImmediate("P1L1", LoadSceneMode.Single));
        rig.Host.Tick(3);

        var data = BrindlehopLevelData.Instance!;
        Assert.Equal("P1L1", data.level);
        Assert.Equal(0, rig.Catalogue.GetLevelIndexFromID(data.level));
        Assert.Equal(3, data.GetNumberOfScreens());
        // The ranges join without gaps and end at 14, which matches the 15 eggs counted next.
        Assert.Equal(new[] { (0, 4), (5, 9), (10, 14) }, data.cameraScreenList.Select(s => (s.startingNode, s.checkpoint)));
        Assert.Equal(15, data.eggLocations.Count);
        // The eggs of each screen lie around that screen's camera position.
        foreach (var s in data.cameraScreenList)
            for (var i = s.startingNode; i <= s.checkpoint; i++)
                Assert.InRange(data.eggLocations[i].x - s.mainPosition.x, -15f, 15f);
        Assert.True(data.hasBlueEggs);
        Assert.Equal(3, EngineObject.FindObjectsOfType<BlueEgg>().Length);
        Assert.NotNull(GameObject.Find("Meadow")?.GetComponent<Engine.Rendering.MeshRenderer>());
        Assert.DoesNotContain(rig.Log.Of(LogLevel.Error), e => e.StartsWith("CameraScreen", StringComparison.Ordinal));

        // With no controllers object present, the level takes itself for a lone test run, brings
        // up the game scene and drops its BHEdit object.
        Assert.True(LevelStructure.EditorTest);
        Assert.Contains("Loading VexoGAME.", rig.Log.All());
        Assert.Null(GameObject.Find("BHEdit"));
        // The first level of the game gets the intro loader, once.
        Assert.Single(EngineObject.FindObjectsOfType<IntroAnimationLoader>());
    }

    [Fact]
    public void A_level_scene_opened_beside_the_game_scene_leaves_everything_as_it_is()
    {
        using var rig = DataRig.Start();
        // The object must exist before the scene comes in, since its name is what tells the level
        // that the game is already running. The test above has no such object and gets the
        // opposite results.
        _ = new GameObject(LevelStructure.ControllersObjectName);
        rig.F.SetCurrentLevel("P1L2");
        Assert.NotNull(rig.Host.Scenes.LoadImmediate("P1L1", LoadSceneMode.Additive));
        rig.Host.Tick(3);
        Assert.False(LevelStructure.EditorTest);
        Assert.DoesNotContain("Loading VexoGAME.", rig.Log.All());
        Assert.NotNull(GameObject.Find("BHEdit"));
        Assert.Empty(EngineObject.FindObjectsOfType<IntroAnimationLoader>());
    }
}
