using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>The dark backdrop that panels show behind themselves by name: up to alpha 0.6 in 0.3 s, gone at once.</summary>
public class BlackFader : TAlertSingleton<BlackFader>
{
    public const float ShownAlpha = 0.6f;
    public const float FadeTime = 0.3f;

    public AlphaAnimator? blackFader;

    // Replaces the base's phase loops: while put away the backdrop is held at 0 every frame.
    protected override void Update()
    {
        if (isActive || blackFader is null) return;
        blackFader.alpha = 0f;
        var s = blackFader.gameObject.GetComponent<UISprite>();
        if (s is not null) s.alpha = 0f;
    }

    public override void Show()
    {
        base.Show();
        EnableOrDisableBlackFader(true);
        Log.Info("BlackFader ON!");
    }

    public override void PutAway()
    {
        Log.Info("BlackFader OFF");
        // The fade-in may still be running; it must not bring the backdrop back after it was put away.
        Tween.Stop(gameObject);
        if (blackFader is not null) blackFader.alpha = 0f;
        isActive = false;
        state = AlertBaseState.Hiding;
    }

    public void EnableOrDisableBlackFader(bool enable)
    {
        Log.Info("BlackFader " + (enable ? "True" : "False"));
        if (enable) Tween.Value(gameObject, 0f, ShownAlpha, FadeTime, BlackFaderCallBack);
        else Tween.Value(gameObject, ShownAlpha, 0f, FadeTime, BlackFaderCallBack);
    }

    public void BlackFaderCallBack(float newValue)
    {
        if (blackFader is not null) blackFader.alpha = newValue;
    }
}
