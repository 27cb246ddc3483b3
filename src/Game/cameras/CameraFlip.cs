/*
 * Mirrors a camera's picture by negating x in its projection, with the choice read from saved data
 * on each enable and kept until the next.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>The older mirrored-camera component: the same mirror as <see cref="MirrorFlipCamera"/>, read when it is enabled.</summary>
public class CameraFlip : Behaviour
{
    public Camera? _camera;
    public bool _flipped;

    protected override void OnEnable()
    {
        if (_camera == null) _camera = GetComponent<Camera>();
        _flipped = !SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetFlipCameraState();
    }

    public void OnPreCull()
    {
        if (_camera == null) return;
        // Without the resets, the second frame's scale would cancel the first.
        _camera.ResetWorldToCameraMatrix();
        _camera.ResetProjectionMatrix();
        if (_flipped) _camera.projectionMatrix = _camera.projectionMatrix * Matrix4x4.Scale(new Vector3(-1f, 1f, 1f));
    }

    /// <summary>
    /// Negating x reverses triangle winding, so culling is inverted until OnPostRender.
    /// </summary>
    public void OnPreRender() => GL.invertCulling = _flipped;

    public void OnPostRender() => GL.invertCulling = false;
}
