/*
 * Releases copies of a jumper template at the path's first point and keeps them from bunching up.
 * Waiting_State releases the first one after trigger and delay; Running_State then checks the herd
 * every frame and releases another when CanISpawn finds room. Control of the members goes through
 * their isok flag and EndlessTarget, while they do the moving themselves.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// An invisible spawner that releases a herd of jumpers one after another at its path's first point. Each
/// keeps clear of the one ahead; once the herd is complete the first follows the last, so the herd circles
/// the path. A member knocked out leaves the herd and is not replaced. Shrink and bomb pass on to the members.
/// </summary>
public class ObstacleSplineEndlessJumpSpline : ObstacleEndlessHerd<ObstacleJumpSplineFollower>
{
    public int Spacing = 2;
    public float jumpAngle = 20f;
    public int jumpDist = 5;

    protected override bool PathCarriesMembers() => ConstantLengthSplinePoints.Length > 0;

    protected override void Follow(ObstacleJumpSplineFollower member, ObstacleJumpSplineFollower? leader) => member.EndlessTarget = leader;

    public void Spawn(float t)
    {
        // Cleared first, so a call that releases nothing leaves no newest member behind.
        LastSpawnedFollower = null;
        if (NumSpawned >= NumToSpawn || ObstacleTemplate == null || ConstantLengthSplinePoints.Length == 0) return;
        Log.Info("SPAWN!");
        var copy = Instantiate(ObstacleTemplate, ConstantLengthSplinePoints[0], Quaternion.identity);
        LastSpawnedFollower = copy;
        spawned.Add(copy);
        copy.gameObject.name = name + "_spawned" + NumSpawned;
        TakeIntoHerd(copy);
        copy.ConstantLengthSplinePointsHalfSpeed = ConstantLengthSplinePointsHalfSpeed;
        copy.StartDelay = 0f;
        copy.TurnSpeed = TurnSpeed;
        copy.EndlessMode = true;
        copy.transform.SetParent(transform.parent, true);
        copy.jumpAngle = jumpAngle;
        copy.jumpDist = jumpDist;
        copy.endlessController = this;
        // Called after path, delay and controller are set, because it can start the member's state
        // routine.
        copy.ForceStart();
        copy.ok(true);
        Joined(copy);
    }

    public bool CanISpawn()
    {
        if (!Alive(LastSpawnedFollower)) return false;
        var end = ConstantLengthSplinePoints.Length - 1;
        foreach (var m in spawned)
        {
            if (m == null) continue;
            // Room means that members head for neither the start nor the end of the path. With
            // Spacing 2 and 10 points, their targets must lie between 3 and 8.
            if (m.PointIndex <= Spacing || m.PointIndex >= end) return false;
        }
        return true;
    }

    public void UpdateAllSheep()
    {
        foreach (var m in spawned)
        {
            if (!Alive(m)) continue;
            var tie = false;
            // Both members of a tie are told to hold. The flag is read only in the landing wait,
            // so one already past it hops on and its next index breaks the tie.
            foreach (var o in spawned)
                if (o != null && o != m && o.PointIndex == m.PointIndex) tie = true;
            m.ok(!tie);
        }
    }

    /// <summary>
    /// True for an empty herd; a single member that is not alive or not running makes it false.
    /// </summary>
    public bool CheckStateOfCows()
    {
        foreach (var m in spawned)
            if (!Alive(m) || !m.Running()) return false;
        return true;
    }

    public void UpdateCowsWithState(bool ok)
    {
        foreach (var m in spawned)
            if (Alive(m)) m.ok(ok);
    }

    public IEnumerator Waiting_State()
    {
        yield return null;
        while (WaitForTriggerActive) yield return null;
        if (StartDelay > 0f) yield return Wait.Seconds(StartDelay);
        // The first release has to happen here, since Running_State releases only while a newest
        // member is alive.
        Spawn(0f);
        SetState(State.Running, "released");
        NextState();
    }

    public IEnumerator Running_State()
    {
        if (state != State.Running)
        {
            NextState();
            yield break;
        }
        yield return null;
        while (true)
        {
            if (!GameControl.GameIsPaused)
            {
                UpdateAllSheep();
                if (Alive(LastSpawnedFollower) && CanISpawn()) Spawn(0f);
            }
            if (state != State.Running) break;
            yield return null;
        }
        NextState();
    }
}
