using Engine;

namespace Brindlehop;

/// <summary>A developer panel's frame-rate event hook; the drawings screen and the alert controller call it.</summary>
public class DebuggerPanel : Behaviour
{
    public static void LogFPSEvent(string eventStr) { }
}
