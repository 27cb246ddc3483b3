using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// The one persistent screen through which every scene change passes. A change first loads the empty go-between
/// scene "TransitionScreen" alone, releases what nothing references there (twice, each followed by a collection),
/// and only then loads the target scene; meanwhile the hat look (or, for some level loads, the cloud look) covers
/// the screen and the event blocker swallows every touch. The same screen covers the menu scene's switches
/// between its main screens, where no scene changes at all. <see cref="IsRunning"/> and
/// <see cref="OnTransitionFinishedEvent"/> tell the rest of the game when a scene change is over.
/// Level loads and the level exit live in TransitionScreen.Level.cs; the default look in TransitionScreenLook.
/// </summary>
public partial class TransitionScreen : TSingleton<TransitionScreen>
{
    public const string GoBetweenScene = "TransitionScreen";
    public const string MainMenuScene = "MainMenu";
    public const string GameScene = "VexoGame";

    public const string ExitGameToMenus = "ExitTransitionScreenGameToMenus";
    public const string ExitMainMenuToLevelSelect = "ExitTransitionScreenMMTOLS";
    public const string ExitToMainMenu = "ExitTransitionScreenTOMM";

    public const string RevealClip = "ReavealTransitionScreen";
    public const string ExitClip = "ExitTransitionScreen";

    public const string HatEntrySound = "event:/Hat Transition/HatTransition_Entry";
    public const string HatExitSound = "event:/Hat Transition/HatTransition_Exit";

    /// <summary>The exits a hat entry may end in; any other name is a caller's mistake.</summary>
    private static readonly string[] Exits = { ExitGameToMenus, ExitMainMenuToLevelSelect, ExitToMainMenu };

    public Camera? transitionCamera;
    public GameObject? beanie;
    public float beanieFadeDelay = 0.25f;
    public GameObject? pulseGlowEffect;
    public GameObject? levelScreenShot;
    public GameObject? P1L5_LoadingImage;
    public GameObject? loadingIcon;
    public GameObject? transitionScreen;
    public Animation? cloudAnimation;
    public UITexture? screenshotMeshRenderer;
    public GameObject? eventBlocker;
    public GameObject? ScreenRoot;
    public TipPanel? tipPanel;

    /// <summary>Set when a level load used the hat look; read and cleared by the level exit.</summary>
    public static bool WaitingForCutscene;

    public string nextLevelToLoad = MainMenuScene;
    private bool _transitionrunning;

    /// <summary>Raised once when a running transition finishes; its listeners are dropped after each raise.</summary>
    public event Action? OnTransitionFinishedEvent;

    private UIWidget? _loadingSprite;
    private Vector3 Storescale = Vector3.one;
    private RenderTexture? StoreRt;
    private bool busy;

    private static readonly Color ClearWhite = new(1f, 1f, 1f, 0f);

    static TransitionScreen()
    {
        GameStatics.Register(() => WaitingForCutscene = false);
    }

    /// <summary>True while a scene change or a level load is under way. Never searches, creates or logs.</summary>
    public static bool IsRunning => !InstanceIsNull && Instance!._transitionrunning;

    // ---- life cycle ----

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        if (ScreenRoot == null) TransitionScreenLook.Build(this);
        DisableGlowPulse();
        if (eventBlocker != null) eventBlocker.SetActive(false);
        if (ScreenRoot != null) ScreenRoot.SetActive(false);
        if (levelScreenShot != null) levelScreenShot.SetActive(false);
        if (loadingIcon != null)
        {
            _loadingSprite = loadingIcon.GetComponent<UIWidget>() ?? loadingIcon.GetComponentInChildren<UIWidget>(true);
            loadingIcon.SetActive(false);
        }
        if (tipPanel != null) tipPanel.HideTips();
        if (transitionCamera != null) transitionCamera.enabled = false;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= SceneLoaded;
        SceneManager.sceneLoaded -= TriggerLoadIconFade;
        base.OnDestroy();
    }

    // ---- scene changes (static) ----

    public static void GoToMainMenuScene()
    {
        var ts = Instance;
        if (ts == null) return;
        if (!ts.CanChangeScene(MainMenuScene)) return;
        SceneManager.sceneLoaded += ts.TriggerLoadIconFade;
        ts.TransitionToScene(MainMenuScene, false, new List<string>());
    }

    public static void GoToGameScene()
    {
        var ts = Instance;
        if (ts == null || !ts.CanChangeScene(GameScene)) return;
        ts.TransitionToScene(GameScene, false, new List<string>());
    }

    public static void GoToCutscene(string cutscene)
    {
        var ts = Instance;
        if (ts == null || !ts.CanChangeScene(cutscene)) return;
        ts.TransitionToScene(cutscene, false, new List<string>());
    }

    /// <summary>
    /// A scene change is refused while another runs (two changes would fight over the go-between scene and the
    /// second would never finish), and a target the game does not have is refused before anything is left
    /// behind; in both cases a hat that a caller already brought up is taken away again, so the screen stays usable.
    /// </summary>
    private bool CanChangeScene(string target)
    {
        if (_transitionrunning)
        {
            Log.Warning(string.Format("Scene change to {0} refused: a transition is already running.", target));
            return false;
        }
        if (SceneExists(target)) return true;
        Log.Error(string.Format("Scene change to {0} refused: the game has no scene of that name.", target));
        if (ScreenRoot != null && ScreenRoot.activeSelf) StartCoroutine(HatExit());
        return false;
    }

    private static bool SceneExists(string name) => Host.Current.Scenes.Exists(name);

    /// <summary>The scene change itself; the two last arguments change nothing (the release happens on every change).</summary>
    private void TransitionToScene(string nextActiveScene, bool withResourceClear, List<string> additionalScenes)
    {
        nextLevelToLoad = nextActiveScene;
        _transitionrunning = true;
        SceneManager.sceneLoaded -= SceneLoaded;
        SceneManager.sceneLoaded += SceneLoaded;
        SceneManager.LoadScene(GoBetweenScene, LoadSceneMode.Single);
    }

    /// <summary>Stays subscribed through the go-between scene only.</summary>
    private void SceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name != GoBetweenScene) SceneManager.sceneLoaded -= SceneLoaded;
        switch (scene.name)
        {
            case GoBetweenScene:
                SceneManager.SetActiveScene(scene);
                StartCoroutine(ClearResourcesAndLoadNextScene(nextLevelToLoad));
                break;
            case GameScene:
                StartCoroutine(ExitLevelTransition());
                break;
            case MainMenuScene:
                StartCoroutine(ExitTransitionScreenAfterDelay());
                break;
        }
    }

    private IEnumerator ExitTransitionScreenAfterDelay()
    {
        // Despite its name it adds no delay.
        StartCoroutine(ExitTransitionScreenGameToMenus());
        yield break;
    }

    /// <summary>Nothing of the old scene is left here, so this is where unreferenced assets can go.</summary>
    public IEnumerator ClearResourcesAndLoadNextScene(string nextSceneName)
    {
        yield return Resources.UnloadUnusedAssets();
        GC.Collect();
        yield return Wait.Seconds(1f);
        yield return Resources.UnloadUnusedAssets();
        GC.Collect();
        yield return null;
        Log.Info(string.Format("Resources Cleared. Next Scene: {0}", nextSceneName));
        if (!SceneExists(nextSceneName))
        {
            // Only a scene that vanished since the request gets here; end the change rather than hang on the hat.
            Log.Error(string.Format("Scene {0} could not be loaded; the transition ends in the go-between scene.", nextSceneName));
            SceneManager.sceneLoaded -= SceneLoaded;
            StartCoroutine(HatExit());
            yield break;
        }
        SceneManager.LoadScene(nextSceneName, LoadSceneMode.Single);
    }

    /// <summary>Runs on the next arrival, which is the go-between scene.</summary>
    private void TriggerLoadIconFade(Scene scene, LoadSceneMode mode)
    {
        SceneManager.sceneLoaded -= TriggerLoadIconFade;
        FadeLoadingIcon(true, 1f);
    }

    // ---- hat entry ----

    /// <summary>
    /// A menu switch: cancels any switch still waiting, then runs the hat entry and the named exit here. While a
    /// scene change runs it is refused: cancelling the routines here would stop the change half way (the release,
    /// the level exit) and leave the cover and the running flag up for good.
    /// </summary>
    public void ActivateScreenTransition(float delayTime, string waitfunction)
    {
        if (_transitionrunning)
        {
            Log.Warning(string.Format("Menu switch to {0} refused: a scene change is running.", waitfunction));
            return;
        }
        StopAllCoroutines();
        StartCoroutine(ActivateScreenTransitionIEnumerator(false, delayTime, waitfunction));
    }

    /// <summary>The hat entry as a routine for the caller to run; with <paramref name="sceneTransition"/> the next scene's arrival starts the exit.</summary>
    public IEnumerator ActivateScreenTransitionIEnumerator(bool sceneTransition, float delayTime, string waitFunction)
    {
        if (!sceneTransition) SetLoadingIconOff();
        if (BuildInfo.IsDevelopment) Log.Info(string.Format("ActivateScreenTransitionIEnumerator {0} , {1}", sceneTransition, delayTime));
        ShowCover();
        if (ScreenRoot != null) ScreenRoot.SetActive(true);
        DisableGlowPulse();
        if (beanie != null) Tween.Stop(beanie);
        BeanieAlphaCallback(0f);
        FMODInterface.PlaySFX(HatEntrySound, 1f);
        var anim = TransitionAnimation;
        if (anim != null) anim.Play(RevealClip);
        yield return Wait.Seconds(beanieFadeDelay);
        if (sceneTransition) CoroutineUtils.AfterSecondsCoroutine(0.15f, ActivateGlowPulse);
        FadeBeanie(0f, 1f);
        while (Playing(anim, RevealClip)) yield return null;
        if (sceneTransition) yield break;
        yield return Wait.Seconds(delayTime);
        StartExit(waitFunction);
    }

    /// <summary>Starts the named exit here; an unknown name is a mistake that would leave the hat up for good, so it takes the hat away.</summary>
    private void StartExit(string waitFunction)
    {
        if (Array.IndexOf(Exits, waitFunction) >= 0)
        {
            StartCoroutine(waitFunction);
            return;
        }
        Log.Error(string.Format("Unknown transition exit \"{0}\"; taking the hat away.", waitFunction));
        StartCoroutine(HatExit());
    }

    private void ShowCover()
    {
        if (transitionCamera != null)
        {
            transitionCamera.gameObject.SetActive(true);
            transitionCamera.enabled = true;
            transitionCamera.orthographicSize = 1f;
        }
        if (eventBlocker != null) eventBlocker.SetActive(true);
    }

    /// <summary>A clip on an object that is switched off never advances, so it counts as not playing.</summary>
    private static bool Playing(Animation? anim, string clip) => anim != null && IsAlive(anim) && anim.isActiveAndEnabled && anim.IsPlaying(clip);

    private Animation? TransitionAnimation => transitionScreen != null ? transitionScreen.GetComponent<Animation>() : null;

    // ---- menu exits ----

    public IEnumerator ExitTransitionScreenGameToMenus()
    {
        Log.Info("ExitTransitionScreenGameToMenus");
        if (!SceneManager.GetSceneByName(GameScene).isLoaded)
        {
            for (var i = 0; i < 3; i++) yield return null;
            var app = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.playerdata.appData;
            if (app != null && (app.RewardGameLost || app.RewardGameWon))
            {
                while (MenuController.InstanceIsNull)
                {
                    Log.Info("Wait x");
                    yield return null;
                }
                while (MenuController.Instance!.MenuStartScreen == MenuController.mmScreens.None)
                {
                    Log.Info("Wait xx");
                    yield return null;
                    if (MenuController.InstanceIsNull) yield break;
                }
                if (MenuController.Instance!.MenuStartScreen == MenuController.mmScreens.NewlevelChooser)
                    yield return WaitForLevelSelect("Wait bb");
                else
                    yield return WaitForMainMenuScript();
                yield return Wait.EndOfFrame;
            }
        }
        yield return HatExit();
    }

    public IEnumerator ExitTransitionScreenMMTOLS()
    {
        Log.Info("ExitTransitionScreenMMTOLS");
        yield return WaitForLevelSelect("Wait b");
        yield return Wait.EndOfFrame;
        yield return HatExit();
    }

    public IEnumerator ExitTransitionScreenTOMM()
    {
        Log.Info("ExitTransitionScreenTOMM");
        yield return WaitForMainMenuScript();
        yield return Wait.EndOfFrame;
        yield return HatExit();
    }

    private static IEnumerator WaitForLevelSelect(string vehicleWaitText)
    {
        while (!MenuController.LevelChooserReady())
        {
            Log.Info("Wait a");
            yield return null;
        }
        while (NewLevelSelect.InstanceIsNull)
        {
            Log.Info("Wait c");
            yield return null;
        }
        while (LevelSelectVehicleReplacer.InstanceIsNull || !LevelSelectVehicleReplacer.Instance!.VehicleReady)
        {
            Log.Info(vehicleWaitText);
            yield return null;
        }
    }

    private static IEnumerator WaitForMainMenuScript()
    {
        while (true)
        {
            var script = MainMenuScript.InstanceIsNull ? EngineObject.FindObjectOfType<MainMenuScript>() : MainMenuScript.Instance;
            if (script != null && script.gameObject.activeInHierarchy) yield break;
            Log.Info("Wait d");
            yield return null;
        }
    }

    /// <summary>The common tail of the menu exits: the hat fades, the backdrop leaves, then the blocker goes.</summary>
    private IEnumerator HatExit()
    {
        if (loadingIcon != null && loadingIcon.activeSelf)
        {
            FadeLoadingIcon(false, 0.5f);
            yield return Wait.Seconds(0.1f);
        }
        FMODInterface.PlaySFX(HatExitSound, 1f);
        DisableGlowPulse();
        FadeBeanie(1f, 0f);
        yield return Wait.Seconds(0.01f);
        if (transitionScreen != null) transitionScreen.SetActive(true);
        var anim = TransitionAnimation;
        if (anim != null) anim.Play(ExitClip);
        yield return DeactivateEventBlocker();
    }

    private IEnumerator DeactivateEventBlocker()
    {
        var anim = TransitionAnimation;
        while (Playing(anim, ExitClip)) yield return null;
        HideCover();
        OnTransitionFinished();
    }

    private void HideCover()
    {
        if (eventBlocker != null) eventBlocker.SetActive(false);
        if (transitionCamera != null) transitionCamera.enabled = false;
        if (ScreenRoot != null) ScreenRoot.SetActive(false);
    }

    /// <summary>Ends a running transition: the running flag drops and the finished event is raised once.</summary>
    public void OnTransitionFinished()
    {
        if (!_transitionrunning) return;
        Log.Info("***************************** TR");
        _transitionrunning = false;
        var listeners = OnTransitionFinishedEvent;
        OnTransitionFinishedEvent = null;
        listeners?.Invoke();
    }

    /// <summary>Shows the hat and loads a scene directly, without the go-between scene or any release.</summary>
    public IEnumerator TransitionToScene(string scene)
    {
        StartCoroutine(ActivateScreenTransitionIEnumerator(true, 0.1f, ExitGameToMenus));
        FadeLoadingIcon(true, 1f);
        yield return Wait.Seconds(1.5f);
        if (!SceneExists(scene))
        {
            Log.Error(string.Format("Scene {0} could not be loaded; taking the hat away.", scene));
            yield return HatExit();
            yield break;
        }
        SceneManager.LoadSceneAsync(scene, LoadSceneMode.Single);
    }

    // ---- small operations ----

    public void FadeLoadingIcon(bool isFadeIn, float timeOverride)
    {
        if (loadingIcon == null) return;
        loadingIcon.SetActive(true);
        Tween.Stop(gameObject, "LoadingIcon");
        var from = isFadeIn ? 0f : 1f;
        var to = isFadeIn ? 1f : 0f;
        FadeLoadingIconCallBack(from);
        var t = Tween.Value(gameObject, from, to, timeOverride, FadeLoadingIconCallBack).SetName("LoadingIcon");
        if (!isFadeIn) t.OnComplete(DisableLoadingIcon);
    }

    private void DisableLoadingIcon()
    {
        if (loadingIcon != null) loadingIcon.SetActive(false);
    }

    private void SetLoadingIconOff()
    {
        Tween.Stop(gameObject, "LoadingIcon");
        DisableLoadingIcon();
    }

    public void FadeLoadingIconCallBack(float newValue)
    {
        if (_loadingSprite != null) _loadingSprite.alpha = newValue;
    }

    private void FadeBeanie(float from, float to)
    {
        if (beanie == null) return;
        Tween.Stop(beanie);
        Tween.Value(beanie, from, to, 0.3f, BeanieAlphaCallback).SetEase(Ease.OutExpo);
    }

    /// <summary>Only the hat's alpha changes; its colours stay as drawn.</summary>
    public void BeanieAlphaCallback(float newValue)
    {
        if (beanie == null) return;
        var rect = beanie.GetComponent<UIRect>();
        if (rect != null) rect.alpha = newValue;
    }

    public void ActivateGlowPulse()
    {
        if (pulseGlowEffect != null) pulseGlowEffect.SetActive(true);
    }

    public void DisableGlowPulse()
    {
        if (pulseGlowEffect != null) pulseGlowEffect.SetActive(false);
    }
}
