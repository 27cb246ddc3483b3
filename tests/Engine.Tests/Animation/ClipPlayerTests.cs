/*
 * Checks the legacy-style clip player and the clips it plays: wrap modes, queues, fades, layers,
 * events, text parsing and length limits. Player builds a host with one actor, and Ramp and Hold
 * build clips that move or fix its local x, so most results can be read off as a position. A test
 * starts clips, advances with host.Tick and compares x with the value worked out from elapsed time
 * and weight. The caller disposes the host that Player returns.
 */
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.Animation;

/// <summary>Clip player tests on frames of 0.125 s (exact in binary, so times add up exactly).</summary>
public sealed class ClipPlayerTests
{
    /// <summary>
    /// Records received events in order. The methods are private and nothing here calls them
    /// directly: the player finds them by the event's function name, with or without a string
    /// argument.
    /// </summary>
    private sealed class EventSink : Behaviour
    {
        public readonly List<string> Calls = new();
        private void Ping(string arg) => Calls.Add("ping " + arg);
        private void Pong() => Calls.Add("pong");
    }

    private sealed class Look : Behaviour, IClipDriven
    {
        /// <summary>
        /// The start values are non-zero so that a component overwritten without a track would show
        /// up.
        /// </summary>
        public Vector2 clipDriven { get; set; } = new(5f, 7f);
    }

    /// <summary>A clip's "driven" tracks reach the object's driven component; a value without a track keeps its own.</summary>
    [Fact]
    public void Driven_tracks_set_the_values_of_the_objects_driven_component()
    {
        using var host = TestHost.Create();
        var clip = AnimationClip.Parse("clip Look\ntrack Eyes driven.x\nkey 0 0\nkey 1 0.5");
        var root = new GameObject("Egg");
        var eyes = new GameObject("Eyes");
        eyes.transform.SetParent(root.transform, false);
        var look = eyes.AddComponent<Look>();
        clip.SampleAnimation(root, 0.5f);
        // Halfway between the keys 0 and 0.5, x is 0.25; y has no track and stays 7.
        Assert.Equal(new Vector2(0.25f, 7f), look.clipDriven);
    }

    /// <summary>
    /// At time t the clip puts x at to * t / length, so a position tells the clip time: with length
    /// 1 and to 10, x = 5 means 0.5 s.
    /// </summary>
    private static AnimationClip Ramp(string name, float length, float to, WrapMode wrap = WrapMode.Once)
    {
        var c = new AnimationClip(name) { wrapMode = wrap };
        c.AddTrack("", ClipProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, length, to));
        return c;
    }

    /// <summary>
    /// The position does not depend on time, so in a mix of Hold clips x shows the weights alone.
    /// </summary>
    private static AnimationClip Hold(string name, float length, float x)
    {
        var c = new AnimationClip(name);
        c.AddTrack("", ClipProperty.LocalPositionX, AnimationCurve.Constant(0f, length, x));
        return c;
    }

    /// <summary>
    /// Automatic play is off so that nothing moves until a test starts a clip; each clip is
    /// registered under its own name.
    /// </summary>
    private static (TestHost host, Engine.Animation anim) Player(params AnimationClip[] clips)
    {
        var host = TestHost.Create();
        host.FrameTime = 0.125f;
        var go = new GameObject("Actor");
        var anim = go.AddComponent<Engine.Animation>();
        anim.playAutomatically = false;
        foreach (var c in clips) anim.AddClip(c, c.name);
        return (host, anim);
    }

    [Fact]
    public void A_copy_holds_the_clips_added_from_code_under_their_names_and_not_the_removed_ones()
    {
        var (host, anim) = Player(Ramp("Slide", 1f, 10f));
        using var _h = host;
        // Registered under a name other than the clip's own, so the copy must keep the registered
        // name for Play("Rest") to work.
        anim.AddClip(Hold("Unnamed", 1f, 3f), "Rest");
        anim.AddClip(Hold("Gone", 1f, 7f), "Gone");
        anim.RemoveClip("Gone");
        var copy = EngineObject.Instantiate(anim.gameObject).GetComponent<Engine.Animation>()!;
        Assert.Equal(2, copy.GetClipCount());
        Assert.Null(copy["Gone"]);
        copy.Play("Rest");
        host.Tick(1);
        Assert.Equal(3f, copy.transform.localPosition.x, 4);
        copy.Play("Slide");
        host.Tick(4);
        Assert.Equal(5f, copy.transform.localPosition.x, 4);
    }

    /// <summary>
    /// Each frame adds 1.25 to x. The eighth frame reaches the end at exactly 1 s and already
    /// counts as stopped, hence the check for frames below 8.
    /// </summary>
    [Theory]
    [InlineData(1, 1.25f)]
    [InlineData(4, 5f)]
    [InlineData(8, 10f)]
    [InlineData(12, 10f)]   // once: held at the end pose after stopping
    public void A_playing_clip_samples_its_track_at_the_state_time(int frames, float x)
    {
        var (host, anim) = Player(Ramp("Slide", 1f, 10f));
        using var _h = host;
        anim.Play("Slide");
        host.Tick(frames);
        Assert.Equal(x, anim.transform.localPosition.x, 4);
        Assert.Equal(frames < 8, anim.IsPlaying("Slide"));
    }

    /// <summary>
    /// Ten frames are 1.25 s of a 1 s clip: Loop is 0.25 s into its second run (2.5), PingPong is
    /// on its way back at 0.75 s (7.5), and ClampForever holds the end (10).
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 10, 2.5f)]
    [InlineData(WrapMode.PingPong, 10, 7.5f)]
    [InlineData(WrapMode.ClampForever, 10, 10f)]
    public void Wrap_modes_repeat_reflect_or_hold(WrapMode wrap, int frames, float x)
    {
        var (host, anim) = Player(Ramp("Slide", 1f, 10f, wrap));
        using var _h = host;
        anim.Play("Slide");
        host.Tick(frames);
        Assert.Equal(x, anim.transform.localPosition.x, 4);
        Assert.True(anim.IsPlaying("Slide"));
        // The state's time runs on past the end and is not wrapped; only the sampled time is, so
        // the result is 1.25 in each mode.
        Assert.Equal(1.25f, anim["Slide"]!.normalizedTime, 4);
    }

    [Fact]
    public void A_queued_clip_starts_when_its_layer_has_finished()
    {
        var (host, anim) = Player(Ramp("Open", 0.5f, 4f), Ramp("Idle", 1f, 8f));
        using var _h = host;
        anim.Play("Open");
        anim.PlayQueued("Idle");
        // A quarter second into the half-second Open gives x = 2, and the queued clip must not
        // have started.
        host.Tick(2);
        Assert.True(anim.IsPlaying("Open"));
        Assert.False(anim.IsPlaying("Idle"));
        Assert.Equal(2f, anim.transform.localPosition.x, 4);

        host.Tick(2); // Open reaches its end; Idle starts at its beginning in the same frame
        Assert.False(anim.IsPlaying("Open"));
        Assert.True(anim.IsPlaying("Idle"));
        host.Tick(2);
        Assert.Equal(2f, anim.transform.localPosition.x, 4); // a quarter second into Idle
    }

    /// <summary>From a clip holding x = 0 to one holding x = 10 over 0.5 s: x is 10 times the new clip's weight.</summary>
    [Theory]
    [InlineData(1, 2.5f)]
    [InlineData(2, 5f)]
    [InlineData(4, 10f)]
    [InlineData(6, 10f)]
    public void Cross_fading_blends_by_weight_and_stops_the_old_clip(int frames, float x)
    {
        var (host, anim) = Player(Hold("A", 2f, 0f), Hold("B", 2f, 10f));
        using var _h = host;
        anim.Play("A");
        host.Tick(1);
        // The new clip gains 0.125 / 0.5 = 0.25 of weight per frame, so x grows by 2.5 a frame.
        // After four frames the weight is 1 and the old clip is stopped, not just silent.
        anim.CrossFade("B", 0.5f);
        host.Tick(frames);
        Assert.Equal(x, anim.transform.localPosition.x, 4);
        Assert.Equal(frames < 4, anim.IsPlaying("A"));
        Assert.True(anim.IsPlaying("B"));
    }

    [Fact]
    public void Sample_writes_the_pose_at_a_set_time_without_advancing()
    {
        var (host, anim) = Player(Ramp("Press", 1f, 10f));
        using var _h = host;
        anim.Stop();
        // The clip is playing when Sample is called, so its state contributes to the pose;
        // stopping afterwards leaves that pose in place.
        anim.Play("Press");
        anim["Press"]!.normalizedTime = 0.5f;
        anim.Sample();
        anim.Stop();
        Assert.Equal(5f, anim.transform.localPosition.x, 4);
        // Three frames with nothing playing must neither advance the time nor write the position.
        host.Tick(3);
        Assert.Equal(5f, anim.transform.localPosition.x, 4);
        Assert.False(anim.isPlaying);
    }

    [Fact]
    public void Events_are_sent_by_name_once_per_pass_and_each_loop()
    {
        var (host, anim) = Player();
        using var _h = host;
        var sink = anim.gameObject.AddComponent<EventSink>();
        var clip = Ramp("Loop", 1f, 1f, WrapMode.Loop);
        clip.AddEvent(new AnimationEvent { time = 0.3f, functionName = "Ping", stringParameter = "a" });
        clip.AddEvent(new AnimationEvent { time = 0.9f, functionName = "Pong" });
        anim.AddClip(clip, "Loop");
        anim.Play("Loop");
        // The events lie at 0.3, 0.9 and 1.3 s, between frame times, so one must fire when a frame
        // passes over its time, not only when it lands on it.
        host.Tick(11); // 1.375 s: both events of the first run, the first of the second
        Assert.Equal(new[] { "ping a", "pong", "ping a" }, sink.Calls);
    }

    [Fact]
    public void Tracks_reach_children_by_path_and_drive_alpha_colour_and_active()
    {
        var (host, anim) = Player();
        using var _h = host;
        var child = new GameObject("Icon");
        child.transform.SetParent(anim.transform, false);
        var sprite = child.AddComponent<UISprite>();
        var clip = new AnimationClip("Show");
        clip.AddTrack("Icon", ClipProperty.Alpha, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.AddTrack("Icon", ClipProperty.ColorR, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        // The infinite tangents make a step: the value stays 1 from 0.5 s until the key at 0.75 s,
        // where it drops to 0 and the object is switched off.
        clip.AddTrack("Icon", ClipProperty.Active, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1f, float.PositiveInfinity, float.PositiveInfinity), new Keyframe(0.75f, 0f)));
        anim.AddClip(clip, "Show");
        anim.Play("Show");
        host.Tick(2);
        Assert.Equal(0.25f, sprite.alpha, 4);
        Assert.Equal(0.75f, sprite.color.r, 4);
        Assert.True(child.activeSelf);
        // Six frames in all reach 0.75 s, the time of the last Active key.
        host.Tick(4);
        Assert.False(child.activeSelf);
    }

    [Fact]
    public void A_clip_text_reads_into_the_same_clip_as_one_built_by_code()
    {
        // A path of "." means the object itself, and a bare number after an event's name becomes
        // its integer parameter.
        var clip = AnimationClip.Parse("""
            clip Bounce
            wrap Loop
            track . localPosition.y
            key 0 0
            key 0.5 10
            key 1 0
            track Child localScale.x smooth
            key 0 1
            key 1 2
            event 0.5 Land 3
            """);
        Assert.Equal("Bounce", clip.name);
        Assert.Equal(WrapMode.Loop, clip.wrapMode);
        // The text sets no length; it follows from the last key, at 1 s.
        Assert.Equal(1f, clip.length);
        Assert.Equal(5f, clip.tracks[0].curve.Evaluate(0.25f), 4);
        Assert.Equal(ClipProperty.LocalScaleX, clip.tracks[1].property);
        Assert.Equal("Child", clip.tracks[1].path);
        Assert.Equal(3, clip.events.Single().intParameter);
    }

    [Theory]
    [InlineData("track . localPosition.q\nkey 0 1", "line 1")]
    [InlineData("length forever", "line 1")]
    [InlineData("track . alpha\nkey 0 1\nkey infinity 2", "line 3")]
    [InlineData("key 0 1", "line 1")]
    public void Broken_clip_text_is_refused_with_its_line(string text, string where)
    {
        var e = Assert.Throws<FormatException>(() => AnimationClip.Parse(text, "Broken"));
        Assert.Contains(where, e.Message);
    }

    [Fact]
    public void Every_clip_has_a_finite_length()
    {
        var c = new AnimationClip("Huge");
        Assert.Throws<ArgumentException>(() => c.AddTrack("", ClipProperty.Alpha, new AnimationCurve(new Keyframe(float.PositiveInfinity, 1f))));
        // Three ways to an endless clip are closed differently: an infinite key throws, an
        // infinite length is stored as 0, and a finite but huge key time is cut to MaxLength.
        c.length = float.PositiveInfinity;
        Assert.Equal(0f, c.length);
        c.AddTrack("", ClipProperty.Alpha, AnimationCurve.Linear(0f, 0f, 1e9f, 1f));
        Assert.Equal(AnimationClip.MaxLength, c.length);
    }

    [Fact]
    public void Clip_files_of_content_load_through_resources()
    {
        using var host = TestHost.Create();
        var clip = Resources.Load<AnimationClip>("ui/clips/DemoWobble");
        Assert.NotNull(clip);
        Assert.Equal(WrapMode.Loop, clip!.wrapMode);
        Assert.Equal(1.2f, clip.length, 4);
        // A missing clip gives null and does not throw.
        Assert.Null(Resources.Load<AnimationClip>("ui/clips/NoSuchClip"));
    }

    /// <summary>
    /// Clip time is frames * 0.125 * speed: the second row gives 4 * 0.125 * 0.5 = 0.25 s, so x =
    /// 2.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 2, 5f)]      // twice as fast: half a second of clip in two frames
    [InlineData(0.5f, 4, 2.5f)]
    public void A_state_speed_scales_its_time(float speed, int frames, float x)
    {
        var (host, anim) = Player(Ramp("Slide", 1f, 10f));
        using var _h = host;
        anim["Slide"]!.speed = speed;
        anim.Play("Slide");
        host.Tick(frames);
        Assert.Equal(x, anim.transform.localPosition.x, 4);
    }

    [Fact]
    public void A_higher_layer_overrides_a_lower_one_and_rotation_and_scale_tracks_apply()
    {
        var (host, anim) = Player(Hold("Base", 2f, 1f));
        using var _h = host;
        var top = new AnimationClip("Top");
        top.AddTrack("", ClipProperty.LocalPositionX, AnimationCurve.Constant(0f, 2f, 9f));
        top.AddTrack("", ClipProperty.LocalEulerZ, AnimationCurve.Constant(0f, 2f, 90f));
        top.AddTrack("", ClipProperty.LocalScaleY, AnimationCurve.Constant(0f, 2f, 3f));
        anim.AddClip(top, "Top");
        anim["Top"]!.layer = 1;
        anim.Play("Base");
        // Play does not stop Base, because Top is on another layer. At full weight Top leaves
        // nothing of x for the layer below, so x is 9 and not a mix with 1.
        anim.Play("Top");
        host.Tick(1);
        Assert.True(anim.IsPlaying("Base"));
        Assert.Equal(9f, anim.transform.localPosition.x, 4);
        Assert.Equal(90f, anim.transform.localEulerAngles.z, 3);
        Assert.Equal(3f, anim.transform.localScale.y, 4);
    }

    [Fact]
    public void A_player_switched_off_and_on_again_animates_again_when_it_was_the_last_registered()
    {
        var (host, anim) = Player(Ramp("Slide", 1f, 10f));
        using var _h = host;
        // Off and on again before the first frame; the sole player is also the last registered
        // one, and it must still be advanced on each tick.
        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        anim.Play("Slide");
        host.Tick(4);
        Assert.Equal(5f, anim.transform.localPosition.x, 4);
    }

    [Fact]
    public void Layers_take_their_weight_from_the_highest_down_whatever_order_their_clips_were_added_in()
    {
        // Top (layer 2) at a quarter takes 0.25 of 9, Mid (layer 1) at a half takes 0.5 of 5, Base gets the last quarter of 1.
        var (host, anim) = Player(Hold("Top", 2f, 9f), Hold("Base", 2f, 1f), Hold("Mid", 2f, 5f));
        using var _h = host;
        anim["Top"]!.layer = 2;
        anim["Mid"]!.layer = 1;
        // A fade length of 0 sets the weight at once, so a single tick shows the final mix.
        anim.Blend("Top", 0.25f, 0f);
        anim.Blend("Base", 1f, 0f);
        anim.Blend("Mid", 0.5f, 0f);
        host.Tick(1);
        // The sum is 2.25 + 2.5 + 0.25 = 5. Base asked for weight 1 but gets only the 0.25 that
        // the layers above left over.
        Assert.Equal(0.25f * 9f + 0.5f * 5f + 0.25f * 1f, anim.transform.localPosition.x, 4);
    }

    /// <summary>
    /// Switch is called by name from a clip event, so it changes the set of enabled players while
    /// the host is going through them. Both fields must be set before the event fires.
    /// </summary>
    private sealed class Switcher : Behaviour
    {
        public Engine.Animation? Off;
        public Engine.Animation? On;
        private void Switch()
        {
            Off!.enabled = false;
            On!.enabled = true;
        }
    }

    [Fact]
    public void A_clip_event_switching_players_mid_pass_stops_one_at_once_and_starts_the_other_from_the_next_frame()
    {
        var (host, first) = Player(Ramp("Slide", 1f, 8f));
        using var _h = host;
        var clip = first.GetClip("Slide")!;
        clip.AddEvent(new AnimationEvent { time = 0.25f, functionName = "Switch" });
        // Each player gets a clip of its own, so the Switch event stays with the first player's
        // clip.
        Engine.Animation Make(string name)
        {
            var a = new GameObject(name).AddComponent<Engine.Animation>();
            a.playAutomatically = false;
            a.AddClip(Ramp("Slide", 1f, 8f), "Slide");
            return a;
        }
        // The order of creation matters: Later must take its turn after the first player for the
        // event to stop it within the same pass.
        var later = Make("Later");
        var woken = Make("Woken");
        woken.enabled = false;
        woken.Play("Slide"); // waits, switched off, for the event to switch it on
        var switcher = first.gameObject.AddComponent<Switcher>();
        switcher.Off = later;
        switcher.On = woken;
        first.Play("Slide");
        later.Play("Slide");
        host.Tick(2); // the event fires in the second pass, before the later player's turn
        // The first player has had two frames (x = 2). Later had only the first pass (x = 1), and
        // Woken, enabled during the second, has not moved yet.
        Assert.Equal(2f, first.transform.localPosition.x, 4);
        Assert.Equal(1f, later.transform.localPosition.x, 4);
        Assert.Equal(0f, woken.transform.localPosition.x, 4);
        host.Tick(1);
        // Woken's first frame brings it to 0.125 * 8 = 1, while Later stays where it was stopped.
        Assert.Equal(1f, woken.transform.localPosition.x, 4);
        Assert.Equal(1f, later.transform.localPosition.x, 4);
    }
}
