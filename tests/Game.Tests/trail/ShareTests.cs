/*
 * Tests sharing from the drawings gallery, from composing the picture to paying the reward.
 * Pressing the native tab composes the selected drawing into a file and shows it on the polaroid;
 * clicking the polaroid then shares that file while the tab stays busy. Other tests take the paths
 * that end in failure, through a missing file, a post without an answer or an unavailable service,
 * and check that the tab is freed and a message shown. Most run on a GalleryRig, whose open
 * argument decides whether the gallery is opened at once or later by the test.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Trail;

/// <summary>
/// Settings such as ShareSheet.Folder and TwitterInterface.IsAuthenticated are static, so these
/// tests must not run side by side. Tests that change those two put them back in a finally block.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class ShareTests
{
    private static readonly Color32 Red = new(220, 30, 30, 255);

    private static Texture2D ReadPng(string path)
    {
        // The 2 by 2 size is only a start; LoadImage resizes the texture to the image in the file.
        var t = new Texture2D(2, 2);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)));
        return t;
    }

    /// <summary>
    /// Compares bytes with a colour in the range 0 to 1, channel by channel, and ignores alpha. The
    /// tolerance of 40 leaves room for lighting and filtering.
    /// </summary>
    private static bool Near(Color32 a, Color b, int tolerance = 40) =>
        Math.Abs(a.r - b.r * 255f) <= tolerance && Math.Abs(a.g - b.g * 255f) <= tolerance && Math.Abs(a.b - b.b * 255f) <= tolerance;

    /// <summary>Where a point of the share photo's stage lands in the composed picture (pixels, y up).</summary>
    private static (int x, int y) Pixel(Vector2 stage) =>
        ((int)(MyDrawingsBuilder.ShareImageSize / 2f + stage.x * MyDrawingsBuilder.ShareImageSize / 10f),
         (int)(MyDrawingsBuilder.ShareImageSize / 2f + stage.y * MyDrawingsBuilder.ShareImageSize / 10f));

    /// <summary>A point of the tilted polaroid card in the stage's space.</summary>
    private static Vector2 OnCard(float x, float y)
    {
        // The card is turned by 4 degrees about its centre, which sits at (-1.3, 0.35) on the
        // stage. A card point is rotated first and moved afterwards, so OnCard(0, 0) gives exactly
        // that centre.
        var a = 4f * MathF.PI / 180f;
        return new Vector2(-1.3f + x * MathF.Cos(a) - y * MathF.Sin(a), 0.35f + x * MathF.Sin(a) + y * MathF.Cos(a));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_composed_share_picture_holds_the_drawing_and_its_stars_on_a_background(int starCount)
    {
        using var rig = new GalleryRig();
        var panel = rig.Panel;
        // A flat colour makes any pixel inside the window comparable without knowing where in the
        // drawing it came from.
        panel.sharepicture!.texture = GalleryRig.Flat(Red, 64);
        for (var i = 0; i < 3; i++) panel.sharestars[i]!.SetActive(i < starCount);
        rig.Host.Tick(1);
        rig.Gallery.Tabs.NativeTabPressed();

        Assert.True(File.Exists(ShareTabs.ShareFilePath));
        var image = ReadPng(ShareTabs.ShareFilePath);
        Assert.Equal((MyDrawingsBuilder.ShareImageSize, MyDrawingsBuilder.ShareImageSize), (image.width, image.height));
        // The drawing fills the polaroid's window, not a blank.
        foreach (var (dx, dy) in new[] { (0f, 0.45f), (-2f, 2.2f), (2f, -1.4f) })
        {
            var (x, y) = Pixel(OnCard(dx, dy));
            Assert.True(Near(image.GetPixel32(x, y), new Color(Red.r / 255f, Red.g / 255f, Red.b / 255f)), $"no drawing at {x},{y}: {image.GetPixel32(x, y)}");
        }
        // The card's margin under the drawing is the polaroid's white.
        var (mx, my) = Pixel(OnCard(-2.4f, -2.95f));
        Assert.True(Near(image.GetPixel32(mx, my), UIStyle.EggWhite), "no card at the margin");
        for (var i = 0; i < 3; i++)
        {
            // The three stars sit 1.1 apart in the lower margin, at -1.1, 0 and 1.1. Slots from
            // starCount on must show the pale colour of a star not earned.
            var (x, y) = Pixel(OnCard((i - 1) * 1.1f, -2.95f));
            var expected = i < starCount ? UIStyle.SunnyYellow : UIStyle.Hex(0xE3D5B5);
            Assert.True(Near(image.GetPixel32(x, y), expected), $"star {i}: {image.GetPixel32(x, y)}");
        }
        // The corners are the chosen background, one of the six.
        var sb = rig.Gallery.Background;
        Assert.Contains(sb.chosen, ShareBackground.Backgrounds);
        // Reads the top left corner, away from the card, and compares it with the same corner of
        // the background's own texture.
        Assert.True(Near(image.GetPixel32(2, MyDrawingsBuilder.ShareImageSize - 3), sb.tex!.GetPixel(2, sb.tex.height - 3)), "no background in the corner");
        // The polaroid shows the same picture.
        Assert.Same(rig.Gallery.Tabs.myTexture2D, PoleroidPanel.Instance!._poleroid!.texture);
        Assert.True(PoleroidPanel.Instance.IsActive());
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 3)]
    public void The_background_is_one_of_the_allowed_colours(bool removePink, int allowed)
    {
        using var rig = new GalleryRig(open: false);
        var sb = rig.Gallery.Background;
        sb.RemovePink = removePink;
        var seen = new HashSet<string>();
        // Enough draws to see the whole set: with even odds, the chance that one of six colours is
        // missing after 80 draws is about three in a million.
        for (var i = 0; i < 80; i++)
        {
            sb.ForceShareBackground();
            Assert.NotNull(sb.tex);
            seen.Add(sb.chosen);
        }
        // Without pink only the first three entries may appear, so the order of Backgrounds
        // matters. Comparing sets ignores the order of the draws.
        Assert.Equal(ShareBackground.Backgrounds.Take(allowed).ToHashSet(), seen);
    }

    /// <summary>
    /// Goes through one whole share as a player would: pick the drawing, compose it, press the
    /// polaroid and wait until the tab is free again. Without that wait the next share would start
    /// while this one is running.
    /// </summary>
    private static void Share(GalleryRig rig, string level)
    {
        rig.Panel.MyPicturesPressed(rig.Item(level));
        rig.Host.Tick(2);
        rig.Gallery.Tabs.NativeTabPressed();
        rig.Host.Tick(2);
        PoleroidPanel.Instance!.ButtonClicked();
        Assert.True(rig.Host.TickUntil(() => !rig.Gallery.Tabs.busy, 60));
    }

    [Theory]
    // levels shared one after another -> eggs gained, popups shown
    [InlineData("P1L2", 1, 1)]
    [InlineData("P1L2,P1L2", 1, 1)]
    [InlineData("P1L2,P1L3,P1L2", 2, 2)]
    public void Sharing_a_picture_saves_it_to_the_pictures_folder_and_pays_the_first_share_of_each_level_once(string levels, int eggs, int popups)
    {
        using var rig = new GalleryRig(open: false);
        rig.Win("P1L2", 900, Red);
        rig.Win("P1L3", 900, Red);
        rig.Open();
        // Read after both wins, so that only the eggs gained by sharing are counted.
        var before = rig.F.GetEggCurrency();
        var shown = 0;
        var sequence = levels.Split(',');
        foreach (var level in sequence)
        {
            Share(rig, level);
            var popup = GenericPopup.Instance!;
            if (popup.IsActive() && popup.messageLabel!.text == ShareTabs.Localize("Popup/DrawingShared"))
            {
                shown++;
                // Put away at once, or the popup of the first share would still be up and be
                // counted again after a repeated one.
                popup.PutAwayInstantly();
            }
        }
        Assert.Equal(before + eggs, rig.F.GetEggCurrency());
        Assert.Equal(popups, shown);
        // A repeated share pays nothing but is still tracked and saved: P1L2, P1L3, P1L2 pays two
        // eggs and leaves three files.
        Assert.Equal(sequence.Length, rig.F.GetTrackedAmount("pictureshare"));
        var files = Directory.GetFiles(rig.Pictures, "*.png");
        Assert.Equal(sequence.Length, files.Length);
        // The file is the composed picture.
        Assert.Equal(MyDrawingsBuilder.ShareImageSize, ReadPng(files[0]).width);
        Assert.StartsWith(rig.Pictures, ShareSheet.LastSharedPath);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    public void The_share_message_names_the_picture_in_words_that_wrap_between_words(string language)
    {
        using var rig = DataRig.Start();
        Engine.Localization.LocalizationManager.CurrentLanguage = language;
        var root = Engine.UI.UIRoot.Create("UI Root", 720, 1280);
        var box = AlertPanelFactory.BuildMessageBox(root.gameObject);
        rig.Host.Tick(2);
        // A long path without spaces would be hard to wrap, so the message should hold the file
        // name and not the folder.
        var folder = Path.Combine(Application.persistentDataPath, "deep", "folder", "of", "the", "player");
        ShareSheet.Folder = folder;
        var source = Path.Combine(Application.persistentDataPath, "source.png");
        Directory.CreateDirectory(Application.persistentDataPath);
        File.WriteAllBytes(source, new byte[] { 1 });
        try
        {
            var saved = ShareSheet.Share(source, "s", "t");
            rig.Host.Tick(2);
            var text = box._messageLabel!.text;
            Assert.Contains(Path.GetFileName(saved!), text);
            Assert.DoesNotContain(folder, text);
            // Every line of the dialog holds whole words of the message: none is cut in two.
            var words = text.Split(' ', '\n').ToHashSet();
            foreach (var line in box._messageLabel.processedText.Split('\n'))
            foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                Assert.Contains(word, words);
        }
        finally
        {
            ShareSheet.Folder = "";
            File.Delete(source);
        }
    }

    [Fact]
    public void A_share_whose_picture_never_arrives_reports_failure_after_its_time_out()
    {
        using var rig = new GalleryRig(false, ("general:" + ShareTabs.ShareTimeoutKey, "1.5"));
        rig.Win("P1L2", 900, Red);
        rig.Open();
        rig.Panel.MyPicturesPressed(rig.Item("P1L2"));
        var tabs = rig.Gallery.Tabs;
        tabs.NativeTabPressed();
        // The composed file is removed before the polaroid is clicked, so the share waits for a
        // picture that does not come.
        File.Delete(ShareTabs.ShareFilePath);
        var eggs = rig.F.GetEggCurrency();
        PoleroidPanel.Instance!.ButtonClicked();
        Assert.True(tabs.busy);
        // The time-out is set to 1.5 s: at 1.3 s the tab must still be waiting, and a few ticks
        // later it must have given up.
        rig.Host.TickSeconds(1.3f);
        Assert.True(tabs.busy);
        Assert.True(rig.Host.TickUntil(() => !tabs.busy, 15));
        Assert.Null(ShareSheet.LastSharedPath);
        Assert.Equal(eggs, rig.F.GetEggCurrency());
        Assert.True(GenericPopup.Instance!.IsActive());
        Assert.Equal(ShareTabs.Localize("Social/ShareFailed"), GenericPopup.Instance.messageLabel!.text);
    }

    [Fact]
    public void A_twitter_post_that_never_answers_ends_as_a_failure_and_frees_the_tab()
    {
        using var rig = new GalleryRig(true, ("general:" + ShareTabs.ShareTimeoutKey, "1"));
        var posts = 0;
        // Stands in for the service by counting posts without ever reporting a result, which
        // leaves the time-out as the only way to end.
        SharePlugin.PostTweet = (_, _) => posts++;
        TwitterInterface.IsAuthenticated = true;
        try
        {
            var tabs = rig.Gallery.Tabs;
            tabs.busy = true;
            tabs.ConnectCallback(true);
            Assert.Equal(1, posts);
            // With a time-out of 1 s the tab is still busy at 0.8 s and free at 1.2 s.
            rig.Host.TickSeconds(0.8f);
            Assert.True(tabs.busy);
            rig.Host.TickSeconds(0.4f);
            Assert.False(tabs.busy);
            Assert.Equal(ShareTabs.Localize("Twitter/PostFail"), GenericPopup.Instance!.messageLabel!.text);
        }
        finally
        {
            TwitterInterface.IsAuthenticated = false;
        }
    }

    [Fact]
    public void Twitter_is_not_available_here_and_says_so()
    {
        using var rig = new GalleryRig(open: false);
        var tabs = rig.Gallery.Tabs;
        tabs.busy = true;
        TwitterInterface.Connect(tabs.ConnectCallback);
        // No tick runs in between, so Connect must have called back before it returned.
        Assert.False(tabs.busy);
        Assert.Equal(ShareTabs.Localize("Twitter/PostFail"), GenericPopup.Instance!.messageLabel!.text);
    }

    [Fact]
    public void Closing_the_polaroid_runs_its_close_action_once_and_switches_it_off_after_the_blur()
    {
        using var rig = new GalleryRig(open: false);
        var polaroid = PoleroidPanel.Instance!;
        var closed = 0;
        polaroid.SetCloseAction(() => closed++);
        rig.Alerts.Show(PoleroidPanel.AlertName, AlertMenuController.AlertFlags.None);
        rig.Host.TickSeconds(1f);
        Assert.True(polaroid.AlertRoot!.activeSelf);
        polaroid.PutAway();
        // The close action waits for a delay between 0.4 and 0.6 s, so it is checked on both sides
        // of it.
        rig.Host.TickSeconds(0.4f);
        Assert.Equal(0, closed);
        rig.Host.TickSeconds(0.2f);
        Assert.Equal(1, closed);
        Assert.True(rig.Host.TickUntil(() => !polaroid.AlertRoot.activeSelf, 60));
        Assert.True(polaroid._blur!.currentBlurValue <= 0f);
        // Another second after the panel has gone shows that the action does not run a second
        // time.
        rig.Host.TickSeconds(1f);
        Assert.Equal(1, closed);
    }
}
