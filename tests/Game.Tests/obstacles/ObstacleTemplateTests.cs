/*
 * Creates obstacles from their templates and checks that each is complete: the expected component,
 * a model with enough parts, clips for four broad states, and colliders that disappear with the
 * model. The second test gives a template to a herd spawner and lets it walk a straight path,
 * which shows that the template also works as a source for spawned members. The rig starts first
 * in both, so a host is running before templates are loaded.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Obstacles;

[Collection(ObstaclesStaticsCollection.Name)]
public sealed class ObstacleTemplateTests
{
    [Theory]
    [InlineData("Cow", typeof(ObstacleSplineFollower))]
    [InlineData("Sheep", typeof(ObstacleSplineFollower))]
    [InlineData("Pig", typeof(ObstacleSplineFollower))]
    [InlineData("Chicken", typeof(ObstacleSplineFollower))]
    [InlineData("SoftChicken", typeof(ObstacleSplineFollowerSin))]
    [InlineData("StuntPlane", typeof(ObstacleSplineFollowerStuntPlane))]
    [InlineData("WingPlane", typeof(ObstacleSplineFollowerWingMan))]
    [InlineData("Harvester", typeof(ObstacleSplineHarvester))]
    [InlineData("Scarecrow", typeof(ObstacleDecoration))]
    [InlineData("GrazingSheep", typeof(ObstacleDecoration))]
    [InlineData("GrazingPig", typeof(ObstacleDecoration))]
    public void Each_obstacle_template_builds_a_model_with_its_clips_on_an_obstacle_layer_collider(string name, Type kind)
    {
        using var rig = ObstacleRig.Start();
        var template = Resources.Load<GameObject>("templates/obstacles/" + name);
        Assert.NotNull(template);
        var go = EngineObject.Instantiate(template!, Vector3.zero, Quaternion.identity);
        // Casting null succeeds, so a template without this component is caught by the check on
        // the next line and not here.
        var o = (ObstacleBase)go.GetComponent(kind)!;
        Assert.NotNull(o);
        Assert.Equal(GameLayers.Obstacles, go.layer);
        Assert.NotNull(o.MainRoot);
        // The touch shape is the model's: an obstacle waiting hidden on another screen must block nothing.
        var colliders = go.GetComponentsInChildren<Collider>(true);
        // Without this check an empty array would pass both collider checks below without testing
        // anything.
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c =>
        {
            Assert.True(c.transform.IsChildOf(o.MainRoot!.transform), c.gameObject.name + " holds a collider outside the model");
            Assert.Equal(GameLayers.Obstacles, c.gameObject.layer);
        });
        o.MainRoot!.SetActive(false);
        // Hiding the model leaves each collider's own enabled flag alone, so it is
        // activeInHierarchy that has to turn false.
        Assert.DoesNotContain(colliders, c => c.enabled && c.gameObject.activeInHierarchy);
        o.MainRoot.SetActive(true);
        Assert.True(o.MainRoot!.GetComponentsInChildren<MeshRenderer>(true).Length >= 8, "a model of a handful of parts at least");
        // A state without a clip reports a length of zero, so a positive time proves that a clip
        // is there.
        foreach (var b in new[] { ObstacleBase.BroadState.Idle, ObstacleBase.BroadState.Active, ObstacleBase.BroadState.ActiveHitLight, ObstacleBase.BroadState.ActiveHitHard })
            Assert.True(o.OBFAnimationGetTime(b) > 0f, b + " has a clip");
        if (o is ObstacleSplineHarvester h) Assert.Equal(4, h.wheels!.Length);
    }

    [Fact]
    public void A_herd_member_made_from_its_template_walks_with_its_clips_playing()
    {
        using var rig = ObstacleRig.Start();
        var go = new GameObject("Herd");
        go.SetActive(false);
        var h = go.AddComponent<ObstacleSplineEndlessFollower>();
        h.ObstacleTemplate = Resources.Load<GameObject>("templates/obstacles/Cow")!.GetComponent<ObstacleSplineFollower>();
        // Gives 13 points 1.2 apart: eleven from 0 to 12, plus one control point at -1.2 and one
        // at 13.2.
        h.ConstantLengthSplinePoints = ObstacleRig.Line(12f);
        h.SplineLength = 12f;
        h.NumToSpawn = 2;
        h.StartDelay = 0f;
        h.Speed = 2f;
        h.ActiveOnScreens.Add(0);
        go.SetActive(true);
        rig.Show(0);
        // At speed 2 a cow covers about 3 of the 12 units in this time, so the first one is still
        // on its way when it is checked.
        rig.TickSeconds(1.5f);
        var cow = h.spawned[0];
        Assert.Equal(ObstacleBase.State.Running, cow.state);
        Assert.True(cow.MainRoot!.GetComponent<Animation>()!.IsPlaying(ObstacleModels.WalkClip));
        Assert.True(cow.MainRoot.activeSelf);
    }
}
