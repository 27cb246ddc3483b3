using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;
using static Brindlehop.Tests.Integration.ScreenFit;

namespace Brindlehop.Tests.Wardrobe;

/// <summary>
/// The scene that shows the map and vehicle select without the main menu stands for the menu: the first tap on the
/// first pad plays the intro, which leaves the screen black behind it, and vehicle select then fades the screen in
/// as it does over the menu's map.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class VehicleSelectDemoSceneTests
{
    [Fact]
    public void After_the_first_levels_intro_vehicle_select_shows_over_the_map_and_not_over_black()
    {
        using var host = TestHost.Create(width: 1280, height: 720);
        Assert.NotNull(host.Scenes.LoadImmediate("VehicleSelectDemo", LoadSceneMode.Single));
        Assert.True(host.TickUntil(() => Active("Plot_01"), 900), "the map did not make its pads");
        host.TickSeconds(3f);
        Tap(host, "Plot_01");
        Assert.True(host.TickUntil(() => Active("VehiclePlayButton"), 900), "vehicle select did not open");
        host.TickSeconds(2f);

        Assert.True(VehicleSelectMenuStandIn.StandsForMenu);
        var black = TransitionController.Instance!._fadeToBlack!;
        Assert.False(black.isActiveAndEnabled && black.alpha > 0.01f, $"the screen stays black behind vehicle select (alpha {black.alpha})");
        Assert.False(VehicleSelect.Instance!.inGamelevelselectButton is { activeSelf: true }, "the in-level way back shows over the map");
    }
}
