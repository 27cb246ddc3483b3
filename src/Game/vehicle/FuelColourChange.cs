using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Holds the older tank's liquid at one colour.</summary>
public class FuelColourChange : Behaviour
{
    public Material? fuelMat;
    /// <summary>Kept on the float scale as the tank was tuned, not divided by 255: every channel saturates.</summary>
    public Color fuelColor = new(124f, 235f, 76f, 1f);

    protected override void Update()
    {
        fuelMat = gameObject.GetComponent<Renderer>()?.material;
        fuelMat?.SetColor("_Color", fuelColor);
    }
}
