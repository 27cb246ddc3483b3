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
        ScriptRunner.ObjectPointResolver = go => go.name == "Big Button" ? new Vector2(40, 50) : null;
        try
        {
            var script = new ScriptRunner("wait 2\ntap 10 20\ndrag 0 0 100 0 5\ntap @\"Big Button\"\n", host.ScriptedInput);
            var frames = 0;
            while (!script.Finished && frames++ < 100)
            {
                script.BeforeFrame();
                host.Tick();
            }
            host.Tick(2);
            Assert.False(script.Failed, script.FailureReason);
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
    public void A_bad_or_unmet_command_fails_the_script(string line)
    {
        using var host = TestHost.Create();
        var script = new ScriptRunner(line, host.ScriptedInput);
        for (var i = 0; i < 20 && !script.Failed; i++)
        {
            script.BeforeFrame();
            host.Tick();
        }
        Assert.True(script.Failed);
    }
}
