namespace Engine.UI;

public enum SwipeDirection
{
    None,
    Left,
    Right,
    Up,
    Down,
    UpLeft,
    UpRight,
    DownLeft,
    DownRight,
}

/// <summary>What a gesture handler receives: the finger, where it is and has been, and the gesture's numbers.</summary>
public sealed class Gesture
{
    public int fingerIndex;
    /// <summary>Fingers on the screen at the time of the event.</summary>
    public int touchCount;
    /// <summary>Screen pixels, y up.</summary>
    public Vector2 position;
    public Vector2 startPosition;
    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 deltaPosition;
    /// <summary>Seconds since the finger went down.</summary>
    public float actionTime;
    public float deltaTime;
    public SwipeDirection swipe;
    public float swipeLength;
    public Vector2 swipeVector;
    /// <summary>Change of the distance between two fingers since the last frame, in pixels (positive apart).</summary>
    public float deltaPinch;
    /// <summary>The interface object under the finger when picking is on.</summary>
    public GameObject? pickedObject;
    public bool isOverGui;

    /// <summary>The position as fractions of the screen (0..1 each way).</summary>
    public Vector2 NormalizedPosition() => new(position.x / Math.Max(1, Screen.width), position.y / Math.Max(1, Screen.height));

    /// <summary>Angle of the swipe (or drag) in degrees, counter-clockwise from the right.</summary>
    public float GetSwipeOrDragAngle() => MathF.Atan2(swipeVector.y, swipeVector.x) * 180f / MathF.PI;

    internal Gesture Copy() => (Gesture)MemberwiseClone();
}
