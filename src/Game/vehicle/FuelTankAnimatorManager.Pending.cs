namespace Brindlehop;

// The least form of the fuel-tank gauge's registry, until vehicle control lands.
public partial class FuelTankAnimatorManager : TSingleton<FuelTankAnimatorManager>
{
    public static FuelTankAnimator? Animator => null;
}
