/*
 * Switches off an intro camera's object on waking and then listens for a broadcast colour while
 * this component is enabled, storing it on the camera even though that camera is hidden.
 * Separately, it can enclose a set of points in a box.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The older intro camera, kept for scenes that still carry it: it hides its camera, takes a background colour
/// from "LightingSettingsChanged" and can measure the eggs' box; its placement operations do nothing.
/// </summary>
public class StartingSequenceCamera : Behaviour
{
    public const string LightingSettingsChanged = "LightingSettingsChanged";

    public Bounds AllEggsBounds;
    public Camera? _camera;
    public float finalZoomLevel = 5f;
    public float percentCameraComplete;
    public float startingZoom = 10f;
    public float endZoom = 10f;
    public Vector3 debug_p0;
    public Vector3 debug_p1;

    protected override void Awake()
    {
        // A camera assigned beforehand wins; otherwise the search also covers inactive children,
        // so one already switched off is still found.
        if (_camera == null) _camera = GetComponentInChildren<Camera>(true);
        if (_camera != null) _camera.gameObject.SetActive(false);
        else Log.Error("MISSING CAMERA IN START SEQUENCE");
    }

    protected override void OnEnable() => Messenger<Color>.AddListener(LightingSettingsChanged, OnLightingSettingsChanged);

    protected override void OnDisable() => Messenger<Color>.RemoveListener(LightingSettingsChanged, OnLightingSettingsChanged);

    private void OnLightingSettingsChanged(Color c)
    {
        Log.Info("<color=yellow>LightingSettingsChanged</color>");
        if (_camera != null) _camera.backgroundColor = c;
    }

    public void setZoomOutPosition(Vector3[] Line3DPoints)
    {
        // An empty array leaves the previous box in place.
        if (Line3DPoints.Length == 0) return;
        // Seeding with the first point keeps the world origin out: x values 2 and 6 give a box
        // from 2 to 6, not 0 to 6.
        AllEggsBounds = new Bounds(Line3DPoints[0], Vector3.zero);
        for (var i = 1; i < Line3DPoints.Length; i++) AllEggsBounds.Encapsulate(Line3DPoints[i]);
    }

    public void positionSuppliedCameraAccordingToPercent()
    {
    }

    public void positionCameraAccordingToPercent()
    {
    }

    public void hide_editor()
    {
    }

    public void show_editor()
    {
    }
}
