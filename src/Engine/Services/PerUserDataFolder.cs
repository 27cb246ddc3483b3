using System.Runtime.InteropServices;

namespace Engine.Services;

/// <summary>Where the per-user files (settings, saves) of an application live.</summary>
public static class PerUserDataFolder
{
    internal enum Os { Windows, Mac, Linux }

    /// <summary>
    /// <paramref name="overrideDir"/> when given (tests, portable installs); otherwise the platform's
    /// per-user data folder with <paramref name="appName"/> appended. The folder is created if missing; when it
    /// cannot be (a read-only parent), the path is still returned and the store says that nothing can be saved.
    /// </summary>
    public static string Resolve(string? overrideDir, string appName)
    {
        var os = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Os.Windows
               : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Os.Mac
               : Os.Linux;
        var dir = Choose(overrideDir, appName, os, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data folder '{dir}' cannot be created ({e.Message}); progress will not be saved.");
        }
        return dir;
    }

    internal static string Choose(string? overrideDir, string appName, Os os, Func<string, string?> env, string home)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        // The name becomes one folder level; anything that could climb or nest is refused.
        if (string.IsNullOrWhiteSpace(appName) || appName is "." or ".." ||
            appName.IndexOfAny(['/', '\\', ':']) >= 0 || appName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{appName}' is not a valid application folder name.", nameof(appName));

        string root = os switch
        {
            Os.Windows => NonEmpty(env("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            Os.Mac => Path.Combine(home, "Library", "Application Support"),
            // XDG says a relative value is invalid and must be ignored.
            _ => NonEmpty(env("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"),
        };
        return Path.Combine(root, appName);
    }

    private static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}
