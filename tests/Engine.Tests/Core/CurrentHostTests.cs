using Engine.Hosting;

namespace Engine.Tests.Core;

// A host is current on the thread that made it, so these tests block on the other thread's task: an await could
// resume the rest of the test on a third thread, where no host of theirs is current.
#pragma warning disable xUnit1031

/// <summary>Which host the static facades read when hosts run on more than one thread, and after one ends.</summary>
public sealed class CurrentHostTests
{
    /// <summary>Adds up the frame time it reads and counts the frames in which the current host was not its own.</summary>
    public sealed class ClockReader : Behaviour
    {
        public Host? own;
        public float sum;
        public int foreign;

        protected internal override void Update()
        {
            sum += Time.deltaTime;
            if (!ReferenceEquals(Host.Current, own)) foreign++;
        }
    }

    private static (float sum, int foreign) RunHost(float frameTime, Barrier start)
    {
        using var host = TestHost.Create();
        host.FrameTime = frameTime;
        var reader = new GameObject("reader").AddComponent<ClockReader>();
        reader.own = host;
        start.SignalAndWait();
        host.Tick(300);
        return (reader.sum, reader.foreign);
    }

    [Fact]
    public void Hosts_running_frames_on_two_threads_at_once_each_read_their_own_clock()
    {
        using var start = new Barrier(2);
        var other = Task.Factory.StartNew(() => RunHost(0.05f, start), TaskCreationOptions.LongRunning);
        var mine = RunHost(0.01f, start);
        var theirs = other.Result;

        // Every frame's Update reads its own host's step.
        Assert.Equal((300 * 0.01f, 0), (mine.sum, mine.foreign), new SumComparer());
        Assert.Equal((300 * 0.05f, 0), (theirs.sum, theirs.foreign), new SumComparer());
    }

    [Fact]
    public void A_host_ended_on_its_own_thread_is_no_longer_current_and_the_next_one_is()
    {
        var first = TestHost.Create();
        first.Tick();
        first.Dispose();
        Assert.False(Host.HasCurrent && ReferenceEquals(Host.Current, first));

        using var second = TestHost.Create();
        Assert.Same(second, Host.Current);
        second.Tick();
        Assert.Same(second, Host.Current);
    }

    [Fact]
    public void A_host_made_current_again_on_this_thread_is_read_after_another_thread_made_its_own_current()
    {
        using var mine = TestHost.Create();
        var theirs = Task.Factory.StartNew(() =>
        {
            var h = TestHost.Create();
            var seen = Host.Current;
            h.Dispose();
            return (h, seen);
        }, TaskCreationOptions.LongRunning).Result;

        Assert.Same(theirs.h, theirs.seen);
        Assert.Same(mine, Host.Current);
        mine.Tick();
        Assert.Same(mine, Host.Current);
    }

    private sealed class SumComparer : IEqualityComparer<(float sum, int foreign)>
    {
        public bool Equals((float sum, int foreign) a, (float sum, int foreign) b) => MathF.Abs(a.sum - b.sum) < 1e-3f * Math.Max(1f, b.sum) && a.foreign == b.foreign;
        public int GetHashCode((float sum, int foreign) v) => v.foreign;
    }
}
