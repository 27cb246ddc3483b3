/*
 * Drives an animator through one controller parsed from text and checks its state changes, blends,
 * resets, hashes and parse errors. Make builds a fresh host and a bound animator; a test then sets
 * parameters, advances time with host.Tick and reads the state back through Current. The caller
 * owns the returned host and disposes it at the end of the test. Parameters are judged in the next
 * tick, while Play and switching the component off and on show without one.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

/// <summary>
/// A controller: Idle (looping) to Run when Speed &gt; 0.5 and back when it is below; any state to Jump on
/// the trigger Jump; Jump (0.5 s) back to Idle at its end over 0.25 s; Idle to Sit when Mood == 2 and Seated.
/// Frames of 0.125 s.
/// </summary>
public sealed class AnimatorTests
{
    private const string Text = """
        controller Hero
        parameter float Speed
        parameter trigger Jump
        parameter int Mood
        parameter bool Seated
        layer Base
        state Idle default
        state Run
        state Jump
        state Sit
        transition Idle -> Run when Speed>0.5
        transition Run -> Idle when Speed<0.5
        transition any -> Jump when Jump
        transition Jump -> Idle exit=1 duration=0.25
        transition Idle -> Sit when Mood==2 and Seated
        """;

    /// <summary>
    /// Run and Sit are left without a clip, so tests tell them apart by state name; Idle holds x =
    /// 0 and Jump holds x = 8, so the position also shows which of those two is playing.
    /// </summary>
    private static (TestHost host, Animator a) Make()
    {
        var host = TestHost.Create();
        host.FrameTime = 0.125f;
        var go = new GameObject("Hero");
        var a = go.AddComponent<Animator>();
        var idle = new AnimationClip("IdleClip") { wrapMode = WrapMode.Loop };
        idle.AddTrack("", ClipProperty.LocalPositionX, AnimationCurve.Constant(0f, 1f, 0f));
        var jump = new AnimationClip("JumpClip");
        jump.AddTrack("", ClipProperty.LocalPositionX, AnimationCurve.Constant(0f, 0.5f, 8f));
        a.runtimeAnimatorController = AnimatorController.Parse(Text, p => p == "idle" ? idle : null, "Hero");
        var layer = a.runtimeAnimatorController.layers[0];
        layer.FindState("Idle")!.motion = idle;
        layer.FindState("Jump")!.motion = jump;
        // Comes last, so the animator is set up again with the motions in place; the default state
        // is then current before any tick.
        a.Rebind();
        return (host, a);
    }

    /// <summary>
    /// Throws when the current state is none of the four names, so a lost state fails the test
    /// instead of giving an empty answer.
    /// </summary>
    private static string Current(Animator a) =>
        new[] { "Idle", "Run", "Jump", "Sit" }.First(n => a.GetCurrentAnimatorStateInfo(0).IsName(n));

    /// <summary>
    /// Speed 0.4 stays below the 0.5 threshold. The last two rows each meet one half of "Mood==2
    /// and Seated", so both halves are needed to reach Sit.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, false, "Run")]
    [InlineData(0.4f, 0, false, "Idle")]
    [InlineData(0f, 2, true, "Sit")]
    [InlineData(0f, 2, false, "Idle")]
    [InlineData(0f, 1, true, "Idle")]
    public void Parameters_choose_the_transition(float speed, int mood, bool seated, string expected)
    {
        var (host, a) = Make();
        using var _h = host;
        a.SetFloat("Speed", speed);
        a.SetInteger("Mood", mood);
        a.SetBool("Seated", seated);
        host.Tick(1);
        Assert.Equal(expected, Current(a));
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        var (host, a) = Make();
        using var _h = host;
        a.SetTrigger("Jump");
        host.Tick(1);
        Assert.Equal("Jump", Current(a));
        Assert.Equal(8f, a.transform.localPosition.x);
        // Jump lasts 0.5 s; at its end it blends back to Idle over 0.25 s and does not jump again.
        host.Tick(3);
        // The tick that entered Jump left it at time 0, so three more frames give 3 * 0.125 / 0.5
        // = 0.75.
        Assert.Equal("Jump", Current(a));
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // The fourth frame brings Jump to normalized time 1, its exit time, and the blend begins.
        host.Tick(1);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Idle"));
        // Two frames are the whole 0.25 s blend. A trigger still set would send the any-state
        // transition back to Jump here.
        host.Tick(2);
        Assert.False(a.IsInTransition(0));
        Assert.Equal("Idle", Current(a));
        Assert.Equal(0f, a.transform.localPosition.x);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_state_is_refused()
    {
        var (host, a) = Make();
        using var _h = host;
        a.Play("Sit");
        Assert.Equal("Sit", Current(a));
        a.Play("Base.Run");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base.Run"));
        // An unknown name is ignored without an exception and leaves Run current.
        a.Play("Fly");
        Assert.Equal("Run", Current(a));
        Assert.False(a.GetCurrentAnimatorStateInfo(0).IsName("Fly"));
        // Reading a parameter the controller lacks gives 0 and does not throw.
        Assert.Equal(0f, a.GetFloat("NoSuchParameter"));
    }

    [Fact]
    public void Enabling_again_starts_over_from_the_default_state_and_parameters()
    {
        var (host, a) = Make();
        using var _h = host;
        a.SetFloat("Speed", 1f);
        host.Tick(1);
        Assert.Equal("Run", Current(a));
        a.enabled = false;
        a.enabled = true;
        // Read without a tick in between, so the reset belongs to switching the component and not
        // to the next frame.
        Assert.Equal("Idle", Current(a));
        Assert.Equal(0f, a.GetFloat("Speed"));
    }

    [Theory]
    [InlineData("transition Idle -> Nowhere when Speed>1", "no state 'Nowhere'")]
    [InlineData("transition Idle -> Run when Unknown", "no parameter 'Unknown'")]
    [InlineData("parameter colour Tint", "unknown parameter type")]
    public void Broken_controller_text_is_refused(string line, string message)
    {
        // The three lines before the tested one are valid, so the error can only come from the
        // appended line.
        var e = Assert.Throws<FormatException>(() => AnimatorController.Parse("parameter float Speed\nstate Idle\nstate Run\n" + line));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void String_to_hash_is_stable_and_the_state_info_hashes_match_it()
    {
        var (host, a) = Make();
        using var _h = host;
        Assert.Equal(Animator.StringToHash("Idle"), a.GetCurrentAnimatorStateInfo(0).shortNameHash);
        Assert.Equal(Animator.StringToHash("Base.Idle"), a.GetCurrentAnimatorStateInfo(0).fullPathHash);
        Assert.NotEqual(Animator.StringToHash("Idle"), Animator.StringToHash("Run"));
    }

    [Fact]
    public void The_animator_speed_scales_every_state()
    {
        var (host, a) = Make();
        using var _h = host;
        a.speed = 2f;
        // Idle's clip lasts 1 s, so two frames at double speed give 2 * 0.125 * 2 = 0.5.
        host.Tick(2);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    /// <summary>
    /// The refused names are one character short, one long, or of equal length with a wrong
    /// separator or layer. A null layer counts as empty, so ".Run" matches; a null state or a null
    /// question gives false and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Base", "Run", "Run", true)]
    [InlineData("Base", "Run", "Base.Run", true)]
    [InlineData("Base", "Run", "Base.Ru", false)]
    [InlineData("Base", "Run", "Base_Run", false)]
    [InlineData("Base", "Run", "Bass.Run", false)]
    [InlineData("Base", "Run", "Base.Run.", false)]
    [InlineData(null, "Run", ".Run", true)]
    [InlineData("Base", null, "Base.", false)]
    [InlineData("Base", "Run", null, false)]
    public void A_state_answers_to_its_name_and_to_its_layer_dot_name_only(string? layer, string? state, string? asked, bool answers)
    {
        var info = new AnimatorStateInfo { layerName = layer, stateName = state };
        Assert.Equal(answers, info.IsName(asked!));
    }
}
