using Engine;

namespace Brindlehop;

/// <summary>
/// The developer panel's shadows switch: flips the run's shadow flag and announces it, for any shadow caster that
/// follows it. The flag is not saved.
/// </summary>
public class InGameControl_shadows : DeveloperToggle
{
    public const string RefreshShadowState = "RefreshShadowState";

    protected override void Clicked() => vars.ShadowsEnabled = !vars.ShadowsEnabled;

    public override void updateDisplay()
    {
        base.updateDisplay();
        ShowValue(vars.ShadowsEnabled);
        Messenger.Broadcast(RefreshShadowState, MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
