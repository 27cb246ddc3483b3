/*
 * Runs two independent motions on the liquid: Update poses the colour clip from the bar, and a
 * coroutine started by StartFuelGauge scrolls the mask. Start must have fetched the material and
 * offset first. PauseFuelGauge ends the scrolling, and StartFuelGauge has to be called again to
 * resume it.
 */
using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The older tank's liquid: its colour follows the progress bar and, once started, its mask texture scrolls sideways
/// in small steps and wraps, sitting at the height its offset updater gives.
/// </summary>
public class FuelMovement : Behaviour
{
    public const string ColourState = "FuelGauge Colour Change";
    public const string MaskTexture = "_MaskTex";
    public const float StepSeconds = 0.03f;

    public Material? fuelMat;
    public GameObject? fuelDepthComponent;
    public GameObject? fuelProgressObject;
    public Vector2 maskOffset;
    public float fuelHorizontalUpdateDelay = 0.01f;
    public Animation? fuelColorAnim;

    protected override void Start()
    {
        fuelMat = gameObject.GetComponent<Renderer>()?.material;
        // The material's own offset is the starting point, so the first step does not jump.
        if (fuelMat != null) maskOffset = fuelMat.GetTextureOffset(MaskTexture);
        fuelColorAnim ??= gameObject.GetComponent<Animation>();
    }

    public float ProgressValue => FuelGaugeProgress.Of(fuelProgressObject);

    protected override void Update()
    {
        if (fuelColorAnim == null) return;
        var p = ProgressValue;
        // The clip runs from full to empty: a bar at 1 holds its start, a bar at 0 its end.
        if (p >= 0f) FuelGaugeProgress.Hold(fuelColorAnim, ColourState, 1f - p);
    }

    public void StartFuelGauge()
    {
        FuelMoving();
        fuelDepthComponent?.GetComponent<FuelDepthMovement>()?.FuelMoving();
    }

    public void FuelMoving()
    {
        if (fuelColorAnim != null && fuelColorAnim[ColourState] is { } s)
        {
            fuelColorAnim.Play(ColourState);
            // Speed 0 keeps the clip playing without advancing, which leaves its time to Update.
            s.speed = 0f;
        }
        StartCoroutine(FuelMovingIEnumerator());
    }

    public IEnumerator FuelMovingIEnumerator()
    {
        var updater = gameObject.GetComponent<FuelOffsetUpdater>();
        // The value is below 0 only without a bar, so an empty bar at 0 keeps the liquid
        // scrolling.
        while (ProgressValue >= 0f)
        {
            maskOffset.x -= fuelHorizontalUpdateDelay;
            yield return Wait.Seconds(StepSeconds);
            // Read after the wait, so the height is the current one and not that of the previous
            // step.
            var y = updater != null ? updater.fuelCurrentPosition : maskOffset.y;
            fuelMat?.SetTextureOffset(MaskTexture, new Vector2(maskOffset.x, y));
            // From 0, steps of 0.01 pass -1 after about 100 rounds, some 3 s; the offset then
            // returns to 0 and stays small.
            if (maskOffset.x > 1f || maskOffset.x < -1f)
            {
                maskOffset.x = 0f;
                fuelMat?.SetTextureOffset(MaskTexture, new Vector2(maskOffset.x, y));
            }
        }
    }

    public void PauseFuelGauge()
    {
        StopAllCoroutines();
        fuelColorAnim?.Stop();
    }

    /// <summary>Restarts the alpha follow so the liquid fades with its target from where that target is now.</summary>
    public void FadeFuelGauge() => FuelGaugeFade.Restart(gameObject);
}

internal static class FuelGaugeFade
{
    /// <summary>
    /// Switching the component off and on makes it go through its disable and enable steps again.
    /// </summary>
    public static void Restart(GameObject go)
    {
        var follow = go.GetComponent<FollowTargetAlpha>();
        if (follow == null) return;
        follow.enabled = false;
        follow.enabled = true;
    }
}
