using Engine.Imaging;

namespace Engine.Rendering;

/// <summary>Immediate drawing into render textures, as image effects use it.</summary>
public static class Graphics
{
    /// <summary>Draws the source over all of the destination (the screen when null), through a material when one is given.</summary>
    public static void Blit(Texture source, RenderTexture? dest, Material? material = null, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(source);
        var p = RenderPipeline.For(Host.Current);
        var b = p.Backend;
        var rect = dest is null ? new PixelRect(0, 0, b.ScreenWidth, b.ScreenHeight) : new PixelRect(0, 0, dest.width, dest.height);
        b.Blit(source, dest, rect, material);
        p.CountDrawCall();
    }

    public static void Blit(Texture source, RenderTexture? dest, Material material) => Blit(source, dest, material, -1);
}

/// <summary>Pictures of the screen as last rendered: call from an end-of-frame routine to get the current frame.</summary>
public static class ScreenCapture
{
    public static Texture2D CaptureScreenshotAsTexture(int superSize = 1)
    {
        var image = RenderPipeline.For(Host.Current).ReadScreen();
        return new Texture2D(image) { name = "Screenshot" };
    }

    /// <summary>Writes the current frame as a PNG once it has been rendered (at the end of this frame).</summary>
    public static void CaptureScreenshot(string filename, int superSize = 1)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filename);
        var path = Path.IsPathRooted(filename) ? filename : Path.Combine(Application.persistentDataPath, filename);
        RenderPipeline.For(Host.Current).CaptureAtEndOfFrame(path);
    }

    public static Image CaptureImage() => RenderPipeline.For(Host.Current).ReadScreen();
}
