using Engine.Hosting;

namespace Engine.Raylib.Tests;

/// <summary>A real window on a virtual display of the test's own, its frames made slow on purpose.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests
{
    private sealed class SlowCounter : Behaviour
    {
        public static int Presses, Releases;
        public static readonly SemaphoreSlim FrameStarted = new(0);

        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Presses++;
            if (Input.GetMouseButtonUp(0)) Releases++;
            FrameStarted.Release();
            Thread.Sleep(200);
        }
    }

    [Fact]
    public void A_click_that_starts_and_ends_within_one_200_ms_frame_is_seen()
    {
        using var window = TestWindow.TryOpen(320, 240);
        if (window is null) return;
        var host = window.Host;
        SlowCounter.Presses = SlowCounter.Releases = 0;
        new GameObject("Counter").AddComponent<SlowCounter>();
        var windowAt = new System.Numerics.Vector2(float.NaN);
        var clicks = 0;
        var clicker = new Thread(() =>
        {
            // Each click begins 40 ms into a frame and ends 80 ms later, well before the frame's 200 ms are over.
            for (var i = 0; i < 3; i++)
            {
                while (SlowCounter.FrameStarted.CurrentCount > 0) SlowCounter.FrameStarted.Wait();
                SlowCounter.FrameStarted.Wait();
                if (float.IsNaN(windowAt.X)) { i--; continue; }
                Thread.Sleep(40);
                window.Display.Click((int)windowAt.X + 160, (int)windowAt.Y + 120, 80);
                Interlocked.Increment(ref clicks);
                Thread.Sleep(700);
            }
        }) { IsBackground = true };
        clicker.Start();
        var frames = WindowRunner.Run(host, new WindowRunOptions
        {
            Title = "SlowFrameTest",
            Resizable = false,
            BeforeFrame = () =>
            {
                var p = Raylib_cs.Raylib.GetWindowPosition();
                windowAt = new System.Numerics.Vector2(p.X, p.Y);
            },
            StopWhen = () => Volatile.Read(ref clicks) >= 3 && !clicker.IsAlive,
            MaxFrames = 100,
        });
        Assert.True(frames < 100, "the clicks did not finish");
        Assert.Equal(3, SlowCounter.Presses);
        Assert.Equal(3, SlowCounter.Releases);
    }
}

[Collection(WindowCollection.Name)]
public sealed class WindowCloseRunnerTests
{
    [Fact]
    public void A_close_request_between_fast_frames_ends_the_run()
    {
        using var window = TestWindow.TryOpen(320, 240);
        if (window is null) return;
        var host = window.Host;
        host.TargetFrameRate = 30;
        var asked = 0;
        var sender = new Thread(() =>
        {
            var until = DateTime.UtcNow.AddSeconds(30);
            while (!window.Display.HasWindow("CloseTest") && DateTime.UtcNow < until) Thread.Sleep(50);
            Thread.Sleep(500);
            if (window.Display.RequestClose("CloseTest")) Volatile.Write(ref asked, 1);
        }) { IsBackground = true };
        sender.Start();
        // The cap is far beyond the request, so a loaded machine that is slow to show the window or to pass the
        // request on still ends the run by the request and not by the cap.
        const int cap = 1500;
        var frames = WindowRunner.Run(host, new WindowRunOptions { Title = "CloseTest", Resizable = false, MaxFrames = cap });
        Assert.Equal(1, Volatile.Read(ref asked));
        Assert.True(frames < cap, $"the run went on for {frames} frames after the close request");
        Assert.True(host.QuitRequested);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
