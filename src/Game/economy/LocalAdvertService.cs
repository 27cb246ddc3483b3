namespace Brindlehop;

/// <summary>
/// The desktop's stand-in for an advert network: every placement is ready, and showing one puts up the
/// full-window <see cref="LocalAdvertPanel"/> with its countdown. Closing it before the countdown ends is a skip,
/// afterwards a finish.
/// </summary>
public sealed class LocalAdvertService : Advertisement.IAdvertService
{
    /// <summary>Seconds the advert runs before it counts as watched.</summary>
    public float Seconds = 5f;

    public bool IsReady(string placement) => true;

    public void Show(string placement, Action<Advertisement.ShowResult> onResult)
    {
        // One advert at a time: a second request while one plays fails rather than stacking windows.
        if (LocalAdvertPanel.Current is { IsShowing: true })
        {
            onResult(Advertisement.ShowResult.Failed);
            return;
        }
        LocalAdvertPanel.Open(placement, Seconds, onResult);
    }
}
