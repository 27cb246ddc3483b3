using Engine;

namespace Brindlehop;

/// <summary>A holder for developer values set in a scene; nothing reads it.</summary>
public class DebugVars : Behaviour
{
}
