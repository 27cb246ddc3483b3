/*
 * Passes window states to a host and checks which pause and focus messages reach a listening
 * behaviour, and in what order. Messages come from changes of state, so the calls in a test build
 * on one another.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class WindowStateTests
{
    private sealed class PauseListener : Behaviour
    {
        public readonly List<string> Heard = new();

        protected internal override void OnApplicationPause(bool pause) => Heard.Add("pause " + pause);

        protected internal override void OnApplicationFocus(bool focus) => Heard.Add("focus " + focus);
    }

    [Fact]
    public void A_minimised_window_pauses_the_application_and_a_restored_one_resumes_it()
    {
        using var host = TestHost.Create();
        var listener = new GameObject("Listener").AddComponent<PauseListener>();
        // The host already counts as focused and not minimised, so this reports no change.
        host.ApplyWindowState(focused: true, minimized: false);
        Assert.Empty(listener.Heard);
        host.ApplyWindowState(focused: false, minimized: true);
        // The same state a second time must add nothing to the list.
        host.ApplyWindowState(focused: false, minimized: true);
        host.ApplyWindowState(focused: true, minimized: false);
        // Focus is reported before pause, both on the way out and on the way back.
        Assert.Equal(new[] { "focus False", "pause True", "focus True", "pause False" }, listener.Heard);
        Assert.False(host.Paused);
    }

    [Fact]
    public void A_window_that_only_loses_focus_does_not_pause_the_application()
    {
        using var host = TestHost.Create();
        var listener = new GameObject("Listener").AddComponent<PauseListener>();
        // Focus and minimising are separate: losing focus alone sends its message and leaves the
        // host running.
        host.ApplyWindowState(focused: false, minimized: false);
        Assert.Equal(new[] { "focus False" }, listener.Heard);
        Assert.False(host.Paused);
    }
}
