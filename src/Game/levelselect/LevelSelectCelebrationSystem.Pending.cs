using System.Collections;
using Brindlehop;
using Engine;

namespace LevelSelect;

// Least form of the map's celebration for the pads and the pack locks, until the map extras land: it builds the
// locked bases and, for an unlock, removes the base without its show.
public partial class LevelSelectCelebrationSystem : TSingleton<LevelSelectCelebrationSystem>
{
    public GameObject? _lockedLevelBasePrefab;
    public GameObject? _lockedLevelBasePrefabOcean;

    public static void Setup(int plotID) { }

    public static void PlayEvent(Vector3 point) { }

    public static void RunChapterCompleteEvent() { }

    public static void RunConfettiOnly(Action? onComplete) => onComplete?.Invoke();

    public void PlayAnimations(int plotID, bool skipParticles) => StartCoroutine(RemoveBase(plotID + 1));

    private static IEnumerator RemoveBase(int pad)
    {
        if (NewLevelSelect.InstanceIsNull || NewLevelSelect.Instance!.PlotOrNull(pad) is not { } plot) yield break;
        while (plot.lockedLevelBase == null) yield return Wait.NextFrame;
        Destroy(plot.lockedLevelBase);
        plot.lockedLevelBase = null;
        // The sign goes to its place beside the pad at once, without the twirl.
        var sign = plot.button?.AnimatedSign;
        if (sign != null && plot.signPostHintPosition != null) sign.transform.parent!.position = plot.signPostHintPosition.position;
    }

    public static GameObject SpawnBase(Transform parent, VehicleLevelFlags type)
    {
        var system = Instance!;
        var template = type switch
        {
            VehicleLevelFlags.Land => system._lockedLevelBasePrefab,
            VehicleLevelFlags.Water => system._lockedLevelBasePrefabOcean,
            VehicleLevelFlags.Air or VehicleLevelFlags.Hybrid or VehicleLevelFlags.Bonus => throw new NotImplementedException(),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        } ?? throw new InvalidOperationException("The locked base template is not set.");
        var go = Instantiate(template, parent);
        go.transform.localPosition = Vector3.zero;
        go.transform.localRotation = Quaternion.identity;
        go.transform.localScale = Vector3.one;
        return go;
    }
}
