/*
 * Copies the orthographic size one way, from targetCamera to the Camera on this same object, in
 * each Update, and skips the copy while either is missing.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Keeps its camera's orthographic size equal to another camera's.</summary>
public class FollowCameraAttributes : Behaviour
{
    public Camera? currentCamera;
    public Camera? targetCamera;

    protected override void Start() => currentCamera = GetComponent<Camera>();

    protected override void Update()
    {
        if (currentCamera != null && targetCamera != null) currentCamera.orthographicSize = targetCamera.orthographicSize;
    }
}
