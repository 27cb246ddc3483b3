/*
 * Route drives everything: it picks the topmost active camera, filters the input's touches, runs
 * Process on each and then handles mouse hover and the wheel. Process keeps one record per finger
 * id in _touches from press to release, and the drag, drop and click decisions rest on that
 * record. Raycast finds the object under a point among the hit candidates of the UISystem. Each
 * event goes out twice, first as a message by name through Notify, then through the matching
 * delegate here. Finger id 0 is the mouse.
 */
namespace Engine.UI;

/// <summary>
/// Turns the frame's touches into interface events, once per frame at the input stage. A press goes to the
/// top object under the finger; the drag starts once the finger has moved past the drag threshold (so the
/// rows of a scroll view do not take a drag that is meant for the view); the release goes to the pressed
/// object, and a click follows when the finger is still over it. Handlers run in the middle of the walk over
/// the touches, so every object is checked to be alive and active before it is told anything.
/// </summary>
internal sealed class UIEventRouter
{
    private const float DoubleClickTime = 0.35f;

    private readonly UISystem _ui;
    private readonly Host _host;
    private readonly Dictionary<int, UICamera.MouseOrTouch> _touches = new();
    private GameObject? _lastClicked;
    private float _lastClickTime = float.NegativeInfinity;

    public UIEventRouter(UISystem ui, Host host)
    {
        _ui = ui;
        _host = host;
    }

    public bool EventsEnabled { get; set; } = true;
    public UICamera? CurrentCameraComponent { get; private set; }
    public UICamera.MouseOrTouch? CurrentTouch { get; private set; }
    public GameObject? Hovered { get; private set; }
    public GameObject? Selected { get; private set; }
    public GameObject? FallThrough { get; set; }
    public GameObject? GenericHandler { get; set; }
    public UICamera.RaycastHit LastHit { get; private set; }
    public Vector2 LastEventPosition { get; private set; }
    public int TouchCount { get; private set; }
    public int DragCount { get; private set; }

    public UICamera.VoidDelegate? OnClick, OnDoubleClick, OnDragStart, OnDragEnd;
    public UICamera.BoolDelegate? OnHover, OnPress, OnSelect;
    public UICamera.FloatDelegate? OnScroll;
    public UICamera.VectorDelegate? OnDrag;
    public UICamera.ObjectDelegate? OnDragOver, OnDragOut, OnDrop;

    public bool IsDragging
    {
        get
        {
            foreach (var t in _touches.Values)
                if (t.dragStarted) return true;
            return false;
        }
    }

    public bool IsOverUI
    {
        get
        {
            // While a touch is held only the held touches decide; the hovered object counts when
            // there are none. The fall-through object does not count as interface in either case.
            foreach (var t in _touches.Values)
                if (Usable(t.current) && t.current != FallThrough) return true;
            return _touches.Count == 0 && Usable(Hovered) && Hovered != FallThrough;
        }
    }

    private static bool Usable(GameObject? go) => go is not null && !go.IsDestroyed && go.activeInHierarchy;

    /// <summary>
    /// The three flags combine the settings of all the active cameras, while the camera returned,
    /// whose thresholds Process uses, is the one with the greatest effective depth. On equal depth
    /// the earlier in the list stays.
    /// </summary>
    private UICamera? ActiveCamera(out bool mouse, out bool touch, out bool multi)
    {
        UICamera? best = null;
        mouse = touch = false;
        multi = false;
        var cameras = _ui.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.isActiveAndEnabled) continue;
            mouse |= c.useMouse;
            touch |= c.useTouch;
            multi |= c.allowMultiTouch;
            if (best is null || c.effectiveDepth > best.effectiveDepth) best = c;
        }
        return best;
    }

    /// <summary>
    /// Needs at least one held touch; with none it would return int.MaxValue, so Route checks the
    /// count first.
    /// </summary>
    private int LowestHeldFinger()
    {
        var lowest = int.MaxValue;
        foreach (var id in _touches.Keys) lowest = Math.Min(lowest, id);
        return lowest;
    }

    public void Route()
    {
        var cam = ActiveCamera(out var useMouse, out var useTouch, out var multi);
        if (!EventsEnabled || cam is null)
        {
            // Presses in flight are forgotten: their releases must not click something later.
            _touches.Clear();
            TouchCount = 0;
            DragCount = 0;
            if (Hovered is not null) SetHovered(null);
            // No pointer position equals NaN, so the first hover check after events come back
            // cannot take the early return and looks again.
            _hoverPoint = new Vector2(float.NaN, float.NaN);
            return;
        }
        var input = _host.Input;
        var touches = input.Touches;
        var live = 0;
        int? firstFinger = null;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var isMouse = t.fingerId == 0;
            if (isMouse ? !useMouse : !useTouch) continue;
            if (!multi)
            {
                // Without multi-touch one finger is followed per frame: the lowest held one, or
                // else the first accepted. With finger 2 held, a new finger 1 is skipped, and its
                // later moves are ignored too because its press was never recorded.
                firstFinger ??= _touches.Count > 0 ? LowestHeldFinger() : t.fingerId;
                if (t.fingerId != firstFinger) continue;
            }
            if (t.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) live++;
            // An exception from a handler ends this touch's processing for the frame; the other
            // touches, the hover and the wheel still get their turn.
            try { Process(t, cam); }
            catch (Exception e) { Log.Exception(e); }
        }
        TouchCount = live;
        CurrentTouch = null;
        if (useMouse)
        {
            try
            {
                UpdateHover(input);
                var scroll = input.MouseScrollDelta.y;
                if (scroll != 0f)
                {
                    var target = Usable(Hovered) ? Hovered : FallThrough;
                    if (target is not null)
                    {
                        Notify(target, "OnScroll", scroll);
                        OnScroll?.Invoke(target, scroll);
                    }
                }
            }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private Vector2 _hoverPoint = new(float.NaN, float.NaN);
    private int _hoverVersion;

    private void UpdateHover(InputState input)
    {
        if (_touches.ContainsKey(0)) return; // a held mouse keeps its hover on what it pressed
        // The trees are walked again only when the pointer moved or the interface changed since the last look.
        var point = input.MousePosition;
        var version = _ui.DrawVersion;
        if (point == _hoverPoint && version == _hoverVersion && (Hovered is null || (!Hovered.IsDestroyed && Hovered.activeInHierarchy))) return;
        _hoverPoint = point;
        _hoverVersion = version;
        var hit = Raycast(point);
        if (hit != Hovered) SetHovered(hit);
    }

    /// <summary>
    /// Hovered changes before the messages go out, so handlers already read the new object. There
    /// is no test for an unchanged object: passing the same one again sends it false and then true,
    /// which is why UpdateHover compares first.
    /// </summary>
    public void SetHovered(GameObject? go)
    {
        var old = Hovered;
        Hovered = go;
        if (Usable(old))
        {
            Notify(old, "OnHover", false);
            OnHover?.Invoke(old!, false);
        }
        if (Usable(go))
        {
            Notify(go, "OnHover", true);
            OnHover?.Invoke(go!, true);
        }
    }

    /// <summary>
    /// Unlike SetHovered this does nothing for the same object, so pressing the selected object
    /// again sends no OnSelect. Null clears the selection, as happens on a press that hits nothing
    /// when there is no fall-through object.
    /// </summary>
    public void SetSelected(GameObject? go)
    {
        if (go == Selected) return;
        var old = Selected;
        Selected = go;
        if (Usable(old))
        {
            Notify(old, "OnSelect", false);
            OnSelect?.Invoke(old!, false);
        }
        if (Usable(go))
        {
            Notify(go, "OnSelect", true);
            OnSelect?.Invoke(go!, true);
        }
    }

    private void Process(Touch t, UICamera cam)
    {
        var now = _host.Clock.RealtimeSinceStartup;
        if (t.phase == TouchPhase.Began)
        {
            var mt = new UICamera.MouseOrTouch { id = t.fingerId, pos = t.position, lastPos = t.position, startPos = t.position, pressTime = now };
            _touches[t.fingerId] = mt;
            CurrentTouch = mt;
            LastEventPosition = t.position;
            var hit = Raycast(t.position);
            mt.current = hit;
            // The fall-through object stands in only for the pressed one, while current keeps the
            // real hit. It therefore gets the press and the drags, but a click only if the raycast
            // at release returns that very object.
            mt.pressed = hit ?? FallThrough;
            mt.dragged = mt.pressed;
            SetSelected(mt.pressed);
            if (mt.pressed is not null)
            {
                Notify(mt.pressed, "OnPress", true);
                OnPress?.Invoke(mt.pressed, true);
            }
            mt.touchBegan = false;
            return;
        }
        if (!_touches.TryGetValue(t.fingerId, out var m)) return; // pressed while events were off: ignored to its end
        CurrentTouch = m;
        LastEventPosition = t.position;
        m.lastPos = m.pos;
        m.delta = t.position - m.pos;
        m.pos = t.position;
        // The sum is the net move since the press, not the length of the path: 30 to the right and
        // 30 back gives 0. Both thresholds are compared with this net distance.
        m.totalDelta += m.delta;
        var dragThreshold = m.isMouse ? cam.mouseDragThreshold : cam.touchDragThreshold;
        var clickThreshold = m.isMouse ? cam.mouseClickThreshold : cam.touchClickThreshold;
        var ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
        var over = Raycast(t.position);

        // Movement below the threshold is not made up for later. With a threshold of 10 and two
        // moves of 6, the drag starts at the second, and OnDrag then reports 6, not 12.
        if (m.pressed is not null && !m.dragStarted && m.totalDelta.magnitude > dragThreshold)
        {
            m.dragStarted = true;
            DragCount++;
            if (Usable(m.dragged))
            {
                Notify(m.dragged, "OnDragStart", null);
                OnDragStart?.Invoke(m.dragged!);
            }
        }
        if (m.dragStarted)
        {
            // Compares with the object of the previous frame, so m.current must not be updated
            // until after this block. The object left is told before the one entered.
            if (over != m.current)
            {
                if (Usable(m.current) && m.dragged is not null)
                {
                    Notify(m.current, "OnDragOut", m.dragged);
                    OnDragOut?.Invoke(m.current!, m.dragged);
                }
                if (Usable(over) && m.dragged is not null)
                {
                    Notify(over, "OnDragOver", m.dragged);
                    OnDragOver?.Invoke(over!, m.dragged);
                }
            }
            if (m.delta.sqrMagnitude > 0f && Usable(m.dragged))
            {
                Notify(m.dragged, "OnDrag", m.delta);
                OnDrag?.Invoke(m.dragged!, m.delta);
            }
        }
        m.current = over;
        // Once the click is off it stays off until the next press, even if the finger comes back
        // to where it started.
        if (m.clickNotification == UICamera.ClickNotification.BasedOnDelta && m.totalDelta.magnitude > clickThreshold)
            m.clickNotification = UICamera.ClickNotification.None;
        if (!ended) return;

        // Removed before the release messages, so a handler of OnDrop or OnDragEnd that reads
        // IsDragging no longer finds this touch, and an exception in one cannot leave it held. The
        // order from here is drop, drag end, release, click.
        _touches.Remove(t.fingerId);
        var pressed = m.pressed;
        if (pressed is null) return;
        if (m.dragStarted)
        {
            DragCount = Math.Max(0, DragCount - 1);
            if (Usable(over) && m.dragged is not null)
            {
                Notify(over, "OnDrop", m.dragged);
                OnDrop?.Invoke(over!, m.dragged);
            }
            if (Usable(m.dragged))
            {
                Notify(m.dragged, "OnDragEnd", null);
                OnDragEnd?.Invoke(m.dragged!);
            }
        }
        if (Usable(pressed))
        {
            Notify(pressed, "OnPress", false);
            OnPress?.Invoke(pressed, false);
        }
        // A cancelled touch still gets its release above but never a click.
        var clicks = t.phase == TouchPhase.Ended && over == pressed && m.clickNotification != UICamera.ClickNotification.None;
        if (clicks && Usable(pressed))
        {
            m.clickTime = now;
            Notify(pressed, "OnClick", null);
            OnClick?.Invoke(pressed);
            // Clearing _lastClicked after a double click makes the next click start a new pair:
            // clicks at 0, 0.2 and 0.4 seconds on one object give a click, a click with a double
            // click, and a plain click.
            if (_lastClicked == pressed && now - _lastClickTime < DoubleClickTime)
            {
                Notify(pressed, "OnDoubleClick", null);
                OnDoubleClick?.Invoke(pressed);
                _lastClicked = null;
            }
            else
            {
                _lastClicked = pressed;
                _lastClickTime = now;
            }
        }
    }

    /// <summary>The top candidate under a screen point this frame.</summary>
    private GameObject? Raycast(Vector2 screen)
    {
        UISystem.HitCandidate best = default;
        var found = false;
        var list = _ui.HitCandidates();
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Contains(screen) || c.Target.IsDestroyed || !c.Target.activeInHierarchy) continue;
            if (!found || c.Above(best))
            {
                best = c;
                found = true;
            }
        }
        var go = found ? best.Target : null;
        // Overwritten by every raycast, including those for hover and the public ones, so it
        // describes the latest lookup and not necessarily the current touch.
        LastHit = new UICamera.RaycastHit { gameObject = go, point = go is null ? Vector3.zero : _ui.ScreenToWorld(go.transform, screen) };
        return go;
    }

    /// <summary>The top object under a point, against the hit areas gathered this frame.</summary>
    public GameObject? RaycastThisFrame(Vector2 screen) => Raycast(screen);

    /// <summary>A raycast against the scene as it is now (not the frame's gathered hit areas).</summary>
    public GameObject? RaycastFresh(Vector2 screen)
    {
        _ui.InvalidateHits();
        return Raycast(screen);
    }

    public void Notify(GameObject? go, string funcName, object? obj)
    {
        if (!Usable(go)) return;
        var previous = CurrentCameraComponent;
        // The camera for the object's layer is current only while the message is handled. Handlers
        // may cause further events, so each call restores the value it found; if that was null,
        // the camera just used remains.
        CurrentCameraComponent = UICamera.FindCameraForLayer(go!.layer) ?? previous;
        try
        {
            go.SendMessage(funcName, obj, SendMessageOptions.DontRequireReceiver);
            // The generic handler gets a copy of every message sent here, except when it is the
            // target itself, which would otherwise receive it twice.
            if (Usable(GenericHandler) && GenericHandler != go)
                GenericHandler!.SendMessage(funcName, obj, SendMessageOptions.DontRequireReceiver);
        }
        finally
        {
            CurrentCameraComponent = previous ?? CurrentCameraComponent;
        }
    }
}
