using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Shows a 3-D object inside a panel: a camera of its own draws <see cref="model"/> (only the
/// <see cref="modelLayer"/>) into a render texture the size of the widget on screen, and the widget shows
/// that picture in its place in the panel's drawing order, clipped like any widget. The model stays where it
/// is in the world; put it where the scene's other cameras do not look (or on a layer they do not draw).
/// The picture shown is the one the camera drew in the previous frame.
/// </summary>
public sealed class UIModelView : UIWidget
{
    public GameObject? model;
    /// <summary>The layer the model is put on and the camera draws.</summary>
    public int modelLayer = 31;
    /// <summary>Where the camera looks from, relative to the model's position.</summary>
    public Vector3 cameraOffset = new(0f, 0f, -10f);
    public bool orthographic;
    public float orthographicSize = 1f;
    public float fieldOfView = 30f;
    public Color background = new(0f, 0f, 0f, 0f);
    /// <summary>
    /// Draws the model where it stands among the widgets: the camera looks along the widget's own forward axis at
    /// the widget's centre and sees exactly the widget's area, so a model parented into a panel shows at its place
    /// and size in the panel (the offsets, projection and size above are not used).
    /// </summary>
    public bool inPlace;

    private Camera? _camera;
    private RenderTexture? _target;
    // What the widget shows: the last texture the camera has drawn into. A target made anew (the widget grew or
    // shrank on screen) is first drawn after the interface is filled, so the one before it is shown meanwhile,
    // stretched, rather than a blank frame at each step of a zoom.
    private RenderTexture? _shown;
    private GameObject? _layered;

    public Camera? viewCamera => _camera;
    public RenderTexture? targetTexture => _target;

    public override Texture2D? mainTexture => UISystem.DrawableTexture(_shown);

    // The camera draws the model again every frame; the copy shown is taken when the widget is filled.
    internal override bool RefillsEveryFrame => true;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_camera is null || _camera.IsDestroyed)
        {
            var go = new GameObject(gameObject.name + " Camera");
            _camera = go.AddComponent<Camera>();
            _camera.depth = -100f; // before the screen cameras; it draws into its own texture anyway
        }
        _camera.gameObject.SetActive(true);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_camera is { IsDestroyed: false }) _camera.gameObject.SetActive(false);
    }

    protected internal override void OnDestroy()
    {
        if (_camera is { IsDestroyed: false }) Destroy(_camera.gameObject);
        if (_shown != _target) Free(_shown);
        Free(_target);
    }

    private static void Free(RenderTexture? t)
    {
        if (t is null || t.IsDestroyed) return;
        t.Release();
        Destroy(t);
    }

    protected internal override void LateUpdate()
    {
        if (_camera is null || _camera.IsDestroyed) return;
        if (model is null || model.IsDestroyed)
        {
            _camera.enabled = false;
            // A removed model leaves nothing behind: its last picture is not shown in its place.
            if (_shown is not null)
            {
                if (_shown != _target) Free(_shown);
                _shown = null;
            }
            return;
        }
        _camera.enabled = true;
        if (_layered != model)
        {
            UITools.SetLayer(model, modelLayer);
            _layered = model;
        }
        // The texture matches the widget's size on screen, so the model is drawn at the pixels it is shown at.
        var c = worldCorners;
        var ui = UISystem.Current;
        var a = ui.WorldToScreen(transform, c[0]);
        var b = ui.WorldToScreen(transform, c[2]);
        var w = Math.Clamp((int)MathF.Round(MathF.Abs(b.x - a.x)), 1, 4096);
        var h = Math.Clamp((int)MathF.Round(MathF.Abs(b.y - a.y)), 1, 4096);
        // The camera drew into the target last frame: it is the picture to show from now on.
        if (_shown != _target)
        {
            Free(_shown);
            _shown = _target;
        }
        if (_target is null || _target.IsDestroyed || _target.width != w || _target.height != h)
            _target = new RenderTexture(w, h, 24) { name = gameObject.name + " View" };
        _camera.targetTexture = _target;
        _camera.cullingMask = 1 << modelLayer;
        _camera.clearFlags = CameraClearFlags.SolidColor;
        _camera.backgroundColor = background;
        if (inPlace)
        {
            var up = c[1] - c[0];
            var half = MathF.Max(up.magnitude * 0.5f, 1e-6f);
            var depth = half + (c[3] - c[0]).magnitude;
            _camera.orthographic = true;
            _camera.orthographicSize = half;
            // The model may stand in front of the widget's plane as well as behind it.
            _camera.nearClipPlane = -depth;
            _camera.farClipPlane = depth;
            _camera.transform.position = (c[0] + c[2]) * 0.5f;
            _camera.transform.rotation = transform.rotation;
            return;
        }
        _camera.orthographic = orthographic;
        _camera.orthographicSize = orthographicSize;
        _camera.fieldOfView = fieldOfView;
        var target = model.transform.position;
        _camera.transform.position = target + cameraOffset;
        _camera.transform.LookAt(target);
    }

    public override void OnFill(UIGeometry g)
    {
        var tex = UISystem.DrawableTexture(_shown);
        if (tex is null) return;
        var d = drawingDimensions;
        // Blended models drawn over the clear background leave their colours multiplied by their alpha already.
        g.Quad(new Vector2(d.x, d.y), new Vector2(d.z, d.w), tex, new Rect(0f, 0f, 1f, 1f), drawColor, premultiplied: true);
    }
}
