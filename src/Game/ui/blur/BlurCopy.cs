using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>On a camera: copies each drawn picture into the camera's own target texture, and hands it on unchanged.</summary>
public class BlurCopy : Behaviour, IImageEffect
{
    public RenderTexture? src;

    // Without a target texture the step only hands the picture on, so the camera need not run it: a camera with no
    // effect to run may skip drawing what an opaque panel covers.
    bool IImageEffect.runsThisFrame => gameObject.GetComponent<Camera>()?.targetTexture is { IsDestroyed: false };

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        src = gameObject.GetComponent<Camera>()?.targetTexture;
        if (src is not null && !ReferenceEquals(src, destination)) Graphics.Blit(source, src);
        Graphics.Blit(source, destination);
    }
}
