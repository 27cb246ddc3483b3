using Engine;

namespace Brindlehop;

/// <summary>A developer panel's save button: writes a changed record to the device, never to the server.</summary>
public abstract class DeveloperSaveButton : DeveloperToggle
{
    protected override void OnEnable() { }

    protected override void Update() => updateDisplay();

    protected override void Clicked()
    {
        Log.Info("THIS IS NOW REDUNDANT!");
        Saved?.Save(false);
    }
}
