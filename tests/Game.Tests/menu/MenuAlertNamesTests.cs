using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Menu;

/// <summary>The menu scene's alerts, found by the beginning of their names in the order the controller gathered them.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MenuAlertNamesTests
{
    [Fact]
    public void Every_alert_of_the_menu_is_found_by_its_own_name()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        var wrong = rig.Alerts.ScreenAlerts
            .Where(a => a != null && EngineObject.IsAlive(a))
            .Select(a => a!.gameObject.name)
            .Where(n => rig.Alerts.GetScreenAlertBaseFromName(n)!.gameObject.name != n)
            .Select(n => n + " -> " + rig.Alerts.GetScreenAlertBaseFromName(n)!.gameObject.name)
            .ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void The_mascot_screens_free_eggs_button_opens_the_free_eggs_screen_and_pays_nothing_again()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        var before = rig.Saved.GetEggCurrency();
        var button = EngineObject.FindObjectsOfType<Transform>(true).First(t => t.name == "MyFreeEggsButton").gameObject;
        for (var i = 0; i < 2; i++)
        {
            EventDelegate.Execute(button.GetComponent<UIButton>()!.onClick);
            rig.Host.TickSeconds(1f);
            Assert.True(rig.Alerts.IsActive(SocialRewardsScreen.AlertName));
            Assert.False(rig.Alerts.GetScreenAlertBaseFromName(FreeEggsActivityCompleted.AlertName)!.isActive);
            rig.Alerts.PutAway(SocialRewardsScreen.AlertName, AlertMenuController.AlertFlags.None);
            rig.Host.TickSeconds(1f);
        }
        Assert.Equal(before, rig.Saved.GetEggCurrency());
    }
}
