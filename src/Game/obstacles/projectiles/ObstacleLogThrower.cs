/*
 * Alternates between Waiting_State, which sits out ReloadTime, and Fireing_State, which calls Fire
 * on the log, each setting the other's state before NextState.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>An obstacle that, while active, tells its log to fire every <see cref="ReloadTime"/> seconds.</summary>
public class ObstacleLogThrower : ObstacleBase
{
    public Vector3 startPosition;
    public float tf;
    public int direction = 1;
    public float ReloadTime = 5f;
    public bool FacePathDirection = true;
    public GameObject? Projectile;
    public ProjectileBase? Log;

    protected override void OnEnable()
    {
        SetState(State.Waiting, "enabled");
        Invoke(nameof(NextState), 0.1f);
    }

    /// <summary>
    /// A ProjectileLog ignores this while it is still rolling, so a ReloadTime shorter than its
    /// RollTime loses shots.
    /// </summary>
    public void Fire() => Log?.Fire();

    public void UpdatePosition(int direction, float distance) { }

    public IEnumerator Waiting_State()
    {
        if (ReloadTime > 0f) yield return Wait.Seconds(ReloadTime);
        SetState(State.Fireing, "reloaded");
        NextState();
    }

    public IEnumerator Fireing_State()
    {
        Fire();
        yield return null;
        SetState(State.Waiting, "fired");
        NextState();
    }
}
