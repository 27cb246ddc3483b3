namespace Brindlehop;

/// <summary>Puts the finish line at a level's second screen (or back at its last), for quick runs.</summary>
public class DebugShortenLevels : ButtonBase
{
    protected override void OnClickHandler()
    {
        FinishLineController.debugShortLevels = !FinishLineController.debugShortLevels;
        base.OnClickHandler();
    }
}
