/*
 * Builds a scene wholly from code and then keeps it moving. Register hands Build to the host;
 * Build places the camera, ground and props through small helper methods, which share Part, Tint,
 * Drawn and the two Sparks overloads. Props that need timed changes are passed to one
 * EffectsDemoDriver through its public fields, while others carry behaviours that are only
 * configured here. The driver's Update then launches rockets, moves the pole and clouds, steps the
 * bar and waits for the village to be combined. Several constants must agree across methods, above
 * all the five bar steps and the driver's drop of one sixth.
 */
using Brindlehop;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.App.Demos;

/// <summary>
/// "--demo effects": a hillside fair built from primitives and code-drawn textures. Fireworks burst over it, trophy
/// stars twinkle, dizzy stars circle a chicken's head, a damage bar steps down with its curved edge and sparks,
/// clouds drift, windmills turn, a banner flies from its pole between two anchors, an extruded heart spins, and a
/// little village of textured houses is combined into one mesh whose atlas is shown on a board beside it.
/// </summary>
public static class EffectsDemo
{
    public const string SceneName = "demo-effects";

    /// <summary>
    /// Passes Build as a delegate, so registering constructs nothing; the objects appear only when
    /// the delegate is invoked.
    /// </summary>
    public static void Register(Host host) => host.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        // The camera stands at z = -24 and looks towards positive z, so a smaller z is nearer the
        // viewer. That is why doors, blades and twinkles below sit at negative local z.
        var cam = DemoStage.SkyCamera(55f, new Color(0.55f, 0.78f, 0.98f), new Vector3(0f, 6f, -24f), lookAt: new Vector3(0f, 4.5f, 0f));
        // The damage bar and its sparks belong to the interface camera alone.
        cam.cullingMask = ~(1 << UIRoot.UILayer);

        DemoStage.Sun(new Vector3(40f, 30f, 0f));

        var ground = Primitives.Create(PrimitiveType.Cube, "Meadow");
        // The slab is centred half a unit down and is one unit thick, which puts its top at y = 0.
        // Props are placed with y = 0 as their foot, so moving or thickening the slab would bury
        // them or leave them floating.
        ground.transform.position = new Vector3(0f, -0.5f, 6f);
        ground.transform.localScale = new Vector3(60f, 1f, 30f);
        Tint(ground, new Color(0.45f, 0.78f, 0.35f));

        // The driver must exist before Clouds, which appends to its puffs list. The other props
        // are assigned as their builders return them, and the driver's fields are nullable or
        // start empty, so it copes with a prop that was not supplied.
        var driver = new GameObject("EffectsDemo").AddComponent<EffectsDemoDriver>();
        Clouds(driver);
        Windmill(new Vector3(-13f, 0f, 6f), 1f);
        // The negative factor turns this mill the other way: 60 * -1.4 gives a z rotation speed of
        // -84, against 60 for the first mill.
        Windmill(new Vector3(-8.5f, 0f, 10f), -1.4f);
        driver.fireworks = Fireworks();
        Trophy();
        Chicken(new Vector3(-4.5f, 0f, -2f));
        driver.banner = Banner(new Vector3(3.5f, 0f, 2f));
        Heart(new Vector3(9.5f, 4.5f, 0f));
        driver.village = Village(new Vector3(12f, 0f, 7f));
        driver.bar = DamageBar();
    }

    private static Material Lit(Color c, string name) => new(Shader.LitDiffuse) { color = c, name = name };

    /// <summary>
    /// Gives the object a material of its own, so a later colour change to one part does not spread
    /// to others. It needs a MeshRenderer on the object and takes the material's name from the
    /// object, so name the object first.
    /// </summary>
    private static void Tint(GameObject go, Color c) => go.GetComponent<MeshRenderer>()!.sharedMaterial = Lit(c, go.name);

    /// <summary>
    /// Position and scale are local to the parent: SetParent with false keeps the local values
    /// instead of preserving the world placement. A prop can therefore be laid out around its own
    /// origin and moved or turned as a whole afterwards.
    /// </summary>
    private static GameObject Part(PrimitiveType type, string name, Transform parent, Vector3 pos, Vector3 scale, Color c)
    {
        var go = Primitives.Create(type, name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        Tint(go, c);
        return go;
    }

    /// <summary>
    /// Builds a texture by asking the callback for each texel's colour. The callback receives whole
    /// texel coordinates, not 0 to 1 values, so patterns must be written for the given w and h.
    /// Apply is needed after SetPixels to make the new pixels take effect for rendering.
    /// </summary>
    internal static Texture2D Drawn(string name, int w, int h, Func<int, int, Color> pixel)
    {
        var t = new Texture2D(w, h) { name = name };
        // Pixels are stored row by row, so the index is y * w + x: in a texture 32 wide, texel (3,
        // 2) lands at 67.
        var px = new Color[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                px[y * w + x] = pixel(x, y);
        t.SetPixels(px);
        t.Apply();
        return t;
    }

    private static void Clouds(EffectsDemoDriver driver)
    {
        // A sky band with soft drifting clouds, and a few puffy clouds of spheres in front of it.
        var sky = Primitives.Create(PrimitiveType.Quad, "CloudBand");
        sky.transform.position = new Vector3(0f, 13f, 20f);
        sky.transform.localScale = new Vector3(70f, 12f, 1f);
        var tex = Drawn("Clouds", 128, 32, (x, y) =>
        {
            // Two noise layers are added, a broad one for the cloud shapes and a finer, weaker one
            // for ragged edges. Dividing x by more than y stretches both sideways.
            var n = Mathf.PerlinNoise(x / 18f, y / 9f) * 0.8f + Mathf.PerlinNoise(x / 7f, y / 5f) * 0.35f;
            // Zero at row 0, about one in the middle and back to zero at row 31, so the clouds
            // thin out before the band's upper and lower edges. The 31 is the texture height minus
            // one and must follow it.
            var edge = MathF.Sin(y / 31f * MathF.PI);
            // Anything up to 0.45 is fully clear, and the factor 3 sharpens the rise. In the
            // middle rows a noise value of 0.6 gives (0.6 - 0.45) * 3 = 0.45, and about 0.78
            // already gives full white.
            var a = Mathf.Clamp01((n * edge - 0.45f) * 3f);
            return new Color(1f, 1f, 1f, a);
        });
        // With Repeat, texture coordinates beyond the edge come back in from the other side
        // instead of stretching the last column of texels.
        tex.wrapMode = TextureWrapMode.Repeat;
        var mat = new Material(Shader.TransparentShader) { name = "Clouds", mainTexture = tex, color = Color.white };
        sky.GetComponent<MeshRenderer>()!.sharedMaterial = mat;
        sky.AddComponent<AnimateClouds>().animationRate = new Vector2(-0.04f, 0f);

        for (var i = 0; i < 3; i++)
        {
            var cloud = new GameObject("Cloud" + i);
            // The three clouds stand at x = -16, -2 and 12, with the middle one 1.2 higher so that
            // they do not form a straight line.
            cloud.transform.position = new Vector3(-16f + i * 14f, 10.5f + (i % 2) * 1.2f, 12f);
            for (var k = 0; k < 4; k++)
                Part(PrimitiveType.Sphere, "Puff", cloud.transform, new Vector3(k * 1.1f - 1.6f, MathF.Sin(k * 1.7f) * 0.3f, 0f),
                    Vector3.one * (k is 1 or 2 ? 2f : 1.4f), Color.white);
            // Only the cloud's root goes to the driver; the spheres are its children and follow
            // when it moves.
            driver.puffs.Add(cloud.transform);
        }
    }

    private static void Windmill(Vector3 at, float speed)
    {
        var mill = new GameObject("Windmill");
        mill.transform.position = at;
        Part(PrimitiveType.Cylinder, "Tower", mill.transform, new Vector3(0f, 2.5f, 0f), new Vector3(1.6f, 2.5f, 1.6f), new Color(0.96f, 0.9f, 0.78f));
        var cap = Part(PrimitiveType.Cube, "Cap", mill.transform, new Vector3(0f, 5.3f, 0f), new Vector3(2f, 1f, 2f), new Color(0.85f, 0.25f, 0.2f));
        cap.transform.localRotation = Quaternion.Euler(0f, 45f, 0f);
        Part(PrimitiveType.Cube, "Door", mill.transform, new Vector3(0f, 0.7f, -0.78f), new Vector3(0.6f, 1.4f, 0.1f), new Color(0.45f, 0.28f, 0.15f));
        // An empty pivot in front of the tower. Arms and hub hang below it, so turning this one
        // object turns the whole wheel, and its origin is the axle.
        var hub = new GameObject("Blades");
        hub.transform.SetParent(mill.transform, false);
        hub.transform.localPosition = new Vector3(0f, 4.6f, -1f);
        for (var i = 0; i < 4; i++)
        {
            var arm = new GameObject("Arm" + i);
            arm.transform.SetParent(hub.transform, false);
            // The arms point to 0, 90, 180 and 270 degrees. Each sail is then offset along its
            // arm's own up axis, centred at 1.7 and 3 long, so it runs from 0.2 to 3.2 away from
            // the axle.
            arm.transform.localRotation = Quaternion.Euler(0f, 0f, i * 90f);
            Part(PrimitiveType.Cube, "Sail", arm.transform, new Vector3(0f, 1.7f, 0f), new Vector3(0.7f, 3f, 0.08f), i % 2 == 0 ? Color.white : new Color(1f, 0.85f, 0.4f));
        }
        Part(PrimitiveType.Sphere, "Hub", hub.transform, Vector3.zero, Vector3.one * 0.5f, new Color(0.5f, 0.3f, 0.15f));
        hub.AddComponent<WindmillBlades>().rotationSpeed = new Vector3(0f, 0f, 60f * speed);
    }

    /// <summary>
    /// Creates one launch pad per colour and returns the rockets switched off. The driver starts
    /// them by calling Reset on those that are inactive.
    /// </summary>
    private static List<BH_Fireworks> Fireworks()
    {
        var rockets = new List<BH_Fireworks>();
        var colours = new[] { new Color(1f, 0.3f, 0.5f), new Color(1f, 0.85f, 0.2f), new Color(0.35f, 0.8f, 1f), new Color(0.6f, 1f, 0.4f) };
        var launcher = new GameObject("Fireworks");
        launcher.transform.position = new Vector3(0f, 1f, 14f);
        // The flight formula is authored for a large sky; the launcher scales it to this hillside.
        launcher.transform.localScale = Vector3.one * 0.28f;
        var additive = Shader.Find("Particles/Additive")!;
        for (var i = 0; i < colours.Length; i++)
        {
            var pad = new GameObject("Pad" + i);
            pad.transform.SetParent(launcher.transform, false);
            // The pads are 16 apart before the launcher's scale of 0.28: local x of -24, -8, 8 and
            // 24 becomes about -6.7, -2.2, 2.2 and 6.7 in the scene.
            pad.transform.localPosition = new Vector3(-24f + i * 16f, 0f, 0f);
            var rocketGo = new GameObject("Rocket" + i);
            // Switched off before its components are added, so the rocket is not live while its
            // fields are still being filled in below. The driver also relies on this, as it
            // launches only inactive rockets.
            rocketGo.SetActive(false);
            rocketGo.transform.SetParent(pad.transform, false);
            // The rocket's own sparks sit on the rocket, so the burst is moved to where the rocket has flown.
            var sparks = Sparks(rocketGo, colours[i], additive, 40f, 0.5f, 0.35f, 0f);
            // The burst is a child of the pad, not of the rocket, so it does not depend on the
            // rocket object staying active. A rate of 0 makes it a system that does not loop.
            var burst = Sparks(pad.transform, "Burst", colours[i], additive, 0f, 1.4f, 0.8f, 12f);
            // With no continuous rate, these 160 particles at time 0 are all that one play of the
            // system emits.
            burst.emission.SetBursts(new[] { new Burst(0f, 160) });
            var trail = rocketGo.AddComponent<TrailRenderer>();
            trail.startWidth = 0.35f;
            trail.endWidth = 0f;
            trail.startColor = colours[i];
            // Keeps the rocket's own colour and drops only the alpha, so the tail fades out
            // without shifting towards another hue.
            trail.endColor = new Color(colours[i].r, colours[i].g, colours[i].b, 0f);
            trail.sharedMaterial = new Material(additive) { name = "RocketTrail" };
            var rocket = rocketGo.AddComponent<BH_Fireworks>();
            // Alternates ten to either side of 90, so neighbouring rockets get mirrored angles.
            rocket.angle = i % 2 == 0 ? 80f : 100f;
            rocket.particleArray = new[] { sparks, burst };
            rocket.trail_renderer = trail;
            rocket.enabled_light = false;
            // Burst near the top of the arc (the default flight bursts on the way down, below its launch height).
            rocket.duration_to_explosion = 0.8f + 0.1f * (i % 2);
            rockets.Add(rocket);
        }
        return rockets;
    }

    /// <summary>
    /// Puts the system on a new child object. The other overload adds it to an existing object,
    /// which the rocket needs because its sparks must travel with it.
    /// </summary>
    private static ParticleSystem Sparks(Transform parent, string name, Color c, Shader shader, float rate, float life, float size, float speed)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return Sparks(go, c, shader, rate, life, size, speed);
    }

    /// <summary>
    /// Filled by the first call to SparkTexture and then shared, so the particle materials all use
    /// one texture. It is static and thus outlives a single build of the scene.
    /// </summary>
    private static Texture2D? _spark;

    /// <summary>A soft round spark: a bright core fading to nothing at the rim.</summary>
    private static Texture2D SparkTexture() => _spark ??= Drawn("Spark", 32, 32, (x, y) =>
    {
        // Distance from the centre of the 32 texels, whose indices run from 0 to 31, hence 15.5.
        // It is 0 in the middle and 1 at the middle of an edge; corners exceed 1 and are clamped
        // to clear below.
        var d = MathF.Sqrt((x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f)) / 15.5f;
        var a = Mathf.Clamp01(1f - d);
        // The polynomial eases the fade at both ends, so neither core nor rim shows a hard ring: a
        // = 0.5 stays 0.5, while a = 0.25 drops to about 0.16.
        return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
    });

    /// <summary>
    /// Sets up a system in one of two modes. A positive rate gives a looping stream; a rate of 0
    /// gives a single run that emits nothing until the caller adds bursts. A speed of 0 means a
    /// slow drift without gravity.
    /// </summary>
    private static ParticleSystem Sparks(GameObject go, Color c, Shader shader, float rate, float life, float size, float speed)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = rate > 0f;
        ps.main.duration = 1f;
        // The system does not start by itself; some other code has to play it.
        ps.main.playOnAwake = false;
        // Each particle draws its value between 60 and 100 percent of the given one: a life of 1.4
        // becomes 0.84 to 1.4 seconds. Size is varied in the same way, and positive speeds between
        // half and full.
        ps.main.startLifetime = new MinMaxCurve(life * 0.6f, life);
        ps.main.startSpeed = speed > 0f ? new MinMaxCurve(speed * 0.5f, speed) : new MinMaxCurve(0.2f, 0.8f);
        ps.main.startSize = new MinMaxCurve(size * 0.6f, size);
        ps.main.startColor = new MinMaxGradient(c, Color.Lerp(c, Color.white, 0.5f));
        ps.main.gravityModifier = speed > 0f ? 0.25f : 0f;
        // In world space, particles already emitted stay where they are when the emitter moves on,
        // so a flying rocket leaves its sparks behind.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.1f;
        var mat = new Material(Shader.TransparentShader) { name = go.name, mainTexture = SparkTexture(), color = Color.white };
        mat.SetColor("_TintColor", Color.white);
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = mat;
        return ps;
    }

    private static GameObject ExtrudedStar(Transform parent, string name, Vector3 at, float size, Color c)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.AddComponent<MeshRenderer>().sharedMaterial = Lit(c, name);
        var tool = go.AddComponent<PolygonTool>();
        tool.Points = Brindlehop.EffectParts.StarOutline(size, size * 0.45f);
        // Depth and elevation are fractions of the size, so stars of different sizes keep the same
        // proportions: a size of 0.42 gives 0.126 and 0.063.
        tool.PolygonMesh.Extrude = size * 0.3f;
        tool.PolygonMesh.Elevation = size * 0.15f;
        return go;
    }

    private static void Trophy()
    {
        // A golden cup on a plinth; stars pop around it every four seconds.
        var trophy = new GameObject("Trophy");
        trophy.transform.position = new Vector3(-1f, 0f, 4f);
        var gold = new Color(1f, 0.8f, 0.2f);
        Part(PrimitiveType.Cube, "Plinth", trophy.transform, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1.2f, 2.2f), new Color(0.55f, 0.35f, 0.75f));
        Part(PrimitiveType.Cylinder, "Stem", trophy.transform, new Vector3(0f, 1.7f, 0f), new Vector3(0.35f, 0.5f, 0.35f), gold);
        Part(PrimitiveType.Sphere, "Cup", trophy.transform, new Vector3(0f, 2.9f, 0f), new Vector3(1.7f, 1.5f, 1.7f), gold);
        Part(PrimitiveType.Cylinder, "Rim", trophy.transform, new Vector3(0f, 3.55f, 0f), new Vector3(1.75f, 0.08f, 1.75f), new Color(1f, 0.9f, 0.45f));
        var twinkle = trophy.AddComponent<TwinkleAnimationBehaviour>();
        var anims = new List<Animation>();
        var spots = new[] { new Vector3(-1.3f, 3.9f, -1f), new Vector3(1.2f, 3.4f, -1f), new Vector3(0.2f, 4.6f, -1f), new Vector3(-0.9f, 2.4f, -1.1f), new Vector3(1f, 2.2f, -1.1f) };
        for (var i = 0; i < spots.Length; i++)
        {
            var star = ExtrudedStar(trophy.transform, "Twinkle" + i, spots[i], 0.35f, new Color(1f, 1f, 0.7f));
            // Hidden at first. The clip drives the scale, so the star shows only while its own
            // part of the clip is running.
            star.transform.localScale = Vector3.zero;
            var anim = star.AddComponent<Animation>();
            // Each star starts 0.45 s after the one before. The fifth waits 1.8 s and is gone at
            // 3.0 s, which is the length of the longest clip.
            var clip = TwinkleClip(i * 0.45f);
            anim.AddClip(clip, clip.name);
            anim.clip = clip;
            anims.Add(anim);
        }
        twinkle.animations = anims.ToArray();
        // Called after the animations array is filled, since the behaviour works on the stars
        // given to it there.
        twinkle.PlayTwinkleAnimation(0.2f);
    }

    /// <summary>
    /// The delay is built into the clip itself, so all stars can be started at the same moment and
    /// still pop one after another.
    /// </summary>
    private static AnimationClip TwinkleClip(float offset)
    {
        var clip = new AnimationClip("Twinkle") { wrapMode = WrapMode.Once };
        // The star stays at zero until offset, overshoots to 1.2, settles at 0.8 and shrinks away.
        // With offset 0.9 the keys after the start fall at 0.9, 1.25, 1.6 and 2.1 s. Ending on
        // zero leaves it hidden until the next run.
        var scale = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(offset, 0f), new Keyframe(offset + 0.35f, 1.2f),
            new Keyframe(offset + 0.7f, 0.8f), new Keyframe(offset + 1.2f, 0f));
        clip.AddTrack("", ClipProperty.LocalScaleX, scale);
        clip.AddTrack("", ClipProperty.LocalScaleY, scale);
        clip.AddTrack("", ClipProperty.LocalScaleZ, scale);
        // The turn runs from time 0, not from offset, so a delayed star has already turned part of
        // the way when it appears.
        clip.AddTrack("", ClipProperty.LocalEulerZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(offset + 1.2f, 140f)));
        return clip;
    }

    private static void Chicken(Vector3 at)
    {
        // A stunned chicken: round body, head, comb, beak, and a ring of dizzy stars spinning over it.
        var chicken = new GameObject("Chicken");
        chicken.transform.position = at;
        // The head and beak point along local positive z. A turn of 180 degrees would face the
        // camera's side squarely; 200 shows the bird slightly from one side.
        chicken.transform.rotation = Quaternion.Euler(0f, 200f, 0f);
        Part(PrimitiveType.Sphere, "Body", chicken.transform, new Vector3(0f, 1.3f, 0f), new Vector3(2f, 1.8f, 2.2f), Color.white);
        Part(PrimitiveType.Sphere, "Head", chicken.transform, new Vector3(0f, 2.8f, 0.5f), Vector3.one * 1.2f, Color.white);
        Part(PrimitiveType.Cube, "Comb", chicken.transform, new Vector3(0f, 3.45f, 0.45f), new Vector3(0.18f, 0.4f, 0.6f), new Color(0.95f, 0.2f, 0.2f));
        var beak = Part(PrimitiveType.Cube, "Beak", chicken.transform, new Vector3(0f, 2.7f, 1.15f), new Vector3(0.3f, 0.25f, 0.4f), new Color(1f, 0.6f, 0.1f));
        beak.transform.localRotation = Quaternion.Euler(0f, 45f, 0f);
        Part(PrimitiveType.Sphere, "EyeL", chicken.transform, new Vector3(-0.32f, 2.95f, 0.98f), Vector3.one * 0.2f, new Color(0.1f, 0.1f, 0.15f));
        Part(PrimitiveType.Sphere, "EyeR", chicken.transform, new Vector3(0.32f, 2.95f, 0.98f), Vector3.one * 0.2f, new Color(0.1f, 0.1f, 0.15f));
        Part(PrimitiveType.Cylinder, "LegL", chicken.transform, new Vector3(-0.45f, 0.25f, 0f), new Vector3(0.15f, 0.3f, 0.15f), new Color(1f, 0.6f, 0.1f));
        Part(PrimitiveType.Cylinder, "LegR", chicken.transform, new Vector3(0.45f, 0.25f, 0f), new Vector3(0.15f, 0.3f, 0.15f), new Color(1f, 0.6f, 0.1f));

        var ring = new GameObject("DizzyStars");
        ring.transform.SetParent(chicken.transform, false);
        ring.transform.localPosition = new Vector3(0f, 3.9f, 0.4f);
        // Tips the ring's own XY plane flat. The stars can then be laid out in x and y, and a
        // rotation about the ring's local z becomes a spin about the vertical.
        ring.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        var colours = new[] { new Color(1f, 0.9f, 0.2f), new Color(1f, 0.5f, 0.7f), new Color(0.5f, 0.9f, 1f), new Color(1f, 0.9f, 0.2f), new Color(0.7f, 1f, 0.5f) };
        for (var i = 0; i < 5; i++)
        {
            // Five even steps of 72 degrees on a circle of radius 1.3: star 1 lands at about
            // (0.40, 1.24). The count of five must match the colours array.
            var a = i * MathF.PI * 2f / 5f;
            var star = ExtrudedStar(ring.transform, "DizzyStar" + i, new Vector3(MathF.Cos(a) * 1.3f, MathF.Sin(a) * 1.3f, 0f), 0.42f, colours[i]);
            // Cancels the ring's 90 degree tilt, so the stars stand upright instead of lying flat.
            star.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        }
        var dizzy = ring.AddComponent<DizzyStarsLayout>();
        dizzy.Rotation = new Vector3(0f, 0f, 160f);
        dizzy.HasCircles = false;
        dizzy.isActive = true;
    }

    private static BannerMesh Banner(Vector3 at)
    {
        var pole = new GameObject("BannerPole");
        pole.transform.position = at;
        Part(PrimitiveType.Cylinder, "Pole", pole.transform, new Vector3(0f, 3.5f, 0f), new Vector3(0.2f, 3.5f, 0.2f), new Color(0.6f, 0.4f, 0.25f));
        Part(PrimitiveType.Sphere, "Knob", pole.transform, new Vector3(0f, 7.1f, 0f), Vector3.one * 0.4f, new Color(1f, 0.8f, 0.2f));
        // Both anchors must be direct children of the pole: the driver finds the pole as
        // topparent.parent and moves it, which carries the two anchors along. They are 2 units
        // apart, which sets the banner's height at the pole.
        var top = new GameObject("TopAnchor");
        top.transform.SetParent(pole.transform, false);
        top.transform.localPosition = new Vector3(0f, 6.8f, 0f);
        var bot = new GameObject("BottomAnchor");
        bot.transform.SetParent(pole.transform, false);
        bot.transform.localPosition = new Vector3(0f, 4.8f, 0f);

        var go = new GameObject("Banner");
        var stripes = Drawn("BannerStripes", 64, 16, (x, y) =>
        {
            // Stripes are 8 texels wide and repeat after three: x from 0 to 7 gives band 0, 8 to
            // 15 band 1, 16 to 23 band 2, and 24 starts again at 0.
            var band = (x / 8) % 3;
            var c = band == 0 ? new Color(0.95f, 0.25f, 0.35f) : band == 1 ? new Color(1f, 0.85f, 0.25f) : new Color(0.3f, 0.6f, 0.95f);
            // Rows 0, 1, 14 and 15 become a white border two texels deep; the limits assume a
            // height of 16.
            return y is < 2 or > 13 ? Color.white : c;
        });
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shader.UnlitTinted) { name = "Banner", mainTexture = stripes, color = Color.white };
        var banner = go.AddComponent<BannerMesh>();
        banner.topparent = top.transform;
        banner.botparent = bot.transform;
        banner.meshrenderer = renderer;
        banner.meshtransform = go.transform;
        return banner;
    }

    private static void Heart(Vector3 at)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i < 48; i++)
        {
            // Stops one step short of a full turn, so the last point does not repeat the first.
            var t = i / 48f * MathF.PI * 2f;
            // A well-known heart curve, scaled by 0.12. The notch at t = 0 is at y = (13 - 5 - 2 -
            // 1) * 0.12 = 0.6, the tip half a turn later at y = -2.04, and the sides reach x =
            // 1.92 either way. The sine can be negative, so the exponent must stay a whole number;
            // Pow would otherwise return NaN.
            pts.Add(new Vector2(16f * MathF.Pow(MathF.Sin(t), 3f), 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t)) * 0.12f);
        }
        var go = new GameObject("Heart");
        go.transform.position = at;
        go.AddComponent<MeshRenderer>().sharedMaterial = Lit(new Color(1f, 0.35f, 0.55f), "Heart");
        var tool = go.AddComponent<PolygonTool>();
        tool.Points = pts;
        tool.PolygonMesh.Extrude = 1f;
        var spin = go.AddComponent<RotateConstant>();
        spin.direction = Vector3.up;
        spin.rotateSpeed = 40f;
    }

    private static OptimizedCombineChildren Village(Vector3 at)
    {
        var brick = Drawn("Brick", 32, 32, (x, y) =>
        {
            var row = y / 8;
            // Mortar fills the lowest row of each course and one column in every 16. Odd courses
            // shift by half a brick: course 0 has joints at x = 0 and 16, course 1 at 8 and 24.
            var mortar = y % 8 == 0 || (x + (row % 2) * 8) % 16 == 0;
            return mortar ? new Color(0.92f, 0.88f, 0.8f) : new Color(0.85f, 0.42f + (x * 7 % 5) * 0.02f, 0.3f);
        });
        var roof = Drawn("RoofTiles", 32, 32, (x, y) =>
        {
            // Zero in the middle of a tile and 1 at its left edge, so the dark line below curves:
            // one row deep at x % 8 = 4 and four rows deep at x % 8 = 0. Dividing by 16f keeps the
            // fraction that whole-number division would lose.
            var arc = (x % 8 - 4) * (x % 8 - 4) / 16f;
            return (y % 8) < 1 + arc * 3 ? new Color(0.45f, 0.15f, 0.12f) : new Color(0.8f, 0.28f, 0.22f);
        });
        var plaster = Drawn("Plaster", 16, 16, (x, y) =>
        {
            var window = x is >= 4 and < 12 && y is >= 5 and < 12;
            // The frame is the window's outer ring plus a cross at x = 7 and y = 8. It is tested
            // before the pane colour, because frame texels also count as window.
            var frame = window && (x is 4 or 11 or 7 || y is 5 or 11 or 8);
            return frame ? Color.white : window ? new Color(0.35f, 0.65f, 0.95f) : new Color(1f, 0.95f, 0.75f);
        });
        // The three materials are shared between the houses rather than made per house, so the
        // combiner meets just three different textures.
        var brickMat = new Material(Shader.LitDiffuse) { name = "BrickWall", mainTexture = brick };
        var roofMat = new Material(Shader.LitDiffuse) { name = "Roof", mainTexture = roof };
        var plasterMat = new Material(Shader.LitDiffuse) { name = "Plaster", mainTexture = plaster };

        var village = new GameObject("Village");
        village.transform.position = at;
        for (var i = 0; i < 4; i++)
        {
            var house = new GameObject("House" + i);
            house.transform.SetParent(village.transform, false);
            // A two by two grid: i % 2 picks the column at x = -1.6 or 1.6, and the whole-number
            // division i / 2 picks the row at z = 0 or 3.4. House 3 stands at (1.6, 0, 3.4),
            // turned by 31 degrees.
            house.transform.localPosition = new Vector3((i % 2) * 3.2f - 1.6f, 0f, (i / 2) * 3.4f);
            house.transform.localRotation = Quaternion.Euler(0f, i * 17f - 20f, 0f);
            var walls = Primitives.Create(PrimitiveType.Cube, "Walls");
            walls.transform.SetParent(house.transform, false);
            walls.transform.localPosition = new Vector3(0f, 1f, 0f);
            walls.transform.localScale = new Vector3(2.2f, 2f, 2f);
            walls.GetComponent<MeshRenderer>()!.sharedMaterial = i % 2 == 0 ? brickMat : plasterMat;
            var cap = Primitives.Create(PrimitiveType.Cube, "Roof");
            cap.transform.SetParent(house.transform, false);
            cap.transform.localPosition = new Vector3(0f, 2.3f, 0f);
            // A cube turned on its edge serves as a gable roof. Its ridge is at 2.3 + 1.6 * 0.707,
            // about 3.43, and its lower half is mostly sunk into the walls, which end at y = 2.
            cap.transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
            cap.transform.localScale = new Vector3(1.6f, 1.6f, 2.2f);
            cap.GetComponent<MeshRenderer>()!.sharedMaterial = roofMat;
        }
        // Added once the houses are in place as children. The driver watches CombinedRoots to
        // learn when the combined result is there.
        var combiner = village.AddComponent<OptimizedCombineChildren>();
        return combiner;
    }

    private static UIProgressBar DamageBar()
    {
        var root = UIRoot.Create("UI Root", 720, 1280, withCamera: true);
        var rootGo = root.gameObject;
        var back = UiSprite(rootGo, "DamageBar", "Bar", -300, 300, 520, 44, 1, new Color(0.25f, 0.2f, 0.35f, 0.9f));
        back.type = UISprite.Type.Sliced;
        var fill = UiSprite(back.gameObject, "Fill", "Bar", 0, 0, 500, 30, 2, new Color(0.95f, 0.3f, 0.35f));
        fill.type = UISprite.Type.Sliced;
        var bar = back.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        bar.value = 1f;
        var label = new GameObject("Label") { layer = UIRoot.UILayer };
        label.transform.SetParent(back.transform, false);
        label.transform.localPosition = new Vector3(0f, 40f, 0f);
        var l = label.AddComponent<UILabel>();
        l.text = "Damage";
        l.fontSize = 26;
        l.color = Color.white;
        l.effectStyle = UILabel.Effect.Shadow;
        l.SetDimensions(300, 36);
        l.depth = 5;

        // The curved end piece steps left with the bar; sparks burst where the bar now ends.
        var steps = 5;
        // A child of the bar's object, as are the sparks below. The driver depends on this when it
        // looks for both behaviours among the bar's children.
        var edge = UiSprite(back.gameObject, "CurvedEdge", "Bar", 0, 0, 26, 40, 3, Color.white);
        var curved = edge.gameObject.AddComponent<DamageBarCurvedEdgeBehaviour>();
        curved.progressBar = bar;
        // The fill is 500 wide, so its right end starts at 250 and each step moves left by a sixth
        // of 500: 166.7, 83.3, 0, -83.3, -166.7. This matches the driver's drop of 1/6 per step,
        // so change both together.
        curved.positionIncrements = Enumerable.Range(1, steps).Select(i => new Vector3(250f - 500f * i / (steps + 1), 0f, 0f)).ToArray();
        curved.scaleIncrements = Enumerable.Range(1, steps).Select(i => 1f - i * 0.08f).ToArray();
        // The cast matters: whole-number division would give 0 for each step but the last. With it
        // the blend runs 0.2, 0.4 and so on up to 1.
        curved.colorAdjustments = Enumerable.Range(1, steps).Select(i => Color.Lerp(new Color(1f, 0.9f, 0.4f), new Color(1f, 0.3f, 0.2f), i / (float)steps)).ToArray();

        var sparksGo = new GameObject("BarSparks") { layer = UIRoot.UILayer };
        sparksGo.transform.SetParent(back.transform, false);
        var systems = new List<ParticleSystem>();
        var additive = Shader.Find("Particles/Additive")!;
        // Particles live in world units: interface pixels are scaled down by the root.
        var px = rootGo.transform.lossyScale.x;
        for (var i = 0; i < 3; i++)
        {
            // Size and speed are given in interface pixels and multiplied by px to reach world
            // units. The rate of 0 leaves emission to the burst set below.
            var ps = Sparks(sparksGo.transform, "BarSpark" + i, i == 0 ? new Color(1f, 0.85f, 0.3f) : new Color(1f, 0.45f, 0.3f), additive, 0f, 0.6f, 22f * px, 320f * px);
            // The helper creates the object on the default layer. It has to move to the interface
            // layer, which the main camera's mask leaves out.
            ps.gameObject.layer = UIRoot.UILayer;
            // Replaces the helper's radius of 0.1 world units, which does not follow the interface
            // scale, and the next line removes the gravity the helper sets for any positive speed.
            ps.shape.radius = 6f * px;
            ps.main.gravityModifier = 0f;
            ps.emission.SetBursts(new[] { new Burst(0f, 30) });
            systems.Add(ps);
        }
        var sparks = sparksGo.AddComponent<DamageBarParticleBehaviour>();
        sparks.progressBar = bar;
        // Taken from the curved edge's own table, so the sparks and the edge cannot drift apart
        // when the steps are changed.
        sparks.positionIncrements = curved.positionIncrements.Select(p => p.x).ToArray();
        // One entry per bar step, so its length has to follow steps. The largest, 3, equals the
        // number of systems created above.
        sparks.amountOfParticleSystemsToPlay = new[] { 1, 1, 2, 2, 3 };
        sparks.currentParticleSystems = systems.ToArray();
        return bar;
    }

    private static UISprite UiSprite(GameObject parent, string name, string sprite, float x, float y, int w, int h, int depth, Color color)
    {
        var go = new GameObject(name) { layer = UIRoot.UILayer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(x, y, 0f);
        var s = go.AddComponent<UISprite>();
        s.spriteName = sprite;
        s.SetDimensions(w, h);
        s.depth = depth;
        s.color = color;
        return s;
    }
}

/// <summary>
/// Runs the demo: relaunches the rockets in turn, sways the banner's pole, lets the clouds bob, drops the damage bar
/// a step every 1.2 s (and refills it when empty), and hangs the village's atlas on a board once it is combined.
/// </summary>
public sealed class EffectsDemoDriver : Behaviour
{
    public List<BH_Fireworks> fireworks = new();
    public BannerMesh? banner;
    public OptimizedCombineChildren? village;
    public UIProgressBar? bar;
    public List<Transform> puffs = new();

    private float _nextRocket = 0.2f;
    /// <summary>
    /// Counts turns upwards without going back to zero; the remainder in Update picks the rocket.
    /// </summary>
    private int _rocket;
    private float _nextDrop = 0.8f;
    private bool _boardHung;
    private bool _bannerHung;
    /// <summary>
    /// The pole's resting place. The sway is added to this and not to the current position, so the
    /// offsets do not pile up from frame to frame.
    /// </summary>
    private Vector3 _poleStart;

    protected override void Start()
    {
        // Reads the pole through the banner's anchor, so the banner must be assigned before Start
        // runs. Without a banner the value stays zero and Update skips the sway as well.
        if (banner?.topparent?.parent is { } pole) _poleStart = pole.position;
    }

    protected override void Update()
    {
        // The banner's chains start where a new banner lays them; this one is hung out to the right of its pole.
        if (!_bannerHung && banner is { topparent: not null, botparent: not null } && banner.toppoints.Length >= 10)
        {
            // Set once, so the points are laid out a single time and belong to the banner
            // afterwards. The length test above holds this back until the banner has at least ten
            // points.
            _bannerHung = true;
            for (var i = 0; i < banner.toppoints.Length; i++)
            {
                // Points go one unit further right each, sinking by 0.1 and receding by 0.2: point
                // 4 is at (5, -0.4, 0.8) from its anchor. The lower row uses the same offsets, so
                // the strip keeps its height; botpoints must be at least as long as toppoints.
                banner.toppoints[i] = banner.topparent.position + new Vector3(i + 1, -0.1f * i, 0.2f * i);
                banner.botpoints[i] = banner.botparent.position + new Vector3(i + 1, -0.1f * i, 0.2f * i);
            }
        }
        if (fireworks.Count > 0 && Time.time >= _nextRocket)
        {
            // Advances from the previous due time, not from the current time, so a late frame does
            // not shift the rhythm.
            _nextRocket += 0.7f;
            // The turn passes on even when the rocket is still active and is left alone. With four
            // rockets and 0.7 s between turns, each is considered again after 2.8 s.
            var r = fireworks[_rocket++ % fireworks.Count];
            if (!r.gameObject.activeSelf) r.Reset();
        }
        if (banner?.topparent?.parent is { } p)
            p.position = _poleStart + new Vector3(MathF.Sin(Time.time * 1.3f) * 1.2f, 0f, MathF.Sin(Time.time * 0.7f) * 1.5f);
        for (var i = 0; i < puffs.Count; i++)
            puffs[i].position += new Vector3(0.25f * Time.deltaTime, MathF.Sin(Time.time + i) * 0.002f, 0f);
        if (bar is not null && Time.time >= _nextDrop)
        {
            _nextDrop += 1.2f;
            // From 1 the bar falls to 5/6, 4/6, 3/6, 2/6 and 1/6, which makes the five steps the
            // tables were built for. 1/6 is below 0.2, so the sixth turn refills it; the margin
            // keeps rounding error from adding another step.
            bar.value = bar.value <= 0.2f ? 1f : bar.value - 1f / 6f;
            if (bar.value >= 1f)
            {
                // After a refill the edge and the sparks must count from their first table entry
                // again, and their remembered value must equal the full bar so that the next drop
                // is measured from 1.
                foreach (var c in bar.GetComponentsInChildren<DamageBarCurvedEdgeBehaviour>()) { c.stepCount = 0; c.previousProgressValue = 1f; }
                foreach (var c in bar.GetComponentsInChildren<DamageBarParticleBehaviour>()) { c.currentPositionInArray = 0; c.previousValue = 1f; }
            }
        }
        // The combined roots may not exist in the first frames, so this is checked each frame
        // until there is one.
        if (!_boardHung && village is not null && village.CombinedRoots.Count > 0) HangAtlasBoard();
    }

    /// <summary>
    /// Expects a village with at least one combined root, which Update checks before the call. It
    /// sets its flag first, so the board is built once.
    /// </summary>
    private void HangAtlasBoard()
    {
        _boardHung = true;
        var combined = village!.CombinedRoots[0];
        // May be null when the root has no renderer. The board is still built, with no texture on
        // it, and the log line leaves the atlas size blank.
        var mat = combined.GetComponentInChildren<MeshRenderer>()?.sharedMaterial;
        var board = new GameObject("AtlasBoard");
        board.transform.position = new Vector3(16.5f, 0f, 3f);
        var post = Primitives.Create(PrimitiveType.Cube, "Post");
        post.transform.SetParent(board.transform, false);
        post.transform.localPosition = new Vector3(0f, 1.1f, 0.1f);
        post.transform.localScale = new Vector3(0.25f, 2.2f, 0.25f);
        post.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.LitDiffuse) { color = new Color(0.55f, 0.35f, 0.2f) };
        var frame = Primitives.Create(PrimitiveType.Cube, "Frame");
        frame.transform.SetParent(board.transform, false);
        frame.transform.localPosition = new Vector3(0f, 4.2f, 0.08f);
        frame.transform.localScale = new Vector3(4.3f, 4.3f, 0.1f);
        frame.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.LitDiffuse) { color = new Color(0.95f, 0.85f, 0.55f) };
        var quad = Primitives.Create(PrimitiveType.Quad, "Atlas");
        quad.transform.SetParent(board.transform, false);
        // The frame's front face is at z = 0.08 - 0.05 = 0.03, so the picture at 0 hangs just in
        // front of it and the two surfaces do not flicker through each other.
        quad.transform.localPosition = new Vector3(0f, 4.2f, 0f);
        quad.transform.localScale = new Vector3(2f, 4f, 1f);
        quad.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.UnlitTinted) { name = "AtlasView", mainTexture = mat?.mainTexture, color = Color.white };
        Log.Info($"{EffectsDemo.SceneName}: the village is {combined.GetComponentsInChildren<MeshFilter>().Length} combined mesh(es) of "
            + $"{combined.GetComponentsInChildren<MeshFilter>().Sum(f => f.sharedMesh?.vertexCount ?? 0)} vertices, atlas {mat?.mainTexture?.width}x{mat?.mainTexture?.height}");
    }
}
