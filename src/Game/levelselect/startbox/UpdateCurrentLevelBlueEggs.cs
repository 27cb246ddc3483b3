using System.Globalization;
using Brindlehop;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace LevelSelect;

/// <summary>Blue eggs still to find on the current level, or the tick when all three are found.</summary>
public class UpdateCurrentLevelBlueEggs : Behaviour
{
    public GameObject? completionTick;
    public bool hasTick;

    protected override void OnEnable()
    {
        var label = GetComponent<UILabel>();
        var level = CurrentLevel.Inf();
        if (label == null) return;
        var found = CurrentLevel.BlueEggs(level);
        label.text = string.Format(CultureInfo.InvariantCulture, "{0}", 3 - found);
        var tick = found == 3 && hasTick;
        if (completionTick != null) completionTick.SetActive(tick);
        label.enabled = !tick;
    }
}
