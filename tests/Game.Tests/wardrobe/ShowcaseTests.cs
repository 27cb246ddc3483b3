/*
 * Steps ShowcaseManager by hand through a small parsed inventory and records what the mascot and
 * the egg wear after each step. The manager writes its choice to the wearable fields of rig.F, and
 * the test compares those sequences with the expected names.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public class ShowcaseTests
{
    [Theory]
    [InlineData(false, "A,B,C,A,B", "A,B,C,A,B")]
    [InlineData(true, "A,B,C,A,B", "C,B,A,C,B")]
    public void The_showcase_runs_through_every_hat_and_pair_of_glasses(bool differentEgg, string hats, string eggHats)
    {
        using var rig = DataRig.Start();
        var show = new GameObject("Showcase").AddComponent<ShowcaseManager>();
        // Switched off so that its own updates cannot advance the show between the manual steps.
        show.enabled = false;
        show.inventory = ShopSetup.Parse("hats: A, B\nhats: C\nglasses: X\nglasses: Y");
        show.allHats = ShopSetup.AllNames(show.inventory.hatPages);
        show.allGlasses = ShopSetup.AllNames(show.inventory.glassesPages);
        show.useDifferentEggWreabales = differentEgg;
        var seen = new List<(string Hat, string Glasses, string EggHat)>();
        // The first step: the first hat alone.
        show.currentHat = 0;
        // One before the first index, so that the first NextGlasses lands on X.
        show.currentGlasses = -1;
        show.UpdateHat();
        rig.F.CurrentWearableVodudedGlasses = "";
        seen.Add((rig.F.CurrentWearableVodudedHat, rig.F.CurrentWearableVodudedGlasses, rig.F.CurrentWearableEggHat));
        // Hats and glasses wrap separately: three hats return to A on the third step, two pairs
        // return to X on the third as well.
        for (var i = 0; i < 4; i++)
        {
            show.NextHat();
            show.NextGlasses();
            seen.Add((rig.F.CurrentWearableVodudedHat, rig.F.CurrentWearableVodudedGlasses, rig.F.CurrentWearableEggHat));
        }
        Assert.Equal(hats.Split(','), seen.Select(s => s.Hat));
        Assert.Equal(new[] { "", "X", "Y", "X", "Y" }, seen.Select(s => s.Glasses));
        // With the option on, the egg takes its hat from the other end of the list: A is paired
        // with C, while B meets itself.
        Assert.Equal(eggHats.Split(','), seen.Select(s => s.EggHat));
    }
}
