using Engine;

namespace Brindlehop;

/// <summary>A broken egg's shell pieces burst out when it starts.</summary>
public class BrokenEggBehaviour : Behaviour
{
    [NonSerializedField] public Rigidbody[] eggPieces = Array.Empty<Rigidbody>();
    public float power = 120f;
    public float radius = 3f;

    protected override void Start()
    {
        eggPieces = GetComponentsInChildren<Rigidbody>();
        foreach (var p in eggPieces)
            if (p != null) p.AddExplosionForce(power, transform.position, radius, 3f);
    }
}
