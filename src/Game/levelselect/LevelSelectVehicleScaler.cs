/*
 * Sets a uniform scale each frame from the object's height between two control points, and does
 * nothing while either point is unset.
 */
using Engine;

namespace LevelSelect;

/// <summary>Shrinks the map vehicle as it climbs toward the top control point and grows it toward the bottom one.</summary>
public class LevelSelectVehicleScaler : Behaviour
{
    public float scaleFactor = 1f;
    public float scaleNormalizer = 1.880268f;
    public float minScale = 0.85f;
    public float maxScale = 1.15f;
    public Transform? vehicleScaleControlPointTop;
    public Transform? vehicleScaleControlPointBottom;

    protected override void Update()
    {
        if (vehicleScaleControlPointTop == null || vehicleScaleControlPointBottom == null) return;
        var s = ScaleAt(transform.position.y, vehicleScaleControlPointBottom.position.y, vehicleScaleControlPointTop.position.y);
        transform.localScale = new Vector3(s, s, s);
    }

    /// <summary>
    /// With the defaults the scale stays at 1.15 up to about 39% of the climb, is 0.94 halfway, and
    /// stays at 0.85 from about 55%. Equal heights give t = 0, the bottom's scale.
    /// </summary>
    public float ScaleAt(float y, float bottomY, float topY)
    {
        var span = topY - bottomY;
        var t = span != 0f ? (y - bottomY) / span : 0f;
        return Mathf.Clamp((1f - t) * scaleNormalizer * scaleFactor, minScale, maxScale);
    }
}
