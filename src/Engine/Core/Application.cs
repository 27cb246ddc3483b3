/*
 * Gives game code static access to facts and switches of the application and its screen. Apart
 * from a few constants, the properties store nothing: they read and write the current host, its
 * options and resources, or HostStatics.Current. A current host is therefore needed before most of
 * them can be used.
 */
namespace Engine;

public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Headless,
}

/// <summary>Facts and switches of the running application.</summary>
public static class Application
{
    /// <summary>
    /// Looked up on every access and not kept, so a change of current host shows at once.
    /// </summary>
    private static Host H => Host.Current;

    public static int targetFrameRate
    {
        get => H.TargetFrameRate;
        set => H.TargetFrameRate = value;
    }

    /// <summary>
    /// Without a configured data directory this falls back to a folder under the system's temporary
    /// path. Only the path is composed here; no directory is created, and the same holds for the
    /// cache path built on it.
    /// </summary>
    public static string persistentDataPath => H.Options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "engine-data");
    public static string temporaryCachePath => Path.Combine(persistentDataPath, "cache");
    public static string dataPath => H.Resources.ContentRoot ?? AppContext.BaseDirectory;
    public static string streamingAssetsPath => Path.Combine(dataPath, "streaming");
    public static string version => H.Options.Version;
    public static bool isPlaying => true;
    public static bool isEditor => false;
    public static bool isHeadless => H.Options.Headless;
    public static bool runInBackground { get => HostStatics.Current.RunInBackground; set => HostStatics.Current.RunInBackground = value; }

    /// <summary>
    /// Headless is tested first, so a headless run on Windows reports Headless and not
    /// WindowsPlayer. Any system that is neither Windows nor macOS reports LinuxPlayer.
    /// </summary>
    public static RuntimePlatform platform =>
        H.Options.Headless ? RuntimePlatform.Headless
        : OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Whether the game believes the network is there; tests and the headless host may switch it.</summary>
    public static NetworkReachability internetReachability { get => HostStatics.Current.InternetReachability; set => HostStatics.Current.InternetReachability = value; }

    public static void Quit() => H.Quit();
}

/// <summary>The screen in pixels, y up.</summary>
public static class Screen
{
    public static int width => Host.Current.ScreenWidth;
    public static int height => Host.Current.ScreenHeight;
    public static float dpi { get => HostStatics.Current.Dpi; set => HostStatics.Current.Dpi = value; }
    public static int sleepTimeout { get => HostStatics.Current.SleepTimeout; set => HostStatics.Current.SleepTimeout = value; }
    public static bool fullScreen { get => HostStatics.Current.FullScreen; set => HostStatics.Current.FullScreen = value; }
}

/// <summary>
/// Both values are negative, which keeps them apart from a timeout of zero or more.
/// </summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
