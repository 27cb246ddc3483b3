/*
 * Pays an egg reward and plays its flight. GiveActivityReward aims the target, spawns the swarm
 * and starts MoveEggsIEnumerator, which credits the amount, waits, and then lets StartTallyCount
 * run the label. The amount reaches both of those steps through the eggsToAdd field, not as an
 * argument. A missing swarm only drops the flight, and without a tally the credit goes straight to
 * SavedDataObject.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The social rewards' egg flight: one swarm flies from a start point to the tally; the whole amount is in the
/// balance at once and the tally's label counts it up.
/// </summary>
public class ActivityEggSpawner : TSingleton<ActivityEggSpawner>
{
    public Transform? eggSwarm;
    public Transform? eggSwarmTarget;
    public float eggSwarmTargetXPositionOffset;
    public float eggSwarmTargetYPositionOffset;
    public float eggSwarmTargetZPositionOffset;
    public Vector3 eggSwarmTargetDestination;
    public Transform? activeSwarm;
    public int eggsToAdd;

    protected override void Start() { }

    public void GiveActivityReward(int eggAmount, Vector3 eggSwarmStartPos)
    {
        // Done first, because the swarm below is sent to the position eggSwarmTarget has at that
        // moment.
        SetEndPosition();
        // A negative amount becomes 0, so a reward cannot lower the balance: -3 gives 0, 5 stays
        // 5.
        eggsToAdd = Math.Max(0, eggAmount);
        if (!GoldEggTally.InstanceIsNull) GoldEggTally.Instance!.tallyTotalTime = 1.4f;
        if (eggSwarm != null)
        {
            var go = RewardLook.Spawn(eggSwarm.gameObject, eggSwarm.parent ?? transform, eggSwarmStartPos);
            activeSwarm = go.transform;
            Log.Info("eggSwarmStartPos " + eggSwarmStartPos);
            if (activeSwarm.childCount > 0) activeSwarm.GetChild(0).gameObject.SetActive(true);
            var move = go.GetComponent<QuestEggSwarmMovement>();
            if (move != null && eggSwarmTarget != null) move.startSwarmMovement(eggSwarmTarget.position);
        }
        StartCoroutine(MoveEggsIEnumerator());
    }

    public void SetEndPosition()
    {
        if (eggSwarmTarget == null) return;
        var p = EggFlightShared.TallyPoint(eggSwarmTarget.position.z);
        eggSwarmTarget.position = p;
        // The offsets go onto the position set just above, so repeated calls do not pile them up.
        eggSwarmTarget.localPosition += new Vector3(eggSwarmTargetXPositionOffset, eggSwarmTargetYPositionOffset, eggSwarmTargetZPositionOffset);
    }

    public IEnumerator MoveEggsIEnumerator()
    {
        if (!GoldEggTally.InstanceIsNull)
        {
            GoldEggTally.Instance!.totalEggsToAdd = eggsToAdd;
            GoldEggTally.Instance!.ProvideEggs();
        }
        else if (!SavedDataObject.InstanceIsNull)
            SavedDataObject.Instance!.addValueToEggCurrency(eggsToAdd, false, false);
        yield return Wait.Seconds(0.4f);
        StartTallyCount();
        if (GoldEggTally.InstanceIsNull) yield break;
        var anim = GoldEggTally.Instance!.goldEggTallyAnimation;
        while (anim != null && IsAlive(anim) && anim.isPlaying) yield return null;
        // Checked again, since the tally may have gone while the routine waited for its animation.
        if (!GoldEggTally.InstanceIsNull) GoldEggTally.Instance!.PlayLoopAnimation();
    }

    public void StartTallyCount()
    {
        if (GoldEggTally.InstanceIsNull) return;
        var tally = GoldEggTally.Instance!;
        tally.PlayEggBonusAnimationNoSaving(1);
        tally.totalEggsToAdd = eggsToAdd;
        tally.StartTally();
    }

    public void DebugFaceBookConnectSuccessShow() => SetEndPosition();
}
