using Brindlehop.Tests.Menu;
using Engine;

namespace Brindlehop.Tests.Wardrobe;

/// <summary>The menu scene's wardrobe manager: the loaded item models live while the menu does.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class WardrobeManagerSceneTests
{
    [Fact]
    public void The_menu_scene_carries_the_wardrobe_manager_and_leaving_it_lets_the_loaded_items_go()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        // The main menu's mascot wears the starting beanie, loaded through the wardrobe.
        Assert.True(rig.Host.TickUntil(() => WardrobeManager.cachedVodudedHat != null, 120), "the menu's mascot loaded no hat");
        var manager = rig.Find("WardrobeManager").GetComponent<WardrobeManager>();
        Assert.NotNull(manager);
        Assert.Equal("MainMenu", manager!.gameObject.scene.name);

        SceneManager.UnloadSceneAsync("MainMenu");
        rig.Host.Tick(3);
        Assert.True(manager.IsDestroyed);
        Assert.Null(WardrobeManager.cachedVodudedHat);
        Assert.Null(WardrobeManager.cachedEggHat);
        Assert.Null(WardrobeManager.cachedVodudedGlasses);
        Assert.Null(WardrobeManager.cachedEggGlasses);
    }
}
