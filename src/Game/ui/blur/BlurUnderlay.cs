using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The interface toolkit draws every panel as one overlay over the screen after all cameras, so a camera's blur
/// would never see the panels that lie beneath a popup. This overlay draws, into the blurred camera's own picture
/// (before its image effects run), the interface as the toolkit listed it this frame up to the blur plane of the
/// control that is blurring that camera. The popup's blur therefore covers the scene and every panel under the
/// popup, and nothing of the popup itself.
/// </summary>
internal sealed class BlurUnderlay : IOverlayDrawer
{
    private readonly Camera _camera;
    private readonly HashSet<Texture> _markers = new(ReferenceEqualityComparer.Instance);

    private BlurUnderlay(Camera camera) => _camera = camera;

    public int Depth => int.MinValue;
    public Camera? Camera => _camera;

    public static void Attach(Camera? camera)
    {
        if (camera is null || !Host.HasCurrent) return;
        var overlays = RenderPipeline.For(Host.Current).Overlays;
        // Cameras of an unloaded scene leave their overlays behind; they go here.
        overlays.RemoveAll(o => o is BlurUnderlay u && u._camera.IsDestroyed);
        foreach (var o in overlays)
            if (o is BlurUnderlay u && ReferenceEquals(u._camera, camera)) return;
        overlays.Add(new BlurUnderlay(camera));
    }

    public static void DetachIfUnused(Camera? camera, ApplyBlur leaving)
    {
        if (camera is null || !Host.HasCurrent) return;
        foreach (var b in camera.gameObject.GetComponents<ApplyBlur>())
            if (!ReferenceEquals(b, leaving) && IsAlive(b)) return;
        RenderPipeline.For(Host.Current).Overlays.RemoveAll(o => o is BlurUnderlay u && ReferenceEquals(u._camera, camera));
    }

    private static bool IsAlive(EngineObject? o) => EngineObject.IsAlive(o);

    /// <summary>
    /// A digest of what the interface draws this frame beneath the plane of <paramref name="owner"/>, the part a
    /// blur takes in; null when the plane is not in the list (nothing to compare).
    /// </summary>
    public static int? BeneathVersion(BlurControl owner)
    {
        if (owner._blurTexturePlane is not BlurPlane plane || plane.shownTexture is not { } marker || !Host.HasCurrent) return null;
        var commands = UISystem.For(Host.Current).DrawList.Commands;
        var h = new HashCode();
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (ReferenceEquals((Texture?)c.Texture ?? c.RenderTexture, marker)) return h.ToHashCode();
            h.Add(c.Kind);
            AddRect(ref h, c.Rect, PixelSteps);
            AddRect(ref h, c.Uv, UvSteps);
            h.Add(Step(c.Color.r, 255f)); h.Add(Step(c.Color.g, 255f)); h.Add(Step(c.Color.b, 255f)); h.Add(Step(c.Color.a, 255f));
            AddRect(ref h, c.Clip, PixelSteps);
            h.Add(Step(c.Rotation, 100f));
            h.Add(c.Texture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c.Texture));
            h.Add(c.RenderTexture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c.RenderTexture));
            h.Add(c.Text);
            h.Add(c.FontSize);
        }
        return null;
    }

    // The digest sees what can be seen: places to an eighth of a pixel, texture coordinates to 1/4096, colours to
    // a level in 255. A change below that (a texture scrolling in game time while the pause menu all but stops the
    // clock moves by a millionth a frame) leaves the kept picture standing instead of blurring every frame again.
    private const float PixelSteps = 8f;
    private const float UvSteps = 4096f;

    private static long Step(float v, float steps) => float.IsFinite(v) ? (long)MathF.Round(v * steps) : long.MinValue;

    private static void AddRect(ref HashCode h, in Rect r, float steps)
    {
        h.Add(Step(r.x, steps)); h.Add(Step(r.y, steps)); h.Add(Step(r.width, steps)); h.Add(Step(r.height, steps));
    }

    public void Build(DrawList2D list)
    {
        if (_camera.IsDestroyed) return;
        _markers.Clear();
        foreach (var b in _camera.gameObject.GetComponents<ApplyBlur>())
        {
            if (!b.isActiveAndEnabled || !b.apply || b.owner is null || !((IImageEffect)b).runsThisFrame) continue;
            if (b.owner._blurTexturePlane is BlurPlane plane && plane.shownTexture is { } t) _markers.Add(t);
        }
        if (_markers.Count == 0) return;
        var commands = UISystem.For(Host.Current).DrawList.Commands;
        var stop = -1;
        for (var i = 0; i < commands.Count; i++)
        {
            if (((Texture?)commands[i].Texture ?? commands[i].RenderTexture) is { } tex && _markers.Contains(tex)) { stop = i; break; }
        }
        // No plane drawn yet (its first frame): draw nothing rather than let the popup blur itself.
        for (var i = 0; i < stop; i++) list.Commands.Add(commands[i]);
    }
}
