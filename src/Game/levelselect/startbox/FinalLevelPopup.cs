using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The popup shown once, back on the map after the last level that can be played: a dark background fades in over the
/// other panels, the map's header panels go while it is up, and on closing they come back and its opener is called.
/// </summary>
public class FinalLevelPopup : TAlertSingleton<FinalLevelPopup>
{
    public BlurControl? _blur;
    public UISprite? _background;
    public float _fadeTime = 1f;
    [NonSerializedField] public Action? OnClose;
    public bool IsClosing;

    public const string AlertName = "FinalLevelPopup";

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public override void Show()
    {
        IsClosing = false;
        Gestures.enabled = false;
        base.Show();
        BgAlpha(0f);
        Tween.Value(gameObject, 0f, 1f, _fadeTime, BgAlpha).SetEase(Ease.OutExpo);
        _blur?.BlurTo(-1f);
        PushAlerts();
    }

    public void BgAlpha(float alpha)
    {
        if (_background != null) _background.alpha = alpha;
    }

    public void PushAlerts()
    {
        var alerts = Alerts;
        if (alerts == null) return;
        alerts.PushAllExcept(gameObject.name);
        foreach (var name in new[] { "MultiplayerIcon", "NavigationButtons", "ShopAndDailyButtons", "PlayerProfile", "FuelCans" })
            alerts.PutAway(name, AlertMenuController.AlertFlags.None);
        alerts.Show("BlackFader", AlertMenuController.AlertFlags.None);
    }

    public void PopAlerts()
    {
        var alerts = Alerts;
        if (alerts == null) return;
        alerts.PopAllExcept(gameObject.name);
        alerts.PutAway("BlackFader", AlertMenuController.AlertFlags.None);
    }

    public void CloseButtonPressed() => StartCoroutine(CloseGenericPopUp());

    public IEnumerator CloseGenericPopUp()
    {
        _blur?.BlurTo(0f);
        Tween.Value(gameObject, 1f, 0f, _fadeTime, BgAlpha).SetEase(Ease.OutExpo);
        yield return Wait.Seconds(_fadeTime);
        Gestures.enabled = true;
        IsClosing = true;
        PopAlerts();
        PutAwayInstantly();
        OnClose?.Invoke();
    }
}
