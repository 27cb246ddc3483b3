using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Backend.Software;

/// <summary>
/// The headless device: a small rasteriser into CPU pictures. Triangles are clipped to the near and far
/// planes, interpolated perspective-correctly, depth tested (less or equal) and shaded as the material kinds
/// say; 2-D lists are textured quads and glyphs. Opaque kinds drop back faces (corners counter-clockwise on
/// screen); blended kinds draw both sides.
/// </summary>
public sealed class SoftwareRenderBackend : IRenderBackend
{
    private Surface _screen = new(1, 1, true);
    private readonly Dictionary<RenderTexture, Surface> _targets = new(ReferenceEqualityComparer.Instance);

    public bool IsHeadless => true;
    public int ScreenWidth => _screen.Width;
    public int ScreenHeight => _screen.Height;

    /// <summary>
    /// Screen work is recorded and only drawn when someone reads the screen (a capture, a screenshot), so runs
    /// and tests that never look at it do not pay for it; the pixels read are the same either way. Each frame
    /// starts with a clear of the whole screen, so the work of a frame nobody read is dropped.
    /// </summary>
    public bool DeferScreen { get; set; } = true;

    /// <summary>One piece of recorded screen work: a mesh pass, a 2-D list, or anything else as a call.</summary>
    private struct Deferred
    {
        public Action? Call;
        public CameraPass? Pass;
        public List<MeshDraw>? Draws;
        public DrawList2D? List;
        public TextMeasurer? Text;
        public Vector2 Origin;
        public bool IsClear, ClearColor, ClearDepth;
        public PixelRect Viewport;
        public Color Colour;
    }

    private readonly List<Deferred> _deferred = new();
    private readonly List<Deferred> _running = new();
    // The copies recorded work keeps are reused frame after frame, so recording allocates nothing once warm.
    private readonly Stack<CameraPass> _passPool = new();
    private readonly Stack<List<MeshDraw>> _drawsPool = new();
    private readonly Stack<DrawList2D> _listPool = new();

    private void OnScreen(RenderTexture? target, Action draw)
    {
        if (target is null && DeferScreen) _deferred.Add(new Deferred { Call = draw });
        else draw();
    }

    private void FlushScreen()
    {
        if (_deferred.Count == 0) return;
        _running.Clear();
        _running.AddRange(_deferred);
        _deferred.Clear();
        foreach (var op in _running)
        {
            if (op.Call is not null) op.Call();
            else if (op.IsClear) ClearNow(null, op.Viewport, op.ClearColor, op.ClearDepth, op.Colour);
            else if (op.Pass is not null) DrawMeshesNow(op.Pass, op.Draws!);
            else if (op.List is not null) Draw2DNow(null, op.List, op.Text!, op.Origin);
        }
        Recycle(_running);
        _running.Clear();
    }

    /// <summary>Drops recorded work nobody read, keeping its copies for reuse.</summary>
    private void DropDeferred()
    {
        Recycle(_deferred);
        _deferred.Clear();
    }

    private void Recycle(List<Deferred> ops)
    {
        foreach (var op in ops)
        {
            if (op.Pass is not null) _passPool.Push(op.Pass);
            if (op.Draws is not null)
            {
                op.Draws.Clear();
                _drawsPool.Push(op.Draws);
            }
            if (op.List is not null)
            {
                op.List.Clear();
                _listPool.Push(op.List);
            }
        }
    }

    /// <summary>Makes an image the screen's contents (what a closing window last showed stays readable).</summary>
    public void LoadScreen(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        DropDeferred();
        _screen = new Surface(image.Width, image.Height, true);
        for (var i = 0; i < image.Pixels.Length; i++)
        {
            var p = image.Pixels[i];
            _screen.Color[i] = new Color32(p.R, p.G, p.B, p.A);
        }
    }

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        DropDeferred();
        if (screenWidth != _screen.Width || screenHeight != _screen.Height)
            _screen = new Surface(Math.Max(1, screenWidth), Math.Max(1, screenHeight), true);
    }

    public void EndFrame()
    {
        List<RenderTexture>? dead = null;
        foreach (var rt in _targets.Keys)
            if (rt.IsDestroyed) (dead ??= new()).Add(rt);
        if (dead is null) return;
        foreach (var rt in dead)
        {
            _targets.Remove(rt);
            rt.created = false;
        }
    }

    public void EnsureTarget(RenderTexture texture) => SurfaceOf(texture);

    public void ReleaseTarget(RenderTexture texture)
    {
        _targets.Remove(texture);
        texture.created = false;
    }

    private Surface SurfaceOf(RenderTexture? target)
    {
        if (target is null) return _screen;
        if (_targets.TryGetValue(target, out var s) && s.Width == target.width && s.Height == target.height && (s.Depth is not null) == (target.depth > 0))
            return s;
        s = new Surface(target.width, target.height, target.depth > 0);
        _targets[target] = s;
        target.created = true;
        return s;
    }

    private Sampler SamplerOf(Texture? t)
    {
        switch (t)
        {
            case Texture2D t2 when !t2.IsDestroyed:
                return new Sampler(t2.RawPixels, t2.width, t2.height, t2.filterMode, t2.wrapMode);
            case RenderTexture rt when !rt.IsDestroyed:
                var s = SurfaceOf(rt);
                return new Sampler(s.Color, s.Width, s.Height, rt.filterMode, rt.wrapMode);
            default:
                return default;
        }
    }

    public void Clear(RenderTexture? target, PixelRect viewport, bool color, bool depth, Color clearColor)
    {
        if (target is null && DeferScreen)
            _deferred.Add(new Deferred { IsClear = true, Viewport = viewport, ClearColor = color, ClearDepth = depth, Colour = clearColor });
        else ClearNow(target, viewport, color, depth, clearColor);
    }

    private void ClearNow(RenderTexture? target, PixelRect viewport, bool color, bool depth, Color clearColor)
    {
        var s = SurfaceOf(target);
        var r = viewport.Intersect(s.Bounds);
        Color32 c = clearColor;
        for (var y = r.y; y < r.yMax; y++)
        {
            var row = y * s.Width;
            if (color) Array.Fill(s.Color, c, row + r.x, r.width);
            if (depth && s.Depth is not null) Array.Fill(s.Depth, 1f, row + r.x, r.width);
        }
    }

    public Image ReadPixels(RenderTexture? source, PixelRect rect)
    {
        if (source is null) FlushScreen();
        var s = SurfaceOf(source);
        var img = new Image(Math.Max(1, rect.width), Math.Max(1, rect.height));
        for (var j = 0; j < rect.height; j++)
        {
            var sy = rect.y + j;
            if ((uint)sy >= (uint)s.Height) continue;
            for (var i = 0; i < rect.width; i++)
            {
                var sx = rect.x + i;
                if ((uint)sx >= (uint)s.Width) continue;
                var c = s.Color[sy * s.Width + sx];
                // The screen shows no alpha: a capture of it is opaque, as a window's picture is.
                img.Pixels[j * img.Width + i] = new Rgba32(c.r, c.g, c.b, source is null ? (byte)255 : c.a);
            }
        }
        return img;
    }

    public void Dispose()
    {
        foreach (var rt in _targets.Keys) rt.created = false;
        _targets.Clear();
    }

    // ---- 3-D ----

    private struct Vtx
    {
        public Vector4 Clip;
        public Vector2 Uv;
        public Color Color;
    }

    public void DrawMeshes(CameraPass pass, IReadOnlyList<MeshDraw> draws)
    {
        if (pass.Target is null && DeferScreen)
        {
            // The pipeline reuses its pass and draw list: keep copies for the replay.
            var copy = _passPool.Count > 0 ? _passPool.Pop() : new CameraPass();
            copy.Target = null;
            copy.Viewport = pass.Viewport;
            copy.View = pass.View;
            copy.Projection = pass.Projection;
            copy.CameraPosition = pass.CameraPosition;
            copy.Ambient = pass.Ambient;
            copy.InvertCulling = pass.InvertCulling;
            copy.Lights.Clear();
            copy.Lights.AddRange(pass.Lights);
            var drawsCopy = _drawsPool.Count > 0 ? _drawsPool.Pop() : new List<MeshDraw>(draws.Count);
            // Instance matrices are lent for the frame only; the copy holds each copy of the mesh as its own draw.
            for (var i = 0; i < draws.Count; i++)
            {
                var d = draws[i];
                if (d.Instances is null)
                {
                    drawsCopy.Add(d);
                    continue;
                }
                var instances = d.Instances;
                d.Instances = null;
                for (var k = 0; k < d.InstanceCount; k++)
                {
                    d.LocalToWorld = instances[k];
                    drawsCopy.Add(d);
                }
            }
            _deferred.Add(new Deferred { Pass = copy, Draws = drawsCopy });
            return;
        }
        DrawMeshesNow(pass, draws);
    }

    // Transformed vertices of the mesh being drawn, reused across draws.
    private Vtx[] _vtx = new Vtx[64];
    private readonly List<Vtx> _clipped = new(64);

    private void DrawMeshesNow(CameraPass pass, IReadOnlyList<MeshDraw> draws)
    {
        var s = SurfaceOf(pass.Target);
        var vp = pass.Viewport.Intersect(s.Bounds);
        if (vp.IsEmpty) return;
        var viewProj = pass.Projection * pass.View;
        var buffer = _clipped;
        buffer.Clear();
        foreach (var draw in draws)
        {
            if (draw.Instances is null)
            {
                DrawOne(pass, s, vp, viewProj, draw);
                continue;
            }
            var d = draw;
            for (var k = 0; k < draw.InstanceCount; k++)
            {
                d.LocalToWorld = draw.Instances[k];
                DrawOne(pass, s, vp, viewProj, d);
            }
        }
    }

    private void DrawOne(CameraPass pass, Surface s, PixelRect vp, Matrix4x4 viewProj, in MeshDraw d)
    {
        var buffer = _clipped;
        {
            var mesh = d.Mesh;
            if (mesh.IsDestroyed) return;
            var state = d.Material.Resolve();
            var verts = mesh.RawVertices;
            var tris = mesh.RawTriangles(d.SubMesh);
            if (verts.Length == 0 || tris.Length == 0) return;
            var uvs = mesh.RawUv.Length == verts.Length ? mesh.RawUv : default;
            var cols = mesh.RawColors.Length == verts.Length ? mesh.RawColors : default;
            var normals = mesh.RawNormals.Length == verts.Length ? mesh.RawNormals : default;
            var mvp = viewProj * d.LocalToWorld;
            var lit = state.Kind == ShaderKind.LitDiffuse;
            var normalMatrix = lit ? d.LocalToWorld.inverse.transpose : default;

            if (_vtx.Length < verts.Length) _vtx = new Vtx[Math.Max(verts.Length, _vtx.Length * 2)];
            var v = _vtx;
            for (var i = 0; i < verts.Length; i++)
            {
                var p = verts[i];
                v[i].Clip = mvp * new Vector4(p.x, p.y, p.z, 1f);
                v[i].Uv = uvs.IsEmpty ? Vector2.zero : new Vector2(uvs[i].x * state.Scale.x + state.Offset.x, uvs[i].y * state.Scale.y + state.Offset.y);
                var c = cols.IsEmpty ? Color.white : cols[i];
                if (lit)
                {
                    var world = d.LocalToWorld.MultiplyPoint3x4(p);
                    var n = normals.IsEmpty ? Vector3.up : normalMatrix.MultiplyVector(normals[i]).normalized;
                    var light = pass.Ambient;
                    foreach (var l in pass.Lights) light += l.At(world, n);
                    c = new Color(c.r * MathF.Min(1f, light.r), c.g * MathF.Min(1f, light.g), c.b * MathF.Min(1f, light.b), c.a);
                }
                v[i].Color = c * state.Color;
            }

            var shade = new Shade(state, SamplerOf(state.MainTexture ?? Texture2D.whiteTexture), SamplerOf(state.SecondTexture));
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length) continue;
                buffer.Clear();
                buffer.Add(v[a]);
                buffer.Add(v[b]);
                buffer.Add(v[c]);
                ClipAgainst(buffer, near: true);
                ClipAgainst(buffer, near: false);
                for (var k = 1; k + 1 < buffer.Count; k++)
                    Rasterise(s, vp, buffer[0], buffer[k], buffer[k + 1], in shade, cull: !state.Blended, pass.InvertCulling);
            }
        }
    }

    /// <summary>Sutherland–Hodgman against z = -w (near) or z = w (far) in clip space.</summary>
    private static void ClipAgainst(List<Vtx> poly, bool near)
    {
        if (poly.Count == 0) return;
        static float Dist(in Vtx v, bool near) => near ? v.Clip.z + v.Clip.w : v.Clip.w - v.Clip.z;
        var allIn = true;
        foreach (var p in poly) if (Dist(p, near) < 0f) { allIn = false; break; }
        if (allIn) return;
        var input = poly.ToArray();
        poly.Clear();
        for (var i = 0; i < input.Length; i++)
        {
            var cur = input[i];
            var next = input[(i + 1) % input.Length];
            var dc = Dist(cur, near);
            var dn = Dist(next, near);
            if (dc >= 0f) poly.Add(cur);
            if ((dc >= 0f) != (dn >= 0f))
            {
                var t = dc / (dc - dn);
                poly.Add(new Vtx
                {
                    Clip = Vector4.LerpUnclamped(cur.Clip, next.Clip, t),
                    Uv = Vector2.LerpUnclamped(cur.Uv, next.Uv, t),
                    Color = Color.LerpUnclamped(cur.Color, next.Color, t),
                });
            }
        }
    }

    private readonly struct Shade
    {
        public readonly MaterialState State;
        public readonly Sampler Main;
        public readonly Sampler Second;

        public Shade(MaterialState state, Sampler main, Sampler second)
        {
            State = state;
            Main = main;
            Second = second;
        }

        public Color Fragment(Vector2 uv, Color vertexColor)
        {
            var tex = Main.Sample(uv.x, uv.y);
            if (State.Kind == ShaderKind.Morph && !Second.IsEmpty) tex = Color.LerpUnclamped(tex, Second.Sample(uv.x, uv.y), State.Mix);
            var c = tex * vertexColor;
            if (State.Kind == ShaderKind.Greyscale)
            {
                var g = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
                c = new Color(c.r + (g - c.r) * State.Mix, c.g + (g - c.g) * State.Mix, c.b + (g - c.b) * State.Mix, c.a);
            }
            return c;
        }
    }

    private const int SubPixelBits = 8;
    private const float SubPixel = 1 << SubPixelBits;
    // Screen positions beyond this many pixels are pulled in so the fixed-point products stay inside a long.
    private const float MaxCoordinate = 4_000_000f;

    private static long Fixed(float v) => (long)MathF.Round(Math.Clamp(v, -MaxCoordinate, MaxCoordinate) * SubPixel);

    /// <summary>
    /// Edge functions on vertices snapped to 1/256 pixel, in integers, so two triangles sharing an edge
    /// compute exactly opposite values there; the top-left rule then gives each pixel centre on a shared
    /// edge to exactly one of them (no cracks along a quad's diagonal, no double blending).
    /// </summary>
    private static void Rasterise(Surface s, PixelRect vp, Vtx a, Vtx b, Vtx c, in Shade shade, bool cull, bool invertCulling = false)
    {
        if (a.Clip.w <= 1e-7f || b.Clip.w <= 1e-7f || c.Clip.w <= 1e-7f) return;
        float iwA = 1f / a.Clip.w, iwB = 1f / b.Clip.w, iwC = 1f / c.Clip.w;
        float ax = vp.x + (a.Clip.x * iwA * 0.5f + 0.5f) * vp.width, ay = vp.y + (a.Clip.y * iwA * 0.5f + 0.5f) * vp.height;
        float bx = vp.x + (b.Clip.x * iwB * 0.5f + 0.5f) * vp.width, by = vp.y + (b.Clip.y * iwB * 0.5f + 0.5f) * vp.height;
        float cx = vp.x + (c.Clip.x * iwC * 0.5f + 0.5f) * vp.width, cy = vp.y + (c.Clip.y * iwC * 0.5f + 0.5f) * vp.height;
        long fax = Fixed(ax), fay = Fixed(ay), fbx = Fixed(bx), fby = Fixed(by), fcx = Fixed(cx), fcy = Fixed(cy);
        var area2 = (fbx - fax) * (fcy - fay) - (fby - fay) * (fcx - fax);
        if (area2 == 0) return;
        // Fronts run clockwise on a y-up screen: a negative signed area.
        if (cull && (invertCulling ? area2 < 0 : area2 > 0)) return;
        if (area2 < 0)
        {
            // Walk every triangle counter-clockwise so "inside" is the positive side of each edge.
            (b, c) = (c, b);
            (fbx, fcx) = (fcx, fbx);
            (fby, fcy) = (fcy, fby);
            (iwB, iwC) = (iwC, iwB);
            (bx, cx) = (cx, bx);
            (by, cy) = (cy, by);
            area2 = -area2;
        }
        float az = a.Clip.z * iwA * 0.5f + 0.5f, bz = b.Clip.z * iwB * 0.5f + 0.5f, cz = c.Clip.z * iwC * 0.5f + 0.5f;
        var minX = Math.Max(vp.x, (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx))));
        var maxX = Math.Min(vp.xMax - 1, (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx))));
        var minY = Math.Max(vp.y, (int)MathF.Floor(MathF.Min(ay, MathF.Min(by, cy))));
        var maxY = Math.Min(vp.yMax - 1, (int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, cy))));
        if (minX > maxX || minY > maxY) return;

        // An edge owns the centres lying exactly on it when it is a left edge (runs down) or a top edge (runs left).
        static long Bias(long x0, long y0, long x1, long y1) => (y1 < y0 || (y1 == y0 && x1 < x0)) ? 0 : -1;
        var biasBC = Bias(fbx, fby, fcx, fcy);
        var biasCA = Bias(fcx, fcy, fax, fay);
        var biasAB = Bias(fax, fay, fbx, fby);
        var invArea = 1.0 / area2;
        var depth = s.Depth;
        var st = shade.State;
        const long half = 1L << (SubPixelBits - 1);
        for (var y = minY; y <= maxY; y++)
        {
            var py = ((long)y << SubPixelBits) + half;
            for (var x = minX; x <= maxX; x++)
            {
                var px = ((long)x << SubPixelBits) + half;
                var e0 = (fcx - fbx) * (py - fby) - (fcy - fby) * (px - fbx);
                if (e0 + biasBC < 0) continue;
                var e1 = (fax - fcx) * (py - fcy) - (fay - fcy) * (px - fcx);
                if (e1 + biasCA < 0) continue;
                var e2 = (fbx - fax) * (py - fay) - (fby - fay) * (px - fax);
                if (e2 + biasAB < 0) continue;
                var w0 = (float)(e0 * invArea);
                var w1 = (float)(e1 * invArea);
                var w2 = (float)(e2 * invArea);
                var z = w0 * az + w1 * bz + w2 * cz;
                var idx = y * s.Width + x;
                if (depth is not null && z > depth[idx]) continue;
                var iw = w0 * iwA + w1 * iwB + w2 * iwC;
                float p0 = w0 * iwA / iw, p1 = w1 * iwB / iw, p2 = w2 * iwC / iw;
                var uv = new Vector2(a.Uv.x * p0 + b.Uv.x * p1 + c.Uv.x * p2, a.Uv.y * p0 + b.Uv.y * p1 + c.Uv.y * p2);
                var col = new Color(
                    a.Color.r * p0 + b.Color.r * p1 + c.Color.r * p2,
                    a.Color.g * p0 + b.Color.g * p1 + c.Color.g * p2,
                    a.Color.b * p0 + b.Color.b * p1 + c.Color.b * p2,
                    a.Color.a * p0 + b.Color.a * p1 + c.Color.a * p2);
                var frag = shade.Fragment(uv, col);
                if (!st.Blended && frag.a < 0.01f) continue;
                s.Color[idx] = st.Blended ? Blend(s.Color[idx], frag, st.Additive) : (Color32)Clamp(frag);
                if (depth is not null && st.DepthWrite) depth[idx] = z;
            }
        }
    }

    private static Color Clamp(Color c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));

    private static Color32 Blend(Color32 dst, Color src, bool additive)
    {
        var d = Sampler.ToColor(dst);
        var a = Math.Clamp(src.a, 0f, 1f);
        if (additive) return Clamp(new Color(d.r + src.r * a, d.g + src.g * a, d.b + src.b * a, d.a));
        return Clamp(new Color(
            src.r * a + d.r * (1f - a),
            src.g * a + d.g * (1f - a),
            src.b * a + d.b * (1f - a),
            a + d.a * (1f - a)));
    }

    // ---- 2-D ----

    public void Draw2D(RenderTexture? target, DrawList2D list, TextMeasurer text, Vector2 origin)
    {
        if (target is null && DeferScreen)
        {
            var copy = _listPool.Count > 0 ? _listPool.Pop() : new DrawList2D();
            copy.Commands.AddRange(list.Commands);
            _deferred.Add(new Deferred { List = copy, Text = text, Origin = origin });
            return;
        }
        Draw2DNow(target, list, text, origin);
    }

    private void Draw2DNow(RenderTexture? target, DrawList2D list, TextMeasurer text, Vector2 origin)
    {
        var s = SurfaceOf(target);
        foreach (var cmd in list.Commands)
        {
            var clip = s.Bounds;
            if (cmd.Clip.width >= 0f && cmd.Clip.height >= 0f)
                clip = clip.Intersect(PixelRect.FromRect(new Rect(cmd.Clip.x - origin.x, cmd.Clip.y - origin.y, cmd.Clip.width, cmd.Clip.height)));
            if (clip.IsEmpty) continue;
            if (cmd.Kind == DrawKind.Quad)
            {
                var tex = (Texture?)cmd.Texture ?? cmd.RenderTexture;
                var r = cmd.Rect;
                r.x -= origin.x;
                r.y -= origin.y;
                FillQuad(s, clip, r, cmd.Uv, SamplerOf(tex ?? Texture2D.whiteTexture), cmd.Color, cmd.Rotation, cmd.Pivot, tex is null || ReferenceEquals(tex, Texture2D.whiteTexture), cmd.Opaque, cmd.Greyscale);
            }
            else if (cmd.Kind == DrawKind.Text && cmd.Text is not null)
            {
                var color = cmd.Color;
                var o = new Vector2(cmd.Rect.x - origin.x, cmd.Rect.y - origin.y);
                text.Layout(cmd.Font, cmd.Text, cmd.FontSize, o, cmd.Spacing, (atlas, rect, uv) =>
                    FillQuad(s, clip, rect, uv, SamplerOf(atlas), color, 0f, default, false, false, 0f), cmd.PixelSize);
            }
        }
    }

    /// <summary>
    /// A textured, tinted, alpha-blended rectangle, turned by rotation degrees (counter-clockwise) about its normalised
    /// pivot; opaque takes the texture's alpha as 1 (only the tint's blends); grey mixes each painted colour toward
    /// its luminance.
    /// </summary>
    private static void FillQuad(Surface s, PixelRect clip, Rect r, Rect uv, Sampler tex, Color tint, float rotation, Vector2 pivot, bool solid, bool opaque, float grey)
    {
        if (r.width == 0f || r.height == 0f || tint.a <= 0f) return;
        // A plain colour greys as its tint does; a texture must grey texel by texel, after its tint.
        if (solid && grey > 0f)
        {
            tint = tint.Desaturated(grey);
            grey = 0f;
        }
        if (rotation == 0f)
        {
            FillAxisAligned(s, clip, r, uv, tex, tint, solid, opaque, grey);
            return;
        }
        var rad = rotation * MathF.PI / 180f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        var px0 = r.x + pivot.x * r.width;
        var py0 = r.y + pivot.y * r.height;
        // Bounding box of the turned rectangle.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var k = 0; k < 4; k++)
        {
            var dx = r.x + ((k & 1) != 0 ? r.width : 0f) - px0;
            var dy = r.y + ((k & 2) != 0 ? r.height : 0f) - py0;
            var x = px0 + dx * cos - dy * sin;
            var y = py0 + dx * sin + dy * cos;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        var x0 = Math.Max(clip.x, (int)MathF.Floor(minX));
        var x1 = Math.Min(clip.xMax - 1, (int)MathF.Ceiling(maxX));
        var y0 = Math.Max(clip.y, (int)MathF.Floor(minY));
        var y1 = Math.Min(clip.yMax - 1, (int)MathF.Ceiling(maxY));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Back into the rectangle's own frame to find the texel.
                var dx = x + 0.5f - px0;
                var dy = y + 0.5f - py0;
                var lx = px0 + dx * cos + dy * sin;
                var ly = py0 - dx * sin + dy * cos;
                var fu = (lx - r.x) / r.width;
                var fv = (ly - r.y) / r.height;
                if (fu < 0f || fu >= 1f || fv < 0f || fv >= 1f) continue;
                var c = solid ? tint : tex.Sample(uv.x + fu * uv.width, uv.y + fv * uv.height) * tint;
                if (grey > 0f) c = c.Desaturated(grey);
                if (opaque) c.a = tint.a;
                if (c.a <= 0f) continue;
                var idx = y * s.Width + x;
                s.Color[idx] = Blend(s.Color[idx], c, false);
            }
        }
    }

    /// <summary>The common case of 2-D drawing: the pixels whose centres fall inside an unturned rectangle.</summary>
    private static void FillAxisAligned(Surface s, PixelRect clip, Rect r, Rect uv, Sampler tex, Color tint, bool solid, bool opaque, float grey)
    {
        if (r.width < 0f) { r.x += r.width; r.width = -r.width; uv.x += uv.width; uv.width = -uv.width; }
        if (r.height < 0f) { r.y += r.height; r.height = -r.height; uv.y += uv.height; uv.height = -uv.height; }
        var x0 = Math.Max(clip.x, (int)MathF.Ceiling(r.x - 0.5f));
        var x1 = Math.Min(clip.xMax, (int)MathF.Ceiling(r.x + r.width - 0.5f));
        var y0 = Math.Max(clip.y, (int)MathF.Ceiling(r.y - 0.5f));
        var y1 = Math.Min(clip.yMax, (int)MathF.Ceiling(r.y + r.height - 0.5f));
        if (x0 >= x1 || y0 >= y1) return;
        var px = s.Color;
        if (solid)
        {
            var sa = ToByte(tint.a);
            int sr = ToByte(tint.r) * sa, sg = ToByte(tint.g) * sa, sb = ToByte(tint.b) * sa;
            var inv = 255 - sa;
            for (var y = y0; y < y1; y++)
            {
                var row = y * s.Width;
                for (var x = x0; x < x1; x++)
                {
                    ref var d = ref px[row + x];
                    d = new Color32((byte)((sr + d.r * inv + 127) / 255), (byte)((sg + d.g * inv + 127) / 255),
                        (byte)((sb + d.b * inv + 127) / 255), (byte)(sa + (d.a * inv + 127) / 255));
                }
            }
            return;
        }
        if (tex.Pixels is not { } texels) return;
        // Bilinear taps depend on the column alone and on the row alone: work them out once each.
        var n = x1 - x0;
        var cols = n <= 2048 ? stackalloc int[n * 3] : new int[n * 3];
        for (var x = x0; x < x1; x++)
        {
            tex.Taps(uv.x + (x + 0.5f - r.x) / r.width * uv.width, tex.Width, out var c0, out var c1, out var cw);
            cols[(x - x0) * 3] = c0;
            cols[(x - x0) * 3 + 1] = c1;
            cols[(x - x0) * 3 + 2] = cw;
        }
        int tr = ToByte(tint.r), tg = ToByte(tint.g), tb = ToByte(tint.b), ta = ToByte(tint.a);
        // The grey mix in 1/256ths; the luminance weights (0.299, 0.587, 0.114) likewise.
        var gw = (int)(Math.Clamp(grey, 0f, 1f) * 256f + 0.5f);
        var tw = tex.Width;
        for (var y = y0; y < y1; y++)
        {
            tex.Taps(uv.y + (y + 0.5f - r.y) / r.height * uv.height, tex.Height, out var r0, out var r1, out var rw);
            var row0 = r0 * tw;
            var row1 = r1 * tw;
            var row = y * s.Width;
            for (var x = x0; x < x1; x++)
            {
                var k = (x - x0) * 3;
                int c0 = cols[k], c1 = cols[k + 1], cw = cols[k + 2];
                var p00 = texels[row0 + c0];
                var p10 = texels[row0 + c1];
                var p01 = texels[row1 + c0];
                var p11 = texels[row1 + c1];
                // Mix in 1/256ths along x then y: 0..255 · 256 · 256 stays well inside an int.
                static int Mix(int a, int b, int c, int d, int wx, int wy)
                {
                    var top = a * (256 - wx) + b * wx;
                    var bottom = c * (256 - wx) + d * wx;
                    return (top * (256 - wy) + bottom * wy + 32768) >> 16;
                }
                var sa = opaque ? ta : (Mix(p00.a, p10.a, p01.a, p11.a, cw, rw) * ta + 127) / 255;
                if (sa <= 0) continue;
                var inv = 255 - sa;
                ref var d = ref px[row + x];
                var sr = (Mix(p00.r, p10.r, p01.r, p11.r, cw, rw) * tr + 127) / 255;
                var sg = (Mix(p00.g, p10.g, p01.g, p11.g, cw, rw) * tg + 127) / 255;
                var sb = (Mix(p00.b, p10.b, p01.b, p11.b, cw, rw) * tb + 127) / 255;
                if (gw > 0)
                {
                    var l = (sr * 77 + sg * 150 + sb * 29 + 128) >> 8;
                    sr += (l - sr) * gw / 256;
                    sg += (l - sg) * gw / 256;
                    sb += (l - sb) * gw / 256;
                }
                d = new Color32((byte)((sr * sa + d.r * inv + 127) / 255), (byte)((sg * sa + d.g * inv + 127) / 255),
                    (byte)((sb * sa + d.b * inv + 127) / 255), (byte)(sa + (d.a * inv + 127) / 255));
            }
        }
    }

    private static int ToByte(float v) => v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f);

    // ---- blits ----

    public void Blit(Texture source, RenderTexture? target, PixelRect destination, Material? material)
    {
        var src = SamplerOf(source);
        if (src.IsEmpty) return;
        // Reading and writing the same surface would smear, and a deferred screen blit must not see the
        // source change (temporaries are reused within the frame): both read from a snapshot.
        if (source is RenderTexture rts && (ReferenceEquals(rts, target) || (target is null && DeferScreen)))
            src = new Sampler((Color32[])src.Pixels!.Clone(), src.Width, src.Height, source.filterMode, source.wrapMode);
        int sw = source.width, sh = source.height;
        var mat = target is null && DeferScreen && material is not null ? new Material(material) : material;
        OnScreen(target, () => BlitNow(src, sw, sh, target, destination, mat));
    }

    private void BlitNow(Sampler src, int sourceWidth, int sourceHeight, RenderTexture? target, PixelRect destination, Material? material)
    {
        var s = SurfaceOf(target);
        var r = destination.Intersect(s.Bounds);
        if (r.IsEmpty || destination.width <= 0 || destination.height <= 0) return;
        MaterialState? state = material?.Resolve();
        var blur = state is { Kind: ShaderKind.Blur };
        float dirU = 0f, dirV = 0f;
        float[]? weights = null;
        if (blur)
        {
            var dir = material!.GetVector("_BlurDirection");
            dirU = dir.x / Math.Max(1, sourceWidth);
            dirV = dir.y / Math.Max(1, sourceHeight);
            weights = BlurWeights(material.GetFloat("_BlurRadius"), material.GetFloat("_BlurGaussian") > 0.5f);
        }
        var shade = state is { } st && !blur ? new Shade(st, src, SamplerOf(st.SecondTexture)) : default;
        for (var y = r.y; y < r.yMax; y++)
        {
            var v = (y + 0.5f - destination.y) / destination.height;
            for (var x = r.x; x < r.xMax; x++)
            {
                var u = (x + 0.5f - destination.x) / destination.width;
                var idx = y * s.Width + x;
                if (blur)
                {
                    var radius = weights!.Length / 2;
                    var acc = new Color(0f, 0f, 0f, 0f);
                    for (var k = -radius; k <= radius; k++) acc += src.Sample(u + k * dirU, v + k * dirV) * weights[k + radius];
                    s.Color[idx] = Clamp(acc);
                }
                else if (state is { } ms)
                {
                    var c = shade.Fragment(new Vector2(u * ms.Scale.x + ms.Offset.x, v * ms.Scale.y + ms.Offset.y), ms.Color);
                    s.Color[idx] = ms.Blended ? Blend(s.Color[idx], c, ms.Additive) : (Color32)Clamp(c);
                }
                else
                {
                    s.Color[idx] = Clamp(src.Sample(u, v));
                }
            }
        }
    }

    /// <summary>Normalised tap weights for a blur of the given radius: equal (box) or a Gaussian with sigma = radius / 2.</summary>
    internal static float[] BlurWeights(float radius, bool gaussian)
    {
        var n = Math.Clamp((int)MathF.Ceiling(radius), 0, 32);
        var w = new float[2 * n + 1];
        var sigma = MathF.Max(0.5f, radius * 0.5f);
        var sum = 0f;
        for (var k = -n; k <= n; k++)
        {
            w[k + n] = gaussian ? MathF.Exp(-(k * k) / (2f * sigma * sigma)) : 1f;
            sum += w[k + n];
        }
        for (var i = 0; i < w.Length; i++) w[i] /= sum;
        return w;
    }
}
