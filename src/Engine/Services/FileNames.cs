namespace Engine.Services;

/// <summary>Rules for names that arrive from outside (settings, saves, servers) and become one file name.</summary>
public static class FileNames
{
    private static readonly string[] Devices = ["CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$", "CLOCK$"];

    /// <summary>
    /// Whether <paramref name="name"/> must not become a file name: a device name (<see cref="IsReservedDeviceName"/>),
    /// or a name ending in "." or a blank, which Windows drops when it opens the file ("p1l1.png." opens "p1l1.png",
    /// "nul " the device), so one name would stand for another.
    /// </summary>
    public static bool IsRefused(string? name) =>
        !string.IsNullOrEmpty(name) && (name[^1] is '.' or ' ' || IsReservedDeviceName(name));

    /// <summary>
    /// Whether <paramref name="name"/> is one of Windows' device names (CON, PRN, AUX, NUL, CONIN$, CONOUT$, CLOCK$,
    /// COM0–9, LPT0–9, also with the superscript digits), in any case and with any extension: "nul.txt" opens the device, not a file, so
    /// such a name must be refused even on systems where it would be an ordinary file, or a save made here would
    /// break on a Windows machine.
    /// </summary>
    public static bool IsReservedDeviceName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        var stem = name;
        var dot = stem.IndexOf('.');
        if (dot >= 0) stem = stem[..dot];
        stem = stem.TrimEnd(' ');
        if (Array.Exists(Devices, d => string.Equals(stem, d, StringComparison.OrdinalIgnoreCase))) return true;
        if (stem.Length != 4) return false;
        var prefix = stem[..3];
        if (!prefix.Equals("COM", StringComparison.OrdinalIgnoreCase) && !prefix.Equals("LPT", StringComparison.OrdinalIgnoreCase)) return false;
        return stem[3] is (>= '0' and <= '9') or '¹' or '²' or '³';
    }
}
