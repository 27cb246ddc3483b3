using Brindlehop.Tests.Data;

namespace Brindlehop.Tests.Level;

/// <summary>The HUD tests' level, which the tests of the fuel gauge, the fuel-can panel and the widget homes start too.</summary>
public sealed partial class HudTests
{
    /// <summary>
    /// The level in play, without the blur behind the menus: a blur renders the whole scene while it settles, which a test
    /// host does in software, and nothing here is about its look.
    /// </summary>
    internal static LevelRig Start(params (string Key, string? Value)[] sheets)
    {
        var rig = LevelRig.Start(sheets: sheets);
        GameHUD.Instance!._pauseMenuBlur = null;
        if (!GameOverNoFuel.InstanceIsNull) GameOverNoFuel.Instance!._blur = null;
        return rig;
    }
}
