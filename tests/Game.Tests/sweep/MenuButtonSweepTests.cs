using Brindlehop.Tests.Menu;
using Brindlehop.Tests.Trail;
using Engine;
using Engine.UI;
using LevelSelect;

namespace Brindlehop.Tests.Integration;

/// <summary>Every button of every menu screen but the wardrobe (its own test, for its length), pressed once.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MenuButtonSweepTests
{
    public static TheoryData<string> Screens() => new()
    {
        "main menu", "options Audio", "options Controls", "options Language", "options Misc", "options Credits",
        "map", "vehicle select", "daily gifts", "quests", "gallery", "drawing", "mascot", "free eggs",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_answers_its_press(string screen) => MenuButtonSweep.Run(screen);
}
