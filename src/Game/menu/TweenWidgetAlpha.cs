/*
 * Start hands over to a coroutine that waits out startDelay and then tweens the widget's alpha to
 * ToAlpha over duration.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>A delayed fade of the widget on the same object.</summary>
public class TweenWidgetAlpha : Behaviour
{
    public float fromAlpha;
    public float ToAlpha = 1f;
    public float startDelay;
    public float duration = 0.5f;
    public float fromValue;

    protected override void Start()
    {
        // Copied first because the running tween writes its current value back into fromAlpha.
        fromValue = fromAlpha;
        StartCoroutine(Fade());
    }

    private IEnumerator Fade()
    {
        yield return Wait.Seconds(startDelay);
        var w = GetComponent<UIWidget>();
        Tween.Value(gameObject, fromValue, ToAlpha, duration, v =>
        {
            fromAlpha = v;
            if (w is not null) w.alpha = v;
        });
    }
}
