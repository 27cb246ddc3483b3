using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Shows every log message since it was made on its label, one a line. Meant for short diagnostic runs: the text
/// only grows.
/// </summary>
public class ConsoleLabel : Behaviour
{
    public UILabel? label;
    public string log = "";

    protected override void OnEnable() => Log.MessageReceived += OnMessage;

    protected override void OnDisable() => Log.MessageReceived -= OnMessage;

    private void OnMessage(LogLevel level, string message) => HandleLog(message, "", level);

    public void HandleLog(string message, string stackTrace, LogLevel type)
    {
        log += "\n" + message;
        if (label is not null) label.text = log;
    }
}
