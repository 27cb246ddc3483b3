using Engine.Backend.Raylib;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>
/// The window draws gathered draws (merged still meshes, instanced copies through the surface program switched to
/// many copies, indexed uploads) as it draws them one by one: the same moment drawn both ways on a virtual display of
/// the test's own.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowBatchingTests
{
    [Fact]
    public void Merged_and_instanced_draws_show_the_same_picture_as_single_draws()
    {
        using var window = TestWindow.TryOpen(160, 120);
        if (window is null) return;
        var host = window.Host;
        var cam = TestWindow.SolidCamera(new Color(0.2f, 0.3f, 0.4f, 1f));
        cam.transform.position = new Vector3(8f, 3f, -9f);
        cam.transform.rotation = Quaternion.LookRotation(new Vector3(0f, -3f, 9f), Vector3.up);
        TestWindow.Sun();
        var red = new Material(Shader.LitDiffuse) { color = new Color(0.9f, 0.2f, 0.2f, 1f) };
        var green = new Material(Shader.LitDiffuse) { color = new Color(0.2f, 0.8f, 0.3f, 1f) };
        for (var i = 0; i < 8; i++)
        {
            var go = Primitives.Create(i % 3 == 0 ? PrimitiveType.Sphere : PrimitiveType.Cube, "still" + i);
            go.transform.position = new Vector3(4.5f + i, (i % 2) * 0.6f, i % 3);
            go.transform.rotation = Quaternion.Euler(0f, i * 17f, i * 5f);
            go.transform.localScale = new Vector3(0.9f, 0.7f + 0.1f * i, 0.9f);
            go.GetComponent<MeshRenderer>()!.sharedMaterial = i % 2 == 0 ? red : green;
        }
        // Copies of one sphere, squashed unevenly (their normals need the inverse transpose), moving every frame
        // between two poses so they never settle and a later frame can show the same moment again.
        var blue = new Material(Shader.LitDiffuse) { color = new Color(0.3f, 0.4f, 1f, 1f) };
        var copies = new List<Transform>();
        for (var i = 0; i < 5; i++)
        {
            var go = Primitives.Create(PrimitiveType.Sphere, "copy" + i);
            go.transform.localScale = new Vector3(0.9f, 0.4f, 0.6f);
            go.transform.rotation = Quaternion.Euler(20f * i, 35f, 0f);
            go.GetComponent<MeshRenderer>()!.sharedMaterial = blue;
            copies.Add(go.transform);
        }
        var pipeline = RenderPipeline.For(host);
        var shot = DrawBatcher.SettleFrames + 4;
        Image? batched = null, single = null;
        int batchedCalls = 0, singleCalls = 0;
        var frame = 0;
        WindowRunner.Run(host, new WindowRunOptions
        {
            Title = "BatchingTest",
            Resizable = false,
            // The screen is read between frames, after the frame was shown.
            KeepFrames = true,
            BeforeFrame = () =>
            {
                // Merged spheres are ordinary meshes and keep their full detail, while single ones a few pixels across
                // are drawn coarser: compare the gathering alone.
                if (frame == 0) ((RaylibRenderBackend)pipeline.Backend).CoarseShapes = false;
                // What the last frame drew is still on the screen target.
                if (frame == shot + 1)
                {
                    batched = pipeline.ReadScreen();
                    batchedCalls = pipeline.DrawCalls;
                    pipeline.Batching = false;
                }
                if (frame == shot + 3)
                {
                    single = pipeline.ReadScreen();
                    singleCalls = pipeline.DrawCalls;
                }
                for (var i = 0; i < copies.Count; i++)
                    copies[i].position = new Vector3(6f + i * 1.1f, 1.8f + (frame % 2) * 0.3f, 1f);
                frame++;
            },
            StopWhen = () => single is not null,
            MaxFrames = shot + 10,
        });
        Assert.NotNull(batched);
        Assert.NotNull(single);
        // 8 still objects in two colours and 5 copies: 13 draws become 2 merged and 1 instanced.
        Assert.Equal(13, singleCalls);
        Assert.Equal(3, batchedCalls);
        var off = 0;
        for (var i = 0; i < single!.Pixels.Length; i++)
        {
            var a = single.Pixels[i];
            var b = batched!.Pixels[i];
            if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 2) off++;
        }
        Assert.True(off <= single.Pixels.Length / 4000, $"{off} of {single.Pixels.Length} pixels differ");
    }
}
