using Engine;

namespace Brindlehop;

/// <summary>Shows its particles exactly while the parent of <see cref="root"/> is scaled past 180 (the focused size).</summary>
public class VehicleSelectParticleBehaviour : Behaviour
{
    public GameObject? root;
    public GameObject? particles;

    protected override void Update()
    {
        var parent = root != null ? root.transform.parent : null;
        if (particles == null || parent == null) return;
        var on = parent.localScale.x > 180f;
        if (particles.activeSelf != on) particles.SetActive(on);
    }
}
