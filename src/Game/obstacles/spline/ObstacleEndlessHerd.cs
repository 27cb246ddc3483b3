using Engine;

namespace Brindlehop;

/// <summary>
/// What the endless herds share: releasing members from a template one after another on the spawner's own path,
/// waking with the screens they are active on, each member following the one ahead (the first the last once the
/// herd is complete), and shrink and bomb passed on to the members still alive.
/// </summary>
public abstract class ObstacleEndlessHerd<TMember> : ObstacleSplineFollow where TMember : ObstacleSplineFollow
{
    public GameObject? BombTemplate;
    public int NumToSpawn = 1;
    public TMember? ObstacleTemplate;
    public List<TMember> spawned = new();
    [NonSerializedField] public Transform? MyTransform;
    public float StartDelay = 0.1f;
    public float TurnSpeed = 20f;
    public float speedmult = 1f;
    public int NumSpawned;
    public TMember? LastSpawnedFollower;
    public bool PowerupShrinkOn;

    private bool _listening;

    protected static bool Alive(TMember? o) => o != null && !o.IsDestroyed;

    /// <summary>Whether the spawner's path can carry members; a herd without one stays idle.</summary>
    protected abstract bool PathCarriesMembers();

    /// <summary>Sets whom <paramref name="member"/> keeps its distance to (none when <paramref name="leader"/> is null).</summary>
    protected abstract void Follow(TMember member, TMember? leader);

    protected override void Start()
    {
        SetupTrigger();
        MainRoot?.SetActive(false);
    }

    protected override void OnEnable()
    {
        Active = false;
        MyTransform = transform;
        if (!PathCarriesMembers()) return;
        SetState(State.Waiting, "enabled");
        ListenToScreens();
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        StopListeningToScreens();
    }

    public override void ScreenTransitionStart(int lastscreen, int screen, float earlytime) => WakeForScreen(screen, showBody: false);

    public override void ScreenTransitionEnd(int lastscreen, int screen) => SleepForScreen(screen);

    /// <summary>Hands a new member the herd's path, speed and screens; it runs the path round and round from its start.</summary>
    protected void TakeIntoHerd(TMember member)
    {
        member.ConstantLengthSplinePoints = ConstantLengthSplinePoints;
        member.SplineLength = SplineLength;
        member.Speed = Speed;
        member.looptype = LoopTypes.Restart;
        member.ActiveOnScreens = ActiveOnScreens;
    }

    /// <summary>A released member counts, shrinks with the herd if the shrink ray is on, and the follow targets are set anew.</summary>
    protected void Joined(TMember member)
    {
        if (PowerupShrinkOn) member.PowerupShrink(true);
        NumSpawned++;
        UpdateTargets();
    }

    public void HitHard(TMember obstacle)
    {
        spawned.Remove(obstacle);
        UpdateTargets();
    }

    public void UpdateTargets()
    {
        foreach (var m in spawned)
            if (Alive(m)) Follow(m, null);
        if (spawned.Count < 2) return;
        for (var i = 1; i < spawned.Count; i++)
            if (Alive(spawned[i])) Follow(spawned[i], spawned[i - 1]);
        if (spawned.Count >= NumToSpawn && Alive(spawned[0])) Follow(spawned[0], spawned[^1]);
    }

    // A member hit by the bomb leaves the herd at once, so the members are walked from a copy.
    public override void PowerupShrink(bool on)
    {
        PowerupShrinkOn = on;
        foreach (var m in spawned.ToArray())
            if (Alive(m)) m.PowerupShrink(on);
    }

    public override void PowerupBomb(bool on)
    {
        foreach (var m in spawned.ToArray())
            if (Alive(m)) m.PowerupBomb(on);
    }
}
