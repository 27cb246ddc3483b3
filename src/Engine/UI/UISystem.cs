using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The interface toolkit's state on one host: the enabled roots, panels, widgets, hit areas and event
/// cameras, and two places in the frame. At the input stage the event router hands touches to widgets; at the
/// late-update stage (after every LateUpdate) the layout pass sizes labels and applies anchors, and the draw
/// pass builds the frame's 2-D draw list, which the renderer draws over the screen as an overlay.
/// Both passes walk the object trees top down, so a panel's clip, alpha and depth reach its widgets without
/// each widget searching its parents.
/// </summary>
public sealed partial class UISystem : IHostSystem
{
    private readonly Host _host;
    private readonly List<UIRoot> _roots = new();
    private readonly List<UIPanel> _panels = new();
    private readonly List<UIWidget> _widgets = new();
    private readonly List<UIHitArea> _hitAreas = new();
    private readonly List<UICamera> _cameras = new();
    private readonly HashSet<Transform> _topSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Transform> _tops = new();
    private readonly List<DrawItem> _items = new();
    private readonly List<HitCandidate> _candidates = new();
    private readonly UIGeometry _geometry = new();
    private readonly Dictionary<RenderTexture, (Texture2D tex, int frame)> _rtCopies = new(ReferenceEqualityComparer.Instance);
    private int _panelOrder;
    private int _itemOrder;
    private int _panelCounter;
    private int _candidateFrame = -1;
    private bool _overlayAdded;
    private UIAtlas? _defaultAtlas;
    private ITextMeasurer? _measurer;

    private UISystem(Host host)
    {
        _host = host;
        Router = new UIEventRouter(this, host);
        host.AddSystem(FrameStage.Input, this, 100);
        host.AddSystem(FrameStage.LateUpdate, this, 100);
    }

    public static UISystem For(Host host) => host.GetService(static h => new UISystem(h));

    public static UISystem Current => For(Host.Current);

    internal UIEventRouter Router { get; }

    // The "current" control of each kind while its callbacks run (per host, as the game reads them statically).
    internal UIButton? CurrentButton;
    internal UIToggle? CurrentToggle;
    internal UIProgressBar? CurrentProgressBar;
    internal UITweener? CurrentTweener;
    internal readonly List<UIToggle> Toggles = new();
    internal readonly List<UIScrollView> ScrollViews = new();

    public IReadOnlyList<UIRoot> Roots => _roots;
    public IReadOnlyList<UIPanel> Panels => _panels;
    public IReadOnlyList<UIWidget> Widgets => _widgets;
    public IReadOnlyList<UICamera> Cameras => _cameras;

    /// <summary>The draw list built by the last late-update pass, in screen pixels (y up).</summary>
    public DrawList2D DrawList { get; } = new();

    /// <summary>How many widgets the last draw pass filled (drawn or not).</summary>
    public int LastWidgetCount { get; private set; }

    /// <summary>Measures label text: the renderer's measurer when the renderer runs, else one of the same kind.</summary>
    public ITextMeasurer TextMeasurer
    {
        get
        {
            if (_measurer is not null) return _measurer;
            var pipeline = _host.FindService<RenderPipeline>();
            return _measurer = pipeline is not null ? pipeline.Text : _host.GetService<TextMeasurer>(static h => new TextMeasurer(h.Resources.ContentRoot));
        }
        set
        {
            if (ReferenceEquals(_measurer, value)) return;
            _measurer = value;
            SharedLookChanged();
        }
    }

    public UIAtlas DefaultAtlas => _defaultAtlas ??= UIAtlasBuilder.CreateDefault();

    internal static ITextMeasurer MeasurerFor(UIWidget w) => Current.TextMeasurer;

    /// <summary>Distance from the top of a line to its baseline.</summary>
    internal static float Ascent(ITextMeasurer m, FontId font, float size)
    {
        if (m is TextMeasurer tm)
        {
            var face = tm.Face(font);
            if (face is { Usable: true })
            {
                var px = Math.Max(1, (int)MathF.Round(size));
                return face.BaselineFromTop(px) * (size / px);
            }
        }
        return size * 0.8f;
    }

    // ---- registration ----

    // Every registration change is a change of the trees (something appears or goes) and of which trees there are.
    private void Registered(Component c)
    {
        _structureStamp++;
        if (c.gameObjectRef is { } go) go.transform.TouchTree();
    }

    internal void Register(UIRoot r)
    {
        if (_roots.Contains(r)) return;
        _roots.Add(r);
        Registered(r);
    }

    internal void Unregister(UIRoot r)
    {
        if (_roots.Remove(r)) Registered(r);
    }

    internal void Register(UIPanel p)
    {
        if (_panels.Contains(p)) return;
        p.registrationOrder = ++_panelOrder;
        _panels.Add(p);
        Registered(p);
    }

    internal void Unregister(UIPanel p)
    {
        if (_panels.Remove(p)) Registered(p);
    }

    internal void Register(UIWidget w)
    {
        if (w.systemIndex >= 0) return;
        w.systemIndex = _widgets.Count;
        _widgets.Add(w);
        Registered(w);
    }

    internal void Unregister(UIWidget w)
    {
        Registered(w);
        var i = w.systemIndex;
        if (i < 0 || i >= _widgets.Count || !ReferenceEquals(_widgets[i], w)) { w.systemIndex = -1; return; }
        var last = _widgets[^1];
        _widgets[i] = last;
        last.systemIndex = i;
        _widgets.RemoveAt(_widgets.Count - 1);
        w.systemIndex = -1;
    }

    internal void Register(UIHitArea a)
    {
        if (a.systemIndex >= 0) return;
        a.systemIndex = _hitAreas.Count;
        _hitAreas.Add(a);
        Registered(a);
    }

    internal void Unregister(UIHitArea a)
    {
        Registered(a);
        var i = a.systemIndex;
        if (i < 0 || i >= _hitAreas.Count || !ReferenceEquals(_hitAreas[i], a)) { a.systemIndex = -1; return; }
        var last = _hitAreas[^1];
        _hitAreas[i] = last;
        last.systemIndex = i;
        _hitAreas.RemoveAt(_hitAreas.Count - 1);
        a.systemIndex = -1;
    }

    internal void Register(UICamera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Unregister(UICamera c) => _cameras.Remove(c);

    // ---- frame ----

    public void Run(Host host, FrameStage stage)
    {
        if (stage == FrameStage.Input)
        {
            Router.Route();
        }
        else if (stage == FrameStage.LateUpdate)
        {
            Layout();
            BuildDrawList();
            EnsureOverlay();
        }
    }

    private void EnsureOverlay()
    {
        if (_overlayAdded) return;
        var pipeline = _host.FindService<RenderPipeline>();
        if (pipeline is null) return;
        pipeline.Overlays.Add(new Overlay(this));
        _overlayAdded = true;
    }

    private sealed class Overlay : IOverlayDrawer
    {
        private readonly UISystem _ui;
        public Overlay(UISystem ui) => _ui = ui;
        public int Depth => 0;
        public Camera? Camera => null;
        public void Build(DrawList2D list) => list.Commands.AddRange(_ui.DrawList.Commands);
    }

    // ---- what changed ----

    // Settings shared by many widgets that no widget's own flag can see: anchor points (they know no owner) make
    // every tree lay out again; fonts, atlases and the text measurer also refill every widget.
    [ThreadStatic] private static int t_anchorStamp;
    [ThreadStatic] private static int t_lookStamp;

    internal static void AnchorSettingsChanged() => t_anchorStamp++;

    internal static void SharedLookChanged()
    {
        t_lookStamp++;
        t_anchorStamp++;
    }

    private int _structureStamp;
}
