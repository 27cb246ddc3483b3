using Brindlehop.App;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests;

/// <summary>A level started straight from the command line ("--scene VexoGame --level ID") has no transition screen.</summary>
public sealed class DirectStartRetryTests
{
    private static bool InPlay => !GameControl.InstanceIsNull && GameControl.Instance!.state == GameControl.States.Playing
        && GameControl.Instance.hasStarted && !VehicleController.InstanceIsNull
        && VehicleController.Instance!.state == VehicleController.States.PlayerMoving;

    [Theory]
    [InlineData("P1L1")]
    [InlineData("P2L3")]
    public void Retry_after_giving_up_on_a_directly_started_level_plays_it_again(string level)
    {
        using var host = TestHost.Create();
        Boot.Register(host);
        LevelLaunch.Set(level, "");
        try
        {
            host.Scenes.LoadImmediate("VexoGame", LoadSceneMode.Single);
            Assert.True(host.TickUntil(() => InPlay, 900), "the level did not come into play");
            var first = GameControl.Instance!;
            SavedDataObject.Instance!.FuelCans = 3;
            var fail = (GameOverFail)AlertMenuController.Instance!.Show(GameOverFail.AlertName, AlertMenuController.AlertFlags.None)!;
            host.Tick(30);

            fail.OnClickRetry();

            Assert.True(host.TickUntil(() => InPlay && !ReferenceEquals(GameControl.Instance, first), 900), "retry did not load the level again");
            Assert.Equal(level, BrindlehopLevelData.Instance!.level);
            Assert.False(first.gameObject != null && first.gameObject.activeInHierarchy && !first.IsDestroyed, "the given-up level is still there");
        }
        finally
        {
            LevelLaunch.Set("", "");
        }
    }
}
