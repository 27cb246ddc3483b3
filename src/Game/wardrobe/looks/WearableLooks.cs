/*
 * Turns two tables of names and build methods into finished objects in the host's resource
 * registry. EnsureRegistered walks both tables once per host, and Register calls Build only where
 * nothing loads from the path yet. Build makes the root and its Model node and hands that node to
 * the item's own method, which adds shapes with the helpers imported from WearableShapes. The
 * glasses share the face constants EyeX, EyeY and FaceZ, while the jester's hat also gets an
 * animator on its root. EnsureRegistered has to run before an item is looked up by path.
 */
using Engine;
using static Brindlehop.WearableShapes;

namespace Brindlehop;

/// <summary>
/// The hats and glasses, built from primitives and registered under the resource paths the wardrobe loads:
/// "Wearables/" + name + ("" or "_Glasses") + ("_Voduded" or "_Egg"), the same without the wearer for the map's
/// gift popup, and the finer beanie under "WearablesHighQuality/". A content file at the same path wins.
/// Every item is modelled round a head of radius 0.5 centred on the origin, facing +z; the first child ("Model")
/// carries that head centre so that the wearer's fixed placement puts the centre on its holder's origin.
/// </summary>
public static class WearableLooks
{
    /// <summary>Where the modelled head centre sits in the item's root, so that the mascot's placement cancels it.</summary>
    public static Vector3 HeadCentre => -WardrobeManager.vodudedHatPos / WardrobeManager.vodudedHatScale.x;

    /// <summary>The radius of the modelled head.</summary>
    public const float HeadRadius = 0.5f;

    /// <summary>
    /// Each key is part of a resource path and the name of the built root, so renaming one changes
    /// what the wardrobe must ask for. Each method receives the Model node and not the root. Beanie
    /// needs a lambda because it takes a second argument.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<GameObject>> Hats = new Dictionary<string, Action<GameObject>>(StringComparer.Ordinal)
    {
        ["Beanie"] = m => Beanie(m, false),
        ["Cowboy"] = Cowboy,
        ["Rasta"] = Rasta,
        ["Irish"] = Irish,
        ["TrafficCone"] = TrafficCone,
        ["Sombrero"] = Sombrero,
        ["Reindeer"] = Reindeer,
        ["Jester"] = Jester,
        ["ChefHat"] = ChefHat,
        ["PartyHat"] = PartyHat,
        ["PilotCap"] = PilotCap,
        ["SailorHat"] = SailorHat,
        ["TopHat"] = TopHat,
        ["PirateHat"] = PirateHat,
        ["VikingHelmet"] = VikingHelmet,
        ["Crown"] = Crown,
    };

    /// <summary>
    /// These keys are registered with "_Glasses" after them, so a name used here can't collide with
    /// the same name among the hats.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<GameObject>> Glasses = new Dictionary<string, Action<GameObject>>(StringComparer.Ordinal)
    {
        ["SunGlasses"] = SunGlasses,
        ["NerdGlasses"] = NerdGlasses,
        ["CowboyMask"] = CowboyMask,
        ["Snorkel"] = Snorkel,
        ["HeartGlasses"] = HeartGlasses,
        ["StarGlasses"] = StarGlasses,
        ["Aviators"] = Aviators,
        ["Goggles"] = Goggles,
        ["ThreeDGlasses"] = ThreeDGlasses,
        ["Monocle"] = Monocle,
        ["SkiGoggles"] = SkiGoggles,
    };

    /// <summary>
    /// The host's own "already registered" mark. It is a class, so that setting Done changes the
    /// one instance the host keeps, and a new host starts again with its own empty registry mark.
    /// </summary>
    private sealed class Registered
    {
        public bool Done;
    }

    /// <summary>Registers every model that no content provides yet; cheap after the first call on a host.</summary>
    public static void EnsureRegistered()
    {
        var flag = Host.Current.GetService(static _ => new Registered());
        if (flag.Done) return;
        // Set before the models are built, so a call that comes back in here during the building
        // returns at once and doesn't start a second round.
        flag.Done = true;
        var res = Host.Current.Resources;
        // Builds a separate object for each wearer's path: 16 hats give 48 paths, the 11 glasses
        // below give 33, and the finer beanie adds 2.
        foreach (var (name, build) in Hats)
            foreach (var wearer in new[] { "_Voduded", "_Egg", "" })
                Register(res, "Wearables/" + name + wearer, () => Build(name, build));
        foreach (var (name, build) in Glasses)
            foreach (var wearer in new[] { "_Voduded", "_Egg", "" })
                Register(res, "Wearables/" + name + "_Glasses" + wearer, () => Build(name, build));
        // Only the two wearers get the finer beanie; it has no path without a wearer. Its root is
        // still named "Beanie", like the plain one.
        foreach (var wearer in new[] { "_Voduded", "_Egg" })
            Register(res, "WearablesHighQuality/Beanie" + wearer, () => Build("Beanie", m => Beanie(m, true)));
    }

    private static void Register(ResourceRegistry res, string path, Func<GameObject> build)
    {
        // The build is passed in as a function, so a path that content already fills costs a
        // lookup and no model is made for it.
        if (res.Load<GameObject>(path) != null) return;
        res.Register(path, build());
    }

    /// <summary>One item: a root named after the wearable with the model as its first child.</summary>
    public static GameObject Build(string name, Action<GameObject> build)
    {
        // The root is made without a parent. Model is attached to it before the item's method
        // runs, which Jester relies on when it climbs from Model to the root.
        var root = Node(null, name);
        var model = Node(root, "Model", HeadCentre);
        build(model);
        return root;
    }

    // ---- hats ----

    private static void Beanie(GameObject m, bool fine)
    {
        // The sphere is 1.08 wide, so its radius of 0.54 clears the head's 0.5 and the skull
        // doesn't poke through. Its top lies at 0.3 + 0.43 = 0.73, where the pom-pom sits.
        Prim(m, "Dome", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, 0.3f, -0.02f), new Vector3(1.08f, 0.86f, 1.08f), 0xE8443A);
        Disc(m, "Cuff", new Vector3(0f, 0.3f, -0.02f), 1.13f, 0.17f, 0xFFF1DA);
        Disc(m, "Stripe", new Vector3(0f, 0.52f, -0.02f), 0.99f, 0.07f, 0xFFD23F);
        Ball(m, "PomPom", new Vector3(0f, 0.78f, -0.05f), 0.32f, 0xFFF8E7);
        if (!fine) return;
        // The close-up beanie: knitted ribs round the cuff and a fluffier pom-pom.
        for (var i = 0; i < 16; i++)
        {
            // Steps of 22.5 degrees, counted from the front because sine gives x and cosine gives
            // z. The same angle as yaw turns each rib to face outwards: i = 4 gives x = 0.565 and
            // a yaw of 90. The radius 0.565 is half the cuff's width of 1.13, so a change to the
            // cuff needs one here.
            var a = i * MathF.PI * 2f / 16f;
            Prim(m, "Rib", Engine.Rendering.PrimitiveType.Cube, new Vector3(MathF.Sin(a) * 0.565f, 0.3f, MathF.Cos(a) * 0.565f - 0.02f),
                new Vector3(0.05f, 0.17f, 0.03f), 0xF2DFC2, new Vector3(0f, a * Mathf.Rad2Deg, 0f));
        }
        for (var i = 0; i < 6; i++)
        {
            // Six tufts 60 degrees apart, at heights of 0.8 and 0.85 in turn, so that the ring
            // looks uneven.
            var a = i * MathF.PI / 3f;
            Ball(m, "Fluff", new Vector3(MathF.Sin(a) * 0.1f, 0.8f + (i % 2) * 0.05f, MathF.Cos(a) * 0.1f - 0.05f), 0.18f, 0xFFFFFF);
        }
    }

    private static void Cowboy(GameObject m)
    {
        // The parts hang from one node so that they tilt together; -6 degrees about x lifts the
        // front of the brim.
        var hat = Node(m, "Hat", new Vector3(0f, 0.34f, 0f), new Vector3(-6f, 0f, 0f));
        Disc(hat, "Brim", Vector3.zero, 1.75f, 0.04f, 0xB0703A, null);
        // The roll has the sign of x on each side, so both outer edges bend upwards: +35 degrees
        // at x = 0.78 and -35 at x = -0.78.
        Prim(hat, "BrimL", Engine.Rendering.PrimitiveType.Cube, new Vector3(0.78f, 0.08f, 0f), new Vector3(0.22f, 0.04f, 0.9f), 0xB0703A, new Vector3(0f, 0f, 35f));
        Prim(hat, "BrimR", Engine.Rendering.PrimitiveType.Cube, new Vector3(-0.78f, 0.08f, 0f), new Vector3(0.22f, 0.04f, 0.9f), 0xB0703A, new Vector3(0f, 0f, -35f));
        Cone(hat, "Crown", new Vector3(0f, 0.02f, 0f), 0.86f, 0.46f, 0x9A5B2E, top: 0.8f);
        Prim(hat, "Dent", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, 0.46f, 0f), new Vector3(0.68f, 0.16f, 0.6f), 0x8A4E24);
        Disc(hat, "Band", new Vector3(0f, 0.1f, 0f), 0.86f, 0.08f, 0x4A2A14);
        Star(hat, "Badge", new Vector3(0f, 0.1f, 0.43f), 0.16f, 0xFFD23F);
    }

    private static void Rasta(GameObject m)
    {
        // The bands are 0.09 high but only 0.08 apart, so each overlaps the next by 0.01 and
        // leaves no gap. Their widths grow from 1.07 to 1.18 towards the wide tam.
        Disc(m, "Green", new Vector3(0f, 0.3f, 0f), 1.07f, 0.09f, 0x2E9E44);
        Disc(m, "Yellow", new Vector3(0f, 0.38f, 0f), 1.13f, 0.09f, 0xFFD23F);
        Disc(m, "Red", new Vector3(0f, 0.46f, 0f), 1.18f, 0.09f, 0xE8443A);
        Prim(m, "Tam", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, 0.56f, -0.12f), new Vector3(1.3f, 0.5f, 1.3f), 0x2B2B2B, new Vector3(-12f, 0f, 0f));
        Disc(m, "Stalk", new Vector3(0f, 0.8f, -0.14f), 0.08f, 0.08f, 0x2E9E44);
    }

    private static void Irish(GameObject m)
    {
        var hat = Node(m, "Hat", new Vector3(0.04f, 0.36f, 0f), new Vector3(0f, 0f, -8f));
        Disc(hat, "Brim", Vector3.zero, 1.45f, 0.04f, 0x2E9E44);
        // A top value above 1 makes this crown flare upwards, where the other hats' cones narrow.
        Cone(hat, "Crown", Vector3.zero, 0.92f, 0.62f, 0x38B04F, top: 1.12f);
        Disc(hat, "Band", new Vector3(0f, 0.1f, 0f), 0.95f, 0.12f, 0x222222);
        Prim(hat, "Buckle", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, 0.1f, 0.47f), new Vector3(0.24f, 0.16f, 0.03f), 0xFFC93C);
        // Reaches to z = 0.495, just past the buckle's front at 0.485; set any deeper, the dark
        // centre would vanish inside the buckle.
        Prim(hat, "BuckleHole", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, 0.1f, 0.485f), new Vector3(0.13f, 0.07f, 0.02f), 0x222222);
        var clover = Node(hat, "Shamrock", new Vector3(0.4f, 0.3f, 0.34f), new Vector3(0f, 40f, 0f));
        for (var i = 0; i < 3; i++)
        {
            // Starts at 90 degrees so that the first leaf points up. The leaf's roll is the angle
            // less 90, because an unturned heart already stands upright: the leaves roll by 0, 120
            // and 240 degrees.
            var a = i * MathF.PI * 2f / 3f + MathF.PI / 2f;
            Heart(clover, "Leaf", new Vector3(MathF.Cos(a) * 0.07f, MathF.Sin(a) * 0.07f, 0f), 0.14f, 0x7ED957, new Vector3(0f, 0f, a * Mathf.Rad2Deg - 90f));
        }
    }

    private static void TrafficCone(GameObject m)
    {
        Prim(m, "Base", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, 0.33f, 0f), new Vector3(1.05f, 0.07f, 1.05f), 0xFF7A1A);
        Cone(m, "Cone", new Vector3(0f, 0.36f, 0f), 0.86f, 0.95f, 0xFF8C1F, top: 0.1f);
        // The stripes are discs pushed through the cone and don't follow it by themselves. Their
        // widths, 0.64 low and 0.39 high, are matched by hand to its taper and need retuning if
        // the cone changes.
        Disc(m, "StripeLow", new Vector3(0f, 0.6f, 0f), 0.64f, 0.1f, 0xFFFFFF);
        Disc(m, "StripeHigh", new Vector3(0f, 0.88f, 0f), 0.39f, 0.09f, 0xFFFFFF);
    }

    private static void Sombrero(GameObject m)
    {
        var hat = Node(m, "Hat", new Vector3(0f, 0.34f, 0f), new Vector3(-5f, 0f, 0f));
        Disc(hat, "Brim", Vector3.zero, 2.2f, 0.04f, 0xE8C169);
        Ring(hat, "Rim", new Vector3(0f, 0.05f, 0f), 2.22f, 0.12f, 0xE8443A);
        Cone(hat, "Crown", Vector3.zero, 0.9f, 0.62f, 0xF0CF7A, top: 0.62f);
        Disc(hat, "BandRed", new Vector3(0f, 0.12f, 0f), 0.86f, 0.1f, 0xE8443A);
        Disc(hat, "BandGreen", new Vector3(0f, 0.24f, 0f), 0.78f, 0.07f, 0x2E9E44);
        int[] colours = { 0xE8443A, 0x2E9E44, 0xFFD23F, 0x3C9BE0 };
        for (var i = 0; i < 16; i++)
        {
            // Sixteen bobbles hang 22.5 degrees apart at 1.08 from the centre, just inside the
            // brim's edge at 1.1. The four colours repeat in order, so each is used four times and
            // the circle closes without two alike side by side.
            var a = i * MathF.PI * 2f / 16f;
            Ball(hat, "Bobble", new Vector3(MathF.Sin(a) * 1.08f, -0.06f, MathF.Cos(a) * 1.08f), 0.11f, colours[i % colours.Length]);
        }
    }

    private static void Reindeer(GameObject m)
    {
        Ring(m, "Band", new Vector3(0f, 0.05f, 0f), 1.08f, 0.07f, 0x8A5A2B, new Vector3(0f, 0f, 90f));
        foreach (var side in new[] { -1f, 1f })
        {
            // Multiplying x and roll by side mirrors one description onto both halves. The minus
            // sign makes the antlers lean outwards: at x = 0.32 a roll of -22 degrees tips the top
            // towards +x.
            var antler = Node(m, side < 0 ? "AntlerL" : "AntlerR", new Vector3(0.32f * side, 0.42f, 0f), new Vector3(0f, 0f, -22f * side));
            Disc(antler, "Beam", new Vector3(0f, 0.22f, 0f), 0.08f, 0.46f, 0x7A4A24);
            // TineA branches outwards and TineB inwards, since their rolls have opposite signs on
            // the same side.
            Disc(antler, "TineA", new Vector3(0.1f * side, 0.2f, 0f), 0.06f, 0.22f, 0x7A4A24, new Vector3(0f, 0f, -55f * side));
            Disc(antler, "TineB", new Vector3(-0.07f * side, 0.36f, 0f), 0.06f, 0.18f, 0x7A4A24, new Vector3(0f, 0f, 50f * side));
            Ball(antler, "Tip", new Vector3(0f, 0.46f, 0f), 0.09f, 0x7A4A24);
            Prim(m, side < 0 ? "EarL" : "EarR", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0.5f * side, 0.3f, 0f), new Vector3(0.14f, 0.26f, 0.1f), 0xB07A4A, new Vector3(0f, 0f, 50f * side));
        }
        // A sprig of holly with red berries on the band.
        Heart(m, "Holly", new Vector3(0.2f, 0.5f, 0.06f), 0.16f, 0x2E9E44, new Vector3(0f, 0f, 30f));
        Ball(m, "Berry", new Vector3(0.14f, 0.5f, 0.12f), 0.08f, 0xE8443A);
        Ball(m, "Berry", new Vector3(0.22f, 0.46f, 0.12f), 0.08f, 0xE8443A);
    }

    private static void Jester(GameObject m)
    {
        Disc(m, "Band", new Vector3(0f, 0.32f, 0f), 1.1f, 0.16f, 0xFFD23F);
        Prim(m, "Cap", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, 0.38f, 0f), new Vector3(1.02f, 0.5f, 1.02f), 0x8B4FD8);
        (float z, float y, int rgb)[] points = { (60f, 0f, 0xE8443A), (-60f, 0f, 0x3C9BE0), (0f, 90f, 0x2E9E44) };
        // The node names "Point0", "Point1" and "Point2" are the ones the animation tracks
        // address, so the number here must stay equal to the index in points.
        for (var p = 0; p < points.Length; p++)
        {
            var (tilt, turn, rgb) = points[p];
            var point = Node(m, "Point" + p, new Vector3(0f, 0.5f, 0f), new Vector3(turn == 0f ? 0f : -60f, turn, tilt));
            Cone(point, "Horn", Vector3.zero, 0.42f, 0.66f, rgb, top: 0.12f);
            Ball(point, "Bell", new Vector3(0f, 0.7f, 0f), 0.15f, 0xFFC93C);
        }
        for (var i = 0; i < 8; i++)
        {
            // Eight patches 45 degrees apart. The roll of 45 degrees stands each square on its
            // corner, and the radius 0.555 puts it just outside the band's 0.55.
            var a = i * MathF.PI / 4f;
            Prim(m, "Diamond", Engine.Rendering.PrimitiveType.Cube, new Vector3(MathF.Sin(a) * 0.555f, 0.32f, MathF.Cos(a) * 0.555f), new Vector3(0.1f, 0.1f, 0.02f),
                i % 2 == 0 ? 0xE8443A : 0x3C9BE0, new Vector3(0f, a * Mathf.Rad2Deg, 45f));
        }
        // Runs after the points exist and passes their resting tilts 60, -60 and 0, round which
        // the clips swing. The parent of m is the item's root, there because Build attached Model
        // before calling this method.
        JesterBells(m.transform.parent!.gameObject, points.Select(p => p.z).ToArray());
    }

    /// <summary>
    /// Each of these two names serves as state name, clip name and transition target. Transitions
    /// find their target by this text, so a state and the transitions into it must use the same
    /// constant.
    /// </summary>
    public const string JesterSwayState = "Sway";
    public const string JesterFlapState = "Flap";

    /// <summary>
    /// The jester's points sway gently while the wearer dawdles and flap with their bells once the wearer is
    /// moving fast (the hat's own motion decides, through its <see cref="HatAnimator"/>).
    /// </summary>
    private static void JesterBells(GameObject item, float[] tilts)
    {
        // Makes one looping clip with a track for each point. A track sets the angle itself and
        // not an offset, so its keys are built on the resting tilt; without that the points would
        // swing round 0 and lose their spread.
        AnimationClip Swing(string name, float amplitude, float period)
        {
            var c = new AnimationClip(name) { wrapMode = WrapMode.Loop };
            for (var p = 0; p < tilts.Length; p++)
            {
                var t = tilts[p];
                // Even and odd points swing in opposite directions. As points 0 and 1 rest at 60
                // and -60, this makes them droop and rise together like a mirrored pair.
                var side = p % 2 == 0 ? 1f : -1f;
                // Ends on the angle it began with, so the loop has no jump. In the flap clip, with
                // amplitude 16 and period 0.3, point 0 goes 60, 76 at 0.075, 44 at 0.225, and back
                // to 60 at 0.3.
                c.AddTrack("Model/Point" + p, ClipProperty.LocalEulerZ, new AnimationCurve(new Keyframe(0f, t), new Keyframe(period * 0.25f, t + side * amplitude),
                    new Keyframe(period * 0.75f, t - side * amplitude), new Keyframe(period, t)));
            }
            return c;
        }
        var controller = new AnimatorController("JesterHat");
        // Both transitions test this parameter by name, one for true and one for false, so one of
        // them fits whichever value it has.
        controller.AddParameter("isFast", AnimatorControllerParameterType.Bool);
        var layer = controller.AddLayer("Base Layer");
        layer.defaultState = JesterSwayState;
        var sway = new AnimatorState { name = JesterSwayState, motion = Swing(JesterSwayState, 4f, 1.6f) };
        var flap = new AnimatorState { name = JesterFlapState, motion = Swing(JesterFlapState, 16f, 0.3f) };
        // A shorter blend than the way back, 0.15 against 0.4, so the flapping sets in quickly and
        // dies away gently.
        var up = new AnimatorStateTransition { destinationState = JesterFlapState, duration = 0.15f };
        up.conditions.Add(new AnimatorCondition { mode = AnimatorConditionMode.If, parameter = "isFast" });
        sway.transitions.Add(up);
        var down = new AnimatorStateTransition { destinationState = JesterSwayState, duration = 0.4f };
        down.conditions.Add(new AnimatorCondition { mode = AnimatorConditionMode.IfNot, parameter = "isFast" });
        flap.transitions.Add(down);
        layer.states.Add(sway);
        layer.states.Add(flap);
        // Sits on the root because the track paths begin at "Model/"; on the Model node itself
        // they would find nothing.
        var animator = item.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        item.AddComponent<HatAnimator>()._animator = animator;
    }

    private static void ChefHat(GameObject m)
    {
        Disc(m, "Band", new Vector3(0f, 0.42f, 0f), 1.02f, 0.3f, 0xFFFFFF);
        Disc(m, "Seam", new Vector3(0f, 0.3f, 0f), 1.04f, 0.05f, 0xE0E6EE);
        Ball(m, "Puff", new Vector3(0f, 0.86f, 0f), 0.75f, 0xFFFFFF);
        // Five puffs 72 degrees apart, lower than the middle one (0.72 against 0.86) and in a
        // slightly different white, so the cap reads as billowing cloth.
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.PI * 2f / 5f;
            Ball(m, "Puff", new Vector3(MathF.Sin(a) * 0.32f, 0.72f, MathF.Cos(a) * 0.32f), 0.5f, 0xFAFCFF);
        }
    }

    private static void PartyHat(GameObject m)
    {
        var hat = Node(m, "Hat", new Vector3(0.05f, 0.34f, 0f), new Vector3(0f, 0f, -10f));
        Cone(hat, "Cone", Vector3.zero, 0.72f, 0.95f, 0xFF6FB5, top: 0.05f);
        Disc(hat, "StripeLow", new Vector3(0f, 0.2f, 0f), 0.6f, 0.08f, 0xFFD23F);
        Disc(hat, "StripeHigh", new Vector3(0f, 0.55f, 0f), 0.36f, 0.07f, 0xFFD23F);
        Ball(hat, "PomPom", new Vector3(0f, 0.98f, 0f), 0.2f, 0x7EC8F2);
        int[] confetti = { 0x7EC8F2, 0x7ED957, 0xFFFFFF, 0xFFD23F };
        for (var i = 0; i < 8; i++)
        {
            // A turn of 2.4 radians is about 137.5 degrees, so the eight pieces wind up the cone
            // and no two stand in line above each other.
            var a = i * 2.4f;
            var y = 0.1f + i * 0.1f;
            // The cone's radius at height y, falling from 0.36 at the base to 0 at its height of
            // 0.95, plus 0.01 to keep the piece on the surface. At y = 0.1 it is about 0.33, and
            // at the last piece's y = 0.8 about 0.07. A change to the cone's width or height must
            // be repeated here.
            var r = 0.36f * (1f - y / 0.95f) + 0.01f;
            Ball(hat, "Confetti", new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r), 0.07f, confetti[i % confetti.Length]);
        }
    }

    private static void PilotCap(GameObject m)
    {
        Prim(m, "Cap", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, 0.24f, -0.08f), new Vector3(1.1f, 0.82f, 1.1f), 0x8A5230);
        Prim(m, "Seam", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, 0.44f, -0.03f), new Vector3(0.04f, 0.3f, 1.0f), 0x6E3E22);
        foreach (var side in new[] { -1f, 1f })
        {
            Prim(m, "Flap", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0.5f * side, -0.1f, -0.02f), new Vector3(0.16f, 0.44f, 0.3f), 0x8A5230);
            // The fleece sits at the flap's lower end, which lies at -0.1 - 0.22 = -0.32.
            Ball(m, "Fleece", new Vector3(0.52f * side, -0.3f, -0.02f), 0.16f, 0xFFF1DA);
            var goggle = Node(m, "Goggle", new Vector3(0.18f * side, 0.45f, 0.37f), new Vector3(-50f, 0f, 0f));
            Ring(goggle, "Rim", Vector3.zero, 0.3f, 0.07f, 0xFFC93C);
            Disc(goggle, "Glass", Vector3.zero, 0.24f, 0.04f, 0x8FD3FF);
        }
        Prim(m, "Strap", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, 0.45f, 0.38f), new Vector3(0.1f, 0.05f, 0.05f), 0x5A3018, new Vector3(-50f, 0f, 0f));
    }

    private static void SailorHat(GameObject m)
    {
        Ring(m, "Brim", new Vector3(0f, 0.33f, 0f), 1.12f, 0.16f, 0xFFFFFF);
        Disc(m, "Crown", new Vector3(0f, 0.44f, 0f), 0.98f, 0.22f, 0xFFFFFF);
        Prim(m, "Top", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(0.98f, 0.12f, 0.98f), 0xF2F6FA);
        Disc(m, "Band", new Vector3(0f, 0.38f, 0f), 1.0f, 0.06f, 0x1F4E9E);
        // At z = 0.5 the thin anchor lies just on the crown's front, whose radius is 0.49. Its
        // parts are placed relative to this node, so it moves as one piece.
        var anchor = Node(m, "Anchor", new Vector3(0f, 0.45f, 0.5f));
        Prim(anchor, "Shank", Engine.Rendering.PrimitiveType.Cube, Vector3.zero, new Vector3(0.03f, 0.16f, 0.02f), 0x1F4E9E);
        Prim(anchor, "Stock", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(0.1f, 0.025f, 0.02f), 0x1F4E9E);
        Prim(anchor, "Arms", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, -0.07f, 0f), new Vector3(0.14f, 0.06f, 0.02f), 0x1F4E9E);
    }

    private static void TopHat(GameObject m)
    {
        var hat = Node(m, "Hat", new Vector3(0f, 0.36f, 0f), new Vector3(0f, 0f, 6f));
        Disc(hat, "Brim", Vector3.zero, 1.3f, 0.04f, 0x222233);
        // Its centre is at half its height, 0.38 of 0.76, so the crown stands exactly on the brim.
        // The band below is 0.02 wider to show on its surface.
        Disc(hat, "Crown", new Vector3(0f, 0.38f, 0f), 0.8f, 0.76f, 0x2A2A3C);
        Disc(hat, "Band", new Vector3(0f, 0.1f, 0f), 0.82f, 0.14f, 0xE8443A);
        Prim(hat, "Shine", Engine.Rendering.PrimitiveType.Cube, new Vector3(-0.22f, 0.42f, 0.3f), new Vector3(0.05f, 0.5f, 0.02f), 0x5A5A78, new Vector3(0f, -35f, 0f));
        Ball(hat, "Flower", new Vector3(0.3f, 0.12f, 0.3f), 0.14f, 0xFFD23F);
    }

    private static void PirateHat(GameObject m)
    {
        Prim(m, "Cap", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, 0.36f, 0f), new Vector3(1.06f, 0.56f, 1.04f), 0x222230);
        for (var i = 0; i < 3; i++)
        {
            // Three equal sides make the tricorne. Each is laid out as if it were the front one
            // and the node's yaw of 0, 120 or 240 degrees carries it round.
            var yaw = i * 120f;
            var side = Node(m, "Brim", new Vector3(0f, 0.42f, 0f), new Vector3(0f, yaw, 0f));
            Prim(side, "Flap", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, 0.06f, 0.44f), new Vector3(1.2f, 0.34f, 0.07f), 0x2A2A3A, new Vector3(-18f, 0f, 0f));
            // Placed at the flap's upper edge, 0.06 + 0.17 = 0.23, and set back to z = 0.4 because
            // the flap's lean of -18 degrees brings that edge inwards.
            Prim(side, "Trim", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, 0.23f, 0.4f), new Vector3(1.22f, 0.04f, 0.08f), 0xFFC93C, new Vector3(-18f, 0f, 0f));
        }
        // Leans by the same -18 degrees as the front flap and stands in front of it, so the badge
        // lies along the flap and doesn't cut into it.
        var skull = Node(m, "Skull", new Vector3(0f, 0.5f, 0.52f), new Vector3(-18f, 0f, 0f));
        Prim(skull, "Head", Engine.Rendering.PrimitiveType.Sphere, Vector3.zero, new Vector3(0.18f, 0.16f, 0.04f), 0xFFFFFF);
        Prim(skull, "BoneA", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, -0.1f, -0.01f), new Vector3(0.3f, 0.04f, 0.02f), 0xFFFFFF, new Vector3(0f, 0f, 30f));
        Prim(skull, "BoneB", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, -0.1f, -0.01f), new Vector3(0.3f, 0.04f, 0.02f), 0xFFFFFF, new Vector3(0f, 0f, -30f));
        Ball(skull, "EyeL", new Vector3(-0.04f, 0.01f, 0.02f), 0.045f, 0x222230);
        Ball(skull, "EyeR", new Vector3(0.04f, 0.01f, 0.02f), 0.045f, 0x222230);
    }

    private static void VikingHelmet(GameObject m)
    {
        Prim(m, "Dome", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, 0.22f, 0f), new Vector3(1.08f, 0.96f, 1.08f), 0xB8C0CC);
        Disc(m, "Rim", new Vector3(0f, 0.27f, 0f), 1.12f, 0.1f, 0xC08A3E);
        Prim(m, "Ridge", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, 0.58f, 0f), new Vector3(0.08f, 0.1f, 0.9f), 0xC08A3E);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            // The radius 0.565 is just beyond the rim's 0.56, so the rivets' outer halves stand
            // out.
            Ball(m, "Rivet", new Vector3(MathF.Sin(a) * 0.565f, 0.27f, MathF.Cos(a) * 0.565f), 0.05f, 0xFFE08A);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var horn = Node(m, "Horn", new Vector3(0.48f * side, 0.42f, 0f), new Vector3(0f, 0f, -70f * side));
            Cone(horn, "Base", Vector3.zero, 0.24f, 0.26f, 0xFFF1D6, top: 0.7f);
            // Bends the horn back upwards. The roll adds to its parent's: on the +x side -70 + 45
            // = -25 degrees, so the tip leans out far less than the base. It starts at 0.24,
            // inside the base's height of 0.26, which keeps the joint closed.
            var upper = Node(horn, "Upper", new Vector3(0f, 0.24f, 0f), new Vector3(0f, 0f, 45f * side));
            Cone(upper, "Tip", Vector3.zero, 0.17f, 0.3f, 0xFFF1D6, top: 0.08f);
        }
    }

    private static void Crown(GameObject m)
    {
        // Small and high on the head: the mascot's comb shows beneath it.
        var crown = Node(m, "Crown", new Vector3(0f, 0.44f, -0.05f), new Vector3(0f, 0f, -5f));
        Disc(crown, "Band", new Vector3(0f, 0.08f, 0f), 0.8f, 0.18f, 0xF5B800);
        // Narrower than the band but higher: its top is at 0.22 and the band's at 0.17, so the
        // cloth shows only inside the ring.
        Disc(crown, "Velvet", new Vector3(0f, 0.12f, 0f), 0.7f, 0.2f, 0xC0223A);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            // Shared by a point and its pearl, so they stay together; the pearl sits 0.28 up, just
            // over the point's height of 0.26.
            var p = new Vector3(MathF.Sin(a) * 0.37f, 0.16f, MathF.Cos(a) * 0.37f);
            Cone(crown, "Point", p, 0.2f, 0.26f, 0xFFC93C, top: 0.05f);
            Ball(crown, "Pearl", p + new Vector3(0f, 0.28f, 0f), 0.08f, 0xFFFFFF);
        }
        int[] gems = { 0xE8443A, 0x3C9BE0, 0x2E9E44 };
        for (var i = 0; i < 3; i++)
        {
            // Subtracting 1 puts the second gem in the middle of the front and the others 0.6
            // radians, about 34 degrees, to either side. The count must match the gems array.
            var a = (i - 1) * 0.6f;
            Prim(crown, "Gem", Engine.Rendering.PrimitiveType.Sphere, new Vector3(MathF.Sin(a) * 0.41f, 0.08f, MathF.Cos(a) * 0.41f), new Vector3(0.1f, 0.1f, 0.05f), gems[i], new Vector3(0f, a * Mathf.Rad2Deg, 0f));
        }
    }

    // ---- glasses ----

    private static readonly float EyeY = 0.13f;
    /// <summary>
    /// Half the distance between the eyes; the item methods multiply it by side, -1 or 1, for the
    /// two lenses.
    /// </summary>
    private const float EyeX = 0.23f;
    /// <summary>
    /// The front of the modelled head, equal to HeadRadius. Out at EyeX and EyeY the sphere has
    /// curved back to about 0.42, so lenses at this depth stand clear of it.
    /// </summary>
    private const float FaceZ = 0.5f;

    /// <summary>
    /// Adds the two side arms at the height the caller gives, which is that of its own frame. Each
    /// runs from about z = 0.48 back to -0.04, and its yaw of 8 degrees brings the rear end
    /// outwards, from about x = 0.39 to 0.47, so that it passes outside the head.
    /// </summary>
    private static void Temples(GameObject m, int rgb, float y, float width = 0.03f)
    {
        foreach (var side in new[] { -1f, 1f })
            Prim(m, "Temple", Engine.Rendering.PrimitiveType.Cube, new Vector3(0.43f * side, y, 0.22f), new Vector3(width, width, 0.52f), rgb, new Vector3(0f, -8f * side, 0f));
    }

    private static void SunGlasses(GameObject m)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Prim(m, "Lens", Engine.Rendering.PrimitiveType.Sphere, new Vector3(EyeX * side, EyeY, FaceZ), new Vector3(0.3f, 0.22f, 0.06f), 0x1E1E2A, new Vector3(0f, 14f * side, 0f));
            // The shift of -0.06 isn't multiplied by side, so both lenses have their glint on the
            // same side, as under one light.
            Prim(m, "Shine", Engine.Rendering.PrimitiveType.Sphere, new Vector3(EyeX * side - 0.06f, EyeY + 0.05f, FaceZ + 0.03f), new Vector3(0.07f, 0.04f, 0.01f), 0xFFFFFF, new Vector3(0f, 0f, 30f));
        }
        Prim(m, "Bar", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, EyeY + 0.08f, FaceZ), new Vector3(0.8f, 0.04f, 0.04f), 0x1E1E2A);
        Temples(m, 0x1E1E2A, EyeY + 0.08f);
    }

    private static void NerdGlasses(GameObject m)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Rings and discs lie flat by default, with their axis along y. Turning the node by 90
            // degrees about x stands them up to face +z, which is why the glass is thin in y.
            var eye = Node(m, "Eye", new Vector3(EyeX * side, EyeY, FaceZ), new Vector3(90f, 0f, 0f));
            Ring(eye, "Frame", Vector3.zero, 0.34f, 0.09f, 0x222222);
            Lens(eye, "Glass", Vector3.zero, new Vector3(0.28f, 0.01f, 0.28f), 0xCFEFFF, 0.45f);
        }
        Prim(m, "Bridge", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, EyeY + 0.02f, FaceZ + 0.01f), new Vector3(0.14f, 0.05f, 0.05f), 0x222222);
        Prim(m, "Tape", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, EyeY + 0.02f, FaceZ + 0.03f), new Vector3(0.07f, 0.09f, 0.03f), 0xFFFFFF);
        Temples(m, 0x222222, EyeY + 0.05f, 0.04f);
    }

    private static void CowboyMask(GameObject m)
    {
        // A bandit's mask: a black band across the eyes, big cartoon eyes in it and its knot at the back.
        Prim(m, "Band", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, EyeY, 0.01f), new Vector3(1.06f, 0.3f, 1.06f), 0x1E1E2A);
        foreach (var side in new[] { -1f, 1f })
        {
            // These are white shapes laid on the band and not openings: at z = 0.5 they stand just
            // out of its surface, which lies at about 0.49 there.
            Prim(m, "Hole", Engine.Rendering.PrimitiveType.Sphere, new Vector3(EyeX * side, EyeY + 0.01f, 0.5f), new Vector3(0.16f, 0.12f, 0.04f), 0xFFFFFF, new Vector3(0f, 20f * side, 0f));
            // The factor 0.9 moves the pupil from x = 0.23 to about 0.21, a little towards the
            // nose.
            Ball(m, "Pupil", new Vector3(EyeX * side * 0.9f, EyeY, 0.52f), 0.07f, 0x1E1E2A);
            Prim(m, "Tail", Engine.Rendering.PrimitiveType.Cube, new Vector3(0.07f * side, EyeY - 0.12f, -0.56f), new Vector3(0.09f, 0.28f, 0.03f), 0x1E1E2A, new Vector3(0f, 0f, 20f * side));
        }
        Ball(m, "Knot", new Vector3(0f, EyeY, -0.54f), 0.12f, 0x1E1E2A);
    }

    private static void Snorkel(GameObject m)
    {
        Prim(m, "Frame", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, EyeY, FaceZ - 0.02f), new Vector3(0.78f, 0.36f, 0.16f), 0xFFD23F);
        // Reaches to z = 0.59 where the frame ends at 0.56, and is smaller, so a yellow edge is
        // left round it.
        Lens(m, "Glass", new Vector3(0f, EyeY, FaceZ + 0.05f), new Vector3(0.66f, 0.27f, 0.08f), 0x8FD3FF, 0.55f);
        Ring(m, "Strap", new Vector3(0f, EyeY, 0f), 1.05f, 0.06f, 0x1E1E2A);
        // Pipe, cap and mouthpiece hang from this node and tilt with it. The pipe is 0.8 long
        // about its centre, so the others sit near its ends at 0.42 and -0.4.
        var tube = Node(m, "Tube", new Vector3(0.5f, 0.2f, 0.16f), new Vector3(0f, 0f, -8f));
        Disc(tube, "Pipe", Vector3.zero, 0.09f, 0.8f, 0xFF7A1A);
        Disc(tube, "Top", new Vector3(0f, 0.42f, 0f), 0.13f, 0.08f, 0x3C9BE0);
        Disc(tube, "Mouth", new Vector3(-0.1f, -0.4f, 0.16f), 0.09f, 0.3f, 0xFF7A1A, new Vector3(70f, 0f, 40f));
    }

    private static void HeartGlasses(GameObject m)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Heart(m, "Heart", new Vector3(EyeX * side, EyeY, FaceZ), 0.36f, 0xFF4F9A, new Vector3(0f, 12f * side, 0f));
            // The same heart, smaller and 0.03 further forward, leaves the darker one showing as a
            // frame. Both need the same yaw or the rim would look uneven.
            Heart(m, "Lens", new Vector3(EyeX * side, EyeY + 0.01f, FaceZ + 0.03f), 0.26f, 0xFFB5D6, new Vector3(0f, 12f * side, 0f));
        }
        Prim(m, "Bridge", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, EyeY + 0.04f, FaceZ), new Vector3(0.14f, 0.04f, 0.04f), 0xFF4F9A);
        Temples(m, 0xFF4F9A, EyeY + 0.06f);
    }

    private static void StarGlasses(GameObject m)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Yaw and roll both follow side, so the stars are mirror images; the lens star repeats
            // the angles to keep its tips in line with the frame's.
            Star(m, "Star", new Vector3(EyeX * side, EyeY, FaceZ), 0.42f, 0xFFC93C, new Vector3(0f, 12f * side, 8f * side));
            Star(m, "Lens", new Vector3(EyeX * side, EyeY, FaceZ + 0.03f), 0.26f, 0xFF8A3D, new Vector3(0f, 12f * side, 8f * side));
        }
        Prim(m, "Bridge", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, EyeY + 0.03f, FaceZ), new Vector3(0.12f, 0.04f, 0.04f), 0xFFC93C);
        Temples(m, 0xFFC93C, EyeY + 0.06f);
    }

    private static void Aviators(GameObject m)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Holds the yaw and the droop of one lens, so rim, glass and glint are placed in the
            // lens's own flat space and tilt together.
            var eye = Node(m, "Eye", new Vector3(EyeX * side, EyeY - 0.02f, FaceZ), new Vector3(0f, 12f * side, -10f * side));
            Prim(eye, "Rim", Engine.Rendering.PrimitiveType.Sphere, Vector3.zero, new Vector3(0.32f, 0.27f, 0.04f), 0xE8B83C);
            Lens(eye, "Glass", new Vector3(0f, -0.005f, 0.02f), new Vector3(0.28f, 0.23f, 0.04f), 0x5A7A4A, 0.85f);
            Prim(eye, "Shine", Engine.Rendering.PrimitiveType.Sphere, new Vector3(-0.06f, 0.05f, 0.04f), new Vector3(0.06f, 0.03f, 0.01f), 0xFFFFFF, new Vector3(0f, 0f, 30f));
        }
        Prim(m, "BridgeHigh", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, EyeY + 0.09f, FaceZ), new Vector3(0.2f, 0.025f, 0.025f), 0xE8B83C);
        Prim(m, "BridgeLow", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, EyeY + 0.03f, FaceZ), new Vector3(0.12f, 0.025f, 0.025f), 0xE8B83C);
        Temples(m, 0xE8B83C, EyeY + 0.09f, 0.025f);
    }

    private static void Goggles(GameObject m)
    {
        Ring(m, "Strap", new Vector3(0f, EyeY + 0.02f, 0f), 1.07f, 0.1f, 0x7A4A24);
        foreach (var side in new[] { -1f, 1f })
        {
            // After the turn of 90 degrees the node's +y points forwards. The brass is 0.16 deep,
            // so y = 0.08 is its front face, where the rim goes, and the glass at 0.085 lies just
            // before it.
            var cup = Node(m, "Cup", new Vector3(EyeX * side, EyeY + 0.02f, FaceZ - 0.02f), new Vector3(90f, 0f, 0f));
            Disc(cup, "Brass", Vector3.zero, 0.32f, 0.16f, 0xC08A3E);
            Ring(cup, "Rim", new Vector3(0f, 0.08f, 0f), 0.34f, 0.07f, 0xFFD27A);
            Disc(cup, "Glass", new Vector3(0f, 0.085f, 0f), 0.24f, 0.02f, 0x7ED9A8);
        }
        Prim(m, "Bridge", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, EyeY + 0.02f, FaceZ), new Vector3(0.16f, 0.05f, 0.05f), 0xC08A3E);
    }

    private static void ThreeDGlasses(GameObject m)
    {
        Prim(m, "Frame", Engine.Rendering.PrimitiveType.Cube, new Vector3(0f, EyeY, FaceZ), new Vector3(0.82f, 0.26f, 0.03f), 0xFFFFFF);
        // Left and right are the wearer's: facing +z, the left eye is at -x. Seen from the front
        // the red lens is therefore on the right.
        Prim(m, "LensL", Engine.Rendering.PrimitiveType.Cube, new Vector3(-EyeX, EyeY, FaceZ + 0.02f), new Vector3(0.27f, 0.17f, 0.02f), 0xE8443A);
        Prim(m, "LensR", Engine.Rendering.PrimitiveType.Cube, new Vector3(EyeX, EyeY, FaceZ + 0.02f), new Vector3(0.27f, 0.17f, 0.02f), 0x3CC8E0);
        Temples(m, 0xFFFFFF, EyeY + 0.06f, 0.035f);
    }

    private static void Monocle(GameObject m)
    {
        // Only the eye at +x, the wearer's right, gets a glass, so nothing is mirrored here.
        var eye = Node(m, "Eye", new Vector3(EyeX, EyeY, FaceZ), new Vector3(90f, 0f, 0f));
        Ring(eye, "Rim", Vector3.zero, 0.34f, 0.07f, 0xFFC93C);
        Lens(eye, "Glass", Vector3.zero, new Vector3(0.28f, 0.01f, 0.28f), 0xDFF4FF, 0.5f);
        for (var i = 0; i < 7; i++)
        {
            // Runs from 0 to 1 over the seven links; the float divisor matters, as whole-number
            // division would give 0 for the first six. The chain goes from (0.37, 0.03, 0.48) to
            // (0.49, -0.37, 0.3), down and back along the cheek.
            var t = i / 6f;
            Ball(m, "Chain", new Vector3(EyeX + 0.14f + t * 0.12f, EyeY - 0.1f - t * 0.4f, FaceZ - 0.02f - t * 0.18f), 0.045f, 0xFFC93C);
        }
    }

    private static void SkiGoggles(GameObject m)
    {
        Ring(m, "Strap", new Vector3(0f, EyeY + 0.03f, 0f), 1.08f, 0.13f, 0x3C9BE0);
        Prim(m, "Frame", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, EyeY + 0.03f, FaceZ - 0.04f), new Vector3(0.88f, 0.36f, 0.22f), 0xFFFFFF);
        // Smaller than the frame but further forward, ending at z = 0.59 against 0.57, so the
        // white frame shows as a border round it.
        Prim(m, "Visor", Engine.Rendering.PrimitiveType.Sphere, new Vector3(0f, EyeY + 0.03f, FaceZ + 0.01f), new Vector3(0.78f, 0.28f, 0.16f), 0xFF8A00);
        Prim(m, "Glint", Engine.Rendering.PrimitiveType.Sphere, new Vector3(-0.18f, EyeY + 0.1f, FaceZ + 0.09f), new Vector3(0.22f, 0.05f, 0.02f), 0xFFE08A, new Vector3(0f, 0f, 12f));
    }
}
