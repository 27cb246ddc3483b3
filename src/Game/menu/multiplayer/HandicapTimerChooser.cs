/*
 * Turns sideways drags over a screen rectangle into a handicap value and shows it as a number.
 * While enabled it listens to the shared gesture events: On_TouchDown stores the touch point,
 * tests it against the rectangle measured by calculateBounds and passes the movement to
 * alterValue. That method holds the value within 0 to 10 and switches the paired chooser's object
 * on or off, so the two must refer to each other through _otherTimer for the exclusion to work
 * both ways.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A value chooser for a two-player time handicap, 0 to 10, dragged sideways; a double tap resets it. Only one
/// of the two choosers can hold a handicap above zero: raising one hides the other, zero brings it back.
/// </summary>
public class HandicapTimerChooser : Behaviour
{
    public GameObject? resetPrompt;
    public Vector2 touch2DPosition;
    public Rect _rect;
    public Camera? _camera;
    public float minY;
    public float maxY;
    public bool isSwiping;
    public float handicapValue;
    public UILabel? _numberDisplay;
    public HandicapTimerChooser? _otherTimer;

    protected override void OnEnable()
    {
        Gestures.TouchStart += On_TouchStart;
        Gestures.TouchDown += On_TouchDown;
        Gestures.TouchUp += On_TouchUp;
        Gestures.DoubleTap += On_DoubleTap;
        calculateBounds();
        resetPrompt?.SetActive(false);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Called on disable and again on destroy; removing a handler that is no longer attached does
    /// nothing.
    /// </summary>
    private void Unsubscribe()
    {
        Gestures.TouchStart -= On_TouchStart;
        Gestures.TouchDown -= On_TouchDown;
        Gestures.TouchUp -= On_TouchUp;
        Gestures.DoubleTap -= On_DoubleTap;
    }

    public bool IsDraggingActive() => false;

    /// <summary>
    /// Projects the collider's edges to screen pixels. The rectangle stays as measured until the
    /// next call, so moving the camera or the collider calls for another one.
    /// </summary>
    public void calculateBounds()
    {
        var col = GetComponent<Collider>();
        if (col is not null && _camera is not null)
        {
            var b = col.bounds;
            var c = b.center;
            var e = b.extents;
            minY = _camera.WorldToScreenPoint(new Vector3(c.x, c.y - e.y, c.z)).y;
            maxY = _camera.WorldToScreenPoint(new Vector3(c.x, c.y + e.y, c.z)).y;
            var left = _camera.WorldToScreenPoint(new Vector3(c.x - e.x, c.y, c.z)).x;
            var right = _camera.WorldToScreenPoint(new Vector3(c.x + e.x, c.y, c.z)).x;
            _rect = new Rect(left, minY, right - left, maxY - minY);
        }
        if (_numberDisplay is not null) _numberDisplay.text = "0";
    }

    public void On_TouchStart(Gesture gesture) { }

    public void On_TouchUp(Gesture gesture) { }

    public void On_TouchDown(Gesture gesture)
    {
        // Scaled up to pixels to match _rect. A horizontal movement of 10 changes the value by 1.
        touch2DPosition = Vector2.Scale(gesture.NormalizedPosition(), new Vector2(Screen.width, Screen.height));
        if (_rect.Contains(touch2DPosition)) alterValue(gesture.deltaPosition.x * 0.1f);
    }

    public void On_DoubleTap(Gesture gesture)
    {
        // Tests the point kept by the latest On_TouchDown, not a position from this gesture.
        if (!_rect.Contains(touch2DPosition)) return;
        handicapValue = 0f;
        // Adding nothing to zero still takes the zero branch, which brings back the other chooser
        // and refreshes the number.
        alterValue(0f);
        resetPrompt?.SetActive(false);
    }

    public void alterValue(float amount)
    {
        Log.Info("alterValue:" + amount.ToString(CultureInfo.InvariantCulture));
        // Added first and limited after: 9.8 + 0.5 ends at 10, and 0.3 - 0.5 ends at 0.
        handicapValue += amount;
        if (handicapValue <= 0f)
        {
            handicapValue = 0f;
            resetPrompt?.SetActive(false);
            _otherTimer?.EnableTimer();
        }
        else
        {
            resetPrompt?.SetActive(true);
            _otherTimer?.DisableTimer();
            if (handicapValue > 10f) handicapValue = 10f;
        }
        // Only the text is cut to one decimal, downwards: 2.39 shows as 2.3 while the field keeps
        // 2.39, so small drags still add up.
        if (_numberDisplay is not null) _numberDisplay.text = Display(handicapValue);
    }

    /// <summary>At most one decimal: 2.3, 10.</summary>
    public static string Display(float value) => (MathF.Floor(value * 10f) / 10f).ToString(CultureInfo.InvariantCulture);

    public void EnableTimer()
    {
        gameObject.SetActive(true);
        resetPrompt?.SetActive(false);
    }

    public void DisableTimer() => gameObject.SetActive(false);
}
