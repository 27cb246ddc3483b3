using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>A press on the menu mascot makes it do one of its tapped dances.</summary>
public class MascotTapTarget : Behaviour
{
    public MainMenuScript? menu;
    public Camera? sceneCamera;
    /// <summary>Screen distance, in pixels, within which a press counts as on the mascot.</summary>
    public float radius = 110f;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || menu is null || sceneCamera is null) return;
        var p = sceneCamera.WorldToScreenPoint(transform.position + new Vector3(0f, 0.45f, 0f));
        var m = Input.mousePosition;
        var dx = p.x - m.x;
        var dy = p.y - m.y;
        if (dx * dx + dy * dy <= radius * radius) menu.TappedVodudedDance();
    }
}
