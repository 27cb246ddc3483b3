using Engine;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// The map's scroll view: the toolkit's, with a drag resistance that the friends' frames raise while they slide, so
/// the content under them moves less than the finger.
/// </summary>
public class LevelSelectScrollView : UIScrollView
{
    public float resistanceAmount = 1f;

    public void ApplyResistance(float resistance) => resistanceAmount = resistance;

    /// <summary>One drag step of the current touch, with the resistance applied.</summary>
    public void LevelSelectDrag() => Drag();

    /// <summary>The content's move for a finger's move of <paramref name="offset"/>.</summary>
    public Vector3 ResistedOffset(Vector3 offset) =>
        // A resistance of 0 (or a broken value) would divide the move into infinity: the content then stays.
        resistanceAmount > 0f && float.IsFinite(resistanceAmount) ? offset / resistanceAmount : Vector3.zero;

    protected override Vector3 AdjustDragOffset(Vector3 offset) => ResistedOffset(offset);
}

/// <summary>A touchable item of the map's scroll view: its drags move the view with the view's resistance.</summary>
public class LevelSelectDragScrollView : Behaviour
{
    public LevelSelectScrollView? scrollView;

    // Reached by the interface's drag message; the delta itself is not used, the view reads the touch.
    private void OnDrag(Vector2 delta)
    {
        if (scrollView != null && IsAlive(scrollView) && isActiveAndEnabled) scrollView.LevelSelectDrag();
    }
}
