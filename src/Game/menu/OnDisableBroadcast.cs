using Engine;

namespace Brindlehop;

/// <summary>Reports that its object was switched off, to whoever set the handler (nothing does).</summary>
public class OnDisableBroadcast : Behaviour
{
    public delegate void OnDisabled();

    [NonSerializedField] public OnDisabled? DisabledEvent;

    protected override void OnDisable() => DisabledEvent?.Invoke();
}
