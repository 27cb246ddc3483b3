using Brindlehop.App;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests;

/// <summary>A level started straight from the command line without a vehicle drives the player's vehicle for its terrain, as the map chooses.</summary>
public sealed class DirectStartVehicleTests
{
    [Theory]
    [InlineData("P1L1", VehicleLevelFlags.Land)]
    [InlineData("P2L1", VehicleLevelFlags.Water)]
    [InlineData("P3L2", VehicleLevelFlags.Air)]
    public void A_level_started_without_a_vehicle_drives_the_saved_default_for_its_terrain(string level, VehicleLevelFlags terrain)
    {
        using var host = TestHost.Create();
        Boot.Register(host);
        LevelLaunch.Set(level, "");
        try
        {
            host.Scenes.LoadImmediate("VexoGame", LoadSceneMode.Single);
            Assert.True(host.TickUntil(() => !GameControl.InstanceIsNull && GameControl.Instance!.currentVehicleInf != null, 900), "no vehicle was chosen");
            var vehicle = GameControl.Instance!.currentVehicleInf!;
            var expected = SavedDataObject.Instance!.playerdata.appData.GetLastSelectedVehicleOfType(terrain);
            Assert.Equal(expected, vehicle.id);
            Assert.True(vehicle.HasFlag(terrain) || vehicle.HasFlag(VehicleLevelFlags.Hybrid), vehicle.id + " cannot drive a " + terrain + " level");
        }
        finally
        {
            LevelLaunch.Set("", "");
        }
    }
}
