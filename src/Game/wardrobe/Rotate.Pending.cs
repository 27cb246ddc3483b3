using Engine;

namespace Brindlehop;

// Least form of the turning component that the level-end camera orbits with, until the wardrobe lands.
public class Rotate : Behaviour
{
    public float speed;
    public bool ShouldModifySpeed;
    private Transform? _cameraTransform;
    private float _factor = 1f;
    private bool _reverse;

    public Transform? CameraTransform
    {
        get => _cameraTransform;
        set
        {
            _cameraTransform = value;
            if (value == null) return;
            var basis = Basis;
            var p = Vector3.Cross(basis.forward, value.forward);
            _reverse = Vector3.Dot(p, basis.up) < 0f;
        }
    }

    // The orbit pivot turns with the camera on it, so "in front" is measured against what it is parented to.
    private Transform Basis => transform.parent ?? transform;

    protected override void Update()
    {
        var s = speed;
        if (ShouldModifySpeed && _cameraTransform != null)
        {
            var toCamera = -_cameraTransform.forward;
            var angle = Vector3.Angle(Vector3.ProjectOnPlane(toCamera, Vector3.up), Vector3.ProjectOnPlane(Basis.forward, Vector3.up));
            var limit = SimpleSettings.SimpleSettingsController.GetSettingsFloat("CameraXAngle", "general", 80f);
            var target = angle < limit ? 0.5f : 1f;
            _factor += (target - _factor) * Mathf.Clamp01(Time.deltaTime);
            s *= _factor;
            if (_reverse) s = -s;
        }
        transform.Rotate(Vector3.up, s * Time.deltaTime, Space.World);
    }
}
