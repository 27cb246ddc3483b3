using System.Collections;
using System.Globalization;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The egg system of one level: spawns each camera screen's white eggs from the "Eggs" pool as the camera
/// starts moving to it and returns the left screen's leftovers when the move ends, keeps the in-order queue of
/// the current screen's eggs (the checkpoint egg last), counts what the white eggs report as collected, records
/// the furthest egg reached, broadcasts "EggCollected", pulls eggs while the vacuum is on and answers the
/// queries of the HUD, tutorials, power-ups, obstacles and the finish line. An egg's id is its index in the
/// level's egg locations; a screen owns the ids from its starting node to its checkpoint, both included.
/// </summary>
public class NewEggController : TSingleton<NewEggController>
{
    public class BonusEggGroups
    {
        public int GroupID;
        public int numInGroup;
        public int pickedUp;
    }

    public const string EggsPoolName = "Eggs";
    public const string EggTemplateFolder = "templates/eggs/";
    public const string LockTemplatePath = "inGame/EggLock";
    public const string BonusPopupTemplatePath = "inGame/BonusPopup";

    public Dictionary<int, BonusEggGroups> bonusEggGroups = new();
    [NonSerializedField] public GameObject? eggtemplate;
    [NonSerializedField] public List<EggBase> AllEggs = new();
    [NonSerializedField] public SpawnPool? eggpool;
    public int VezizEggsCollected;
    public int NumberOfEggsCollected;
    public int TotalNumberOfEggs;
    public int NumberOfEggsRemaining;
    [NonSerializedField] public List<int> EggCollectionList = new();
    public GameObject? furthestEggCollectedTemplate;
    [NonSerializedField] public GameObject? furthestEgg;
    public int OutOfOrderEggs;
    public int CheckpointEggId = -1;
    public Vector3 GlobalEggScale = Vector3.one;
    public GameObject? BonusPopupTemplate;
    public GameObject? LockTemplate;
    [NonSerializedField] public Vector3[] _directions = new Vector3[16];

    private bool _initialised;

    protected override void OnEnable()
    {
        SimpleSettingsController.SettingsChanged += ReloadData;
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    protected override void OnDisable()
    {
        SimpleSettingsController.SettingsChanged -= ReloadData;
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        VezizEggsCollected = 0;
        NumberOfEggsCollected = 0;
        while (TotalNumberOfEggs == 0) yield return null;
        NumberOfEggsRemaining = TotalNumberOfEggs;
    }

    public void ReloadData()
    {
        var s = SimpleSettingsController.GetSettingsFloat("GlobalEggScale", "general", 1f);
        GlobalEggScale = new Vector3(s, s, s);
    }

    /// <summary>The per-level set-up; the level controller calls it once the level scene is loaded, before the level is ready.</summary>
    public void InitEggSystem()
    {
        EggCollectionList = new List<int>();
        AllEggs = new List<EggBase>();
        EggTemplates.EnsureRegistered();
        eggpool = PoolManager.Pools[EggsPoolName];
        if (furthestEggCollectedTemplate == null) furthestEggCollectedTemplate = Resources.Load<GameObject>(EggTemplates.FurthestMarker);
        var name = GameControl.OceanLevel ? "OceanEgg" : GameControl.AirportLevel ? "AirportEgg" : "Egg";
        eggtemplate = Resources.Load<GameObject>(EggTemplateFolder + name);
        if (eggtemplate == null) Log.Error("Egg template missing: " + EggTemplateFolder + name);
        else
            eggpool.CreatePrefabPool(new PrefabPool(eggtemplate)
            {
                preloadAmount = 15,
                cullDespawned = true,
                cullAbove = 40,
                cullDelay = 5f,
                cullMaxPerPass = 5,
                limitInstances = false,
            });
        CreateReleaseEggDirectionTable();
        TotalNumberOfEggs = 0;
        OutOfOrderEggs = 0;
        _initialised = true;
        var level = BrindlehopLevelData.InstanceIsNull ? null : BrindlehopLevelData.Instance;
        if (level != null) CheckLevelEggs(level);
        if (level == null || !level.BonusLevel)
        {
            LockTemplate = Resources.Load<GameObject>(LockTemplatePath);
            return;
        }
        BonusPopupTemplate = Resources.Load<GameObject>(BonusPopupTemplatePath);
        bonusEggGroups = new Dictionary<int, BonusEggGroups>();
        foreach (var egg in FindObjectsOfType<EggBase>())
        {
            if (egg is not IBonusGroupEgg member) continue;
            if (bonusEggGroups.TryGetValue(member.GroupID, out var g)) g.numInGroup++;
            else bonusEggGroups[member.GroupID] = new BonusEggGroups { GroupID = member.GroupID, pickedUp = 0, numInGroup = 1 };
        }
    }

    /// <summary>
    /// Reports what an authored level gets wrong about its eggs: no eggs, two eggs at one spot (a copied id) and
    /// eggs that no screen owns. The level is played as it stands; the queries below stay inside the list.
    /// </summary>
    private static void CheckLevelEggs(BrindlehopLevelData level)
    {
        if (level.eggLocations.Count == 0)
        {
            Log.Error("Level " + level.level + " has no egg locations.");
            return;
        }
        var owned = new bool[level.eggLocations.Count];
        foreach (var cs in level.cameraScreenList)
            for (var id = Math.Max(0, cs.startingNode); id <= cs.checkpoint && id < owned.Length; id++) owned[id] = true;
        for (var i = 0; i < owned.Length; i++)
            if (!owned[i]) Log.Error("Egg " + I(i) + " of level " + level.level + " lies on no camera screen.");
        var seen = new HashSet<Vector3>();
        for (var i = 0; i < level.eggLocations.Count; i++)
            if (!seen.Add(level.eggLocations[i])) Log.Error("Egg " + I(i) + " of level " + level.level + " repeats an earlier egg's location.");
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void CreateReleaseEggDirectionTable()
    {
        for (var i = 0; i < _directions.Length; i++)
        {
            var d = Quaternion.AngleAxis(i * 22.5f, Vector3.up) * Vector3.forward;
            d.y = 0f;
            _directions[i] = d.normalized;
        }
    }

    // ---- screens ----

    /// <summary>Enters a screen: spawns its eggs and queues their ids in order, the checkpoint egg last.</summary>
    public void ScreenTransitionStart(int lastScreen, int screen, float time)
    {
        EggCollectionList.Clear();
        if (BrindlehopLevelData.InstanceIsNull) return;
        var level = BrindlehopLevelData.Instance!;
        if (screen < 0 || screen >= level.cameraScreenList.Count)
        {
            Log.Error("ScreenTransitionStart to a screen the level does not have: " + I(screen));
            return;
        }
        var cs = level.GetCameraScreen(screen);
        TotalNumberOfEggs = level.eggLocations.Count;
        CheckpointEggId = cs.checkpoint;
        // A screen reaching past the egg list (the new-record checkpoint 9999) or before it plays the eggs it has.
        var last = Math.Min(cs.checkpoint, level.eggLocations.Count - 1);
        for (var id = Math.Max(0, cs.startingNode); id <= last; id++)
        {
            SpawnEgg(level.eggLocations[id], id);
            EggCollectionList.Add(id);
        }
        if (cs.checkpoint != last) Log.Error("Camera screen " + I(screen) + " ends at egg " + I(cs.checkpoint) + " beyond the level's eggs.");
    }

    /// <summary>Ends a move: returns whatever of the left screen still stands to the pool.</summary>
    public void ScreenTransitionEnd(int lastScreen, int screen)
    {
        if (lastScreen < 0 || BrindlehopLevelData.InstanceIsNull) return;
        var level = BrindlehopLevelData.Instance!;
        if (lastScreen >= level.cameraScreenList.Count) return;
        var cs = level.GetCameraScreen(lastScreen);
        var last = Math.Min(cs.checkpoint, level.eggLocations.Count - 1);
        for (var id = Math.Max(0, cs.startingNode); id <= last; id++) DespawnEgg(GetEggByID(id));
    }

    public void SpawnEgg(Vector3 position, int id)
    {
        if (GetEggByID(id) != null)
        {
            Log.Warning("SpawnEgg egg already spawned! id:" + I(id));
            return;
        }
        if (eggtemplate == null || eggpool == null) return;
        var t = eggpool.Spawn(eggtemplate, position, Quaternion.identity);
        var egg = t?.GetComponent<EggBase>();
        if (egg == null) return;
        egg.InitEgg(id);
        AllEggs.Add(egg);

        var f = FurthestSaved();
        if (id == f && f >= 1 && id < TotalNumberOfEggs - 1 && furthestEggCollectedTemplate != null)
        {
            furthestEgg = Instantiate(furthestEggCollectedTemplate, position, Quaternion.identity);
            furthestEgg.transform.localScale = Vector3.one;
            furthestEgg.transform.LookAt(BrindlehopLevelData.Instance!.eggLocations[id - 1]);
            furthestEgg.transform.Rotate(transform.up * 180f, Space.Self);
        }
    }

    public void DespawnEgg(EggBase? egg)
    {
        if (egg == null || eggpool == null || !IsAlive(egg)) return;
        eggpool.Despawn(egg.transform);
    }

    public void DeSpawnEgg(int id) => DespawnEgg(GetEggByID(id));

    /// <summary>A skip to the next screen: every egg goes back to the pool.</summary>
    public void soakNext()
    {
        foreach (var egg in AllEggs) DespawnEgg(egg);
        AllEggs.Clear();
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
    }

    // ---- queries ----

    public int GetNextToCollectEggId() => EggCollectionList.Count > 0 ? EggCollectionList[0] : -1;

    public int GetCheckpointEggID() => CheckpointEggId;

    public EggBase? GetEggByID(int id)
    {
        foreach (var egg in AllEggs)
            if (IsAlive(egg) && egg.EggID == id) return egg;
        return null;
    }

    public Vector3 GetNextToCollectPosition()
    {
        var id = GetNextToCollectEggId();
        if (id < 0) return Vector3.zero;
        var egg = GetEggByID(id);
        return egg != null ? egg.transform.position : Vector3.zero;
    }

    public Vector3 GetScreenEggByOnScreenIndex(int index)
    {
        var n = AllEggs.Count;
        if (n > 1) index %= n - 1;
        if (index >= 0 && index < n - 1)
        {
            var egg = AllEggs[index];
            return IsAlive(egg) ? egg.transform.position : Vector3.zero;
        }
        return Vector3.zero;
    }

    // ---- collection ----

    /// <summary>A white egg was collected; <paramref name="nextEgg"/> is the queue head taken when it was picked up.</summary>
    public void EggCollected(int eggId, int nextEgg)
    {
        var f = FurthestSaved();
        if (f < NumberOfEggsCollected && !SavedDataObject.InstanceIsNull)
        {
            var data = SavedDataObject.Instance!;
            data.SetFurthestEggCollected(NumberOfEggsCollected, data.GetCurrentLevel());
        }
        NumberOfEggsCollected++;
        VezizEggsCollected++;
        Messenger<int, int, int, bool>.Broadcast(GlobalEvents.EggCollected, NumberOfEggsCollected, TotalNumberOfEggs, eggId, eggId == nextEgg);
        NumberOfEggsRemaining = TotalNumberOfEggs - NumberOfEggsCollected;
        if (eggId != nextEgg) OutOfOrderEggs++;
        if (!DrawingDataController.InstanceIsNull) DrawingDataController.Instance!.EggCollected(eggId, eggId == nextEgg);
    }

    /// <summary>Forgets a collected egg: out of the queue and out of the list of eggs.</summary>
    public void RemoveEgg(EggBase egg)
    {
        if (FurthestSaved() == egg.EggID && furthestEgg != null && IsAlive(furthestEgg)) furthestEgg.SetActive(false);
        EggCollectionList.Remove(egg.EggID);
        if (!AllEggs.Contains(egg)) Log.Error("DeleteEgg egg is not in All Eggs list!");
        AllEggs.Remove(egg);
    }

    private int FurthestSaved()
    {
        if (SavedDataObject.InstanceIsNull) return 0;
        var data = SavedDataObject.Instance!;
        return data.GetFurthestEggCollected(data.GetCurrentLevel());
    }

    // ---- the vacuum ----

    /// <summary>The speed at which the vacuum pulls an egg <paramref name="distance"/> units away.</summary>
    public static float VacuumSpeed(float distance, float vacuumPower) => (1f - Mathf.Clamp(distance / 12f, 0.2f, 1f)) * vacuumPower;

    /// <summary>One frame of the vacuum pull toward <paramref name="vaccumPosition"/>; the checkpoint egg is never pulled.</summary>
    public void VacuumEgg(Vector3 vaccumPosition)
    {
        if (BrindlehopLevelData.InstanceIsNull) return;
        var level = BrindlehopLevelData.Instance!;
        var mask = LayerMask.GetMask(EggLayers.TerrainCollisions);
        var vi = GetClosestEggIndex(vaccumPosition, true);
        var power = SimpleSettingsController.GetSettingsFloat("VacuumPower", "general", 5f);
        foreach (var egg in AllEggs)
        {
            if (!IsAlive(egg) || egg.EggID == CheckpointEggId) continue;
            var e = egg.transform.position;
            var d = Vector3.Distance(vaccumPosition, e);
            var o = e + new Vector3(0f, 0.25f, 0f);
            var dir = (vaccumPosition - e).normalized;
            if (Physics.Raycast(o, dir, d, mask))
            {
                var ei = GetClosestEggIndex(o, true);
                if (vi > ei) ei++;
                else if (vi < ei) ei--;
                egg.TargetPosition = ei >= 0 && ei < level.eggLocations.Count ? level.eggLocations[ei] : e;
            }
            else egg.TargetPosition = vaccumPosition;
            egg.MoveTowards(egg.TargetPosition, VacuumSpeed(d, power));
        }
    }

    /// <summary>
    /// The id of the current screen's egg location nearest to <paramref name="pos"/>; with line of sight only
    /// those that no terrain hides. The screen's first egg when none qualifies.
    /// </summary>
    public int GetClosestEggIndex(Vector3 pos, bool lineOfSight)
    {
        if (BrindlehopLevelData.InstanceIsNull) return 0;
        var level = BrindlehopLevelData.Instance!;
        var screen = ScreenController.InstanceIsNull ? 0 : ScreenController.Instance!.CurrentScreen;
        if (screen < 0 || screen >= level.cameraScreenList.Count) return 0;
        var cs = level.GetCameraScreen(screen);
        var result = cs.startingNode;
        if (cs.checkpoint < cs.startingNode) return result;
        var mask = LayerMask.GetMask(EggLayers.TerrainCollisions);
        var best = float.MaxValue;
        var last = Math.Min(cs.checkpoint, level.eggLocations.Count - 1);
        for (var id = Math.Max(0, cs.startingNode); id <= last; id++)
        {
            var target = level.eggLocations[id];
            var d = Vector3.Distance(pos, target);
            if (!(d < best)) continue;
            if (lineOfSight)
            {
                var dir = (target + new Vector3(0f, 0.25f, 0f) - pos).normalized;
                if (Physics.Raycast(pos, dir, d, mask)) continue;
            }
            result = id;
            best = d;
        }
        return result;
    }

    // ---- bonus levels ----

    /// <summary>
    /// The nearest bonus restart point behind <paramref name="pos"/> (a position, whatever the name says). A track
    /// without restart points leaves the vehicle where it is: <paramref name="pos"/> itself.
    /// </summary>
    public Vector3 GetClosestEggSpawnIndex(Vector3 pos)
    {
        var points = FindObjectsOfType<BonusRestartPoint>();
        if (points.Length == 0)
        {
            Log.Warning("GetClosestEggSpawnIndex: the bonus track has no restart points.");
            return pos;
        }
        var result = points[0].transform.position;
        var best = float.MaxValue;
        foreach (var p in points)
        {
            var at = p.transform.position;
            if (!(at.x < pos.x)) continue;
            var d = Vector3.Distance(pos, at);
            if (d < best)
            {
                result = at;
                best = d;
            }
        }
        return result;
    }

    /// <summary>The start x of the bonus track: its leftmost restart point; 0 without any.</summary>
    public float BonusCameraCheckpointGetStartX()
    {
        var points = FindObjectsOfType<BonusRestartPoint>();
        if (points.Length == 0) return 0f;
        var x = float.MaxValue;
        foreach (var p in points)
            if (p.transform.position.x < x) x = p.transform.position.x;
        return x;
    }

    /// <summary>The end x of the bonus track: its finishing camera checkpoint; -1 without one.</summary>
    public float BonusCameraCheckpointGetEndX()
    {
        foreach (var c in FindObjectsOfType<BonusCameraCheckpoint>())
            if (c.IsFinishLine) return c.transform.position.x;
        return -1f;
    }

    public void PickupBonusEgg(int groupID)
    {
        if (!bonusEggGroups.TryGetValue(groupID, out var g)) return;
        g.pickedUp++;
        if (g.pickedUp != g.numInGroup) return;
        if (BonusPopupTemplate != null)
        {
            var at = VehicleController.InstanceIsNull ? Vector3.zero : VehicleController.Instance!.GetPlayerPosition();
            Instantiate(BonusPopupTemplate, at, Quaternion.identity);
        }
        FMODInterface.PlaySFX("event:/Mini-Game/GruntYeah", 1f);
    }

    public bool Initialised => _initialised;
}
