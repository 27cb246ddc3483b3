namespace Brindlehop;

/// <summary>How this build was made: development builds write the informational lines that release builds leave out.</summary>
public static class BuildInfo
{
    // A property rather than a constant, so the lines it guards still compile (and are checked) in release builds.
    public static bool IsDevelopment { get; } =
#if DEBUG
        true;
#else
        false;
#endif
}
