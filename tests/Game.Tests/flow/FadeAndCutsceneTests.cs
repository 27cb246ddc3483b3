/*
 * Checks the screen fade, the lent render texture, the rule that one cutscene plays at a time, the
 * chapter intro and the farm cutscene. A test makes its own host, adds the component to an object,
 * ticks so that it starts, then moves game time on and compares state just before and after the
 * expected moment. A cutscene's end shows as IsPlaying or GameIsPaused turning false, the cutscene
 * object being destroyed and GameControl returning to Playing. These flags and the Messenger are
 * static, so the class sits in a collection that does not run its tests in parallel.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Flow;

[Collection(DataStaticsCollection.Name)]
public sealed class FadeAndCutsceneTests
{
    [Theory]
    // to black, delay, duration -> alpha at once, alpha at the end, earliest time of the action
    [InlineData(true, 0f, 0.3f, 0f, 1f, 0.3f)]
    [InlineData(false, 0.2f, 0.3f, 1f, 0f, 0.5f)]
    [InlineData(false, 0f, 0f, 1f, 0f, 0f)]
    public void A_fade_starts_from_its_end_colour_and_runs_its_action_exactly_once(bool toBlack, float delay, float duration, float first, float last, float actionAfter)
    {
        using var host = TestHost.Create();
        var fader = new GameObject("TransitionController").AddComponent<TransitionController>();
        host.Tick();
        var runs = 0;
        // Starts at -1 so that an action that never ran falls outside the expected range.
        var ranAt = -1f;
        var start = Time.time;
        fader.Fade(toBlack, delay, duration, () =>
        {
            runs++;
            ranAt = Time.time - start;
        });
        // Read before the host ticks again, so Fade itself must set the starting alpha: 0 when
        // going to black, 1 when coming from it.
        Assert.Equal(first, fader._fadeToBlack!.color.a, 3);
        host.TickSeconds(delay + duration + 1f);
        Assert.Equal(last, fader._fadeToBlack.color.a, 3);
        Assert.Equal(1, runs);
        // The action waits for delay plus duration, for example 0.2 + 0.3 = 0.5 s in the second
        // row. The extra 0.1 s allows for time moving in whole frames.
        Assert.InRange(ranAt, actionAfter, actionAfter + 0.1f);
        // A further second would reveal an action that is run again after the fade is over.
        host.TickSeconds(1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_fade_without_an_action_just_fades()
    {
        using var host = TestHost.Create();
        var fader = new GameObject("TransitionController").AddComponent<TransitionController>();
        host.Tick();
        // A null action must be accepted. The wait of 0.4 s below is a little longer than the
        // fade's 0.3 s, so the end alpha is reached.
        fader.Fade(true, 0f, 0.3f, null);
        Assert.Equal(0f, fader._fadeToBlack!.color.a, 3);
        host.TickSeconds(0.4f);
        Assert.Equal(1f, fader._fadeToBlack.color.a, 3);
    }

    [Fact]
    public void The_lent_render_texture_is_lent_once_until_it_is_given_back()
    {
        using var host = TestHost.Create();
        using var log = new DataLog();
        var fader = new GameObject("TransitionController").AddComponent<TransitionController>();
        var cam = new GameObject("Cam").AddComponent<Engine.Rendering.Camera>();
        var a = fader.GetRenderTexture(cam);
        // Asking again without giving the texture back returns the same object, and the two calls
        // together log the message once. The double space in the searched text belongs to it.
        var b = fader.GetRenderTexture(cam);
        Assert.Same(a, b);
        Assert.Equal(1, log.Count("trying to get  Render texture allocated!"));
        fader.FreeRenderTexture();
        Assert.Null(fader.TempRenderTexture);
    }

    /// <summary>
    /// Counts DoLogic calls, so a test can tell whether a cutscene really started.
    /// </summary>
    private sealed class CountingCutscene : CutsceneLogic
    {
        public int runs;
        public override void DoLogic() => runs++;
    }

    [Fact]
    public void One_cutscene_plays_at_a_time_and_its_end_hands_the_level_back()
    {
        using var host = TestHost.Create();
        var control = new GameObject("GameControl").AddComponent<GameControl>();
        var heard = 0;
        Messenger.AddListener(GlobalEvents.IntroductionCameraFinished, () => heard++);
        var root = new GameObject("CutsceneRoot");
        var first = new GameObject("First").AddComponent<CountingCutscene>();
        // The parent lets the test see that ending the cutscene removes the whole hierarchy above
        // it, not just the cutscene's own object.
        first.transform.SetParent(root.transform, false);
        var second = new GameObject("Second").AddComponent<CountingCutscene>();
        host.Tick();
        Assert.True(CutsceneLogic.IsPlaying);
        // The sum proves that one of the two started without fixing which, so the test does not
        // rest on the order in which the host starts objects.
        Assert.Equal(1, first.runs + second.runs);
        first.OnCutSceneEnded();
        // The results are read after one more tick, which gives the destruction of the root a
        // frame to take effect.
        host.Tick();
        Assert.False(CutsceneLogic.IsPlaying);
        Assert.False(EngineObject.IsAlive(root));
        Assert.Equal(1, heard);
        Assert.Equal(GameControl.States.Playing, control.state);
    }

    [Fact]
    public void The_sample_cutscene_flies_its_camera_and_hands_control_back_to_the_level()
    {
        using var host = TestHost.Create();
        Engine.Rendering.RenderPipeline.UseHeadless(host);
        var control = new GameObject("GameControl").AddComponent<GameControl>();
        // Loaded additively so that the GameControl made above stays alive to receive control at
        // the end.
        Assert.NotNull(host.Scenes.LoadImmediate("CutsceneSample", LoadSceneMode.Additive));
        var cutscene = EngineObject.FindObjectOfType<Cutscene_01>()!;
        // Remembered before the first tick, because the cutscene could replace the path's last
        // node when it starts.
        var lastNode = cutscene.cameraPath[^1];
        host.Tick();
        // No gameplay camera here: the camera path keeps its own last node and the zoom target stays.
        Assert.Same(lastNode, cutscene.cameraPath[^1]);
        Assert.Equal(4.2f, cutscene.targetZoom);
        Assert.True(CutsceneLogic.IsPlaying);
        host.TickSeconds(3f + cutscene.length);
        // At this point the camera must be under way but not at its end, so the range leaves out
        // both a path that never moved and one that has finished.
        Assert.InRange(cutscene.pathPercentage, 0.2f, 0.9f);
        var shots = Path.Combine(AppContext.BaseDirectory, "flow-shots");
        Directory.CreateDirectory(shots);
        Engine.Rendering.RenderPipeline.For(host).SaveScreenshot(Path.Combine(shots, "cutscene-sample.png"));
        Assert.True(host.TickUntil(() => !CutsceneLogic.IsPlaying, 600));
        host.Tick();
        Assert.Equal(GameControl.States.Playing, control.state);
        Assert.Null(EngineObject.FindObjectOfType<Cutscene_01>());
    }

    /// <summary>
    /// A name with no digits after PACK, or an empty name, gives 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData("PACK1", 1)]
    [InlineData("PACK2", 2)]
    [InlineData("PACK", 0)]
    [InlineData("", 0)]
    public void A_packs_cutscene_number_is_the_number_after_PACK(string pack, int number) =>
        Assert.Equal(number, IntroAnimationLoader.CutsceneNumber(pack));

    [Fact]
    public void The_chapter_intro_ends_after_five_seconds_or_on_the_first_frame_after_a_skip()
    {
        using var rig = DataRig.Start();
        // A bare object stands in for the intro scene, so the loader's timing is tested without
        // any real content.
        rig.Host.Scenes.Register(IntroAnimationLoader.IntroScene, _ => new GameObject("Intro"));
        var loader = new GameObject("Loader").AddComponent<IntroAnimationLoader>();
        rig.Host.Tick();
        loader.StartCoroutine(loader.OnAnimationLoaded());
        Assert.True(rig.Host.TickUntil(() => loader.animationLoaded, 30));
        Assert.True(GameControl.GameIsPaused);
        // The two waits lie on either side of the five-second limit: 4.8 s is too early, and 4.8 +
        // 0.3 = 5.1 s is past it.
        rig.Host.TickSeconds(4.8f);
        Assert.False(loader.introFinished);
        rig.Host.TickSeconds(0.3f);
        Assert.True(loader.introFinished);
        Assert.False(GameControl.GameIsPaused);
        Assert.True(rig.F.HasPlayerWatchedCutscene(1));

        // Cleared by hand, because the first run left it true and the last assertion would
        // otherwise pass without a skip.
        loader.introFinished = false;
        loader.StartCoroutine(loader.OnAnimationLoaded());
        // animationLoaded may still be true from the first run, so the wait also asks for the
        // pause, which that run released at its end.
        Assert.True(rig.Host.TickUntil(() => loader.animationLoaded && GameControl.GameIsPaused, 30));
        rig.Host.Tick();
        Messenger.Broadcast(GlobalEvents.SkipAnimation);
        rig.Host.Tick();
        Assert.True(loader.introFinished);
    }

    [Fact]
    public void The_farm_cutscene_holds_the_game_from_two_seconds_after_the_level_is_ready_until_its_end()
    {
        using var host = TestHost.Create();
        var control = new GameObject("GameControl").AddComponent<GameControl>();
        var root = new GameObject("Farm");
        var farm = root.AddComponent<FarmCutscene>();
        farm.duration = 3f;
        farm.cutSceneObject = new GameObject("Scene");
        farm.cutSceneObject.transform.SetParent(root.transform, false);
        farm.cutSceneObject.SetActive(false);
        // A second with LevelReady still false shows that the cutscene waits for the level and
        // does not run on time alone.
        host.TickSeconds(1f);
        Assert.False(GameControl.GameIsPaused);
        control.LevelReady = true;
        host.Tick();
        // The pause begins on the first tick after the level is ready, while the scene object is
        // checked about two seconds later.
        Assert.True(GameControl.GameIsPaused);
        var start = Time.time;
        host.TickSeconds(2.1f);
        Assert.True(farm.cutSceneObject.activeSelf);
        Assert.True(host.TickUntil(() => !GameControl.GameIsPaused, 400));
        // The hold lasts the 3 s duration plus 2 + 2 + 1.1 s of fixed steps, 8.1 s in all, and is
        // accepted from 8.05 to 8.3 s. It is measured from the pause, so the 2.1 s ticked above is
        // included.
        Assert.InRange(Time.time - start, 3f + 2f + 2f + 1.1f - 0.05f, 3f + 2f + 2f + 1.1f + 0.2f);
        host.Tick();
        Assert.False(EngineObject.IsAlive(root));
        Assert.Equal(GameControl.States.Playing, control.state);
    }
}
