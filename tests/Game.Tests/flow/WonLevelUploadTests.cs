/*
 * Takes a won level from login to the posted high score without playing it. The test logs in, sets
 * the worn items and builds by hand the level, score and drawn line for the panel to work with.
 * FinishLineCrossed then starts the upload, and the test reads the fields back from the loopback
 * server's request. Last, it switches the drawings to check the caption.
 */
using Brindlehop.Tests.Core;
using Brindlehop.Tests.Online;
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Flow;

/// <summary>A level won while logged in: the level-complete panel scores it against the loopback game server.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class WonLevelUploadTests
{
    [Fact]
    public void The_won_levels_high_score_carries_the_worn_items_and_the_users_locale_and_the_caption_names_the_user()
    {
        using var rig = SocialRig.Start();
        rig.Facebook.Login();
        // The locale and the name checked below belong to the user, so the user info must be
        // loaded and the login's own requests finished before the level ends.
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn && FacebookInterface.IsUserInfoLoaded && !rig.Laravel.IsBusy());
        rig.Settle();
        var saved = rig.Saved;
        Directory.CreateDirectory(Application.persistentDataPath);
        saved.SetCurrentLevel("P1L1");
        // Removes any earlier score for this level, so that 1700 has no older result to be
        // compared with.
        saved.playerdata.appData.LevelScores.Remove("SCORE_P1L1");
        saved.CurrentHat = HatTypes.Cowboy;
        saved.EggCurrentHat = HatTypes.Jester;
        saved.CurrentAccessory = (AccessoryTypes)2;
        saved.EggCurrentAccessory = (AccessoryTypes)3;
        var level = new GameObject("Level").AddComponent<BrindlehopLevelData>();
        level.level = "P1L1";
        level.eggLocations = new List<Vector3> { new(0f, 0f, 20f), new(0f, 0f, -20f), new(-20f, 0f, 0f), new(20f, 0f, 0f) };
        var control = new GameObject("Controllers").AddComponent<GameControl>();
        // Switched off so that its per-frame update does not run and the score stays as set here.
        control.enabled = false;
        control.Score = 1700;
        var rec = new GameObject("Recorder").AddComponent<DrawingDataController>();
        var cam = new GameObject(DrawingDataController.LineCameraName);
        cam.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        var c = cam.AddComponent<Camera>();
        c.orthographic = true;
        c.nearClipPlane = 0.1f;
        c.farClipPlane = 60f;
        rec.FindLineCamera();
        // Draws a slanted line of 61 points, with z from -15 to 15 and x at half of z.
        for (var z = -15f; z <= 15f; z += 0.5f) rec.ReducedLine.Add(new Vector3(z * 0.5f, 0.15f, z));
        var panel = LevelCompletePanel.Build(rig.Alerts);

        panel.FinishLineCrossed();
        rig.TickUntil(() => rig.Server.Requests("/posthighscore").Length > 0);
        var post = rig.Server.Requests("/posthighscore").Last();
        // Items are posted as their enum numbers. All but the two 2s differ, so a mix-up between
        // the player's items and the egg's would show.
        Assert.Equal(("2", "8", "2", "3"), (post["CurrentHat"], post["EggCurrentHat"], post["CurrentAccessory"], post["EggCurrentAccessory"]));
        Assert.Equal("en_GB", post["locale"]);
        Assert.Equal("1700", post["Score"]);

        panel.SwitchDrawings();
        Assert.Equal(string.Format(Engine.Localization.LocalizationManager.GetTranslation("Drawings/By_"), "Henrietta"), panel._playerName!.text);
        Assert.Contains("Henrietta", panel._playerName.text);
        // Clears the level's drawing from disk so it does not outlast the test. File.Delete
        // accepts a missing file but throws on a missing directory, which the CreateDirectory call
        // above rules out.
        File.Delete(SavedDataObject.GetTextureFullPath("PACK1", "P1L1"));
    }
}
