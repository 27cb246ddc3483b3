using Engine;
using LevelSelect;

namespace Brindlehop;

/// <summary>Sends a camera round a marker path in a loop, to look at a scene from a moving point of view.</summary>
public class CameraFollowTest : Behaviour
{
    public float time = 10f;
    public Transform? cameraTransform;
    public Transform? splineRoot;
    public float percent;
    public PutObjectOnSpline? spline;

    protected override void Start()
    {
        if (splineRoot != null) PrepareSpline(splineRoot, time);
    }

    public void PrepareSpline(Transform splineRoot, float duration)
    {
        foreach (var old in GetComponents<PutObjectOnSpline>()) DestroyImmediate(old);
        if (cameraTransform == null) return;
        // Its own enable finds no markers yet and builds nothing; the path is built once the fields are set.
        var mover = cameraTransform.gameObject.AddComponent<PutObjectOnSpline>();
        mover.markersRoot = splineRoot;
        mover.playOnStart = true;
        mover.loop = true;
        mover.allowObjectRotation = true;
        mover.duration = duration;
        mover.Init();
        spline = mover;
    }

    public void RestartSpline() { }
}
