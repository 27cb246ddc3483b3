using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Backend.Raylib;

/// <summary>
/// The desktop window: opening and closing, its size in pixels, focus, and the close request. Audio is not
/// touched here: the sound backend opens the device itself and runs silent when there is none.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private bool _open;

    public static RaylibWindow Open(int width, int height, string title, bool resizable = true, bool vsync = false)
    {
        // raylib 5.5 carries on after GLFW fails to start and then crashes the process, so look first.
        if (!DisplayAvailable(out var why)) throw new InvalidOperationException($"The window could not be opened: {why}.");
        RaylibNative.QuietLogs();
        // No multisampling: cameras draw into off-screen targets, which raylib makes without it anyway.
        var flags = (ConfigFlags)0;
        if (resizable) flags |= ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, width), Math.Max(1, height), title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display?).");
        // Escape is the game's "back" key, not a way out of the program.
        RL.SetExitKey(KeyboardKey.Null);
        return new RaylibWindow { _open = true };
    }

    /// <summary>Whether a window can be opened here. On Linux that needs a reachable X server or a Wayland session.</summary>
    public static bool DisplayAvailable(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "no display (DISPLAY is not set)";
            return false;
        }
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                why = "the X display cannot be reached";
                return false;
            }
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X client library is missing";
            return false;
        }
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Pixels of the drawable area (more than the window's size on high-density screens).</summary>
    public int PixelWidth => Math.Max(1, RL.GetRenderWidth());
    public int PixelHeight => Math.Max(1, RL.GetRenderHeight());

    public bool CloseRequested => RL.WindowShouldClose();
    public bool Focused => RL.IsWindowFocused();
    public bool Minimized => RL.IsWindowMinimized();
    public bool Resized => RL.IsWindowResized();

    public void SetTitle(string title) => RL.SetWindowTitle(title);

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        RL.CloseWindow();
    }
}

/// <summary>
/// Mouse and keyboard of the window as an input source. The mouse is touch 0; raylib's y runs down from the
/// top of the window, ours up from the bottom in drawable pixels, converted here once.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    // The left button's presses and releases in order where the display gives them (X11); otherwise its state at
    // each read of the window's events.
    private readonly X11ButtonEvents? _edges = X11ButtonEvents.TryStart();
    private readonly Queue<bool> _leftBacklog = new();
    private bool _leftDown;

    /// <summary>Whether the left button's presses and releases are read in order (not only its state at each read).</summary>
    public bool ReadsButtonEdges => _edges is not null;

    /// <summary>
    /// Set once a read of the window's events has seen the close request. raylib reports it only until its next
    /// read, and the runner reads many times while a frame waits, so a request seen by all but the last read would
    /// be forgotten before the runner looks.
    /// </summary>
    public bool CloseSeen { get; private set; }

    public void Dispose() => _edges?.Dispose();

    private static readonly (KeyCode ours, KeyboardKey theirs)[] Keys = BuildKeys();
    private bool _wasDown;

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        return list.ToArray();
    }

    private readonly HashSet<KeyCode> _keysSeen = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly bool[] _buttonsSeen = new bool[3];
    private bool _pressedSince;
    private System.Numerics.Vector2 _wheel;

    /// <summary>
    /// Reads the window's events now and keeps every edge since the last frame: raylib keeps only the state at
    /// each read, so a press and release between two frames would otherwise vanish. The window runner calls this
    /// while a frame waits; <see cref="Poll"/> reports what was kept.
    /// </summary>
    public void Sample()
    {
        // raylib clears a close request at each read of events: one the frame's own read brought must be kept
        // before this read clears it, or a close that arrives while frames wait is lost.
        if (RL.WindowShouldClose()) CloseSeen = true;
        RL.PollInputEvents();
        if (RL.WindowShouldClose()) CloseSeen = true;
        Collect(readWheel: true);
        _sampled = true;
    }

    private bool _sampled;

    private void Collect(bool readWheel)
    {
        if (RL.IsMouseButtonDown(MouseButton.Left))
        {
            if (!_wasDown) _pressedSince = true;
            _buttonsSeen[0] = true;
        }
        if (RL.IsMouseButtonDown(MouseButton.Right)) _buttonsSeen[1] = true;
        if (RL.IsMouseButtonDown(MouseButton.Middle)) _buttonsSeen[2] = true;
        foreach (var (ours, theirs) in Keys)
            if (RL.IsKeyDown(theirs)) _keysSeen.Add(ours);
        // Keys pressed and released within one read are still queued as presses.
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
            foreach (var (ours, theirs) in Keys)
                if ((int)theirs == k) _keysSeen.Add(ours);
        // Typed characters are queued by the window like key presses; printable ones only (control keys are keys).
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c >= 32 && c != 127 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        // The wheel is what the last read of events brought; read once per read, or it counts twice.
        if (readWheel) _wheel += RL.GetMouseWheelMoveV();
    }

    /// <summary>
    /// One change of the left button a frame, taken in order from its presses and releases: a click that began and
    /// ended within one frame is down for the next frame and up for the one after, so the game sees both.
    /// </summary>
    private (bool down, bool pressed) LeftFromEdges()
    {
        while (_edges!.TryTake(out var e))
        {
            if (e.Button == 0) _leftBacklog.Enqueue(e.Down);
            else if (e.Down) _buttonsSeen[e.Button] = true;
        }
        var pressed = false;
        while (_leftBacklog.TryPeek(out var d))
        {
            _leftBacklog.Dequeue();
            if (d == _leftDown) continue;
            // A press away from the window (the display reports every button of the desktop) is not ours.
            if (d && !RL.IsCursorOnScreen()) continue;
            _leftDown = d;
            pressed = d;
            break;
        }
        return (_leftDown, pressed);
    }

    public void Poll(InputFrame frame)
    {
        var screenW = Math.Max(1, RL.GetScreenWidth());
        var screenH = Math.Max(1, RL.GetScreenHeight());
        var pixelW = Math.Max(1, RL.GetRenderWidth());
        var pixelH = Math.Max(1, RL.GetRenderHeight());
        // Without a read while waiting, the last read was the end of the previous frame's drawing, not yet counted.
        Collect(readWheel: !_sampled);
        _sampled = false;
        var m = RL.GetMousePosition();
        var pos = new Vector2(m.X * pixelW / screenW, pixelH - m.Y * pixelH / screenH);
        if (RL.WindowShouldClose()) CloseSeen = true;
        bool down, pressed;
        if (_edges is not null) (down, pressed) = LeftFromEdges();
        else
        {
            down = RL.IsMouseButtonDown(MouseButton.Left);
            pressed = _pressedSince && !_wasDown;
        }
        frame.MousePosition = pos;
        frame.MouseDown = down;
        frame.MousePressed = pressed;
        if (down || _wasDown || pressed) frame.Pointers.Add(new PointerSample { Id = 0, Position = pos, Down = down, Pressed = pressed });
        _wasDown = down;
        foreach (var k in _keysSeen) frame.KeysHeld.Add(k);
        if (_buttonsSeen[0]) frame.KeysHeld.Add(KeyCode.Mouse0);
        if (_buttonsSeen[1]) frame.KeysHeld.Add(KeyCode.Mouse1);
        if (_buttonsSeen[2]) frame.KeysHeld.Add(KeyCode.Mouse2);
        frame.Scroll = new Vector2(_wheel.X, _wheel.Y);
        frame.Text.Append(_typed);
        _typed.Clear();
        _keysSeen.Clear();
        Array.Clear(_buttonsSeen);
        _pressedSince = false;
        _wheel = default;
    }
}
