/*
 * Shows the saved data's current level and lets the player fade between their drawing and the
 * level's image. Show starts a coroutine that pushes the back action, fills the widgets through
 * AssignAttributes and opens the page once the blur has finished; PutAway runs the reverse, page
 * first and blur after. The morph button only sets PictureMorphWant, and Update moves both
 * pictures' alpha towards it each frame.
 */
using System.Collections;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The share screen of the level just played: its number, name, score, stars and blue eggs, the player's picture
/// cross-fading with the level's image under a morph button, and the vehicle and outfit that drew it. It fills a
/// share-tab copy of the picture and stars for share tabs placed on it.
/// </summary>
public class InGameShare : AlertBase
{
    public BlurControl? _blur;
    public Animation? backgroundAnimation;
    public UILabel? levelNumber;
    public UILabel? levelName;
    public UILabel? scorelabel;
    public GameObject?[] stars = Array.Empty<GameObject?>();
    public GameObject?[] sharestars = Array.Empty<GameObject?>();
    public UILabel? blueEggLabel;
    public GameObject? tickMark;
    /// <summary>
    /// Index 0 is the button's face while the drawing shows, index 1 its face while the level's
    /// image shows.
    /// </summary>
    public GameObject?[] morphButtonStates = new GameObject?[2];
    public Animation? playerNameAnimation;
    public UITexture? picture;
    public UITexture? perfectpicture;
    public UITexture? sharepicture;
    /// <summary>
    /// 1 shows the player's drawing, 0 the level's image; PictureMorphCurrent follows it smoothly.
    /// </summary>
    public float PictureMorphWant = 1f;
    public float PictureMorphCurrent = 1f;
    public float PictureMorphVel;
    /// <summary>
    /// Rests at 0 or 1 between presses, since the second press sets it back to 0.
    /// </summary>
    public int morphButtonClickCount;
    public string selectedLevel = "";
    public InstantiateVodudedAndHats? vodudedAndHatsScript;
    /// <summary>
    /// Set while the caption's delayed hiding is pending, null otherwise.
    /// </summary>
    [NonSerializedField] public Routine? _morphRoutine;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    protected override void Update()
    {
        // PictureMorphVel carries the speed from frame to frame, so a press in mid-fade turns the
        // motion round without a jump. The two alphas add up to 1: at 0.25 the drawing has 0.25
        // and the level's image 0.75.
        PictureMorphCurrent = Mathf.SmoothDamp(PictureMorphCurrent, PictureMorphWant, ref PictureMorphVel, 0.1f);
        if (picture != null) picture.color = new Color(1f, 1f, 1f, PictureMorphCurrent);
        if (perfectpicture != null) perfectpicture.color = new Color(1f, 1f, 1f, 1f - PictureMorphCurrent);
    }

    public override void Show() => StartCoroutine(ShowIEnumerator());

    private IEnumerator ShowIEnumerator()
    {
        base.Show();
        _blur?.BlurTo(-1f);
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        NavigationActionStacks.BroadcastPush(CloseInGameShareScreen, null, null);
        // Filled before the wait for the blur, so the page already has its contents when "Open"
        // plays.
        AssignAttributes();
        while (_blur != null && !_blur.isBlurFinished) yield return null;
        backgroundAnimation?.Play("Open");
    }

    public override void PutAway() => StartCoroutine(PutAwayAfterDelay(0.1f));

    private IEnumerator PutAwayAfterDelay(float delay)
    {
        // The blur is lifted only after "Close" has stopped playing. With no animation the loop
        // ends at once and only the delay remains.
        backgroundAnimation?.Play("Close");
        while (backgroundAnimation != null && backgroundAnimation.IsPlaying("Close")) yield return null;
        _blur?.BlurTo(0f);
        yield return Wait.Seconds(delay);
        PutAwayInstantly();
    }

    public override void PutAwayInstantly() => base.PutAwayInstantly();

    public void ContextShow() => Show();

    public void ContextHide() => PutAway();

    public void CloseInGameShareScreen()
    {
        PutAway();
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
    }

    public void AssignAttributes()
    {
        var saved = Saved;
        var inf = saved?.GetCurrentLevelInf();
        // With no saved data or no current level the widgets keep what they had.
        if (saved == null || inf == null) return;
        selectedLevel = inf.id;
        // The index counts from zero, so index 4 is shown as level 5.
        if (levelNumber != null) levelNumber.text = string.Format(Localize("LevelNumber"), inf.levelindex + 1);
        if (levelName != null) levelName.text = Localize("Drawings/" + inf.id);
        if (scorelabel != null) scorelabel.text = inf.Score.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        // All stars go dark first, because the loops below only light them: after a level with
        // three stars, one with two must lose the third. Stars beyond an array's length are
        // ignored.
        foreach (var s in stars) s?.SetActive(false);
        foreach (var s in sharestars) s?.SetActive(false);
        for (var i = 0; i < inf.Stars && i < stars.Length; i++) stars[i]?.SetActive(true);
        for (var i = 0; i < inf.Stars && i < sharestars.Length; i++) sharestars[i]?.SetActive(true);
        var found = saved.GetBlueEggsForLevel(inf.levelindex).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Three eggs is the full count: the number gives way to the tick mark. With two, the label
        // reads "2" and the tick stays hidden.
        if (blueEggLabel != null) blueEggLabel.text = found == "3" ? "" : found;
        tickMark?.SetActive(found == "3");
        if (SavedDataObject.PlayerDrawingExist(inf.packName, inf.id))
        {
            var tex = SavedDataObject.LoadPlayerDrawing(inf.packName, inf.id);
            if (picture != null) picture.texture = tex;
            if (sharepicture != null) sharepicture.texture = tex;
        }
        // The image's name is the level id in capitals, in the invariant culture so that the
        // device's language can't alter it. A level without an image gets that of P1L1.
        if (perfectpicture != null)
            perfectpicture.texture = Resources.Load<Texture2D>("MorphImages/" + inf.id.ToUpperInvariant()) ?? Resources.Load<Texture2D>("MorphImages/P1L1");
        vodudedAndHatsScript?.InstantiateVehicleAndHats(selectedLevel);
    }

    public void MorphButtonPressed()
    {
        morphButtonClickCount++;
        if (morphButtonClickCount == 1)
        {
            SetMorphState(1);
            playerNameAnimation?.Play("ButtonDisappearAnimation");
            _morphRoutine = StartCoroutine(HideCaptionAfter(0.22f));
            PictureMorphWant = 0f;
        }
        else if (morphButtonClickCount >= 2)
        {
            SetMorphState(0);
            morphButtonClickCount = 0;
            PictureMorphWant = 1f;
            // Stops a hide still waiting from the first press; otherwise a second press within
            // 0.22 seconds would show the caption and then have it switched off.
            if (_morphRoutine != null) StopCoroutine(_morphRoutine);
            _morphRoutine = null;
            if (playerNameAnimation != null)
            {
                // Switched on before Play, as the first press may have left the object inactive.
                playerNameAnimation.gameObject.SetActive(true);
                playerNameAnimation.Play("ButtonAppearAnimation");
            }
        }
    }

    private IEnumerator HideCaptionAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        playerNameAnimation?.gameObject.SetActive(false);
        _morphRoutine = null;
    }

    private void SetMorphState(int shown)
    {
        if (morphButtonStates.Length > 0) morphButtonStates[0]?.SetActive(shown == 0);
        if (morphButtonStates.Length > 1) morphButtonStates[1]?.SetActive(shown == 1);
    }

    /// <summary>
    /// A missing or empty translation gives back the key itself, so a gap shows up as text such as
    /// "Drawings/ShareTitle".
    /// </summary>
    public string Localize(string text) =>
        LocalizationManager.TryGetTranslation(text, out var t) && t.Length > 0 ? t : text;
}
