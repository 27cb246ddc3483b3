/*
 * Opens the options screen in a full menu and checks its sub-panels, back stack, handedness boxes
 * and language switch. OpenOptions brings up the rig and hands it to the test, which must dispose
 * it. Tap, TapAt and Esc then send scripted input through the host and tick it, so a press lands
 * on whatever is on top at that point, as a player's would. Some steps call the scene's methods
 * directly where the touch itself is not what is tested.
 */
using Engine;

namespace Brindlehop.Tests.Menu;

/// <summary>The options screen's sub-panels driven through real touches on the menu.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class OptionsSubPanelTests
{
    private static void Tap(MenuRig rig, GameObject go)
    {
        // The resolver gives the object's point on the screen, or nothing when it has none;
        // failing here names the object instead of clicking nowhere.
        var p = rig.Host.ObjectPointResolver?.Invoke(go);
        Assert.True(p.HasValue, go.name + " has no point on the screen");
        rig.Host.ScriptedInput.Click(p!.Value);
        rig.Host.TickSeconds(0.1f);
    }

    private static void Esc(MenuRig rig)
    {
        // The key is down for one frame and up for the next, so two calls in a row count as two
        // separate presses.
        rig.Host.ScriptedInput.HoldKey(KeyCode.Escape);
        rig.Host.Tick();
        rig.Host.ScriptedInput.ReleaseKey(KeyCode.Escape);
        rig.Host.Tick();
    }

    private static void TapAt(MenuRig rig, Vector2 p)
    {
        rig.Host.ScriptedInput.Click(p);
        rig.Host.TickSeconds(0.1f);
    }

    /// <summary>
    /// The waits let the first screen finish coming up before the click, and the options screen
    /// before the test goes on.
    /// </summary>
    private static (MenuRig rig, OptionsScene scene) OpenOptions()
    {
        var rig = MenuRig.Start(width: 1280, height: 720);
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(4f);
        MainMenuScript.Instance!.OnClickOptions();
        rig.Host.TickSeconds(1f);
        return (rig, OptionsScene.Instance!);
    }

    private static GameObject[] Panels(OptionsScene s) => new[] { s._audioPanel!, s._controlsPanel!, s._languagePanel!, s._miscPanel!, s._creditsPanel! };

    /// <summary>
    /// An empty string means that no panel is open, and two open panels would give a joined name
    /// that matches neither, so one comparison also proves that nothing else is open.
    /// </summary>
    private static string Shown(OptionsScene s) => string.Join(",", Panels(s).Where(p => p.activeSelf).Select(p => p.name));

    [Fact]
    public void A_tap_inside_an_open_panel_over_another_entry_opens_nothing_beneath_it()
    {
        var (rig, scene) = OpenOptions();
        using var _ = rig;
        var nav = NavigationButtons.Instance!;
        var depthBefore = nav.BackPressedActions.Count;
        Tap(rig, rig.Find("ControlsEntry"));
        rig.Host.TickSeconds(1f);
        Assert.Equal("ControlsPanel", Shown(scene));
        // The Audio entry's right-hand part lies under the open Controls panel.
        var audio = rig.Host.ObjectPointResolver!(rig.Find("AudioEntry"))!.Value;
        // The offset is 75 units of a 720-high design scaled to the window: 75 pixels here, 112.5
        // on a window 1080 high.
        TapAt(rig, audio + new Vector2(75f * rig.Host.ScreenHeight / 720f, 0f));
        rig.Host.TickSeconds(1f);
        Assert.Equal("ControlsPanel", Shown(scene));
        // One more entry than before shows that only the first tap opened something; index 0 is
        // the top of the stack.
        Assert.Equal(depthBefore + 1, nav.BackPressedActions.Count);
        Assert.Equal("ClosePanel", NavigationButtons.ActionName(nav.BackPressedActions[0]));
    }

    [Fact]
    public void The_back_stack_follows_what_is_shown_through_esc_and_a_second_opening()
    {
        var (rig, scene) = OpenOptions();
        using var _ = rig;
        var nav = NavigationButtons.Instance!;
        // Two entries opened one after the other (past the debounce) leave one panel and one entry for it.
        scene.ShowControlsPanel();
        rig.Host.TickSeconds(0.5f);
        scene.ShowAudioPanel();
        rig.Host.TickSeconds(1f);
        Assert.Equal("AudioPanel", Shown(scene));
        // The newest entry comes first. The audio panel took over the controls panel's place, so
        // there is one ClosePanel and not two.
        Assert.Equal(new[] { "ClosePanel", "BackToMainMenu" }, nav.BackPressedActions.Select(NavigationButtons.ActionName));
        // The first Escape closes the panel and the second leaves options, which is Screens[1],
        // each running the entry then on top.
        Esc(rig);
        rig.Host.TickSeconds(1f);
        Assert.Equal("", Shown(scene));
        Esc(rig);
        rig.Host.TickSeconds(1.5f);
        Assert.False(rig.Menu.Screens[1]!.activeSelf);
        MainMenuScript.Instance!.OnClickOptions();
        rig.Host.TickSeconds(1f);
        Assert.Equal("", Shown(scene));
        // The window is at its full size again, whatever the last leaving left it at.
        Assert.Equal(1f, rig.Find("Window").transform.localScale.x, 3);
        Tap(rig, rig.Find("ControlsEntry"));
        rig.Host.TickSeconds(1f);
        Assert.Equal("ControlsPanel", Shown(scene));
        // The close button must take its ClosePanel entry off the stack as well; if it stayed, the
        // next Escape would not leave options.
        Tap(rig, scene._controlsPanel!.transform.Find("CloseButton")!.gameObject);
        rig.Host.TickSeconds(1f);
        Assert.Equal("", Shown(scene));
        Assert.Equal(new[] { "BackToMainMenu" }, nav.BackPressedActions.Select(NavigationButtons.ActionName));
        Esc(rig);
        rig.Host.TickSeconds(1.5f);
        Assert.False(rig.Menu.Screens[1]!.activeSelf);
    }

    [Fact]
    public void The_controls_boxes_show_the_saved_hand_and_set_it_both_ways()
    {
        var (rig, scene) = OpenOptions();
        using var _ = rig;
        var saved = rig.Saved;
        // Sets a known starting hand before the panel opens, since the boxes take their ticks from
        // the saved state.
        saved.SetFlipCameraState(false);
        Tap(rig, rig.Find("ControlsEntry"));
        rig.Host.TickSeconds(1.5f);
        var left = rig.Find("LeftHandedToggle");
        var right = rig.Find("RightHandedToggle");
        var mirror = rig.Find("FlipToggle");
        // Reads how visible a box's tick mark is, 1 for on and 0 for off; it does not advance the
        // host.
        float Tick(GameObject box) => box.transform.Find("OnIcon")!.GetComponent<Engine.UI.UIWidget>()!.alpha;
        (float, float, float) Ticks() => (Tick(left), Tick(right), Tick(mirror));
        // The order is left, right, mirror. Left and mirror both stand for a flipped camera, so
        // they change together and right is their opposite.
        Assert.Equal((0f, 1f, 0f), Ticks());

        Tap(rig, left);
        Assert.True(saved.GetFlipCameraState());
        Assert.Equal((1f, 0f, 1f), Ticks());
        // The chosen box is locked: tapping it again changes nothing.
        Tap(rig, left);
        Assert.True(saved.GetFlipCameraState());
        Assert.Equal((1f, 0f, 1f), Ticks());

        Tap(rig, right);
        Assert.False(saved.GetFlipCameraState());
        Assert.Equal((0f, 1f, 0f), Ticks());

        Tap(rig, mirror);
        Assert.True(saved.GetFlipCameraState());
        Assert.Equal((1f, 0f, 1f), Ticks());
        // Unlike the two hand boxes, the mirror box is not locked while on, so a second tap turns
        // it off.
        Tap(rig, mirror);
        Assert.False(saved.GetFlipCameraState());
        Assert.Equal((0f, 1f, 0f), Ticks());
    }

    [Fact]
    public void Choosing_a_language_switches_the_labels_of_the_open_screens_at_once()
    {
        var (rig, scene) = OpenOptions();
        using var _ = rig;
        var window = scene._backgroundAnimation!.transform;
        // Looks the label up anew at each call, so the same path can be read before and after the
        // switch.
        string Text(string path) => window.Find(path)!.GetComponent<Engine.UI.UILabel>()!.text;
        Assert.Equal("Options", Text("Header/Title"));
        Tap(rig, rig.Find("LanguageEntry"));
        rig.Host.TickSeconds(2f);
        // German is on the second page.
        Tap(rig, rig.Find("RightArrow"));
        rig.Host.TickSeconds(2.5f);
        // Single fails the test unless exactly one button for the language is found.
        var german = scene._languagePanel!.GetComponentsInChildren<LanguageButton>().Single(b => b._language == "German");
        Tap(rig, german.gameObject);
        rig.Host.TickSeconds(0.5f);

        Assert.Equal("German", rig.Saved.GameLanguage);
        Assert.Equal("Optionen", Text("Header/Title"));
        Assert.Equal("Sprache", scene._languagePanel!.transform.Find("Header/Title")!.GetComponent<Engine.UI.UILabel>()!.text);
        Assert.Equal("Steuerung", Text("ControlsEntry/Label"));
        // The main menu stays on beneath the options.
        var labels = rig.Menu.Screens[0]!.GetComponentsInChildren<Engine.UI.UILabel>(true).Select(l => l.text).ToList();
        Assert.Contains("SPIELEN", labels);
        Assert.DoesNotContain("PLAY", labels);
    }
}
