/*
 * Checks that a system which adds another to the stage now running neither runs a second time
 * itself nor starts the newcomer before the next frame.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class HostSystemTests
{
    private sealed class Counting : IHostSystem
    {
        public int Runs;
        public Action? OnRun;
        public void Run(Host host, FrameStage stage)
        {
            Runs++;
            OnRun?.Invoke();
        }
    }

    [Fact]
    public void A_system_added_while_systems_run_never_runs_twice_in_one_stage()
    {
        using var host = TestHost.Create();
        var late = new Counting();
        var early = new Counting();
        early.OnRun = () =>
        {
            // Runs is raised before OnRun is called, so this adds the system once, in the first
            // frame. The low order is the hard case: an insertion ahead of the running system
            // could shift it along and make it run again.
            if (early.Runs == 1) host.AddSystem(FrameStage.Update, late, order: -10);
        };
        host.AddSystem(FrameStage.Update, early);
        host.Tick();
        Assert.Equal(0, late.Runs);
        host.Tick(2);
        Assert.Equal((3, 2), (early.Runs, late.Runs));
    }
}
