/*
 * Checks the shop's share tabs from the tap to the saved picture and the polaroid that shows it.
 * Share taps the native share tab, waits until the tab is no longer busy, checks that the capture
 * left the scene as it was, and returns the saved PNG as a texture. The first test takes one
 * picture before and one after the cowboy hat is put on and compares their pixels. The second runs
 * the click handlers of the network tabs and looks at the polaroid.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public class ShopShareTests
{
    private static Texture2D ReadPng(string path)
    {
        // The 2 by 2 size is only a start; loading the PNG gives the texture the picture's own
        // size, which the first test checks.
        var t = new Texture2D(2, 2);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)));
        return t;
    }

    // The mascot's cream body, lit; the backdrop's lilac stripes are bluer than they are red.
    private static bool Cream(Color32 c) => c.r > 225 && c.g > 215 && c.b > 180 && c.r >= c.b;

    private static Texture2D Share(ShopRig rig, ShopShareTabs tabs)
    {
        var share = tabs.share!;
        // Remembered before the tap, to prove afterwards that the capture returned the object to
        // its place.
        var home = share.transform.position;
        tabs.NativeShareTapped();
        Assert.True(rig.Host.TickUntil(() => !tabs.busy, 30));
        // The capture puts everything back: the rig asleep where it waits, the models in place, no copy left.
        Assert.False(share.gameObject.activeSelf);
        Assert.Equal(home, share.transform.position);
        Assert.True(share.VodudedEgg!.activeInHierarchy);
        Assert.DoesNotContain(share.transform.GetComponentsInChildren<Transform>(true), t => t.name == ShareScreenshotBehaviour.CopyName);
        Assert.True(File.Exists(ShareTabs.ShareFilePath));
        // Each share writes to the same path, so the picture is decoded now; the next call
        // replaces the file.
        return ReadPng(ShareTabs.ShareFilePath);
    }

    [Fact]
    public void The_share_tab_saves_a_picture_of_the_mascot_as_dressed_now_and_the_polaroid_shares_it()
    {
        using var rig = new ShopRig(polaroid: true);
        var pictures = Path.Combine(Application.persistentDataPath, "shared-pictures");
        ShareSheet.Folder = pictures;
        rig.F.CurrentWearableVodudedHat = "";
        // Marked as owned up front, so the hat can be put on later without a purchase.
        rig.F.SetWearablePurchased("Cowboy");
        rig.Open();
        var tabs = rig.Shop.GetComponentInChildren<ShopShareTabs>(true)!;

        var bare = Share(rig, tabs);
        Assert.Equal((ShopBuilder.ShareImageSize, ShopBuilder.ShareImageSize), (bare.width, bare.height));
        // The mascot's body fills a good part of the picture, not a blank backdrop.
        var cream = 0;
        // Every fourth pixel in both directions is a sixteenth of the picture, and a twentieth of
        // those samples must be cream. A 512-pixel square, for example, gives 16384 samples and a
        // limit of 819.
        for (var y = 0; y < bare.height; y += 4)
        for (var x = 0; x < bare.width; x += 4)
            if (Cream(bare.GetPixel32(x, y))) cream++;
        Assert.True(cream > bare.width * bare.height / 16 / 20, "too little mascot: " + cream);

        // The polaroid shows the picture; its share button hands the file to the share sheet.
        var polaroid = PoleroidPanel.Instance!;
        Assert.True(polaroid.IsActive());
        Assert.Same(tabs.share!.myTexture2D, polaroid._poleroid!.texture);
        polaroid.ButtonClicked();
        rig.Host.Tick(3);
        Assert.StartsWith(pictures, ShareSheet.LastSharedPath);
        Assert.Equal(1, rig.F.GetTrackedAmount("pictureshare"));
        polaroid.ClosePanel();
        rig.Host.Tick(30);

        // Put on the cowboy hat in the equip panel: the next picture wears it.
        rig.Shop.EquipWearable(rig.Data.Catalogue.GetWearableByName("Cowboy")!);
        rig.Host.Tick(2);
        rig.Shop._equipPanel!.EquipPlayersItem();
        rig.Host.Tick(2);
        Assert.Equal("Cowboy", rig.F.CurrentWearableVodudedHat);
        var dressed = Share(rig, tabs);
        // When the variable is set, the dressed picture is also copied to the path it holds, for
        // looking at by eye.
        if (Environment.GetEnvironmentVariable("BRINDLEHOP_DUMP") is { } dump) File.Copy(ShareTabs.ShareFilePath, dump, true);
        var changed = 0;
        for (var y = 0; y < bare.height; y += 4)
        for (var x = 0; x < bare.width; x += 4)
        {
            Color32 a = bare.GetPixel32(x, y), b = dressed.GetPixel32(x, y);
            // A sample counts as changed when its three channel differences add up to more than
            // 60: 20 in each channel does not count, 21 in each does.
            if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 60) changed++;
        }
        Assert.True(changed > 300, "the hat is not in the picture: " + changed);
    }

    [Theory]
    [InlineData("FacebookTab")]
    [InlineData("TwitterTab")]
    public void The_network_tabs_show_the_mascot_picture_on_the_polaroid_first(string tab)
    {
        using var rig = new ShopRig(polaroid: true);
        rig.Open();
        var tabs = rig.Shop.GetComponentInChildren<ShopShareTabs>(true)!;
        // Single throws unless exactly one button has the tab's name, so renaming the object
        // breaks this test.
        var button = tabs.GetComponentsInChildren<Engine.UI.UIButton>(true).Single(b => b.name == tab);
        Engine.UI.EventDelegate.Execute(button.onClick);
        Assert.True(rig.Host.TickUntil(() => PoleroidPanel.Instance!.IsActive(), 30));
        var picture = tabs.share!.myTexture2D;
        Assert.NotNull(picture);
        Assert.Same(picture, PoleroidPanel.Instance!._poleroid!.texture);
        Assert.False(tabs.share.gameObject.activeSelf);
    }
}
