using Engine;

namespace Brindlehop;

/// <summary>
/// Builds an obstacle's model from primitives when its object wakes (a cow, a sheep, a pig, a chicken, a
/// stunt plane, a harvester, a scarecrow) together with its clips (idle, walk, light and hard hit), and hands
/// the clips to the obstacle's broad-state lists that the scene left empty. The model faces +z.
/// </summary>
public class ObstacleModel : Behaviour
{
    public string kind = "cow";

    protected override void Awake()
    {
        var anim = GetComponent<Animation>();
        if (transform.Find(ObstacleModels.BodyNode) == null || anim == null) anim = ObstacleModels.Build(gameObject, kind);
        var obstacle = GetComponentInParent<ObstacleBase>();
        if (obstacle != null) ObstacleModels.GiveClips(obstacle, anim);
        if (obstacle is ObstacleSplineHarvester { wheels: null or { Length: 0 } } harvester)
            harvester.wheels = new[] { "LegFL", "LegFR", "LegBL", "LegBR" }.Select(n => transform.Find(n)).OfType<Transform>().ToArray();
        ObstacleModels.Wire(gameObject, obstacle, anim);
    }
}
