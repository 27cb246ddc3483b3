using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// Icons scaled once on very wide screens by the setting "IPX_IconScale" (above 100, the default 200, leaves them
/// alone). The inherited hooks run the root-width fix, not this: it runs only when the scene's wiring calls it.
/// </summary>
public class iphoneXFixIcons : iphoneXFix
{
    public new void UpdateValues()
    {
        if (!SimpleSettingsController.AllReady() || !isWidescreen) return;
        var s = SimpleSettingsController.GetSettingsFloat("IPX_IconScale", "general", 200f);
        if (s > 100f) return;
        transform.localScale *= s;
        Destroy(this);
    }
}
