/*
 * Brings a level from nothing to playable in two routines that run side by side. Awake starts the
 * scene load, unless a LevelStructure is already open, and Start runs StartUp, which waits for the
 * catalogue, the bundle table and the saved record before it asks for the vehicle. They meet
 * through flags: LevelLoaded says the scene is there, VehicleReady that LoadedCallback has placed
 * the vehicle, and LevelReady, raised last, lets the intro and Update go on. FailLoading sets
 * LoadFailed, which ends StartUp's waits for scene and vehicle.
 */
using System.Collections;
using Engine;
using SimpleSettings;

namespace Brindlehop;

// Loading the level scene and the vehicle model, placing the vehicle at the first egg, the level's gifts, and the
// ready flag that the rest of the level waits for.
public partial class GameControl
{
    public const string VehicleModelPrefix = "game_";
    public const string DefaultVehicle = "Vehicle1";
    public const string EditObjectName = "BHEdit";

    /// <summary>The template that carries the steering and the vehicle's state machine around a model that has none.</summary>
    public const string PlayersVehicleTemplate = "vehicle/PlayersVehicle";

    /// <summary>Set when loading gave up; the level then goes back to the map instead of waiting for ever.</summary>
    public bool LoadFailed { get; private set; }

    /// <summary>
    /// Both LoadTheGameLevel and StartUp call ApplyDirectStart; this lets the first one that finds
    /// save and catalogue ready do the work, so a later call does not apply the choice again.
    /// </summary>
    private bool _directStartApplied;

    private const int SceneLoadFrames = 30;

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        // A LevelStructure already in the scene means the level was opened directly, so there is
        // nothing to load and the steps that end LoadLevelScene are done here at once.
        if (FindObjectOfType<LevelStructure>() == null)
        {
            StartCoroutine(LoadTheGameLevel());
        }
        else
        {
            EditorDirectPlay = true;
            Log.Info("Pre Loading complete");
            Messenger.Broadcast(LevelEvents.CloseLoadingMessages);
            RemoveEditingAid();
            LevelLoaded = true;
            SetLevelKindFlags();
        }
        ObstaclesStateController.ResumeObstacles();
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.GiftPickedUp = 0;
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(StartUp());
    }

    private static bool CatalogueReady => !LevelDataStore.InstanceIsNull && LevelDataStore.Instance!.Ready();

    /// <summary>
    /// With no save object there is no record to wait for, so this counts as loaded; otherwise the
    /// loops that wait for it would hang.
    /// </summary>
    private static bool RecordLoaded => SavedDataObject.InstanceIsNull || SavedDataObject.Instance!.playerdata.LoadedFromStore;

    /// <summary>Makes a directly started level and vehicle the saved choice, falling back as the catalogue does.</summary>
    private void ApplyDirectStart()
    {
        // Returning here without setting the flag leaves the choice open, so the next caller can
        // still apply it once save and catalogue are there.
        if (_directStartApplied || SavedDataObject.InstanceIsNull || !CatalogueReady) return;
        _directStartApplied = true;
        var save = SavedDataObject.Instance!;
        var catalogue = LevelDataStore.Instance!;
        if (LevelLaunch.Level.Length > 0)
        {
            var level = catalogue.GetLevelFromID(LevelLaunch.Level);
            if (level == null) Log.Error("Direct start: there is no level in the catalogue; the saved level stays.");
            else
            {
                // A prefix is enough for a match: asking for "ab" and getting "ab1" passes without
                // a warning, while getting "cd1" is reported. Either way the id of the found level
                // is the one saved.
                if (!level.id.StartsWith(LevelLaunch.Level, StringComparison.Ordinal))
                    Log.Warning("Direct start: level \"" + LevelLaunch.Level + "\" is not in the catalogue; playing " + level.id + ".");
                save.SetCurrentLevel(level.id);
                // Without a vehicle of its own the level gets the one the map would offer for its terrain.
                if (LevelLaunch.Vehicle.Length == 0)
                    save.playerdata.appData.CurrentVehicleType = save.playerdata.appData.GetLastSelectedVehicleOfType(level.flags);
            }
        }
        if (LevelLaunch.Vehicle.Length > 0)
        {
            var vehicle = catalogue.GetVehicleFromID(LevelLaunch.Vehicle) ?? catalogue.GetFallbackVehicle();
            if (vehicle != null)
            {
                if (vehicle.id != LevelLaunch.Vehicle)
                    Log.Warning("Direct start: vehicle \"" + LevelLaunch.Vehicle + "\" is not in the catalogue; driving " + vehicle.id + ".");
                save.playerdata.appData.CurrentVehicleType = vehicle.id;
            }
        }
    }

    public IEnumerator LoadTheGameLevel()
    {
        while (!CatalogueReady) yield return null;
        while (!RecordLoaded) yield return null;
        // Must come before the current level is read, because it may change which level is
        // current.
        ApplyDirectStart();
        var inf = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "LoadTheGameLevel:{0}", inf?.id));
        if (DebugGamePlayButton.DebugLevel.Length > 0)
        {
            Log.Error("using DebugLevel");
            inf = LevelDataStore.Instance!.GetLevelFromID(DebugGamePlayButton.DebugLevel);
        }
        if (inf == null)
        {
            FailLoading("there is no current level to load");
            yield break;
        }
        // A level without a bundle is loaded by its scene name straight away; the others need
        // their bundle first and continue in LoadLevelCallback.
        if (inf.bundle == AssetBundleController.NoBundle)
        {
            Log.Info("LoadTheGameLevel not bundle");
            StartCoroutine(LoadLevel(inf.id));
            yield break;
        }
        while (AssetBundleController.InstanceIsNull || !AssetBundleController.ready) yield return null;
        var bundles = AssetBundleController.Instance!;
        if (bundles.FindBundle(inf.bundle) == null)
        {
            FailLoading("the bundle \"" + inf.bundle + "\" of level " + inf.id + " is not in the bundle table");
            yield break;
        }
        bundles.GetAssetBundleAsync(inf.bundle, LoadLevelCallback, false);
    }

    public void LoadLevelCallback(AssetBundleController.AssetBundleCache cachedata)
    {
        Log.Info("LoadLevelCallback " + cachedata.name);
        StartCoroutine(LoadLevelBundle(cachedata));
    }

    public IEnumerator LoadLevel(string level)
    {
        Log.Info("loading level:" + level);
        return LoadLevelScene(level);
    }

    /// <summary>
    /// The callback carries the bundle and not the level, so the level is worked out again by the
    /// same rule as in LoadTheGameLevel. No record gives an empty name, which LoadLevelScene turns
    /// into a failed load.
    /// </summary>
    public IEnumerator LoadLevelBundle(AssetBundleController.AssetBundleCache cachedata)
    {
        var inf = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        if (DebugGamePlayButton.DebugLevel.Length > 0 && CatalogueReady) inf = LevelDataStore.Instance!.GetLevelFromID(DebugGamePlayButton.DebugLevel);
        return LoadLevelScene(inf?.id ?? "");
    }

    private IEnumerator LoadLevelScene(string level)
    {
        if (level.Length == 0 || !Host.Current.Scenes.Exists(level))
        {
            FailLoading("the level scene \"" + level + "\" could not be loaded");
            yield break;
        }
        // Additive loading keeps the scene that holds this controller; a single load would replace
        // it and end this routine.
        SceneManager.LoadScene(level, LoadSceneMode.Additive);
        yield return null;
        // A load asked for between frames takes effect at the end of the next one, so the wait is until the
        // scene is there, not a fixed frame.
        var scene = SceneManager.GetSceneByName(level);
        for (var i = 0; i < SceneLoadFrames && !scene.IsValid(); i++)
        {
            yield return null;
            scene = SceneManager.GetSceneByName(level);
        }
        if (!scene.IsValid() || FindObjectOfType<BrindlehopLevelData>() == null)
        {
            FailLoading("the level scene \"" + level + "\" has no level record");
            yield break;
        }
        Log.Info("level:" + level);
        Log.Info("Loading complete");
        SceneManager.SetActiveScene(scene);
        Messenger.Broadcast(LevelEvents.CloseLoadingMessages);
        RemoveEditingAid();
        // Raised after the scene is active and the editing aid is gone, since StartUp goes on to
        // gifts and vehicle when it sees the flag. There is no yield before the kind flags are
        // set, so no waiting routine sees them stale.
        LevelLoaded = true;
        SetLevelKindFlags();
    }

    private static void RemoveEditingAid()
    {
        var edit = GameObject.Find(EditObjectName);
        if (edit == null) return;
        // Destroy takes effect at the end of the frame, so the object is switched off first to
        // keep it from acting or showing until then.
        edit.SetActive(false);
        Destroy(edit);
    }

    /// <summary>
    /// Needs the level scene in place, as both answers come from objects in it. Lower-casing makes
    /// the pack test ignore case, so Pack3 and pack3 are the same; without a level record
    /// AirportLevel is false.
    /// </summary>
    private static void SetLevelKindFlags()
    {
        OceanLevel = FindObjectOfType<WaterSystem>() != null;
        AirportLevel = !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.pack.ToLowerInvariant() == "pack3";
    }

    private IEnumerator StartUp()
    {
        WatchAdvert.HasWatchedAd = false;
        BonusEggCount = 0;
        // Starting the Idle routine here gives the state machine something that polls:
        // LoadedCallback later sets Intro, and Idle_State notices it and moves on.
        state = States.Idle;
        NextState();
        while (!CatalogueReady) yield return Wait.Seconds(0.15f);
        while (!AssetBundleController.ready) yield return Wait.Seconds(0.15f);
        yield return null;
        if (LevelStructure.EditorTest && !SavedDataObject.InstanceIsNull && !BrindlehopLevelData.InstanceIsNull)
            SavedDataObject.Instance!.SetCurrentLevel(BrindlehopLevelData.Instance!.level);
        while (!RecordLoaded) yield return null;
        ApplyDirectStart();
        // Read after ApplyDirectStart, which may have changed the saved vehicle. With no save the
        // id is empty, and InitVehicle then takes the default.
        var vehicleId = SavedDataObject.InstanceIsNull ? "" : SavedDataObject.Instance!.GetCurrentVehicleType();
        while (!LevelLoaded)
        {
            if (LoadFailed) yield break;
            yield return null;
        }
        // The gifts are set up once the level scene exists: a bundled level scene arrives frames later, and its
        // gift boxes would otherwise stay switched on and collectable.
        InitLevelGifts();
        // LoadedCallback needs the egg locations of the level scene, so the vehicle is not
        // requested before LevelLoaded.
        InitVehicle(vehicleId);
        yield return null;
        while (!(LevelLoaded && VehicleReady && !VehicleDragControl.InstanceIsNull))
        {
            if (LoadFailed) yield break;
            yield return null;
        }
        yield return null;
        var dynamics = VehicleRoot == null ? null : VehicleRoot.GetComponentInChildren<VehicleDynamicsBase>();
        var scale = SimpleSettingsController.GetSettingsFloat("GlobalVehicleScale", GeneralSheet, 1f);
        var inf = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        if (inf != null)
        {
            BonusCompleteEggs = inf.BonusCompleteEggs;
            StartLevelFuel = inf.fuel;
            // Start fuel is set first because the LevelFuel setter clamps to it. The field is
            // written directly here, so the fuel bar message is not sent.
            _levelFuel = StartLevelFuel;
            Log.Info("Start Fuel Set To " + StartLevelFuel + "  " + inf.id + " " + inf.fuel);
        }
        if (!SavedDataObject.InstanceIsNull && currentVehicleInf != null && VehicleRoot != null)
            SavedDataObject.Instance!.StartGameEngine(currentVehicleInf, VehicleRoot);
        Log.Info("Setting Vehicle Scale to " + scale);
        if (dynamics != null) dynamics.transform.localScale = new Vector3(scale, scale, scale);
        if (!NewEggController.InstanceIsNull) NewEggController.Instance!.InitEggSystem();
        FloorSkirt.AroundLevel();
        // Raised when scale, fuel and eggs are set up, since Update and Intro_State are held back
        // by it; it also precedes the broadcast, so listeners find the level ready.
        LevelReady = true;
        Messenger.Broadcast(GlobalEvents.GameLevelLoaded);
        ReloadData();
    }

    /// <summary>
    /// Picks the vehicle and requests its bundle; the model itself arrives in LoadedCallback.
    /// Returns null when the catalogue offers no vehicle, but returns the vehicle even when its
    /// bundle is missing, so LoadFailed and not the result tells whether loading goes on.
    /// </summary>
    public VehicleDataInf? InitVehicle(string vehiclename)
    {
        var id = string.IsNullOrEmpty(vehiclename) ? DefaultVehicle : vehiclename;
        var catalogue = LevelDataStore.Instance!;
        var vehicle = catalogue.GetVehicleFromID(id) ?? catalogue.GetFallbackVehicle();
        currentVehicleInf = vehicle;
        if (vehicle == null)
        {
            FailLoading("the catalogue has no vehicle");
            return null;
        }
        var bundles = AssetBundleController.InstanceIsNull ? null : AssetBundleController.Instance;
        if (bundles == null || bundles.FindBundle(vehicle.bundle) == null)
        {
            FailLoading("the bundle \"" + vehicle.bundle + "\" of vehicle " + vehicle.id + " is not in the bundle table");
            return vehicle;
        }
        bundles.GetAssetBundleAsync(vehicle.bundle, LoadedCallback, !vehicle.inBundle);
        Log.Info("InitVehicle " + id);
        return vehicle;
    }

    public void LoadedCallback(AssetBundleController.AssetBundleCache cachedata)
    {
        var id = currentVehicleInf?.id ?? DefaultVehicle;
        Log.Info("LoadedCallback " + VehicleModelPrefix + id);
        var model = cachedata.ResourceLoad
            ? cachedata.GetResourceAsset<GameObject>(VehicleModelPrefix + id)
            : cachedata.GetAsset<GameObject>(VehicleModelPrefix + id);
        if (model == null)
        {
            FailLoading("the model " + VehicleModelPrefix + id + " of vehicle " + id + " is missing");
            return;
        }
        var eggs = BrindlehopLevelData.InstanceIsNull ? null : BrindlehopLevelData.Instance!.eggLocations;
        if (eggs == null || eggs.Count < 2)
        {
            FailLoading("the level has fewer than two egg locations, so the vehicle cannot be placed");
            return;
        }
        var e0 = eggs[0];
        // Three units behind the first egg on the line from the second: eggs at (0,0,0) and
        // (10,0,0) give (-3,0,0). Turned towards the first egg, the vehicle then faces along the
        // path. This is why two eggs are needed.
        var position = e0 + 3f * (e0 - eggs[1]).normalized;
        VehicleRoot = WrapModel((GameObject)Instantiate(model, position, Quaternion.identity));
        if (!AssetBundleController.InstanceIsNull) AssetBundleController.Instance!.EditorFixShaders(VehicleRoot);
        VehicleRoot.transform.LookAt(e0);
        VehicleReady = true;
        CollectionStreak = 0;
        // Idle_State is polling and calls NextState when it sees the change; a NextState here
        // would start a second intro routine.
        SetState(States.Intro, "LoadedCallback");
    }

    /// <summary>
    /// A model that carries its own steering is the vehicle; a bare model is seated in the game's vehicle
    /// template, which brings the steering, the state machine, the collision shapes and the floor probes.
    /// </summary>
    private static GameObject WrapModel(GameObject model)
    {
        if (model.GetComponent<VehicleDragControl>() != null) return model;
        var template = Resources.Load<GameObject>(PlayersVehicleTemplate);
        if (template == null)
        {
            Log.Error("The vehicle template " + PlayersVehicleTemplate + " is missing.");
            return model;
        }
        // The template takes over the model's world position before the model becomes its child;
        // the model's own offset and rotation are then cleared, so that it sits exactly on the
        // root and follows it.
        var root = (GameObject)Instantiate(template, model.transform.position, model.transform.rotation);
        root.name = "PlayersVehicle";
        model.transform.SetParent(root.transform, false);
        model.transform.localPosition = Vector3.zero;
        model.transform.localRotation = Quaternion.identity;
        return root;
    }

    public void InitLevelGifts()
    {
        var gifts = FindObjectsOfType<ObstacleGift>();
        // Switched off before any test, so each early return below leaves the level without a
        // gift.
        foreach (var g in gifts) g.gameObject.SetActive(false);
        if (gifts.Length == 0) return;
        Log.Info("InitLevelGifts 0");
        if (SavedDataObject.InstanceIsNull) return;
        var save = SavedDataObject.Instance!;
        if (!save.CanPlaceFriendGift())
        {
            // The used-up allowance comes back once a day, by the reward clock.
            Log.Info("InitLevelGifts 1");
            if (!TimeRewards.Ready()) return;
            Log.Info("InitLevelGifts 2");
            if (!TimeRewards.HasTimeReward(TimeRewards.FriendGiftKey)) return;
            Log.Info("InitLevelGifts 3");
            if (!TimeRewards.CanClaimReward(TimeRewards.FriendGiftKey)) return;
            Log.Info("InitLevelGifts 4");
            TimeRewards.ClaimReward(TimeRewards.FriendGiftKey);
            TimeRewards.SetRewardTime(TimeRewards.FriendGiftKey, TimeRewards.GetFutureTime(TimeRewards.FriendGiftKey, 1440));
            Log.Info("InitLevelGifts 5");
            save.EnablePlaceFriendGift();
        }
        Log.Info("InitLevelGifts 6");
        var levelId = save.GetCurrentLevel();
        // Tested before the allowance is spent, so a level that may not have a gift does not use
        // it up.
        if (!save.CanPlaceFriendGiftOnLevel(levelId)) return;
        Log.Info("InitLevelGifts 7");
        save.usePlaceFriendGift();
        gifts[Engine.Random.Range(0, gifts.Length)].gameObject.SetActive(true);
    }

    /// <summary>
    /// Gives up loading: logs what failed and goes back to the map, so the player never waits in a half-built
    /// level or in front of a black screen.
    /// </summary>
    private void FailLoading(string what)
    {
        // The two loading routines can both fail; the first reason is logged and the map is asked
        // for once.
        if (LoadFailed) return;
        LoadFailed = true;
        Log.Error("The level could not be loaded: " + what + ". Going back to the map.");
        TransitionScreen.GoToMainMenuScene();
    }
}
