using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Holds the older tank's liquid at one colour.</summary>
public class FuelColourChange : Behaviour
{
    public Material? fuelMat;
    /// <summary>
    /// The fuel's green, (124, 235, 76) in bytes. Written on the float scale those numbers would saturate every
    /// channel and paint the liquid almost white, so they are read as the byte colour they plainly are.
    /// </summary>
    public Color fuelColor = new(124f / 255f, 235f / 255f, 76f / 255f, 1f);

    protected override void Update()
    {
        fuelMat = gameObject.GetComponent<Renderer>()?.material;
        fuelMat?.SetColor("_Color", fuelColor);
    }
}
