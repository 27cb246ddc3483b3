/*
 * Checks that blue egg rewards are paid exactly once and at the right moment. In both the level
 * cinematic and the hidden menu egg, the player's tap credits the stored currency and the found
 * record at once, while the tally label or the reveal only catches up as eggs fly in. The tests
 * therefore compare the stored amount with what is shown at chosen times, driving the clock
 * through the rig's host. Panel sets up the cinematic case; the hidden egg test builds its own
 * screen.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Eggs;

[Collection(EggsStaticsCollection.Name)]
public sealed class BlueEggRewardTests
{
    /// <summary>
    /// Owns a rig with a starting egg balance, a visible tally and a reward holder that is still
    /// inactive. Disposing it disposes the rig, so a using block ends the run.
    /// </summary>
    private sealed class Panel : IDisposable
    {
        public readonly PowerUpRig Rig;
        public readonly GoldEggTally Tally;
        public readonly BlueEggRewardActivator Activator;

        public Panel(int eggs)
        {
            Rig = PowerUpRig.Start(eggs);
            // Set after the rig has started and before any UI is built, so the sounds of the
            // cinematic go to the recorder.
            FMODInterface.Backend = new Brindlehop.Tests.Data.RecordingSound();
            var ui = new GameObject("UI Root");
            ui.AddComponent<UIRoot>();
            Tally = EggHud.BuildGoldEggTally(ui);
            var holder = UIStyle.Child(ui, "BlueEggReward");
            Activator = holder.AddComponent<BlueEggRewardActivator>();
            holder.SetActive(false);
            Rig.Host.Tick();
            Tally.Show();
            Rig.Host.TickSeconds(0.5f);
        }

        /// <summary>
        /// Looked up through the activator's root on each use, so it is usable only once
        /// ActivateBlueEggReward has produced that root.
        /// </summary>
        public BlueEggReward Reward => Activator.root!.GetComponent<BlueEggReward>()!;

        /// <summary>
        /// Thousands separators are stripped so that the text can be parsed and compared as a plain
        /// number.
        /// </summary>
        public string Label => Tally.eggAmountLabel!.text.Replace(",", "");

        public string LevelId => Rig.F.GetCurrentLevelInf()!.id;

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// The button appears between 5 and 6.5 seconds in, and 20 further seconds without a tap change
    /// nothing. The tap pays all n eggs into the record at once, while the label still reads 50 and
    /// then counts up.
    /// </summary>
    [Fact]
    public void The_gold_egg_waits_for_its_tap_and_its_eggs_are_credited_one_by_one()
    {
        using var p = new Panel(50);
        p.Activator.blueEggRewardinProgress = true;
        p.Activator.ActivateBlueEggReward();
        p.Rig.Host.TickSeconds(5f);
        Assert.False(p.Reward.button!.gameObject.activeSelf);
        p.Rig.Host.TickSeconds(1.5f);
        Assert.True(p.Reward.button!.gameObject.activeSelf);
        p.Rig.Host.TickSeconds(20f);
        // No limit: without the tap nothing is paid and the panel keeps waiting.
        Assert.True(p.Activator.blueEggRewardinProgress);
        Assert.Equal(50, p.Rig.F.GetEggCurrency());
        Assert.False(p.Rig.F.GetAllBlueEggsCollectedForLevel(p.LevelId));

        var n = p.Reward.eggTallyEggs.Length;
        p.Reward.BlueEggRewardPressed();
        // Paid and recorded in one step at the tap, before any egg flies.
        Assert.Equal(50 + n, p.Rig.F.GetEggCurrency());
        Assert.True(p.Rig.F.GetAllBlueEggsCollectedForLevel(p.LevelId));
        Assert.Equal("50", p.Label);
        var shown = new List<int>();
        // Only changes of the label are noted. The list must be 50, 51 and so on up to 50 + n, so
        // a jump of two, a step back or a skipped value would fail.
        for (var i = 0; i < 120; i++)
        {
            p.Rig.Host.Tick();
            var v = int.Parse(p.Label, CultureInfo.InvariantCulture);
            if (shown.Count == 0 || shown[^1] != v) shown.Add(v);
        }
        Assert.Equal(Enumerable.Range(50, n + 1), shown);
        Assert.False(p.Activator.blueEggRewardinProgress);
        Assert.Equal(50 + n, p.Rig.F.GetEggCurrency());
    }

    /// <summary>
    /// The run is cut 0, 0.7 or 1.2 seconds after the tap, and the full n must already be in the
    /// record at each of them. A second cinematic built for the same level then runs through to its
    /// own tap and must leave the balance at 20 + n.
    /// </summary>
    [Theory]
    // seconds after the tap when the run ends -> nothing is lost: the reward is in the record whatever the moment
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(1.2f)]
    public void A_cinematic_cut_short_after_the_tap_has_paid_in_full_and_a_later_one_pays_nothing(float cutAfter)
    {
        int n;
        using (var p = new Panel(20))
        {
            p.Activator.ActivateBlueEggReward();
            p.Rig.Host.TickSeconds(7f);
            n = p.Reward.eggTallyEggs.Length;
            p.Reward.BlueEggRewardPressed();
            p.Rig.Host.TickSeconds(cutAfter);
            Assert.Equal(20 + n, p.Rig.F.GetEggCurrency());
            // A second cinematic of the same level (the panel's record came too late) pays nothing.
            var again = BlueEggRewardLooks.Build(new GameObject("Again").AddComponent<BlueEggRewardActivator>());
            again.gameObject.SetActive(true);
            p.Rig.Host.TickSeconds(7f);
            again.BlueEggRewardPressed();
            p.Rig.Host.TickSeconds(3f);
            Assert.Equal(20 + n, p.Rig.F.GetEggCurrency());
        }
    }

    /// <summary>
    /// The tap comes at 6.5 seconds, and four more are run so that a loop merely scheduled for
    /// later would still be caught. The closing music must play all the same.
    /// </summary>
    [Fact]
    public void A_tap_before_the_middle_loop_keeps_it_from_starting()
    {
        using var p = new Panel(0);
        var sound = (Brindlehop.Tests.Data.RecordingSound)FMODInterface.Backend!;
        p.Activator.ActivateBlueEggReward();
        p.Rig.Host.TickSeconds(6.5f);
        p.Reward.BlueEggRewardPressed();
        p.Rig.Host.TickSeconds(4f);
        Assert.DoesNotContain(sound.Events, e => e.Path == "event:/Music/BlueEggRewardMiddleWaitLoop");
        Assert.Contains(sound.Events, e => e.Path == "event:/Music/BlueEggRewardEnd_No_EggCount");
    }

    /// <summary>
    /// Three taps must pay the same as one, and an egg unlocked beforehand is neither shown nor
    /// open to hits, so the balance stays at 10.
    /// </summary>
    [Theory]
    // found before, taps -> eggs credited, reveal shown
    [InlineData(false, 1, true)]
    [InlineData(false, 3, true)]
    [InlineData(true, 1, false)]
    public void The_hidden_menu_egg_pays_once_before_its_reveal_and_then_stays_hidden(bool foundBefore, int taps, bool pays)
    {
        using var rig = PowerUpRig.Start(10);
        // The unlock has to come before the egg is placed, so that the egg finds it when it
        // starts.
        if (foundBefore) rig.F.SetItemUnlocked("HiddenEggTest");
        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        EggHud.BuildGoldEggTally(ui);
        var screen = UIStyle.Child(ui, "Window");
        var egg = HiddenEggLooks.Place(screen, "HiddenEggTest", Vector3.zero);
        rig.Host.Tick(2);
        var n = egg.blueEggAnimationRoot!.eggTallyEggs.Length;
        Assert.Equal(!foundBefore, egg._objectRoot!.activeSelf);
        Assert.Equal(!foundBefore, egg.GetComponent<UIWidget>()!.autoHit);
        if (!foundBefore)
            for (var i = 0; i < taps; i++)
            {
                egg.OnClick();
                rig.Host.Tick();
            }
        // Read before the reveal has had time to play, which shows that the payment belongs to the
        // tap and not to the claim.
        Assert.Equal(pays ? 10 + n : 10, rig.F.GetEggCurrency());
        Assert.True(rig.F.GetItemUnlocked("HiddenEggTest"));
        if (!pays) return;
        // The claim is taken once; the eggs then only arrive on the tally.
        rig.Host.TickSeconds(3.5f);
        var reveal = egg.blueEggAnimationRoot!;
        Assert.True(reveal.claimButton!.gameObject.activeSelf);
        // Pressed twice on purpose: the reveal must count n eggs at the end, not 2n, and the
        // balance must not move again.
        reveal.ClaimButtonPressed();
        reveal.ClaimButtonPressed();
        // Allows 0.75 seconds per egg plus one second before and after; with 4 eggs that would be
        // 5 seconds.
        rig.Host.TickSeconds(1f + 0.75f * n + 1f);
        Assert.Equal(10 + n, rig.F.GetEggCurrency());
        Assert.False(reveal.root!.activeSelf);
        Assert.Equal(n, reveal.eggCount);
    }
}
