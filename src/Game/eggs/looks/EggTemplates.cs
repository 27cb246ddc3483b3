/*
 * Generates the egg system's templates in code and hands them to the host's resource registry.
 * EnsureRegistered goes through the resource paths and runs a builder only where nothing loads
 * yet. Builders assemble a node tree from Node, Shape, Face and Particles, give it materials from
 * Lit and Glow, and finish by wiring the finished pieces into the components that run them. The
 * pickup particles have to be registered before the eggs, because both egg builders load them back
 * from the registry. Clip texts find nodes by path and name, so a renamed node needs its clip
 * texts changed with it.
 */
using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Builds the egg templates from primitives and generated meshes and registers them under the resource paths the
/// egg system loads: the three theme eggs, the checkpoint padlock, the pickup particles, shell pieces, the running
/// farm egg and the furthest-egg marker. A content file at the same path wins: it is only built when nothing
/// loads from there. Everything is cheerful on purpose: round white eggs with happy eyes and rosy cheeks, a red
/// egg with a golden padlock, golden sparkles for a streak and cracked shell for a miss.
/// </summary>
public static class EggTemplates
{
    /// <summary>
    /// These paths serve both as lookup key and registration key in EnsureRegistered, and
    /// GoodParticles and BadParticles are also read back while an egg is being built.
    /// </summary>
    public const string Egg = NewEggController.EggTemplateFolder + "Egg";
    public const string AirportEgg = NewEggController.EggTemplateFolder + "AirportEgg";
    public const string OceanEgg = NewEggController.EggTemplateFolder + "OceanEgg";
    public const string FarmEgg = NewEggController.EggTemplateFolder + "VezizFarmEgg";
    public const string GoodParticles = NewEggController.EggTemplateFolder + "EggGoodParticles";
    public const string BadParticles = NewEggController.EggTemplateFolder + "EggBadParticles";
    public const string FurthestMarker = NewEggController.EggTemplateFolder + "FurthestEggMarker";

    public static readonly Color Shell = new(1f, 0.99f, 0.95f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f, 1f);
    public static readonly Color Cheek = new(1f, 0.6f, 0.65f, 1f);
    public static readonly Color Ink = new(0.12f, 0.1f, 0.18f, 1f);

    /// <summary>
    /// Held as a service of the host instead of in static fields, so the generated mesh and
    /// textures belong to one host. The fields start null and are filled on first use by EggMesh,
    /// Dot and Star.
    /// </summary>
    private sealed class Cache
    {
        public Mesh? EggMesh;
        public Texture2D? Dot;
        public Texture2D? Star;
    }

    private static Cache C => Host.Current.GetService(static _ => new Cache());

    /// <summary>Registers every egg template that no content provides yet; cheap after the first call on a host.</summary>
    public static void EnsureRegistered()
    {
        // Runs before any builder, since the egg builders turn layer names into layer numbers and
        // a floor mask as they go.
        EggLayers.Ensure();
        var res = Host.Current.Resources;
        // The two particle templates come first: BuildEgg stores the results of loading both paths
        // in its collection effect, and BuildFarmEgg that of the good one. Registered later, they
        // would not be found at that moment.
        Register(res, GoodParticles, BuildGoodParticles);
        Register(res, BadParticles, BuildBadParticles);
        Register(res, NewEggController.LockTemplatePath, BuildLock);
        // The builders are passed as delegates, so an egg that content already provides costs only
        // the lookup. Component type and theme number are separate arguments and have to be kept
        // in step: OceanWhiteEgg needs theme 2 to get its float ring.
        Register(res, Egg, () => BuildEgg("Egg", typeof(WhiteEgg), Shell, theme: 0));
        Register(res, AirportEgg, () => BuildEgg("AirportEgg", typeof(AirportWhiteEgg), Shell, theme: 1));
        Register(res, OceanEgg, () => BuildEgg("OceanEgg", typeof(OceanWhiteEgg), Shell, theme: 2));
        Register(res, FarmEgg, BuildFarmEgg);
        Register(res, FurthestMarker, BuildFurthestMarker);
    }

    private static void Register(ResourceRegistry res, string path, Func<GameObject> build)
    {
        // The same test covers content files and templates registered by an earlier call, which is
        // why repeated calls build nothing again.
        if (res.Load<GameObject>(path) != null) return;
        res.Register(path, build());
    }

    // ---- meshes, materials and textures ----

    /// <summary>The egg's height above its base.</summary>
    public const float EggHeight = 1.3f;

    /// <summary>A point of the unit sphere (radius 0.5 about the origin) carried onto the egg's shell.</summary>
    public static Vector3 EggPoint(Vector3 onSphere)
    {
        // Worked points: the sphere's base (0, -0.5, 0) lands on the origin and its top (0, 0.5,
        // 0) on (0, 1.3, 0). A point on the equator, (0.5, 0, 0), has up 0.5 and narrowing 1 -
        // 0.28 * 0.25 = 0.93, so it lands on (0.465, 0.65, 0).
        var up = onSphere.y + 0.5f; // 0 at the base, 1 at the top
        var narrow = EggNarrowing(up);
        return new Vector3(onSphere.x * narrow, up * EggHeight, onSphere.z * narrow);
    }

    /// <summary>How much narrower than the sphere the egg is at a height (0 at the base, 1 at the top).</summary>
    public static float EggNarrowing(float up) => 1f - 0.28f * up * up;

    /// <summary>An egg: a sphere drawn out upward and narrowed toward the top, standing on its base at the origin.</summary>
    public static Mesh EggMesh()
    {
        // The pattern fails for null and for a mesh that has been destroyed, and both lead to a
        // rebuild. The white eggs, the farm egg and their collection ghosts share this one mesh,
        // so an edit to its vertices would show in all of them; size differences belong in the
        // node's scale.
        if (C.EggMesh is { IsDestroyed: false } m) return m;
        var mesh = PrimitiveMeshes.Sphere(28, 20);
        var v = mesh.vertices;
        for (var i = 0; i < v.Length; i++) v[i] = EggPoint(v[i]);
        // The moved points go back before normals and bounds are recalculated, since both are
        // worked out from the vertices and would otherwise still describe the round sphere.
        mesh.vertices = v;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        mesh.name = "Egg";
        return C.EggMesh = mesh;
    }

    private static Material Lit(string name, Color c)
    {
        // Makes a new material on each call, so two templates that both ask for "EggInk" get
        // separate objects, and recolouring one leaves the other as it is.
        var m = new Material(Shader.LitDiffuse) { name = name };
        m.SetColor("_Color", c);
        return m;
    }

    private static Material Glow(string name, Color c, Texture2D tex, bool additive = true)
    {
        // Additive blending can only brighten what lies behind it, which suits gold sparkles. Grey
        // dust, the red puff and the dull bad trail ask for alpha blending instead, because added
        // to a bright scene they would wash out.
        var m = new Material(Shader.Find(additive ? "Particles/Additive" : "Particles/Alpha Blended")!) { name = name };
        m.SetColor("_TintColor", c);
        m.SetColor("_Color", c);
        m.mainTexture = tex;
        return m;
    }

    /// <summary>A soft round dot for sparkles and puffs.</summary>
    public static Texture2D Dot() => C.Dot ??= Draw(32, (x, y) =>
    {
        // The distance is 0 at the centre and 1 at the middle of each edge, so alpha falls evenly:
        // half way out it is 0.5. In the corners the distance passes 1 and the clamp holds alpha
        // at 0, which keeps the square outline invisible.
        var d = MathF.Sqrt(x * x + y * y);
        return Mathf.Clamp01(1f - d);
    });

    /// <summary>A four-pointed twinkle.</summary>
    private static Texture2D Star() => C.Star ??= Draw(32, (x, y) =>
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        // Each product is one arm: narrow across its axis, gone at 1/6 from it, and fading along
        // it to nothing at the texture's edge. At (0, 0.5) the vertical arm gives 0.5 while the
        // core, which ends at about 0.45 from the centre, gives 0; at (0.5, 0.5) both are 0, which
        // leaves the gaps between the points.
        var arms = MathF.Max(Mathf.Clamp01(1f - ax * 6f) * Mathf.Clamp01(1f - ay), Mathf.Clamp01(1f - ay * 6f) * Mathf.Clamp01(1f - ax));
        var core = Mathf.Clamp01(1f - MathF.Sqrt(ax * ax + ay * ay) * 2.2f);
        return MathF.Max(arms, core);
    });

    private static Texture2D Draw(int size, Func<float, float, float> alpha)
    {
        var t = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Samples at pixel centres, so the picture is symmetric about 0. With size 32 the
            // first pixel gives -0.96875 and the last 0.96875.
            var px = (x + 0.5f) / size * 2f - 1f;
            var py = (y + 0.5f) / size * 2f - 1f;
            // The colour is plain white and only alpha carries the shape, so the material's tint
            // and the particle colours decide what colour is seen.
            t.SetPixel(x, y, new Color(1f, 1f, 1f, alpha(px, py)));
        }
        t.Apply();
        return t;
    }

    // ---- building blocks ----

    private static GameObject Node(string name, GameObject? parent, Vector3 pos, Vector3? scale = null, Vector3? euler = null)
    {
        var go = GameObject.CreateAsset(name);
        // A null parent makes the node the root of a template. Position, scale and rotation are
        // set after parenting and are local to the parent; a missing scale means one, and a
        // missing rotation leaves the node unturned.
        if (parent != null) go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale ?? Vector3.one;
        if (euler is { } e) go.transform.localRotation = Quaternion.Euler(e);
        return go;
    }

    /// <summary>
    /// Returns the renderer instead of the object, so a builder can keep it as a component's
    /// BodyMesh or reach the node through gameObject to add more parts. Mesh and material are
    /// assigned as shared, so shapes given the same material change together.
    /// </summary>
    private static MeshRenderer Shape(string name, GameObject parent, Mesh mesh, Material mat, Vector3 pos, Vector3 scale, Vector3? euler = null)
    {
        var go = Node(name, parent, pos, scale, euler);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = mat;
        return r;
    }

    private static Mesh P(PrimitiveType t) => PrimitiveMeshes.Shared(t);

    private static ParticleSystem Particles(GameObject go, Material mat, bool loop, float rate, float life, float speed, float size,
        Color a, Color b, float gravity = 0f, int burst = 0)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = loop;
        ps.main.duration = loop ? 1f : 0.5f;
        // A one-shot burst starts by itself, and so does a loop that emits; only a loop with rate
        // 0 waits to be started. A burst that must wait needs this switched off afterwards, or its
        // object kept inactive.
        ps.main.playOnAwake = !loop || rate > 0f;
        // The life, speed and size arguments are upper limits. A life of 0.7 gives particles
        // lasting between 0.42 and 0.7 seconds, and a speed of 4 gives 2 to 4.
        ps.main.startLifetime = new MinMaxCurve(life * 0.6f, life);
        ps.main.startSpeed = new MinMaxCurve(speed * 0.5f, speed);
        ps.main.startSize = new MinMaxCurve(size * 0.6f, size);
        ps.main.startColor = new MinMaxGradient(a, b);
        ps.main.gravityModifier = gravity;
        // In world space, particles stay where they were emitted while the emitter moves on, and
        // this is what draws a trail behind a flying egg.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = rate;
        if (burst > 0) ps.emission.SetBursts(new[] { new Burst(0f, (short)burst) });
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.25f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0.2f));
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = mat;
        return ps;
    }

    private static Animation Clips(GameObject go, params string[] clipTexts)
    {
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var text in clipTexts)
        {
            // The clip takes its name from the first line of its text, as in "clip EggHop", and
            // the builders pass that same name to GetClip. The two spellings have to match.
            var clip = AnimationClip.Parse(text);
            // Listed as well as added: a copy of the template takes its clips from the list.
            anim.clips.Add(clip);
            anim.AddClip(clip, clip.name);
        }
        return anim;
    }

    /// <summary>
    /// BuildEgg finds the node through this constant, but the hop, idle and reset clips spell out
    /// Visual/Face/Eyes in their text, so a new name has to be entered there too.
    /// </summary>
    public const string EyesNode = "Eyes";

    /// <summary>The happy face on an egg's front (+z): eyes with a twinkle, rosy cheeks and a tiny smile.</summary>
    private static GameObject Face(GameObject visual, Material eyes, Material cheeks, Material white)
    {
        var face = Node("Face", visual, Vector3.zero);
        // The eyes with their twinkles move together, where the model's clips look.
        var look = Node(EyesNode, face, Vector3.zero);
        // The clips animate driven.x and driven.y on this node instead of its position, and this
        // component sits on the same node.
        look.AddComponent<EggEyesOffsetUpdater>();
        foreach (var side in new[] { -1f, 1f })
        {
            // The eye must stay the first shape added under this node: BuildEgg takes child 0 as
            // the egg's EyeMesh renderer. With side -1 first, that is the eye at x = -0.13.
            Shape("Eye", look, P(PrimitiveType.Sphere), eyes, new Vector3(0.13f * side, 0.78f, 0.36f), new Vector3(0.11f, 0.16f, 0.08f));
            // The 0.025 is not multiplied by the side, so both twinkles sit toward +x, as if lit
            // by one lamp. They reach z = 0.405, just in front of the eyes, which end at 0.40.
            Shape("Twinkle", look, P(PrimitiveType.Sphere), white, new Vector3(0.13f * side + 0.025f, 0.82f, 0.395f), new Vector3(0.04f, 0.045f, 0.02f));
            Shape("Cheek", face, P(PrimitiveType.Sphere), cheeks, new Vector3(0.24f * side, 0.6f, 0.3f), new Vector3(0.12f, 0.07f, 0.05f));
        }
        // Hangs on the face and not on the eyes' node, so the mouth stays still while the eyes
        // glance about.
        Shape("Smile", face, P(PrimitiveType.Capsule), eyes, new Vector3(0f, 0.6f, 0.39f), new Vector3(0.1f, 0.025f, 0.02f), new Vector3(0f, 0f, 90f));
        return face;
    }

    // ---- the white eggs ----

    private const string HopClip = @"clip EggHop
wrap Loop
track Visual localPosition.y smooth
key 0 0
key 0.22 0.38
key 0.45 0
track Visual/Face/Eyes driven.y smooth
key 0 0
key 0.22 0.08
key 0.45 0
track Visual localScale.y smooth
key 0 0.86
key 0.08 1.08
key 0.36 1.02
key 0.45 0.86
track Visual localScale.x smooth
key 0 1.1
key 0.08 0.95
key 0.36 0.98
key 0.45 1.1
track Visual localScale.z smooth
key 0 1.1
key 0.08 0.95
key 0.36 0.98
key 0.45 1.1";

    /// <summary>
    /// Every track ends on the value it starts with, so the loop repeats without a jump. The eyes
    /// look to one side, back, to the other side and back during one full sway of 1.8 seconds.
    /// </summary>
    private const string IdleClip = @"clip EggIdle
wrap Loop
track Visual localEulerAngles.z smooth
key 0 -4
key 0.9 4
key 1.8 -4
track Visual/Face/Eyes driven.x smooth
key 0 0
key 0.45 0.1
key 0.9 0
key 1.35 -0.1
key 1.8 0
track Visual localScale.y smooth
key 0 1
key 0.9 0.97
key 1.8 1";

    /// <summary>
    /// Holds the rest values for scale, hop height and eye offset as single keys at time 0. A hop
    /// stopped as it lands leaves Visual at 0.86 high and 1.1 wide, and this clip brings it back to
    /// 1.
    /// </summary>
    private const string ResetClip = @"clip ResetScaling
track Visual localScale.x
key 0 1
track Visual localScale.y
key 0 1
track Visual localScale.z
key 0 1
track Visual localPosition.y
key 0 0
track Visual/Face/Eyes driven.x
key 0 0
track Visual/Face/Eyes driven.y
key 0 0";

    /// <summary>
    /// Animates the node it is played on, so the white eggs and the farm egg can share it. The copy
    /// makes one and a half turns (540 degrees) in 0.6 seconds, and its scale ends at 0, so nothing
    /// is left to see when the clip is over.
    /// </summary>
    private const string CollectClip = @"clip EggCollect
track . localScale.x smooth
key 0 0.9
key 0.15 1.15
key 0.45 0.9
key 0.6 0
track . localScale.y smooth
key 0 0.9
key 0.15 1.2
key 0.45 0.9
key 0.6 0
track . localScale.z smooth
key 0 0.9
key 0.15 1.15
key 0.45 0.9
key 0.6 0
track . localEulerAngles.y
key 0 0
key 0.6 540";

    /// <summary>A white egg template of a theme (0 farm, 1 airport with a pilot's scarf, 2 ocean in a float ring).</summary>
    private static GameObject BuildEgg(string name, Type component, Color shell, int theme)
    {
        var root = Node(name, null, Vector3.zero);
        root.layer = EggLayers.Layer(EggLayers.Egg);
        var capsule = root.AddComponent<CapsuleCollider>();
        // A trigger reports a touch without blocking whoever runs through. It is more generous
        // than the shell: it reaches up to about 1.43 with a radius of 0.5, while the body is
        // about 1.07 high and at most 0.41 in radius.
        capsule.isTrigger = true;
        capsule.center = new Vector3(0f, 0.7f, 0f);
        capsule.height = 1.45f;
        capsule.radius = 0.5f;

        var bodyMat = Lit(name + "Shell", shell);
        var inkMat = Lit("EggInk", Ink);
        var cheekMat = Lit("EggCheek", Cheek);
        var whiteMat = Lit("EggTwinkle", Color.white);

        var visual = Node("Visual", root, Vector3.zero);
        var body = Shape("Body", visual, EggMesh(), bodyMat, Vector3.zero, new Vector3(0.82f, 0.82f, 0.82f));
        Face(visual, inkMat, cheekMat, whiteMat);
        // Relies on Face having added the first eye before anything else under the eyes' node;
        // another shape put there first would become the EyeMesh.
        var eyeRenderer = visual.transform.Find("Face/" + EyesNode)!.GetChild(0).GetComponent<MeshRenderer>();
        var hatHolder = Node("HatHolder", visual, Vector3.zero);
        // Set just under the shell's top (1.3 * 0.82 = 1.066) and below Visual, so a hat hops,
        // squashes and sways with the egg.
        var hatParent = Node("HatParent", hatHolder, new Vector3(0f, 1.05f, 0f));
        if (theme == 1)
        {
            var scarf = Lit("PilotScarf", new Color(0.3f, 0.6f, 1f, 1f));
            Shape("Scarf", visual, P(PrimitiveType.Cylinder), scarf, new Vector3(0f, 0.32f, 0f), new Vector3(0.78f, 0.04f, 0.78f));
            Shape("ScarfTail", visual, P(PrimitiveType.Cube), scarf, new Vector3(-0.22f, 0.25f, -0.36f), new Vector3(0.1f, 0.2f, 0.04f), new Vector3(0f, 0f, -25f));
        }
        GameObject? floatRing = null;
        if (theme == 2)
        {
            // A child of the root and not of Visual, so the egg's hop does not carry the ring
            // along and its own FloatBob clip moves it separately.
            floatRing = Node("Float", root, Vector3.zero);
            var red = Lit("FloatRed", new Color(1f, 0.3f, 0.3f, 1f));
            var white = Lit("FloatWhite", Color.white);
            for (var i = 0; i < 12; i++)
            {
                // Twelve steps of 30 degrees close the circle, and the even count keeps red and
                // white alternating across the seam. Neighbours are about 0.25 apart but 0.28
                // wide, so the balls overlap into an unbroken ring.
                var a = i * 30f * Mathf.Deg2Rad;
                Shape("Ring" + i, floatRing, P(PrimitiveType.Sphere), i % 2 == 0 ? red : white,
                    new Vector3(MathF.Sin(a) * 0.48f, 0.22f, MathF.Cos(a) * 0.48f), new Vector3(0.28f, 0.2f, 0.28f));
            }
            Clips(floatRing, @"clip FloatBob
track . localPosition.y smooth
key 0 0
key 0.3 -0.25
key 0.8 -0.6
track . localScale.x
key 0 1
key 0.8 1.3
track . localScale.z
key 0 1
key 0.8 1.3").clip = null;
            var anim = floatRing.GetComponent<Animation>()!;
            anim.clip = anim.GetClip("FloatBob");
            floatRing.SetActive(false);
        }

        // The bad pickup: a red puff with a shake of grey sparks when the locked checkpoint egg is touched.
        var badGo = Node("EggBadPickup", root, new Vector3(0f, 0.8f, 0f));
        var bad = Particles(badGo, Glow("BadPuff", new Color(1f, 0.35f, 0.3f, 0.9f), Dot(), additive: false), false, 0f, 0.5f, 2.5f, 0.35f,
            new Color(1f, 0.3f, 0.3f, 1f), new Color(0.7f, 0.7f, 0.75f, 1f), 0.4f, 14);
        // Particles turns on play-on-awake for a one-shot burst; without this line the red puff
        // would go off as soon as the egg appears.
        bad.main.playOnAwake = false;

        // Gold sparkles around the egg while it flies off.
        var sparkleGo = Node("EggPickupParticles", root, new Vector3(0f, 0.8f, 0f));
        Particles(sparkleGo, Glow("PickupSparkle", Gold, Star()), true, 30f, 0.6f, 1.5f, 0.3f, Gold, new Color(1f, 1f, 0.7f, 1f));
        // The sparkles loop and play on awake, so it is the inactive object that holds them back,
        // and activating it starts them.
        sparkleGo.SetActive(false);

        // The collection effect: a copy of the egg springs up out of its spot, spinning, with a trail behind it.
        var collectRoot = Node("CollectRoot", root, new Vector3(0f, 2.6f, 0f));
        // The two offsets nearly cancel: 2.6 - 2.4 leaves the effect 0.2 above the egg's base.
        var collect = Node("EggCollection", collectRoot, new Vector3(0f, -2.4f, 0f));
        Shape("Ghost", collect, EggMesh(), bodyMat, Vector3.zero, new Vector3(0.7f, 0.7f, 0.7f));
        var collectAnim = Clips(collect, CollectClip);
        var trailGo = Node("Trail", collect, new Vector3(0f, 0.4f, 0f));
        var goodTrail = Glow("TrailGood", Gold, Dot());
        var badTrail = Glow("TrailBad", new Color(0.55f, 0.6f, 0.75f, 0.8f), Dot(), additive: false);
        var trail = Particles(trailGo, goodTrail, true, 40f, 0.45f, 0.3f, 0.3f, Color.white, Gold);
        var hint = Node("ParticleHint", collect, new Vector3(0f, 0.5f, 0f));
        var colours = collect.AddComponent<EggParticleColorManager>();
        colours.eggAnimation = collectAnim;
        colours.goodCollectionMaterial = goodTrail;
        colours.badCollectionMaterial = badTrail;
        var collection = collect.AddComponent<EggCollectionAnimation>();
        collection.wantedAnimationClip = collectAnim.GetClip("EggCollect");
        collection.trailParticles = trail;
        collection.particleHintPos = hint.transform;
        collection.eggParticleColorManager = colours;
        // Loaded through the registry and not built here, so particles supplied by content are
        // picked up as well.
        collection.goodParticles = Host.Current.Resources.Load<GameObject>(GoodParticles);
        collection.badParticles = Host.Current.Resources.Load<GameObject>(BadParticles);
        // Switched off only after the clip, trail, hint and colours are wired, so the effect is
        // complete when it is first activated.
        collect.SetActive(false);

        var ring = Shape("HighlightRing", root, P(PrimitiveType.Cylinder), Glow("Ring", new Color(1f, 0.95f, 0.5f, 0.6f), Dot(), false),
            new Vector3(0f, 0.02f, 0f), new Vector3(0.6f, 0.01f, 0.6f));
        var highlighter = ring.gameObject.AddComponent<Highlighter>();

        var clips = Clips(root, HopClip, IdleClip, ResetClip);
        root.AddComponent<AnimationRandomizor>();
        // The component type arrives as a value, and the cast throws for one that is not a
        // WhiteEgg or derived from it.
        var egg = (WhiteEgg)root.AddComponent(component);
        egg.visualEgg = visual;
        egg.hatParent = hatParent;
        egg.FloorMask = LayerMask.GetMask(EggLayers.Ground);
        egg._eggCollectionAnimation = collection;
        egg.BodyMesh = body;
        egg.EyeMesh = eyeRenderer;
        egg.EggBadPickup = bad;
        egg.EggPickupParticleRef = sparkleGo;
        egg.Highlight = highlighter;
        egg.hopping = clips.GetClip("EggHop");
        egg.idle = clips.GetClip("EggIdle");
        // The ring exists only for theme 2 and is null otherwise, so only the ocean component
        // receives it.
        if (egg is OceanWhiteEgg ocean) ocean.Float = floatRing;
        return root;
    }

    // ---- the padlock ----

    private const string LockOpenClip = @"clip EggLockOpen
track Padlock/Shackle localPosition.y smooth
key 0 0.2
key 0.25 0.34
track Padlock localScale.x smooth
key 0 1
key 0.35 1.25
key 0.9 0
track Padlock localScale.y smooth
key 0 1
key 0.35 1.25
key 0.9 0
track Padlock localScale.z smooth
key 0 1
key 0.35 1.25
key 0.9 0
track Padlock localEulerAngles.z smooth
key 0.25 0
key 0.9 35
track Pieces active
key 0 0
key 0.8 0
key 0.82 1";

    /// <summary>A chunky golden padlock with a silver shackle, hung on the front of the checkpoint egg.</summary>
    private static GameObject BuildLock()
    {
        var root = Node("EggLock", null, Vector3.zero);
        var hang = Node("Padlock", root, new Vector3(0f, 0.55f, -0.42f));
        var gold = Lit("LockGold", Gold);
        var steel = Lit("LockSteel", new Color(0.8f, 0.84f, 0.9f, 1f));
        var ink = Lit("LockInk", Ink);
        Shape("Body", hang, P(PrimitiveType.Cube), gold, Vector3.zero, new Vector3(0.42f, 0.34f, 0.16f));
        Shape("Rim", hang, P(PrimitiveType.Cube), Lit("LockRim", new Color(0.95f, 0.62f, 0.1f, 1f)), new Vector3(0f, -0.17f, 0f), new Vector3(0.44f, 0.05f, 0.18f));
        Shape("Keyhole", hang, P(PrimitiveType.Sphere), ink, new Vector3(0f, 0.03f, -0.085f), new Vector3(0.08f, 0.08f, 0.02f));
        Shape("KeySlot", hang, P(PrimitiveType.Cube), ink, new Vector3(0f, -0.05f, -0.085f), new Vector3(0.035f, 0.1f, 0.02f));
        // The shackle has a node of its own so that the opening clip can lift its three parts
        // together, from 0.2 to 0.34. The clip's first key repeats the 0.2 given here; if they
        // differed, the shackle would jump when the clip starts.
        var shackle = Node("Shackle", hang, new Vector3(0f, 0.2f, 0f));
        Shape("Left", shackle, P(PrimitiveType.Cylinder), steel, new Vector3(-0.13f, 0.05f, 0f), new Vector3(0.06f, 0.1f, 0.06f));
        Shape("Right", shackle, P(PrimitiveType.Cylinder), steel, new Vector3(0.13f, 0.05f, 0f), new Vector3(0.06f, 0.1f, 0.06f));
        Shape("Top", shackle, P(PrimitiveType.Capsule), steel, new Vector3(0f, 0.15f, 0f), new Vector3(0.06f, 0.16f, 0.06f), new Vector3(0f, 0f, 90f));
        // As the padlock shrinks away it bursts into golden bits that tumble down and fade.
        var pieces = Node("Pieces", root, hang.transform.localPosition);
        var bits = Lit("LockBits", Gold);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            var bit = Shape("Bit" + i, pieces, P(i % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere), bits,
                new Vector3(MathF.Cos(a) * 0.14f, MathF.Sin(a) * 0.12f, 0f), new Vector3(0.11f, 0.09f, 0.07f), new Vector3(i * 30f, i * 45f, 0f));
            bit.gameObject.AddComponent<Rigidbody>().mass = 0.05f;
            bit.gameObject.AddComponent<EggPieces>();
        }
        var explosion = pieces.AddComponent<EggLockExplosion>();
        explosion.power = 2f;
        explosion.radius = 1f;
        explosion.upwardsForce = 1.5f;
        // Keeps the bits from falling until the opening clip's "Pieces active" track switches them
        // on at 0.82 seconds, just before the padlock reaches scale 0 at 0.9. They sit beside the
        // padlock node and not under it, so they do not shrink with it.
        pieces.SetActive(false);
        var anim = Clips(root, LockOpenClip);
        var lk = root.AddComponent<EggLock>();
        lk.animation = anim;
        // Has to equal the name in the first line of LockOpenClip.
        lk.PickupAnim = "EggLockOpen";
        return root;
    }

    // ---- particles and shell ----

    private static GameObject BuildGoodParticles()
    {
        var root = Node("EggGoodParticles", null, Vector3.zero);
        Particles(root, Glow("GoodStars", Gold, Star()), false, 0f, 0.7f, 4f, 0.45f, Gold, new Color(1f, 1f, 0.75f, 1f), 0.6f, 24);
        var ring = Node("Ring", root, Vector3.zero);
        var ps = Particles(ring, Glow("GoodDots", Color.white, Dot()), false, 0f, 0.4f, 6f, 0.18f, Color.white, new Color(1f, 0.9f, 0.4f, 1f), 0f, 16);
        // Replaces the sphere shape set by Particles, so the white dots leave in a flat ring while
        // the stars fly out in all directions.
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        return root;
    }

    /// <summary>A bad pickup: a grey puff and the egg's shell cracking into pieces that tumble and fade.</summary>
    private static GameObject BuildBadParticles()
    {
        var root = Node("EggBadParticles", null, Vector3.zero);
        Particles(root, Glow("BadDust", new Color(0.7f, 0.72f, 0.8f, 0.8f), Dot(), additive: false), false, 0f, 0.6f, 2f, 0.5f,
            new Color(0.75f, 0.75f, 0.8f, 1f), new Color(0.55f, 0.58f, 0.7f, 1f), 0.2f, 12);
        var shell = Lit("ShellPiece", Shell);
        for (var i = 0; i < 7; i++)
        {
            // Seven pieces about 51.4 degrees apart, with heights cycling through 0.1, 0.18 and
            // 0.26, so the shell looks broken unevenly yet is the same each time.
            var a = i * (360f / 7f) * Mathf.Deg2Rad;
            var piece = Shape("Shell" + i, root, P(PrimitiveType.Sphere), shell,
                new Vector3(MathF.Sin(a) * 0.2f, 0.1f + (i % 3) * 0.08f, MathF.Cos(a) * 0.2f), new Vector3(0.22f, 0.06f, 0.16f), new Vector3(i * 40f, i * 51f, 20f));
            var rb = piece.gameObject.AddComponent<Rigidbody>();
            rb.mass = 0.05f;
            piece.gameObject.AddComponent<BrokenPieces>();
        }
        var burst = root.AddComponent<BrokenEggBehaviour>();
        burst.power = 2.5f;
        burst.radius = 1.5f;
        return root;
    }

    // ---- the running farm egg ----

    private const string JumpClip = @"clip VezizEggJump
track Visual localPosition.y smooth
key 0 0
key 0.35 1.1
key 0.7 0";

    /// <summary>
    /// Like the jump clip, this moves Visual and leaves the root alone, so the collider and the
    /// egg's place in the level are not disturbed by the hopping.
    /// </summary>
    private const string RunClip = @"clip VezizEggHop
wrap Loop
track Visual localPosition.y smooth
key 0 0
key 0.12 0.22
key 0.25 0
track Visual localEulerAngles.z smooth
key 0 -8
key 0.25 8
key 0.5 -8";

    private static GameObject BuildFarmEgg()
    {
        var root = Node("VezizFarmEgg", null, Vector3.zero);
        root.layer = EggLayers.Layer(EggLayers.VezizEggs);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.center = new Vector3(0f, 0.55f, 0f);
        capsule.height = 1.1f;
        capsule.radius = 0.4f;
        var rb = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body is not pushed or dropped by physics; the egg
        // moves only when its transform is moved.
        rb.isKinematic = true;
        rb.useGravity = false;
        var visual = Node("Visual", root, Vector3.zero);
        var body = Shape("Body", visual, EggMesh(), Lit("FarmShell", new Color(0.93f, 0.72f, 0.5f, 1f)), Vector3.zero, new Vector3(0.66f, 0.66f, 0.66f));
        var speck = Lit("FarmSpeck", new Color(0.7f, 0.45f, 0.28f, 1f));
        for (var i = 0; i < 5; i++)
        {
            var a = i * 72f * Mathf.Deg2Rad;
            Shape("Speck" + i, visual, P(PrimitiveType.Sphere), speck, new Vector3(MathF.Sin(a) * 0.25f, 0.35f + (i % 2) * 0.2f, MathF.Cos(a) * 0.25f), new Vector3(0.07f, 0.06f, 0.07f));
        }
        var eyes = Lit("EggInk", Ink);
        // The face is laid out for the white egg's shell at scale 0.82. This shell is 0.66, about
        // 0.8 of that, and scaling the face node shrinks the features' positions along with their
        // sizes, so they still sit on the surface.
        Face(visual, eyes, Lit("EggCheek", Cheek), Lit("EggTwinkle", Color.white)).transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        var legs = Lit("FarmLegs", new Color(1f, 0.6f, 0.1f, 1f));
        foreach (var side in new[] { -1f, 1f })
            Shape("Foot", visual, P(PrimitiveType.Sphere), legs, new Vector3(0.15f * side, 0.02f, 0.1f), new Vector3(0.14f, 0.06f, 0.22f));
        var hatParent = Node("HatParent", Node("HatHolder", visual, Vector3.zero), new Vector3(0f, 0.9f, 0f));
        var sparkleGo = Node("EggPickupParticles", root, new Vector3(0f, 0.6f, 0f));
        Particles(sparkleGo, Glow("PickupSparkle", Gold, Star()), true, 30f, 0.6f, 1.5f, 0.3f, Gold, Color.white);
        sparkleGo.SetActive(false);
        var anim = Clips(root, JumpClip, RunClip);
        var egg = root.AddComponent<VezizFarmEgg>();
        egg.anim = anim;
        egg.visualEgg = visual;
        egg.hatParent = hatParent;
        egg.BodyMesh = body;
        egg.FloorMask = LayerMask.GetMask(EggLayers.Ground);
        egg.EggPickupParticleRef = sparkleGo;
        var collectRoot = Node("CollectRoot", root, new Vector3(0f, 2.6f, 0f));
        var collect = Node("EggCollection", collectRoot, new Vector3(0f, -2.4f, 0f));
        Shape("Ghost", collect, EggMesh(), body.sharedMaterial!, Vector3.zero, new Vector3(0.6f, 0.6f, 0.6f));
        var collectAnim = Clips(collect, CollectClip);
        // A simpler effect than the white egg's: it has no trail, colour manager or bad particles,
        // and the effect's own node serves as the particle hint.
        var collection = collect.AddComponent<EggCollectionAnimation>();
        collection.wantedAnimationClip = collectAnim.GetClip("EggCollect");
        collection.goodParticles = Host.Current.Resources.Load<GameObject>(GoodParticles);
        collection.particleHintPos = collect.transform;
        collect.SetActive(false);
        egg._eggCollectionAnimation = collection;
        return root;
    }

    // ---- the furthest-egg marker ----

    /// <summary>A little flag on a pole, planted beside the furthest egg an earlier run reached.</summary>
    private static GameObject BuildFurthestMarker()
    {
        var root = Node("FurthestEggMarker", null, Vector3.zero);
        // A cylinder is 2 units high, so scale 0.8 centred at 0.8 makes a pole from the ground to
        // 1.6.
        Shape("Pole", root, P(PrimitiveType.Cylinder), Lit("MarkerPole", new Color(0.55f, 0.35f, 0.2f, 1f)), new Vector3(0.6f, 0.8f, 0f), new Vector3(0.06f, 0.8f, 0.06f));
        var label = Node("Label", root, new Vector3(0.6f, 1.4f, 0f));
        // The cube is 0.5 wide and centred at 0.25, so its inner edge lies on the pole's axis.
        Shape("Flag", label, P(PrimitiveType.Cube), Lit("MarkerFlag", new Color(1f, 0.45f, 0.6f, 1f)), new Vector3(0.25f, 0f, 0f), new Vector3(0.5f, 0.32f, 0.03f));
        Shape("Star", label, P(PrimitiveType.Sphere), Lit("MarkerStar", Gold), new Vector3(0.25f, 0f, -0.03f), new Vector3(0.14f, 0.14f, 0.03f));
        // The controller gets the label node, which holds flag and star but not the pole, so
        // turning it swings both about the pole.
        root.AddComponent<FurthestEggRotationController>().furthestEggLabel = label.transform;
        return root;
    }
}
