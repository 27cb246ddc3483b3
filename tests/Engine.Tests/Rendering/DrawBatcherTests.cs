/*
 * Checks that gathering draws into merged meshes and instanced calls saves draw calls without
 * changing the picture. Build makes a lit scene, Frame draws one moment of it with gathering on or
 * off, and Compare draws the same moment both ways for AssertSamePicture. AssertSameAsFreshGather
 * looks below the picture and compares the draw list itself with one from a new batcher. Still
 * objects are merged only after resting for a while, so tests first run SettleFrames + 2 frames.
 * Merges and Regroupings keep counting up, so tests compare them before and after a change.
 */
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawBatcherTests
{
    // A lit little scene (inside one square of the merging grid): a row of still cubes and spheres in two colours, a ring of spinning spheres (one mesh, one
    // material) and a blended quad in front, seen from an angle so that overlaps and lighting both show.
    private sealed class Scene
    {
        /// <summary>
        /// Tests pick objects by index: even ones are red and odd ones green, and 0, 3 and 6 are
        /// spheres while the rest are cubes.
        /// </summary>
        public readonly List<GameObject> Still = new();
        /// <summary>
        /// Spin places whatever is in this list, so a sphere added later starts to move with the
        /// next frame.
        /// </summary>
        public readonly List<GameObject> Spinning = new();
        public Camera Camera = null!;
    }

    private static Scene Build()
    {
        var scene = new Scene();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.2f, 0.3f, 0.4f, 1f);
        cam.transform.position = new Vector3(8f, 3f, -9f);
        // From (8, 3, −9) this direction meets the ground at (8, 0, 0), near the middle of the
        // row.
        cam.transform.rotation = Quaternion.LookRotation(new Vector3(0f, -3f, 9f), Vector3.up);
        scene.Camera = cam;
        var light = new GameObject("sun").AddComponent<Light>();
        light.type = LightType.Directional;
        light.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        var red = new Material(Shader.LitDiffuse) { name = "red", color = new Color(0.9f, 0.2f, 0.2f, 1f) };
        var green = new Material(Shader.LitDiffuse) { name = "green", color = new Color(0.2f, 0.8f, 0.3f, 1f) };
        // Place, turn and size differ from object to object, so a merged mesh that used a wrong
        // transform would show in the picture. The two materials are shared, which lets objects of
        // one colour merge although their shapes differ.
        for (var i = 0; i < 8; i++)
        {
            var go = Primitives.Create(i % 3 == 0 ? PrimitiveType.Sphere : PrimitiveType.Cube, "still" + i);
            go.transform.position = new Vector3(4.5f + i, (i % 2) * 0.6f, i % 3);
            go.transform.rotation = Quaternion.Euler(0f, i * 17f, i * 5f);
            go.transform.localScale = new Vector3(0.9f, 0.7f + 0.1f * i, 0.9f);
            go.GetComponent<MeshRenderer>()!.sharedMaterial = i % 2 == 0 ? red : green;
            scene.Still.Add(go);
        }
        // One mesh and one material for all five, so they can be drawn as instances although they
        // move every frame.
        var blue = new Material(Shader.LitDiffuse) { name = "blue", color = new Color(0.3f, 0.4f, 1f, 1f) };
        for (var i = 0; i < 5; i++)
        {
            var go = Primitives.Create(PrimitiveType.Sphere, "spinning" + i);
            go.transform.localScale = Vector3.one * 0.5f;
            go.GetComponent<MeshRenderer>()!.sharedMaterial = blue;
            scene.Spinning.Add(go);
        }
        var glass = Primitives.Create(PrimitiveType.Quad, "glass");
        glass.transform.position = new Vector3(8.5f, 0.5f, -2f);
        glass.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Transparent")!) { color = new Color(1f, 1f, 0.5f, 0.4f) };
        return scene;
    }

    /// <summary>
    /// Places depend only on the frame number and the index, never on the previous place, so
    /// drawing the same number again gives the same scene.
    /// </summary>
    private static void Spin(Scene scene, int frame)
    {
        for (var i = 0; i < scene.Spinning.Count; i++)
        {
            // Angles are in radians: 0.1 further each frame and 1.3 between neighbours, on an
            // ellipse around (8, 1.8, 1).
            var a = frame * 0.1f + i * 1.3f;
            scene.Spinning[i].transform.position = new Vector3(8f + MathF.Cos(a) * 2.5f, 1.8f, 1f + MathF.Sin(a) * 1.5f);
        }
    }

    /// <summary>
    /// Sets the switch and places the spheres before the tick, because the tick is what draws. The
    /// counter goes up by one for each call and is shared through ref, so the motion carries on
    /// from call to call.
    /// </summary>
    private static Image Frame(TestHost host, Scene scene, ref int frame, bool batching)
    {
        RenderPipeline.For(host).Batching = batching;
        Spin(scene, frame++);
        host.Tick();
        return RenderPipeline.For(host).ReadScreen();
    }

    // Merged meshes carry their vertices already placed in the world, so a pixel may round differently at an edge;
    // nothing may move, vanish or change colour.
    private static void AssertSamePicture(Image expected, Image actual)
    {
        Assert.Equal(expected.Width, actual.Width);
        var off = 0;
        for (var i = 0; i < expected.Pixels.Length; i++)
        {
            var a = expected.Pixels[i];
            var b = actual.Pixels[i];
            // The largest difference of the three colour channels; alpha is not compared.
            var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
            if (d > 2) off++;
        }
        // One pixel in 4000 may differ, rounded down: 4 of the 19200 in a 160 x 120 picture, and 1
        // of the 6144 in a 96 x 64 one.
        Assert.True(off <= expected.Pixels.Length / 4000, $"{off} of {expected.Pixels.Length} pixels differ");
    }

    private static (Image batched, Image plain, int batchedCalls, int plainCalls) Compare(TestHost host, Scene scene, ref int frame)
    {
        // The same moment drawn twice: the spinning spheres are put back before the second drawing.
        var batched = Frame(host, scene, ref frame, true);
        // Read before the second drawing, because the count describes the latest frame only.
        var batchedCalls = RenderPipeline.For(host).DrawCalls;
        // Frame has already moved the counter on; stepping back makes the second call place the
        // spheres exactly as before. After both calls it has advanced by one.
        frame--;
        var plain = Frame(host, scene, ref frame, false);
        var plainCalls = RenderPipeline.For(host).DrawCalls;
        // Gathering is left on, so the caller can go on with further frames.
        RenderPipeline.For(host).Batching = true;
        return (batched, plain, batchedCalls, plainCalls);
    }

    [Fact]
    public void Headless_runs_leave_the_gathering_off_unless_asked()
    {
        using var host = TestHost.Create(width: 32, height: 32);
        var pipeline = RenderPipeline.For(host);
        // Checked before anything sets the switch, so this is the value a headless host starts
        // with.
        Assert.False(pipeline.Batching);
        pipeline.Batching = true;
        Assert.True(pipeline.Batching);
    }

    [Fact]
    public void Still_scenery_and_repeated_meshes_draw_the_same_picture_in_a_few_calls()
    {
        using var host = TestHost.Create(width: 160, height: 120);
        var scene = Build();
        var frame = 0;
        // Long enough for the still objects to count as settled and be merged before anything is
        // measured.
        for (var i = 0; i < DrawBatcher.SettleFrames + 2; i++) Frame(host, scene, ref frame, true);
        var (batched, plain, batchedCalls, plainCalls) = Compare(host, scene, ref frame);
        // 8 still objects in two colours, 5 copies of one sphere, one quad: 14 draws become 2 merged + 1 instanced + 1.
        Assert.Equal(14, plainCalls);
        Assert.Equal(4, batchedCalls);
        // One mesh for each colour, each holding four objects, cubes and spheres together.
        Assert.Equal(2, RenderPipeline.For(host).MergedMeshes);
        AssertSamePicture(plain, batched);
    }

    [Fact]
    public void An_object_that_moves_or_is_switched_off_leaves_its_merged_mesh_at_once()
    {
        using var host = TestHost.Create(width: 160, height: 120);
        var scene = Build();
        var frame = 0;
        for (var i = 0; i < DrawBatcher.SettleFrames + 2; i++) Frame(host, scene, ref frame, true);
        var merges = RenderPipeline.For(host).Merges;

        // Still[2] is a red cube, so the merged mesh of the red objects is now out of date.
        scene.Still[2].transform.position += new Vector3(0f, 1.5f, 0f);
        // The comparison draws the very next frame: a mesh that still held the cube at its old
        // place would show up here.
        var (batched, plain, _, _) = Compare(host, scene, ref frame);
        AssertSamePicture(plain, batched);
        Assert.True(RenderPipeline.For(host).Merges > merges, "the moved cube's merged mesh was not made again");

        // Two ways to vanish: the whole object is switched off, or only its renderer is.
        scene.Still[5].SetActive(false);
        scene.Still[6].GetComponent<MeshRenderer>()!.enabled = false;
        (batched, plain, _, _) = Compare(host, scene, ref frame);
        AssertSamePicture(plain, batched);

        // A material's colour changing is a change too: the object is drawn in its new colour straight away.
        scene.Still[0].GetComponent<MeshRenderer>()!.material!.color = Color.yellow;
        (batched, plain, _, _) = Compare(host, scene, ref frame);
        AssertSamePicture(plain, batched);
    }

    [Fact]
    public void Merged_meshes_settle_once_and_are_not_made_again_while_nothing_changes()
    {
        using var host = TestHost.Create(width: 64, height: 48);
        var scene = Build();
        var frame = 0;
        for (var i = 0; i < DrawBatcher.SettleFrames + 2; i++) Frame(host, scene, ref frame, true);
        var merges = RenderPipeline.For(host).Merges;
        // The spheres keep circling during these 30 frames, so their motion must not cause a merge
        // either.
        for (var i = 0; i < 30; i++) Frame(host, scene, ref frame, true);
        Assert.Equal(merges, RenderPipeline.For(host).Merges);

        // Something that keeps changing now and then waits longer each time before it is merged again.
        var wobbly = scene.Still[3].transform;
        // The number of frames each round needed until the scene had settled again.
        var made = new List<int>();
        for (var round = 0; round < 3; round++)
        {
            wobbly.position += Vector3.up * 0.01f;
            var before = RenderPipeline.For(host).Merges;
            var waited = 0;
            // Two merges are awaited: one at once for the objects the moved one left behind, and a
            // later one when it has rested and joins them again. The cap of 1000 frames keeps a
            // merge that never comes from hanging the test.
            while (RenderPipeline.For(host).Merges - before < 2 && waited < 1000)
            {
                Frame(host, scene, ref frame, true);
                waited++;
            }
            made.Add(waited);
        }
        // The same small move each round must cost a longer wait than the round before.
        Assert.True(made[1] > made[0] && made[2] > made[1], "waits " + string.Join(", ", made));
    }

    [Fact]
    public void Still_objects_far_apart_are_merged_per_square_of_the_ground()
    {
        using var host = TestHost.Create(width: 64, height: 48);
        var scene = Build();
        // The same row once more, a square of the grid further along: its own merged meshes.
        var red = scene.Still[0].GetComponent<MeshRenderer>()!.sharedMaterial;
        // The shapes differ but the material is the same, as merging goes by material and square.
        var shapes = new[] { PrimitiveType.Sphere, PrimitiveType.Cube, PrimitiveType.Capsule };
        for (var i = 0; i < 3; i++)
        {
            var go = Primitives.Create(shapes[i], "far" + i);
            // Shifting by exactly CellSize puts the objects into the next square, whatever that
            // size is.
            go.transform.position = new Vector3(4.5f + i + DrawBatcher.CellSize, 0f, 2f);
            go.GetComponent<MeshRenderer>()!.sharedMaterial = red;
        }
        var frame = 0;
        for (var i = 0; i < DrawBatcher.SettleFrames + 2; i++) Frame(host, scene, ref frame, true);
        // Red and green in the first square, and red again in the second.
        Assert.Equal(3, RenderPipeline.For(host).MergedMeshes);
        var merges = RenderPipeline.For(host).Merges;
        GameObject.Find("far1")!.SetActive(false);
        Frame(host, scene, ref frame, true);
        // Exactly one more: only the far square's mesh is made again, while the red mesh of the
        // first square shares the material but stays as it is.
        Assert.Equal(merges + 1, RenderPipeline.For(host).Merges);
    }

    [Fact]
    public void A_mesh_seen_many_times_is_drawn_instanced_even_when_still()
    {
        using var host = TestHost.Create(width: 96, height: 64);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(4f, 2f, -8f);
        new GameObject("sun").AddComponent<Light>().type = LightType.Directional;
        var mat = new Material(Shader.LitDiffuse) { color = Color.red };
        // Two more than RepeatedAt, so the count is past the point at which copies of a mesh are
        // instanced.
        for (var i = 0; i < DrawBatcher.RepeatedAt + 2; i++)
        {
            var go = Primitives.Create(PrimitiveType.Cube, "post" + i);
            go.transform.position = new Vector3(i * 1.5f, 0f, i * 0.5f);
            // Different sizes do not prevent instancing, since each copy brings its own matrix.
            go.transform.localScale = new Vector3(0.5f, 1f + 0.2f * i, 0.5f);
            go.GetComponent<MeshRenderer>()!.sharedMaterial = mat;
        }
        var pipeline = RenderPipeline.For(host);
        pipeline.Batching = true;
        host.Tick(DrawBatcher.SettleFrames + 2);
        Assert.Equal(1, pipeline.DrawCalls);
        // Although the cubes have rested long enough to be merged, instancing takes precedence.
        Assert.Equal(0, pipeline.MergedMeshes);
        var gathered = pipeline.ReadScreen();
        pipeline.Batching = false;
        // Nothing in this scene moves, so a later frame can be compared with the gathered one
        // without turning anything back.
        host.Tick();
        Assert.Equal(DrawBatcher.RepeatedAt + 2, pipeline.DrawCalls);
        AssertSamePicture(pipeline.ReadScreen(), gathered);
    }

    [Fact]
    public void Draws_into_a_texture_without_depth_keep_their_order()
    {
        using var host = TestHost.Create(width: 32, height: 32);
        // The 0 asks for no depth buffer. Without one the draw order alone decides what ends up in
        // front, so regrouping the draws could change the picture.
        var target = new RenderTexture(32, 32, 0);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.targetTexture = target;
        cam.transform.position = new Vector3(0f, 0f, -3f);
        var mat = new Material(Shader.UnlitTinted) { color = Color.red };
        // The quads share mesh, material and place, so only the missing depth buffer keeps them
        // from being gathered.
        for (var i = 0; i < 3; i++) Primitives.Create(PrimitiveType.Quad, "q" + i).GetComponent<MeshRenderer>()!.sharedMaterial = mat;
        RenderPipeline.For(host).Batching = true;
        host.Tick(DrawBatcher.SettleFrames + 2);
        Assert.Equal(3, RenderPipeline.For(host).DrawCalls);
        Assert.Equal(0, RenderPipeline.For(host).MergedMeshes);
    }

    // What the pipeline's batcher hands the device, from the grouping it kept, against a batcher that never saw the
    // scene before gathering the same draws: the same draws in the same order, merged meshes with the same corners.
    private static void AssertSameAsFreshGather(RenderPipeline pipeline, Camera cam, string step)
    {
        // Copied into a list of its own, so that both batchers are compared on the draws as they
        // stood at this point.
        var culled = new List<MeshDraw>(pipeline.DrawsFor(cam));
        var kept = pipeline.GatheredDrawsFor(cam);
        // Gets the pipeline's own frame number and material version, so a difference can only come
        // from the state the pipeline's batcher has kept.
        var fresh = new DrawBatcher().Batch(culled, pipeline.FramesRendered, cam, pipeline.Globals.MaterialValuesVersion);
        // The counts must match first, because the loop below reads both lists by the same index.
        Assert.True(fresh.Count == kept.Count, $"{step}: {kept.Count} draws from the kept grouping, {fresh.Count} from a fresh one");
        for (var i = 0; i < kept.Count; i++)
        {
            MeshDraw a = fresh[i], b = kept[i];
            var at = $"{step}, draw {i} ({a.Mesh.name})";
            Assert.True(ReferenceEquals(a.Material, b.Material), at + ": another material");
            // The instance counts and the presence of the arrays are settled here, before the
            // copies are compared one by one.
            Assert.True(a.SortingOrder == b.SortingOrder && a.InstanceCount == b.InstanceCount && (a.Instances is null) == (b.Instances is null), at);
            Assert.True(a.LocalToWorld.Equals(b.LocalToWorld), at + ": another place");
            for (var k = 0; k < a.InstanceCount; k++) Assert.True(a.Instances![k].Equals(b.Instances![k]), $"{at}: copy {k} elsewhere");
            // Merged meshes are recognised by this name. Each batcher builds its own, so they can
            // never be the same object and are compared by content below; any other mesh must be
            // the very same object. If the batcher names them differently, this branch has to
            // follow.
            if (a.Mesh.name != "Merged scenery")
            {
                Assert.True(ReferenceEquals(a.Mesh, b.Mesh), at + ": another mesh");
                continue;
            }
            // Exact equality in order, so the objects must also have been merged in the same
            // sequence.
            Assert.Equal(a.Mesh.RawVertices.ToArray(), b.Mesh.RawVertices.ToArray());
            Assert.Equal(a.Mesh.RawNormals.ToArray(), b.Mesh.RawNormals.ToArray());
            Assert.Equal(a.Mesh.RawTriangles(0).ToArray(), b.Mesh.RawTriangles(0).ToArray());
        }
    }

    [Fact]
    public void The_kept_grouping_gathers_as_a_fresh_one_through_moves_arrivals_departures_and_material_changes()
    {
        using var host = TestHost.Create(width: 96, height: 64);
        var scene = Build();
        var pipeline = RenderPipeline.For(host);
        var frame = 0;
        // Advances the one frame counter with gathering on, so the spheres go on from where the
        // last step left them.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++) Frame(host, scene, ref frame, true);
        }
        Run(DrawBatcher.SettleFrames + 2);
        AssertSameAsFreshGather(pipeline, scene.Camera, "settled");

        // The spinning spheres move every frame, and once a material scrolls (as water does) it changes every frame:
        // neither asks for a new grouping.
        var scrolling = scene.Still[1].GetComponent<MeshRenderer>()!.material!;
        // Reading material instead of sharedMaterial gave Still[1] a copy of its own, so the other
        // green objects do not scroll with it.
        scrolling.mainTextureOffset = new Vector2(0.05f, 0f);
        Run(2);
        // Taken two frames after the first change, so the regrouping that the new copy itself may
        // cause is not counted.
        var regroupings = pipeline.Regroupings;
        for (var i = 1; i <= 10; i++)
        {
            // A new offset each time, from 0.1 up to 1, so the material really changes in every
            // one of the ten frames.
            scrolling.mainTextureOffset = new Vector2(0.1f * i, 0f);
            Run(1);
        }
        Assert.Equal(regroupings, pipeline.Regroupings);
        AssertSameAsFreshGather(pipeline, scene.Camera, "scrolling");

        var red = scene.Still[0].GetComponent<MeshRenderer>()!.sharedMaterial!;
        // Declared outside the steps because one step fills it and four later ones change it.
        Material? copy = null;
        // The steps run in this order on one scene and build on each other; moving one can leave
        // copy null or change what a later step tests.
        var steps = new (string name, Action change)[]
        {
            ("a still cube moved", () => scene.Still[2].transform.position += new Vector3(0f, 1.5f, 0f)),
            ("a still cube switched off", () => scene.Still[4].SetActive(false)),
            ("a renderer turned off", () => scene.Still[6].GetComponent<MeshRenderer>()!.enabled = false),
            ("one gone", () => EngineObject.Destroy(scene.Still[7])),
            ("a cube joined", () =>
            {
                var go = Primitives.Create(PrimitiveType.Cube, "new");
                go.transform.position = new Vector3(6f, 0f, 3f);
                go.GetComponent<MeshRenderer>()!.sharedMaterial = red;
            }),
            ("a sphere joined the spinning ones", () =>
            {
                var go = Primitives.Create(PrimitiveType.Sphere, "spinning new");
                go.transform.localScale = Vector3.one * 0.5f;
                go.GetComponent<MeshRenderer>()!.sharedMaterial = scene.Spinning[0].GetComponent<MeshRenderer>()!.sharedMaterial;
                // From now on Spin moves it too; until then it would rest at the origin.
                scene.Spinning.Add(go);
            }),
            ("a blended quad joined", () =>
            {
                var go = Primitives.Create(PrimitiveType.Quad, "glass 2");
                go.transform.position = new Vector3(7f, 1f, -2f);
                go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.TransparentShader) { color = new Color(0.5f, 1f, 1f, 0.5f) };
            }),
            ("a colour changed", () => red.color = Color.yellow),
            ("two spinning spheres took a copy of their material", () =>
            {
                // The first sphere gets a copy of the blue material and the second is given that
                // same copy, so the two can still be gathered with each other but are a group
                // apart from the rest.
                copy = scene.Spinning[2].GetComponent<MeshRenderer>()!.material;
                scene.Spinning[3].GetComponent<MeshRenderer>()!.sharedMaterial = copy;
            }),
            // The copy leaves its twin, comes to match it again, leaves it, and goes blended while the two draw it.
            ("the copy changed colour", () => copy!.color = Color.green),
            ("the copy came to match its twin", () => copy!.color = scene.Spinning[0].GetComponent<MeshRenderer>()!.sharedMaterial!.color),
            ("the copy changed colour again", () => copy!.color = Color.white),
            ("the copy went blended in an opaque queue", () =>
            {
                copy!.renderQueue = 2000;
                copy.shader = Shader.TransparentShader;
            }),
            ("a scrolling copy came to match the material it was copied from", () => scrolling.mainTextureOffset = Vector2.zero),
            ("a material went blended", () => scene.Still[3].GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.TransparentShader)),
            ("a sphere swapped its mesh", () => scene.Spinning[1].GetComponent<MeshFilter>()!.sharedMesh = scene.Still[1].GetComponent<MeshFilter>()!.sharedMesh),
        };
        foreach (var (name, change) in steps)
        {
            change();
            // One frame only, so a grouping that missed the change is caught before it has time to
            // recover.
            Run(1);
            AssertSameAsFreshGather(pipeline, scene.Camera, name);
            // Objects that keep changing wait longer before they merge again, so this runs well
            // past the plain settling time and checks the merged state as well.
            Run(DrawBatcher.SettleFrames * 4);
            AssertSameAsFreshGather(pipeline, scene.Camera, name + ", settled again");
        }
    }

    [Fact]
    public void A_global_value_that_materials_read_regroups_them()
    {
        using var host = TestHost.Create(width: 96, height: 64);
        var scene = Build();
        var pipeline = RenderPipeline.For(host);
        var frame = 0;
        // The red half of the still row are copies that set their opacity, two green ones turn red and read the global
        // one: they gather once it matches.
        var red = scene.Still[0].GetComponent<MeshRenderer>()!.sharedMaterial!;
        // Each even object takes a copy of red and sets the value on that copy; the material held
        // in red itself stays without one.
        for (var i = 0; i < scene.Still.Count; i += 2) scene.Still[i].GetComponent<MeshRenderer>()!.material!.SetFloat("_Opacity", 0.5f);
        // These two get the untouched original, so their opacity comes from the global value and
        // differs from that of the copies for now.
        scene.Still[1].GetComponent<MeshRenderer>()!.sharedMaterial = red;
        scene.Still[3].GetComponent<MeshRenderer>()!.sharedMaterial = red;
        for (var i = 0; i < DrawBatcher.SettleFrames + 2; i++) Frame(host, scene, ref frame, true);
        AssertSameAsFreshGather(pipeline, scene.Camera, "apart");
        // The baseline while the originals and the copies are still drawn apart.
        var calls = pipeline.DrawCalls;

        var regroupings = pipeline.Regroupings;
        Shader.SetGlobalFloat("_waterOffsetY", 0.25f);
        Frame(host, scene, ref frame, true);
        // The materials here do not read this global, so setting it must leave the grouping alone.
        Assert.Equal(regroupings, pipeline.Regroupings);

        // Equal to the value set on the copies, so the two originals now match them and can share
        // their draws, although no material was touched.
        Shader.SetGlobalFloat("_Opacity", 0.5f);
        Frame(host, scene, ref frame, true);
        AssertSameAsFreshGather(pipeline, scene.Camera, "matching");
        // Compared with the baseline and not with a fixed number, since only the saving matters
        // here.
        Assert.True(pipeline.DrawCalls < calls, $"{pipeline.DrawCalls} draw calls after the global matched, {calls} before");
    }
}
