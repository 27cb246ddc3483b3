/*
 * Asks for sprites, terms, clips and states that do not exist and checks that each request gives a
 * harmless result and that its name is logged once, however often it is asked for. Messages are
 * collected by a sink on the static Log, which is reset before and after each test. The shared
 * collection keeps these tests from running in parallel with others in it that use the same log.
 */
using Engine.Hosting;
using Engine.Localization;
using Engine.Tests.Services;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Missing sprites, terms, clips and states are logged once each and never throw into the frame.</summary>
[Collection("Log")]
public sealed class MissingContentLogTests : IDisposable
{
    private readonly ListSink _sink = new();

    public MissingContentLogTests()
    {
        Log.ResetForTests();
        Log.AddSink(_sink);
    }

    public void Dispose() => Log.ResetForTests();

    /// <summary>
    /// Counts messages containing the text, whatever their wording, so each test needs a name that
    /// nothing else logs.
    /// </summary>
    private int Mentions(string text) => _sink.Messages.Count(m => m.Text.Contains(text));

    [Fact]
    public void A_missing_sprite_draws_nothing_and_is_logged_once()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var s = UIKit.Widget<UISprite>(root.gameObject, "S", 0, 0, 50, 50);
        s.spriteName = "NoSuchSprite";
        // A second widget with the same missing name, drawn over five frames, shows that the
        // message is kept to one per name, not per widget or frame.
        var t = UIKit.Widget<UISprite>(root.gameObject, "T", 0, 0, 50, 50);
        t.spriteName = "NoSuchSprite";
        host.Tick(5);
        Assert.Empty(UISystem.Current.DrawList.Commands);
        Assert.Equal(1, Mentions("NoSuchSprite"));
    }

    [Fact]
    public void A_missing_term_returns_its_key_and_is_logged_once()
    {
        using var host = TestHost.Create();
        Assert.Equal("Nowhere/term", LocalizationManager.GetTranslation("Nowhere/term"));
        Assert.Equal("Nowhere/term", LocalizationManager.GetTranslation("Nowhere/term"));
        Assert.Equal(1, Mentions("Nowhere/term"));
    }

    [Fact]
    public void A_missing_clip_or_state_reads_as_not_playing_and_is_logged_once()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Actor");
        var anim = go.AddComponent<Engine.Animation>();
        Assert.False(anim.Play("GhostClip"));
        Assert.False(anim.Play("GhostClip"));
        anim.CrossFade("GhostClip");
        Assert.Null(anim.PlayQueued("GhostClip"));
        Assert.False(anim.IsPlaying("GhostClip"));
        Assert.Null(anim["GhostClip"]);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorController.Parse("state Idle");
        // The unknown state leaves the animator in Idle, the only state its controller has.
        animator.Play("GhostState");
        animator.Play("GhostState");
        host.Tick(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Six calls named the clip, through five different members, yet they share one message.
        Assert.Equal(1, Mentions("GhostClip"));
        Assert.Equal(1, Mentions("GhostState"));
    }
}
