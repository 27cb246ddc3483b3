using Engine.Imaging;

namespace Engine.Rendering;

/// <summary>
/// The host's renderer: knows its cameras, renderers and lights, and at the render stage of each frame draws
/// every enabled camera in order — cameras with a target texture first, then screen cameras, each group by
/// depth (ties keep enabling order) — and then the screen overlays. At the end of the frame it writes the
/// captures asked for, frees idle temporaries and shows the screen. Made on first use per host.
/// </summary>
public sealed class RenderPipeline : IHostSystem, IDisposable
{
    private readonly Host _host;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly HashSet<Renderer> _rendererSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Light> _lights = new();
    private List<MeshDraw> _draws = new();
    // The draws in their new order are written here and the two lists swap, so a frame copies each draw once.
    private List<MeshDraw> _sortedDraws = new();
    private DrawKey[] _keys = new DrawKey[64];
    private readonly List<IImageEffect> _effects = new();
    private readonly DrawList2D _overlayList = new();
    private readonly List<IOverlayDrawer> _overlayBuffer = new();
    private readonly List<(string path, Action? saved)> _pendingCaptures = new();
    private readonly CameraPass _pass = new();
    private IRenderBackend? _backend;
    private int _renderDepth;

    private RenderPipeline(Host host)
    {
        _host = host;
        Text = new TextMeasurer(host.Resources.ContentRoot);
        // Pictures under content/ load as textures by path without extension ("ui/atlas" reads ui/atlas.png).
        host.Resources.RegisterLoader<Texture2D>(path =>
        {
            var file = host.Resources.ResolveFile(path + ".png");
            if (file is null || !File.Exists(file)) return null;
            var t = new Texture2D(1, 1) { name = Path.GetFileName(path) };
            return t.LoadImage(File.ReadAllBytes(file)) ? t : null;
        });
        host.AddSystem(FrameStage.Render, this);
        // Last of the end-of-frame systems: captures read the finished frame before it is shown.
        host.AddSystem(FrameStage.EndOfFrame, this, int.MaxValue);
    }

    public static RenderPipeline For(Host host) => host.GetService(static h => new RenderPipeline(h));

    /// <summary>Draws into CPU images: real pixels for render textures, captures and screenshots, no window.</summary>
    public static RenderPipeline UseHeadless(Host host)
    {
        var p = For(host);
        if (p._backend is not { IsHeadless: true }) p.SetBackend(new Backend.Software.SoftwareRenderBackend());
        return p;
    }

    /// <summary>Writes what was last rendered to the screen as a PNG; works with or without a window.</summary>
    public static void SaveScreenshot(Host host, string path) => For(host).SaveScreenshot(path);

    /// <summary>The device cameras draw with; the CPU rasteriser until a window sets its own.</summary>
    public IRenderBackend Backend => _backend ??= new Backend.Software.SoftwareRenderBackend();

    public void SetBackend(IRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, _backend)) return;
        if (_backend is not null)
        {
            _batcher.Clear();
            Temporaries.Clear(_backend);
            _backend.Dispose();
        }
        _backend = backend;
    }

    /// <summary>Measures text the same way in every backend (the interface toolkit lays out with it).</summary>
    public TextMeasurer Text { get; }

    public ShaderGlobals Globals { get; } = new();
    public TemporaryTexturePool Temporaries { get; } = new();
    public Color AmbientLight { get; set; } = new(0.212f, 0.227f, 0.259f, 1f);

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Flat;
    public Color AmbientSkyColor { get; set; } = Color.white;
    public Color AmbientEquatorColor { get; set; } = Color.white;
    public Color AmbientGroundColor { get; set; } = Color.white;
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>
    /// The ambient light surfaces get: the flat colour, or for a sky, equator and ground gradient their mean (our lit
    /// shader has no normal-dependent ambient), scaled by the intensity.
    /// </summary>
    public Color EffectiveAmbient => AmbientMode == AmbientMode.Flat
        ? AmbientLight
        : (AmbientSkyColor + AmbientEquatorColor + AmbientGroundColor) * (AmbientIntensity / 3f);

    /// <summary>The render texture ReadPixels reads from; null is the screen.</summary>
    public RenderTexture? ActiveTexture { get; set; }

    /// <summary>The camera being rendered, during its callbacks and image effects.</summary>
    public Camera? CurrentCamera { get; private set; }

    /// <summary>2-D lists drawn per camera (over its picture) or over the whole screen (Camera null).</summary>
    public List<IOverlayDrawer> Overlays { get; } = new();

    public int FramesRendered { get; private set; }

    /// <summary>Swaps which faces are culled for the draws made while it is set (see <see cref="GL.invertCulling"/>).</summary>
    public bool InvertCulling { get; set; }

    private readonly Dictionary<PrimitiveType, Mesh> _primitives = new();
    private Material? _defaultMaterial;

    /// <summary>The material new primitives get (Lit/Diffuse, white), shared by them as a built-in asset is.</summary>
    public Material DefaultMaterial => _defaultMaterial is { IsDestroyed: false } m ? m : _defaultMaterial = new Material(Shader.LitDiffuse) { name = "Default-Material" };

    internal Mesh SharedPrimitive(PrimitiveType type)
    {
        if (_primitives.TryGetValue(type, out var m) && !m.IsDestroyed) return m;
        m = PrimitiveMeshes.Create(type);
        _primitives[type] = m;
        return m;
    }

    // ---- registration ----

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddRenderer(Renderer r)
    {
        if (_rendererSet.Add(r)) _renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        if (_rendererSet.Remove(r)) _renderers.Remove(r);
    }

    internal void AddLight(Light l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    internal void RemoveLight(Light l) => _lights.Remove(l);

    public IReadOnlyList<Renderer> Renderers => _renderers;

    internal Camera[] EnabledCameras() => _cameras.Where(c => c.isActiveAndEnabled).ToArray();

    internal Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    // ---- frame ----

    public void Run(Host host, FrameStage stage)
    {
        if (stage == FrameStage.Render) RenderFrame();
        else if (stage == FrameStage.EndOfFrame) FinishFrame();
    }

    private readonly List<(Camera c, int i)> _cameraOrder = new();

    private static readonly Comparison<(Camera c, int i)> CameraOrder = (x, y) =>
    {
        var tx = x.c.targetTexture is not null ? 0 : 1;
        var ty = y.c.targetTexture is not null ? 0 : 1;
        if (tx != ty) return tx.CompareTo(ty);
        var d = x.c.depth.CompareTo(y.c.depth);
        return d != 0 ? d : x.i.CompareTo(y.i);
    };

    private void RenderFrame()
    {
        var b = Backend;
        b.BeginFrame(Math.Max(1, _host.ScreenWidth), Math.Max(1, _host.ScreenHeight));
        b.Clear(null, new PixelRect(0, 0, b.ScreenWidth, b.ScreenHeight), true, true, Color.black);
        HiddenCameras = 0;
        _drawCalls = 0;
        _batcher.BeginFrame(FramesRendered);
        foreach (var r in _renderers) r.isVisible = false;

        // Cameras into textures first, then by depth, then in the order they came (a reused list: no garbage per frame).
        var order = _cameraOrder;
        order.Clear();
        var within = _withinInterface;
        within.Clear();
        for (var i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (!cam.isActiveAndEnabled) continue;
            if (cam.interfaceDepth is not null && cam.targetTexture is null) within.Add((cam, within.Count));
            else order.Add((cam, order.Count));
        }
        order.Sort(CameraOrder);
        if (within.Count > 1) within.Sort(WithinOrder);

        // The screen overlays are gathered before the cameras draw: when one of them hides the whole screen (a
        // full-screen opaque picture), the screen cameras beneath it need not draw their pixels, and what the
        // overlays list before that picture need not be drawn either.
        BuildOverlays(null, _screenOverlayList);
        var cover = DrawList2D.LastCover(_screenOverlayList.Commands, b.ScreenWidth, b.ScreenHeight);
        if (cover > 0) _screenOverlayList.Commands.RemoveRange(0, cover);
        // A camera whose effect runs may read what the cameras before it drew (and its effect may keep a copy that
        // is shown elsewhere): only the screen cameras after the last such one leave their pixels undrawn.
        var firstHidden = int.MaxValue;
        if (cover >= 0)
        {
            firstHidden = 0;
            for (var k = 0; k < order.Count; k++)
                if (order[k].c.targetTexture is not null || RunsEffects(order[k].c)) firstHidden = k + 1;
        }
        for (var k = 0; k < order.Count; k++)
        {
            var c = order[k].c;
            if (!c.isActiveAndEnabled) continue; // a callback of an earlier camera may have turned it off
            try { RenderCamera(c, hidden: k >= firstHidden); }
            catch (Exception e) { Log.Exception(e); }
        }

        if (within.Count == 0) DrawScreenOverlays(_screenOverlayList);
        else DrawInterfaceAround(within);
        FramesRendered++;
        DrawCalls = _drawCalls;
    }

    private readonly DrawList2D _screenOverlayList = new();
    private readonly List<(Camera c, int i)> _withinInterface = new();
    private readonly DrawList2D _overlayPart = new();

    private static readonly Comparison<(Camera c, int i)> WithinOrder = (x, y) =>
    {
        var d = x.c.interfaceDepth!.Value.CompareTo(y.c.interfaceDepth!.Value);
        if (d != 0) return d;
        d = x.c.depth.CompareTo(y.c.depth);
        return d != 0 ? d : x.i.CompareTo(y.i);
    };

    private void DrawScreenOverlays(DrawList2D list)
    {
        if (list.Commands.Count == 0) return;
        Backend.Draw2D(null, list, Text, Vector2.zero);
        _drawCalls += list.Batches();
    }

    // The screen's interface in parts: before each camera that draws within it, what lies in panels below the
    // camera's interface depth; the rest after the last of them.
    private void DrawInterfaceAround(List<(Camera c, int i)> within)
    {
        var all = _screenOverlayList.Commands;
        var next = 0;
        foreach (var (cam, _) in within)
        {
            var end = next;
            while (end < all.Count && all[end].PanelDepth < cam.interfaceDepth!.Value) end++;
            DrawOverlayRange(all, next, end);
            next = end;
            if (!cam.isActiveAndEnabled) continue;
            try { RenderCamera(cam, hidden: false); }
            catch (Exception e) { Log.Exception(e); }
        }
        DrawOverlayRange(all, next, all.Count);
    }

    private void DrawOverlayRange(List<DrawCommand2D> all, int from, int to)
    {
        if (to <= from) return;
        _overlayPart.Clear();
        _overlayPart.Commands.AddRange(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(all).Slice(from, to - from));
        DrawScreenOverlays(_overlayPart);
    }
    private readonly List<IImageEffect> _effectProbe = new();

    private bool RunsEffects(Camera cam)
    {
        _effectProbe.Clear();
        cam.CollectEffects(_effectProbe);
        var any = _effectProbe.Count > 0;
        _effectProbe.Clear();
        return any;
    }

    private int _drawCalls;
    private readonly DrawBatcher _batcher = new();

    private bool? _batching;

    /// <summary>
    /// Gathers opaque draws before they reach the backend: unchanging mesh renderers merged per material value, repeated
    /// meshes drawn instanced (see <see cref="DrawBatcher"/>). The picture is the same either way. On by default for a
    /// device where each draw call costs (the window); off for the CPU rasteriser, whose cost is per triangle whatever
    /// the calls, so headless runs do not pay for the gathering.
    /// </summary>
    public bool Batching
    {
        get => _batching ?? !Backend.IsHeadless;
        set => _batching = value;
    }

    /// <summary>Merged scenery meshes kept now (for tests and tools).</summary>
    public int MergedMeshes => _batcher.MergedMeshCount;

    /// <summary>How many merged meshes were made since the pipeline started (for tests and tools).</summary>
    public int Merges => _batcher.Merges;

    /// <summary>How many times a camera's draws were grouped afresh rather than by the grouping kept from its last frame (for tests and tools).</summary>
    public int Regroupings => _batcher.Regroupings;

    internal void CountDrawCall() => _drawCalls++;

    /// <summary>
    /// Draw calls of the last rendered frame: one per mesh draw, the batches of the 2-D lists, and each blit of
    /// the image effects (for benchmarks and tools).
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>Screen cameras left undrawn last frame because a screen overlay hid them (for tests and tools).</summary>
    public int HiddenCameras { get; private set; }

    private void FinishFrame()
    {
        foreach (var (path, saved) in _pendingCaptures.ToArray())
        {
            try
            {
                SaveScreenshot(path);
                saved?.Invoke();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { Log.Error($"Screenshot '{path}' could not be written: {e.Message}"); }
        }
        _pendingCaptures.Clear();
        var b = Backend;
        Temporaries.EndFrame(b);
        b.EndFrame();
    }

    /// <summary>Draws one camera into its target now: callbacks, culling, clear, meshes, its overlays, image effects.</summary>
    public void RenderCamera(Camera cam) => RenderCamera(cam, false);

    // Hidden: the camera's pixels would be covered before the screen is shown. Its callbacks still run and its
    // renderers are still culled (scripts see the same frame); only the drawing is left out.
    private void RenderCamera(Camera cam, bool hidden)
    {
        if (cam.IsDestroyed) return;
        if (_renderDepth > 4)
        {
            Log.Error($"Camera '{cam.name}' was asked to render from inside its own rendering; skipped.");
            return;
        }
        _renderDepth++;
        var previousCamera = CurrentCamera;
        CurrentCamera = cam;
        try
        {
            RenderCameraCore(cam, hidden);
        }
        finally
        {
            CurrentCamera = previousCamera;
            _renderDepth--;
        }
    }

    private void RenderCameraCore(Camera cam, bool hidden)
    {
        var b = Backend;
        Camera.RaisePreCull(cam);
        cam.gameObject.SendMessage("OnPreCull", null, SendMessageOptions.DontRequireReceiver);

        var target = cam.targetTexture is { IsDestroyed: false } t ? t : null;
        var pr = cam.pixelRect;
        var viewport = PixelRect.FromRect(pr);
        if (viewport.IsEmpty) return;

        _effects.Clear();
        cam.CollectEffects(_effects);
        if (hidden && target is null && _effects.Count == 0)
        {
            BuildPass(cam, null, viewport);
            Cull(cam, _pass.View);
            Camera.RaisePreRender(cam);
            cam.gameObject.SendMessage("OnPreRender", null, SendMessageOptions.DontRequireReceiver);
            cam.gameObject.SendMessage("OnPostRender", null, SendMessageOptions.DontRequireReceiver);
            Camera.RaisePostRender(cam);
            HiddenCameras++;
            return;
        }
        RenderTexture? drawTarget = target;
        var drawViewport = viewport;
        RenderTexture? effectSource = null;
        if (_effects.Count > 0)
        {
            effectSource = Temporaries.Get(viewport.width, viewport.height, 24, RenderTextureFormat.Default);
            drawTarget = effectSource;
            drawViewport = new PixelRect(0, 0, viewport.width, viewport.height);
            // Depth-only and no-clear cameras draw over what is there; give the effect that picture to start from.
            if (cam.clearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
                CopyRegion(target, viewport, effectSource);
        }
        // A camera whose effects only pass its picture on to the screen may be drawn, effects and all, when the
        // screen is read: a headless run then pays for a blurred backdrop only in the frames it looks at.
        var screenBound = effectSource is not null && target is null && _effects.TrueForAll(e => e.writesOnlyItsDestination);
        if (screenBound) b.BeginScreenBound();
        try
        {
            DrawThroughEffects(cam, b, target, viewport, drawTarget, drawViewport, effectSource);
        }
        finally
        {
            if (screenBound) b.EndScreenBound();
        }
    }

    private void DrawThroughEffects(Camera cam, IRenderBackend b, RenderTexture? target, PixelRect viewport, RenderTexture? drawTarget,
        PixelRect drawViewport, RenderTexture? effectSource)
    {

        BuildPass(cam, drawTarget, drawViewport);
        Cull(cam, _pass.View);
        // Without a depth buffer opaque draws cover each other in their order: gathering them would change the picture.
        if (Batching && (drawTarget is null || drawTarget.depth > 0)) _draws = _batcher.Batch(_draws, FramesRendered, cam, Globals.MaterialValuesVersion);
        Camera.RaisePreRender(cam);
        cam.gameObject.SendMessage("OnPreRender", null, SendMessageOptions.DontRequireReceiver);

        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                b.Clear(drawTarget, drawViewport, true, true, cam.backgroundColor);
                break;
            case CameraClearFlags.Depth:
                b.Clear(drawTarget, drawViewport, false, true, cam.backgroundColor);
                break;
        }
        // Read after the pre-render callbacks, where a mirroring camera switches it.
        _pass.InvertCulling = InvertCulling;
        if (_draws.Count > 0) b.DrawMeshes(_pass, _draws);
        _drawCalls += _draws.Count;
        DrawOverlays(cam, drawTarget, effectSource is null ? Vector2.zero : new Vector2(viewport.x, viewport.y));

        cam.gameObject.SendMessage("OnPostRender", null, SendMessageOptions.DontRequireReceiver);
        Camera.RaisePostRender(cam);

        if (effectSource is not null)
        {
            var src = effectSource;
            foreach (var effect in _effects.ToArray())
            {
                var dst = Temporaries.Get(viewport.width, viewport.height, 0, RenderTextureFormat.Default);
                try { effect.OnRenderImage(src, dst); }
                catch (Exception e)
                {
                    Log.Exception(e);
                    b.Blit(src, dst, new PixelRect(0, 0, dst.width, dst.height), null);
                    _drawCalls++;
                }
                Temporaries.Release(src);
                src = dst;
            }
            b.Blit(src, target, viewport, null);
            _drawCalls++;
            Temporaries.Release(src);
        }
    }

    private void CopyRegion(RenderTexture? from, PixelRect region, RenderTexture to)
    {
        var img = Backend.ReadPixels(from, region);
        var tex = new Texture2D(img);
        Backend.Blit(tex, to, new PixelRect(0, 0, to.width, to.height), null);
        // One picture a frame: given back at the end of it rather than left to the collector (a GPU texture each).
        EngineObject.Destroy(tex);
    }

    private void BuildPass(Camera cam, RenderTexture? target, PixelRect viewport)
    {
        _pass.Target = target;
        _pass.Viewport = viewport;
        _pass.View = cam.worldToCameraMatrix;
        _pass.Projection = cam.projectionMatrix;
        _pass.CameraPosition = cam.transform.position;
        _pass.Ambient = EffectiveAmbient;
        _pass.Lights.Clear();
        foreach (var l in _lights)
            if (l.isActiveAndEnabled) _pass.Lights.Add(l.Snapshot());
    }

    /// <summary>
    /// The camera's draws in order: by render queue; opaque queues keep renderer order (sorting order first);
    /// blended queues (2500 and up) go by sorting order, then back to front along the view axis.
    /// </summary>
    private void Cull(Camera cam, Matrix4x4 view)
    {
        _draws.Clear();
        var mask = cam.cullingMask;
        var start = 0;
        // A snapshot, as a renderer may add or remove renderers while it draws; the lists are reused (and a
        // camera rendered from inside another's culling takes a list of its own).
        var snapshot = _cullLists.Count > 0 ? _cullLists.Pop() : new List<Renderer>();
        snapshot.AddRange(_renderers);
        var batching = Batching;
        try
        {
            foreach (var r in snapshot)
            {
                if (!r.isActiveAndEnabled || r.IsDestroyed) continue;
                if ((mask & (1 << (r.gameObject.layer & 31))) == 0) continue;
                try { r.CollectDraws(cam, _draws); }
                catch (Exception e) { Log.Exception(e); }
                var made = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_draws);
                for (var k = start; k < made.Length; k++) made[k].Source = r;
                if (batching && r is MeshRenderer mr) DrawBatcher.Observe(mr, _draws, start, _draws.Count, FramesRendered);
                if (_draws.Count > start) r.isVisible = true;
                start = _draws.Count;
            }
        }
        finally
        {
            snapshot.Clear();
            _cullLists.Push(snapshot);
        }
        SortDraws(view);
    }

    private readonly Stack<List<Renderer>> _cullLists = new();

    /// <summary>
    /// Orders the culled draws through small keys (queue, sorting order, depth, place) made once per draw: the
    /// draws themselves are moved once, and not at all when they already stand in order (a still scene, or one
    /// whose blended draws kept their order since the last frame).
    /// </summary>
    private void SortDraws(in Matrix4x4 view)
    {
        var n = _draws.Count;
        if (n < 2) return;
        if (_keys.Length < n) _keys = new DrawKey[Math.Max(n, _keys.Length * 2)];
        var keys = _keys.AsSpan(0, n);
        var draws = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_draws);
        var sorted = true;
        for (var i = 0; i < n; i++)
        {
            ref readonly var d = ref draws[i];
            var queue = d.Material.renderQueue;
            // Opaque draws keep renderer order whatever their depth, so only blended ones carry it.
            var z = queue >= 2500 ? view.MultiplyPoint3x4(d.SortPoint).z : 0f;
            keys[i] = new DrawKey(queue, d.SortingOrder, z, i);
            if (sorted && i > 0 && keys[i - 1].CompareTo(keys[i]) > 0) sorted = false;
        }
        if (sorted) return;
        keys.Sort();
        var into = _sortedDraws;
        into.Clear();
        for (var i = 0; i < n; i++) into.Add(draws[keys[i].Index]);
        _sortedDraws = _draws;
        _draws = into;
    }

    /// <summary>A draw's place in the camera's order: render queue, sorting order, back to front for blended queues, then culled order.</summary>
    private readonly struct DrawKey : IComparable<DrawKey>
    {
        public readonly int Queue;
        public readonly int Sorting;
        public readonly float Z;
        public readonly int Index;

        public DrawKey(int queue, int sorting, float z, int index)
        {
            Queue = queue;
            Sorting = sorting;
            Z = z;
            Index = index;
        }

        public int CompareTo(DrawKey o)
        {
            if (Queue != o.Queue) return Queue.CompareTo(o.Queue);
            if (Sorting != o.Sorting) return Sorting.CompareTo(o.Sorting);
            var dz = o.Z.CompareTo(Z);
            return dz != 0 ? dz : Index.CompareTo(o.Index);
        }
    }

    /// <summary>The draws the last culled camera made, in drawing order (for tests and tools).</summary>
    public IReadOnlyList<MeshDraw> LastDraws => _draws;

    /// <summary>Which renderers a camera would draw now, in drawing order.</summary>
    public IReadOnlyList<MeshDraw> DrawsFor(Camera cam)
    {
        Cull(cam, cam.worldToCameraMatrix);
        return _draws.ToArray();
    }

    /// <summary>What a camera would draw now after gathering (for tools): the draws the backend would get.</summary>
    public IReadOnlyList<MeshDraw> GatheredDrawsFor(Camera cam)
    {
        Cull(cam, cam.worldToCameraMatrix);
        if (Batching) _draws = _batcher.Batch(_draws, FramesRendered, cam, Globals.MaterialValuesVersion);
        return _draws.ToArray();
    }

    private void DrawOverlays(Camera? cam, RenderTexture? target, Vector2 origin)
    {
        BuildOverlays(cam, _overlayList);
        if (_overlayList.Commands.Count > 0)
        {
            Backend.Draw2D(target, _overlayList, Text, origin);
            _drawCalls += _overlayList.Batches();
        }
    }

    private void BuildOverlays(Camera? cam, DrawList2D into)
    {
        into.Clear();
        if (Overlays.Count == 0) return;
        _overlayBuffer.Clear();
        foreach (var o in Overlays)
            if (ReferenceEquals(o.Camera, cam)) _overlayBuffer.Add(o);
        if (_overlayBuffer.Count == 0) return;
        // A stable insertion sort by depth (equal depths keep the order they were added in): there are a handful of
        // overlays, sorted every frame, and the sort must not allocate.
        for (var i = 1; i < _overlayBuffer.Count; i++)
        {
            var o = _overlayBuffer[i];
            var d = o.Depth;
            var j = i - 1;
            while (j >= 0 && _overlayBuffer[j].Depth > d)
            {
                _overlayBuffer[j + 1] = _overlayBuffer[j];
                j--;
            }
            _overlayBuffer[j + 1] = o;
        }
        var count = _overlayBuffer.Count;
        for (var k = 0; k < count && k < _overlayBuffer.Count; k++)
        {
            try { _overlayBuffer[k].Build(into); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    // ---- readback and captures ----

    public Image ReadPixels(RenderTexture? source, PixelRect rect) => Backend.ReadPixels(source, rect);

    /// <summary>What was last rendered to the screen.</summary>
    public Image ReadScreen()
    {
        var b = Backend;
        // Before the first frame nothing has been drawn: the screen is black at the host's size.
        if (FramesRendered == 0 && (b.ScreenWidth != _host.ScreenWidth || b.ScreenHeight != _host.ScreenHeight))
        {
            var blank = new Image(Math.Max(1, _host.ScreenWidth), Math.Max(1, _host.ScreenHeight));
            Array.Fill(blank.Pixels, new Rgba32(0, 0, 0, 255));
            return blank;
        }
        return b.ReadPixels(null, new PixelRect(0, 0, b.ScreenWidth, b.ScreenHeight));
    }

    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var png = Png.Encode(ReadScreen());
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Engine.Services.WholeFile.Write(full, png);
    }

    /// <summary>
    /// Writes the screen of the current frame once it has been rendered (at the end of the frame, before it is shown:
    /// a window's screen is read then without a copy kept for after), then calls <paramref name="saved"/>.
    /// </summary>
    public void CaptureAtEndOfFrame(string path, Action? saved = null) => _pendingCaptures.Add((path, saved));

    public void Dispose()
    {
        _batcher.Clear();
        if (_backend is null) return;
        Temporaries.Clear(_backend);
        _backend.Dispose();
        _backend = null;
    }
}
