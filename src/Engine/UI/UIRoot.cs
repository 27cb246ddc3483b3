namespace Engine.UI;

/// <summary>
/// The top of an interface: it fixes the virtual size the panels are laid out in and maps it to the window.
/// Its children are placed in virtual pixels; the root scales its own transform by 2 / active height so that
/// an orthographic camera of size 1 at the root sees the same picture (3-D models parented into panels are
/// drawn by such a camera). Screen mapping never depends on a camera: a point of the root's local space maps
/// to the screen centre plus that point times (screen height / active height).
/// </summary>
public sealed class UIRoot : Behaviour
{
    public enum Scaling
    {
        /// <summary>Virtual height follows the screen height, clamped to the minimum and maximum.</summary>
        Flexible,
        /// <summary>The manual size is fitted to the screen by <see cref="fitWidth"/> / <see cref="fitHeight"/>.</summary>
        Constrained,
        /// <summary>Constrained as well: a desktop build behaves as a phone.</summary>
        ConstrainedOnMobiles,
    }

    public Scaling scalingStyle = Scaling.Constrained;
    public int manualWidth = 1280;
    public int manualHeight = 720;
    public int minimumHeight = 320;
    public int maximumHeight = 1536;
    public bool fitWidth;
    public bool fitHeight = true;
    /// <summary>When true the root's local scale is kept at 2 / active height (see the class summary).</summary>
    public bool scaleTransform = true;

    private int _scaledFor = -1;
    private Matrix4x4 _worldToRoot = Matrix4x4.identity;
    private int _matrixVersion = -1;
    private int _matrixFrame = -1;

    /// <summary>Every enabled root of the current host.</summary>
    public static IReadOnlyList<UIRoot> list => UISystem.Current.Roots;

    /// <summary>The virtual height the interface is laid out in.</summary>
    public int activeHeight
    {
        get
        {
            var sw = Math.Max(1, Screen.width);
            var sh = Math.Max(1, Screen.height);
            switch (scalingStyle)
            {
                case Scaling.Flexible:
                    return Math.Clamp(sh, Math.Max(1, minimumHeight), Math.Max(minimumHeight, maximumHeight));
                default:
                {
                    var mh = Math.Max(1, manualHeight);
                    var mw = Math.Max(1, manualWidth);
                    var screenAspect = sw / (float)sh;
                    if (fitWidth && fitHeight)
                    {
                        // Keep the whole design visible: the tighter of the two fits wins.
                        var designAspect = mw / (float)mh;
                        return screenAspect < designAspect ? Math.Max(1, (int)MathF.Round(mw / screenAspect)) : mh;
                    }
                    if (fitWidth) return Math.Max(1, (int)MathF.Round(mw / screenAspect));
                    return mh;
                }
            }
        }
    }

    /// <summary>Virtual pixels per screen pixel.</summary>
    public float pixelSizeAdjustment => activeHeight / (float)Math.Max(1, Screen.height);

    /// <summary>Screen pixels per virtual pixel.</summary>
    public float screenScale => Math.Max(1, Screen.height) / (float)activeHeight;

    /// <summary>The screen in virtual pixels (width from the screen's aspect).</summary>
    public Vector2 virtualSize => new(activeHeight * Math.Max(1, Screen.width) / (float)Math.Max(1, Screen.height), activeHeight);

    public static float GetPixelSizeAdjustment(GameObject go)
    {
        var root = go.GetComponentInParent<UIRoot>();
        return root is null ? 1f : root.pixelSizeAdjustment;
    }

    /// <summary>A screen point (pixels, y up) in the root's local space.</summary>
    public Vector2 ScreenToVirtual(Vector2 screen)
    {
        var s = screenScale;
        return new Vector2((screen.x - Screen.width * 0.5f) / s, (screen.y - Screen.height * 0.5f) / s);
    }

    public Vector2 VirtualToScreen(Vector2 local)
    {
        var s = screenScale;
        return new Vector2(Screen.width * 0.5f + local.x * s, Screen.height * 0.5f + local.y * s);
    }

    /// <summary>World to the root's local space, cached while the root's transform stays put.</summary>
    internal Matrix4x4 WorldToRoot
    {
        get
        {
            var t = transform;
            var frame = Time.frameCount;
            if (_matrixVersion != t.version || _matrixFrame != frame)
            {
                _worldToRoot = t.worldToLocalMatrix;
                _matrixVersion = t.version;
                _matrixFrame = frame;
            }
            return _worldToRoot;
        }
    }

    /// <summary>Keeps the transform scale in step with the screen (called by the toolkit before layout).</summary>
    internal void UpdateScale()
    {
        if (!scaleTransform) return;
        var h = activeHeight;
        if (h == _scaledFor && transform.localScale.x > 0f) return;
        _scaledFor = h;
        var s = 2f / h;
        transform.localScale = new Vector3(s, s, s);
    }

    protected internal override void Awake() => UpdateScale();

    protected internal override void OnEnable()
    {
        UISystem.Current.Register(this);
        UpdateScale();
    }

    protected internal override void OnDisable() => UISystem.Current.Unregister(this);

    /// <summary>
    /// Builds the usual start of an interface: a root with a design size, an event camera and a panel,
    /// on the "UI" layer. Returns the root; the panel sits on the root's own object. With
    /// <paramref name="withCamera"/> the event camera's object also gets a render camera that sees the root
    /// as the screen (orthographic, size 1, drawing the UI layer over the scene), so 3-D models placed in
    /// panels are drawn and <see cref="UICamera.currentCamera"/> has a camera to cast rays from.
    /// </summary>
    public static UIRoot Create(string name = "UI Root", int manualHeight = 720, int manualWidth = 1280, bool fitWidth = false, bool withCamera = false)
    {
        var go = new GameObject(name);
        go.layer = UILayer;
        var root = go.AddComponent<UIRoot>();
        root.manualHeight = manualHeight;
        root.manualWidth = manualWidth;
        root.fitWidth = fitWidth;
        root.fitHeight = !fitWidth;
        root.UpdateScale();
        var cam = new GameObject("Camera");
        cam.layer = UILayer;
        cam.transform.SetParent(go.transform, false);
        if (withCamera)
        {
            var c = cam.AddComponent<Rendering.Camera>();
            c.orthographic = true;
            c.orthographicSize = 1f;
            // Negative near plane: widgets and models at the root's depth and a little before it are seen.
            c.nearClipPlane = -10f;
            c.farClipPlane = 10f;
            c.clearFlags = Rendering.CameraClearFlags.Depth;
            c.cullingMask = 1 << UILayer;
            c.depth = 10f;
        }
        cam.AddComponent<UICamera>();
        go.AddComponent<UIPanel>();
        return root;
    }

    /// <summary>The layer the toolkit's own helpers put interface objects on.</summary>
    public const int UILayer = 5;
}
