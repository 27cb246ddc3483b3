/*
 * Drags a scripted pointer leftwards over the open vehicle-select screen from several start points
 * and checks that the carousel leaves its opening slot for a later one.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public sealed class VehicleSelectDragTests
{
    [Theory]
    // Over the sky strip, across the vehicles themselves, and low over the pad under the focused vehicle.
    [InlineData(640f, 600f)]
    [InlineData(640f, 360f)]
    [InlineData(640f, 300f)]
    [InlineData(900f, 380f)]
    public void A_drag_anywhere_over_the_carousel_turns_it_to_the_next_vehicle(float x, float y)
    {
        using var rig = new VehicleSelectRig();
        rig.Open("P1L1");
        var before = rig.Screen.currentVehicleSelectionIndex;
        var input = rig.Host.ScriptedInput;
        input.Press(new Vector2(x, y));
        rig.Host.Tick(2);
        // Ten steps of 30 make a drag of 300, from x 640 to 340, with a tick after each step so
        // the screen sees the pointer travelling.
        for (var i = 1; i <= 10; i++)
        {
            input.MoveTo(new Vector2(x - i * 30f, y));
            rig.Host.Tick(1);
        }
        input.Release();
        rig.Host.Tick(60);
        Assert.True(rig.Screen.currentVehicleSelectionIndex > before,
            $"a drag from ({x}, {y}) left the carousel on slot {rig.Screen.currentVehicleSelectionIndex}");
    }
}
