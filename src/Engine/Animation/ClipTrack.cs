namespace Engine;

/// <summary>One animated value of a clip: the object (a path below the animated object, "" for itself), the property and its curve.</summary>
public sealed class ClipTrack
{
    public ClipTrack(string path, ClipProperty property, AnimationCurve curve)
    {
        this.path = path ?? "";
        this.property = property;
        this.curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }

    public string path { get; }
    public ClipProperty property { get; }
    public AnimationCurve curve { get; }
}
