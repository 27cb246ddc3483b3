/*
 * Presses Escape through the scripted keyboard and checks which screen reacts: the running level,
 * the pause menu, the fuel cans panel or the level-complete panel. The first two tests start the
 * level through HudTests.Start, which drops the menu blurs, and send the key with Esc. The last
 * one loads a demo scene on a DataRig and drives the key itself, because Esc needs a LevelRig.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Level;

/// <summary>The desktop's Esc in the game scene: the back of whatever the player looks at.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelBackKeyTests
{
    /// <summary>
    /// The key is down for a single tick, so it counts as one press. The settle ticks then give
    /// menus time to open or close before the caller looks.
    /// </summary>
    private static void Esc(LevelRig rig, int settle = 30)
    {
        rig.Host.ScriptedInput.HoldKey(KeyCode.Escape);
        rig.Host.Tick();
        rig.Host.ScriptedInput.ReleaseKey(KeyCode.Escape);
        rig.Host.Tick(settle);
    }

    private static bool MenuUp => GameHUD.Instance!.temporaryMenu!.activeInHierarchy;

    [Fact]
    public void Esc_in_play_opens_the_pause_menu_and_esc_on_it_drives_on()
    {
        using var rig = HudTests.Start();
        rig.Host.Tick(20);
        Assert.False(MenuUp);
        Esc(rig);
        Assert.True(MenuUp, "Esc in play did not open the pause menu");
        Assert.True(GameControl.GameIsPaused);
        Esc(rig);
        Assert.False(MenuUp, "Esc on the pause menu did not close it");
        // Closing the menu starts the return countdown, during which the level is still paused, so
        // play is awaited rather than checked at once.
        Assert.True(rig.Host.TickUntil(() => !GameControl.GameIsPaused && rig.InPlay, 300), "the level did not go on after the pause menu");
    }

    [Fact]
    public void Esc_on_the_fuel_cans_panel_over_level_failed_closes_it_and_leaves_level_failed()
    {
        using var rig = HudTests.Start();
        // One can on a level that isn't free: showing the failed panel takes that can, so the
        // retry below finds none left and opens the fuel cans panel.
        rig.Data.F.FuelCans = 1;
        rig.Data.F.GetCurrentLevelInf()!.FreeIfNotPlayedLevelIndex = -1;
        var alerts = AlertMenuController.Instance!;
        var fail = (GameOverFail)alerts.Show(GameOverFail.AlertName, AlertMenuController.AlertFlags.None)!;
        rig.Host.Tick(30);
        fail.OnClickRetry();
        Assert.True(rig.Host.TickUntil(() => alerts.IsActive(NoFuelUI.AlertName) && NoFuelUI.Instance!.HasFocus, 120), "the fuel cans panel did not open");
        rig.Host.Tick(60);
        Esc(rig, 60);
        Assert.False(alerts.IsActive(NoFuelUI.AlertName), "Esc left the fuel cans panel open");
        Assert.True(fail.isActive, "Esc closed level failed with the fuel cans panel");
        Assert.False(MenuUp);
    }

    [Fact]
    public void Esc_on_level_complete_leaves_by_its_next_button()
    {
        using var data = DataRig.Start();
        Directory.CreateDirectory(Application.persistentDataPath);
        // The launch choice is static, so the finally block clears it for the tests that follow.
        LevelLaunch.Set("P1L2", "");
        try
        {
            new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
            data.Host.Scenes.LoadImmediate("LevelCompleteDemo", LoadSceneMode.Additive);
            Assert.True(data.Host.TickUntil(() => !LevelCompleteSequence.InstanceIsNull && LevelCompleteSequence.Instance!.gameObject.activeInHierarchy
                && GameControl.Instance!.state == GameControl.States.OutroLevelComplete, 9000), "the level was not completed");
            var panel = LevelCompleteSequence.Instance!;
            // Before its buttons the panel only shows (the trace takes minutes of headless drawing): Esc waits for them.
            data.Host.ScriptedInput.HoldKey(KeyCode.Escape);
            data.Host.Tick();
            data.Host.ScriptedInput.ReleaseKey(KeyCode.Escape);
            data.Host.Tick();
            Assert.True(panel.gameObject.activeInHierarchy && !panel.navBox!.activeSelf);
            // The sequence's last step, without the trace before it.
            panel.StopAllCoroutines();
            // The running sequence was stopped first so that it can't go on changing the panel
            // while its final state is set by hand here.
            panel.EnablePanel();
            panel.navBox.SetActive(true);
            Assert.True(panel.navBox.activeInHierarchy);
            var next = panel.navBox.GetComponentInChildren<NextButton>()!;
            // Shows that the early Escape was not remembered, so the press seen below comes from
            // the second one.
            Assert.False(next.pressed);
            data.Host.ScriptedInput.HoldKey(KeyCode.Escape);
            data.Host.Tick();
            data.Host.ScriptedInput.ReleaseKey(KeyCode.Escape);
            data.Host.Tick();
            Assert.True(next.pressed, "Esc on level complete did not take its way back");
        }
        finally
        {
            LevelLaunch.Set("", "");
        }
    }
}
