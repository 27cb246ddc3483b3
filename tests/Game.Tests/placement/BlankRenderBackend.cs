using Engine;
using Engine.Imaging;
using Engine.Rendering;

namespace Brindlehop.Tests.Placement;

/// <summary>
/// A drawing device that draws nothing: what the game makes does not depend on its pixels, and the census plays
/// every level to its end, where the software rasteriser would draw the level-complete blur frame after frame.
/// What is read back is a clear picture of the size asked for.
/// </summary>
internal sealed class BlankRenderBackend : IRenderBackend
{
    public bool IsHeadless => true;
    public int ScreenWidth { get; private set; } = 1;
    public int ScreenHeight { get; private set; } = 1;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
    }

    public void EndFrame() { }
    public void EnsureTarget(RenderTexture texture) { }
    public void ReleaseTarget(RenderTexture texture) { }
    public void Clear(RenderTexture? target, PixelRect viewport, bool color, bool depth, Color clearColor) { }
    public void DrawMeshes(CameraPass pass, IReadOnlyList<MeshDraw> draws) { }
    public void Draw2D(RenderTexture? target, DrawList2D list, TextMeasurer text, Vector2 origin) { }
    public void Blit(Texture source, RenderTexture? target, PixelRect destination, Material? material) { }
    public Image ReadPixels(RenderTexture? source, PixelRect rect) => new(Math.Max(1, rect.width), Math.Max(1, rect.height));
    public void Dispose() { }
}
