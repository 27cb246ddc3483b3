using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The backdrop that goes to black in 1 s before a full-screen video and back to clear in 1 s after it. It stays
/// active during the fade back, so the controller ignores another show until it has finished.
/// </summary>
public class VideoFader : AlertBase
{
    public const float FadeTime = 1f;

    public UISprite? background;
    public IntroMovie? movie;

    /// <summary>Plays the movie on the black; ends at once when the fader has none.</summary>
    public IEnumerator PlayMovie()
    {
        if (movie == null) yield break;
        yield return movie.Play();
    }

    public override void Show()
    {
        base.Show();
        if (background is not null) background.alpha = 0f;
        Tween.Stop(gameObject);
        Tween.Value(gameObject, 0f, 1f, FadeTime, BlackFaderCallBack);
        Log.Info("VideoFader ON!");
    }

    public override void PutAway()
    {
        Log.Info("VideoFader OFF");
        Tween.Value(gameObject, 1f, 0f, FadeTime, BlackFaderCallBack).OnComplete(Finished);
    }

    public void Finished() => PutAwayInstantly();

    public void BlackFaderCallBack(float newValue)
    {
        if (background is not null) background.alpha = newValue;
    }
}
