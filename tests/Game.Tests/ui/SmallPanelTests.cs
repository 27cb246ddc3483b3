/*
 * Exercises small interface parts one at a time: alert panels, a sub-menu's opening, number
 * formatting, two placement helpers and the boxes drawn behind label text. Each test makes its own
 * TestHost first, builds just the objects it needs, and then moves time on with Tick or
 * TickSeconds, since most of these components do their work during frames. Several objects are
 * built switched off and activated only when their children and fields are in place. The two alert
 * tests go through AlertMenuController, which shows and puts away panels by name; the others drive
 * their component directly.
 */
using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.UI;
using F = Brindlehop.AlertMenuController.AlertFlags;

namespace Brindlehop.Tests.Ui;

[Collection(UiStaticsCollection.Name)]
public sealed class SmallPanelTests
{
    /// <summary>
    /// An instant put-away of the connecting icon announces it once; an animated one announces at once and again
    /// when its delayed routine ends in the instant put-away.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void The_connecting_icon_announces_its_put_away(bool instant, int announcements)
    {
        using var host = TestHost.Create();
        var root = UIRoot.Create("UI Root", 720, 1280);
        var go = UITools.AddChild(root.gameObject, "Alerts");
        go.SetActive(false);
        // The icon has to hang under the object before it is switched on, because that is when the
        // controller gathers its alerts.
        var icon = AlertPanelFactory.BuildConnectIcon(go);
        var c = go.AddComponent<AlertMenuController>();
        go.SetActive(true);
        int on = 0, off = 0;
        Messenger.AddListener(ConnectIcon.ActiveEvent, () => on++);
        Messenger.AddListener(ConnectIcon.InactiveEvent, () => off++);
        host.Tick();

        c.Show("ConnectIcon", F.None);
        // Long enough for the fade in to have settled at its final alpha of 0.75.
        host.TickSeconds(0.5f);
        Assert.Equal(0.75f, icon.sprite!.alpha, 3);
        // Cleared by hand so that the last assertion can see the put-away set it back to true.
        icon.hasBackFader = false;
        if (instant) c.PutAwayInstantly("ConnectIcon", F.None);
        else c.PutAway("ConnectIcon", F.None);
        // Leaves time for the animated put-away's delayed routine to end, which brings the second
        // announcement. The instant one must stay at one during the same second.
        host.TickSeconds(1f);

        Assert.Equal(1, on);
        Assert.Equal(announcements, off);
        Assert.False(icon.isActive);
        Assert.False(icon.AlertRoot!.activeSelf);
        Assert.True(icon.hasBackFader);                          // restored by the instant put-away
    }

    [Fact]
    public void The_hand_popup_stores_the_answer_before_the_level_starts()
    {
        using var host = TestHost.Create();
        var saved = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        var root = UIRoot.Create("UI Root", 720, 1280);
        var go = UITools.AddChild(root.gameObject, "Alerts");
        go.SetActive(false);
        var hand = AlertPanelFactory.BuildHandPopup(go);
        var c = go.AddComponent<AlertMenuController>();
        go.SetActive(true);
        host.Tick();
        // Null until the callback runs, so a callback that never came cannot pass for a stored
        // false.
        bool? seen = null;
        var starts = 0;
        hand.OnReadyToClose = () =>
        {
            // Reading the saved state inside the callback is what proves the order: an answer
            // stored only afterwards would not be seen here as true.
            seen = saved.GetFlipCameraState();
            starts++;
        };

        c.Show("HandMessage", F.None);
        host.Tick(10);
        hand.PressedLeft();
        // If this press counted, it could overwrite the stored true or start the level a second
        // time.
        hand.PressedRight();                                     // a second answer is ignored
        host.TickSeconds(3f);

        Assert.Equal(true, seen);
        Assert.Equal(1, starts);
        Assert.True(hand.handPopupDone);
        Assert.False(hand.isActive);
        // NA is what the controller returns when no alert is on its stack.
        Assert.Equal("NA", c.GetCurrentTopOfStack());            // its push was popped again
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.1f + 4 * 0.1f + 0.6f)]
    public void A_sub_menu_opens_its_icons_one_after_another(bool immediate, float doneAfter)
    {
        using var host = TestHost.Create();
        var menu = new GameObject("Icons");
        var icons = new GameObject?[4];
        for (var i = 0; i < 4; i++) icons[i] = UITools.AddChild(menu, "Icon" + i);
        menu.SetActive(false);
        var sub = menu.AddComponent<SubMenuAnimation>();
        sub._buttons = icons;
        sub.appearClip = PopupClips.IconAppearClip();
        menu.SetActive(true);
        host.Tick();
        // Stays at -1 if the callback never comes, which the range check at the end then rejects.
        var done = -1f;
        var t0 = Time.time;

        sub.OpenSubMenu(immediate, () => done = Time.time - t0);
        if (!immediate)
        {
            // No frame has run yet, so the icons must be hidden by the call itself; otherwise they
            // would flash at full size.
            Assert.Equal(Vector3.zero, icons[0]!.transform.localScale);
            host.TickSeconds(0.2f + 0.45f);                      // the first icon is out, the last not yet
            Assert.Equal(Vector3.one, icons[0]!.transform.localScale);
            Assert.NotEqual(Vector3.one, icons[3]!.transform.localScale);
        }
        host.TickSeconds(2f);

        Assert.All(icons, i => Assert.Equal(Vector3.one, i!.transform.localScale));
        // The callback can only come on a frame, so up to two frames of 1/30 second are allowed on
        // top: 1.1 may become about 1.168.
        Assert.InRange(done, doneAfter - 0.001f, doneAfter + 2f / 30f + 0.001f);
    }

    [Theory]
    [InlineData("2500", "2,500")]
    [InlineData("-1234567", "-1,234,567")]
    [InlineData("12", "12")]
    public void Numbers_show_with_group_separators(string text, string shown)
    {
        var culture = CultureInfo.CurrentCulture;
        // The separator depends on the current culture, so it is fixed here to get commas on any
        // machine, and the finally block puts the old one back even when an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");
        try
        {
            using var host = TestHost.Create();
            var label = new GameObject("Eggs").AddComponent<UILabel>();
            label.gameObject.AddComponent<FormatNumber>();
            host.Tick();
            Assert.Equal("", label.text);                        // no number at start: emptied

            label.text = text;
            host.Tick();
            Assert.Equal(shown, label.text);
            // The component has to remember its last good number, since the label's own text has
            // already been overwritten here.
            label.text = "abc";
            host.Tick();
            Assert.Equal(shown, label.text);                     // not a number: the last one again
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Theory]
    [InlineData(100, 269f, 213f)]
    [InlineData(124, 254.6f, 213f)]
    [InlineData(200, 209f, 209f)]
    public void The_high_score_element_follows_the_label_width(int width, float x, float y)
    {
        using var host = TestHost.Create();
        var holder = new GameObject("Holder");
        var me = UITools.AddChild(holder, "Align");
        var label = UITools.AddChild(holder, "Score").AddComponent<UILabel>();
        // Clamping keeps the label at the width set below instead of letting its text resize it,
        // and the width is the input under test.
        label.overflowMethod = UILabel.Overflow.ClampContent;
        label.SetDimensions(width, 30);
        var centre = new GameObject("EggBackground");
        var align = me.AddComponent<HighScoreAlignment>();
        align.scoreLabel = label;
        align.centerObject = centre;
        host.Tick();

        // The centre object starts outside the holder and is moved under it, so the positions
        // below are in the holder's space. There x falls by 0.6 per unit of width: from 100 to 124
        // it drops 14.4, from 269 to 254.6.
        Assert.Same(holder.transform, centre.transform.parent);
        Assert.Equal(x, centre.transform.localPosition.x, 3);
        Assert.Equal(y, centre.transform.localPosition.y, 3);
    }

    [Theory]
    [InlineData(1280, 720, 0.7777778f)]   // 16:9 between aspects 1 and 2
    [InlineData(900, 600, 0.5f)]          // 3:2: half way
    [InlineData(2400, 1000, 1f)]          // wider than 2:1: the maximum
    [InlineData(600, 800, 0f)]
    public void An_offset_follows_the_screen_shape(int w, int h, float t)
    {
        // The window's size sets the aspect, and the share is (aspect - 1) / (2 - 1), held between
        // 0 and 1. 1280 / 720 = 1.778 gives 0.778, while 600 / 800 = 0.75 lies below the minimum
        // and gives 0.
        using var host = TestHost.Create(width: w, height: h);
        var go = new GameObject("Badge");
        go.SetActive(false);
        var o = go.AddComponent<LocalOffsetScaledByAspectRatio>();
        o._min = new Vector3(0f, 0f, 0f);
        o._max = new Vector3(100f, -50f, 0f);
        o._minAspect = 1f;
        o._maxAspect = 2f;
        go.SetActive(true);
        host.Tick();

        // The minimum offset is zero, so the position is simply the share of the maximum: 16:9
        // gives about (77.8, -38.9).
        Assert.Equal(100f * t, go.transform.localPosition.x, 3);
        Assert.Equal(-50f * t, go.transform.localPosition.y, 3);
    }

    /// <summary>With boxes grown 10 each way, a character's cell from (0, 0) to (20, 30) gets a box from (-10, -10) to (30, 40).</summary>
    [Theory]
    [InlineData(0f, 0f, -10f, -10f, 30f, 40f)]
    [InlineData(5f, 0f, -5f, -10f, 35f, 40f)]
    public void A_background_box_grows_around_each_character(float offsetX, float offsetY, float x0, float y0, float x1, float y1)
    {
        using var host = TestHost.Create();
        var fg = new GameObject("Text").AddComponent<UILabelForeground>();
        var bg = UITools.AddChild(fg.gameObject, "Back").AddComponent<UIlabelBackground>();
        // An offset shifts the whole box and does not widen it: with 5, the sides move from -10
        // and 30 to -5 and 35, still 40 apart.
        bg.OffsetOutlineX = offsetX;
        bg.OffsetOutlineY = offsetY;
        fg.text = "A";
        Assert.Equal("A", bg.text);                              // the text reaches the background at once
        bg.foreground = fg;
        // The label's own vertices are replaced by one hand-made cell, so the result does not
        // depend on a font. Its corners go bottom left, top left, top right, bottom right.
        fg.fverts.Clear();
        fg.fverts.AddRange(new[] { new Vector3(0, 0, 0), new Vector3(0, 30, 0), new Vector3(20, 30, 0), new Vector3(20, 0, 0) });

        Assert.True(bg.BuildBoxes());

        // Boxes keep the same corner order, so corners 0 and 2 are opposite and fix the whole
        // rectangle.
        Assert.Equal(new Vector3(x0, y0, 0f), bg.boxes[0]);
        Assert.Equal(new Vector3(x1, y1, 0f), bg.boxes[2]);
    }

    [Fact]
    public void Each_background_box_is_textured_with_its_own_characters_glyph()
    {
        using var host = TestHost.Create();
        Engine.Rendering.RenderPipeline.UseHeadless(host);
        var root = UIRoot.Create("UI Root", 720, 1280);
        var fg = UITools.AddChild(root.gameObject, "Text").AddComponent<UILabelForeground>();
        fg.fontSize = 40;
        fg.SetDimensions(300, 60);
        var bg = UITools.AddChild(fg.gameObject, "Back").AddComponent<UIlabelBackground>();
        bg.fontSize = 40;
        bg.SetDimensions(300, 60);
        // The green of 0.5 is the mark by which the query below picks the background's quads out
        // of the draw list.
        bg.color = new Color(1f, 0.5f, 0f, 1f);
        fg.text = "Hi y";
        host.Tick(3);

        var boxes = UISystem.Current.DrawList.Commands
            .Where(c => c.Kind == Engine.Rendering.DrawKind.Quad && c.Color.g is > 0.45f and < 0.55f && c.Texture is not null)
            .ToList();
        Assert.Equal(3, boxes.Count);                                     // H, i, y: the space has none
        Assert.All(boxes, b => Assert.StartsWith("glyphs", b.Texture!.name));
        // Boxes that all used one glyph's part of the texture would leave a single distinct Uv.
        Assert.Equal(3, boxes.Select(b => b.Uv).Distinct().Count());     // three different glyphs
    }
    [Fact]
    public void Background_boxes_hug_each_glyphs_ink_not_its_whole_character_cell()
    {
        using var host = TestHost.Create();
        Engine.Rendering.RenderPipeline.UseHeadless(host);
        var root = UIRoot.Create("UI Root", 720, 1280);
        var fg = UITools.AddChild(root.gameObject, "Text").AddComponent<UILabelForeground>();
        fg.fontSize = 60;
        fg.SetDimensions(300, 80);
        var bg = UITools.AddChild(fg.gameObject, "Back").AddComponent<UIlabelBackground>();
        bg.fontSize = 60;
        bg.SetDimensions(300, 80);
        // Takes away the margin around each box, which would otherwise hide how closely it follows
        // the ink.
        bg.SizeX = 0f;
        bg.SizeY = 0f;
        fg.text = "i.";
        host.Tick(3);

        Assert.True(bg.BuildBoxes());
        // Two characters with four corners each; character k starts at k * 4, so the full stop's
        // top left corner is number 5.
        Assert.Equal(8, bg.boxes.Count);
        var m = UISystem.Current.TextMeasurer;
        var font = fg.resolvedFont;
        for (var k = 0; k < 2; k++)
        {
            // Corner 2 is opposite corner 0 and corner 1 lies straight above it, which gives the
            // width and the height.
            var width = bg.boxes[k * 4 + 2].x - bg.boxes[k * 4].x;
            var height = bg.boxes[k * 4 + 1].y - bg.boxes[k * 4].y;
            Assert.InRange(width, 1f, m.Advance(font, "i."[k], 60) - 1f);   // narrower than the pen's step
            Assert.InRange(height, 1f, 60f * 0.9f);                         // shorter than the line
        }
        // The full stop sits on the baseline, well below the top of the i.
        Assert.True(bg.boxes[5].y < bg.boxes[1].y - 10f);
    }
}
