using Engine;

namespace Brindlehop;

/// <summary>A marker a level scene may carry to say it hides blue eggs; nothing reads it.</summary>
public class BlueEggsInLevelCheck : Behaviour
{
    public bool blueEggsAvailable;
}
