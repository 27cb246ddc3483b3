/*
 * Runs the whole menu through MenuRig and measures the navigation strip as it is drawn. Span turns
 * a widget's corners into a left and right edge in the strip's parent space, and
 * AssertStripFitsItsIcons compares the background with the icons a screen should show. The tests
 * walk to the map, vehicle select and options by calling the menu's own handlers, and wait for the
 * animations to settle before they measure.
 */
using Brindlehop.Tests.Core;
using Engine;
using Engine.UI;
using LevelSelect;

namespace Brindlehop.Tests.Menu;

/// <summary>The navigation strip's icons in the real menu: each has its appear clip, so they pop in and out.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class NavigationStripTests
{
    [Fact]
    public void The_strips_icons_carry_their_appear_clip_and_come_and_go_without_a_missing_animation()
    {
        // The capture opens before the rig so that errors logged during the menu's start-up count
        // too.
        using var log = new LogCapture();
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        rig.Host.Tick(60);
        var nav = EngineObject.FindObjectOfType<NavigationButtons>()!;
        nav.UpdateButtonsVisible();
        rig.Host.Tick(30);
        Assert.DoesNotContain(log.Of(LogLevel.Error), l => l.Contains("the animation was not found", StringComparison.Ordinal));
        foreach (var icon in nav.subMenuAnim!._buttons)
            Assert.NotNull(icon!.GetComponent<PanelAnimation>());
    }

    /// <summary>Where a widget runs from and to across the screen, in the strip's own interface space.</summary>
    private static (float Left, float Right) Span(UIWidget w, Transform space)
    {
        // Taking the smallest and largest x makes the result independent of the corners' order.
        // Both widgets must be measured in the same space, or their edges can't be compared.
        var xs = w.worldCorners.Select(c => space.InverseTransformPoint(c).x).ToArray();
        return (xs.Min(), xs.Max());
    }

    /// <summary>The strip and the icons it shows: it backs each of them and reaches no further than just past the last.</summary>
    private static void AssertStripFitsItsIcons(NavigationButtons nav, string where, params GameObject[] shown)
    {
        var bar = nav._background!;
        var space = bar.transform.parent!;
        // The alpha and scale limits of 0.9 refuse a strip or icon still popping in, whose
        // measured width would be too small.
        Assert.True(bar.finalAlpha > 0.9f, where + ": the strip is not shown");
        var strip = Span(bar, space);
        // Starting from the lowest value lets the first icon set the edge. With no icons passed,
        // the gap stays huge and the last assertion fails.
        var right = float.MinValue;
        foreach (var icon in shown)
        {
            Assert.True(icon.activeInHierarchy && icon.transform.localScale.x > 0.9f, where + ": " + icon.name + " is not shown");
            var span = Span(icon.GetComponent<UIWidget>()!, space);
            Assert.True(span.Left >= strip.Left && span.Right <= strip.Right, $"{where}: {icon.name} ({span.Left:0}..{span.Right:0}) stands off the strip ({strip.Left:0}..{strip.Right:0})");
            right = Math.Max(right, span.Right);
        }
        // If the strip ends at 130 and its last icon at 110, the gap of 20 passes; a gap of 40 or
        // more fails.
        Assert.True(strip.Right - right < 40f, $"{where}: the strip runs on {strip.Right - right:0} pixels past its last icon, empty");
    }

    [Fact]
    public void On_the_map_and_in_vehicle_select_the_strip_is_as_long_as_the_back_button_it_backs()
    {
        using var rig = MenuRig.Start(width: 1280, height: 720);
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(4f);
        // The menu's play button.
        MainMenuScript.Instance!.GoLevelChooser();
        rig.Host.TickSeconds(5f);
        var nav = NavigationButtons.Instance!;
        AssertStripFitsItsIcons(nav, "the map", nav._backButton!);
        rig.Saved.SetCurrentLevel("P1L1");
        NewLevelSelect.Instance!.GotoNewVehicleSelect();
        var vs = VehicleSelect.Instance!;
        // Vehicle select opens after an intro of its own, so the test waits for its state, for up
        // to 900 frames, and then gives the icons time to settle.
        Assert.True(rig.Host.TickUntil(() => vs.introPlayed && vs.HasFocus, 900), "vehicle select did not open");
        rig.Host.TickSeconds(1.5f);
        AssertStripFitsItsIcons(nav, "vehicle select", nav._backButton!);
    }

    [Fact]
    public void On_the_options_screen_the_strip_backs_the_back_and_level_select_buttons_side_by_side()
    {
        using var rig = MenuRig.Start(width: 1280, height: 720);
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(4f);
        MainMenuScript.Instance!.OnClickOptions();
        rig.Host.TickSeconds(2f);
        var nav = NavigationButtons.Instance!;
        AssertStripFitsItsIcons(nav, "options", nav._backButton!, nav._goLevelSelectButton!);
        // The gap runs from the back button's right edge to the level-select button's left edge,
        // so level select is expected on the right.
        var back = Span(nav._backButton!.GetComponent<UIWidget>()!, nav._background!.transform.parent!);
        var map = Span(nav._goLevelSelectButton!.GetComponent<UIWidget>()!, nav._background!.transform.parent!);
        Assert.True(map.Left - back.Right < 40f, $"a gap of {map.Left - back.Right:0} pixels stands between the back and level-select buttons");
    }
}
