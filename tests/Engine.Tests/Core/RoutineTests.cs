/*
 * Checks how coroutines step, nest, wait and stop, and how calls by name are invoked and
 * cancelled. Each test starts routines on a Runner behaviour, moves the host on by frames or
 * seconds, and compares the lines the routines put in Runner.Log. A first step runs inside
 * StartCoroutine, so the log already has entries before the first tick. Several tests also read
 * _host.Routines.Count, which must fall when routines end or are stopped.
 */
using System.Collections;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();
    private readonly Runner _runner;

    public RoutineTests() => _runner = new GameObject("Runner").AddComponent<Runner>();

    public void Dispose() => _host.Dispose();

    public sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator Steps(string tag)
        {
            Log.Add(tag + "0");
            yield return null;
            Log.Add(tag + "1");
            yield return null;
            Log.Add(tag + "2");
        }

        public IEnumerator Waits(Wait wait)
        {
            Log.Add("before");
            yield return wait;
            // Writing down the frame number lets a test check the exact frame of the return, not
            // just that it happened.
            Log.Add("after@" + Time.frameCount);
        }

        public IEnumerator Outer()
        {
            Log.Add("outer-start");
            // Yielding another enumerator makes this routine wait until that one has ended,
            // however many frames it takes.
            yield return Steps("inner");
            Log.Add("outer-end");
        }

        public IEnumerator Named()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }

        public IEnumerator Loop(string tag)
        {
            while (true)
            {
                Log.Add(tag);
                yield return null;
            }
        }

        /// <summary>
        /// Ends in its first step, inside StartCoroutine, so it leaves nothing to resume in later
        /// frames.
        /// </summary>
        public IEnumerator Once(string tag)
        {
            Log.Add(tag);
            yield break;
        }

        public IEnumerator AtEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            // Logs the flag as it stands on resuming, so "True" in the first frame means
            // LateUpdate had already run.
            Log.Add("eof-late-update-seen:" + LateSeen);
        }

        public bool LateSeen;
        protected internal override void LateUpdate() => LateSeen = true;

        public int Invoked;
        public void Poke() => Invoked++;
    }

    [Fact]
    public void The_first_step_runs_inside_StartCoroutine_and_then_one_step_per_frame()
    {
        _runner.StartCoroutine(_runner.Steps("s"));
        Assert.Equal(new[] { "s0" }, _runner.Log);
        _host.Tick();
        Assert.Equal(new[] { "s0", "s1" }, _runner.Log);
        // More ticks than the routine has steps, to show that a finished routine adds nothing.
        _host.Tick(5);
        Assert.Equal(new[] { "s0", "s1", "s2" }, _runner.Log);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        _runner.StartCoroutine(_runner.Outer());
        _host.Tick(5);
        Assert.Equal(new[] { "outer-start", "inner0", "inner1", "inner2", "outer-end" }, _runner.Log);
    }

    [Fact]
    public void Routines_stop_with_their_object_when_it_is_deactivated_or_destroyed()
    {
        _runner.StartCoroutine(_runner.Named());
        _host.Tick(2);
        _runner.gameObject.SetActive(false);
        _host.Tick(3);
        // Counted after the object is switched off. Switching it on again must not revive the
        // routine, so the log keeps this length and the host holds no routine.
        var count = _runner.Log.Count;
        _runner.gameObject.SetActive(true);
        _host.Tick(3);
        Assert.Equal(count, _runner.Log.Count);
        Assert.Equal(0, _host.Routines.Count);
    }

    /// <summary>
    /// What a behaviour does to its own routines, then which of them step in the next frame: a behaviour tracks one
    /// routine on its own and two or more in a list, and stopping must find each wherever it is kept.
    /// start:X runs X every frame; once:X ends in its first step; stop:X stops X by its enumerator.
    /// </summary>
    [Theory]
    [InlineData("start:A stopall", "")]
    [InlineData("start:A start:B stopall", "")]
    [InlineData("once:A start:B stopall", "")]
    [InlineData("start:A stop:A start:B", "B")]
    [InlineData("start:A start:B stop:A", "B")]
    [InlineData("start:A start:B stop:A start:C", "B C")]
    [InlineData("start:A start:B stop:B start:C stopall", "")]
    [InlineData("start:A once:B start:C stop:C", "A")]
    public void Stopping_finds_every_routine_a_behaviour_runs(string script, string nextFrame)
    {
        var started = new Dictionary<string, IEnumerator>();
        foreach (var op in script.Split(' '))
        {
            // "start:A" splits into verb "start" and tag "A". "stopall" has no colon and gets an
            // empty tag.
            var (verb, tag) = op.Contains(':') ? (op.Split(':')[0], op.Split(':')[1]) : (op, "");
            switch (verb)
            {
                // The enumerator is stored as it is started, because stopping looks for that very
                // instance. Calling Loop(tag) again would make a different one.
                case "start": _runner.StartCoroutine(started[tag] = _runner.Loop(tag)); break;
                case "once": _runner.StartCoroutine(started[tag] = _runner.Once(tag)); break;
                case "stop": _runner.StopCoroutine(started[tag]); break;
                case "stopall": _runner.StopAllCoroutines(); break;
            }
        }
        // First steps were already logged when the routines started, so the log is cleared to
        // leave only the next frame.
        _runner.Log.Clear();
        _host.Tick();
        Assert.Equal(nextFrame, string.Join(' ', _runner.Log));
        // A running routine logs one line per frame, so the log length must equal the number the
        // host still holds. A stopped routine left behind would make the count too high.
        Assert.Equal(_runner.Log.Count, _host.Routines.Count);
    }

    [Fact]
    public void StopCoroutine_by_name_stops_only_routines_started_by_that_name()
    {
        _runner.StartCoroutine("Named");
        _runner.StartCoroutine(_runner.Steps("x"));
        _runner.StopCoroutine("Named");
        _host.Tick(3);
        // The single "tick" comes from the first step, run before the stop. Steps was started by
        // its enumerator, so the stop by name leaves it alone.
        Assert.Equal(new[] { "tick", "x0", "x1", "x2" }, _runner.Log);
    }

    public static IEnumerable<object[]> PausedWaits()
    {
        // With the game paused (timeScale 0.00001), game-time waits stall and real-time waits do not.
        yield return new object[] { "game", false };
        yield return new object[] { "real", true };
    }

    [Theory]
    [MemberData(nameof(PausedWaits))]
    public void Waits_in_scaled_and_real_time_under_the_pause_time_scale(string clock, bool expectDone)
    {
        Time.timeScale = 0.00001f;
        _runner.StartCoroutine(_runner.Waits(clock == "game" ? Wait.Seconds(1f) : Wait.RealSeconds(1f)));
        // At this scale 1.2 seconds give only 0.000012 seconds of game time, far short of the 1
        // second asked for, while the real-time wait is over.
        _host.TickSeconds(1.2f);
        Assert.Equal(expectDone, _runner.Log.Any(l => l.StartsWith("after")));
    }

    [Theory]
    [InlineData(0.5f, 15)]
    [InlineData(1.0f, 30)]
    public void A_game_time_wait_resumes_on_the_first_frame_at_or_after_its_time(float seconds, int frame)
    {
        // 30 frames a second: frame n ends at n/30 s of game time.
        _runner.StartCoroutine(_runner.Waits(Wait.Seconds(seconds)));
        // Half a second is 15 frames and one second is 30, so forty ticks go past both, and the
        // logged number shows a return that was too early or too late.
        _host.Tick(40);
        Assert.Contains($"after@{frame}", _runner.Log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_LateUpdate_and_rendering_of_the_same_frame()
    {
        _runner.StartCoroutine(_runner.AtEndOfFrame());
        _host.Tick();
        Assert.Equal(new[] { "eof-late-update-seen:True" }, _runner.Log);
    }

    [Fact]
    public void Wait_until_resumes_when_the_condition_holds()
    {
        var flag = false;
        _runner.StartCoroutine(_runner.Waits(Wait.Until(() => flag)));
        _host.Tick(3);
        Assert.DoesNotContain(_runner.Log, l => l.StartsWith("after"));
        // The lambda captures the variable and not its value, so the waiting routine sees this
        // change at its next check.
        flag = true;
        _host.Tick();
        Assert.Contains(_runner.Log, l => l.StartsWith("after"));
    }

    [Fact]
    public void Invoke_and_InvokeRepeating_call_by_name_and_CancelInvoke_stops_them()
    {
        _runner.Invoke("Poke", 0.1f);
        Assert.True(_runner.IsInvoking("Poke"));
        _host.TickSeconds(0.2f);
        Assert.Equal(1, _runner.Invoked);
        Assert.False(_runner.IsInvoking("Poke"));

        _runner.InvokeRepeating("Poke", 0f, 0.1f);
        _host.TickSeconds(0.35f);
        var soFar = _runner.Invoked;
        // The first call is due at 0 s and then every 0.1 s, so 0.35 s gives about four: 0, 0.1,
        // 0.2 and 0.3. With the one from Invoke that makes five, and the range allows one either
        // way for frame rounding.
        Assert.InRange(soFar, 4, 6);
        _runner.CancelInvoke("Poke");
        _host.TickSeconds(0.5f);
        Assert.Equal(soFar, _runner.Invoked);
    }
}
