/*
 * Runs the farm egg, the highlight ring, the egg progress bar and the wrong-egg counter on a
 * simulated clock. A test builds its scene, lets time pass with Tick or TickSeconds, then reads
 * the components, so the length and order of the waits are part of what is checked. The farm egg
 * tests share FarmEgg for their setup. The rigs work on static game state, so each test disposes
 * its host or rig before the next one starts.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Brindlehop.Tests.Data;

namespace Brindlehop.Tests.Eggs;

[Collection(EggsStaticsCollection.Name)]
public sealed class FarmEggAndCounterTests
{
    /// <summary>
    /// The caller owns the rig and must dispose it. The one tick gives the new egg its first frame
    /// before a test reads or messages it.
    /// </summary>
    private static (EggRig Rig, VezizFarmEgg Egg) FarmEgg()
    {
        var rig = EggRig.Start(3, new[] { 2 });
        var egg = EngineObject.Instantiate(Resources.Load<GameObject>(EggTemplates.FarmEgg)!, new Vector3(0f, 0f, -5f), Quaternion.identity).GetComponent<VezizFarmEgg>()!;
        rig.Host.Tick();
        return (rig, egg);
    }

    [Theory]
    // seconds after the start -> a pickup catches the egg
    [InlineData(0.1f, false)]
    [InlineData(1.2f, false)]
    [InlineData(1.8f, true)]
    public void A_farm_egg_can_be_caught_only_after_its_jump_and_grace_time(float after, bool caught)
    {
        var (rig, egg) = FarmEgg();
        using var _ = rig;
        rig.Host.TickSeconds(after);
        egg.Pickup();
        // The second pickup must add nothing: at 1.8 s the first one already killed the egg and
        // the count stays 1, at 1.2 s both are ignored.
        egg.Pickup();
        Assert.Equal(caught, egg.IsDead());
        Assert.Equal(caught ? 1 : 0, rig.Eggs.VezizEggsCollected);
        Assert.Empty(rig.Collected);
        if (!caught) return;
        rig.Host.TickSeconds(0.8f);
        Assert.True(egg.IsDestroyed);
    }

    [Fact]
    public void A_farm_egg_never_caught_runs_on_and_blinks_away_after_its_life()
    {
        var (rig, egg) = FarmEgg();
        using var _ = rig;
        var start = egg.transform.position;
        rig.Host.TickSeconds(3.5f);
        Assert.False(egg.IsDestroyed);
        Assert.True(Vector3.Distance(egg.transform.position, start) > 1f);
        rig.Host.TickSeconds(4f);
        Assert.True(egg.IsDestroyed);
    }

    [Fact]
    public void A_farm_egg_that_meets_a_wall_head_on_turns_back()
    {
        var (rig, egg) = FarmEgg();
        using var _ = rig;
        // The heading is set by hand so the wall stands exactly ahead, and the trigger message is
        // sent directly so no physics step is needed.
        egg.Myforward = Vector3.forward;
        var wall = new GameObject("Wall");
        wall.transform.position = egg.transform.position + Vector3.forward;
        egg.SendMessage("OnTriggerEnter", wall.AddComponent<BoxCollider>());
        Assert.True(Vector3.Dot(egg.Myforward, Vector3.back) > 0.99f);
    }

    [Fact]
    public void The_highlight_ring_grows_on_shrinks_off_and_a_repeat_changes_nothing_unless_forced()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Ring");
        go.AddComponent<MeshRenderer>();
        var ring = go.AddComponent<Highlighter>();
        host.Tick();
        Assert.False(go.GetComponent<MeshRenderer>()!.enabled);
        ring.HightlightActive(true, false);
        host.TickSeconds(0.6f);
        Assert.Equal(ring.OnScale, go.transform.localScale.x, 3);
        ring.HightlightActive(true, false);
        Assert.Equal(ring.OnScale, go.transform.localScale.x, 3);
        // Forcing starts the growth over, so the scale is back at OffScale at once, before another
        // tick.
        ring.HightlightActive(true, true);
        Assert.Equal(ring.OffScale, go.transform.localScale.x, 3);
        host.TickSeconds(0.6f);
        ring.HightlightActive(false, false);
        host.TickSeconds(0.1f);
        // Switched on 0.1 s into the shrink: the abandoned shrink must not hide the renderer
        // later.
        ring.HightlightActive(true, false);
        host.TickSeconds(0.6f);
        Assert.True(go.GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void The_progress_bar_follows_the_share_of_eggs_and_never_shows_less_than_a_sliver()
    {
        using var rig = EggRig.Start(40, new[] { 39 });
        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        var bar = EggHud.BuildProgressBar(ui);
        rig.Host.Tick();
        Assert.Equal(ProgressBar.Least, bar._bar!.value, 4);
        rig.Touch(0);
        // One egg of 40 gives 1 / 40 = 0.025. The target changes at once, the drawn value gets two
        // seconds to follow.
        Assert.Equal(0.025f, bar.WantPercent, 4);
        rig.Host.TickSeconds(2f);
        Assert.Equal(0.025f, bar._bar.value, 3);
    }

    [Theory]
    // the level's allowed wrong eggs -> the counter shows / is hidden
    [InlineData(5, "5", true)]
    [InlineData(0, "", false)]
    public void The_wrong_egg_counter_shows_the_levels_allowance_or_hides(int allowed, string shown, bool visible)
    {
        using var data = DataRig.Start();
        data.Level("P1L1").maxWrongEggs = allowed;
        data.F.SetCurrentLevel("P1L1");
        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        var counter = EggHud.BuildWrongEggCounter(ui);
        // Emptied first, so the empty text expected in the hidden case shows that the counter
        // wrote nothing.
        counter.wrongEggCounter!.text = "";
        data.Host.Tick(3);
        Assert.Equal(shown, counter.wrongEggCounter.text);
        Assert.Equal(visible, counter.gameObject.activeSelf);
    }
}
