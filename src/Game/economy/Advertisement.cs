using Engine;

namespace Brindlehop;

/// <summary>
/// The advertising service as the game asks it: whether a placement is ready, and showing it with a result
/// handler. There is no advert network on a desktop, so the service is a seam: by default a local stand-in plays a
/// short full-window "advert" of our own (<see cref="LocalAdvertService"/>); a network, or a test's scripted
/// service, plugs in through <see cref="Service"/>. Results are always delivered on the main thread.
/// </summary>
public static class Advertisement
{
    /// <summary>How an advert ended, as the service reports it.</summary>
    public enum ShowResult
    {
        Failed = 0,
        Skipped = 1,
        Finished = 2,
    }

    public const string RewardedPlacement = "rewardedVideo";
    public const string VideoPlacement = "video";

    public interface IAdvertService
    {
        bool IsReady(string placement);

        /// <summary>Shows the placement; the handler is called exactly once when it ends.</summary>
        void Show(string placement, Action<ShowResult> onResult);
    }

    private static IAdvertService? _service;

    static Advertisement()
    {
        GameStatics.Register(() => _service = null);
    }

    public static IAdvertService Service
    {
        get => _service ??= new LocalAdvertService();
        set => _service = value;
    }

    public static bool IsReady(string placement) => Service.IsReady(placement);

    public static void Show(string placement, Action<ShowResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        var answered = false;
        // A service that answers twice, or throws, must not pay a reward twice or leave the caller waiting.
        void Once(ShowResult r)
        {
            if (answered) return;
            answered = true;
            onResult(r);
        }
        try { Service.Show(placement, Once); }
        catch (Exception e)
        {
            Log.Exception(e);
            Once(ShowResult.Failed);
        }
    }
}
