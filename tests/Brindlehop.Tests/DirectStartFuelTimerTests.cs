using Brindlehop.App;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests;

/// <summary>A level started straight from the command line counts down to the next free fuel can as the menus do.</summary>
public sealed class DirectStartFuelTimerTests
{
    [Fact]
    public void Level_failed_after_a_direct_start_shows_the_time_to_the_next_can()
    {
        using var host = TestHost.Create();
        Boot.Register(host);
        LevelLaunch.Set("P1L2", "");
        try
        {
            host.Scenes.LoadImmediate("VexoGame", LoadSceneMode.Single);
            Assert.True(host.TickUntil(() => !GameControl.InstanceIsNull && GameControl.Instance!.LevelReady, 900), "the level did not load");
            SavedDataObject.Instance!.FuelCans = 3;
            AlertMenuController.Instance!.Show(GameOverFail.AlertName, AlertMenuController.AlertFlags.None);
            host.TickSeconds(3f);
            var cans = FuelCansUI.Instance!;
            Assert.Equal(2, SavedDataObject.Instance.FuelCans);
            Assert.True(cans.AlertRoot!.activeInHierarchy);
            Assert.Matches(@"^(0?9|10):\d\d$", cans.fuelLabel!.text);
        }
        finally
        {
            LevelLaunch.Set("", "");
        }
    }
}
