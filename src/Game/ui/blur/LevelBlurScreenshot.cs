using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// An interface texture that shows the level's blurred screenshot. The screenshot is taken and stored by the
/// finish-line camera (<see cref="FinishLineCamera.blurScreenshot"/>) on the event "TakeInGameBlurScreenshot";
/// that camera must add its listener first so the texture exists when this one reads it.
/// </summary>
public class LevelBlurScreenshot : Behaviour
{
    private UITexture? _texture;

    private UITexture? Widget => _texture ??= gameObject.GetComponent<UITexture>();

    protected override void OnEnable()
    {
        Messenger.AddListener(GlobalEvents.TakeInGameBlurScreenshot, AssignBlurTexture);
        var w = Widget;
        if (w is null) return;
        var inGame = SceneManager.GetSceneByName(AlertMenuController.GameSceneName).isLoaded;
        var focus = AlertMenuController.InstanceIsNull ? "" : AlertMenuController.Instance!.hasfocus;
        if (inGame && focus != "VehicleSelect")
        {
            w.enabled = true;
            var h = (int)(1800f * Screen.height / Math.Max(1, Screen.width));
            w.SetDimensions(1800, h);
        }
        else w.enabled = false;
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(GlobalEvents.TakeInGameBlurScreenshot, AssignBlurTexture);
        var w = Widget;
        if (w is null) return;
        // The shown texture is the stored screenshot; the next screenshot is a new texture.
        if (w.texture is { } t && !t.IsDestroyed) Destroy(t);
        w.texture = null;
    }

    public void AssignBlurTexture()
    {
        var w = Widget;
        if (w is null) return;
        var shot = FinishLineCamera.blurScreenshot;
        w.texture = shot is not null && IsAlive(shot) ? shot : null;
    }
}
