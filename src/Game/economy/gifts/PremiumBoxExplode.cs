/*
 * Runs one burst from a coroutine begun in Start, so it happens once per object. After an optional
 * delay it enables the extra tweens, frees each shard found below this object, pushes it outwards
 * and up, and two seconds later destroys those still alive.
 */
using System.Collections;
using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>Throws the premium box's shards apart when the burst object is first shown, and removes them 2 s later.</summary>
public class PremiumBoxExplode : Behaviour
{
    public Rigidbody?[] rigidBodies = Array.Empty<Rigidbody?>();
    public float force = 125f;
    public float UpwardsForce = 60f;
    public float shardScaleFactor = 3f;
    public float shardScaleDuration;
    public float radius = 100f;
    public bool hasStartDelay;
    public float startDelay;
    public bool hasAdditionalTweens;
    public Behaviour?[] additionalTweens = Array.Empty<Behaviour?>();

    /// <summary>World units per unit of force: the shards live in an interface two units high, not a phone's metres.</summary>
    public float forceScale = 0.004f;

    protected override void Start() => StartCoroutine(Burst());

    private IEnumerator Burst()
    {
        if (hasStartDelay) yield return Wait.Seconds(startDelay);
        if (hasAdditionalTweens)
            foreach (var t in additionalTweens)
                if (t != null) t.enabled = true;
        // Replaces any assigned array with the bodies found now, inactive ones included, so shards
        // can stay hidden until the burst.
        rigidBodies = GetComponentsInChildren<Rigidbody>(true);
        foreach (var body in rigidBodies)
        {
            if (body == null) continue;
            body.gameObject.SetActive(true);
            // Must precede the forces, since a kinematic body ignores them.
            body.isKinematic = false;
            var spin = body.GetComponent<RotateConstant>();
            if (spin != null) spin.enabled = true;
            // With the defaults the outward impulse is 125 × 0.004 = 0.5; its upward modifier is
            // 0, so lift comes from the next call, 60 × 0.004 = 0.24.
            body.AddExplosionForce(force * forceScale, transform.position, radius, 0f, ForceMode.Impulse);
            body.AddForce(new Vector3(0f, UpwardsForce * forceScale, 0f), ForceMode.Impulse);
            if (body.gameObject.CompareTag("EggShardToCamera"))
                Tween.Scale(body.gameObject, body.transform.localScale * shardScaleFactor, shardScaleDuration).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(2f);
        foreach (var body in rigidBodies)
            if (body != null && IsAlive(body.gameObject)) Destroy(body.gameObject);
    }
}
