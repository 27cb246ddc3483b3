using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>Draws a panel's fuel tank: its fill sprite follows the gauge's <see cref="FuelTankAnimator.currentFuel"/>.</summary>
public class FuelTankGauge : Behaviour
{
    public FuelTankAnimator? source;
    public UISprite? fill;

    protected override void LateUpdate()
    {
        if (source is null || fill is null) return;
        fill.fillAmount = Mathf.Clamp01(source.currentFuel);
    }
}
