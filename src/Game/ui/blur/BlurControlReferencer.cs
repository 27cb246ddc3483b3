namespace Brindlehop;

/// <summary>A scene singleton holding one blur control; kept for the scenes that carry it (no part reads it).</summary>
public class BlurControlReferencer : TSingleton<BlurControlReferencer>
{
    public BlurControl? blur;
}
