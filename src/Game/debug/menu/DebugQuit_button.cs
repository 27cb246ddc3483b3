using Engine;

namespace Brindlehop;

/// <summary>A quit button kept from the developer panel; a desktop game quits from its window.</summary>
public class DebugQuit_button : Behaviour
{
    public void OnClick() { }
}
