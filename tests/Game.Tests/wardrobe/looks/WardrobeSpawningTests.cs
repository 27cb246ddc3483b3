/*
 * Checks how wardrobe items are found, loaded and placed, from a catalogue name through
 * WardrobeManager.ResourcePath to the object that SpawnWearableItem returns. Catalogue feeds the
 * names read from the general sheet to the per-item theory, while the other tests pass fixed
 * names. The spawning tests hold their own cache variable, which the manager takes by reference
 * and fills, keeps or clears depending on the outcome. The class sits in the data statics
 * collection, so xUnit does not run it in parallel with that collection's other tests.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;
using Engine.Services;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public class WardrobeSpawningTests
{
    /// <summary>
    /// The iterator's host stays open until the last name has been taken, and the theory's own
    /// tests then create separate hosts.
    /// </summary>
    public static IEnumerable<object[]> Catalogue()
    {
        using var host = TestHost.Create();
        var text = DataRig.BuiltInSheet(host, "general");
        foreach (var line in text.Split('\n'))
        {
            // Trimming also drops the carriage return that splitting on '\n' leaves behind when
            // the sheet has Windows line ends.
            var l = line.Trim();
            if (!l.StartsWith("Wearable", StringComparison.Ordinal) || !l.Contains("_name =")) continue;
            // The "_name =" check guarantees an '=' on the line, so the slice begins just after
            // the first one: a line ending in "_name = Crown" yields "Crown".
            yield return new object[] { l[(l.IndexOf('=') + 1)..].Trim() };
        }
    }

    [Fact]
    public void The_catalogue_has_sixteen_hats_and_eleven_glasses_and_every_one_has_a_look()
    {
        using var rig = DataRig.Start();
        Assert.Equal(16, rig.Catalogue.GetHats().Count);
        Assert.Equal(11, rig.Catalogue.GetGlasses().Count);
        // Both sides are sorted, so their order is free, but a name missing, added or repeated on
        // either side fails the comparison.
        Assert.Equal(rig.Catalogue.GetHats().Select(w => w.name).OrderBy(n => n), WearableLooks.Hats.Keys.OrderBy(n => n));
        Assert.Equal(rig.Catalogue.GetGlasses().Select(w => w.name).OrderBy(n => n), WearableLooks.Glasses.Keys.OrderBy(n => n));
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Every_wearable_loads_for_both_wearers_as_a_model_of_several_coloured_parts(string name)
    {
        using var host = TestHost.Create();
        // A name absent from the hats table is taken for glasses, which decides the path asked for
        // below.
        var isHat = WearableLooks.Hats.ContainsKey(name);
        foreach (var voduded in new[] { true, false })
        {
            // This test goes straight to Resources.Load instead of through SpawnWearableItem, so
            // the looks must be registered before the load can find them.
            WearableLooks.EnsureRegistered();
            var template = Resources.Load<GameObject>(WardrobeManager.ResourcePath(name, isHat, voduded, false));
            Assert.NotNull(template);
            Assert.Equal(name, template!.name);
            // Passing true counts parts that are switched off as well.
            var renderers = template.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true);
            Assert.True(renderers.Length >= 3, name + " is a blob of " + renderers.Length + " parts");
            // Colours are compared by distinct value, so three parts sharing one colour fail even
            // though the part count above passes.
            Assert.True(renderers.Select(r => r.sharedMaterial!.color).Distinct().Count() >= 2, name + " has one colour");
        }
    }

    // Where an item lands is decided by its wearer alone: hats and glasses of one wearer share a placement.
    [Theory]
    [InlineData(true, true, "Wearables/Crown_Voduded", 0f, -0.163f, 0.056f, 0f)]
    [InlineData(true, false, "Wearables/SunGlasses_Glasses_Voduded", 0f, -0.163f, 0.056f, 0f)]
    [InlineData(false, true, "Wearables/Crown_Egg", 0.086f, 0f, -0.07f, 90f)]
    [InlineData(false, false, "Wearables/SunGlasses_Glasses_Egg", 0.086f, 0f, -0.07f, 90f)]
    public void Each_item_kind_is_loaded_by_its_path_and_given_its_wearers_placement(bool voduded, bool hat, string path, float x, float y, float z, float rollZ)
    {
        using var host = TestHost.Create();
        var parent = new GameObject("Holder").transform;
        // Starting from null makes the last assertion prove that the spawn itself filled the
        // cache.
        GameObject? cache = null;
        var item = WardrobeManager.SpawnWearableItem(voduded, hat, hat ? "Crown" : "SunGlasses", ref cache, parent, false);
        Assert.Equal(path, WardrobeManager.ResourcePath(hat ? "Crown" : "SunGlasses", hat, voduded, false));
        Assert.NotNull(item);
        Assert.Same(parent, item!.transform.parent);
        Assert.Equal(new Vector3(x, y, z), item.transform.localPosition);
        // The angle is compared to three decimals because it is read back from a rotation, unlike
        // the position and scale, which must match exactly.
        Assert.Equal(rollZ, item.transform.localEulerAngles.z, 3);
        Assert.Equal(Vector3.one * 1.3f, item.transform.localScale);
        Assert.NotNull(cache);
    }

    /// <summary>
    /// The last row asks for high quality with the Crown and still expects the ordinary folder, so
    /// the flag alone does not choose the path: the name counts too.
    /// </summary>
    [Theory]
    [InlineData("Beanie", true, true, "WearablesHighQuality/Beanie_Voduded")]
    [InlineData("Beanie", false, true, "WearablesHighQuality/Beanie_Egg")]
    [InlineData("Beanie", true, false, "Wearables/Beanie_Voduded")]
    [InlineData("Crown", true, true, "Wearables/Crown_Voduded")]
    public void Only_the_beanie_has_a_high_quality_model(string name, bool voduded, bool highQuality, string path)
    {
        Assert.Equal(path, WardrobeManager.ResourcePath(name, true, voduded, highQuality));
        using var host = TestHost.Create();
        GameObject? cache = null;
        // Spawning from the same arguments shows that a model stands behind each expected path,
        // and that a null parent is accepted.
        Assert.NotNull(WardrobeManager.SpawnWearableItem(voduded, true, name, ref cache, null, highQuality));
    }

    [Fact]
    public void An_empty_name_is_silent_and_keeps_the_slot_while_a_missing_model_is_logged_and_tried_again()
    {
        using var host = TestHost.Create();
        using var log = new DataLog();
        GameObject? cache = null;
        // A real hat fills the cache first, so that the empty name has something to keep and the
        // missing model something to clear.
        WardrobeManager.SpawnWearableItem(true, true, "Crown", ref cache, null, false);
        var crown = cache;
        Assert.Null(WardrobeManager.SpawnWearableItem(true, true, "", ref cache, null, false));
        Assert.Same(crown, cache);
        Assert.Empty(log.Of(LogLevel.Error));

        Assert.Null(WardrobeManager.SpawnWearableItem(true, false, "Pince-nez", ref cache, null, false));
        Assert.Null(cache);
        // The failed load left the cache null, so this second call looks for the model again and
        // logs again, which gives the two errors counted below, one per call.
        Assert.Null(WardrobeManager.SpawnWearableItem(true, false, "Pince-nez", ref cache, null, false));
        Assert.Equal(2, log.Of(LogLevel.Error).Count(l => l == "Unable to load asset at path: Wearables/Pince-nez_Glasses_Voduded"));
    }

    [Fact]
    public void The_saved_item_forms_spawn_nothing_without_a_saved_record()
    {
        // A bare host is used in place of DataRig, and null is passed as the parent, so the null
        // results come without any holder being set up.
        using var host = TestHost.Create();
        Assert.Null(WardrobeManager.SpawnCachedVodudedHat(null, true));
        Assert.Null(WardrobeManager.SpawnCachedEggGlasses(null, true));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 180f)]
    [InlineData(false, 0f)]
    [InlineData(false, 90f)]
    public void An_attachment_point_puts_the_items_modelled_head_on_the_models_head_upright_and_facing_its_way(bool voduded, float yaw)
    {
        using var host = TestHost.Create();
        var model = new GameObject("Model").transform;
        // A model scale other than one shows that the point follows the model's own scale: the
        // head at (0.1, 0.9, -0.2) must land at (0.2, 1.8, -0.4) in the world.
        model.localScale = Vector3.one * 2f;
        var head = new Vector3(0.1f, 0.9f, -0.2f);
        var point = WardrobeAttachment.AddPoint(model, voduded, head, 0.25f, yaw);
        GameObject? cache = null;
        var item = WardrobeManager.SpawnWearableItem(voduded, true, "TopHat", ref cache, point, false)!;
        // The item's first child marks the centre of its modelled head, so its position, up and
        // forward are what must line up with the model, not those of the item's root.
        var centre = item.transform.GetChild(0);
        Assert.True(Vector3.Distance(model.TransformPoint(head), centre.position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.up, centre.up) < 1e-3f);
        // The model itself is not turned, so the yaw alone gives the expected world direction; 90
        // degrees turns forward to the positive x axis.
        Assert.True(Vector3.Distance(Quaternion.Euler(0f, yaw, 0f) * Vector3.forward, centre.forward) < 1e-3f);
        // The modelled head's radius of 0.5 becomes the model's head radius.
        Assert.Equal(0.25f * 2f, centre.lossyScale.x * WearableLooks.HeadRadius, 3);
    }
}
