using Brindlehop.Tests.Data;
using Brindlehop.Tests.Economy;
using Brindlehop.Tests.Level;
using Brindlehop.Tests.Menu;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using static Brindlehop.Tests.Integration.ScreenFit;

namespace Brindlehop.Tests.Eggs;

/// <summary>What the gold egg of a blue-egg reveal shows, looked at as the reveal plays in the game.</summary>
internal static class GoldEggWatch
{
    /// <summary>The gold egg's model, found by its name on the reveal's stage as the player's reveal has it.</summary>
    public static GameObject Egg(Component reveal) =>
        reveal.GetComponentsInChildren<Transform>(true).Single(t => t.name == "GoldEgg").gameObject;

    /// <summary>The model view that draws the egg among the reveal's pictures.</summary>
    public static UIModelView View(Component reveal, GameObject egg)
    {
        var view = reveal.GetComponentsInChildren<UIModelView>(true).SingleOrDefault(v => v.model == egg);
        Assert.True(view != null, "nothing draws the gold egg's model");
        return view!;
    }

    /// <summary>
    /// Ticks a tenth of a second at a time until <paramref name="done"/> and writes down each new state of the egg's
    /// two material slots: which materials they hold and the shell's alpha. The egg's picture is drawn every frame,
    /// and behind a level that is the whole level's: the longer frames keep the wait short.
    /// </summary>
    public static List<(Material Eyes, Material Body, float Alpha)> Watch(TestHost host, GameObject egg, Func<bool> done)
    {
        var seen = new List<(Material, Material, float)>();
        var renderer = egg.GetComponent<MeshRenderer>();
        Assert.True(renderer != null, "the gold egg is not a model");
        var frameTime = host.FrameTime;
        host.FrameTime = 0.1f;
        for (var i = 0; i < 200 && !done(); i++)
        {
            host.Tick();
            var m = renderer!.sharedMaterials;
            Assert.Equal(2, m.Length);
            var state = (m[GoldEggModel.EyesSlot], m[GoldEggModel.BodySlot], m[GoldEggModel.BodySlot].color.a);
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
        }
        host.FrameTime = frameTime;
        Assert.True(done(), "the reveal did not reach its wait");
        return seen;
    }

    /// <summary>The egg came in through its fading materials, its alpha rising from clear to full, and ended on its final ones.</summary>
    public static void FadedInThenFinal(GoldEggReveal r, List<(Material Eyes, Material Body, float Alpha)> seen)
    {
        Assert.NotNull(r.fadingMaterial);
        Assert.NotSame(r.fadingMaterial, r.finalMaterial);
        var fading = seen.Where(s => s.Body == r.fadingMaterial).ToList();
        Assert.True(fading.Count > 5, "the egg did not fade through its fading materials");
        Assert.All(fading, s => Assert.Same(r.eyesFadingMaterial, s.Eyes));
        Assert.Equal(0f, fading[0].Alpha);
        for (var i = 1; i < fading.Count; i++) Assert.True(fading[i].Alpha >= fading[i - 1].Alpha, "the fade went back");
        Assert.True(fading.Any(s => s.Alpha is > 0.2f and < 0.8f), "the egg was never part way in");
        var last = seen[^1];
        Assert.Same(r.eyesFinalMaterial, last.Eyes);
        Assert.Same(r.finalMaterial, last.Body);
        Assert.Equal(1f, last.Alpha);
        Assert.True(seen.FindIndex(s => s.Body == r.finalMaterial) > seen.FindLastIndex(s => s.Body == r.fadingMaterial));
    }
}

/// <summary>The first level finished with its three blue eggs on the record: the level-complete panel plays the reward.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class GoldEggInTheLevelRewardTests
{
    [Fact]
    public void The_gold_egg_fades_in_through_its_materials_and_the_player_sees_its_model_wait_for_the_tap()
    {
        using var rig = LevelRig.StartSized("P1L1", 320, 180);
        var saved = rig.Data.F;
        for (var e = 0; e < 3; e++) saved.SetBlueEggCollected(e, saved.GetCurrentLevelInf()!.levelindex);
        // Through the level's three screens and over its finish line.
        for (var i = 0; i < 3; i++)
        {
            Messenger.Broadcast(GlobalEvents.GotoNextScreen);
            rig.Host.TickSeconds(0.5f);
        }
        Assert.True(rig.Host.TickUntil(() => EngineObject.FindObjectOfType<BlueEggReward>() != null, 1800), "the level-complete panel played no reward");
        var reward = EngineObject.FindObjectOfType<BlueEggReward>()!;
        var egg = GoldEggWatch.Egg(reward);

        var seen = GoldEggWatch.Watch(rig.Host, egg, () => reward.button != null && reward.button.gameObject.activeInHierarchy);
        GoldEggWatch.FadedInThenFinal(reward, seen);
        Assert.True(reward.blueEgg == null || reward.blueEgg.IsDestroyed, "the blue egg stays once the gold one is final");
        // The intro's last moment brings the egg back into view: hidden after it, it stays hidden.
        rig.Host.TickSeconds(1f);
        Assert.True(ModelPixels.ChangedWhenHidden(rig.Host, egg, GoldEggWatch.View(reward, egg)) > 400, "the gold egg is drawn");
    }
}

/// <summary>The blue egg hidden in the menu's options, tapped for the first time.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class GoldEggInTheMenuRevealTests
{
    [Fact]
    public void The_gold_egg_fades_in_through_its_materials_and_the_player_sees_its_model_wait_for_the_claim()
    {
        using var rig = MenuRig.Start(width: 640, height: 360);
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(3f);
        Tap(rig.Host, "OptionsButton");
        rig.Host.TickSeconds(1.5f);
        var button = rig.Find("HiddenEgg_HiddenEggOptions").GetComponent<HiddenEggButton>()!;
        Tap(rig.Host, button.name);
        var reveal = button.blueEggAnimationRoot!;
        var egg = GoldEggWatch.Egg(reveal);

        var seen = GoldEggWatch.Watch(rig.Host, egg, () => reveal.claimButton != null && reveal.claimButton.gameObject.activeInHierarchy);
        GoldEggWatch.FadedInThenFinal(reveal, seen);
        Assert.True(ModelPixels.ChangedWhenHidden(rig.Host, egg, GoldEggWatch.View(reveal, egg)) > 400, "the gold egg is drawn");
    }
}
