using System.Globalization;
using Engine.UI;
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Level;

/// <summary>Which tutorial opens when, its pages and layout, the hand's choices, and the idle marker's timings.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class TutorialTests
{
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, true, true)]
    [InlineData(false, true, false, false)]
    public void The_layout_flips_once_more_for_a_left_handed_player_when_asked(bool flipped, bool whenLeft, bool mirrored, bool expected) =>
        Assert.Equal(expected, TutorialHUD.EffectiveFlip(flipped, whenLeft, mirrored));

    [Theory]
    [InlineData(13, 0)]
    [InlineData(14, 1)]
    [InlineData(70, 5)]
    public void The_mascot_talks_a_second_for_every_fourteen_letters(int letters, int seconds) =>
        Assert.Equal(seconds, TutorialHUD.SpeechSeconds(new string('a', letters)));

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(250, false)]
    public void Tutorials_show_until_the_level_is_scored(int score, bool show)
    {
        using var data = DataRig.Start();
        data.Data.LevelScores["SCORE_P1L1"] = score;
        Assert.Equal(show, TutorialLevelData.ShowFor(data.Level("P1L1")));
    }

    [Fact]
    public void The_bonus_egg_target_goes_into_the_page_with_group_separators()
    {
        using var host = TestHost.Create();
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");
        try
        {
            Assert.Equal("", TutorialHUD.PageText("", 1500));
            Assert.Contains("1,500", TutorialHUD.PageText("Bonus2", 1500), StringComparison.Ordinal);
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Theory]
    [InlineData(501f, true)]
    [InlineData(500f, false)]
    public void The_hand_turns_round_when_the_mascot_stands_right_of_500_pixels(float x, bool turned) =>
        Assert.Equal(turned, TutorialHandAnimator.TurnRound(x));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.75f, 7.5f)]
    [InlineData(1f, 10f)]
    public void The_hand_slides_along_its_path_by_length(float t, float x)
    {
        var path = new List<Vector3> { Vector3.zero, new(5f, 0f, 0f), new(10f, 0f, 0f) };
        Assert.Equal(x, TutorialHandAnimator.PointAlong(path, t).x, 4);
    }

    /// <summary>
    /// P1L1 never scored: the welcome opens when play begins and freezes the level (no fuel burns, steering is
    /// cut); its first OK turns the page, the second closes it; the red-egg tutorial waits for the second egg.
    /// Leaving the level with a tutorial open does not leave the freeze behind.
    /// </summary>
    /// <summary>
    /// The first level's bubbles stand on the mirrored side: the mascot bottom right, the bubble beside it, and the
    /// vehicle the welcome asks the player to drag, which starts bottom left, stays in sight.
    /// </summary>
    [Fact]
    public void The_first_levels_welcome_leaves_the_vehicle_in_sight()
    {
        using var rig = LevelRig.Start("P1L1", "", true, tutorials: true);
        Assert.True(rig.Host.TickUntil(() => TutorialHUD.IsTutorialOpen, 400), "the welcome never opened");
        rig.Host.TickSeconds(1.5f);
        var hud = TutorialHUD.Instance!;
        Assert.True(hud.GetCurrentTutorial()!.isFlipped);
        var vehicle = rig.ScreenPoint(rig.Vehicle!.GetPlayerPosition());
        Assert.InRange(vehicle.x, 0f, Screen.width);
        Assert.InRange(vehicle.y, 0f, Screen.height);
        foreach (var part in new[] { "Body", "TextBubble" })
        {
            var w = hud.GetComponentsInChildren<UIWidget>(false).First(x => x.name == part);
            var r = Brindlehop.Tests.Integration.ScreenFit.ScreenRect(w);
            Assert.False(vehicle.x >= r.x && vehicle.x <= r.z && vehicle.y >= r.y && vehicle.y <= r.w, $"the {part} covers the vehicle at {vehicle}");
        }
        var body = Brindlehop.Tests.Integration.ScreenFit.ScreenRect(hud.GetComponentsInChildren<UIWidget>(false).First(x => x.name == "Body"));
        Assert.True(body.x > Screen.width / 2f, "the mascot is not on the right");
    }

    [Fact]
    public void The_first_level_opens_its_welcome_pages_and_freezes_play_while_open()
    {
        using var rig = LevelRig.Start("P1L1", "", true, tutorials: true);
        Assert.True(rig.Host.TickUntil(() => TutorialHUD.IsTutorialOpen, 400), "the welcome never opened");
        var hud = TutorialHUD.Instance!;
        Assert.Equal("Welcome", hud.GetCurrentTutorial()!.tutorialText);
        var fuel = rig.Control.LevelFuel;
        rig.Host.TickSeconds(1f);
        Assert.Equal(fuel, rig.Control.LevelFuel);
        Assert.True(ObstaclesStateController.ObstaclesPaused);
        hud.OnCloseTutorial();
        Assert.True(TutorialHUD.IsTutorialOpen);
        Assert.Equal(2, hud.currentpage);
        hud.OnCloseTutorial();
        Assert.False(TutorialHUD.IsTutorialOpen);
        Assert.False(ObstaclesStateController.ObstaclesPaused);
        Assert.Single(rig.Screens.asyncTutorialScreens);

        hud.Setup(hud.GetCurrentTutorial()!);
        Assert.True(TutorialHUD.IsTutorialOpen);
        EngineObject.Destroy(hud.gameObject);
        rig.Host.Tick();
        Assert.False(TutorialHUD.IsTutorialOpen);
    }

    /// <summary>
    /// The welcome's closing shrinks the bubble away; the red-egg tutorial that opens at the second egg slides in
    /// sideways, and must bring the bubble back at full size and fully drawn.
    /// </summary>
    [Fact]
    public void The_red_egg_bubble_shows_after_the_welcome_closed()
    {
        using var rig = LevelRig.Start("P1L1", "", true, tutorials: true);
        Assert.True(rig.Host.TickUntil(() => TutorialHUD.IsTutorialOpen, 400), "the welcome never opened");
        var hud = TutorialHUD.Instance!;
        rig.Host.TickSeconds(1f);
        hud.OnCloseTutorial();
        rig.Host.TickSeconds(0.5f);
        hud.OnCloseTutorial();
        rig.Host.TickSeconds(1f);
        Assert.False(TutorialHUD.IsTutorialOpen);
        Messenger<int, int, int, bool>.Broadcast(GlobalEvents.EggCollected, 1, 8, 0, false);
        Messenger<int, int, int, bool>.Broadcast(GlobalEvents.EggCollected, 2, 8, 1, false);
        rig.Host.TickSeconds(1.5f);
        Assert.True(TutorialHUD.IsTutorialOpen);
        Assert.Equal("RedEgg", hud.GetCurrentTutorial()!.tutorialText);
        var holder = hud.tutorialAnimation!;
        // The idle breathes a little around full size.
        Assert.InRange(holder.transform.localScale.x, 0.95f, 1.05f);
        Assert.InRange(holder.transform.localScale.y, 0.95f, 1.05f);
        Assert.Equal(1f, holder.GetComponent<UIWidget>()!.alpha, 2);
        Assert.Equal(0f, holder.transform.localPosition.x, 1);
        Assert.False(string.IsNullOrWhiteSpace(hud.tutorialLabel!.text));
    }

    /// <summary>
    /// A blue-egg tutorial: with all three of the level's blue eggs found it does nothing at all; with some missing
    /// it opens, shows no close button, and closes itself the frame the last one is recorded.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void A_blue_egg_tutorial_waits_for_the_missing_blue_eggs(int found)
    {
        using var data = DataRig.Start();
        data.F.SetCurrentLevel("P1L2");
        var index = data.Level("P1L2").levelindex;
        for (var i = 0; i < found; i++) data.F.SetBlueEggCollected(i, index);
        var root = Engine.UI.UIRoot.Create("UI Root", 720, 1280).gameObject;
        var hud = TutorialSceneBuilder.BuildHud(root);
        var opened = 0;
        Callback onOpen = () => opened++;
        Messenger.AddListener(TutorialEvents.TutorialOpened, onOpen);
        try
        {
            hud.Setup(new TutorialScreen { tutorialText = "Blue", isBlueEggsTutorial = true, noOkButton = true });
            if (found == 3)
            {
                Assert.False(TutorialHUD.IsTutorialOpen);
                Assert.Equal(0, opened);
                return;
            }
            Assert.True(TutorialHUD.IsTutorialOpen && TutorialHUD.IsBlueEggsTutorials);
            Assert.False(hud.closeButton!.activeSelf);
            data.Host.Tick(3);
            Assert.True(TutorialHUD.IsTutorialOpen);
            for (var i = found; i < 3; i++) data.F.SetBlueEggCollected(i, index);
            data.Host.Tick(2);
            Assert.False(TutorialHUD.IsTutorialOpen);
        }
        finally
        {
            Messenger.RemoveListener(TutorialEvents.TutorialOpened, onOpen);
            TutorialHUD.IsTutorialOpen = false;
        }
    }

    [Fact]
    public void A_scored_level_loads_no_tutorials()
    {
        using var rig = LevelRig.Start("P1L1", "", false, tutorials: true);
        rig.Data.Data.LevelScores["SCORE_P1L1"] = 5;
        Assert.True(rig.Host.TickUntil(() => rig.InPlay, 420));
        rig.Host.TickSeconds(6f);
        Assert.True(TutorialHUD.InstanceIsNull);
        Assert.False(TutorialHUD.IsTutorialOpen);
    }

    /// <summary>Never touched after play begins: the marker after 5 s of idling, the horn 5 s later, the double horn 5 s after that.</summary>
    [Fact]
    public void An_idle_vehicle_gets_its_marker_and_then_the_horns()
    {
        using var rig = LevelRig.Start("P1L2");
        var sound = new RecordingSound();
        FMODInterface.Backend = sound;
        var marker = PlayerMarkerBehaviour.Instance!;
        var start = rig.Now;
        Assert.True(rig.Host.TickUntil(() => marker.MarkIsActive, 400));
        var markerAt = rig.Now - start;
        var horns = new List<float>();
        var seen = 0;
        rig.Host.TickUntil(() =>
        {
            var n = sound.Events.Count(e => e.Path.EndsWith("_DoubleBeep", StringComparison.Ordinal));
            for (; seen < n; seen++) horns.Add(rig.Now - start);
            return horns.Count >= 2;
        }, 400);
        Assert.Equal(2, horns.Count);
        Assert.InRange(horns[0] - markerAt, 4.9f, 5.2f);
        Assert.InRange(horns[1] - markerAt, 9.9f, 10.2f);
        Assert.Same(rig.Vehicle!.transform, marker.transform.parent);
        Assert.True(marker.playerMarker!.activeSelf);
    }

    [Fact]
    public void A_drag_hides_the_marker_and_restarts_the_count()
    {
        using var rig = LevelRig.Start("P1L2");
        var marker = PlayerMarkerBehaviour.Instance!;
        Assert.True(rig.Host.TickUntil(() => marker.MarkIsActive, 400));
        rig.Drag.IsDragging = true;
        rig.Host.Tick();
        Assert.False(marker.MarkIsActive);
        Assert.False(marker.playerMarker!.activeSelf);
        rig.Drag.IsDragging = false;
        rig.Host.TickSeconds(4f);
        Assert.False(marker.MarkIsActive);
    }
}
