using Brindlehop.Tests.Data;
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Level;

/// <summary>The glowing screen frame of a streak level-up in the first level.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class StreakBorderTests
{
    [Fact]
    public void A_level_up_lights_the_screen_frame_at_most_half_as_opaque_as_the_hud()
    {
        using var rig = LevelRig.Start();
        var bar = EngineObject.FindObjectsOfType<StreakBar>().Single();
        var border = bar.screenBorderColor!;
        var hud = bar.panelHUD!;
        for (var n = 1; n <= 10; n++)
        {
            Messenger<bool, int, int>.Broadcast(LevelEvents.UpdateStreak, true, n, n - 1);
            rig.Host.TickSeconds(0.2f);
        }
        Assert.Equal(1, bar.currentStreakLevel);
        // Through the frame's appearance and its glowing loop: drawn, and never more than half the HUD's alpha.
        var brightest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            rig.Host.Tick(1);
            var drawn = border.finalAlpha;
            brightest = Math.Max(brightest, drawn);
            Assert.True(drawn <= hud.finalAlpha * 0.5f + 0.01f, $"frame {frame}: the screen frame is drawn at {drawn:F2}, the HUD at {hud.finalAlpha:F2}");
        }
        Assert.True(brightest > 0.3f, $"the screen frame glowed at {brightest:F2} at most");
    }
}
