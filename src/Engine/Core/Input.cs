namespace Engine;

public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public float deltaTime;
    public int tapCount;
    public TouchPhase phase;
}

/// <summary>A raw pointer as an input source reports it, in screen pixels with y up.</summary>
public struct PointerSample
{
    public int Id;
    public Vector2 Position;
    public bool Down;
    /// <summary>Went down since the last poll, even when it is up again by now (a click shorter than a frame).</summary>
    public bool Pressed;
}

/// <summary>One seam per real variation: the window's mouse and keyboard, or a script.</summary>
public interface IInputSource
{
    /// <summary>Fills the pointers that are down or just released, the keys held and the scroll of this frame.</summary>
    void Poll(InputFrame frame);
}

public sealed class InputFrame
{
    public readonly List<PointerSample> Pointers = new();
    public readonly HashSet<KeyCode> KeysHeld = new();
    public Vector2 MousePosition;
    public Vector2 Scroll;
    public bool MouseDown;
    /// <summary>The button went down since the last poll, even when it is up again by now.</summary>
    public bool MousePressed;
    /// <summary>The characters typed since the last poll, in order (text entry, not key states).</summary>
    public readonly System.Text.StringBuilder Text = new();

    public void Clear()
    {
        Pointers.Clear();
        KeysHeld.Clear();
        Scroll = Vector2.zero;
        MousePressed = false;
        Text.Clear();
    }
}

public enum KeyCode
{
    None = 0, Backspace = 8, Tab = 9, Return = 13, Escape = 27, Space = 32,
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127, UpArrow = 273, DownArrow, RightArrow, LeftArrow,
    F1 = 282, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 304, RightShift = 303, LeftControl = 306, RightControl = 305,
    RightAlt = 307, LeftAlt = 308,
    Keypad0 = 256, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    Mouse0 = 323, Mouse1, Mouse2,
}

/// <summary>Turns pointer samples into touches with phases, per frame. The mouse is touch 0.</summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private readonly Dictionary<int, Touch> _live = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    private readonly Dictionary<int, (float time, Vector2 pos, int count)> _lastTap = new();
    private readonly HashSet<int> _seen = new();
    private readonly List<int> _gone = new();
    private bool _mouseHeld, _mouseDown, _mouseUp;
    private bool _polledOnce;

    public IInputSource? Source { get; set; }

    public IReadOnlyList<Touch> Touches => _touches;
    public Vector2 MousePosition { get; private set; }
    /// <summary>How far the mouse moved since the last frame, in pixels (zero on the first frame).</summary>
    public Vector2 MouseDelta { get; private set; }
    public Vector2 MouseScrollDelta { get; private set; }
    public bool MouseHeld => _mouseHeld;
    public bool MouseDownThisFrame => _mouseDown;
    public bool MouseUpThisFrame => _mouseUp;
    public bool Enabled { get; set; } = true;

    public bool KeyHeld(KeyCode k) => _held.Contains(k);
    public bool KeyDown(KeyCode k) => _down.Contains(k);
    public bool KeyUp(KeyCode k) => _up.Contains(k);

    /// <summary>The text typed during the last frame.</summary>
    public string InputString { get; private set; } = "";

    internal void Update(float dt, float now)
    {
        _frame.Clear();
        if (Enabled) Source?.Poll(_frame);
        MouseDelta = _polledOnce ? _frame.MousePosition - MousePosition : Vector2.zero;
        _polledOnce = true;
        MousePosition = _frame.MousePosition;
        MouseScrollDelta = _frame.Scroll;
        InputString = _frame.Text.ToString();

        var wasHeld = _mouseHeld;
        // A press released before this poll is held for this one frame, so it is a click like any other.
        _mouseHeld = _frame.MouseDown || (_frame.MousePressed && !wasHeld);
        _mouseDown = _mouseHeld && !wasHeld;
        _mouseUp = !_mouseHeld && wasHeld;

        _down.Clear();
        _up.Clear();
        foreach (var k in _frame.KeysHeld) if (!_held.Contains(k)) _down.Add(k);
        foreach (var k in _held) if (!_frame.KeysHeld.Contains(k)) _up.Add(k);
        _held.Clear();
        foreach (var k in _frame.KeysHeld) _held.Add(k);

        // Released touches are reported once as Ended, then forgotten.
        _touches.Clear();
        var seen = _seen;
        seen.Clear();
        foreach (var sample in _frame.Pointers)
        {
            var p = sample;
            // A press already released: down for this frame, ended the next (the pointer is gone from the poll by then).
            if (!p.Down && p.Pressed && !_live.ContainsKey(p.Id)) p.Down = true;
            seen.Add(p.Id);
            if (_live.TryGetValue(p.Id, out var t))
            {
                var delta = p.Position - t.position;
                t.deltaPosition = delta;
                t.position = p.Position;
                t.deltaTime = dt;
                t.phase = p.Down ? (delta.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary) : TouchPhase.Ended;
            }
            else
            {
                if (!p.Down) continue;
                t = new Touch { fingerId = p.Id, position = p.Position, phase = TouchPhase.Began, deltaTime = dt, tapCount = 1 };
                if (_lastTap.TryGetValue(p.Id, out var last) && now - last.time < 0.3f && (last.pos - p.Position).magnitude < 30f)
                    t.tapCount = last.count + 1;
            }
            if (t.phase == TouchPhase.Ended)
            {
                _live.Remove(p.Id);
                _lastTap[p.Id] = (now, t.position, t.tapCount);
            }
            else _live[p.Id] = t;
            _touches.Add(t);
        }
        _gone.Clear();
        foreach (var id in _live.Keys)
            if (!seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone)
        {
            var t = _live[id];
            t.phase = TouchPhase.Ended;
            t.deltaPosition = Vector2.zero;
            _live.Remove(id);
            _lastTap[id] = (now, t.position, t.tapCount);
            _touches.Add(t);
        }
    }
}

/// <summary>The current host's input, read the way game code expects.</summary>
public static class Input
{
    private static InputState S => Host.Current.Input;

    public static int touchCount => S.Touches.Count;
    public static Touch GetTouch(int index) => S.Touches[index];
    public static Touch[] touches => S.Touches.ToArray();
    public static Vector3 mousePosition => S.MousePosition;
    public static Vector2 mouseScrollDelta => S.MouseScrollDelta;
    public static bool touchSupported => true;
    public static bool multiTouchEnabled { get => HostStatics.Current.MultiTouchEnabled; set => HostStatics.Current.MultiTouchEnabled = value; }

    // The left button is the touch pointer; the right (1) and middle (2) buttons arrive as the keys Mouse1 and Mouse2.
    public static bool GetMouseButton(int button) => button == 0 ? S.MouseHeld : button is 1 or 2 && S.KeyHeld(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => button == 0 ? S.MouseDownThisFrame : button is 1 or 2 && S.KeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => button == 0 ? S.MouseUpThisFrame : button is 1 or 2 && S.KeyUp(KeyCode.Mouse0 + button);

    /// <summary>A pixel of mouse movement is this much of a mouse axis; a wheel notch is ten times as much.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>
    /// The named input axes: "Mouse X" and "Mouse Y" (the mouse's movement this frame, right and up positive),
    /// "Mouse ScrollWheel" (the wheel this frame, away from the player positive), "Horizontal" and "Vertical"
    /// (−1, 0 or 1 from the arrow keys or A/D and S/W). Any other name is a programming error.
    /// </summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => S.MouseDelta.x * MouseAxisPerPixel,
        "Mouse Y" => S.MouseDelta.y * MouseAxisPerPixel,
        "Mouse ScrollWheel" => S.MouseScrollDelta.y * MouseAxisPerPixel,
        "Horizontal" => KeyAxis(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A),
        "Vertical" => KeyAxis(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S),
        _ => throw new ArgumentException($"Input axis '{axisName}' is not set up.", nameof(axisName)),
    };

    private static float KeyAxis(KeyCode plus, KeyCode plus2, KeyCode minus, KeyCode minus2) =>
        (S.KeyHeld(plus) || S.KeyHeld(plus2) ? 1f : 0f) - (S.KeyHeld(minus) || S.KeyHeld(minus2) ? 1f : 0f);
    /// <summary>The characters typed during this frame (control keys such as Backspace are keys, not text).</summary>
    public static string inputString => S.InputString;
    public static bool GetKey(KeyCode key) => S.KeyHeld(key);
    public static bool GetKeyDown(KeyCode key) => S.KeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.KeyUp(key);
    public static bool anyKeyDown => S.MouseDownThisFrame;
}
