using Engine;

namespace Brindlehop;

// Least form of the worn-item display's preview calls, until the wardrobe's displays land: it only keeps the names.
public class PlayersHatUIDisplay : Behaviour
{
    public string? overrideHat;
    public string? overrideGlasses;

    public void OverrideHatAppearance(string hatName) => overrideHat = hatName;

    public void OverrideGlassesAppearance(string glassesName) => overrideGlasses = glassesName;
}
