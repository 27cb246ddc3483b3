using Engine;

namespace Brindlehop;

/// <summary>Kept for the vehicle models that carry it; the idle sound is played by the engine sound instead.</summary>
public class PlayVehicleIdleSound : Behaviour
{
    public string idleSound = "";
}
