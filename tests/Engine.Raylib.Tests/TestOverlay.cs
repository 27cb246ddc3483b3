using Engine.Backend.Raylib;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>A screen overlay whose drawing a test sets: 2-D quads drawn straight into the window's frame.</summary>
internal sealed class TestOverlay : IOverlayDrawer
{
    public Action<DrawList2D> Draw = _ => { };
    public int Depth => 0;
    public Camera? Camera => null;
    public void Build(DrawList2D list) => Draw(list);

    /// <summary>
    /// Shows <paramref name="texture"/> on a quad over most of a 200×120 window for a few frames and reads the screen,
    /// with the CPU pixels the texture holds at that moment and the bytes the GPU's copy holds; then shows <paramref name="copy"/> in its place and reads
    /// the screen again, for comparing what the window made of a texture with an ordinary copy of its pixels.
    /// </summary>
    public static (Image? shown, Image? fromCopy, int heldWhileShown, long gpuBytes) ShowThenCopy(Host host, Texture2D texture, Texture2D copy, Color tint, string title)
    {
        var pipeline = RenderPipeline.For(host);
        var overlay = new TestOverlay();
        var useCopy = false;
        overlay.Draw = list => list.Quad(new Rect(10f, 10f, 180f, 100f), useCopy ? copy : texture, new Rect(0f, 0f, 1f, 1f), tint, new Rect(0f, 0f, -1f, -1f));
        pipeline.Overlays.Add(overlay);
        Image? shown = null, fromCopy = null;
        var held = -1;
        var gpuBytes = -1L;
        var frame = 0;
        WindowRunner.Run(host, new WindowRunOptions
        {
            Title = title,
            Resizable = false,
            // The screen is read between frames, after the frame was shown.
            KeepFrames = true,
            BeforeFrame = () =>
            {
                if (frame == 3)
                {
                    shown = pipeline.ReadScreen();
                    held = texture.HeldPixelCount;
                    gpuBytes = ((RaylibRenderBackend)pipeline.Backend).GpuBytes(texture);
                    useCopy = true;
                }
                if (frame == 5) fromCopy = pipeline.ReadScreen();
                frame++;
            },
            StopWhen = () => fromCopy is not null,
            MaxFrames = 20,
        });
        return (shown, fromCopy, held, gpuBytes);
    }
}
