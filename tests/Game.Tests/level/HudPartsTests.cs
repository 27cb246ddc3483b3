/*
 * Builds small HUD components by hand on a test host and checks how they change over time. A test
 * creates its objects, assigns the component's fields, advances the host with Tick or TickSeconds
 * and reads back scale, alpha and flags. Clips supplies the animations that the damaged panel and
 * the simple menu look up by clip name. The joystick test starts a DataRig instead of a bare host
 * because its size comes from a settings sheet.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Level;

/// <summary>The smaller HUD parts: the simple menu, the joystick marker, the timed countdown message and the damaged panel.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class HudPartsTests
{
    /// <summary>
    /// Automatic play is off, so a clip that runs was started by the component under test; the menu
    /// test relies on this when it checks that nothing plays at first. The curve just gives the
    /// clips their length in seconds.
    /// </summary>
    private static Animation Clips(GameObject go, float length, params string[] names)
    {
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var n in names)
        {
            var clip = new AnimationClip(n);
            clip.AddTrack("", ClipProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, length, 1f));
            anim.AddClip(clip, n);
        }
        return anim;
    }

    /// <summary>
    /// A null setting leaves the sheet without a size, and the marker then falls back to scale 1.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData(null, 1f)]
    public void The_joystick_marker_takes_its_size_from_the_settings_each_time_it_appears(string? setting, float scale)
    {
        using var rig = DataRig.Start(sheets: ("general:" + JoystickMarker.ScaleSetting, setting));
        var go = new GameObject("Joystick");
        // The object stays inactive while the component is added, so its marker field is already
        // assigned when activation first runs its code.
        go.SetActive(false);
        var marker = new GameObject("Marker");
        go.AddComponent<JoystickMarker>().marker = marker;
        go.SetActive(true);
        Assert.Equal(new Vector3(scale, scale, scale), marker.transform.localScale);
        // Zero matches neither expected size, so the second check passes only if switching the
        // object back on writes the scale again.
        marker.transform.localScale = Vector3.zero;
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new Vector3(scale, scale, scale), marker.transform.localScale);
    }

    /// <summary>
    /// The checks fall at 0.3, 1.3, 4.8 and 5.2 seconds after Show: still growing, full size, still
    /// up, gone. With a duration of 5 the movement time comes out as 1 second, which is why the
    /// body is complete at 1.3.
    /// </summary>
    [Fact]
    public void A_five_second_countdown_message_grows_for_about_a_second_and_goes_after_five()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var go = new GameObject("CountdownMessage");
        var clip = new GameObject("Clip");
        clip.transform.SetParent(go.transform, false);
        var body = new GameObject("Body");
        body.transform.SetParent(clip.transform, false);
        body.transform.localScale = Vector3.zero;
        var message = go.AddComponent<CountdownMessage>();
        message.messageClip = clip;
        message.messageText = clip.AddComponent<Engine.UI.UILabel>();
        message._countdownObject = body.transform;
        host.Tick(1);
        message.Show("Go!", 5f);
        Assert.Equal(1f, message.totalMovementTime, 4);
        Assert.Equal("Go!", message.messageText.text);
        host.TickSeconds(0.3f);
        Assert.False(message.fullyShown);
        Assert.InRange(body.transform.localScale.x, 0.05f, 0.99f);
        host.TickSeconds(1f);
        Assert.True(message.fullyShown);
        Assert.True(body.transform.localScale == Vector3.one);
        host.TickSeconds(3.5f);   // 4.8 s after the show
        Assert.True(message.isActive);
        Assert.True(clip.activeSelf);
        host.TickSeconds(0.4f);
        Assert.False(message.isActive);
        Assert.False(clip.activeSelf);
        Assert.Equal(MessageClass.MessageState.Waiting, message.state);
    }

    [Fact]
    public void A_tap_on_the_damaged_panel_jumps_its_animation_to_the_end()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var go = new GameObject("GameOverDamaged");
        var clip = new GameObject("Clip");
        clip.transform.SetParent(go.transform, false);
        clip.SetActive(false);
        var panel = go.AddComponent<GameOverDamaged>();
        panel.messageClip = clip;
        // The clip lasts 3 seconds, so half a second of play puts normalizedTime near 0.17. That
        // is well short of the end, and the jump after the tap can't be mistaken for ordinary
        // progress.
        var anim = Clips(clip, 3f, GameOverDamaged.OutOfFuelClip);
        anim.clip = anim.GetClip(GameOverDamaged.OutOfFuelClip);
        panel._uiAnimation = anim;
        host.Tick(1);
        Assert.Equal(MessageID.GameOverDamaged, panel.typeOfMessage);
        panel.Show("ignored");
        Assert.True(panel.fullyShown);
        Assert.True(clip.activeSelf);
        host.TickSeconds(0.5f);
        var state = anim[GameOverDamaged.OutOfFuelClip]!;
        Assert.True(anim.IsPlaying(GameOverDamaged.OutOfFuelClip));
        Assert.InRange(state.normalizedTime, 0.05f, 0.5f);
        host.ScriptedInput.Click(new Vector2(640f, 360f));
        host.Tick(1);
        // Either outcome counts as the end: the state may stand at its last frame, or the finished
        // clip may already have stopped within the same tick.
        Assert.True(state.normalizedTime >= 0.99f || !anim.isPlaying, $"at {state.normalizedTime}");
        panel.PutAwayInstantly();
        Assert.False(clip.activeSelf);
        Assert.False(panel.isActive);
        Assert.False(panel.fullyShown);
    }

    [Fact]
    public void The_simple_menu_darkens_shrinks_its_button_and_on_close_grows_it_back_larger_after_a_pause()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var go = new GameObject("HUD");
        // Kept inactive until the button, fader and animations are assigned, since activating it
        // starts the HUD's own code.
        go.SetActive(false);
        var hud = go.AddComponent<HUD>();
        var button = new GameObject("MenuButton");
        hud._menuButton = button;
        var faderGo = new GameObject("Fader");
        hud._fader = faderGo.AddComponent<Fader>();
        var main = new GameObject("Main");
        hud._mainButtonsAnimation = Clips(main, 0.5f, HUD.OpenClip, HUD.CloseClip);
        var more = new GameObject("More");
        hud._moreButtonsAnimation = Clips(more, 0.5f, HUD.ExtraOpenClip);
        var dialogs = 0;
        Callback counted = () => dialogs++;
        // Messenger's listeners are static and outlive the host, so the finally block must remove
        // this one or it would stay registered during later tests.
        Messenger.AddListener(LevelEvents.HideMajorDialogs, counted);
        try
        {
            go.SetActive(true);
            host.Tick(1);
            Assert.False(hud._mainButtonsAnimation.isPlaying);
            hud.OpenMenu();
            Assert.False(more.activeSelf);
            Assert.True(hud._mainButtonsAnimation.IsPlaying(HUD.OpenClip));
            host.TickSeconds(0.4f);
            Assert.Equal(0.5f, hud._fader.currentAlpha, 2);
            Assert.Equal(Vector3.zero, button.transform.localScale);

            hud.CloseMenu();
            Assert.Equal(1, dialogs);
            Assert.Equal(2f, hud._mainButtonsAnimation[HUD.CloseClip]!.speed);
            // At speed 2 the half-second close clip is over after 0.25 seconds, yet at 0.3 the
            // button is still at zero. By 0.8 it has grown to 1.3, larger than the scale of 1 it
            // was created with.
            host.TickSeconds(0.3f);
            Assert.Equal(Vector3.zero, button.transform.localScale);   // the button waits while the buttons close
            host.TickSeconds(0.5f);
            Assert.Equal(0f, hud._fader.currentAlpha, 2);
            Assert.Equal(1.3f, button.transform.localScale.x, 2);
        }
        finally
        {
            Messenger.RemoveListener(LevelEvents.HideMajorDialogs, counted);
        }
    }
}
