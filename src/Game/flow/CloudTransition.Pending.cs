using System.Collections;
using Engine;

namespace Brindlehop;

// Least form of the map's cloud cover for the map's calls, until the scene-flow subsystem lands.
public partial class CloudTransition : Behaviour
{
    public static bool TransitionInProgress;

    public IEnumerator StartCloudTransition(float delay)
    {
        yield break;
    }
}
