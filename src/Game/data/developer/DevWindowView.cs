using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Shows developer windows over everything on screen and turns clicks on their buttons into presses. A tool lays
/// its <see cref="DevWindow"/> out in its interface pass and then hands it here with its rectangle (left and top,
/// downwards, in the interface's virtual pixels: a 720-pixel-high screen, scaled to the real one); the window is
/// drawn at the frame's rendering, grown to fit what it holds, and a click on one of its buttons reaches the
/// tool's next pass. The windows stay hidden (drawing nothing, taking no clicks) until <see cref="ToggleKey"/> is
/// pressed, and only development builds have the key: they would cover the game's own popups.
/// </summary>
public sealed class DevWindowView : IOverlayDrawer
{
    /// <summary>Shows and hides the developer windows in development builds (F11, F12 and F8 are the levels' own
    /// developer keys for the power-ups).</summary>
    public const KeyCode ToggleKey = KeyCode.F10;

    /// <summary>The screen height the tools' rectangles and the skin's sizes are written for.</summary>
    public const float VirtualHeight = 720f;

    /// <summary>The windows' metrics at the virtual size: title bar (window), padding (window's content offset), text lines and buttons.</summary>
    public static Engine.UI.GUISkin BaseSkin() => new()
    {
        name = "developer",
        window = new Engine.UI.GUIStyle { name = "window", fixedHeight = 20f, contentOffset = new Vector2(6f, 6f), fontSize = 14 },
        label = new Engine.UI.GUIStyle { name = "label", fixedHeight = 17f, fontSize = 14 },
        button = new Engine.UI.GUIStyle { name = "button", fixedHeight = 20f, fontSize = 14, contentOffset = new Vector2(12f, 0f) },
    };

    private readonly Dictionary<float, Engine.UI.GUISkin> _skins = new();
    private int _toggledFrame = -1;

    /// <summary>Whether the windows show; false until the toggle key is pressed in a development build.</summary>
    public bool Visible { get; set; }

    /// <summary>Screen pixels per virtual pixel.</summary>
    public float ScaleFactor => Math.Max(0.1f, _host.ScreenHeight / VirtualHeight);

    /// <summary>The skin at a window's screen scale (virtual pixels to screen pixels, times the tool's own enlargement).</summary>
    private Engine.UI.GUISkin SkinAt(float f)
    {
        if (_skins.TryGetValue(f, out var skin)) return skin;
        skin = BaseSkin();
        Lynt.Extensions.MiscExtensions.Scale(skin, f);
        return _skins[f] = skin;
    }

    private static readonly Color Back = new(0.12f, 0.11f, 0.2f, 0.88f);
    private static readonly Color Title = new(0.36f, 0.25f, 0.55f, 0.95f);
    private static readonly Color ButtonFace = new(0.98f, 0.8f, 0.25f, 1f);
    private static readonly Color ButtonText = new(0.2f, 0.14f, 0.3f, 1f);
    private static readonly Color Text = new(1f, 0.98f, 0.92f, 1f);
    private static readonly Rect NoClip = new(0f, 0f, -1f, -1f);

    private readonly Host _host;
    private readonly List<(DevWindow window, Rect rect, string title, float scale)> _shown = new();
    private readonly List<(DevWindow window, string id, Rect screen)> _buttons = new();
    private readonly List<(DevWindow window, Rect screen)> _titleBars = new();
    private readonly List<(DevWindow window, Rect screen)> _scrollRegions = new();
    private readonly Dictionary<DevWindow, Vector2> _moved = new();
    private DevWindow? _dragging;
    private Vector2 _dragFrom;

    private DevWindowView(Host host) => _host = host;

    public static DevWindowView For(Host host) => host.GetService(static h =>
    {
        var view = new DevWindowView(h);
        RenderPipeline.For(h).Overlays.Add(view);
        return view;
    });

    public int Depth => int.MaxValue;

    public Camera? Camera => null;

    /// <summary>
    /// Shows the window this frame; a press on one of its buttons drawn last frame is handed to it now, and a drag
    /// on its title bar moves it (the move is kept here, so the tool's own rectangle stays as it wrote it).
    /// <paramref name="enlarge"/> is the tool's own scale on top of the screen's: 2 draws everything at double size.
    /// </summary>
    public void Show(DevWindow window, Rect rect, string title, float enlarge = 1f)
    {
        if (_toggledFrame != Time.frameCount)
        {
            _toggledFrame = Time.frameCount;
            if (BuildInfo.IsDevelopment && Input.GetKeyDown(ToggleKey)) Visible = !Visible;
        }
        if (!Visible || !BuildInfo.IsDevelopment) return;
        var f = ScaleFactor * enlarge;
        var skin = SkinAt(f);
        rect = new Rect(rect.x * f, rect.y * f, rect.width * f, rect.height * f);
        var p = (Vector2)Input.mousePosition;
        var wheel = Input.mouseScrollDelta.y;
        if (wheel != 0f)
            foreach (var (w, region) in _scrollRegions)
                if (w == window && region.Contains(p)) window.ScrollBy(-wheel * 3f * skin.label.fixedHeight / f);
        if (Input.GetMouseButtonDown(0))
        {
            foreach (var (w, id, screen) in _buttons)
                if (w == window && screen.Contains(p)) window.Press(id);
            foreach (var (w, bar) in _titleBars)
                if (w == window && bar.Contains(p)) { _dragging = window; _dragFrom = p; }
        }
        if (_dragging == window)
        {
            if (Input.GetMouseButton(0))
            {
                _moved[window] = Moved(window) + (p - _dragFrom);
                _dragFrom = p;
            }
            else _dragging = null;
        }
        var offset = Moved(window);
        _shown.Add((window, new Rect(rect.x + offset.x, rect.y - offset.y, rect.width, rect.height), title, f));
    }

    private Vector2 Moved(DevWindow window) => _moved.TryGetValue(window, out var m) ? m : Vector2.zero;

    private static Rect Intersect(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Max(a.xMin, b.xMin), MathF.Max(a.yMin, b.yMin), MathF.Max(MathF.Max(a.xMin, b.xMin), MathF.Min(a.xMax, b.xMax)), MathF.Max(MathF.Max(a.yMin, b.yMin), MathF.Min(a.yMax, b.yMax)));

    public void Build(DrawList2D list)
    {
        _buttons.Clear();
        _titleBars.Clear();
        _scrollRegions.Clear();
        var text = RenderPipeline.For(_host).Text;
        var font = TextMeasurer.DefaultFont;
        foreach (var (window, rect, title, k) in _shown)
        {
            var skin = SkinAt(k);
            var padding = skin.window.contentOffset.x;
            var titleHeight = skin.window.fixedHeight;
            float fontSize = skin.label.fontSize;
            var rows = Layout(window, rect.width - 2 * padding, text, font, skin);
            // What a scroll view holds does not grow the window: the region does.
            var contentHeight = 0f;
            var inScroll = false;
            foreach (var r in rows)
            {
                if (r.item.Kind == DevWindow.Kind.EndScroll) inScroll = false;
                if (!inScroll) contentHeight = MathF.Max(contentHeight, r.bottom);
                if (r.item.Kind == DevWindow.Kind.BeginScroll) inScroll = true;
            }
            var height = Math.Max(rect.height, titleHeight + contentHeight + 2 * padding);
            // Tools give the top left in screen pixels downwards; the screen is drawn with y up.
            var top = _host.ScreenHeight - rect.y;
            var frame = new Rect(rect.x, top - height, rect.width, height);
            list.Quad(frame, null, new Rect(0, 0, 1, 1), Back, NoClip);
            var bar = new Rect(frame.x, top - titleHeight, frame.width, titleHeight);
            list.Quad(bar, null, new Rect(0, 0, 1, 1), Title, NoClip);
            _titleBars.Add((window, bar));
            list.Text(title, font, fontSize, new Vector2(frame.x + padding, top - titleHeight + 5f * k), Text, NoClip);
            var clip = frame;
            foreach (var (item, x, y, w, h, _) in rows)
            {
                var box = new Rect(frame.x + padding + x, top - titleHeight - padding - y - h, w, h);
                if (item.Kind == DevWindow.Kind.BeginScroll)
                {
                    clip = Intersect(frame, box);
                    _scrollRegions.Add((window, clip));
                    continue;
                }
                if (item.Kind == DevWindow.Kind.EndScroll)
                {
                    clip = frame;
                    continue;
                }
                if (!box.Overlaps(clip)) continue;
                if (item.Kind == DevWindow.Kind.Button)
                {
                    list.Quad(box, null, new Rect(0, 0, 1, 1), ButtonFace, clip);
                    var size = text.Measure(font, item.Text, fontSize);
                    list.Text(item.Text, font, fontSize, new Vector2(box.x + (w - size.x) / 2f, box.y + (h - fontSize) / 2f + 3f * k), ButtonText, clip);
                    _buttons.Add((window, item.Id, box));
                }
                else if (item.Kind == DevWindow.Kind.Label)
                {
                    var line = 0;
                    foreach (var part in item.Text.Split('\n'))
                    {
                        list.Text(part, font, fontSize, new Vector2(box.x, box.y + h - (line + 1) * skin.label.fixedHeight + 4f * k), Text, clip);
                        line++;
                    }
                }
            }
        }
        _shown.Clear();
    }

    /// <summary>Places the items: one a line, or side by side between BeginRow and EndRow, where a flexible space pushes the rest to the right.</summary>
    internal static List<(DevWindow.Item item, float x, float y, float w, float h, float bottom)> Layout(
        DevWindow window, float width, ITextMeasurer text, FontId font, Engine.UI.GUISkin? skin = null)
    {
        skin ??= BaseSkin();
        var scale = skin.label.fixedHeight / 17f;
        float FontSize = skin.label.fontSize;
        var LineHeight = skin.label.fixedHeight;
        var gap = 4f * scale;
        var placed = new List<(DevWindow.Item, float, float, float, float, float)>();
        var y = 0f;
        var inRow = false;
        var row = new List<DevWindow.Item>();

        float ItemWidth(DevWindow.Item i) => i.Kind switch
        {
            DevWindow.Kind.Button => i.Width > 0 ? i.Width * scale : text.Measure(font, i.Text, FontSize).x + skin.button.contentOffset.x,
            DevWindow.Kind.Label => i.Text.Split('\n').Max(l => text.Measure(font, l, FontSize).x),
            DevWindow.Kind.Space => i.Width * scale,
            _ => 0f,
        };
        float ItemHeight(DevWindow.Item i) => i.Kind switch
        {
            DevWindow.Kind.Button => i.Height > 0 ? i.Height * scale : skin.button.fixedHeight,
            DevWindow.Kind.Label => LineHeight * (i.Text.Count(c => c == '\n') + 1),
            DevWindow.Kind.Space => inRow ? 0f : i.Height * scale,
            _ => 0f,
        };

        void FlushRow()
        {
            var flexAt = row.FindIndex(i => i.Kind == DevWindow.Kind.FlexibleSpace);
            var total = row.Sum(ItemWidth) + Math.Max(0, row.Count - 1) * gap;
            var push = flexAt >= 0 ? Math.Max(0f, width - total) : 0f;
            var x = 0f;
            var h = row.Count == 0 ? 0f : row.Max(ItemHeight);
            for (var k = 0; k < row.Count; k++)
            {
                if (k == flexAt) x += push;
                var w = ItemWidth(row[k]);
                placed.Add((row[k], x, y, w, ItemHeight(row[k]), y + h));
                x += w + gap;
            }
            y += h + gap;
            row.Clear();
        }

        var scrollTop = -1f;
        var scrollHeight = 0f;
        var scrollBy = 0f;
        foreach (var item in window.Items)
        {
            switch (item.Kind)
            {
                case DevWindow.Kind.BeginScroll:
                    // The region itself is an item (the view clips to it); what follows is placed inside it, moved up by the scroll.
                    placed.Add((item, 0f, y, item.Width * scale, item.Height * scale, y + item.Height * scale));
                    scrollTop = y;
                    scrollHeight = item.Height * scale;
                    scrollBy = float.TryParse(item.Id, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var sy) ? sy * scale : 0f;
                    y -= scrollBy;
                    break;
                case DevWindow.Kind.EndScroll:
                    if (scrollTop < 0f) break;
                    placed.Add((item, 0f, y, 0f, 0f, scrollTop + scrollHeight));
                    window.ScrollContentHeight = Math.Max(0f, y - gap + scrollBy - scrollTop) / scale;
                    y = scrollTop + scrollHeight + gap;
                    scrollTop = -1f;
                    break;
                case DevWindow.Kind.BeginRow:
                    inRow = true;
                    break;
                case DevWindow.Kind.EndRow:
                    inRow = false;
                    FlushRow();
                    break;
                default:
                    if (inRow)
                    {
                        row.Add(item);
                        break;
                    }
                    var h = ItemHeight(item);
                    placed.Add((item, 0f, y, ItemWidth(item), h, y + h));
                    y += h + gap;
                    break;
            }
        }
        if (row.Count > 0) FlushRow();
        return placed;
    }
}
