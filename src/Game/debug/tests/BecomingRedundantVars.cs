namespace Brindlehop;

/// <summary>An empty holder, kept so old scene data still names a type.</summary>
public class BecomingRedundantVars
{
}
