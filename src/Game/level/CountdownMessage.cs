using Engine;

namespace Brindlehop;

/// <summary>A timed panel whose body grows to full size over the first fifth of its time and goes when the time is up.</summary>
public class CountdownMessage : MessageClass
{
    /// <summary>The part that grows.</summary>
    public Transform? _countdownObject;

    public override void Show(string _message, float _totalTimeToShow)
    {
        totalTimeToShow = _totalTimeToShow;
        isActive = true;
        state = MessageState.Showing;
        fullyShown = false;
        movementTimer = 0f;
        putAwayTime = Time.time + totalTimeToShow;
        totalMovementTime = totalTimeToShow * 0.2f;
        if (messageText != null) messageText.text = _message;
        EnablePanel();
    }

    public override void ShowingLoop()
    {
        if (fullyShown)
        {
            if (Time.time > putAwayTime) PutAway();
            return;
        }
        // A zero show time grows the panel in one frame instead of dividing by zero.
        movementTimer += totalMovementTime > 0f ? Time.deltaTime / totalMovementTime : 1f;
        if (_countdownObject == null)
        {
            fullyShown = true;
            return;
        }
        _countdownObject.localScale = Vector3.Lerp(_countdownObject.localScale, Vector3.one, Mathf.Clamp01(movementTimer));
        if (_countdownObject.localScale == Vector3.one) fullyShown = true;
    }

    public override void PutAway() => Hide();

    public override void HidingLoop() => Hide();

    private void Hide()
    {
        state = MessageState.Waiting;
        isActive = false;
        DisablePanel();
    }
}
