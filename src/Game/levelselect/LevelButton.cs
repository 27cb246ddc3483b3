/*
 * Sets up one level pad on the map from the saved state and handles what happens on it afterwards.
 * SetupButton needs LevelIndex to be set first, then places the signs, picture and egg count and
 * ends in HandleStars. On the pad where a reward run starts, HandleStars passes control through
 * DoPopStars to the PopStars coroutine, with the star count and the skip-driving choice carried in
 * fields. A tap takes a separate path: OnClick checks and marks the map's shared flags, and
 * DelayPress hands the level to the map one frame later.
 */
using System.Collections;
using Brindlehop;
using Engine;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// A level pad: its sign post with the level number, its picture, stars and blue-egg count. A tap starts the
/// map's level road; on the pad of a freshly won level the new stars pop and the reward drive begins.
/// </summary>
public class LevelButton : Behaviour
{
    // ---- set in the template ----
    public GameObject? scoreSpriteParent;
    public UILabel? blueEggLabel;
    public UISprite? blueEggCompleteTick;
    public GameObject[] stars = Array.Empty<GameObject>();
    public GameObject? starParticleWithoutTrace;
    public Transform? lockedSignPostPosition;
    public UISprite? levelImageSprite;
    public GameObject? socialFramesContainer;
    public Transform? scoreContainer;

    // ---- run time ----
    public int LevelIndex = -1;
    [NonSerializedField] public GameObject? newSign;
    /// <summary>
    /// Parented to the plot and not to this pad, so it does not go when the pad goes; OnDestroy
    /// removes it.
    /// </summary>
    [NonSerializedField] private GameObject? _animatedSign;
    [NonSerializedField] public Engine.Animation? AnimatedSign;
    /// <summary>
    /// Stars earned by the saved score. HandleStars writes it before DoPopStars reads it.
    /// </summary>
    private int _numstars;
    /// <summary>
    /// Stays null until SetupButton has found the pad's level, so a pad without one never counts as
    /// waiting for a rank.
    /// </summary>
    [NonSerializedField] private LevelRankLock? _rankLock;

    /// <summary>
    /// The pad looks locked and makes no promise: its level is locked by the one before it and waits for no rank the
    /// player lacks (a pad that waits for a rank answers a press with its rank bubble).
    /// </summary>
    public bool LooksLocked => Catalogue?.GetLevelFromIndex(LevelIndex) is { } inf && !(Saved?.IsLevelUnlocked(inf.id) ?? false) && !WaitsForRank;

    /// <summary>
    /// A missing save counts as rank 0, and a rank equal to the required one is enough.
    /// </summary>
    private bool WaitsForRank => _rankLock != null && _rankLock.RequiredRank > (Saved?.GetRank(false) ?? 0);
    private string _levelCompletedSprite = "";
    /// <summary>
    /// True makes the stars pop without the drive, the header hiding or the chapter event.
    /// HandleStars sets it just before DoPopStars, and the coroutine reads it again after its
    /// waits.
    /// </summary>
    private bool _skipDriving;

    /// <summary>
    /// This and the two accessors below give null when the singleton is absent, so callers test the
    /// result and need not ask InstanceIsNull first.
    /// </summary>
    private static NewLevelSelect? Map => NewLevelSelect.InstanceIsNull ? null : NewLevelSelect.Instance;
    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static LevelDataStore? Catalogue => LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;

    /// <summary>
    /// True on just the pad the reward run starts from; false when there is no map.
    /// </summary>
    private bool IsRewardStart => Map is { Mode: LevelSelectMode.PlayReward } m && m.StartIndex == LevelIndex;

    /// <summary>
    /// Hands the frames' master panel to the overlay groups under the model, inactive ones
    /// included, and leaves the model's parent unchanged.
    /// </summary>
    private static void KeepUnderMasterPanel(GameObject mapModel, LevelSocialContainer frames)
    {
        foreach (var group in mapModel.GetComponentsInChildren<MapOverlayFollower>(true)) group.masterPanel = frames.masterPanel;
    }

    /// <summary>Builds the pad's sign, picture, blue eggs and stars from the saved state.</summary>
    public void SetupButton(GameObject? openSign, GameObject? closedSign, GameObject? animatedSign, Transform plotTransform,
        Transform? signPostHintPosition, Transform? socialFramesHintPosition, Transform? scoreContainerHintPosition,
        string levelCompletedSprite, LevelRankLock? rankLock, bool targetPlotDatasame)
    {
        var inf = Catalogue?.GetLevelFromIndex(LevelIndex);
        _levelCompletedSprite = levelCompletedSprite;
        if (inf == null)
        {
            // No level has this index, as with the default -1: the picture is hidden and the rest
            // of the setup is skipped.
            if (levelImageSprite != null) levelImageSprite.gameObject.SetActive(false);
            return;
        }
        _rankLock = rankLock;
        var saved = Saved;
        var blue = saved?.GetBlueEggsForLevel(inf.levelindex) ?? 0;
        if (blueEggLabel != null && blueEggCompleteTick != null)
        {
            // The label counts the eggs still to find out of three: one found shows "2", and at
            // three the tick replaces it. Without a save the count found is 0, so it shows "3".
            blueEggLabel.gameObject.SetActive(blue < 3);
            blueEggCompleteTick.gameObject.SetActive(blue >= 3);
            if (blue < 3) blueEggLabel.text = (3 - blue).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var unlocked = saved?.IsLevelUnlocked(inf.id) ?? false;
        var score = inf.Score;
        if (levelImageSprite != null)
        {
            levelImageSprite.gameObject.SetActive(score > 0);
            // The completed picture needs an unlocked level, a score and a sprite name; otherwise
            // the sprite already set is kept.
            if (unlocked && score >= 1 && !string.IsNullOrEmpty(levelCompletedSprite)) levelImageSprite.spriteName = levelCompletedSprite;
        }
        var signTemplate = unlocked ? openSign : closedSign;
        if (signTemplate != null)
        {
            newSign = Instantiate(signTemplate, transform);
            newSign.transform.localPosition = Vector3.zero;
        }
        var map = Map;
        var reward = map != null && map.Mode == LevelSelectMode.PlayReward;
        // Two cases get the animated sign: a locked level without a score, and an unlocked,
        // unscored one during a reward run when targetPlotDatasame is set. The plain sign is then
        // hidden, though it is still positioned and numbered below.
        if (animatedSign != null && ((!unlocked && score <= 0) || (unlocked && score <= 0 && targetPlotDatasame && reward)))
        {
            _animatedSign = Instantiate(animatedSign, plotTransform);
            _animatedSign.transform.localPosition = Vector3.zero;
            _animatedSign.transform.localRotation = Quaternion.identity;
            _animatedSign.transform.localScale = Vector3.one;
            _animatedSign.GetComponentInChildren<SignPostHelper>()?.SetIndex(LevelIndex);
            AnimatedSign = _animatedSign.GetComponentInChildren<Engine.Animation>();
            if (AnimatedSign == null) Log.Error(string.Format("Plot Index {0} - Animated sign lacks it's animation component!", LevelIndex));
            if (newSign != null) newSign.SetActive(false);
        }
        if (rankLock != null)
        {
            rankLock.transform.SetParent(plotTransform, false);
            rankLock.transform.localPosition = Vector3.zero;
            rankLock.transform.localRotation = Quaternion.identity;
            rankLock.transform.localScale = Vector3.one;
        }
        if (signPostHintPosition != null && newSign != null)
        {
            // An open level's sign takes the hint position. A locked one prefers
            // lockedSignPostPosition and falls back to the hint. With no hint at all, the sign
            // stays at the pad's origin.
            var at = unlocked ? signPostHintPosition : lockedSignPostPosition ?? signPostHintPosition;
            newSign.transform.position = at.position;
        }
        // The friends' frames learn their pad, and the sign goes under their master panel. Its model stays in the
        // map (the frames' panel is an overlay that moves itself into the screen's interface, and a model under it
        // would be carried off with it): the sign's interface is what is kept under that panel, to appear, fade,
        // hide and park with the frames.
        if (socialFramesContainer != null && socialFramesContainer.GetComponent<LevelSocialContainer>() is { } social)
        {
            if (newSign != null) KeepUnderMasterPanel(newSign, social);
            social.LevelIndex = LevelIndex;
        }
        // The search includes inactive objects because the plain sign may just have been hidden.
        // Indexes start at 0, so index 0 is shown as "1".
        if (newSign != null && newSign.GetComponentInChildren<UILabel>(true) is { } number)
            number.text = (LevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (scoreContainerHintPosition != null && scoreContainer != null)
        {
            scoreContainer.position = scoreContainerHintPosition.position;
            scoreContainer.rotation = scoreContainerHintPosition.rotation;
        }
        if (socialFramesHintPosition != null && socialFramesContainer != null)
        {
            if (socialFramesContainer.GetComponent<LevelSocialContainer>() is { } frames) KeepUnderMasterPanel(socialFramesHintPosition.gameObject, frames);
            socialFramesContainer.transform.position = socialFramesHintPosition.position;
        }
        if (IsRewardStart)
        {
            Log.Info("HERE!  1");
            var catalogue = Catalogue;
            var data = saved?.playerdata.appData;
            // The reward pad takes this branch when no accessible level follows it and playedFinal
            // is not yet set. Setting the flag first keeps a later setup with the same data from
            // entering again.
            if (catalogue != null && data != null && !catalogue.IsLevelAccessible(LevelIndex + 1) && !data.playedFinal)
            {
                data.playedFinal = true;
                Log.Info("HERE!  2");
                var final = FinalLevelPopup.InstanceIsNull ? null : FinalLevelPopup.Instance;
                if (final != null)
                {
                    // Assigned before the confetti callback can show the popup, so its close finds
                    // the handler. The stars then pop with driving skipped.
                    final.OnClose = () =>
                    {
                        HandleStars(inf, true);
                        NewLevelSelect.ShowHeaderUI(false);
                    };
                }
                // Without the popup in the scene the stars come at once, as its close would bring them.
                LevelSelectCelebrationSystem.RunConfettiOnly(() =>
                {
                    if (final != null && !AlertMenuController.InstanceIsNull)
                        AlertMenuController.Instance!.Show(FinalLevelPopup.AlertName, AlertMenuController.AlertFlags.None);
                });
                if (final == null)
                {
                    HandleStars(inf, true);
                    NewLevelSelect.ShowHeaderUI(false);
                }
                // Leaves here so that neither StartDrivePath nor the HandleStars call at the end
                // runs as well.
                return;
            }
            NewLevelSelect.HideHeaderUI(false);
            map!.StartDrivePath();
        }
        HandleStars(inf, false);
    }

    /// <summary>
    /// Shows the stars for the level's saved score, or, on the reward pad, prepares them and starts
    /// the pop.
    /// </summary>
    public void HandleStars(LevelDataInf inf, bool skipDriving)
    {
        _numstars = inf.CalculateStarsFromScore(inf.Score);
        if (inf.Score < 1)
        {
            if (scoreSpriteParent != null) scoreSpriteParent.SetActive(false);
            // An unscored reward pad has its star display hidden but still runs the sequence,
            // since the drive starts from there.
            if (IsRewardStart)
            {
                _skipDriving = skipDriving;
                DoPopStars();
            }
            return;
        }
        if (scoreSpriteParent != null) scoreSpriteParent.SetActive(true);
        if (IsRewardStart)
        {
            var data = Saved?.playerdata.appData;
            // When the win unlocked no new level, the stars of the old score are lit first so that
            // just the gained ones pop. Going from one star to three, star 0 starts lit and stars
            // 1 and 2 pop. Otherwise they all start dark.
            if (data != null && !data.RewardGameWonUnlockedLevel)
            {
                var k = inf.CalculateStarsFromScore(data.RewardLevelWonOldScore);
                for (var i = 0; i < stars.Length; i++) stars[i].SetActive(i < k);
            }
            else
            {
                foreach (var s in stars) s.SetActive(false);
            }
            _skipDriving = skipDriving;
            DoPopStars();
            return;
        }
        for (var i = 0; i < stars.Length; i++) stars[i].SetActive(i < _numstars);
    }

    public void DoPopStars()
    {
        // Outside reward mode this does nothing, so a call at another time starts no coroutine.
        if (Map is not { Mode: LevelSelectMode.PlayReward }) return;
        if (!_skipDriving) NewLevelSelect.HideHeaderUI(false);
        if (!RecenterCamera.InstanceIsNull) RecenterCamera.Instance!.DoQuickRecenter();
        StartCoroutine(PopStars(_numstars));
    }

    public IEnumerator PopStars(int numStars)
    {
        yield return Wait.Seconds(0.3f);
        var map = Map;
        if (map == null) yield break;
        // OnClick ignores taps while this is set, so no level can be opened from a pad during the
        // sequence.
        map.isMovementDisabled = true;
        // Holds the show back until the clouds and transition screen are gone; the next loop does
        // the same for a busy popup.
        while (CloudTransition.TransitionInProgress || TransitionScreen.IsRunning)
        {
            Log.Info("WAITING 4");
            yield return Wait.NextFrame;
        }
        while (map.LevelSelectPopupBusy) yield return Wait.NextFrame;
        // Read before the drive begins, so the chapter check and the closing animation keep this
        // plot even if CurrentPlot changes meanwhile.
        var remembered = map.CurrentPlot;
        if (_skipDriving) map.SetNormalState(this);
        else map.BeginDrivingVehicle();
        LevelSelectCelebrationSystem.PlayEvent(transform.position);
        FMODInterface.PlaySFX("event:/Level Select/LevelSelect_Fireworks", 1f);
        // With no stars there is no profile sound, just the fireworks.
        var profile = numStars switch
        {
            3 => "event:/Level Select/LevelSelect_3StarProfile",
            2 => "event:/Level Select/LevelSelect_2StarProfile",
            1 => "event:/Level Select/LevelSelect_1StarProfile",
            _ => null,
        };
        if (profile != null) FMODInterface.PlaySFX(profile, 1f);
        var catalogue = Catalogue;
        if (!_skipDriving && catalogue != null && !catalogue.IsLastLevelInGame())
        {
            var here = catalogue.GetLevelFromIndex(remembered);
            var next = catalogue.GetLevelFromIndex(remembered + 1);
            // A chapter ends where this level and the next belong to different packs.
            if (here != null && next != null && here.pack != next.pack) LevelSelectCelebrationSystem.RunChapterCompleteEvent();
        }
        // Counts the stars already lit, so they are passed over without a pause. With one lit and
        // numStars 3, c goes 1, 2, 3 as the other two pop 0.2 seconds apart. With numStars 1, the
        // second star fails the test and the loop stops.
        var c = 0;
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i].activeSelf)
            {
                c++;
                continue;
            }
            yield return Wait.Seconds(0.2f);
            if (c < numStars)
            {
                stars[i].SetActive(true);
                InstantiateStarParticleEffectWithoutTrace(i);
                c++;
            }
            else
            {
                stars[i].SetActive(false);
                break;
            }
        }
        yield return Wait.Seconds(0.5f);
        if (!_skipDriving && !LevelSelectCelebrationSystem.InstanceIsNull)
            LevelSelectCelebrationSystem.Instance!.PlayAnimations(remembered, false);
    }

    /// <summary>A burst where a star lands; the profile panel's sparkle belongs to the social features.</summary>
    public void InstantiateStarParticleEffectWithoutTrace(int currentStar)
    {
        if (starParticleWithoutTrace == null || currentStar >= stars.Length) return;
        var star = stars[currentStar].transform;
        var fx = Instantiate(starParticleWithoutTrace, star.position, star.rotation);
        // Keeps its world position under the stars' parent; the scale is set afterwards because
        // reparenting this way adjusts the local scale.
        fx.transform.SetParent(stars[0].transform.parent, true);
        fx.transform.localScale = Vector3.one * 95.07973f;
        fx.name = string.Format("StarEffect {0}", currentStar);
        // A star also flies from here to the player's profile badge.
        if (PlayerProfileUI.InstanceIsNull) return;
        var profile = PlayerProfileUI.Instance!;
        // The profile panel is asked to open before its camera is read below.
        if (!profile.isActive && !AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("PlayerProfile", AlertMenuController.AlertFlags.None);
        var from = Map?.InterfaceCamera;
        var to = profile.alertCamera;
        if (from == null || to == null) return;
        // The star and the badge are seen by different cameras, so the point goes through screen
        // space to start the sparkle where the star appears.
        var screen = from.WorldToScreenPoint(star.position);
        profile.PlayStarSparkle(to.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f)));
    }

    /// <summary>The pad's click handler.</summary>
    public void OnClick()
    {
        var map = Map;
        // ButtonClicked is set further down, so a second tap, on this pad or another, is dropped
        // while the first is being handled.
        if (map == null || map.ButtonClicked || map.isMovementDisabled) return;
        var inf = Catalogue?.GetLevelFromIndex(LevelIndex);
        if (inf == null) return;
        if (!(Saved?.IsLevelUnlocked(inf.id) ?? false))
        {
            // A locked pad that also waits for a rank says which; one locked only by the level before it looks
            // locked already (its closed sign and grey base).
            if (WaitsForRank) _rankLock!.FadeIn();
            return;
        }
        // Counted from 1, unlike LevelIndex: index 4 is stored as 5.
        LevelDataStore.currentlySelectedLevel = LevelIndex + 1;
        map.LevelPadClicked = true;
        map.ButtonClicked = true;
        ShopAndDailyButtons.BodgeLockButtons = true;
        // Must come before the next line, which overwrites CurrentPlot.
        map.previousIndex = map.CurrentPlot;
        map.CurrentPlot = map.StartIndex = map.TargetIndex = LevelIndex;
        StartCoroutine(DelayPress());
    }

    public IEnumerator DelayPress()
    {
        // The map is looked up again after the wait, since it may have gone in that frame.
        yield return Wait.NextFrame;
        var map = Map;
        if (map == null) yield break;
        map.LevelButtonClicked(LevelIndex, _rankLock);
        map.FadeLevelButtons(this);
    }

    public void UpdateButton() { }

    protected override void OnDestroy()
    {
        if (newSign != null) Destroy(newSign);
        if (_animatedSign != null) Destroy(_animatedSign);
    }
}
