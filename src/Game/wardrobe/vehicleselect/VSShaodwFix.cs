/*
 * Projects the pad through the base camera into viewport coordinates, then back out through the
 * shadow camera, so the shadow lands on the same screen spot even though the two cameras differ.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Keeps the focused vehicle's shadow under the vehicle pad as seen from the base camera.</summary>
public class VSShaodwFix : Behaviour
{
    public Camera? BaseCamera;
    public Transform? padPosition;
    public Transform? ShadowPosition;
    public Camera? ShadowCamera;

    protected override void Update()
    {
        if (BaseCamera == null || padPosition == null || ShadowPosition == null || ShadowCamera == null) return;
        var model = VehicleSelect.InstanceIsNull ? null : VehicleSelect.Instance!.currentVehicleSelection?.model;
        if (model == null) return;
        var p = BaseCamera.WorldToViewportPoint(padPosition.position);
        var w = ShadowCamera.ViewportToWorldPoint(new Vector3(p.x, p.y, ShadowPosition.position.z - ShadowCamera.transform.position.z));
        // Depth is the selected model's own, so only x and y follow the projection.
        ShadowPosition.position = new Vector3(w.x, w.y, model.transform.position.z);
    }
}
