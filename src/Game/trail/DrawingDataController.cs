using System.Collections;
using Engine;
using Engine.Rendering;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The per-level trail recorder. It keeps four point lists: the full trail (every distinct position of the
/// vehicle), the picture line (a thinned copy lifted 0.15 above the ground, which becomes the level's picture),
/// the current egg segment (what the picture line gained since the last egg) and the egg-to-egg record (those
/// segments, one per egg taken), which the level-complete trace replays. Restarting a screen cuts the full trail
/// and the picture line back to where the screen began. While the vacuum power-up governs a screen nothing of the
/// driving is drawn; the screen's ideal egg path is put in its place when the screen ends.
/// </summary>
public partial class DrawingDataController : TSingleton<DrawingDataController>
{
    public const string GeneralSheet = "general";
    public const float LineLift = 0.15f;
    // The full trail gains a point a frame while the vehicle moves (a minute at 60 frames a second is 3600), the
    // picture line far fewer. Room for 100000 points each held 2.4 MB of a level's live heap that no level fills;
    // from this room a list doubles once or twice in a long level, copying a few tens of kilobytes.
    public const int ListCapacity = 4096;

    // Held in the order the recorder declares them; the ones marked unused are kept for that order and read by nothing.
    public float TractorUnit; // unused
    public int PictureAccuracyPoints;
    public float PictureAccuracyDistance;
    public int LastPts; // unused
    public bool endcapassetup; // unused
    public Color LineColor = new(1f, 0f, 0f, 1f);
    public float LineSize; // unused
    public int datastoreResetLength; // unused
    [NonSerializedField] public List<Vector3> FullReducedLine = new(ListCapacity);
    public int FullReducedLineResetLength;
    public bool Initdone;
    [NonSerializedField] public List<Vector3> NewLineRecord = new();
    [NonSerializedField] public List<Vector3> NewLineRecordCurrent = new();
    public Texture? lineTexture; // unused
    [NonSerializedField] public List<Vector3> ReducedLine = new(ListCapacity);
    public float ReducedLineQuality = 0.5f;
    public int ReducedLineResetLength;
    public Texture[] startlineTexture = Array.Empty<Texture>(); // unused
    public bool VaccumOn;
    public bool WantVaccumOn;
    public float LineWidth; // unused
    public int MaxLines = 100;
    public float MaxAngle = 40f;

    /// <summary>
    /// A level's trail as a record of its own, with the facts it was drawn under. The game keeps its trails in the
    /// saved record instead, so nothing fills or stores one of these.
    /// </summary>
    public sealed class LevelSaveData
    {
        public int displayMode;
        public string eggHat = "";
        public List<Vector3> lines = new();
        public int packID;
        public int playersHat;
        public string profileName = "";
        public string raceComments = "";
        public float totalTimeseconds;
        public string vehicle = "";
    }

    protected override void OnEnable()
    {
        Initdone = false;
        // Added when the scene loads, before the level's vehicle exists: at the end of a screen change this
        // recorder's "ScreenTransitionEnd" (the vacuum insert) runs before the vehicle's, which stores the new
        // screen's rewind marks, so those marks include the inserted ideal path.
        Messenger<Transform, float, int>.AddListener(GlobalEvents.RecordPositionSnapShot, RecordPositionSnapShot);
        Messenger<int>.AddListener(GlobalEvents.ScreenResetStoreData, ScreenResetStoreData);
        Messenger<int>.AddListener(GlobalEvents.ScreenReset, ScreenReset);
        Messenger<bool, PowerUpTypes>.AddListener(PowerUpControlEvent, PowerUpControl);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        SimpleSettingsController.SettingsChanged += ReloadData;
    }

    protected override void OnDisable()
    {
        Messenger<Transform, float, int>.RemoveListener(GlobalEvents.RecordPositionSnapShot, RecordPositionSnapShot);
        Messenger<int>.RemoveListener(GlobalEvents.ScreenResetStoreData, ScreenResetStoreData);
        Messenger<int>.RemoveListener(GlobalEvents.ScreenReset, ScreenReset);
        Messenger<bool, PowerUpTypes>.RemoveListener(PowerUpControlEvent, PowerUpControl);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        SimpleSettingsController.SettingsChanged -= ReloadData;
    }

    /// <summary>The power-up switch event; its owner broadcasts it when a power-up goes on or off.</summary>
    public const string PowerUpControlEvent = "PowerUpControl";

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(WaitForLevel());
    }

    private IEnumerator WaitForLevel()
    {
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        yield return null;
        InitAccuracyData();
        FindLineCamera();
        PictureAccuracyPoints = 0;
    }

    public void Init()
    {
        ReducedLine.Clear();
        FullReducedLine.Clear();
        ReloadData();
        Initdone = true;
    }

    public void ReloadData()
    {
#if DEBUG
        Log.Info(string.Format("<color=lightblue>{0} Reloading data</color>", gameObject.name));
#endif
        ReducedLineQuality = SimpleSettingsController.GetSettingsFloat("ReducedLineQuality", GeneralSheet, ReducedLineQuality);
    }

    // ---- recording ----

    public void RecordPositionSnapShot(Transform t, float gametime, int screennumber)
    {
        if (!Initdone) Init();
        var p = t.position;
        UpdateAccuracy(screennumber, p);
        if (FullReducedLine.Count > 0 && isDuplicate(FullReducedLine[^1], p)) return;
        FullReducedLine.Add(p);
        if (VaccumOn) return;
        AddToReducedLineList(p);
    }

    /// <summary>The vehicle's last sample: always kept, even where it stands on the previous one.</summary>
    public void FinalRecordPositionSnapShot(Transform t, float gametime, int screennumber)
    {
        if (!Initdone) Init();
        var p = t.position;
        FullReducedLine.Add(p);
        if (!VaccumOn) AddToReducedLineList(p);
    }

    /// <summary>Same place on the ground: x and z both approximately equal, height ignored.</summary>
    public static bool isDuplicate(Vector3 a, Vector3 b) => Mathf.Approximately(a.x, b.x) && Mathf.Approximately(a.z, b.z);

    /// <summary>
    /// Offers a point to the picture line: dropped when nearer than <see cref="ReducedLineQuality"/> to the last
    /// stored (lifted) point, except the first two, which are always kept.
    /// </summary>
    public void AddToReducedLineList(Vector3 p)
    {
        if (ReducedLine.Count >= 2 && Vector3.Distance(p, ReducedLine[^1]) < ReducedLineQuality) return;
        var lifted = p + new Vector3(0f, LineLift, 0f);
        ReducedLine.Add(lifted);
        NewLineRecordCurrent.Add(lifted);
    }

    public void EggCollected(int EggID, bool inorder)
    {
        PictureAccuracyDistance += FastGetPathLength(NewLineRecordCurrent);
        NewLineRecord.AddRange(NewLineRecordCurrent);
        NewLineRecordCurrent.Clear();
    }

    public static float FastGetPathLength(IReadOnlyList<Vector3> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }

    /// <summary>
    /// The full trail's point <paramref name="steps"/> samples before the newest: the oldest point for more steps
    /// than there are, the zero vector for a negative count or an empty trail.
    /// </summary>
    public Vector3 GetPastPosition(int steps)
    {
        if (FullReducedLine.Count == 0 || steps < 0) return Vector3.zero;
        var index = FullReducedLine.Count - 1 - steps;
        return index < 0 ? FullReducedLine[0] : FullReducedLine[index];
    }

    /// <summary>A copy of the egg-to-egg record (not of the picture line).</summary>
    public Vector3[] GetReducedLine() => NewLineRecord.ToArray();

    public void ForceSetLine(Vector3[] l)
    {
        ReducedLine.Clear();
        ReducedLine.AddRange(l);
    }

    // ---- screens ----

    public void ScreenResetStoreData(int screen)
    {
        FullReducedLineResetLength = FullReducedLine.Count;
        ReducedLineResetLength = ReducedLine.Count;
    }

    public void ScreenReset(int screen)
    {
        if (!Initdone) Init();
        CutBack(FullReducedLine, FullReducedLineResetLength);
        CutBack(ReducedLine, ReducedLineResetLength);
    }

    private static void CutBack(List<Vector3> list, int mark)
    {
        if (mark < 0) mark = 0;
        if (list.Count > mark) list.RemoveRange(mark, list.Count - mark);
    }

    public void PowerUpControl(bool on, PowerUpTypes _type)
    {
        if (_type != PowerUpTypes.Vacuum) return;
        if (on && !VaccumOn)
        {
            VaccumOn = true;
            WantVaccumOn = true;
            ScreenReset(0);
        }
        else if (!on && VaccumOn)
        {
            WantVaccumOn = false;
        }
    }

    public void ScreenTransitionEnd(int lastscreen, int screen)
    {
        if (VaccumOn) RecordPrefect(lastscreen);
        VaccumOn = WantVaccumOn;
    }

    /// <summary>Draws screen <paramref name="s"/> as its ideal path: the smooth curve through its eggs, thinned and lifted like driving.</summary>
    public void RecordPrefect(int s)
    {
        if (BrindlehopLevelData.InstanceIsNull) return;
        var data = BrindlehopLevelData.Instance!;
        var screen = data.GetCameraScreen(s);
        var eggs = new List<Vector3>();
        for (var i = screen.startingNode; i <= screen.checkpoint && i < data.eggLocations.Count; i++)
            if (i >= 0) eggs.Add(data.eggLocations[i]);
        if (eggs.Count < 2)
        {
            foreach (var e in eggs) AddToReducedLineList(e);
            return;
        }
        var curve = EggPath.PathControlPointGenerator(eggs);
        // The length is taken of the already extended points, so they are extended once more inside it.
        var length = EggPath.PathLength(curve);
        if (length <= 0f)
        {
            AddToReducedLineList(EggPath.Interp(curve, 0f));
            return;
        }
        var samples = 100f * length;
        for (var k = 0; k / samples < 1f; k++) AddToReducedLineList(EggPath.Interp(curve, k / samples));
    }
}
