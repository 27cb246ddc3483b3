using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Mirrors its camera's picture left to right when the player's flip-camera option is on. The projection is
/// mirrored (so the screen-to-world rays of touches are mirrored with it), and faces are culled the other way
/// while this camera draws, because a mirrored projection reverses every triangle's winding. The option is read
/// when the component starts; a change applies the next time it starts.
/// </summary>
public class MirrorFlipCamera : Behaviour
{
    public Camera? camera;
    public bool flipHorizontal;

    protected override void Start()
    {
        camera = GetComponent<Camera>();
        if (!SavedDataObject.InstanceIsNull) flipHorizontal = SavedDataObject.Instance!.GetFlipCameraState();
    }

    protected override void OnEnable()
    {
        Camera.onPreCull += OnPreCullCamera;
        Camera.onPreRender += OnPreRenderCamera;
        Camera.onPostRender += OnPostRenderCamera;
    }

    protected override void OnDisable()
    {
        Camera.onPreCull -= OnPreCullCamera;
        Camera.onPreRender -= OnPreRenderCamera;
        Camera.onPostRender -= OnPostRenderCamera;
    }

    private void OnPreCullCamera(Camera c)
    {
        if (c != camera || camera == null) return;
        camera.ResetWorldToCameraMatrix();
        camera.ResetProjectionMatrix();
        // Unflipped, the camera keeps working its projection out itself (a scale of 1 changes nothing), so a
        // new size or window shape counts at once. Flipped, the mirrored matrix stays set until the next frame's
        // culling, so the rays of this frame's touches are mirrored with the picture.
        if (flipHorizontal) camera.projectionMatrix = camera.projectionMatrix * Matrix4x4.Scale(new Vector3(-1f, 1f, 1f));
    }

    private void OnPreRenderCamera(Camera c)
    {
        if (c != camera) return;
        GL.invertCulling = flipHorizontal;
    }

    private void OnPostRenderCamera(Camera c)
    {
        if (c != camera) return;
        GL.invertCulling = false;
    }
}
