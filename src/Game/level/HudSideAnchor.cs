using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Keeps a HUD piece that stands toward a side of the 1280-wide design at the same distance from that side of the
/// window: a 4:3 window shows less than the design's width and would cut it off, a wide one would leave it adrift
/// towards the middle. It adds and takes back only its own shift, so what animates the piece keeps its part.
/// </summary>
public class HudSideAnchor : Behaviour
{
    public const float DesignHalfWidth = 640f;

    private float _designX;
    private bool _captured;
    private float _applied;
    private int _width = -1;
    private int _height = -1;
    private float _adjustment = -1f;

    /// <summary>The shift that keeps a piece designed at <paramref name="designX"/> as far from its side of a window <paramref name="halfWidth"/> wide (in interface units).</summary>
    public static float Shift(float designX, float halfWidth) => designX == 0f ? 0f : MathF.Sign(designX) * (halfWidth - DesignHalfWidth);

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Screen.width != _width || Screen.height != _height || UIRoot.GetPixelSizeAdjustment(gameObject) != _adjustment) Apply();
    }

    public void Apply()
    {
        _width = Screen.width;
        _height = Screen.height;
        _adjustment = UIRoot.GetPixelSizeAdjustment(gameObject);
        var p = transform.localPosition;
        if (!_captured)
        {
            _designX = p.x;
            _captured = true;
        }
        var shift = Shift(_designX, _width * _adjustment * 0.5f);
        transform.localPosition = new Vector3(p.x - _applied + shift, p.y, p.z);
        _applied = shift;
    }
}
