/*
 * Drives the panels that end a level or let it go on, mostly by running a real level out of fuel
 * and pressing the panel's buttons through their handlers. OutOfFuel brings the rig to the open
 * second-chance panel, and the tests go on from there to paying, the free continue, the advert or
 * giving up. Heading choice needs no level and runs on a bare host. The last class plays the timed
 * out-of-fuel message with a fake sound backend. Many waits are TickUntil calls with a tick limit,
 * so a stalled sequence fails instead of hanging.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Level;

/// <summary>The second-chance and level-failed panels in P1L1 on a test host.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class GameOverTests
{
    private static GameOverNoFuel Panel => GameOverNoFuel.Instance!;

    /// <summary>
    /// Returns a rig with the second-chance panel open and the vehicle paused; the caller disposes
    /// it. The free flag, eggs and cans are set before the fuel is cut to 0.05, so they are in
    /// place when the panel opens. An index of 0 makes the level count as free here, -1 makes it a
    /// paid one.
    /// </summary>
    private static LevelRig OutOfFuel(bool free, int eggs, int cans = 3, params (string Key, string? Value)[] sheets)
    {
        var rig = HudTests.Start(sheets);
        var saved = rig.Data.F;
        saved.GetCurrentLevelInf()!.FreeIfNotPlayedLevelIndex = free ? 0 : -1;
        rig.Data.Data.eggCurrencyAmount = eggs;
        saved.FuelCans = cans;
        rig.Control.LevelFuel = 0.05f;
        Assert.True(rig.Host.TickUntil(() => rig.Control.state == GameControl.States.LowFuelSecondChance, 30));
        // The game state changes before the panel is ready, so panel and vehicle are awaited
        // separately.
        Assert.True(rig.Host.TickUntil(() => Panel.AlertRoot!.activeSelf && rig.Vehicle!.state == VehicleController.States.LowFuelPause, 60),
            "the second-chance panel opens");
        return rig;
    }

    // The price of each continue in turn, worked out by hand: 30, then 15 more for each paid one, until the tenth.
    private static readonly int[] ContinuePrices = { 30, 45, 60, 75, 90, 105, 120, 135, 150, 165, 165, 165 };

    /// <summary>
    /// The twelve prices add up to 1305, so 5000 eggs cover every round and no press fails for want
    /// of eggs. The last two entries show that the price stays at 165.
    /// </summary>
    [Fact]
    public void The_continue_price_rises_by_15_from_30_and_stops_at_the_tenth_purchase()
    {
        using var rig = OutOfFuel(free: false, eggs: 5000);
        var eggs = 5000;
        for (var bought = 0; bought < ContinuePrices.Length; bought++)
        {
            // The helper has already opened the panel for the first round; each later round has to
            // empty the tank again.
            if (bought > 0)
            {
                rig.Control.LevelFuel = 0.05f;
                Assert.True(rig.Host.TickUntil(() => Panel.AlertRoot!.activeSelf && rig.Vehicle!.state == VehicleController.States.LowFuelPause, 120),
                    "the second-chance panel opens again after " + bought + " continues");
            }
            var price = ContinuePrices[bought];
            Assert.Equal(price, Panel.eggCost);
            Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), Panel.goldEggCostLabels[0].text);
            Panel.BigButtonPressed();
            eggs -= price;
            Assert.Equal(eggs, rig.Data.F.GetEggCurrency());
            // The next round may only start once the press is released, the countdown is over and
            // play runs, since a press made while the last one is still being handled is ignored.
            Assert.True(rig.Host.TickUntil(() => !Panel.pressed && !CountDownReturnToGame.Counting && rig.Control.state == GameControl.States.Playing, 400),
                "play resumes after continue " + (bought + 1));
        }
    }

    [Fact]
    public void Paying_takes_the_eggs_refuels_half_the_tank_and_plays_on_after_the_countdown()
    {
        using var rig = OutOfFuel(free: false, eggs: 100);
        Assert.Equal(30, Panel.eggCost);
        Assert.Equal("30", Panel.goldEggCostLabels[0].text);
        var levelFuel = rig.Data.F.GetCurrentLevelInf()!.fuel;
        // No tick runs between the two presses and the checks on eggs and fuel, so payment and
        // refuelling happen within the press itself. The second press finds the first still
        // pending and takes nothing: 100 - 30 = 70.
        Panel.BigButtonPressed();
        Panel.BigButtonPressed();
        Assert.Equal(70, rig.Data.F.GetEggCurrency());
        Assert.Equal(1, Panel.noTimesEggsBought);
        Assert.Equal(levelFuel * 0.5f, rig.Control.LevelFuel, 2);
        Assert.True(rig.Control.HasRefuelled);
        // The order matters: the panel goes first, then the countdown runs with the game still
        // paused, and only its end lets the vehicle move.
        Assert.True(rig.Host.TickUntil(() => CountDownReturnToGame.Counting, 60), "the countdown starts once the panel is gone");
        Assert.False(Panel.AlertRoot!.activeSelf);
        Assert.True(GameControl.GameIsPaused);
        Assert.True(rig.Host.TickUntil(() => !CountDownReturnToGame.Counting, 200));
        Assert.False(GameControl.GameIsPaused);
        Assert.Equal(GameControl.States.Playing, rig.Control.state);
        Assert.Equal(VehicleController.States.PlayerMoving, rig.Vehicle!.state);
        Assert.False(Panel.pressed);
    }

    [Fact]
    public void Too_few_eggs_for_the_price_leave_the_panel_up_and_the_eggs_untouched()
    {
        // 29 is one egg short of the opening price of 30, the nearest refusal.
        using var rig = OutOfFuel(free: false, eggs: 29);
        Panel.BigButtonPressed();
        rig.Host.Tick(5);
        Assert.Equal(29, rig.Data.F.GetEggCurrency());
        Assert.Equal(0f, rig.Control.LevelFuel);
        Assert.True(Panel.AlertRoot!.activeSelf);
        // A refused press must not stay pending, or the button would be dead for the next try; the
        // running colour tween is the sign the player gets.
        Assert.False(Panel.pressed);
        Assert.True(Panel.textColorTween!.enabled);
    }

    [Fact]
    public void The_free_continue_fills_the_whole_tank_once_however_often_it_is_pressed()
    {
        // A quarter of the tank per continue, so that a second refuel would show.
        using var rig = OutOfFuel(free: true, eggs: 0, sheets: ("general:BuyWithEggsFuelGain", "25"));
        // A free continue shows its own text in place of the price, so the cost label is blank.
        Assert.True(Panel.FreeText!.activeSelf);
        Assert.False(Panel.Insert!.activeSelf);
        Assert.Equal("", Panel.goldEggCostLabels[0].text);
        var levelFuel = rig.Data.F.GetCurrentLevelInf()!.fuel;
        Panel.BigButtonPressedFree();
        Panel.BigButtonPressedFree();
        // The setting is a percentage of the level's fuel: 25 gives a quarter, and a second refuel
        // would have made it a half.
        Assert.Equal(levelFuel * 0.25f, rig.Control.LevelFuel, 2);
        Assert.True(rig.Host.TickUntil(() => !CountDownReturnToGame.Counting && rig.Control.state == GameControl.States.Playing && !GameControl.GameIsPaused, 300));
        Assert.False(Panel.pressed);
    }

    /// <summary>
    /// Both kinds of level go from 3 cans to 2, but at different moments. The free level loses its
    /// can on giving up and nothing when the failed panel opens; the paid one still has 3 after
    /// giving up and drops to 2 when that panel is shown.
    /// </summary>
    [Theory]
    // free level -> cans after giving up and the level-failed panel
    [InlineData(true, 2)]
    [InlineData(false, 2)]
    public void Giving_up_plays_the_can_loss_and_the_level_costs_one_can_in_all(bool free, int cansAfter)
    {
        using var rig = OutOfFuel(free, eggs: 0, cans: 3);
        // Recording starts before the click so that the event cannot be missed; it is awaited
        // after the can-loss sequence has been seen running.
        rig.Record(GlobalEvents.GameOver, 1);
        Panel.EndLevelClick();
        Assert.True(rig.Host.TickUntil(() => FuelCansUI.Instance!.DecreaseSequenceInProgress, 60));
        Assert.True(rig.Host.TickUntil(() => rig.Events.Any(e => e.Text == "GameOver LowFuel"), 120));
        Assert.Equal(free ? 2 : 3, rig.Data.F.FuelCans);
        AlertMenuController.Instance!.Show(GameOverFail.AlertName, AlertMenuController.AlertFlags.None);
        Assert.Equal(cansAfter, rig.Data.F.FuelCans);
        Assert.True(FuelCansUI.Instance!.isActive, "the level-failed panel shows the fuel cans");
    }

    [Fact]
    public void A_second_press_on_the_failed_panel_while_a_transition_starts_is_ignored()
    {
        using var rig = HudTests.Start();
        rig.Data.F.FuelCans = 2;
        var fail = (GameOverFail)AlertMenuController.Instance!.Show(GameOverFail.AlertName, AlertMenuController.AlertFlags.None)!;
        var retries = 0;
        // Counting the analytics event shows how many retries really went through, without waiting
        // for a scene change.
        MemoryWarningLogger.SendAnalyticsEvent = (name, _) =>
        {
            if (name == "Level Retry") retries++;
            return "";
        };
        try
        {
            fail.OnClickRetry();
            fail.OnClickRetry();
            fail.OnClickMainMenu();
            Assert.Equal(1, retries);
            Assert.True(fail.busy);
            // Showing the panel again clears the busy flag, otherwise its buttons would stay dead
            // the next time it opens.
            fail.Show();
            Assert.False(fail.busy);
        }
        finally
        {
            // The hook is static and would go on counting in later tests if it were left set.
            MemoryWarningLogger.SendAnalyticsEvent = null;
        }
    }

    [Fact]
    public void Retry_without_a_can_opens_the_fuel_can_purchase_instead()
    {
        using var rig = HudTests.Start();
        // Opening the failed panel takes the only can, so the retry finds none. No transition
        // starts, and the panel must stay usable behind the purchase panel.
        rig.Data.F.FuelCans = 1;
        rig.Data.F.GetCurrentLevelInf()!.FreeIfNotPlayedLevelIndex = -1;
        var fail = (GameOverFail)AlertMenuController.Instance!.Show(GameOverFail.AlertName, AlertMenuController.AlertFlags.None)!;
        Assert.Equal(0, rig.Data.F.FuelCans);
        fail.OnClickRetry();
        Assert.True(AlertMenuController.Instance.IsActive(NoFuelUI.AlertName));
        Assert.False(fail.busy);
    }

    /// <summary>
    /// In a normal level the pools change at 10 and 25, both limits belonging to the lower pool,
    /// and a count of 1 has texts of its own. A bonus level ignores those limits: 40 still draws
    /// from the lowest pool, and 0 asks for more fuel.
    /// </summary>
    [Theory]
    // bonus level, egg count -> tank-empty key, heading key (a pool's name stands for its first key, drawn here)
    [InlineData(false, 1, "SoClose", "GetLastEgg")]
    [InlineData(false, 0, "HeadingType1LessOrEqualTo10", "HeadingType2LessOrEqualTo10")]
    [InlineData(false, 10, "HeadingType1LessOrEqualTo10", "HeadingType2LessOrEqualTo10")]
    [InlineData(false, 11, "HeadingType1Great10LessOrEqual25", "HeadingType2Great10LessOrEqual25")]
    [InlineData(false, 25, "HeadingType1Great10LessOrEqual25", "HeadingType2Great10LessOrEqual25")]
    [InlineData(false, 26, "HeadingType1MoreThan25", "HeadingType2MoreThan25")]
    [InlineData(true, 0, "SoClose", "GetMoreFuel")]
    [InlineData(true, 1, "SoClose", "GetLastEgg")]
    [InlineData(true, 40, "HeadingType1LessOrEqualTo10", "HeadingType2LessOrEqualTo10")]
    public void The_headings_follow_the_eggs_still_to_get(bool bonus, int count, string tank, string heading)
    {
        using var host = Engine.Hosting.TestHost.Create();
        var panel = new GameObject(GameOverNoFuel.AlertName).AddComponent<GameOverNoFuel>();
        // Drawing index 0 every time makes the choice repeatable and matches the first key that
        // Text looks up.
        panel.Random = _ => 0;
        var (t, h, bonusHeading) = panel.ChooseTexts(bonus, count);
        Assert.Equal(Text(tank), t);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Text(heading), count), h);
        Assert.Equal(bonus && count > 1, bonusHeading);
        // Text falls back to the key when a translation is missing, so comparing with it alone
        // could pass on a raw key; this check rejects one.
        Assert.DoesNotContain("Fuel/", t + h, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pool names get an "a" for their first key, as in HeadingType1LessOrEqualTo10a.
    /// HeadingType2MoreThan25 is looked up as it stands, like the names outside the pools.
    /// </summary>
    private static string Text(string keyOrPool)
    {
        var key = keyOrPool.StartsWith("HeadingType", StringComparison.Ordinal) && keyOrPool != "HeadingType2MoreThan25" ? keyOrPool + "a" : keyOrPool;
        return Engine.Localization.LocalizationManager.TryGetTranslation("Fuel/" + key, out var text) ? text : "Fuel/" + key;
    }

    [Fact]
    public void A_heading_pool_gives_every_key_once_before_any_comes_again()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var panel = new GameObject(GameOverNoFuel.AlertName).AddComponent<GameOverNoFuel>();
        var list = new List<string>();
        // The list carries the state from draw to draw. It starts empty and is empty again after
        // three draws, when the pool is used up and a new round can begin. The real random source
        // is used, so the keys are compared sorted.
        var drawn = Enumerable.Range(0, 3).Select(_ => panel.GetUniqueItem(GameOverNoFuel.HeadingType2LessOrEqualTo10, list)).ToList();
        Assert.Equal(GameOverNoFuel.HeadingType2LessOrEqualTo10.OrderBy(k => k), drawn.OrderBy(k => k));
        Assert.Empty(list);
    }

    /// <summary>
    /// Presses at the widget's place on screen, so the input goes through the UI instead of calling
    /// a handler. The press is held for two ticks and the release gets one of its own, so that both
    /// are seen as separate frames.
    /// </summary>
    private static void Tap(LevelRig rig, string name)
    {
        var go = GameObject.Find(name);
        Assert.True(go is { activeInHierarchy: true }, name + " is not shown");
        var p = Engine.UI.UITools.ScreenPointOf(go!);
        Assert.True(p.HasValue, name + " has no place on screen");
        rig.Host.ScriptedInput.Press(p!.Value);
        rig.Host.Tick(2);
        rig.Host.ScriptedInput.Release();
        rig.Host.Tick();
    }

    /// <summary>
    /// The advert's full length lies between the two times: closing after 1 s is too early, while
    /// after 6 s it has run out.
    /// </summary>
    [Theory]
    // seconds watched before closing -> refuelled
    [InlineData(1f, false)]
    [InlineData(6f, true)]
    public void The_second_chance_advert_plays_over_the_level_and_refuels_only_when_watched_to_its_end(float watched, bool refuelled)
    {
        using var rig = OutOfFuel(free: false, eggs: 0);
        // The advert is offered to a player whose game server answers; the rig has none.
        NoFuelUI.ReachabilityOverride = answer => answer(Laravel.Result.Success);
        Assert.True(rig.Host.TickUntil(() => GameObject.Find("WatchAdButton") is { activeInHierarchy: true }, 120), "the advert is offered");
        rig.Host.TickSeconds(1f);
        Tap(rig, "WatchAdButton");
        Assert.True(rig.Host.TickUntil(() => LocalAdvertPanel.Current is { IsShowing: true }, 60), "the advert plays");
        // The bobbing egg serves as the advert's clock: if its height has changed, the advert is
        // running despite the pause.
        var egg = LocalAdvertPanel.Current!.GetComponentInChildren<AdvertBob>()!.transform;
        var before = egg.localPosition.y;
        // The level is paused: the advert runs on real time all the same.
        rig.Host.TickSeconds(watched);
        Assert.NotEqual(before, egg.localPosition.y);
        Tap(rig, "CloseAdvert");
        rig.Host.Tick(5);
        Assert.False(LocalAdvertPanel.Current!.IsShowing);
        Assert.Equal(refuelled, rig.Control.LevelFuel > 0f);
        Assert.Equal(refuelled, WatchAdvert.HasWatchedAd);
        // The reward in a level is the fuel: no can is paid for it.
        Assert.Equal(3, rig.Data.F.FuelCans);
    }
}

/// <summary>The level's timed out-of-fuel message, as the game scene carries it.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class OutOfFuelMessageTests
{
    /// <summary>
    /// The first run checks the drop and the timing of its sound, which must not start within the
    /// first three ticks but must have started 0.4 s later. The second run checks the tap.
    /// </summary>
    [Fact]
    public void The_out_of_fuel_message_plays_its_drop_and_a_tap_jumps_it_to_its_last_pose()
    {
        using var rig = LevelRig.Start();
        var sound = new Brindlehop.Tests.Core.FakeSoundBackend(LevelHudBuilder.OutOfFuelSound);
        FMODInterface.Backend = sound;
        // The message is inactive until shown, so the search includes inactive objects; Single
        // also proves that the scene carries just one.
        var message = EngineObject.FindObjectsOfType<GameOverDamaged>(true).Single();
        Assert.Equal(MessageID.GameOverDamaged, message.typeOfMessage);
        var card = message._uiAnimation!.transform;
        message.Show("");
        rig.Host.Tick(3);
        Assert.True(message.messageClip!.activeInHierarchy);
        Assert.True(card.localPosition.y > 50f, "the message does not drop in: " + card.localPosition.y);
        Assert.DoesNotContain(LevelHudBuilder.OutOfFuelSound, sound.StartedPaths);
        rig.Host.TickSeconds(0.4f);
        Assert.Contains(LevelHudBuilder.OutOfFuelSound, sound.StartedPaths);
        var input = rig.Host.ScriptedInput;
        // The first run is stopped so that the second starts its clip from the top, where the card
        // is still high and a jump to the end can be told from an ordinary finish.
        message._uiAnimation!.Stop();
        message.Show("");
        rig.Host.Tick(2);
        input.Press(new Vector2(640f, 360f));
        rig.Host.Tick(2);
        input.Release();
        // The last pose is upright at height 0, reached within two ticks of the press and not by
        // waiting for the drop to end.
        Assert.Equal(0f, card.localPosition.y, 2);
        Assert.Equal(0f, card.localEulerAngles.z, 1);
        message.PutAwayInstantly();
        Assert.False(message.messageClip.activeInHierarchy);
    }
}
