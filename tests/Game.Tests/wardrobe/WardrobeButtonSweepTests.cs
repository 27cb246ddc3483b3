using Brindlehop.Tests.Integration;
using Brindlehop.Tests.Menu;

namespace Brindlehop.Tests.Wardrobe;

/// <summary>
/// Every button of the wardrobe opened from the map, pressed once from a fresh open: its shelves and their spots make
/// it the longest of the menu screens' sweeps, so it runs beside the others rather than after them.
/// </summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class WardrobeButtonSweepTests
{
    [Fact]
    public void Every_button_answers_its_press() => MenuButtonSweep.Run("wardrobe");
}
