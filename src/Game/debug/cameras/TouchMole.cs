using Engine;

namespace Brindlehop;

/// <summary>A tap test: logs when its object is tapped.</summary>
public class TouchMole : Behaviour
{
    public void OnClick() => Log.Info("You touched my mole! (" + gameObject.name + ")");
}
