using System.Diagnostics;
using Engine;

namespace Brindlehop;

/// <summary>Opens a web page in the system's browser: only absolute http and https addresses, and never in a headless run.</summary>
public static class PageOpener
{
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    public static bool Open(string? url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning("Not a web page address: " + url);
            return false;
        }
        Log.Info("Opening page " + url);
        if (Application.isHeadless) return true;
        try
        {
            Process.Start(new ProcessStartInfo(url!) { UseShellExecute = true });
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("No browser could be opened: " + e.Message);
            return false;
        }
    }
}
