/*
 * Poses the colour clip each frame at 1 minus the bar's value: a bar at 0.75 holds it a quarter of
 * the way in. FuelMoving plays the clip but stops its clock, so only the bar moves it.
 */
using Engine;

namespace Brindlehop;

/// <summary>The older tank's depth layer: its colour follows the progress bar like the liquid's.</summary>
public class FuelDepthMovement : Behaviour
{
    public const string DepthColourState = "FuelGauge Depth Colour Change";

    public GameObject? fuelProgressObject;
    public Animation? fuelColorAnim;

    protected override void Start() => fuelColorAnim ??= gameObject.GetComponent<Animation>();

    protected override void Update()
    {
        var p = FuelGaugeProgress.Of(fuelProgressObject);
        // A negative value means there is no bar, and the pose stays as it was.
        if (p >= 0f) FuelGaugeProgress.Hold(fuelColorAnim, DepthColourState, 1f - p);
    }

    public void FuelMoving()
    {
        if (fuelColorAnim == null) return;
        fuelColorAnim.Play();
        if (fuelColorAnim[DepthColourState] is { } s) s.speed = 0f;
    }

    public void FadeFuelGauge() => FuelGaugeFade.Restart(gameObject);
}
