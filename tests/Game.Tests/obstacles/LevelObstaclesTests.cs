/*
 * Builds farm level scenes in a rigged host and checks what their groups, flocks and herds put in
 * the world. The first test looks straight after Load, so it relies on the two frames Load ticks
 * at its end. The second also shows screen 0 and lets two seconds pass, because herds spawn and
 * decorations animate only once their screen is on.
 */
using Engine;
using Engine.Content;

namespace Brindlehop.Tests.Obstacles;

/// <summary>The farm levels' obstacles as the level scenes place them, switched on the way the level's screens do.</summary>
[Collection(ObstaclesStaticsCollection.Name)]
public sealed class LevelObstaclesTests
{
    private static void Load(ObstacleRig rig, string id)
    {
        GameLayers.EnsureRegistered();
        _ = new GameObject(LevelStructure.ControllersObjectName);
        var rel = "scenes/" + id + ".scene";
        var file = rig.Host.Resources.ResolveFile(rel);
        Assert.NotNull(file);
        rig.Host.Scenes.Register(id, scene => ContentBuilder.BuildScene(rig.Host, rel, File.ReadAllText(file!), scene));
        Assert.NotNull(rig.Host.Scenes.LoadImmediate(id, LoadSceneMode.Additive));
        rig.Tick(2);
    }

    [Fact]
    public void A_flock_forms_three_chickens_and_the_crossing_keeps_one_animal()
    {
        using var rig = ObstacleRig.Start();
        Load(rig, "P1L9");
        // The prefix includes "_spawned", so an object named plain ChickenFlock1 is not counted
        // among the three.
        var flock = EngineObject.FindObjectsOfType<ObstacleSplineFollower>().Where(f => f.name.StartsWith("ChickenFlock1_spawned", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, flock.Count);
        Assert.Contains(ObstacleGroupController.activeObstacles!, o => o.name.StartsWith("ChickenFlock1", StringComparison.Ordinal));

        using var again = ObstacleRig.Start();
        Load(again, "P1L3");
        var crossing = EngineObject.FindObjectsOfType<ObstacleGroup>().Where(g => g.Group == "crossing").ToList();
        // The test does not ask which animal stayed, so it holds whichever one the group keeps.
        Assert.Single(crossing);
    }

    [Fact]
    public void The_first_screen_of_the_house_level_sets_its_herd_walking_and_its_scarecrow_idling()
    {
        using var rig = ObstacleRig.Start();
        Load(rig, "P1L3");
        rig.Show(0);
        rig.TickSeconds(2f);
        var herd = EngineObject.FindObjectsOfType<ObstacleSplineEndlessFollower>().Single(h => h.name == "SheepHerd1");
        Assert.Equal(4, herd.spawned.Count);
        Assert.All(herd.spawned, s => Assert.True(s.MainRoot!.activeSelf));
        // One running member is enough, since others may not have set off yet after two seconds,
        // though all four must already be visible.
        Assert.Contains(herd.spawned, s => s.state == ObstacleBase.State.Running);
        var scarecrow = EngineObject.FindObjectsOfType<ObstacleDecoration>().Single(d => d.name == "Scarecrow1");
        Assert.True(scarecrow.Active);
        Assert.True(scarecrow.MainRoot!.GetComponent<Animation>()!.IsPlaying(ObstacleModels.IdleClip));
        // The chickens of screen 2 stay hidden and still.
        var chickens = EngineObject.FindObjectsOfType<ObstacleSplineEndlessFollower>().Single(h => h.name == "ChickenHerd1");
        // Screen 0 has been on for two seconds by now, so an empty list shows that a herd spawns
        // nothing for a screen that is not its own.
        Assert.Empty(chickens.spawned);
    }
}
