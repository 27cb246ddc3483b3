/*
 * Drives the free-eggs popup from the menu by clicking at screen points instead of calling its
 * methods. OnTheMascotsScreen brings a new menu rig to the screen with the free item, and each
 * test goes on from there with Tap and WindowShown. The tests cover opening and closing, the two
 * offers that lead to other alerts, and the glow that answers broadcast messages.
 */
using Brindlehop.Tests.Menu;
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Economy;

/// <summary>The free-eggs popup on the mascot's own screen of the menu, driven through real touches.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class FreeEggsPopupTests
{
    /// <summary>
    /// Finds the object by name, asks the host for its point on the screen and clicks there, so the
    /// touch takes the same route as a player's. A hidden object or one without a point fails with
    /// its name in the message. The short run afterwards lets the click take effect.
    /// </summary>
    private static void Tap(MenuRig rig, string name)
    {
        var go = GameObject.Find(name);
        Assert.True(go is { activeInHierarchy: true }, name + " is not shown");
        var p = rig.Host.ObjectPointResolver?.Invoke(go!);
        Assert.True(p.HasValue, name + " has no point on the screen");
        rig.Host.ScriptedInput.Click(p!.Value);
        rig.Host.TickSeconds(0.1f);
    }

    private static MenuRig OnTheMascotsScreen()
    {
        var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(2f);
        Tap(rig, "GoMyTolp");
        // The free item is polled for, up to the limit of 300, because it is not there at once
        // after the tap. The extra second lets the screen settle before a test touches it.
        Assert.True(rig.Host.TickUntil(() => GameObject.Find(FreeEggsPopupBuilder.ItemName) is { activeInHierarchy: true }, 300), "no free item");
        rig.Host.TickSeconds(1f);
        return rig;
    }

    /// <summary>
    /// False both when no such window is found and when it is found but inactive, so it can be
    /// asked before the popup has ever opened.
    /// </summary>
    private static bool WindowShown => GameObject.Find(FreeEggsPopupBuilder.WindowName) is { activeInHierarchy: true };

    [Fact]
    public void The_free_item_opens_the_popup_over_its_blur_and_closing_gives_the_screen_back()
    {
        using var rig = OnTheMascotsScreen();
        var popup = EngineObject.FindObjectsOfType<FreeEggsPopup>().Single();
        for (var round = 0; round < 2; round++)
        {
            Tap(rig, "FreeEggsItemEgg");
            rig.Host.TickSeconds(0.6f);
            Assert.True(WindowShown, "round " + round + ": the popup did not open");
            Assert.True(popup.sparkleEffect!.activeSelf);
            // The navigation buttons must be away while the popup is up and back once it has
            // closed.
            Assert.False(rig.Alerts.IsActive("NavigationButtons"));
            Tap(rig, "CloseFreeEggs");
            rig.Host.TickSeconds(1f);
            Assert.False(WindowShown);
            Assert.False(popup.sparkleEffect.activeSelf);
            Assert.True(rig.Alerts.IsActive("NavigationButtons"));
            // Nothing of the closed popup keeps the screen's touches: the second round opens it again.
        }
    }

    [Theory]
    [InlineData("FreeEggsSocialOffer", SocialRewardsScreen.AlertName)]
    [InlineData("FreeEggsDailyOffer", DailyGifts.AlertName)]
    public void Each_offer_closes_the_popup_and_opens_its_way_to_free_eggs(string offer, string alert)
    {
        using var rig = OnTheMascotsScreen();
        Tap(rig, "FreeEggsItemEgg");
        rig.Host.TickSeconds(0.6f);
        Tap(rig, offer);
        rig.Host.TickSeconds(1f);
        Assert.False(WindowShown);
        Assert.True(rig.Alerts.IsActive(alert));
    }

    [Fact]
    public void The_free_items_glow_plays_when_the_backdrop_has_gone_and_goes_out_while_the_connecting_icon_shows()
    {
        using var rig = OnTheMascotsScreen();
        var glow = GameObject.Find("FreeEggsGlow")!.GetComponent<UISprite>()!;
        Assert.Equal(0f, glow.alpha);
        Messenger.Broadcast(BackFader.OffEvent);
        rig.Host.TickSeconds(0.4f);
        Assert.True(glow.alpha > 0.5f, "the glow did not light: " + glow.alpha);
        Messenger.Broadcast(ConnectIcon.ActiveEvent);
        rig.Host.Tick();
        // One frame after the message the glow must be dark. The animation must have stopped too,
        // since one still playing could raise the alpha again.
        Assert.Equal(0f, glow.alpha);
        Assert.False(glow.GetComponent<PanelAnimation>()!.isPlaying);
    }
}
