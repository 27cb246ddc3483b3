using System.Collections;
using Engine;
using Laravel;

namespace Brindlehop;

/// <summary>
/// Plays a plain advert (placement "video", no reward) between a finished level and the next screen. It hosts the
/// attempt and is never shown itself; the caller goes on when the attempt ends, whatever happened.
/// </summary>
public class AdvertScreen : TAlertSingleton<AdvertScreen>
{
    public bool showing;

    /// <summary>The caller runs this on its own object; <paramref name="onComplete"/> runs exactly once at its end.</summary>
    public IEnumerator AttemptShow(Action? onComplete)
    {
        var answered = false;
        var answer = Result.Failed;
        NoFuelUI.CheckConnection(r =>
        {
            answer = r;
            answered = true;
        });
        while (!answered) yield return null;
        if (answer == Result.Success)
        {
            var run = StartCoroutine(ShowAdvert());
            yield return run;
        }
        onComplete?.Invoke();
    }

    public IEnumerator ShowAdvert()
    {
        yield return StartCoroutine(IOS_Advert());
    }

    public IEnumerator IOS_Advert()
    {
        var timeLeft = 1f;
        while (!Advertisement.IsReady(Advertisement.VideoPlacement) && timeLeft > 0f)
        {
            yield return Wait.Seconds(0.25f);
            timeLeft -= 0.25f;
        }
        if (!Advertisement.IsReady(Advertisement.VideoPlacement))
        {
            Log.Warning("Advert wasn't ready! Not showing");
            yield break;
        }
        showing = true;
        Advertisement.Show(Advertisement.VideoPlacement, AdFinished);
        while (showing) yield return null;
    }

    public void AdFinished(Advertisement.ShowResult result)
    {
        switch (result)
        {
            case Advertisement.ShowResult.Failed: Log.Error("The ad failed to be shown."); break;
            case Advertisement.ShowResult.Skipped: Log.Info("The ad was skipped before reaching the end."); break;
            case Advertisement.ShowResult.Finished: Log.Info("The ad was successfully shown."); break;
        }
        showing = false;
    }
}
