using Engine;

namespace Brindlehop;

/// <summary>One touch in one 1/60 s slice, with the phase the slicer gave it.</summary>
public class SingleTouch
{
    public int touchId = -1;
    public TouchPhase phase;
    public float rawx;
    public float rawy;

    public Vector2 position => new(rawx, rawy);
}
