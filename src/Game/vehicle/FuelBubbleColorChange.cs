using Engine;

namespace Brindlehop;

/// <summary>Replays the bubbles' colour clip from its start.</summary>
public class FuelBubbleColorChange : Behaviour
{
    public Animation? fuelBubbleColorAnim;

    public void startBubbleColorChange()
    {
        if (fuelBubbleColorAnim == null) return;
        fuelBubbleColorAnim.Rewind();
        fuelBubbleColorAnim.Play();
    }
}
