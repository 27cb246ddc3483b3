using Brindlehop.Tests.Data;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.Tests.Level;

/// <summary>The in-level HUD, the pause menu and the return-to-game countdown in P1L1 on a test host.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed partial class HudTests
{
    private static GameHUD Hud => GameHUD.Instance!;
    private static CountDownReturnToGame Countdown => CountDownReturnToGame.Instance!;

    private static int LightOn()
    {
        var lights = Countdown._lightHintPosition;
        for (var i = 0; i < lights.Length; i++)
            if (lights[i].gameObject.activeSelf) return i;
        return -1;
    }

    [Fact]
    public void Opening_the_pause_menu_pauses_the_level_hides_the_button_and_shows_the_menu()
    {
        using var rig = Start();
        rig.Host.TickSeconds(0.2f);
        Assert.True(Hud.MenuButtonActive());
        Hud.OpenMenu();
        rig.Host.Tick(2);
        Assert.True(GameControl.GameIsPaused);
        Assert.Equal(GameControl.PausedTimeScale, Time.timeScale);
        Assert.True(Hud.temporaryMenu!.activeSelf);
        Assert.False(Hud.MenuButtonActive());
        var fuel = rig.Control.LevelFuel;
        rig.Host.Tick(30);
        Assert.Equal(fuel, rig.Control.LevelFuel, 3);
    }

    /// <summary>
    /// The first opening of the pause menu blurs the level behind it (the menu's blur wakes with the menu, after it
    /// was turned on), and with the clock all but stopped the blurred picture is kept: the level's texture scrolls
    /// that move by a millionth a frame beneath it take nothing again.
    /// </summary>
    [Fact]
    public void The_first_pause_blurs_the_level_and_then_keeps_its_picture()
    {
        using var rig = LevelRig.Start();
        rig.Host.TickSeconds(0.2f);
        var blur = Hud._pauseMenuBlur!;
        Hud.OpenMenu();
        rig.Host.Tick(3);

        Assert.True(blur.gameObject.activeInHierarchy);
        Assert.Equal((1f, 1f), (blur.targetBlurValue, blur.currentBlurValue));
        IImageEffect effect = blur.MyImageEffects!;
        var version = blur.MyImageEffects!.outputVersion;
        Assert.True(version > 0);
        Assert.True(blur.MyImageEffects.blurSize > 1f);
        rig.Host.Tick(45);
        Assert.False(effect.runsThisFrame);
        Assert.Equal(version, blur.MyImageEffects.outputVersion);
    }

    /// <summary>
    /// The pause menu, opened by its button, covers the whole HUD: every widget the HUD's view draws, the egg counter
    /// with its streak bar, the progress bar and the wrong-egg counter among them, is drawn under the menu's blur.
    /// </summary>
    [Fact]
    public void The_pause_menu_opened_by_its_button_blurs_the_egg_counters_with_the_rest_of_the_hud()
    {
        using var rig = LevelRig.Start();
        rig.Host.TickSeconds(0.2f);
        var button = GameObject.Find("MenuButton")!;
        var p = rig.Host.ObjectPointResolver!(button);
        Assert.NotNull(p);
        rig.Host.ScriptedInput.Click(p!.Value);
        rig.Host.Tick(3);
        Assert.True(GameControl.GameIsPaused);

        var plane = Hud.temporaryMenu!.GetComponentInChildren<BlurPlane>()!;
        Assert.True(plane.isActiveAndEnabled);
        var blurDepth = PanelDepth(plane);
        var view = Hud._hudCamera!;
        var drawn = view.GetComponentsInChildren<UIWidget>().Where(w => w.isActiveAndEnabled).ToList();
        Assert.Contains(drawn, w => w.GetComponentInParent<StreakBar>() != null);
        Assert.Contains(drawn, w => w.GetComponentInParent<ProgressBar>() != null);
        Assert.Contains(drawn, w => w.GetComponentInParent<WrongEggCounter>() != null);
        var over = drawn.Where(w => PanelDepth(w) >= blurDepth).Select(w => w.name + " at " + PanelDepth(w)).ToList();
        Assert.True(over.Count == 0, "drawn over the pause menu's blur (at " + blurDepth + "): " + string.Join(", ", over));
    }

    // Panels are drawn by depth before their widgets are: a widget lies over the blur when its panel does.
    private static int PanelDepth(UIWidget w) => w.GetComponentInParent<UIPanel>()!.depth;

    [Theory]
    // seconds after the traffic light has opened -> the light that is on (-1 none), level still paused
    [InlineData(0.1f, 0, true)]
    [InlineData(0.9f, 0, true)]
    [InlineData(1.1f, 1, true)]
    [InlineData(2.1f, 2, true)]
    [InlineData(3.1f, -1, true)]
    [InlineData(3.5f, -1, false)]
    public void Closing_the_menu_counts_back_in_with_three_lights_a_second_apart(float after, int light, bool paused)
    {
        using var rig = Start();
        rig.Host.TickSeconds(0.2f);
        Hud.OpenMenu();
        rig.Host.Tick(2);
        Hud.CloseMenu();
        Assert.Equal(1f, Time.timeScale);
        rig.Host.Tick(1);
        Assert.True(CountDownReturnToGame.Counting);
        Assert.True(GameControl.GameIsPaused);
        // The open clip of the traffic light runs first; the seconds count from its end.
        Assert.True(rig.Host.TickUntil(() => !Countdown._trafficLightDisappear!.IsPlaying(CountDownReturnToGame.OpenClip), 60));
        rig.Host.TickSeconds(after);
        Assert.Equal(light, LightOn());
        Assert.Equal(paused, GameControl.GameIsPaused);
        Assert.Equal(paused, CountDownReturnToGame.Counting);
        Assert.Equal(!paused, Hud.MenuButtonActive());
        if (!paused) Assert.False(rig.Drag._cancelAllMovement);
    }

    [Fact]
    public void A_second_countdown_request_while_one_runs_is_ignored_and_its_action_never_called()
    {
        using var rig = Start();
        var first = 0;
        var second = 0;
        Messenger<Action>.Broadcast(GlobalEvents.StartReturnToGameCountdown, () => first++);
        rig.Host.Tick(2);
        Messenger<Action>.Broadcast(GlobalEvents.StartReturnToGameCountdown, () => second++);
        Assert.True(rig.Host.TickUntil(() => !CountDownReturnToGame.Counting, 300));
        Assert.Equal(1, first);
        Assert.Equal(0, second);
    }

    [Fact]
    public void Each_switch_press_flips_the_stored_state_and_the_face_shows_it()
    {
        using var rig = Start();
        var saved = rig.Data.F;
        var music = saved.GetMusicState();
        Hud.ToggleMusic();
        Assert.Equal(!music, saved.GetMusicState());
        Assert.Equal(music ? Hud.music_Off : Hud.music_On, Hud.music_Sprite!.spriteName);
        var effects = saved.GetSoundEffectsState();
        Hud.ToggleSFX();
        Hud.ToggleSFX();
        Assert.Equal(effects, saved.GetSoundEffectsState());
        Assert.Equal(effects ? Hud.effects_On : Hud.effects_Off, Hud.effects_Sprite!.spriteName);
    }

    [Fact]
    public void The_HUD_fades_out_quickly_on_HideHUD_and_back_in_slowly_on_ShowHUD()
    {
        using var rig = Start();
        var panel = Hud._uiPanel!;
        // The vehicle's health bar goes with the HUD: left up, it stood beside the end-of-level cards.
        var health = EngineObject.FindObjectOfType<UIDamageBar>()!._bar1!;
        Assert.True(health.finalAlpha > 0.99f);
        Messenger.Broadcast(LevelEvents.HideHUD);
        Assert.Equal(7.5f, Hud._uiFadeSpeed);
        rig.Host.TickSeconds(1f);
        Assert.True(panel.alpha < 0.01f);
        Assert.True(health.finalAlpha < 0.01f);
        Hud.ShowHUD(false);
        Messenger.Broadcast(LevelEvents.ShowHUD);
        Assert.True(Hud._hudCamera!.activeSelf);
        Assert.Equal(2f, Hud._uiFadeSpeed);
        rig.Host.TickSeconds(0.3f);
        Assert.InRange(panel.alpha, 0.2f, 0.8f);
        rig.Host.TickSeconds(3f);
        Assert.True(panel.alpha > 0.99f);
    }

    [Theory]
    // the level is free to play -> cans after the restart's end (the failed panel takes the paid level's can)
    [InlineData(true, 2)]
    [InlineData(false, 2)]
    public void Restart_plays_the_can_loss_sequence_and_every_restart_costs_exactly_one_can(bool free, int cansAfter)
    {
        using var rig = Start();
        var saved = rig.Data.F;
        saved.FuelCans = 3;
        var level = saved.GetCurrentLevelInf()!;
        level.FreeIfNotPlayedLevelIndex = free ? 0 : -1;
        rig.Record(GlobalEvents.GameOver, 1);
        Hud.OpenMenu();
        rig.Host.Tick(2);
        Hud.RestartLevel();
        rig.Host.Tick(1);
        var cans = FuelCansUI.Instance!;
        Assert.True(cans.DecreaseSequenceInProgress);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(rig.Host.TickUntil(() => cans.isActive, 60), "the fuel cans are shown");
        Assert.Equal(3, saved.FuelCans);
        Assert.True(rig.Host.TickUntil(() => rig.Events.Any(e => e.Text == "GameOver LowFuel"), 120));
        Assert.Equal(free ? 2 : 3, saved.FuelCans);
        // The failed-level panel then shows and takes the can of a paid level only.
        AlertMenuController.Instance!.Show(GameOverFail.AlertName, AlertMenuController.AlertFlags.None);
        Assert.Equal(cansAfter, saved.FuelCans);
    }

    [Fact]
    public void Quitting_from_the_pause_menu_resumes_before_leaving_and_costs_no_can()
    {
        using var rig = Start();
        var saved = rig.Data.F;
        saved.FuelCans = 4;
        rig.Record(GlobalEvents.ResumeGame, 0);
        rig.Record(GlobalEvents.ExitGameToLevelScene, 0);
        Hud.OpenMenu();
        rig.Host.Tick(2);
        Hud.QuitToLevelSelect();
        Assert.Equal(new[] { GlobalEvents.ResumeGame, GlobalEvents.ExitGameToLevelScene }, rig.Events.Select(e => e.Text));
        Assert.Equal(4, saved.FuelCans);
        Assert.False(Hud.temporaryMenu!.activeSelf);
    }
}
