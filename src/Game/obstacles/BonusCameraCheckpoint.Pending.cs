using Engine;

namespace Brindlehop;

// Least form of the bonus track's camera checkpoint the egg system searches for, until the obstacles subsystem lands.
public class BonusCameraCheckpoint : Behaviour
{
    public bool IsFinishLine;
}
