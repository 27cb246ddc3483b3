/*
 * Starts the menu on an empty store through MenuRig and checks that the main menu comes up with
 * the save unlocked, then clicks into options after a four-second wait and expects the shared
 * navigation strip.
 */
using Engine;

namespace Brindlehop.Tests.Menu;

[Collection(MenuStaticsCollection.Name)]
public class MenuStartTests
{
    [Fact]
    public void A_fresh_save_from_the_splash_comes_up_on_the_main_menu_and_options_show_the_navigation_strip()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        Assert.Equal(MenuController.mmScreens.MainMenu, rig.Menu.MenuStartScreen);
        Assert.Equal("MainMenu", rig.Menu.CurrentScreen!.name);
        Assert.False(rig.Saved.SaveLock);
        rig.Host.TickSeconds(4f);
        MainMenuScript.Instance!.OnClickOptions();
        rig.Host.TickSeconds(1f);
        Assert.True(rig.Alerts.IsActive("NavigationButtons"));
        Assert.NotNull(GameObject.Find("BackButton"));
    }
}
