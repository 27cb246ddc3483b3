using Engine;

namespace Brindlehop;

/// <summary>The older vehicle display: of its scene values only the mascot's current hat is used.</summary>
public class VehicleDisplayer : Behaviour
{
    public GameObject? _playersCurrentHatObject;

    public void ClearVodudedsHat()
    {
        if (_playersCurrentHatObject != null) Destroy(_playersCurrentHatObject);
        _playersCurrentHatObject = null;
    }
}
