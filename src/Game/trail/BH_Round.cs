using Engine;

namespace Brindlehop;

/// <summary>Rounding to a number of decimal places, halves away from zero.</summary>
public class BH_Round : Behaviour
{
    public static float roundNumber(float _num, int DECIMAL_PLACES) =>
        (float)Math.Round((double)_num, DECIMAL_PLACES, MidpointRounding.AwayFromZero);

    public static Vector3 roundVector3(Vector3 _vector) =>
        new(roundNumber(_vector.x, 3), roundNumber(_vector.y, 3), roundNumber(_vector.z, 3));
}
