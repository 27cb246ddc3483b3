namespace Brindlehop;

// Least form of the level-complete sequence that the outro and the background trees call, until its own issue lands.
public partial class LevelCompleteSequence : TSingleton<LevelCompleteSequence>
{
    public void FinishLineCrossed() { }

    public void ActivateBlackFrame() { }
}
