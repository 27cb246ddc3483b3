using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

// The polaroid of the run's picture, its share, the polaroid and leaderboard toggles and the retry and play
// buttons. Leaving for the map is the next button's work.
public partial class LevelCompleteSequence
{
    public const string ShareFileName = ShareImageFile.FileName;

    public Camera? ShareCamera;
    public RenderTexture? sharert;
    public UITexture? Sharetexture;
    public UITexture? Sharedisplaytexture;
    [NonSerializedField] public Texture2D? myTexture2D;
    public TweenPosition? PoleroidTween;
    public bool PoleroidOn;
    public bool nativesharebusy;
    public bool ClickLock;
    public Animation? retryButtonAnim;
    public GameObject? leaderboardAndNavigation;

    /// <summary>The share image: the persistent data folder followed by "/screenshot.png".</summary>
    public static string ShareImagePath => ShareImageFile.FilePath;

    public IEnumerator Takepoleroid()
    {
        yield return Wait.Seconds(1f);
        ShareCamera?.gameObject.SetActive(true);
        var inf = Saved?.GetCurrentLevelInf();
        Texture2D? picture = null;
        if (inf != null)
        {
            // The path scheme lower-cases the id itself and accepts only ids of the catalogue as they stand.
            if (!UseLocalShot && SavedDataObject.PlayerDrawingExist(inf.packName, inf.id))
                picture = SavedDataObject.LoadPlayerDrawing(inf.packName, inf.id);
            else if (UseLocalShot && SavedDataObject.PlayerDrawingExist("", SavedDataObject.TempPictureName))
                picture = SavedDataObject.LoadPlayerDrawing("", SavedDataObject.TempPictureName);
            if (picture != null && Sharetexture != null) Sharetexture.texture = picture;
        }
        Clear_SavedScreenShots();
        yield return null;
        yield return null;
        if (sharert != null)
        {
            if (ShareCamera != null)
            {
                ShareCamera.targetTexture = sharert;
                ShareCamera.Render();
            }
            myTexture2D = ShareCapture.Read(sharert, "Polaroid");
        }
        else
        {
            // No share camera in the scene: the polaroid is put together from the picture directly.
            myTexture2D = PolaroidLook.Compose(picture ?? Sharetexture?.mainTexture);
        }
        yield return null;
        if (myTexture2D != null)
        {
            if (Sharedisplaytexture != null) Sharedisplaytexture.texture = myTexture2D;
            Save_Screenshot(myTexture2D);
        }
        ShareCamera?.gameObject.SetActive(false);
    }

    public void Save_Screenshot(Texture2D screenshot) => ShareImageFile.Save(screenshot);

    public void Clear_SavedScreenShots() => ShareImageFile.Clear();

    public void DisplayShareScreen()
    {
        if (nativesharebusy) return;
        StartCoroutine(StartNativeShare());
    }

    public IEnumerator StartNativeShare()
    {
        nativesharebusy = true;
        // The card writes its picture before its share button shows, so it waits for the file without a time limit.
        yield return ShareImageFile.ShareWhenWritten("Social/PoleroidDrawnSubject", "Social/PoleroidDrawnBody", Localize, timeout: null,
            shared: _ => nativesharebusy = false);
    }

    public void TogglePoleroidPanel()
    {
        if (!PoleroidOn) return;
        PoleroidTween?.PlayReverse();
        PoleroidOn = false;
    }

    public void DisplayLeaderboardAndNavigation()
    {
        leaderboardAndNavigation?.SetActive(true);
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("GoldEggTally", AlertMenuController.AlertFlags.None);
    }

    public void HideLeaderboardAndNavigation()
    {
        leaderboardAndNavigation?.SetActive(false);
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
    }

    public void ShareScreenBackButtonPressed()
    {
        DisplayLeaderboardAndNavigation();
        Messenger.Broadcast(PopNavigationButtonActions);
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
    }

    public const string PopNavigationButtonActions = "PopNavigationButtonActions";

    public void OnClickRetry()
    {
        if (ClickLock) return;
        StartCoroutine(RetryPressed());
    }

    public IEnumerator RetryPressed()
    {
        if (_playerName != null && !_playerName.gameObject.activeSelf)
        {
            SwitchDrawings();
            if (!DrawingDataController.InstanceIsNull) DrawingDataController.Instance!.MorphSwitchOffFast();
        }
        ClickLock = true;
        if (retryButtonAnim != null)
            while (retryButtonAnim.IsPlaying("Release")) yield return null;
        else
            yield return null;
        var saved = Saved;
        if (saved != null && saved.FuelCans < 1)
        {
            if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("FuelCanPurchase", AlertMenuController.AlertFlags.None);
        }
        else if (TransitionScreen.InstanceIsNull)
        {
            // Without the transition screen nothing could load the level again: the panel stays rather than
            // leave the player on an empty view.
            Log.Warning("Retry refused: there is no transition screen to reload the level.");
        }
        else
        {
            PutAwayInstantly();
            StartCoroutine(TransitionScreen.Instance!.TransitionToLevel());
            var level = saved?.GetCurrentLevel() ?? "";
            GameControl.SendAnalytics("Level Retry", new Dictionary<string, object> { ["levelid"] = level });
            Log.Info("OnClickRetry");
        }
        ClickLock = false;
    }

    public void VehicleSelectPlayButtonPressed()
    {
        Messenger.Broadcast(PopNavigationButtonActions);
        if (!TransitionScreen.InstanceIsNull) StartCoroutine(TransitionScreen.Instance!.TransitionToLevel());
        Log.Info("GotHere");
    }
}
