using Brindlehop.TestSupport;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>A windowed host on a virtual display of the test's own; ended host first, then its display.</summary>
internal sealed class TestWindow : IDisposable
{
    private TestWindow(PrivateDisplay display, Host host)
    {
        Display = display;
        Host = host;
    }

    public PrivateDisplay Display { get; }
    public Host Host { get; }

    /// <summary>Null where the machine has no Xvfb: the test then passes without a window.</summary>
    public static TestWindow? TryOpen(int width, int height)
    {
        var display = PrivateDisplay.TryStart();
        if (display is null) return null;
        display.UseInThisProcess();
        return new TestWindow(display, new Host(new HostOptions { ScreenWidth = width, ScreenHeight = height, Headless = false }));
    }

    /// <summary>A camera that clears the screen to <paramref name="background"/> before it draws.</summary>
    public static Camera SolidCamera(Color background)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = background;
        return cam;
    }

    /// <summary>A directional light from above, turned <paramref name="pitch"/> degrees down and 30 to the left.</summary>
    public static Light Sun(float pitch = 50f)
    {
        var light = new GameObject("sun").AddComponent<Light>();
        light.type = LightType.Directional;
        light.transform.rotation = Quaternion.Euler(pitch, -30f, 0f);
        return light;
    }

    /// <summary>The screen as the window drew it a few frames in, once what the first frames upload has settled.</summary>
    public Engine.Imaging.Image? ShotAfterFrames(string title, int frames = 4)
    {
        var pipeline = RenderPipeline.For(Host);
        Engine.Imaging.Image? shot = null;
        var frame = 0;
        WindowRunner.Run(Host, new WindowRunOptions
        {
            Title = title,
            Resizable = false,
            // The screen is read between frames, after the frame was shown.
            KeepFrames = true,
            BeforeFrame = () =>
            {
                if (frame == frames) shot = pipeline.ReadScreen();
                frame++;
            },
            StopWhen = () => shot is not null,
            MaxFrames = frames + 16,
        });
        return shot;
    }

    public void Dispose()
    {
        Host.Dispose();
        Display.Dispose();
    }
}
