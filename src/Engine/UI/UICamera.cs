using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The interface's event camera: while one is enabled, every touch is routed to the top hit area under it
/// (camera depth, then panel depth, then widget depth; outside a clipping panel's region nothing inside it is
/// hit). The receiver gets messages by name, never requiring a receiver: OnHover(bool), OnPress(bool),
/// OnClick(), OnDoubleClick(), OnDragStart(), OnDrag(Vector2 delta in pixels), OnDragOver(GameObject),
/// OnDragOut(GameObject), OnDragEnd(), OnDrop(GameObject), OnScroll(float), OnSelect(bool). The static
/// members describe the event being delivered and the host's pointer state.
/// </summary>
public sealed class UICamera : Behaviour
{
    public enum ClickNotification
    {
        None,
        Always,
        /// <summary>A click counts only while the touch has moved less than the click threshold.</summary>
        BasedOnDelta,
    }

    /// <summary>The state of one finger (or the mouse) from press to release.</summary>
    public sealed class MouseOrTouch
    {
        public int id;
        public Vector2 pos;
        public Vector2 lastPos;
        public Vector2 delta;
        public Vector2 totalDelta;
        public Vector2 startPos;
        /// <summary>The object under the finger now.</summary>
        public GameObject? current;
        /// <summary>The object the press went to.</summary>
        public GameObject? pressed;
        /// <summary>The object receiving drag events.</summary>
        public GameObject? dragged;
        public GameObject? last;
        public float pressTime;
        public float clickTime;
        public ClickNotification clickNotification = ClickNotification.Always;
        public bool touchBegan = true;
        public bool dragStarted;
        public bool isMouse => id == 0;
    }

    /// <summary>Where the last raycast met the interface.</summary>
    public struct RaycastHit
    {
        public GameObject? gameObject;
        public Vector3 point;
        public Transform? transform => gameObject?.transform;
    }

    public delegate void VoidDelegate(GameObject go);
    public delegate void BoolDelegate(GameObject go, bool state);
    public delegate void FloatDelegate(GameObject go, float delta);
    public delegate void VectorDelegate(GameObject go, Vector2 delta);
    public delegate void ObjectDelegate(GameObject go, GameObject obj);

    /// <summary>Layers whose hit areas this camera routes to.</summary>
    public int eventReceiverMask = -1;
    public bool useMouse = true;
    public bool useTouch = true;
    public bool allowMultiTouch = true;
    public float mouseDragThreshold = 4f;
    public float mouseClickThreshold = 10f;
    public float touchDragThreshold = 40f;
    public float touchClickThreshold = 40f;
    /// <summary>Depth among event cameras when no camera component shares the object.</summary>
    public float depth;

    private Camera? _camera;

    public Camera? cachedCamera => _camera is { IsDestroyed: false } c ? c : _camera = gameObject.GetComponent<Camera>();

    internal float effectiveDepth => cachedCamera?.depth ?? depth;

    private static UIEventRouter R => UISystem.Current.Router;

    public static IReadOnlyList<UICamera> list => UISystem.Current.Cameras;

    /// <summary>The enabled event camera with the highest depth.</summary>
    public static UICamera? eventHandler
    {
        get
        {
            UICamera? best = null;
            foreach (var c in list)
                if (c.isActiveAndEnabled && (best is null || c.effectiveDepth > best.effectiveDepth)) best = c;
            return best;
        }
    }

    public static Camera? mainCamera => eventHandler?.cachedCamera;

    /// <summary>The global switch: while false no touch reaches the interface.</summary>
    public static bool eventsEnabled { get => R.EventsEnabled; set => R.EventsEnabled = value; }

    public static UICamera? current => R.CurrentCameraComponent;
    public static Camera? currentCamera => R.CurrentCameraComponent?.cachedCamera;
    public static MouseOrTouch? currentTouch => R.CurrentTouch;
    public static int currentTouchID => R.CurrentTouch?.id ?? -100;
    public static GameObject? hoveredObject { get => R.Hovered; set => R.SetHovered(value); }
    public static GameObject? selectedObject { get => R.Selected; set => R.SetSelected(value); }
    /// <summary>An object that receives the events that hit nothing.</summary>
    public static GameObject? fallThrough { get => R.FallThrough; set => R.FallThrough = value; }
    /// <summary>An object that receives a copy of every event.</summary>
    public static GameObject? genericEventHandler { get => R.GenericHandler; set => R.GenericHandler = value; }
    public static bool isOverUI => R.IsOverUI;
    public static bool isDragging => R.IsDragging;
    public static RaycastHit lastHit => R.LastHit;
    public static Vector3 lastWorldPosition => R.LastHit.point;
    public static Vector2 lastEventPosition => R.LastEventPosition;
    public static int touchCount => R.TouchCount;
    public static int dragCount => R.DragCount;

    public static VoidDelegate? onClick { get => R.OnClick; set => R.OnClick = value; }
    public static VoidDelegate? onDoubleClick { get => R.OnDoubleClick; set => R.OnDoubleClick = value; }
    public static BoolDelegate? onHover { get => R.OnHover; set => R.OnHover = value; }
    public static BoolDelegate? onPress { get => R.OnPress; set => R.OnPress = value; }
    public static BoolDelegate? onSelect { get => R.OnSelect; set => R.OnSelect = value; }
    public static FloatDelegate? onScroll { get => R.OnScroll; set => R.OnScroll = value; }
    public static VoidDelegate? onDragStart { get => R.OnDragStart; set => R.OnDragStart = value; }
    public static VectorDelegate? onDrag { get => R.OnDrag; set => R.OnDrag = value; }
    public static VoidDelegate? onDragEnd { get => R.OnDragEnd; set => R.OnDragEnd = value; }
    public static ObjectDelegate? onDragOver { get => R.OnDragOver; set => R.OnDragOver = value; }
    public static ObjectDelegate? onDragOut { get => R.OnDragOut; set => R.OnDragOut = value; }
    public static ObjectDelegate? onDrop { get => R.OnDrop; set => R.OnDrop = value; }

    /// <summary>The top interface object under a screen point (pixels, y up), or null; sets <see cref="lastHit"/>.</summary>
    public static GameObject? Raycast(Vector2 screenPos) => R.RaycastFresh(screenPos);

    public static bool Raycast(Vector3 screenPos) => Raycast(new Vector2(screenPos.x, screenPos.y)) is not null;

    /// <summary>Sends a message by name to an object (not requiring a receiver) and a copy to the generic handler.</summary>
    public static void Notify(GameObject? go, string funcName, object? obj) => R.Notify(go, funcName, obj);

    /// <summary>The event camera that routes a layer, or null.</summary>
    public static UICamera? FindCameraForLayer(int layer)
    {
        UICamera? best = null;
        foreach (var c in list)
            if (c.isActiveAndEnabled && (c.eventReceiverMask & (1 << layer)) != 0 && (best is null || c.effectiveDepth > best.effectiveDepth)) best = c;
        return best;
    }

    protected internal override void OnEnable() => UISystem.Current.Register(this);
    protected internal override void OnDisable() => UISystem.Current.Unregister(this);
}
