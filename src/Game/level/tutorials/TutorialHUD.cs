/*
 * Opens, pages and closes the tutorial bubble, and holds the level still meanwhile. Setup takes a
 * TutorialScreen record, stops vehicle and obstacles, writes the first page, and hands over to
 * OpenSecondHalf for animation, mirroring, buttons and highlight effects. OnCloseTutorial serves
 * both to turn the page and to close: it shows the next page if there is one, otherwise it plays
 * the closing clip and schedules TutorialClosed, which lets the vehicle move again.
 * IsTutorialOpen, currentTutorial and currentpage carry the state between these calls, and named
 * coroutines time the mascot's speech and idle.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Localization;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The in-level tutorial bubble: the chicken mascot hops in beside a speech bubble with one or two pages of
/// text and an optional picture, over a dark fader. While it is open the level is frozen for the player (fuel,
/// streak timer, obstacles and steering stop, the pause button hides); a blue-egg tutorial stays open while the
/// player looks for the level's blue eggs and closes itself once all three are found.
/// </summary>
public class TutorialHUD : TSingleton<TutorialHUD>
{
    /// <summary>
    /// Put before a page's term for the lookup, and also shown with it when no translation is
    /// found.
    /// </summary>
    public const string TermFolder = "Tutorials/";
    public const string BonusEggCountTag = "{BONUS_EGG_COUNT}";
    public const string TextBubbleName = "TextBubble";
    /// <summary>
    /// Must match the object's name in the scene exactly, because the cow is looked up by it.
    /// </summary>
    public const string CowName = "ObstacleWhiteCow_Screen 03";

    public PanelAnimation? tutorialAnimation;
    public PanelAnimation? vodudedSpeechAnimation;
    public UISprite? tutorialImage;
    public UILabel? tutorialLabel;
    /// <summary>
    /// The voice line now playing, kept so that turning the page or closing can stop it; null until
    /// the line has started.
    /// </summary>
    [NonSerializedField] public ISoundEvent? sfxevent;
    /// <summary>
    /// Entrance clips, picked by the record's selectedValue. The list needs at least one entry, as
    /// the first is the fallback.
    /// </summary>
    public List<string> vodudedAnimationName = new() { "Enter_Screen_02", "Enter_Screen_03", "Jumping", "Slide In", "Jumping Right" };
    public float speechLengthValue;
    /// <summary>
    /// Bubble parts addressed by position: Mirror turns 0, 1, 3, 4 and 5, and Buttons moves 1.
    /// Reordering the array changes which part is turned.
    /// </summary>
    public GameObject[] tutorialObjects = Array.Empty<GameObject>();
    public GameObject? okButton;
    public GameObject? closeButton;
    public GameObject? textObject;
    public GameObject? imageObject;
    public GameObject? tutorialBubble;
    public UISprite? blackFader;
    [NonSerializedField] public TutorialScreen? currentTutorial;
    /// <summary>
    /// Index of the page to show next, not of the one on display; it is 1 while the first page is
    /// showing.
    /// </summary>
    public int currentpage;
    /// <summary>
    /// Highlight objects indexed by tutorialEffectsID; entries may be null.
    /// </summary>
    public GameObject?[] tutorial_Effects = Array.Empty<GameObject?>();
    /// <summary>
    /// Copies made by CopyCheckpointEgg for effect 1; OnCloseTutorial destroys them.
    /// </summary>
    public GameObject? tempRedEgg;
    public GameObject? tempEggLock;
    public FollowCow? followCowScript;
    /// <summary>
    /// While true, LateUpdate holds part 5 mirrored in depth.
    /// </summary>
    public bool FLIPBODGE;

    /// <summary>
    /// Raised at the end of opening, when IsTutorialOpen and currentTutorial are already set.
    /// </summary>
    public static Action<TutorialScreen>? OnTutorialOpened;
    public static Action? OnTutorialClosed;
    /// <summary>
    /// Turns false as soon as closing starts, before the closing clip has played and before the
    /// vehicle may move again.
    /// </summary>
    public static bool IsTutorialOpen;
    public static int selectedValue;

    static TutorialHUD()
    {
        // Statics outlive the scene's objects, so the registered reset clears the flag and lets go
        // of subscribers.
        GameStatics.Register(() =>
        {
            IsTutorialOpen = false;
            OnTutorialOpened = null;
            OnTutorialClosed = null;
        });
    }

    public static bool IsBlueEggsTutorials => IsTutorialOpen && !InstanceIsNull && Instance!.currentTutorial is { isBlueEggsTutorial: true };

    private static bool IsBonusLevel => !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        // The search includes inactive children, so a hidden bubble is found too.
        tutorialAnimation ??= GetComponentInChildren<PanelAnimation>(true);
        // Hidden until Setup switches it on.
        gameObject.SetActive(false);
    }

    // A tutorial left open when the level goes must not freeze the next level.
    protected override void OnDestroy()
    {
        // An instance marked Destroyed leaves the flag alone, so removing it does not end a
        // tutorial that another instance has open.
        if (!Destroyed && IsTutorialOpen) IsTutorialOpen = false;
        base.OnDestroy();
    }

    public TutorialScreen? GetCurrentTutorial() => currentTutorial;

    /// <summary>Whether the saved state records blue eggs 0, 1 and 2 of the current level as found.</summary>
    public static bool AllBlueEggsFound()
    {
        var save = Saved;
        var level = save?.GetCurrentLevelInf();
        // Without a save or a current level the answer is no, so a blue-egg tutorial still opens.
        if (save == null || level == null) return false;
        for (var i = 0; i < 3; i++)
            if (!save.GetBlueEggCollected(i, level.levelindex)) return false;
        return true;
    }

    private static bool AnyBlueEggFound()
    {
        var save = Saved;
        var level = save?.GetCurrentLevelInf();
        if (save == null || level == null) return false;
        for (var i = 0; i < 3; i++)
            if (save.GetBlueEggCollected(i, level.levelindex)) return true;
        return false;
    }

    /// <summary>The effective mirroring: the authored flip, turned over once more for a left-handed player when asked.</summary>
    public static bool EffectiveFlip(bool isFlipped, bool flipWhenLeftHanded, bool mirroredCamera) => isFlipped ^ (flipWhenLeftHanded && mirroredCamera);

    // ---- opening ----

    public void Setup(TutorialScreen tutorial)
    {
        // Leaves before anything is frozen or shown, as there would be nothing left to look for.
        if (tutorial.isBlueEggsTutorial && AllBlueEggsFound()) return;
        // Awake left the object inactive; it has to be active before the coroutines below are
        // started on it.
        gameObject.SetActive(true);
        // The result goes into the record, where the picture, text position and Mirror read it.
        // Authored flipped, with left-handed flipping on and the camera mirrored, gives true ^
        // true, so not flipped.
        tutorial.isFlipped = EffectiveFlip(tutorial.isFlipped, tutorial.isFlippedWhenLeftHanded, Saved?.GetFlipCameraState() ?? false);
        if (tutorialImage != null)
        {
            if (tutorial.HasImage)
            {
                tutorialImage.spriteName = tutorial.tutorialImage;
                tutorialImage.gameObject.SetActive(true);
                tutorialImage.transform.localRotation = tutorial.isFlipped ? Quaternion.Euler(90f, 0f, 0f) : Quaternion.Euler(-90f, 180f, 0f);
            }
            else tutorialImage.gameObject.SetActive(false);
        }
        if (tutorialAnimation != null) tutorialAnimation.gameObject.SetActive(true);
        CoroutineUtils.AfterGameSecondsCoroutine(0.25f, () => FMODInterface.PlaySFX("event:/Tutorial/Tutorial_MainBubbleAppear", 1f));
        CoroutineUtils.AfterGameSecondsCoroutine(0.5f, () => FMODInterface.PlaySFX("event:/Tutorial/Tutorial_PictureBubbleAppear", 1f));
        FMODInterface.PlaySFX("event:/Tutorial/TutorialAppearTolp", 1f);
        // Forgets the previous tutorial's voice, so closing before the new line starts does not
        // stop an old event.
        sfxevent = null;
        if (!string.IsNullOrEmpty(tutorial.SfxOnStart)) StartCoroutine(PlayVoiceLine(tutorial.SfxOnStart));
        if (!GameControl.InstanceIsNull) GameControl.Instance!.BonusSpeedMultWant = tutorial.BonusSpeedMult;
        // Sent before the flag is set, so listeners of this message still read IsTutorialOpen as
        // false; OnTutorialOpened comes later, with it true.
        Messenger.Broadcast(TutorialEvents.TutorialOpened);
        IsTutorialOpen = true;
        if (!GameHUD.InstanceIsNull) GameHUD.Instance!.HideMenuButton();
        if (!VehicleDragControl.InstanceIsNull) VehicleDragControl.Instance!.StopAndZeroMovement();
        ObstaclesStateController.PauseObstacles();
        currentpage = 0;
        // Has to precede OpenSecondHalf, which starts the speech timer from the length of the
        // label's text.
        SetTutorialTextPage(tutorial, currentpage);
        currentpage = 1;
        OpenSecondHalf(tutorial);
    }

    private IEnumerator PlayVoiceLine(string path)
    {
        // Matches the moment the picture bubble's sound plays in Setup.
        yield return Wait.Seconds(0.5f);
        sfxevent = FMODInterface.PlaySFXWithRef(path, 1f);
    }

    private void OpenSecondHalf(TutorialScreen tutorial)
    {
        if (blackFader != null) Tween.Value(gameObject, 0f, 0.5f, 0.5f, BlackFaderCallBack);
        if (tutorialAnimation != null)
        {
            // An index outside the list falls back to the first clip: 3 gives "Slide In", 7 gives
            // "Enter_Screen_02".
            var entrance = tutorial.selectedValue >= 0 && tutorial.selectedValue < vodudedAnimationName.Count
                ? vodudedAnimationName[tutorial.selectedValue]
                : vodudedAnimationName[0];
            // The previous tutorial's "Close" left the holder shrunk to nothing and see-through; the sideways
            // entrances move it only, so it starts again from its full size and colour.
            var holder = tutorialAnimation.transform;
            holder.localScale = Vector3.one;
            if (tutorialAnimation.GetComponent<UIWidget>() is { } w) w.alpha = 1f;
            tutorialAnimation.Play(entrance);
            // Started and stopped by name, so a tutorial opened right after another cancels the
            // earlier timer instead of having it change the new animation.
            StopCoroutine(nameof(PlayAfterEntrance));
            StartCoroutine(nameof(PlayAfterEntrance), tutorialAnimation.GetClip(entrance)?.length ?? 0f);
        }
        // IsBlueEggsTutorials and OnCloseTutorial read this, so it has to be in place before the
        // opening is announced.
        currentTutorial = tutorial;
        StopCoroutine(nameof(WaitForTutorialTextLengthAndStopVodudedSpeechAnimation));
        StartCoroutine(nameof(WaitForTutorialTextLengthAndStopVodudedSpeechAnimation));
        if (textObject != null)
        {
            var p = textObject.transform.localPosition;
            // With the default offset the text sits at x = 645 - 673 = -28 when flipped and at 0
            // otherwise.
            textObject.transform.localPosition = new Vector3(tutorial.isFlipped ? 645f : 673f, p.y, p.z) + TextOffset;
        }
        Mirror(tutorial.isFlipped);
        Buttons(tutorial);
        if (imageObject != null) imageObject.SetActive(tutorial.HasImage);
        // A picture takes up part of the bubble, so the text gets the narrower width beside it.
        if (tutorialLabel != null) tutorialLabel.width = tutorial.HasImage ? TextWidthWithImage : TextWidthWithoutImage;
        if (tutorial.isBlueEggsTutorial) StartBlueEggTutorial(tutorial);
        var renderer = FindObjectOfType<TutorialRenderer>();
        renderer?.SetTutorialRenderSettings(tutorial.layersToRender);
        // The target is assigned before SwitchOnEffect makes the effect visible.
        if (tutorial.tutorialEffectsID == 4 && followCowScript != null)
        {
            var cow = GameObject.Find(CowName);
            if (cow != null) followCowScript.AssignTarget(cow);
        }
        // Called for every tutorial, even one whose id has no effect, because it first switches
        // off what an earlier one left on.
        SwitchOnEffect(tutorial.tutorialEffectsID);
        OnTutorialOpened?.Invoke(tutorial);
    }

    /// <summary>The text block's place and widths in this interface's units (the authored bubble was 2130 wide).</summary>
    public Vector3 TextOffset = new(-673f, 0f, 0f);
    public int TextWidthWithImage = 1300;
    public int TextWidthWithoutImage = 1700;

    private void Mirror(bool flipped)
    {
        // Answers null past the end of the array, so a bubble with fewer parts skips those turns.
        GameObject? Part(int i) => i < tutorialObjects.Length ? tutorialObjects[i] : null;
        if (flipped)
        {
            if (Part(0) is { } p0) p0.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
            if (Part(3) is { } p3) p3.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
            if (Part(1) is { } p1) p1.transform.localEulerAngles = new Vector3(0f, 0f, -180f);
            if (Part(4) is { } p4) p4.transform.localScale = new Vector3(-1f, 1f, 1f);
            if (IsBonusLevel)
            {
                // Only bonus levels turn part 5, and there LateUpdate has to repeat it every
                // frame.
                FLIPBODGE = true;
                if (Part(5) is { } p5) SetZScale(p5, -1f);
            }
        }
        else
        {
            // Cleared before part 5 is set upright; otherwise LateUpdate would turn it over again
            // in the same frame.
            FLIPBODGE = false;
            // Parts keep the turn of an earlier flipped tutorial, so each has to be set back
            // explicitly.
            foreach (var i in new[] { 0, 1, 3 })
                if (Part(i) is { } p) p.transform.localEulerAngles = Vector3.zero;
            if (Part(4) is { } p4) p4.transform.localScale = Vector3.one;
            if (IsBonusLevel && Part(5) is { } p5) SetZScale(p5, 1f);
        }
    }

    private static void SetZScale(GameObject go, float sign)
    {
        var s = go.transform.localScale;
        // The sign is put on the absolute value, so repeated calls do not toggle: 2 with sign -1
        // gives -2, and -2 gives -2 again.
        go.transform.localScale = new Vector3(s.x, s.y, sign * MathF.Abs(s.z));
    }

    protected override void LateUpdate()
    {
        // Runs after the frame's Update calls, so a scale written earlier in the frame does not
        // undo the mirroring.
        if (FLIPBODGE && tutorialObjects.Length > 5 && tutorialObjects[5] != null) SetZScale(tutorialObjects[5], -1f);
    }

    private void Buttons(TutorialScreen tutorial)
    {
        var bubble = tutorialObjects.Length > 1 ? tutorialObjects[1] : null;
        var text = GameObject.Find(TextBubbleName);
        var tapArea = text != null ? text.GetComponentInChildren<UIWidget>(true) : null;
        if (tutorial.noOkButton)
        {
            // Without an OK button a tap on the text must not count, so its widget stops taking
            // hits.
            if (tapArea != null) tapArea.autoHit = false;
            okButton?.SetActive(false);
            // With the default offset the bubble moves to x = -1270 + 1107 = -163; with an OK
            // button it stays at 0.
            if (bubble != null) bubble.transform.localPosition = new Vector3(-1270f, 0f, 0f) + BubbleOffset;
            // A blue-egg tutorial gets neither button here; it ends through
            // WaitForTutorialEggsToBeCollected.
            closeButton?.SetActive(!tutorial.isBlueEggsTutorial);
        }
        else
        {
            if (tapArea != null) tapArea.autoHit = true;
            okButton?.SetActive(true);
            if (bubble != null) bubble.transform.localPosition = new Vector3(-1107f, 0f, 0f) + BubbleOffset;
            closeButton?.SetActive(false);
        }
    }

    /// <summary>Moves the authored bubble offsets into this interface's units.</summary>
    public Vector3 BubbleOffset = new(1107f, 0f, 0f);

    // ---- pages ----

    /// <summary>The text of a page term: looked up under "Tutorials/", with the bonus egg target put in.</summary>
    public static string PageText(string term, int bonusCompleteEggs)
    {
        // Checked first, because an empty term would otherwise be looked up as the bare folder
        // name and shown as text.
        if (string.IsNullOrEmpty(term)) return "";
        var text = LocalizationManager.TryGetTranslation(TermFolder + term, out var t) ? t : TermFolder + term;
        // Digits are grouped in the player's own format, so 1500 reads "1,500" in English. A text
        // without the tag is left as it is.
        return text.Replace(BonusEggCountTag, bonusCompleteEggs.ToString("N0", CultureInfo.CurrentCulture));
    }

    /// <summary>Shows page <paramref name="page"/> and answers whether it exists.</summary>
    public bool SetTutorialTextPage(TutorialScreen tutorial, int page)
    {
        if (tutorialLabel == null) return true;
        var eggs = GameControl.InstanceIsNull ? 0 : GameControl.Instance!.BonusCompleteEggs;
        switch (page)
        {
            case 0:
                tutorialLabel.text = PageText(tutorial.tutorialText, eggs);
                return true;
            case 1:
                tutorialLabel.text = PageText(tutorial.tutorialText2, eggs);
                // The answer decides in OnCloseTutorial between turning the page and closing. The
                // label has already been written, so a missing second page leaves it blank.
                return !string.IsNullOrEmpty(tutorial.tutorialText2);
            default:
                return false;
        }
    }

    /// <summary>The mascot talks for one second per 14 letters of the page (whole seconds).</summary>
    public static int SpeechSeconds(string text) => text.Length / 14;

    public IEnumerator WaitForTutorialTextLengthAndStopVodudedSpeechAnimation()
    {
        vodudedSpeechAnimation?.Play();
        // Counts the text as shown, after translation: 100 characters give 7 seconds, and 13 or
        // fewer give 0.
        speechLengthValue = SpeechSeconds(tutorialLabel?.text ?? "");
        yield return Wait.Seconds(speechLengthValue);
        vodudedSpeechAnimation?.Stop();
        // This timer and PlayAfterEntrance run side by side, and each gives the holder its next
        // clip when its own wait is over.
        tutorialAnimation?.Play("Idle");
    }

    /// <summary>The mascot settles into its quiet idle once its entrance has played.</summary>
    public IEnumerator PlayAfterEntrance(float length)
    {
        yield return Wait.Seconds(length);
        // The tutorial may have been closed during the entrance; the idle must then not replace
        // the "Close" clip.
        if (IsTutorialOpen) tutorialAnimation?.Play("Idle No Eye Movement");
    }

    // ---- closing ----

    public void OnCloseTutorial()
    {
        // Runs on a page turn as well, so the first page's voice does not talk over the second.
        if (sfxevent != null)
        {
            FMODInterface.StopSFX(sfxevent);
            sfxevent = null;
        }
        var tutorial = currentTutorial;
        // With two pages, the first call shows page 1 and returns, and the second finds no page 2
        // and closes. With one page, the first call already closes.
        if (tutorial != null && SetTutorialTextPage(tutorial, currentpage))
        {
            FMODInterface.PlaySFX("event:/Tutorial/Tolp_Tutorial_Disappear", 1f);
            currentpage++;
            return;
        }
        // A further call while the closing clip plays, or after it, ends here, so the closing
        // steps run once per opening.
        if (!IsTutorialOpen) return;
        if (blackFader != null) Tween.Value(gameObject, 0.5f, 0f, 0.5f, BlackFaderCallBack);
        tutorialAnimation?.Play("Close");
        StopCoroutine(nameof(WaitForTutorialTextLengthAndStopVodudedSpeechAnimation));
        FMODInterface.PlaySFX("event:/Tutorial/Tutorial_BubbleDisappear", 1f);
        IsTutorialOpen = false;
        if (!GameHUD.InstanceIsNull) GameHUD.Instance!.ShowMenuButton();
        // The vehicle stays stopped until the closing clip has finished; without such a clip the
        // delay is 0.
        Invoke(nameof(TutorialClosed), tutorialAnimation?.GetClip("Close")?.length ?? 0f);
        // Done now rather than in TutorialClosed, so the reset comes before RestartMovement.
        if (IsBonusLevel && tutorial is { ResetBonusSpeed: true } && !VehicleDragControl.InstanceIsNull)
            VehicleDragControl.Instance!.ResetBonusTutorial();
        ObstaclesStateController.ResumeObstacles();
        // The copies go at once, while the effect objects stay on until TutorialClosed.
        if (tempRedEgg != null) Destroy(tempRedEgg);
        if (tempEggLock != null) Destroy(tempEggLock);
        tempRedEgg = tempEggLock = null;
        // Moves past the last page, so a later call no longer touches the label.
        currentpage++;
    }

    public void TutorialClosed()
    {
        // These subscribers run before the vehicle restarts; listeners of the TutorialClosed
        // message run after it.
        OnTutorialClosed?.Invoke();
        if (!VehicleDragControl.InstanceIsNull) VehicleDragControl.Instance!.RestartMovement();
        // Only the bubble's holder is switched off here; this object still has to run the
        // renderer's coroutine below.
        if (tutorialAnimation != null) tutorialAnimation.gameObject.SetActive(false);
        Messenger.Broadcast(TutorialEvents.TutorialClosed);
        var renderer = FindObjectOfType<TutorialRenderer>();
        if (renderer != null) StartCoroutine(renderer.DisableTutorialCamera());
        SwitchOffEffects();
    }

    public void BlackFaderCallBack(float a)
    {
        if (blackFader != null) blackFader.alpha = a;
    }

    // ---- blue-egg tutorials ----

    private void StartBlueEggTutorial(TutorialScreen tutorial)
    {
        // Started before the early return, so a level with one egg already found still closes the
        // tutorial by itself and only goes without the hand and the egg display.
        StartCoroutine(WaitForTutorialEggsToBeCollected());
        if (Saved is { } save && save.GetBlueEggsCollectedOnCurrentLevel() >= 1) return;
        var hand = TutorialHandAnimator.InstanceIsNull ? null : TutorialHandAnimator.Instance;
        if (hand != null)
        {
            // The hand is set to tapping before its loop starts, since blue eggs are to be tapped
            // here and not swiped.
            hand.playSwipeTutorial = false;
            hand.playTapTutorial = true;
            hand.enabled = true;
            StartCoroutine(hand.PlayTutorialLoop());
        }
        StartCoroutine(WaitforFirstBlueEggToBeCollected());
        foreach (var egg in tutorial.theBlueEggs)
        {
            if (egg == null) continue;
            egg.SetActive(true);
            // The egg is made active first, so that its idle plays on a visible object.
            egg.GetComponent<BlueEgg>()?.PlayTutorialIdle();
        }
    }

    public IEnumerator WaitForTutorialEggsToBeCollected()
    {
        while (!AllBlueEggsFound()) yield return null;
        // Takes the same route as a button press, so fader, obstacles and vehicle are released in
        // the same order.
        OnCloseTutorial();
    }

    public IEnumerator WaitforFirstBlueEggToBeCollected()
    {
        while (!AnyBlueEggFound()) yield return null;
        // One found egg shows that the player has understood, so the hand goes while the tutorial
        // itself stays open.
        if (!TutorialHandAnimator.InstanceIsNull) TutorialHandAnimator.Instance!.SwitchOffHandTutorialInstantly();
    }

    // ---- highlight effects ----

    public void SwitchOnEffect(int id)
    {
        // Everything off first, so at most one highlight object is on at a time.
        SwitchOffEffects();
        var effect = id >= 0 && id < tutorial_Effects.Length ? tutorial_Effects[id] : null;
        if (effect != null) effect.SetActive(true);
        if (id is 2 or 3 && effect != null) AnchorRight(effect);
        // Depends on the id alone, so the egg is copied even if slot 1 of the effects is empty.
        if (id == 1) CopyCheckpointEgg();
    }

    /// <summary>Effects 2 and 3 keep their distance from the right edge, which depends on how wide the interface is laid out.</summary>
    private void AnchorRight(GameObject effect)
    {
        var root = GetComponentInParent<UIRoot>();
        if (root == null) return;
        var widget = effect.GetComponentInChildren<UIWidget>(true);
        if (widget == null) return;
        widget.rightAnchor.absolute = root.manualWidth == 2130 ? -567 : -549;
        widget.UpdateAnchors();
    }

    private void CopyCheckpointEgg()
    {
        if (NewEggController.InstanceIsNull) return;
        var eggs = NewEggController.Instance!;
        var egg = eggs.GetEggByID(eggs.GetCheckpointEggID());
        if (egg != null)
        {
            tempRedEgg = Instantiate(egg.gameObject, egg.transform.position, egg.transform.rotation);
            tempRedEgg.transform.rotation = egg.transform.rotation;
            // The copy is for show only: without colliders it cannot be touched, and with its egg
            // script disabled it does not act as a second egg.
            foreach (var c in tempRedEgg.GetComponentsInChildren<Collider>(true)) c.enabled = false;
            var copy = tempRedEgg.GetComponent<EggBase>();
            if (copy != null) copy.enabled = false;
            // The copy bobs as its egg does, drawn by the tutorial camera above the dimmed level.
            var idle = (egg as WhiteEgg)?.idle;
            var player = tempRedEgg.GetComponentInChildren<Animation>(true);
            // The clip is looked up by name on the copy's own player, and one that is missing
            // there leaves the copy still.
            if (idle != null && player != null && player.GetClip(idle.name) != null) player.Play(idle.name);
            // The layer belongs to each object separately, so the children have to be set too or
            // they would stay under the dimming.
            SetLayerRecursively(tempRedEgg, GameLayers.Tutorial);
        }
        var lockObject = FindObjectOfType<EggLock>();
        // Independent of the egg above: the lock is copied even when no checkpoint egg was found.
        if (lockObject != null)
        {
            tempEggLock = Instantiate(lockObject.gameObject, lockObject.transform.position, lockObject.transform.rotation);
            tempEggLock.transform.rotation = lockObject.transform.rotation;
            SetLayerRecursively(tempEggLock, GameLayers.Tutorial);
        }
    }

    private static void SetLayerRecursively(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (Transform child in go.transform) SetLayerRecursively(child.gameObject, layer);
    }

    public void SwitchOffEffects()
    {
        foreach (var e in tutorial_Effects)
            if (e != null) e.SetActive(false);
    }
}

/// <summary>The tutorial events, without arguments.</summary>
public static class TutorialEvents
{
    /// <summary>
    /// These strings are the Messenger keys, so sender and listener must use the same constant.
    /// </summary>
    public const string TutorialOpened = "TutorialOpened";
    /// <summary>
    /// Sent once the closing clip's time has passed, after the vehicle has been told to move again.
    /// </summary>
    public const string TutorialClosed = "TutorialClosed";
}
