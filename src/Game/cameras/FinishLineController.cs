using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// Puts the finish line at the end of the level: the marker that fits the level's pack is loaded and kept hidden,
/// and when the last screen begins it stands on the ground at the last egg, facing the egg before it. A bonus
/// level gets its bonus marker at the scene's "Bonus_FinishLine" spot instead.
/// </summary>
public class FinishLineController : Behaviour
{
    public const string MarkerPath = "inGame/finishline_marker_";
    public const string BonusMarkerPath = "inGame/BonusFinishline_marker_PACK1";
    public const string BonusSpotName = "Bonus_FinishLine";

    /// <summary>Developer switch: the marker shows when screen 2 begins, so a level can be finished quickly.</summary>
    public static bool debugShortLevels;

    public GameObject? FinishGo;

    static FinishLineController()
    {
        GameStatics.Register(() => debugShortLevels = false);
    }

    protected override void OnEnable() =>
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);

    protected override void OnDisable() =>
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);

    protected override void Start() => StartCoroutine(LoadMarker());

    private IEnumerator LoadMarker()
    {
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        if (BrindlehopLevelData.InstanceIsNull || BrindlehopLevelData.Instance!.BonusLevel) yield break;
        var p = BrindlehopLevelData.Instance!.pack.ToLowerInvariant();
        var current = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        Log.Info(">>>>>>>>>>>> GetCurrentLevelInf " + (current?.id ?? ""));
        var suffix = p switch
        {
            "pack1" => "PACK1",
            "pack2" => "PACK2",
            "pack3" => "PACK3",
            _ => null,
        };
        if (suffix == null) yield break;
        var template = Resources.Load<GameObject>(MarkerPath + suffix);
        if (template == null)
        {
            Log.Warning("Finish line marker " + MarkerPath + suffix + " is missing.");
            yield break;
        }
        FinishGo = Instantiate(template);
        FinishGo.SetActive(false);
    }

    public void ScreenTransitionStart(int LastScreen, int Screen, float time)
    {
        if (BrindlehopLevelData.InstanceIsNull) return;
        var data = BrindlehopLevelData.Instance!;
        var last = Screen + 1 == data.GetNumberOfScreens();
        if (!last && !(debugShortLevels && Screen == 2)) return;

        if (data.BonusLevel)
        {
            var template = Resources.Load<GameObject>(BonusMarkerPath);
            var spot = GameObject.Find(BonusSpotName);
            if (template == null) return;
            var bonus = Instantiate(template);
            if (spot != null) bonus.transform.SetPositionAndRotation(spot.transform.position, spot.transform.rotation);
            return;
        }

        if (FinishGo == null) return;
        var i = data.GetCameraScreen(Screen).checkpoint;
        if (i < 1 || i >= data.eggLocations.Count) return;
        var pos = data.eggLocations[i];
        pos.y = 0f;
        var previous = data.eggLocations[i - 1];
        FinishGo.SetActive(true);
        var h = GroundHeightAt(pos);
        pos.y = h;
        Log.Info("POS " + pos);
        var line = FinishGo.GetComponentInChildren<finishline>(true);
        var marker = line != null ? line.transform : FinishGo.transform;
        marker.position = pos;
        marker.LookAt(new Vector3(previous.x, h, previous.z));
    }

    /// <summary>The ground under a point: the level's terrain where there is one, else the water's height.</summary>
    public static float GroundHeightAt(Vector3 p)
    {
        var ground = GroundHeight.activeGround;
        if (ground != null && ground.gameObject.activeInHierarchy) return ground.SampleHeight(p) + ground.transform.position.y;
        var water = FindObjectOfType<WaterSystem>();
        return water != null ? water.transform.position.y : 0f;
    }
}
