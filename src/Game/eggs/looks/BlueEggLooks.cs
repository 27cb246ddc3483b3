/*
 * Builds everything a bare BlueEgg shows and plays, and stores the parts in the egg's own fields.
 * Dress is the entry point: it nests a collecting node, a hopping node and the visible shapes,
 * then hangs the sparkle wave and the tutorial ring beside them on the egg itself. Node and Shape
 * make the objects, Clips reads animations from text, and Clip makes the ring's from lists of
 * values. Materials and the dot texture live in a Cache obtained from the current Host and are
 * shared between eggs, so changing one changes each egg that uses it.
 */
using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The blue egg's look built in code: a sky-blue egg with a shy face and freckles, its hop and collection clips,
/// the spinner switched on as it is collected, the wave of blue sparkles and the collider that takes taps.
/// </summary>
public static class BlueEggLooks
{
    public static readonly Color Blue = new(0.36f, 0.66f, 1f, 1f);
    public static readonly Color DeepBlue = new(0.18f, 0.42f, 0.9f, 1f);

    private sealed class Cache
    {
        public Material? Shell;
        public Material? Freckle;
        public Material? Ink;
        public Material? Cheek;
        public Material? White;
        public Material? Sparkle;
        public Texture2D? Dot;
    }

    private static Cache C => Host.Current.GetService(static _ => new Cache());

    /// <summary>
    /// Makes a new material on each call; Dress keeps its own in the cache.
    /// </summary>
    public static Material Lit(string name, Color c)
    {
        var m = new Material(Shader.LitDiffuse) { name = name };
        m.SetColor("_Color", c);
        return m;
    }

    public static Texture2D Dot()
    {
        // A destroyed texture counts as missing and is drawn again, so the cache never hands out a
        // dead one from here.
        if (C.Dot is { IsDestroyed: false } d) return d;
        var t = new Texture2D(32, 32);
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < 32; x++)
        {
            // Sampling pixel centres keeps the dot symmetric: columns 15 and 16 give -0.03 and
            // +0.03. Corners lie further than 1 from the middle, so their alpha is clamped to 0.
            var px = (x + 0.5f) / 16f - 1f;
            var py = (y + 0.5f) / 16f - 1f;
            t.SetPixel(x, y, new Color(1f, 1f, 1f, Mathf.Clamp01(1f - MathF.Sqrt(px * px + py * py))));
        }
        t.Apply();
        return C.Dot = t;
    }

    public static Material Sparkle()
    {
        if (C.Sparkle is { IsDestroyed: false } m) return m;
        m = new Material(Shader.Find("Particles/Additive")!) { name = "BlueSparkle" };
        m.SetColor("_TintColor", new Color(0.55f, 0.8f, 1f, 1f));
        m.SetColor("_Color", new Color(0.55f, 0.8f, 1f, 1f));
        m.mainTexture = Dot();
        return C.Sparkle = m;
    }

    private static GameObject Node(string name, Transform parent, Vector3 pos, Vector3? scale = null)
    {
        var go = new GameObject(name);
        // Children take the parent's layer at this moment only; a later change to the parent does
        // not reach them.
        go.layer = parent.gameObject.layer;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale ?? Vector3.one;
        return go;
    }

    private static void Shape(string name, Transform parent, Mesh mesh, Material mat, Vector3 pos, Vector3 scale)
    {
        var go = Node(name, parent, pos, scale);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
    }

    private static Animation Clips(GameObject go, params string[] texts)
    {
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var t in texts)
        {
            var c = AnimationClip.Parse(t);
            anim.AddClip(c, c.name);
        }
        return anim;
    }

    /// <summary>
    /// The egg squashes to 0.82 before it leaves the ground, peaks at 0.32, lands at 0.52 and
    /// squashes again, with a small bounce after. It starts and ends at height 0 and scale 1, so
    /// repeated hops join without a jump.
    /// </summary>
    private const string HopClip = @"clip BlueEggHop
track . localPosition.y smooth
key 0 0
key 0.12 0
key 0.32 0.55
key 0.52 0
key 0.62 0.12
key 0.72 0
track . localScale.y smooth
key 0 1
key 0.1 0.82
key 0.2 1.12
key 0.5 1
key 0.55 0.86
key 0.72 1";

    /// <summary>
    /// Swells, then shrinks to nothing at 1 while rising by 2.
    /// </summary>
    private const string CollectClip = @"clip BlueEggCollection
track . localScale.x smooth
key 0 1
key 0.18 1.35
key 0.8 1.1
key 1 0
track . localScale.y smooth
key 0 1
key 0.18 1.45
key 0.8 1.1
key 1 0
track . localScale.z smooth
key 0 1
key 0.18 1.35
key 0.8 1.1
key 1 0
track . localPosition.y smooth
key 0 0
key 0.5 1.4
key 1 2";

    private static AnimationClip Clip(string name, bool loop, float length, params (ClipProperty property, float[] values)[] tracks)
    {
        var clip = new AnimationClip(name) { wrapMode = loop ? WrapMode.Loop : WrapMode.Once };
        foreach (var (property, values) in tracks)
        {
            var keys = new Keyframe[values.Length];
            // Spreads the values evenly over the length: three values over 0.35 get keys at 0,
            // 0.175 and 0.35. Max keeps a single value from dividing zero by zero and puts its key
            // at 0.
            for (var i = 0; i < values.Length; i++) keys[i] = new Keyframe(length * i / Math.Max(1, values.Length - 1), values[i]);
            clip.AddTrack("", property, new AnimationCurve(keys));
        }
        return clip;
    }

    /// <summary>
    /// The tutorial ring round the egg: a soft pulse while it waits, quick squeezes that show a finger pressing, and
    /// a burst outward when the egg is collected. Switched off until a tutorial asks for it.
    /// </summary>
    private static Animator Ring(Transform egg)
    {
        var ring = Node("TutorialRing", egg, new Vector3(0f, 0.05f, 0f));
        var mat = new Material(Shader.TransparentShader) { name = "BlueEggRing" };
        mat.SetColor("_Color", new Color(0.85f, 0.95f, 1f, 0.55f));
        ring.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Cylinder);
        ring.AddComponent<MeshRenderer>().sharedMaterial = mat;
        (ClipProperty, float[])[] Scale(params float[] v) => new[] { (ClipProperty.LocalScaleX, v), (ClipProperty.LocalScaleZ, v), (ClipProperty.LocalScaleY, v.Select(_ => 0.02f).ToArray()) };
        // Scale drives X and Z together and holds Y at 0.02, which flattens the cylinder into a
        // disc. The idle values start and end at 1.5, so the loop has no seam.
        var idle = Clip("BlueEggRingIdle", true, 1.2f, Scale(1.5f, 1.8f, 1.5f));
        var press = Clip("BlueEggRingPressSimulator", false, 0.9f, Scale(1.8f, 1.1f, 1.8f, 1.1f, 1.6f));
        var release = Clip("BlueEggRingRelease", false, 0.35f, Scale(1.6f, 3f, 0f));
        var controller = new AnimatorController("BlueEggRing");
        var layer = controller.AddLayer("Base Layer");
        // States are named after their clips, and both the default state and the press transition
        // look idle up by that name. No transition leads into press or release, so code has to
        // play them by name.
        layer.defaultState = idle.name;
        layer.states.Add(new AnimatorState { name = idle.name, motion = idle });
        var pressState = new AnimatorState { name = press.name, motion = press };
        // Press plays through once, then blends back into the idle pulse.
        pressState.transitions.Add(new AnimatorStateTransition { destinationState = idle.name, hasExitTime = true, exitTime = 1f, duration = 0.1f });
        layer.states.Add(pressState);
        // Release has no way out: it ends at scale 0 and remains the current state until code
        // plays another.
        layer.states.Add(new AnimatorState { name = release.name, motion = release });
        var animator = ring.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        ring.SetActive(false);
        return animator;
    }

    /// <summary>Gives a scene's bare blue egg its look, its clips and its tap collider.</summary>
    public static void Dress(BlueEgg egg)
    {
        // Meant to run once per egg: each call adds another collider and another set of child
        // nodes.
        var c = C;
        c.Shell ??= Lit("BlueEggShell", Blue);
        c.Freckle ??= Lit("BlueEggFreckle", new Color(0.78f, 0.9f, 1f, 1f));
        c.Ink ??= Lit("BlueEggInk", new Color(0.1f, 0.1f, 0.22f, 1f));
        c.Cheek ??= Lit("BlueEggCheek", new Color(1f, 0.62f, 0.72f, 1f));
        c.White ??= Lit("BlueEggWhite", Color.white);

        var go = egg.gameObject;
        var layer = LayerMask.NameToLayer("BlueEgg");
        // NameToLayer gives -1 for an undefined layer, and the egg then keeps its own. This must
        // come before the first Node call, because children copy the layer.
        if (layer >= 0) go.layer = layer;
        // A tap needs only to land near the little egg.
        var col = go.AddComponent<SphereCollider>();
        // Sits on the egg's root, so the tap area neither hops nor shrinks with the visible egg.
        // It reaches from -0.3 to 1.5 in height.
        col.center = new Vector3(0f, 0.6f, 0f);
        col.radius = 0.9f;

        var t = go.transform;
        // Collecting and hopping need separate nodes because both clips write localPosition.y and
        // localScale.y. On one node they would overwrite each other; nested, their movements
        // combine.
        var collect = Node("CollectRoot", t, Vector3.zero);
        egg.blueEggAnimation = Clips(collect, CollectClip);
        var spin = collect.AddComponent<RotateXYZ>();
        spin.Rot = new Vector3(0f, 900f, 0f);
        spin.enabled = false;
        egg.rotator = spin;
        var hop = Node("HopRoot", collect.transform, Vector3.zero);
        egg.blueEggHop = Clips(hop, HopClip);
        // Sets the default clip, so the hop can be played without a name. The collection Animation
        // is given no default here.
        egg.blueEggHop.clip = egg.blueEggHop.GetClip("BlueEggHop");
        // The shapes below are placed in unscaled egg units: an eye at height 0.78 ends up at
        // 0.663.
        var visual = Node("Visual", hop.transform, Vector3.zero, new Vector3(0.85f, 0.85f, 0.85f));
        Shape("Shell", visual.transform, EggTemplates.EggMesh(), c.Shell, Vector3.zero, Vector3.one);
        var sphere = PrimitiveMeshes.Shared(PrimitiveType.Sphere);
        // Pale freckles round the back and sides.
        for (var i = 0; i < 7; i++)
        {
            // Angles run from 110 to 248 degrees, where 0 is the face at +Z and 180 is straight
            // behind. Heights cycle through 0.35, 0.47 and 0.59 while the radius drops from 0.47
            // to 0.37, following the egg as it narrows.
            var a = (110f + i * 23f) * Mathf.Deg2Rad;
            var y = 0.35f + 0.12f * (i % 3);
            var r = 0.47f - 0.05f * (i % 3);
            Shape("Freckle", visual.transform, sphere, c.Freckle, new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r), new Vector3(0.09f, 0.07f, 0.09f));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            Shape("Eye", visual.transform, sphere, c.Ink, new Vector3(0.13f * side, 0.78f, 0.36f), new Vector3(0.1f, 0.15f, 0.08f));
            // The offset of 0.022 is not mirrored, so both eyes catch the light on the same side.
            Shape("Twinkle", visual.transform, sphere, c.White, new Vector3(0.13f * side + 0.022f, 0.82f, 0.395f), new Vector3(0.035f, 0.04f, 0.02f));
            Shape("Cheek", visual.transform, sphere, c.Cheek, new Vector3(0.24f * side, 0.6f, 0.3f), new Vector3(0.12f, 0.07f, 0.05f));
        }
        Shape("Smile", visual.transform, PrimitiveMeshes.Shared(PrimitiveType.Capsule), c.Ink, new Vector3(0f, 0.6f, 0.39f), new Vector3(0.09f, 0.022f, 0.02f));

        // Hangs from the egg rather than CollectRoot, so the collection clip does not spin or
        // shrink it away.
        var wave = Node("BlueWave", t, new Vector3(0f, 0.4f, 0f));
        var ps = wave.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.6f;
        ps.main.playOnAwake = true;
        ps.main.startLifetime = new MinMaxCurve(0.5f, 0.9f);
        ps.main.startSpeed = new MinMaxCurve(2f, 4.5f);
        ps.main.startSize = new MinMaxCurve(0.18f, 0.4f);
        ps.main.startColor = new MinMaxGradient(new Color(0.55f, 0.8f, 1f, 1f), Color.white);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // With no steady rate, all 30 particles come from the single burst at time 0.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new[] { new Burst(0f, 30) });
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.3f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0.1f));
        wave.AddComponent<ParticleSystemRenderer>().sharedMaterial = Sparkle();
        // A second, golden pop as the spinning egg vanishes: it goes off a second after the wave, when the wave shows.
        var burst = Node("CollectionBurst", wave.transform, Vector3.zero);
        var pop = Node("Pop", burst.transform, new Vector3(0f, 0.3f, 0f));
        var pops = pop.AddComponent<ParticleSystem>();
        pops.main.loop = false;
        pops.main.duration = 0.3f;
        pops.main.playOnAwake = true;
        pops.main.startLifetime = new MinMaxCurve(0.35f, 0.6f);
        pops.main.startSpeed = new MinMaxCurve(3f, 6f);
        pops.main.startSize = new MinMaxCurve(0.15f, 0.35f);
        pops.main.startColor = new MinMaxGradient(new Color(1f, 0.85f, 0.3f, 1f), Color.white);
        pops.main.simulationSpace = ParticleSystemSimulationSpace.World;
        pops.emission.rateOverTime = 0f;
        pops.emission.SetBursts(new[] { new Burst(0f, 24) });
        pops.shape.shapeType = ParticleSystemShapeType.Sphere;
        pops.shape.radius = 0.2f;
        pop.AddComponent<ParticleSystemRenderer>().sharedMaterial = Sparkle();
        // Only the pop is switched off by itself. The component on its parent wakes with the wave
        // and holds the pop as explosionParticles.
        pop.SetActive(false);
        burst.AddComponent<BlueEggCollectionParticles>().explosionParticles = pop;
        // Both systems play on awake, so switching the wave on is what sets it off.
        wave.SetActive(false);
        egg.blueWave = wave;
        egg.blueEggRingAnimator = Ring(t);
        egg.blueEgg = visual;
        // Longer than the collection clip, which ends at 1.
        egg.DestroyDelay = 1.2f;
    }
}
