/*
 * Checks how dragging a model in the menus turns into spin. VehicleDragRotation measures the
 * pointer's swipe and hands a fling to VehicleRotater, which then eases to its resting spin.
 * RotateTransform is a separate spinner that averages its own drag samples.
 */
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Wardrobe;

public sealed class MenuModelSpinTests
{
    /// <summary>
    /// For example, 250 px with gain 2 gives 250 / 50 * 2 = 10; the sign of the length carries over
    /// to the spin.
    /// </summary>
    [Theory]
    [InlineData(250f, 2f, 10f)]
    [InlineData(200f, 2f, 8f)]
    [InlineData(-250f, 2f, -10f)]
    [InlineData(100f, 1f, 2f)]
    public void A_fling_spins_a_fiftieth_of_its_length_times_the_gain(float pixels, float gain, float spin)
    {
        Assert.Equal(spin, VehicleDragRotation.FlingSpeed(pixels, gain), 4);
    }

    [Theory]
    // Dragged left in steps of 50 px a frame: the first step starts the swipe afresh, the rest make the fling.
    [InlineData(-50f, 6, 10f)]
    [InlineData(-40f, 6, 8f)]
    [InlineData(50f, 6, -10f)]
    public void Letting_go_flings_the_model_by_the_last_quick_movement_and_the_spin_eases_to_3(float step, int frames, float fling)
    {
        using var host = TestHost.Create();
        var go = new GameObject("Spin");
        var rotater = go.AddComponent<VehicleRotater>();
        var drag = go.AddComponent<VehicleDragRotation>();
        drag.vehicleRotater = rotater;
        drag.verticalSpin = go.transform;
        var x = 600f;
        // The lambda captures x itself, so each change made in the loop moves the pointer that the
        // next tick reads.
        drag.pointer = () => new Vector3(x, 300f, 0f);
        drag.startDragging();
        for (var i = 0; i < frames; i++)
        {
            x += step;
            host.Tick();
        }
        drag.endDragging();
        // Six steps of -50 px leave five that count, 250 px in all, and a spin of 10. Dragging
        // left gives a positive spin. It must be read before the next tick, which starts easing it
        // towards 3.
        Assert.Equal(fling, rotater.YSpin, 3);
        host.Tick(40);
        Assert.Equal(3f, rotater.YSpin, 2);
    }

    [Fact]
    public void Releasing_a_spinner_that_was_never_dragged_gives_no_speed_and_it_eases_back_to_its_own_spin()
    {
        using var host = TestHost.Create();
        var r = new GameObject("Preview").AddComponent<RotateTransform>();
        host.Tick();
        // Start and stop follow each other without a tick, so there is no movement to measure and
        // the speed must be zero.
        r.StartDragging();
        r.StopDragging();
        Assert.Equal(0f, r._speed);
        host.Tick(30);
        Assert.InRange(r._speed, 0.01f, 1f);
    }

    [Fact]
    public void The_averaged_drag_speed_is_the_mean_of_the_newest_eight_samples()
    {
        using var host = TestHost.Create();
        var r = new GameObject("Preview").AddComponent<RotateTransform>();
        var mean = 0f;
        // Ten samples go in but only eight are kept, so 1 and 2 drop out and the mean of 3 to 10
        // is 6.5.
        for (var i = 1; i <= 10; i++) mean = r.Average(i);
        Assert.Equal((3 + 4 + 5 + 6 + 7 + 8 + 9 + 10) / 8f, mean, 4);
        // The extreme of the seven oldest samples before the shift (2..8).
        Assert.Equal(8f, r.maxDragSpeed);
    }
}
