using System.Collections;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>
/// The window draws its frame straight into its own back buffer: the screen read during a frame, between frames,
/// in a screenshot and after the run must each be the frame drawn, the right way up, with a camera of half the
/// screen in its half, also after the window changes size; nearer things stay in front through the window's own depth.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowScreenReadTests
{
    private static readonly Color32 Blue = new(20, 40, 220, 255);

    // The left camera's clear colour in a frame: a colour of the frame's own.
    private static Color32 ColourOf(int frame) => new((byte)(30 + frame * 9 % 200), 200, 30, 255);

    /// <summary>
    /// Clears the screen to the frame's colour, the right half through a camera of that half to blue, and puts a white
    /// square in the bottom-left corner.
    /// </summary>
    private sealed class FrameScene
    {
        private readonly Camera _left;
        public int Frame { get; private set; }

        public FrameScene(Host host)
        {
            _left = TestWindow.SolidCamera(ColourOf(0));
            var right = TestWindow.SolidCamera(Blue);
            right.rect = new Rect(0.5f, 0f, 0.5f, 1f);
            right.depth = 1f;
            var corner = new TestOverlay { Draw = list => list.Quad(new Rect(0f, 0f, 20f, 20f), Texture2D.whiteTexture, new Rect(0f, 0f, 1f, 1f), Color.white, new Rect(0f, 0f, -1f, -1f)) };
            RenderPipeline.For(host).Overlays.Add(corner);
        }

        /// <summary>Call before each frame: the frame about to be drawn gets its colour.</summary>
        public void Next() => _left.backgroundColor = ColourOf(++Frame);

        /// <summary>Whether the picture is this frame's, laid out as drawn.</summary>
        public static string? Check(Image shot, int frame, int width, int height)
        {
            if (shot.Width != width || shot.Height != height) return $"frame {frame}: {shot.Width}x{shot.Height}, not {width}x{height}";
            var want = ColourOf(frame);
            (string where, int x, int y, Color32 colour)[] points =
            {
                ("bottom-left square", 5, 5, new Color32(255, 255, 255, 255)),
                ("left, above the square", 5, height - 5, want),
                ("left middle", width / 4, height / 2, want),
                ("right half", width * 3 / 4, height / 2, Blue),
                ("right edge, bottom", width - 1, 0, Blue),
            };
            foreach (var (where, x, y, colour) in points)
            {
                var p = shot[x, y];
                if (p != new Rgba32(colour.r, colour.g, colour.b, 255)) return $"frame {frame}, {where}: {p}, not {colour}";
            }
            return null;
        }
    }

    [Fact]
    public void A_read_between_frames_gets_the_frame_last_shown_before_and_after_the_window_changes_size()
    {
        using var window = TestWindow.TryOpen(160, 120);
        if (window is null) return;
        var host = window.Host;
        var pipeline = RenderPipeline.For(host);
        var scene = new FrameScene(host);
        var faults = new List<string>();
        var reads = 0;
        WindowRunner.Run(host, new WindowRunOptions
        {
            Title = "ScreenReadTest",
            Resizable = true,
            KeepFrames = true,
            BeforeFrame = () =>
            {
                if (scene.Frame is >= 3 and <= 6 or >= 12)
                {
                    // The frame shown last is the one before the frame about to be drawn.
                    var (w, h) = scene.Frame < 8 ? (160, 120) : (200, 150);
                    if (FrameScene.Check(pipeline.ReadScreen(), scene.Frame, w, h) is { } fault) faults.Add(fault);
                    reads++;
                }
                if (scene.Frame == 7) Raylib_cs.Raylib.SetWindowSize(200, 150);
                scene.Next();
            },
            StopWhen = () => scene.Frame > 15,
            MaxFrames = 40,
        });
        Assert.Equal(8, reads);
        Assert.Empty(faults);
    }

    [Fact]
    public void A_nearer_box_drawn_first_stays_in_front_of_a_farther_one_drawn_over_it()
    {
        using var window = TestWindow.TryOpen(160, 120);
        if (window is null) return;
        var cam = TestWindow.SolidCamera(Color.black);
        cam.transform.position = Vector3.zero;
        // Opaque draws keep the order their renderers came in: the near box is drawn first, the far one after it.
        (string name, float z, float size, Color colour)[] boxes = { ("near", 5f, 1f, Color.red), ("far", 10f, 6f, Color.blue) };
        foreach (var (name, z, size, colour) in boxes)
        {
            var go = Primitives.Create(PrimitiveType.Cube, name);
            go.transform.position = new Vector3(0f, 0f, z);
            go.transform.localScale = Vector3.one * size;
            go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.UnlitTinted) { color = colour };
        }
        var shot = window.ShotAfterFrames("DepthTest");
        Assert.NotNull(shot);
        // The window's own depth buffer keeps the near box in front; the far one shows round it.
        Assert.Equal(new Rgba32(255, 0, 0, 255), shot![80, 60]);
        Assert.Equal(new Rgba32(0, 0, 255, 255), shot[80 + 20, 60]);
    }

    private sealed class EndOfFrameReader : Behaviour
    {
        public Func<int> Frame = () => 0;
        public readonly List<(int frame, Image shot)> Shots = new();

        protected internal override void Start() => StartCoroutine(ReadEachFrame());

        private IEnumerator ReadEachFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                // With no render texture active the screen is read, as the game's captures read it.
                var w = RenderPipeline.For(Host.Current).Backend.ScreenWidth;
                var h = RenderPipeline.For(Host.Current).Backend.ScreenHeight;
                var tex = new Texture2D(w, h);
                tex.ReadPixels(new Rect(0f, 0f, w, h), 0, 0);
                var px = tex.GetPixels32();
                Shots.Add((Frame(), new Image(w, h, px.Select(c => new Rgba32(c.r, c.g, c.b, c.a)).ToArray())));
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reads_during_a_frame_a_screenshot_and_the_screen_after_the_run_get_the_frame_drawn(bool endByFrameCount)
    {
        using var window = TestWindow.TryOpen(160, 120);
        if (window is null) return;
        var host = window.Host;
        var pipeline = RenderPipeline.For(host);
        var scene = new FrameScene(host);
        var reader = new GameObject("reader").AddComponent<EndOfFrameReader>();
        reader.Frame = () => scene.Frame;
        var shotPath = Path.Combine(Path.GetTempPath(), $"screen-read-{Environment.ProcessId}-{endByFrameCount}.png");
        var options = new WindowRunOptions { Title = "ScreenReadTest", Resizable = false };
        options.BeforeFrame = () =>
        {
            scene.Next();
            if (scene.Frame == 4) options.RequestScreenshot(shotPath);
        };
        if (endByFrameCount) options.MaxFrames = 9;
        else
        {
            options.StopWhen = () => scene.Frame >= 9;
            options.MaxFrames = 40;
        }
        try
        {
            WindowRunner.Run(host, options);
            Assert.Equal(9, scene.Frame);
            Assert.True(reader.Shots.Count >= 8, $"{reader.Shots.Count} reads at the ends of frames");
            foreach (var (frame, shot) in reader.Shots)
                Assert.Null(FrameScene.Check(shot, frame, 160, 120));
            Assert.Null(FrameScene.Check(Png.Decode(File.ReadAllBytes(shotPath)), 4, 160, 120));
            // The host draws on the CPU after the run, starting from the window's last frame.
            Assert.Null(FrameScene.Check(pipeline.ReadScreen(), 9, 160, 120));
        }
        finally
        {
            File.Delete(shotPath);
        }
    }
}
