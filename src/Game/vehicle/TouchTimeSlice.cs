using Engine;

namespace Brindlehop;

/// <summary>One 1/60 s slice of a frame: the valid touches at the front of a reused array of ten.</summary>
public class TouchTimeSlice
{
    public const int MaxTouches = 10;

    public int numtouchs;
    public readonly SingleTouch[] SingleTouch = new SingleTouch[MaxTouches];

    public TouchTimeSlice()
    {
        for (var i = 0; i < MaxTouches; i++) SingleTouch[i] = new SingleTouch();
    }

    public SingleTouch? GetTouchInfoByTouchId(int touchId)
    {
        for (var i = 0; i < numtouchs; i++)
            if (SingleTouch[i].touchId == touchId) return SingleTouch[i];
        return null;
    }

    public SingleTouch? GetFirstTouchOfPhase(TouchPhase touch)
    {
        for (var i = 0; i < numtouchs; i++)
            if (SingleTouch[i].phase == touch) return SingleTouch[i];
        return null;
    }
}
