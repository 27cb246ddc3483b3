/*
 * Checks the screens that sit around the settings store: the version screen, the placeholder
 * loading screen and the settings windows. Tests that need the settings sheets start a DataRig
 * without the saved-data facade, which waits only until the catalogue is ready; the others run on
 * a bare TestHost. Each test builds its screen in code, ticks the host so that the components run,
 * and then reads the result from recorders, widgets or the host's store.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using SimpleSettings;

namespace Brindlehop.Tests.Data;

[Collection(DataStaticsCollection.Name)]
public sealed class DataScreensTests
{
    [Fact]
    public void The_version_screen_plays_its_sound_and_opens_the_store_page_each_time_without_letting_the_splash_on()
    {
        using var rig = DataRig.Start(facade: false);
        var sound = new RecordingSound();
        // The recorder stands in for the sound backend, so the events played can be read back by
        // path.
        FMODInterface.Backend = sound;
        var opened = new List<string>();
        // Replacing the opener with the list's Add records each address instead of opening a page.
        VersionCheckFailed.OpenPage = opened.Add;
        var root = UIRoot.Create();
        var screen = VersionCheckFailed.Create(root.gameObject);
        rig.Host.Tick();
        // Creating the screen and ticking plays nothing; the sound comes only once the object is
        // activated.
        Assert.Empty(sound.Events);
        screen.gameObject.SetActive(true);
        rig.Host.Tick();
        Assert.Equal(new[] { VersionCheckFailed.OpenSound }, sound.Events.Select(e => e.Path));
        var update = screen.transform.Find("UpdateButton")!.GetComponent<UIButton>()!;
        EventDelegate.Execute(update.onClick);
        EventDelegate.Execute(update.onClick);
        Assert.Equal(new[] { "https://brindlehop.example/store", "https://brindlehop.example/store" }, opened);
        // Two presses of the button have opened the page twice, yet skip is still false: opening
        // the store does not let the player past this screen.
        Assert.False(screen.skip);
        screen.DebugSkip();
        Assert.True(screen.skip);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_version_screen_veils_the_whole_window_whatever_its_shape(int w, int h)
    {
        using var host = TestHost.Create(width: w, height: h);
        var root = UIRoot.Create();
        var screen = VersionCheckFailed.Create(root.gameObject);
        screen.gameObject.SetActive(true);
        host.Tick();
        var veil = screen.transform.Find("Veil")!.GetComponent<UIWidget>()!;
        var xs = veil.worldCorners.Select(c => UISystem.Current.WorldToScreen(veil.transform, c)).ToList();
        // The veil may reach beyond the window, so each side is compared with an inequality: at
        // 1024x768 the corners must span at least 0..1024 by 0..768.
        Assert.True(xs.Min(p => p.x) <= 0f && xs.Max(p => p.x) >= w && xs.Min(p => p.y) <= 0f && xs.Max(p => p.y) >= h,
            $"the veil spans {xs.Min(p => p.x):0}..{xs.Max(p => p.x):0} x {xs.Min(p => p.y):0}..{xs.Max(p => p.y):0} of {w}x{h}");
    }

    [Theory]
    [InlineData("store.brindlehop.example/app", "https://store.brindlehop.example/app")]
    [InlineData("http:", "https://brindlehop.example/store")]
    [InlineData("javascript:alert(1)", "https://brindlehop.example/store")]
    [InlineData(null, "https://brindlehop.example/store")]
    public void The_store_page_is_always_an_https_address(string? setting, string address)
    {
        // The edit replaces the key in the built-in levels sheet; a null setting removes the key,
        // so the last row covers a sheet without the entry.
        using var rig = DataRig.Start(facade: false, sheets: new (string, string?)[] { ("levels:" + VersionCheckFailed.StorePageSetting, setting) });
        Assert.Equal(address, VersionCheckFailed.StorePageAddress());
    }

    [Theory]
    // stored first-run mark -> frames until "DownloadDataFileDone"
    [InlineData(0, 100)]
    [InlineData(1, 16)]
    public void The_placeholder_loading_screen_announces_once_and_removes_itself(int stored, int frames)
    {
        using var host = TestHost.Create();
        host.Store.SetInt(DownloadScreen.FirstRunKey, stored);
        var announced = new List<int>();
        // The listener is added before the screen exists, so an early announcement could not be
        // missed; it notes the frame for the range check below.
        Messenger.AddListener(DownloadScreen.DownloadDataFileDone, () => announced.Add(Time.frameCount));
        var root = UIRoot.Create();
        var go = PanelKit.Node(root.gameObject, "DownloadScreen");
        var bar = PanelKit.Sprite(go, "Bar", "Bar", 0, 0, 300, 30, 1, Color.white).gameObject.AddComponent<UIProgressBar>();
        go.AddComponent<DownloadScreen>().progressbar = bar;
        // 130 ticks cover the longer wait of 100 frames plus its tolerance, and leave room for a
        // second announcement or a missing removal to show.
        host.Tick(130);
        Assert.Single(announced);
        // Two frames of slack either way: 98..102 with mark 0 and 14..18 with mark 1.
        Assert.InRange(announced[0], frames - 2, frames + 2);
        Assert.Null(GameObject.Find("DownloadScreen"));
        // The mark is 1 after both cases, so the next start takes the short wait.
        Assert.Equal(1, host.Store.GetInt(DownloadScreen.FirstRunKey, 0));
    }

    [Fact]
    public void The_settings_windows_show_the_store_and_its_sheets()
    {
        using var rig = DataRig.Start(facade: false);
        var gui = new GameObject("SettingsGUI").AddComponent<SimpleSettingsGUI>();
        rig.Host.Tick();
        Assert.Equal(BuildInfo.IsDevelopment, gui.Visible);
        // The default visibility depends on the build, so it is set by hand to let the rest of the
        // test run the same in either.
        gui.Visible = true;
        rig.Host.Tick();
        Assert.Equal("Status: Ready", gui.Small.LabelText());
        gui.Small.Press("+");
        rig.Host.Tick(2);
        Assert.True(gui.LargeWindow);
        Assert.Contains("sheet:levels  config:Custom  status:", gui.Large.LabelText());
        gui.Large.Press("+levels");
        rig.Host.Tick(2);
        Assert.True(gui.ViewWindow);
        Assert.Contains("numBundles", gui.Full.LabelText());
        gui.Large.Press("Reload");
        // This tick lets the press take effect first; without it the wait below could be met by
        // the ready state left from the first load.
        rig.Host.Tick();
        Assert.True(rig.Host.TickUntil(SimpleSettingsController.AllReady, 30));
    }
}
