/*
 * Plays the level-end sequence as timed coroutines. Show leads to finalShow, which starts Phase1;
 * that coroutine is the conductor, running page 1 itself, waiting for Phase2 to count and pay the
 * eggs, then starting Phase3 and the pack check. The pages share currentPhase, which tells the
 * egg-or-bag button handler which page to hide, and startPhase1, which Update turns into the
 * visibility of AlertRoot. Times, label parsing and transfer amounts come from LevelCompleteTally.
 * Many waits are matched by hand to the length of tweens and side coroutines, so changing one
 * delay usually means checking its neighbours.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The older level-complete panel, in three pages: stars, time and trophy; the egg tally that pays the level's
/// eggs and bonuses into the egg currency; and the morph, share and social areas. Its widgets come from the scene
/// that carries it; the game's own level end uses <see cref="LevelCompleteSequence"/>.
/// </summary>
public class LevelComplete : AlertBase
{
    public const string AlertName = "LevelComplete";
    public const string EggCountOrBagButtonClicked = "EggCountOrBagButtonClicked";
    public const string UpdatePlayersEggQuantity = "UpdatePlayersEggQuantity";
    public const string ShowMessageEvent = "ShowMessage";
    public const string HideMessageEvent = "HideMessage";
    /// <summary>
    /// Percentage the accuracy badge counts up to. It is a constant, so the badge ends on 80%
    /// whatever the level's result was.
    /// </summary>
    public const int ShownAccuracy = 80;

    /// <summary>
    /// The page the button handler should act on. NotVisible holds before the first showing and
    /// again once page 3 starts to hide; Phase3 stays set until then, however long the player
    /// remains on the page.
    /// </summary>
    public enum Phase
    {
        NotVisible = 0,
        Phase1 = 1,
        Phase2 = 2,
        Phase3 = 3,
    }

    public Phase currentPhase = Phase.NotVisible;
    /// <summary>
    /// Gate for AlertRoot: Update keeps the root inactive while this is false and active once it is
    /// true. Phase1 sets it after the mascot's celebration has had its 3 seconds.
    /// </summary>
    public bool startPhase1;
    public bool startPhase2;
    /// <summary>Keeps <see cref="startPhase2"/> through the next showing only.</summary>
    public static bool skipSequence;

    public Vector3 onScreenPosition;
    public Vector3 offScreenPosition;

    public UIRect? phase1Panel;
    public UIRect? phase2Panel;
    public UIRect? phase3Panel;
    public UIRect? backGroundPanel;

    [NonSerializedField] public GameObject[] stars = Array.Empty<GameObject>();
    public GameObject? starParticle;
    public float starParticleDelay = 0.1f;
    [NonSerializedField] public UIRect[] starsBackgrounds = Array.Empty<UIRect>();
    public GameObject? levelCompleteTextAnimation;
    public GameObject? missingEggsTextAnimation;
    public GameObject? eggJumpAnimationRoot;
    public UILabel? timeLabel;
    public GameObject? clock;
    public UIRect? trophyRoot;
    public UISprite? trophySprite;
    public UILabel? rankLabel;
    public Camera? lookingAtPlayerCamera;
    public Shader? blurShader;

    public GameObject? accuracyBadge;
    public UILabel? accuracyLabel;
    public UILabel? levelNameLabel;
    public GameObject? levelNameAnimationRoot;
    public GameObject? dottedLinesRoot;
    public GameObject? starBonusHeading;
    public GameObject? starBonusValue;
    public UILabel? starBonusLabel;
    public UILabel? blueEggBonusLabel;
    public UILabel? text_eggTally;
    public int totalEggs;
    /// <summary>
    /// World position the tally label flies to, worked out in Phase2 just before the flight starts.
    /// </summary>
    public Vector3 eggCartPosition;

    public GameObject? Phase3PopupBackground;
    public GameObject? Phase3MorphRoot;
    public GameObject? Phase3ShareRoot;
    public GameObject? Phase3SocialRoot;
    public GameObject? _shareOptions;

    public GameObject? dialogBox;

    /// <summary>The rank the trophy shows, drawn once when the panel starts.</summary>
    public int rank;

    /// <summary>
    /// Blur on the player camera, shared by the two blur coroutines: one finds or adds it and
    /// raises it, the other lowers it, destroys it and clears this field.
    /// </summary>
    private Blur? _blur;
    /// <summary>
    /// The running egg count-up, kept so that Phase2 can stop it before the transfer writes to the
    /// same label.
    /// </summary>
    private Tween? _tallyCount;

    static LevelComplete()
    {
        // Hands GameStatics a reset action, because a static flag outlives the panel and would
        // otherwise carry a skip over to a later run.
        GameStatics.Register(() => skipSequence = false);
    }

    /// <summary>
    /// Checks InstanceIsNull before touching Instance. With no saved data the callers fall back to
    /// zero stars, zero time, an empty level id and zero eggs, and the payment is skipped.
    /// </summary>
    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    protected override void OnEnable()
    {
        base.OnEnable();
        Messenger.AddListener(EggCountOrBagButtonClicked, OnEggCountOrBagButtonClicked);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(EggCountOrBagButtonClicked, OnEggCountOrBagButtonClicked);
        base.OnDisable();
    }

    /// <summary>
    /// Puts every widget in its hidden starting state, so the references must be assigned before
    /// this runs. Page 3's alpha is not set here; whoever builds the panel has to start it at 0.
    /// </summary>
    protected override void Start()
    {
        dialogBox?.SetActive(false);
        eggJumpAnimationRoot?.SetActive(false);
        // The upper bound of an integer range is exclusive, so the rank is 1 to 4, and 4 takes
        // TrophySprite's default picture. It is random and does not depend on the level time.
        rank = Engine.Random.Range(1, 5);
        if (rankLabel != null) rankLabel.text = rank.ToString(CultureInfo.InvariantCulture);
        if (trophySprite != null) trophySprite.spriteName = LevelCompleteTally.TrophySprite(rank);
        if (phase2Panel != null) phase2Panel.alpha = 0f;
        if (backGroundPanel != null) backGroundPanel.alpha = 0f;
        foreach (var go in new[] { accuracyBadge, levelNameAnimationRoot, dottedLinesRoot, starBonusHeading, starBonusValue,
                     levelCompleteTextAnimation, missingEggsTextAnimation,
                     Phase3PopupBackground, Phase3MorphRoot, Phase3ShareRoot, Phase3SocialRoot })
            go?.SetActive(false);
    }

    /// <summary>
    /// Runs while AlertRoot is inactive, which requires this component to sit on a different object
    /// from AlertRoot. The activeSelf checks avoid setting a state the root already has.
    /// </summary>
    protected override void Update()
    {
        if (AlertRoot == null) return;
        if (!startPhase1) { if (AlertRoot.activeSelf) AlertRoot.SetActive(false); }
        else if (!AlertRoot.activeSelf) AlertRoot.SetActive(true);
    }

    /// <summary>
    /// Both loops are overridden as empty because this panel does not slide: finalShow and GoAway
    /// place it directly at its on-screen and off-screen positions.
    /// </summary>
    public override void HidingLoop() { }

    public override void ShowingLoop() { }

    public override void Show()
    {
        base.Show();
        finalShow();
    }

    public void finalShow()
    {
        // The skip flag is read first and then cleared, so it protects startPhase2 for one showing
        // and the next one resets it as usual.
        if (!skipSequence) startPhase2 = false;
        skipSequence = false;
        // Started by name because the button handler stops it by name; starting it from an
        // enumerator would break that pairing.
        StartCoroutine(nameof(Phase1));
        transform.localPosition = onScreenPosition;
        StartCoroutine(HideShareOptionsNextFrame());
    }

    private IEnumerator HideShareOptionsNextFrame()
    {
        yield return null;
        _shareOptions?.SetActive(false);
    }

    public override void PutAwayInstantly() => GoAway();

    public override void PutAway() => GoAway();

    private void GoAway()
    {
        UITools.SetActive(AlertRoot, false);
        transform.localPosition = offScreenPosition;
        state = AlertBaseState.Waiting;
        isActive = false;
    }

    /// <summary>
    /// Stops the conductor first, so that it cannot go on to open page 3 after the player has left
    /// page 2, then fades out the page that is up.
    /// </summary>
    private void OnEggCountOrBagButtonClicked()
    {
        StopCoroutine(nameof(Phase1));
        if (currentPhase == Phase.Phase2) StartCoroutine(HidePhase2());
        else if (currentPhase == Phase.Phase3) StartCoroutine(HidePhase3());
    }

    /// <summary>
    /// Activates the target, then plays the named state on its Animator, or failing that the legacy
    /// clip if one of that name exists. A target with neither still appears, just without motion.
    /// The alive check comes after the wait because the object may be destroyed during it.
    /// </summary>
    public IEnumerator ShowAnimationAfterDelay(GameObject? target, string animation, float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        if (target == null || !EngineObject.IsAlive(target)) yield break;
        target.SetActive(true);
        var animator = target.GetComponent<Animator>();
        if (animator != null) { animator.Play(animation); yield break; }
        var legacy = target.GetComponent<Animation>();
        if (legacy != null && legacy.GetClip(animation) != null) legacy.Play(animation);
    }

    private void Fade(UIRect? rect, float from, float to, float time, float delay = 0f)
    {
        if (rect == null) return;
        // The start value is applied at once, not after the delay. The star backgrounds, for
        // example, go to alpha 0 now, stay there for 1.4 s and then fade in over 0.2 s.
        rect.alpha = from;
        Tween.Value(rect.gameObject, from, to, time, v => rect.alpha = v).SetEase(Ease.OutExpo).SetDelay(delay);
    }

    // ---- page 1 ----

    public IEnumerator Phase1()
    {
        // Gives a newly created panel a frame in which Start can hide its widgets before the
        // sequence begins to show them.
        yield return null;
        currentPhase = Phase.Phase1;
        var best = Saved?.GetMostRecentLevelsStarRating() ?? 0;
        var mascot = VodudedAnimatorReference.Get();
        var celebration = best switch
        {
            3 => mascot?.PlayLevelCompleted_3Animation(),
            2 => mascot?.PlayLevelCompleted_2Animation(),
            1 => mascot?.PlayLevelCompleted_1Animation(),
            _ => null,
        };
        if (celebration != null) StartCoroutine(celebration);
        if (phase1Panel != null) phase1Panel.alpha = 1f;
        // Keeps the panel out of sight while the mascot celebrates. Update leaves it off until
        // startPhase1 is set below.
        UITools.SetActive(AlertRoot, false);
        yield return Wait.Seconds(3f);

        startPhase1 = true;
        StartCoroutine(CreateCameraBlurEffect());
        StartCoroutine(ShowAnimationAfterDelay(levelCompleteTextAnimation, "Animate", 0f));
        foreach (var back in starsBackgrounds) Fade(back, 0f, 1f, 0.2f, 1.4f);
        yield return StartCoroutine(RevealStars());

        StartCoroutine(ShowAnimationAfterDelay(missingEggsTextAnimation, "Animate", 0f));
        StartCoroutine(ShowTime(3.4f));
        Fade(trophyRoot, 0f, 1f, 0.3f, 2.4f);
        StartCoroutine(ShowEggJump(4f, best));
        // Covers the side coroutines started above: the time appears at 3.4 s and the egg jump at
        // 4 s. A long time count, up to 3.5 s, may run to 6.9 s, which still ends before page 1
        // starts fading about 2 s after this wait.
        yield return Wait.Seconds(6f);

        StartCoroutine(HidePhase1());
        Fade(backGroundPanel, 0f, 1f, 1f, 2f);
        // Matches HidePhase1, which waits 2 s and then fades for 0.5 s, so page 2 does not start
        // over a visible page 1.
        yield return Wait.Seconds(2.5f);

        // Waits for the whole of page 2, including the payment into the egg currency, before the
        // page is hidden.
        yield return StartCoroutine(nameof(Phase2));

        Log.Info("Save Drawing");
        yield return Wait.Seconds(0.75f);
        Messenger<MessageID>.Broadcast(HideMessageEvent, MessageID.SavingLevelData);

        yield return StartCoroutine(HidePhase2());

        // Set before Phase3 starts, so a click during that page's opening delays already leads to
        // HidePhase3.
        currentPhase = Phase.Phase3;
        StartCoroutine(Phase3());
        CheckIfPackIsCompleted();
    }

    /// <summary>
    /// Turns on one star per star earned, half a second apart, with no wait after the last. Empty
    /// slots are passed over without being counted. With 2 earned and 3 slots, star 0 appears, then
    /// star 1 after 0.5 s, and the method ends.
    /// </summary>
    private IEnumerator RevealStars()
    {
        var awarded = Saved?.GetMostRecentLevelsStarRating() ?? 0;
        var shown = 0;
        for (var i = 0; i < stars.Length && shown < awarded; i++)
        {
            var star = stars[i];
            if (star == null) continue;
            star.SetActive(true);
            shown++;
            StartCoroutine(StarEffect(star, i));
            if (shown < awarded && i < stars.Length - 1) yield return Wait.Seconds(0.5f);
        }
    }

    private IEnumerator StarEffect(GameObject star, int index)
    {
        if (starParticleDelay > 0f) yield return Wait.Seconds(starParticleDelay);
        if (starParticle == null || !EngineObject.IsAlive(star)) yield break;
        var fx = Instantiate(starParticle, star.transform.position, star.transform.rotation);
        if (AlertRoot != null) fx.transform.SetParent(AlertRoot.transform, true);
        fx.name = "StarEffect " + index;
    }

    private IEnumerator ShowEggJump(float delay, int best)
    {
        yield return Wait.Seconds(delay);
        // The jump is a reward for three stars; with fewer, the object is kept off.
        eggJumpAnimationRoot?.SetActive(best == 3);
    }

    private IEnumerator ShowTime(float delay)
    {
        yield return Wait.Seconds(delay);
        Fade(timeLabel, 0f, 1f, 0.4f);
        var end = Saved?.getLevelInProgressTime() ?? 0f;
        // A level of 75 s counts for 1.5 + 2.5 × 41 / 146, about 2.2 s, and ends on 01:15:00.
        var duration = LevelCompleteTally.TimeCountDuration(end);
        Log.Info("duration: " + duration.ToString(CultureInfo.InvariantCulture));
        var owner = timeLabel != null ? timeLabel.gameObject : gameObject;
        Tween.Value(owner, 0f, end, duration, v => { if (timeLabel != null) timeLabel.text = LevelCompleteTally.FormatTime(v); })
            .OnComplete(() =>
            {
                // Writes the exact end time, so the final reading does not depend on the last
                // tween step, and then stops the clock's Animator.
                if (timeLabel != null) timeLabel.text = LevelCompleteTally.FormatTime(end);
                var a = clock != null ? clock.GetComponent<Animator>() : null;
                if (a != null) a.enabled = false;
            });
    }

    public IEnumerator HidePhase1()
    {
        yield return null;
        StartCoroutine(ReverseCameraBlurEffect());
        yield return Wait.Seconds(2f);
        eggJumpAnimationRoot?.SetActive(false);
        yield return null;
        Fade(phase1Panel, 1f, 0f, 0.5f);
    }

    // ---- page 2 ----

    public IEnumerator Phase2()
    {
        // ShowBonus switches these labels off when they reach zero, so they are switched back on
        // for each run of the page.
        blueEggBonusLabel?.gameObject.SetActive(true);
        starBonusLabel?.gameObject.SetActive(true);
        Log.Info("Phase 2");
        currentPhase = Phase.Phase2;
        yield return null;
        Fade(phase2Panel, 0f, 1f, 0.5f);
        yield return Wait.Seconds(0.5f);

        StartCoroutine(ShowAnimationAfterDelay(accuracyBadge, "Animate", 0f));
        var levelId = Saved?.GetCurrentLevel() ?? "";
        if (levelNameLabel != null)
        {
            levelNameLabel.text = levelId;
            Log.Info("Level Name:" + levelNameLabel.text);
        }
        totalEggs = Saved?.getLastLevelCompletedTotalEggs() ?? 0;
        if (text_eggTally != null)
        {
            text_eggTally.text = "0";
            var label = text_eggTally;
            _tallyCount = Tween.Value(label.gameObject, 0f, totalEggs, 3f, v => label.text = ((int)v).ToString(CultureInfo.InvariantCulture))
                .SetEase(Ease.Linear);
        }
        if (accuracyLabel != null)
        {
            var label = accuracyLabel;
            Tween.Value(label.gameObject, 0f, ShownAccuracy, 3f, v => label.text = (int)v + "%").SetEase(Ease.Linear);
        }
        dottedLinesRoot?.SetActive(true);
        starBonusHeading?.SetActive(true);
        StartCoroutine(ShowAnimationAfterDelay(starBonusValue, "Animation", 0.5f));
        StartCoroutine(ShowAnimationAfterDelay(levelNameAnimationRoot, "Animation", 0f));
        Messenger.Broadcast(SavedDataObject.ShowPlayersEggQuantity);
        // Two thirds of the 3 s linear count-up pass here; a tally of 90 would read about 60 when
        // the transfer takes over.
        yield return Wait.Seconds(2f);

        // The count-up is still running here (it takes 3 s): the transfer starts from the level's whole tally,
        // so that the eggs not yet counted on screen are paid too.
        _tallyCount?.Kill();
        _tallyCount = null;
        var start = totalEggs;
        if (text_eggTally != null) text_eggTally.text = start.ToString(CultureInfo.InvariantCulture);
        // The bonuses are taken from the label texts, so they must be read before the transfer
        // starts overwriting them. The total is fixed here too. With 40 eggs and bonuses of 10 and
        // 5 it is 55, and halfway through the labels show 47, 5 and 2.
        var bonus = LevelCompleteTally.LabelNumber(starBonusLabel?.text);
        var blue = LevelCompleteTally.LabelNumber(blueEggBonusLabel?.text);
        var total = start + bonus + blue;
        Tween.Custom(gameObject, 2f, t =>
        {
            var (tally, starLeft, blueLeft) = LevelCompleteTally.TransferAt(start, bonus, blue, t);
            if (text_eggTally != null) text_eggTally.text = tally.ToString(CultureInfo.InvariantCulture);
            ShowBonus(starBonusLabel, starLeft);
            ShowBonus(blueEggBonusLabel, blueLeft);
        }).SetEase(Ease.Linear);
        // The transfer takes 2 s, which leaves the finished total on screen for one more second.
        yield return Wait.Seconds(3f);

        if (text_eggTally != null)
        {
            var tallyObject = text_eggTally.gameObject;
            // The target is a child of the label and moves with it, so its world position is read
            // once before the tweens start. Without such a child the label shrinks where it
            // stands.
            var target = tallyObject.transform.Find("TweenTargetPosition");
            eggCartPosition = target != null ? target.position : tallyObject.transform.position;
            Tween.Move(tallyObject, eggCartPosition, 2f).SetEase(Ease.OutExpo);
            Tween.Rotate(tallyObject, new Vector3(0f, 0f, -90f), 2f).SetEase(Ease.OutExpo);
            Tween.Scale(tallyObject, Vector3.zero, 2.5f).SetEase(Ease.OutExpo);
        }
        yield return Wait.Seconds(2f / 3f);

        // Pays the total computed before the transfer, not the label's text, while the label is
        // still flying. The broadcast comes afterwards, so listeners are told once the payment has
        // been made.
        Saved?.addValueToEggCurrency(total, false, true);
        Messenger<bool>.Broadcast(UpdatePlayersEggQuantity, true);
    }

    private static void ShowBonus(UILabel? label, int value)
    {
        if (label == null) return;
        label.text = value.ToString(CultureInfo.InvariantCulture);
        // Fractions are cut off, so a bonus label disappears slightly before the transfer ends: a
        // bonus of 10 reads 0 once more than nine tenths have moved.
        if (value <= 0) label.gameObject.SetActive(false);
    }

    public IEnumerator HidePhase2()
    {
        yield return null;
        Fade(phase2Panel, 1f, 0f, 1f);
    }

    // ---- page 3 ----

    public IEnumerator Phase3()
    {
        if (phase3Panel != null) phase3Panel.alpha = 1f;
        yield return Wait.Seconds(1f);
        Phase3PopupBackground?.SetActive(true);
        StartCoroutine(ActivateAfter(Phase3SocialRoot, 0.5f));
        StartCoroutine(ActivateAfter(Phase3MorphRoot, 1f));
        StartCoroutine(ActivateAfter(Phase3ShareRoot, 1.2f));
        Log.Info("this code needs to be re-written, I have commented it out in the mean time");
        if (!AlertMenuController.InstanceIsNull)
            AlertMenuController.Instance!.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
        Log.Info("<color=orange>DONE</color>");
    }

    public IEnumerator HidePhase3()
    {
        // Cleared before the first wait, so a second click during the fade does not start hiding
        // the page again.
        currentPhase = Phase.NotVisible;
        yield return null;
        Fade(phase3Panel, 1f, 0f, 2f);
        Fade(backGroundPanel, 1f, 0f, 0.5f);
        Phase3PopupBackground?.SetActive(false);
        yield return Wait.Seconds(0.2f);
        Phase3SocialRoot?.SetActive(false);
        yield return Wait.Seconds(0.2f);
        Phase3ShareRoot?.SetActive(false);
        yield return Wait.Seconds(0.2f);
        Phase3MorphRoot?.SetActive(false);
    }

    private static IEnumerator ActivateAfter(GameObject? go, float delay)
    {
        yield return Wait.Seconds(delay);
        go?.SetActive(true);
    }

    /// <summary>
    /// Announces a finished pack when the current level is the last entry in its pack's list. An
    /// unknown level or an empty pack gives an empty id, which ends the check without a message.
    /// </summary>
    public void CheckIfPackIsCompleted()
    {
        var current = Saved?.GetCurrentLevel() ?? "";
        if (LevelDataStore.InstanceIsNull) return;
        var store = LevelDataStore.Instance!;
        var level = store.GetLevelFromID(current);
        var pack = level == null ? null : store.GetLevelDataOfPack(level.pack);
        var last = pack is { Count: > 0 } ? pack[^1].id : "";
        Log.Info("checkIfPackIsCompleted");
        Log.Info("last_level_in_pack:" + last);
        Log.Info("GetCurrentLevel:" + current);
        if (last.Length == 0 || last != current) return;
        Messenger<MessageID>.Broadcast(ShowMessageEvent, MessageID.PackComplete);
        Log.Info("FINSHED LAST LEVEL IN PACK");
    }

    // ---- blur ----

    public IEnumerator CreateCameraBlurEffect()
    {
        yield return Wait.Seconds(0.5f);
        var cam = lookingAtPlayerCamera;
        // Falls back to a scene camera found by name when none is assigned; if that fails too, the
        // sequence runs without blur.
        if (cam == null) cam = GameObject.Find("Camera1")?.GetComponent<Camera>();
        yield return Wait.Seconds(1f);
        if (cam == null) yield break;
        _blur = cam.GetComponent<Blur>() ?? cam.gameObject.AddComponent<Blur>();
        _blur.downsample = 2;
        _blur.iterations = 2;
        _blur.blurType = BlurType.Gaussian;
        _blur.blurSize = 0f;
        _blur.enabled = true;
        // Rises by 2 per second and is capped at 4, so it takes 2 s after the 1.5 s of waits. It
        // is finished well before ReverseCameraBlurEffect begins lowering the same value. The null
        // check ends the loop if the blur is destroyed meanwhile.
        while (_blur != null && _blur.blurSize < 4f)
        {
            _blur.blurSize = MathF.Min(4f, _blur.blurSize + 2f * Time.deltaTime);
            yield return null;
        }
    }

    public IEnumerator ReverseCameraBlurEffect()
    {
        yield return Wait.Seconds(1.5f);
        if (_blur == null) yield break;
        while (_blur != null && _blur.blurSize > 0f)
        {
            _blur.blurSize = MathF.Max(0f, _blur.blurSize - 2f * Time.deltaTime);
            yield return null;
        }
        if (_blur != null) Destroy(_blur);
        _blur = null;
    }
}
