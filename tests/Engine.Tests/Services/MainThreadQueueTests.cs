/*
 * Checks that MainThreadQueue holds posted actions until Pump runs them on the calling thread, in
 * order, and returns how many it ran. The log is reset around each test and watched by a recording
 * sink, because a failing action shows up only there.
 */
using Engine.Services;

namespace Engine.Tests.Services;

[Collection("Log")]
public sealed class MainThreadQueueTests : IDisposable
{
    private readonly ListSink _sink = new();

    public MainThreadQueueTests()
    {
        Log.ResetForTests();
        Log.AddSink(_sink);
    }

    public void Dispose() => Log.ResetForTests();

    [Fact]
    public void Pump_runs_actions_in_posting_order_and_reports_the_count()
    {
        var q = new MainThreadQueue();
        var order = new List<int>();
        // The copy n is needed: the lambdas share the loop variable i, which is 3 by the time Pump
        // runs.
        for (int i = 0; i < 3; i++) { int n = i; q.Post(() => order.Add(n)); }
        Assert.Empty(order);
        Assert.Equal(3, q.Pump());
        Assert.Equal(new[] { 0, 1, 2 }, order);
        Assert.Equal(0, q.Pump());
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_still_run()
    {
        var q = new MainThreadQueue();
        bool ranAfter = false;
        q.Post(() => throw new InvalidOperationException("bad completion"));
        q.Post(() => ranAfter = true);
        // The action that threw is counted too, and its exception does not leave Pump.
        Assert.Equal(2, q.Pump());
        Assert.True(ranAfter);
        Assert.Contains(_sink.Messages, m => m.Level == LogLevel.Error && m.Text.Contains("bad completion"));
    }

    [Fact]
    public void An_action_that_reposts_itself_runs_once_per_pump_instead_of_looping_forever()
    {
        var q = new MainThreadQueue();
        int runs = 0;
        // An action posted during a pump waits for the next one, so two pumps give exactly two
        // runs.
        void Again() { runs++; q.Post(Again); }
        q.Post(Again);
        q.Pump();
        q.Pump();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void Posts_from_many_threads_are_all_run()
    {
        var q = new MainThreadQueue();
        // The unguarded sum++ is sound because the four threads only post; the increments run one
        // after another inside Pump.
        int sum = 0;
        var threads = Enumerable.Range(0, 4)
            .Select(_ => new Thread(() => { for (int i = 0; i < 1000; i++) q.Post(() => sum++); }))
            .ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal(4000, q.Pump());
        Assert.Equal(4000, sum);
    }
}
