/*
 * Checks when a headless run ends and how it treats web requests. Small behaviours count their own
 * updates on a test host, and HeadlessRunner.Run drives that host until a frame limit, the script
 * or the game stops it.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class HeadlessRunnerTests
{
    private sealed class FrameCounter : Behaviour
    {
        public int Frames;
        public int QuitAt = -1;

        protected internal override void Update()
        {
            // The count is raised first, so QuitAt is the number of the frame that asks to quit
            // and still counts; the default -1 matches no frame.
            if (++Frames == QuitAt) Host.Current.RequestQuit();
        }
    }

    /// <summary>Frames 0 is no limit: only the script's end, its quit or a quit asked by the game ends the run.</summary>
    [Theory]
    [InlineData(0, "wait 100100\nquit", -1, 100_102)]
    [InlineData(0, null, 100_050, 100_050)]
    [InlineData(0, "wait 100020", -1, 100_021)]
    [InlineData(250, "wait 250\nquit", -1, 250)]
    public void A_headless_run_stops_only_where_it_is_told(int frames, string? script, int quitAt, int expectedFrames)
    {
        using var host = TestHost.Create();
        var counter = new GameObject("Counter").AddComponent<FrameCounter>();
        counter.QuitAt = quitAt;
        var runner = script is null ? null : new ScriptRunner(script, host.ScriptedInput);

        var code = HeadlessRunner.Run(host, new HeadlessRunOptions { Frames = frames, Script = runner });

        Assert.Equal(0, code);
        // A script that just ends takes one frame more than its wait, 100,020 to 100,021, and one
        // with a quit two more. In the last case the limit of 250 comes before the quit is
        // reached.
        Assert.Equal(expectedFrames, counter.Frames);
    }

    private sealed class AsksOnce : Behaviour
    {
        public string Url = "";
        public int Frames;
        public int AnsweredAt = -1;

        protected internal override void Update()
        {
            // Only the first update asks. The callback stores the number of updates run when the
            // answer comes, and -1 remains if none does.
            if (Frames++ == 0) Host.Current.Http.Get(Url, _ => AnsweredAt = Frames);
        }
    }

    [Fact]
    public void An_answer_asked_for_lands_in_the_next_frames_however_long_the_server_takes()
    {
        using var server = new Engine.Tests.Services.LoopbackHttpServer();
        using var host = TestHost.Create();
        var asker = new GameObject("Asker").AddComponent<AsksOnce>();
        asker.Url = server.Url("/slow");

        // A 400 ms answer would come after thousands of headless frames if the run did not wait for it.
        HeadlessRunner.Run(host, new HeadlessRunOptions { Frames = 5 });

        Assert.InRange(asker.AnsweredAt, 1, 3);
        Assert.Equal(0, host.Http.InFlight);
    }
}
