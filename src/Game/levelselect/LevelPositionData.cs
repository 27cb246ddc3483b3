/*
 * Builds and tears down one map plot. Enabling starts the CreateButton coroutine, which waits for
 * data, instantiates the pad from a PackLevels template, attaches the rank badge, hands the pieces
 * to LevelButton.SetupButton and spawns a locked base where needed; disabling destroys the pad,
 * and RefreshButton replaces it. buttonCreated turns true only once a build has got past its early
 * exits, so code that touches button should check it. Separately, SetGiftBox stores a box that
 * TriggerGiftBoxOpening opens through timed calls to StopVehicle and OpenGift.
 */
using System.Collections;
using Brindlehop;
using Engine;
using SimpleSettings;

namespace LevelSelect;

/// <summary>
/// One level's plot on the map. When enabled it builds the pad from its pack's templates: the button with its
/// sign post, number, picture, stars, blue eggs and rank badge, and for a locked level the locked base. It also
/// holds the path the map vehicle drives to the next plot and the gift box placed on it.
/// </summary>
public class LevelPositionData : Behaviour
{
    public int LevelIndex = -1;
    public string levelCompleteSprite = "";
    public Transform? signPostHintPosition;
    public Transform? socialFramesHintPosition;
    public Transform? scoreContainerHintPosition;
    public SplineCreator? splineRoot;
    public float splineDuration = 3f;
    public bool hasCustomVehicleRotation;
    public Vector3 customVehicleRotation;
    public Transform? unlockedLevelBase;
    public bool isBonusLevel;
    public List<Vector3> ZonePoints = new();
    public int EditIndex;

    [NonSerializedField] public LevelButton? button;
    [NonSerializedField] public GameObject? buttonRoot;
    [NonSerializedField] public bool buttonCreated;
    [NonSerializedField] public LevelRankLock? RankLock;
    [NonSerializedField] public GameObject? lockedLevelBase;
    [NonSerializedField] public GiftBoxManager? giftBox;
    private PackLevels? _levelPack;
    private Routine? _creating;

    /// <summary>The first level and bonus levels have no blue eggs.</summary>
    public bool BlueEggsExist => LevelIndex != 0 && !isBonusLevel;

    private static LevelDataStore? Catalogue => LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;

    protected override void OnEnable()
    {
        _creating = StartCoroutine(CreateButton());
    }

    protected override void OnDisable()
    {
        DestroyPad();
        buttonCreated = false;
    }

    public void RefreshButton()
    {
        DestroyPad();
        buttonCreated = false;
        // A build still waiting from an earlier call is stopped first, otherwise two coroutines
        // could both fill buttonRoot.
        if (_creating != null) StopCoroutine(_creating);
        _creating = StartCoroutine(CreateButton());
    }

    /// <summary>
    /// Clears both references along with the object, so the next build starts from null instead of
    /// a destroyed pad.
    /// </summary>
    private void DestroyPad()
    {
        if (buttonRoot != null) DestroyImmediate(buttonRoot);
        buttonRoot = null;
        button = null;
    }

    public IEnumerator CreateButton()
    {
        // The first step yields, so nothing below has run yet when RefreshButton returns;
        // buttonRoot and button are still null then.
        yield return Wait.NextFrame;
        if (buttonRoot != null)
        {
            RankLock = null;
            DestroyPad();
        }
        while (!SimpleSettingsController.AllReady() && !(Catalogue?.ready ?? false)) yield return Wait.NextFrame;
        var inf = Catalogue?.GetLevelFromIndex(LevelIndex);
        if (inf == null)
        {
            Log.Warning(string.Format("LevelDataInf Missing for level index: {0}", LevelIndex));
            yield break;
        }
        // The pack is looked up among the parents once and kept for rebuilds; without one,
        // template is null and the build ends with the warning below.
        _levelPack ??= GetComponentInParent<PackLevels>();
        var template = BlueEggsExist ? _levelPack?.LevelChooserButton : _levelPack?.LevelChooserButton_NoBlueEgg;
        if (template == null)
        {
            Log.Warning(string.Format("Button Missing, Skipping button creation on level: {0}", inf.id));
            yield break;
        }
        buttonRoot = Instantiate(template, transform);
        buttonRoot.transform.localPosition = Vector3.zero;
        buttonRoot.transform.localRotation = Quaternion.identity;
        buttonRoot.transform.localScale = Vector3.one;
        button = buttonRoot.GetComponentInChildren<LevelButton>();
        if (button == null)
        {
            Log.Warning(string.Format("Button Missing, Skipping button creation on level: {0}", inf.id));
            yield break;
        }
        var collider = button.GetComponent<BoxCollider>();
        // The collider stays off until the end of the build and of any cloud transition, so the
        // pad cannot be hit while half built.
        if (collider != null) collider.enabled = false;
        SetLayer(buttonRoot, 0);
        button.LevelIndex = LevelIndex;
        if (splineRoot != null)
        {
            var lp = button.transform.localPosition;
            // Only z changes: the button takes the spline root's local z, while x and y stay as
            // the template placed them.
            button.transform.localPosition = new Vector3(lp.x, lp.y, splineRoot.transform.localPosition.z);
        }
        var saved = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        if (RankLock == null && _levelPack?.RankLock != null)
        {
            var badge = Instantiate(_levelPack.RankLock);
            RankLock = badge.GetComponentInChildren<LevelRankLock>();
        }
        if (RankLock != null)
        {
            // Without saved data the requirement applies. If rank control is off for this level,
            // UndefinedRank (-1) makes the badge's Refresh hide its icon.
            var active = saved?.RankControlActive(inf) ?? true;
            var rank = active ? inf.rankRequirement : LevelRankLock.UndefinedRank;
            RankLock.SetRank(rank);
            RankLock.Refresh();
            RankLock.SetMessage(string.Format(Engine.Localization.LocalizationManager.GetTranslation("RankLock/ReachRank"), rank));
            RankLock.OverrideContainerY(105f);
        }
        var map = NewLevelSelect.InstanceIsNull ? null : NewLevelSelect.Instance;
        // A true isTarget implies that map is not null, which is what permits map! further down.
        var isTarget = map != null && map.PlotOrNull(map.TargetIndex) == this;
        button.SetupButton(_levelPack?.SignPost_Complete, _levelPack?.SignPost_Incomplete, _levelPack?.SignPost_Animated, transform,
            signPostHintPosition, socialFramesHintPosition, scoreContainerHintPosition, levelCompleteSprite, RankLock, isTarget);
        // Runs over the whole plot this time, so objects added beneath it during setup get layer 0
        // as well.
        SetLayer(gameObject, 0);
        if (lockedLevelBase != null) Destroy(lockedLevelBase);
        lockedLevelBase = null;
        // A level counts as locked when there is no saved data. The target plot also gets the
        // locked base in PlayReward mode, even if its level is already unlocked.
        var unlocked = saved?.IsLevelUnlocked(inf.id) ?? false;
        if (!unlocked || (isTarget && map!.Mode == LevelSelectMode.PlayReward)) DoLevelBaseSpawn(inf);
        buttonCreated = true;
        while (CloudTransition.TransitionInProgress) yield return Wait.NextFrame;
        if (collider != null) collider.enabled = true;
    }

    /// <summary>The locked base under the pad, one per terrain of the level; air levels stand on the water base.</summary>
    public void DoLevelBaseSpawn(LevelDataInf inf)
    {
        if (unlockedLevelBase == null)
        {
            Log.Warning(string.Format("UnlockedLevelBase reference not set on LevelPositionData for level {0}", inf.id));
            return;
        }
        if (LevelSelectCelebrationSystem.InstanceIsNull) return;
        if (inf.HasFlag(VehicleLevelFlags.Land)) lockedLevelBase = LevelSelectCelebrationSystem.SpawnBase(unlockedLevelBase, VehicleLevelFlags.Land);
        if (inf.HasFlag(VehicleLevelFlags.Water)) lockedLevelBase = LevelSelectCelebrationSystem.SpawnBase(unlockedLevelBase, VehicleLevelFlags.Water);
        if (inf.HasFlag(VehicleLevelFlags.Air)) lockedLevelBase = LevelSelectCelebrationSystem.SpawnBase(unlockedLevelBase, VehicleLevelFlags.Water);
    }

    public void SetGiftBox(GiftBoxManager gift) => giftBox = gift;

    /// <summary>Opens the gift box on this plot's path as the reward drive leaves it: the vehicle stops at the box and it opens.</summary>
    public void TriggerGiftBoxOpening()
    {
        if (giftBox == null) return;
        // The vehicle pauses after 0.8 s and the box opens after 1 s, 0.2 s later. Both methods
        // are called by name, without arguments.
        Invoke(nameof(StopVehicle), 0.8f);
        Invoke(nameof(OpenGift), 1f);
    }

    /// <summary>Opens the box once: the box is forgotten as it opens, so a second drive past it finds none.</summary>
    public void OpenGift()
    {
        var box = giftBox;
        giftBox = null;
        if (box == null || !EngineObject.IsAlive(box)) return;
        // phase2Root is read before the claim sequence starts, so the object destroyed below is
        // the one the box had at that moment.
        var visible = box.phase2Root;
        box.StartGiftClaimSequence();
        if (visible != null) Destroy(visible);
    }

    public void StopVehicle()
    {
        if (NewLevelSelect.InstanceIsNull) return;
        NewLevelSelect.Instance!.vehicleMapController?.Pause();
    }

    public void RemoveRankIcon()
    {
        if (RankLock != null) Destroy(RankLock.gameObject);
        RankLock = null;
    }

    /// <summary>
    /// Converts the plot's world position into Root's local space, so the result holds only
    /// relative to Root's current pose.
    /// </summary>
    public Vector3 GetPosition(Transform Root) => Root.InverseTransformPoint(transform.position);

    public Vector3 GetWorldPosition() => transform.position;

    /// <summary>
    /// Recurses through the children, since setting the layer on one object does not reach those
    /// beneath it.
    /// </summary>
    private static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (var child in go.transform) SetLayer(child.gameObject, layer);
    }
}
