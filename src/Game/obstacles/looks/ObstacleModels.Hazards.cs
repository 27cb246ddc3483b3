/*
 * Turns a hazard's kind name into a tree of primitive shapes, and supplies the clips that move it.
 * BuildHazard picks one builder, which hangs named nodes under the model and adds the components
 * that kind needs; HazardClips holds the matching clips. Node names are the contract between the
 * two: clip tracks address paths such as Body/Arm, and Wire and GateArmLook find doors, arm and
 * marker parts by name, so a node must be renamed everywhere at once. Moving parts are empty pivot
 * nodes with shapes placed off them, and each is built in the pose where its clip or gate logic
 * starts.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The looks of the later levels' hazards: a green frog that hops, a grinning rocket with its warning marker,
/// an orange helicopter with spinning rotors, a wooden catapult and its rock, a beaver with its log, a
/// striped barrier arm, a purple sea tentacle and sliding hazard doors, plus the splash and smash bursts.
/// </summary>
public static partial class ObstacleModels
{
    /// <summary>
    /// FireClip and ReloadClip are the names by which Wire fetches the catapult's two clips for
    /// Obstacle_FixedShooter, so the clips must be registered under these same strings.
    /// </summary>
    public const string FireClip = "Fire";
    public const string ReloadClip = "Reload";
    /// <summary>
    /// The two tentacle clips reach the model through the states of TentacleController, which takes
    /// them by position in the clip array rather than by name.
    /// </summary>
    public const string TentacleUpClip = "TentacleUp";
    public const string TentacleDownClip = "TentacleDown";

    /// <summary>
    /// Each name here has a case both in BuildHazard and in HazardClips. A new kind needs all three
    /// entries, even if it has no clips, because HazardClips answers null for a name it does not
    /// know and an empty array for a hazard that stands still.
    /// </summary>
    public static readonly string[] HazardKinds =
    {
        "frog", "missile", "alert", "helicopter", "catapult", "rock", "splash", "smash", "beaver", "log", "barrier", "tentacle", "slidinggate", "autogate",
    };

    /// <summary>
    /// These are properties, so M is called at every use of a colour and not once when the class
    /// loads.
    /// </summary>
    private static Material FrogGreen => M("frog", 0.36f, 0.8f, 0.3f);
    private static Material Lime => M("lime", 0.75f, 0.95f, 0.45f);
    private static Material Purple => M("purple", 0.62f, 0.32f, 0.78f);
    private static Material Lilac => M("lilac", 0.95f, 0.7f, 0.95f);
    private static Material Sky => M("sky", 0.35f, 0.7f, 1f);
    private static Material Foam => M("foam", 0.85f, 0.95f, 1f);
    private static Material Stone => M("stone", 0.62f, 0.62f, 0.66f);
    private static Material Wood => M("wood", 0.72f, 0.5f, 0.28f);
    private static Material Bark => M("bark", 0.45f, 0.3f, 0.16f);
    private static Material Yellow => M("yellow", 1f, 0.85f, 0.1f);
    private static Material Tangerine => M("tangerine", 1f, 0.48f, 0.1f);

    /// <summary>
    /// Returns true once a builder has run and false for a name that is no hazard, leaving the
    /// model untouched. The name is lowered first, so "Frog" and "frog" build the same model;
    /// HazardClips compares the string as it is given.
    /// </summary>
    private static bool BuildHazard(GameObject model, string kind)
    {
        switch (kind.ToLowerInvariant())
        {
            case "frog": Frog(model); return true;
            case "missile": Missile(model); return true;
            case "alert": Alert(model); return true;
            case "helicopter": Helicopter(model); return true;
            case "catapult": Catapult(model); return true;
            // The rock is one flattened ball centred on the model's origin, so turning the model
            // turns the rock on the spot.
            case "rock": Ball("Rock", Node(BodyNode, model, Vector3.zero), Stone, Vector3.zero, new Vector3(0.55f, 0.5f, 0.55f)); return true;
            case "splash": Burst(model, Foam, Sky); return true;
            case "smash": Burst(model, Stone, Brown); return true;
            case "beaver": Beaver(model); return true;
            case "log": Log(model); return true;
            case "barrier": Barrier(model); return true;
            case "tentacle": Tentacle(model); return true;
            case "slidinggate": SlidingDoors(model, Yellow); return true;
            case "autogate": SlidingDoors(model, Sky); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Sets the layer of this one object, not of its children, so it has to wrap the very node that
    /// gets the BoxCollider: the barrier's bar, the tentacle's block and each sliding door. It
    /// returns its argument so that it can wrap the call that creates the node.
    /// </summary>
    private static GameObject Solid(GameObject go)
    {
        go.layer = GameLayers.Obstacles;
        return go;
    }

    /// <summary>
    /// Throat, LegBL and LegBR are pivots that the idle and walk clips scale or turn by path. The
    /// shadow hangs from the model rather than from Body, so it stays on the ground while the walk
    /// clip lifts Body by up to 0.9.
    /// </summary>
    private static void Frog(GameObject m)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        Ball("Back", body, FrogGreen, new Vector3(0f, 0.42f, -0.05f), new Vector3(0.8f, 0.55f, 0.85f));
        Ball("Belly", body, Lime, new Vector3(0f, 0.34f, 0.12f), new Vector3(0.62f, 0.4f, 0.6f));
        var head = Node("Head", body, new Vector3(0f, 0.6f, 0.3f));
        Ball("Skull", head, FrogGreen, Vector3.zero, new Vector3(0.7f, 0.42f, 0.55f));
        // Here and in the other builders s is the side, -1 for negative x and 1 for positive x;
        // multiplying an x offset by it mirrors the part.
        foreach (var s in new[] { -1f, 1f })
        {
            Ball("EyeBump", head, FrogGreen, new Vector3(0.2f * s, 0.2f, 0.02f), new Vector3(0.26f, 0.26f, 0.26f));
            Ball("Eye", head, White, new Vector3(0.2f * s, 0.25f, 0.1f), new Vector3(0.2f, 0.22f, 0.14f));
            Ball("Pupil", head, Black, new Vector3(0.2f * s, 0.26f, 0.17f), new Vector3(0.11f, 0.13f, 0.06f));
            // The 0.03 is not multiplied by s, so both glints sit towards the same side of their
            // pupils, as if lit by one light, instead of mirroring each other.
            Ball("Twinkle", head, White, new Vector3(0.2f * s + 0.03f, 0.3f, 0.2f), new Vector3(0.04f, 0.04f, 0.02f));
            Ball("Cheek", head, Rose, new Vector3(0.26f * s, -0.02f, 0.2f), new Vector3(0.12f, 0.07f, 0.05f));
        }
        Shape("Smile", head, PrimitiveType.Capsule, Dark, new Vector3(0f, -0.06f, 0.27f), new Vector3(0.03f, 0.22f, 0.03f), new Vector3(0f, 0f, 90f));
        var throat = Node("Throat", body, new Vector3(0f, 0.42f, 0.42f));
        Ball("Puff", throat, Lime, Vector3.zero, new Vector3(0.32f, 0.2f, 0.16f));
        foreach (var (n, s) in new[] { ("LegBL", -1f), ("LegBR", 1f) })
        {
            var leg = Node(n, body, new Vector3(0.34f * s, 0.3f, -0.25f));
            Ball("Thigh", leg, FrogGreen, Vector3.zero, new Vector3(0.26f, 0.3f, 0.5f));
            Ball("Foot", leg, Lime, new Vector3(0.05f * s, -0.24f, 0.12f), new Vector3(0.22f, 0.06f, 0.36f));
        }
        foreach (var (n, s) in new[] { ("LegFL", -1f), ("LegFR", 1f) })
        {
            var leg = Node(n, body, new Vector3(0.22f * s, 0.25f, 0.3f));
            Shape("Arm", leg, PrimitiveType.Capsule, FrogGreen, new Vector3(0f, -0.1f, 0f), new Vector3(0.1f, 0.14f, 0.1f));
            Ball("Hand", leg, Lime, new Vector3(0f, -0.22f, 0.05f), new Vector3(0.14f, 0.05f, 0.16f));
        }
        Shape("Shadow", m, PrimitiveType.Cylinder, M("shadow", 0.35f, 0.5f, 0.3f), new Vector3(0f, 0.02f, 0f), new Vector3(0.9f, 0.01f, 0.9f));
    }

    /// <summary>
    /// The rocket points along +z, as models here do: a capsule or cylinder stands along y, so the
    /// tube and bands are turned 90° about x. Body is raised 0.9 while the shadow stays at ground
    /// height under the model.
    /// </summary>
    private static void Missile(GameObject m)
    {
        var body = Node(BodyNode, m, new Vector3(0f, 0.9f, 0f));
        body.AddComponent<ObstacleBanking>();
        Shape("Tube", body, PrimitiveType.Capsule, White, Vector3.zero, new Vector3(0.42f, 0.8f, 0.42f), new Vector3(90f, 0f, 0f));
        Ball("Nose", body, Red, new Vector3(0f, 0f, 0.6f), new Vector3(0.38f, 0.38f, 0.5f));
        Shape("Band", body, PrimitiveType.Cylinder, Red, new Vector3(0f, 0f, -0.25f), new Vector3(0.44f, 0.05f, 0.44f), new Vector3(90f, 0f, 0f));
        Shape("BandB", body, PrimitiveType.Cylinder, Yellow, new Vector3(0f, 0f, -0.15f), new Vector3(0.44f, 0.03f, 0.44f), new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            // The fin node is turned about the rocket's long axis and the blade is then set 0.3
            // out along the node's own y. The angles come to 45°, 135°, 225° and 315°, so the four
            // blades form an X rather than a cross.
            var fin = Node("Fin" + i, body, new Vector3(0f, 0f, -0.6f), new Vector3(0f, 0f, 45f + 90f * i));
            Shape("Blade", fin, PrimitiveType.Cube, Red, new Vector3(0f, 0.3f, 0f), new Vector3(0.05f, 0.32f, 0.35f));
        }
        // A friendly face on the nose: a rocket that grins as it goes.
        foreach (var s in new[] { -1f, 1f })
        {
            Ball("Eye", body, White, new Vector3(0.11f * s, 0.1f, 0.45f), new Vector3(0.14f, 0.16f, 0.08f));
            Ball("Pupil", body, Black, new Vector3(0.11f * s, 0.11f, 0.49f), new Vector3(0.07f, 0.09f, 0.04f));
            Ball("Cheek", body, Rose, new Vector3(0.17f * s, -0.05f, 0.42f), new Vector3(0.08f, 0.05f, 0.04f));
        }
        Shape("Grin", body, PrimitiveType.Capsule, Dark, new Vector3(0f, -0.07f, 0.47f), new Vector3(0.025f, 0.1f, 0.025f), new Vector3(0f, 0f, 90f));
        var flame = Node("Flame", body, new Vector3(0f, 0f, -0.95f));
        Ball("Outer", flame, Orange, Vector3.zero, new Vector3(0.34f, 0.34f, 0.6f));
        Ball("Inner", flame, Yellow, new Vector3(0f, 0f, 0.08f), new Vector3(0.2f, 0.2f, 0.36f));
        Shape("Shadow", m, PrimitiveType.Cylinder, M("shadow", 0.35f, 0.5f, 0.3f), new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.01f, 1.3f));
    }

    /// <summary>A warning marker on the ground: a red ring with a spinning yellow crown and a blinking "!".</summary>
    private static void Alert(GameObject m)
    {
        // The white disc lies 0.01 above the red one and is narrower, 1.9 against 2.4, so the red
        // shows as a rim around it.
        var ring = Node("Ring", m, new Vector3(0f, 0.05f, 0f));
        Shape("Disc", ring, PrimitiveType.Cylinder, Red, Vector3.zero, new Vector3(2.4f, 0.02f, 2.4f));
        Shape("Inner", ring, PrimitiveType.Cylinder, White, new Vector3(0f, 0.01f, 0f), new Vector3(1.9f, 0.02f, 1.9f));
        // Wire takes the presence of a child named Spin as the sign that the marker has been
        // built, and leaves the missile's alert fields alone until it is found. The 90° turn about
        // x lays the node's xy plane flat on the ground, so the chevrons below can be placed in x
        // and y.
        var spin = Node("Spin", m, new Vector3(0f, 0.12f, 0f), new Vector3(90f, 0f, 0f));
        spin.AddComponent<RotateXYZ>();
        for (var i = 0; i < 6; i++)
        {
            // Six places 60° apart on a circle of radius 1.05; i = 1 gives x 0.525 and y about
            // 0.909. The matching turn of 45° + 60° × i keeps a corner of each square pointing
            // outwards.
            var a = i * MathF.PI / 3f;
            Shape("Chevron" + i, spin, PrimitiveType.Cube, Yellow, new Vector3(MathF.Cos(a) * 1.05f, MathF.Sin(a) * 1.05f, 0f), new Vector3(0.22f, 0.22f, 0.05f), new Vector3(0f, 0f, 45f + i * 60f));
        }
        // The "!" lies flat: its bar covers z from -0.3 to 0.6 and the dot sits at -0.55, so it
        // reads upright when seen from behind, looking along +z.
        var mark = Node("Mark", m, new Vector3(0f, 0.2f, 0f));
        Shape("Bar", mark, PrimitiveType.Cube, Red, new Vector3(0f, 0f, 0.15f), new Vector3(0.28f, 0.05f, 0.9f));
        Ball("Dot", mark, Red, new Vector3(0f, 0f, -0.55f), new Vector3(0.3f, 0.06f, 0.3f));
        AlertLines(m);
    }

    public const string AlertLinesNode = "Lines";
    public const string AlertLineClip = "AlertLine";

    /// <summary>
    /// Warning dashes around the marker, each shooting out from the ring and shrinking away, over and over: every
    /// line has its own clip player, which the missile rewinds and plays at each alert. Every second line beats a
    /// little faster, so the dashes drift apart and ripple rather than pulse together.
    /// </summary>
    private static void AlertLines(GameObject m)
    {
        var lines = Node(AlertLinesNode, m, new Vector3(0f, 0.08f, 0f));
        for (var i = 0; i < 8; i++)
        {
            // The node is turned, not moved, and the dash lies along its local z, so one shared z
            // track sends each dash outwards in its own direction. The angles run 22.5°, 67.5° and
            // so on up to 337.5°.
            var line = Node("Line" + i, lines, Vector3.zero, new Vector3(0f, 22.5f + i * 45f, 0f));
            Shape("Dash", line, PrimitiveType.Cube, i % 2 == 0 ? Yellow : White, new Vector3(0f, 0f, 1.5f), new Vector3(0.24f, 0.06f, 0.1f));
            var anim = line.AddComponent<Animation>();
            anim.playAutomatically = false;
            // Scales the clip's length and all its key times together, so the motion keeps its
            // shape and just runs faster. Even lines last 0.6 s and odd ones 0.45 s; started
            // together, they line up again every 1.8 s, after three and four rounds.
            var k = i % 2 == 0 ? 1f : 0.75f;
            // The path is just "Dash" because the clip player sits on the line itself. The tracks
            // start at the built values, z 1.5 and length 0.1, and end with the dash shrunk to
            // 0.02, which hides the jump back when the clip loops.
            var clip = Clip(AlertLineClip, true, 0.6f * k,
                ("Dash", ClipProperty.LocalPositionZ, new[] { (0f, 1.5f), (0.45f * k, 2.7f), (0.6f * k, 3f) }),
                ("Dash", ClipProperty.LocalScaleZ, new[] { (0f, 0.1f), (0.15f * k, 1.1f), (0.45f * k, 0.7f), (0.6f * k, 0.02f) }));
            anim.AddClip(clip, AlertLineClip);
            anim.clip = clip;
        }
    }

    /// <summary>
    /// Body sits one level deeper than in the frog or catapult, under Bank, so this kind's clip
    /// tracks begin with Bank/Body. The clips bob and shake Body and leave Bank's own transform to
    /// the banking component on it.
    /// </summary>
    private static void Helicopter(GameObject m)
    {
        var bank = Node("Bank", m, new Vector3(0f, 1.6f, 0f));
        bank.AddComponent<ObstacleBankingHeli>();
        var body = Node(BodyNode, bank, Vector3.zero);
        Ball("Cabin", body, Tangerine, new Vector3(0f, 0f, -0.05f), new Vector3(1.1f, 0.95f, 1.45f));
        Ball("Bubble", body, Glass, new Vector3(0f, 0.08f, 0.42f), new Vector3(0.85f, 0.7f, 0.7f));
        Shape("Stripe", body, PrimitiveType.Cube, White, new Vector3(0f, -0.12f, -0.1f), new Vector3(1.12f, 0.1f, 1.0f));
        var pilot = Node("Pilot", body, new Vector3(0f, 0.12f, 0.38f));
        Ball("Head", pilot, White, Vector3.zero, new Vector3(0.3f, 0.3f, 0.3f));
        Ball("Comb", pilot, Red, new Vector3(0f, 0.17f, -0.02f), new Vector3(0.08f, 0.12f, 0.14f));
        Shape("Beak", pilot, PrimitiveType.Cube, Gold, new Vector3(0f, -0.02f, 0.16f), new Vector3(0.08f, 0.08f, 0.1f), new Vector3(45f, 0f, 0f));
        Face(pilot, 0.07f, 0.05f, 0.12f, 0.06f);
        Shape("Boom", body, PrimitiveType.Cylinder, Tangerine, new Vector3(0f, 0.1f, -1.25f), new Vector3(0.2f, 0.7f, 0.2f), new Vector3(90f, 0f, 0f));
        Shape("Fin", body, PrimitiveType.Cube, White, new Vector3(0f, 0.35f, -1.9f), new Vector3(0.06f, 0.5f, 0.3f));
        // The rotor nodes are the hubs: their blades are centred on the node's origin, so turning
        // the node spins them in place. The tail's blades are long in y and z and form an upright
        // cross, while the main rotor's are long in x and z and lie level.
        var tail = Node("TailRotor", body, new Vector3(0.12f, 0.3f, -1.9f));
        tail.AddComponent<HelicopterTailBlades>();
        Shape("BladeA", tail, PrimitiveType.Cube, Dark, Vector3.zero, new Vector3(0.04f, 0.7f, 0.08f));
        Shape("BladeB", tail, PrimitiveType.Cube, Dark, Vector3.zero, new Vector3(0.04f, 0.08f, 0.7f));
        Shape("Mast", body, PrimitiveType.Cylinder, Dark, new Vector3(0f, 0.55f, -0.05f), new Vector3(0.1f, 0.12f, 0.1f));
        var rotor = Node("Rotor", body, new Vector3(0f, 0.68f, -0.05f));
        rotor.AddComponent<HelicopterBlades>();
        Shape("BladeA", rotor, PrimitiveType.Cube, Dark, Vector3.zero, new Vector3(3.2f, 0.04f, 0.18f));
        Shape("BladeB", rotor, PrimitiveType.Cube, Dark, Vector3.zero, new Vector3(0.18f, 0.04f, 3.2f));
        Ball("Hub", rotor, Gold, new Vector3(0f, 0.04f, 0f), new Vector3(0.2f, 0.12f, 0.2f));
        foreach (var s in new[] { -1f, 1f })
        {
            Shape("Skid", body, PrimitiveType.Cylinder, Dark, new Vector3(0.45f * s, -0.62f, 0f), new Vector3(0.07f, 0.65f, 0.07f), new Vector3(90f, 0f, 0f));
            Shape("Strut", body, PrimitiveType.Cylinder, Dark, new Vector3(0.38f * s, -0.5f, 0.15f), new Vector3(0.05f, 0.14f, 0.05f));
        }
        Shape("Shadow", m, PrimitiveType.Cylinder, M("shadow", 0.35f, 0.5f, 0.3f), new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.01f, 2.0f));
    }

    /// <summary>
    /// Built loaded and ready to fire. Base, wheels and flag hang straight from Body, so the fire
    /// and reload clips, which drive Body/Arm and its Load, leave them at rest.
    /// </summary>
    private static void Catapult(GameObject m)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        Shape("Base", body, PrimitiveType.Cube, Wood, new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 0.35f, 1.9f));
        Shape("Trim", body, PrimitiveType.Cube, Red, new Vector3(0f, 0.45f, 0f), new Vector3(1.34f, 0.1f, 1.94f));
        foreach (var s in new[] { -1f, 1f })
        {
            Shape("Upright", body, PrimitiveType.Cube, Bark, new Vector3(0.5f * s, 1.05f, 0.25f), new Vector3(0.14f, 0.9f, 0.14f));
            foreach (var z in new[] { -0.65f, 0.65f })
            {
                Shape("Wheel", body, PrimitiveType.Cylinder, Bark, new Vector3(0.72f * s, 0.3f, z), new Vector3(0.6f, 0.06f, 0.6f), new Vector3(0f, 0f, 90f));
                Shape("Hub", body, PrimitiveType.Cylinder, Gold, new Vector3(0.76f * s, 0.3f, z), new Vector3(0.22f, 0.06f, 0.22f), new Vector3(0f, 0f, 90f));
            }
        }
        Shape("Crossbar", body, PrimitiveType.Cylinder, Bark, new Vector3(0f, 1.45f, 0.25f), new Vector3(0.1f, 0.55f, 0.1f), new Vector3(0f, 0f, 90f));
        // The node is the arm's hinge, and beam, bucket and load swing with it. Its -70° is both
        // the first key of the fire clip and the last of the reload clip, so the built pose, the
        // start of a throw and the end of a reload agree; change all three together.
        var arm = Node("Arm", body, new Vector3(0f, 0.7f, 0.1f), new Vector3(-70f, 0f, 0f));
        Shape("Beam", arm, PrimitiveType.Cube, Wood, new Vector3(0f, 0.75f, 0f), new Vector3(0.16f, 1.5f, 0.16f));
        Shape("Bucket", arm, PrimitiveType.Cylinder, Bark, new Vector3(0f, 1.55f, 0.05f), new Vector3(0.45f, 0.12f, 0.45f), new Vector3(-20f, 0f, 0f));
        // The stone on the arm is a prop that the clips show and hide by this name: the fire clip
        // has it off by 0.35 s, when the arm reaches 25°, and the reload clip has it on again at
        // its end.
        Ball("Load", arm, Stone, new Vector3(0f, 1.68f, 0.05f), new Vector3(0.34f, 0.3f, 0.34f));
        var flag = Node("Flag", body, new Vector3(-0.5f, 1.5f, 0.25f));
        Shape("Pole", flag, PrimitiveType.Cylinder, Dark, new Vector3(0f, 0.35f, 0f), new Vector3(0.04f, 0.35f, 0.04f));
        Shape("Cloth", flag, PrimitiveType.Cube, Yellow, new Vector3(-0.2f, 0.58f, 0f), new Vector3(0.4f, 0.24f, 0.02f));
        Shape("Dot", flag, PrimitiveType.Cylinder, Red, new Vector3(-0.2f, 0.58f, 0.015f), new Vector3(0.14f, 0.01f, 0.14f), new Vector3(90f, 0f, 0f));
    }

    /// <summary>
    /// Shared by splash and smash, which differ just in the two colours. The model is short-lived,
    /// since the BurstEffect added at the end destroys the object after its life has run out.
    /// </summary>
    private static void Burst(GameObject m, Material a, Material b)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        for (var i = 0; i < 10; i++)
        {
            // Ten drops 36° apart on a circle of radius 0.3, with heights cycling through 0.25,
            // 0.35 and 0.45. Their 0.28 size is the one BurstEffect starts from, so they don't
            // jump in size on its first update.
            var ang = i * MathF.PI * 2f / 10f;
            Ball("Drop" + i, body, i % 2 == 0 ? a : b, new Vector3(MathF.Cos(ang) * 0.3f, 0.25f + (i % 3) * 0.1f, MathF.Sin(ang) * 0.3f), new Vector3(0.28f, 0.28f, 0.28f));
        }
        // BurstEffect tells the foam from the drops by a name starting with "Ring"; under another
        // name it would fly off and shrink like a drop. Its 1.2 width and 0.02 height match the
        // effect's values at age zero.
        Shape("Ring", body, PrimitiveType.Cylinder, a, new Vector3(0f, 0.03f, 0f), new Vector3(1.2f, 0.02f, 1.2f));
        m.AddComponent<BurstEffect>();
    }

    /// <summary>
    /// Tail and Head are pivots for the idle clip, and the tail's -15° is that clip's first key. Of
    /// the three piled logs, two lie at x 0.9 and 1.3 and the third at 1.1, raised by 0.3, so it
    /// rests between them. The pile hangs from the model, outside Body.
    /// </summary>
    private static void Beaver(GameObject m)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        Ball("Belly", body, Brown, new Vector3(0f, 0.6f, 0f), new Vector3(0.75f, 0.9f, 0.7f));
        Ball("Tummy", body, Cream, new Vector3(0f, 0.55f, 0.22f), new Vector3(0.48f, 0.6f, 0.35f));
        var tail = Node("Tail", body, new Vector3(0f, 0.2f, -0.45f), new Vector3(-15f, 0f, 0f));
        Shape("Paddle", tail, PrimitiveType.Cube, Bark, new Vector3(0f, 0f, -0.3f), new Vector3(0.45f, 0.08f, 0.7f));
        var head = Node("Head", body, new Vector3(0f, 1.15f, 0.12f));
        Ball("Skull", head, Brown, Vector3.zero, new Vector3(0.55f, 0.5f, 0.5f));
        Ball("Muzzle", head, Cream, new Vector3(0f, -0.08f, 0.22f), new Vector3(0.3f, 0.2f, 0.18f));
        Ball("Nose", head, Black, new Vector3(0f, -0.02f, 0.31f), new Vector3(0.09f, 0.06f, 0.05f));
        Shape("Teeth", head, PrimitiveType.Cube, White, new Vector3(0f, -0.2f, 0.29f), new Vector3(0.1f, 0.1f, 0.03f));
        foreach (var s in new[] { -1f, 1f }) Ball("Ear", head, Bark, new Vector3(0.22f * s, 0.2f, -0.02f), new Vector3(0.12f, 0.12f, 0.06f));
        Face(head, 0.11f, 0.08f, 0.2f, 0.09f);
        var hat = Node("Hat", head, new Vector3(0f, 0.25f, 0f));
        Shape("Brim", hat, PrimitiveType.Cylinder, Red, Vector3.zero, new Vector3(0.5f, 0.02f, 0.5f));
        Shape("Crown", hat, PrimitiveType.Cylinder, Red, new Vector3(0f, 0.08f, 0f), new Vector3(0.32f, 0.08f, 0.32f));
        foreach (var s in new[] { -1f, 1f }) Ball("Paw", body, Bark, new Vector3(0.3f * s, 0.75f, 0.32f), new Vector3(0.14f, 0.12f, 0.14f));
        // A little pile of logs beside it, its stock of throws.
        for (var i = 0; i < 3; i++)
            Shape("Pile" + i, m, PrimitiveType.Cylinder, Wood, new Vector3(0.9f + (i == 2 ? 0.2f : i * 0.4f), 0.18f + (i == 2 ? 0.3f : 0f), -0.2f), new Vector3(0.32f, 0.4f, 0.32f), new Vector3(90f, 0f, 0f));
    }

    private static void Log(GameObject m)
    {
        // Centred on the model's own origin, so the log rolls about its axis.
        var body = Node(BodyNode, m, Vector3.zero);
        // The turn about z lays the trunk along x. The end caps sit at ±1.1, equal to its y scale,
        // so a change of length has to move them too; the rings lie 0.015 further out so that the
        // caps don't cover them.
        Shape("Trunk", body, PrimitiveType.Cylinder, Bark, Vector3.zero, new Vector3(0.6f, 1.1f, 0.6f), new Vector3(0f, 0f, 90f));
        foreach (var s in new[] { -1f, 1f })
        {
            Shape("End", body, PrimitiveType.Cylinder, Wood, new Vector3(1.1f * s, 0f, 0f), new Vector3(0.52f, 0.02f, 0.52f), new Vector3(0f, 0f, 90f));
            Shape("Ring", body, PrimitiveType.Cylinder, Bark, new Vector3(1.115f * s, 0f, 0f), new Vector3(0.25f, 0.01f, 0.25f), new Vector3(0f, 0f, 90f));
        }
        Ball("Leaf", body, Green, new Vector3(0.3f, 0.3f, 0f), new Vector3(0.2f, 0.06f, 0.12f));
    }

    private static void Barrier(GameObject m)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        Shape("Post", body, PrimitiveType.Cube, Yellow, new Vector3(-2.75f, 0.55f, 0f), new Vector3(0.45f, 1.1f, 0.45f));
        Shape("Cap", body, PrimitiveType.Cube, Dark, new Vector3(-2.75f, 1.12f, 0f), new Vector3(0.5f, 0.08f, 0.5f));
        Ball("Lamp", body, Red, new Vector3(-2.75f, 1.25f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        Shape("Rest", body, PrimitiveType.Cube, Yellow, new Vector3(2.75f, 0.4f, 0f), new Vector3(0.2f, 0.8f, 0.2f));
        // The arm's hinge, beside the post. GateArmLook finds it as Arm under Body and turns it
        // about z, where 0° is the closed pose built here.
        var arm = Node("Arm", body, new Vector3(-2.55f, 0.9f, 0f));
        // The bar is 5.2 long and centred 2.6 from the hinge, so it starts at the hinge and swings
        // about its end. Closed, it runs from x -2.55 to 2.65, just touching the rest on the far
        // side.
        var bar = Solid(Shape("Bar", arm, PrimitiveType.Cube, White, new Vector3(2.6f, 0f, 0f), new Vector3(5.2f, 0.22f, 0.22f)));
        // The collider's size is multiplied by the bar's own scale, which makes it about 5.2 ×
        // 0.55 × 0.88: as long as the bar, but thicker. Being on the bar, it swings up out of the
        // way with the arm.
        bar.AddComponent<BoxCollider>().size = new Vector3(1f, 2.5f, 4f);
        // The stripes are slightly thicker than the bar, 0.24 against 0.22, so their faces stand
        // proud of it instead of flickering against it.
        for (var i = 0; i < 5; i++)
            Shape("Stripe" + i, arm, PrimitiveType.Cube, Red, new Vector3(0.55f + i * 1.05f, 0f, 0f), new Vector3(0.5f, 0.24f, 0.24f));
        // The look's Start raises the arm to its open angle, so the gate begins open although it
        // is built closed.
        m.AddComponent<GateArmLook>();
    }

    private static void Tentacle(GameObject m)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        // Built sunk and squashed: y -2.4 here and the 0.3 height scale below are the values held
        // by the TentacleDown clip, so the model doesn't jump when its animator starts in the
        // retracted state.
        var t = Node("Tentacle", body, new Vector3(0f, -2.4f, 0f));
        t.transform.localScale = new Vector3(1f, 0.3f, 1f);
        const int n = 13;
        for (var i = 0; i < n; i++)
        {
            // Dividing by n - 1 makes u run from exactly 0 to 1 over the 13 balls. The middle one,
            // i = 6, has u = 0.5 and gives x -0.1, height 1.7 and size 0.6: the top of an arch
            // that thins from 0.85 to 0.35.
            var u = i / (float)(n - 1);
            var x = Mathf.Lerp(-2.5f, 2.3f, u);
            var y = MathF.Sin(u * MathF.PI) * 1.7f;
            var r = Mathf.Lerp(0.85f, 0.35f, u);
            Ball("Seg" + i, t, Purple, new Vector3(x, y, 0f), new Vector3(r, r, r));
            // Odd segments carry a sucker, offset down and to the front in proportion to the
            // segment's size, so it stays on the surface as the arm thins.
            if (i % 2 == 1) Ball("Sucker" + i, t, Lilac, new Vector3(x, y - r * 0.38f, r * 0.28f), new Vector3(r * 0.35f, r * 0.2f, r * 0.35f));
        }
        Ball("Tip", t, Purple, new Vector3(2.55f, 0.45f, 0f), new Vector3(0.28f, 0.28f, 0.28f));
        Ball("TipCurl", t, Purple, new Vector3(2.5f, 0.75f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        // A cheeky pair of eyes peeking from the water where the tentacle rises.
        foreach (var s in new[] { -1f, 1f })
        {
            Ball("Eye", t, White, new Vector3(-2.5f + 0.2f * s, 0.75f, 0.55f), new Vector3(0.26f, 0.3f, 0.14f));
            Ball("Pupil", t, Black, new Vector3(-2.5f + 0.2f * s, 0.76f, 0.62f), new Vector3(0.13f, 0.16f, 0.06f));
        }
        // The ripple belongs to Body and not to the tentacle node, so it stays on the water while
        // the tentacle sinks.
        Shape("Ripple", body, PrimitiveType.Cylinder, Foam, new Vector3(-2.5f, 0.03f, 0f), new Vector3(2f, 0.02f, 2f));
        // The block is a child of the tentacle, so it sinks and flattens with it. Raised, it fills
        // heights 0 to 1.6; retracted, the 0.3 scale and the -2.4 offset put it at about -2.4 to
        // -1.92, clear below the way.
        var box = Solid(Node("Block", t, Vector3.zero));
        var col = box.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, 0.8f, 0f);
        col.size = new Vector3(5f, 1.6f, 0.9f);
        var anim = m.AddComponent<Animator>();
        anim.runtimeAnimatorController = TentacleController();
        // Handing over the animator here completes the pair; Wire later finds this component on
        // the model and gives it to the gate.
        m.AddComponent<TentacleAnimator>().currentAnimator = anim;
        m.AddComponent<TentacleLook>();
    }

    /// <summary>Two poses, down in the water and up across the way, with the tentacle's extend and retract switches.</summary>
    private static AnimatorController TentacleController()
    {
        // The order matters: HazardClips lists the raised clip first and the sunk one second, and
        // the states below take them by index. Swapping them there would make an extended tentacle
        // sink.
        var clips = ClipsFor("tentacle");
        var c = new AnimatorController("Tentacle");
        c.AddParameter("Extend", AnimatorControllerParameterType.Bool);
        c.AddParameter("Retract", AnimatorControllerParameterType.Bool);
        var layer = c.AddLayer("Base Layer");
        // The controller starts retracted, which matches the pose the model is built in.
        layer.defaultState = TentacleAnimator.RetractedState;
        var idle = new AnimatorState { name = TentacleAnimator.RetractedState, motion = clips[1] };
        var up = new AnimatorState { name = TentacleAnimator.ExtendedState, motion = clips[0] };
        // Each change of pose blends over 0.8 s. Either transition tests its own switch and not
        // the other's, so whoever turns Extend on has to turn Retract off, and the reverse, or the
        // states would keep swapping.
        var rise = new AnimatorStateTransition { destinationState = up.name, duration = 0.8f };
        rise.conditions.Add(new AnimatorCondition { mode = AnimatorConditionMode.If, parameter = "Extend" });
        idle.transitions.Add(rise);
        var sink = new AnimatorStateTransition { destinationState = idle.name, duration = 0.8f };
        sink.conditions.Add(new AnimatorCondition { mode = AnimatorConditionMode.If, parameter = "Retract" });
        up.transitions.Add(sink);
        layer.states.Add(idle);
        layer.states.Add(up);
        return c;
    }

    /// <summary>
    /// Serves both sliding kinds, which differ in door colour. The doors are built closed, and
    /// Wire's DoorPoses reads these positions as the closed pose, so moving a door here also moves
    /// its open place.
    /// </summary>
    private static void SlidingDoors(GameObject m, Material door)
    {
        var body = Node(BodyNode, m, Vector3.zero);
        foreach (var s in new[] { -1f, 1f })
        {
            Shape("Pillar", body, PrimitiveType.Cube, Dark, new Vector3(2.75f * s, 0.8f, 0f), new Vector3(0.3f, 1.6f, 0.5f));
            Ball("Lamp", body, s < 0 ? Red : Green, new Vector3(2.75f * s, 1.7f, 0f), new Vector3(0.22f, 0.22f, 0.22f));
        }
        Shape("Beam", body, PrimitiveType.Cube, Dark, new Vector3(0f, 1.6f, 0f), new Vector3(5.8f, 0.16f, 0.4f));
        foreach (var (n, s) in new[] { ("DoorL", -1f), ("DoorR", 1f) })
        {
            // Wire looks the doors up as DoorL and DoorR. Each is 2.45 wide and centred 1.25 out,
            // which leaves a 0.05 gap between them when shut; open, they stand 2.35 further out,
            // at ±3.6. The nodes are left unturned because the stored rotations are identity.
            var d = Solid(Node(n, body, new Vector3(1.25f * s, 0f, 0f)));
            Shape("Panel", d, PrimitiveType.Cube, door, new Vector3(0f, 0.7f, 0f), new Vector3(2.45f, 1.3f, 0.18f));
            for (var i = 0; i < 3; i++)
                Shape("Chevron" + i, d, PrimitiveType.Cube, Black, new Vector3(-0.8f + i * 0.8f, 0.7f, 0.1f), new Vector3(0.2f, 1.2f, 0.02f), new Vector3(0f, 0f, 30f * s));
            // The minus sign puts the knob at the door's inner edge: for the right door, 1.25 -
            // 1.05 = 0.2 from the middle.
            Ball("Knob", d, Gold, new Vector3(-1.05f * s, 0.7f, 0.12f), new Vector3(0.12f, 0.12f, 0.06f));
            // The collider sits on the door node itself because Wire takes it from there for the
            // gate's moving colliders. It reaches from the ground to 1.4 and is deeper than the
            // panel, 0.6 against 0.18.
            var col = d.AddComponent<BoxCollider>();
            col.center = new Vector3(0f, 0.7f, 0f);
            col.size = new Vector3(2.45f, 1.4f, 0.6f);
        }
    }

    /// <summary>
    /// Changes the clip it is given and returns that same clip, so it can wrap a Clip call inside
    /// an array. The catapult's two clips use it.
    /// </summary>
    private static AnimationClip Once(AnimationClip clip)
    {
        clip.wrapMode = WrapMode.Once;
        return clip;
    }

    /// <summary>The hazards' clips; null for the farm kinds.</summary>
    private static AnimationClip[]? HazardClips(string kind) => kind switch
    {
        "frog" => new[]
        {
            Clip(IdleClip, true, 1.2f, ("Body/Throat", ClipProperty.LocalScaleX, new[] { (0f, 1f), (0.6f, 1.5f), (1.2f, 1f) }),
                ("Body/Throat", ClipProperty.LocalScaleY, new[] { (0f, 1f), (0.6f, 1.4f), (1.2f, 1f) })),
            // One hop a second at speed 1: the jump plays it at its own pace.
            Clip(WalkClip, false, 1f, ("Body", ClipProperty.LocalPositionY, new[] { (0f, 0f), (0.15f, -0.05f), (0.5f, 0.9f), (0.9f, 0.05f), (1f, 0f) }),
                ("Body", ClipProperty.LocalEulerX, new[] { (0f, 0f), (0.3f, -15f), (0.7f, 10f), (1f, 0f) }),
                ("Body/LegBL", ClipProperty.LocalEulerX, new[] { (0f, 0f), (0.3f, 60f), (0.8f, 10f), (1f, 0f) }),
                ("Body/LegBR", ClipProperty.LocalEulerX, new[] { (0f, 0f), (0.3f, 60f), (0.8f, 10f), (1f, 0f) })),
            HitLight(),
            Clip(HitHardClip, false, 0.8f, ("Body", ClipProperty.LocalEulerZ, new[] { (0f, 0f), (0.8f, 540f) })),
        },
        "helicopter" => new[]
        {
            Clip(IdleClip, true, 1.6f, ("Bank/Body", ClipProperty.LocalPositionY, new[] { (0f, 0f), (0.8f, 0.15f), (1.6f, 0f) })),
            Clip(WalkClip, true, 1f, ("Bank/Body", ClipProperty.LocalPositionY, new[] { (0f, 0f), (0.5f, 0.08f), (1f, 0f) })),
            HitLight(),
            Clip(HitHardClip, true, 0.6f, ("Bank/Body", ClipProperty.LocalEulerZ, new[] { (0f, 0f), (0.15f, -18f), (0.45f, 18f), (0.6f, 0f) }),
                ("Bank/Body", ClipProperty.LocalEulerY, new[] { (0f, 0f), (0.3f, 25f), (0.6f, 0f) })),
        },
        "catapult" => new[]
        {
            // Played once to their end, so the catapult can tell when the throw and the reload are done.
            Once(Clip(FireClip, false, 0.5f, ("Body/Arm", ClipProperty.LocalEulerX, new[] { (0f, -70f), (0.35f, 25f), (0.5f, 15f) }),
                ("Body/Arm/Load", ClipProperty.Active, new[] { (0f, 1f), (0.34f, 1f), (0.35f, 0f), (0.5f, 0f) }))),
            Once(Clip(ReloadClip, false, 1.2f, ("Body/Arm", ClipProperty.LocalEulerX, new[] { (0f, 15f), (1.2f, -70f) }),
                ("Body/Arm/Load", ClipProperty.Active, new[] { (0f, 0f), (1.1f, 0f), (1.2f, 1f) }))),
        },
        "beaver" => new[]
        {
            Clip(IdleClip, true, 1.4f, ("Body/Tail", ClipProperty.LocalEulerX, new[] { (0f, -15f), (0.35f, -40f), (0.7f, -15f), (1.4f, -15f) }),
                ("Body/Head", ClipProperty.LocalEulerZ, new[] { (0f, -6f), (0.7f, 6f), (1.4f, -6f) })),
        },
        "tentacle" => new[]
        {
            Clip(TentacleUpClip, true, 1.5f, ("Body/Tentacle", ClipProperty.LocalPositionY, new[] { (0f, 0f), (0.75f, 0.08f), (1.5f, 0f) }),
                ("Body/Tentacle", ClipProperty.LocalScaleY, new[] { (0f, 1f), (1.5f, 1f) })),
            Clip(TentacleDownClip, true, 1f, ("Body/Tentacle", ClipProperty.LocalPositionY, new[] { (0f, -2.4f), (1f, -2.4f) }),
                ("Body/Tentacle", ClipProperty.LocalScaleY, new[] { (0f, 0.3f), (1f, 0.3f) })),
        },
        "missile" or "alert" or "rock" or "splash" or "smash" or "log" or "barrier" or "slidinggate" or "autogate" => Array.Empty<AnimationClip>(),
        _ => null,
    };
}
