/*
 * Tests that values from the settings store reach the camera rig and the drawing recorder.
 * Settings builds a store from plain text, and the tests run frames until it reports ready before
 * they look at any result. The camera picks its values up over the following frames, whereas the
 * recorder is told to through Init.
 */
using Engine;
using Engine.Effects;
using SimpleSettings;

namespace Brindlehop.Tests.Cameras;

[Collection(CameraStaticsCollection.Name)]
public sealed class CameraSettingsTests
{
    /// <summary>A settings store holding only the "general" sheet with the given text.</summary>
    private static void Settings(string general)
    {
        var go = new GameObject("SimpleSettings");
        // The object stays inactive until the sheet is filled in, so that its components wake with
        // the text already in place.
        go.SetActive(false);
        go.AddComponent<SimpleSettingsController>();
        var sheet = go.AddComponent<SimpleSettingsSheet>();
        sheet.sheetname = "general";
        sheet.url = "general.txt";
        sheet.GetSettingsFrom = SimpleSettingsSheet.LoadOptions.Custom;
        sheet.CustomData = general;
        go.SetActive(true);
    }

    [Theory]
    [InlineData(false, "0.5", false, 0f)]
    [InlineData(true, "0.00005", false, 0f)]
    [InlineData(true, "0.5", true, 0.5f)]
    public void The_motion_blur_stays_only_on_a_bonus_level_that_asks_for_it(bool bonus, string blur, bool kept, float amount)
    {
        using var rig = new CameraRig(bonus: bonus);
        var effect = rig.Camera.gameObject.AddComponent<MotionBlur>();
        // Starting disabled makes the last row prove that the effect is switched on as well as
        // kept.
        effect.enabled = false;
        Settings("BonusMotionBlur = " + blur + "\nDirectDragRayCastSize = 0.25\n");
        Assert.True(rig.Host.TickUntil(SimpleSettingsController.AllReady, 60));
        rig.Host.Tick(3);
        // Kept means not destroyed. An amount of 0.00005 counts as no blur, so even a bonus level
        // drops the effect for it.
        Assert.Equal(kept, EngineObject.IsAlive(effect));
        if (kept)
        {
            Assert.True(effect.enabled);
            Assert.Equal(amount, effect.blurAmount, 4);
        }
        Assert.Equal(0.25f, rig.Rig.DirectDragRayCastSize, 4);
        // The sheet has no entry for the stunned radius, so it stays at 3.
        Assert.Equal(3f, rig.Rig.DirectDragRayCastSizeStun, 4);
    }

    [Fact]
    public void The_recorder_takes_its_picture_line_spacing_from_the_settings()
    {
        using var rig = new CameraRig();
        var rec = new GameObject("Recorder").AddComponent<DrawingDataController>();
        Settings("ReducedLineQuality = 2\n");
        Assert.True(rig.Host.TickUntil(SimpleSettingsController.AllReady, 60));
        rec.Init();
        Assert.Equal(2f, rec.ReducedLineQuality);
        var v = new GameObject("Vehicle").transform;
        foreach (var x in new[] { 0f, 1f, 2f, 3f, 5f })
        {
            v.position = new Vector3(x, 0f, 0f);
            rec.RecordPositionSnapShot(v, 0f, 0);
        }
        // The second point is kept only 1 unit from the first. After that a point needs 2 units
        // from the last one kept: x = 2 is 1 away from 1 and is dropped, while 3 and 5 are exactly
        // 2 away and stay.
        Assert.Equal(new[] { 0f, 1f, 3f, 5f }, rec.ReducedLine.Select(p => p.x));
    }
}
