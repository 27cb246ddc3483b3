/*
 * Turns streak messages into the bar's fill, labels, colours, sounds and border effect. BarStart
 * waits for the level data and then adds the listeners, except on bonus levels, where the bar
 * switches itself off. An egg in order goes through UpdateStreak to
 * UpdateGoodEggCollectionCounter, which fills the bar a step or, on every tenth, calls LevelUp; a
 * broken streak goes through ResetStreak and empties it. The static multiplier and
 * currentStreakLevel rise and reset together, the multiplier staying one ahead. Much of the look
 * runs in tweens and coroutines whose delays are matched to each other.
 */
using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The in-level streak display: the egg counter, a bar that fills with every egg taken in order, the multiplier
/// (x2, x3, ...) that goes up every ten eggs of one streak with its choir and screen-border effect, and the
/// depletion when the streak breaks. Counting and scoring are the level controller's, announced by "UpdateStreak"
/// and "ResetStreak"; the bar only banks the broken streak (<see cref="GameControl.ResetStreak"/>) and, at the end
/// of every screen change, asks the green guide line for a guide as long as the streak level allows.
/// </summary>
public class StreakBar : TSingleton<StreakBar>
{
    public GameObject? BadEggBackground;
    public UIPanel? panelHUD;
    public UILabel? eggCounterLabel;
    public UILabel? streakLevelMultiplierLabel;
    public UILabel? maxStreakLevelMultiplierLabel;
    public UILabel? streakScoreLabel;
    public UIProgressBar? streakBarProgressBar;
    public ParticleSystem? sparkleParticles;
    public Transform? sparkleParticlesHintPos;
    public ParticleSystem? puffParticles;
    public ParticleSystem? streakLevelMultiplierParticles;
    public UISprite? progressBarFrontSprite;
    public UISprite? progressBarBurnOut;
    public Animator? StreakLevelAnimator;
    public EggEyesAnimatorControler? eggEyesAnimator;
    /// <summary>
    /// Bar fill after the first to ninth egg of a run of ten: the third egg reads entry 2 and fills
    /// to 0.3. The tenth is not in the list, as LevelUp fills the bar to 1.
    /// </summary>
    public float[] streakbarIncrements = { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f };
    /// <summary>
    /// Entry 0 is the colour after a reset; a streak level reads the entry one above its own
    /// number.
    /// </summary>
    public Color[] streakColorMutipliers = Array.Empty<Color>();
    public GameObject? barSparkles;
    public GameObject[] streakEffects = Array.Empty<GameObject>();
    public Animation? eggBounce;
    public bool isSmoothTransition = true;
    public bool allowColorChange;
    /// <summary>
    /// Holds the whole streak number, for example 12, not the place within ten. It is 0 after a
    /// level-up or a reset.
    /// </summary>
    public int goodEggCollectionCounter;
    public static int streakLevelMultiplier = 1;
    /// <summary>
    /// Level-ups in the current streak, starting at 0 while the multiplier starts at 1.
    /// </summary>
    public int currentStreakLevel;
    public Transform? initialSparklePosition;
    public AlphaAnimator? particleAlphaController;
    public UITexture? screenBorderColor;
    /// <summary>
    /// Multiplier at which the separate maximum label takes over. Past it the multiplier still
    /// counts up, but the label text, its animation and the choir no longer change.
    /// </summary>
    public int maxLevel = 10;
    public bool initialColor = true;
    public GreenLinePowerUp? greenLine;
    /// <summary>
    /// True while the listeners are registered, so they are added once and removed only if they
    /// were added.
    /// </summary>
    public bool AddedEvents;

    /// <summary>The first streak level's yellow.</summary>
    public static readonly Color FirstLevelYellow = new(1f, 0.92f, 0.016f, 1f);

    public const string UpdateStreakEvent = "UpdateStreak";
    public const string ResetStreakEvent = "ResetStreak";

    /// <summary>
    /// The multiplier is static and outlives the bar, so a callback that puts it back to 1 is
    /// registered here.
    /// </summary>
    static StreakBar() => GameStatics.Register(() => streakLevelMultiplier = 1);

    private Vector3 _sparkleStart;

    protected override void OnEnable() => SetStreakActive(false);

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(BarStart());
    }

    private IEnumerator BarStart()
    {
        streakScoreLabel?.gameObject.SetActive(false);
        if (sparkleParticles != null)
        {
            sparkleParticles.emission.enabled = false;
            // The sparkles' resting place is recorded before any level-up moves them, so that
            // ResetSparkleParticles can bring them back.
            _sparkleStart = sparkleParticles.transform.position;
            if (initialSparklePosition != null) initialSparklePosition.position = _sparkleStart;
        }
        while (BrindlehopLevelData.InstanceIsNull) yield return null;
        var level = BrindlehopLevelData.Instance!;
        ResetGoodEggCollectionCounter();
        if (eggCounterLabel != null) eggCounterLabel.text = "0/" + level.eggLocations.Count;
        streakLevelMultiplier = 1;
        if (level.BonusLevel)
        {
            // On a bonus level the bar leaves before adding listeners, so no streak message
            // reaches it and OnDestroy has none to remove.
            gameObject.SetActive(false);
            yield break;
        }
        if (AddedEvents) yield break;
        Messenger<int, int, int, bool>.AddListener(GlobalEvents.EggCollected, EggCollected);
        Messenger.AddListener(ResetStreakEvent, ResetStreak);
        Messenger<bool, int, int>.AddListener(UpdateStreakEvent, UpdateStreak);
        Messenger<GlobalEvents.GameOverReasons>.AddListener(GlobalEvents.GameOver, DisableStreakEffectsListener);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, OnNewScreen);
        AddedEvents = true;
    }

    protected override void OnDestroy()
    {
        if (AddedEvents)
        {
            Messenger<int, int, int, bool>.RemoveListener(GlobalEvents.EggCollected, EggCollected);
            Messenger.RemoveListener(ResetStreakEvent, ResetStreak);
            Messenger<bool, int, int>.RemoveListener(UpdateStreakEvent, UpdateStreak);
            Messenger<GlobalEvents.GameOverReasons>.RemoveListener(GlobalEvents.GameOver, DisableStreakEffectsListener);
            Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, OnNewScreen);
            AddedEvents = false;
        }
        // The base class's own teardown runs whether or not listeners had been added.
        base.OnDestroy();
    }

    // ---- events ----

    public void EggCollected(int eggscollected, int totaleggs, int eggId, bool streak)
    {
        if (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel) return;
        if (eggCounterLabel != null) eggCounterLabel.text = eggscollected + " / " + totaleggs;
    }

    /// <summary>
    /// Runs on every wrong egg. With no streak to break, the bar's part returns at once, but the
    /// guide still fades and GameControl is still told.
    /// </summary>
    public void ResetStreak()
    {
        greenLine?.FadeGreenEgg();
        ResetGoodEggCollectionCounter();
        if (!GameControl.InstanceIsNull) GameControl.Instance!.ResetStreak();
    }

    public void UpdateStreak(bool collectionWasStreak, int collectionStreak, int eggId) => StartCoroutine(UpdateGoodEggCollectionCounter(collectionStreak));

    /// <summary>
    /// A guide is asked for by level plus one, so a bar without any level-up yet asks with 1.
    /// </summary>
    public void OnNewScreen(int lastScreen, int curScreen) => greenLine?.ShowGreenLine(currentStreakLevel + 1);

    /// <summary>
    /// Ends the running effects the same way for every game-over reason; components that are not
    /// there are skipped.
    /// </summary>
    public void DisableStreakEffectsListener(GlobalEvents.GameOverReasons reason)
    {
        DisableStreakEffects();
        puffParticles?.gameObject.SetActive(false);
        var sparkles = barSparkles?.GetComponent<StreakBarSparklesBehaviour>();
        if (sparkles != null) sparkles.levelComplete = true;
        screenBorderColor?.GetComponent<ParticleColorCopy>()?.StopEmitting();
    }

    // ---- the in-order step ----

    public IEnumerator UpdateGoodEggCollectionCounter(int n)
    {
        if (eggBounce != null)
        {
            eggBounce.Stop();
            eggBounce.Play();
        }
        yield return Wait.Seconds(0.15f);
        goodEggCollectionCounter = n;
        // Eggs 10, 20 and 30 of one streak level up, the others only fill the bar. The number is
        // expected to start at 1, since 0 would also count as a full ten.
        if (n % 10 == 0) LevelUp();
        else
        {
            // The last level-up faded the front out, so it has to be made visible again before the
            // bar refills.
            SetFrontAlpha(1f);
            eggEyesAnimator?.PlayGoodCollectionAnimation();
            // Egg 13 gives 3 - 1 = 2 and so the third fill. If the list is shorter than nine, its
            // last entry serves for the remaining eggs.
            var k = n % 10 - 1;
            if (streakbarIncrements.Length > 0) BarTo(streakbarIncrements[Math.Min(k, streakbarIncrements.Length - 1)], isSmoothTransition);
        }
    }

    private void LevelUp()
    {
        goodEggCollectionCounter = 0;
        eggEyesAnimator?.PlayNextStreakLevelAnimation();
        BarTo(1f, isSmoothTransition);
        // Raised before the labels and sounds below, which read the new value: the first level-up
        // shows "x2" and plays the choir ending in "x4".
        streakLevelMultiplier++;
        if (streakLevelMultiplier <= maxLevel)
        {
            SetStreakActive(true);
            if (streakLevelMultiplierLabel != null) streakLevelMultiplierLabel.text = "x" + streakLevelMultiplier;
            StartCoroutine(PlayStreakLevelMultiplierAnimation());
            FMODInterface.PlaySFX("event:/StreakBar/StreakBar_Choir_x" + streakLevelMultiplier * 2, 2f);
            FMODInterface.PlaySFX("event:/StreakBar/StreakBar_ScoreMultiply");
        }
        if (sparkleParticles != null && sparkleParticlesHintPos != null)
        {
            sparkleParticles.emission.enabled = true;
            sparkleParticles.Play();
            Tween.Move(sparkleParticles.gameObject, sparkleParticlesHintPos.position, 0.3f).OnComplete(ResetSparkleParticles);
        }
        FMODInterface.PlaySFX("event:/StreakBar/StreakBar_Charge");
        // The front fades over 0.3 seconds from its present alpha, and the bar's colour changes
        // only when that is done.
        if (progressBarFrontSprite != null)
            Tween.Value(progressBarFrontSprite.gameObject, progressBarFrontSprite.alpha, 0f, 0.3f, FadeOutProgressbarCallBack).OnComplete(UpdateStreakBarColor);
        var border = streakEffects.Length > 0 ? streakEffects[0] : null;
        if (border != null)
        {
            var copy = screenBorderColor?.GetComponent<ParticleColorCopy>();
            copy?.EmitBorderParticles();
            foreach (var clips in ClipPlayers(border))
            {
                // Clips are found by their object's name: an object called "Border" plays
                // "Border_Appearance" and then "Border1". A clip that is missing is left out.
                var prefix = clips.gameObject.name;
                if (clips.GetClip(prefix + "_Appearance") != null) clips.Play(prefix + "_Appearance");
                if (clips.GetClip(prefix + "1") != null) clips.PlayQueued(prefix + "1");
            }
            if (screenBorderColor != null)
            {
                if (initialColor)
                {
                    screenBorderColor.color = FirstLevelYellow;
                    initialColor = false;
                }
                else screenBorderColor.color = LabelColour;
            }
            // Called after the border has its new colour, so that the copy does not take the one
            // from the level before.
            copy?.UpdateColor();
            // Starts the effect's way out at once; SmoothEnd itself holds back until the effect's
            // alpha has dropped far enough.
            DisableStreakEffects();
        }
        // Raised last, so after the first ten eggs the multiplier is 2 and the level 1. The colour
        // change at the end of the fade comes later and reads the new level.
        currentStreakLevel++;
    }

    private Color LabelColour => streakLevelMultiplierLabel != null ? streakLevelMultiplierLabel.color : Color.white;

    public IEnumerator PlayStreakLevelMultiplierAnimation()
    {
        if (streakScoreLabel != null && streakScoreLabel.gameObject.activeSelf) StreakLevelAnimator?.SetTrigger("Transition");
        else
        {
            SetStreakActive(false);
            streakScoreLabel?.gameObject.SetActive(false);
        }
        if (currentStreakLevel == 0) initialColor = true;
        if (progressBarBurnOut != null)
        {
            progressBarBurnOut.color = initialColor ? FirstLevelYellow : LabelColour;
            progressBarBurnOut.fillAmount = 1f;
        }
        if (initialColor && screenBorderColor != null) screenBorderColor.color = FirstLevelYellow;
        // Slightly longer than the 0.3 second fade in LevelUp, whose end may recolour the label,
        // so the colour read below is the new level's.
        yield return Wait.Seconds(0.32f);
        StartCoroutine(BurnOut());
        SetMultiplierColour(LabelColour);
        SetStreakActive(true);
        StreakLevelAnimator?.SetBool("ActivateAnimation", true);
        streakLevelMultiplierParticles?.Play();
        // The text starts invisible before its object is switched on; otherwise it would flash at
        // full strength ahead of the fade-in.
        StreakLevelTextAlphaCallBack(0f);
        streakScoreLabel?.gameObject.SetActive(true);
        Tween.Value(gameObject, 0f, 1f, 0.1f, StreakLevelTextAlphaCallBack);
        yield return Wait.Seconds(1f);
        StreakLevelAnimator?.SetBool("ActivateAnimation", false);
    }

    /// <summary>
    /// Drains the overlay by a quarter each frame, 1, 0.75, 0.5, 0.25, 0, so it is gone after four
    /// steps whatever the frame rate.
    /// </summary>
    private IEnumerator BurnOut()
    {
        while (progressBarBurnOut != null && progressBarBurnOut.fillAmount > 0f)
        {
            progressBarBurnOut.fillAmount -= 0.25f;
            yield return null;
        }
    }

    // ---- reset ----

    public void ResetGoodEggCollectionCounter()
    {
        // Both values are checked because right after a level-up the counter is 0 while the level
        // is not. With both at 0 there is nothing to lose, and no sound or animation plays.
        if (goodEggCollectionCounter == 0 && currentStreakLevel == 0) return;
        goodEggCollectionCounter = 0;
        streakLevelMultiplier = 1;
        currentStreakLevel = 0;
        DisableStreakEffects();
        FMODInterface.PlaySFX("event:/StreakBar/StreakBar_Deplete");
        eggEyesAnimator?.PlayBadCollectionAnimation();
        // The text shows whether a multiplier was on display, so this check has to come before the
        // text is emptied below.
        if (streakLevelMultiplierLabel != null && !string.IsNullOrEmpty(streakLevelMultiplierLabel.text))
        {
            puffParticles?.Play();
        }
        if (streakLevelMultiplierLabel != null) streakLevelMultiplierLabel.text = "";
        streakScoreLabel?.gameObject.SetActive(false);
        screenBorderColor?.GetComponent<ParticleColorCopy>()?.StopEmitting();
        // The colour goes back only once the bar has drained. Without a progress bar there is no
        // tween, and the colour stays.
        var tween = BarTo(0f, true);
        if (allowColorChange) tween?.OnComplete(ResetProgressBarColor);
    }

    // ---- helpers named by the bar's clips and tweens ----

    public void SetStreakActive(bool active)
    {
        // At most one of the two labels is on: multiplier 9 shows the numbered one, 10 the maximum
        // one, and false hides both.
        streakLevelMultiplierLabel?.gameObject.SetActive(active && streakLevelMultiplier < maxLevel);
        maxStreakLevelMultiplierLabel?.gameObject.SetActive(active && streakLevelMultiplier >= maxLevel);
    }

    public void SetMultiplierColour(Color c)
    {
        // Forces the labels opaque, whatever alpha the colour came with.
        c.a = 1f;
        if (streakLevelMultiplierLabel != null) streakLevelMultiplierLabel.color = c;
        if (maxStreakLevelMultiplierLabel != null) maxStreakLevelMultiplierLabel.color = c;
    }

    public void ApplyColorChangeToProgressBar(int streakLevel)
    {
        // Level 1 takes entry 2 and level 8 entry 9. Higher levels, or a list too short for the
        // level, keep the colour already set.
        if (streakLevel > 8 || streakLevel + 1 >= streakColorMutipliers.Length) return;
        var c = streakColorMutipliers[streakLevel + 1];
        if (progressBarFrontSprite != null) progressBarFrontSprite.color = c;
        SetMultiplierColour(c);
    }

    public void UpdateStreakBarColor()
    {
        if (allowColorChange) ApplyColorChangeToProgressBar(currentStreakLevel);
    }

    public void ResetProgressBarColor()
    {
        if (progressBarFrontSprite != null && streakColorMutipliers.Length > 0) progressBarFrontSprite.color = streakColorMutipliers[0];
    }

    public void OnUpdateCallback(float v)
    {
        if (streakBarProgressBar != null) streakBarProgressBar.value = v;
    }

    public void FadeOutProgressbarCallBack(float v) => SetFrontAlpha(v);

    private void SetFrontAlpha(float v)
    {
        if (progressBarFrontSprite == null) return;
        var c = progressBarFrontSprite.color;
        c.a = v;
        progressBarFrontSprite.color = c;
    }

    public void ResetSparkleParticles()
    {
        FMODInterface.PlaySFX("event:/StreakBar/StreakBar_LevelUp");
        if (sparkleParticles == null) return;
        // Emission stops before the jump back, so no sparkles are given off at the start position.
        sparkleParticles.emission.enabled = false;
        sparkleParticles.transform.position = initialSparklePosition != null ? initialSparklePosition.position : _sparkleStart;
    }

    /// <summary>
    /// Fades the score label and the tint of both particle systems together, while the multiplier
    /// labels keep full alpha.
    /// </summary>
    public void StreakLevelTextAlphaCallBack(float v)
    {
        var k = LabelColour;
        var withAlpha = new Color(k.r, k.g, k.b, v);
        if (streakScoreLabel != null) streakScoreLabel.color = withAlpha;
        if (sparkleParticles != null) sparkleParticles.main.startColor = withAlpha;
        if (streakLevelMultiplierParticles != null) streakLevelMultiplierParticles.main.startColor = withAlpha;
        SetMultiplierColour(k);
    }

    /// <summary>
    /// Ends only the first effect in the list that is playing, judged by its first clip player, and
    /// then returns.
    /// </summary>
    public void DisableStreakEffects()
    {
        foreach (var effect in streakEffects)
        {
            if (effect == null) continue;
            var players = ClipPlayers(effect);
            if (players.Length == 0 || !players[0].isPlaying) continue;
            StartCoroutine(SmoothEnd(players));
            return;
        }
    }

    private IEnumerator SmoothEnd(Animation[] players)
    {
        // Waits until the effect is at most half opaque before swapping clips; without an alpha
        // animator on the first player there is no wait.
        var alpha = players[0].GetComponent<AlphaAnimator>();
        while (alpha != null && alpha.alpha > 0.5f) yield return null;
        foreach (var p in players)
        {
            p.Stop();
            // The level is read after the wait: level 2 adds "2" to the clip name, while after a
            // reset the level is 0 and the plain name is used.
            var clip = p.gameObject.name + "_Disappearance" + (currentStreakLevel != 0 ? currentStreakLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
            if (p.GetClip(clip) != null) p.Play(clip);
        }
        while (players[0].isPlaying) yield return null;
    }

    private static Animation[] ClipPlayers(GameObject effect) => effect.GetComponentsInChildren<Animation>(true);

    /// <summary>
    /// Moves the bar from its present value over 0.1 seconds and returns the tween so callers can
    /// act on its end. The result is null when there is no bar or the value was set directly.
    /// </summary>
    private Tween? BarTo(float value, bool smooth)
    {
        if (streakBarProgressBar == null) return null;
        if (!smooth)
        {
            streakBarProgressBar.value = value;
            return null;
        }
        return Tween.Value(streakBarProgressBar.gameObject, streakBarProgressBar.value, value, 0.1f, OnUpdateCallback);
    }

    /// <summary>Keeps the streak effect at most half as opaque as the HUD, after the frame's animation.</summary>
    protected override void LateUpdate()
    {
        if (particleAlphaController == null || panelHUD == null) return;
        if (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel) return;
        // The present alpha is the upper limit, so this only ever lowers it: with the HUD at 1,
        // 0.8 becomes 0.5 and 0.3 stays.
        particleAlphaController.alpha = Mathf.Clamp(panelHUD.alpha * 0.5f, 0f, particleAlphaController.alpha);
    }
}
