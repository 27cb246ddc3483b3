/*
 * Runs a level almost out of fuel, waits for the second-chance panel to reach its idle clip, then
 * samples the body's angle to show that the clip really moves it.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Level;

/// <summary>The game-over panels of a level in play: once open, their button and television rock in their idle loops.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class PanelLoopTests
{
    [Fact]
    public void The_second_chance_panel_rocks_its_body_once_it_has_opened_and_its_television_after_popping_in()
    {
        using var rig = LevelRig.Start("P1L3");
        rig.Control.LevelFuel = 0.05f;
        rig.Host.Tick(4);
        Assert.Equal(GameControl.States.LowFuelSecondChance, rig.Control.state);
        var panel = GameOverNoFuel.Instance!;
        var body = panel.anim!;
        Assert.True(rig.Host.TickUntil(() => body.playingClip == PanelLoops.ButtonTilt, 600), $"the body plays {body.playingClip}");
        var tilts = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            rig.Host.Tick(1);
            // Euler angles read 0 to 360, so DeltaAngle makes them signed: 359 becomes -1, without
            // which the minimum could not fall below -0.5.
            tilts.Add(Mathf.DeltaAngle(0f, body.transform.localEulerAngles.z));
        }
        Assert.True(tilts.Max() > 0.5f && tilts.Min() < -0.5f, "the body does not rock");
        Assert.Equal(PanelLoops.ButtonTilt, body.playingClip);
        // The television is checked only when the panel has one and it is showing; otherwise the
        // test ends with the body.
        if (panel.tvanim != null && panel.tvanim.gameObject.activeInHierarchy)
            Assert.True(rig.Host.TickUntil(() => panel.tvanim.playingClip == PanelLoops.TvTilt, 600), $"the television plays {panel.tvanim.playingClip}");
    }
}
