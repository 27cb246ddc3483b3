namespace Brindlehop;

// Least form of the transition screen that the intro camera calls, until the scene-flow subsystem lands.
public partial class TransitionScreen : TSingleton<TransitionScreen>
{
    public void OnTransitionFinished()
    {
    }
}
