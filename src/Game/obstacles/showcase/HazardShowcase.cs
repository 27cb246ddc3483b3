/*
 * Builds the whole scene in a single pass of Start: layers and camera, two ground slabs, the
 * hazards with their paths, zones and targets, and last the broadcast that wakes them. Spawn makes
 * a hazard from its template and marks it for screen 0, after which its fields are set directly;
 * Missile also computes a curved path. The broadcast goes out once, so a hazard has to exist and
 * be configured before it.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The airport's and the ocean's hazards side by side, for looking at them close by: a barrier arm and a sea
/// tentacle opening and closing, sliding hazard doors, automatic doors, a frog hopping its path and a herd of
/// frogs circling, a rocket and a proximity rocket with their warnings, a beaver rolling logs, a wandering and a
/// seeking helicopter in their zones and a catapult lobbing rocks onto the tarmac and into the water. Made from
/// their templates and switched on the way a level's first screen switches them on.
/// </summary>
public class HazardShowcase : Behaviour
{
    /// <summary>
    /// Keyed by template name, so the second Catapult replaces the first under that key; renaming
    /// it afterwards does not change the entry.
    /// </summary>
    private readonly Dictionary<string, ObstacleBase> _made = new();

    protected override void Start()
    {
        GameLayers.EnsureRegistered();
        ShowcaseStage.TiltedCamera(10f, -30f, new Vector3(0f, 16f, -18f));

        // The collider is 10 units square before scaling, so the tarmac spans x -18 to 6 and the
        // sea x 6 to 18: they meet without overlapping.
        Ground("Tarmac", new Vector3(-6f, 0f, 0f), new Vector3(2.4f, 1f, 3f), new Color(0.55f, 0.57f, 0.6f, 1f));
        Ground("Sea", new Vector3(12f, 0f, 0f), new Vector3(1.2f, 1f, 3f), new Color(0.3f, 0.62f, 0.92f, 1f));

        Spawn("BarrierGate", new Vector3(-13f, 0f, 6f));
        Spawn("SlidingGate", new Vector3(-6f, 0f, 6f));
        Spawn("AutoGate", new Vector3(1f, 0f, 6f));
        Spawn("TentacleGate", new Vector3(11f, 0f, 6f));

        var frog = (ObstacleJumpSplineFollower)Spawn("Frog", new Vector3(-14f, 0f, -1f));
        var line = Enumerable.Range(0, 7).Select(i => new Vector3(-14f + i * 1.3f, 0f, -1f)).ToArray();
        frog.ConstantLengthSplinePoints = line;
        frog.ConstantLengthSplinePointsHalfSpeed = line;
        frog.looptype = LoopTypes.PingPong;
        frog.StartDelay = 0.3f;

        var herd = new GameObject("FrogHerd");
        // Stays inactive until its fields are set: OnEnable runs on activation, and an endless
        // herd that finds no usable path there does not listen for screens, so it would miss the
        // broadcast.
        herd.SetActive(false);
        herd.transform.position = new Vector3(9.5f, 0f, -1.5f);
        var h = herd.AddComponent<ObstacleSplineEndlessJumpSpline>();
        h.ObstacleTemplate = Resources.Load<GameObject>("templates/obstacles/Frog")!.GetComponent<ObstacleJumpSplineFollower>();
        var ring = Enumerable.Range(0, 10).Select(i => new Vector3(9.5f + MathF.Cos(i * MathF.PI / 5f) * 2.4f, 0f, -1.5f + MathF.Sin(i * MathF.PI / 5f) * 2.4f)).ToArray();
        h.ConstantLengthSplinePoints = ring;
        h.ConstantLengthSplinePointsHalfSpeed = ring;
        h.NumToSpawn = 3;
        h.Spacing = 2;
        h.Speed = 1.5f;
        h.OverrideSpeed = true;
        h.ActiveOnScreens.Add(0);
        herd.SetActive(true);

        Missile("Missile", new Vector3(-15f, 0f, -7f), new Vector3(-1f, 0f, -3f), 1.5f);
        Missile("ProxMissile", new Vector3(-1f, 0f, -8.5f), new Vector3(-15f, 0f, -9.5f), 3f);

        Spawn("LogThrower", new Vector3(2f, 0f, -2f));

        Zone("TarmacZone", new[] { new Vector3(-10f, 0f, -4f), new Vector3(-3f, 0f, -4f), new Vector3(-3f, 0f, 2f), new Vector3(-10f, 0f, 2f) });
        Spawn("Helicopter", new Vector3(-7f, 0f, 0f));
        Zone("SeaZone", new[] { new Vector3(5f, 0f, -12f), new Vector3(16f, 0f, -12f), new Vector3(16f, 0f, -5f), new Vector3(5f, 0f, -5f) });
        Spawn("SeekingHelicopter", new Vector3(10f, 0f, -8f));

        var catapult = (Obstacle_FixedShooter)Spawn("Catapult", new Vector3(3f, 0f, -7f));
        catapult.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        catapult.weaponType = Obstacle_FixedShooter.WeaponType.FixedPosition;
        // The quarter turn points the catapult's own +z along world +x, so as a local offset this
        // lies at (9, 0, -7), on the sea.
        catapult.TargetPosition = new Vector3(0f, 0f, 6f);
        catapult.StartDelay = 0.5f;
        catapult.ReloadDelay = 0.6f;

        // A second catapult lobs its rocks at a stack of crates, where they smash instead of splashing.
        var crate = new GameObject("Crates") { layer = GameLayers.TerrainCollisions };
        crate.transform.position = new Vector3(-3f, 0f, -13.5f);
        var wood = new Material(Shader.LitDiffuse);
        wood.SetColor("_Color", new Color(0.78f, 0.55f, 0.3f, 1f));
        foreach (var (x, y) in new[] { (-0.6f, 0.5f), (0.6f, 0.5f), (0f, 1.5f) })
        {
            // A rock's impact goes by the layer of the object it hits, and a child does not
            // inherit its parent's layer, so each box carries it.
            var box = new GameObject("Crate") { layer = GameLayers.TerrainCollisions };
            box.transform.SetParent(crate.transform, false);
            box.transform.localPosition = new Vector3(x, y, 0f);
            box.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
            box.AddComponent<MeshRenderer>().sharedMaterial = wood;
            box.AddComponent<BoxCollider>();
        }
        var second = (Obstacle_FixedShooter)Spawn("Catapult", new Vector3(-10f, 0f, -13.5f));
        second.name = "Catapult2";
        second.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        second.weaponType = Obstacle_FixedShooter.WeaponType.FixedPosition;
        // Turned the same way, this offset lands at (-3, 1.5, -13.5), the centre of the top crate.
        second.TargetPosition = new Vector3(0f, 1.5f, 7f);
        second.StartDelay = 1.2f;
        second.ReloadDelay = 0.8f;

        ShowcaseStage.ShowFirstScreen();
    }

    private static void Ground(string name, Vector3 at, Vector3 scale, Color colour)
    {
        var ground = new GameObject(name) { layer = GameLayers.Ground };
        ground.transform.position = at;
        ground.transform.localScale = scale;
        ground.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Plane);
        var m = new Material(Shader.LitDiffuse);
        m.SetColor("_Color", colour);
        ground.AddComponent<MeshRenderer>().sharedMaterial = m;
        var box = ground.AddComponent<BoxCollider>();
        // Half the height below zero, which puts the collider's top level with the plane at y = 0.
        box.center = new Vector3(0f, -0.05f, 0f);
        box.size = new Vector3(10f, 0.1f, 10f);
    }

    private ObstacleBase Spawn(string template, Vector3 at) => ShowcaseStage.Spawn(_made, template, at);

    private void Missile(string template, Vector3 from, Vector3 to, float bend)
    {
        var m = (ObstacleMissile)Spawn(template, from);
        // A positive bend bows the path to the left of the flight: towards +z when flying along
        // +x. The two rockets fly opposite ways and so bow apart.
        var side = Vector3.Cross(to - from, Vector3.up).normalized * bend;
        var points = new Vector3[14];
        for (var k = 0; k < points.Length; k++)
        {
            // k = 1 gives 0 and k = 12 gives 1, so the first and last points lie one step beyond
            // the ends, at -1/11 and 12/11; a clamped lerp would pull them back towards the ends.
            var u = (k - 1) / 11f;
            points[k] = Vector3.LerpUnclamped(from, to, u) + side * MathF.Sin(u * MathF.PI);
        }
        m.ConstantLengthSplinePoints = points;
        // An estimate, not a measured arc: the straight distance plus a tenth for the bow, so
        // 14.56 becomes about 16.
        m.SplineLength = Vector3.Distance(from, to) * 1.1f;
        m.StartDelay = 0.5f;
        m.ReloadTime = 2f;
    }

    private static void Zone(string name, Vector3[] corners)
    {
        var go = new GameObject(name);
        // Inactive while the corners are filled in, so that they are already there when the zone
        // is enabled.
        go.SetActive(false);
        go.AddComponent<Zone>().SplinePoints = corners.ToList();
        go.SetActive(true);
    }
}
