using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Menu;

/// <summary>The menu scene on windows of other shapes than the 16:9 design.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MenuScreenShapeTests
{
    private static float X(string name) => EngineObject.FindObjectsOfType<Transform>(true).First(t => t.name == name).localPosition.x;

    [Fact]
    public void A_menu_left_keeps_no_settings_listener_holding_its_icons()
    {
        // The header icons' listener went only at the next settings reload: each menu built and left stayed whole
        // in memory behind it for as long as the sheets did not reload.
        using var rig = MenuRig.Start(width: 2560, height: 1080);
        rig.Host.Tick(3);
        Assert.NotEmpty(Icons());
        rig.Host.Scenes.UnloadAsync("MainMenu");
        rig.Host.Tick(5);
        Assert.Empty(Icons());
    }

    /// <summary>The header icons the settings listeners hold.</summary>
    private static IEnumerable<iphoneXFixIcons> Icons()
    {
        var field = typeof(SimpleSettings.SimpleSettingsController).GetField("SettingsChanged",
            System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic);
        foreach (var d in (field!.GetValue(null) as Delegate)?.GetInvocationList() ?? [])
            foreach (var f in d.Target?.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic) ?? [])
                if (f.GetValue(d.Target) is iphoneXFixIcons icons) yield return icons;
    }

    // window, → play button's column, the back button, the egg tally, the menu root's design width: the play column
    // keeps with the menu's set on a wide window, the back button and the tally go out to the window's corners
    [Theory]
    [InlineData(1280, 720, 330f, -580f, 470f, 1280)]
    [InlineData(1024, 768, 170f, -420f, 310f, 1280)]
    [InlineData(1280, 800, 266f, -516f, 406f, 1280)]
    [InlineData(2560, 1080, 330f, -793.3f, 683.3f, 2130)]
    public void The_side_columns_keep_to_the_window_edges_and_the_roots_take_the_wide_design_width(int w, int h, float play, float back, float tally, int width)
    {
        using var rig = MenuRig.Start(width: w, height: h);
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(3f);
        rig.Alerts.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        rig.Alerts.Show("GoldEggTally", AlertMenuController.AlertFlags.None);
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(play, X("PlayButtonIconAnimator"), 1);
        Assert.Equal(back, X("BackButton"), 1);
        Assert.Equal(tally, rig.Alerts.GetScreenAlertBaseFromName("GoldEggTally")!.AlertRoot!.transform.localPosition.x, 1);
        Assert.Equal(width, rig.Find("MainMenu UI").GetComponent<UIRoot>()!.manualWidth);
        Assert.Equal(width, rig.Find("Alerts UI").GetComponent<UIRoot>()!.manualWidth);
    }
}
