using Engine;

namespace LevelSelect;

/// <summary>The root of a pad's path markers: the transforms of <see cref="markersRoot"/> and its descendants.</summary>
public class SplineCreator : Behaviour
{
    public Transform? markersRoot;
    public Transform[] markers = Array.Empty<Transform>();

    protected override void Awake()
    {
        markersRoot ??= transform;
        markers = PutObjectOnSpline.Collect(markersRoot, activeOnly: false);
    }
}
