using Engine;

namespace Brindlehop;

/// <summary>Marks the scene object the reward clock makes on its first use; it has no behaviour of its own.</summary>
public class TimeRewardsSceneController : Behaviour
{
}
