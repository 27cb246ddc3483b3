using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Shows the menu's interface as its camera sees it. The toolkit lays widgets out from their root alone, so the
/// camera's sideways moves and zooms are applied to the content instead: moved the opposite way and scaled by
/// the inverse of the camera's size (a size of 0.9 shows everything 1/0.9 times larger).
/// </summary>
public class MenuUIView : Behaviour
{
    public Camera? viewCamera;
    public float normalSize = 1f;

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (viewCamera is null) return;
        var size = viewCamera.orthographicSize <= 0f ? normalSize : viewCamera.orthographicSize;
        var k = normalSize / size;
        transform.localScale = new Vector3(k, k, 1f);
        var p = viewCamera.transform.localPosition;
        transform.localPosition = new Vector3(-p.x * k, -p.y * k, 0f);
    }
}
