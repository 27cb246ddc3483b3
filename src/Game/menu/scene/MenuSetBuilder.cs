/*
 * Builds the menu's 3D scenery in code and returns handles to the parts that are moved or played
 * later. Build makes the cameras and the sun, then the sky, then three corners side by side along
 * X; the meadow and personal corner builders also write their parts into the shared Result. Two
 * layers split the work: the perspective camera draws the background layer first, and the
 * orthographic one draws the set over it. Prim and Group are the bricks under all the scenery, and
 * BuildChicken serves both mascots. Particle systems are set up silent, so something else has to
 * play them.
 */
using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The main menu's small farm set, built from primitives: a meadow with a barn, a fence, flowers and a big egg,
/// the mascot beside it, and further along the personal screen's corner with a second mascot; behind it, seen by
/// the perspective camera, a sky with hills, clouds and the sun. The scene camera looks back along -Z, so moving
/// it towards -X moves the view to the right, as the interface camera does when it moves towards +X.
/// </summary>
public static class MenuSetBuilder
{
    /// <summary>
    /// Each camera's culling mask is a single bit made from one of these numbers, 1 &lt;&lt; 0 = 1
    /// and 1 &lt;&lt; 9 = 512. They must stay different, or both cameras would draw the same
    /// objects.
    /// </summary>
    public const int SetLayer = 0;
    public const int BackgroundLayer = 9;

    /// <summary>
    /// The chicken's palette, read by BuildChicken for both mascots, so a change here recolours the
    /// two together.
    /// </summary>
    public static readonly Color Feather = UIStyle.Hex(0xFFF8E7);
    public static readonly Color WingCream = UIStyle.Hex(0xFCE3B0);
    public static readonly Color Beak = UIStyle.Hex(0xFFA41B);
    public static readonly Color Comb = UIStyle.Hex(0xFF3B3B);
    public static readonly Color Blush = UIStyle.Hex(0xFF9EB5);
    public static readonly Color Ink = UIStyle.Hex(0x2A1840);

    /// <summary>
    /// The null! initialisers only quiet the compiler. Build and the corner builders fill each
    /// field before Build returns, so a reader that gets the Result early, from inside a builder,
    /// may still meet nulls.
    /// </summary>
    public sealed class Result
    {
        public GameObject Root = null!;
        public Camera SceneCamera = null!;
        public Camera DepthCamera = null!;
        public Transform PerspectiveStart = null!;
        public Transform PerspectiveTarget = null!;
        public MascotAnimator Mascot = null!;
        public MascotAnimator MyTolpMascot = null!;
        public GameObject MyTolpRoot = null!;
        public GameObject Egg = null!;
        public GameObject EggDust = null!;
        public GameObject SlideEffect = null!;
        public MainMenuParticleManager Particles = null!;
        /// <summary>
        /// Receives only the directional sun; the ambient colour is a global render setting and is
        /// not listed here.
        /// </summary>
        public List<Light> Lights = new();
    }

    /// <summary>
    /// Adds a fresh set under the parent on each call, with its own cameras and light, so a second
    /// call without destroying the first leaves two sets drawing over each other.
    /// </summary>
    public static Result Build(Transform parent)
    {
        var r = new Result();
        var root = new GameObject("Set");
        root.transform.SetParent(parent, false);
        r.Root = root;

        var rig = new GameObject("CameraRig");
        rig.transform.SetParent(root.transform, false);
        var camGo = new GameObject("SceneCamera");
        camGo.transform.SetParent(rig.transform, false);
        // The X matches the meadow's, so the menu opens centred on it. Moving the camera to X =
        // -5.269 centres the personal corner, and -10.15 the drawings corner.
        camGo.transform.localPosition = new Vector3(-1.24f, 1.3f, 4.1f);
        camGo.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        // Half the visible height, so the view is 2.2 units tall and, on a 16:9 screen, about 3.9
        // wide. The meadow and the personal corner lie about 4.03 apart, so each fills the view in
        // turn.
        cam.orthographicSize = 1.1f;
        // An orthographic camera accepts a negative near plane; with it, scenery level with the
        // camera or behind it is not clipped away.
        cam.nearClipPlane = -20f;
        cam.farClipPlane = 40f;
        // Clears depth only, which keeps the sky picture already drawn by the depth camera.
        // Clearing to a colour here would wipe it.
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = 1 << SetLayer;
        cam.depth = 0f;
        r.SceneCamera = cam;

        // The depth camera rides on the scene camera, so it follows the sideways moves; zooms dolly it in.
        var start = new GameObject("perspectiveStart").transform;
        // Both marks are children of the scene camera, whose forward is its own +Z. Going from
        // start (-2.5) to target (-1.2) therefore moves 1.3 units towards the scenery: in the
        // set's space from Z = 6.6 to 5.3.
        start.SetParent(camGo.transform, false);
        start.localPosition = new Vector3(0f, 0.6f, -2.5f);
        var target = new GameObject("perspectiveTarget").transform;
        target.SetParent(camGo.transform, false);
        target.localPosition = new Vector3(0f, 0.6f, -1.2f);
        var depthGo = new GameObject("DepthCamera");
        depthGo.transform.SetParent(camGo.transform, false);
        // Begins at the target mark, the nearer of the two, so the opening view is the zoomed-in
        // one.
        depthGo.transform.localPosition = target.localPosition;
        var depthCam = depthGo.AddComponent<Camera>();
        depthCam.orthographic = false;
        depthCam.fieldOfView = 50f;
        depthCam.nearClipPlane = 0.1f;
        depthCam.farClipPlane = 200f;
        depthCam.clearFlags = CameraClearFlags.SolidColor;
        depthCam.backgroundColor = UIStyle.Hex(0x8FD3FF);
        depthCam.cullingMask = 1 << BackgroundLayer;
        // Lower than the scene camera's 0, so this camera renders first and its solid colour
        // becomes the backdrop for everything else.
        depthCam.depth = -1f;
        r.DepthCamera = depthCam;
        r.PerspectiveStart = start;
        r.PerspectiveTarget = target;

        // Global to the renderer, so it also tints lit objects outside this set and stays in force
        // after the set is gone.
        RenderSettings.ambientLight = new Color(0.55f, 0.52f, 0.6f, 1f);
        var sun = new GameObject("Sun Light");
        sun.transform.SetParent(root.transform, false);
        // Tilted 40 degrees down and turned 150 degrees, the light travels mostly along -Z, the
        // way the scene camera looks. It therefore falls on the faces the viewer sees; a turn near
        // 0 would leave them in shade.
        sun.transform.eulerAngles = new Vector3(40f, 150f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = UIStyle.Hex(0xFFF4DC);
        light.intensity = 1.1f;
        r.Lights.Add(light);

        BuildSky(root.transform);
        // The grounds are 9 units wide while the corners stand about 4 to 5 apart, so neighbouring
        // grounds overlap and no gap passes by when the camera slides between them.
        BuildMeadow(root.transform, -1.24f, r);
        r.MyTolpRoot = BuildMyTolpCorner(root.transform, -5.269f, r);
        BuildDrawingsCorner(root.transform, -10.15f);
        return r;
    }

    // ---- pieces ----

    /// <summary>
    /// A clear texture with one soft bright band; the surface shows a quarter of it, so the band crosses the surface
    /// once while the offset moves through a whole turn of the texture and is out of sight at either end.
    /// </summary>
    public static Material ShineMaterial()
    {
        const int w = 64;
        var tex = new Texture2D(w, 4) { wrapMode = TextureWrapMode.Repeat, name = "Shine" };
        for (var x = 0; x < w; x++)
        {
            // Distance from texel 18 in units of the band's half width. Only texels 16 to 20 come
            // out below 1, with alphas of about 0.22, 0.50, 0.60, 0.50 and 0.22; the rest are
            // clear.
            var d = MathF.Abs(x - 18f) / 2.5f;
            var a = d >= 1f ? 0f : 0.6f * (1f - d * d);
            for (var y = 0; y < 4; y++) tex.SetPixel(x, y, new Color(1f, 1f, 0.92f, a));
        }
        tex.Apply();
        var m = new Material(Shader.TransparentShader) { name = "Shine", mainTexture = tex, color = Color.white };
        // A quarter of 64 texels is 16. At offset 0 the surface shows texels 0 to 15, just short
        // of the band; the band's middle, near 0.29 of the texture, crosses the surface while the
        // offset runs from about 0.04 to 0.29. Past 0.75 the window runs over the texture's edge,
        // which is why it has to repeat.
        m.mainTextureScale = new Vector2(0.25f, 1f);
        return m;
    }

    /// <summary>
    /// Makes one coloured shape. The mesh is shared between shapes of a type, but each call creates
    /// its own material, so recolouring one piece leaves the others alone. Position, scale and
    /// angles are relative to the parent, and a null euler leaves the piece unrotated.
    /// </summary>
    public static GameObject Prim(Transform parent, string name, PrimitiveType type, Vector3 pos, Vector3 scale, Color colour, int layer = SetLayer, Vector3? euler = null)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localEulerAngles = e;
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.LitDiffuse) { color = colour, name = name };
        return go;
    }

    /// <summary>
    /// An empty node used as a pivot. Children do not take over a parent's layer, so the layer has
    /// to be passed again to every Prim below it.
    /// </summary>
    private static Transform Group(Transform parent, string name, Vector3 pos, int layer = SetLayer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        return go.transform;
    }

    /// <summary>
    /// Everything here must carry the background layer: a piece left on the default one would be
    /// drawn by the orthographic camera, among the set, instead of by the perspective one.
    /// </summary>
    private static void BuildSky(Transform root)
    {
        var sky = Group(root, "Sky", Vector3.zero, BackgroundLayer);
        const int L = BackgroundLayer;
        var sunGo = Prim(sky, "SunDisc", PrimitiveType.Sphere, new Vector3(-8f, 9f, -40f), new Vector3(5f, 5f, 1f), UIStyle.Hex(0xFFE066), L);
        // Replaces the lit material Prim gave it, so the disc keeps one even colour instead of
        // being shaded like a ball.
        sunGo.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.UnlitTinted) { color = UIStyle.Hex(0xFFE066), name = "Sun" };
        var hills = new (float x, float y, float z, float sx, float sy, int c)[]
        {
            (-14f, -3f, -30f, 26f, 9f, 0x5DBB45), (6f, -3.5f, -34f, 30f, 10f, 0x4FAE3C), (24f, -3f, -32f, 26f, 9f, 0x66C24C),
            (-30f, -3f, -36f, 30f, 10f, 0x4FAE3C), (-4f, -5f, -24f, 36f, 8f, 0x7DD35A), (-24f, -5f, -26f, 30f, 8f, 0x74CF50),
        };
        // The extra 3.5 sinks the whole row together: the first hill's -3 becomes -6.5, which
        // leaves only its upper part as a skyline.
        foreach (var h in hills)
            Prim(sky, "Hill", PrimitiveType.Sphere, new Vector3(h.x, h.y - 3.5f, h.z), new Vector3(h.sx, h.sy, 6f), UIStyle.Hex(h.c), L);
        Prim(sky, "FarField", PrimitiveType.Plane, new Vector3(-5f, -2.4f, -25f), new Vector3(12f, 1f, 4f), UIStyle.Hex(0x8EDB66), L);
        var clouds = new (float x, float y, float z)[] { (4f, 6f, -36f), (-18f, 8f, -38f), (-34f, 5.5f, -34f), (16f, 9f, -40f), (-6f, 10f, -42f) };
        var i = 0;
        foreach (var c in clouds)
        {
            // The name takes i before the increment and the speed below takes it after, so Cloud0
            // drifts at 0.18 and Cloud4 at 0.30. The differing speeds keep the clouds from moving
            // in step; the drift sits on the group, so its three puffs travel as one.
            var cloud = Group(sky, "Cloud" + i++, new Vector3(c.x, c.y, c.z), L);
            var white = UIStyle.Hex(0xFFFFFF);
            Prim(cloud, "Puff", PrimitiveType.Sphere, Vector3.zero, new Vector3(4f, 2.4f, 2f), white, L);
            Prim(cloud, "Puff", PrimitiveType.Sphere, new Vector3(2.2f, -0.4f, 0.3f), new Vector3(3f, 1.8f, 2f), white, L);
            Prim(cloud, "Puff", PrimitiveType.Sphere, new Vector3(-2.2f, -0.5f, 0.3f), new Vector3(3.2f, 1.7f, 2f), white, L);
            var drift = cloud.gameObject.AddComponent<MenuDrift>();
            drift.amplitude = new Vector3(1.2f, 0.2f, 0f);
            drift.speed = 0.15f + 0.03f * i;
        }
    }

    /// <summary>
    /// Builds the opening view and fills the Result's Mascot, Egg, EggDust, SlideEffect and
    /// Particles. The scenery comes before the particles because the dust puffs are tied to the
    /// finished egg, mascot and barn at the end.
    /// </summary>
    private static void BuildMeadow(Transform root, float x, Result r)
    {
        var meadow = Group(root, "Meadow", new Vector3(x, 0.42f, 0f));
        Prim(meadow, "Ground", PrimitiveType.Sphere, new Vector3(0f, -0.55f, -0.5f), new Vector3(9f, 1.4f, 4f), UIStyle.Hex(0x7DD35A));
        // Barn behind the mascot, on the right of the view.
        var barn = Group(meadow, "Barn", new Vector3(-0.35f, 0.28f, -1.8f));
        barn.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        Prim(barn, "Walls", PrimitiveType.Cube, Vector3.zero, new Vector3(0.9f, 0.7f, 0.6f), UIStyle.Hex(0xE0503C));
        // Because the camera looks along -Z, +X is the left of the view, hence the L. Each panel
        // is 0.58 long and tilted 32 degrees, so it reaches about 0.246 either side of its centre
        // at 0.23; the two just overlap at the ridge and leave no slit.
        Prim(barn, "RoofL", PrimitiveType.Cube, new Vector3(0.23f, 0.5f, 0f), new Vector3(0.58f, 0.1f, 0.66f), UIStyle.Hex(0x8C3B2E), euler: new Vector3(0f, 0f, -32f));
        Prim(barn, "RoofR", PrimitiveType.Cube, new Vector3(-0.23f, 0.5f, 0f), new Vector3(0.58f, 0.1f, 0.66f), UIStyle.Hex(0x8C3B2E), euler: new Vector3(0f, 0f, 32f));
        Prim(barn, "Door", PrimitiveType.Cube, new Vector3(0f, -0.12f, 0.31f), new Vector3(0.32f, 0.46f, 0.02f), UIStyle.Hex(0xFFF4E0));
        Prim(barn, "DoorX", PrimitiveType.Cube, new Vector3(0f, -0.12f, 0.33f), new Vector3(0.04f, 0.52f, 0.02f), UIStyle.Hex(0xE0503C), euler: new Vector3(0f, 0f, 35f));
        Prim(barn, "Loft", PrimitiveType.Sphere, new Vector3(0f, 0.3f, 0.31f), new Vector3(0.14f, 0.14f, 0.02f), UIStyle.Hex(0xFFF4E0));
        // A glint that sweeps across the barn's front now and then.
        var shine = Prim(barn, "BarnShine", PrimitiveType.Cube, new Vector3(0f, 0f, 0.304f), new Vector3(0.9f, 0.7f, 0.004f), Color.white);
        // The slab's front lies at Z = 0.306, between the wall's face at 0.3 and the door's at
        // 0.32. The glint thus shows on the walls without flickering against them, and the door
        // covers it.
        shine.GetComponent<MeshRenderer>()!.sharedMaterial = ShineMaterial();
        shine.AddComponent<MaskOffsetLerp>();
        // Fence along the back.
        for (var i = 0; i < 9; i++)
            Prim(meadow, "Post", PrimitiveType.Cube, new Vector3(1.9f - i * 0.34f, 0.22f, -0.9f), new Vector3(0.06f, 0.32f, 0.06f), UIStyle.Hex(0xFFF4E0));
        // The nine posts run from X = 1.9 down to -0.82, whose middle is 0.54. A rail of 2.9
        // centred there passes the outermost posts by 0.09 at each end; changing the post count or
        // spacing means working out both rails again.
        Prim(meadow, "Rail", PrimitiveType.Cube, new Vector3(0.54f, 0.3f, -0.9f), new Vector3(2.9f, 0.05f, 0.04f), UIStyle.Hex(0xFFF4E0));
        Prim(meadow, "Rail", PrimitiveType.Cube, new Vector3(0.54f, 0.18f, -0.9f), new Vector3(2.9f, 0.05f, 0.04f), UIStyle.Hex(0xFFF4E0));
        Flowers(meadow, new[] { new Vector3(1.6f, 0.16f, 0.4f), new Vector3(1.25f, 0.14f, 0.7f), new Vector3(-0.6f, 0.16f, 0.5f), new Vector3(-1.7f, 0.12f, 0.6f), new Vector3(0.2f, 0.15f, 0.9f) });

        // Placed at +X, so the mascot stands on the left of the view, across from the barn.
        var mascot = BuildChicken(meadow, "Voduded", new Vector3(1.0f, 0.1f, 0.2f), 0.72f);
        mascot.transform.localEulerAngles = new Vector3(0f, 18f, 0f);
        r.Mascot = mascot;
        var egg = Group(meadow, "Egg", new Vector3(0.45f, 0.14f, 0.35f));
        egg.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        Prim(egg, "Shell", PrimitiveType.Sphere, Vector3.zero, new Vector3(0.3f, 0.4f, 0.3f), UIStyle.Hex(0xFFF8E7));
        Prim(egg, "Spot", PrimitiveType.Sphere, new Vector3(0.05f, 0.06f, 0.13f), new Vector3(0.07f, 0.07f, 0.03f), UIStyle.Hex(0x7EC8F2));
        Prim(egg, "Spot", PrimitiveType.Sphere, new Vector3(-0.07f, -0.05f, 0.13f), new Vector3(0.05f, 0.05f, 0.03f), UIStyle.Hex(0xFFD23F));
        // The bob sits on the group, so the shell and its spots rise and fall together.
        var bob = egg.gameObject.AddComponent<MenuDrift>();
        bob.amplitude = new Vector3(0f, 0.02f, 0f);
        bob.speed = 0.6f;
        r.Egg = egg.gameObject;

        var dust0 = Puff(meadow, "EggDust", new Vector3(0.45f, 0.05f, 0.4f), UIStyle.Hex(0xF3E2C0));
        var dust1 = Puff(meadow, "MascotDust", new Vector3(1.0f, 0.05f, 0.3f), UIStyle.Hex(0xF3E2C0));
        var dust2 = Puff(meadow, "BarnDust", new Vector3(-0.35f, 0.05f, -1.4f), UIStyle.Hex(0xF3E2C0));
        var myTolpButton = Sparkles(meadow, "MyTolpButtonSparkles", new Vector3(-2.1f, 1.2f, 0.5f), UIStyle.Hex(0xFFD23F), 4f);
        var feathers = Sparkles(meadow, "Feathers", new Vector3(0f, 1.8f, 0f), UIStyle.Hex(0xFFFFFF), 3f, spread: 2.2f, fall: true);
        var petals = Sparkles(meadow, "Petals", new Vector3(0.5f, 1.6f, 0.3f), UIStyle.Hex(0xFF9EB5), 2f, spread: 2f, fall: true);
        r.EggDust = dust0.gameObject;
        // An empty node at the meadow's origin; nothing is attached to it here.
        r.SlideEffect = Group(meadow, "slideEffect", Vector3.zero).gameObject;

        var pmGo = new GameObject("MainMenuParticleManager");
        // Switched off before the component is added, so the manager does not wake until its
        // particle array is filled. Adding it to an active object would wake it with the array
        // still unset.
        pmGo.SetActive(false);
        pmGo.transform.SetParent(meadow, false);
        var pm = pmGo.AddComponent<MainMenuParticleManager>();
        pm.particles = new ParticleSystem?[] { dust0, dust1, dust2, myTolpButton, feathers, petals };
        pmGo.SetActive(true);
        r.Particles = pm;
        foreach (var (ps, followed) in new[] { (dust0, egg), (dust1, mascot.body!), (dust2, barn) })
        {
            // The height is the followed part's own local Y plus 0.05, read once at build time:
            // 0.19 for the egg, 0.19 for the mascot's body and 0.33 for the barn. The body's
            // figure is relative to the mascot, not the meadow, so compare it only with the body's
            // local position.
            var b = ps.gameObject.AddComponent<MainMenuParticleBehaviour>();
            b.particle = ps;
            b.targetTransform = followed;
            b.wantedYPos = followed.localPosition.y + 0.05f;
        }
    }

    /// <summary>
    /// Plants one flower per position, and none for an empty array. Colours are taken in order and
    /// start again after the fifth, so a sixth flower would match the first.
    /// </summary>
    private static void Flowers(Transform parent, Vector3[] at)
    {
        var colours = new[] { 0xFF6B5B, 0xFFD23F, 0xFF9EB5, 0xFFFFFF, 0xB388FF };
        for (var i = 0; i < at.Length; i++)
        {
            var f = Group(parent, "Flower", at[i]);
            Prim(f, "Stem", PrimitiveType.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(0.015f, 0.06f, 0.015f), UIStyle.Hex(0x3E9E2A));
            for (var k = 0; k < 5; k++)
            {
                // Five petals stand 72 degrees apart on a circle of radius 0.04 around the heart,
                // in the X-Y plane, so the flower faces the camera. The first is at (0.04, 0.02).
                var a = k * MathF.PI * 2f / 5f;
                Prim(f, "Petal", PrimitiveType.Sphere, new Vector3(MathF.Cos(a) * 0.04f, 0.02f + MathF.Sin(a) * 0.04f, 0f), new Vector3(0.05f, 0.05f, 0.02f), UIStyle.Hex(colours[i % colours.Length]));
            }
            Prim(f, "Heart", PrimitiveType.Sphere, new Vector3(0f, 0.02f, 0.01f), new Vector3(0.035f, 0.035f, 0.02f), UIStyle.Hex(0xFFB000));
        }
    }

    private static Material ParticleMaterial(Color c)
    {
        // Shader.Find gives null for a shader that is not available, so the choice falls through
        // to the next and ends at the built-in transparent one. The colour is set both as
        // _TintColor and as the main colour, because these shaders do not all read the same
        // property.
        var m = new Material(Shader.Find("Particles/Alpha Blended") ?? Shader.Find("Particles/Additive") ?? Shader.TransparentShader) { name = "MenuParticles" };
        m.SetColor("_TintColor", c);
        m.color = c;
        return m;
    }

    /// <summary>
    /// A one-shot cloud of dust: 14 particles at the moment it is played and none after. The 0.6 s
    /// duration limits emission only, so the longest-lived particles last until 0.8 s. The object
    /// stays on the default layer 0, which is SetLayer, so the scene camera draws it.
    /// </summary>
    private static ParticleSystem Puff(Transform parent, string name, Vector3 pos, Color c)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.6f;
        ps.main.startLifetime = new MinMaxCurve(0.4f, 0.8f);
        ps.main.startSpeed = new MinMaxCurve(0.3f, 0.8f);
        ps.main.startSize = new MinMaxCurve(0.05f, 0.12f);
        ps.main.playOnAwake = false;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new[] { new Burst(0f, 14) });
        ps.shape.shapeType = ParticleSystemShapeType.Hemisphere;
        ps.shape.radius = 0.15f;
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = ParticleMaterial(c);
        return ps;
    }

    /// <summary>
    /// A steady trickle that loops once played. Particles live 2.75 s on average, so the number in
    /// the air settles near rate times 2.75: about 11 at rate 4 and 8 at rate 3. Spread widens the
    /// box along X only, and fall adds a slight gravity.
    /// </summary>
    private static ParticleSystem Sparkles(Transform parent, string name, Vector3 pos, Color c, float rate, float spread = 0.3f, bool fall = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.startLifetime = new MinMaxCurve(2f, 3.5f);
        ps.main.startSpeed = new MinMaxCurve(0.05f, 0.2f);
        ps.main.startSize = new MinMaxCurve(0.015f, 0.035f);
        ps.main.gravityModifier = fall ? 0.02f : 0f;
        ps.main.playOnAwake = false;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleSystemShapeType.Box;
        ps.shape.scale = new Vector3(spread, 0.2f, 0.4f);
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = ParticleMaterial(c);
        return ps;
    }

    /// <summary>The mascot: a round white chicken with a red comb and wattle, an orange beak, rosy cheeks, big eyes and flapping wings.</summary>
    public static MascotAnimator BuildChicken(Transform parent, string name, Vector3 pos, float size)
    {
        // Size scales this outer node, so the numbers below hold for any size. The feet are
        // centred 0.14 below a body raised by 0.14, which puts them at the root's origin: pos is
        // where the chicken stands. It faces +Z, towards the camera.
        var root = Group(parent, name, pos);
        root.localScale = new Vector3(size, size, size);
        // Legs and feet ride with the body, so a hop lifts the whole chicken.
        var body = Group(root, "Body", new Vector3(0f, 0.14f, 0f));
        Prim(body, "LegL", PrimitiveType.Cylinder, new Vector3(0.1f, -0.07f, 0f), new Vector3(0.035f, 0.08f, 0.035f), Beak);
        Prim(body, "LegR", PrimitiveType.Cylinder, new Vector3(-0.1f, -0.07f, 0f), new Vector3(0.035f, 0.08f, 0.035f), Beak);
        Prim(body, "FootL", PrimitiveType.Sphere, new Vector3(0.1f, -0.14f, 0.05f), new Vector3(0.12f, 0.035f, 0.15f), Beak);
        Prim(body, "FootR", PrimitiveType.Sphere, new Vector3(-0.1f, -0.14f, 0.05f), new Vector3(0.12f, 0.035f, 0.15f), Beak);
        Prim(body, "Torso", PrimitiveType.Sphere, new Vector3(0f, 0.24f, 0f), new Vector3(0.6f, 0.54f, 0.56f), Feather);
        Prim(body, "Belly", PrimitiveType.Sphere, new Vector3(0f, 0.2f, 0.14f), new Vector3(0.42f, 0.38f, 0.34f), UIStyle.Hex(0xFFFDF6));
        // The three feathers sit at X = -0.08, 0 and 0.08, rolled by -20, 0 and 20 degrees, with
        // the middle one 0.06 higher.
        for (var i = 0; i < 3; i++)
            Prim(body, "Tail", PrimitiveType.Sphere, new Vector3((i - 1) * 0.08f, 0.38f + (i == 1 ? 0.06f : 0f), -0.27f), new Vector3(0.1f, 0.2f, 0.1f), Feather, euler: new Vector3(-30f, 0f, (i - 1) * 20f));
        // The wing's node is the shoulder and the feathers hang 0.09 below it, so turning the node
        // swings the wing from its top edge instead of spinning it about its middle.
        var wingL = Group(body, "WingL", new Vector3(0.28f, 0.34f, 0f));
        Prim(wingL, "Feathers", PrimitiveType.Sphere, new Vector3(0.03f, -0.09f, -0.02f), new Vector3(0.12f, 0.28f, 0.34f), WingCream, euler: new Vector3(0f, 0f, 12f));
        var wingR = Group(body, "WingR", new Vector3(-0.28f, 0.34f, 0f));
        Prim(wingR, "Feathers", PrimitiveType.Sphere, new Vector3(-0.03f, -0.09f, -0.02f), new Vector3(0.12f, 0.28f, 0.34f), WingCream, euler: new Vector3(0f, 0f, -12f));

        var head = Group(body, "Head", new Vector3(0f, 0.55f, 0.06f));
        Prim(head, "Skull", PrimitiveType.Sphere, Vector3.zero, new Vector3(0.4f, 0.38f, 0.38f), Feather);
        var comb = Group(head, "Comb", new Vector3(0f, 0.18f, 0.02f));
        Prim(comb, "Lobe", PrimitiveType.Sphere, new Vector3(0f, 0.03f, 0.06f), new Vector3(0.09f, 0.12f, 0.08f), Comb);
        Prim(comb, "Lobe", PrimitiveType.Sphere, new Vector3(0f, 0.06f, -0.02f), new Vector3(0.1f, 0.14f, 0.09f), Comb);
        Prim(comb, "Lobe", PrimitiveType.Sphere, new Vector3(0f, 0.02f, -0.1f), new Vector3(0.08f, 0.1f, 0.07f), Comb);
        Prim(head, "BeakTop", PrimitiveType.Sphere, new Vector3(0f, -0.03f, 0.2f), new Vector3(0.12f, 0.06f, 0.14f), Beak, euler: new Vector3(8f, 0f, 0f));
        Prim(head, "BeakLow", PrimitiveType.Sphere, new Vector3(0f, -0.07f, 0.18f), new Vector3(0.09f, 0.04f, 0.1f), UIStyle.Hex(0xF08A00));
        Prim(head, "Wattle", PrimitiveType.Sphere, new Vector3(0f, -0.13f, 0.17f), new Vector3(0.06f, 0.09f, 0.05f), Comb);
        Prim(head, "CheekL", PrimitiveType.Sphere, new Vector3(0.13f, -0.05f, 0.14f), new Vector3(0.07f, 0.05f, 0.03f), Blush);
        Prim(head, "CheekR", PrimitiveType.Sphere, new Vector3(-0.13f, -0.05f, 0.14f), new Vector3(0.07f, 0.05f, 0.03f), Blush);
        var eyes = Group(head, "Eyes", new Vector3(0f, 0.05f, 0.16f));
        // Multiplying by side mirrors each X and the brow's tilt. White, pupil and shine step
        // forward in Z, their fronts at 0.025, 0.04 and 0.045, so each shows in front of the last.
        foreach (var side in new[] { 1f, -1f })
        {
            Prim(eyes, "EyeWhite", PrimitiveType.Sphere, new Vector3(0.085f * side, 0f, 0f), new Vector3(0.1f, 0.12f, 0.05f), Color.white);
            Prim(eyes, "Pupil", PrimitiveType.Sphere, new Vector3(0.08f * side, -0.005f, 0.025f), new Vector3(0.065f, 0.08f, 0.03f), Ink);
            var shine = Prim(eyes, "Shine", PrimitiveType.Sphere, new Vector3(0.065f * side, 0.02f, 0.04f), new Vector3(0.022f, 0.022f, 0.01f), Color.white);
            // Unlit, so the glint stays pure white whichever way the head turns.
            shine.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.UnlitTinted) { color = Color.white, name = "Shine" };
            Prim(eyes, "Brow", PrimitiveType.Cube, new Vector3(0.09f * side, 0.1f, 0.01f), new Vector3(0.06f, 0.012f, 0.01f), Ink, euler: new Vector3(0f, 0f, -14f * side));
        }

        var anim = root.gameObject.AddComponent<MascotAnimator>();
        // BuildMeadow reads body back to tie the mascot's dust to it, so it has to be set before
        // this method returns.
        anim.body = body;
        anim.head = head;
        anim.wingLeft = wingL;
        anim.wingRight = wingR;
        anim.comb = comb;
        anim.eyes = eyes;
        return anim;
    }

    /// <summary>
    /// Returns the corner's root for the caller to store, but writes the second mascot into the
    /// Result itself.
    /// </summary>
    private static GameObject BuildMyTolpCorner(Transform root, float x, Result r)
    {
        var corner = Group(root, "MyTolpRoot", new Vector3(x, 0.42f, 0f));
        Prim(corner, "Ground", PrimitiveType.Sphere, new Vector3(0f, -0.55f, -0.5f), new Vector3(9f, 1.4f, 4f), UIStyle.Hex(0x74CF50));
        // A cosy nest and the mascot's own little coop.
        var nest = Group(corner, "Nest", new Vector3(1.45f, 0.08f, 0.4f));
        nest.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        Prim(nest, "Straw", PrimitiveType.Cylinder, Vector3.zero, new Vector3(0.7f, 0.06f, 0.5f), UIStyle.Hex(0xE8C169));
        Prim(nest, "Rim", PrimitiveType.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(0.74f, 0.12f, 0.54f), UIStyle.Hex(0xD4A44C));
        Prim(nest, "Egg", PrimitiveType.Sphere, new Vector3(0.1f, 0.14f, 0f), new Vector3(0.16f, 0.2f, 0.16f), UIStyle.Hex(0xFFD23F));
        Prim(nest, "Egg", PrimitiveType.Sphere, new Vector3(-0.12f, 0.13f, 0.05f), new Vector3(0.15f, 0.19f, 0.15f), UIStyle.Hex(0xFFF8E7));
        var coop = Group(corner, "Coop", new Vector3(0.1f, 0.3f, -1.6f));
        coop.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        Prim(coop, "Walls", PrimitiveType.Cube, Vector3.zero, new Vector3(0.8f, 0.7f, 0.6f), UIStyle.Hex(0x7EC8F2));
        Prim(coop, "Roof", PrimitiveType.Cube, new Vector3(0f, 0.42f, 0f), new Vector3(0.95f, 0.12f, 0.7f), UIStyle.Hex(0x3C9BE0));
        Prim(coop, "Hatch", PrimitiveType.Sphere, new Vector3(0f, -0.05f, 0.31f), new Vector3(0.26f, 0.32f, 0.02f), UIStyle.Hex(0x3F2566));
        Flowers(corner, new[] { new Vector3(1.7f, 0.15f, 0.5f), new Vector3(-1.8f, 0.15f, 0.6f), new Vector3(0.4f, 0.14f, 0.9f) });
        var mascot = BuildChicken(corner, "MyTolpVoduded", new Vector3(0.75f, 0.1f, 0.3f), 0.8f);
        mascot.transform.localEulerAngles = new Vector3(0f, -15f, 0f);
        r.MyTolpMascot = mascot;
        return corner.gameObject;
    }

    /// <summary>
    /// Puts nothing in the Result, so later code has no handle to this corner from here.
    /// </summary>
    private static void BuildDrawingsCorner(Transform root, float x)
    {
        var corner = Group(root, "DrawingsCorner", new Vector3(x, 0.42f, 0f));
        Prim(corner, "Ground", PrimitiveType.Sphere, new Vector3(0f, -0.55f, -0.5f), new Vector3(9f, 1.4f, 4f), UIStyle.Hex(0x6CC644));
        var easel = Group(corner, "Easel", new Vector3(0f, 0.6f, -0.6f));
        Prim(easel, "Canvas", PrimitiveType.Cube, Vector3.zero, new Vector3(1.1f, 0.8f, 0.04f), UIStyle.Hex(0xFFFDF6));
        // The legs reach down to -0.2 in the corner's space, below the ground's crest at about
        // 0.15, so their ends are buried and the easel does not seem to float.
        Prim(easel, "LegL", PrimitiveType.Cube, new Vector3(0.45f, -0.45f, 0.05f), new Vector3(0.05f, 0.7f, 0.05f), UIStyle.Hex(0xA0522D));
        Prim(easel, "LegR", PrimitiveType.Cube, new Vector3(-0.45f, -0.45f, 0.05f), new Vector3(0.05f, 0.7f, 0.05f), UIStyle.Hex(0xA0522D));
    }
}
