namespace Brindlehop;

/// <summary>A message panel with nothing of its own.</summary>
public class LoadingSinglePlayerGame : MessageClass
{
}
