using System.Collections;
using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The base of every egg the vehicle can pick up: the pool contract, the egg's id, its dead flag and pickup
/// block, snapping to the floor, the vacuum's horizontal move, and a small state machine whose states are
/// routines found by name (the state's text followed by "_State"). <see cref="Pickup"/> is the one entry by
/// which the vehicle collects an egg, after asking <see cref="IsDead"/>.
/// </summary>
public abstract class EggBase : Behaviour
{
    public enum States
    {
        idle = 0,
        hopping = 1,
        checkpoint = 2,
        OutOfLife = 3,
        VezizEggStart = 4,
    }

    public int EggID = -1;
    public int NextEggID;
    public LayerMask FloorMask;
    public States state;
    public States laststate;
    [NonSerializedField] public Transform? MyTransform;
    [NonSerializedField] public Animation? animation;
    public bool Dead;
    public GameObject? visualEgg;
    public GameObject? hatParent;
    public Vector3 TargetPosition;
    public bool BlockCollect;

    private bool _reloadBound;

    public virtual void ReloadData() { }

    public virtual void EggDieStart() { }

    /// <summary>The pool has taken the egg out: it is alive again, without an id, idle and on the floor.</summary>
    public virtual void OnSpawned()
    {
        BindReload(true);
        MyTransform = transform;
        ReloadData();
        transform.localScale = NewEggController.InstanceIsNull ? Vector3.one : NewEggController.Instance!.GlobalEggScale;
        animation = GetComponent<Animation>();
        TargetPosition = transform.position;
        visualEgg?.SetActive(true);
        if (hatParent != null)
        {
            hatParent.SetActive(true);
            if (hatParent.transform.parent != null) hatParent.transform.parent.localScale = Vector3.one;
        }
        EggID = -1;
        Dead = false;
        RayCastToGround();
        state = States.idle;
        NextState();
    }

    /// <summary>The pool has taken the egg back; it keeps its place in any list, but no id lookup finds it.</summary>
    public virtual void OnDespawned()
    {
        EggID = -1;
        BindReload(false);
    }

    public virtual void InitEgg(int myid) => EggID = myid;

    protected override void OnTriggerEnter(Collider other) { }

    public virtual void Pickup() { }

    public virtual bool RedEgg() => false;

    /// <summary>Starts the routine of the current state; the most derived routine of that name runs.</summary>
    public virtual void NextState()
    {
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(state + "_State");
    }

    public virtual void SetState(States newstate, string reason)
    {
        laststate = state;
        state = newstate;
    }

    public virtual IEnumerator idle_State() { yield return null; }

    public virtual IEnumerator hopping_State() { yield return null; }

    public virtual IEnumerator checkpoint_State() { yield return null; }

    public bool IsDead() => Dead;

    /// <summary>A horizontal step toward the position at this speed (units per second), then down onto the floor.</summary>
    public void MoveTowards(Vector3 position, float speed)
    {
        var d = position - transform.position;
        d.y = 0f;
        d = d.sqrMagnitude > 0f ? d.normalized : Vector3.zero;
        transform.Translate(d * speed * Time.deltaTime, Space.World);
        RayCastToGround();
    }

    /// <summary>Drops the egg onto the floor under it; an egg over no floor stays, lifted to 0 when below it.</summary>
    public void RayCastToGround()
    {
        var t = transform;
        if (FloorMask.value != 0 && Physics.Raycast(t.position + t.up, -t.up, out var hit, 1000f, FloorMask)) t.position = hit.point;
        if (t.position.y < 0f)
        {
            var p = t.position;
            p.y = 0f;
            t.position = p;
        }
    }

    public void FacePosition(Vector3 pos) => transform.LookAt(pos);

    protected override void OnDestroy() => BindReload(false);

    private void BindReload(bool on)
    {
        if (on == _reloadBound) return;
        if (on) SimpleSettingsController.SettingsChanged += ReloadData;
        else SimpleSettingsController.SettingsChanged -= ReloadData;
        _reloadBound = on;
    }
}
