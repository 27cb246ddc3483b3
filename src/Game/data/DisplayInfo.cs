namespace Brindlehop;

/// <summary>
/// Three debug information lines that any code may overwrite at any time. Nothing shows them: the debug
/// display of the developer tools removes its own label when it starts, so they only help a debugger.
/// Declared partial so the developer tools can add their display beside these lines.
/// </summary>
public static partial class DisplayInfo
{
    public static string message = "";
    public static string message2 = "";
    public static string message3 = "";

    static DisplayInfo()
    {
        GameStatics.Register(() =>
        {
            message = "";
            message2 = "";
            message3 = "";
        });
    }
}
