using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Bench;

/// <summary>Per-frame cost of the kernel itself: components with an Update and a running routine.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private TestHost _host = null!;

    [Params(1_000, 10_000)]
    public int Components;

    public sealed class Ticker : Behaviour
    {
        public float acc;

        protected internal override void Start() => StartCoroutine(Loop());

        protected internal override void Update() => acc += Time.deltaTime;

        private IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create();
        for (var i = 0; i < Components; i++) new GameObject("T" + i).AddComponent<Ticker>();
        _host.Tick(2);
        _bare = Enumerable.Range(0, Components).Select(_ => new BareItem()).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Tick();

    /// <summary>
    /// The same work without the engine, for the ratio: per component one virtual call and one step of a routine,
    /// from a plain array.
    /// </summary>
    [Benchmark(Baseline = true)]
    public float BareLoop()
    {
        var acc = 0f;
        var items = _bare;
        for (var i = 0; i < items.Length; i++)
        {
            items[i].Step(0.02f);
            items[i].Routine.MoveNext();
            acc += items[i].Acc;
        }
        return acc;
    }

    public class BareItem
    {
        public float Acc;
        public readonly IEnumerator Routine;

        public BareItem() => Routine = Loop();

        public virtual void Step(float dt) => Acc += dt;

        private static IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    private BareItem[] _bare = Array.Empty<BareItem>();
}

/// <summary>
/// World-matrix reads at the bottom of a 10-deep hierarchy, with and without a change above, against the least a
/// move of the root can cost: the chain's ten local matrices, kept, multiplied again from the moved root down.
/// </summary>
public class TransformBenchmarks
{
    private TestHost _host = null!;
    private Transform _leaf = null!;
    private Transform _top = null!;
    private readonly Matrix4x4[] _locals = new Matrix4x4[10];

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create();
        Transform? parent = null;
        for (var i = 0; i < 10; i++)
        {
            var t = new GameObject("N" + i).transform;
            t.SetParent(parent, false);
            t.localPosition = new Vector3(1, 0, 0);
            t.localRotation = Quaternion.Euler(0, 10, 0);
            _top ??= t;
            parent = t;
        }
        _leaf = parent!;
        for (var i = 0; i < _locals.Length; i++) _locals[i] = Matrix4x4.TRS(new Vector3(1, 0, 0), Quaternion.Euler(0, 10, 0), Vector3.one);
        _rootRotation = _top.localRotation;
    }

    private Quaternion _rootRotation;

    // The root moves between two places: a position growing by a small step would stop changing once the step falls
    // below the float's resolution there, and a long run would then time a move that changes nothing.
    private bool _flip;

    private Vector3 NextRootPosition() => (_flip = !_flip) ? new Vector3(1.001f, 0, 0) : new Vector3(1, 0, 0);

    /// <summary>The reference: the root's matrix made from its new place, then the nine kept locals below it.</summary>
    [Benchmark(Baseline = true)]
    public Vector3 ChainWithCachedLocals()
    {
        var locals = _locals;
        locals[0] = Matrix4x4.TRS(NextRootPosition(), _rootRotation, Vector3.one);
        var m = locals[0];
        for (var i = 1; i < locals.Length; i++) m = m * locals[i];
        return m.MultiplyPoint3x4(Vector3.zero);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Vector3 CachedWorldPosition() => _leaf.position;

    [Benchmark]
    public Vector3 WorldPositionAfterRootMoved()
    {
        _top.localPosition = NextRootPosition();
        return _leaf.position;
    }
}
