/*
 * Assembles the mascot from empties that act as joints and primitives that give it shape, then
 * wires up its animator. Build makes a new root and passes it to BuildInto, which also adds the
 * components and takes both controllers from VodudedClips. VodudedModelBuilder does the same for
 * its own object when it wakes. The joint names and nesting must agree with the paths in
 * VodudedClips.
 */
using Engine;
using Engine.Rendering;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// The seated chicken built from primitives, with its animator, both controllers and their clips. Parts the clips
/// move: "Voduded" (the whole bird: hops and poses), "Voduded/Body" (the body joint: squash, lean, spin),
/// "Voduded/Body/Head" and the two wings "Voduded/Body/WingL" and "Voduded/Body/WingR".
/// </summary>
public static class VodudedModel
{
    public const int White = 0xFFFDF6, Feather = 0xF3E9D6, Comb = 0xE5483C, Beak = 0xFFA41B, Eye = 0x2B1D3A, Cheek = 0xFF9EB5;

    /// <summary>Builds the seated mascot under <paramref name="parent"/> (inactive parents keep it asleep until copied).</summary>
    public static GameObject Build(GameObject parent, string name)
    {
        var root = LevelSelectArt.Empty(parent, name);
        BuildInto(root);
        return root;
    }

    /// <summary>Gives an empty object the mascot's parts, animator and components.</summary>
    public static void BuildInto(GameObject root)
    {
        // Joints are empties because clips write absolute values to them, with 1 as the neutral
        // body scale; the size of a visible part therefore sits on the primitive below its joint.
        var bird = LevelSelectArt.Empty(root, "Voduded");
        var body = LevelSelectArt.Empty(bird, "Body", new Vector3(0f, 0.42f, 0f));
        LevelSelectArt.Prim(body, "Belly", PrimitiveType.Sphere, Vector3.zero, new Vector3(0.62f, 0.6f, 0.56f), White);
        LevelSelectArt.Prim(body, "Tail", PrimitiveType.Sphere, new Vector3(0f, 0.12f, -0.28f), new Vector3(0.2f, 0.26f, 0.14f), Feather, new Vector3(-30f, 0f, 0f));
        var head = LevelSelectArt.Empty(body, "Head", new Vector3(0f, 0.36f, 0.04f));
        LevelSelectArt.Prim(head, "Skull", PrimitiveType.Sphere, new Vector3(0f, 0.08f, 0f), new Vector3(0.42f, 0.42f, 0.42f), White);
        LevelSelectArt.Prim(head, "Comb1", PrimitiveType.Sphere, new Vector3(0f, 0.32f, 0.02f), new Vector3(0.12f, 0.16f, 0.12f), Comb);
        LevelSelectArt.Prim(head, "Comb2", PrimitiveType.Sphere, new Vector3(0f, 0.3f, -0.09f), new Vector3(0.1f, 0.13f, 0.1f), Comb);
        LevelSelectArt.Prim(head, "Comb3", PrimitiveType.Sphere, new Vector3(0f, 0.29f, 0.12f), new Vector3(0.09f, 0.11f, 0.09f), Comb);
        LevelSelectArt.Prim(head, "Beak", PrimitiveType.Cube, new Vector3(0f, 0.05f, 0.24f), new Vector3(0.12f, 0.09f, 0.14f), Beak, new Vector3(45f, 0f, 0f));
        LevelSelectArt.Prim(head, "Wattle", PrimitiveType.Sphere, new Vector3(0f, -0.05f, 0.2f), new Vector3(0.07f, 0.11f, 0.06f), Comb);
        // Left and right are mirrored through the sign of x: side -1 puts the wing at x -0.29 and
        // names it "WingL", a name the clips depend on.
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0f ? "L" : "R";
            LevelSelectArt.Prim(head, "Eye" + s, PrimitiveType.Sphere, new Vector3(0.1f * side, 0.14f, 0.18f), new Vector3(0.075f, 0.085f, 0.05f), Eye);
            LevelSelectArt.Prim(head, "Glint" + s, PrimitiveType.Sphere, new Vector3(0.112f * side, 0.162f, 0.2f), new Vector3(0.025f, 0.025f, 0.02f), 0xFFFFFF);
            LevelSelectArt.Prim(head, "Cheek" + s, PrimitiveType.Sphere, new Vector3(0.15f * side, 0.03f, 0.14f), new Vector3(0.07f, 0.05f, 0.03f), Cheek);
            // The wing's pivot is at the shoulder and the feathers hang 0.14 below it, so turning
            // the pivot swings the wing up.
            var wing = LevelSelectArt.Empty(body, "Wing" + s, new Vector3(0.29f * side, 0.12f, 0f));
            LevelSelectArt.Prim(wing, "Feathers", PrimitiveType.Sphere, new Vector3(0.03f * side, -0.14f, 0f), new Vector3(0.14f, 0.34f, 0.3f), Feather, new Vector3(0f, 0f, 12f * side));
            // Legs and feet belong to the bird and not the body, so they follow hops and poses but
            // stay still when the body squashes or spins.
            LevelSelectArt.Prim(bird, "Leg" + s, PrimitiveType.Cylinder, new Vector3(0.12f * side, 0.1f, 0.08f), new Vector3(0.05f, 0.08f, 0.05f), Beak);
            LevelSelectArt.Prim(bird, "Foot" + s, PrimitiveType.Cube, new Vector3(0.12f * side, 0.03f, 0.16f), new Vector3(0.12f, 0.03f, 0.16f), Beak);
        }
        root.AddComponent<VehicleDynamicsBase>();
        // The animator sits on the root, one level above "Voduded", which is why clip paths begin
        // with that name.
        var animator = root.AddComponent<Animator>();
        var mascot = root.AddComponent<VodudedInGameAnimator>();
        mascot.animator = animator;
        mascot.inGameAnimatorController = VodudedClips.Controller(menu: false);
        mascot.menuAnimatorController = VodudedClips.Controller(menu: true);
        mascot.mainVodudedObject = bird;
        mascot.BodyJoint = body.transform;
        // The mascot starts with the in-game controller; SetAnimator(true) switches it to the menu
        // one.
        animator.runtimeAnimatorController = mascot.inGameAnimatorController;
    }
}

/// <summary>The seated mascot as a template: the parts are built when a copy wakes.</summary>
public class VodudedModelBuilder : Behaviour
{
    private bool _built;

    protected override void Awake()
    {
        // A copy of an object that was already built carries the mascot component, and building
        // again would double its parts.
        if (_built || GetComponent<VodudedInGameAnimator>() != null) return;
        _built = true;
        var wasActive = gameObject.activeSelf;
        // While the object is inactive, the added components do not wake, so they first run when
        // the parts exist and the mascot's fields are set.
        gameObject.SetActive(false);
        VodudedModel.BuildInto(gameObject);
        if (wasActive) gameObject.SetActive(true);
    }
}
