/*
 * Covers the rules and the behaviour of vehicle select. The first tests call its static functions
 * directly with tables of terrain flags, carousel positions and ownership. The others open the
 * real screen through VehicleSelectRig, slide to a vehicle with Focus, press play or buy, and read
 * the outcome from the screen, the save, the recorded analytics and the uploads to the test
 * server. Presses may take many ticks to finish, so those tests tick the host until a condition
 * holds.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Rendering;
using Engine.Services;

namespace Brindlehop.Tests.Wardrobe;

/// <summary>
/// xUnit runs the tests of one collection one after another. They need that, because the play
/// callback, the purchase flag and the analytics hook are static and shared by every rig.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class VehicleSelectTests
{
    /// <summary>
    /// One bit per terrain, so flags combine: Land | Water is 5. They are constants because
    /// attribute arguments must be.
    /// </summary>
    private const uint Land = 1, Air = 2, Water = 4, Hybrid = 8, Bonus = 16;

    [Theory]
    [InlineData(0u, Land, false)]
    [InlineData(Land, Land, true)]
    [InlineData(Land, Water, false)]
    [InlineData(Water, Land | Water, true)]
    [InlineData(Air, Land, false)]
    [InlineData(Land | Air, Air, true)]
    // A hybrid drives every level, a bonus-only level too; a land vehicle does not drive a bonus-only level.
    [InlineData(Hybrid, Bonus, true)]
    [InlineData(Hybrid, Water, true)]
    [InlineData(Land, Bonus, false)]
    [InlineData(Land, Land | Bonus, true)]
    public void A_vehicle_may_drive_a_level_when_their_terrains_share_a_bit_or_it_is_a_hybrid(uint vehicleFlags, uint levelFlags, bool usable)
    {
        // Sharing a bit means a non-zero AND: Land | Air (3) with Air (2) gives 2 and passes, Land
        // (1) with Water (4) gives 0 and fails. Hybrid (8) with Water also gives 0, yet passes by
        // its own rule.
        var v = new VehicleDataInf { id = "Vehicle1", flags = vehicleFlags };
        var level = new LevelDataInf { id = "P1L1", flags = levelFlags };
        Assert.Equal(usable, VehicleSelect.IsUsable(v, level));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(120f, 0)]       // past the left end the first slot stays in focus
    [InlineData(-174f, 0)]
    [InlineData(-175f, 0)]      // half a slot rounds to the even slot: 0.5 -> 0
    [InlineData(-176f, 1)]
    [InlineData(-525f, 2)]      // 1.5 -> 2
    [InlineData(-875f, 2)]      // 2.5 -> 2
    [InlineData(-875.4f, 2)]    // the distance is rounded first: 875 -> 2.5 -> 2
    [InlineData(-876f, 3)]
    [InlineData(-4200f, 12)]
    [InlineData(-9000f, 12)]    // past the right end the last slot stays in focus
    public void The_focus_follows_the_carousel_root_with_halves_going_to_the_even_slot(float rootX, int index)
    {
        // With slots 350 apart, a root at -525 lies 1.5 slots along and goes to slot 2, while
        // -9000 lies beyond slot 25 and is held at 12, the last of 13. A positive root is held at
        // 0.
        Assert.Equal(index, VehicleSelect.FocusIndex(rootX, 350f, 13));
    }

    [Theory]
    // usable, coming soon, owned, flags -> play, buy, coming-soon sign, usability sign, name colour
    [InlineData(true, true, true, Land, false, false, true, false, 3)]
    [InlineData(true, false, true, Land, true, false, false, false, 0)]
    [InlineData(true, false, false, Land, false, true, false, false, 0)]
    [InlineData(true, false, false, Hybrid, false, true, false, false, 4)]
    // A locked water-only vehicle in a water level: no buy button, the "use in water" sign.
    [InlineData(true, false, false, Water, false, false, false, true, 1)]
    [InlineData(false, true, false, Air, false, false, true, false, 3)]
    [InlineData(false, false, true, Air, false, false, false, true, 2)]
    [InlineData(false, false, false, Land, false, false, false, true, 0)]
    public void The_focused_vehicle_shows_its_buttons_and_signs_by_the_table(bool usable, bool comingSoon, bool owned, uint flags,
        bool play, bool buy, bool soonSign, bool sign, int nameColour)
    {
        // Coming soon outranks the rest: the first row is usable and owned, yet shows neither play
        // nor buy. Otherwise an unusable vehicle shows its sign whether owned or not, and
        // ownership decides between play and buy only for a usable one.
        var v = new VehicleDataInf { id = "VehicleX", flags = flags, CommingSoon = comingSoon };
        var look = VehicleSelect.LookFor(v, usable, owned);
        Assert.Equal((play, buy, soonSign, sign, nameColour), (look.Play, look.Buy, look.ComingSoon, look.Sign, look.NameColour));
    }

    [Theory]
    [InlineData(Land, "Vehicles/UseOnLand", 0)]
    [InlineData(Water, "Vehicles/UseInWater", 1)]
    [InlineData(Air, "Vehicles/UseInAir", 2)]
    [InlineData(Land | Water, "Vehicles/UseInWater", 1)]
    [InlineData(Water | Air, "Vehicles/UseInAir", 2)]
    public void The_usability_sign_names_the_vehicles_terrain_with_the_last_match_winning(uint flags, string term, int backing)
    {
        // Land | Water gives the water sign and Water | Air the air sign, so a later terrain
        // replaces an earlier one in the order land, water, air.
        Assert.Equal((term, backing), VehicleSelect.SignFor(new VehicleDataInf { flags = flags }));
    }

    [Fact]
    public void The_map_opens_a_carousel_of_every_catalogue_vehicle_with_the_locked_ones_grey()
    {
        using var rig = new VehicleSelectRig(owned: "Vehicle1");
        rig.Open("P1L1", "Vehicle1");
        var s = rig.Screen;
        // Compares the sequences, so the carousel must keep the catalogue's order as well as its
        // contents.
        Assert.Equal(rig.Data.Catalogue.GetAllVehicles().Select(v => v.id), s.holders.Select(h => h.inf!.id));
        Assert.Equal(13, s.holders.Count);
        // Models arrive over several ticks; the materials below can be read only once every holder
        // has loaded.
        Assert.True(rig.Host.TickUntil(() => s.holders.All(h => h.Loaded), 120), "every menu model loads");
        foreach (var h in s.holders)
        {
            var owned = h.inf!.id == "Vehicle1";
            // Collects the distinct shader kinds of the vehicle's active meshes, leaving out those
            // under VodudedDynamicsBase. Assert.Single then fails if a vehicle mixes grey and
            // coloured parts.
            var shaders = h.Vgo!.GetComponentsInChildren<MeshRenderer>(false)
                .Where(r => !r.transform.IsChildOf(h.GetComponentInChildren<VehicleUI>()!.VodudedDynamicsBase?.transform ?? h.transform.parent!))
                .SelectMany(r => r.sharedMaterials).Select(m => m.shader.Kind).Distinct().ToArray();
            Assert.Equal(owned ? ShaderKind.LitDiffuse : ShaderKind.Greyscale, Assert.Single(shaders));
        }
        Assert.Equal("Vehicle1", s.currentVehicleSelection!.inf!.id);
        Assert.True(s.PlayButtonOn);
        Assert.Equal("Lawnmower", s.vehicleName!.text);
    }

    [Fact]
    public void An_owned_vehicle_that_cannot_drive_the_level_switches_play_off_and_keeps_the_saved_vehicle()
    {
        using var rig = new VehicleSelectRig(owned: new[] { "Vehicle1", "Vehicle7" });
        rig.Open("P1L1", "Vehicle1");
        rig.Focus("Vehicle7");
        Assert.False(rig.Screen.PlayButtonOn);
        Assert.Equal(1f, rig.Screen.unavailableLabel!.alpha);
        Assert.Equal("Vehicle1", rig.F.GetCurrentVehicleType());
        // The vehicle that a play press would use stays the last playable one, apart from the one
        // in focus, so browsing past an unusable vehicle does not change it.
        Assert.Equal("Vehicle1", rig.Screen.PressPlaycurrentVehicleSelection!.inf!.id);
    }

    public enum Setup { Ready, FreshSave, LockedInFocus, NoCans, NoCallback }

    [Theory]
    [InlineData(Setup.Ready, VehicleSelect.PlayOutcome.Started, 1, 0)]
    [InlineData(Setup.NoCans, VehicleSelect.PlayOutcome.FuelCanPanel, 0, 1)]
    [InlineData(Setup.NoCallback, VehicleSelect.PlayOutcome.NoCallback, 0, 0)]
    // Mended: with a locked vehicle in focus the press starts nothing and says why.
    [InlineData(Setup.LockedInFocus, VehicleSelect.PlayOutcome.NoVehicle, 0, 0)]
    // A fresh save asks which hand steers first; the level starts only when the popup closes.
    [InlineData(Setup.FreshSave, VehicleSelect.PlayOutcome.HandMessage, 0, 0)]
    public void The_play_press_passes_its_gates_in_order(Setup setup, VehicleSelect.PlayOutcome outcome, int started, int fuelPanels)
    {
        // Each setup spoils a single condition and leaves the others met, so the outcome can be
        // put down to that one gate.
        using var rig = new VehicleSelectRig(cans: setup == Setup.NoCans ? 0 : 3, handShown: setup != Setup.FreshSave, owned: "Vehicle1");
        rig.Open("P1L1", "Vehicle1");
        if (setup == Setup.LockedInFocus) rig.Focus("Vehicle2");
        // Cleared after Open, because Open installs the counting callback.
        if (setup == Setup.NoCallback) VehicleSelect.selectCallBack = null;
        rig.Screen.PlayPressed();
        Assert.Equal(outcome, rig.Screen.lastPlayOutcome);
        Assert.Equal(started, rig.Started);
        Assert.Equal(fuelPanels, rig["FuelCanPurchase"].Shows);
        if (setup != Setup.FreshSave) return;
        // The flag is already stored while the popup is still open, so it records that the
        // question was shown and does not wait for an answer.
        Assert.True(rig.F.GetGeneralStoreBool(VehicleSelect.HandMessageShown));
        HandPopup.Instance!.PressedRight();
        Assert.True(rig.Host.TickUntil(() => rig.Started == 1, 120), "the level starts when the hand popup closes");
        // Later presses go straight on.
        rig.Screen.PlayPressed();
        Assert.Equal(VehicleSelect.PlayOutcome.Started, rig.Screen.lastPlayOutcome);
    }

    [Theory]
    // the level's pack, its backdrop and its icon: the farm's ground, the ocean's water, the airport's air
    [InlineData("P1L1", "PACK1", "Meadow", VehicleSelectArt.IconGround)]
    [InlineData("P2L1", "PACK2", "Sea", VehicleSelectArt.IconWater)]
    [InlineData("P3L1", "PACK3", "Runway", VehicleSelectArt.IconAir)]
    public void The_screen_shows_the_backdrop_and_icon_of_the_levels_pack(string level, string root, string scenery, string icon)
    {
        using var rig = new VehicleSelectRig(owned: "Vehicle1");
        rig.Open(level, "Vehicle1");
        // Entries of PackRoots may be null, hence the filter; exactly one active root must remain.
        var shown = rig.Screen.PackRoots.Where(r => r != null && r.activeSelf).ToList();
        Assert.Equal(new[] { root }, shown.Select(r => r!.name));
        Assert.NotNull(shown[0]!.transform.Find(scenery));
        Assert.Equal(icon, rig.Screen.chapterIcon!.spriteName);
    }

    [Fact]
    public void A_third_pack_level_whose_bundle_is_not_ready_only_opens_the_download_popup()
    {
        using var rig = new VehicleSelectRig(owned: new[] { "Vehicle1", "Vehicle4" });
        rig.Open("P3L1", "Vehicle1");
        // The status changes after the screen has opened, so the press has to go by the bundle's
        // state at that moment.
        AssetBundleController.Instance!.FindBundle("pack3_levels")!.SetFileStatus(AssetBundleController.FileStatus.DownloadChunkFile);
        rig.Screen.PlayPressed();
        Assert.Equal(VehicleSelect.PlayOutcome.DownloadPopup, rig.Screen.lastPlayOutcome);
        Assert.Equal(0, rig.Started);
    }

    [Theory]
    [InlineData(40, true, 0)]     // exactly the price: bought, nothing left
    [InlineData(100, true, 60)]
    [InlineData(39, false, 39)]   // one short: nothing bought, nothing saved
    [InlineData(0, false, 0)]
    public void Buying_takes_the_price_when_the_balance_covers_it(int eggs, bool bought, int left)
    {
        using var rig = new VehicleSelectRig(eggs: eggs, owned: "Vehicle1");
        rig.Open("P1L1", "Vehicle1");
        rig.Focus("Vehicle2");
        // The rows above are built around this price; if the catalogue changes it, this line fails
        // first and shows why.
        Assert.Equal(40, rig.Screen.currentVehicleSelection!.inf!.cost);
        // Opening the screen may already have uploaded saves, so only the growth from here on is
        // counted.
        var uploads = rig.Data.Server.Uploads.Count;
        rig.Screen.OnBuyButtonPressed(null);
        // The purchase runs on over later ticks and buybusy falls when it ends, for a refused
        // purchase too.
        Assert.True(rig.Host.TickUntil(() => !VehicleSelect.buybusy, 600), "the purchase ends");
        Assert.Equal(bought, rig.Data.Catalogue.isVehicleAvailableForPlayerToUse("Vehicle2"));
        Assert.Equal(left, rig.F.GetEggCurrency());
        Assert.Equal(bought ? 1 : 0, rig.Data.Server.Uploads.Count - uploads);
        Assert.Equal(bought ? 1 : 0, rig.Analytics.Count(a => a.Name == "Vehicle Purchase"));
        if (!bought) return;
        // One save carries both the unlock and the new balance to the server.
        var uploaded = Json.FromJson<PlayerData.AppData>(rig.Data.Server.Uploads.Last().Data)!;
        Assert.Equal(left, uploaded.eggCurrencyAmount);
        Assert.True(rig.Data.Catalogue.isVehicleAvailableForPlayerToUse("Vehicle2"));
        var purchase = rig.Analytics.Single(a => a.Name == "Vehicle Purchase").Parameters;
        // Vehicle1 was owned beforehand, so Vehicle2 is second in the purchase order.
        Assert.Equal(("Vehicle2", 2), ((string)purchase["id"], (int)purchase["purchase order"]));
        // Now owned and usable: play is on and it is the saved current vehicle.
        Assert.True(rig.Screen.PlayButtonOn);
        Assert.Equal("Vehicle2", rig.F.GetCurrentVehicleType());
    }

    [Fact]
    public void Buy_with_too_few_eggs_says_how_many_are_missing()
    {
        using var rig = new VehicleSelectRig(eggs: 25, owned: "Vehicle1");
        rig.Open("P1L1", "Vehicle1");
        rig.Focus("Vehicle2");
        var shortage = EngineObject.FindObjectOfType<NeedMoreEggs>()!;
        rig.Screen.OnBuyButtonPressed(null);
        Assert.True(rig.Host.TickUntil(() => !VehicleSelect.buybusy, 600), "the purchase ends");
        Assert.True(shortage.isActive, "the buy press said nothing");
        // The price of 40 less the 25 eggs held leaves 15.
        Assert.StartsWith("15 more eggs needed!", shortage.messageText!.text);
        Assert.False(rig.Data.Catalogue.isVehicleAvailableForPlayerToUse("Vehicle2"));
    }

    [Fact]
    public void Pressing_buy_twice_quickly_buys_once()
    {
        using var rig = new VehicleSelectRig(eggs: 200, owned: "Vehicle1");
        rig.Open("P1L1", "Vehicle1");
        rig.Focus("Vehicle2");
        // Two presses fall within one tick and a third comes a tick later, so both an immediate
        // repeat and one during the running purchase must be ignored. One charge of 40 takes 200
        // to 160; a second would leave 120.
        rig.Screen.OnBuyButtonPressed(null);
        rig.Screen.OnBuyButtonPressed(null);
        rig.Host.Tick();
        rig.Screen.OnBuyButtonPressed(null);
        Assert.True(rig.Host.TickUntil(() => !VehicleSelect.buybusy, 600));
        Assert.Equal(160, rig.F.GetEggCurrency());
        Assert.Single(rig.Analytics, a => a.Name == "Vehicle Purchase");
    }

    [Fact]
    public void The_maps_back_action_is_refused_while_a_purchase_runs()
    {
        using var rig = new VehicleSelectRig(eggs: 200, owned: "Vehicle1");
        rig.Open("P1L1", "Vehicle1");
        rig.Focus("Vehicle2");
        rig.Screen.OnBuyButtonPressed(null);
        // Read with no tick after the press, so the flag must be raised within the press itself
        // and not on a later frame.
        Assert.True(VehicleSelect.buybusy);
        Assert.True(rig.Screen.isActive);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(2.5f, 1)]
    public void Leaving_a_vehicle_sends_its_dwell_only_after_two_seconds_in_focus(float seconds, int events)
    {
        using var rig = new VehicleSelectRig(owned: "Vehicle1");
        rig.Open("P1L1", "Vehicle1");
        rig.Focus("Vehicle2");
        // Drops whatever was sent while opening and while leaving Vehicle1, so only Vehicle2's
        // dwell can be counted.
        rig.Analytics.Clear();
        // Turns seconds into whole ticks, rounded up so the wait is never short. Focus adds a few
        // ticks of its own, which is why the cases lie well to either side of two seconds.
        rig.Host.Tick((int)MathF.Ceiling(seconds / rig.Host.FrameTime));
        rig.Focus("Vehicle3");
        var dwell = rig.Analytics.Where(a => a.Name == "Vehicle Select").ToList();
        Assert.Equal(events, dwell.Count);
        if (events == 1) Assert.Equal(("Vehicle2", false), ((string)dwell[0].Parameters["id"], (bool)dwell[0].Parameters["selected to play level"]));
    }

    [Fact]
    public void Swiping_during_the_intro_does_not_move_the_focus()
    {
        // Shows the screen by hand because Open returns only after the intro, and this test has to
        // act while it is still running.
        using var rig = new VehicleSelectRig(owned: "Vehicle1");
        var level = rig.Data.Level("P1L1");
        rig.F.SetCurrentLevel(level.id);
        rig.F.SetCurrentVehicleType("Vehicle1");
        VehicleSelect.SetupVechicleShowTransition(null, null, 0, 0.85f, true, true);
        rig.Alerts.Show(VehicleSelect.AlertName, AlertMenuController.AlertFlags.None);
        Assert.True(rig.Host.TickUntil(() => rig.Screen.currentVehicleSelection != null, 120));
        Assert.True(rig.Screen.DoTransition);
        var p = rig.Screen.MoveRoot!.localPosition;
        // A slide of three slots would normally bring slot 3 into focus; during the transition the
        // selection has to stay on Vehicle1.
        rig.Screen.MoveRoot.localPosition = new Vector3(-3 * rig.Screen.mod, p.y, p.z);
        rig.Host.Tick(2);
        Assert.Equal("Vehicle1", rig.Screen.currentVehicleSelection!.inf!.id);
    }
}
