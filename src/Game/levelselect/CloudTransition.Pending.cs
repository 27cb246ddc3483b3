namespace Brindlehop;

// Least form until the level-select map lands: its cloud cover never plays.
public static class CloudTransition
{
    public static bool TransitionInProgress;
}
