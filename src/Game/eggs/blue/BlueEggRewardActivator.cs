using Engine;

namespace Brindlehop;

/// <summary>
/// Holds the all-blue-eggs reward cinematic of the level-complete panel: switches its root on when the level
/// qualifies, and carries the flag the panel waits on while the cinematic runs.
/// </summary>
public class BlueEggRewardActivator : TSingleton<BlueEggRewardActivator>
{
    public GameObject? root;
    public bool blueEggRewardinProgress;

    public void ActivateBlueEggReward()
    {
        if (BuildInfo.IsDevelopment) Log.Info("START BLUE EGG REWARD");
        // The panel keeps this holder switched off until it is needed; the cinematic is built on first use.
        gameObject.SetActive(true);
        if (root == null) root = BlueEggRewardLooks.Build(this).gameObject;
        root.SetActive(true);
    }
}
