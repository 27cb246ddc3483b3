/*
 * Fades the icon out at start, then polls one health bar until it is low enough to set off a
 * blink. The start routine picks the bar and only then opens the gate that Update waits behind;
 * Update fires once, handing the alpha to a looping tween that calls back here.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>A wrench icon that starts blinking, for good, once the watched health bar falls to a fifth.</summary>
public class WrenchDamageEffect : Behaviour
{
    public UIProgressBar?[] damageBars = Array.Empty<UIProgressBar?>();
    public Animation? damageIconAnimation;
    public UIProgressBar? currentDamageBar;
    public bool damageEffectStarted;
    public UISprite? sprite;
    public bool readyForUpdate;

    public const float LowValue = 0.2f;
    public const string DamageIconClip = "DamageIcon";

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        sprite = GetComponent<UISprite>();
        OnUpdateCallBack(0f);
        yield return Wait.Seconds(1f);
        // Searches from the end, so the last active bar in the array wins; with none active,
        // currentDamageBar stays null and Update keeps returning early.
        for (var i = damageBars.Length - 1; i >= 0; i--)
        {
            var bar = damageBars[i];
            if (bar == null || !bar.gameObject.activeInHierarchy) continue;
            currentDamageBar = bar;
            break;
        }
        readyForUpdate = true;
    }

    protected override void Update()
    {
        // The limit is inclusive: a value of exactly 0.2 starts the blink, and damageEffectStarted
        // keeps later recovery from ending it.
        if (!readyForUpdate || damageEffectStarted || currentDamageBar == null || currentDamageBar.value > LowValue) return;
        damageEffectStarted = true;
        Tween.Value(gameObject, 0f, 1f, 0.3f, OnUpdateCallBack).SetLoops(LoopType.PingPong);
        damageIconAnimation?.Play(DamageIconClip);
    }

    public void OnUpdateCallBack(float newValue)
    {
        if (sprite == null) return;
        var c = sprite.color;
        sprite.color = new Color(c.r, c.g, c.b, newValue);
    }
}
