/*
 * Brings up panels of a running level through the game's own controllers, reads the text off their
 * labels and compares it with what is true in the game at that moment. The language is a global
 * setting, so the tests that vary it set it after the rig has started and before they read any
 * label. Panels open over several ticks, so each test polls with a tick limit before it reads.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop.Tests.Level;

/// <summary>What the level's panels say, in each language the game has words for: true to what happens.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelWordsTests
{
    /// <summary>
    /// Takes the first label on or below the named object; a missing object or label ends the test
    /// with a null reference, not an assertion message.
    /// </summary>
    private static string Text(string name) => GameObject.Find(name)!.GetComponentInChildren<UILabel>()!.text;

    [Theory]
    [InlineData("English", "Back to the map", "fuel")]
    [InlineData("German", "Zurück zur Karte", "Sprit")]
    public void Restarting_from_the_pause_menu_ends_on_a_level_failed_panel_whose_words_are_true(string language, string toMap, string fuelWord)
    {
        using var rig = HudTests.Start();
        LocalizationManager.CurrentLanguage = language;
        // With three cans still held, a message that blames fuel would be untrue.
        rig.Data.F.FuelCans = 3;
        GameHUD.Instance!.OpenMenu();
        rig.Host.Tick(10);
        GameHUD.Instance.RestartLevel();
        Assert.True(rig.Host.TickUntil(() => AlertMenuController.Instance!.IsActive(GameOverFail.AlertName), 600), "level failed did not show");
        rig.Host.Tick(10);
        var fail = AlertMenuController.Instance!.GetScreenAlertBaseFromName(GameOverFail.AlertName)!;
        var message = fail.AlertRoot!.transform.GetComponentsInChildren<UILabel>(true).Single(l => l.name == "Message").text;
        Assert.DoesNotContain(fuelWord, message, StringComparison.OrdinalIgnoreCase);
        // Its button goes to the map, and says so.
        Assert.Equal(toMap, Text("MainMenuButton"));
    }

    [Theory]
    // cans held -> heading
    [InlineData(0, "Out of fuel!")]
    [InlineData(2, "Fuel cans")]
    public void The_fuel_cans_panel_says_out_of_fuel_only_when_no_can_is_left(int cans, string heading)
    {
        using var rig = HudTests.Start();
        // Set before Show, so the heading is chosen with this count already in place.
        rig.Data.F.FuelCans = cans;
        var panel = (NoFuelUI)AlertMenuController.Instance!.Show(NoFuelUI.AlertName, AlertMenuController.AlertFlags.None)!;
        Assert.True(rig.Host.TickUntil(() => panel.AlertRoot!.activeInHierarchy, 120));
        Assert.Equal(heading, panel.titleLabel!.text);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    public void The_first_levels_welcome_names_no_vehicle_but_the_players(string language)
    {
        using var rig = LevelRig.Start("P1L1", "", true, tutorials: true);
        LocalizationManager.CurrentLanguage = language;
        Assert.True(rig.Host.TickUntil(() => TutorialHUD.IsTutorialOpen, 400), "the welcome never opened");
        var hud = TutorialHUD.Instance!;
        // Setup runs again on the current tutorial so that the label is filled under the language
        // set above.
        hud.Setup(hud.GetCurrentTutorial()!);
        rig.Host.Tick(2);
        var text = hud.tutorialLabel!.text;
        var driven = rig.Control.currentVehicleInf!.id;
        foreach (var v in rig.Data.Catalogue.GetAllVehicles().Where(v => v.id != driven))
        {
            // An untranslated or empty entry falls back to the plain name; an empty string is
            // contained in every text and would fail the check below.
            var name = LocalizationManager.TryGetTranslation("Vehicles/" + v.name, out var t) && t.Length > 0 ? t : v.name;
            Assert.DoesNotContain(name, text, StringComparison.OrdinalIgnoreCase);
        }
    }
}
