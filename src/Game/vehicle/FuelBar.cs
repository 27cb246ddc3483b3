using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A fuel bar that shows itself on the first fuel change it hears of.</summary>
public class FuelBar : Behaviour
{
    public UIProgressBar? _progressBar;

    protected override void OnEnable() => Messenger<float>.AddListener(LevelEvents.FuelBardisplayPercent, FuelBardisplayPercent);

    protected override void OnDisable() => Messenger<float>.RemoveListener(LevelEvents.FuelBardisplayPercent, FuelBardisplayPercent);

    public void FuelBardisplayPercent(float percent)
    {
        gameObject.SetActive(true);
        if (_progressBar != null) _progressBar.value = percent;
    }
}
