using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>Sizes the joystick marker from the settings each time it appears.</summary>
public class JoystickMarker : Behaviour
{
    public const string ScaleSetting = "JoystickMarkerScale";

    public GameObject? marker;

    protected override void OnEnable()
    {
        if (marker == null) return;
        var s = SimpleSettingsController.GetSettingsFloat(ScaleSetting, GameControl.GeneralSheet, 1f);
        marker.transform.localScale = new Vector3(s, s, s);
    }
}
