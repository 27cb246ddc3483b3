using Engine;

namespace Brindlehop;

/// <summary>
/// Holds the build version that the game shows, sends at login and compares with the server's accepted versions.
/// It is read from the built-in "BuildNumber" record a quarter second after the component is created.
/// </summary>
public class BuildHandler : Behaviour
{
    public static int buildcount;
    public static string versionMajorMinorFix = "4.1";
    public static bool Compiling;
    public static string VERSION = "";

    static BuildHandler()
    {
        GameStatics.Register(() =>
        {
            buildcount = 0;
            versionMajorMinorFix = "4.1";
            Compiling = false;
            VERSION = "";
        });
    }

    protected override void Awake()
    {
        Invoke(nameof(Read), 0.25f);
    }

    public void Read()
    {
        var record = Resources.Load<BuildNumber>("BuildNumber")
            ?? BuildNumber.FromText(Resources.Load<TextAsset>("BuildNumber")?.text);
        VERSION = record?.Version ?? "0";
        if (BuildInfo.IsDevelopment) Log.Info($"Build version {VERSION}");
    }

    public void SaveBuildVersion() { }

    public void IncreaseBuildNumber(bool cloud) { }
}
