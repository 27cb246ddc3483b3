using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A bar that shows the level's fuel as a share of its start fuel.</summary>
public class FuelProgressBar : Behaviour
{
    public UIProgressBar? fuelProgressBar;

    protected override void OnEnable() => Messenger<float>.AddListener(LevelEvents.FuelBardisplayPercent, FuelBardisplayPercent);

    protected override void OnDisable() => Messenger<float>.RemoveListener(LevelEvents.FuelBardisplayPercent, FuelBardisplayPercent);

    public void FuelBardisplayPercent(float percent)
    {
        if (fuelProgressBar != null) fuelProgressBar.value = percent;
    }
}
