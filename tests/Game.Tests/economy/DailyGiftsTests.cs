/*
 * Drives the gifts panel through the timed free gift, the advert gift and the premium gift, and
 * checks what it shows against the stored keys, the egg balance and the live objects. A panel test
 * makes a RewardsRig, shows the DailyGifts alert, presses buttons by name or calls the panel's
 * handlers, and ticks the host so that animations and waits can run. The next claim time and the
 * advert flag in the key-value store, read against the TimeRewards clock, decide the area state.
 * Stored keys and the clock offset therefore have to be in place before the panel is shown or its
 * timer ends.
 */
using Engine;
using Engine.Services;
using Engine.UI;
using Laravel;

namespace Brindlehop.Tests.Economy;

/// <summary>
/// xUnit doesn't run tests of one collection beside each other, which matters here because the
/// clock and the gift code are reached through statics.
/// </summary>
[Collection(EconomyStaticsCollection.Name)]
public sealed class DailyGiftsTests
{
    /// <summary>
    /// Null deletes the key instead of storing something, so that a first run and a stored empty
    /// text stay two separate cases.
    /// </summary>
    private static void StoreNext(IKeyValueStore store, string? text)
    {
        if (text == null) store.DeleteKey(TimeRewards.FreeGiftNextClaimTime);
        else store.SetString(TimeRewards.FreeGiftNextClaimTime, text);
    }

    /// <summary>
    /// Each row gives a reason, the next claim time, the advert flag and the expected state. A time
    /// that starts with a plus is an offset in minutes from now; other values are stored as they
    /// stand.
    /// </summary>
    public static TheoryData<string, string?, int, DailyGifts.GiftAreaState> Timestamps => new()
    {
        { "nothing stored: a first run", null, 0, DailyGifts.GiftAreaState.Claimable },
        { "an empty text", "", 0, DailyGifts.GiftAreaState.Claimable },
        { "an unreadable text", "tomorrow-ish", 0, DailyGifts.GiftAreaState.Claimable },
        { "a time already passed", "+-1", 0, DailyGifts.GiftAreaState.Claimable },
        { "a time still ahead, no advert yet", "+5", 0, DailyGifts.GiftAreaState.AdvertOffered },
        { "a time still ahead, advert started this cycle", "+5", 1, DailyGifts.GiftAreaState.AdvertSpent },
        { "a time just reached", "+0", 1, DailyGifts.GiftAreaState.Claimable },
    };

    [Theory]
    [MemberData(nameof(Timestamps))]
    public void The_free_gift_area_follows_the_stored_next_claim_time(string why, string? next, int adClaimed, DailyGifts.GiftAreaState state)
    {
        using var rig = new RewardsRig();
        var store = rig.Host.Store;
        // The plus is only a marker and is cut off before parsing: "+5" becomes five minutes
        // ahead, and "+-1" parses as -1, a minute ago. Without the marker, "-1" would be stored as
        // raw text and would test an unreadable time instead.
        var text = next is { } t && t.StartsWith('+') ? TimeRewards.FormatTimestamp(TimeRewards.UtcNow.AddMinutes(int.Parse(t[1..]))) : next;
        StoreNext(store, text);
        store.SetInt(DailyGifts.AdGiftClaimedKey, adClaimed);
        // Both keys are written by now, so the state checked below is what showing the panel makes
        // of them.
        rig.Show(DailyGifts.AlertName);
        Assert.True(state == rig.Gifts.AreaState, why);
        var g = rig.Gifts;
        // The claim button and the countdown are opposites, and the advert button shows in one
        // state only, so a spent advert leaves the countdown alone. The "+0" row is the claimable
        // one that starts with the flag at 1, so it is the row that proves the flag is cleared.
        var claimable = state == DailyGifts.GiftAreaState.Claimable;
        Assert.Equal(claimable, g.smallGiftClaimButton!.isEnabled);
        Assert.Equal(!claimable, g.countDownTimerRoot!.activeSelf);
        Assert.Equal(state == DailyGifts.GiftAreaState.AdvertOffered, g.watchAdButton!.activeSelf);
        // A claimable gift starts a fresh cycle: the advert gift is offered again after the next claim.
        if (claimable) Assert.Equal(0, store.GetInt(DailyGifts.AdGiftClaimedKey, 0));
    }

    [Fact]
    public void Claiming_the_free_gift_starts_a_twenty_minute_countdown_offers_the_advert_and_tells_the_listeners_once()
    {
        using var rig = new RewardsRig();
        var told = 0;
        rig.Show(DailyGifts.AlertName);
        rig.Gifts.onFreeGiftClaimed += () => told++;
        rig.Press("FreeGiftClaimButton");
        // A second claim straight after the first, made on the handler itself. The count of one
        // below holds only if it is turned away.
        rig.Gifts.SmallGiftPressed();
        Assert.Equal(1, told);
        var left = TimeRewards.TimeToNextDailyGiftClaim();
        // The tenth of a minute below twenty allows six seconds between the claim and this
        // reading.
        Assert.InRange(left.TotalMinutes, 19.9, 20.0);
        Assert.Equal(DailyGifts.GiftAreaState.AdvertOffered, rig.Gifts.AreaState);
        Assert.True(rig.Gifts.watchAdButton!.activeSelf);
        Assert.NotNull(rig.Gifts.lastFreeGiftBox);
        // The search also returns inactive objects, so the filter keeps to boxes that are on show;
        // the two claims must have left one.
        Assert.Single(rig.All<FreeGiftClaimAnimation>(), a => a.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Opening_the_free_gift_box_shows_its_glow_without_the_templates_sorting_setter_and_wheels_its_stars()
    {
        using var rig = new RewardsRig();
        rig.Show(DailyGifts.AlertName);
        rig.Press("FreeGiftClaimButton");
        rig.Gifts.SmallGiftPressed();
        // The glow that carries a SetSortingLayer is the hidden template. It is picked out before
        // the box opens, while one object fits that description.
        var template = rig.All<SetSortingLayer>().Single(s => s.name == "GoldGlow");
        Assert.False(template.gameObject.activeInHierarchy);
        rig.Press("FreeBoxOpenButton");
        Assert.True(rig.Host.TickUntil(() => rig.All<Transform>().Any(t => t.name.StartsWith("GoldGlow") && t.gameObject.activeInHierarchy), 600));
        // Matched by the start of the name, so a copy with a suffix is found too. The missing
        // SetSortingLayer, looked for in inactive children as well, is what tells this glow from
        // the template.
        var shown = rig.All<Transform>().Single(t => t.name.StartsWith("GoldGlow") && t.gameObject.activeInHierarchy);
        Assert.Null(shown.GetComponentInChildren<SetSortingLayer>(true));
        // Settled: the box stands straight and its base has turned towards (11, -140, 11), from none; it turns only
        // while the box straightens, so it stops a few degrees short.
        var box = rig.Gifts.lastFreeGiftBox!;
        Assert.Equal(Quaternion.identity, box.transform.localRotation);
        // Rotations are compared by the angle between them, since Euler angles can read
        // differently for the same turn: -140 degrees may come back as 220.
        Assert.InRange(Quaternion.Angle(Quaternion.Euler(11f, -140f, 11f), box.boxBase!.localRotation), 0f, 5f);
        // The eggs leave tilted by whole degrees from -30 to 29 about x and y, none about z.
        Assert.True(rig.Host.TickUntil(() => rig.All<SmallEggParticleBehaviour>().Count(e => e.gameObject.activeInHierarchy) == 2, 30));
        foreach (var egg in rig.All<SmallEggParticleBehaviour>().Where(e => e.gameObject.activeInHierarchy))
        {
            var euler = egg.transform.localEulerAngles;
            foreach (var a in new[] { euler.x, euler.y })
            {
                // Euler angles may be read back in the range 0 to 360, so a tilt of -30 can arrive
                // as 330; DeltaAngle from zero turns it back into -30.
                var d = Mathf.DeltaAngle(0f, a);
                Assert.InRange(d, -30.01f, 29.01f);
                // A whole number equals its own rounding to two decimals, while a tilt of 12.5
                // would be compared with 12 and fail.
                Assert.Equal(MathF.Round(d), d, 2);
            }
            Assert.Equal(0f, Mathf.DeltaAngle(0f, euler.z), 2);
        }
        Assert.NotNull(template);
        // The opened box's ring of stars wheels round it.
        var ring = rig.All<RotateSprite>().Single(r => r.gameObject.activeInHierarchy).transform;
        Assert.Equal("Sparkles", ring.name);
        var before = ring.localEulerAngles.z;
        rig.Host.TickSeconds(0.5f);
        // Between 10 and 30 degrees in half a second means a speed of 20 to 60 degrees a second.
        // DeltaAngle keeps the result right when the turn passes zero: from 350 to 10 counts as
        // 20.
        Assert.InRange(Mathf.DeltaAngle(before, ring.localEulerAngles.z), 10f, 30f);
    }

    [Fact]
    public void The_free_gift_timer_holds_across_restarts_and_frees_the_gift_when_it_has_run_out()
    {
        // One store outlives the three rigs, which stand for three runs of the game. Each rig is
        // disposed before the next is made, so only what was stored carries over.
        var store = new MemoryKeyValueStore();
        using (var first = new RewardsRig(store: store))
        {
            first.Show(DailyGifts.AlertName);
            first.Press("FreeGiftClaimButton");
            Assert.False(DailyGifts.IsFreeGiftAvailable());
        }
        using (var second = new RewardsRig(store: store))
        {
            second.Show(DailyGifts.AlertName);
            Assert.Equal(DailyGifts.GiftAreaState.AdvertOffered, second.Gifts.AreaState);
            // The lower bound is looser than straight after a claim, since putting up the second
            // run may take time.
            Assert.InRange(TimeRewards.TimeToNextDailyGiftClaim().TotalMinutes, 19.5, 20.0);
        }
        // A run 21 minutes later (the test clock runs ahead) finds the gift claimable again.
        using (var third = new RewardsRig(store: store))
        {
            // Moved before the panel is shown, so that the claim time stored by the first run, 20
            // minutes after its claim, is already past when the state is worked out.
            TimeRewards.ClockOffset = TimeSpan.FromMinutes(21);
            third.Show(DailyGifts.AlertName);
            Assert.Equal(DailyGifts.GiftAreaState.Claimable, third.Gifts.AreaState);
            Assert.True(third.Gifts.smallGiftClaimButton!.isEnabled);
        }
    }

    [Fact]
    public void The_advert_gift_is_offered_once_per_cycle_whether_the_advert_is_watched_or_skipped()
    {
        using var rig = new RewardsRig();
        rig.Show(DailyGifts.AlertName);
        rig.Press("FreeGiftClaimButton");
        // Kept to show later that the advert gift leaves the free gift's timer text unchanged.
        var next = rig.Host.Store.GetString(TimeRewards.FreeGiftNextClaimTime, "");
        rig.Host.TickSeconds(1.1f);

        // Watched to its end: the same gift box at once, the timer left as it was, the advert spent.
        rig.Gifts.OnWatchAdPressed();
        var advert = Assert.Single(rig.Adverts.Shown);
        Assert.Equal(Advertisement.RewardedPlacement, advert.Placement);
        // The button is already gone while the advert runs, before any result has come back.
        Assert.False(rig.Gifts.watchAdButton!.activeSelf);
        var boxes = rig.All<FreeGiftClaimAnimation>().Length;
        // The scripted service only records the request; calling End hands the result to the
        // panel. The box count is taken on both sides of this call, so the free gift's own box
        // doesn't disturb the comparison.
        advert.End(Advertisement.ShowResult.Finished);
        Assert.Equal(boxes + 1, rig.All<FreeGiftClaimAnimation>().Length);
        Assert.Equal(next, rig.Host.Store.GetString(TimeRewards.FreeGiftNextClaimTime, ""));
        Assert.Equal(DailyGifts.GiftAreaState.AdvertSpent, rig.Gifts.AreaState);
        rig.Host.TickSeconds(1.1f);
        rig.Gifts.OnWatchAdPressed();
        // The list still holds the first advert alone, so the second press asked for none.
        Assert.Single(rig.Adverts.Shown);

        // The countdown's end frees the gift and the next cycle's advert.
        TimeRewards.ClockOffset = TimeSpan.FromMinutes(21);
        // Called directly instead of waiting out the countdown. The clock is moved first, because
        // the stored time must have passed for the gift to be free.
        rig.Gifts.OnTimerFinished();
        rig.Host.TickSeconds(0.8f);
        Assert.Equal(DailyGifts.GiftAreaState.Claimable, rig.Gifts.AreaState);
        // The fallback is 1, so a missing key would fail here: the flag has to be present as 0.
        Assert.Equal(0, rig.Host.Store.GetInt(DailyGifts.AdGiftClaimedKey, 1));
    }

    [Fact]
    public void A_skipped_advert_gives_nothing_and_spends_the_cycles_advert_gift()
    {
        using var rig = new RewardsRig();
        rig.Show(DailyGifts.AlertName);
        rig.Press("FreeGiftClaimButton");
        rig.Host.TickSeconds(1.1f);
        var boxes = rig.All<FreeGiftClaimAnimation>().Length;
        rig.Gifts.OnWatchAdPressed();
        rig.Adverts.Shown.Single().End(Advertisement.ShowResult.Skipped);
        Assert.Equal(boxes, rig.All<FreeGiftClaimAnimation>().Length);
        Assert.Equal(DailyGifts.GiftAreaState.AdvertSpent, rig.Gifts.AreaState);
        // The busy flag is down as soon as the result arrives, with no tick in between.
        Assert.False(rig.Gifts.giftbuttonbusy);
    }

    [Fact]
    public void No_connection_hides_the_advert_and_gives_nothing()
    {
        using var rig = new RewardsRig();
        rig.Show(DailyGifts.AlertName);
        rig.Press("FreeGiftClaimButton");
        rig.Host.TickSeconds(1.1f);
        // Cut only after the free gift is claimed, so the press below is what meets the failed
        // answer.
        rig.Reachability = Result.Failed;
        rig.Gifts.OnWatchAdPressed();
        Assert.Empty(rig.Adverts.Shown);
        Assert.False(rig.Gifts.watchAdButton!.activeSelf);
        Assert.True(rig.Log.Contains("Failed to connect to internet!"));
        // Unlike a skipped advert, a failed connection doesn't spend the cycle's advert: the
        // button is hidden but the state stays as it was.
        Assert.Equal(DailyGifts.GiftAreaState.AdvertOffered, rig.Gifts.AreaState);
    }

    /// <summary>
    /// The rows hold eggs, rank, whether an item is won, and the eggs left, at a price of 150. With
    /// 151 eggs one is left; at rank 0 no item is eligible and the balance ends at 150 again; 149
    /// eggs don't reach the price.
    /// </summary>
    [Theory]
    [InlineData(150, 9, true, 0)]
    [InlineData(151, 9, true, 1)]
    [InlineData(150, 0, false, 150)]
    [InlineData(149, 9, false, 149)]
    public void The_premium_gift_is_one_rank_eligible_item_or_the_price_back(int eggs, int rank, bool wearable, int left)
    {
        using var rig = new RewardsRig(eggs);
        rig.F.DebugSetRank(rank);
        var owned = rig.Catalogue.GetAllWearable().Count(w => w.IsUnlocked);
        rig.Show(DailyGifts.AlertName);
        rig.Gifts.PremiumGiftPressed();
        // Pressed twice in a row, yet one price and one item are expected below.
        rig.Gifts.PremiumGiftPressed();
        rig.Host.Tick(3);
        var box = rig.Gifts.lastPremiumGiftBox;
        Assert.Equal(wearable, box != null);
        if (box != null)
        {
            var item = box.WearableConfig!;
            // An eligible item costs at least the price of the gift and needs no more than the
            // player's rank.
            Assert.True(item.cost >= 150 && item.rankneeded <= rank);
            Assert.True(rig.F.GetWearablePurchased(item.name));
            var shop = ShopSetup.Load();
            Assert.Contains(item.name, ShopSetup.AllNames(shop.hatPages).Concat(ShopSetup.AllNames(shop.glassesPages)));
            // The panel stays busy from the purchase until the box has been opened and answered,
            // and is free again 1.5 seconds after the later button.
            Assert.True(rig.Gifts.giftbuttonbusy);
            box.FreeEggsPressed();
            rig.Host.TickSeconds(3f);
            Assert.NotNull(box.equipNowOrLaterButtons);
            Assert.True(box.equipNowOrLaterButtons!.activeSelf);
            Assert.False(rig.Log.Contains("Unable to load asset"));
            Assert.Equal(item.name, box.premiumReward!.GetComponentInChildren<UIModelView>(true)!.model!.name);
            box.LaterButtonPressed();
            rig.Host.TickSeconds(1.5f);
            Assert.False(rig.Gifts.giftbuttonbusy);
            // Counted against the number taken before the purchase, so exactly one wearable was
            // unlocked.
            Assert.Equal(owned + 1, rig.Catalogue.GetAllWearable().Count(w => w.IsUnlocked));
        }
        else rig.Host.TickSeconds(2f);
        Assert.Equal(left, rig.Eggs);
        // The balance in play and the saved record must agree, whether the price was kept, given
        // back or not taken.
        Assert.Equal(left, rig.Stored().eggCurrencyAmount);
        Assert.False(rig.Gifts.giftbuttonbusy);
    }

    /// <summary>A premium gift bought at rank 9 and opened: the box has burst and its shards are gone, and the item
    /// turns alone before the two buttons.</summary>
    private static PremiumGiftClaimAnimation OpenPremiumGift(RewardsRig rig)
    {
        // The rank is set before the press, since at rank 0 no item comes out. The rig also needs
        // eggs for the price; without them there is no box and the steps below fail on null.
        rig.F.DebugSetRank(9);
        rig.Show(DailyGifts.AlertName);
        rig.Gifts.PremiumGiftPressed();
        rig.Host.Tick(3);
        var box = rig.Gifts.lastPremiumGiftBox!;
        box.FreeEggsPressed();
        rig.Host.TickSeconds(4f);
        return box;
    }

    [Fact]
    public void The_premium_reveal_draws_the_items_model()
    {
        using var rig = new RewardsRig(400);
        var box = OpenPremiumGift(rig);
        // The model is found by the item's name as a direct child of the reward, so the name links
        // the two.
        var model = box.premiumReward!.transform.Find(box.WearableConfig!.name)!.gameObject;
        var view = box.premiumReward.GetComponentInChildren<UIModelView>(true)!;
        var (changed, item) = ModelPixels.ChangedAreaWhenHidden(rig.Host, model, view);
        Assert.True(changed > 400, "the revealed item is drawn");
        // It stands large on the middle of the burst behind it, not small above it.
        var glow = ScreenBox(box.premiumReward.transform.Find("Burst")!.GetComponent<UIWidget>()!);
        // The centres may differ by 12 percent of the burst's size on each axis: 60 pixels for a
        // burst 500 wide.
        Assert.True(MathF.Abs(item.center.y - glow.center.y) < glow.height * 0.12f && MathF.Abs(item.center.x - glow.center.x) < glow.width * 0.12f,
            $"the item ({item}) is off the burst's middle ({glow})");
        Assert.True(item.width > glow.width * 0.3f, $"the item ({item}) is small beside its burst ({glow})");
    }

    [Fact]
    public void Wearing_the_premium_item_now_leaves_its_equip_panel_alone_over_the_shop()
    {
        using var rig = new RewardsRig(shop: true, eggs: 400);
        var box = OpenPremiumGift(rig);
        box.NowButtonPressed();
        rig.Host.TickSeconds(3f);
        var panel = Shop.Instance!._equipPanel!;
        Assert.True(panel.gameObject.activeInHierarchy && panel.isPurchaseEquip, "the equip panel did not open");
        // The gifts panel lies over the shop: left open, its close button would stand beside the equip panel's.
        Assert.False(rig.Gifts.AlertRoot!.activeInHierarchy, "the gifts panel is still open under the equip panel");
    }

    /// <summary>
    /// Builds an upright screen rectangle from two opposite corners. Taking the smaller and larger
    /// value on each axis keeps the size positive whichever way an axis runs; a rotated widget
    /// would not be measured exactly.
    /// </summary>
    private static Rect ScreenBox(UIWidget w)
    {
        var c = w.worldCorners;
        var a = UISystem.Current.WorldToScreen(w.transform, c[0]);
        var b = UISystem.Current.WorldToScreen(w.transform, c[2]);
        return Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    }

    [Fact]
    public void The_premium_gift_chooses_among_the_item_shops_pages()
    {
        // At 100 eggs the shop's pages hold eleven locked items at or above the price, the reindeer antlers, the
        // sailor hat and the goggles among them.
        using var rig = new RewardsRig(100, null, ("ottrim:PremiumGiftPrice", "100"));
        rig.Show(DailyGifts.AlertName);
        // The same object, not an equal one: the gifts draw from the very setup the shop loads.
        Assert.Same(ShopSetup.Load(), rig.Gifts.AvailableItems);
        // The rank is passed in here, while the press below uses the player's own, set to the same
        // 99. Sorting makes the comparison independent of the order of the pages.
        var names = rig.Gifts.PremiumCandidates(99, DailyGifts.GetPremiumPrice()).Select(w => w.name).Order().ToArray();
        Assert.Equal(new[] { "Crown", "Goggles", "Jester", "Monocle", "PirateHat", "Reindeer", "SailorHat", "SkiGoggles", "ThreeDGlasses", "TopHat", "VikingHelmet" }, names);
        rig.F.DebugSetRank(99);
        rig.Gifts.PremiumGiftPressed();
        rig.Host.Tick(3);
        Assert.Contains(rig.Gifts.lastPremiumGiftBox!.WearableConfig!.name, names);
        Assert.Equal(0, rig.Eggs);
    }

    [Theory]
    [InlineData("Hat", true, "Wearables/Crown_Voduded")]
    [InlineData("Glasses", false, "Wearables/Monocle_Glasses_Voduded")]
    public void The_premium_reveal_asks_for_the_models_resource_by_kind(string kind, bool hat, string path)
    {
        // No rig is needed, as the path follows from the name and the kind alone: glasses get an
        // extra part between the name and the ending, hats don't.
        var w = new WearableDataInf { name = hat ? "Crown" : "Monocle", isHat = hat };
        Assert.True(path == PremiumGiftClaimAnimation.ModelResourcePath(w), kind);
    }
}
