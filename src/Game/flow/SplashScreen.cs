using System.Collections;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The first scene's splash: plays the intro, shows a loading fact, passes the version gate, then loads the menu
/// scene additively behind the stitched hat, whose fill shows 0.2 plus 0.6 of the load's progress. When the menu
/// is in and the hat is full, the hat fades, the camera zooms in and the splash removes itself.
/// </summary>
public class SplashScreen : TSingleton<SplashScreen>
{
    public LoadingBeanie? loadingBeanie;
    public GameObject? beanieBackground;
    public GameObject? FmodGO;
    public float WantLoadPercent;
    public IntroSequence? animatedIntroSequence;
    public Camera? uiCamera;
    public List<UIWidget> beaniePieces = new();
    public float fromValue;
    private SceneLoadOperation? _menuAsync;
    private GameObject? _zoomRoot;
    private float _startSize = 5f;

    public const string MenuScene = "MainMenu";

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        if (animatedIntroSequence == null) SplashLook.Build(this);
    }

    protected override void Start()
    {
        if (Destroyed) return;
        // The menu started on its own brings this scene up for its long-lived services only: the intro, the hat and
        // a second load of the menu would cover the menu that is already there.
        if (SceneManager.GetSceneByName(MenuScene).IsValid())
        {
            Log.Info("The menu is already up; the splash leaves only its services.");
            if (CoroutineUtils.instance is { } timing) timing.StartCoroutine(ApplySavedLanguageOnceLoaded());
            else ApplySavedLanguage();
            RemoveSplash();
            return;
        }
        StartCoroutine(SplashStart());
    }

    private IEnumerator SplashStart()
    {
        DontDestroyOnLoad(gameObject);
        if (animatedIntroSequence != null)
        {
            animatedIntroSequence.onIntroComplete = () => StartCoroutine(GoToMainMenuSequence());
            animatedIntroSequence.StartIntro();
        }
        yield return Wait.Seconds(1f);
        yield return ApplySavedLanguageOnceLoaded();
        if (FmodGO != null) FmodGO.SetActive(true);
    }

    /// <summary>
    /// Waits for the player record first (10 s at most): read while it is still loading, the saved choice would be
    /// taken for none, English stored over it in the record being replaced, and the game would come up in English.
    /// </summary>
    private static IEnumerator ApplySavedLanguageOnceLoaded()
    {
        for (var waited = 0f; waited < 10f && (SavedDataObject.InstanceIsNull || !SavedDataObject.Instance!.playerdata.LoadedFromStore); waited += Time.unscaledDeltaTime)
            yield return null;
        ApplySavedLanguage();
    }

    /// <summary>
    /// The saved language becomes the table's language; with none saved, English is used and stored. Whether a
    /// language chosen in the options survives a restart is the options' decision, so nothing is forced here.
    /// </summary>
    private static void ApplySavedLanguage()
    {
        if (SavedDataObject.InstanceIsNull) return;
        var saved = SavedDataObject.Instance!;
        if (BuildInfo.IsDevelopment) Log.Info("SYSTEM LANGUAGE: " + LocalizationManager.GetSystemLanguage());
        var language = saved.GameLanguage;
        if (string.IsNullOrEmpty(language))
        {
            if (BuildInfo.IsDevelopment) Log.Info("Setting language to English");
            LocalizationManager.SetLanguage("English");
            saved.GameLanguage = "English";
            return;
        }
        LocalizationManager.SetLanguage(language);
    }

    public void AllowLevelLoad() { }

    public void DownloadOBB() { }

    private float Loaded => loadingBeanie != null ? loadingBeanie.loadingPercentage : WantLoadPercent;

    public IEnumerator GoToMainMenuSequence()
    {
        StartCoroutine(UpdateLoadPercent());
        Log.Info("Fake Loading");
        WantLoadPercent = 0.2f;
        while (Loaded < WantLoadPercent) yield return null;
        if (!Host.Current.Scenes.Exists(MenuScene))
        {
            // Without a menu there is nothing to hand over to; the splash stays with its hat rather than vanish into a blank screen.
            Log.Error(string.Format("Scene {0} is missing; the splash stays up.", MenuScene));
            yield break;
        }
        _menuAsync = SceneManager.LoadSceneAsync(MenuScene, LoadSceneMode.Additive);
        while (!_menuAsync.isDone)
        {
            WantLoadPercent = 0.2f + 0.6f * _menuAsync.progress;
            yield return null;
        }
        Log.Info("Finished!");
        WantLoadPercent = 0.99f;
        while (Loaded < WantLoadPercent) yield return null;
        if (loadingBeanie != null) loadingBeanie.loadingPercentage = 1f;
        yield return null;
        if (beanieBackground != null) beanieBackground.SetActive(false);
        foreach (var stitch in GameObject.FindGameObjectsWithTag(LoadingBeanie.StitchTag)) stitch.SetActive(false);
        fromValue = 1f;
        beaniePieces.Clear();
        if (loadingBeanie != null) beaniePieces.AddRange(loadingBeanie.GetComponentsInChildren<UIWidget>(true));
        Tween.Value(gameObject, 1f, 0f, 0.1f, OnUpdateCallBack);
        var size = uiCamera != null ? uiCamera.orthographicSize : _startSize;
        _startSize = size;
        Tween.Value(gameObject, size, 0.1f, 0.5f, SetCameraOrthagraphicValue).OnComplete(ZoomFinished);
        FMODInterface.PlaySFX(TransitionScreen.HatExitSound, 1f);
    }

    /// <summary>
    /// Every 0.02 s of game time the fill creeps toward the wanted value and may pass it by one step; a frame
    /// longer than a step takes every step that fell into it, so the fill keeps its pace at any frame rate.
    /// </summary>
    private IEnumerator UpdateLoadPercent()
    {
        var due = 0f;
        while (true)
        {
            yield return null;
            due += Time.deltaTime;
            while (due >= 0.02f)
            {
                due -= 0.02f;
                if (loadingBeanie != null && WantLoadPercent >= loadingBeanie.loadingPercentage) loadingBeanie.loadingPercentage += 0.005f;
            }
        }
    }

    public void OnUpdateCallBack(float value)
    {
        fromValue = value;
        foreach (var piece in beaniePieces)
            if (IsAlive(piece)) piece.alpha = value;
    }

    public void SetCameraOrthagraphicValue(float value)
    {
        if (uiCamera != null) uiCamera.orthographicSize = value;
        // The interface is drawn apart from the camera, so the splash's own interface zooms with it.
        if (_zoomRoot != null) _zoomRoot.transform.localScale = Vector3.one * MathF.Min(20f, _startSize / MathF.Max(0.1f, value));
    }

    private void ZoomFinished() => RemoveSplash();

    /// <summary>
    /// The splash goes with its camera: left behind, that camera (it sees every layer and clears to the sky) would
    /// draw its own view of the menu's set over the menu's backdrop.
    /// </summary>
    private void RemoveSplash()
    {
        if (uiCamera != null && uiCamera.gameObject != gameObject && !uiCamera.transform.IsChildOf(transform)) Destroy(uiCamera.gameObject);
        Destroy(gameObject);
    }

    internal void SetZoomRoot(GameObject root) => _zoomRoot = root;
}
