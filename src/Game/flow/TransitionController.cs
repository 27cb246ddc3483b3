using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A full-screen black cover that fades in or out after a delay, with an optional action once the fade's time
/// is over; it also lends one screen-sized render texture from the engine's temporary pool.
/// </summary>
public class TransitionController : TSingleton<TransitionController>
{
    public RenderTexture? TempRenderTexture;

    /// <summary>The black cover; its alpha is the fade (0 clear, 1 black).</summary>
    public UIWidget? _fadeToBlack;

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        if (_fadeToBlack == null) _fadeToBlack = BuildCover(gameObject);
    }

    public static void Start(float timeToComplete) { }

    /// <summary>Starts the delayed fade; <paramref name="onComplete"/> runs once, on the first frame the counted-down duration is no longer above 0.</summary>
    public void Fade(bool toBlack, float delay, float duration, Action? onComplete)
    {
        StartCoroutine(FadeRoutine(toBlack, delay, duration, onComplete));
    }

    private IEnumerator FadeRoutine(bool toBlack, float delay, float duration, Action? onComplete)
    {
        SetBlackAlpha(toBlack ? 0f : 1f);
        while (delay > 0f)
        {
            yield return null;
            delay -= Time.deltaTime;
        }
        if (toBlack) FadeToBlack(duration);
        else FadeFromBlack(duration);
        if (onComplete == null) yield break;
        while (duration > 0f)
        {
            yield return null;
            duration -= Time.deltaTime;
        }
        onComplete();
    }

    public void FadeToBlack(float seconds) => FadeAlpha(0f, 1f, seconds);

    public void FadeFromBlack(float seconds) => FadeAlpha(1f, 0f, seconds);

    private void FadeAlpha(float from, float to, float seconds)
    {
        Tween.Stop(gameObject, "BlackFade");
        Tween.Value(gameObject, from, to, seconds, SetBlackAlpha).SetEase(Ease.OutExpo).SetName("BlackFade");
    }

    /// <summary>Only the alpha of the cover's colour changes.</summary>
    public void SetBlackAlpha(float alpha)
    {
        if (_fadeToBlack == null) return;
        var c = _fadeToBlack.color;
        c.a = alpha;
        _fadeToBlack.color = c;
    }

    public RenderTexture? GetRenderTexture(Camera myCam)
    {
        if (TempRenderTexture != null) return TempRenderTexture;
        Log.Info("trying to get  Render texture allocated!");
        TempRenderTexture = RenderTexture.GetTemporary(Math.Max(1, myCam.pixelWidth), Math.Max(1, myCam.pixelHeight), 8);
        if (TempRenderTexture == null) Log.Info("No Render texture allocated!");
        return TempRenderTexture;
    }

    public void FreeRenderTexture()
    {
        if (TempRenderTexture == null) return;
        RenderTexture.ReleaseTemporary(TempRenderTexture);
        TempRenderTexture = null;
    }

    protected override void OnDisable() => FreeRenderTexture();

    private static UIWidget BuildCover(GameObject owner)
    {
        var ui = PanelKit.Node(owner, "BlackCoverUI");
        ui.AddComponent<UIRoot>().manualHeight = 720;
        ui.AddComponent<UIPanel>().depth = TransitionScreenLook.PanelDepth - 10;
        return PanelKit.Sprite(ui, "FadeToBlack", "White", 0f, 0f, 4000, 2400, 0, new Color(0f, 0f, 0f, 0f));
    }
}
