namespace Engine.Hosting;

/// <summary>Pointer input from a script or a test: press, move, release at screen points (y up).</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, (Vector2 pos, bool down)> _pointers = new();
    private readonly HashSet<int> _releaseNext = new();
    private readonly HashSet<KeyCode> _keys = new();
    private Vector2 _scroll;

    public void Press(Vector2 screen, int id = 0) => _pointers[id] = (screen, true);

    public void MoveTo(Vector2 screen, int id = 0)
    {
        if (_pointers.TryGetValue(id, out var p)) _pointers[id] = (screen, p.down);
        else _pointers[id] = (screen, false);
    }

    /// <summary>Lifts the pointer: reported once as released on the next poll.</summary>
    public void Release(int id = 0)
    {
        if (_pointers.TryGetValue(id, out var p)) _pointers[id] = (p.pos, false);
        _releaseNext.Add(id);
    }

    private readonly HashSet<int> _clicked = new();

    /// <summary>A press and its release both before the next poll (a click shorter than a frame).</summary>
    public void Click(Vector2 screen, int id = 0)
    {
        _pointers[id] = (screen, false);
        _clicked.Add(id);
        _releaseNext.Add(id);
    }

    public void HoldKey(KeyCode k) => _keys.Add(k);
    public void ReleaseKey(KeyCode k) => _keys.Remove(k);
    public void Scroll(Vector2 delta) => _scroll += delta;

    private readonly System.Text.StringBuilder _text = new();

    /// <summary>Characters typed, delivered with the next poll.</summary>
    public void Type(string text) => _text.Append(text);

    public void Poll(InputFrame frame)
    {
        foreach (var (id, (pos, down)) in _pointers)
        {
            if (!down && !_releaseNext.Contains(id)) continue;
            var pressed = _clicked.Contains(id);
            frame.Pointers.Add(new PointerSample { Id = id, Position = pos, Down = down, Pressed = pressed });
            if (id == 0) { frame.MousePosition = pos; frame.MouseDown = down; frame.MousePressed |= pressed; }
        }
        if (_pointers.TryGetValue(0, out var mouse)) frame.MousePosition = mouse.pos;
        foreach (var id in _releaseNext) if (_pointers.TryGetValue(id, out var p) && !p.down) _pointers.Remove(id);
        _releaseNext.Clear();
        _clicked.Clear();
        foreach (var k in _keys) frame.KeysHeld.Add(k);
        frame.Scroll = _scroll;
        _scroll = Vector2.zero;
        frame.Text.Append(_text);
        _text.Clear();
    }
}
