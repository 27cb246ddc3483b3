using Engine;

namespace Brindlehop;

// The least form of the fuel-tank gauge, until vehicle control lands.
public partial class FuelTankAnimator : Behaviour
{
    public float currentFuel;

    public void EnableFuelGlow() { }
}
