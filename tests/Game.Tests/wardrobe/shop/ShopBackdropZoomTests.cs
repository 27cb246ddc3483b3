/*
 * Runs the real menu scene and follows the scale and the playing clip of the shop's backdrop while
 * the shop opens and closes. Menu brings the scene to a settled main menu, and each test then
 * shows the shop through the alert controller, steps time and closes it with CloseShop. The screen
 * beneath at the moment of showing decides which behaviour is expected. Shot can be called
 * anywhere along the way, as it does nothing unless a folder is set.
 */
using Brindlehop.Tests.Menu;
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Wardrobe;

/// <summary>
/// The shop's backdrop in the real menu scene: over the main menu it carries on the menu camera's zoom to its
/// resting size and pulls back on the zoom exit; over any other screen it is set to that size at once. With
/// BRINDLEHOP_SHOP_SHOTS set to a folder, the zoom's frames are saved there.
/// </summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class ShopBackdropZoomTests
{
    /// <summary>
    /// Read once for the whole class, so the variable must be set before the test process starts.
    /// </summary>
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("BRINDLEHOP_SHOP_SHOTS");

    private static MenuRig Menu()
    {
        var rig = MenuRig.Start(width: 1280, height: 720);
        // Headless rendering is set up only when frames are to be saved; the assertions read
        // transforms and clips and need no picture.
        if (ShotFolder is not null) RenderPipeline.UseHeadless(rig.Host);
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(4f);
        return rig;
    }

    private static void Shot(MenuRig rig, string name)
    {
        if (ShotFolder is null) return;
        Directory.CreateDirectory(ShotFolder);
        RenderPipeline.For(rig.Host).SaveScreenshot(Path.Combine(ShotFolder, name + ".png"));
    }

    [Fact]
    public void Over_the_main_menu_the_backdrop_zooms_in_to_its_resting_size_and_out_when_the_shop_closes()
    {
        using var rig = Menu();
        Assert.Equal("MainMenu", rig.Menu.CurrentScreen!.name);
        var shop = Shop.Instance!;
        rig.Alerts.Show(Shop.AlertName, AlertMenuController.AlertFlags.None);
        rig.Host.Tick(2);
        var backdrop = shop.BackdropAnimation!;
        Assert.Equal("Backdrop", backdrop.name);
        Assert.True(backdrop.IsPlaying(Shop.BackdropZoomIn));
        // Two ticks in, the zoom must have barely left a scale of 1; a larger value would mean
        // that it jumped ahead.
        Assert.InRange(backdrop.transform.localScale.x, 1f, 1.1f);
        Shot(rig, "shop-zoom-in-start");
        rig.Host.Tick(4);
        Shot(rig, "shop-zoom-in-middle");
        rig.Host.TickSeconds(0.5f);
        // The comparison is exact, so the clip has to end on the resting size itself and not
        // merely near it.
        Assert.Equal(Vector3.one * Shop.BackdropScale, backdrop.transform.localScale);
        Shot(rig, "shop-zoom-in-end");

        rig.Host.TickSeconds(0.5f);
        shop.CloseShop();
        rig.Host.Tick(3);
        Assert.True(backdrop.IsPlaying(Shop.BackdropZoomOut));
        // The clip check alone would pass with a frozen backdrop; a scale below the resting size
        // shows that it is really shrinking.
        Assert.True(backdrop.transform.localScale.x < Shop.BackdropScale);
        Shot(rig, "shop-zoom-out");
        rig.Host.TickSeconds(0.3f);
        Assert.False(shop.AlertRoot!.activeSelf);
    }

    [Fact]
    public void Over_another_screen_the_backdrop_is_at_its_resting_size_from_the_first_frame()
    {
        using var rig = Menu();
        MainMenuScript.Instance!.OnClickOptions();
        rig.Host.TickSeconds(1f);
        var shop = Shop.Instance!;
        var backdrop = shop.BackdropAnimation!;
        // The scale is forced to 1 first, so the resting size seen next cannot be left over from
        // earlier.
        backdrop.transform.localScale = Vector3.one;
        rig.Alerts.Show(Shop.AlertName, AlertMenuController.AlertFlags.None);
        // Checked before any tick, so the size has to be set within the Show call itself.
        Assert.Equal(Vector3.one * Shop.BackdropScale, backdrop.transform.localScale);
        rig.Host.Tick(2);
        Assert.False(backdrop.IsPlaying(Shop.BackdropZoomIn));
        Shot(rig, "shop-over-options");
        rig.Host.TickSeconds(1f);
        shop.CloseShop();
        rig.Host.Tick(2);
        Assert.False(backdrop.IsPlaying(Shop.BackdropZoomOut));
        // With no zoom out over this screen, the backdrop keeps its resting size while the shop
        // closes.
        Assert.Equal(Vector3.one * Shop.BackdropScale, backdrop.transform.localScale);
    }
}
