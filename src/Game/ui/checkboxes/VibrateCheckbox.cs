using Engine;

namespace Brindlehop;

/// <summary>The vibration toggle; it vibrates the device once when it turns vibration on. It does not save by itself.</summary>
public class VibrateCheckbox : CheckBoxBase
{
    /// <summary>Vibrates the device once; a desktop has no vibration, so nothing happens until a device service is given.</summary>
    public static Action VibrateDevice = () => { };

    static VibrateCheckbox()
    {
        GameStatics.Register(() => VibrateDevice = () => { });
    }

    public override void updateDisplay()
    {
        base.updateDisplay();
        if (Saved is { } saved) ShowValue(saved.GetVibrateState());
    }

    public override void OnStateChange()
    {
        base.OnStateChange();
        Log.Info("clicked vibrate");
        if (Saved is not { } saved) return;
        var wasOn = saved.GetVibrateState();
        saved.SetVibrateState(!wasOn);
        if (!wasOn)
        {
            Log.Info("Vibrate!");
            VibrateDevice();
        }
        updateDisplay();
    }
}
