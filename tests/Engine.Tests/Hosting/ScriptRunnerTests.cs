/*
 * Feeds small text scripts to ScriptRunner and checks the touches the game sees, the refusal of
 * bad commands, and the size limits on script text. Some tests step by hand, where BeforeFrame has
 * to come before each Tick so that the scripted input is there for that frame; others leave the
 * loop to HeadlessRunner. PressCounter is the game's side and records presses, releases and the
 * last release point.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

[Collection("Log")] // swaps the process-wide object-point resolver
public sealed class ScriptRunnerTests
{
    private sealed class PressCounter : Behaviour
    {
        public int Began, Ended;
        public Vector2 LastPosition;

        protected internal override void Update()
        {
            for (var i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                if (t.phase == TouchPhase.Began) Began++;
                // The position is taken at release, so after a drag it is the end point.
                if (t.phase == TouchPhase.Ended) { Ended++; LastPosition = t.position; }
            }
        }
    }

    [Fact]
    public void Taps_and_drags_reach_the_game_as_touches_and_named_objects_resolve_to_their_point()
    {
        using var host = TestHost.Create();
        var counter = new GameObject("Counter").AddComponent<PressCounter>();
        new GameObject("Big Button");
        var saved = ScriptRunner.ObjectPointResolver;
        // The resolver answers for one name and gives null for others. It is shared by the whole
        // process, so the old one is put back in the finally block even when an assertion fails.
        ScriptRunner.ObjectPointResolver = go => go.name == "Big Button" ? new Vector2(40, 50) : null;
        try
        {
            var script = new ScriptRunner("wait 2\ntap 10 20\ndrag 0 0 100 0 5\ntap @\"Big Button\"\n", host.ScriptedInput);
            var frames = 0;
            // The frame count stops the loop if a script never finishes.
            while (!script.Finished && frames++ < 100)
            {
                script.BeforeFrame();
                host.Tick();
            }
            // A script can finish while its last release is still on the way, so extra frames let
            // the game see it.
            host.Tick(2);
            Assert.False(script.Failed, script.FailureReason);
            // Two taps and one drag make three presses and three releases; the last release is at
            // the point resolved for the named object.
            Assert.Equal((3, 3), (counter.Began, counter.Ended));
            Assert.Equal(new Vector2(40, 50), counter.LastPosition);
        }
        finally
        {
            ScriptRunner.ObjectPointResolver = saved;
        }
    }

    [Theory]
    [InlineData("tap @Nobody")]
    [InlineData("jump 3")]
    [InlineData("wait lots")]
    [InlineData("waitfor Ghost 5")]
    [InlineData("drag 0 0 10 10 3601")]
    [InlineData("drag 0 0 10 10 2147483647")]
    [InlineData("drag 0 0 10 10 -1")]
    public void A_bad_or_unmet_command_fails_the_script(string line)
    {
        using var host = TestHost.Create();
        var script = new ScriptRunner(line, host.ScriptedInput);
        // Waiting for an object that is missing fails only after its 5 frames have run out, so the
        // loop gives up to 20 frames.
        for (var i = 0; i < 20 && !script.Failed; i++)
        {
            script.BeforeFrame();
            host.Tick();
        }
        Assert.True(script.Failed);
    }

    // script, frame limit of the run (0: none) -> refused
    [Theory]
    [InlineData("tap 1e999 NaN", 100, true)]
    [InlineData("tap 10 -Infinity", 100, true)]
    [InlineData("drag 0 0 NaN 5 3", 100, true)]
    [InlineData("wait 2147483647", 100, true)]
    [InlineData("wait 101", 100, true)]
    [InlineData("wait -5", 100, true)]
    [InlineData("waitfor Ghost 101", 100, true)]
    [InlineData("wait 100\ntap 10 20", 100, false)]
    [InlineData("wait 5000", 0, false)]
    public void A_point_off_every_screen_or_a_wait_past_the_runs_frames_is_refused(string text, int frames, bool refused)
    {
        using var host = TestHost.Create();
        var script = new ScriptRunner(text, host.ScriptedInput);
        var code = HeadlessRunner.Run(host, new HeadlessRunOptions { Frames = frames, Script = script });
        // A refusal shows twice, as exit code 1 and as a failed script. A wait equal to the limit
        // of 100 is allowed and 101 is not, while limit 0 allows a wait of 5,000.
        Assert.Equal((refused ? 1 : 0, refused), (code, script.Failed));
        if (refused) Assert.True(host.Clock.FrameCount < 3, "the refusal comes at the command, not at the end of the run");
    }

    [Fact]
    public void A_drag_at_its_frame_bound_runs_to_its_end()
    {
        using var host = TestHost.Create();
        var counter = new GameObject("Counter").AddComponent<PressCounter>();
        // The length comes from the runner's own constant, so the test stays on the bound if that
        // changes.
        var script = new ScriptRunner($"drag 0 0 100 0 {ScriptRunner.MaxDragFrames}", host.ScriptedInput);
        var frames = 0;
        while (!script.Finished && frames++ < ScriptRunner.MaxDragFrames + 10)
        {
            script.BeforeFrame();
            host.Tick();
        }
        host.Tick();
        Assert.False(script.Failed, script.FailureReason);
        // The long drag must stay one touch, with one press and one release, and end exactly on
        // its target.
        Assert.Equal((1, 1, new Vector2(100, 0)), (counter.Began, counter.Ended, counter.LastPosition));
    }

    /// <summary>
    /// "wait 1\n" has 7 characters, so dividing the limit by 7 and adding one gives just enough
    /// lines to pass it: 599,187 lines, 4,194,309 characters. The endless line has no line break at
    /// all, so the line limit must act before a line end is found.
    /// </summary>
    public static TheoryData<string, string, string?> Texts() => new()
    {
        { "short lines", "wait 1\r\ntap 1 2\n# a comment\n", null },
        { "a line at the bound", new string('x', ScriptRunner.MaxLineLength) + "\nquit", null },
        { "a line past the bound", "wait 1\nwait 2\n" + new string('x', ScriptRunner.MaxLineLength + 1), "line 3 is longer than 4096 characters" },
        { "one endless line", new string('\0', 3 * ScriptRunner.MaxLineLength), "line 1 is longer than 4096 characters" },
        { "too many short lines", string.Concat(Enumerable.Repeat("wait 1\n", ScriptRunner.MaxLength / 7 + 1)), "is longer than 4194304 characters" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_script_is_read_up_to_its_bounds_and_refused_past_them_in_one_line(string why, string text, string? refusal)
    {
        var reader = new StringReader(text);
        if (refusal is null)
        {
            // Accepted text comes back unchanged, with its carriage returns and comment lines.
            Assert.Equal(text, ScriptRunner.ReadText(reader));
            return;
        }
        var e = Assert.Throws<InvalidDataException>(() => ScriptRunner.ReadText(reader));
        Assert.True(e.Message.Contains(refusal, StringComparison.Ordinal), why + ": " + e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
