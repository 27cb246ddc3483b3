/*
 * Lays single draw commands over red 8 x 8 cameras, then checks how many cameras the pipeline
 * counts as hidden and which colours arrive. CommandOverlay passes a prepared command to the
 * pipeline, PaintItBlue is an image effect that can be switched off, and each RedCamera writes to
 * a shared log. A test sets up the headless pipeline, adds its cameras and overlays, and only then
 * ticks, because the count and the pixels describe the frame just drawn.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// Screen cameras whose pixels a full-screen opaque screen overlay hides leave them undrawn (their callbacks still
/// run); anything that lets them show, or reads what they drew, keeps them drawn.
/// </summary>
public class CoveredCameraTests
{
    private const int Size = 8;
    /// <summary>
    /// The negative size marks a command as not clipped at all.
    /// </summary>
    private static readonly Rect NoClip = new(0, 0, -1, -1);
    private static readonly Rect Full = new(0, 0, Size, Size);

    private sealed class CommandOverlay : IOverlayDrawer
    {
        public DrawCommand2D command;
        /// <summary>
        /// All these overlays share depth 0, so the order in which they were added has to decide
        /// which one lies on top.
        /// </summary>
        public int Depth => 0;
        public Camera? Camera => null;
        public void Build(DrawList2D list) => list.Commands.Add(command);
    }

    /// <summary>
    /// Ignores its source and fills the destination with blue. The pipeline cannot know that, so a
    /// running effect must keep the cameras before it drawn.
    /// </summary>
    private sealed class PaintItBlue : Behaviour, IImageEffect
    {
        public bool runs = true;

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
            => RenderPipeline.For(Host.Current).Backend.Clear(destination, new PixelRect(0, 0, destination.width, destination.height), true, true, new Color(0f, 0f, 1f, 1f));

        bool IImageEffect.runsThisFrame => runs;
    }

    private static Camera RedCamera(float depth, List<string> log)
    {
        // The name ends in the depth, so the camera of depth 0 is the "cam0" expected in the log.
        var cam = new GameObject("cam" + depth).AddComponent<Camera>();
        cam.depth = depth;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(1f, 0f, 0f, 1f);
        cam.gameObject.AddComponent<RenderOrderProbe>().log = log;
        return cam;
    }

    // A render texture that is blue with no alpha: drawn opaque it shows blue, drawn blended it shows nothing.
    private static RenderTexture ClearBlue()
    {
        var rt = new RenderTexture(Size, Size, 0);
        RenderPipeline.For(Host.Current).Backend.Clear(rt, new PixelRect(0, 0, Size, Size), true, true, new Color(0f, 0f, 1f, 0f));
        return rt;
    }

    /// <summary>
    /// Half-transparent blue over red gives 127.5 for both, which arrives as 127 and 128. Several
    /// rows show pure blue in the middle and still expect no hidden camera, because some other part
    /// of the screen is, or may be, left open.
    /// </summary>
    public static TheoryData<string, int, int, int> Overlays => new()
    {
        // case, cameras left undrawn, red and blue of the screen's middle
        { "solid", 1, 0, 255 },
        { "opaque picture", 1, 0, 255 },
        { "opaque picture cut to more than the screen", 1, 0, 255 },
        { "translucent", 0, 127, 128 },
        { "short of the screen", 0, 0, 255 },
        { "cut to part of the screen", 0, 0, 255 },
        { "turned", 0, 0, 255 },
        { "blended picture", 0, 255, 0 },
    };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void A_screen_camera_is_drawn_unless_an_overlay_hides_all_of_it(string kind, int hidden, int red, int blue)
    {
        using var host = TestHost.Create(width: Size, height: Size);
        var pipeline = RenderPipeline.UseHeadless(host);
        var log = new List<string>();
        RedCamera(0, log);
        // This is the "solid" case as it stands, which is why the switch has no branch for it;
        // every other case starts from it and changes what its name says.
        var c = new DrawCommand2D { Kind = DrawKind.Quad, Rect = Full, Uv = new Rect(0, 0, 1, 1), Color = new Color(0f, 0f, 1f, 1f), Clip = NoClip };
        switch (kind)
        {
            case "opaque picture": c.RenderTexture = ClearBlue(); c.Color = Color.white; c.Opaque = true; break;
            case "opaque picture cut to more than the screen": c.RenderTexture = ClearBlue(); c.Color = Color.white; c.Opaque = true; c.Clip = new Rect(-2, -2, Size + 4, Size + 4); break;
            case "translucent": c.Color = new Color(0f, 0f, 1f, 0.5f); break;
            // One column of pixels stays uncovered, and that is enough to need the camera.
            case "short of the screen": c.Rect = new Rect(0, 0, Size - 1, Size); break;
            case "cut to part of the screen": c.Clip = new Rect(0, 0, Size, Size - 1); break;
            // A quarter turn about the centre of a square still covers it, yet a turned quad is
            // expected not to count as a cover.
            case "turned": c.Rotation = 90f; c.Pivot = new Vector2(0.5f, 0.5f); break;
            case "blended picture": c.RenderTexture = ClearBlue(); c.Color = Color.white; break;
        }
        pipeline.Overlays.Add(new CommandOverlay { command = c });

        host.Tick();

        // Pixel (4, 4) lies inside even the overlays cut to 7 pixels, so only the hidden count
        // tells those cases from a full cover.
        var px = pipeline.ReadScreen()[Size / 2, Size / 2];
        Assert.Equal((hidden, red, blue), (pipeline.HiddenCameras, (int)px.R, (int)px.B));
        Assert.Equal(new[] { "cam0" }, log); // the camera's callbacks run either way
    }

    [Fact]
    public void Cameras_into_textures_and_up_to_the_last_running_effect_are_drawn_under_a_cover()
    {
        using var host = TestHost.Create(width: Size, height: Size);
        var pipeline = RenderPipeline.UseHeadless(host);
        var log = new List<string>();
        var picture = new RenderTexture(Size, Size);
        // Its texture can be read whatever the screen shows, so this camera must be drawn in both
        // ticks.
        var intoTexture = RedCamera(5, log);
        intoTexture.targetTexture = picture;
        RedCamera(0, log);
        var effect = RedCamera(1, log).gameObject.AddComponent<PaintItBlue>();
        RedCamera(2, log);
        pipeline.Overlays.Add(new CommandOverlay
        {
            command = new DrawCommand2D { Kind = DrawKind.Quad, Rect = Full, Uv = new Rect(0, 0, 1, 1), Color = Color.green, Clip = NoClip },
        });

        host.Tick();
        // The effect may read what the camera before it drew: only the camera after it is left out.
        Assert.Equal(1, pipeline.HiddenCameras);
        Assert.Equal(255, picture.ReadImage()[1, 1].R);

        effect.runs = false;
        host.Tick();
        // With the effect off, the three screen cameras at depths 0, 1 and 2 are all hidden; the
        // one drawing into the texture is not counted.
        Assert.Equal(3, pipeline.HiddenCameras);
        Assert.Equal(255, pipeline.ReadScreen()[1, 1].G);
    }

    [Fact]
    public void What_the_screen_overlays_list_beneath_a_cover_is_left_out_and_what_follows_is_drawn()
    {
        using var host = TestHost.Create(width: Size, height: Size);
        var pipeline = RenderPipeline.UseHeadless(host);
        var list = new DrawList2D();
        list.Quad(new Rect(0, 0, 4, 4), null, new Rect(0, 0, 1, 1), Color.red, NoClip);
        list.Quad(Full, null, new Rect(0, 0, 1, 1), Color.green, NoClip);
        list.Quad(new Rect(4, 4, 4, 4), null, new Rect(0, 0, 1, 1), new Color(0f, 0f, 1f, 1f), NoClip);
        // The answer is an index into the list: the green quad at 1 covers everything, the red one
        // before it is wasted, and the blue one after it is too small to be a cover.
        Assert.Equal(1, DrawList2D.LastCover(list.Commands, Size, Size));
        foreach (var c in list.Commands) pipeline.Overlays.Add(new CommandOverlay { command = c });

        host.Tick();

        var img = pipeline.ReadScreen();
        // Pixel (1, 1) was in the red quad and now shows the cover; (6, 6) shows the blue quad
        // drawn after it.
        Assert.Equal((0, 255, 0), (img[1, 1].R, img[1, 1].G, img[1, 1].B));
        Assert.Equal((0, 0, 255), (img[6, 6].R, img[6, 6].G, img[6, 6].B));
    }
}
