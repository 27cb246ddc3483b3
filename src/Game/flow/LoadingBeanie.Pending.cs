using Engine;

namespace Brindlehop;

// Least form until the scene flow's loading hat lands: only the fill the menu start-up waits on.
public class LoadingBeanie : Behaviour
{
    public float percentVisuallyLoaded = 1f;
}
