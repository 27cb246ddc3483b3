using System.Reflection;
using Engine.Services;

namespace SimpleSettings;

/// <summary>
/// Where the settings sheets are fetched from. The base address is a build setting: the Game assembly's metadata
/// "SettingsServerBaseAddress" when the build sets one, else the built-in default. Only https is accepted
/// (plain http only to this machine, which is what the loopback tests use).
/// </summary>
public static class SettingsServer
{
    public const string DefaultBaseAddress = "https://settings.brindlehop.invalid/";
    public const string MetadataKey = "SettingsServerBaseAddress";

    private static string? _override;

    static SettingsServer()
    {
        Brindlehop.GameStatics.Register(() => _override = null);
    }

    /// <summary>The base address, ending in "/".</summary>
    public static string BaseAddress => _override ?? BuildBaseAddress;

    public static string BuildBaseAddress { get; } = ReadBuildSetting();

    /// <summary>Points this run at another server (tests, a developer's machine); an unsafe address is refused.</summary>
    public static bool SetBaseAddress(string? address)
    {
        if (address == null)
        {
            _override = null;
            return true;
        }
        var normalised = Normalise(address);
        if (normalised == null) return false;
        _override = normalised;
        return true;
    }

    private static string ReadBuildSetting()
    {
        var value = typeof(SettingsServer).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == MetadataKey)?.Value;
        return (value != null ? Normalise(value) : null) ?? DefaultBaseAddress;
    }

    private static string? Normalise(string address)
    {
        address = address.Trim();
        if (!address.EndsWith('/')) address += "/";
        return HttpService.IsAllowedAddress(address, allowLoopbackHttp: true) ? address : null;
    }
}
