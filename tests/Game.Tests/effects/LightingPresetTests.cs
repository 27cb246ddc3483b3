/*
 * Checks that choosing a level brings in the lighting set of its pack and the ambient settings, by
 * loading a level through a data rig, calling SetLightingData and reading the tagged objects and
 * RenderSettings after a frame.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Effects;

/// <summary>The level's lighting set by pack, against the game's own lighting templates.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LightingPresetTests
{
    [Theory]
    [InlineData("P1L1", "FarmLighting(Clone)")]
    [InlineData("P2L3", "OceanLighting(Clone)")]
    [InlineData("P3L2", "AirportLighting(Clone)")]
    public void A_level_takes_its_packs_lighting_once_however_often_it_is_chosen(string level, string set)
    {
        using var rig = DataRig.Start();
        rig.F.SetCurrentLevel(level);
        var manager = EngineObject.Instantiate(Resources.Load<GameObject>("templates/lighting/LevelLighting")!)
            .GetComponent<LightingManagerSimple>()!;
        // Called twice on purpose: a second call must not leave two tagged sets in the scene.
        manager.SetLightingData();
        manager.SetLightingData();
        rig.Host.Tick();
        var sets = GameObject.FindGameObjectsWithTag(LightingManagerSimple.LightingTag);
        Assert.Equal(set, Assert.Single(sets).name);
        Assert.Equal(AmbientMode.Trilight, RenderSettings.ambientMode);
        Assert.Equal(0.55f, RenderSettings.ambientIntensity);
    }

    [Fact]
    public void A_pack_of_no_known_name_keeps_the_scenes_lights_and_still_takes_the_ambient()
    {
        // Overrides the pack name of the first level with one that matches no lighting set, so the
        // sun already there must survive.
        using var rig = DataRig.Start(sheets: new (string, string?)[] { ("levels:Level1_packName", "Moon") });
        rig.F.SetCurrentLevel("P1L1");
        var sun = new GameObject("Sun") { tag = LightingManagerSimple.LightingTag };
        var manager = new GameObject("Lighting").AddComponent<LightingManagerSimple>();
        // Differs from the 0.55 of the template, so the check shows that the ambient comes from
        // this manager's own data.
        manager.inGameLightData.LightInt1 = 0.7f;
        manager.SetLightingData();
        rig.Host.Tick();
        Assert.True(EngineObject.IsAlive(sun));
        Assert.Equal(0.7f, RenderSettings.ambientIntensity);
    }
}
