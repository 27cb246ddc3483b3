/*
 * Draws meshes on the CPU. DrawMeshes either records copies of the pass and its draws or goes
 * straight to DrawMeshesNow, which calls DrawOne for each mesh and each instance. DrawOne
 * transforms and lights the vertices into _vtx, then clips each triangle in _clipped and sends the
 * resulting fan to Rasterise, which tests coverage and depth, shades through Shade and writes the
 * surface. Both buffers are shared by all draws of the backend, so only one draw may run at a
 * time. Blend also serves the turned quads of the 2-D drawing.
 */
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Backend.Software;

// The 3-D pass: meshes transformed, clipped to the near and far planes, rasterised with depth and shaded.
public sealed partial class SoftwareRenderBackend
{
    /// <summary>
    /// A transformed corner. Its values are not yet divided by w, so clipping can interpolate all
    /// of them linearly.
    /// </summary>
    private struct Vtx
    {
        public Vector4 Clip;
        public Vector2 Uv;
        /// <summary>
        /// Vertex colour with the light and the material's tint already multiplied in; only the
        /// texture is still to come.
        /// </summary>
        public Color Color;
    }

    public void DrawMeshes(CameraPass pass, IReadOnlyList<MeshDraw> draws)
    {
        if (Records(pass.Target))
        {
            // The pipeline reuses its pass and draw list: keep copies for the replay.
            var copy = _passPool.Count > 0 ? _passPool.Pop() : new CameraPass();
            copy.CopyFrom(pass);
            // Entries are appended, so pooled lists must come back empty.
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
                // The array is held here because the next line clears it on d. Cleared, each
                // expanded entry takes the single-draw path in DrawMeshesNow; a draw with three
                // instances becomes three entries.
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
    /// <summary>
    /// The polygon being clipped. A triangle gains at most one corner per plane, so it holds no
    /// more than five and the capacity is never outgrown.
    /// </summary>
    private readonly List<Vtx> _clipped = new(64);

    private void DrawMeshesNow(CameraPass pass, IReadOnlyList<MeshDraw> draws)
    {
        var s = SurfaceOf(pass.Target);
        var vp = pass.Viewport.Intersect(s.Bounds);
        if (vp.IsEmpty) return;
        // Matrices apply from right to left: world to view, then view to clip. DrawOne appends
        // LocalToWorld on the right.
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
            // InstanceCount sets how many matrices are used, not the array's length, so the array
            // must hold at least that many.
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
            // An attribute counts only when it has one entry per vertex. Otherwise it stays empty,
            // and the loop below falls back to uv zero, white, or an upward normal.
            var uvs = mesh.RawUv.Length == verts.Length ? mesh.RawUv : default;
            var cols = mesh.RawColors.Length == verts.Length ? mesh.RawColors : default;
            var normals = mesh.RawNormals.Length == verts.Length ? mesh.RawNormals : default;
            var mvp = viewProj * d.LocalToWorld;
            var lit = state.Kind == ShaderKind.LitDiffuse;
            // The inverse transpose keeps normals perpendicular to their surface under uneven
            // scale: stretching x by 2 turns the normal (1, 1, 0) into (0.5, 1, 0) before it is
            // normalised.
            var normalMatrix = lit ? d.LocalToWorld.inverse.transpose : default;

            // Grows to at least double and never shrinks. Entries past verts.Length are left over
            // from earlier meshes and must not be read.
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
                    // Light is summed first and then capped at 1, so it can darken the vertex
                    // colour but not brighten it. Alpha is left alone.
                    c = new Color(c.r * MathF.Min(1f, light.r), c.g * MathF.Min(1f, light.g), c.b * MathF.Min(1f, light.b), c.a);
                }
                v[i].Color = c * state.Color;
            }

            var shade = new Shade(state, SamplerOf(state.MainTexture ?? Texture2D.whiteTexture), SamplerOf(state.SecondTexture));
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                // The cast turns a negative index into a huge one, so one comparison checks both
                // ends. The limit is verts.Length rather than the buffer's size, because of the
                // stale entries beyond it.
                if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length) continue;
                buffer.Clear();
                buffer.Add(v[a]);
                buffer.Add(v[b]);
                buffer.Add(v[c]);
                // Clipping has to precede the division by w, which is meaningless for corners
                // behind the camera. Passing both planes means -w <= z <= w, so w cannot be
                // negative afterwards. The sides need no clipping, as Rasterise limits its pixels
                // to the viewport.
                ClipAgainst(buffer, near: true);
                ClipAgainst(buffer, near: false);
                // Splits the convex polygon into a fan around corner 0: four corners give (0, 1,
                // 2) and (0, 2, 3). Blended materials are drawn from both sides, others from the
                // front only.
                for (var k = 1; k + 1 < buffer.Count; k++)
                    Rasterise(s, vp, buffer[0], buffer[k], buffer[k + 1], in shade, cull: !state.Blended, pass.InvertCulling);
            }
        }
    }

    /// <summary>Sutherland–Hodgman against z = -w (near) or z = w (far) in clip space.</summary>
    private static void ClipAgainst(List<Vtx> poly, bool near)
    {
        // The first plane may already have removed the whole polygon.
        if (poly.Count == 0) return;
        static float Dist(in Vtx v, bool near) => near ? v.Clip.z + v.Clip.w : v.Clip.w - v.Clip.z;
        var allIn = true;
        foreach (var p in poly) if (Dist(p, near) < 0f) { allIn = false; break; }
        // A polygon wholly inside stays as it is, which also avoids allocating the copy below.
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
            // Exactly one end is inside, so dc and dn differ and the division below is sound. With
            // dc = 3 and dn = -1, t is 3 / 4, the point where the distance reaches zero.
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
            // Without a second texture a morph shows the main one alone.
            if (State.Kind == ShaderKind.Morph && !Second.IsEmpty) tex = Color.LerpUnclamped(tex, Second.Sample(uv.x, uv.y), State.Mix);
            var c = tex * vertexColor;
            if (State.Kind == ShaderKind.Greyscale)
            {
                var g = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
                // Runs after tinting, so the tint is greyed as well. Mix 0 keeps the colour and 1
                // gives pure luminance.
                c = new Color(c.r + (g - c.r) * State.Mix, c.g + (g - c.g) * State.Mix, c.b + (g - c.b) * State.Mix, c.a);
            }
            return c;
        }
    }

    private const int SubPixelBits = 8;
    private const float SubPixel = 1 << SubPixelBits;
    // Screen positions beyond this many pixels are pulled in so the fixed-point products stay inside a long.
    private const float MaxCoordinate = 4_000_000f;

    /// <summary>
    /// Snaps to 1/256 pixel: 10.3 becomes 2637. At the limit a coordinate is 1.024e9, a difference
    /// 2.048e9 and a product about 4.2e18, so the difference of two products, about 8.4e18, still
    /// fits a long.
    /// </summary>
    private static long Fixed(float v) => (long)MathF.Round(Math.Clamp(v, -MaxCoordinate, MaxCoordinate) * SubPixel);

    /// <summary>
    /// Edge functions on vertices snapped to 1/256 pixel, in integers, so two triangles sharing an edge
    /// compute exactly opposite values there; the top-left rule then gives each pixel centre on a shared
    /// edge to exactly one of them (no cracks along a quad's diagonal, no double blending).
    /// </summary>
    private static void Rasterise(Surface s, PixelRect vp, Vtx a, Vtx b, Vtx c, in Shade shade, bool cull, bool invertCulling = false)
    {
        // Clipping can leave w at or near zero, where the reciprocals below would blow up.
        if (a.Clip.w <= 1e-7f || b.Clip.w <= 1e-7f || c.Clip.w <= 1e-7f) return;
        float iwA = 1f / a.Clip.w, iwB = 1f / b.Clip.w, iwC = 1f / c.Clip.w;
        // Maps -1..1 after the division onto the viewport: 0 in a viewport 800 wide starting at 0
        // lands on 400.
        float ax = vp.x + (a.Clip.x * iwA * 0.5f + 0.5f) * vp.width, ay = vp.y + (a.Clip.y * iwA * 0.5f + 0.5f) * vp.height;
        float bx = vp.x + (b.Clip.x * iwB * 0.5f + 0.5f) * vp.width, by = vp.y + (b.Clip.y * iwB * 0.5f + 0.5f) * vp.height;
        float cx = vp.x + (c.Clip.x * iwC * 0.5f + 0.5f) * vp.width, cy = vp.y + (c.Clip.y * iwC * 0.5f + 0.5f) * vp.height;
        long fax = Fixed(ax), fay = Fixed(ay), fbx = Fixed(bx), fby = Fixed(by), fcx = Fixed(cx), fcy = Fixed(cy);
        // Twice the signed area. Zero means the triangle is edge-on or collapsed when snapped, and
        // it would be a divisor below.
        var area2 = (fbx - fax) * (fcy - fay) - (fby - fay) * (fcx - fax);
        if (area2 == 0) return;
        // Fronts run clockwise on a y-up screen: a negative signed area.
        if (cull && (invertCulling ? area2 < 0 : area2 > 0)) return;
        // Swapping b and c flips the area's sign. Every per-corner value computed so far must swap
        // along with them, or weights would go to the wrong corner; depth is worked out afterwards
        // from the swapped corners.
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
        // Edge values are whole numbers, so a bias of -1 turns "at least 0" into "more than 0" for
        // an edge that does not own its centres.
        var biasBC = Bias(fbx, fby, fcx, fcy);
        var biasCA = Bias(fcx, fcy, fax, fay);
        var biasAB = Bias(fax, fay, fbx, fby);
        var invArea = 1.0 / area2;
        var depth = s.Depth;
        var st = shade.State;
        const long half = 1L << (SubPixelBits - 1);
        for (var y = minY; y <= maxY; y++)
        {
            // The centre of the row in fixed point: y = 3 gives 3 * 256 + 128 = 896.
            var py = ((long)y << SubPixelBits) + half;
            for (var x = minX; x <= maxX; x++)
            {
                var px = ((long)x << SubPixelBits) + half;
                // Each edge value is twice the area of the triangle between the pixel and the edge
                // opposite one corner: e0 belongs to a, e1 to b, e2 to c. They add up to area2, so
                // the weights add up to 1. The bias enters the test only, never the weights.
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
                // Equal depth passes, so of two surfaces at the same depth the later one is
                // painted.
                if (depth is not null && z > depth[idx]) continue;
                // Uv and colour are linear only when divided by w, so the weights are corrected.
                // Halfway between corners with w = 1 and w = 3, iw is 0.667 and the shares are
                // 0.75 and 0.25, favouring the nearer one. Depth is already divided by w and uses
                // the plain weights.
                var iw = w0 * iwA + w1 * iwB + w2 * iwC;
                float p0 = w0 * iwA / iw, p1 = w1 * iwB / iw, p2 = w2 * iwC / iw;
                var uv = new Vector2(a.Uv.x * p0 + b.Uv.x * p1 + c.Uv.x * p2, a.Uv.y * p0 + b.Uv.y * p1 + c.Uv.y * p2);
                var col = new Color(
                    a.Color.r * p0 + b.Color.r * p1 + c.Color.r * p2,
                    a.Color.g * p0 + b.Color.g * p1 + c.Color.g * p2,
                    a.Color.b * p0 + b.Color.b * p1 + c.Color.b * p2,
                    a.Color.a * p0 + b.Color.a * p1 + c.Color.a * p2);
                var frag = shade.Fragment(uv, col);
                // Nearly transparent pixels of an unblended material are cut out before either
                // write, so they leave no mark in the depth buffer and what lies behind can still
                // show.
                if (!st.Blended && frag.a < 0.01f) continue;
                s.Color[idx] = st.Blended ? Blend(s.Color[idx], frag, st.Additive) : (Color32)Clamp(frag);
                if (depth is not null && st.DepthWrite) depth[idx] = z;
            }
        }
    }

    private static Color Clamp(Color c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));

    /// <summary>
    /// Takes src with plain, not premultiplied, colours. Painting 1 at alpha 0.5 over 0.2 gives
    /// 0.6, while additive gives 0.7 and keeps the destination's alpha. Source colours may exceed
    /// 1, so the result is clamped.
    /// </summary>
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
}
