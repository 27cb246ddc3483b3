/*
 * Checks the gallery's vehicle display: which vehicle, hats and glasses it builds for a level, and
 * that the asset bundle references it takes are given back. The tests store a win while the
 * gallery is still closed, open it, wait for the bundles and then call InstantiateVehicleAndHats
 * themselves. The host is ticked after these calls, so that replaced objects are really gone
 * before the asserts look.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Trail;

[Collection(DataStaticsCollection.Name)]
public sealed class DisplayTests
{
    /// <summary>
    /// Goes from vehicle to bundle through the catalogue, so two vehicles may lead to the same
    /// cache object.
    /// </summary>
    private static AssetBundleController.AssetBundleCache Cache(GalleryRig rig, string vehicle) =>
        AssetBundleController.Instance!.FindBundle(rig.Data.Catalogue.GetVehicleFromID(vehicle)!.bundle)!;

    private static void WaitForBundles(GalleryRig rig, params string[] vehicles) =>
        Assert.True(rig.Host.TickUntil(() => vehicles.All(v => AssetBundleController.Instance!.IsBundleReady(rig.Data.Catalogue.GetVehicleFromID(v)!.bundle)), 300));

    /// <summary>
    /// Writes the tree below an object, two more spaces per level and switched-off objects marked,
    /// so that a failed assert shows where a part hangs.
    /// </summary>
    private static string Dump(Transform t, string indent = "") =>
        indent + t.gameObject.name + (t.gameObject.activeSelf ? "" : " (off)") + "\n" + string.Concat(t.Cast<Transform>().Select(c => Dump(c, indent + "  ")));

    [Fact]
    public void The_display_shows_the_vehicle_and_outfit_of_the_level_and_replaces_them_for_the_next()
    {
        using var rig = new GalleryRig(open: false);
        rig.Win("P1L2", 900, new Color32(1, 2, 3, 255), "Vehicle3");
        // The outfit is set by name after the win, whose own outfit numbers are all 0. Glasses for
        // the egg are left out on purpose, and that slot is expected to stay empty below.
        rig.F.SetVodudedHatForLevel("Cowboy", "P1L2");
        rig.F.SetVodudedGlassesForLevel("SunGlasses", "P1L2");
        rig.F.SetEggHatForLevel("Crown", "P1L2");
        rig.Open();
        WaitForBundles(rig, "Vehicle1", "Vehicle3");
        var display = rig.Gallery.Display;
        display.InstantiateVehicleAndHats("P1L2");
        rig.Host.Tick(6);
        Assert.NotNull(display.currentVehicle);
        Assert.StartsWith("ab_ui_Vehicle3", display.currentVehicle!.name);
        Assert.True(display.vodudedCurrentHatObject != null, Dump(display.currentVehicle!.transform));
        Assert.Equal(display.vodudedHatRoot, display.vodudedCurrentHatObject!.transform.parent!.gameObject);
        Assert.NotNull(display.vodudedCurrentGlassesObject);
        Assert.NotNull(display.eggsCurrentHatObject);
        Assert.Null(display.eggsCurrentGlassesObject);
        Assert.True(display.currentVehicle.transform.IsChildOf(display.vodudedAndEggOriginalRoot!.transform), Dump(display.currentVehicle!.transform));
        // The share photo holds one copy of the whole display.
        Assert.Equal(1, display.sharePhotoObjectRoot!.childCount);

        // A level never played: the first vehicle, no hats.
        var first = display.currentVehicle;
        display.InstantiateVehicleAndHats("P1L7");
        rig.Host.Tick(6);
        // The old vehicle was kept in a local because currentVehicle already points at its
        // successor; it must be destroyed, not just hidden.
        Assert.True(first.IsDestroyed);
        Assert.StartsWith("ab_ui_Vehicle1", display.currentVehicle!.name);
        Assert.Null(display.vodudedCurrentGlassesObject);
        Assert.Null(display.eggsCurrentHatObject);
        // Still one: the copy of the previous vehicle has to go, or the share photo would hold
        // both.
        Assert.Equal(1, display.sharePhotoObjectRoot.childCount);
    }

    [Fact]
    public void The_display_gives_its_bundle_reference_back_when_it_shows_another_and_when_it_goes()
    {
        using var rig = new GalleryRig(open: false);
        rig.Win("P1L2", 900, new Color32(1, 2, 3, 255), "Vehicle3");
        rig.Open();
        WaitForBundles(rig, "Vehicle1", "Vehicle3");
        var v1 = Cache(rig, "Vehicle1");
        var v3 = Cache(rig, "Vehicle3");
        // Counts taken before the first display call serve as the baseline, so references held by
        // others do not matter.
        var (r1, r3) = (v1.Refs, v3.Refs);
        var display = rig.Gallery.Display;
        // Shows Vehicle3, Vehicle1, Vehicle3, Vehicle1, as P1L7 was never played and falls back to
        // the first vehicle. A reference leaked at every change would leave two extra on both
        // bundles.
        for (var i = 0; i < 4; i++)
        {
            display.InstantiateVehicleAndHats(i % 2 == 0 ? "P1L2" : "P1L7");
            rig.Host.Tick(2);
        }
        // One reference is held, for the vehicle shown last.
        Assert.Equal(r1 + 1, v1.Refs);
        // If both vehicles share one cache, the reference still held for Vehicle1 counts there
        // too, so this comparison would be off by one.
        if (!ReferenceEquals(v1, v3)) Assert.Equal(r3, v3.Refs);
        EngineObject.Destroy(rig.Gallery.Screen);
        rig.Host.Tick(2);
        Assert.Equal(r1, v1.Refs);
        Assert.Equal(r3, v3.Refs);
    }
}
