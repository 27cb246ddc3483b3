using Engine;

namespace Brindlehop;

// Least form of the screen fade for the map's calls, until the scene-flow subsystem lands.
public partial class TransitionController : TSingleton<TransitionController>
{
    public void Fade(bool toBlack, float delay, float duration, Action? onComplete) => onComplete?.Invoke();
}
