using Engine;

namespace Brindlehop;

// Least form of the obstacles' power-up reactions that the shrink ray, bomb and ultimate call, until the obstacles subsystem lands.
public partial class ObstacleBase
{
    public virtual void PowerupShrink(bool on) => Log.Info(name + " PowerUpControl default :" + on);

    public virtual void PowerupBomb(bool on) => Log.Info(name + " PowerUpControl default :" + on);
}
