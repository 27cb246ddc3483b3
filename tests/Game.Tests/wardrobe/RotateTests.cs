/*
 * Checks the jobs Rotate does: turning an item on display, measuring an angle round an axis, and
 * playing the equip preview's sweep. The first two need only an object or a plain call. The
 * preview also depends on static fields of Rotate, which outlive a test, so they are set before
 * the first tick and put back at the end.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public class RotateTests
{
    [Fact]
    public void A_hat_on_display_turns_ten_degrees_a_second()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Item");
        go.AddComponent<Rotate>();
        host.Tick(1);
        var before = go.transform.eulerAngles.y;
        host.TickSeconds(1f);
        // DeltaAngle gives the shortest difference, so a turn that passes 360 degrees is still
        // measured as about ten. The direction is left open.
        var turned = Mathf.DeltaAngle(before, go.transform.eulerAngles.y);
        Assert.InRange(MathF.Abs(turned), 9.5f, 10.5f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(79f, true)]
    [InlineData(81f, false)]
    [InlineData(-79f, true)]
    [InlineData(180f, false)]
    public void A_camera_within_eighty_degrees_of_the_vehicles_front_counts_as_in_front(float cameraYaw, bool inFront)
    {
        // The camera looks back at the vehicle from the given angle round it.
        var toCamera = Quaternion.Euler(0f, cameraYaw, 0f) * Vector3.forward;
        var angle = Rotate.AngleAroundAxis(toCamera, Vector3.forward, Vector3.up);
        // The angle is signed, hence Abs: -79 counts as in front just as 79 does. The limit of 80
        // is applied here and not by AngleAroundAxis.
        Assert.Equal(inFront, MathF.Abs(angle) < 80f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_equip_preview_sweeps_at_once_for_an_owned_item_and_faces_forward_first_after_a_purchase(bool owned, bool sweepsAtOnce)
    {
        using var host = TestHost.Create();
        var go = new GameObject("EquipRotator") { tag = Rotate.EquipRotatorTag };
        var anim = go.AddComponent<Animation>();
        ShopBuilder.AddClip(anim, ShopBuilder.SweepClip(Rotate.SweepPreviewClip, 180f, 30f, 3f));
        var rotate = go.AddComponent<Rotate>();
        rotate.rotate45Degrees = true;
        Rotate.currentItemAvailability = owned;
        // Clears any sweep left in the static state, so that this one starts afresh on the first
        // ticks.
        Rotate.EndSweep();
        try
        {
            host.Tick(2);
            // The preview is marked as called in both cases; what differs is whether the clip
            // already plays. For an item just bought it starts later, within the next 2.7 seconds.
            Assert.True(Rotate.sweepPreviewCalled);
            Assert.Equal(sweepsAtOnce, anim.IsPlaying(Rotate.SweepPreviewClip));
            host.TickSeconds(2.7f);
            Assert.True(anim.IsPlaying(Rotate.SweepPreviewClip));
        }
        finally
        {
            Rotate.EndSweep();
            Rotate.currentItemAvailability = false;
        }
    }
}
