using Engine;
using Engine.Tweening;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The level-complete panel. Before it is ever shown it scores the won run for the level controller: stars,
/// the high-score flag, the stored score and the trail picture; it marks the start of the end-of-level music
/// and tells whether the all-blue-eggs reward is due. Shown, it plays its sequence (stars, reward, the trace of
/// the driven line, the picture's name and rating, the polaroid and the buttons).
/// </summary>
public partial class LevelCompleteSequence : TAlertSingleton<LevelCompleteSequence>
{
    public const string AlertName = "LevelCompleteSequence";

    public bool isHighScore;
    public int numStars;
    public bool UseLocalShot;
    public UILabel? highScoreLabel1;
    public UILabel? highScoreLabel2;
    public string currentLevel = "";
    public string wantedVehicleName = "";
    public string wantedPlayerHat = "";
    public string wantedEggHat = "";
    public string wantedVodudedGlasses = "";
    public string wantedEggGlasses = "";
    public UISprite? blackFrame;

    /// <summary>Game time at which the end-of-level music last started; kept across levels.</summary>
    public static float starMusicStartTime;

    // The run was scored in this scene: its result is saved again when the scene goes, so that leaving the
    // panel before the level controller's save (or the picture's) loses nothing.
    private bool _scoredThisScene;

    // The won run's score, kept for its picture: the picture may arrive as the scene goes, after the level controller.
    private int? _wonScore;

    static LevelCompleteSequence()
    {
        GameStatics.Register(() => starMusicStartTime = 0f);
    }

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    // The panel runs none of the alert base's per-frame phases.
    protected override void Update() { }

    // ---- scoring ----

    public void FinishLineCrossed()
    {
        var saved = Saved;
        var inf = saved?.GetCurrentLevelInf();
        var score = GameControl.InstanceIsNull ? 0 : GameControl.Instance!.Score;
        var best = inf?.Score ?? 0;
        isHighScore = score >= best;
        numStars = inf == null ? (score > 0 ? 1 : 0) : StarsFor(score, inf.twoStarScore, inf.threeStarScore);
        var gain = numStars - (saved?.GetOldStarCount() ?? 0);
        if (gain > 0) saved?.IncrementTrackedAmount("starsCollected", gain);
#if DEBUG
        Log.Info(string.Format("Score for: {0} = {1:N0}", inf?.id ?? "", score));
#endif
        DrawingDataController.ScreenShotCallBack callback;
        var recorder = DrawingDataController.InstanceIsNull ? null : DrawingDataController.Instance;
        if (isHighScore)
        {
            // The best score and its picture reach the disk in one save, the picture's: stored here as well, the
            // level controller's save a few frames on would write the score while the picture is still being drawn,
            // and a crash between them would leave the won level without its picture. Without a picture to come,
            // the score is stored at once.
            if (inf != null && recorder is not { CanTakePicture: true }) saved?.SetLevelScoreLocally(inf.id, score);
            _wonScore = score;
            callback = SaveScoreAndShot;
        }
        else
        {
            callback = LocalSaveScoreAndShot;
        }
        _scoredThisScene = true;
        recorder?.TakeThePicture(callback);
        if (highScoreLabel1 != null) highScoreLabel1.text = score.ToString("N0");
        if (highScoreLabel2 != null) highScoreLabel2.text = (isHighScore ? score : best).ToString("N0");
    }

    /// <summary>3 at the three-star score, 2 at the two-star score, 1 for any other score above 0, else 0.</summary>
    public static int StarsFor(int score, int twoStarScore, int threeStarScore) =>
        score >= threeStarScore ? 3 : score >= twoStarScore ? 2 : score > 0 ? 1 : 0;

    public void SaveScoreAndShot(Texture2D tex)
    {
        var saved = Saved;
        if (saved == null) return;
        var id = saved.GetCurrentLevel();
        var index = LevelDataStore.InstanceIsNull ? -1 : LevelDataStore.Instance!.GetLevelIndexFromID(id);
        UseLocalShot = false;
        var locale = FacebookInterface.User is { } user ? user.locale ?? "" : "N/A";
        var score = _wonScore ?? (GameControl.InstanceIsNull ? 0 : GameControl.Instance!.Score);
        // A picture without a line never replaces the level's stored picture; the score is stored all the same.
        var picture = DrawingDataController.IsBlankPicture(tex) ? null : tex;
        saved.SetLevelScoreAndPicture(id, score, picture, saved.GetBlueEggsForLevel(index), saved.GetCurrentVehicleType(),
            (int)saved.CurrentHat, (int)saved.EggCurrentHat, (int)saved.CurrentAccessory, (int)saved.EggCurrentAccessory, locale, false);
        saved.playerdata.dirty = true;
        saved.Save(true);
    }

    public void LocalSaveScoreAndShot(Texture2D tex)
    {
        UseLocalShot = true;
        var path = SavedDataObject.GetTextureFullPath("", SavedDataObject.TempPictureName);
        if (path.Length == 0) return;
        try
        {
            var png = tex.EncodeToPNG();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Engine.Services.WholeFile.Write(path, png);
#if DEBUG
            Log.Info(string.Format("Write File To {0} {1}", path, png.Length));
#endif
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Writing the picture failed: " + e.Message);
        }
    }

    public void AssignVehicleAndHats()
    {
        var saved = Saved;
        if (saved == null) return;
        wantedVehicleName = saved.GetCurrentVehicleType();
        wantedPlayerHat = saved.CurrentWearableVodudedHat;
        wantedEggHat = saved.CurrentWearableEggHat;
        wantedVodudedGlasses = saved.CurrentWearableVodudedGlasses;
        wantedEggGlasses = saved.CurrentWearableEggGlasses;
        currentLevel = saved.GetCurrentLevel();
        saved.SetVehicleDrivenForLevel(wantedVehicleName, currentLevel);
        saved.SetVodudedHatForLevel(wantedPlayerHat, currentLevel);
        saved.SetEggHatForLevel(wantedEggHat, currentLevel);
        saved.SetVodudedGlassesForLevel(wantedVodudedGlasses, currentLevel);
        saved.SetEggGlassesForLevel(wantedEggGlasses, currentLevel);
    }

    public static void PlayEndLevelMusic()
    {
        starMusicStartTime = Time.time;
        Log.Info(">>>>>>>>>>>>>>>>>>>>>>>  PlayEndLevelMusic");
        EliasInterface.PlayAction("Stop All Music", false);
        FMODInterface.PlaySFX("event:/Level Complete/LevelComplete_Base", 1f, null, 1f);
    }

    public static bool AllBlueEggsFound()
    {
        if (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel) return false;
        var saved = Saved;
        var inf = saved?.GetCurrentLevelInf();
        if (saved == null || inf == null) return false;
        return saved.GetBlueEggsForLevel(inf.levelindex) == 3 && !saved.GetAllBlueEggsCollectedForLevel(inf.id);
    }

    public void PlayLevelCompletedVodudedAnimation()
    {
        var stars = Saved?.GetMostRecentLevelsStarRating() ?? 0;
        var mascot = VodudedAnimatorReference.Get();
        System.Collections.IEnumerator? routine = stars switch
        {
            0 or 1 => mascot?.PlayLevelCompleted_1Animation(),
            2 => mascot?.PlayLevelCompleted_2Animation(),
            3 => mascot?.PlayLevelCompleted_3Animation(),
            _ => null,
        };
        if (stars is < 0 or > 3)
        {
            Log.Error(string.Format("Attempted PlayLevelCompletedVodudedAnimation for {0} stars - which is not implemented.", stars));
            return;
        }
        if (routine != null) StartCoroutine(routine);
    }

    public void ActivateBlackFrame()
    {
        if (BackgroundTrees.InstanceIsNull) return;
        Tween.Value(gameObject, 0f, 1f, 0.5f, FadeBlackFrameCallBack).SetDelay(0.2f).SetEase(Ease.OutExpo);
    }

    public void FadeBlackFrameCallBack(float newValue)
    {
        if (blackFrame != null) blackFrame.alpha = newValue;
    }

    protected override void OnDestroy()
    {
        if (_scoredThisScene && Saved != null)
        {
            Saved.playerdata.dirty = true;
            Saved.Save(true);
        }
        base.OnDestroy();
    }

    public static string Localize(string text) =>
        LocalizationManager.TryGetTranslation(text, out var t) ? t : text;
}
