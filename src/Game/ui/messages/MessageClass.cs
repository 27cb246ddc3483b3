using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The base of the older overlay panels: a text shown for a time, optionally with a callback for its buttons.
/// Unlike alerts they are not registered with the alert controller and have no focus. The base's hiding loop
/// ends the panel on its first frame; panels with a movement override it.
/// </summary>
public abstract class MessageClass : SingletonHost
{
    public enum MessageState
    {
        Waiting = 0,
        Showing = 1,
        Hiding = 2,
    }

    public delegate void CallBack1();

    [NonSerializedField] public CallBack1? callback1;
    public bool fullyShown;
    public bool isActive;
    /// <summary>The object that holds the content; switched on and off.</summary>
    public GameObject? messageClip;
    public UILabel? messageText;
    public float movementTimer;
    public UIPanel? panel;
    /// <summary>The game-clock time at which a timed panel should go.</summary>
    public float putAwayTime;
    public MessageState state = MessageState.Waiting;
    public float totalMovementTime = 1f;
    public float totalTimeToShow = 2f;
    public MessageID typeOfMessage;

    protected override void Update()
    {
        switch (state)
        {
            case MessageState.Waiting: WaitingLoop(); break;
            case MessageState.Showing: ShowingLoop(); break;
            case MessageState.Hiding: HidingLoop(); break;
        }
    }

    public virtual void HidingLoop()
    {
        movementTimer += Time.deltaTime / Math.Max(totalMovementTime, 1e-6f);
        state = MessageState.Waiting;
        isActive = false;
        DisablePanel();
    }

    public virtual void ShowingLoop() { }

    public virtual void WaitingLoop() { }

    public virtual void Show(string _message) => Show(_message, totalTimeToShow);

    public virtual void Show(string _message, CallBack1 _call1)
    {
        callback1 = _call1;
        Show(_message, totalTimeToShow);
    }

    public virtual void UpdatePercentageValue(float _newPercent) => UpdatePercentageDisplay(_newPercent);

    public virtual void UpdatePercentageDisplay(float _newPercent) { }

    public virtual void PutAwayInstantly()
    {
        state = MessageState.Waiting;
        isActive = false;
        DisablePanel();
        panel?.Refresh();
    }

    public virtual void DisablePanel() => UITools.SetActive(messageClip, false);

    public virtual void Show(string _message, float _totalTimeToShow)
    {
        totalTimeToShow = _totalTimeToShow;
        if (messageText is not null) messageText.text = _message;
        isActive = true;
        state = MessageState.Showing;
        fullyShown = false;
        movementTimer = 0f;
        putAwayTime = Time.time + totalTimeToShow;
        totalMovementTime = 0.2f * totalTimeToShow;
        EnablePanel();
        transform.localPosition = Vector3.zero;
    }

    public virtual void PutAway()
    {
        state = MessageState.Hiding;
        movementTimer = 0f;
    }

    public virtual void Initialise(Camera? _camera)
    {
        panel = messageClip?.GetComponent<UIPanel>();
        transform.localScale = Vector3.one;
        isActive = false;
        state = MessageState.Waiting;
        ProcessUIAnchors(_camera);
        SpecificInitialPositions();
        PutAwayInstantly();
    }

    public virtual void SpecificInitialPositions() { }

    public void EnablePanel()
    {
        PanelActivation.Activate(messageClip);
        panel?.Refresh();
    }

    /// <summary>Gives every anchor below the panel the camera it measures against.</summary>
    public void ProcessUIAnchors(Camera? _camera)
    {
        foreach (var r in gameObject.GetComponentsInChildren<UIRect>(true)) r.anchorCamera = _camera;
    }
}
