using Engine;

namespace Brindlehop;

// Least form of the all-blue-eggs reward holder that the level-complete panel starts, until the reward sequence lands.
public class BlueEggRewardActivator : Behaviour
{
    public bool blueEggRewardinProgress;

    /// <summary>Shows the holder; with no reward sequence yet the reward ends at once.</summary>
    public void ActivateBlueEggReward()
    {
        gameObject.SetActive(true);
        blueEggRewardinProgress = false;
    }
}
