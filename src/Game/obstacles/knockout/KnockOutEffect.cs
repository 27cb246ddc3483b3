using Engine;
using Brindlehop;

namespace Obstacles;

/// <summary>
/// The older knock-out: waits for its obstacle to announce a hard-hit clip, then spins and grows the model while
/// it flies below the screen. Nothing announces clips in play, so only the developer key K (debug builds) starts it.
/// </summary>
public class KnockOutEffect : KnockOutBase
{
    private ObstacleBase? _obstacle;
    private bool _subscribed;

    protected override void Start()
    {
        base.Start();
        _obstacle = GetComponent<ObstacleBase>();
        if (_obstacle == null) return;
        _obstacle.AnimationBegin += OnHitHard;
        _subscribed = true;
    }

    public void OnHitHard(ObstacleBase.BroadState state, float length)
    {
        if (state is not (ObstacleBase.BroadState.IdleHitHard or ObstacleBase.BroadState.ActiveHitHard)) return;
        Unsubscribe();
        KnockOutNow(-1.5f, 1.33f, length * 0.9f, spin: true);
    }

#if DEBUG
    protected override void Update()
    {
        if (_obstacle != null && Input.GetKeyDown(KeyCode.K)) _obstacle.SetState(ObstacleBase.State.HitHardByPlayer, "developer key");
    }
#endif

    private void Unsubscribe()
    {
        if (!_subscribed || _obstacle == null) return;
        _obstacle.AnimationBegin -= OnHitHard;
        _subscribed = false;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }
}
