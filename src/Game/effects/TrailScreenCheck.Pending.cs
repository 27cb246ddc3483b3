using System.Collections;

namespace Brindlehop;

// Least form of the vehicle-trail switch that the bonus extra play calls, until the effects subsystem lands.
public partial class TrailScreenCheck : TSingleton<TrailScreenCheck>
{
    public void FadeTrails(float fadeTime) { }

    public IEnumerator PauseAllTrails(float delay)
    {
        yield break;
    }
}
