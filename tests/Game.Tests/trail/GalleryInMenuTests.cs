/*
 * Opens the gallery from the running menu and taps a thumbnail, to show that the touch reaches the
 * picture at that place of the shelf. P1L1 and P1L3 are won in different colours and P1L2 is left
 * empty between them, so counting pictures instead of places would open the wrong one. The test
 * first gets to the main menu, then taps through to the picture view and checks level, item and
 * colour.
 */
using Brindlehop.Tests.Menu;
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Trail;

/// <summary>The drawings gallery as the menu opens it, driven through real touches.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class GalleryInMenuTests
{
    /// <summary>
    /// Clicks at the object's point on the screen instead of calling its handler, so the touch has
    /// to find its own way to the button. A hidden object or one without a point fails by name.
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

    [Fact]
    public void A_thumbnail_of_the_shelf_opens_the_picture_of_its_own_place()
    {
        // The wins are stored before the menu starts, because they decide which screen it opens
        // on.
        using var rig = MenuRig.Start(beforeMenu: _ =>
        {
            var saved = SavedDataObject.Instance!;
            foreach (var (level, colour) in new[] { ("P1L1", new Color32(200, 40, 40, 255)), ("P1L3", new Color32(40, 40, 200, 255)) })
            {
                saved.SetLevelScoreAndPicture(level, 1500, GalleryRig.Flat(colour), 0, "Vehicle1", 0, 0, 0, 0, "en", true);
                saved.SetVehicleDrivenForLevel("Vehicle1", level);
            }
        });
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(2f);
        // Won levels open the menu on the map; the back key leads to the main menu.
        if (GameObject.Find("DrawingsButton") is not { activeInHierarchy: true })
        {
            rig.Host.ScriptedInput.HoldKey(KeyCode.Escape);
            // The tick between holding and releasing lets one frame see the key down.
            rig.Host.Tick();
            rig.Host.ScriptedInput.ReleaseKey(KeyCode.Escape);
        }
        Assert.True(rig.Host.TickUntil(() => GameObject.Find("DrawingsButton") is { activeInHierarchy: true }, 600), "no main menu");
        rig.Host.TickSeconds(1f);
        Tap(rig, "DrawingsButton");
        Assert.True(rig.Host.TickUntil(() => GameObject.Find("MyDrawingsPanel") is { activeInHierarchy: true }, 300), "the gallery did not open");
        rig.Host.TickSeconds(1f);
        var panel = MyDrawingsPanel.Instance!;

        var third = GameObject.Find("Drawing3")!.GetComponent<DrawingButton>();
        Assert.NotNull(third);
        // Object names count from 1 and drawingIndex from 0, so Drawing3 is index 2.
        Assert.Equal(2, third!.drawingIndex);
        Tap(rig, "Drawing3");
        rig.Host.TickSeconds(1f);
        Assert.True(panel.MyPictures!.activeSelf, "the picture view did not open");
        Assert.Equal("P1L3", panel.selectedLevel);
        Assert.Same(panel.myDrawingsItems[2], panel.currentlyShowingItem);
        // One pixel is enough, as the stored pictures are flat: blue belongs to P1L3, red to P1L1.
        Assert.Equal(new Color32(40, 40, 200, 255), ((Texture2D)panel.picture!.texture!).GetPixels32()[0]);
    }
}
