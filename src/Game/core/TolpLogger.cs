using System.Collections;
using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>Switches the engine's log output on or off from the "EnableLogging" setting once the sheets are ready.</summary>
public class TolpLogger
{
    private static TolpLogger? _instance;
    private static bool _switchedOff;

    static TolpLogger()
    {
        GameStatics.Register(() =>
        {
            _instance = null;
            // A run that silenced the log must not leave the next run (the next test host) silent.
            if (_switchedOff) Log.Enabled = true;
            _switchedOff = false;
        });
    }

    /// <summary>Starts the switch once per run; it needs the persistent timing component to wait on.</summary>
    public static void Init()
    {
        if (_instance != null) return;
        _instance = new TolpLogger();
        if (CoroutineUtils.hasInstance) CoroutineUtils.instance!.StartCoroutine(UpdateLogSystem());
    }

    public static IEnumerator UpdateLogSystem()
    {
        while (!SimpleSettingsController.AllReady()) yield return null;
        var on = SimpleSettingsController.GetSettingsBool("EnableLogging", "general", true);
        Log.Warning(string.Format("<color=red>Turning Log output </color><color=green>{0}</color><color=red> based upon config setting: </color><color=yellow>", on ? "On" : "Off")
            + "\"general \\ EnableLogging\"</color>");
        Log.Enabled = on;
        _switchedOff = !on;
    }

    // A log handler's two operations; both discard what they are given.
    public void LogFormat(LogLevel logType, object? context, string format, params object[] args) { }

    public void LogException(Exception exception, object? context) { }
}
