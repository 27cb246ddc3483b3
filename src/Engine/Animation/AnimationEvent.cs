namespace Engine;

/// <summary>A call by name at a time of a clip, sent to the animated object.</summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
    public EngineObject? objectReferenceParameter;

    /// <summary>The one value the call carries: the text, else the object, else the number; none when all are empty.</summary>
    internal object? Argument()
    {
        if (!string.IsNullOrEmpty(stringParameter)) return stringParameter;
        if (objectReferenceParameter is not null) return objectReferenceParameter;
        if (floatParameter != 0f) return floatParameter;
        if (intParameter != 0) return intParameter;
        return null;
    }
}
