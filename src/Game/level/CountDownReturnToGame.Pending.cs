using Engine;

namespace Brindlehop;

// Least form of the return-to-game countdown flag that the level reads, until the countdown lands.
public partial class CountDownReturnToGame : Behaviour
{
    public static bool Counting;
}
