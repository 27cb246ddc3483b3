using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>An orthographic camera that keeps what is drawn before it and draws only its own layers on top.</summary>
public static class OverlayCamera
{
    public static Camera Add(GameObject go, float size, float near, float far, int cullingMask, float depth)
    {
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        cam.nearClipPlane = near;
        cam.farClipPlane = far;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = cullingMask;
        cam.depth = depth;
        return cam;
    }
}
