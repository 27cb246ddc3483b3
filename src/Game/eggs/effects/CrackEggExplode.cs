using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>A cracked egg bursts: every shard is thrown out and up, the shards tagged to fly at the camera grow, and all go after 2 s.</summary>
public class CrackEggExplode : Behaviour
{
    [NonSerializedField] public Rigidbody[] rigidBodies = Array.Empty<Rigidbody>();
    public float force = 125f;
    public float UpwardsForce = 60f;
    public float shardScaleFactor = 3f;
    public float shardScaleDuration = 0.5f;
    public float radius = 100f;

    protected override void Start() => StartCoroutine(Explode());

    private IEnumerator Explode()
    {
        rigidBodies = GetComponentsInChildren<Rigidbody>();
        foreach (var rb in rigidBodies)
        {
            rb.isKinematic = false;
            rb.AddExplosionForce(force, transform.position, radius);
            rb.AddForce(new Vector3(0f, UpwardsForce, 0f));
            if (rb.gameObject.CompareTag("EggShardToCamera"))
                Tween.Scale(rb.gameObject, rb.transform.localScale * shardScaleFactor, shardScaleDuration).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(2f);
        foreach (var rb in rigidBodies)
            if (IsAlive(rb)) Destroy(rb.gameObject);
    }
}
