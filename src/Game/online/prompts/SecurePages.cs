using Engine;

namespace Brindlehop;

/// <summary>
/// Opens the store page and the game's own pages: only absolute https addresses pass, whatever a setting holds,
/// and the address goes to the platform's page opener as a whole, never into a command line.
/// </summary>
public static class SecurePages
{
    /// <summary>The platform's opener; the demo and tests replace it.</summary>
    public static Func<string, bool> Opener = PageOpener.Open;

    static SecurePages()
    {
        GameStatics.Register(() => Opener = PageOpener.Open);
    }

    public static bool IsSecurePage(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps && u.Host.Length > 0;

    /// <summary>
    /// The page a setting names: the sheets end a line at "//", so a setting holds the address without its scheme
    /// ("www.example.com/page") and https is always put in front; empty or absent gives <paramref name="fallback"/>.
    /// </summary>
    public static string FromSetting(string key, string sheet, string fallback)
    {
        var value = SimpleSettings.SimpleSettingsController.AllReady()
            ? SimpleSettings.SimpleSettingsController.GetSettingsString(key, sheet, "").Trim()
            : "";
        return value.Length == 0 ? fallback : "https://" + value.TrimStart('/');
    }

    public static bool Open(string? url)
    {
        if (!IsSecurePage(url))
        {
            Log.Warning("Not an https page address, not opened: " + url);
            return false;
        }
        return Opener(url!);
    }
}
