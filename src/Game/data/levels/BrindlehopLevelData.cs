using System.Collections;
using System.Globalization;
using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The values authored on a level scene: which level it is, the white eggs in pickup order, the camera screens
/// that cut the level into parts, the bonus (speed) level's edges and speed curve, and the morph picture's
/// placement. The level in play, the eggs, the cameras, the trail and the obstacles read them through the
/// instance. When the scene starts it checks its screens, notes whether blue eggs are placed, and on a bonus
/// level builds the speed curve; during a bonus run it turns run time into a speed fraction and announces each
/// speed phase with "BonusSpeedBoost".
/// </summary>
public class BrindlehopLevelData : TSingleton<BrindlehopLevelData>
{
    public Vector3 MorphPicturePosition = new(80f, 7.5f, -50f);
    public float MorphPictureSize = 55f;
    public string LevelNotes = "you can write anything here!";
    public float BonusEdgeZoomSize = 20f;
    public float BonusEdge = -35f;
    public float BonusEdgeTop = -35f;
    public float BonusEdgeBottom = -43f;
    public float BonusZoom = 1f;
    [NonSerializedField] public AnimationCurve? BonusSpeedCurve;
    public float BonusSpeedCurveMaxTime;
    public string Message = "";
    public bool BonusLevel;
    public bool hasCutscene;
    public Color ambientLightColor = new(1f, 1f, 1f, 1f);
    public List<CameraScreen> cameraScreenList = new();
    public int _currentScreenInEditor;
    public List<Vector3> eggLocations = new();
    public bool hasBlueEggs;
    public string level = "";
    public string picture = "";
    public string pack = "";
    public float timeOfDay = 0.15f;

    public const string GeneralSheet = "general";
    public const string BonusAccelerationFirstKey = "BonusAcceleration_20percent";
    public const string BonusAccelerationP1Key = "BonusAcceleration_percentP1";
    public const string BonusAccelerationP2Key = "BonusAcceleration_percentP2";
    public const string BonusAccelerationP3Key = "BonusAcceleration_percentP3";
    public const string BonusAccelerationBoostKey = "BonusAcceleration_boost";
    public const float DefaultPhaseSeconds = 0.2f;
    public const float DefaultBoost = 0.04f;

    // Two keys closer than this are the same key: the phase sums are float sums, and one phase end computed
    // by two routes must not become two keys a rounding error apart (an almost vertical piece of the curve).
    private const float SameKeyTime = 1e-5f;

    public int currentScreenInEditor
    {
        get => _currentScreenInEditor;
        set
        {
            Log.Info("currentScreenInEditor chnaging " + value.ToString(CultureInfo.InvariantCulture));
            _currentScreenInEditor = value;
        }
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        if (FindObjectOfType<BlueEgg>() != null) hasBlueEggs = true;
        CheckCameraScreens();
        while (!SimpleSettingsController.AllReady()) yield return null;
        if (!BonusLevel) yield break;
        if (cameraScreenList.Count == 0)
        {
            // A bonus level needs its one screen; without it there is no track to speed along.
            Log.Error("Bonus level " + level + " has no camera screen.");
            yield break;
        }
        cameraScreenList[0].checkpoint = eggLocations.Count - 1;
        InitBonusSpeedCurve();
    }

    /// <summary>
    /// Makes every screen after the first start right after the previous screen's checkpoint and reports the
    /// screens whose egg range is empty or reaches back into an earlier screen. The level is used unchanged.
    /// </summary>
    public void CheckCameraScreens()
    {
        var maxEgg = 0;
        for (var i = 0; i < cameraScreenList.Count; i++)
        {
            var cs = cameraScreenList[i];
            if (i > 0) cs.startingNode = cameraScreenList[i - 1].checkpoint + 1;
            if (cs.startingNode >= cs.checkpoint || maxEgg > cs.startingNode)
                Log.Error("CameraScreen data on this level has errors PLEASE CHECK! maxegg:" + maxEgg.ToString(CultureInfo.InvariantCulture)
                          + " cs.startingNode:" + cs.startingNode.ToString(CultureInfo.InvariantCulture)
                          + " cs.checkpoint:" + cs.checkpoint.ToString(CultureInfo.InvariantCulture));
            maxEgg = Math.Max(maxEgg, cs.checkpoint);
        }
    }

    public CameraScreen GetCameraScreen(int Screen) => cameraScreenList[Screen];

    public int GetNumberOfScreens() => cameraScreenList.Count;

    public static void CheckCurrentScreenInEditor()
    {
        if (InstanceIsNull) return;
        var data = Instance!;
        if (data.currentScreenInEditor < 0 || data.currentScreenInEditor >= data.GetNumberOfScreens()) data.currentScreenInEditor = 0;
    }

    // ---- the bonus speed curve ----

    private static float Setting(string key, float d) => SimpleSettingsController.GetSettingsFloat(key, GeneralSheet, d);

    private static (float B1, float B2, float B3) PhaseEnds()
    {
        var t1 = Setting(BonusAccelerationFirstKey, DefaultPhaseSeconds);
        var b1 = t1 + Setting(BonusAccelerationP1Key, DefaultPhaseSeconds);
        var b2 = b1 + Setting(BonusAccelerationP2Key, DefaultPhaseSeconds);
        var b3 = b2 + Setting(BonusAccelerationP3Key, DefaultPhaseSeconds);
        return (b1, b2, b3);
    }

    /// <summary>
    /// The speed climbs to 20 % in the first seconds, to 46 % and 72 % at the ends of the first two phases and
    /// to full speed at the end of the third, with a quick rise of the boost just after each of the first two
    /// phase ends and just before full speed.
    /// </summary>
    public void InitBonusSpeedCurve()
    {
        var t1 = Setting(BonusAccelerationFirstKey, DefaultPhaseSeconds);
        var d1 = Setting(BonusAccelerationP1Key, DefaultPhaseSeconds);
        var d2 = Setting(BonusAccelerationP2Key, DefaultPhaseSeconds);
        var d3 = Setting(BonusAccelerationP3Key, DefaultPhaseSeconds);
        var b = Setting(BonusAccelerationBoostKey, DefaultBoost);
        var total = t1 + d1 + d2 + d3;
        var curve = new AnimationCurve();
        AddKeyOnce(curve, 0f, 0f);
        AddKeyOnce(curve, t1, 0.2f);
        AddKeyOnce(curve, t1 + d1, 0.46f);
        AddKeyOnce(curve, t1 + d1 + 0.2f, 0.46f + b);
        AddKeyOnce(curve, t1 + d1 + d2, 0.72f);
        AddKeyOnce(curve, t1 + d1 + d2 + 0.2f, 0.72f + b);
        AddKeyOnce(curve, total - 0.2f, 1f - b);
        AddKeyOnce(curve, total, 1f);
        AddKeyOnce(curve, total + 0.5f, 1f);
        SetCurveLinear(curve);
        BonusSpeedCurve = curve;
        BonusSpeedCurveMaxTime = total;
    }

    /// <summary>The first key at a time wins: a later key at the same time is not added.</summary>
    private static void AddKeyOnce(AnimationCurve curve, float time, float value)
    {
        for (var i = 0; i < curve.length; i++)
            if (MathF.Abs(curve[i].time - time) < SameKeyTime) return;
        curve.AddKey(time, value);
    }

    /// <summary>Gives every key the slopes of the straight lines to its neighbours, so the curve runs straight between keys.</summary>
    public static void SetCurveLinear(AnimationCurve curve)
    {
        var keys = curve.keys;
        for (var i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            k.inTangent = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            k.outTangent = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            keys[i] = k;
        }
        curve.keys = keys;
    }

    private static float Slope(Keyframe a, Keyframe b) => b.time - a.time <= 0f ? 0f : (b.value - a.value) / (b.time - a.time);

    /// <summary>The speed fraction after <paramref name="t"/> seconds of bonus run; the curve must have been built.</summary>
    public float GetBonusSpeed(float t)
    {
        var value = BonusSpeedCurve!.Evaluate(Mathf.Clamp(t, 0f, BonusSpeedCurveMaxTime));
        DisplayInfo.message3 = "Speed " + (value * 100f).ToString("##", CultureInfo.InvariantCulture) + "%";
        return value;
    }

    /// <summary>Announces each phase end that lies strictly between the two run times.</summary>
    public void CheckBonusSpeedTime(float before, float after)
    {
        var (b1, b2, b3) = PhaseEnds();
        DisplayInfo.message = "";
        DisplayInfo.message2 = "BONUS TIME 0-20% " + after.ToString("#.#", CultureInfo.InvariantCulture);
        Phase(1, b1, before, after);
        Phase(2, b2, before, after);
        Phase(3, b3, before, after);
    }

    private static void Phase(int k, float end, float before, float after)
    {
        var n = k.ToString(CultureInfo.InvariantCulture);
        if (after > end)
        {
            DisplayInfo.message2 = "BONUS TIME P" + n + " " + after.ToString("#.#", CultureInfo.InvariantCulture);
            if (after < end + 0.14f) DisplayInfo.message = "BOOST P" + n;
        }
        if (before < end && end < after) Messenger.Broadcast(GlobalEvents.BonusSpeedBoost);
    }
}
