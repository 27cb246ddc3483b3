using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// Interface widgets that belong to an object of the 3-D map (a pad's stars, a sign's number, a rank badge). The
/// toolkit draws over the screen, so on its first late update the group moves itself under the map's overlay
/// root and from then on stands over its anchor as the map camera sees it. It goes when its anchor goes, and fades its
/// panel out (and parks it outside the screen) while the anchor is inactive or far off screen.
/// </summary>
public sealed class MapOverlayFollower : Behaviour
{
    public Transform? anchor;
    /// <summary>World offset from the anchor to the point the group stands over.</summary>
    public Vector3 worldOffset;
    /// <summary>
    /// The panel the group is kept under, when one is given (a pad's sign under its friends' frames): while that
    /// panel is shown the group appears, fades, hides and parks with it; while it is switched off the group shows as
    /// its own anchor allows.
    /// </summary>
    public UIPanel? masterPanel;

    private static readonly Vector3 Parked = new(-100000f, -100000f, 0f);

    private bool _moved;
    private bool _shown = true;
    private float _alpha = 1f;
    private UIPanel? _panel;

    protected override void LateUpdate() => Place();

    /// <summary>Moves the group over its anchor now (the overlay reads it before the first late update too).</summary>
    public void Place()
    {
        // The anchor is the object the group was placed under when it first comes here (a badge is made loose and
        // parented to its plot afterwards).
        if (!_moved && anchor == null) anchor = transform.parent;
        if (anchor == null || anchor.gameObject.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        if (NewLevelSelect.InstanceIsNull) return;
        var map = NewLevelSelect.Instance!;
        var overlay = map.mapOverlay;
        var cam = map.InterfaceCamera;
        if (overlay == null || cam == null) return;
        if (!_moved)
        {
            _moved = true;
            transform.SetParent(overlay.transform, false);
            transform.localScale = Vector3.one;
            transform.localRotation = Quaternion.identity;
        }
        var s = cam.WorldToScreenPoint(anchor.position + worldOffset);
        var visible = anchor.gameObject.activeInHierarchy && s.z > 0f
            && s.x > -0.25f * Screen.width && s.x < 1.25f * Screen.width && s.y > -0.25f * Screen.height && s.y < 1.25f * Screen.height;
        var master = masterPanel != null && masterPanel.gameObject.activeInHierarchy ? masterPanel.alpha : 1f;
        if (master <= 0.001f) visible = false;
        var alpha = visible ? master : 0f;
        if (visible != _shown || alpha != _alpha)
        {
            _shown = visible;
            _alpha = alpha;
            _panel ??= GetComponent<UIPanel>();
            if (_panel != null) _panel.alpha = alpha;
        }
        if (!visible)
        {
            // A faded group would still catch taps where it last stood, over whatever the map brought there since:
            // parked far outside the screen, nothing of it can be touched.
            transform.localPosition = Parked;
            return;
        }
        var p = UISystem.Current.ScreenToLocal(overlay.transform, new Vector2(s.x, s.y));
        transform.localPosition = new Vector3(MathF.Round(p.x), MathF.Round(p.y), 0f);
    }
}
