/*
 * Tests small level-select pieces that need no built map: level placeholders, sign posts, titles,
 * pack filters, the coming-soon parts, the download widget and the social window closer.
 * Components are placed on bare objects with just the fields they need, then called directly or
 * run by ticking the host. The title and pack rules are plain static calls and need no objects at
 * all. Where a test ticks, the order matters: the component gets its first frames before its state
 * is changed and read.
 */
using Brindlehop.Tests.Core;
using Engine;
using Engine.Hosting;
using Engine.UI;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

[Collection(CoreStaticsCollection.Name)]
public sealed class MapHelpersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the host exists before a test adds
    /// its first object, and Dispose removes it again.
    /// </summary>
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds the placeholder component to a new object and lets the caller set its level field,
    /// whose name and enum type differ from pack to pack.
    /// </summary>
    private static T Placer<T>(Action<T> set) where T : LevelButtonIDPlacer_BASE
    {
        var go = new GameObject("Placeholder");
        var p = go.AddComponent<T>();
        set(p);
        return p;
    }

    /// <summary>
    /// The cases hold functions instead of finished placeholders, because member data is read
    /// before the test instance and its host exist. The first string is only a label.
    /// </summary>
    public static TheoryData<string, Func<LevelButtonIDPlacer_BASE>, string, string> Placers => new()
    {
        { "first pack", () => Placer<LevelButtonIDPlacer_PACK1>(p => p.pack1_levelID = PACK1_LEVELS.GrizzlyBear), "PACK1", "GrizzlyBear" },
        { "second pack", () => Placer<LevelButtonIDPlacer_PACK2>(p => p.pack2_levelID = PACK2_LEVELS.AirTrafficControlTower), "PACK2", "AirTrafficControlTower" },
        { "third pack, its field named like the second's", () => Placer<LevelButtonIDPlacer_PACK3>(p => p.pack2_levelID = PACK3_LEVELS.Shark), "PACK3", "Shark" },
        { "multiplayer first pack", () => Placer<LevelButtonIDPlacer_MULTIPLAYER_PACK1>(p => p.pack_levelID = MULTIPLAYER_PACK1_LEVELS.WATCH_INTRO), "MULTIPLAYER_PACK1", "WATCH_INTRO" },
        { "multiplayer third pack", () => Placer<LevelButtonIDPlacer_MULTIPLAYER_PACK3>(p => p.pack_levelID = MULTIPLAYER_PACK3_LEVELS.MultiplayerP3StreetChicanery), "MULTIPLAYER_PACK3", "MultiplayerP3StreetChicanery" },
        { "debug", () => Placer<LevelButtonIDPlacer_DEBUG>(p => p.levelID = DEBUG_LEVELS.Moles), "DEBUG", "Moles" },
    };

    [Theory]
    [MemberData(nameof(Placers))]
    public void A_placeholder_names_its_object_after_its_level_and_hides_once(string _, Func<LevelButtonIDPlacer_BASE> make, string pack, string name)
    {
        var p = make();
        p.LoadButton();
        Assert.Equal(pack, p.packID);
        Assert.Equal(name, p.levelIDString);
        Assert.Equal(name, p.gameObject.name);
        Assert.True(p.is3DPlaceholderHidden);
        Assert.False(p.gameObject.activeSelf);
        // Shown again by hand. Since the hidden flag is already set, positioning the placeholder a
        // second time must not switch it off again.
        p.gameObject.SetActive(true);
        p.PositionUIComponent();
        Assert.True(p.gameObject.activeSelf);
    }

    /// <summary>
    /// The index counts from 0 and the sign from 1, so index 35 reads 36.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(9, "10")]
    [InlineData(35, "36")]
    public void A_sign_post_shows_its_pad_number_on_both_faces(int index, string shown)
    {
        var go = new GameObject("Sign");
        var helper = go.AddComponent<SignPostHelper>();
        helper.levelIndex = UIStyle.Label(go, "Number", "", 20, 40, 30, 1, false);
        helper.levelIndexGrey = UIStyle.Label(go, "Grey", "", 20, 40, 30, 1, false);
        helper.SetIndex(index);
        Assert.Equal(shown, helper.levelIndex.text);
        Assert.Equal(shown, helper.levelIndexGrey.text);
    }

    /// <summary>
    /// The number itself is tested, not its index: 10 divides by five and gives Level, while 11 and
    /// 36 leave a remainder of 1 and give Picture. Zero counts as a multiple.
    /// </summary>
    [Theory]
    [InlineData(10, "Level")]
    [InlineData(11, "Picture")]
    [InlineData(0, "Level")]
    [InlineData(5, "Level")]
    [InlineData(36, "Picture")]
    public void The_level_number_label_titles_every_fifth_pad_a_level(int n, string term)
        => Assert.Equal(term, UpdateCurrentLevelNumber.TitleTerm(n));

    /// <summary>
    /// Letter case is ignored on both sides, and an empty pack id matches nothing in the list.
    /// </summary>
    [Theory]
    [InlineData("PACK2", "PACK2", true)]
    [InlineData("PACK2", "pack2", true)]
    [InlineData("pack2", "PACK2", true)]
    [InlineData("PACK2", "PACK1", false)]
    [InlineData("PACK2", "", false)]
    public void Keep_if_pack_compares_pack_ids_in_any_letter_case(string good, string pack, bool kept)
        => Assert.Equal(kept, KeepIfPack.Keeps(new[] { good }, pack));

    /// <summary>
    /// The given x is held between the rest and the off position: 2000 comes down to 1000, 500
    /// stays, and 80 rises to 120. On becomes true only below the rest position, so exactly 120
    /// still leaves it false.
    /// </summary>
    [Theory]
    [InlineData(2000f, 120f, 1000f, false, 1000f)]
    [InlineData(500f, 120f, 1000f, false, 500f)]
    [InlineData(120f, 120f, 1000f, false, 120f)]
    [InlineData(80f, 120f, 1000f, true, 120f)]
    [InlineData(-400f, 120f, 1000f, true, 120f)]
    public void The_coming_soon_clouds_rest_in_view_and_close_the_map_once_passed(float lx, float rest, float off, bool on, float placed)
    {
        var go = new GameObject("ComingSoon");
        var c = go.AddComponent<ComingSoonControl>();
        c.LocationContainer = new GameObject("Rest").transform;
        c.LocationContainer.SetParent(go.transform, false);
        c.LocationContainer.localPosition = new Vector3(rest, 0f, 0f);
        c.LocationContainerOff = new GameObject("Off").transform;
        c.LocationContainerOff.SetParent(go.transform, false);
        c.LocationContainerOff.localPosition = new Vector3(off, 0f, 0f);
        c.ViewportCloudRoot = new GameObject("Clouds").transform;
        c.ViewportCloudRoot.SetParent(go.transform, false);
        c.Place(lx);
        Assert.Equal(on, c.On);
        Assert.Equal(placed, c.ViewportCloudRoot.localPosition.x, 3);
    }

    [Fact]
    public void The_coming_soon_panel_switches_itself_off_when_the_setting_says_none()
    {
        var go = new GameObject("ComingSoon");
        var c = go.AddComponent<ComingSoonControl>();
        _host.Tick();
        // Written after the first tick, so the component's start-up has already run and cannot
        // replace the value.
        c._comingSoonLevel = -1;
        _host.Tick(2);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void The_coming_pack_page_fades_in_and_settles_on_full_alpha()
    {
        var go = new GameObject("ComingSoonPackButton");
        go.AddComponent<UIPanel>();
        var page = go.AddComponent<ComingSoonPackButton>();
        _host.Tick();
        var frames = 0;
        // The fade is stepped by hand, so frames counts calls to processAlpha and not host ticks.
        // The limit of 100 ends the loop if alpha stops rising.
        while (page._panel!.alpha < 1f && frames < 100)
        {
            page.processAlpha();
            frames++;
        }
        // Exact equality is meant: the last step has to land on 1 and not overshoot it.
        Assert.Equal(1f, page._panel.alpha);
        Assert.InRange(frames, 40, 46);
    }

    [Fact]
    public void The_download_widget_reads_play_once_complete_and_its_button_then_does_nothing()
    {
        var go = new GameObject("LevelWidget");
        var widget = go.AddComponent<LevelWidget>();
        var button = UIStyle.Button(go, "DownloadButton", "", UIStyle.ButtonColour.Green, 100, 40, 1, null);
        widget.DownloadButton = button;
        widget.DownloadButtonText = UIStyle.Label(go, "ButtonText", "", 20, 100, 30, 2, false);
        widget.PercentageText = UIStyle.Label(go, "Percent", "", 20, 100, 30, 2, false);
        _host.Tick(2);
        Assert.Equal("Download Now", widget.DownloadButtonText.text);
        Assert.Single(button.onClick);
        // The widget has its own Manager after the first ticks. It reads the progress on the next
        // tick and prints it as a percentage, so 42 becomes Downloading 42%.
        widget.Manager!.Progress = 42f;
        _host.Tick();
        Assert.Equal("Downloading 42%", widget.PercentageText.text);
        // Setting the flag alone changes no label; the widget notices it on the following tick,
        // then switches to Play and records the completion.
        widget.Manager.IsDownloadComplete = true;
        _host.Tick();
        Assert.Equal("Play", widget.DownloadButtonText.text);
        Assert.True(widget.DownloadCompletedCalled);
        Assert.True(button.gameObject.activeSelf);
        // Runs the handlers that a click would run. The button is still visible after completion,
        // so this can happen in play and must leave the completed state as it is.
        EventDelegate.Execute(button.onClick);
        Assert.True(widget.DownloadCompletedCalled);
    }

    /// <summary>
    /// The search stops at the first open frame: with both open only the first closes, and a closed
    /// one ahead of an open one is passed over. With none open, nothing changes and nothing fails.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false }, new[] { false, false })]
    [InlineData(new[] { true, true }, new[] { false, true })]
    [InlineData(new[] { false, true }, new[] { false, false })]
    public void The_social_window_closer_closes_the_first_open_frame_only(bool[] open, bool[] after)
    {
        var closer = new GameObject("Closer").AddComponent<LevelSelectSocialWindowCloser>();
        closer.levels = open.Select((o, i) =>
        {
            var c = new GameObject("Frames" + i).AddComponent<LevelSocialContainer>();
            c.isOpen = o;
            return c;
        }).ToArray();
        closer.CloseSocialWindow();
        Assert.Equal(after, closer.levels.Select(c => c.isOpen));
    }
}

