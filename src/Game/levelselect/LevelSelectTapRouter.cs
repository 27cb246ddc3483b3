using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// Hands a tap on the map to the pad under it: the pads are objects of the 3-D map, seen through the map camera,
/// so a tap that the interface did not take is cast into the map and reaches the pad's click handler.
/// </summary>
public class LevelSelectTapRouter : Behaviour
{
    public NewLevelSelect? map;
    public float maxDistance = 200f;
    public LevelSelectSocialWindowCloser? socialWindowCloser;

    protected override void OnEnable() => Gestures.SimpleTap += OnTap;

    protected override void OnDisable() => Gestures.SimpleTap -= OnTap;

    private void OnTap(Gesture gesture)
    {
        if (gesture.isOverGui || map == null || map.InterfaceCamera == null || !map.gameObject.activeInHierarchy) return;
        var ray = map.InterfaceCamera.ScreenPointToRay(new Vector3(gesture.position.x, gesture.position.y, 0f));
        // A tap on the open map, away from every pad, closes a friends' frame left open.
        if (PadUnder(ray) is { } pad) pad.OnClick();
        else socialWindowCloser?.CloseSocialWindow();
    }

    /// <summary>
    /// The nearest pad along the ray. The mascot's vehicle stands on a pad and its model has a collider of its own,
    /// so a tap on it stands for a tap on the pad it stands on rather than for nothing.
    /// </summary>
    private LevelButton? PadUnder(Ray ray)
    {
        // The friends' stacks carry trigger areas of their own; a tap goes to what stands on the map.
        var hits = Physics.RaycastAll(ray, maxDistance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Array.Sort(hits, static (a, b) => a.distance.CompareTo(b.distance));
        var vehicle = map!.vehicleMapController != null ? map.vehicleMapController.transform : null;
        var onVehicle = false;
        foreach (var hit in hits)
        {
            if (hit.collider is not { } c) continue;
            if (c.GetComponentInParent<LevelButton>() is { } button) return button;
            if (vehicle != null && c.transform.IsChildOf(vehicle)) onVehicle = true;
        }
        return onVehicle ? NearestPad(vehicle!.position) : null;
    }

    private LevelButton? NearestPad(Vector3 at)
    {
        LevelButton? best = null;
        var bestDistance = float.MaxValue;
        foreach (var plot in map!.levelPositionData)
        {
            if (plot.button is not { } b || plot.splineRoot == null) continue;
            var d = (plot.splineRoot.transform.position - at).sqrMagnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = b;
            }
        }
        return best;
    }
}
