using Engine;

namespace Brindlehop;

/// <summary>Something an obstacle can fire; the base fires nothing.</summary>
public class ProjectileBase : Behaviour
{
    public virtual void Fire() { }
}
