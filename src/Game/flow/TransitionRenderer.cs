using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>A leftover of an older transition: it removes itself (not its object) when disabled.</summary>
public class TransitionRenderer : Behaviour
{
    protected override void OnDisable() => Destroy(this);

    public void SetMaterial(Material material) { }
}
