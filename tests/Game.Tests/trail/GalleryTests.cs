/*
 * Checks the gallery against the save data and a scripted server: which copy of a picture a
 * thumbnail shows, what is uploaded again, how the shelf pages by pack and how the picture view
 * moves between levels. Where stored wins or a login matter, the rig is built closed, filled, and
 * then opened, because opening sends the score requests. The test plays the server in two steps:
 * it answers the score row, and that answer may lead to a picture request or an upload, which it
 * looks for next.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Imaging;
using Engine.Rendering;
using Laravel;

namespace Brindlehop.Tests.Trail;

[Collection(DataStaticsCollection.Name)]
public sealed class GalleryTests
{
    /// <summary>
    /// The two colours differ in every channel; the asserts compare blue, 40 for the device and 220
    /// for the server.
    /// </summary>
    private static readonly Color32 Device = new(200, 40, 40, 255);
    private static readonly Color32 Remote = new(30, 90, 220, 255);

    /// <summary>
    /// A downloaded picture arrives at the callback as an Image, not as the Texture2D that a local
    /// win stores.
    /// </summary>
    private static Image RemoteImage()
    {
        var image = new Image(16, 16);
        for (var i = 0; i < image.Pixels.Length; i++) image.Pixels[i] = new Rgba32(Remote.r, Remote.g, Remote.b, 255);
        return image;
    }

    /// <summary>
    /// In the first row the server's 900 beats 700, so its picture is fetched and 900 stored. In
    /// the second, 500 loses and the device uploads. In the fourth the device leads but has no
    /// picture, so the server's is fetched while 700 stays. In the seventh the server leads without
    /// a file: the frame stays empty although the device holds a picture, and 900 is not taken
    /// over.
    /// </summary>
    public static IEnumerable<object?[]> Copies() => new[]
    {
        // logged in, device score (0: none), device picture, server score (null: no record), server file,
        //   -> picture asked of the server, uploads, shown (null: empty frame), stored score
        new object?[] { true, 700, true, 900, "a.png", true, 0, "server", 900 },
        new object?[] { true, 700, true, 500, "a.png", false, 1, "device", 700 },
        new object?[] { true, 700, true, 700, "a.png", false, 0, "device", 700 },
        new object?[] { true, 700, false, 500, "a.png", true, 0, "server", 700 },
        new object?[] { true, 0, false, null, "", false, 0, null, 0 },
        new object?[] { true, 0, false, 0, "a.png", false, 0, null, 0 },
        new object?[] { true, 700, true, 900, "", false, 0, null, 700 },
        new object?[] { false, 700, true, 900, "a.png", false, 0, "device", 700 },
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public void A_thumbnail_shows_the_copy_with_the_higher_score(bool loggedIn, int local, bool localPicture, int? remote, string file,
        bool asksPicture, int uploads, string? shown, int stored)
    {
        using var rig = new GalleryRig(open: false);
        if (local > 0)
        {
            // Win would store a picture along with the score, so a score without one goes in
            // through its own call.
            if (localPicture) rig.Win("P1L2", local, Device);
            else rig.F.SetLevelScoreLocally("P1L2", local);
        }
        // Has to come before Open, which asks for rows only when logged in; the else branch below
        // checks that none were sent.
        rig.Data.Server.IsLoggedIn = loggedIn;
        rig.Open();
        var item = rig.Item("P1L2");
        if (loggedIn)
        {
            var row = rig.Exchange.Rows.Single(r => r.Level == "P1L2");
            // The level number counts from 0 within the pack, so P1L2 is 1. The pack goes to the
            // server in lower case, while the stored drawing is loaded with PACK1.
            Assert.Equal((1, "pack1"), (row.Levelnum, row.Pack));
            var record = remote == null ? null : new LaravelLeaderboardReturnData { Score = remote.Value, filename = file, levelnum = 1 };
            // A missing record is answered with its own result code and an array that holds null,
            // not with an empty array.
            row.Answer(record == null ? Result.SucessNoData : Result.Success, "P1L2", "pack1", new object?[] { record });
            // The entries are tuples, so no match gives a default one whose Answer is null,
            // meaning that no picture was asked for. Two requests for the level would throw.
            var drawing = rig.Exchange.Drawings.SingleOrDefault(d => d.Level == "P1L2");
            Assert.Equal(asksPicture, drawing.Answer != null);
            drawing.Answer?.Invoke(Result.Success, "P1L2", "pack1", new object?[] { RemoteImage(), drawing.Passed });
        }
        else Assert.Empty(rig.Exchange.Rows);
        rig.Host.Tick(2);

        Assert.Equal(uploads, rig.Uploads.Uploads.Count);
        Assert.Equal(shown != null, item.onSprite!.gameObject.activeSelf);
        Assert.Equal(shown == null, item.offSprite!.gameObject.activeSelf);
        if (shown != null)
        {
            var expect = shown == "server" ? Remote : Device;
            Assert.Equal(expect.b, ((Texture2D)item.picture!.texture!).GetPixel32(3, 3).b);
        }
        // A level without an entry reads as 0, which is what the rows without a device score
        // expect.
        Assert.Equal(stored, rig.Data.Data.LevelScores.GetValueOrDefault("SCORE_P1L2"));
        // The fetched picture must also have been saved on the device, not just shown in the
        // frame.
        if (shown == "server")
            Assert.Equal(Remote.b, SavedDataObject.LoadPlayerDrawing("PACK1", "P1L2")!.GetPixel32(1, 1).b);
    }

    [Fact]
    public void Uploading_a_gallery_picture_again_carries_what_the_device_knows_of_its_run()
    {
        using var rig = new GalleryRig(open: false);
        rig.Win("P1L3", 800, Device, "Vehicle3");
        // The second argument is the level counted from 0, so 2 is P1L3. Two different eggs give
        // the 2 blue eggs expected in the upload.
        rig.F.SetBlueEggCollected(0, 2);
        rig.F.SetBlueEggCollected(1, 2);
        rig.F.SetVodudedHatForLevel("Cowboy", "P1L3");
        rig.F.SetVodudedGlassesForLevel("SunGlasses", "P1L3");
        rig.F.SetEggHatForLevel("Crown", "P1L3");
        rig.Data.Server.IsLoggedIn = true;
        rig.Open();
        var row = rig.Exchange.Rows.Single(r => r.Level == "P1L3");
        // 300 against the device's 800 makes the local copy the better one, and that sets off the
        // upload.
        row.Answer(Result.Success, "P1L3", "pack1", new object?[] { new LaravelLeaderboardReturnData { Score = 300, filename = "c.png", levelnum = 2 } });

        var upload = Assert.Single(rig.Uploads.Uploads);
        // The crown has no number in the older numbering: it goes as none, as the level-complete upload sends it.
        Assert.Equal(new UploadRecorder.Upload(800, 2, 2, "Vehicle3", (int)HatTypes.Cowboy, 0, (int)AccessoryTypes.SunGlasses, 0, upload.Png), upload);
        // The comparison above borrowed the recorded array as its expected value and so says
        // nothing about the picture; its content is checked here.
        Assert.NotEmpty(upload.Png);
    }

    [Theory]
    // pack button, pack, first level shown, tab lit
    [InlineData(0, LevelPacks.PACK1, "P1L1")]
    [InlineData(1, LevelPacks.PACK2, "P2L1")]
    [InlineData(2, LevelPacks.PACK3, "P3L1")]
    public void The_shelf_pages_by_pack(int tab, LevelPacks pack, string first)
    {
        using var rig = new GalleryRig();
        // The tab number picks the handler here and the one entry of _buttonActive that must be
        // lit below.
        var actions = new Action[] { rig.Panel.ShowFarm, rig.Panel.ShowOcean, rig.Panel.ShowAirport };
        actions[tab]();
        rig.Host.Tick(2);
        var levels = rig.Data.Catalogue.GetLevelDataOfPack(pack);
        var shown = rig.Panel.myDrawingsItems.Where(i => i.gameObject.activeSelf).ToList();
        // Compares whole sequences, so the order is checked too, and a frame left visible beyond
        // the pack's last level would fail.
        Assert.Equal(levels.Select(l => l.id), shown.Select(i => i.levelID));
        Assert.Equal(first, shown[0].levelID);
        Assert.Equal(Enumerable.Range(1, levels.Count).Select(n => n.ToString()), shown.Select(i => i.levelNumber));
        Assert.Equal(new[] { tab == 0, tab == 1, tab == 2 }, rig.Panel._buttonActive.Select(b => b!.activeSelf));
        Assert.False(rig.Panel._chapterComingSoon!.activeSelf);
        // The speed levels show the flag and cannot be opened.
        foreach (var item in shown)
        {
            var bonus = rig.Data.Level(item.levelID).HasFlag((uint)VehicleLevelFlags.Bonus);
            Assert.Equal(bonus, item._override);
        }
    }

    [Fact]
    public void A_pack_with_fewer_levels_than_frames_hides_the_rest_and_an_empty_pack_is_coming_soon()
    {
        using var rig = new GalleryRig();
        var panel = rig.Panel;
        var items = panel.myDrawingsItems.ToList();
        // The Unknown pack has no levels and so plays the empty one. The first argument is the
        // tab, which lights up even when there is nothing to show.
        panel.ShowDrawingsThumbnailsForPack(2, LevelPacks.Unknown, true, true);
        Assert.All(items, i => Assert.False(i.gameObject.activeSelf));
        Assert.True(panel._chapterComingSoon!.activeSelf);
        Assert.True(panel._buttonActive[2]!.activeSelf);
        // Going back to a pack with levels has to take the notice away again.
        panel.ShowFarm();
        Assert.False(panel._chapterComingSoon.activeSelf);
    }

    [Fact]
    public void A_picture_opens_with_its_numbers_and_the_arrows_lead_to_the_neighbours_that_hold_pictures()
    {
        using var rig = new GalleryRig(open: false);
        // P1L2 is left without a picture, so the next arrow has to skip from P1L1 to P1L3. P1L1
        // and P1L4 become the two ends of the row.
        rig.Win("P1L1", 900, Device);
        rig.Win("P1L3", 2500, Device);
        rig.Win("P1L4", 100, Device);
        // Three eggs for level index 2, which is P1L3: there the view shows the tick mark in place
        // of a number.
        rig.F.SetBlueEggCollected(0, 2);
        rig.F.SetBlueEggCollected(1, 2);
        rig.F.SetBlueEggCollected(2, 2);
        rig.Open();
        var panel = rig.Panel;
        panel.MyPicturesPressed(rig.Item("P1L1"));
        rig.Host.Tick(2);
        Assert.True(panel.MyPictures!.activeSelf);
        // P1L1 shows a dash, unlike P1L4 further down, which shows 0 because none of its eggs was
        // collected.
        Assert.Equal("-", panel.blueeggLabel!.text);
        // Index 1 is the back arrow and index 0 the next arrow. At an end the arrow's first child
        // is switched off, not the button itself.
        Assert.False(panel.ArrowButtons[1]!.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(panel.ArrowButtons[0]!.transform.GetChild(0).gameObject.activeSelf);

        panel.NextArrowPressed();
        Assert.Equal("P1L3", panel.selectedLevel);
        Assert.Equal("", panel.blueeggLabel.text);
        Assert.True(panel.tickMark!.activeSelf);
        Assert.Equal(rig.Data.Level("P1L3").Stars, panel.stars.Count(s => s!.activeSelf));
        Assert.Equal(panel.stars.Count(s => s!.activeSelf), panel.sharestars.Count(s => s!.activeSelf));
        // N0 formats with the current culture, so the expected thousands separator follows the
        // machine's settings.
        Assert.Equal(2500.ToString("N0"), panel.scorelabel!.text);

        panel.NextArrowPressed();
        Assert.Equal("P1L4", panel.selectedLevel);
        Assert.Equal("0", panel.blueeggLabel.text);
        Assert.False(panel.ArrowButtons[0]!.transform.GetChild(0).gameObject.activeSelf);
        panel.BackArrowPressed();
        // The second step back passes over P1L2 as well, from P1L3 to P1L1.
        panel.BackArrowPressed();
        Assert.Equal("P1L1", panel.selectedLevel);

        // The morph there and back, with the author's caption.
        panel.MorphButtonPressed();
        rig.Host.Tick(30);
        // The morph value starts near 1 and should be close to 0 within 30 ticks; the caption is
        // empty at that end and returns with the way back.
        Assert.True(panel.PictureMorphCurrent < 0.05f);
        Assert.Equal("", panel.nameLabel!.text);
        panel.MorphButtonPressed();
        rig.Host.Tick(30);
        Assert.True(panel.PictureMorphCurrent > 0.95f);
        Assert.NotEqual("", panel.nameLabel.text);
    }
}
