/*
 * Starts the menu, loads its scene three more times and checks after each load that a single
 * VehicleSelect exists.
 */
using Brindlehop.Tests.Data;
using Brindlehop.Tests.Menu;
using Engine;

namespace Brindlehop.Tests.Wardrobe;

/// <summary>The menu scene loaded again, as every return from a level does: one vehicle select, counted once.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class VehicleSelectReloadTests
{
    [Fact]
    public void Each_return_to_the_menu_keeps_one_vehicle_select_and_warns_of_no_second()
    {
        // Opened ahead of the rig so that warnings from the first start of the menu are captured
        // as well.
        using var log = new DataLog();
        using var rig = MenuRig.Start(width: 1280, height: 720);
        rig.WaitForFirstScreen();
        for (var i = 0; i < 3; i++)
        {
            SceneManager.LoadScene("MainMenu", LoadSceneMode.Single);
            rig.Host.TickSeconds(2f);
            Assert.Equal(1, SingletonMonitor.CountOf("VehicleSelect"));
            // The search takes in inactive objects, so a hidden duplicate fails here too.
            Assert.Single(EngineObject.FindObjectsOfType<VehicleSelect>(true));
        }
        Assert.DoesNotContain(log.Of(LogLevel.Warning), w => w.Contains("Singleton Monitoring System", StringComparison.Ordinal));
    }
}
