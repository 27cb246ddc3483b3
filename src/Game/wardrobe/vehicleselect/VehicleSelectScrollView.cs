using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The carousel's scroll: a drag anywhere on the screen's touch area slides the carousel root along x, a release
/// carries on with momentum and then springs to the nearest slot. Its range is 200 units narrower than the
/// carousel (100 at each end). After its own late step it runs the screen's centring step.
/// </summary>
/// <remarks>
/// The carousel is a row of 3-D models on the screen's own stage, not interface widgets, so the toolkit's scroll
/// view (which measures and clips widgets in a panel) cannot move it; this keeps its drag, momentum, spring and
/// centring on the carousel root instead.
/// </remarks>
public class VehicleSelectScrollView : Behaviour
{
    public VehicleSelect? vehicleSelectScript;
    public Transform? content;
    /// <summary>Carousel units moved per interface unit of drag.</summary>
    public float dragScale = 1f;
    public float momentumDamping = 6f;
    public float springStrength = 10f;
    /// <summary>Spring to the nearest slot once released (the centring component).</summary>
    public bool centerOnChild = true;

    [NonSerializedField] private float _velocity;
    [NonSerializedField] private bool _pressed;
    [NonSerializedField] private Bounds? _bounds;

    public bool isDragging => _pressed;

    public float velocity => _velocity;

    /// <summary>
    /// The slots' extent relative to the carousel root, each a spacing wide, narrowed by 100 at each end; kept
    /// from the first request until the slots change.
    /// </summary>
    public Bounds bounds
    {
        get
        {
            if (_bounds is { } b) return b;
            var s = vehicleSelectScript;
            var count = s?.holders.Count ?? 0;
            var mod = s?.mod ?? 350f;
            var min = -mod * 0.5f;
            var max = (count - 1) * mod + mod * 0.5f;
            var bb = new Bounds(new Vector3((min + max) * 0.5f, 0f, 0f), new Vector3(MathF.Max(0f, max - min), 0f, 0f));
            bb.Expand(new Vector3(-200f, 0f, 0f));
            if (count > 0) _bounds = bb;
            return bb;
        }
    }

    public void InvalidateBounds() => _bounds = null;

    /// <summary>The root x range: the root at x shows the slot at −x, which must stay inside the bounds.</summary>
    public (float min, float max) RootRange()
    {
        var b = bounds;
        var lo = -b.max.x;
        var hi = -b.min.x;
        // A carousel shorter than the narrowing has one resting point, its middle.
        return lo <= hi ? (lo, hi) : ((lo + hi) * 0.5f, (lo + hi) * 0.5f);
    }

    public void StopMomentum()
    {
        _velocity = 0f;
        _pressed = false;
    }

    public void DisableSpring() => centerOnChild = false;

    /// <summary>Wired to the touch area's press.</summary>
    public void Press(bool pressed)
    {
        if (!enabled) return;
        _pressed = pressed;
        if (pressed) _velocity = 0f;
    }

    /// <summary>Wired to the touch area's drag, with the drag in interface units.</summary>
    public void Drag(Vector2 delta)
    {
        if (!enabled || content == null) return;
        var dx = delta.x * dragScale;
        var (min, max) = RootRange();
        var x = content.localPosition.x;
        // Past an end the carousel follows the finger at half speed.
        if (x + dx > max || x + dx < min) dx *= 0.5f;
        Move(dx);
        var dt = MathF.Max(Time.deltaTime, 1e-4f);
        _velocity = Mathf.Lerp(_velocity, dx / dt, 0.5f);
    }

    private void Move(float dx)
    {
        if (content == null) return;
        var p = content.localPosition;
        content.localPosition = new Vector3(p.x + dx, p.y, p.z);
    }

    protected override void LateUpdate()
    {
        Step(Time.deltaTime);
        vehicleSelectScript?.KeepFocusCentred();
    }

    public void Step(float dt)
    {
        if (!enabled || content == null || _pressed || dt <= 0f) return;
        var s = vehicleSelectScript;
        var (min, max) = RootRange();
        var x = content.localPosition.x;
        if (MathF.Abs(_velocity) > 1f)
        {
            Move(_velocity * dt);
            _velocity *= MathF.Exp(-momentumDamping * dt);
            x = content.localPosition.x;
            if (x > max || x < min) _velocity *= 0.5f;
            return;
        }
        _velocity = 0f;
        float target;
        if (centerOnChild && s != null && s.holders.Count > 0)
            target = -VehicleSelect.FocusIndex(x, s.mod, s.holders.Count) * s.mod;
        else target = Math.Clamp(x, min, max);
        var k = 1f - MathF.Exp(-springStrength * dt);
        var nx = MathF.Abs(target - x) < 0.05f ? target : x + (target - x) * k;
        Move(nx - x);
    }
}
