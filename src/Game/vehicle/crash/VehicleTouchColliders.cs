using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>Puts its object tree on the layer the camera's finger-on-vehicle test casts against, a second after it starts.</summary>
public class VehicleTouchColliders : Behaviour
{
    public const string LayerName = "TouchCollider";

    protected override void Start() => StartCoroutine(SetLayer());

    private IEnumerator SetLayer()
    {
        yield return Wait.Seconds(1f);
        var layer = LayerMask.NameToLayer(LayerName);
        if (layer >= 0) VehicleDynamicsBase.SetLayerRecursively(gameObject, layer);
    }
}
