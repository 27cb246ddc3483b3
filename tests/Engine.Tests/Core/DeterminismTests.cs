/*
 * Runs a small random world twice with one seed and compares the recorded state of every frame.
 * The objects move, wait and copy themselves on random draws, so one draw taken out of turn would
 * change all that follows.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class DeterminismTests
{
    private sealed class Wanderer : Behaviour
    {
        public Vector3 velocity;

        protected internal override void Start() => StartCoroutine(Turns());

        protected internal override void Update() => transform.position += velocity * Time.deltaTime;

        private IEnumerator Turns()
        {
            while (true)
            {
                velocity = new Vector3(Random.Range(-2f, 2f), 0f, Random.Range(-2f, 2f));
                yield return Wait.Seconds(Random.Range(0.1f, 0.5f));
                // About one turn in ten adds another object, so the number and order of later
                // draws depend on the earlier ones.
                if (Random.Range(0, 10) == 0) EngineObject.Instantiate(gameObject);
            }
        }
    }

    private static List<string> Run(int seed)
    {
        using var host = TestHost.Create(seed);
        for (var i = 0; i < 5; i++) new GameObject("W" + i).AddComponent<Wanderer>();
        var frames = new List<string>();
        for (var f = 0; f < 120; f++)
        {
            host.Tick();
            // The R format keeps enough digits to restore the float, so even a last-digit
            // difference breaks equality. The order in which objects are found is compared as
            // well.
            var state = EngineObject.FindObjectsOfType<Wanderer>()
                .Select(w => $"{w.name}:{w.transform.position.x:R},{w.transform.position.z:R}");
            frames.Add(string.Join(";", state));
        }
        return frames;
    }

    [Fact]
    public void Two_headless_runs_with_the_same_seed_give_the_same_frame_by_frame_state()
    {
        var a = Run(42);
        var b = Run(42);
        Assert.Equal(a, b);
        // The control: if the seed had no effect, or nothing moved, the equality above would prove
        // nothing.
        Assert.NotEqual(a, Run(43));
    }
}
