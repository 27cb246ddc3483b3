using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

// What the panel plays once shown: the music mark, blur, stars, egg jump, texts, the all-blue-eggs reward,
// the trace of the driven line, the picture's name and rating, the polaroid and the leaderboard area.
public partial class LevelCompleteSequence
{
    /// <summary>The point of the end-of-level music at which the panel's content appears.</summary>
    public const float MusicMark = 3.41f;

    /// <summary>The longest the panel waits for the level-end camera to frame the picture before it traces anyway.</summary>
    public const float ReadyToTraceTimeout = 12f;

    public static readonly string[] Rating = { "Cracking", "Wonky", "Squiggly", "Abstract" };

    public UISprite? starsBackground;
    [NonSerializedField] public ParticleSystemRenderer[] starBackgroundEffects = Array.Empty<ParticleSystemRenderer>();
    [NonSerializedField] public GameObject[] stars = Array.Empty<GameObject>();
    [NonSerializedField] public GameObject[] leaderboardStars = Array.Empty<GameObject>();
    public GameObject? starParticle;
    public GameObject? starParticleWithoutTrace;
    public float starParticleDelay = 0.1f;
    public bool overrideStarsRewarded;
    public int wantedStarsRewarded;
    public Animation? levelCompleteTitleAnimator;
    public UILabel? levelCompleteTitle;
    public GameObject? eggJumpAnimationRoot;
    public Animator? missingEggsTextAnimator;
    public UILabel? blueEggLabel;
    public Animator? highScoreBannerAnimator;
    public BlueEggRewardActivator? blueEggRewardActivatorScript;
    public Camera? lookingAtPlayerCamera;
    public Shader? blurShader;
    public Blur? blur;
    public UILabel? levelName;
    public UILabel? _playerName;
    public UILabel? _flagText;
    public UISprite? _flagSprite;
    public string _green = "";
    public GameObject? _nameAnchor;
    public GameObject? hardLevelLabel;
    public UIWidget? leaderboardWidget;
    public Animation? highScoreAnimation;
    public Animation? leaderboardBackgroundAnimation;
    public Animation? leaderboardHeadingAnimation;
    public Animation? leaderboardItemsAnimation;
    public Animation? facebookIconAnimation;
    public GameObject? handButton;
    public GameObject? uiElements;
    public GameObject? shopButton;
    public GameObject? navBox;
    public GameObject? vehiclePathTracker;

    /// <summary>Where the blue eggs' missing text and the high-score banner are shown without an animator.</summary>
    public GameObject? missingEggsText;
    public GameObject? highScoreBanner;

    private Vector3 _flagHome;
    private bool _sequenceRunning;

    public bool SequenceRunning => _sequenceRunning;

    protected override void Start()
    {
        if (Destroyed) return;
        if (_flagSprite != null) _flagHome = _flagSprite.transform.localPosition;
        StartCoroutine(Prepare());
    }

    private IEnumerator Prepare()
    {
        if (PoleroidTween != null) PoleroidTween.gameObject.SetActive(false);
        ClickLock = false;
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        if (blackFrame != null) blackFrame.alpha = 0f;
        if (starsBackground != null) starsBackground.alpha = 0f;
        if (leaderboardWidget != null) leaderboardWidget.alpha = 0f;
        if (handButton != null) handButton.SetActive(false);
        foreach (var r in starBackgroundEffects) SetTint(r, 0f);
        if (missingEggsTextAnimator != null) missingEggsTextAnimator.gameObject.SetActive(false);
        if (highScoreBannerAnimator != null) highScoreBannerAnimator.gameObject.SetActive(false);
        missingEggsText?.SetActive(false);
        highScoreBanner?.SetActive(false);
        DisablePanel();
        yield return Wait.Seconds(1f);
        var holder = GameObject.FindWithTag("Ruzozor");
        if (holder == null) yield break;
        vehiclePathTracker = new GameObject("VehiclePathTracker");
        vehiclePathTracker.transform.SetPositionAndRotation(holder.transform.position, holder.transform.rotation);
        vehiclePathTracker.transform.localScale = Vector3.one;
        vehiclePathTracker.transform.SetParent(holder.transform, true);
        vehiclePathTracker.AddComponent<LevelSelect.VehiclePathTracker>();
    }

    private static void SetTint(ParticleSystemRenderer r, float alpha)
    {
        var m = r.sharedMaterial;
        if (m == null) return;
        var c = m.GetColor("_TintColor");
        m.SetColor("_TintColor", new Color(c.r, c.g, c.b, alpha));
    }

    public override void Show()
    {
        base.Show();
#if DEBUG
        Log.Info("LevelCompleteSequence Start");
#endif
        StartCoroutine(StartEndLevelSequence());
    }

    public IEnumerator StartEndLevelSequence()
    {
        _sequenceRunning = true;
        var saved = Saved;
        var inf = saved?.GetCurrentLevelInf();
        var foundAllBlueEggs = AllBlueEggsFound();
        var alreadyFoundAllEggsInPreviousRun = inf != null && saved!.GetAllBlueEggsCollectedForLevel(inf.id);
        AssignVehicleAndHats();
        if (blueEggLabel != null) blueEggLabel.gameObject.SetActive(false);
        EnablePanel();
        var hand = FindObjectOfType<TutorialHandAnimator>();
        if (hand != null) hand.SwitchOffHandTutorialInstantly();
#if DEBUG
        Log.Info("Playing playlist");
#endif
        var tally = GoldEggTally.InstanceIsNull ? null : GoldEggTally.Instance;
        tally?.HidePlusButton();
        DisablePanel();
        var elapsed = Time.time - starMusicStartTime;
        if (elapsed < MusicMark) yield return Wait.Seconds(MusicMark - elapsed);

        // 2: content, blur, backdrop, title, stars
        EnablePanel();
        StartCoroutine(CreateCameraBlurEffect());
        StartCoroutine(FadeStarsBackground(0.25f, 0f, 1f, 0.5f));
        StartCoroutine(PlayLevelCompleteTitleAnimationAfterDelay(0.5f));
        yield return StartCoroutine(CheckAvailableStars());

        // 3: egg jump, texts, banner, reward
        StartCoroutine(CheckIfEggJumpAnimationShouldPlay());
        StartCoroutine(DisplayMissingEggText(foundAllBlueEggs));
        StartCoroutine(DisplayHighScoreBanner());
        var reward = blueEggRewardActivatorScript;
        if (reward != null) reward.blueEggRewardinProgress = foundAllBlueEggs;
        if (foundAllBlueEggs)
        {
            yield return Wait.Seconds(6.5f);
            // 4, 5: the tally beside the reward, then the reward recorded once it has played
            if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("GoldEggTally", AlertMenuController.AlertFlags.None);
            tally?.HidePlusButton();
            while (reward != null && IsAlive(reward) && reward.blueEggRewardinProgress) yield return null;
            EliasInterface.PlayAction("event:/MusicTracks/WaitLoop2", false);
            if (inf != null) saved!.SetAllBlueEggsCollectedForLevel(inf.id);
            if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
            StartCoroutine(FadeStarsBackground(0f, 1f, 0f, 1f));
            if (reward != null) reward.gameObject.SetActive(false);
        }
        else
        {
            if (blueEggLabel != null)
            {
                blueEggLabel.alpha = 0f;
                if (!alreadyFoundAllEggsInPreviousRun)
                {
                    HideMissingEggText();
                    blueEggLabel.gameObject.SetActive(true);
                    Tween.Value(gameObject, 0f, 1f, 0.5f, SetBlueEggLabelAlpha).SetEase(Ease.OutExpo);
                }
            }
            StartCoroutine(FadeStarsBackground(3f, 1f, 0f, 1.25f));
            yield return Wait.Seconds(3f);
        }

        // 6, 7: the trace over the framed level
        ReverseCameraBlurEffect();
        var isSpeedLevel = (inf != null && (inf.flags & (uint)VehicleLevelFlags.Bonus) != 0)
                           || (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel);
        if (!isSpeedLevel)
        {
            // The camera's own sequence can be cut short by scene data (an animation event stopping its routines);
            // the trace then goes ahead over what the camera shows rather than holding the panel for ever.
            var waited = 0f;
            while ((FinishLineCamera.InstanceIsNull || !FinishLineCamera.Instance!.ReadyToTrace) && waited < ReadyToTraceTimeout)
            {
                waited += Time.deltaTime;
                yield return null;
            }
            if (waited >= ReadyToTraceTimeout) Log.Warning("The level-end camera never framed the picture; tracing anyway.");
            _traceComplete = false;
            StartCoroutine(TraceLevelPath());
            while (!_traceComplete) yield return null;
        }

        // 8: name and rating
        if (isSpeedLevel)
        {
            levelName?.gameObject.SetActive(false);
            _flagSprite?.gameObject.SetActive(false);
            _nameAnchor?.SetActive(false);
        }
        else
        {
            if (_flagSprite != null)
            {
                var from = new Vector3(-175f, _flagHome.y, _flagHome.z);
                _flagSprite.transform.localPosition = from;
                Tween.Value(gameObject, from, _flagHome, 0.75f, MoveFlag).SetEase(Ease.OutExpo);
                _flagSprite.gameObject.SetActive(true);
            }
            if (levelName != null)
            {
                levelName.gameObject.SetActive(true);
                levelName.text = Localize("Drawings/" + (saved?.GetCurrentLevel() ?? ""));
            }
            _nameAnchor?.SetActive(true);
            FMODInterface.PlaySFX("event:/Main Menu/MainMenu_LogoAppear", 1f);
        }
        SwitchDrawings();
        ConfigurePictureRatingFlag();
        StartCoroutine(Takepoleroid());
        yield return Wait.Seconds(1f);

        // 9 to 13: the leaderboard area, the polaroid and the buttons
        if (leaderboardWidget != null) leaderboardWidget.alpha = 1f;
        uiElements?.SetActive(!isSpeedLevel);
        if (!isSpeedLevel && PoleroidTween != null)
        {
            PoleroidTween.gameObject.SetActive(true);
            PoleroidTween.PlayForward();
            PoleroidOn = true;
        }
        shopButton?.SetActive(true);
        navBox?.SetActive(true);
        hardLevelLabel?.SetActive(false);
        highScoreAnimation?.Play("Animate LevelScore");
        yield return Wait.Seconds(0.1f);
        leaderboardBackgroundAnimation?.Play("Animate Leaderboard");
        handButton?.SetActive(true);
        yield return Wait.Seconds(0.1f);
        FMODInterface.PlaySFX("event:/Level Complete/LevelComplete_PictureRevealUI", 1f);
        leaderboardHeadingAnimation?.Play("Animate");
        yield return Wait.Seconds(0.1f);
        leaderboardItemsAnimation?.Play("Animate");
        yield return Wait.Seconds(0.1f);
        StartCoroutine(PlayFacebookIconAnimation());
        GiftSendAlert.DisplayGiftSendIfPossible();
        tally?.ShowPlusButton();
        yield return Wait.Seconds(0.22f);
        _sequenceRunning = false;
    }

    public IEnumerator CreateCameraBlurEffect()
    {
        yield return Wait.Seconds(0.5f);
        var cam = lookingAtPlayerCamera;
        if (cam == null && !FinishLineCamera.InstanceIsNull) cam = FinishLineCamera.Instance!.finishLineCamera;
        yield return Wait.Seconds(1f);
        if (cam == null) yield break;
        blur = cam.GetComponent<Blur>() ?? cam.gameObject.AddComponent<Blur>();
        blur.downsample = 1;
        blur.iterations = 2;
        blur.blurType = BlurType.Gaussian;
        blur.blurSize = 0f;
        blur.enabled = true;
        Tween.Value(gameObject, 0f, 2f, 0.5f, BlurCallBack).SetEase(Ease.OutExpo);
    }

    public void ReverseCameraBlurEffect()
    {
        if (blur == null) return;
        // At size 0 the effect would still soften the view through its downsampling, so it rests switched off.
        Tween.Value(gameObject, blur.blurSize, 0f, 0.5f, BlurCallBack).SetEase(Ease.OutExpo)
            .OnComplete(() => { if (blur != null && blur.blurSize <= 0f) blur.enabled = false; });
    }

    public void BlurCallBack(float newValue)
    {
        if (blur != null) blur.blurSize = newValue;
    }

    public IEnumerator FadeStarsBackground(float delayTime, float fromValue, float toValue, float duration)
    {
        if (delayTime > 0f) yield return Wait.Seconds(delayTime);
        if (starsBackground == null) yield break;
        Tween.Value(starsBackground.gameObject, fromValue, toValue, duration, FadeStarsBackgroundCallBack).SetEase(Ease.OutExpo);
    }

    public void FadeStarsBackgroundCallBack(float newvalue)
    {
        if (starsBackground != null) starsBackground.alpha = newvalue;
        foreach (var r in starBackgroundEffects) SetTint(r, newvalue * 0.5f);
    }

    public IEnumerator PlayLevelCompleteTitleAnimationAfterDelay(float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        if (levelCompleteTitle != null)
            levelCompleteTitle.text = Localize(LevelDataStore.currentlySelectedLevel % 5 == 0 ? "GameOver/LevelComplete" : "GameOver/PictureComplete");
        levelCompleteTitleAnimator?.Play("Animate");
    }

    public IEnumerator CheckAvailableStars()
    {
        var awarded = overrideStarsRewarded ? wantedStarsRewarded : numStars;
        var count = 0;
        for (var i = 0; i < stars.Length; i++)
        {
            if (count >= awarded) continue;
            StartCoroutine(count == 0 ? InstantiateStarParticleEffect(0) : InstantiateStarParticleEffectWithoutTrace(count));
            count++;
            if (count < awarded) yield return Wait.Seconds(0.5f);
        }
        var best = Saved?.GetCurrentLevelInf()?.Stars ?? 0;
        for (var i = 0; i < best && i < leaderboardStars.Length; i++) leaderboardStars[i].SetActive(true);
    }

    public IEnumerator InstantiateStarParticleEffect(int currentStar) => StarEffect(currentStar, starParticle, true);

    public IEnumerator InstantiateStarParticleEffectWithoutTrace(int currentStar) => StarEffect(currentStar, starParticleWithoutTrace, false);

    private IEnumerator StarEffect(int currentStar, GameObject? template, bool first)
    {
        yield return Wait.Seconds(starParticleDelay);
        if (currentStar < 0 || currentStar >= stars.Length) yield break;
        var star = stars[currentStar];
        if (template != null)
        {
            var fx = Instantiate(template, star.transform.position, star.transform.rotation);
            if (AlertRoot != null) fx.transform.SetParent(AlertRoot.transform, true);
            fx.name = string.Format("StarEffect {0}", currentStar);
            if (first) Log.Info("starParticle  " + template.name);
            var timer = fx.GetComponent<StarRevealTimer>();
            if (timer != null) timer.StartStarRevealTimer(star);
            else star.SetActive(true);
        }
        else
        {
            star.SetActive(true);
        }
        yield return Wait.Seconds(0.85f);
        var sound = "event:/Level Complete/LevelComplete_Star" + (currentStar + 1);
        Log.Info("Playing " + sound);
        FMODInterface.PlaySFX(sound, 1f);
    }

    public IEnumerator CheckIfEggJumpAnimationShouldPlay()
    {
        yield return Wait.Seconds(1.5f);
        var best = overrideStarsRewarded ? wantedStarsRewarded : Saved?.GetMostRecentLevelsStarRating() ?? 0;
        if (best == 3)
        {
            eggJumpAnimationRoot?.SetActive(true);
            FMODInterface.PlaySFX("event:/In-Game/Egg_Egg3StarJump", 0.5f);
        }
        yield return Wait.Seconds(2f);
        eggJumpAnimationRoot?.SetActive(false);
    }

    private void HideMissingEggText()
    {
        if (missingEggsTextAnimator != null) missingEggsTextAnimator.gameObject.SetActive(false);
        missingEggsText?.SetActive(false);
    }

    public IEnumerator DisplayMissingEggText(bool foundAllBlueEggs)
    {
        yield return Wait.Seconds(0.9f);
        // The blue-egg hint, when it is up, already says so in the same place.
        var show = !foundAllBlueEggs && blueEggLabel is not { gameObject.activeSelf: true };
        if (missingEggsTextAnimator != null) missingEggsTextAnimator.gameObject.SetActive(show);
        missingEggsText?.SetActive(show);
        if (foundAllBlueEggs && blueEggRewardActivatorScript != null) blueEggRewardActivatorScript.ActivateBlueEggReward();
    }

    public IEnumerator DisplayHighScoreBanner()
    {
        yield return Wait.Seconds(0.5f);
        if (!isHighScore) yield break;
        if (highScoreBannerAnimator != null) highScoreBannerAnimator.gameObject.SetActive(true);
        highScoreBanner?.SetActive(true);
    }

    public void SwitchDrawings()
    {
        if (_playerName == null) return;
        var showingLine = DrawingDataController.InstanceIsNull || DrawingDataController.Instance!.ShowingPlayerLine;
        if (showingLine)
        {
            _playerName.gameObject.SetActive(true);
            _playerName.text = FacebookInterface.IsFullyLoggedIn && FacebookInterface.IsUserInfoLoaded
                ? string.Format(Localize("Drawings/By_"), FacebookInterface.User?.first_name ?? "")
                : Localize("Drawings/ByYou");
        }
        else
        {
            _playerName.gameObject.SetActive(false);
        }
    }

    public void ConfigurePictureRatingFlag()
    {
        if (_flagSprite != null && _green.Length > 0) _flagSprite.spriteName = _green;
        if (_flagText != null)
            _flagText.text = string.Format(Localize("GameOver/{0}"), Rating[Engine.Random.Range(0, Rating.Length)]);
    }

    public IEnumerator PlayFacebookIconAnimation()
    {
        yield return Wait.Seconds(0.25f);
        facebookIconAnimation?.Play("Animate");
    }

    // ---- tween steps and small operations ----

    public void SetBlueEggLabelAlpha(float alpha)
    {
        if (blueEggLabel != null) blueEggLabel.alpha = alpha;
    }

    public void MoveFlag(Vector3 position)
    {
        if (_flagSprite != null) _flagSprite.transform.localPosition = position;
    }

    public void SetNameAlpha(float newAlpha)
    {
        if (levelName != null) levelName.alpha = newAlpha;
        if (_playerName != null) _playerName.alpha = newAlpha;
    }

    public void FadeLeaderBoardCallBack(float newValue)
    {
        if (leaderboardWidget != null) leaderboardWidget.alpha = newValue;
    }

    public void SetStarActive(int starIndex)
    {
        if (starIndex >= 0 && starIndex < stars.Length) stars[starIndex].SetActive(true);
    }

    public void SetSecondaryStarsActive(int starIndex)
    {
        if (starIndex >= 0 && starIndex < leaderboardStars.Length) leaderboardStars[starIndex].SetActive(true);
    }

    public static void SetObjectLayer(GameObject currentObject, string layer)
    {
        var l = LayerMask.NameToLayer(layer);
        if (l < 0) return;
        foreach (var t in currentObject.GetComponentsInChildren<Transform>(true)) t.gameObject.layer = l;
    }

    public void ResetLightingManager() { }
}
