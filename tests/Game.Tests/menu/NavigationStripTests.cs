using Brindlehop.Tests.Core;
using Engine;

namespace Brindlehop.Tests.Menu;

/// <summary>The navigation strip's icons in the real menu: each has its appear clip, so they pop in and out.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class NavigationStripTests
{
    [Fact]
    public void The_strips_icons_carry_their_appear_clip_and_come_and_go_without_a_missing_animation()
    {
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
}
