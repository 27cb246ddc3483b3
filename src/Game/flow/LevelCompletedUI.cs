/*
 * Start hides the dialog box and launches four coroutines that run side by side, none waiting for
 * another. Three use Fade, which tweens a number up to 1 and hands it to a callback that sets one
 * widget's alpha; the fourth switches the stars on. By their delays the backdrop fades first, then
 * the trophy, then the time label.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>A simple completed display: the stars' backdrop, every star, the time and the trophy fade in on their own clocks.</summary>
public class LevelCompletedUI : Behaviour
{
    public GameObject? starsBackgrounds;
    [NonSerializedField] public GameObject[] stars = Array.Empty<GameObject>();
    public UILabel? timeLabel;
    public GameObject? trophyRoot;
    public GameObject? dialogBox;
    public float backgroundsFromValue;
    public float timeLabelFromValue;
    public float trophyFromValue;

    protected override void Start()
    {
        dialogBox?.SetActive(false);
        StartCoroutine(Fade(1.4f, backgroundsFromValue, 0.2f, FadeStarsCallBack));
        StartCoroutine(ShowStars());
        StartCoroutine(Fade(3.4f, timeLabelFromValue, 0.4f, FadeTimeLabelCallBack));
        StartCoroutine(Fade(2.4f, trophyFromValue, 0.3f, FadeTrophyRootCallBack));
    }

    /// <summary>
    /// Nothing is applied during the delay, so until then the widget keeps the alpha it already
    /// has.
    /// </summary>
    private IEnumerator Fade(float delay, float from, float time, Action<float> apply)
    {
        yield return Wait.Seconds(delay);
        Tween.Value(gameObject, from, 1f, time, apply).SetEase(Ease.OutExpo);
    }

    private IEnumerator ShowStars()
    {
        // Stars are switched on, not faded, and the first has no delay: star 2 follows two waits,
        // about 0.04 s, long before the backdrop's fade at 1.4 s.
        for (var i = 0; i < stars.Length; i++)
        {
            SetStarActive(i);
            yield return Wait.Seconds(0.02f);
        }
    }

    public void SetStarActive(int starIndex)
    {
        // An index outside the array is ignored.
        if (starIndex >= 0 && starIndex < stars.Length) stars[starIndex].SetActive(true);
    }

    public void FadeStarsCallBack(float newValue)
    {
        var w = starsBackgrounds?.GetComponent<UIWidget>();
        if (w != null) w.alpha = newValue;
    }

    public void FadeTimeLabelCallBack(float newValue)
    {
        if (timeLabel != null) timeLabel.alpha = newValue;
    }

    public void FadeTrophyRootCallBack(float newValue)
    {
        var w = trophyRoot?.GetComponent<UIWidget>();
        if (w != null) w.alpha = newValue;
    }
}
