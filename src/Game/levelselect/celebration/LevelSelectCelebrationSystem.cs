/*
 * Plays the effects of a won level as timed coroutines, called mostly through static methods that
 * forward to the scene's instance. PlayEvent shows fireworks and stars at a point, while
 * PlayAnimations runs UnlockShow on the pad after the given one. The two meet in _fireworks:
 * PlayEvent creates it, and UnlockShow waits for its animation, destroys it and clears the field
 * so that the next show builds a new one. SpawnBase builds the locked base that a pad may keep in
 * lockedLevelBase, and UnlockShow waits for that base before it begins. Pads are looked up in
 * NewLevelSelect, which may not exist yet.
 */
using System.Collections;
using Brindlehop;
using Engine;
using Engine.Effects;
using Engine.Tweening;

namespace LevelSelect;

/// <summary>
/// The map's show after a won level: fireworks and stars over the won pad, the chapter-complete items when the next
/// level opens another pack, the unlock show of the next pad (its locked base changes colour and goes, its sign
/// twirls to its place, a spiral plays where the base stood) and the confetti of the game's last level. It also
/// builds the locked bases the pads stand on. One per map scene.
/// </summary>
public class LevelSelectCelebrationSystem : TSingleton<LevelSelectCelebrationSystem>
{
    public GameObject? _fireworksPrefab;
    public GameObject? _starsPrefab;
    public GameObject? _spiralPrefab;
    public AnimationClip? _levelColourAnimation;
    public GameObject? _lockedLevelBasePrefab;
    public GameObject? _lockedLevelBasePrefabOcean;
    public List<GameObject> _confettiParticles = new();
    public List<GameObject> _chapterCompleteItems = new();
    [NonSerializedField] public GameObject? _fireworks;
    [NonSerializedField] public GameObject? _stars;

    public const string LevelBaseColorClip = "LevelBaseColor";

    /// <summary>
    /// Looked up afresh on each use, so coroutines see null rather than a stale map once the
    /// singleton is gone.
    /// </summary>
    private static NewLevelSelect? Map => NewLevelSelect.InstanceIsNull ? null : NewLevelSelect.Instance;

    // ---- the won pad ----

    public static void Setup(int plotID)
    {
        // Without a celebration system in the scene the request is dropped; PlayEvent and
        // SpawnBase have no such check and need an instance.
        if (InstanceIsNull) return;
        Instance!.SetupCelebrationEvent_Internal(plotID);
    }

    public void SetupCelebrationEvent_Internal(int plotID) => StartCoroutine(SetupCheck(plotID));

    /// <summary>Reports a next pad that lacks the sign objects the unlock show moves; nothing else.</summary>
    private IEnumerator SetupCheck(int plotID)
    {
        while (Map == null) yield return Wait.NextFrame;
        while (Map != null && Map.Mode == LevelSelectMode.NA) yield return Wait.NextFrame;
        var map = Map;
        // Only a map that is playing a reward will move the next pad's sign, so other modes end
        // the check here.
        if (map == null || map.Mode != LevelSelectMode.PlayReward) yield break;
        // The argument is the won pad, so 4 checks pad 5. After the last pad there is no next one
        // and the check ends.
        var plot = map.PlotOrNull(plotID + 1);
        if (plot == null) yield break;
        while (plot != null && !plot.buttonCreated) yield return Wait.NextFrame;
        // The loop also ends when the pad is destroyed during the wait, so null has to be told
        // apart from created.
        if (plot == null) yield break;
        // The tests run from the outer object inward and report only the first one missing, as the
        // later ones depend on the button.
        if (plot.button == null) Log.Error(string.Format("Plot Index {0} - Button is null.", plot.LevelIndex));
        else if (plot.button.newSign == null) Log.Error(string.Format("Plot Index {0} - NewSign is null.", plot.LevelIndex));
        else if (plot.button.AnimatedSign == null) Log.Error(string.Format("Plot Index {0} - AnimatedSign is null.", plot.LevelIndex));
    }

    public static void PlayEvent(Vector3 point) => Instance!.PlayEvent_Internal(point);

    /// <summary>Fireworks and stars at a point; the same two objects serve every show until the unlock show ends the fireworks.</summary>
    public void PlayEvent_Internal(Vector3 point)
    {
        // Each effect is created on first use and then kept; an unset prefab leaves its field
        // null, and the loop below skips it.
        if (_fireworks == null && _fireworksPrefab != null) _fireworks = Instantiate(_fireworksPrefab, transform);
        if (_stars == null && _starsPrefab != null) _stars = Instantiate(_starsPrefab, transform);
        foreach (var fx in new[] { _fireworks, _stars })
        {
            if (fx == null) continue;
            fx.transform.position = point;
            // Switching on replays the bursts; an object still on from the last show is restarted.
            fx.SetActive(false);
            fx.SetActive(true);
            fx.GetComponent<Engine.Animation>()?.Play();
        }
    }

    public static void RunChapterCompleteEvent()
    {
        if (InstanceIsNull) return;
        Instance!.ChapterCompleteEvent();
    }

    public void ChapterCompleteEvent()
    {
        foreach (var go in _chapterCompleteItems)
            if (go != null) go.SetActive(true);
        FMODInterface.PlaySFX("event:/Level Select/ChapterComplete", 1f);
        // The items stay on for 5 seconds. They are checked for null again when hidden, since they
        // may have been destroyed meanwhile.
        StartCoroutine(CoroutineUtils.AfterSeconds(5f, () =>
        {
            foreach (var go in _chapterCompleteItems)
                if (go != null) go.SetActive(false);
        }));
    }

    public static void RunConfettiOnly(Action? onComplete)
    {
        if (InstanceIsNull) return;
        Instance!.ConfettiOnly(onComplete);
    }

    public void ConfettiOnly(Action? onComplete)
    {
        foreach (var go in _confettiParticles)
            if (go != null) go.SetActive(true);
        // The callback comes at 3 seconds and the confetti is hidden at 5, so the caller carries
        // on while the particles are still showing.
        StartCoroutine(CoroutineUtils.AfterSeconds(3f, onComplete));
        StartCoroutine(CoroutineUtils.AfterSeconds(5f, () =>
        {
            foreach (var go in _confettiParticles)
                if (go != null) go.SetActive(false);
        }));
    }

    // ---- the next pad's unlock show ----

    public void PlayAnimations(int plotID, bool skipParticles) => PlayAnimations_Internal(plotID, skipParticles);

    /// <summary>
    /// Takes the won pad's index and unlocks the next: 4 plays the show on pad 5.
    /// </summary>
    public void PlayAnimations_Internal(int plotID, bool skipParticles) => StartCoroutine(UnlockShow(plotID + 1, skipParticles));

    /// <summary>
    /// Timeline once the base exists: colour clip and sign twirl at 0 seconds, base removed and
    /// sign moved at 0.6, spiral at 1.1. The pad is tested for null after each wait because it can
    /// be destroyed while the coroutine sleeps.
    /// </summary>
    private IEnumerator UnlockShow(int padIndex, bool skipParticles)
    {
        var plot = Map?.PlotOrNull(padIndex);
        if (plot == null) yield break;
        while (plot != null && plot.lockedLevelBase == null) yield return Wait.NextFrame;
        if (plot == null) yield break;
        var lockedBase = plot.lockedLevelBase!;
        var player = lockedBase.GetComponent<Engine.Animation>() ?? lockedBase.AddComponent<Engine.Animation>();
        if (_levelColourAnimation != null)
        {
            player.playAutomatically = false;
            // The clip has to be added under this name before Play can find it, as the base may
            // have only just received its animation player.
            player.AddClip(_levelColourAnimation, LevelBaseColorClip);
            player.Play(LevelBaseColorClip);
        }
        FMODInterface.PlaySFX("event:/Level Select/LevelSelect_WoodenSignTwirl", 1f);
        var sign = plot.button?.AnimatedSign;
        if (sign != null) sign.Play();
        yield return Wait.Seconds(0.6f);
        if (plot == null) yield break;
        if (plot.lockedLevelBase != null)
        {
            plot.lockedLevelBase.SetActive(false);
            Destroy(plot.lockedLevelBase);
            // Clearing the field marks the pad as having no locked base; a later show on this pad
            // would wait until a new one is assigned.
            plot.lockedLevelBase = null;
        }
        // Read again because the button or its sign may have been replaced or destroyed during the
        // wait.
        sign = plot.button?.AnimatedSign;
        // The tween moves the sign's parent object, carrying the sign to the hint position in 0.5
        // seconds, which the next wait matches.
        if (sign != null && sign.transform.parent != null && plot.signPostHintPosition != null)
            Tween.Move(sign.transform.parent.gameObject, plot.signPostHintPosition.position, 0.5f).SetEase(Ease.OutExpo);
        yield return Wait.Seconds(0.5f);
        // Skipping particles also skips the clean-up below, so the fireworks object stays for the
        // next PlayEvent to reuse.
        if (skipParticles || plot == null) yield break;
        GameObject? spiral = null;
        if (_spiralPrefab != null && plot.unlockedLevelBase != null)
        {
            spiral = Instantiate(_spiralPrefab, plot.unlockedLevelBase);
            spiral.transform.localPosition = Vector3.zero;
            spiral.transform.localRotation = Quaternion.identity;
            spiral.transform.localScale = Vector3.one;
        }
        while (_fireworks != null && _fireworks.GetComponent<Engine.Animation>() is { isPlaying: true }) yield return Wait.NextFrame;
        while (spiral != null && spiral.GetComponentInChildren<ParticleSystem>() is { isPlaying: true }) yield return Wait.NextFrame;
        // Both effects are destroyed only after their playback has ended; the stars object is
        // kept.
        if (_fireworks != null) Destroy(_fireworks);
        _fireworks = null;
        if (spiral != null) Destroy(spiral);
    }

    // ---- locked bases ----

    public static GameObject SpawnBase(Transform parent, VehicleLevelFlags type) => Instance!.SpawnBase_Internal(parent, type);

    public GameObject SpawnBase_Internal(Transform parent, VehicleLevelFlags type)
    {
        // Only land and water pads have a locked base. The other listed types throw
        // NotImplementedException, unknown values throw ArgumentOutOfRangeException, and a land or
        // water template left unset throws InvalidOperationException.
        var template = type switch
        {
            VehicleLevelFlags.Land => _lockedLevelBasePrefab,
            VehicleLevelFlags.Water => _lockedLevelBasePrefabOcean,
            VehicleLevelFlags.Air or VehicleLevelFlags.Hybrid or VehicleLevelFlags.Bonus => throw new NotImplementedException(),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        } ?? throw new InvalidOperationException("The locked base template is not set.");
        var go = Instantiate(template, parent);
        // The local transform is reset so that the base sits exactly on its parent, whatever
        // offset the template was saved with.
        go.transform.localPosition = Vector3.zero;
        go.transform.localRotation = Quaternion.identity;
        go.transform.localScale = Vector3.one;
        return go;
    }
}
