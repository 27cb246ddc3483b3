using System.Globalization;

namespace Engine.Hosting;

/// <summary>
/// Scripted input and waits for headless and windowed runs. One command a line; "#" starts a comment.
/// Points are screen pixels with the origin at the bottom left; "@Name" stands for the screen point of
/// the named object (resolved through <see cref="ObjectPointResolver"/>); quote a name with spaces: @"UI Root".
///   wait N | tap X Y | tap @Name | drag X1 Y1 X2 Y2 [frames] | drag @Name X2 Y2 [frames]
///   waitfor Name [maxFrames] | waitactive Name [maxFrames] | screenshot FILE | log TEXT | quit
/// </summary>
public sealed class ScriptRunner
{
    private readonly List<string[]> _commands = new();
    private readonly ScriptedInput _input;
    private int _next;
    private int _waitFrames;
    private Func<bool>? _waitCondition;
    private int _waitLimit;
    // What the current wait is for, so a timed-out run says which line stopped it.
    private string _waitingFor = "";
    private readonly Queue<Action> _steps = new();

    /// <summary>Finds the screen point of an object (a widget's centre, or a world object through the main camera).</summary>
    /// <summary>The current host's <see cref="Host.ObjectPointResolver"/> (kept here under its old name; tests place objects by hand).</summary>
    public static Func<GameObject, Vector2?>? ObjectPointResolver
    {
        get => Host.HasCurrent ? Host.Current.ObjectPointResolver : null;
        set
        {
            if (Host.HasCurrent) Host.Current.ObjectPointResolver = value;
        }
    }

    /// <summary>Longest line a script may have: commands are a few words; past this it is not a script.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>Longest script, in characters: a thousand times the longest one written by hand.</summary>
    public const int MaxLength = 4 * 1024 * 1024;

    /// <summary>Most frames one drag may take (two minutes at 30 frames a second): each frame is one queued step.</summary>
    public const int MaxDragFrames = 3600;

    /// <summary>
    /// Reads a script from a stream, which may be endless (a device, a pipe): it stops at the first line longer than
    /// <see cref="MaxLineLength"/> or at <see cref="MaxLength"/> characters, so memory stays bounded.
    /// </summary>
    /// <exception cref="InvalidDataException">A line or the whole script is too long; the message is one line.</exception>
    public static string ReadText(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var text = new System.Text.StringBuilder();
        var buffer = new char[8192];
        var line = 1;
        var column = 0;
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (text.Length + read > MaxLength)
                throw new InvalidDataException($"is longer than {MaxLength} characters; a script is a list of short commands");
            for (var i = 0; i < read; i++)
            {
                if (buffer[i] == '\n')
                {
                    line++;
                    column = 0;
                }
                else if (++column > MaxLineLength)
                {
                    throw new InvalidDataException($"line {line} is longer than {MaxLineLength} characters");
                }
            }
            text.Append(buffer, 0, read);
        }
        return text.ToString();
    }

    public ScriptRunner(string text, ScriptedInput input)
    {
        _input = input;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash].Trim();
            if (line.Length == 0) continue;
            _commands.Add(Tokens(line));
        }
    }

    /// <summary>Splits at spaces; double quotes keep a name with spaces together (tap @"UI Root").</summary>
    private static string[] Tokens(string line)
    {
        var tokens = new List<string>();
        var current = new System.Text.StringBuilder();
        var quoted = false;
        foreach (var c in line)
        {
            if (c == '"') { quoted = !quoted; continue; }
            if (c == ' ' && !quoted)
            {
                if (current.Length > 0) tokens.Add(current.ToString());
                current.Clear();
                continue;
            }
            current.Append(c);
        }
        if (current.Length > 0) tokens.Add(current.ToString());
        return tokens.ToArray();
    }

    /// <summary>
    /// The run's own frame limit (0: none). A wait longer than the run can never end inside it, so it is refused
    /// rather than left to stop the run silently at the limit.
    /// </summary>
    public int FrameLimit { get; set; }

    public bool Finished => _next >= _commands.Count && _steps.Count == 0 && _waitFrames <= 0 && _waitCondition is null;
    public bool Failed { get; private set; }
    public string? FailureReason { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Asked for by "screenshot FILE"; the host saves the next rendered frame there.</summary>
    public event Action<string>? ScreenshotRequested;

    /// <summary>Runs before each frame: feeds input and advances through the commands.</summary>
    public void BeforeFrame()
    {
        if (_steps.Count > 0)
        {
            _steps.Dequeue()();
            return;
        }
        if (_waitFrames > 0) { _waitFrames--; return; }
        if (_waitCondition is not null)
        {
            if (_waitCondition()) { _waitCondition = null; }
            else if (--_waitLimit <= 0)
            {
                Fail($"timed out waiting for {_waitingFor}");
                _waitCondition = null;
            }
            else return;
        }
        while (_next < _commands.Count && _steps.Count == 0 && _waitFrames == 0 && _waitCondition is null)
            Execute(_commands[_next++]);
        if (_steps.Count > 0) _steps.Dequeue()();
    }

    private void Fail(string why)
    {
        Failed = true;
        FailureReason = why;
        Log.Error($"Script: {why}");
    }

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private Vector2? Point(string[] c, ref int i)
    {
        if (c[i].StartsWith('@'))
        {
            var name = c[i][1..];
            i++;
            var go = GameObject.Find(name);
            if (go is null) { Fail($"no object named '{name}'"); return null; }
            var p = Host.Current.ObjectPointResolver?.Invoke(go);
            if (p is null) { Fail($"object '{name}' has no screen point"); return null; }
            return p;
        }
        var v = new Vector2(F(c[i]), F(c[i + 1]));
        i += 2;
        // "1e999" and "NaN" read as numbers, but no screen has such a point.
        if (!float.IsFinite(v.x) || !float.IsFinite(v.y)) { Fail($"'{c[i - 2]} {c[i - 1]}' is not a point on the screen"); return null; }
        return v;
    }

    private void Execute(string[] c)
    {
        try
        {
            switch (c[0].ToLowerInvariant())
            {
                case "wait":
                {
                    if (Frames(c[1], "wait") is not { } frames) return;
                    _waitFrames = frames;
                    break;
                }
                case "tap":
                {
                    var i = 1;
                    var p = Point(c, ref i);
                    if (p is null) return;
                    _steps.Enqueue(() => _input.Press(p.Value));
                    _steps.Enqueue(() => _input.Release());
                    break;
                }
                case "drag":
                {
                    var i = 1;
                    var from = Point(c, ref i);
                    if (from is null) return;
                    var to = Point(c, ref i);
                    if (to is null) return;
                    var frames = i < c.Length ? int.Parse(c[i], CultureInfo.InvariantCulture) : 10;
                    if (frames is < 0 or > MaxDragFrames)
                    {
                        Fail($"drag takes 0 to {MaxDragFrames} frames, not {frames}");
                        return;
                    }
                    _steps.Enqueue(() => _input.Press(from.Value));
                    for (var k = 1; k <= frames; k++)
                    {
                        var t = k / (float)frames;
                        _steps.Enqueue(() => _input.MoveTo(Vector2.Lerp(from.Value, to.Value, t)));
                    }
                    _steps.Enqueue(() => _input.Release());
                    break;
                }
                case "key":
                {
                    if (!Enum.TryParse<KeyCode>(c[1], ignoreCase: true, out var key) || !Enum.IsDefined(key))
                    {
                        Fail($"unknown key '{c[1]}'");
                        return;
                    }
                    _steps.Enqueue(() => _input.HoldKey(key));
                    _steps.Enqueue(() => _input.ReleaseKey(key));
                    break;
                }
                case "waitfor":
                {
                    var name = c[1];
                    if ((c.Length > 2 ? Frames(c[2], "waitfor") : DefaultWaitLimit) is not { } limit) return;
                    _waitLimit = limit;
                    _waitCondition = () => FindIncludingInactive(name) is not null;
                    _waitingFor = $"'{name}' to exist";
                    break;
                }
                case "waitactive":
                {
                    var name = c[1];
                    if ((c.Length > 2 ? Frames(c[2], "waitactive") : DefaultWaitLimit) is not { } limit) return;
                    _waitLimit = limit;
                    _waitCondition = () => GameObject.Find(name) is not null;
                    _waitingFor = $"'{name}' to be active";
                    break;
                }
                case "screenshot":
                    ScreenshotRequested?.Invoke(string.Join(' ', c.Skip(1)));
                    break;
                case "log":
                    Log.Info("Script: " + string.Join(' ', c.Skip(1)));
                    break;
                case "quit":
                    QuitRequested = true;
                    _next = _commands.Count;
                    break;
                default:
                    Fail($"unknown command '{c[0]}'");
                    break;
            }
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
        {
            Fail($"bad command '{string.Join(' ', c)}': {e.Message}");
        }
    }

    private const int DefaultWaitLimit = 600;

    /// <summary>A count of frames to wait: from 0 up to the run's frame limit; null (and the script fails) otherwise.</summary>
    private int? Frames(string text, string command)
    {
        var frames = int.Parse(text, CultureInfo.InvariantCulture);
        if (frames < 0)
        {
            Fail($"{command} takes a number of frames from 0, not {frames}");
            return null;
        }
        if (FrameLimit > 0 && frames > FrameLimit)
        {
            Fail($"{command} {frames} is longer than the run's {FrameLimit} frames");
            return null;
        }
        return frames;
    }

    private static GameObject? FindIncludingInactive(string name) => GameObject.FindByName(name, includeInactive: true);
}
