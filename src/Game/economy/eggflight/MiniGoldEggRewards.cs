using System.Collections;
using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// A burst of small gold eggs that then leave one after another for the egg tally. The eggs are credited when the
/// request is made; each landing bounces the tally and shows one more egg on its label.
/// </summary>
public class MiniGoldEggRewards : TSingleton<MiniGoldEggRewards>
{
    public const string EggResource = "Mini_Gold_Egg";
    public const string BurstResource = "MiniEggExplosion";
    /// <summary>A larger reward still flies this many eggs (the rest land with the last); it is credited in full.</summary>
    public const int MaxEggsFlown = 40;
    public const float FlightSeconds = 0.5f;

    public static GameObject? goldEggTemplate;
    public static GameObject? miniEggExplosion;
    public static Transform? startPlacementHint;
    public static int noEggsToSpawn;
    public static Vector3 startPos;
    public static float totalTime = 5f;
    public static float startDelay;
    public static float rangeMultiplier = 0.2f;

    private static EggCredit? _pendingCredit;
    private readonly List<EggCredit> _flights = new();

    static MiniGoldEggRewards()
    {
        GameStatics.Register(() =>
        {
            goldEggTemplate = null;
            miniEggExplosion = null;
            startPlacementHint = null;
            noEggsToSpawn = 0;
            startPos = Vector3.zero;
            totalTime = 5f;
            startDelay = 0f;
            rangeMultiplier = 0.2f;
            _pendingCredit = null;
        });
    }

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        // The rewards' own shower is the one that credits: the generic popup's egg gifts go through it.
        GenericPopup.SpawnGoldEggs = SpawnGoldEggs;
    }

    public static void SpawnGoldEggs(int totalValue, Vector3 startPosition, float time, float delay, float newRangeMultiplier, Transform? endPointHint)
    {
        // Credited first: a missing template, a missing instance or a flight cut short must not lose the eggs.
        var credit = EggCredit.Credit(totalValue);
        goldEggTemplate ??= Resources.Load<GameObject>(EggResource);
        if (goldEggTemplate == null)
        {
            Log.Warning("MiniGoldEggRewards: the gold egg resource \"" + EggResource + "\" was not found.");
            credit.Finish();
            return;
        }
        miniEggExplosion ??= Resources.Load<GameObject>(BurstResource);
        if (miniEggExplosion == null) Log.Warning("MiniGoldEggRewards: the burst resource \"" + BurstResource + "\" was not found.");
        noEggsToSpawn = totalValue;
        totalTime = time;
        startDelay = delay;
        rangeMultiplier = newRangeMultiplier;
        startPos = endPointHint != null ? endPointHint.position : startPosition;
        if (InstanceIsNull)
        {
            credit.Finish();
            return;
        }
        _pendingCredit = credit;
        Instance!.StartCoroutine(Instance.DoEggAnimation());
    }

    public void DoSpawnEggs() => StartCoroutine(DoEggAnimation());

    public void SpawnDebugEggs() => SpawnGoldEggs(Engine.Random.Range(5, 15), transform.position, 2f, 1f, 0.4f, null);

    public IEnumerator DoEggAnimation()
    {
        var credit = _pendingCredit ?? EggCredit.Credit(noEggsToSpawn);
        _pendingCredit = null;
        _flights.Add(credit);
        if (goldEggTemplate == null || miniEggExplosion == null)
        {
            Log.Warning(goldEggTemplate == null ? "MiniGoldEggRewards: the gold egg template is missing." : "MiniGoldEggRewards: the burst resource was not found.");
            credit.Finish();
            yield break;
        }
        var burst = RewardLook.Spawn(miniEggExplosion, transform, startPos);
        Destroy(burst, 3f);
        var shown = Math.Min(noEggsToSpawn, MaxEggsFlown);
        var eggs = new List<GameObject>();
        for (var i = 0; i < shown; i++)
        {
            var egg = RewardLook.Spawn(goldEggTemplate, transform, startPos);
            // The burst is measured in the world units of a phone screen's height; here that height is the interface's.
            var r = new Vector3(Engine.Random.Range(-1f, 1f), Engine.Random.Range(-1f, 1f), Engine.Random.Range(0f, 1f)) * rangeMultiplier;
            var local = egg.transform.localPosition + r * EggFlightShared.BurstUnit;
            Tween.MoveLocal(egg, local, startDelay).SetEase(Ease.OutSine);
            eggs.Add(egg);
        }
        yield return Wait.Seconds(startDelay);
        var end = EggFlightShared.TallyPoint(startPos.z);
        var gap = noEggsToSpawn > 0 ? totalTime / noEggsToSpawn : 0f;
        var perEgg = SplitAmong(credit.Amount, shown);
        for (var i = 0; i < eggs.Count; i++)
        {
            StartCoroutine(HandleEggAnimation(eggs[i], end, credit, perEgg[i]));
            yield return Wait.Seconds(gap * Math.Max(1, perEgg[i]));
        }
        if (eggs.Count == 0) credit.Finish();
    }

    /// <summary>How many eggs of the amount each flown egg stands for: one each, the last one the rest.</summary>
    public static int[] SplitAmong(int amount, int flown)
    {
        var a = new int[Math.Max(0, flown)];
        for (var i = 0; i < a.Length; i++) a[i] = 1;
        if (a.Length > 0) a[^1] += Math.Max(0, amount - a.Length);
        return a;
    }

    public IEnumerator HandleEggAnimation(GameObject egg, Vector3 endPoint) => HandleEggAnimation(egg, endPoint, null, 1);

    private IEnumerator HandleEggAnimation(GameObject egg, Vector3 endPoint, EggCredit? credit, int worth)
    {
        if (!IsAlive(egg)) yield break;
        Tween.Stop(egg);
        Tween.RotateEuler(egg, new Vector3(0f, 0f, Engine.Random.Range(-40f, 40f)), 0.15f).SetEase(Ease.InSine);
        endPoint.z = egg.transform.position.z;
        yield return Wait.Seconds(0.15f);
        FMODInterface.PlaySFX("event:/Egg/EggToTally_Fly_WooshSparkle");
        FMODInterface.WaitAndPlaySFX(this, 0.4f, "event:/Egg/EggToTally_Fly_HighPitch");
        var particles = egg.GetComponentInChildren<SmallEggParticleBehaviour>(true);
        if (particles != null) particles.eggAnimationHasStarted = true;
        Tween.Move(egg, endPoint, FlightSeconds).SetEase(Ease.InSine);
        yield return Wait.Seconds(FlightSeconds);
        AddGoldEgg();
        for (var i = 0; i < worth; i++) credit?.Land();
        if (IsAlive(egg)) Destroy(egg);
    }

    // The routines end with this object: eggs still in the air show on the tally at once.
    protected override void OnDisable() => FinishFlights();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        FinishFlights();
    }

    private void FinishFlights()
    {
        foreach (var f in _flights) f.Finish();
        _flights.Clear();
    }

    public void AddGoldEgg()
    {
        if (!GoldEggTally.InstanceIsNull) GoldEggTally.Instance!.PlayEggBonusAnimationNoSaving(1);
    }
}
