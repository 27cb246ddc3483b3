using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Level;

/// <summary>A level played to its second chance logs no warning that the player's own play causes.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelLogTests
{
    // What a run without a game server or settings server logs, and what the Parts ask to be logged.
    private static readonly string[] Expected =
    {
        "Failed to download!", "no game-server address", "Deprecated method trying to play sound", "LoadTheGameLevel:",
    };

    [Theory]
    [InlineData("P1L2")]
    [InlineData("P1L5")]
    [InlineData("P2L1")]
    public void A_level_run_to_its_second_chance_logs_no_warning(string level)
    {
        using var rig = LevelRig.Start(level);
        rig.Host.TickSeconds(3f);
        rig.Data.F.FuelCans = 3;
        rig.Control.LevelFuel = 0.05f;
        Assert.True(rig.Host.TickUntil(() => rig.Control.state == GameControl.States.LowFuelSecondChance, 60));
        rig.Host.TickSeconds(3f);
        var warnings = rig.Log.Of(LogLevel.Warning).Concat(rig.Log.Of(LogLevel.Error))
            .Where(w => !Expected.Any(e => w.Contains(e, StringComparison.Ordinal))).ToList();
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
    }
}
