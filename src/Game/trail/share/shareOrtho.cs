using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Keeps a share camera's orthographic size matched to a marker at the top edge of the picture frame.</summary>
public class shareOrtho : Behaviour
{
    public Transform? toppoint;

    protected override void Awake() => FixOrtho();

    protected override void Update() => FixOrtho();

    public void FixOrtho()
    {
        var cam = GetComponent<Camera>();
        if (cam == null || toppoint == null) return;
        cam.orthographicSize = transform.InverseTransformPoint(toppoint.position).y * transform.lossyScale.y;
    }
}
