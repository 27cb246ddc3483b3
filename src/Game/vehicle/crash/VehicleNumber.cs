using Engine;

namespace Brindlehop;

/// <summary>The vehicle's number as the crash show and the damage meter read it: the eighth character of a name such as "Vehicle3".</summary>
public static class VehicleNumber
{
    public const string MascotPrefix = "Voduded";

    /// <summary>The digit at index 7, or 0 when the name is shorter or has no digit there.</summary>
    public static int FromName(string? name) => name != null && name.Length > 7 && char.IsAsciiDigit(name[7]) ? name[7] - '0' : 0;

    /// <summary>
    /// The number of a tagged vehicle: from its own name, else from the first object beneath it whose name carries
    /// one (the level's vehicle keeps the name scripts find it by and lets its seated mascot, "Voduded3", carry it).
    /// </summary>
    public static int Of(GameObject? tagged)
    {
        if (tagged == null) return 0;
        var n = FromName(tagged.name);
        if (n != 0) return n;
        foreach (var t in tagged.GetComponentsInChildren<Transform>(true))
        {
            if (!t.gameObject.name.StartsWith(MascotPrefix, StringComparison.Ordinal)) continue;
            n = FromName(t.gameObject.name);
            if (n != 0) return n;
        }
        return 0;
    }
}
