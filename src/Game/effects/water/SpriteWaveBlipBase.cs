using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>The base of the sea's sprite generators; the water prewarms each one at level start.</summary>
public class SpriteWaveBlipBase : Behaviour
{
    public GameObject? Prefab;

    public virtual void Prewarm()
    {
    }

    /// <summary>The generator's world rotation turned by 90 degrees about x, so the sprite lies flat on the sea.</summary>
    protected Quaternion FlatRotation(float roll = 0f) => transform.rotation * Quaternion.Euler(90f, 0f, roll);

    protected GameObject? Spawn(Vector3 position, Quaternion rotation) =>
        Prefab is null ? null : Instantiate(Prefab, position, rotation);
}

/// <summary>Ripple rings at the generator's spot on the water plane, every <see cref="RepeatTime"/> seconds (once when 0).</summary>
public class SpriteBlipGen : SpriteWaveBlipBase
{
    public float RotationOffset;
    public float RepeatTime = 1f;

    /// <summary>Whether the ring must answer "PreWarm"; the outward generator sends it without requiring one.</summary>
    protected virtual bool PrewarmNeedsReceiver => true;

    protected virtual Vector3 SpawnPosition
    {
        get
        {
            var p = transform.position;
            return new Vector3(p.x, 0f, p.z);
        }
    }

    protected override void Start()
    {
        if (RepeatTime > 0f) InvokeRepeating(nameof(Gen), RepeatTime, RepeatTime);
        else Gen();
    }

    public void Gen() => Spawn(SpawnPosition, FlatRotation());

    public override void Prewarm()
    {
        if (Prefab is null || RepeatTime <= 0f) return;
        var ring = Spawn(transform.position, FlatRotation());
        ring?.SendMessage("PreWarm", RepeatTime, PrewarmNeedsReceiver ? SendMessageOptions.RequireReceiver : SendMessageOptions.DontRequireReceiver);
    }
}

/// <summary>Ripple rings at the generator's own height.</summary>
public class SpriteBlipGenOut : SpriteBlipGen
{
    protected override bool PrewarmNeedsReceiver => false;

    protected override Vector3 SpawnPosition => transform.position;
}

/// <summary>One slowly turning spiral, at start.</summary>
public class SpriteBlipGenSpiral : SpriteWaveBlipBase
{
    protected override void Start() => Gen();

    public void Gen() => Spawn(transform.position, FlatRotation());
}

/// <summary>Drifting swells, every <see cref="RepeatTime"/> seconds, each turned by a random roll.</summary>
public class SpriteWaveBlipGen : SpriteWaveBlipBase
{
    public float RotationOffset;
    public float RepeatTime = 1f;
    public float XSize = 6.06f;
    public float ZSize = 25f;

    protected override void Start() => InvokeRepeating(nameof(Gen), RepeatTime, RepeatTime);

    public void Gen()
    {
        var p = transform.position;
        Spawn(new Vector3(p.x, 0f, p.z), FlatRotation(Engine.Random.Range(-RotationOffset, RotationOffset)));
    }
}
