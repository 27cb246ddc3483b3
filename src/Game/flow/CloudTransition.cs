using System.Collections;
using Engine;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// The cloud cover played over the level-select map when it is entered. While it plays,
/// <see cref="TransitionInProgress"/> holds the map, its pads and its gift checks back.
/// </summary>
public class CloudTransition : Behaviour
{
    public const string EntrySound = "event:/Level Select/LevelSelect_Entry";
    public const string WindSound = "event:/Level Select/LevelSelect_WindTransition";

    public GameObject? root;
    public float duration = 3f;

    public static bool TransitionInProgress;

    static CloudTransition()
    {
        GameStatics.Register(() => TransitionInProgress = false);
    }

    protected override void Start()
    {
        if (root != null) root.SetActive(false);
        if (SavedDataObject.InstanceIsNull) return;
        var saved = SavedDataObject.Instance!;
        if (saved.LevelSelectFromSplash && saved.playerdata.appData.LevelScores.Count > 0) StartCoroutine(StartCloudTransition(0.5f));
    }

    public IEnumerator StartCloudTransition(float delay)
    {
        Log.Info("StartCloudTransition " + delay);
        if (TransitionInProgress) yield break;
        TransitionInProgress = true;
        _running = true;
        // By name: the map's header belongs to the map controller, which may be absent in a scene of its own.
        if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.SendMessage("HideHeaderUI", false, SendMessageOptions.DontRequireReceiver);
        if (root != null) root.SetActive(true);
        yield return Wait.Seconds(delay);
        FMODInterface.PlaySFX(EntrySound, 0.3f);
        FMODInterface.PlaySFX(WindSound, 1f);
        var gameLoaded = SceneManager.GetSceneByName(TransitionScreen.GameScene).isLoaded;
        var router = TouchRouter();
        if (!gameLoaded)
        {
            var cam = LevelSelectCameraController.Instance;
            if (cam != null && IsAlive(cam))
            {
                if (!cam.enabled) cam.enabled = true;
                cam.swipingAllowed = false;
            }
            if (router != null) router.useMouse = router.useTouch = false;
        }
        yield return Wait.Seconds(duration - 0.5f);
        if (!gameLoaded)
        {
            if (router != null && IsAlive(router)) router.useMouse = router.useTouch = true;
            var cam = LevelSelectCameraController.Instance;
            if (cam != null && IsAlive(cam)) cam.swipingAllowed = true;
        }
        End();
    }

    private bool _running;

    /// <summary>
    /// A cover cut short (its screen switched off while the clouds play) still gives the map back: otherwise the
    /// pads and the arrival popups would wait for it for ever.
    /// </summary>
    protected override void OnDisable()
    {
        if (!_running) return;
        var router = TouchRouter();
        if (router != null && IsAlive(router)) router.useMouse = router.useTouch = true;
        var cam = LevelSelectCameraController.Instance;
        if (cam != null && IsAlive(cam)) cam.swipingAllowed = true;
        End();
    }

    private void End()
    {
        _running = false;
        if (root != null) root.SetActive(false);
        TransitionInProgress = false;
    }

    /// <summary>The touch router on the transition screen's camera, when it has one.</summary>
    private static UICamera? TouchRouter()
    {
        if (TransitionScreen.InstanceIsNull) return null;
        var cam = TransitionScreen.Instance!.transitionCamera;
        return cam != null ? cam.GetComponent<UICamera>() : null;
    }
}
