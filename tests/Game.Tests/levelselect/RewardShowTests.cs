/*
 * Plays the unlock shows on the full map, once for a won level and once for a bought pack. In
 * both, a pad's locked base disappears and its sign then moves to the hint position. The win
 * starts from reward fields saved before the map is made, and also brings fireworks and a drive to
 * the next pad. The purchase starts from the buy button on a map already standing.
 */
using Brindlehop.Tests.Data;
using Engine;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

[Collection(DataStaticsCollection.Name)]
public sealed class RewardShowTests
{
    [Fact]
    public void After_a_win_the_next_pad_s_locked_base_goes_its_sign_moves_beside_it_and_the_vehicle_drives_there()
    {
        // The edits run before the map is made, since its arrival is what reads the reward.
        using var rig = MapRig.Start(d =>
        {
            d.F.UnlockLevel("P1L2");
            d.F.SetLevelScoreLocally("P1L1", 2000000);
            d.Data.RewardGameWon = true;
            d.Data.RewardGameWonUnlockedLevel = true;
            d.Data.RewardLevelWon = 0;
            d.Data.RewardLevelWonNext = 1;
        });
        var next = rig.Map.levelPositionData[1];
        // P1L2 is already unlocked in the save, yet its locked base still stands: the show removes
        // it, not the building of the map.
        Assert.NotNull(next.lockedLevelBase);
        var celebration = LevelSelectCelebrationSystem.Instance!;
        Assert.True(rig.Host.Until(() => celebration._fireworks != null, 600), "no fireworks over the won pad");
        Assert.True(rig.Host.Until(() => next.lockedLevelBase == null, 300), "the locked base stayed");
        rig.Host.Seconds(0.7f);
        // The sign's parent carries the movement, so its position is measured. The 0.7 seconds
        // before this give it time to arrive.
        var sign = next.button!.AnimatedSign!.transform.parent!;
        Assert.True(Vector3.Distance(sign.position, next.signPostHintPosition!.position) < 0.05f, "the sign did not reach its place");
        Assert.True(rig.Host.Until(() => celebration._fireworks == null, 900), "the unlock show did not end the fireworks");
        Assert.Equal(1, rig.Map.CurrentPlot);
    }

    [Fact]
    public void A_bought_pack_plays_each_pad_s_unlock_show_without_the_sparkles()
    {
        using var rig = MapRig.Start(d => d.F.SetPlayersEggCurrencyAmount(5000));
        // Pads 12 to 23, the twelve levels of the second pack.
        var pads = rig.Map.levelPositionData.Skip(12).Take(12).ToList();
        Assert.All(pads, p => Assert.NotNull(p.lockedLevelBase));
        var control = rig.Map.packedLockControl!;
        control._cost = 2000;
        control._unlockPack = LevelPacks.PACK2;
        control.BuyButtonPressed();
        Assert.True(rig.Host.Until(() => pads.All(p => p.lockedLevelBase == null), 600), "a locked base of the bought pack stayed");
        rig.Host.Seconds(0.7f);
        // Looked up by the name a clone of the template would carry, once the bases are gone.
        Assert.Null(GameObject.Find("UnlockSpiral(Clone)"));
        foreach (var p in pads)
        {
            var sign = p.button!.AnimatedSign!.transform.parent!;
            Assert.True(Vector3.Distance(sign.position, p.signPostHintPosition!.position) < 0.05f, "a sign stayed on its locked place");
        }
    }
}
