/*
 * Runs tweens frame by frame on a TestHost and checks the values, callbacks and counts they leave
 * behind. A test sets the frame time if it needs one, starts tweens on a fresh object, calls Tick
 * and reads what the callbacks captured or what the object shows. Expected numbers follow from
 * frames times frame time. Some of the path maths is checked by calling TweenPath directly,
 * without a host.
 */
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

/// <summary>Frames of 1/30 s unless a test sets its own.</summary>
public sealed class TweenTests
{
    /// <summary>
    /// Callbacks find these private methods through the strings "OnValue" and "OnDone", so renaming
    /// one breaks the test at run time and not at compile time.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<float> Values = new();
        public int Done;
        public object? DoneArg;
        private void OnValue(float v) => Values.Add(v);
        private void OnDone(object? arg) { Done++; DoneArg = arg; }
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(15, 9.6875f)]   // t = 0.5: 10 (1 - 2^-5)
    [InlineData(3, 5f)]         // t = 0.1: 10 (1 - 2^-1)
    [InlineData(30, 10f)]       // the end is exact
    public void A_value_tween_follows_the_default_ease(int frames, float expected)
    {
        using var host = TestHost.Create();
        var go = new GameObject("Owner");
        var value = 0f;
        // Without SetEase the default curve 10 (1 - 2^(-10t)) applies. At t = 1 that formula alone
        // gives about 9.990, which three decimals would reject, so the last frame has to land on
        // the target itself.
        Tween.Value(go, 0f, 10f, 1f, v => value = v);
        host.Tick(frames);
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_rest_of_its_last_frame_counts()
    {
        using var host = TestHost.Create();
        // Eighths are exact in binary, so plain equality holds below. Two frames use up the 0.25 s
        // delay with nothing over, and eight more make the 1 s run.
        host.FrameTime = 0.125f;
        var go = new GameObject("Owner");
        // -1 lies outside the range 0 to 8, so an untouched variable can be told from one set to
        // the start value.
        var value = -1f;
        Tween.Value(go, 0f, 8f, 1f, v => value = v).SetEase(Ease.Linear).SetDelay(0.25f);
        host.Tick(1);
        Assert.Equal(-1f, value); // still waiting: nothing applied yet
        host.Tick(1);
        Assert.Equal(0f, value);  // the delay is over: the run begins
        host.Tick(1);
        Assert.Equal(1f, value);  // 0.125 s into the run
        host.Tick(7);
        Assert.Equal(8f, value);
    }

    [Fact]
    public void Tweens_die_with_their_object_without_calling_anything()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Owner");
        var updates = 0;
        var completed = false;
        Tween.Value(go, 0f, 1f, 1f, _ => updates++).OnComplete(() => completed = true);
        Tween.Move(go, new Vector3(5, 0, 0), 1f);
        host.Tick(5);
        Assert.Equal(2, Tween.Count(go));
        var before = updates;

        EngineObject.DestroyImmediate(go);
        // 60 frames are 2 s, twice the tweens' length, so a survivor would have had time to update
        // and complete.
        host.Tick(60);

        Assert.Equal(before, updates);
        Assert.False(completed);
        Assert.Equal(0, Tween.Count());
    }

    [Fact]
    public void An_inactive_owner_pauses_its_tweens_until_it_is_active_again()
    {
        using var host = TestHost.Create();
        host.FrameTime = 0.125f;
        var go = new GameObject("Owner");
        var value = 0f;
        Tween.Value(go, 0f, 8f, 1f, v => value = v).SetEase(Ease.Linear);
        host.Tick(2);
        Assert.Equal(2f, value);
        go.SetActive(false);
        // Ten frames are 1.25 s, longer than the whole tween: had time run on, the value would be
        // 8.
        host.Tick(10);
        Assert.Equal(2f, value);
        go.SetActive(true);
        host.Tick(2);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void Stop_with_children_kills_the_tweens_below_the_object_and_by_name_only_the_named()
    {
        using var host = TestHost.Create();
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform);
        Tween.Scale(child, Vector3.zero, 1f);
        Tween.Value(parent, 0f, 1f, 1f).SetName("fade");
        Tween.Value(parent, 0f, 1f, 1f).SetName("grow");

        // Stop returns how many tweens it ended. One of the parent's two goes by name, then its
        // other one, so the 1 from the last call can only be the child's.
        Assert.Equal(1, Tween.Stop(parent, "fade"));
        Assert.Equal(1, Tween.Count(parent));
        Assert.Equal(1, Tween.Stop(parent, includeChildren: false));
        Assert.Equal(1, Tween.Count(child));
        Assert.Equal(1, Tween.Stop(parent, includeChildren: true));
        Assert.Equal(0, Tween.Count());
    }

    [Fact]
    public void Callbacks_by_name_reach_the_target_with_the_value_and_the_completion_parameter()
    {
        using var host = TestHost.Create();
        host.FrameTime = 0.25f;
        var owner = new GameObject("Owner");
        var target = new GameObject("Target").AddComponent<Receiver>();
        // The callbacks go to another object than the tween's owner. Four frames finish the run;
        // the two extra ones would show in Values or Done if calls went on past the end.
        Tween.Value(owner, 0f, 4f, 1f).SetEase(Ease.Linear).OnUpdate("OnValue", target.gameObject).OnComplete("OnDone", target.gameObject, "finished");
        host.Tick(6);
        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, target.Values);
        Assert.Equal(1, target.Done);
        Assert.Equal("finished", target.DoneArg);
    }

    /// <summary>A linear run 0..4 over 1 s, frames of 0.25 s: the frame that ends a run shows the start of the next.</summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 3f)]
    [InlineData(LoopType.Restart, 4, 0f)]
    [InlineData(LoopType.Restart, 6, 2f)]
    [InlineData(LoopType.PingPong, 4, 4f)]
    [InlineData(LoopType.PingPong, 5, 3f)]
    [InlineData(LoopType.PingPong, 9, 1f)]
    public void Loops_restart_or_go_back_and_forth(LoopType loop, int frames, float expected)
    {
        using var host = TestHost.Create();
        host.FrameTime = 0.25f;
        var go = new GameObject("Owner");
        var value = -1f;
        // Restart at 6 frames is 1.5 runs, so 0.5 * 4 = 2. PingPong at 9 frames is 2.25 runs, a
        // quarter into a forward run again, so 1.
        Tween.Value(go, 0f, 4f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loop);
        host.Tick(frames);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void A_finite_ping_pong_ends_where_its_last_run_ends()
    {
        using var host = TestHost.Create();
        host.FrameTime = 0.25f;
        var go = new GameObject("Owner");
        var value = 0f;
        var done = 0;
        // The count is of single runs, not round trips: one up and one back take 2 s, or 8 frames.
        // Two more frames check that completion is reported once.
        Tween.Value(go, 0f, 4f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(LoopType.PingPong, 2).OnComplete(() => done++);
        host.Tick(10);
        Assert.Equal(0f, value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Ignoring_the_time_scale_keeps_a_tween_running_in_a_paused_game()
    {
        using var host = TestHost.Create();
        host.FrameTime = 0.25f;
        Time.timeScale = 0.00001f;
        var go = new GameObject("Owner");
        float scaled = 0f, unscaled = 0f;
        Tween.Value(go, 0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tween.Value(go, 0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetIgnoreTimeScale();
        // Two frames are 0.5 s of unscaled time but only 0.000005 s of scaled time.
        host.Tick(2);
        Assert.Equal(0.5f, unscaled, 4);
        Assert.True(scaled < 0.001f);
    }

    [Fact]
    public void Transform_tweens_take_their_start_when_they_begin_and_move_locally_or_in_the_world()
    {
        using var host = TestHost.Create();
        host.FrameTime = 0.25f;
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(100, 0, 0);
        var go = new GameObject("Mover");
        go.transform.SetParent(parent.transform, false);
        // The delay takes two frames, so the third is 0.25 s into the run from 2 to 4: 2 + 0.25 *
        // 2 = 2.5. A start read at creation would give 1 instead.
        Tween.Move(go, new Vector3(4, 0, 0), 1f, local: true).SetEase(Ease.Linear).SetDelay(0.5f);
        go.transform.localPosition = new Vector3(2, 0, 0); // moved before the delay ends: the tween starts from here
        host.Tick(3);
        Assert.Equal(new Vector3(2.5f, 0, 0), go.transform.localPosition);
        host.Tick(5);
        Assert.Equal(new Vector3(104, 0, 0), go.transform.position);
    }

    [Fact]
    public void A_colour_tween_tints_the_widget()
    {
        using var host = TestHost.Create();
        host.FrameTime = 0.25f;
        var go = new GameObject("W");
        var w = go.AddComponent<UISprite>();
        w.color = Color.white;
        Tween.Color(go, new Color(0, 0, 0, 1), 1f).SetEase(Ease.Linear);
        host.Tick(2);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), w.color);
    }

    /// <summary>Points (0, 0), (10, 10), (20, 0): a quarter of the way is the middle of the first section, (5, 6.25).</summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 5f, 6.25f)]
    [InlineData(0.5f, 10f, 10f)]
    [InlineData(1f, 20f, 0f)]
    public void Paths_pass_through_their_points_on_the_catmull_rom_curve(float t, float x, float y)
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(10, 10, 0), new Vector3(20, 0, 0) };
        // The expected middle fits an outer control point mirrored to (-10, -10): x = (10 + 0 + 90
        // - 20) / 16 = 5 and y = (10 + 0 + 90 - 0) / 16 = 6.25.
        var p = TweenPath.PointOnPath(points, t);
        Assert.Equal(x, p.x, 4);
        Assert.Equal(y, p.y, 4);
    }

    [Fact]
    public void A_straight_path_has_its_straight_length_and_a_path_tween_follows_it()
    {
        using var host = TestHost.Create();
        host.FrameTime = 0.25f;
        var points = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(20, 0, 0) };
        Assert.Equal(20f, TweenPath.Length(points), 3);
        var go = new GameObject("Runner");
        Tween.Path(go, points, 1f).SetEase(Ease.Linear);
        host.Tick(1);
        Assert.Equal(5f, go.transform.position.x, 4);
    }

    [Fact]
    public void A_path_needs_two_points()
    {
        // One point leaves no section to interpolate, so Extend has to refuse it.
        Assert.Throws<ArgumentException>(() => TweenPath.Extend(new[] { Vector3.zero }));
    }

    [Fact]
    public void A_rotation_tween_turns_the_shortest_way_and_an_euler_tween_keeps_a_whole_spin()
    {
        using var host = TestHost.Create();
        host.FrameTime = 0.25f;
        var a = new GameObject("A");
        a.transform.localEulerAngles = new Vector3(0, 0, 350);
        Tween.Rotate(a, new Vector3(0, 0, 30), 1f).SetEase(Ease.Linear); // 40 degrees through 0, not 320 back
        var b = new GameObject("B");
        // 0 and 360 degrees are the same orientation, so a shortest-way rotation would stand
        // still. RotateEuler treats the angle as a number, and half of it is 180.
        Tween.RotateEuler(b, new Vector3(0, 0, 360), 1f).SetEase(Ease.Linear);
        host.Tick(2);
        Assert.Equal(10f, a.transform.eulerAngles.z, 2);
        Assert.Equal(180f, b.transform.localEulerAngles.z, 2);
    }
}
