/*
 * Checks the balloon show that plays when a vehicle is bought in vehicle select. After the
 * purchase the test ticks frame by frame, watching the sequence's hand, balloon number and sparkle
 * trails, and then checks that everything is back at its starting values.
 */
using Brindlehop.Tests.Data;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public sealed class UnlockShowTests
{
    /// <summary>
    /// Both 16:9 and 1.7 count as wide, while 4:3, about 1.33, does not, so the switch lies
    /// somewhere between 1.33 and 1.7.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, -50f)]
    [InlineData(1.7f, -50f)]
    [InlineData(4f / 3f, -180f)]
    public void The_balloon_targets_sit_nearer_on_a_wide_screen(float aspect, float z)
    {
        Assert.Equal(z, VehicleSelectUnlockSequence.HintRootZ(aspect));
    }

    [Fact]
    public void A_purchase_throws_balloons_from_alternating_hands_bursting_on_the_vehicle_and_puts_the_panels_back()
    {
        using var rig = new VehicleSelectRig(eggs: 200, owned: "Vehicle1");
        rig.Open("P1L1", "Vehicle1");
        rig.Focus("Vehicle2");
        var show = VehicleSelectUnlockSequence.Instance!;
        var hands = new List<bool>();
        var ids = new List<int>();
        var lastLaunch = -1;
        rig.Screen.OnBuyButtonPressed(null);
        Assert.Equal(1, rig["GoldEggTally"].PutAways);
        var bursts = 0;
        // The first eleven frames run whatever the flag says, so the loop cannot end before the
        // show has begun; 400 frames is the upper limit.
        for (var frame = 0; frame < 400 && !(frame > 10 && !show.unlockSequenceInProgress); frame++)
        {
            // A throw is noticed as a change of balloon number. Starting from -1 makes the first
            // balloon count too.
            if (show.currentBalloonID != lastLaunch)
            {
                hands.Add(show.isRightHanded);
                ids.Add(show.currentBalloonID);
                lastLaunch = show.currentBalloonID;
            }
            rig.Host.Tick();
            // Keeps the highest number seen, since trails may be gone again by the end.
            bursts = Math.Max(bursts, rig.Screen.currentVehicleSelection!.model!.GetComponentsInChildren<SparkleSwirl>(true).Length);
        }
        Assert.False(show.unlockSequenceInProgress);
        Assert.True(hands.Count >= 4, "several balloons were thrown");
        for (var i = 0; i < hands.Count; i++) Assert.Equal(i % 2 == 0, hands[i]);
        // Balloon numbers run upwards and start again at 0 once the list is used up.
        Assert.Equal(Enumerable.Range(0, ids.Count).Select(i => i % show.balloons.Count), ids);
        Assert.True(bursts > 0, "sparkle trails settled on the bought vehicle");
        Assert.True(rig["GoldEggTally"].Shows >= 2, "the egg counter came back");
        Assert.True(show.isRightHanded);
        Assert.Equal(0, show.currentBalloonID);
    }
}
