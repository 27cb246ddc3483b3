namespace Brindlehop;

// Least form of the level-complete sequence that the outro calls, until the scene-flow subsystem lands.
public partial class LevelCompleteSequence : TSingleton<LevelCompleteSequence>
{
    public void FinishLineCrossed() { }
}
