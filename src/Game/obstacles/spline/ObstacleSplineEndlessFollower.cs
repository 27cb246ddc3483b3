using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// An endless herd: releases up to <see cref="NumToSpawn"/> followers one after another on one looping path,
/// spaced evenly along it, each keeping its distance to the one ahead; once the herd is complete the first
/// follows the last, closing the ring. Members lost to hits or bombs are not replaced.
/// </summary>
public class ObstacleSplineEndlessFollower : ObstacleSplineFollow
{
    public GameObject? BombTemplate;
    public float Radius = 1f;
    public float Gap = 1f;
    public int NumToSpawn = 1;
    public ObstacleSplineFollower? ObstacleTemplate;
    public List<ObstacleSplineFollower> spawned = new();
    [NonSerializedField] public Transform? MyTransform;
    public float StartDelay = 0.1f;
    public float TurnSpeed = 20f;
    public float speedmult = 1f;
    public int Prewarm;
    public int NumSpawned;
    public ObstacleSplineFollower? LastSpawnedFollower;
    public bool PowerupShrinkOn;

    private bool _listening;

    /// <summary>A herd needs a path its members can curve along and at least one member.</summary>
    public bool HasUsablePath => ConstantLengthSplinePoints != null && ConstantLengthSplinePoints.Length >= ObstacleSpline.MinPoints;

    protected override void Start()
    {
        SetupTrigger();
        MainRoot?.SetActive(false);
    }

    protected override void OnEnable()
    {
        Active = false;
        MyTransform = transform;
        if (ConstantLengthSplinePoints == null || ConstantLengthSplinePoints.Length == 0) return;
        if (!HasUsablePath)
        {
            // Members need four path points to curve along; a shorter path would fail at the first release.
            Log.Warning("Endless herd " + name + " has a path of " + ConstantLengthSplinePoints.Length + " point(s); it needs at least 4 and stays idle.");
            return;
        }
        SetState(State.Waiting, "enabled");
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        _listening = false;
    }

    public override void ScreenTransitionStart(int lastscreen, int screen, float earlytime)
    {
        if (!ActiveOnScreens.Contains(screen) || Active) return;
        MainRoot?.SetActive(false);
        Active = true;
        SetState(State.Waiting, "screen shown");
        StartStateIfNotRunning();
    }

    public override void ScreenTransitionEnd(int lastscreen, int screen)
    {
        if (ActiveOnScreens.Contains(screen)) return;
        SetState(State.Waiting, "screen left");
        StopAllStateRoutines();
        StartCoroutine(WaitAnimationAndTurnOff());
    }

    public void Spawn(float t)
    {
        LastSpawnedFollower = null;
        var p = ObstacleSpline.Evaluate(ConstantLengthSplinePoints, t);
        if (NumSpawned >= NumToSpawn || ObstacleTemplate == null || !HasUsablePath) return;
        var f = Instantiate(ObstacleTemplate, p, Quaternion.identity);
        spawned.Add(f);
        f.name = name + "_spawned" + NumSpawned.ToString(System.Globalization.CultureInfo.InvariantCulture);
        f.ConstantLengthSplinePoints = ConstantLengthSplinePoints;
        f.SplineLength = SplineLength;
        f.StartDelay = 0f;
        f.TurnSpeed = TurnSpeed;
        f.Speed = Speed;
        f.looptype = LoopTypes.Restart;
        f.EndlessMode = true;
        f.EndlessDistanceWant = 1f / NumToSpawn;
        f.ActiveOnScreens = ActiveOnScreens;
        f.endlessController = this;
        if (transform.parent != null) f.transform.SetParent(transform.parent, true);
        f.ForceStart(t);
        f.ok(true);
        if (PowerupShrinkOn) f.PowerupShrink(true);
        LastSpawnedFollower = f;
        NumSpawned++;
        UpdateTargets();
    }

    public void HitHard(ObstacleSplineFollower obstacle)
    {
        spawned.Remove(obstacle);
        UpdateTargets();
    }

    public void UpdateTargets()
    {
        foreach (var m in spawned) m.EndlessTarget = null;
        if (spawned.Count < 2) return;
        for (var i = 1; i < spawned.Count; i++) spawned[i].EndlessTarget = spawned[i - 1];
        if (spawned.Count >= NumToSpawn) spawned[0].EndlessTarget = spawned[^1];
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

    public override void PowerupShrink(bool on)
    {
        PowerupShrinkOn = on;
        foreach (var m in spawned.ToArray())
            if (m != null && !m.IsDestroyed) m.PowerupShrink(on);
    }

    public override void PowerupBomb(bool on)
    {
        foreach (var m in spawned.ToArray())
            if (m != null && !m.IsDestroyed) m.PowerupBomb(on);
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
