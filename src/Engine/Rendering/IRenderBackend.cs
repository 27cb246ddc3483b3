using Engine.Imaging;

namespace Engine.Rendering;

/// <summary>What one camera pass draws with: matrices, the viewport in target pixels, and the lighting.</summary>
public sealed class CameraPass
{
    /// <summary>Null draws into the screen.</summary>
    public RenderTexture? Target;
    public PixelRect Viewport;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Vector3 CameraPosition;
    public Color Ambient;
    /// <summary>Draw the faces that normally are culled and cull the others: a mirrored projection reverses every triangle's winding.</summary>
    public bool InvertCulling;
    public readonly List<LightData> Lights = new();

    /// <summary>Takes every value of <paramref name="other"/>, its lights copied into this pass's own list.</summary>
    public void CopyFrom(CameraPass other)
    {
        (Target, Viewport, View, Projection) = (other.Target, other.Viewport, other.View, other.Projection);
        (CameraPosition, Ambient, InvertCulling) = (other.CameraPosition, other.Ambient, other.InvertCulling);
        Lights.Clear();
        Lights.AddRange(other.Lights);
    }
}

/// <summary>
/// The one seam between the renderer and a drawing device. "Target" null is the screen. The screen is a
/// surface that keeps what was last rendered until the next frame begins, so captures and screenshots can
/// read it after the frame (a window's screen keeps it only for the frames its runner asks it to keep). All coordinates are pixels from the bottom-left corner, y up; images come back
/// row 0 at the bottom.
/// </summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>True for the CPU rasteriser (no window).</summary>
    bool IsHeadless { get; }

    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Starts a frame with a screen of this size (the screen keeps its old contents until cleared).</summary>
    void BeginFrame(int screenWidth, int screenHeight);

    /// <summary>Ends the frame: the screen is shown (windowed) and what became garbage is freed.</summary>
    void EndFrame();

    /// <summary>Makes the surface of a render texture if it has none.</summary>
    void EnsureTarget(RenderTexture texture);

    /// <summary>Frees the surface of a render texture (it may be made again later).</summary>
    void ReleaseTarget(RenderTexture texture);

    void Clear(RenderTexture? target, PixelRect viewport, bool color, bool depth, Color clearColor);

    /// <summary>Draws meshes in the given order (the pipeline has sorted them), with depth test into the target's depth.</summary>
    void DrawMeshes(CameraPass pass, IReadOnlyList<MeshDraw> draws);

    /// <summary>Draws a 2-D list over the target, alpha blended, each command cut to its clip; coordinates shifted by -origin.</summary>
    void Draw2D(RenderTexture? target, DrawList2D list, TextMeasurer text, Vector2 origin);

    /// <summary>
    /// Draws a texture over a rectangle of the target. Without a material the pixels are copied (no blend);
    /// with one its kind shades them (Blur runs a blur pass, blended kinds blend).
    /// </summary>
    void Blit(Texture source, RenderTexture? target, PixelRect destination, Material? material);

    /// <summary>
    /// Between these calls every piece of work, on whatever texture, ends on the screen (a camera drawing through
    /// image effects that write nothing else): a device that draws the screen only when it is read may keep all of
    /// it for then. Devices that draw at once ignore them.
    /// </summary>
    void BeginScreenBound() { }

    void EndScreenBound() { }

    /// <summary>A rectangle of a target as an image, y up; pixels outside the target read as transparent black.</summary>
    Image ReadPixels(RenderTexture? source, PixelRect rect);
}

/// <summary>Something that adds a 2-D draw list per frame: over one camera's picture, or over the whole screen when Camera is null.</summary>
public interface IOverlayDrawer
{
    /// <summary>Order among the overlays of the same camera (or of the screen): lower first.</summary>
    int Depth { get; }
    Camera? Camera { get; }
    void Build(DrawList2D list);
}
