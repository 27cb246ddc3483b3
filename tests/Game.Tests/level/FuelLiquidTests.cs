/*
 * Runs the first level on a rig and reads the fuel gauge's animator, mask and surface directly,
 * first over thirty single frames and then after the fuel is halved.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Level;

/// <summary>The first level's fuel gauge: its liquid ripples, slides sideways and sinks with the fuel.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class FuelLiquidTests
{
    [Fact]
    public void The_liquid_ripples_slides_sideways_and_its_top_sinks_as_the_fuel_goes()
    {
        using var rig = LevelRig.Start();
        var gauge = FuelTankAnimatorManager.Animator!;
        var animator = gauge._fuelTankAnimation!;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(FuelTankAnimator.AnimateState));
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName(FuelTankAnimator.RippleState));
        var surface = gauge.transform.Find("FillArea/Surface")!;
        var ripple = surface.Find("Ripple")!;
        // The resting height is read before any tick, as the reference for how far the surface
        // sinks later.
        var fullTop = surface.localPosition.y;
        var x0 = gauge.liquidMask!.uvRect.x;
        var bob = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Tick(1);
            bob.Add(ripple.localScale.y);
        }
        // The mask's offset wraps at 1, so the expected sum is taken modulo 1 as well.
        Assert.Equal((x0 + 30 * rig.Host.FrameTime * FuelTankAnimator.MaskScrollSpeed) % 1f, gauge.liquidMask.uvRect.x, 3);
        Assert.True(bob.Max() - bob.Min() > 0.1f, "the liquid's top does not ripple");

        rig.Control.LevelFuel = rig.Control.StartLevelFuel / 2f;
        // The shown fuel is given six seconds to reach the new level; the surface must then stand
        // at least 40 units away from both its full and its empty place.
        rig.Host.TickSeconds(6f);
        Assert.InRange(gauge.DisplayFuel, 0.45f, 0.56f);
        var halfTop = surface.localPosition.y;
        Assert.True(halfTop < fullTop - 40f && halfTop > -LevelHudBuilder.FuelSurfaceTop + 40f, $"the top stands at {halfTop}, full at {fullTop}");
    }
}
