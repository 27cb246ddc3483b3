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
    /// <exception cref="InvalidOperationException">
    /// There is no usable per-user folder (no home folder, or a relative one): the saves would land in whatever the
    /// current directory is, so the caller must name a folder instead. The message is one line.
    /// </exception>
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
        if (!IsAbsolute(root, os))
        {
            var why = os == Os.Windows ? "the application data folder" : "the home folder";
            var given = os == Os.Windows ? root : home;
            throw new InvalidOperationException(string.IsNullOrWhiteSpace(given)
                ? $"no per-user data folder: {why} is not set"
                : $"no per-user data folder: {why} '{given}' is not an absolute path");
        }
        return Path.Combine(root, appName);
    }

    /// <summary>Absolute on the platform the folder is for (checked by text, so each platform's rule holds on any).</summary>
    private static bool IsAbsolute(string path, Os os)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (os != Os.Windows) return path[0] == '/';
        return path.StartsWith(@"\\", StringComparison.Ordinal)
            || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/');
    }

    private static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}
