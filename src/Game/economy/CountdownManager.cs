using Engine;

namespace Brindlehop;

/// <summary>
/// A countdown to a UTC moment on six flip digits (hours, minutes, seconds; days dropped). It computes the time left
/// each frame, drives the digits and tells its listeners once when the time is up. It knows the fuel-can panel: when
/// the time is up while that panel shows, it refreshes the panel (which counts on to the next can) instead of ending.
/// </summary>
public class CountdownManager : Behaviour
{
    /// <summary>Hours tens and units, minutes tens and units, seconds tens and units; a pair is driven only when its first entry is set.</summary>
    public List<Flip_Number?>? flipNumbers = new();
    public Action? OnCountdownFinished;
    public bool _isCounting;
    public DateTime? _end;
    public TimeSpan _remaining;

    public void SetCountdownTime(DateTime endTime)
    {
        _end = endTime;
        _isCounting = true;
    }

    public void AddListener(Action completeAction) => OnCountdownFinished += completeAction;

    protected override void Update()
    {
        if (!_isCounting) return;
        if (flipNumbers is null)
        {
            Log.Warning("Flip numbers not set! Disabling");
            enabled = false;
            return;
        }
        if (_end is null)
        {
            enabled = false;
            return;
        }
        UpdateTimer();
    }

    public void UpdateTimer()
    {
        if (_end is not { } end)
        {
            enabled = false;
            return;
        }
        _remaining = end - TimeRewards.UtcNow;
        if (_remaining.TotalMilliseconds < 0 && _isCounting)
        {
            var panel = NoFuelUI.InstanceIsNull ? null : NoFuelUI.Instance;
            if (panel is not null && panel.IsActive())
            {
                panel.SetCountDownTime();
                panel.ResetFuelCanLabelAndEggCost();
                if (panel.fuelTankAnimator is not null) panel.fuelTankAnimator.currentFuel = 0f;
                panel.StartFuelTankAnimation();
                if (NoFuelUI.DisplayedCans() == 5) panel.CloseOnClick();
            }
            else
            {
                Log.Info("Timer Over");
                OnCountdownFinished?.Invoke();
                _isCounting = false;
            }
        }
        var hours = _remaining.Hours;
        var minutes = _remaining.Minutes;
        var seconds = _remaining.Seconds;
        Pair(0, hours);
        Pair(2, minutes);
        Pair(4, seconds);
    }

    private void Pair(int first, int value)
    {
        var list = flipNumbers;
        if (list is null || first + 1 >= list.Count || list[first] is not { } tens) return;
        tens.IncrementTime(value / 10);
        list[first + 1]?.IncrementTime(value % 10);
    }
}
