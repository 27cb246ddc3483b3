/*
 * Drives a TestHost frame by frame with scripted input and checks what each Tick produces. The
 * tests cover the back button, a quit requested from another thread, clicks shorter than a frame,
 * and the order in which added systems run. Input is queued on ScriptedInput first and takes
 * effect at a following Tick, so the number of ticks between steps is part of what is tested.
 */
using Engine.Hosting;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>What a desktop host adds to the frame: the back button, a quit asked from another thread, quick clicks, system order.</summary>
public sealed class DesktopHostTests
{
    private sealed class QuitRecorder : Behaviour
    {
        public int Quits;
        protected internal override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void Esc_raises_the_back_button_once_per_press()
    {
        using var host = TestHost.Create();
        var presses = 0;
        host.BackButtonPressed += () => presses++;
        // Three frames of holding count as one press. The frame with the key up is what lets the
        // second hold count again, which gives 2.
        host.ScriptedInput.HoldKey(KeyCode.Escape);
        host.Tick(3);
        host.ScriptedInput.ReleaseKey(KeyCode.Escape);
        host.Tick();
        host.ScriptedInput.HoldKey(KeyCode.Escape);
        host.Tick();
        Assert.Equal(2, presses);
    }

    [Fact]
    public void A_quit_asked_from_another_thread_runs_the_quit_path_on_the_next_frame()
    {
        using var host = TestHost.Create();
        var recorder = new GameObject("Q").AddComponent<QuitRecorder>();
        host.Tick();
        // Join makes sure the request has been made before the asserts. At that point it is only
        // pending: the quit hook has not run on the requesting thread.
        var t = new Thread(host.RequestQuit);
        t.Start();
        t.Join();
        Assert.True(host.QuitPending);
        Assert.Equal(0, recorder.Quits);

        var frameBefore = Time.frameCount;
        // The run is allowed 50 frames, yet the frame count must not move: the pending quit is
        // handled before another frame is counted, the hook runs once and the exit code is 0.
        var code = HeadlessRunner.Run(host, new HeadlessRunOptions { Frames = 50 });

        Assert.Equal(0, code);
        Assert.Equal(frameBefore, Time.frameCount);
        Assert.True(host.QuitRequested);
        Assert.False(host.QuitPending);
        Assert.Equal(1, recorder.Quits);
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_still_clicks()
    {
        var (host, root, _) = UIKit.Create();
        // A deconstruction cannot declare a using variable, so the host gets a second name here to
        // be disposed at the end of the test.
        using var _h = host;
        var button = UIKit.Widget<UISprite>(root.gameObject, "B", 0, 0, 100, 100, 1);
        button.autoHit = true;
        var recorder = button.gameObject.AddComponent<EventRecorder>();
        host.Tick();

        // Press and release are both queued before the next frame. The host spreads them over two,
        // down in the first and up in the second, so neither edge is lost and the widget sees the
        // full press, release, click.
        host.ScriptedInput.Click(UIKit.Screen(10, 10));
        host.Tick();
        Assert.True(host.Input.MouseDownThisFrame);
        host.Tick();
        Assert.True(host.Input.MouseUpThisFrame);

        Assert.Equal("press,release,click", recorder.Joined());
    }

    [Fact]
    public void A_quick_click_is_a_touch_that_begins_and_then_ends()
    {
        using var host = TestHost.Create();
        // The same spreading seen as a touch: Began in the first frame, Ended in the second, gone
        // in the third.
        host.ScriptedInput.Click(new Vector2(50, 60));
        host.Tick();
        Assert.Equal(TouchPhase.Began, Assert.Single(host.Input.Touches).phase);
        host.Tick();
        Assert.Equal(TouchPhase.Ended, Assert.Single(host.Input.Touches).phase);
        host.Tick();
        Assert.Empty(host.Input.Touches);
    }

    private sealed class Named(List<string> log, string name) : IHostSystem
    {
        public void Run(Host host, FrameStage stage) => log.Add(name);
    }

    [Fact]
    public void Systems_run_by_stage_then_order_then_the_order_they_were_added()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        // Even numbers get order 0 and odd ones order 1, so the run is u0, u2 up to u18, then u1,
        // u3 up to u19. Within each group the order of adding decides.
        for (var i = 0; i < 20; i++) host.AddSystem(FrameStage.Update, new Named(log, "u" + i), order: i % 2);
        // Its order of 99 is the highest here, yet it must run first, because the stage is
        // compared before the order.
        host.AddSystem(FrameStage.Input, new Named(log, "input"), order: 99);
        host.Tick();

        var expected = new List<string> { "input" };
        expected.AddRange(Enumerable.Range(0, 20).Where(i => i % 2 == 0).Select(i => "u" + i));
        expected.AddRange(Enumerable.Range(0, 20).Where(i => i % 2 == 1).Select(i => "u" + i));
        Assert.Equal(expected, log.Where(n => n == "input" || n.StartsWith('u')).ToList());
    }
}
