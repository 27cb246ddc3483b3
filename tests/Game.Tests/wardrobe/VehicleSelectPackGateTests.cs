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
            // The first level's intro was seen in an earlier run: nothing covers vehicle select as it opens.
            Host.Current.Store.SetInt(NewLevelSelect.FirstLevelVideoKey, 1);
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
        var (greySaturation, greyBrightness) = ButtonLook(rig, play.GetComponent<UISprite>()!);
        Assert.True(greySaturation < 0.08f, $"the play button shows in colour (saturation {greySaturation:0.00})");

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
        var (saturation, brightness) = ButtonLook(rig, play.GetComponent<UISprite>()!);
        Assert.True(saturation > 0.3f, $"the play button did not take its green back (saturation {saturation:0.00})");
        // Grey, not darker: the greyed button is as bright as the green one.
        Assert.True(MathF.Abs(greyBrightness - brightness) < 0.12f * brightness, $"grey {greyBrightness:0.00} against green {brightness:0.00}");
    }

    /// <summary>
    /// The mean saturation and brightness of the button's drawn face, from the rendered screen: a band across its
    /// lower part, inside the rim and clear of the arrow and the label.
    /// </summary>
    private static (float saturation, float brightness) ButtonLook(MenuRig rig, UISprite button)
    {
        rig.Host.Tick();
        var screen = Engine.Rendering.RenderPipeline.For(rig.Host).ReadScreen();
        var ui = UISystem.Current;
        var r = button.localRect;
        var a = ui.LocalToScreen(button.transform, new Vector3(r.x + (r.z - r.x) * 0.2f, r.y + (r.w - r.y) * 0.22f, 0f));
        var b = ui.LocalToScreen(button.transform, new Vector3(r.x + (r.z - r.x) * 0.8f, r.y + (r.w - r.y) * 0.3f, 0f));
        float sat = 0f, lum = 0f;
        var n = 0;
        for (var y = (int)MathF.Min(a.y, b.y); y <= (int)MathF.Max(a.y, b.y); y++)
        for (var x = (int)MathF.Min(a.x, b.x); x <= (int)MathF.Max(a.x, b.x); x++)
        {
            var p = screen.Pixels[y * screen.Width + x];
            var max = Math.Max(p.R, Math.Max(p.G, p.B)) / 255f;
            var min = Math.Min(p.R, Math.Min(p.G, p.B)) / 255f;
            sat += max > 0f ? (max - min) / max : 0f;
            lum += (0.299f * p.R + 0.587f * p.G + 0.114f * p.B) / 255f;
            n++;
        }
        Assert.True(n > 10, "the play button is not on the screen");
        return (sat / n, lum / n);
    }
}
