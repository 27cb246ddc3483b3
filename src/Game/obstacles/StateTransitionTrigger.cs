using Engine;

namespace Brindlehop;

/// <summary>
/// A one-shot trigger: fires its event when the vehicle hits it, or, when a blue egg sits under it, when the
/// player taps it, or, when a line marker sits under it, when the vehicle passes its line (local x above 0).
/// </summary>
public class StateTransitionTrigger : Behaviour
{
    /// <summary>Forwards a tap on one of a tappable trigger's colliders.</summary>
    public class StateTransitionTrigger_Listener : Behaviour
    {
        public StateTransitionTrigger? StateTransitionTrigger;

        public void OnPress(bool pressed)
        {
            if (pressed) StateTransitionTrigger?.Tapped();
        }

        // The steering's tap ray tells the collider it hit by this message.
        public void PlayerTappedEgg() => StateTransitionTrigger?.Tapped();
    }

    public const float LineArmTime = 3f;

    public bool hasTriggered;
    public bool isTappable;
    public bool isLine;
    public event Action? TransitionTriggered;

    protected override void Awake()
    {
        if (GetComponentInChildren<BlueEgg>(true) != null)
        {
            isTappable = true;
            foreach (var c in GetComponentsInChildren<Collider>(true))
            {
                var l = c.gameObject.GetComponent<StateTransitionTrigger_Listener>() ?? c.gameObject.AddComponent<StateTransitionTrigger_Listener>();
                l.StateTransitionTrigger = this;
            }
            return;
        }
        isLine = GetComponentInChildren<LineTrigger>(true) != null;
    }

    public void Trigger()
    {
        if (hasTriggered) return;
        hasTriggered = true;
        TransitionTriggered?.Invoke();
    }

    internal void Tapped()
    {
        if (isTappable) Trigger();
    }

    public void PlayerHit(VehicleController.HitInfo hitInfo)
    {
        if (isTappable) return;
        Trigger();
    }

    protected override void FixedUpdate()
    {
        if (!isLine || hasTriggered || VehicleController.InstanceIsNull) return;
        if (Time.time <= LineArmTime) return;
        var local = transform.InverseTransformPoint(VehicleController.Instance!.GetPlayerPosition());
        if (local.x > 0f) Trigger();
    }

    protected override void OnDestroy() => TransitionTriggered = null;
}
