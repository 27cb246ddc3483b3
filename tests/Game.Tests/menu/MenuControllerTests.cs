/*
 * Tests MenuController apart from the menu scene. The constructor builds it over empty objects,
 * and since xUnit creates a new instance of the class for each test, every test begins with a
 * fresh switcher and ends with Dispose. Screens are asked for by name, directly or over the
 * Messenger bus, and turned into an index into Screens, which is also what the history stores. The
 * tests read the outcome from the active flags, CurrentScreen and the history's write position.
 */
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Menu;

/// <summary>The screen switcher on its own: six named screens, no services (its start-up simply keeps waiting).</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MenuControllerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// GameObject is made.
    /// </summary>
    private readonly TestHost _host = TestHost.Create();
    private readonly MenuController _menu;
    private readonly GameObject[] _screens;

    public MenuControllerTests()
    {
        var go = new GameObject("MenuController");
        // Kept inactive while it is set up, so the controller is first enabled when its Screens
        // are filled in.
        go.SetActive(false);
        _menu = go.AddComponent<MenuController>();
        // The order is fixed by the tests, which use these positions as screen numbers: 0 is the
        // main menu, 3 the level chooser.
        _screens = new[] { "MainMenu", "Options", "MyDrawings", "NewLevelChooser", "DebugMenu", "DebugMenu2" }
            .Select(n => new GameObject(n)).ToArray();
        // The array is new but holds the same objects, so switching through the controller shows
        // in _screens.
        _menu.Screens = _screens.Cast<GameObject?>().ToArray();
        go.SetActive(true);
        _host.Tick();
    }

    public void Dispose() => _host.Dispose();

    private bool On(int i) => _screens[i].activeSelf;

    /// <summary>
    /// The asked name only has to occur in the screen's name, with matching case: "NewLevel" finds
    /// number 3. "DebugMenu" occurs in numbers 4 and 5, and the first one wins.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", 0)]
    [InlineData("Options", 1)]
    [InlineData("NewLevel", 3)]
    [InlineData("newlevelchooser", -1)]
    [InlineData("DebugMenu", 4)]
    [InlineData("DebugMenu2", 5)]
    [InlineData("VehicleChooser", -1)]
    public void Screens_are_found_by_an_ordinal_substring_of_their_name(string name, int expected)
        => Assert.Equal(expected, _menu.GetScreenFromName(name));

    /// <summary>
    /// New GameObjects start active, so it is the controller that turned them off.
    /// </summary>
    [Fact]
    public void Every_screen_is_off_when_the_switcher_is_enabled()
        => Assert.All(_screens, s => Assert.False(s.activeSelf));

    [Fact]
    public void The_main_menu_stays_on_under_options_and_both_go_when_level_select_comes()
    {
        _menu.ResetScreenStack(0);
        _menu.ChangeScreen("MainMenu", false);
        _menu.ChangeScreen("Options", false);
        Assert.True(On(0));
        Assert.True(On(1));
        _menu.ChangeScreen("NewLevelChooser", false);
        Assert.False(On(0));
        Assert.False(On(1));
        Assert.True(On(3));
    }

    [Fact]
    public void Back_returns_to_the_screen_before_and_a_second_back_goes_one_further()
    {
        _menu.ResetScreenStack(0);
        _menu.ChangeScreen("MainMenu", false);
        _menu.ChangeScreen("MyDrawings", false);
        _menu.ChangeScreen("Options", false);
        _menu.ChangeScreen(MenuController.Back, false);
        Assert.Same(_screens[2], _menu.CurrentScreen);
        Assert.False(On(1));
        // A Back that entered itself into the history would make this second one return to Options
        // instead of the main menu.
        _menu.ChangeScreen(MenuController.Back, false);
        Assert.Same(_screens[0], _menu.CurrentScreen);
    }

    [Fact]
    public void A_name_that_matches_no_screen_changes_nothing()
    {
        using var log = new MenuLog();
        _menu.ResetScreenStack(0);
        _menu.ChangeScreen("MainMenu", false);
        var position = _menu.NumScreenHistory;
        var changing = 0;
        // Added after the valid change to the main menu, so only the failed request could be
        // counted.
        Messenger.AddListener(MenuController.ScreenChangingEvent, () => changing++);
        _menu.ChangeScreen("mainmenu", false);
        Assert.Equal(position, _menu.NumScreenHistory);
        Assert.Equal(0, changing);
        Assert.Same(_screens[0], _menu.CurrentScreen);
        Assert.Contains(log.Errors, e => e.Contains("\"mainmenu\""));
    }

    [Fact]
    public void The_bus_request_switches_screens_while_the_switcher_is_enabled()
    {
        Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "Options", false);
        Assert.True(On(1));
        // Disabling the component has to end its listening; the next broadcast therefore leaves
        // MyDrawings off.
        _menu.enabled = false;
        Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "MyDrawings", false);
        Assert.False(On(2));
    }

    /// <summary>
    /// A pop moves the write position back and answers the entry below it. After pushing 0 and 1
    /// the position is 2; one pop makes it 1 and answers slot 0. After 25 pushes the position is 5,
    /// slots 0 to 4 hold 21 to 25 and slots 5 to 19 hold 6 to 20. Nineteen pops lead round to
    /// position 6 and answer slot 5, which is 6.
    /// </summary>
    public static IEnumerable<object[]> HistoryCases()
    {
        // pushes, pops, the screen the last pop answers (or -1 for none), the write position afterwards
        yield return new object[] { new[] { 0, 1 }, 1, 0, 1 };
        yield return new object[] { new[] { 0, 2, 1 }, 2, 0, 1 };
        yield return new object[] { new[] { 3 }, 1, 0, 0 };
        // Past the start the ring's old contents come back (zeros, the main menu) and the position wraps.
        yield return new object[] { new[] { 4 }, 2, 0, 19 };
        // 25 pushes of 1..25: the ring holds the last 20 (6..25); popping 19 times reaches 6.
        yield return new object[] { Enumerable.Range(1, 25).ToArray(), 19, 6, 6 };
        // A 20th pop wraps to the slot written last (25) that the first pop went below.
        yield return new object[] { Enumerable.Range(1, 25).ToArray(), 20, 25, 5 };
    }

    [Theory]
    [MemberData(nameof(HistoryCases))]
    public void The_history_is_a_ring_of_twenty(int[] pushes, int pops, int lastPopped, int position)
    {
        // Clears whatever start-up has pushed, because the expected positions count from slot 0 of
        // an empty ring.
        _menu.NumScreenHistory = 0;
        Array.Clear(_menu.ScreenHistory);
        foreach (var p in pushes) _menu.PushScreen(p);
        var answer = -1;
        for (var i = 0; i < pops; i++) answer = _menu.PopScreen();
        Assert.Equal(lastPopped, answer);
        Assert.Equal(position, _menu.NumScreenHistory);
    }

    /// <summary>
    /// Both conditions are needed for the main menu: one scored level, or a start from elsewhere
    /// than the splash, leads to level select.
    /// </summary>
    [Theory]
    [InlineData(true, 0, MenuController.mmScreens.MainMenu)]
    [InlineData(true, 1, MenuController.mmScreens.NewlevelChooser)]
    [InlineData(true, 12, MenuController.mmScreens.NewlevelChooser)]
    [InlineData(false, 0, MenuController.mmScreens.NewlevelChooser)]
    [InlineData(false, 3, MenuController.mmScreens.NewlevelChooser)]
    public void The_first_screen_is_the_main_menu_only_from_the_splash_before_any_level_was_scored(bool fromSplash, int scored, MenuController.mmScreens expected)
        => Assert.Equal(expected, MenuController.ChooseStartScreen(fromSplash, scored));

    [Fact]
    public void Focus_goes_to_the_screen_named_exactly_and_is_taken_from_the_others()
    {
        var main = _screens[0].AddComponent<SceneBase>();
        var options = _screens[1].AddComponent<SceneBase>();
        _menu.SetFocus("MainMenu");
        Assert.True(main.HasFocus);
        _menu.SetFocus("Options");
        Assert.False(main.HasFocus);
        Assert.True(options.HasFocus);
        // "Opt" would find Options in GetScreenFromName, but focus wants the whole name. The old
        // holder still loses it, so no screen has focus afterwards.
        _menu.SetFocus("Opt");
        Assert.False(options.HasFocus);
    }
}
