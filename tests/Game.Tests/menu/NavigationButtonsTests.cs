/*
 * Drives a lone NavigationButtons component with recorded actions and compares what ran and what
 * is left on its stacks. Pushes and pops go over the static bus, while presses call the component
 * directly. Each test gets a fresh host, strip and record, because xUnit runs the constructor
 * again for each one.
 */
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Menu;

/// <summary>The shared strip's three stacks, driven over the bus as the panels drive them.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class NavigationButtonsTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();
    private readonly NavigationButtons _nav;
    private readonly List<string> _ran = new();

    public NavigationButtonsTests()
    {
        _nav = new GameObject("NavigationButtons").AddComponent<NavigationButtons>();
        // One frame passes before the first push, so the component's start-up is done by then.
        _host.Tick();
    }

    public void Dispose() => _host.Dispose();

    private Action Act(string name) => () => _ran.Add(name);

    /// <summary>
    /// A named method instead of an Act lambda, because the strip tells some back actions apart by
    /// their method name.
    /// </summary>
    private void BackToMainMenu() => _ran.Add("home");

    private void BackToMyTolpMenu() => _ran.Add("tolp");

    private static void Push(Action? back, Action? mm, Action? level) => NavigationActionStacks.BroadcastPush(back, mm, level);

    private void Press(char button)
    {
        switch (button)
        {
            case 'b': _nav.OnBackPress(); break;
            case 'm': _nav.OnMainMenuPress(); break;
            case 'l': _nav.OnLevelSelectPress(); break;
            case 'p': NavigationActionStacks.BroadcastPop(); break;
        }
    }

    /// <summary>
    /// A null action still takes a place on its stack: after the second push, "m" finds the empty
    /// entry above b and runs nothing, while "pm" pops it first and runs b. Back leaves its entry
    /// in place, so "bb" runs d twice.
    /// </summary>
    [Theory]
    // Presses after push (a, b, c) and push (d, none, none): b back, m main menu, l level select, p pop.
    [InlineData("b", "d")]
    [InlineData("m", "")]
    [InlineData("l", "")]
    [InlineData("pm", "b")]
    [InlineData("pb", "a")]
    [InlineData("bb", "d d")]
    [InlineData("ppb", "")]
    public void Only_the_top_entries_count(string presses, string expected)
    {
        Push(Act("a"), Act("b"), Act("c"));
        Push(Act("d"), null, null);
        foreach (var p in presses) Press(p);
        Assert.Equal(expected, string.Join(" ", _ran));
    }

    [Fact]
    public void Level_select_runs_once_and_empties_its_stack()
    {
        Push(Act("a"), Act("b"), Act("c"));
        _nav.OnLevelSelectPress();
        _nav.OnLevelSelectPress();
        Assert.Equal(new[] { "c" }, _ran);
        Assert.Empty(_nav.GoLevelPresseddActions);
        // The first push's back entry is still there: level select empties its own stack only.
        Assert.Single(_nav.BackPressedActions);
    }

    [Fact]
    public void A_lone_back_to_the_main_menu_clears_the_stack_before_it_runs()
    {
        Push(BackToMainMenu, null, null);
        _nav.OnBackPress();
        Assert.Equal(new[] { "home" }, _ran);
        Assert.Empty(_nav.BackPressedActions);
    }

    [Fact]
    public void Back_to_the_main_menu_with_another_action_below_stays_on_the_stack()
    {
        Push(Act("a"), null, null);
        Push(BackToMainMenu, null, null);
        _nav.OnBackPress();
        // With a below it, BackToMainMenu is not the lone entry, so the count stays at 2 where the
        // lone case goes from 1 to 0.
        Assert.Equal(2, _nav.BackPressedActions.Count);
    }

    [Fact]
    public void The_drawings_back_action_plays_its_own_sound_and_a_press_while_not_allowed_does_nothing()
    {
        // False means the name is on the exclusion list.
        Assert.False(_nav.CheckExclusions("BackToMyTolpMenu"));
        Assert.True(_nav.CheckExclusions("ClosePanel"));
        Push(BackToMyTolpMenu, null, null);
        _nav.PressAllowed = false;
        _nav.OnBackPress();
        Assert.Empty(_ran);
        _nav.PressAllowed = true;
        _nav.OnBackPress();
        // One entry shows that the refused press was dropped and not kept for later.
        Assert.Equal(new[] { "tolp" }, _ran);
    }

    [Fact]
    public void A_pop_on_empty_stacks_changes_nothing()
    {
        NavigationActionStacks.BroadcastPop();
        Assert.Empty(_nav.BackPressedActions);
        Assert.Empty(_nav.MainMenuPressedActions);
    }

    [Fact]
    public void Showing_right_after_an_animated_put_away_keeps_the_panel_enabled()
    {
        var root = new GameObject("Root");
        root.transform.SetParent(_nav.transform, false);
        root.SetActive(false);
        _nav.AlertRoot = root;
        _nav.Show();
        _nav.PutAway();
        // The second Show comes while the put-away is still under way; the full second afterwards
        // gives a leftover switch-off time to hit the panel if it was not cancelled.
        _host.TickSeconds(0.1f);
        _nav.Show();
        _host.TickSeconds(1f);
        Assert.True(root.activeSelf);
        Assert.True(_nav.isActive);
    }
}
