using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Backend.Blank;

/// <summary>
/// A drawing device that draws nothing, for headless runs that only ask where the game gets to (a census of what
/// it makes, a suite of scripts played to their ends): what happens does not depend on pixels, and the software
/// rasteriser would otherwise draw every model view and blurred backdrop frame after frame. What is read back is
/// a clear picture of the size asked for.
/// </summary>
public sealed class BlankRenderBackend : IRenderBackend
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
