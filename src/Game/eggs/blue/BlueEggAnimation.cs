/*
 * Takes an egg from level start to collection with coroutines. StartRoutine waits for the level,
 * removes an egg the record already holds, or else places it on the floor and enters the idle
 * state, which just waits for a state change. PlayerTappedEgg has to be called from outside; it
 * leads to the coroutine that saves, counts and destroys, with Dead blocking a second run.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// A reduced twin of <see cref="BlueEgg"/>: it snaps to the floor, waits, and when tapped plays its collection clip,
/// saves the flag and counts the tracker, without the event, the score, the ring or the sounds.
/// </summary>
public class BlueEggAnimation : Behaviour
{
    public enum States
    {
        idle = 0,
        hopping = 1,
        checkpoint = 2,
    }

    public int BlueEggID;
    public LayerMask FloorMask;
    public States state;
    public States laststate;
    public Animation? blueEggAnimation;
    public float DestroyDelay;
    [NonSerializedField] public Transform? MyTransform;
    [NonSerializedField] public Animation? animation;
    public bool Dead;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        var saved = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        var inf = saved?.GetCurrentLevelInf();
        if (inf != null && saved!.GetBlueEggCollected(BlueEggID, inf.levelindex))
        {
            Log.Info("BlueEgg Start2");
            Destroy(gameObject);
            Dead = true;
            // Ends the routine before Dead is reset and the idle state starts on an egg that is
            // being destroyed.
            yield break;
        }
        MyTransform = transform;
        animation = GetComponent<Animation>();
        Dead = false;
        RayCastToGround();
        state = States.idle;
        NextState();
    }

    public void RayCastToGround()
    {
        var t = transform;
        // The ray starts one unit above the egg, so a floor higher than that is missed and the
        // position is left as it was.
        if (Physics.Raycast(t.position + t.up, -t.up, out var hit, 1000f, FloorMask)) t.position = hit.point;
    }

    /// <summary>
    /// The name must match a coroutine of this class: idle gives "idle_State".
    /// </summary>
    public void NextState() => StartCoroutine(state + "_State");

    public void SetState(States newstate, string reason)
    {
        laststate = state;
        state = newstate;
    }

    public IEnumerator idle_State()
    {
        while (state == States.idle) yield return null;
        NextState();
    }

    public void PlayerTappedEgg()
    {
        if (Dead) return;
        StartCoroutine(PlayerTappedEggIEnumerator());
    }

    public IEnumerator PlayerTappedEggIEnumerator()
    {
        Dead = true;
        Log.Info("BlueEgg Tapped");
        blueEggAnimation?.Play("BlueEggCollection");
        var saved = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        var inf = saved?.GetCurrentLevelInf();
        // The flag needs a current level, while the tracker below needs just the saved record.
        // Both are written before the wait, so they do not depend on the clip finishing.
        if (inf != null) saved!.SetBlueEggCollected(BlueEggID, inf.levelindex);
        saved?.IncrementTrackedAmount("blueEggsCollected", 1);
        yield return Wait.Seconds(DestroyDelay);
        Destroy(gameObject);
    }
}
