using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Keeps one layer of the older tank at the liquid's height: the depth layer moves its main texture, the liquid its
/// mask, and a bubble layer copies the mask of the layer it follows.
/// </summary>
public class FuelOffsetUpdater : Behaviour
{
    public Material? fuelMat;
    public GameObject? fuelComponent;
    public Material? fuelComponentMat;
    public FuelOffsetUpdater? fuelComponentOffsetUpdater;
    public bool fuelDepthUse;
    public bool fuelBubbleUse;
    /// <summary>The liquid's height; set in the editor or driven by an animation.</summary>
    public float fuelCurrentPosition;

    protected override void Start()
    {
        fuelMat = gameObject.GetComponent<Renderer>()?.material;
        if (fuelComponent == null) return;
        fuelComponentOffsetUpdater = fuelComponent.GetComponent<FuelOffsetUpdater>();
        fuelComponentMat = fuelComponent.GetComponent<Renderer>()?.material;
    }

    protected override void Update()
    {
        if (fuelMat == null) return;
        if (fuelDepthUse && !fuelBubbleUse)
            fuelMat.SetTextureOffset("_MainTex", new Vector2(0f, fuelCurrentPosition));
        else if (!fuelDepthUse && !fuelBubbleUse)
            fuelMat.SetTextureOffset(FuelMovement.MaskTexture, new Vector2(fuelMat.GetTextureOffset(FuelMovement.MaskTexture).x, fuelCurrentPosition));
        else if (fuelBubbleUse && !fuelDepthUse && fuelComponentMat != null && fuelComponentOffsetUpdater != null)
            fuelMat.SetTextureOffset(FuelMovement.MaskTexture, new Vector2(
                fuelComponentMat.GetTextureOffset(FuelMovement.MaskTexture).x, fuelComponentOffsetUpdater.fuelCurrentPosition));
    }
}
