/*
 * Assembles an obstacle's model as a tree of primitive shapes and supplies the clips that move it.
 * Build picks a builder by kind, which adds nodes under the model with Body as the main one, then
 * adds the clips from ClipsFor to the Animation it returns. Shapes and clips meet only through
 * node paths such as Body/Head, so a node's name and its track path must change together.
 * Materials and clips sit in a Cache got from the current host and are shared between models.
 * GiveClips comes last, because it finds clips by name on the player that Build filled.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The obstacles' looks, built from primitives: a black-and-white cow with a bell, a fluffy sheep, a pink pig
/// with a curly tail, a chicken with a red comb, a red stunt plane with a spinning propeller, a green harvester
/// with its reel and a scarecrow in a straw hat. Every animal has big eyes with a twinkle and rosy cheeks.
/// Meshes, materials and clips are shared by every copy on a host.
/// </summary>
public static partial class ObstacleModels
{
    /// <summary>
    /// The clip tracks spell this name out as text, as in "Body/Head", so changing the constant
    /// alone would leave every such track without its node.
    /// </summary>
    public const string BodyNode = "Body";
    /// <summary>
    /// The four clip names are the link between Clip, which stamps them on the clips, Build, which
    /// registers each clip under its own name, and GiveClips, which asks the player for them.
    /// </summary>
    public const string IdleClip = "Idle";
    public const string WalkClip = "Walk";
    public const string HitLightClip = "HitLight";
    public const string HitHardClip = "HitHard";

    /// <summary>
    /// Lower-case, as Build and ClipsFor compare them. A new kind needs a case in Build, and also
    /// its own set in ClipsFor unless its nodes carry the animal names: Head, Tail and the four
    /// legs under Body.
    /// </summary>
    public static readonly string[] Kinds = { "cow", "sheep", "pig", "chicken", "plane", "harvester", "scarecrow" };

    /// <summary>
    /// Materials are keyed by the bare colour name given to M, without the "Obstacle_" prefix, and
    /// clips by the lower-case kind.
    /// </summary>
    private sealed class Cache
    {
        public readonly Dictionary<string, Material> Materials = new();
        public readonly Dictionary<string, AnimationClip[]> Clips = new();
    }

    /// <summary>
    /// Asked of the current host on each use and not kept in a static field, so code running under
    /// another host does not get this host's materials or clips.
    /// </summary>
    private static Cache C => Host.Current.GetService(static _ => new Cache());

    /// <summary>
    /// The name alone is the key: the colour counts only when the material is first made, and a
    /// later call with the same name and other numbers gets the first colour back. Two shades
    /// therefore need two names.
    /// </summary>
    private static Material M(string name, float r, float g, float b)
    {
        // A cached material may have been destroyed since it was stored. It is then made anew and
        // overwrites the old entry, so builders do not receive a dead one.
        if (C.Materials.TryGetValue(name, out var m) && !m.IsDestroyed) return m;
        m = new Material(Shader.LitDiffuse) { name = "Obstacle_" + name };
        m.SetColor("_Color", new Color(r, g, b, 1f));
        C.Materials[name] = m;
        return m;
    }

    /// <summary>
    /// The palette entries are properties, not fields, so each read goes back through M and gets
    /// the current host's live material. The returned material is shared, and recolouring it would
    /// recolour every shape that uses it.
    /// </summary>
    private static Material White => M("white", 0.98f, 0.97f, 0.94f);
    private static Material Black => M("black", 0.12f, 0.11f, 0.14f);
    private static Material Pink => M("pink", 1f, 0.68f, 0.74f);
    private static Material Rose => M("rose", 1f, 0.5f, 0.6f);
    private static Material Cream => M("cream", 0.98f, 0.9f, 0.72f);
    private static Material Gold => M("gold", 1f, 0.8f, 0.15f);
    private static Material Red => M("red", 0.9f, 0.18f, 0.16f);
    private static Material Orange => M("orange", 1f, 0.55f, 0.12f);
    private static Material Dark => M("dark", 0.25f, 0.23f, 0.27f);
    private static Material Glass => M("glass", 0.55f, 0.8f, 0.95f);
    private static Material Green => M("green", 0.25f, 0.7f, 0.3f);
    private static Material Straw => M("straw", 0.95f, 0.82f, 0.4f);
    private static Material Denim => M("denim", 0.3f, 0.45f, 0.8f);
    private static Material Brown => M("brown", 0.55f, 0.36f, 0.2f);

    private static Mesh P(PrimitiveType t) => PrimitiveMeshes.Shared(t);

    /// <summary>
    /// Makes a bare pivot with its scale left alone, so that children can be placed in plain units
    /// and turned about this point. The position is local to the parent, and leaving out the angles
    /// keeps the node unrotated.
    /// </summary>
    private static GameObject Node(string name, GameObject parent, Vector3 pos, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = pos;
        if (euler is { } e) go.transform.localRotation = Quaternion.Euler(e);
        return go;
    }

    /// <summary>
    /// The size lives in this object's own scale, which is often uneven and would stretch anything
    /// parented to it. That is why the builders hang shapes on nodes and not on other shapes.
    /// </summary>
    private static GameObject Shape(string name, GameObject parent, PrimitiveType mesh, Material mat, Vector3 pos, Vector3 scale, Vector3? euler = null)
    {
        var go = Node(name, parent, pos, euler);
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = P(mesh);
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        return go;
    }

    private static GameObject Ball(string name, GameObject parent, Material mat, Vector3 pos, Vector3 scale) =>
        Shape(name, parent, PrimitiveType.Sphere, mat, pos, scale);

    /// <summary>Big round eyes with a twinkle, and rosy cheeks, on a head facing +z.</summary>
    private static void Face(GameObject head, float spread, float y, float z, float size)
    {
        // The offsets are multiples of size, so one face fits all heads. Pupil and twinkle step
        // forward, by 0.28 and 0.42 of the size, to show in front of the eye. Eyes, pupils and
        // cheeks are mirrored by side, but the twinkle's shift is not: with spread and size 0.13
        // the twinkles sit at about 0.146 and -0.114, both to the +x side of their eye, as if lit
        // from one direction.
        foreach (var side in new[] { -1f, 1f })
        {
            Ball("Eye", head, White, new Vector3(spread * side, y, z), new Vector3(size, size * 1.15f, size * 0.6f));
            Ball("Pupil", head, Black, new Vector3(spread * side, y, z + size * 0.28f), new Vector3(size * 0.55f, size * 0.7f, size * 0.3f));
            Ball("Twinkle", head, White, new Vector3(spread * side + size * 0.12f, y + size * 0.18f, z + size * 0.42f), new Vector3(size * 0.2f, size * 0.2f, size * 0.1f));
            Ball("Cheek", head, Rose, new Vector3((spread + size * 0.55f) * side, y - size * 0.9f, z - size * 0.1f), new Vector3(size * 0.6f, size * 0.4f, size * 0.3f));
        }
    }

    /// <summary>Four legs, each on a hip pivot so the walk can swing it.</summary>
    private static void Legs(GameObject model, Material leg, Material hoof, float x, float zFront, float zBack, float hip, float length, float thick)
    {
        // The names say front or back and -x or +x, and the walk clip relies on them: FL and BR
        // swing together while FR and BL swing the other way. Swapping two names would break that
        // diagonal gait.
        var places = new (string Name, float X, float Z)[] { ("LegFL", -x, zFront), ("LegFR", x, zFront), ("LegBL", -x, zBack), ("LegBR", x, zBack) };
        foreach (var (n, lx, lz) in places)
        {
            var pivot = Node(n, model, new Vector3(lx, hip, lz));
            // The leg hangs below its pivot, with its centre half a length down, so that turning
            // the pivot swings it from the hip. The cylinder mesh is two units tall, so a scale of
            // length / 2 gives the full length. Callers pass the same number for hip and length,
            // which brings the foot to ground level: for the cow 0.62 - 0.62 = 0.
            Shape("Leg", pivot, PrimitiveType.Cylinder, leg, new Vector3(0f, -length / 2f, 0f), new Vector3(thick, length / 2f, thick));
            Shape("Hoof", pivot, PrimitiveType.Cylinder, hoof, new Vector3(0f, -length + 0.04f, 0f), new Vector3(thick * 1.1f, 0.05f, thick * 1.1f));
        }
    }

    /// <summary>Builds the model of a kind under <paramref name="model"/> and returns its clip player.</summary>
    public static Animation Build(GameObject model, string kind)
    {
        // Case does not matter for the kinds named here, but a null kind throws. Nothing already
        // under the model is removed, so a second call on the same model would add a second set of
        // shapes.
        switch (kind.ToLowerInvariant())
        {
            case "sheep": Sheep(model); break;
            case "pig": Pig(model); break;
            case "chicken": Chicken(model); break;
            case "plane": Plane(model); break;
            case "harvester": Harvester(model); break;
            case "scarecrow": Scarecrow(model); break;
            // "cow" has no case of its own. It arrives here like any unlisted kind, and the cow is
            // built only when BuildHazard returns false. BuildHazard gets the kind as the caller
            // wrote it, not in lower case.
            default: if (!BuildHazard(model, kind)) Cow(model); break;
        }
        // An Animation already on the model is reused, so the model does not end up with two
        // players driving the same nodes.
        var anim = model.GetComponent<Animation>() ?? model.AddComponent<Animation>();
        // No clip starts by itself; whoever holds the returned player, or the obstacle's state
        // events, has to start one.
        anim.playAutomatically = false;
        foreach (var clip in ClipsFor(kind)) anim.AddClip(clip, clip.name);
        return anim;
    }

    private static void Cow(GameObject m)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        Ball("Belly", body, White, new Vector3(0f, 0.85f, 0f), new Vector3(0.85f, 0.72f, 1.45f));
        Ball("Spot1", body, Black, new Vector3(0.36f, 0.98f, 0.15f), new Vector3(0.2f, 0.38f, 0.45f));
        Ball("Spot2", body, Black, new Vector3(-0.35f, 0.8f, -0.3f), new Vector3(0.2f, 0.34f, 0.5f));
        Ball("Spot3", body, Black, new Vector3(0.05f, 1.2f, -0.4f), new Vector3(0.42f, 0.12f, 0.38f));
        Ball("Udder", body, Pink, new Vector3(0f, 0.48f, -0.3f), new Vector3(0.32f, 0.2f, 0.3f));
        // The node sits where the tail joins the body and the rope and tuft hang below it, so the
        // idle clip's swing on Body/Tail pivots at the root and not at the tail's middle.
        var tail = Node("Tail", body, new Vector3(0f, 1.05f, -0.72f), new Vector3(-30f, 0f, 0f));
        Shape("Rope", tail, PrimitiveType.Cylinder, White, new Vector3(0f, -0.22f, 0f), new Vector3(0.05f, 0.22f, 0.05f));
        Ball("Tuft", tail, Black, new Vector3(0f, -0.46f, 0f), new Vector3(0.12f, 0.16f, 0.12f));
        // Everything that should nod with the head, the bell included, is a child of this node,
        // because the clips turn only Body/Head.
        var head = Node("Head", body, new Vector3(0f, 1.2f, 0.78f));
        Ball("Skull", head, White, new Vector3(0f, 0.05f, 0.05f), new Vector3(0.55f, 0.55f, 0.55f));
        Ball("Muzzle", head, Pink, new Vector3(0f, -0.12f, 0.3f), new Vector3(0.46f, 0.3f, 0.3f));
        Ball("NostrilL", head, Rose, new Vector3(-0.09f, -0.1f, 0.44f), new Vector3(0.07f, 0.07f, 0.04f));
        Ball("NostrilR", head, Rose, new Vector3(0.09f, -0.1f, 0.44f), new Vector3(0.07f, 0.07f, 0.04f));
        Face(head, 0.13f, 0.12f, 0.27f, 0.13f);
        foreach (var s in new[] { -1f, 1f })
        {
            Ball("Ear", head, Black, new Vector3(0.33f * s, 0.14f, -0.02f), new Vector3(0.24f, 0.1f, 0.14f));
            // The tilt is multiplied by the side, so both horns lean outwards: the one at +0.18
            // gets -25 degrees and the one at -0.18 gets +25.
            Shape("Horn", head, PrimitiveType.Cylinder, Cream, new Vector3(0.18f * s, 0.34f, -0.02f), new Vector3(0.06f, 0.1f, 0.06f), new Vector3(0f, 0f, -25f * s));
        }
        Ball("Bell", head, Gold, new Vector3(0f, -0.36f, 0.08f), new Vector3(0.14f, 0.14f, 0.14f));
        Legs(body, White, Black, 0.26f, 0.45f, -0.45f, 0.62f, 0.62f, 0.13f);
    }

    private static void Sheep(GameObject m)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        // Wool: a cloud of white puffs.
        var puffs = new[]
        {
            new Vector3(0f, 0.78f, 0f), new Vector3(0.22f, 0.88f, 0.28f), new Vector3(-0.22f, 0.88f, 0.28f), new Vector3(0.22f, 0.88f, -0.28f),
            new Vector3(-0.22f, 0.88f, -0.28f), new Vector3(0f, 1.02f, 0f), new Vector3(0f, 0.8f, 0.42f), new Vector3(0f, 0.8f, -0.42f),
        };
        // Each puff is 0.55 wide and its neighbours' centres are closer than that, so the balls
        // overlap into one fleece without gaps.
        for (var i = 0; i < puffs.Length; i++) Ball("Wool" + i, body, White, puffs[i], new Vector3(0.55f, 0.5f, 0.55f));
        var tail = Node("Tail", body, new Vector3(0f, 0.9f, -0.62f));
        Ball("Puff", tail, White, Vector3.zero, new Vector3(0.2f, 0.2f, 0.2f));
        var head = Node("Head", body, new Vector3(0f, 1.0f, 0.62f));
        Ball("Face", head, Dark, new Vector3(0f, 0f, 0.06f), new Vector3(0.38f, 0.42f, 0.42f));
        Ball("Fringe", head, White, new Vector3(0f, 0.2f, 0.02f), new Vector3(0.36f, 0.2f, 0.3f));
        Face(head, 0.1f, 0.04f, 0.22f, 0.11f);
        foreach (var s in new[] { -1f, 1f }) Ball("Ear", head, Dark, new Vector3(0.24f * s, 0.06f, 0f), new Vector3(0.22f, 0.08f, 0.12f));
        Ball("Nose", head, Pink, new Vector3(0f, -0.12f, 0.25f), new Vector3(0.1f, 0.06f, 0.05f));
        Legs(body, Dark, Black, 0.2f, 0.3f, -0.3f, 0.55f, 0.55f, 0.1f);
    }

    private static void Pig(GameObject m)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        Ball("Belly", body, Pink, new Vector3(0f, 0.62f, 0f), new Vector3(0.8f, 0.7f, 1.1f));
        var tail = Node("Tail", body, new Vector3(0f, 0.75f, -0.55f));
        for (var i = 0; i < 4; i++)
        {
            // The angle is in radians, about 92 degrees a step, so four balls go roughly once
            // round while rising 0.03 and moving back 0.03 each time. Ball 0 sits at (0.07, 0, 0),
            // and ball 1 at about (-0.002, 0.10, -0.03).
            var a = i * 1.6f;
            Ball("Curl" + i, tail, Rose, new Vector3(MathF.Cos(a) * 0.07f, MathF.Sin(a) * 0.07f + i * 0.03f, -i * 0.03f), new Vector3(0.07f, 0.07f, 0.07f));
        }
        var head = Node("Head", body, new Vector3(0f, 0.8f, 0.55f));
        Ball("Skull", head, Pink, Vector3.zero, new Vector3(0.56f, 0.52f, 0.48f));
        // A cylinder stands upright by default; the 90 degrees about x lays it along z so its flat
        // end faces forward. After the turn the middle scale value, 0.06, is the snout's depth.
        Shape("Snout", head, PrimitiveType.Cylinder, Rose, new Vector3(0f, -0.06f, 0.26f), new Vector3(0.24f, 0.06f, 0.18f), new Vector3(90f, 0f, 0f));
        Ball("NostrilL", head, Dark, new Vector3(-0.05f, -0.06f, 0.32f), new Vector3(0.04f, 0.06f, 0.02f));
        Ball("NostrilR", head, Dark, new Vector3(0.05f, -0.06f, 0.32f), new Vector3(0.04f, 0.06f, 0.02f));
        Face(head, 0.12f, 0.1f, 0.2f, 0.1f);
        foreach (var s in new[] { -1f, 1f })
            Shape("Ear", head, PrimitiveType.Cube, Rose, new Vector3(0.19f * s, 0.27f, 0f), new Vector3(0.14f, 0.14f, 0.04f), new Vector3(-20f, 0f, 45f));
        Legs(body, Pink, Rose, 0.22f, 0.3f, -0.3f, 0.35f, 0.35f, 0.12f);
    }

    private static void Chicken(GameObject m)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        Ball("Plumage", body, White, new Vector3(0f, 0.5f, 0f), new Vector3(0.45f, 0.45f, 0.55f));
        var tail = Node("Tail", body, new Vector3(0f, 0.62f, -0.26f));
        Ball("Feathers", tail, White, Vector3.zero, new Vector3(0.18f, 0.3f, 0.14f));
        foreach (var s in new[] { -1f, 1f }) Ball("Wing", body, Cream, new Vector3(0.22f * s, 0.5f, -0.02f), new Vector3(0.08f, 0.24f, 0.34f));
        var head = Node("Head", body, new Vector3(0f, 0.82f, 0.18f));
        Ball("Skull", head, White, Vector3.zero, new Vector3(0.28f, 0.3f, 0.28f));
        // The middle ball is raised by 0.03, giving heights of 0.16, 0.19 and 0.16 from back to
        // front.
        for (var i = 0; i < 3; i++) Ball("Comb" + i, head, Red, new Vector3(0f, 0.16f + (i == 1 ? 0.03f : 0f), -0.06f + i * 0.06f), new Vector3(0.06f, 0.1f, 0.08f));
        Shape("Beak", head, PrimitiveType.Cube, Gold, new Vector3(0f, -0.02f, 0.16f), new Vector3(0.08f, 0.08f, 0.1f), new Vector3(45f, 0f, 0f));
        Ball("Wattle", head, Red, new Vector3(0f, -0.1f, 0.12f), new Vector3(0.05f, 0.08f, 0.04f));
        Face(head, 0.07f, 0.04f, 0.11f, 0.06f);
        // The two legs use the front names, so they pick up the FL and FR tracks of the shared
        // animal walk. Those start at 25 and -25 degrees, which makes the chicken step with one
        // foot after the other.
        foreach (var (n, x) in new[] { ("LegFL", -0.09f), ("LegFR", 0.09f) })
        {
            var pivot = Node(n, body, new Vector3(x, 0.3f, 0f));
            Shape("Leg", pivot, PrimitiveType.Cylinder, Orange, new Vector3(0f, -0.15f, 0f), new Vector3(0.04f, 0.15f, 0.04f));
            Shape("Foot", pivot, PrimitiveType.Cube, Orange, new Vector3(0f, -0.29f, 0.04f), new Vector3(0.1f, 0.02f, 0.12f));
        }
    }

    private static void Plane(GameObject m)
    {
        // The walk clip writes the body's height as an absolute value, from 1.1 to 1.22 and back,
        // so this 1.1 and those keys must change together or the plane would jump when the clip
        // starts. The shadow is parented to the model and not to this node, so it stays on the
        // ground while the plane bobs and rolls.
        var body = Node(BodyNode, m, new Vector3(0f, 1.1f, 0f));
        Shape("Fuselage", body, PrimitiveType.Capsule, Red, Vector3.zero, new Vector3(0.55f, 1.1f, 0.55f), new Vector3(90f, 0f, 0f));
        Shape("Stripe", body, PrimitiveType.Cylinder, White, new Vector3(0f, 0f, -0.2f), new Vector3(0.57f, 0.06f, 0.57f), new Vector3(90f, 0f, 0f));
        Shape("Wing", body, PrimitiveType.Cube, Gold, new Vector3(0f, -0.05f, 0.15f), new Vector3(2.4f, 0.07f, 0.5f));
        Shape("TopWing", body, PrimitiveType.Cube, Gold, new Vector3(0f, 0.42f, 0.2f), new Vector3(2.2f, 0.06f, 0.45f));
        foreach (var s in new[] { -0.7f, 0.7f }) Shape("Strut", body, PrimitiveType.Cylinder, Dark, new Vector3(s, 0.19f, 0.18f), new Vector3(0.04f, 0.22f, 0.04f));
        Shape("Tailplane", body, PrimitiveType.Cube, Gold, new Vector3(0f, 0.05f, -0.95f), new Vector3(0.9f, 0.05f, 0.3f));
        Shape("Fin", body, PrimitiveType.Cube, Red, new Vector3(0f, 0.3f, -0.98f), new Vector3(0.05f, 0.45f, 0.3f));
        Ball("Canopy", body, Glass, new Vector3(0f, 0.3f, -0.15f), new Vector3(0.32f, 0.25f, 0.4f));
        var head = Node("Head", body, new Vector3(0f, 0.36f, -0.15f));
        Ball("Pilot", head, Cream, Vector3.zero, new Vector3(0.2f, 0.2f, 0.2f));
        Ball("Goggles", head, Dark, new Vector3(0f, 0.04f, 0.08f), new Vector3(0.18f, 0.06f, 0.06f));
        Shape("Scarf", head, PrimitiveType.Cube, White, new Vector3(0.1f, -0.1f, -0.14f), new Vector3(0.05f, 0.04f, 0.3f));
        Shape("Nose", body, PrimitiveType.Cylinder, Dark, new Vector3(0f, 0f, 0.82f), new Vector3(0.3f, 0.06f, 0.3f), new Vector3(90f, 0f, 0f));
        // A separate node lets the blades spin about z while the body rolls. The idle clip makes
        // one turn in 0.3 seconds. The walk clip keeps that speed with four turns, up to 1440
        // degrees, because its roll takes 1.2 seconds and both tracks must end together.
        var prop = Node("Prop", body, new Vector3(0f, 0f, 0.9f));
        Shape("BladeA", prop, PrimitiveType.Cube, Dark, Vector3.zero, new Vector3(0.9f, 0.1f, 0.03f));
        Shape("BladeB", prop, PrimitiveType.Cube, Dark, Vector3.zero, new Vector3(0.1f, 0.9f, 0.03f));
        Ball("Spinner", prop, Gold, new Vector3(0f, 0f, 0.05f), new Vector3(0.14f, 0.14f, 0.14f));
        // A shadow on the ground under the plane, so its height reads from above.
        Shape("Shadow", m, PrimitiveType.Cylinder, M("shadow", 0.35f, 0.5f, 0.3f), new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.01f, 1.2f));
    }

    private static void Harvester(GameObject m)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        Shape("Hull", body, PrimitiveType.Cube, Green, new Vector3(0f, 1.0f, -0.2f), new Vector3(1.6f, 1.1f, 2.2f));
        // Slightly larger than the hull, 1.62 against 1.6 and 2.22 against 2.2, so the band stands
        // proud of it and the two surfaces do not flicker through each other.
        Shape("Stripe", body, PrimitiveType.Cube, Gold, new Vector3(0f, 1.2f, -0.2f), new Vector3(1.62f, 0.12f, 2.22f));
        Shape("Cab", body, PrimitiveType.Cube, Glass, new Vector3(0f, 1.85f, 0.35f), new Vector3(0.9f, 0.65f, 0.8f));
        Shape("Roof", body, PrimitiveType.Cube, Green, new Vector3(0f, 2.22f, 0.35f), new Vector3(1.0f, 0.1f, 0.9f));
        Shape("Chute", body, PrimitiveType.Cylinder, Green, new Vector3(-0.75f, 1.7f, -0.7f), new Vector3(0.18f, 0.55f, 0.18f), new Vector3(0f, 0f, 60f));
        Shape("Header", body, PrimitiveType.Cube, Gold, new Vector3(0f, 0.45f, 1.3f), new Vector3(2.6f, 0.3f, 0.5f));
        // On this model Head carries the reel, not a face. The clips shared with the scarecrow
        // rock this node in idle and turn it fully about x in the walk.
        var head = Node("Head", body, new Vector3(0f, 0.65f, 1.35f));
        // The reel and the wheels turn about their own forward axis, laid across the harvester.
        var reel = Node("Reel", head, Vector3.zero);
        // The quarter turn about y points the reel's own z along the model's x. That is why the
        // bats are 2.4 long in z: it becomes their reach across the front.
        reel.transform.localRotation = Quaternion.Euler(0f, 90f, 0f);
        Shape("Drum", reel, PrimitiveType.Cylinder, Red, Vector3.zero, new Vector3(0.45f, 1.25f, 0.45f), new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 4; i++)
            Shape("Bat" + i, reel, PrimitiveType.Cube, Gold, Quaternion.Euler(0f, 0f, i * 45f) * new Vector3(0f, 0.3f, 0f), new Vector3(0.08f, 0.14f, 2.4f), new Vector3(0f, 0f, i * 45f));
        reel.AddComponent<HarvesterBlades>();
        // Not named Head, since the reel's node has that name, so the driver's face moves with the
        // body but is not turned by the Body/Head tracks.
        var cab = Node("Driver", body, new Vector3(0f, 1.8f, 0.35f));
        Ball("Face", cab, Cream, Vector3.zero, new Vector3(0.26f, 0.26f, 0.26f));
        Shape("Cap", cab, PrimitiveType.Cylinder, Red, new Vector3(0f, 0.13f, 0.02f), new Vector3(0.27f, 0.05f, 0.27f));
        Face(cab, 0.05f, 0.03f, 0.11f, 0.05f);
        var places = new (string Name, float X, float Z, float R)[] { ("LegFL", -0.85f, 0.5f, 0.5f), ("LegFR", 0.85f, 0.5f, 0.5f), ("LegBL", -0.85f, -0.9f, 0.35f), ("LegBR", 0.85f, -0.9f, 0.35f) };
        foreach (var (n, x, z, r) in places)
        {
            // Wheels hang on the model and not on Body, so the walk's bounce and the hard hit's
            // tilt leave them on the ground. Each centre is one radius up and the tyre is 2r
            // across: with r = 0.35 the centre is at 0.35 and the tyre 0.7 wide, just touching y =
            // 0.
            var leg = Node(n, m, new Vector3(x, r, z));
            var wheel = Node("Rim", leg, Vector3.zero);
            wheel.transform.localRotation = Quaternion.Euler(0f, 90f, 0f);
            Shape("Tyre", wheel, PrimitiveType.Cylinder, Black, Vector3.zero, new Vector3(r * 2f, 0.15f, r * 2f), new Vector3(90f, 0f, 0f));
            // The hub is a little thicker than the tyre, 0.17 against 0.15, so it shows on both
            // sides.
            Shape("Hub", wheel, PrimitiveType.Cylinder, Gold, Vector3.zero, new Vector3(r, 0.17f, r), new Vector3(90f, 0f, 0f));
            Shape("Spoke", wheel, PrimitiveType.Cube, Gold, Vector3.zero, new Vector3(r * 1.7f, 0.12f, 0.18f));
            wheel.AddComponent<HarvesterWheels>();
        }
    }

    private static void Scarecrow(GameObject m)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        Shape("Pole", body, PrimitiveType.Cylinder, Brown, new Vector3(0f, 0.9f, -0.05f), new Vector3(0.1f, 0.9f, 0.1f));
        Shape("Shirt", body, PrimitiveType.Cube, Red, new Vector3(0f, 1.3f, 0f), new Vector3(0.55f, 0.6f, 0.3f));
        Shape("Overalls", body, PrimitiveType.Cube, Denim, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 0.4f, 0.32f));
        // One cylinder serves as both arms. Turned 90 degrees about z it reaches 0.7 to each side,
        // and the straw hands at 0.75 cover its ends.
        Shape("Arms", body, PrimitiveType.Cylinder, Red, new Vector3(0f, 1.45f, 0f), new Vector3(0.16f, 0.7f, 0.16f), new Vector3(0f, 0f, 90f));
        foreach (var s in new[] { -1f, 1f }) Ball("Straw", body, Straw, new Vector3(0.75f * s, 1.45f, 0f), new Vector3(0.18f, 0.14f, 0.14f));
        // The hat parts and the smile are children of the head so that they rock with it. The crow
        // hangs on the body and keeps still while the head moves in idle.
        var head = Node("Head", body, new Vector3(0f, 1.8f, 0f));
        Ball("Sack", head, Cream, Vector3.zero, new Vector3(0.42f, 0.42f, 0.4f));
        Shape("Brim", head, PrimitiveType.Cylinder, Straw, new Vector3(0f, 0.18f, 0f), new Vector3(0.7f, 0.03f, 0.7f));
        Shape("Crown", head, PrimitiveType.Cylinder, Straw, new Vector3(0f, 0.3f, 0f), new Vector3(0.34f, 0.12f, 0.34f));
        Shape("Band", head, PrimitiveType.Cylinder, Red, new Vector3(0f, 0.22f, 0f), new Vector3(0.35f, 0.03f, 0.35f));
        Face(head, 0.08f, 0.04f, 0.17f, 0.08f);
        Shape("Smile", head, PrimitiveType.Capsule, Dark, new Vector3(0f, -0.1f, 0.19f), new Vector3(0.03f, 0.08f, 0.02f), new Vector3(0f, 0f, 90f));
        Shape("Crow", body, PrimitiveType.Sphere, Black, new Vector3(0.6f, 1.62f, 0f), new Vector3(0.16f, 0.16f, 0.22f));
        Shape("CrowBeak", body, PrimitiveType.Cube, Gold, new Vector3(0.6f, 1.63f, 0.13f), new Vector3(0.05f, 0.05f, 0.08f), new Vector3(45f, 0f, 0f));
    }

    // ---- clips ----

    private static AnimationClip[] ClipsFor(string kind)
    {
        // Lowered before the lookup, so "Cow" and "cow" share one cache entry and one set of
        // clips.
        kind = kind.ToLowerInvariant();
        if (C.Clips.TryGetValue(kind, out var cached)) return cached;
        // HazardClips is asked first for every kind, and a null from it hands over to the sets
        // below. Anything unlisted takes the last set, which suits the cow that Build falls back
        // to. Each looping track ends on the pose it starts from, or on whole turns from it, so
        // the repeat does not jump. In the animal walk the body rises twice per cycle, at 0.15 and
        // 0.45 seconds, around when the legs pass each other, and sinks when they are spread.
        var clips = HazardClips(kind) ?? kind switch
        {
            "plane" => new[]
            {
                Clip(IdleClip, true, 0.3f, ("Body/Prop", ClipProperty.LocalEulerZ, new[] { (0f, 0f), (0.3f, 360f) })),
                Clip(WalkClip, true, 1.2f, ("Body/Prop", ClipProperty.LocalEulerZ, new[] { (0f, 0f), (0.3f, 360f), (0.6f, 720f), (0.9f, 1080f), (1.2f, 1440f) }),
                    ("Body", ClipProperty.LocalEulerZ, new[] { (0f, -6f), (0.6f, 6f), (1.2f, -6f) }),
                    ("Body", ClipProperty.LocalPositionY, new[] { (0f, 1.1f), (0.6f, 1.22f), (1.2f, 1.1f) })),
                HitLight(),
                Clip(HitHardClip, false, 0.8f, ("Body", ClipProperty.LocalEulerZ, new[] { (0f, 0f), (0.8f, 540f) })),
            },
            "harvester" or "scarecrow" => new[]
            {
                Clip(IdleClip, true, 2f, ("Body/Head", ClipProperty.LocalEulerZ, new[] { (0f, -4f), (1f, 4f), (2f, -4f) })),
                Clip(WalkClip, true, 0.6f, ("Body/Head", ClipProperty.LocalEulerX, new[] { (0f, 0f), (0.6f, 360f) }),
                    ("Body", ClipProperty.LocalPositionY, new[] { (0f, 0f), (0.3f, 0.04f), (0.6f, 0f) })),
                HitLight(),
                Clip(HitHardClip, false, 0.8f, ("Body", ClipProperty.LocalEulerZ, new[] { (0f, 0f), (0.3f, -20f), (0.8f, -12f) })),
            },
            _ => new[]
            {
                Clip(IdleClip, true, 1.6f, ("Body/Head", ClipProperty.LocalEulerX, new[] { (0f, 0f), (0.5f, 12f), (1f, 0f), (1.6f, 0f) }),
                    ("Body/Tail", ClipProperty.LocalEulerZ, new[] { (0f, -15f), (0.8f, 15f), (1.6f, -15f) })),
                Clip(WalkClip, true, 0.6f,
                    ("Body/LegFL", ClipProperty.LocalEulerX, new[] { (0f, 25f), (0.3f, -25f), (0.6f, 25f) }),
                    ("Body/LegBR", ClipProperty.LocalEulerX, new[] { (0f, 25f), (0.3f, -25f), (0.6f, 25f) }),
                    ("Body/LegFR", ClipProperty.LocalEulerX, new[] { (0f, -25f), (0.3f, 25f), (0.6f, -25f) }),
                    ("Body/LegBL", ClipProperty.LocalEulerX, new[] { (0f, -25f), (0.3f, 25f), (0.6f, -25f) }),
                    ("Body", ClipProperty.LocalPositionY, new[] { (0f, 0f), (0.15f, 0.05f), (0.3f, 0f), (0.45f, 0.05f), (0.6f, 0f) }),
                    ("Body/Head", ClipProperty.LocalEulerX, new[] { (0f, -4f), (0.3f, 4f), (0.6f, -4f) })),
                HitLight(),
                Clip(HitHardClip, false, 0.8f, ("Body", ClipProperty.LocalEulerZ, new[] { (0f, 0f), (0.4f, -80f), (0.8f, -90f) }),
                    ("Body/Head", ClipProperty.LocalEulerX, new[] { (0f, 0f), (0.4f, -25f), (0.8f, -20f) })),
            },
        };
        // Stored as the same instances that are returned. Every model of the kind plays these
        // clips, so editing one on a single obstacle would change it for all of them.
        C.Clips[kind] = clips;
        return clips;
    }

    /// <summary>A startled hop: squashed, up, back down.</summary>
    private static AnimationClip HitLight() => Clip(HitLightClip, false, 0.6f,
        ("Body", ClipProperty.LocalScaleY, new[] { (0f, 1f), (0.1f, 0.7f), (0.3f, 1.15f), (0.6f, 1f) }),
        ("Body", ClipProperty.LocalPositionY, new[] { (0f, 0f), (0.1f, 0f), (0.3f, 0.35f), (0.6f, 0f) }));

    /// <summary>
    /// Each track names a node path relative to the model, one property, and keys of time in
    /// seconds and value. One node can have several tracks as long as they drive different
    /// properties, as Body does for its roll and its height.
    /// </summary>
    private static AnimationClip Clip(string name, bool loop, float length, params (string Path, ClipProperty Property, (float T, float V)[] Keys)[] tracks)
    {
        // A clip that does not loop holds its last pose, which keeps an animal lying at -90
        // degrees after a hard hit. The length is given separately from the keys, so a change to
        // one needs the same change in the other; here the last key of each track falls exactly on
        // it.
        var clip = new AnimationClip(name) { wrapMode = loop ? WrapMode.Loop : WrapMode.ClampForever, length = length };
        foreach (var (path, prop, keys) in tracks)
        {
            var curve = new AnimationCurve();
            foreach (var (t, v) in keys) curve.AddKey(t, v);
            clip.AddTrack(path, prop, curve);
        }
        return clip;
    }

    /// <summary>Fills the obstacle's empty broad-state lists with the model's clips: idle, walk, light hit and hard hit.</summary>
    public static void GiveClips(ObstacleBase obstacle, Animation anim)
    {
        // Looks the clip up on this player, so Build must already have added the clips. Each call
        // makes a new event, so no two lists share one.
        ObstacleBase.ObstacleEvent E(string clip) => new() { asset = anim.GetClip(clip) };
        // A list that already has entries is returned untouched, so events set up by hand win.
        // Only a null or empty list is replaced, by a new one with a single event.
        List<ObstacleBase.ObstacleEvent> Fill(List<ObstacleBase.ObstacleEvent>? list, string clip) =>
            list is { Count: > 0 } ? list : new List<ObstacleBase.ObstacleEvent> { E(clip) };
        // The setup is taken into a local, changed and written back at the end. If it is a value
        // type, the changes would be lost without that last assignment.
        var s = obstacle.obstacleEditorSetup;
        s.idleStateEvents = Fill(s.idleStateEvents, IdleClip);
        s.idleHitLightStateEvents = Fill(s.idleHitLightStateEvents, HitLightClip);
        s.idleHitHardStateEvents = Fill(s.idleHitHardStateEvents, HitHardClip);
        // The active state uses the walk clip, while its two hit lists get the same hit clips as
        // the idle ones, so a hit looks alike whether the obstacle was standing or moving.
        s.activeStateEvents = Fill(s.activeStateEvents, WalkClip);
        s.activeHitLightStateEvents = Fill(s.activeHitLightStateEvents, HitLightClip);
        s.activeHitHardStateEvents = Fill(s.activeHitHardStateEvents, HitHardClip);
        obstacle.obstacleEditorSetup = s;
    }
}
