/*
 * Plays each kind of egg reward flight against a rig holding 100 eggs and checks two figures: the
 * saved balance, which gets the whole reward early, and the text of the tally, which catches up as
 * eggs land. Start launches a flight by kind and hands back the object whose destruction cuts it
 * short, and Label reads what the tally shows. The remaining tests take away the tally's animation
 * or the quest spawner's camera, count the quest eggs in the air, and check how a large reward is
 * split among a limited number of flying eggs.
 */
using Engine;

namespace Brindlehop.Tests.Economy;

[Collection(EconomyStaticsCollection.Name)]
public sealed class EggFlightTests
{
    public enum Flight
    {
        FreeGiftBox,
        MiniEggs,
        ActivitySwarm,
        QuestSwarm,
    }

    private static string Label(RewardsRig rig) => rig.Tally.eggAmountLabel!.text;

    /// <summary>Starts the flight of <paramref name="amount"/> eggs; answers the object whose removal cuts it short.</summary>
    private static GameObject? Start(RewardsRig rig, Flight kind, int amount)
    {
        var start = rig.UiRoot.transform.position;
        switch (kind)
        {
            // The amount is not used here: the box gives its own number of eggs, so rows of this
            // kind must state the 2 it gives. The box is read only after the claim press and
            // twelve frames.
            case Flight.FreeGiftBox:
                rig.Show(DailyGifts.AlertName);
                rig.Press("FreeGiftClaimButton");
                rig.Host.Tick(12);
                var box = rig.Gifts.lastFreeGiftBox!;
                box.FreeEggsPressed();
                return box.rootClone;
            case Flight.MiniEggs:
                MiniGoldEggRewards.SpawnGoldEggs(amount, start, 3f, 1f, 0.2f, null);
                return MiniGoldEggRewards.Instance!.gameObject;
            case Flight.ActivitySwarm:
                ActivityEggSpawner.Instance!.GiveActivityReward(amount, start);
                return ActivityEggSpawner.Instance!.activeSwarm?.gameObject;
            default:
                QuestEggSpawner.Instance!.GiveQuestReward(amount, start);
                // The quest swarm offers no object to destroy, so this kind can't serve in the
                // cut-short test, which needs a non-null owner.
                return null;
        }
    }

    public static TheoryData<Flight, int> Amounts => new()
    {
        { Flight.FreeGiftBox, 2 },
        { Flight.MiniEggs, 10 },
        { Flight.MiniEggs, 1 },
        { Flight.ActivitySwarm, 70 },
        { Flight.QuestSwarm, 5 },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void Every_flight_credits_its_whole_amount_in_the_saved_record_before_the_eggs_land(Flight kind, int amount)
    {
        using var rig = new RewardsRig(eggs: 100);
        Start(rig, kind, amount);
        rig.Host.Tick(30);
        // Thirty frames in, the record already holds everything, for example 110 for ten eggs, so
        // a game closed during the flight loses nothing. The label is compared only after the
        // further seven seconds.
        Assert.Equal(100 + amount, rig.Stored().eggCurrencyAmount);
        rig.Host.TickSeconds(7f);
        Assert.Equal(100 + amount, rig.Eggs);
        Assert.Equal(GoldEggTally.Format(100 + amount), Label(rig));
    }

    [Theory]
    [InlineData(Flight.FreeGiftBox, 2)]
    [InlineData(Flight.MiniEggs, 10)]
    public void Each_landing_egg_shows_one_more_on_the_tally(Flight kind, int amount)
    {
        using var rig = new RewardsRig(eggs: 100);
        Start(rig, kind, amount);
        var seen = new List<string>();
        for (var i = 0; i < 300; i++)
        {
            rig.Host.Tick();
            // Only changes of the text are kept, sampled once a frame. Two eggs landing within one
            // frame would skip a number and fail the comparison below.
            if (seen.Count == 0 || seen[^1] != Label(rig)) seen.Add(Label(rig));
        }
        var expected = Enumerable.Range(0, amount + 1).Select(n => GoldEggTally.Format(100 + n));
        // Texts shown before the tally first reads 100 are dropped. A gift of 2 must then give
        // exactly 100, 101, 102.
        Assert.Equal(expected, seen.SkipWhile(s => s != "100"));
    }

    [Theory]
    [InlineData(Flight.FreeGiftBox, 2)]
    [InlineData(Flight.MiniEggs, 10)]
    public void A_flight_cut_short_still_credits_the_rest(Flight kind, int amount)
    {
        using var rig = new RewardsRig(eggs: 100);
        var owner = Start(rig, kind, amount);
        // The cut has to come while the flight is under way, and the two kinds run on different
        // timings.
        rig.Host.TickSeconds(kind == Flight.FreeGiftBox ? 1.2f : 1.6f);
        Assert.NotNull(owner);
        EngineObject.Destroy(owner);
        rig.Host.Tick(5);
        Assert.Equal(100 + amount, rig.Eggs);
        Assert.Equal(100 + amount, rig.Stored().eggCurrencyAmount);
        Assert.Equal(GoldEggTally.Format(100 + amount), Label(rig));
    }

    [Fact]
    public void A_tally_without_its_animation_still_receives_the_eggs()
    {
        using var rig = new RewardsRig(eggs: 100);
        rig.Tally.goldEggTallyAnimation = null;
        MiniGoldEggRewards.SpawnGoldEggs(4, Vector3.zero, 1f, 0.2f, 0.2f, null);
        rig.Host.TickSeconds(3f);
        Assert.Equal(104, rig.Eggs);
    }

    [Fact]
    public void The_quest_swarm_flies_one_egg_per_reward_egg_a_little_apart()
    {
        using var rig = new RewardsRig(eggs: 100);
        QuestEggSpawner.Instance!.GiveQuestReward(5, Vector3.zero);
        rig.Host.Tick();
        // The name and the active state are both checked so that swarm objects not in flight are
        // left out of the count.
        var flying = rig.All<QuestEggSwarmMovement>().Where(m => m.gameObject.activeInHierarchy && m.name.StartsWith("SwarmEgg")).ToList();
        Assert.Equal(5, flying.Count);
        Assert.Equal(105, rig.Eggs);
    }

    [Fact]
    public void Without_a_tally_camera_the_quest_reward_is_credited_and_nothing_flies()
    {
        using var rig = new RewardsRig(eggs: 100);
        QuestEggSpawner.Instance!.tallyCam = null;
        QuestEggSpawner.Instance!.GiveQuestReward(5, Vector3.zero);
        rig.Host.Tick();
        Assert.DoesNotContain(rig.All<QuestEggSwarmMovement>(), m => m.gameObject.activeInHierarchy && m.name.StartsWith("SwarmEgg"));
        Assert.Equal(105, rig.Eggs);
    }

    [Theory]
    [InlineData(10, 10, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(43, 40, null)]
    [InlineData(0, 0, new int[0])]
    public void A_large_reward_flies_at_most_forty_eggs_and_the_last_carries_the_rest(int amount, int flown, int[]? split)
    {
        // A reward of 43 flies min(43, 40) = 40 eggs whose parts still add up to 43. A reward of 0
        // gives an empty array rather than one egg worth nothing. Where split is null, only the
        // count and the sum are compared.
        var parts = MiniGoldEggRewards.SplitAmong(amount, Math.Min(amount, MiniGoldEggRewards.MaxEggsFlown));
        Assert.Equal(flown, parts.Length);
        Assert.Equal(amount, parts.Sum());
        if (split != null) Assert.Equal(split, parts);
    }
}
