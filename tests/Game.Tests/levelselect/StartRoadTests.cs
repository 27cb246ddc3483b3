/*
 * Drives the level-select map through a MapRig: a test taps a pad with OnClick, lets simulated
 * time pass with Host.Seconds, then reads the map's flags, the vehicle, the rank badge or the
 * stored progress. The waits are part of each check, because a tap's work is spread over time: the
 * level is saved early, the teleport and the vehicle select mode come later. Preparation such as
 * unlocking levels goes into the callback of MapRig.Start. Some results land in statics such as
 * VehicleSelect.selectCallBack, so the class joins a collection, whose tests xUnit runs one after
 * another.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.UI;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

[Collection(DataStaticsCollection.Name)]
public sealed class StartRoadTests
{
    /// <summary>
    /// The index counts from zero: 4 is level 5 and 8 is level 9, so the last two rows tap the same
    /// pad and differ only in the rank control.
    /// </summary>
    [Theory]
    // Level 5 asks for rank 1, level 9 for rank 2; a fresh player has rank 1.
    [InlineData(4, false, true)]
    [InlineData(8, false, false)]
    // A pack bought with eggs lifts the rank control: the level opens whatever the rank.
    [InlineData(8, true, true)]
    public void The_rank_gate_lets_the_tap_through_or_shows_the_badge_message(int index, bool rankControlRemoved, bool allowed)
    {
        using var rig = MapRig.Start(d =>
        {
            // With the whole pack unlocked, the rank is the only gate left. A locked pad would end
            // the tap before the rank could matter.
            foreach (var l in d.Catalogue.GetLevelDataOfPack(LevelPacks.PACK1)) d.F.UnlockLevel(l.id);
            if (rankControlRemoved) d.F.RemoveRankControl(d.Catalogue.GetLevelFromIndex(index)!);
        });
        // The expected outcomes hold only for rank 1; at rank 2 the second row would open the
        // level.
        Assert.Equal(1, rig.F.GetRank(false));
        var level = rig.Data.Catalogue.GetLevelFromIndex(index)!;

        rig.Pad(index).OnClick();
        // This holds for the refused row too: the tap is accepted first and the rank is judged
        // only later.
        Assert.True(rig.Map.ButtonClicked);
        // The tapped level is saved before the teleport to its pad starts.
        rig.Host.Seconds(0.1f);
        Assert.Equal(level.id, rig.F.GetCurrentLevel());
        Assert.Equal("PACK1", rig.F.GetCurrentPack());
        rig.Host.Seconds(2.5f);

        // The vehicle moves to the pad in every row, so a refusal comes after the teleport and not
        // instead of it.
        var vehicle = rig.Map.vehicleMapController!.transform.position;
        Assert.True((vehicle - rig.Map.levelPositionData[index].splineRoot!.transform.position).magnitude < 0.01f, "the vehicle teleported to the pad");
        Assert.Equal(allowed, rig.Map.VSMode);
        var badge = rig.Map.levelPositionData[index].RankLock;
        if (allowed)
        {
            // Delegates are equal when target and method match, so a freshly made delegate can be
            // compared with the stored one.
            Assert.Equal((Action)NewLevelSelect.Instance!.VehicleSelectPlayButtonPressed, VehicleSelect.selectCallBack);
            Assert.Equal(level.id, rig.Data.Data.CurrentLevel);
        }
        else
        {
            // A refusal has to release the map again, or no further pad could be tapped.
            Assert.False(rig.Map.ButtonClicked);
            Assert.False(rig.Map.isMovementDisabled);
            Assert.True(badge!.MessageIsShowing);
        }
    }

    [Theory]
    // Level 9 is locked and asks for rank 2: its bubble says so. Level 3 is locked only by the level before it.
    [InlineData(8, true)]
    [InlineData(2, false)]
    public void A_tap_on_a_locked_pad_shows_its_rank_bubble_when_it_waits_for_a_rank(int index, bool bubble)
    {
        using var rig = MapRig.Start();
        var level = rig.Data.Catalogue.GetLevelFromIndex(index)!;
        // Makes sure the pad is refused for its lock, since an unlocked level 9 would go through
        // the teleport first.
        Assert.False(rig.F.IsLevelUnlocked(level.id));
        rig.Pad(index).OnClick();
        rig.Host.Seconds(0.5f);
        Assert.False(rig.Map.ButtonClicked);
        Assert.False(rig.Map.VSMode);
        var badge = rig.Map.levelPositionData[index].RankLock;
        // The pattern is false for a missing badge as well as for a silent one, so level 3 passes
        // either way.
        Assert.Equal(bubble, badge is { MessageIsShowing: true });
    }

    [Fact]
    public void The_first_tap_on_the_first_level_plays_the_intro_once_and_every_later_tap_zooms()
    {
        using var rig = MapRig.Start();
        rig.Pad(0).OnClick();
        rig.Host.Seconds(1.5f);
        Assert.Equal(1, rig.Data.Host.Store.GetInt(NewLevelSelect.FirstLevelVideoKey, 0));
        Assert.True(rig.Map.VSMode);

        // Coming back has to clear the zoom flag, otherwise the check after the second tap would
        // pass on the first tap's leftover.
        rig.Map.BackToLevelSelect();
        rig.Host.Seconds(1.2f);
        Assert.False(rig.Map.VSMode);
        Assert.False(rig.Map.isMovementDisabled);
        Assert.False(rig.Map.cameraZoomInProgress);

        rig.Pad(0).OnClick();
        rig.Host.Seconds(0.2f);
        Assert.True(rig.Map.cameraZoomInProgress);
    }

    [Fact]
    public void Playing_without_fuel_cans_goes_back_to_the_map()
    {
        // The missing fuel does not stop the tap; it shows only when the stored callback runs,
        // which then leads back to the map.
        using var rig = MapRig.Start(d => d.F.FuelCans = 0);
        rig.Pad(0).OnClick();
        rig.Host.Seconds(3f);
        // Vehicle select's play press runs the callback the map stored.
        Assert.NotNull(VehicleSelect.selectCallBack);
        VehicleSelect.selectCallBack!();
        rig.Host.Seconds(1.5f);
        Assert.False(rig.Map.VSMode);
        Assert.False(rig.Map.isMovementDisabled);
    }

    [Fact]
    public void A_tap_on_a_locked_pad_does_nothing()
    {
        using var rig = MapRig.Start();
        rig.Pad(5).OnClick();
        rig.Host.Seconds(0.2f);
        Assert.False(rig.Map.ButtonClicked);
        Assert.Equal(0, rig.Map.CurrentPlot);
    }

    [Fact]
    public void A_refused_tap_leaves_the_back_button_allowed()
    {
        // Level 9 is unlocked but asks for rank 2, so the tap gets past the lock and is refused by
        // the rank.
        using var rig = MapRig.Start(d => d.F.UnlockLevel("P1L9"));
        var nav = new GameObject("NavigationButtons").AddComponent<NavigationButtons>();
        rig.Pad(8).OnClick();
        rig.Host.Seconds(2.5f);
        Assert.False(rig.Map.VSMode);
        Assert.True(nav.PressAllowed);
    }

    [Fact]
    public void The_back_button_leaves_for_the_main_menu_but_not_during_a_pad_tap()
    {
        using var rig = MapRig.Start();
        var screens = new List<string>();
        Messenger<string, bool>.AddListener("MenuControllerChangeScreen", (screen, _) => screens.Add(screen));
        // Set by hand to stand for a tap in progress. The wait is as long as the one after the
        // permitted call below, so an empty list means a refusal and not a late broadcast.
        rig.Map.LevelPadClicked = true;
        rig.Map.GoBackMainMenu();
        rig.Host.Seconds(1.2f);
        Assert.Empty(screens);

        rig.Map.LevelPadClicked = false;
        rig.Map.GoBackMainMenu();
        rig.Host.Seconds(1.2f);
        // Exactly one entry also shows that the refused call was dropped and not carried out
        // later.
        Assert.Equal(new[] { "MainMenu" }, screens);
        Assert.True(MainMenuScript.fromLevelSelect);
    }

    [Fact]
    public void A_vehicle_model_that_cannot_load_leaves_the_standing_mascot_and_the_map_ready()
    {
        using var rig = MapRig.Start(d => d.Data.LevelScores["SCORE_P1L1"] = 500);
        var replacer = LevelSelectVehicleReplacer.Instance!;
        // A real vehicle has to be in place first, so that the failure happens during a
        // replacement and not during the first load.
        Assert.True(rig.Host.Until(() => replacer.VehicleReady));
        Assert.NotNull(replacer.currentVehicle);

        replacer.currentasset = "ab_ui_NoSuchVehicle";
        // Calling the callback directly reaches the failure without a real bundle load. Nothing
        // ticks before the asserts, so the fallback must be complete when the call returns.
        replacer.LoadedCallback(new AssetBundleController.AssetBundleCache { name = "all_vehicles", ResourceLoad = true });

        Assert.True(replacer.VehicleReady);
        Assert.NotNull(replacer.currentStandingVoduded);
    }
}
