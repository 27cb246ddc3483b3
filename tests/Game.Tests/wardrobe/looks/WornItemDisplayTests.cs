/*
 * Checks which items PlayersHatUIDisplay hangs on the mascot and the egg, and when it redraws
 * them. Build makes a small model tree with the display on its root, and Worn reads back the names
 * hanging on a holder. The tests write the saved slots through DataRig, then let the display draw
 * by enabling it or by raising the appearance event. Slots, layers and renderLayer that should
 * shape the first draw have to be set before the display is enabled.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public class WornItemDisplayTests
{
    /// <summary>
    /// Holds the parts of one built tree that the tests inspect after the display has drawn.
    /// </summary>
    private sealed class Dressed
    {
        public PlayersHatUIDisplay Display = null!;
        public GameObject Crest = null!;
        public Transform Mascot = null!;
        public Transform Egg = null!;
    }

    /// <summary>
    /// Pass false to get the tree still switched off, so that a test can change the display or its
    /// holders before the first draw.
    /// </summary>
    private static Dressed Build(bool active = true)
    {
        var root = new GameObject("Models");
        // The root is off while the component is added, so its enable step waits until the holders
        // and the crest have been assigned; on an active root it would run with those fields still
        // null.
        root.SetActive(false);
        var mascot = new GameObject("Mascot");
        mascot.transform.SetParent(root.transform, false);
        var crest = new GameObject("Crest");
        crest.transform.SetParent(mascot.transform, false);
        var egg = new GameObject("Egg");
        egg.transform.SetParent(root.transform, false);
        var d = root.AddComponent<PlayersHatUIDisplay>();
        d.playersHatHolder = mascot;
        d.eggHatHolder = egg;
        d.vodudedCrest = crest;
        if (active) root.SetActive(true);
        return new Dressed { Display = d, Crest = crest, Mascot = mascot.transform, Egg = egg.transform };
    }

    /// <summary>
    /// The crest is a child of the mascot too, so it is left out by name; items switched off are
    /// skipped, and sorting makes the result independent of the order of spawning.
    /// </summary>
    private static string[] Worn(Transform holder) =>
        holder.Cast<Transform>().Where(t => t.gameObject.activeSelf && t.name != "Crest").Select(t => t.name).OrderBy(n => n).ToArray();

    [Fact]
    public void A_fresh_player_shows_the_beanie_on_the_mascot_with_the_crest_hidden_and_nothing_on_the_egg()
    {
        using var rig = DataRig.Start();
        var d = Build();
        Assert.Equal(new[] { "Beanie" }, Worn(d.Mascot));
        Assert.False(d.Crest.activeSelf);
        Assert.Empty(Worn(d.Egg));
    }

    [Theory]
    [InlineData("Crown", true)]
    [InlineData("", true)]
    [InlineData("TopHat", false)]
    public void The_crest_shows_without_a_hat_and_under_the_crown(string hat, bool crest)
    {
        using var rig = DataRig.Start();
        // The slot is written before Build because the display reads it on being enabled, and no
        // event is raised here.
        rig.F.CurrentWearableVodudedHat = hat;
        var d = Build();
        Assert.Equal(crest, d.Crest.activeSelf);
    }

    [Fact]
    public void An_equip_change_redraws_every_enabled_display_and_a_disabled_one_catches_up_when_enabled()
    {
        using var rig = DataRig.Start();
        var shown = Build();
        var hidden = Build(active: false);
        rig.F.CurrentWearableVodudedHat = "Sombrero";
        rig.F.CurrentWearableEggGlasses = "Monocle";
        // The event is raised by hand after both slots are written, so one redraw has to pick up
        // the hat and the glasses together.
        NewEquipPanel.RaiseAppearanceUpdated();
        Assert.Equal(new[] { "Sombrero" }, Worn(shown.Mascot));
        Assert.Equal(new[] { "Monocle" }, Worn(shown.Egg));
        Assert.Empty(Worn(hidden.Mascot));
        hidden.Display.gameObject.SetActive(true);
        Assert.Equal(new[] { "Sombrero" }, Worn(hidden.Mascot));
        // Switching off also removes what was shown, so the next enable draws from the saved slots
        // rather than over old items.
        hidden.Display.gameObject.SetActive(false);
        Assert.Empty(Worn(hidden.Mascot));
    }

    [Fact]
    public void Overridden_glasses_keep_the_saved_hat_and_ignore_later_changes()
    {
        using var rig = DataRig.Start();
        var d = Build();
        d.Display.OverrideGlassesAppearance("HeartGlasses");
        Assert.Equal(new[] { "Beanie", "HeartGlasses" }, Worn(d.Mascot));
        // The saved hat changes after the override, so seeing the Beanie still there proves that
        // the event no longer redraws this display.
        rig.F.CurrentWearableVodudedHat = "Crown";
        NewEquipPanel.RaiseAppearanceUpdated();
        Assert.Equal(new[] { "Beanie", "HeartGlasses" }, Worn(d.Mascot));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void The_render_queue_fix_comes_only_with_a_render_layer(int renderLayer, int fixes)
    {
        using var rig = DataRig.Start();
        var d = Build(active: false);
        // The layer is set while the tree is off, because the hat is spawned and given its
        // SetRenderQueue on enabling.
        d.Display.renderLayer = renderLayer;
        d.Display.gameObject.SetActive(true);
        var hat = d.Mascot.Cast<Transform>().First(t => t.name == "Beanie");
        // The component is looked for on the hat's first child alone, and the count also catches
        // it being added twice.
        Assert.Equal(fixes, hat.GetChild(0).GetComponents<SetRenderQueue>().Length);
    }

    [Fact]
    public void A_layer_given_to_the_holder_reaches_every_part_of_the_items()
    {
        using var rig = DataRig.Start();
        var d = Build(active: false);
        // Only the holder gets the layer; a parent's layer does not spread to its children by
        // itself, so the display has to copy it to the items.
        d.Mascot.gameObject.layer = 17;
        d.Display.gameObject.SetActive(true);
        var hat = d.Mascot.Cast<Transform>().First(t => t.name == "Beanie");
        // The search takes in the hat's own transform and its inactive parts, so a part that is
        // hidden now must carry the layer as well.
        Assert.All(hat.GetComponentsInChildren<Transform>(true), t => Assert.Equal(17, t.gameObject.layer));
    }
}
