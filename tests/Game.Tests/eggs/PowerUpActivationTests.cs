/*
 * Follows a power-up from the button press to its effect on the obstacles and the vacuum. A press
 * spends a use and broadcasts an on message with the power-up's type; after the active length the
 * button broadcasts off, and the effect components react to these messages. Button builds a ready
 * button, Switches records the messages with their times, and RecordingObstacle logs the calls
 * that reach an obstacle. The message bus, the obstacle list and the chosen power-ups are static,
 * so the class belongs to the non-parallel egg collection.
 */
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Eggs;

/// <summary>An obstacle that writes the power-ups it receives into a shared log.</summary>
public sealed class RecordingObstacle : ObstacleBase
{
    /// <summary>
    /// While this is null the obstacle takes calls without logging them. Several obstacles share
    /// one list, so it also shows the order in which they were reached.
    /// </summary>
    public List<string>? Record;

    public override void PowerupShrink(bool on) => Record?.Add(name + " shrink " + on);

    public override void PowerupBomb(bool on) => Record?.Add(name + " bomb " + on);
}

[Collection(EggsStaticsCollection.Name)]
public sealed class PowerUpActivationTests
{
    /// <summary>
    /// Records the control messages sent between its creation and its disposal. Dispose must run,
    /// since the bus is static and would go on calling the listener after the test.
    /// </summary>
    private sealed class Switches : IDisposable
    {
        public readonly List<(float Time, bool On, PowerUpTypes Type)> Events = new();
        private readonly PowerUpRig _rig;

        public Switches(PowerUpRig rig)
        {
            _rig = rig;
            Messenger<bool, PowerUpTypes>.AddListener(PowerUpGameButton.PowerUpControlEvent, Heard);
        }

        private void Heard(bool on, PowerUpTypes type) => Events.Add((Time.time, on, type));

        public void Dispose() => Messenger<bool, PowerUpTypes>.RemoveListener(PowerUpGameButton.PowerUpControlEvent, Heard);
    }

    /// <summary>
    /// Builds a button under a grid of its own and ticks once before handing it over. The event
    /// message is the identifier plus "On", the text that the click log is searched for.
    /// </summary>
    private static PowerUpGameButton Button(PowerUpRig rig, string id, PowerUpTypes type, float length)
    {
        var go = PowerUpLooks.BuildGameButton(new GameObject("Grid"));
        var b = go.GetComponent<PowerUpGameButton>()!;
        b.SetData(new PowerUpData { identifier = id, powerUpType = type, activeLength = length, eventMessage = id + "On" });
        rig.Host.Tick();
        return b;
    }

    [Theory]
    // active length, pause start and length (s) -> seconds from the press to the off event (none: stays on)
    [InlineData(8f, 0f, 0f, 8f)]
    [InlineData(8f, 2f, 5f, 13f)]
    [InlineData(3f, 0f, 0f, 3f)]
    [InlineData(0f, 0f, 0f, -1f)]
    public void A_press_switches_the_power_up_on_for_its_active_length_of_game_time(float length, float pauseAt, float pause, float offAfter)
    {
        using var rig = PowerUpRig.Start();
        rig.F.AddPowerUpUse("vacuum", 1);
        var b = Button(rig, "vacuum", PowerUpTypes.Vacuum, length);
        using var heard = new Switches(rig);
        var t0 = Time.time;
        b.OnClick();
        if (pause > 0f)
        {
            rig.Host.TickSeconds(pauseAt);
            // Paused time must not use up the active length: with 8 s and a pause from 2 s to 7 s,
            // 2 s have run before it and 6 s are left after it, so off comes at 13 s.
            GameControl.GameIsPaused = true;
            rig.Host.TickSeconds(pause);
            GameControl.GameIsPaused = false;
        }
        // Whatever the pause, 16 s pass in all, which is later than the latest off expected, 13 s.
        rig.Host.TickSeconds(16f - pauseAt - pause);
        Assert.Equal((true, PowerUpTypes.Vacuum), (heard.Events[0].On, heard.Events[0].Type));
        // A length of 0 means no off message at all, so the on message must still be the only one
        // after 16 s.
        if (offAfter < 0f)
        {
            Assert.Single(heard.Events);
            return;
        }
        Assert.Equal(2, heard.Events.Count);
        Assert.False(heard.Events[1].On);
        // Messages are sent on frame steps, so the time may differ by up to a tenth of a second.
        Assert.InRange(heard.Events[1].Time - t0, offAfter - 0.1f, offAfter + 0.1f);
    }

    [Theory]
    // uses owned, presses -> uses left, on events
    [InlineData(2, 3, 1, 1)]
    [InlineData(1, 1, 0, 1)]
    [InlineData(1, 2, 0, 1)]
    // A choice that outlived its uses (a replay without vehicle select): nothing spent, nothing switched on.
    [InlineData(0, 1, 0, 0)]
    [InlineData(0, 3, 0, 0)]
    public void A_button_spends_one_use_at_most_and_only_while_one_is_left(int owned, int presses, int left, int events)
    {
        using var rig = PowerUpRig.Start();
        // With nothing owned the call is left out, so the identifier has no entry added for it.
        if (owned > 0) rig.F.AddPowerUpUse("shield", owned);
        // An active length of 0 sends no off, so the events counted below are on messages alone.
        var b = Button(rig, "shield", PowerUpTypes.Shield, 0f);
        using var heard = new Switches(rig);
        for (var i = 0; i < presses; i++) b.OnClick();
        Assert.Equal(left, rig.F.GetPowerUpAmount("shield"));
        Assert.Equal(events, heard.Events.Count);
        // Presses are logged even when they spend nothing: with 2 uses and 3 presses there are
        // three log entries, but one use spent and one on message.
        Assert.Equal(presses, rig.Log.Count("Power up clicked, calling: shieldOn"));
        // The button ends up disabled even when there was no use to spend.
        Assert.False(b.button!.isEnabled);
    }

    [Fact]
    public void Two_activations_of_one_kind_do_not_stack_the_first_off_switches_it_off()
    {
        using var rig = PowerUpRig.Start();
        rig.F.AddPowerUpUse("a", 1);
        rig.F.AddPowerUpUse("b", 1);
        var vacuum = new GameObject("Effects").AddComponent<Powerup_Vacuum>();
        var longer = Button(rig, "a", PowerUpTypes.Vacuum, 8f);
        var shorter = Button(rig, "b", PowerUpTypes.Vacuum, 4f);
        using var heard = new Switches(rig);
        var t0 = Time.time;
        longer.OnClick();
        rig.Host.TickSeconds(2f);
        shorter.OnClick();
        Assert.True(vacuum.ison);
        // The longer one runs from 0 s to 8 s, the shorter from 2 s to 6 s. This wait ends at 6.2
        // s, when the shorter has sent its off and the longer should still have 1.8 s to go, yet
        // the vacuum is already off.
        rig.Host.TickSeconds(4.2f);
        Assert.False(vacuum.ison);
        rig.Host.TickSeconds(2.5f);
        // Both buttons still send their own off, at 2 + 4 = 6 s and at 8 s; the second finds the
        // vacuum already off.
        Assert.Equal(new[] { true, true, false, false }, heard.Events.Select(e => e.On));
        Assert.InRange(heard.Events[2].Time - t0, 5.9f, 6.1f);
        Assert.InRange(heard.Events[3].Time - t0, 7.9f, 8.1f);
    }

    [Theory]
    // kind switched on -> what the obstacles and the vacuum hear, in order
    [InlineData(PowerUpTypes.Shrink, "A shrink True|C shrink True")]
    [InlineData(PowerUpTypes.Bomb, "A bomb True|C bomb True")]
    [InlineData(PowerUpTypes.Ultimate, "vacuum True|A bomb True|C bomb True")]
    [InlineData(PowerUpTypes.Vacuum, "vacuum True")]
    [InlineData(PowerUpTypes.Ice, "")]
    public void The_effects_reach_every_obstacle_still_there_and_the_ultimate_pulls_first(PowerUpTypes kind, string expected)
    {
        using var rig = PowerUpRig.Start();
        var effects = new GameObject("Effects");
        effects.AddComponent<Powerup_Shrink>();
        effects.AddComponent<Powerup_Bomb>();
        var vacuum = effects.AddComponent<Powerup_Vacuum>();
        effects.AddComponent<Powerup_Ultimate>();
        var record = new List<string>();
        var obstacles = new[] { "A", "B", "C" }.Select(n => new GameObject(n).AddComponent<RecordingObstacle>()).ToArray();
        foreach (var o in obstacles) o.Record = record;
        // Writes vacuum messages into the same list as the obstacle calls, so the order between
        // them can be checked. The ultimate shows up here because it sends a vacuum message of its
        // own before the bombs.
        Messenger<bool, PowerUpTypes>.AddListener(PowerUpGameButton.PowerUpControlEvent, (on, t) =>
        {
            if (t == PowerUpTypes.Vacuum) record.Add("vacuum " + on);
        });
        // B is destroyed but stays in the array handed over next, so the effects have to skip a
        // dead entry and still reach C behind it.
        EngineObject.DestroyImmediate(obstacles[1].gameObject);
        ObstacleGroupController.activeObstacles = obstacles;
        // The new effect components get a frame before the message is sent.
        rig.Host.Tick();
        Messenger<bool, PowerUpTypes>.Broadcast(PowerUpGameButton.PowerUpControlEvent, true, kind);
        Assert.Equal(expected, string.Join("|", record));
        Assert.Equal(kind is PowerUpTypes.Vacuum or PowerUpTypes.Ultimate, vacuum.ison);
    }

    [Fact]
    public void Without_a_list_of_obstacles_the_shrink_and_the_bomb_touch_nothing()
    {
        using var rig = PowerUpRig.Start();
        var effects = new GameObject("Effects");
        effects.AddComponent<Powerup_Shrink>();
        effects.AddComponent<Powerup_Bomb>();
        ObstacleGroupController.activeObstacles = null;
        rig.Host.Tick();
        Messenger<bool, PowerUpTypes>.Broadcast(PowerUpGameButton.PowerUpControlEvent, true, PowerUpTypes.Shrink);
        Messenger<bool, PowerUpTypes>.Broadcast(PowerUpGameButton.PowerUpControlEvent, true, PowerUpTypes.Bomb);
        // The log shows that both messages were handled; with a null list the effects must simply
        // do nothing and not throw.
        Assert.Equal(2, rig.Log.Count("PowerUpControl :True"));
    }

    [Theory]
    // uses owned at the start, levels played with the same choice (no visit to vehicle select between) ->
    // buttons offered per level, uses left
    [InlineData(2, 3, "1 1 0", 0)]
    [InlineData(1, 2, "1 0", 0)]
    [InlineData(3, 2, "1 1", 1)]
    public void A_choice_carried_into_later_levels_offers_its_button_only_while_uses_are_left(int owned, int levels, string offered, int left)
    {
        using var rig = PowerUpRig.Start();
        rig.F.AddPowerUpUse("shield", owned);
        rig.Load();
        PowerUpManager.SelectPowerUp("shield");
        var perLevel = new List<int>();
        // Each round stands for one level with a fresh UI, and the choice is not made again. With
        // 2 uses, the first two levels offer a button and spend one use each, and the third offers
        // none: "1 1 0".
        for (var level = 0; level < levels; level++)
        {
            var ui = new GameObject("UI Root " + level);
            ui.AddComponent<UIRoot>();
            var manager = PowerUpLooks.BuildGameButtons(ui);
            rig.Host.Tick(2);
            manager.CreateGameButtons();
            var buttons = manager.gameGrid!.GetComponentsInChildren<PowerUpGameButton>();
            perLevel.Add(buttons.Length);
            foreach (var b in buttons) b.OnClick();
            EngineObject.Destroy(ui);
            // Destroy takes effect with the frame, so the old UI is gone before the next level is
            // built.
            rig.Host.Tick();
        }
        Assert.Equal(offered, string.Join(" ", perLevel));
        Assert.Equal(left, rig.F.GetPowerUpAmount("shield"));
        // Running out of uses does not remove the identifier from the choice; the button is held
        // back by the amount alone.
        Assert.Equal(new[] { "shield" }, PowerUpManager.selectedPowerUps);
    }
}
