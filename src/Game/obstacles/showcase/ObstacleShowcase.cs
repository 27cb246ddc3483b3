using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The farm's obstacles on a meadow of their own, for looking at them close by: each walker on a short
/// back-and-forth path, a sheep herd round a ring, the planes on their loops and the decorations idling, all
/// made from their templates and switched on the way a level's first screen switches them on. With
/// <see cref="hitDemo"/> the cow is hit hard after <see cref="hardHitAt"/> seconds (it is knocked off the screen)
/// and the sheep lightly after <see cref="lightHitAt"/> (it flashes and vanishes), as the vehicle's hits would.
/// </summary>
public class ObstacleShowcase : Behaviour
{
    public bool hitDemo = true;
    public float hardHitAt = 3f;
    public float lightHitAt = 4f;

    private readonly Dictionary<string, ObstacleBase> _made = new();

    private static readonly string[] Walkers = { "Cow", "Sheep", "Pig", "Chicken", "Harvester" };
    private static readonly string[] Standing = { "Scarecrow", "GrazingSheep", "GrazingPig" };

    protected override void Start()
    {
        // Orthographic and tilted like a level's camera, so a knock-out flies off the screen's edge as in play.
        ShowcaseStage.TiltedCamera(7.5f, -20f, new Vector3(0f, 14f, -16f));

        var ground = new GameObject("Meadow");
        ground.transform.localScale = new Vector3(6f, 1f, 6f);
        ground.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Plane);
        var grass = new Material(Shader.LitDiffuse);
        grass.SetColor("_Color", new Color(0.49f, 0.8f, 0.36f, 1f));
        ground.AddComponent<MeshRenderer>().sharedMaterial = grass;

        for (var i = 0; i < Walkers.Length; i++)
        {
            var x = -8f + i * 4f;
            Walker(Walkers[i], new Vector3(x, 0f, 2.5f), new Vector3(x, 0f, -1.5f), LoopTypes.PingPong);
        }
        Ring("StuntPlane", new Vector3(-5f, 0f, 7f), 2.2f);
        Ring("WingPlane", new Vector3(5f, 0f, 7f), 2.2f);
        for (var i = 0; i < Standing.Length; i++)
        {
            var d = Spawn(Standing[i], new Vector3(-5f + i * 5f, 0f, -5f));
            d.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        }
        ShowcaseStage.ShowFirstScreen();
        if (!hitDemo) return;
        Invoke(nameof(HardHitCow), hardHitAt);
        Invoke(nameof(LightHitSheep), lightHitAt);
    }

    public void HardHitCow() => Hit("Cow", true);

    public void LightHitSheep() => Hit("Sheep", false);

    private void Hit(string name, bool hard)
    {
        if (!_made.TryGetValue(name, out var o) || o.IsDestroyed) return;
        o.SendMessage("PlayerHit", new VehicleController.HitInfo(new VehicleDragControl.ColliderHitData(), hard), SendMessageOptions.DontRequireReceiver);
    }

    private ObstacleBase Spawn(string template, Vector3 at) => ShowcaseStage.Spawn(_made, template, at);

    private void Walker(string template, Vector3 from, Vector3 to, LoopTypes loop)
    {
        var w = (ObstacleSplineWalker)Spawn(template, from);
        var points = new Vector3[13];
        for (var k = 0; k < points.Length; k++) points[k] = Vector3.LerpUnclamped(from, to, (k - 1) / 10f);
        w.ConstantLengthSplinePoints = points;
        w.SplineLength = Vector3.Distance(from, to);
        w.looptype = loop;
        w.StartDelay = 0.3f;
    }

    private void Ring(string template, Vector3 centre, float radius)
    {
        var w = (ObstacleSplineWalker)Spawn(template, centre + new Vector3(radius, 0f, 0f));
        var points = new Vector3[27];
        for (var k = 0; k < points.Length; k++)
        {
            var a = (k - 1) / 24f * MathF.PI * 2f;
            points[k] = centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        }
        w.ConstantLengthSplinePoints = points;
        w.SplineLength = MathF.PI * 2f * radius;
        w.looptype = LoopTypes.Restart;
        w.StartDelay = 0f;
    }
}
