using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The base of every modal or semi-modal panel (an "alert"). The alert controller finds alerts by their object
/// names and relies on three things only: <see cref="isActive"/> is true as soon as <see cref="Show"/> returns and
/// false as soon as a put-away returns, the flags of the last request are kept in <see cref="alertflags"/>, and the
/// phase loop of <see cref="state"/> runs every frame. Everything else (animations, blur, sounds) belongs to the
/// subclasses.
/// </summary>
public abstract class AlertBase : SingletonHost
{
    public enum AlertBaseState
    {
        Waiting = 0,
        Showing = 1,
        Hiding = 2,
    }

    public delegate void AlertCallBack(string message);

    /// <summary>Part of a screen rather than a focusable panel: the controller never gives it focus nor takes it away.</summary>
    public bool ScreenElement;
    /// <summary>Written only by the alert controller.</summary>
    public bool HasFocus;
    /// <summary>How the controller puts this panel away when it restores saved states: true instantly, false animated.</summary>
    public bool DefaultPutAwayInstant = true;
    /// <summary>An optional listener a panel may call with a short outcome text; the base never calls it.</summary>
    [NonSerializedField] public AlertCallBack? callback;
    public bool isActive;
    public AlertMenuController.AlertFlags alertflags = AlertMenuController.AlertFlags.None;
    /// <summary>The child that holds the visible content.</summary>
    public GameObject? AlertRoot;
    public AlertBaseState state = AlertBaseState.Waiting;
    /// <summary>The controller does not save this panel's state when another panel pushes the stacks.</summary>
    public bool StackIgnore;

    protected override void Update()
    {
        switch (state)
        {
            case AlertBaseState.Waiting: WaitingLoop(); break;
            case AlertBaseState.Showing: ShowingLoop(); break;
            case AlertBaseState.Hiding: HidingLoop(); break;
        }
    }

    public virtual void SetAlertFlags(AlertMenuController.AlertFlags _alertflags) => alertflags = _alertflags;

    public virtual void HidingLoop() { }

    public virtual void ShowingLoop() { }

    public virtual void WaitingLoop() { }

    public virtual void EnablePanel() => PanelActivation.Activate(AlertRoot);

    public virtual void DisablePanel()
    {
        UITools.SetActive(AlertRoot, false);
        isActive = false;
    }

    /// <summary>
    /// Waits in game time, then switches the content off. A later Show does not cancel it: when it fires it switches
    /// the root off whatever the phase, which the panels that use it rely on to end their exit animation.
    /// </summary>
    public virtual IEnumerator DisablePanelAfterDelay(float time)
    {
        yield return Wait.Seconds(time);
        DisablePanel();
    }

    public virtual void Show()
    {
        isActive = true;
        state = AlertBaseState.Showing;
        EnablePanel();
        transform.localPosition = Vector3.zero;
    }

    public virtual void PutAwayInstantly()
    {
        state = AlertBaseState.Waiting;
        isActive = false;
        DisablePanel();
    }

    /// <summary>Only marks the panel as going: the root stays on until a subclass's hiding loop or delayed disable ends it.</summary>
    public virtual void PutAway()
    {
        isActive = false;
        state = AlertBaseState.Hiding;
    }

    public bool IsActive() => isActive;

    public void ForceActive(bool a) => isActive = a;

    public AlertMenuController.AlertFlags GetAlertFlags() => alertflags;

    /// <summary>Whether a flags value switches on what <paramref name="part"/> controls: single bits for the shop and quests, all bits of the gifts value.</summary>
    public static bool FlagOn(AlertMenuController.AlertFlags flags, AlertMenuController.AlertFlags part)
        => part == AlertMenuController.AlertFlags.None ? flags == AlertMenuController.AlertFlags.None : (flags & part) == part;
}
