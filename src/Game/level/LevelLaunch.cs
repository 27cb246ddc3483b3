namespace Brindlehop;

/// <summary>
/// A level asked for from outside the saved state: the executable's direct start ("--level", "--vehicle").
/// The game scene makes them the saved current level and vehicle once the saved state is loaded; empty means
/// the saved choice stands.
/// </summary>
public static class LevelLaunch
{
    public static string Level = "";
    public static string Vehicle = "";

    static LevelLaunch()
    {
        GameStatics.Register(() => Set("", ""));
    }

    public static void Set(string? level, string? vehicle)
    {
        Level = level ?? "";
        Vehicle = vehicle ?? "";
    }
}
