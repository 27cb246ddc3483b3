using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Flies a claimed quest's gold eggs from the claim button to the egg tally, one small egg after another, while the
/// tally counts the reward up. The eggs are in the balance before the first one leaves.
/// </summary>
public class QuestEggSpawner : TSingleton<QuestEggSpawner>
{
    public Camera? tallyCam;
    public GameObject? eggSwarm;
    public Transform? eggSwarmTarget;
    public float eggSwarmTargetXPositionOffset;
    public float eggSwarmTargetYPositionOffset;
    public float eggSwarmTargetZPositionOffset;
    public Vector3 eggSwarmTargetDestination;
    public int eggsToAdd;

    public const float EggGap = 0.15f;
    public const float SoundGap = 0.1f;

    protected override void Start()
    {
        if (tallyCam != null) PlaceTarget();
    }

    /// <summary>Puts the target on the tally's hint point as the tally camera sees it, then shifts it by the offsets.</summary>
    public void PlaceTarget()
    {
        if (tallyCam == null || eggSwarmTarget == null || GoldEggTally.InstanceIsNull) return;
        var hint = GoldEggTally.Instance!.eggHintPosition;
        if (hint == null) return;
        var screen = tallyCam.WorldToScreenPoint(hint.position);
        eggSwarmTargetDestination = tallyCam.ScreenToWorldPoint(screen);
        var p = eggSwarmTarget.position;
        eggSwarmTarget.position = new Vector3(eggSwarmTargetDestination.x, eggSwarmTargetDestination.y, p.z);
        eggSwarmTarget.localPosition += new Vector3(eggSwarmTargetXPositionOffset, eggSwarmTargetYPositionOffset, eggSwarmTargetZPositionOffset);
    }

    public void GiveQuestReward(int eggAmount, Vector3 eggSwarmStartPos) => GiveQuestReward(eggAmount, eggSwarmStartPos, true);

    /// <param name="credit">False when the caller has already paid the eggs in its own save (the quest claim does).</param>
    public void GiveQuestReward(int eggAmount, Vector3 eggSwarmStartPos, bool credit)
    {
        eggsToAdd = Math.Max(0, eggAmount);
        if (!GoldEggTally.InstanceIsNull) GoldEggTally.Instance!.tallyTotalTime = 1.4f;
        StartCoroutine(Flight(eggSwarmStartPos, credit));
    }

    public void StartTallyCount()
    {
        if (GoldEggTally.InstanceIsNull) return;
        var tally = GoldEggTally.Instance!;
        tally.totalEggsToAdd = eggsToAdd;
        tally.StartTally();
    }

    private IEnumerator Flight(Vector3 start, bool credit)
    {
        if (credit && !GoldEggTally.InstanceIsNull)
        {
            GoldEggTally.Instance!.totalEggsToAdd = eggsToAdd;
            GoldEggTally.Instance!.ProvideEggs();
        }
        else if (credit && !SavedDataObject.InstanceIsNull)
            SavedDataObject.Instance!.addValueToEggCurrency(eggsToAdd, false, false);
        if (eggSwarm == null) yield break;
        var swarm = RewardLook.Spawn(eggSwarm, eggSwarm.transform.parent ?? transform, start);
        if (tallyCam == null) yield break;
        if (eggSwarmTarget != null) PlaceTarget();
        var eggs = swarm.GetComponentsInChildren<QuestEggSwarmMovement>(true);
        StartTallyCount();
        var n = Math.Min(eggsToAdd, eggs.Length);
        if (n < eggsToAdd)
            Log.Warning("The reward swarm holds " + eggs.Length + " eggs for a reward of " + eggsToAdd + "; the rest are credited without flying.");
        StartCoroutine(Sounds(eggsToAdd));
        for (var i = 0; i < n; i++) eggs[i].gameObject.SetActive(true);
        for (var i = 0; i < n; i++)
        {
            var target = eggSwarmTarget != null ? eggSwarmTarget.position : eggSwarmTargetDestination;
            if (IsAlive(eggs[i])) eggs[i].startSwarmMovement(target);
            yield return Wait.Seconds(EggGap);
        }
        Destroy(swarm, 1.5f);
    }

    private IEnumerator Sounds(int eggs)
    {
        for (var i = 0; i < eggs; i++)
        {
            FMODInterface.PlaySFX("event:/Egg/EggToTally_Fly_WooshSparkle");
            FMODInterface.WaitAndPlaySFX(this, 0.4f, "event:/Egg/EggToTally_Fly_HighPitch");
            yield return Wait.Seconds(SoundGap);
        }
    }
}
