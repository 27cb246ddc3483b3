using System.Globalization;
using System.Reflection;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using LevelSelect;

namespace Brindlehop.Tests.Integration;

/// <summary>
/// Presses every button a player can press on one screen, each from a fresh open of that screen, and names those
/// that give no answer: a button answers when the scene or the screen changes, a panel opens or closes, something
/// the player sees changes (a picture, a word, a place), or a sound other than the press's own click plays. A button
/// that does not look live (hidden, faded out or covered, or switched off, which greys it) is not pressed: it makes
/// no promise.
/// </summary>
internal sealed class ButtonSweep
{
    private readonly TestHost _host;
    private readonly string _screen;
    private readonly Action _open;
    private readonly Func<bool> _isOpen;
    private readonly Sounds _sounds = new();
    private readonly HashSet<string> _soundNoise = new();

    /// <param name="open">brings the screen up fresh from wherever the last press left the game</param>
    /// <param name="isOpen">the screen is up and settled enough to take a press</param>
    public ButtonSweep(TestHost host, string screen, Action open, Func<bool> isOpen)
    {
        _host = host;
        _screen = screen;
        _open = open;
        _isOpen = isOpen;
        _sounds.Inner = FMODInterface.Backend;
        FMODInterface.Backend = _sounds;
    }

    /// <summary>How long a press has to answer, in seconds of game time; the answer is looked for twice within it.</summary>
    public float AnswerTime = 1.2f;

    /// <summary>The buttons pressed, in order, with what each one's answer was.</summary>
    public readonly List<string> Pressed = new();

    /// <summary>
    /// Presses each button once; returns the silent ones. <paramref name="exceptions"/> names buttons whose answer
    /// lies outside the game's window (a browser's stand-in, quitting), each with its reason; they are not pressed.
    /// </summary>
    public List<string> Run(IReadOnlyDictionary<string, string>? exceptions = null)
    {
        Open();
        var buttons = LiveButtons().Select(b => b.Key).ToList();
        Assert.True(buttons.Count > 0, _screen + ": no button a player can press");
        var noise = Noise();
        var silent = new List<string>();
        var fresh = true;
        foreach (var key in buttons)
        {
            if (exceptions?.Keys.Any(e => key.EndsWith(e, StringComparison.Ordinal)) == true) continue;
            if (!fresh)
                try { Open(); }
                catch (Xunit.Sdk.XunitException e) { throw new Xunit.Sdk.XunitException($"after {Pressed[^1]}:\n{e.Message}"); }
            var button = default(Button);
            _host.TickUntil(() => (button = LiveButtons().FirstOrDefault(b => b.Key == key)).Go is not null, 180);
            // A button that only comes on a first open (a first-time hint) is not there to press again.
            if (button.Go is null)
            {
                Pressed.Add(key + ": not there on opening again");
                continue;
            }
            // The screen settles first (a bubble of the last press fading, a strip sliding in); what still moves on its
            // own after that (a twinkle, a counter) is no answer either.
            var before = Snapshot();
            var heardAlone = _sounds.Started.Count;
            var moving = new HashSet<string>(noise);
            for (var i = 0; ; i++)
            {
                _host.TickSeconds(0.25f);
                var next = Snapshot();
                var moved = before.Pieces.Keys.Union(next.Pieces.Keys).Where(k => !moving.Contains(k) && before.Differs(next, k)).ToList();
                before = next;
                if (moved.Count == 0) break;
                // What has not settled in two seconds is taken as moving on its own, for this press only.
                if (i == 8)
                {
                    moving.UnionWith(moved);
                    break;
                }
            }
            // A sound that plays on its own (the options' running mouse) is no answer either.
            _soundNoise.UnionWith(_sounds.Started.Skip(heardAlone));
            button = LiveButtons().FirstOrDefault(b => b.Key == key);
            if (button.Go is null) continue;
            var soundsBefore = _sounds.Started.Count;
            _host.ScriptedInput.Click(button.Point);
            _host.Tick();
            // The finger leaves the button, so its own hover look is not taken for an answer.
            _host.ScriptedInput.MoveTo(new Vector2(-50f, -50f));
            var answer = "";
            foreach (var wait in new[] { 0.25f, AnswerTime - 0.25f })
            {
                _host.TickSeconds(wait);
                answer = Differences(before, Snapshot(), moving);
                if (answer.Length > 0) break;
            }
            if (answer.Length == 0)
            {
                var heard = _sounds.Started.Skip(soundsBefore).Where(p => !IsPressClick(p) && !_soundNoise.Contains(p)).ToList();
                if (heard.Count > 0) answer = "sound " + heard[0];
            }
            fresh = answer.Length == 0;
            Pressed.Add(key + ": " + (fresh ? "silent" : answer));
            if (fresh) silent.Add($"{_screen}: {key} gives no answer");
        }
        return silent;
    }

    /// <summary>With BRINDLEHOP_SWEEP_LOG set to a file, what each press answered is added to it.</summary>
    public void WriteDown()
    {
        if (Environment.GetEnvironmentVariable("BRINDLEHOP_SWEEP_LOG") is not { Length: > 0 } file) return;
        File.AppendAllLines(file, new[] { "== " + _screen }.Concat(Pressed));
    }

    private void Open()
    {
        _open();
        Assert.True(_host.TickUntil(_isOpen, 1800), _screen + " did not open");
        _host.TickSeconds(0.5f);
    }

    /// <summary>
    /// The clicks every press plays say the finger landed, not that the button did anything; the music moves on by
    /// its own clock (the level's end music a few seconds after the finish).
    /// </summary>
    private static bool IsPressClick(string path) =>
        path.Contains("button_click", StringComparison.OrdinalIgnoreCase) || path.EndsWith("/Click", StringComparison.Ordinal)
        || path.StartsWith("event:/MusicTracks/", StringComparison.Ordinal);

    public readonly record struct Button(string Key, GameObject Go, Vector2 Point);

    /// <summary>
    /// The objects that take a touch and act on a click, shown and on top (a touch at their middle reaches them),
    /// in the order a player reads them (top to bottom, left to right).
    /// </summary>
    public static List<Button> LiveButtons()
    {
        var list = new List<Button>();
        foreach (var go in Host.Current.World.EnumerateObjects(false).ToList())
        {
            if (!go.activeInHierarchy || !TakesTouches(go) || !ActsOnClick(go) || !Shown(go)) continue;
            if (go.GetComponent<LevelButton>() is { LooksLocked: true }) continue;
            var point = go.GetComponent<Collider>() is { enabled: true } && go.GetComponent<UIWidget>() is null ? WorldPoint(go) : Host.Current.ObjectPointResolver?.Invoke(go);
            if (point is not { } p || p.x < 0f || p.y < 0f || p.x > Screen.width || p.y > Screen.height) continue;
            var hit = UICamera.Raycast(p);
            // A thing of the world (a map's pad) takes the touches the interface leaves.
            if (go.GetComponent<Collider>() is { enabled: true } ? hit is not null : hit is null || !(hit == go || hit.transform.IsChildOf(go.transform))) continue;
            list.Add(new Button(KeyOf(go.transform), go, p));
        }
        return list.OrderByDescending(b => MathF.Round(b.Point.y / 40f)).ThenBy(b => b.Point.x).ToList();
    }

    /// <summary>Where a thing of the world stands on the window, through the camera that draws it (the map's, over the scene's own).</summary>
    private static Vector2? WorldPoint(GameObject go)
    {
        var cam = EngineObject.FindObjectsOfType<Camera>().Where(c => c.isActiveAndEnabled && (c.cullingMask & (1 << go.layer)) != 0 && c.GetComponent<UICamera>() is null)
            .OrderByDescending(c => c.depth).FirstOrDefault();
        if (cam is null) return null;
        var p = cam.WorldToScreenPoint(go.transform.position);
        return p.z < 0f ? null : new Vector2(p.x, p.y);
    }

    private static bool TakesTouches(GameObject go) =>
        go.GetComponent<UIHitArea>() is { enabled: true } || go.GetComponents<UIWidget>().Any(w => w.enabled && w.autoHit)
        || go.GetComponent<Collider>() is { enabled: true } && go.GetComponent<UIWidget>() is null;

    private static bool ActsOnClick(GameObject go)
    {
        foreach (var c in go.GetComponents<Component>())
        {
            if (c is Behaviour { enabled: false }) continue;
            switch (c)
            {
                case UIButton b when b.onClick.Count > 0 && b.isEnabled:
                case UIToggle:
                case UIEventListener { onClick: not null }:
                    return true;
                case UIButton:
                case PlaySoundOnClick:
                case PlayButtonSound:
                    continue;
            }
            if (HasClickHandler(c.GetType())) return true;
        }
        return false;
    }

    private static readonly Dictionary<Type, bool> ClickHandlers = new();

    /// <summary>A component of the game with a click handler of its own (the interface sends "OnClick" to the pressed object).</summary>
    private static bool HasClickHandler(Type type)
    {
        if (ClickHandlers.TryGetValue(type, out var known)) return known;
        var found = false;
        for (var t = type; t is not null && t.Assembly != typeof(UIButton).Assembly && !found; t = t.BaseType)
            found = t.GetMethod("OnClick", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes) is not null;
        return ClickHandlers[type] = found;
    }

    /// <summary>
    /// Something of it is drawn: a picture or a word of it, or of what it holds, is not faded out. A press area that
    /// draws nothing itself (a shelf spot) is seen by what lies beside it (the hat and its price).
    /// </summary>
    private static bool Shown(GameObject go) => Draws(go) || go.GetComponent<UIWidget>() is { } w && w.GetType() == typeof(UIWidget) && go.transform.parent is { } p && Draws(p.gameObject);

    private static bool Draws(GameObject go) =>
        go.GetComponentsInChildren<UIWidget>(false).Any(w => w.enabled && w.finalAlpha > 0.05f && w is UISprite or UILabel or UITexture)
        || go.GetComponentsInChildren<Renderer>(false).Any(r => r.enabled);

    /// <summary>The object's path, with its place among same-named brothers where it has any.</summary>
    private static string KeyOf(Transform t)
    {
        var parts = new List<string>();
        for (var x = t; x != null; x = x.parent)
        {
            var twins = x.parent is { } p ? Enumerable.Range(0, p.childCount).Select(p.GetChild).Where(c => c.name == x.name).ToList() : new List<Transform>();
            parts.Insert(0, twins.Count > 1 ? x.name + "#" + twins.IndexOf(x).ToString(CultureInfo.InvariantCulture) : x.name);
        }
        return string.Join("/", parts);
    }

    // ---- what the player sees ----

    /// <summary>A piece as the player sees it: its picture or words, where it stands (in steps of 16 pixels) and how solid it is.</summary>
    private sealed record Look(string What, int X0, int Y0, int X1, int Y1, float Alpha)
    {
        /// <summary>
        /// A change a player notices: another picture or word, a piece that moves or grows by more than a step (a
        /// button breathing by a few pixels is not one), or one that fades in or out by half.
        /// </summary>
        public bool Differs(Look o) => What != o.What || MathF.Abs(Alpha - o.Alpha) >= 0.5f
            || Math.Max(Math.Max(Math.Abs(X0 - o.X0), Math.Abs(Y0 - o.Y0)), Math.Max(Math.Abs(X1 - o.X1), Math.Abs(Y1 - o.Y1))) >= 2;

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} at ({1},{2})-({3},{4}) {5:0.0}", What, X0, Y0, X1, Y1, Alpha);
    }

    private sealed record Seen(Dictionary<string, Look> Pieces, string Scenes)
    {
        public bool Differs(Seen o, string key) => Pieces.GetValueOrDefault(key) is { } a
            ? o.Pieces.GetValueOrDefault(key) is not { } b || a.Differs(b)
            : o.Pieces.ContainsKey(key);
    }

    private static Seen Snapshot()
    {
        var pieces = new Dictionary<string, Look>();
        foreach (var w in EngineObject.FindObjectsOfType<UIWidget>())
        {
            if (!w.enabled || !w.gameObject.activeInHierarchy || w.finalAlpha < 0.05f) continue;
            var look = w switch
            {
                UILabel l => "label " + l.text,
                UISprite s => "sprite " + s.spriteName,
                UITexture x => "texture " + (x.mainTexture?.name ?? ""),
                _ => null,
            };
            if (look is null) continue;
            var r = ScreenFit.ScreenRect(w);
            // Off the window it is not seen; a piece sliding in from the edge is seen once it arrives.
            if (r.z < 0f || r.x > Screen.width || r.w < 0f || r.y > Screen.height) continue;
            pieces[KeyOf(w.transform)] = new Look(look, (int)MathF.Round(r.x / 16f), (int)MathF.Round(r.y / 16f), (int)MathF.Round(r.z / 16f), (int)MathF.Round(r.w / 16f),
                MathF.Round(w.finalAlpha * 4f) / 4f);
        }
        var scenes = string.Join(",", Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name).Order());
        return new Seen(pieces, scenes);
    }

    /// <summary>What changes on the screen left alone (moving scenery, clocks, idle animations) is no answer.</summary>
    private HashSet<string> Noise()
    {
        var noise = new HashSet<string>();
        // Measured once the screen's own arrival is over.
        _host.TickSeconds(1f);
        var heard = _sounds.Started.Count;
        var first = Snapshot();
        for (var i = 0; i < 4; i++)
        {
            _host.TickSeconds(AnswerTime * 0.5f);
            var next = Snapshot();
            foreach (var k in first.Pieces.Keys.Union(next.Pieces.Keys))
                if (first.Differs(next, k)) noise.Add(k);
        }
        _soundNoise.UnionWith(_sounds.Started.Skip(heard));
        return noise;
    }

    /// <summary>
    /// What the press changed, a piece that came or changed first. Pieces that only went away answer when they are
    /// several (a panel closing); one alone may be what the last press left fading out.
    /// </summary>
    private static string Differences(Seen before, Seen after, HashSet<string> noise)
    {
        if (before.Scenes != after.Scenes) return "scenes " + after.Scenes;
        var changed = before.Pieces.Keys.Union(after.Pieces.Keys).Where(k => !noise.Contains(k) && before.Differs(after, k)).ToList();
        var came = changed.FirstOrDefault(after.Pieces.ContainsKey);
        if (came is not null) return $"{Short(came)}: {before.Pieces.GetValueOrDefault(came)?.ToString() ?? "(none)"} -> {after.Pieces[came]}";
        return changed.Count >= 3 ? $"{changed.Count} pieces went, {Short(changed[0])} among them" : "";
    }

    private static string Short(string key) => string.Join("/", key.Split('/').TakeLast(3));

    /// <summary>The sound library in use, with the paths of the sounds asked for written down.</summary>
    private sealed class Sounds : ISoundBackend
    {
        public ISoundBackend Inner = null!;
        public readonly List<string> Started = new();
        public bool EventExists(string path) => Inner.EventExists(path);

        public ISoundEvent CreateInstance(string path)
        {
            Started.Add(path);
            return Inner.CreateInstance(path);
        }

        public ISoundVca? GetVca(string path) => Inner.GetVca(path);
        public void StopAllEvents(string busPath, bool allowFadeOut) => Inner.StopAllEvents(busPath, allowFadeOut);
        public void DisableDebugOutput() => Inner.DisableDebugOutput();
    }
}
