using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brindlehop.Tests.Ui;

[Collection(UiStaticsCollection.Name)]
public sealed class MessagePanelTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host = TestHost.Create();
        public readonly MessageBox Box;

        public Rig()
        {
            var root = UIRoot.Create("UI Root", 720, 1280);
            Box = AlertPanelFactory.BuildMessageBox(root.gameObject);
            Host.Tick();
            Box.Initialise(null);
        }

        public bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Which buttons a dialog shows: ok for a yes action alone, yes and no for both, none for neither.</summary>
    [Theory]
    [InlineData(true, false, false, false, true)]
    [InlineData(true, true, true, true, false)]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, true, false, true, false)]    // only a no action: the no button alone
    public void A_dialog_shows_the_buttons_for_its_actions(bool yes, bool no, bool yesShown, bool noShown, bool okShown)
    {
        using var rig = new Rig();

        MessageBox.ShowDialog("Swap vehicles?", yes ? () => { } : null, no ? () => { } : null, null, null);
        rig.Host.Tick();

        Assert.True(rig.Box.isActive);
        Assert.Equal("Swap vehicles?", rig.Box._messageLabel!.text);
        Assert.Equal(yesShown, rig.Shown(rig.Box._yesButton));
        Assert.Equal(noShown, rig.Shown(rig.Box._noButton));
        Assert.Equal(okShown, rig.Shown(rig.Box._okButton));
        Assert.False(rig.Shown(rig.Box._closeButton));
        Assert.False(rig.Shown(rig.Box._loadingIcon));
        Assert.False(Gestures.enabled);
    }

    [Fact]
    public void An_ok_without_an_action_still_shows_the_ok_button_labelled_ok()
    {
        using var rig = new Rig();

        MessageBox.ShowOK("Saved!", null);
        rig.Host.Tick();

        Assert.True(rig.Shown(rig.Box._okButton));
        Assert.Equal("OK", rig.Box._okButtonText!.text);
        rig.Box.YesPressed();                                   // the do-nothing action runs without trouble
        rig.Host.TickSeconds(1f);
        Assert.False(rig.Box.isActive);
    }

    /// <summary>
    /// A timed message stays for its time, then hides and runs its done action once: the hide waits 0.2 s for the
    /// close animation and then for the blur to fade, and a second hide while one is under way does nothing.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_timed_message_hides_after_its_time_and_reports_once(float seconds)
    {
        using var rig = new Rig();
        var done = 0;

        MessageBox.ShowTimed("Saving...", seconds, () => done++);
        rig.Host.TickSeconds(seconds - 0.1f);
        Assert.True(rig.Box.isActive);
        Assert.Equal(0, done);
        Assert.False(rig.Shown(rig.Box._okButton) || rig.Shown(rig.Box._yesButton) || rig.Shown(rig.Box._noButton));

        rig.Host.TickSeconds(0.15f);
        Assert.Equal(1, done);
        Assert.True(rig.Box.puttingAway);
        MessageBox.Hide();
        rig.Box.StartHide();
        rig.Host.TickSeconds(1f);

        Assert.Equal(1, done);
        Assert.False(rig.Box.isActive);
        Assert.False(rig.Box.messageClip!.activeSelf);
        Assert.True(Gestures.enabled);
    }

    [Fact]
    public void A_new_dialog_ends_an_older_timed_message()
    {
        using var rig = new Rig();
        var done = 0;
        MessageBox.ShowTimed("Saving...", 1f, () => done++);
        rig.Host.TickSeconds(0.3f);

        MessageBox.ShowDialog("Keep playing?", () => { }, () => { }, null, null);
        rig.Host.TickSeconds(1.5f);

        Assert.True(rig.Box.isActive);
        Assert.Equal("Keep playing?", rig.Box._messageLabel!.text);
        Assert.Equal(0, done);
    }

    /// <summary>
    /// A press answered the dialog and started the hide; a second press during the hide used to run the same action
    /// again. The buttons are taken through the interface.
    /// </summary>
    [Theory]
    [InlineData("YesButton", 1, 0)]
    [InlineData("NoButton", 0, 1)]
    public void A_button_pressed_twice_runs_its_action_once(string button, int yesCount, int noCount)
    {
        using var rig = new Rig();
        int yes = 0, no = 0;
        MessageBox.ShowDialog("Swap vehicles?", () => yes++, () => no++, "Swap", "Keep");
        rig.Host.Tick(12);
        Assert.Equal("Swap", rig.Box._yesButtonText!.text);
        Assert.Equal("Keep", rig.Box._noButtonText!.text);

        for (var i = 0; i < 2; i++)
        {
            var p = UITools.ScreenPointOf(GameObject.Find(button)!)!.Value;
            rig.Host.ScriptedInput.Press(p);
            rig.Host.Tick();
            rig.Host.ScriptedInput.Release();
            rig.Host.Tick();
        }
        rig.Host.TickSeconds(1f);

        Assert.Equal((yesCount, noCount), (yes, no));
        Assert.False(rig.Box.isActive);
    }

    [Fact]
    public void The_close_button_runs_its_own_action()
    {
        using var rig = new Rig();
        int closed = 0, ok = 0;
        MessageBox.ShowOK("Picture saved.", () => ok++);
        MessageBox.ShowCloseButton(() => closed++);
        rig.Host.Tick();
        Assert.True(rig.Shown(rig.Box._closeButton));

        rig.Box.ClosePressed();
        rig.Host.TickSeconds(1f);

        Assert.Equal((1, 0), (closed, ok));
    }

    [Fact]
    public void The_egg_box_shows_the_egg_and_hides_on_its_tap()
    {
        using var rig = new Rig();
        MessageBox.ShowEggMessageBox();
        rig.Host.Tick();

        Assert.True(rig.Shown(rig.Box._eggPopUpAnimation!.gameObject));
        Assert.False(rig.Shown(rig.Box._animation!.gameObject));
        rig.Box.EggPressed();
        rig.Host.TickSeconds(1f);
        Assert.False(rig.Box.isActive);
    }

    /// <summary>The base message panel: a shown text with a deadline, and a put-away that ends on the first hiding frame.</summary>
    [Fact]
    public void A_plain_message_panel_times_its_show_and_hides_on_the_next_frame()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Notice");
        var clip = UITools.AddChild(go, "Clip");
        var label = clip.AddComponent<UILabel>();
        var notice = go.AddComponent<PlainNotice>();
        notice.messageClip = clip;
        notice.messageText = label;
        host.Tick(3);
        var t0 = Time.time;

        notice.Show("Hello", 4f);
        Assert.Equal("Hello", label.text);
        Assert.Equal(t0 + 4f, notice.putAwayTime, 4);
        Assert.Equal(0.8f, notice.totalMovementTime, 4);
        Assert.True(notice.isActive);

        notice.PutAway();
        host.Tick();
        Assert.False(notice.isActive);
        Assert.Equal(MessageClass.MessageState.Waiting, notice.state);
        Assert.False(clip.activeSelf);

        notice.messageText = null;
        notice.Show("Other");                                  // without a label the text is left alone
        Assert.Equal("Hello", label.text);
    }

    [Fact]
    public void There_are_37_message_kinds()
    {
        Assert.Equal(37, Enum.GetValues<MessageID>().Length);
        Assert.Equal(30, (int)MessageID.MessageBox);
        Assert.Equal(36, (int)MessageID.InGameTutorial1);
    }
}

public sealed class PlainNotice : MessageClass
{
}
