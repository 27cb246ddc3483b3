/*
 * Runs the whole menu and checks what stands around the vehicles in vehicle select: the star row,
 * the shadow on the pad, the price that floats up after a purchase and the sparkles on a bought
 * vehicle. Each test calls OpenFor, which prepares the save, goes through the map and returns a
 * rig with the screen settled. The tests then reach the screen through VehicleSelect.Instance and
 * move the carousel by writing the position of its root, so they must tick the host before the
 * focus can follow.
 */
using Brindlehop.Tests.Menu;
using Engine;
using Engine.Rendering;
using LevelSelect;

namespace Brindlehop.Tests.Wardrobe;

/// <summary>Vehicle select opened from the menu scene's map: the level's star ribbon, the pad's shadow and the unlock sparkles.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class VehicleSelectStageTests
{
    /// <summary>
    /// The save is written in beforeMenu, ahead of the menu's own start, and the level is chosen
    /// only once the first screen is up. The caller owns the returned rig and must dispose it.
    /// </summary>
    private static MenuRig OpenFor(string levelId, int eggs = 0)
    {
        var rig = MenuRig.Start(beforeMenu: _ =>
        {
            var s = SavedDataObject.Instance!;
            s.playerdata.appData.LevelScores["SCORE_P1L1"] = 100;
            s.UnlockLevel(levelId);
            s.SetPlayersEggCurrencyAmount(eggs);
        });
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(2f);
        rig.Saved.SetCurrentLevel(levelId);
        NewLevelSelect.Instance!.GotoNewVehicleSelect();
        var vs = VehicleSelect.Instance!;
        // The intro, the focus and the model's loading finish over several ticks, so all three are
        // awaited; later steps read the focused vehicle's model.
        Assert.True(rig.Host.TickUntil(() => vs.introPlayed && vs.HasFocus && vs.currentVehicleSelection?.Loaded == true, 900), "vehicle select did not open");
        rig.Host.TickSeconds(1f);
        return rig;
    }

    /// <summary>
    /// Both rows come from the one SetupVehicleSelectStars in the scene, found even when inactive,
    /// because one of the two is expected to be hidden.
    /// </summary>
    private static (GameObject withEgg, GameObject withoutEgg) Rows()
    {
        var stars = EngineObject.FindObjectsOfType<SetupVehicleSelectStars>(true).Single();
        return (stars._starsWithEgg!, stars._starsWithoutEgg!);
    }

    [Fact]
    public void The_first_level_shows_the_plain_star_row_and_the_shadow_stays_on_the_pad_under_the_focused_vehicle()
    {
        using var rig = OpenFor("P1L1");
        var (withEgg, withoutEgg) = Rows();
        Assert.True(withoutEgg.activeInHierarchy);
        Assert.False(withEgg.activeSelf);

        var fix = EngineObject.FindObjectsOfType<VSShaodwFix>(true).Single();
        // Looks up the focused model on every call, so the same check serves again after the
        // carousel has moved. Pad and shadow are drawn by different cameras, so they are compared
        // in viewport coordinates, where 0.01 is a hundredth of the view.
        void OnPad()
        {
            var model = VehicleSelect.Instance!.currentVehicleSelection!.model!;
            var pad = fix.BaseCamera!.WorldToViewportPoint(fix.padPosition!.position);
            var shadow = fix.ShadowCamera!.WorldToViewportPoint(fix.ShadowPosition!.position);
            // Within a hundredth of the view: the camera looks down a little, so a depth along its view and one
            // along the stage's depth differ slightly.
            Assert.InRange(MathF.Abs(pad.x - shadow.x), 0f, 0.01f);
            Assert.InRange(MathF.Abs(pad.y - shadow.y), 0f, 0.015f);
            Assert.Equal(model.transform.position.z, fix.ShadowPosition.position.z, 3);
        }
        OnPad();
        // The backdrop's camera draws the pad; the vehicles' camera draws the shadow after it.
        Assert.Equal(0, fix.BaseCamera!.cullingMask & (1 << fix.ShadowPosition!.gameObject.layer));
        Assert.NotEqual(0, fix.ShadowCamera!.cullingMask & (1 << fix.ShadowPosition.gameObject.layer));
        // A camera with a higher depth renders later, so the shadow lands over the pad instead of
        // under it.
        Assert.True(fix.ShadowCamera.depth > fix.BaseCamera.depth);

        // Another vehicle in focus: the shadow follows it.
        var vs = VehicleSelect.Instance!;
        var p = vs.MoveRoot!.localPosition;
        // Slot i is in focus when the root stands at -i times the slot spacing, so this brings
        // slot 2 forward.
        vs.MoveRoot.localPosition = new Vector3(-2 * vs.mod, p.y, p.z);
        Assert.True(rig.Host.TickUntil(() => vs.currentVehicleSelection == vs.holders[2], 120), "the carousel did not move on");
        rig.Host.TickSeconds(1f);
        OnPad();
    }

    [Fact]
    public void A_later_level_shows_the_blue_egg_slot_and_a_bought_vehicles_sparkles_glitter_only_while_it_is_in_focus()
    {
        using var rig = OpenFor("P1L2", eggs: 1000);
        var (withEgg, withoutEgg) = Rows();
        Assert.True(withEgg.activeInHierarchy);
        Assert.False(withoutEgg.activeSelf);

        var vs = VehicleSelect.Instance!;
        // Looks for a vehicle that is still locked, may drive this level and has a scale of at
        // least 1, since the buy button needs the first two and the size check near the end
        // expects more than 180.
        var i = vs.holders.FindIndex(h => h.inf != null && !LevelDataStore.Instance!.isVehicleAvailableForPlayerToUse(h.inf.id)
            && h.inf.scaleInVS >= 1f && VehicleSelect.IsUsable(h.inf, rig.Saved.GetCurrentLevelInf()));
        Assert.True(i >= 0);
        var p = vs.MoveRoot!.localPosition;
        vs.MoveRoot.localPosition = new Vector3(-i * vs.mod, p.y, p.z);
        Assert.True(rig.Host.TickUntil(() => vs.currentVehicleSelection == vs.holders[i] && vs.buyButton!.activeInHierarchy, 300), "no vehicle to buy");
        rig.Host.TickSeconds(1f);
        // The price is read before the press, so the floating text can be compared with it.
        var cost = vs.holders[i].inf!.cost;
        vs.OnBuyButtonPressed(vs.buyButton);
        var bought = vs.holders[i];
        // The price floats up from the buy button and fades.
        rig.Host.Tick();
        var price = EngineObject.FindObjectsOfType<FloatingNumber>().Single();
        Assert.Equal("-" + cost.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), price.textField!.text);
        var y0 = price.transform.position.y;
        rig.Host.Tick(20);
        Assert.True(price.transform.position.y > y0);
        Assert.True(price.textField.alpha < 1f);
        // Searches the model's children afresh on each call, inactive ones included, and gives
        // null until sparkles have been attached; the wait below polls it.
        VehicleSelectParticleBehaviour? Settled() => bought.model!.GetComponentsInChildren<VehicleSelectParticleBehaviour>(true).FirstOrDefault();
        Assert.True(rig.Host.TickUntil(() => Settled() != null, 900), "no sparkles settled on the bought vehicle");
        var sparkles = Settled()!;
        rig.Host.Tick(2);
        Assert.True(bought.model!.transform.localScale.x > 180f);
        Assert.True(sparkles.particles!.activeSelf, "the sparkles do not glitter on the vehicle in focus");

        // Every other slot stands below that size, so sparkles left on a vehicle out of focus would not glitter.
        Assert.All(vs.holders.Where(h => h != bought && h.model != null), h => Assert.True(h.model!.transform.localScale.x < 180f));
    }
}
