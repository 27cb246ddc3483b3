using Engine;

namespace Brindlehop;

// Least form of the rewarded-advert flag that the level loading clears, until the economy subsystem lands.
public partial class WatchAdvert : Behaviour
{
    public static bool HasWatchedAd;
}
