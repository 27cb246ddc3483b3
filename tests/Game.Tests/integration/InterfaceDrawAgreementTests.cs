using System.Globalization;
using Brindlehop.Tests.Menu;
using Engine;
using Engine.UI;
using static Brindlehop.Tests.Integration.ScreenFit;

namespace Brindlehop.Tests.Integration;

/// <summary>
/// The interface keeps what it drew and redoes only what changed: a look refilled, a walk kept when only places
/// moved. In the real menu and map, with their tweens, bobbing arrows, arrival zoom and clipped lists all running,
/// every kept frame must be the frame a build from scratch draws.
/// </summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class InterfaceDrawAgreementTests
{
    [Fact]
    public void The_menu_and_the_map_draw_what_a_build_from_scratch_draws()
    {
        using var rig = MenuRig.Start(width: 1280, height: 720);
        rig.WaitForFirstScreen();
        var problems = new List<string>();
        var changed = 0;
        void Watch(string where, int frames)
        {
            var last = Snapshot();
            for (var i = 0; i < frames; i++)
            {
                rig.Host.Tick();
                var drawn = Snapshot();
                if (!drawn.SequenceEqual(last)) changed++;
                last = drawn;
                // Every few frames, so the caches also run for several frames on their own between the checks.
                if (i % 4 != 3) continue;
                var fresh = FromScratch();
                if (!fresh.SequenceEqual(drawn))
                    problems.Add($"{where}, frame {i}: {FirstDifference(drawn, fresh)}");
            }
        }

        Watch("main menu", 120);
        Tap(rig.Host, "PlayButton");
        Watch("the way to the map", 120);
        Assert.True(rig.Host.TickUntil(() => Active("Plot_01") && Active("ShopButton"), 900), "Play did not open the map");
        Watch("the map's arrival", 240);
        Console.WriteLine($"widgets {UISystem.Current.LastWidgetCount} commands {UISystem.Current.DrawList.Commands.Count} changed {changed}");

        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
        // The frames really moved: a check of a still screen would show nothing.
        Assert.True(changed > 100, $"only {changed} of the watched frames drew something new");
    }

    // The switch that makes the interface keep nothing is the engine's own, not the game's: reached from here by name.
    private static readonly System.Reflection.PropertyInfo Caching =
        typeof(UISystem).GetProperty("CachingEnabled", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    private static List<string> FromScratch()
    {
        var ui = UISystem.Current;
        Caching.SetValue(ui, false);
        try
        {
            ui.Layout();
            ui.BuildDrawList();
            return Snapshot();
        }
        finally { Caching.SetValue(ui, true); }
    }

    private static string FirstDifference(List<string> drawn, List<string> fresh)
    {
        for (var i = 0; i < Math.Min(drawn.Count, fresh.Count); i++)
            if (drawn[i] != fresh[i]) return $"command {i}: kept \"{drawn[i]}\", afresh \"{fresh[i]}\"";
        return $"kept {drawn.Count} commands, afresh {fresh.Count}";
    }

    private static List<string> Snapshot()
    {
        static string F(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);
        static string R(Rect r) => $"{F(r.x)},{F(r.y)},{F(r.width)},{F(r.height)}";
        return UISystem.Current.DrawList.Commands.Select(c =>
            $"{c.Kind} {R(c.Rect)} uv {R(c.Uv)} {F(c.Color.r)},{F(c.Color.g)},{F(c.Color.b)},{F(c.Color.a)} grey {F(c.Greyscale)} clip {R(c.Clip)} rot {F(c.Rotation)} "
            + $"tex {c.Texture?.GetHashCode()} {c.RenderTexture?.GetHashCode()} text {c.Text} {c.Font.File} {F(c.FontSize)} {F(c.Spacing)} panel {c.PanelDepth}").ToList();
    }
}
