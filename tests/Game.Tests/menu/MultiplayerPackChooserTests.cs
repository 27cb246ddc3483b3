/*
 * Builds a bare MultiplayerPackSceneController on a test host, without loading the menu scene, and
 * drives it by direct calls. One test registers a hand-made button template, lets the chooser
 * create a page from it and follows the page's fade frame by frame; the other checks which trip
 * flags and pack survive competing requests. xUnit makes a new instance for each test, so each
 * gets its own host.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brindlehop.Tests.Menu;

/// <summary>The planned multiplayer pack chooser: its pages and its one-way trips.</summary>
[Collection(Brindlehop.Tests.Core.CoreStaticsCollection.Name)]
public sealed class MultiplayerPackChooserTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_pack_page_waits_off_to_the_left_under_its_holder_and_fades_in_to_full()
    {
        var template = new GameObject("MultiplayerPackButton");
        template.AddComponent<UIPanel>();
        template.AddComponent<MultiplayerPackButtons>();
        // The template must be registered under this path before createButton runs, since the page
        // is made from it.
        _host.Resources.Register("UI/MultiplayerPackButton", template);
        var chooser = new GameObject("Chooser").AddComponent<MultiplayerPackSceneController>();
        chooser.packButtonHolder = new GameObject("Holder");

        chooser.createButton("MULTIPLAYER_PACK1", 0, false, chooser);

        var page = Assert.Single(chooser._multiplayerPackButtons);
        Assert.Equal("MULTIPLAYER_PACK1", page.packID);
        Assert.Same(chooser, page._packSceneController);
        Assert.Same(chooser.packButtonHolder.transform, page.transform.parent);
        Assert.Equal(new Vector3(-600f, 0f, 0f), page.transform.localPosition);
        Assert.Equal(1, chooser.packCount);
        var panel = page.GetComponent<UIPanel>()!;
        Assert.Equal(0f, panel.alpha);
        // Each frame closes a tenth of the gap, so the fade passes 0.99 after 44 frames and then sits on full.
        _host.Tick(40);
        // After 40 frames the gap left is 0.9^40, about 0.015, so alpha stands near 0.985.
        Assert.InRange(panel.alpha, 0.95f, 0.99f);
        _host.Tick(6);
        Assert.Equal(1f, panel.alpha);
    }

    [Fact]
    public void A_second_trip_to_the_lobby_while_the_first_runs_changes_nothing()
    {
        var chooser = new GameObject("Chooser").AddComponent<MultiplayerPackSceneController>();
        _host.Tick();
        chooser.startGoLobby("P1L1", "MULTIPLAYER_PACK2");
        chooser.startGoLobby("P1L2", "MULTIPLAYER_PACK3");
        Assert.Equal("MULTIPLAYER_PACK2", chooser.currentSelectedPack);
        Assert.True(chooser.goingToLobby);
        // Unlike a second lobby request, a trip back to the main menu takes over from the running
        // one and clears its flag.
        chooser.StartGoBackToMainMenu();
        Assert.False(chooser.goingToLobby);
        Assert.True(chooser.goingToMainMenu);
    }
}
