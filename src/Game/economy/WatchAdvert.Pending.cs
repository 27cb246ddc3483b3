using Engine;

namespace Brindlehop;

// Least form of the rewarded advert for the map's calls, until the economy subsystem lands.
public partial class WatchAdvert : Behaviour
{
    public static bool HasWatchedAd;
}
