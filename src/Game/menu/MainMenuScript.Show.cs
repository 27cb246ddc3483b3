/*
 * Runs the menu's shows as coroutines. StartIntro serves the entry from the splash,
 * InitializeMenuParticles the other entries and the return from the personal screen. Both call
 * StartAnimations, which poses the parts, schedules the sounds and then either starts
 * AnimationFirstScreenShowSequence or, when _hasVodudedAnimPlayed is set, leaves the parts in
 * their finished pose. The choice rests on fromLevelSelect, firstTimeSceneHasBeenLoaded and
 * triggerIntroEarly, so callers set these before starting a show. Update feeds presses to the logo
 * count.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

// The timed shows of the menu's parts: the long intro with its sounds on the first entry from the splash, the
// short show on later entries in the run, the quick return from the personal screen; the chase on the personal
// screen, the mascot's dances and the hidden logo trick.
public partial class MainMenuScript
{
    /// <summary>
    /// Set by goMainMenu on the return from the personal screen: the parts jump to the end of their
    /// intro and no show sounds are scheduled. OnEnable clears it.
    /// </summary>
    public bool triggerIntroEarly;
    /// <summary>
    /// Set when the menu is enabled while the personal screen is active; StartAnimations then sends
    /// the mascot SkipIntro on the way back.
    /// </summary>
    public bool skipVodudedIntro;
    public bool playedBagLandSFX;
    public int _totalVodudedDances = 5;
    public bool[] tappedClips = new bool[3];
    public int logoTapCount;

    /// <summary>
    /// Draws left before the played marks are cleared; it carries over from one call of
    /// NextTappedClip to the next.
    /// </summary>
    private int _tappedBudget = TappedBudget;
    private const int TappedBudget = 900;

    public const string Intro = "Intro";
    public const string Idle = "Idle";
    public const string StartPosition = "StartPosition";

    private void Twinkle(float delay) => twinkleParticle?.GetComponent<TwinkleAnimationBehaviour>()?.PlayTwinkleAnimation(delay);

    private void SetSizesWide() => SetSizes(mainCameraZoomOut, mainCameraUIZoomOut);

    public IEnumerator StartIntro()
    {
        yield return null;
        if (_camera2 is not null && perspectiveStart is not null) _camera2.transform.localPosition = perspectiveStart.localPosition;
        SetSizesWide();
        foreach (var part in _introAnimations)
        {
            if (part is null) continue;
            part.Stop();
            // Puts the part in its start pose before the mask opens, so that the previous pose is
            // not seen.
            part.Rewind(StartPosition);
            part.Play(StartPosition, PlayMode.StopAll);
        }
        StartAnimations(0f, 0.1f);
        while (MaskSlider.InstanceIsNull) yield return null;
        MaskSlider.Instance!.ActivateSlideEffect(0.1f);
        yield return Wait.Seconds(0.4f);
        PerformCameraZoomIn();
        yield return Wait.Seconds(2f);
        PlayButtonIdleAnimations();
        // Cleared last, because AnimationFirstScreenShowSequence reads this flag to tell a splash
        // entry from a later one. GoLevelChooserSequence also clears it, for a player who leaves
        // before this point.
        if (Saved is { } saved) saved.MainMenuFromSplash = false;
    }

    public IEnumerator InitializeMenuParticles()
    {
        if (triggerIntroEarly)
        {
            // Poses the parts in the same frame as the return, so they already stand finished
            // while the cameras slide back; the other branch gives the scene one frame first.
            StartAnimations(0f, 1.1f);
            yield return null;
        }
        else
        {
            yield return null;
            StartAnimations(0f, 1.1f);
        }
        var skipToParticles = false;
        if (firstTimeSceneHasBeenLoaded)
        {
            // Covers the return from the personal screen, where no mask, particles or zoom are
            // wanted: only the idle clips are queued.
            if (!fromLevelSelect)
            {
                End();
                yield break;
            }
            // Starts from the close size, so the zoom-out further down has a distance to travel.
            SetSizes(mainCameraZoomIn, mainCameraUIZoomIn);
        }
        else
        {
            while (MaskSlider.InstanceIsNull) yield return null;
            MaskSlider.Instance!.ActivateSlideEffect(MaskSlider.Instance!.delay);
            skipToParticles = true;
        }
        if (!skipToParticles)
        {
            while (MaskSlider.InstanceIsNull) yield return null;
            MaskSlider.Instance!.ResetSlideEffect();
            MaskSlider.Instance!.ActivateSlideEffect(0.45f);
            yield return Wait.Seconds(0.08f);
            while (MainMenuParticleManager.InstanceIsNull) yield return null;
            StartCoroutine(EnableParticlesAfterDelay(0.1f, true));
        }
        if (fromLevelSelect)
        {
            yield return Wait.Seconds(0.05f);
            PerformCameraZoomOut();
        }
        End();

        void End()
        {
            PlayButtonIdleAnimations();
            // Reset only at the end, since the steps above and the show sequence read it. On this
            // path the sequence reads it before its first wait, so the reset comes too late to
            // disturb it.
            fromLevelSelect = false;
        }
    }

    /// <summary>
    /// Poses every part at one point of its intro and schedules the sounds, then hands over to the
    /// show sequence or finishes at once. The normalised start time runs from 0, the first frame,
    /// to 1, the last.
    /// </summary>
    public void StartAnimations(float normalisedStartTime, float waittime)
    {
        if (fromLevelSelect)
        {
            // Clearing both marks lets the mascot's show and the landing sound run again on a
            // later entry.
            _hasVodudedAnimPlayed = false;
            playedBagLandSFX = false;
        }
        if (triggerIntroEarly) _hasVodudedAnimPlayed = true;
        foreach (var part in _introAnimations)
        {
            if (part is null) continue;
            if (!triggerIntroEarly)
            {
                part.Rewind();
                part.gameObject.SetActive(true);
                part.Play(Intro);
            }
            // The sounds hang on this one part so that they are scheduled once per show and not
            // once per part; without an object of this name the show is silent.
            if (part.gameObject.name == "stuff")
            {
                if (!firstTimeSceneHasBeenLoaded && !triggerIntroEarly)
                {
                    ScheduleShowSounds(longIntro: true);
                    // Set after the long timeline is scheduled, so later calls in the run do not
                    // schedule it again.
                    firstTimeSceneHasBeenLoaded = true;
                }
                if (fromLevelSelect && !triggerIntroEarly) ScheduleShowSounds(longIntro: false);
            }
            var intro = part[Intro];
            if (intro is not null)
            {
                // Sample applies only enabled states, so the state is switched on for the one
                // sample and off again. The pose then stays while the part is stopped.
                intro.enabled = true;
                intro.normalizedTime = _hasVodudedAnimPlayed ? 1f : normalisedStartTime;
                part.Sample();
                intro.enabled = false;
            }
            part.Stop();
        }
        if (!_hasVodudedAnimPlayed) StartCoroutine(AnimationFirstScreenShowSequence(normalisedStartTime, waittime));
        else
        {
            if (skipVodudedIntro) _vodudedAnimation?.SetTrigger("SkipIntro");
            PlayButtonIdleAnimations();
            Twinkle(1f);
        }
    }

    /// <summary>The sound timeline of a show: delays after the parts are posed.</summary>
    public static (string path, float delay)[] ShowSounds(bool longIntro) => longIntro
        ? new[]
        {
            ("event:/Main Menu/MainMenu_LogoAppear", 1.3f),
            ("event:/Main Menu/MainMenu_TolpAppear", 3.0f),
            ("event:/Main Menu/MainMenu_EggAppear", 3.8f),
            ("event:/Main Menu/MainMenu_EggLand", 4.2f),
        }
        : new[]
        {
            ("event:/Main Menu/MainMenu_TolpAppear", 0.5f),
            ("event:/Main Menu/MainMenu_EggAppear", 1.45f),
            ("event:/Main Menu/MainMenu_EggLand", 1.8f),
        };

    private void ScheduleShowSounds(bool longIntro)
    {
        foreach (var (path, delay) in ShowSounds(longIntro)) FMODInterface.WaitAndPlaySFX(this, delay, path);
        // The landing sound has its own mark, which StartAnimations clears for the short show. It
        // falls at 2.45 s in the long intro, between logo and Tolp sounds, and at 0.7 s in the
        // short one.
        if (!playedBagLandSFX)
        {
            StartCoroutine(PlayBagLandAfterDelaySFX(longIntro ? 2.45f : 0.7f));
            playedBagLandSFX = true;
        }
    }

    /// <summary>
    /// Plays the intros of the parts and then triggers the mascot. From the splash it waits
    /// waittime first; on the short show it starts at once; otherwise it holds the wide view for
    /// 0.6 s.
    /// </summary>
    public IEnumerator AnimationFirstScreenShowSequence(float normalisedStartTime, float waittime)
    {
        // Set before the first wait, so that a second StartAnimations in the meantime does not
        // start a parallel sequence.
        _hasVodudedAnimPlayed = true;
        var fromSplash = Saved?.MainMenuFromSplash ?? false;
        if (!fromLevelSelect && !fromSplash)
        {
            SetSizesWide();
            yield return Wait.Seconds(0.6f);
        }
        if (fromSplash) yield return Wait.Seconds(waittime);
        foreach (var part in _introAnimations)
        {
            if (part is null) continue;
            part.enabled = true;
            var name = part.gameObject.name;
            if (name == "multiplayer")
            {
                var p = part;
                // This part starts 0.1 s after the others. The call runs later, when the part may
                // have been destroyed, hence the check inside.
                CoroutineUtils.AfterSecondsCoroutine(0.1f, () =>
                {
                    if (EngineObject.IsAlive(p)) p.Play(Intro);
                });
                continue;
            }
            var intro = part[Intro];
            if (!fromLevelSelect)
            {
                if (intro is not null) intro.normalizedTime = normalisedStartTime;
                part.Play(Intro);
            }
            else if (name is "logo" or "PlayButtonIconAnimator")
            {
                if (intro is not null)
                {
                    intro.enabled = true;
                    // On the short show these two parts are not played but frozen in the pose one
                    // second into their intro; time is in seconds, unlike normalizedTime.
                    intro.time = 1f;
                    part.Sample();
                    intro.enabled = false;
                }
            }
            else
            {
                part.Play(Intro);
                var state = part[Intro];
                if (state is not null) state.normalizedTime = 0.1f * state.length;
            }
        }
        PlayButtonIdleAnimations();
        Twinkle(3f);
        if (fromLevelSelect)
        {
            _vodudedAnimation?.Play("Start Position");
            // The mascot follows the parts after 0.5 s on the short show and after 1.8 s
            // otherwise.
            yield return Wait.Seconds(0.5f);
        }
        else yield return Wait.Seconds(1.8f);
        _vodudedAnimation?.SetTrigger("StartIntro");
        yield return null;
    }

    public IEnumerator EnableParticlesAfterDelay(float delay, bool playMyTolpButtonParticles)
    {
        if (!MainMenuParticleManager.InstanceIsNull) MainMenuParticleManager.Instance!.DisableParticles();
        yield return Wait.Seconds(delay);
        // Asks for the instance again, because the manager can have gone during the wait.
        if (!MainMenuParticleManager.InstanceIsNull) MainMenuParticleManager.Instance!.EnableParticles(playMyTolpButtonParticles);
    }

    public IEnumerator PlayBagLandAfterDelaySFX(float delay)
    {
        yield return Wait.Seconds(delay);
        FMODInterface.PlaySFX("event:/Main Menu/MainMenu_IconsLand");
    }

    public void PlayButtonIdleAnimations()
    {
        // Queued and not played directly, so an intro that is still running finishes before the
        // idle clip begins. Parts without an idle clip are skipped.
        foreach (var part in _introAnimations)
            if (part is not null && part[Idle] is not null) part.PlayQueued(Idle);
    }

    public void DisablePlayButtonIdleAnimation()
    {
        // Only entry 0 of the array is switched here and in EnablePlayButtonIdleNow, so the order
        // of _introAnimations matters.
        if (_introAnimations.Length > 0 && _introAnimations[0] is { } play) play.enabled = false;
    }

    public void EnablePlayButtonIdleAnimation() => Invoke(nameof(EnablePlayButtonIdleNow), 0.633f);

    public void EnablePlayButtonIdleNow()
    {
        if (_introAnimations.Length > 0 && _introAnimations[0] is { } play) play.enabled = true;
    }

    public void EnableButtonIdleAnimation(Animation anim) => anim.PlayQueued(Idle);

    public IEnumerator PlayChasingAnimationAfterDelay()
    {
        yield return Wait.Seconds(1f);
        FMODInterface.PlaySFX("event:/TolpMenu/Tolp_MyTolp_Bounce", 0.2f);
        yield return Wait.Seconds(1f);
        // Checked after the two seconds, so going back or a blurred screen in the meantime stops
        // the run and its sounds; the bounce has already been heard by then.
        if (MyTolpIsActive && !preventMyTolpRunAnimation)
        {
            _myTolpAnimator?.SetTrigger("StartAntic");
            FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/EggJumping");
            FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/VodudedRunning");
        }
    }

    public void StartVodudedDance()
    {
        var m = _vodudedAnimation;
        if (m is null || m.IsInState("SLIDE IN") || m.IsInState("Dancing")) return;
        // The upper bound is exclusive, so the default of 5 gives 0 to 4. The value 5 is left to
        // PlayMainMenuEasterEggAnimation.
        m.SetFloat("Dance", Engine.Random.Range(0, _totalVodudedDances));
        m.SetTrigger("StartDance");
    }

    public void TappedVodudedDance()
    {
        var m = _vodudedAnimation;
        // Unlike StartVodudedDance, a tap may interrupt a running dance, but not the slide-in or
        // another tap reaction.
        if (m is null || m.IsInState("Tapped") || m.IsInState("SLIDE IN")) return;
        var pick = NextTappedClip();
        m.SetFloat("TappedDance", pick);
        m.SetTrigger("Tapped");
    }

    /// <summary>Draws until a clip not yet played comes up; when the shared budget of draws runs out, every clip is free again.</summary>
    public int NextTappedClip()
    {
        while (true)
        {
            var i = Engine.Random.Range(0, tappedClips.Length);
            _tappedBudget--;
            // Also ends the loop once every clip is marked. If three taps took 5 draws, the fourth
            // uses up the other 895; the last of them clears the marks, and its clip is returned.
            if (_tappedBudget <= 0)
            {
                Array.Clear(tappedClips);
                _tappedBudget = TappedBudget;
            }
            if (tappedClips[i]) continue;
            tappedClips[i] = true;
            return i;
        }
    }

    /// <summary>Counts presses on the logo: ten in a row start the secret dance; a press elsewhere starts the count again.</summary>
    public void RegisterLogoPress(bool onLogo)
    {
        logoTapCount = onLogo ? logoTapCount + 1 : 0;
        if (logoTapCount < 10) return;
        // Both calls use the method's name, so the stop finds a dance that is still running and
        // its five seconds start afresh.
        StopCoroutine(nameof(PlayMainMenuEasterEggAnimation));
        StartCoroutine(nameof(PlayMainMenuEasterEggAnimation));
    }

    public IEnumerator PlayMainMenuEasterEggAnimation()
    {
        // Starts the count again, so the next dance needs ten more presses.
        logoTapCount = 0;
        _vodudedAnimation?.SetFloat("Dance", 5);
        _vodudedAnimation?.SetTrigger("StartDance");
        yield return Wait.Seconds(5f);
        _vodudedAnimation?.SetFloat("Dance", 0);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.A)) PlayButtonIdleAnimations();
        if (Input.GetMouseButtonDown(0) && _UICamera is not null)
        {
            var ray = _UICamera.ScreenPointToRay(Input.mousePosition);
            // Only the nearest hit counts, so a collider in front of the logo makes this a press
            // elsewhere and clears the count.
            var onLogo = mainMenuLogo is not null && Physics.Raycast(ray, out var hit, 1000f) && hit.collider?.gameObject == mainMenuLogo;
            RegisterLogoPress(onLogo);
        }
    }
}
