using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Looks up its camera on very wide screens and changes nothing.</summary>
public class iphoneXFixCameraSize : Behaviour
{
    public float cameraSize = 1f;

    protected override void Start()
    {
        if (iphoneXFix.isWidescreen) _ = GetComponent<Camera>();
    }
}
