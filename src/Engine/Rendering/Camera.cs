namespace Engine.Rendering;

public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}

/// <summary>An image effect: reads what the camera rendered and writes the processed picture.</summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture destination);

    /// <summary>
    /// False for a frame in which the effect has nothing to do: it is left out, and a camera left with no effect
    /// draws straight into its target. Asked once as the camera renders.
    /// </summary>
    bool runsThisFrame => true;

    /// <summary>
    /// True for an effect that writes nothing but its destination and temporaries and keeps nothing between frames,
    /// so its work may be drawn later, or not at all when nobody looks at the screen.
    /// </summary>
    bool writesOnlyItsDestination => false;
}

/// <summary>
/// Looks along its object's +Z with +Y up and renders, in depth order with the other cameras, the renderers
/// whose layer is in <see cref="cullingMask"/>. View space is left-handed like the world (+Z forward);
/// <see cref="projectionMatrix"/> maps it to [-1, 1]³ with near at -1. Screen points are pixels from the
/// bottom-left corner, y up; the z of a screen or viewport point is the distance along the view axis.
/// </summary>
public sealed class Camera : Behaviour
{
    [SerializeField] private bool _orthographic;
    [SerializeField] private float _orthographicSize = 5f;
    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _nearClipPlane = 0.3f;
    [SerializeField] private float _farClipPlane = 1000f;
    [SerializeField] private float _depth;
    private int? _interfaceDepth;
    [SerializeField] private int _cullingMask = -1;
    [SerializeField] private CameraClearFlags _clearFlags = CameraClearFlags.Skybox;
    [SerializeField] private Color _backgroundColor = new(49f / 255f, 77f / 255f, 121f / 255f, 0f);
    [SerializeField] private Rect _rect = new(0f, 0f, 1f, 1f);
    [SerializeField] private RenderTexture? _targetTexture;
    private float? _aspect;
    private Matrix4x4? _projection;
    private Matrix4x4? _worldToCamera;

    /// <summary>Effects applied in order after the camera has drawn; enabled IImageEffect components on the object follow them.</summary>
    public readonly List<IImageEffect> imageEffects = new();

    /// <summary>Raised for every camera, before it gathers renderers, before it draws, and after it has drawn.</summary>
    // Per host: a hook left behind by one host (or test) never runs for the next.
    public static event Action<Camera>? onPreCull { add => HostStatics.Current.PreCull += value; remove => HostStatics.Current.PreCull -= value; }
    public static event Action<Camera>? onPreRender { add => HostStatics.Current.PreRender += value; remove => HostStatics.Current.PreRender -= value; }
    public static event Action<Camera>? onPostRender { add => HostStatics.Current.PostRender += value; remove => HostStatics.Current.PostRender -= value; }

    internal static void RaisePreCull(Camera c) => HostStatics.Current.PreCull?.Invoke(c);
    internal static void RaisePreRender(Camera c) => HostStatics.Current.PreRender?.Invoke(c);
    internal static void RaisePostRender(Camera c) => HostStatics.Current.PostRender?.Invoke(c);

    public bool orthographic { get => _orthographic; set => _orthographic = value; }
    public float orthographicSize { get => _orthographicSize; set => _orthographicSize = value; }
    public float fieldOfView { get => _fieldOfView; set => _fieldOfView = Math.Clamp(value, 1e-5f, 179f); }
    /// <summary>May be negative for orthographic cameras (they then also see behind their position).</summary>
    public float nearClipPlane { get => _nearClipPlane; set => _nearClipPlane = value; }
    public float farClipPlane { get => _farClipPlane; set => _farClipPlane = value; }
    public float depth { get => _depth; set => _depth = value; }
    /// <summary>
    /// A screen camera with an interface depth draws within the screen's interface instead of under all of it: over
    /// the interface panels of lower depth, under the panels of this depth and above. Such cameras draw after the
    /// other cameras, by this depth and then by <see cref="depth"/>. Null (the default): under the whole interface.
    /// </summary>
    public int? interfaceDepth { get => _interfaceDepth; set => _interfaceDepth = value; }
    public int cullingMask { get => _cullingMask; set => _cullingMask = value; }
    public CameraClearFlags clearFlags { get => _clearFlags; set => _clearFlags = value; }
    public Color backgroundColor { get => _backgroundColor; set => _backgroundColor = value; }
    public RenderTexture? targetTexture { get => _targetTexture; set => _targetTexture = value; }
    public bool allowHDR { get; set; }
    public bool allowMSAA { get; set; }
    public bool useOcclusionCulling { get; set; }

    /// <summary>Normalised viewport within the target (0..1, origin bottom left).</summary>
    public Rect rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>The viewport in target pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            var x0 = Mathf.Clamp01(_rect.x);
            var y0 = Mathf.Clamp01(_rect.y);
            var x1 = Mathf.Clamp01(_rect.x + _rect.width);
            var y1 = Mathf.Clamp01(_rect.y + _rect.height);
            return new Rect(x0 * w, y0 * h, (x1 - x0) * w, (y1 - y0) * h);
        }
        set
        {
            var (w, h) = TargetSize;
            _rect = new Rect(value.x / w, value.y / h, value.width / w, value.height / h);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);
    public int scaledPixelWidth => pixelWidth;
    public int scaledPixelHeight => pixelHeight;

    /// <summary>Size of what the camera draws into: its target texture, else the screen.</summary>
    internal (int w, int h) TargetSize
    {
        get
        {
            if (_targetTexture is not null && !_targetTexture.IsDestroyed) return (_targetTexture.width, _targetTexture.height);
            if (!Host.HasCurrent) return (1, 1);
            var host = Host.Current;
            return (Math.Max(1, host.ScreenWidth), Math.Max(1, host.ScreenHeight));
        }
    }

    /// <summary>Width over height of the viewport, unless set.</summary>
    public float aspect
    {
        get
        {
            if (_aspect is { } a) return a;
            var r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    public Matrix4x4 projectionMatrix
    {
        get
        {
            if (_projection is { } p) return p;
            if (_orthographic)
            {
                var h = _orthographicSize;
                var w = h * aspect;
                return Matrix4x4.Ortho(-w, w, -h, h, _nearClipPlane, _farClipPlane);
            }
            return Matrix4x4.Perspective(_fieldOfView, aspect, _nearClipPlane, _farClipPlane);
        }
        set => _projection = value;
    }

    public void ResetProjectionMatrix() => _projection = null;

    /// <summary>World to view space: the inverse of the camera's position and rotation (scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            if (_worldToCamera is { } m) return m;
            var t = transform;
            return Matrix4x4.TRS(t.position, t.rotation, Vector3.one).inverse;
        }
        set => _worldToCamera = value;
    }

    public void ResetWorldToCameraMatrix() => _worldToCamera = null;

    public Matrix4x4 cameraToWorldMatrix => worldToCameraMatrix.inverse;

    public Matrix4x4 previousViewProjectionMatrix => projectionMatrix * worldToCameraMatrix;

    public float stereoSeparation => 0f;

    // ---- point conversions ----

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = worldToCameraMatrix.MultiplyPoint3x4(position);
        var clip = projectionMatrix * new Vector4(view.x, view.y, view.z, 1f);
        var w = MathF.Abs(clip.w) > 1e-20f ? clip.w : 1e-20f;
        return new Vector3(clip.x / w * 0.5f + 0.5f, clip.y / w * 0.5f + 0.5f, view.z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.x * r.width, r.y + position.y * r.height, position.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(
            r.width != 0f ? (position.x - r.x) / r.width : 0f,
            r.height != 0f ? (position.y - r.y) / r.height : 0f,
            position.z);
    }

    /// <summary>The world point at viewport (x, y) whose distance along the view axis is z.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var view = ViewPointAt(position.x * 2f - 1f, position.y * 2f - 1f, position.z);
        return cameraToWorldMatrix.MultiplyPoint3x4(view);
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 WorldToCameraPoint(Vector3 position) => worldToCameraMatrix.MultiplyPoint3x4(position);

    /// <summary>
    /// The view-space point with depth z that projects to normalised device (nx, ny). With z fixed, the
    /// projection's x and y rows each give one linear equation in the view x and y:
    /// (row_i − n_i·row_w) · (x, y, z, 1) = 0.
    /// </summary>
    private Vector3 ViewPointAt(float nx, float ny, float z)
    {
        var p = projectionMatrix;
        float a1 = p.m00 - nx * p.m30, b1 = p.m01 - nx * p.m31, c1 = -((p.m02 - nx * p.m32) * z + (p.m03 - nx * p.m33));
        float a2 = p.m10 - ny * p.m30, b2 = p.m11 - ny * p.m31, c2 = -((p.m12 - ny * p.m32) * z + (p.m13 - ny * p.m33));
        var det = a1 * b2 - a2 * b1;
        if (MathF.Abs(det) < 1e-20f) return new Vector3(0f, 0f, z);
        return new Vector3((c1 * b2 - c2 * b1) / det, (a1 * c2 - a2 * c1) / det, z);
    }

    /// <summary>
    /// The ray through a viewport point: it starts on the near plane and runs away from the camera
    /// (along the view axis when orthographic, from the eye through the point when perspective).
    /// </summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var nx = position.x * 2f - 1f;
        var ny = position.y * 2f - 1f;
        var toWorld = cameraToWorldMatrix;
        var near = ViewPointAt(nx, ny, _nearClipPlane);
        Vector3 dir;
        if (_orthographic && _projection is null) dir = Vector3.forward;
        else
        {
            var far = ViewPointAt(nx, ny, _nearClipPlane + Math.Max(1f, _farClipPlane - _nearClipPlane));
            dir = (far - near).normalized;
        }
        return new Ray(toWorld.MultiplyPoint3x4(near), toWorld.MultiplyVector(dir).normalized);
    }

    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    // ---- registry ----

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? main => Host.HasCurrent ? RenderPipeline.For(Host.Current).MainCamera : null;

    public static Camera[] allCameras => Host.HasCurrent ? RenderPipeline.For(Host.Current).EnabledCameras() : Array.Empty<Camera>();

    public static int allCamerasCount => allCameras.Length;

    public static Camera? current => Host.HasCurrent ? RenderPipeline.For(Host.Current).CurrentCamera : null;

    protected internal override void OnEnable() => RenderPipeline.For(Host.Current).AddCamera(this);
    protected internal override void OnDisable() => RenderPipeline.For(Host.Current).RemoveCamera(this);

    /// <summary>Renders this camera now into its target (used for pictures and for cameras kept disabled).</summary>
    public void Render() => RenderPipeline.For(Host.Current).RenderCamera(this);

    /// <summary>
    /// The effects to run after drawing: the list, then the object's enabled components that are effects —
    /// by the interface, or by a method OnRenderImage(RenderTexture, RenderTexture) as scripts declare it.
    /// </summary>
    internal void CollectEffects(List<IImageEffect> into)
    {
        foreach (var e in imageEffects)
            if (e.runsThisFrame) into.Add(e);
        // The object's own list, walked in place: asking an effect whether it runs adds or removes no component.
        foreach (var c in gameObject.components)
        {
            if (c is not Behaviour b || c.IsDestroyed || !b.isActiveAndEnabled) continue;
            if (b is IImageEffect e)
            {
                if (e.runsThisFrame && !into.Contains(e)) into.Add(e);
            }
            else if (EffectMethods.GetOrAdd(b.GetType(), FindEffectMethod) is { } m)
            {
                into.Add(new MethodEffect(b, m));
            }
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, System.Reflection.MethodInfo?> EffectMethods = new();

    private static System.Reflection.MethodInfo? FindEffectMethod(Type t)
    {
        var m = t.GetMethod("OnRenderImage", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            null, new[] { typeof(RenderTexture), typeof(RenderTexture) }, null);
        return m is not null && m.ReturnType == typeof(void) ? m : null;
    }

    private sealed class MethodEffect : IImageEffect
    {
        private readonly Behaviour _owner;
        private readonly System.Reflection.MethodInfo _method;

        public MethodEffect(Behaviour owner, System.Reflection.MethodInfo method)
        {
            _owner = owner;
            _method = method;
        }

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            try { _method.Invoke(_owner, new object[] { source, destination }); }
            catch (System.Reflection.TargetInvocationException e) { throw e.InnerException ?? e; }
        }
    }

    public void CopyFrom(Camera other)
    {
        _orthographic = other._orthographic;
        _orthographicSize = other._orthographicSize;
        _fieldOfView = other._fieldOfView;
        _nearClipPlane = other._nearClipPlane;
        _farClipPlane = other._farClipPlane;
        _depth = other._depth;
        _interfaceDepth = other._interfaceDepth;
        _cullingMask = other._cullingMask;
        _clearFlags = other._clearFlags;
        _backgroundColor = other._backgroundColor;
        _rect = other._rect;
        _targetTexture = other._targetTexture;
        transform.position = other.transform.position;
        transform.rotation = other.transform.rotation;
    }
}
