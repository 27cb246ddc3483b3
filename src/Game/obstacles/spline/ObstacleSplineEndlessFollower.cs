using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// An endless herd: releases up to <see cref="NumToSpawn"/> followers one after another on one looping path,
/// spaced evenly along it, each keeping its distance to the one ahead; once the herd is complete the first
/// follows the last, closing the ring. Members lost to hits or bombs are not replaced.
/// </summary>
public class ObstacleSplineEndlessFollower : ObstacleEndlessHerd<ObstacleSplineFollower>
{
    public float Radius = 1f;
    public float Gap = 1f;
    public int Prewarm;

    /// <summary>A herd needs a path its members can curve along and at least one member.</summary>
    public bool HasUsablePath => ConstantLengthSplinePoints != null && ConstantLengthSplinePoints.Length >= ObstacleSpline.MinPoints;

    protected override bool PathCarriesMembers()
    {
        if (ConstantLengthSplinePoints == null || ConstantLengthSplinePoints.Length == 0) return false;
        if (HasUsablePath) return true;
        // Members need four path points to curve along; a shorter path would fail at the first release.
        Log.Warning("Endless herd " + name + " has a path of " + ConstantLengthSplinePoints.Length + " point(s); it needs at least 4 and stays idle.");
        return false;
    }

    protected override void Follow(ObstacleSplineFollower member, ObstacleSplineFollower? leader) => member.EndlessTarget = leader;

    public void Spawn(float t)
    {
        LastSpawnedFollower = null;
        var p = ObstacleSpline.Evaluate(ConstantLengthSplinePoints, t);
        if (NumSpawned >= NumToSpawn || ObstacleTemplate == null || !HasUsablePath) return;
        var f = Instantiate(ObstacleTemplate, p, Quaternion.identity);
        spawned.Add(f);
        f.name = name + "_spawned" + NumSpawned.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TakeIntoHerd(f);
        f.StartDelay = 0f;
        f.TurnSpeed = TurnSpeed;
        f.EndlessMode = true;
        // Members of this herd space themselves evenly round the path; the jumpers keep a step count apart instead.
        f.EndlessDistanceWant = 1f / NumToSpawn;
        f.endlessController = this;
        if (transform.parent != null) f.transform.SetParent(transform.parent, true);
        f.ForceStart(t);
        f.ok(true);
        LastSpawnedFollower = f;
        Joined(f);
    }

    public bool CheckStateOfCows()
    {
        foreach (var m in spawned)
            if (m != null && !m.IsDestroyed && !m.Running()) return false;
        return true;
    }

    public void UpdateCowsWithState(bool ok)
    {
        foreach (var m in spawned)
            if (m != null && !m.IsDestroyed) m.ok(ok);
    }

    public bool CanISpawn()
    {
        if (LastSpawnedFollower == null || LastSpawnedFollower.IsDestroyed) return false;
        var a = LastSpawnedFollower.GetT();
        var n = (float)NumToSpawn;
        foreach (var m in spawned)
        {
            if (m == null || m.IsDestroyed) continue;
            if (m != LastSpawnedFollower && (m.GetT() < a || m.GetT() > 1.1f - 1f / n)) return false;
            if (!m.Running()) return false;
        }
        return true;
    }

    public IEnumerator Waiting_State()
    {
        yield return null;
        while (WaitForTriggerActive) yield return null;
        if (StartDelay > 0f) yield return Wait.Seconds(StartDelay);
        var dist = (float)Prewarm / NumToSpawn;
        for (var count = spawned.Count; count < Prewarm; count++)
        {
            Spawn(dist);
            dist -= 1f / NumToSpawn;
        }
        Spawn(0f);
        SetState(State.Running, "released");
        NextState();
    }

    public IEnumerator Running_State()
    {
        while (true)
        {
            if (!GameControl.GameIsPaused)
            {
                if (!CheckStateOfCows())
                {
                    UpdateCowsWithState(false);
                    yield return Wait.Seconds(0.5f);
                }
                else
                {
                    UpdateCowsWithState(true);
                    if (LastSpawnedFollower != null && !LastSpawnedFollower.IsDestroyed && LastSpawnedFollower.GetT() >= 1f / NumToSpawn && CanISpawn())
                        Spawn(0f);
                }
            }
            if (state != State.Running)
            {
                NextState();
                yield break;
            }
            yield return null;
        }
    }
}
