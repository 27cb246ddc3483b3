using Engine;

namespace Brindlehop;

// Least form of the obstacle's visual root that the bonus restart point's clean-up reads, until the obstacle base lands.
public partial class ObstacleBase
{
    public GameObject? MainRoot;
}
