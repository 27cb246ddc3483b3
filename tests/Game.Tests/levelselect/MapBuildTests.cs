/*
 * Builds the level-select map in a rig and checks it against the catalogue: as many pads as stored
 * levels, with each pad's level index equal to its position in the array.
 */
using Brindlehop.Tests.Data;
using Engine;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

[Collection(DataStaticsCollection.Name)]
public sealed class MapBuildTests
{
    [Fact]
    public void The_map_has_one_pad_per_catalogue_level_in_catalogue_order()
    {
        using var rig = MapRig.Start();
        var catalogue = rig.Data.Catalogue;
        Assert.Equal(catalogue.levelDataStore.Count, rig.Map.levelPositionData.Length);
        for (var i = 0; i < rig.Map.levelPositionData.Length; i++)
        {
            Assert.Equal(i, rig.Map.levelPositionData[i].LevelIndex);
            Assert.Equal(i, rig.Pad(i).LevelIndex);
        }
        // The plots run left to right along the strip.
        var xs = rig.Map.levelPositionData.Select(p => p.transform.position.x).ToArray();
        // Sorting keeps equal values, so two pads at the same x would pass; a step back to the
        // left fails.
        Assert.Equal(xs.OrderBy(x => x), xs);
    }
}
