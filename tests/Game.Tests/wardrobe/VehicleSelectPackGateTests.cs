using Brindlehop.Tests.Menu;
using Engine;
using Engine.UI;
using LevelSelect;

namespace Brindlehop.Tests.Wardrobe;

/// <summary>Vehicle select over the menu scene's map, for a level of the third pack whose bundle is still on its way.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class VehicleSelectPackGateTests
{
    [Fact]
    public void The_play_button_greys_and_its_press_flashes_the_download_notice_until_the_pack_is_there()
    {
        using var rig = MenuRig.Start(beforeMenu: _ =>
        {
            var s = SavedDataObject.Instance!;
            s.playerdata.appData.LevelScores["P1L1"] = 100;
            s.UnlockLevel("P3L1");
            // The airport's first level is driven on land: the tractor every record starts with offers play, not a purchase.
            s.playerdata.appData.LastSelectedVehicleLand = "Vehicle1";
            s.SetCurrentVehicleType("Vehicle1");
        });
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(4f);
        var bundles = AssetBundleController.Instance!;
        var pack3 = bundles.FindBundle(AssetBundleController.Pack3LevelsBundle)!;
        Assert.True(rig.Host.TickUntil(() => pack3.fileStatus == AssetBundleController.FileStatus.AssetOK, 600), "the third pack's bundle never came");
        // The pack goes missing and another transfer holds its download back.
        bundles.JobSystemDownloadloading = true;
        pack3.SetFileStatus(AssetBundleController.FileStatus.DownloadChunkFile);
        Assert.False(bundles.CanAccessGame(LevelPacks.PACK3));
        rig.Saved.SetCurrentLevel("P3L1");
        NewLevelSelect.Instance!.GotoNewVehicleSelect();
        var play = EngineObject.FindObjectsOfType<ABControlGrey>(true).Single();
        Assert.Equal("VehiclePlayButton", play.name);
        Assert.True(rig.Host.TickUntil(() => play.gameObject.activeInHierarchy, 600), "vehicle select did not open");
        rig.Host.TickSeconds(3f);
        var bw = play.GetComponent<UIBWControl>()!;
        Assert.Equal(1f, bw._want);
        Assert.True(bw.value > 0.9f, "the play button is not grey");

        var popup = (DownloadAssetBundle)rig.Alerts.GetScreenAlertBaseFromName(DownloadAssetBundle.PanelName)!;
        Assert.Equal(DownloadAssetBundle.PanelName, popup.name);
        EventDelegate.Execute(play.GetComponent<UIButton>()!.onClick);
        rig.Host.Tick();
        Assert.True(popup._popupOn);
        Assert.All(popup._popups, p => Assert.True(p.activeInHierarchy));
        Assert.False(SceneManager.GetSceneByName(TransitionScreen.GameScene).isLoaded);

        // The pack arrives: the button takes its colour back.
        bundles.JobSystemDownloadloading = false;
        Assert.True(rig.Host.TickUntil(() => bundles.CanAccessGame(LevelPacks.PACK3), 600), "the pack never came back");
        rig.Host.TickSeconds(3f);
        Assert.Equal(0f, bw._want);
        Assert.True(bw.value < 0.1f);
    }
}
