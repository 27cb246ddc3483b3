namespace Brindlehop;

/// <summary>Whether this is a development build: the state logs and the developer keys exist only there.</summary>
public static class DebugBuild
{
#if DEBUG
    public const bool On = true;
#else
    public const bool On = false;
#endif
}
