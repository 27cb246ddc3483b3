/*
 * Starts the menu with its map, finds where the vehicle's collider appears on screen and sends a
 * scripted click there. A raycast first shows that the vehicle is what the tap meets, and VSMode
 * then tells whether the pad took it.
 */
using Brindlehop.Tests.Menu;
using Engine;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

/// <summary>Taps on the menu's map through the real touch input, as a finger gives them.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MapPadTapTests
{
    [Fact]
    public void A_tap_on_the_vehicle_standing_on_a_pad_reaches_the_pad()
    {
        using var rig = MenuRig.Start(width: 1280, height: 720, beforeMenu: _ => SavedDataObject.Instance!.playerdata.appData.LevelScores["P1L1"] = 100);
        rig.WaitForFirstScreen();
        var host = rig.Host;
        var map = NewLevelSelect.Instance!;
        // The vehicle's collider may arrive some frames after the first screen, so the test waits
        // for it, up to 600 ticks.
        Assert.True(host.TickUntil(() => map.vehicleMapController!.GetComponentInChildren<BoxCollider>() is not null, 600), "the map vehicle has no model");
        host.TickSeconds(3f);
        var vehicle = map.vehicleMapController!.GetComponentInChildren<BoxCollider>()!;
        var cam = map.InterfaceCamera!;
        var p = cam.WorldToScreenPoint(vehicle.bounds.center);
        // The tap lands on the vehicle's model first.
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(p), out var first, 200f));
        // The first hit has no LevelButton above it, so the tap must get past the vehicle to reach
        // one.
        Assert.Null(first.collider!.GetComponentInParent<LevelButton>());
        Assert.False(map.VSMode);

        host.ScriptedInput.Click(new Vector2(p.x, p.y));
        host.TickSeconds(2.5f);

        Assert.True(map.VSMode, "the pad under the vehicle did not take the tap");
    }
}
