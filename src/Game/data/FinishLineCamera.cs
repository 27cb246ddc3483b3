using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The finish-line camera as far as the panels' blur needs it: on "TakeInGameBlurScreenshot" it renders its
/// camera once into a 512 x 512 picture that the blur behind panels shows. The finish-line sweep itself belongs
/// to the cameras' own code, which extends this class.
/// </summary>
public partial class FinishLineCamera : Behaviour
{
    public const int BlurScreenshotSize = 512;

    /// <summary>The newest screenshot; none until the first. Each screenshot replaces it with a new texture.</summary>
    public static Texture2D? blurScreenshot;

    private Camera? _finishLineCamera;

    static FinishLineCamera()
    {
        GameStatics.Register(() => blurScreenshot = null);
    }

    protected override void OnEnable()
    {
        _finishLineCamera = gameObject.GetComponentInChildren<Camera>(true);
        Messenger.AddListener(GlobalEvents.TakeInGameBlurScreenshot, TakeInGameBlurScreenshot);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(GlobalEvents.TakeInGameBlurScreenshot, TakeInGameBlurScreenshot);
    }

    public void TakeInGameBlurScreenshot()
    {
        var cam = _finishLineCamera;
        if (cam == null || !IsAlive(cam)) return;
        var rt = RenderTexture.GetTemporary(BlurScreenshotSize, BlurScreenshotSize, 16);
        var oldTarget = cam.targetTexture;
        var oldActive = RenderTexture.active;
        try
        {
            cam.targetTexture = rt;
            cam.Render();
            RenderTexture.active = rt;
            var shot = new Texture2D(BlurScreenshotSize, BlurScreenshotSize, TextureFormat.RGB24, false);
            shot.ReadPixels(new Rect(0, 0, BlurScreenshotSize, BlurScreenshotSize), 0, 0);
            shot.Apply();
            blurScreenshot = shot;
        }
        finally
        {
            cam.targetTexture = oldTarget;
            RenderTexture.active = oldActive;
            RenderTexture.ReleaseTemporary(rt);
        }
    }
}
