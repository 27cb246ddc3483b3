using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Menu;

/// <summary>The menu scene on windows of other shapes than the 16:9 design.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MenuScreenShapeTests
{
    private static float X(string name) => EngineObject.FindObjectsOfType<Transform>(true).First(t => t.name == name).localPosition.x;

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
