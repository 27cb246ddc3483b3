/*
 * Runs a countdown from tweens that ActivateTimerBar starts together, with two separate endings.
 * The fill's tween leads to ResetBar, which fades the frame, refills the bar and returns the cap
 * to the position Start stored. The cap's fade leads to TimerFinished, which broadcasts the kind
 * held by the PowerUpType found through the parents, or nothing if there is none. The endings
 * coincide only while maskDelayTime plus maskingDuration equals duration, as in the defaults, 4 +
 * 1 = 5.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The bar that runs down while a toggle power-up is on: the fill empties over <see cref="duration"/>, the end cap
/// slides along with it and fades, and "PowerupFinished" goes out when the cap has faded; then the bar resets.
/// </summary>
public class TimerBarBehaviour : Behaviour
{
    /// <summary>A linear value tween driven by this component's object.</summary>
    private Tween Lin(float from, float to, float time, Action<float> apply) => Tween.Value(gameObject, from, to, time, apply).SetEase(Ease.Linear);

    public const string PowerupFinished = "PowerupFinished";
    public const float EndCapX = -161.07f;

    public GameObject? trailTimerBarRoot;
    public GameObject? barEndSprite;
    public UISprite? mainBarSprite;
    public float maskDelayTime = 4f;
    public float maskingDuration = 1f;
    public float duration = 5f;
    public Vector3 barEndSpriteInitialPosition;

    private UISprite? EndSprite => barEndSprite != null ? barEndSprite.GetComponent<UISprite>() : null;

    private UIWidget? Frame => trailTimerBarRoot != null ? trailTimerBarRoot.GetComponent<UIWidget>() : null;

    protected override void Start()
    {
        if (barEndSprite != null) barEndSpriteInitialPosition = barEndSprite.transform.localPosition;
        if (Frame is { } f) f.alpha = 0f;
    }

    public void ActivateTimerBar()
    {
        if (mainBarSprite != null)
            Lin(1f, 0f, duration, v => mainBarSprite.fillAmount = v).OnComplete(() => StartCoroutine(ResetBar()));
        if (Frame is { } f) Lin(0f, 1f, 0.2f, v => f.alpha = v);
        if (barEndSprite != null)
        {
            var p = barEndSprite.transform.localPosition;
            Tween.MoveLocal(barEndSprite, new Vector3(EndCapX, p.y, p.z), duration + 0.15f).SetEase(Ease.Linear);
            var cap = EndSprite;
            Lin(1f, 0f, maskingDuration, v => { if (cap != null) cap.fillAmount = v; })
                .SetDelay(maskDelayTime).OnComplete(TimerFinished);
            barEndSprite.GetComponent<Animation>()?.Play("ColorChange");
        }
    }

    private IEnumerator ResetBar()
    {
        // The cap slides for 0.15 s longer than the fill empties, so this wait lets it arrive
        // before the frame fades.
        yield return Wait.Seconds(0.17f);
        mainBarSprite?.gameObject.SetActive(false);
        if (Frame is { } f) Lin(1f, 0f, 0.2f, v => f.alpha = v);
        // Outlasts the 0.2 s fade, so the refill and the cap's jump back come after the frame has
        // faded out. With the default duration the reset ends about 5.47 s after activation, just
        // inside the green-line button's 5.5 s.
        yield return Wait.Seconds(0.3f);
        if (mainBarSprite != null)
        {
            mainBarSprite.gameObject.SetActive(true);
            mainBarSprite.fillAmount = 1f;
        }
        if (barEndSprite != null) barEndSprite.transform.localPosition = barEndSpriteInitialPosition;
        if (EndSprite is { } cap) cap.fillAmount = 1f;
    }

    public void TimerFinished()
    {
        var gate = GetComponentInParent<PowerUpType>();
        if (gate != null) Messenger<PowerUpType.powerUpTypes>.Broadcast(PowerupFinished, gate.powerUpType);
    }
}
