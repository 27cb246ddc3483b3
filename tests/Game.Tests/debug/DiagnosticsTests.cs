/*
 * Checks the diagnostic displays: memory sampling and its reports, the periodic memory sampler,
 * the console label and the play notes. Each test has its own host and a DataLog that records what
 * is logged, and builds the component under test on a new object. Reports and sampler arithmetic
 * are called directly, while the tests about components removing themselves need ticks before they
 * look.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.Tests.Debug;

[Collection(DataStaticsCollection.Name)]
public sealed class DiagnosticsTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();
    private readonly DataLog _log = new();

    public void Dispose()
    {
        // The log is released before the host, the reverse of the order in which the two fields
        // are created.
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Memory_samples_count_real_objects_and_their_bytes()
    {
        // Textures may exist already, so the test compares counts and bytes before and after and
        // attributes only the difference to its own.
        var before = RuntimeMemory.Sample<Texture>();
        var go = new GameObject("Pictured");
        go.AddComponent<MeshFilter>().sharedMesh = new Mesh { vertices = new Vector3[100], triangles = new int[30] };
        var material = new Material(Shader.LitDiffuse) { mainTexture = new Texture2D(64, 32) };
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        var after = RuntimeMemory.Sample<Texture>();
        Assert.Equal(before.count + 1, after.count);
        // A 64 by 32 texture counts four bytes per pixel, 8,192 in total.
        Assert.Equal(64L * 32 * 4, after.bytes - before.bytes);
        var (meshes, meshBytes) = RuntimeMemory.Sample<Mesh>();
        // 100 vertices of 12 bytes and 30 indices of 4 make 1,320 bytes. This is a lower bound,
        // since other meshes may be alive too.
        Assert.True(meshes >= 1 && meshBytes >= 100 * 12 + 30 * 4);
        var (objects, objectBytes) = RuntimeMemory.Sample<EngineObject>();
        // Sampling the base type takes in meshes along with the other engine objects, so both of
        // its figures must be larger.
        Assert.True(objects > meshes && objectBytes > meshBytes);
    }

    [Fact]
    public void The_memory_reports_show_every_kind_and_a_total()
    {
        new GameObject("Something").AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        var counts = DebugFunctions.ObjectCountReport().Split('\n');
        Assert.Equal(new[] { "Objects", "Textures", "AudioClips", "Meshes", "Materials", "GameObjects", "Components", "TOTAL" },
            counts.Select(l => l[..l.IndexOf(':')]));
        var menu = new GameObject("Menu").AddComponent<DebugFunctions>();
        var sizes = menu.MemorySizeReport().Split('\n');
        // Meshes is the fourth row, as in the count report. The first digit must not be zero, so
        // an empty sum would fail the match.
        Assert.Matches(@"^Meshes: Bytes [1-9][0-9,]*, KB [0-9.,]+, MB [0-9.,]+$", sizes[3]);
        // Only the seven kinds are kept here; the total is a row of the report and not an entry.
        Assert.Equal(7, menu.MemoryByKind.Count);
        Assert.True(menu.MemoryByKind["Meshes"] > 0);
    }

    [Fact]
    public void The_sampler_runs_on_real_time_and_carries_the_remainder()
    {
        var sampler = new GameObject("Sampler").AddComponent<MemoryDebugger>();
        var taken = new List<float>();
        var elapsed = 0f;
        for (var frame = 0; frame < 5; frame++)
        {
            // The loop repeats the sampler's bookkeeping with frames of two seconds. With an
            // interval of five, the sums run 2, 4, 6, and a sample leaves 1; then 3, 5, and the
            // next sample falls at 10. Resetting to zero instead would put it off to 12, past the
            // end of the loop.
            elapsed += 2f;
            var before = _log.Count("MEMORY");
            sampler._delta += 2f;
            if (sampler._delta >= sampler._sampleTime)
            {
                sampler._delta -= sampler._sampleTime;
                sampler.TakeSample();
            }
            if (_log.Count("MEMORY") > before) taken.Add(elapsed);
        }
        Assert.Equal(new[] { 6f, 10f }, taken);
    }

    [Fact]
    public void The_first_sample_of_a_kind_differs_by_its_whole_size()
    {
        var sampler = new GameObject("Sampler").AddComponent<MemoryDebugger>();
        // With nothing remembered for the type, the earlier size counts as zero and the whole 4096
        // is the difference. The second call compares with the first: 4000 - 4096 = -96.
        Assert.Equal(4096, sampler.Remember(typeof(Mesh), 4096));
        Assert.Equal(-96, sampler.Remember(typeof(Mesh), 4000));
        // 4,096 bytes are exactly 4.00KB but only about 0.004MB, which is why the megabyte figures
        // read 0.00.
        var text = MemoryDebugger.SampleText("Mesh", 3, 4096, 0, 4096);
        Assert.Equal("Sample of Type: Mesh; 100.0% of total memory.\nCount: 3\nMemory: 0.00MB [4.00KB, 4,096B]\nDifference: 0.00MB [4.00KB, 4,096B]\n", text);
    }

    [Fact]
    public void A_second_sampler_removes_itself()
    {
        var first = new GameObject("First").AddComponent<MemoryDebugger>();
        var second = new GameObject("Second");
        second.AddComponent<MemoryDebugger>();
        _host.Tick();
        Assert.True(EngineObject.IsAlive(first));
        // The variable holds the object, not the component, so the second sampler has to take its
        // whole object with it.
        Assert.False(EngineObject.IsAlive(second));
        Assert.Same(first, MemoryDebugger._instance);
    }

    [Fact]
    public void The_console_label_gathers_the_log_while_enabled()
    {
        var label = PanelKit.Label(new GameObject("UI"), "Console", "", 0f, 0f, 12, Color.white, 100, 1);
        var console = label.gameObject.AddComponent<ConsoleLabel>();
        // The label has to be assigned before the first message, since the console is already
        // enabled. Each message is put after a line break, so the text begins with one.
        console.label = label;
        Log.Info("one");
        Log.Warning("two");
        console.enabled = false;
        Log.Info("three");
        Assert.Equal("\none\ntwo", label.text);
    }

    [Fact]
    public void The_play_notes_are_never_drawn()
    {
        var label = PanelKit.Label(new GameObject("UI"), "Notes", "", 0f, 0f, 12, Color.white, 100, 1);
        // The static counter starts from a value other than zero, so that reading zero afterwards
        // proves it was reset.
        DisplayInfo.t = 7;
        label.gameObject.AddComponent<DisplayInfo>();
        _host.Tick(2);
        Assert.Equal(0, DisplayInfo.t);
        Assert.False(EngineObject.IsAlive(label));
    }
}
