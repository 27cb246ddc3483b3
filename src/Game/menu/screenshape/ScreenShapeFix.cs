using Engine;

namespace Brindlehop;

/// <summary>
/// The start-time layout fixes: each applies once to its own object when it starts, on the screens it names. A
/// window can change shape while the game runs, so each fix keeps the values it found at start and, when the
/// screen size changes, puts them back before testing again: the fixes add and multiply, and re-applying them to
/// already fixed values would compound.
/// </summary>
public abstract class ScreenShapeFix : Behaviour
{
    private int _width = -1;
    private int _height = -1;
    private bool _captured;

    protected override void Start() => Reapply();

    protected override void Update()
    {
        if (Screen.width != _width || Screen.height != _height) Reapply();
    }

    /// <summary>Puts the original values back and applies the fix for the current screen.</summary>
    public void Reapply()
    {
        _width = Screen.width;
        _height = Screen.height;
        if (!_captured)
        {
            Capture();
            _captured = true;
        }
        else Restore();
        if (Applies(_width, _height)) Apply();
    }

    public abstract bool Applies(int width, int height);
    protected abstract void Capture();
    protected abstract void Restore();
    protected abstract void Apply();
}

/// <summary>
/// A fix that moves its object by an offset on the named screens. It adds and takes back only its own offset, so an
/// animation that moves the object at the same time keeps its part of the position.
/// </summary>
public abstract class PositionFix : ScreenShapeFix
{
    public Vector3 Offset;
    private Vector3 _applied;

    protected override void Capture() => _applied = Vector3.zero;

    protected override void Restore()
    {
        transform.localPosition -= _applied;
        _applied = Vector3.zero;
    }

    protected override void Apply()
    {
        transform.localPosition += Offset;
        _applied = Offset;
    }
}
