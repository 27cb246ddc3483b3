/*
 * Pops the object from nothing to its own scale and back in an endless loop, which a play call
 * restarts and a reset stops.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

// Least form until the effect components land: a sparkle that pops its object's scale after a delay.
public class TwinkleAnimationBehaviour : Behaviour
{
    public float alpha;
    private Vector3 _scale;
    private bool _haveScale;

    public void PlayTwinkleAnimation(float delay)
    {
        StopAllCoroutines();
        if (gameObject.activeInHierarchy) StartCoroutine(Twinkle(delay));
    }

    public void ResetTrophyPasrticles()
    {
        StopAllCoroutines();
        alpha = 0f;
        // Before the first play the scale is not yet recorded, and zeroing it would make zero the
        // recorded size.
        if (_haveScale) transform.localScale = Vector3.zero;
    }

    private IEnumerator Twinkle(float delay)
    {
        // Recorded once, as a later play can start at zero or mid-pop.
        if (!_haveScale)
        {
            _scale = transform.localScale;
            _haveScale = true;
        }
        yield return Wait.Seconds(delay);
        while (true)
        {
            for (var t = 0f; t < 0.6f; t += Time.deltaTime)
            {
                // Half a sine wave: t = 0.3 gives alpha 1, so full scale, at 36 degrees.
                alpha = MathF.Sin(t / 0.6f * MathF.PI);
                transform.localScale = _scale * alpha;
                transform.localEulerAngles = new Vector3(0f, 0f, t * 120f);
                yield return null;
            }
            alpha = 0f;
            transform.localScale = Vector3.zero;
            yield return Wait.Seconds(2.5f);
        }
    }
}
