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

    protected override void OnEnable() => Gestures.SimpleTap += OnTap;

    protected override void OnDisable() => Gestures.SimpleTap -= OnTap;

    private void OnTap(Gesture gesture)
    {
        if (gesture.isOverGui || map == null || map.InterfaceCamera == null || !map.gameObject.activeInHierarchy) return;
        var ray = map.InterfaceCamera.ScreenPointToRay(new Vector3(gesture.position.x, gesture.position.y, 0f));
        if (!Physics.Raycast(ray, out var hit, maxDistance)) return;
        var button = hit.collider?.GetComponentInParent<LevelButton>();
        button?.OnClick();
    }
}
