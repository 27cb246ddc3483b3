using System.Collections;
using Engine;

namespace Brindlehop;

// Least form of the star effect's reveal timer that the level-complete panel starts, until the shared effects land.
public class StarRevealTimer : Behaviour
{
    public float Delay = 0.5f;

    public void StartStarRevealTimer(GameObject star) => StartCoroutine(Reveal(star));

    private IEnumerator Reveal(GameObject star)
    {
        yield return Wait.Seconds(Delay);
        if (IsAlive(star)) star.SetActive(true);
    }
}
