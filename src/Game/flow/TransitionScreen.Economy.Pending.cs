using System.Collections;
using Engine;

namespace Brindlehop;

// The least form of the transition screen, until scene flow lands.
public partial class TransitionScreen : TSingleton<TransitionScreen>
{
    public IEnumerator TransitionToLevel()
    {
        Log.Warning("The level transition is not available yet.");
        yield break;
    }
}
