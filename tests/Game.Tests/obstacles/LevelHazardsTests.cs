/*
 * Loads an airport level scene into a rigged host, plays its screen changes by hand, and checks
 * which hazards are visible and what state they reach. Load has to run first in each test, because
 * the finds only see objects the scene has built. Show(screen, last) then broadcasts the start and
 * the end of a transition back to back, so both are heard before another frame runs. Ticking
 * afterwards gives the hazards' routines time to move on to the state under test.
 */
using Engine;
using Engine.Content;

namespace Brindlehop.Tests.Obstacles;

/// <summary>The airport levels' hazards as the level scenes place them, switched on the way the level's screens do.</summary>
[Collection(ObstaclesStaticsCollection.Name)]
public sealed class LevelHazardsTests
{
    private static void Load(ObstacleRig rig, string id)
    {
        // The layers and the controllers object are made before the scene is built, so they
        // already exist for whatever the scene creates.
        GameLayers.EnsureRegistered();
        _ = new GameObject(LevelStructure.ControllersObjectName);
        var rel = "bundles/pack3_levels/" + id + ".scene";
        var file = rig.Host.Resources.ResolveFile(rel);
        Assert.NotNull(file);
        rig.Host.Scenes.Register(id, scene => ContentBuilder.BuildScene(rig.Host, rel, File.ReadAllText(file!), scene));
        // Additive loading leaves the controllers object made above in place.
        Assert.NotNull(rig.Host.Scenes.LoadImmediate(id, LoadSceneMode.Additive));
        rig.Tick(2);
    }

    [Fact]
    public void The_rocket_level_flies_its_helicopter_in_its_zone_and_alerts_its_rocket_on_their_screens()
    {
        using var rig = ObstacleRig.Start();
        Load(rig, "P3L3");
        // Single is a check in itself: it throws unless the level holds exactly one helicopter.
        var heli = EngineObject.FindObjectsOfType<ObstacleZoneWanderHelicopter>().Single();
        Assert.NotNull(heli.zone);
        rig.Show(0);
        Assert.False(heli.MainRoot!.activeSelf);
        rig.Show(1, 0);
        rig.TickSeconds(2f);
        Assert.True(heli.MainRoot.activeSelf);
        // After two seconds the helicopter may still be under way or already at its target, so
        // both states pass.
        Assert.Contains(heli.state, new[] { ObstacleBase.State.Running, ObstacleBase.State.TargetReached });
        Assert.True(heli.zone!.IsPointInZone(heli.transform.position));
        var catapult = EngineObject.FindObjectsOfType<Obstacle_FixedShooter>().Single();
        Assert.Equal(Obstacle_FixedShooter.WeaponType.PlayerPosition, catapult.weaponType);
        Assert.NotNull(catapult.FireAnim);
        var rocket = EngineObject.FindObjectsOfType<ObstacleProxMissile>().Single();
        // No frame runs between this call and the next check, so the helicopter must hide within
        // the broadcasts themselves.
        rig.Show(3, 1);
        Assert.False(heli.MainRoot.activeSelf);
        rig.TickSeconds(2.2f);
        Assert.Equal(ObstacleBase.State.Running, rocket.state);
        Assert.True(rocket.MainRoot!.activeSelf);
    }

    [Fact]
    public void The_kite_and_balloon_levels_place_their_gates_and_frog_hidden_until_their_screens()
    {
        using var rig = ObstacleRig.Start();
        Load(rig, "P3L2");
        var barrier = EngineObject.FindObjectsOfType<ObstacleAnimatorGate>().Single();
        var frog = EngineObject.FindObjectsOfType<ObstacleJumpSplineFollower>().Single();
        rig.Show(0);
        Assert.False(barrier.MainRoot!.activeSelf);
        Assert.False(frog.MainRoot!.activeSelf);
        rig.Show(1, 0);
        rig.TickSeconds(1.5f);
        Assert.Equal(ObstacleBase.State.Closing, barrier.state);
        rig.Show(2, 1);
        rig.TickSeconds(1.5f);
        Assert.False(barrier.MainRoot.activeSelf);
        Assert.True(frog.MainRoot.activeSelf);
        Assert.Equal(ObstacleBase.State.Jump, frog.state);

        // Both using declarations last to the end of the method, so this host starts while the
        // first still exists, and it is disposed first.
        using var again = ObstacleRig.Start();
        Load(again, "P3L5");
        var sliding = EngineObject.FindObjectsOfType<ObstacleSlidingGate>().Single();
        var auto = EngineObject.FindObjectsOfType<ObstacleTriggerSlidingGate>().Single();
        again.Show(1, 0);
        again.Tick();
        Assert.Equal(2, sliding.GateRoot.Length);
        Assert.Equal(2, auto.GateRoot.Length);
        Assert.False(auto.Open);
        Assert.NotNull(EngineObject.FindObjectsOfType<ObstacleLogThrower>().Single().Log);
    }
}
