/*
 * Gathers the rigid bodies of this object and its children once, in Start, and pushes them away
 * from this object's position, with upwardsForce as the explosion's lift.
 */
using Engine;

namespace Brindlehop;

/// <summary>The padlock's pieces fly apart when it starts.</summary>
public class EggLockExplosion : Behaviour
{
    [NonSerializedField] public Rigidbody[] pieces = Array.Empty<Rigidbody>();
    public float power = 120f;
    public float radius = 3f;
    public float upwardsForce = 2f;

    protected override void Start()
    {
        pieces = GetComponentsInChildren<Rigidbody>();
        foreach (var p in pieces)
            if (p != null) p.AddExplosionForce(power, transform.position, radius, upwardsForce);
    }
}
