/*
 * Runs the map built by MapRig frame by frame and watches the helpers its template wires up. The
 * rig has already let the arrival's cloud cover end, so each test starts with the map free and
 * triggers its own event: a new cover, a drive past a marker, or a look at the standing vehicle.
 * Progress is read from static state such as CloudTransition.TransitionInProgress and
 * LevelSelectVehicleReplacer.Instance, mostly by ticking until a condition holds within a frame
 * limit.
 */
using Brindlehop.Tests.Menu;
using Engine;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

/// <summary>The map's own helpers as the map template builds them: the cloud cover, the pack-change markers, the vehicle's companions.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MapWiringTests
{
    [Fact]
    public void The_cloud_cover_holds_the_map_while_its_clouds_drift_apart_and_starts_whole_again()
    {
        using var rig = MapRig.Start();
        var cover = rig.Map.cloudTransitionScript;
        Assert.NotNull(cover);
        var root = cover!.root!;
        var cloud = root.transform.GetChild(0);
        // The arrival's own cover has played already: each cloud keeps where it began.
        var piece = cloud.GetComponent<CloudTrans>()!;
        Assert.True(piece.positionStored);
        var rest = piece.initialPos;
        rig.Map.ActivateCloudTransition();
        // At 0.2 seconds the cover is up but the clouds still stand at their stored places; by 2
        // seconds they are more than 300 units away. Shortening the opening hold or slowing the
        // drift breaks one of these two checks.
        rig.Host.Seconds(0.2f);
        Assert.True(CloudTransition.TransitionInProgress);
        Assert.True(root.activeInHierarchy);
        Assert.Equal(rest, cloud.localPosition);
        rig.Host.Seconds(1.8f);
        Assert.True((cloud.localPosition - rest).magnitude > 300f, "the clouds did not drift apart");
        Assert.True(rig.Host.Until(() => !CloudTransition.TransitionInProgress, 120), "the cover did not end");
        Assert.False(root.activeSelf);
        // The next cover starts from the clouds' places again.
        rig.Map.ActivateCloudTransition();
        rig.Host.Seconds(0.1f);
        Assert.Equal(rest, cloud.localPosition);
    }

    [Fact]
    public void A_cover_cut_short_by_leaving_the_map_does_not_hold_the_map_for_ever()
    {
        using var rig = MapRig.Start();
        rig.Map.ActivateCloudTransition();
        rig.Host.Seconds(0.5f);
        Assert.True(CloudTransition.TransitionInProgress);
        // Deactivating the map half a second into the cover must clear the static flag at once,
        // with no tick between. Left set, it would go on reporting a transition that nothing
        // finishes.
        rig.Map.gameObject.SetActive(false);
        Assert.False(CloudTransition.TransitionInProgress);
        rig.Map.gameObject.SetActive(true);
        Assert.False(rig.Map.cloudTransitionScript!.root!.activeSelf);
        // Coming back must leave swiping allowed as well as the cover hidden.
        Assert.True(rig.Map.cameraController!.swipingAllowed);
    }

    [Fact]
    public void Driving_out_of_the_farm_gives_and_shows_the_speedboat_once_the_marker_is_passed()
    {
        using var rig = MapRig.Start();
        // Sorted by x so that index 0 is the first marker met when driving from the farm, whatever
        // the order in the hierarchy.
        var markers = rig.Map.GetComponentsInChildren<LevelSelectPackChange>(true).OrderBy(m => m.transform.position.x).ToArray();
        Assert.Equal(new[] { "Vehicle7", "Vehicle4" }, markers.Select(m => m.switchVehicle));
        Assert.False(rig.Data.Catalogue.isVehicleAvailableForPlayerToUse("Vehicle7"));
        // Pads 11 and 12 are the two sides of the border: the last of the first twelve levels and
        // the first of the next pack.
        var lastFarm = rig.Map.levelPositionData[11];
        var firstOcean = rig.Map.levelPositionData[12];
        var drive = rig.Map.vehicleMapController!;
        drive.transform.position = lastFarm.splineRoot!.transform.position;
        // A second spent standing on the last farm pad must not consume the marker; it takes the
        // drive past it.
        rig.Host.Seconds(1f);
        Assert.False(markers[0].consumed);
        drive.PrepareSpline(lastFarm.splineRoot.transform, lastFarm.splineDuration, firstOcean.splineRoot!.transform);
        drive.MoveToNextLevel();
        Assert.True(rig.Host.Until(() => markers[0].consumed, 240), "the drive did not pass the marker");
        // Being consumed, owning the vehicle and showing it are separate steps. Ownership is
        // checked 0.7 seconds after the marker, and the model on screen gets up to 240 frames
        // more.
        rig.Host.Seconds(0.7f);
        Assert.True(rig.Data.Catalogue.isVehicleAvailableForPlayerToUse("Vehicle7"));
        Assert.True(rig.Host.Until(() => LevelSelectVehicleReplacer.Instance!.currentName == "Vehicle7", 240), "the speedboat is not shown");
        Assert.False(markers[1].consumed);
    }

    [Fact]
    public void The_vehicle_grows_near_the_front_of_the_board_and_a_newcomers_mascot_wears_its_mark()
    {
        using var rig = MapRig.Start();
        var holder = rig.Map.vehicleMapController!.vehicleHolder!;
        var scaler = holder.GetComponent<LevelSelectVehicleScaler>()!;
        var bottom = scaler.vehicleScaleControlPointBottom!.position.y;
        var top = scaler.vehicleScaleControlPointTop!.position.y;
        Assert.True(top > bottom, "the back of the board should stand higher on screen");
        rig.Host.Seconds(0.2f);
        var s = holder.transform.localScale.x;
        Assert.InRange(s, scaler.minScale, scaler.maxScale);
        // The applied scale must equal ScaleAt for the holder's own height between the two control
        // points, to three decimals. The range check before it would also pass for a scale that
        // ignored the height.
        Assert.Equal(scaler.ScaleAt(holder.transform.position.y, bottom, top), s, 3);
        // A fresh save has no vehicle: the mascot stands, and the mark over it shows.
        var hint = rig.Map.vehicleMapController.GetComponent<ClickTheVoduded>()!;
        Assert.True(rig.Host.Until(() => LevelSelectVehicleReplacer.Instance!.currentStandingVoduded != null, 240));
        rig.Host.Seconds(0.1f);
        Assert.True(hint.items!.activeInHierarchy);
    }
}
