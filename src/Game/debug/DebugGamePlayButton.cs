using Engine;

namespace Brindlehop;

/// <summary>
/// The developer's play button: a click goes back through the splash; the level loader plays <see cref="DebugLevel"/>
/// when it is not empty. Nothing in code writes the two names; a scene may.
/// </summary>
public class DebugGamePlayButton : ButtonBase
{
    public static bool usingDebugMenu;
    public static string DebugLevel = "";
    public static string DebugVehicle = "";

    public string[] Level = Array.Empty<string>();
    public string[] Vehicle = Array.Empty<string>();

    static DebugGamePlayButton()
    {
        GameStatics.Register(() =>
        {
            usingDebugMenu = false;
            DebugLevel = "";
            DebugVehicle = "";
        });
    }

    protected override void OnClickHandler()
    {
        usingDebugMenu = true;
        SceneManager.LoadScene("splashscreen");
    }
}
