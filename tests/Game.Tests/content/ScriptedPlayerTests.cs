using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;

namespace Brindlehop.Tests.Content;

/// <summary>The scripted player drives the first level of each pack to the finish through the touch input.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class ScriptedPlayerTests
{
    [Theory]
    [InlineData("P1L1")]
    [InlineData("P2L1")]
    [InlineData("P3L1")]
    public void The_scripted_player_drives_the_first_level_of_each_pack_to_the_finish(string id)
    {
        using var rig = LevelRig.Start(id);
        var player = new ScriptedPlayer(rig);
        player.Play();
        Assert.True(player.Finished, id + ": " + player.Stuck + " after " + player.EggsCollected + " eggs");
        Assert.Equal(rig.LevelData.eggLocations.Count, player.EggsCollected);
    }
}
