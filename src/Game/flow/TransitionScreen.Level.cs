/*
 * Runs a level load in two halves that meet across a scene change. The entry routines check that a
 * load is allowed, raise the cover, play one of the looks and finish by calling TransitionToScene,
 * which only requests the go-between scene. When the game scene later arrives, SceneLoaded starts
 * ExitLevelTransition, which waits for the level and takes the look down. The halves share fields:
 * _transitionrunning shuts out other changes from first cover to last, WaitingForCutscene tells
 * the exit which look is up, and StoreRt and Storescale carry a custom screenshot to its release.
 */
using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

// Level loads: the hat look for the first level and every fifth from the tenth on, the cloud look over the
// level's screenshot for the others; the game scene is changed to through the go-between scene, and the look
// is taken away once the level controller reports its level ready.
public partial class TransitionScreen
{
    public const string LevelScreenshotsFolder = "LevelScreenshots/";
    public const string CloudsFlyIn = "Clouds Fly In";
    public const string CloudsParting = "Clouds Parting";
    public const string CloudsIdle = "Clouds Idle";
    public const string CloudsEnd = "Clouds End";
    public const string WooshOpen = "event:/Common/Menu_WooshOpen";
    public const string WooshClose = "event:/Common/Menu_WooshClose";

    /// <summary>The hat look: level index 0, or index + 1 a multiple of 5 except the fifth level, which has its own cloud image.</summary>
    public static bool IsHatLevel(int levelIndex) => levelIndex == 0 || ((levelIndex + 1) % 5 == 0 && levelIndex != 4);

    /// <summary>
    /// Missing save data or level info gives false, so such a load gets the cloud look. Index 9
    /// gives 10 % 5 == 0 and the hat; index 4 is excluded and gets clouds.
    /// </summary>
    private static bool ShouldShowHatLoader
    {
        get
        {
            if (SavedDataObject.InstanceIsNull) return false;
            var inf = SavedDataObject.Instance!.GetCurrentLevelInf();
            return inf != null && IsHatLevel(inf.levelindex);
        }
    }

    /// <summary>Covers the screen, shows the level's tip and changes to the game scene; the caller runs it right after storing the level to play.</summary>
    public IEnumerator TransitionToLevel()
    {
        if (_transitionrunning)
        {
            Log.Warning("Level load refused: a transition is already running.");
            yield break;
        }
        if (!SceneExists(GameScene))
        {
            Log.Error(string.Format("Level load refused: the game has no scene {0}.", GameScene));
            yield break;
        }
        // Set here although TransitionToScene sets it again, because the look plays for seconds
        // first. Until then a menu switch would pass its check and its StopAllCoroutines could cut
        // this load short.
        _transitionrunning = true;
        OpenLevelCover(0.6f);
        if (ShouldShowHatLoader)
        {
            if (ScreenRoot != null) ScreenRoot.SetActive(true);
            var anim = TransitionAnimation;
            if (anim != null) anim.Play(RevealClip);
            if (tipPanel != null) tipPanel.ShowNextTip("AppLoader");
            yield return Wait.Seconds(beanieFadeDelay);
            // Not yielded: the glow comes on 0.15 seconds later while this routine goes on to fade
            // the hat in and wait for the clip.
            CoroutineUtils.AfterSecondsCoroutine(0.15f, ActivateGlowPulse);
            FadeBeanie(0f, 1f);
            while (Playing(anim, RevealClip)) yield return null;
            FadeLoadingIcon(true, 1f);
            // Must be set before the game scene arrives, since the exit reads it to choose between
            // taking down the hat and the clouds.
            WaitingForCutscene = true;
            TransitionToScene(GameScene, false, new List<string>());
            yield break;
        }
        var current = SavedDataObject.InstanceIsNull ? "" : SavedDataObject.Instance!.playerdata.appData.CurrentLevel;
        // Assigned on each stored-screenshot load, so the image left on by P1L5 goes off for the
        // next level.
        if (P1L5_LoadingImage != null) P1L5_LoadingImage.SetActive(current == "P1L5");
        if (levelScreenShot != null) levelScreenShot.SetActive(true);
        SetBackgroundScreenshot();
        yield return CloudLook(0.6f);
    }

    /// <summary>The cloud look with <paramref name="rt"/> in place of the stored screenshot.</summary>
    public IEnumerator TransitionToLevelCustomImage(RenderTexture rt)
    {
        if (_transitionrunning)
        {
            Log.Warning("Level load refused: a transition is already running.");
            yield break;
        }
        if (!SceneExists(GameScene))
        {
            Log.Error(string.Format("Level load refused: the game has no scene {0}.", GameScene));
            yield break;
        }
        // Saved before SetBackgroundScreenshotCustom changes the scale, and only once the load is
        // accepted, so a refused call leaves the stored values alone.
        if (screenshotMeshRenderer != null) Storescale = screenshotMeshRenderer.transform.localScale;
        // From here the screen owns the texture and the exit returns it with ReleaseTemporary, so
        // it must come from the temporary pool and stay unreleased until then. A refused call
        // leaves it with the caller.
        StoreRt = rt;
        _transitionrunning = true;
        OpenLevelCover(1f);
        if (levelScreenShot != null) levelScreenShot.SetActive(true);
        SetBackgroundScreenshotCustom(rt);
        yield return CloudLook(1f);
    }

    private void OpenLevelCover(float wooshVolume)
    {
        ShowCover();
        DisableGlowPulse();
        FMODInterface.PlaySFX(WooshOpen, wooshVolume);
        if (tipPanel != null) tipPanel.HideTips();
    }

    /// <summary>
    /// Fixed waits add up to 4.61 seconds (0.5 + 0.1 + 0.01 + 4), plus the fly-in and parting
    /// clips. With no usable cloud animation the clip waits end at once and the load still goes
    /// ahead.
    /// </summary>
    private IEnumerator CloudLook(float wooshVolume)
    {
        PlayClouds(CloudsFlyIn);
        while (CloudsPlaying(CloudsFlyIn)) yield return null;
        yield return Wait.Seconds(0.5f);
        FadeLoadingIcon(true, 1f);
        if (tipPanel != null) tipPanel.ShowNextTip("AppLoader");
        yield return Wait.Seconds(0.1f);
        FMODInterface.PlaySFX(WooshClose, wooshVolume);
        DisableGlowPulse();
        FadeBeanie(1f, 0f);
        yield return Wait.Seconds(0.01f);
        PlayClouds(CloudsParting);
        while (CloudsPlaying(CloudsParting)) yield return null;
        PlayClouds(CloudsIdle);
        yield return Wait.Seconds(4f);
        TransitionToScene(GameScene, false, new List<string>());
    }

    private void PlayClouds(string clip)
    {
        if (cloudAnimation != null && IsAlive(cloudAnimation)) cloudAnimation.Play(clip);
    }

    private bool CloudsPlaying(string clip) => Playing(cloudAnimation, clip);

    private void SetBackgroundScreenshot()
    {
        var id = SavedDataObject.InstanceIsNull ? "P1L1" : SavedDataObject.Instance!.GetCurrentLevel();
        var tex = Resources.Load<Texture2D>(LevelScreenshotsFolder + id);
        // A missing screenshot doesn't stop the load; the renderer keeps the texture it had.
        if (tex == null)
        {
            Log.Warning(string.Format("Couldn't find screenshot for: LevelScreenshots/{0}", id));
            return;
        }
        if (screenshotMeshRenderer != null) screenshotMeshRenderer.texture = tex;
    }

    private void SetBackgroundScreenshotCustom(Texture? levelScreenshotSpr)
    {
        if (levelScreenshotSpr == null)
        {
            var id = SavedDataObject.InstanceIsNull ? "P1L1" : SavedDataObject.Instance!.GetCurrentLevel();
            Log.Warning("Couldn't find screenshot for: LevelScreenshots/" + id);
            return;
        }
        if (screenshotMeshRenderer == null) return;
        screenshotMeshRenderer.texture = levelScreenshotSpr;
        // Reached only with a texture to show. A 1920 by 1080 screen gives 2304 by 1296; the exit
        // puts Storescale back.
        screenshotMeshRenderer.transform.localScale = CustomScreenshotScale(Screen.width, Screen.height);
    }

    /// <summary>The screenshot quad's scale in pixels: 1.2 times the screen, except the one screen size the art was made for.</summary>
    public static Vector3 CustomScreenshotScale(int screenWidth, int screenHeight) =>
        screenWidth == 1136 && screenHeight == 640
            ? new Vector3(1600f, 900f, 1f)
            : new Vector3(screenWidth * 1.2f, screenHeight * 1.2f, 1f);

    /// <summary>Started when the game scene arrives: waits for the level, then takes the look away.</summary>
    private IEnumerator ExitLevelTransition()
    {
        // A second arrival of the game scene during an exit stops here; the first run still hides
        // the cover and ends the transition.
        if (busy) yield break;
        busy = true;
        // Neither wait has a time limit, so the cover stays up until the level reports ready. If
        // the controller disappears during the second wait, that loop ends and the exit carries
        // on.
        Log.Info("Waiting for level ready");
        while (GameControl.InstanceIsNull) yield return null;
        while (!GameControl.InstanceIsNull && !GameControl.Instance!.LevelReady) yield return null;
        Log.Info("Waiting for level ready ok");
        if (WaitingForCutscene)
        {
            if (tipPanel != null) tipPanel.FadeOutTips();
            yield return Wait.Seconds(3.5f);
            WaitingForCutscene = false;
            yield return Wait.Seconds(0.1f);
            FMODInterface.PlaySFX(WooshClose, 1f);
            DisableGlowPulse();
            FadeBeanie(1f, 0f);
            yield return Wait.Seconds(0.01f);
            var anim = TransitionAnimation;
            if (anim != null) anim.Play(ExitClip);
            FadeLoadingIcon(false, 1f);
            // A fixed wait rather than one on the clip; it outlasts the one-second icon fade
            // started just before it.
            yield return Wait.Seconds(1.5f);
        }
        else
        {
            yield return Wait.Seconds(2.5f);
            if (tipPanel != null) tipPanel.FadeOutTips();
            yield return Wait.Seconds(1f);
            PlayClouds(CloudsEnd);
            FadeLoadingIcon(false, 1f);
            yield return Wait.Seconds(0.2f);
            FMODInterface.PlaySFX(WooshOpen, 0.6f);
            yield return Wait.Seconds(0.8f);
            while (CloudsPlaying(CloudsEnd)) yield return null;
            // Hidden only after the closing clip ends, and before the texture is released, so the
            // screenshot is not on show when its texture goes back to the pool.
            if (levelScreenShot != null) levelScreenShot.SetActive(false);
            if (StoreRt != null)
            {
                if (screenshotMeshRenderer != null) screenshotMeshRenderer.transform.localScale = Storescale;
                RenderTexture.ReleaseTemporary(StoreRt);
                // Cleared so that a later load with a stored screenshot neither rescales the quad
                // nor releases this texture again.
                StoreRt = null;
            }
        }
        // The order matters: finishing raises the event, and a listener may start another load at
        // once. By then busy is down and the old cover is gone, so nothing here undoes the new
        // one.
        busy = false;
        HideCover();
        OnTransitionFinished();
    }
}
