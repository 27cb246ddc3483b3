using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>A burst that waits a moment, goes off, and removes itself.</summary>
public class BlueEggCollectionParticles : Behaviour
{
    public GameObject? explosionParticles;

    protected override void Start() => StartCoroutine(Burst());

    private IEnumerator Burst()
    {
        yield return Wait.Seconds(1f);
        explosionParticles?.SetActive(true);
        yield return Wait.Seconds(1.5f);
        Destroy(gameObject);
    }
}
