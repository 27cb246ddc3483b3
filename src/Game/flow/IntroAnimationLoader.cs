using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The chapter intro of the first level: loads the additive scene "IntroAnimation" while the game holds still,
/// ends it after 5 s or on a skip, and records the pack's cutscene as watched. Nothing in the game starts the
/// load yet (<see cref="OnAnimationLoaded"/>); once the catalogue is ready it clears its flags and listens.
/// </summary>
public class IntroAnimationLoader : TSingleton<IntroAnimationLoader>
{
    public const string IntroScene = "IntroAnimation";

    public bool introFinished;
    public bool animationLoaded;
    public bool skipAnimation;
    private LevelDataInf? _level;

    protected override void OnEnable()
    {
        Messenger.AddListener(GlobalEvents.RestartLevel, OnLevelRestart);
        Messenger.AddListener(GlobalEvents.SkipAnimation, SkipAnimation);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(GlobalEvents.RestartLevel, OnLevelRestart);
        Messenger.RemoveListener(GlobalEvents.SkipAnimation, SkipAnimation);
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        introFinished = false;
        animationLoaded = false;
        _level = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
    }

    private void OnLevelRestart() => Log.Info("OnLevelRestart");

    private void SkipAnimation() => skipAnimation = true;

    /// <summary>"PACK2" gives 2; a pack id without a number gives 0.</summary>
    public static int CutsceneNumber(string? packId)
    {
        var rest = (packId ?? "").Replace("PACK", "", StringComparison.Ordinal);
        return int.TryParse(rest, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    public IEnumerator OnAnimationLoaded()
    {
        var op = SceneManager.LoadSceneAsync(IntroScene, LoadSceneMode.Additive);
        while (!op.isDone) yield return null;
        animationLoaded = true;
        PauseInGameData();
        StartCoroutine(WaitForIntro());
    }

    private IEnumerator WaitForIntro()
    {
        var end = Time.time + 5f;
        skipAnimation = false;
        while (true)
        {
            yield return null;
            if (Time.time >= end || skipAnimation) break;
        }
        OnIntroFinished();
    }

    public void PauseInGameData() => GameControl.GameIsPaused = true;

    public void OnIntroFinished()
    {
        introFinished = true;
        GameControl.GameIsPaused = false;
        Messenger<int>.Broadcast(GlobalEvents.ScreenReset, ScreenController.InstanceIsNull ? 0 : ScreenController.Instance!.CurrentScreen);
        if (!SavedDataObject.InstanceIsNull)
            SavedDataObject.Instance!.SetPlayerHasWatchedCutscene(CutsceneNumber(SavedDataObject.Instance!.GetCurrentPack()));
        if (SceneManager.GetSceneByName(IntroScene).isLoaded) SceneManager.UnloadSceneAsync(IntroScene);
    }
}
