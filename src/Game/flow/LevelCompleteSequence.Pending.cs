namespace Brindlehop;

// Least form of the level-complete panel's black frame that the background trees ask for, until its own issue lands.
public partial class LevelCompleteSequence : TSingleton<LevelCompleteSequence>
{
    public void ActivateBlackFrame() { }
}
