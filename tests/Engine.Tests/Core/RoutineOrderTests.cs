using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>
/// The order in which frame routines resume when routines start, stop, finish, throw or wait for seconds during the
/// routine pass: a routine resumes in the order it parked, so one started by another's step comes right before
/// the routine that started it.
/// </summary>
public sealed class RoutineOrderTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();
    private readonly List<string> _journal = new();
    private readonly Dictionary<string, Routine> _routines = new();
    private readonly Sequencer _runner;

    public RoutineOrderTests() => _runner = new GameObject("Runner").AddComponent<Sequencer>();

    public void Dispose() => _host.Dispose();

    public sealed class Sequencer : Behaviour { }

    /// <summary>Logs its name each step; on its third step runs the action once (which may start or stop routines).</summary>
    private IEnumerator Loop(string name, Action? third = null, int steps = int.MaxValue)
    {
        for (var i = 0; i < steps; i++)
        {
            _journal.Add(name);
            if (i == 2) third?.Invoke();
            yield return null;
        }
    }

    private void Start(string name, Action? third = null, int steps = int.MaxValue) =>
        _routines[name] = _runner.StartCoroutine(Loop(name, third, steps));

    private string Frame()
    {
        _journal.Clear();
        _host.Tick();
        return string.Join(' ', _journal);
    }

    public static IEnumerable<object[]> Changes() => new[]
    {
        // what B does on its third step; the journal of the frame after; of the frame after that
        new object[] { "nothing", "A B C D", "A B C D" },
        new object[] { "start N", "A N B C D", "A N B C D" },
        new object[] { "start N and M", "A N M B C D", "A N M B C D" },
        new object[] { "stop C", "A B D", "A B D" },
        new object[] { "stop A", "B C D", "B C D" },
        new object[] { "stop itself", "A C D", "A C D" },
        new object[] { "C waits a second", "A B D", "A B D" },
        new object[] { "throw", "A C D", "A C D" },
        new object[] { "its Current throws", "A C D", "A C D" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Routines_resume_in_the_order_they_parked(string change, string next, string afterThat)
    {
        Action third = change switch
        {
            "start N" => () => Start("N"),
            "start N and M" => () => { Start("N"); Start("M"); },
            "stop C" => () => _routines["C"].Stop(),
            "stop A" => () => _routines["A"].Stop(),
            "stop itself" => () => _routines["B"].Stop(),
            "C waits a second" => () => { },
            "throw" => () => throw new InvalidOperationException("a routine that throws"),
            _ => () => { },
        };
        Start("A");
        if (change == "its Current throws")
            _routines["B"] = _runner.StartCoroutine(new CurrentThrowsOnThird(Loop("B")));
        else Start("B", third);
        if (change == "C waits a second")
            _routines["C"] = _runner.StartCoroutine(WaitsOnce("C"));
        else Start("C");
        Start("D");
        // The first step ran when each started; the second and third run in the next two frames.
        Assert.Equal("A B C D", Frame());
        Frame();
        Assert.Equal(next, Frame());
        Assert.Equal(afterThat, Frame());
    }

    /// <summary>A hand-written routine whose answer to what it waits for throws on its third step.</summary>
    private sealed class CurrentThrowsOnThird(IEnumerator inner) : IEnumerator
    {
        private int _steps;

        public object? Current => _steps == 3 ? throw new InvalidOperationException("a Current that throws") : inner.Current;

        public bool MoveNext()
        {
            _steps++;
            return inner.MoveNext();
        }

        public void Reset() => inner.Reset();
    }

    /// <summary>Steps like the others twice, then waits a second (out of the frame order) and comes back last.</summary>
    private IEnumerator WaitsOnce(string name)
    {
        for (var i = 0; i < 3; i++)
        {
            _journal.Add(name);
            yield return null;
        }
        yield return Wait.Seconds(1f);
        while (true)
        {
            _journal.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void A_routine_back_from_waiting_a_second_resumes_in_its_place_among_those_waiting_a_frame()
    {
        Start("A");
        _routines["W"] = _runner.StartCoroutine(WaitsOnce("W"));
        Start("B");
        Start("C", steps: 4);
        var frames = Enumerable.Range(0, 40).Select(_ => Frame()).ToList();
        // W keeps its place in the order while it waits, so it comes back between A and B; C ends after its fourth step.
        Assert.Equal("A W B C", frames[0]);
        Assert.Equal("A W B C", frames[1]);
        Assert.Equal("A B C", frames[2]);
        Assert.Equal("A B", frames[3]);
        Assert.Equal("A W B", frames[^1]);
        Assert.Equal(3, _host.Routines.Count);
    }
}
