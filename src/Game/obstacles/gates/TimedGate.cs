using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// What the animated and the sliding gate share: a timer that alternates closing and opening, each held for
/// its delay plus its speed; while closing with the vehicle near, the gate takes over the vehicle's collision
/// and pushes it back to the nearer side (near a screen edge, to the side nearer the screen's middle); a slow
/// push wobbles the gate, a fast one breaks it. The kinds differ in how their parts move and break.
/// </summary>
public abstract class TimedGate : ObstacleGate
{
    public const float PushStep = 0.25f;
    public const float KnockBackHold = 0.15f;

    public string LightHitSfx = "Gate_LightHit";
    public float LightHitVolume = 1f;
    public string HardHitSfx = "Gate_HardHit";
    public float HardHitVolume = 1f;
    public string OpenSfx = "Gate_Open";
    public float OpenVolume = 0.5f;
    public string CloseSfx = "Gate_Close";
    public float CloseVolume = 0.5f;
    public float CheckCollisionArea = 2.5f;
    public float KnockBackTime;
    public Vector3 KnockBackPoint = new(0f, 0f, -2.5f);
    public Vector3 KnockForwardPoint = new(0f, 0f, 2.5f);
    public float StartDelay;
    public float OpeningDelay;
    public float ClosingDelay;
    public float OpeningSpeed;
    public float ClosingSpeed;
    public State LastState = State.Waiting;
    public GateState gateState = GateState.Open;
    public Transform? HitRoot;
    public Vector3 LightHitPosition;
    public Quaternion LightHitRotation = Quaternion.identity;

    /// <summary>The world point whose distance to the vehicle decides the take-over.</summary>
    protected abstract Vector3 CollisionCentre { get; }

    /// <summary>Whether a push-back logs the vehicle's average speed.</summary>
    protected virtual bool LogsPushSpeed => false;

    protected override void OnEnable()
    {
        MainRoot?.SetActive(false);
        Active = false;
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        VehicleController.BonusRestarted += Restart;
    }

    protected override void OnDisable()
    {
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        VehicleController.BonusRestarted -= Restart;
    }

    protected override void Update()
    {
        if (KnockBackTime > 0f) KnockBackTime -= Time.deltaTime;
    }

    public abstract void Restart(float RestartX);

    public override void ScreenTransitionEnd(int lastscreen, int screen)
    {
        if (ActiveOnScreens.Contains(screen) || !Active) return;
        SetState(State.Waiting, "screen off");
        StopAllStateRoutines();
        StartCoroutine(WaitAnimationAndTurnOff());
    }

    // ---- the vehicle's collision ----

    private static bool IsBonusLevel => !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;

    public override bool ObstacleHandleCollision()
    {
        if (VehicleController.InstanceIsNull || state != State.Closing || IsBonusLevel) return false;
        return Vector3.Distance(VehicleController.Instance!.GetPlayerPosition(), CollisionCentre) <= CheckCollisionArea;
    }

    /// <summary>
    /// The side a vehicle is pushed to: the nearer of the back and front points (a tie goes to the back);
    /// outside the middle of the screen, the one that lies nearer the screen's centre instead.
    /// </summary>
    public static Vector3 PushTarget(Vector3 vehicle, Vector3 back, Vector3 front, Camera? camera)
    {
        var db = Vector3.Distance(vehicle, back);
        var df = Vector3.Distance(vehicle, front);
        if (camera != null)
        {
            var v = camera.WorldToViewportPoint(vehicle);
            if (v.x < 0.25f || v.x > 0.75f || v.y < 0.25f || v.y > 0.75f)
            {
                var centre = new Vector2(0.5f, 0.5f);
                var b = camera.WorldToViewportPoint(back);
                var f = camera.WorldToViewportPoint(front);
                var frontNearer = Vector2.Distance(new Vector2(f.x, f.y), centre) < Vector2.Distance(new Vector2(b.x, b.y), centre);
                db = frontNearer ? 1f : 0f;
                df = frontNearer ? 0f : 1f;
            }
        }
        return df < db ? front : back;
    }

    public override void ObstacleComputePenetrationSingle(VehicleDragControl.ColliderData cd, ref Vector3 movementVector,
        VehicleDragControl.ColliderHitData colliderHit, out bool hit, Vector3 center, Transform tf, Color col,
        Collider ColliderHit, Vector3 ColliderHitposition)
    {
        hit = false;
        if (state is State.HitByPlayer or State.HitHardByPlayer || dead) return;
        if (cd.collider == null || ColliderHit == null) return;
        if (!Physics.ComputePenetration(cd.collider, center, tf.rotation, ColliderHit, ColliderHitposition, ColliderHit.transform.rotation, out var dir, out _))
            return;
        var target = PushTarget(tf.position, transform.TransformPoint(KnockBackPoint), transform.TransformPoint(KnockForwardPoint), Camera.main);
        KnockBackTime = KnockBackHold;
        var away = target - tf.position;
        // The push stays on the ground: the vehicle is not lifted or pressed down towards a point at another height.
        away.y = 0f;
        movementVector = away.normalized * PushStep;
        tf.position += movementVector;
        hit = true;
        colliderHit.hitdepth = movementVector.magnitude;
        colliderHit.point = Physics.ClosestPoint(center, ColliderHit, ColliderHitposition, ColliderHit.transform.rotation);
        colliderHit.mine = cd.collider;
        colliderHit.other = ColliderHit;
        colliderHit.normal = dir;
        if (!VehicleController.InstanceIsNull && VehicleController.Instance!.PushBackPlayer(target)) PlayObstacleSound(LightHitSfx, LightHitVolume, gameObject);
        LastState = state;
        var speed = VehicleDragControl.InstanceIsNull ? 0f : VehicleDragControl.Instance!.SpeedAverage;
        if (LogsPushSpeed) Log.Info("VehicleDragControl.Instance.SpeedAverage " + speed);
        var stun = VehicleController.InstanceIsNull ? float.MaxValue : VehicleController.Instance!.StunSpeed;
        SetState(speed > stun ? State.HitHardByPlayer : State.HitByPlayer, "push back");
    }

    public override void PlayerHit(VehicleController.HitInfo hitInfo)
    {
        base.PlayerHit(hitInfo);
        if (state is State.HitByPlayer or State.HitHardByPlayer) return;
        if (!hitInfo.HardHit) PlayObstacleSound(LightHitSfx, LightHitVolume, gameObject);
        if (IsBonusLevel) SetState(State.HitHardByPlayer, "bonus hit");
    }

    // ---- states ----

    private static bool LevelStarted()
    {
        // Outside a level (a showcase) there is nothing to wait for.
        if (GameControl.InstanceIsNull) return true;
        var gc = GameControl.Instance!;
        return gc.LevelReady && !TransitionScreen.IsRunning && gc.VehicleReady;
    }

    private static bool Playing() => GameControl.InstanceIsNull || GameControl.Instance!.state == GameControl.States.Playing;

    public IEnumerator Waiting_State()
    {
        while (!LevelStarted()) yield return null;
        while (!Playing()) yield return null;
        yield return null;
        while ((WaitForTriggerActive || StopTriggerActive) && state == State.Waiting) yield return null;
        var delay = StartDelay;
        while (delay > 0f && state == State.Waiting)
        {
            yield return null;
            delay -= Time.deltaTime;
        }
        if (state == State.Waiting) SetState(gateState == GateState.Open ? State.Closing : State.Opening, "start");
        NextState();
    }

    /// <summary>Holds a movement state for <paramref name="hold"/> seconds or until the state changes.</summary>
    protected IEnumerator Hold(State holding, float hold)
    {
        while (state == holding && hold > 0f)
        {
            yield return null;
            hold -= Time.deltaTime;
        }
    }

    public IEnumerator HitByPlayer_State()
    {
        PlayObstacleSound(HardHitSfx, HardHitVolume, gameObject);
        gateState = GateState.LightHit;
        if (HitRoot != null)
        {
            var go = HitRoot.gameObject;
            var move = Tween.MoveLocal(go, LightHitPosition, 0.2f);
            Tween.RotateEuler(go, LightHitRotation.eulerAngles, 0.2f);
            while (move.isActive) yield return null;
            move = Tween.MoveLocal(go, Vector3.zero, 0.2f);
            Tween.RotateEuler(go, Vector3.zero, 0.2f);
            while (move.isActive) yield return null;
        }
        SetState(LastState, "end hit");
        NextState();
    }
}
