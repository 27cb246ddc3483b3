/*
 * Pins the timing of the CoroutineUtils waits and delays by running them on a test host whose
 * clock moves only when a test ticks it. A test starts a routine, which runs its first step at
 * once, then ticks frames and compares the routine's Finished flag, or the frame number an action
 * recorded, with the expected frame. The host, the Time values and the CoroutineUtils instance are
 * shared statics, so the class belongs to the collection that runs alone. The later tests cover
 * adding components with an initialiser, which decides what a component's Awake gets to see.
 */
using System.Collections;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Core;

[Collection(CoreStaticsCollection.Name)]
public sealed class CoroutineUtilsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case, each InlineData
    /// row included, gets its own host and disposes it before the next one starts.
    /// </summary>
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An empty behaviour that gives a test an object of its own to run routines on, as opposed to
    /// the persistent component.
    /// </summary>
    private sealed class Caller : Behaviour { }

    private Caller NewCaller(string name = "Caller") => new GameObject(name).AddComponent<Caller>();

    /// <summary>Ticks until the routine finishes; the number of ticks it took.</summary>
    private int TicksUntilFinished(Routine r, int max = 1000)
    {
        // Zero means the routine had already finished when it was started. One that never ends
        // returns max, so the caller's assertion fails instead of the test hanging.
        var ticks = 0;
        while (!r.Finished && ticks < max)
        {
            _host.Tick();
            ticks++;
        }
        return ticks;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Waits_of_no_time_finish_in_the_frame_they_start(float time)
    {
        // There is no tick between the start and the check, so the wait has to finish inside the
        // starting call itself; a single yield would fail this.
        Assert.True(CoroutineUtils.WaitForGameSeconds(time).Finished);
        Assert.True(CoroutineUtils.WaitForRealSeconds(time).Finished);
    }

    /// <summary>
    /// The expected ticks are the wait divided by the frame length, rounded up: 0.9 / 0.25 = 3.6
    /// gives 4, and 0.35 / 0.1 = 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 4)]   // the starting frame's 0.25 s counts: the fifth step ends it
    [InlineData(0.25f, 0.9f, 4)]
    [InlineData(0.25f, 0.25f, 1)]
    [InlineData(0.1f, 0.35f, 4)]
    public void A_game_time_wait_counts_the_starting_frame(float frame, float wait, int ticksAfterStart)
    {
        _host.FrameTime = frame;
        _host.Tick(); // the frame in which the wait starts has this length
        var r = CoroutineUtils.WaitForGameSeconds(wait);
        Assert.Equal(ticksAfterStart, TicksUntilFinished(r));
    }

    [Fact]
    public void During_a_pause_a_real_time_wait_ends_and_a_game_time_wait_does_not()
    {
        _host.FrameTime = 0.1f;
        _host.Tick();
        // At this scale the 21 frames below add up to 2.1 s of real time but only about 0.00002 s
        // of game time.
        Time.timeScale = 0.00001f;
        var real = CoroutineUtils.WaitForRealSeconds(2f);
        var game = CoroutineUtils.WaitForGameSeconds(2f);
        // Two seconds are 20 frames of 0.1 s. The checks sit one frame to either side, at 19 and
        // 21, so float rounding in the sum can't decide the result.
        _host.Tick(19);
        Assert.False(real.Finished);
        _host.Tick(2);
        Assert.True(real.Finished);
        Assert.False(game.Finished);
    }

    [Fact]
    public void A_started_delay_outlives_the_caller_but_the_routine_form_ends_with_it()
    {
        var calledStarted = 0;
        var calledOwn = 0;
        var caller = NewCaller();
        CoroutineUtils.AfterSecondsCoroutine(0.1f, () => calledStarted++);
        caller.StartCoroutine(CoroutineUtils.AfterSeconds(0.1f, () => calledOwn++));
        // Switching the object off ends the routines that run on it. The delay started through
        // AfterSecondsCoroutine doesn't run on the caller, so it still fires.
        caller.gameObject.SetActive(false);

        _host.TickSeconds(0.5f);
        Assert.Equal(1, calledStarted);
        Assert.Equal(0, calledOwn);
    }

    [Fact]
    public void A_game_time_delay_calls_its_action_once_after_the_time()
    {
        _host.FrameTime = 0.1f;
        _host.Tick();
        var calls = new List<int>();
        CoroutineUtils.AfterSecondsCoroutine(0.35f, () => calls.Add(Time.frameCount));
        // Read before any tick, so this is the frame the delay started in. With 0.1 s frames a
        // delay of 0.35 s acts four frames later, the same count as the plain wait gives.
        var start = Time.frameCount;
        _host.Tick(10);
        var frame = Assert.Single(calls);
        Assert.Equal(start + 4, frame);
    }

    [Fact]
    public void A_tap_ends_the_wait_on_the_next_step_and_calls_the_skip_action_once_in_its_frame()
    {
        var skips = new List<int>();
        var r = CoroutineUtils.WaitForSecondsOrTap(5f, false, () => skips.Add(Time.frameCount));
        _host.Tick(2);
        _host.ScriptedInput.Press(new Vector2(10, 10));
        _host.Tick(); // the tap frame
        var tapFrame = Time.frameCount;
        Assert.Equal(new[] { tapFrame }, skips);
        Assert.False(r.Finished);
        // The finger is already up when the next step runs, so the wait ends because it remembers
        // the tap, not because the touch is still down.
        _host.ScriptedInput.Release();
        _host.Tick();
        Assert.True(r.Finished);
        Assert.Single(skips);
    }

    [Fact]
    public void A_wait_already_skipped_ends_at_once_without_the_skip_action()
    {
        var skips = 0;
        // The second argument says the wait was skipped earlier. The routine then finishes without
        // a tick, and the action isn't called because no new tap took place.
        Assert.True(CoroutineUtils.WaitForSecondsOrTap(5f, true, () => skips++).Finished);
        Assert.Equal(0, skips);
    }

    [Fact]
    public void Conditions_already_true_act_in_the_starting_frame()
    {
        var acted = 0;
        Assert.True(CoroutineUtils.WhenTrueCoroutine(() => true, () => acted++).Finished);
        Assert.Equal(1, acted);
        var own = NewCaller().StartCoroutine(CoroutineUtils.UntilTrue(() => true));
        Assert.True(own.Finished);
    }

    [Fact]
    public void When_true_acts_in_the_step_of_the_first_true_answer()
    {
        var ready = false;
        var actedAtFrame = -1;
        CoroutineUtils.WhenTrueCoroutine(() => ready, () => actedAtFrame = Time.frameCount);
        // The starting step and three ticks all get false as the answer, so the action must not
        // have run yet; -1 can't be mistaken for a frame number.
        _host.Tick(3);
        Assert.Equal(-1, actedAtFrame);
        ready = true;
        _host.Tick();
        Assert.Equal(Time.frameCount, actedAtFrame);
    }

    [Fact]
    public void Next_frame_and_routine_form_of_game_seconds_wait_on_the_persistent_component()
    {
        var calls = 0;
        CoroutineUtils.OnNextFrameCoroutine(() => calls++);
        Assert.Equal(0, calls);
        _host.Tick();
        Assert.Equal(1, calls);

        var caller = NewCaller();
        var own = 0;
        caller.StartCoroutine(CoroutineUtils.AfterGameSeconds(0.2f, () => own++));
        _host.TickSeconds(0.5f);
        Assert.Equal(1, own);
    }

    /// <summary>
    /// Below 0.005 s the extra wait is left out and the action runs in the frame that notices the
    /// condition. From 0.005 s on it is a real wait, which costs one whole frame here because a
    /// frame lasts 0.02 s.
    /// </summary>
    [Theory]
    [InlineData(0.004f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.005f, 1)]
    public void Condition_and_run_waits_the_extra_time_only_from_five_milliseconds(float time, int extraFrames)
    {
        _host.FrameTime = 0.02f;
        var ready = false;
        var actedAt = -1;
        var caller = NewCaller();
        caller.WaitConditionAndRun(() => ready, () => actedAt = Time.frameCount, time);
        _host.Tick(3);
        ready = true;
        // The poll waits 0.01 s at a time; with 0.02 s frames it notices on the next frame.
        _host.Tick();
        var noticed = Time.frameCount;
        _host.Tick(3);
        Assert.Equal(noticed + extraFrames, actedAt);
    }

    [Fact]
    public void Adding_a_component_with_an_initialiser_to_an_inactive_object_runs_no_creation_code()
    {
        var go = new GameObject("Off");
        go.SetActive(false);
        // Starts at -1 so that an initialiser that never ran can be told from one that ran and saw
        // no Awake yet, which leaves 0.
        var seenInInit = -1;
        var added = go.AddComponent<CountingAwake>(c => seenInInit = c.Awakes);
        Assert.False(go.activeSelf);
        Assert.Equal(0, added.Awakes);
        Assert.Equal(0, seenInInit);
        go.SetActive(true);
        Assert.Equal(1, added.Awakes);
    }

    [Fact]
    public void Adding_a_component_with_an_initialiser_runs_the_initialiser_before_the_creation_code()
    {
        var go = new GameObject("On");
        var added = go.AddComponent<CountingAwake>(c => c.Label = "set before awake");
        Assert.True(go.activeSelf);
        // Label holds the text in whichever order the two run, so only the copy taken inside Awake
        // proves that the initialiser came first.
        Assert.Equal("set before awake", added.LabelSeenInAwake);
    }

    private sealed class CountingAwake : Behaviour
    {
        public int Awakes;
        public string Label = "";
        public string LabelSeenInAwake = "";

        protected override void Awake()
        {
            Awakes++;
            LabelSeenInAwake = Label;
        }
    }

    [Fact]
    public void A_routine_on_its_own_object_runs_under_the_persistent_component()
    {
        var steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        var hostObject = CoroutineUtils.StartCoroutineOnUniqueObject(Count());
        Assert.Same(CoroutineUtils.instance!.transform, hostObject.transform.parent);
        _host.Tick(2);
        // One step runs at the start and one in each of the two ticks. The routine has no end of
        // its own.
        Assert.Equal(3, steps);
    }

    private static Animation PlayingAnimation(float length)
    {
        var go = new GameObject("Animated");
        var clip = new AnimationClip("Move") { wrapMode = WrapMode.Once };
        clip.AddTrack("", ClipProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, length, 1f));
        // The component is added while the object is off, so its clip and playAutomatically are
        // set before it wakes, and playback begins only with the Play call below.
        go.SetActive(false);
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.clip = clip;
        go.SetActive(true);
        anim.Play();
        return anim;
    }

    /// <summary>
    /// Covers three cases: a null reference, a component that has nothing playing, and a component
    /// destroyed while it played, whose C# reference is still not null.
    /// </summary>
    [Fact]
    public void Waiting_on_an_animation_that_is_not_there_or_not_playing_ends_at_once()
    {
        Assert.True(CoroutineUtils.WhileAnimatingCoroutine(null).Finished);
        var still = new GameObject("Still").AddComponent<Animation>();
        Assert.True(CoroutineUtils.WhileAnimatingCoroutine(still).Finished);
        var gone = PlayingAnimation(1f);
        EngineObject.DestroyImmediate(gone.gameObject);
        Assert.True(CoroutineUtils.WhileAnimatingCoroutine(gone).Finished);
    }

    [Fact]
    public void Waiting_on_a_playing_animation_ends_when_it_stops()
    {
        var anim = PlayingAnimation(0.5f);
        Assert.True(anim.isPlaying);
        var acted = 0;
        var wait = CoroutineUtils.WhileAnimatingCoroutine(anim);
        CoroutineUtils.WhenNotAnimatingCoroutine(anim, () => acted++);
        _host.Tick(3);
        Assert.False(wait.Finished);
        Assert.Equal(0, acted);
        // Stopping by hand ends the wait in the next step, wherever the clip had got to. The three
        // ticks before it must stay shorter than the 0.5 s clip.
        anim.Stop();
        _host.Tick();
        Assert.True(wait.Finished);
        Assert.Equal(1, acted);
    }
}
