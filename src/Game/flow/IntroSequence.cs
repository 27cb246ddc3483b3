using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The splash's animated intro: a pause, the intro clip, the wall with its sound, the fade-out, a loading fact,
/// then the build-version gate; <see cref="onIntroComplete"/> runs once when the intro has passed the gate.
/// </summary>
public class IntroSequence : Behaviour
{
    public const string IntroClip = "Intro";
    public const string IntroFadeOutClip = "Intro Fade Out";
    public const string IntroSound = "event:/Intro/Intro_Wall";

    public VersionCheckFailed? versionCheckFailed;
    public Animator? _wall;
    public Animation? _animation;
    public Transform? _introTransform;
    /// <summary>The intro's sound event; the running instance is kept so a second listener can silence it.</summary>
    public string _audioSource = IntroSound;
    public SoundListener? _audioListener;
    public FactPanel? factPanel;
    public Action? onIntroComplete;
    public LoadingBeanie? loadingBeanie;
    public UIWidget? whiteBackground;

    private ISoundEvent? _playing;

    protected override void Awake()
    {
        if (whiteBackground != null) whiteBackground.color = Color.white;
    }

    public void StartIntro() => StartCoroutine(StartIntroSequence());

    private IEnumerator StartIntroSequence()
    {
        yield return Wait.Seconds(3.5f);
        if (_introTransform != null)
            foreach (var child in _introTransform) child.gameObject.SetActive(true);
        if (_animation != null) _animation.Play(IntroClip);
        yield return Wait.Seconds(1f);
        if (_wall != null) _wall.SetTrigger("Start");
        _playing = FMODInterface.PlaySFXWithRef(_audioSource, 1f);
        while (Animating()) yield return null;
        yield return Wait.Seconds(2f);
        if (_animation != null) _animation.Play(IntroFadeOutClip);
        if (_wall != null) _wall.SetTrigger("FadeOut");
        while (Animating()) yield return null;
        if (factPanel != null) factPanel.ShowNextTip("AppLoader");
        if (!VersionCheck())
        {
            if (versionCheckFailed != null)
            {
                versionCheckFailed.gameObject.SetActive(true);
                while (!versionCheckFailed.skip) yield return null;
                versionCheckFailed.gameObject.SetActive(false);
            }
        }
        if (whiteBackground != null)
            Tween.Value(whiteBackground.gameObject, Color.white, new Color(1f, 1f, 1f, 0f), 0.5f, c => whiteBackground.color = c)
                .SetEase(Ease.OutExpo).OnComplete(IntroFinished);
        var complete = onIntroComplete;
        onIntroComplete = null;
        complete?.Invoke();
        yield return Wait.Seconds(0.51f);
        Log.Info("**************** HERE!");
        if (loadingBeanie != null) loadingBeanie.gameObject.SetActive(true);
        if (!SplashScreen.InstanceIsNull) SplashScreen.Instance!.AllowLevelLoad();
    }

    private bool Animating() => _animation != null && IsAlive(_animation) && _animation.isPlaying;

    private void IntroFinished() { }

    /// <summary>The build passes when the server value starts with "all" or one of its "/"-separated pieces is exactly the build's version.</summary>
    public static bool VersionAccepted(string serverValue, string localVersion)
    {
        if (serverValue.StartsWith("all", StringComparison.Ordinal)) return true;
        Log.Info("Checking:" + localVersion);
        foreach (var piece in serverValue.Split('/'))
            if (string.Equals(piece, localVersion, StringComparison.Ordinal)) return true;
        return false;
    }

    private static bool VersionCheck()
    {
        if (SavedDataObject.InstanceIsNull) return true;
        var saved = SavedDataObject.Instance!;
        var ok = VersionAccepted(saved.GetServerGameVersion(), saved.LocalVersion());
        saved.ForceVersionCheck = !ok;
        return ok;
    }

    /// <summary>Once the menu scene brings its own listener, the intro's sound and listener step aside.</summary>
    protected override void Update()
    {
        if (_audioListener == null || !IsAlive(_audioListener)) return;
        if (FindObjectsOfType<SoundListener>().Length <= 1) return;
        if (_playing != null)
        {
            _playing.Stop(true);
            _playing = null;
        }
        Destroy(_audioListener);
        _audioListener = null;
    }
}
