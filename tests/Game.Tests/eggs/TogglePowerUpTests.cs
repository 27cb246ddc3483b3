/*
 * Checks the power-up toggles shown in a level: the gate that switches objects off, the shield
 * button's waiting time, the stock labels, the timer bar and the green line's double click. Shown
 * turns the static green trail switch on before it builds the panel, then lets two frames pass so
 * the gates have acted. Tests find the buttons among the panel's children, click them by calling
 * their handlers, and compare sprites, labels and the messages heard.
 */
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Eggs;

[Collection(EggsStaticsCollection.Name)]
public sealed class TogglePowerUpTests
{
    /// <summary>
    /// switchOn sets the green trail switch alone. The cast value 9 shows that a kind the gate does
    /// not act on stays on even with that switch off.
    /// </summary>
    [Theory]
    // gate kind, switch turned on -> object still on after its first frame
    [InlineData(PowerUpType.powerUpTypes.GreenTrail, false, false)]
    [InlineData(PowerUpType.powerUpTypes.GreenTrail, true, true)]
    [InlineData(PowerUpType.powerUpTypes.Ice, false, false)]
    [InlineData((PowerUpType.powerUpTypes)9, false, true)]
    public void The_gate_keeps_its_object_on_only_while_its_switch_is_on(PowerUpType.powerUpTypes kind, bool switchOn, bool active)
    {
        using var rig = PowerUpRig.Start();
        PowerUpsActivationBehaviour.greenTrailPowerUpActive = switchOn;
        var go = new GameObject("Gate");
        // The kind is set before the first tick, because the gate makes its decision in its first
        // frame.
        go.AddComponent<PowerUpType>().powerUpType = kind;
        rig.Host.Tick(2);
        Assert.Equal(active, go.activeSelf);
    }

    [Fact]
    public void The_interface_in_a_level_hides_itself()
    {
        using var rig = PowerUpRig.Start();
        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        // Unlike Shown, nothing turns the green trail switch on before this, and the whole panel
        // must be off after two frames.
        var toggles = TogglePowerUpLooks.Build(ui, Vector3.zero);
        rig.Host.Tick(2);
        Assert.False(toggles.activeSelf);
    }

    /// <summary>
    /// The caller owns the returned rig and must dispose it; Ui is the toggle panel, not the UI
    /// root.
    /// </summary>
    private static (PowerUpRig Rig, GameObject Ui) Shown()
    {
        var rig = PowerUpRig.Start();
        PowerUpsActivationBehaviour.greenTrailPowerUpActive = true;
        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        var toggles = TogglePowerUpLooks.Build(ui, Vector3.zero);
        rig.Host.Tick(2);
        return (rig, toggles);
    }

    /// <summary>
    /// The button becomes ready between 10 and 11 s after a click: at 10 s the second click is
    /// still ignored, at 11 s it is announced.
    /// </summary>
    [Theory]
    // seconds between two clicks -> shield announcements
    [InlineData(1f, 1)]
    [InlineData(10f, 1)]
    [InlineData(11f, 2)]
    public void A_second_shield_click_is_taken_only_once_the_button_is_ready_again(float gap, int announced)
    {
        var (rig, ui) = Shown();
        using var _ = rig;
        var heard = 0;
        Messenger.AddListener(PowerupButton_shield.ActivateEvent, () => heard++);
        var shield = ui.GetComponentInChildren<PowerupButton_shield>()!;
        shield.OnClick();
        // The first click lights the button at once, before time moves on.
        Assert.True(shield._onSprite!.activeSelf);
        rig.Host.TickSeconds(gap);
        shield.OnClick();
        Assert.Equal(announced, heard);
    }

    [Fact]
    public void Every_toggle_shows_its_stock_of_999_again_when_asked()
    {
        var (rig, ui) = Shown();
        using var _ = rig;
        var labels = ui.GetComponentsInChildren<UILabel>().Where(l => l.name == "Label").ToList();
        Assert.Equal(4, labels.Count);
        // The labels are overwritten first, so the 999 below can come only from the broadcast,
        // which is answered without a tick.
        foreach (var l in labels) l.text = "0";
        Messenger.Broadcast(GreenLinePowerUp.UpdatePowerUpButtons);
        Assert.All(labels, l => Assert.Equal("999", l.text));
    }

    [Fact]
    public void The_timer_bar_empties_over_its_duration_then_reports_and_resets()
    {
        var (rig, ui) = Shown();
        using var _ = rig;
        var bar = ui.GetComponentInChildren<PowerupButton_greenLine>()!.timerBar!;
        bar.duration = 5f;
        // The delay of 4 s and the masking of 1 s add up to the duration of 5 s, so the trail
        // fades during the last second.
        bar.maskDelayTime = 4f;
        bar.maskingDuration = 1f;
        var finished = new List<(float, PowerUpType.powerUpTypes)>();
        Messenger<PowerUpType.powerUpTypes>.AddListener(TimerBarBehaviour.PowerupFinished, t => finished.Add((Time.time, t)));
        var t0 = Time.time;
        bar.ActivateTimerBar();
        rig.Host.TickSeconds(2.5f);
        // Halfway through, the fill is near 2.5 / 5 = 0.5, and the trail is still opaque because
        // masking starts at 4 s.
        Assert.InRange(bar.mainBarSprite!.fillAmount, 0.45f, 0.55f);
        Assert.Equal(1f, bar.trailTimerBarRoot!.GetComponent<UIWidget>()!.alpha, 3);
        // Brings the total to 5.1 s, just past the end, where one report must have arrived about 5
        // s after the start.
        rig.Host.TickSeconds(2.6f);
        Assert.Single(finished);
        Assert.InRange(finished[0].Item1 - t0, 4.95f, 5.1f);
        Assert.Equal(PowerUpType.powerUpTypes.GreenTrail, finished[0].Item2);
        // The reset is checked half a second later: the bar is full and visible again and its end
        // sprite is back where it began.
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(1f, bar.mainBarSprite.fillAmount);
        Assert.True(bar.mainBarSprite.gameObject.activeSelf);
        Assert.Equal(bar.barEndSpriteInitialPosition, bar.barEndSprite!.transform.localPosition);
    }

    [Fact]
    public void A_double_click_on_the_green_line_toggles_the_guide_and_its_look_follows()
    {
        var (rig, ui) = Shown();
        using var _ = rig;
        // The button needs a guide in the scene to switch. Two double clicks must turn the look on
        // and off again, log one line each and leave the guide object alive.
        var guide = new GameObject("Guide").AddComponent<GreenLinePowerUp>();
        rig.Host.Tick();
        var button = ui.GetComponentInChildren<PowerupButton_greenLine>()!;
        button.OnDoubleClick();
        Assert.True(button._onSprite!.activeSelf);
        button.OnDoubleClick();
        Assert.False(button._onSprite!.activeSelf);
        Assert.Equal(2, rig.Log.Count("Double click, toggle the state of the green line."));
        Assert.True(EngineObject.IsAlive(guide));
    }
}
