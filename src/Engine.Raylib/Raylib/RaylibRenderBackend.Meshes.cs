/*
 * Draws the meshes of a camera pass and keeps their GPU copies up to date. DrawMeshes sets the
 * pass state and uniforms once, then for each draw fetches the uploaded mesh through MeshOf, drops
 * copies outside the view, sets the material and picks a route: round shapes through DrawRound,
 * many copies in one instanced draw, or one by one. MeshOf uploads again when the mesh's version
 * differs from the uploaded one, so a change to a mesh reaches the GPU at its next draw. Uniforms
 * go to the program last chosen by UseShader, so that call has to come before the setters.
 */
using Engine.Rendering;
using Num = System.Numerics;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Backend.Raylib;

/// <summary>Camera passes: lights and materials into uniforms, meshes drawn one by one or instanced, and meshes uploaded to the GPU.</summary>
public sealed unsafe partial class RaylibRenderBackend
{
    // ---- 3-D ----

    private readonly Num.Vector4[] _posType = new Num.Vector4[RaylibShaders.MaxLights];
    /// <summary>
    /// Direction in xyz and range in w, slot for slot with _posType and _lightColors. The three
    /// arrays are refilled for each pass rather than allocated.
    /// </summary>
    private readonly Num.Vector4[] _dirRange = new Num.Vector4[RaylibShaders.MaxLights];
    private readonly Num.Vector3[] _lightColors = new Num.Vector3[RaylibShaders.MaxLights];

    /// <summary>
    /// Fills the pass's ambient and light uniforms in the program now in use. A program keeps its
    /// own uniform values, so DrawMeshes calls this once per program it may draw with.
    /// </summary>
    private void SetPassUniforms(CameraPass pass)
    {
        SetVec3("ambient", new Num.Vector3(pass.Ambient.r, pass.Ambient.g, pass.Ambient.b));
        // Lights past MaxLights are dropped in list order, with no choice by distance or
        // brightness.
        var n = Math.Min(RaylibShaders.MaxLights, pass.Lights.Count);
        SetInt("lightCount", n);
        var posType = _posType;
        var dirRange = _dirRange;
        var colors = _lightColors;
        // The arrays are sent whole, MaxLights long, so without clearing, slots from n on would
        // still carry an earlier pass's lights.
        Array.Clear(posType);
        Array.Clear(dirRange);
        Array.Clear(colors);
        for (var i = 0; i < n; i++)
        {
            var l = pass.Lights[i];
            // The w component carries the kind: 1 for directional, 2 for any other type, and 0 in
            // a cleared slot.
            posType[i] = new Num.Vector4(l.Position.x, l.Position.y, l.Position.z, l.Type == LightType.Directional ? 1f : 2f);
            dirRange[i] = new Num.Vector4(l.Direction.x, l.Direction.y, l.Direction.z, l.Range);
            colors[i] = new Num.Vector3(l.Color.r, l.Color.g, l.Color.b);
        }
        // Drivers differ in whether an array uniform is listed as name[0] or plain name, so the
        // first is tried and the second is the fallback.
        RL.SetShaderValueV(_shader, Loc("lightPosType[0]") >= 0 ? Loc("lightPosType[0]") : Loc("lightPosType"), posType, Raylib_cs.ShaderUniformDataType.Vec4, RaylibShaders.MaxLights);
        RL.SetShaderValueV(_shader, Loc("lightDirRange[0]") >= 0 ? Loc("lightDirRange[0]") : Loc("lightDirRange"), dirRange, Raylib_cs.ShaderUniformDataType.Vec4, RaylibShaders.MaxLights);
        RL.SetShaderValueV(_shader, Loc("lightColor[0]") >= 0 ? Loc("lightColor[0]") : Loc("lightColor"), colors, Raylib_cs.ShaderUniformDataType.Vec3, RaylibShaders.MaxLights);
    }

    public void DrawMeshes(CameraPass pass, IReadOnlyList<MeshDraw> draws)
    {
        var rt = TargetOf(pass.Target);
        Bind(rt, pass.Viewport);
        // A null target is the window, which is taken to have depth; a render target with no depth
        // bits is drawn in list order without testing.
        var hasDepth = pass.Target is null || pass.Target.depth > 0;
        if (hasDepth) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(ToNumerics(pass.Projection));
        Rlgl.SetMatrixModelView(ToNumerics(pass.View));
        // rlgl's cull modes: 0 culls front faces, 1 back faces (the usual).
        Rlgl.SetCullFace(pass.InvertCulling ? 0 : 1);

        // Both programs get the pass uniforms up front because DrawRound may switch to the
        // pixel-lit one in the middle of the list. The plain surface program is left in use
        // afterwards.
        UseShader(false);
        SetPassUniforms(pass);
        if (_pixelLit.Valid)
        {
            UseShader(false, pixelLit: true);
            SetPassUniforms(pass);
            UseShader(false);
        }

        var viewProjection = pass.Projection * pass.View;
        foreach (var d in draws)
        {
            // Checked before MeshOf, so a destroyed mesh is not uploaded again.
            if (d.Mesh.IsDestroyed) continue;
            var gpu = MeshOf(d.Mesh);
            // A sub-mesh without a usable triangle keeps its slot as an empty RlMesh, so sub-mesh
            // numbers still match; its VertexCount of 0 is what marks it here.
            if (d.SubMesh >= gpu.Subs.Length || gpu.Subs[d.SubMesh].VertexCount == 0) continue;
            // Copies wholly outside the view are left out before any state is set for them.
            var copies = d.Instances;
            var count = d.Instances is null ? 1 : d.InstanceCount;
            if (Culling)
            {
                if (copies is null)
                {
                    if (OutsideView(gpu.Boxes[d.SubMesh], viewProjection * d.LocalToWorld))
                    {
                        CulledCopies++;
                        continue;
                    }
                }
                else
                {
                    // From here on count and copies describe the visible copies, not d.Instances.
                    // _inView is shared scratch, so it must be drawn from before the next
                    // instanced draw refills it.
                    count = InView(gpu.Boxes[d.SubMesh], viewProjection, copies, count);
                    if (count == 0) continue;
                    copies = _inView;
                }
            }
            var state = d.Material.Resolve();
            // If culling leaves one copy of many, it takes the plain path, with its matrix still
            // read from copies[0].
            var instanced = copies is not null && count > 1 && _surface.CanInstance;
            UseShader(instanced);
            UseBlend(state.Blended, state.Additive);
            // Blended surfaces show both sides; the cull face chosen for the pass applies to the
            // others.
            if (state.Blended) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            if (state.DepthWrite) Rlgl.EnableDepthMask();
            else Rlgl.DisableDepthMask();

            // Must follow UseShader. DrawRound sets these again after each switch of its own.
            SetDrawUniforms(state);

            var main = TextureId(state.MainTexture);
            var second = state.SecondTexture is null ? 0u : TextureId(state.SecondTexture);
            // Brings each channel into 0 to 1 before it becomes a byte: a red of 1.5 goes out as
            // 1.
            Color32 c = new Color(Math.Clamp(state.Color.r, 0f, 1f), Math.Clamp(state.Color.g, 0f, 1f), Math.Clamp(state.Color.b, 0f, 1f), Math.Clamp(state.Color.a, 0f, 1f));
            // Drawing binds the texture by its id, so the 1 by 1 size is just filler. For the
            // second map an id of 0 means raylib binds nothing there.
            _material.Maps[0].Texture = new RlTexture { Id = main, Width = 1, Height = 1, Mipmaps = 1, Format = RlPixelFormat.UncompressedR8G8B8A8 };
            _material.Maps[0].Color = new RlColor(c.r, c.g, c.b, c.a);
            _material.Maps[(int)Raylib_cs.MaterialMapIndex.Specular].Texture = new RlTexture { Id = second, Width = 1, Height = 1, Mipmaps = 1 };
            // Each way counts the triangles it sent (a round shape's stand-ins have fewer than the shape).
            if (StepsFor(d.Mesh) is { } steps) DrawRound(pass, gpu.Subs[d.SubMesh], steps, copies, count, d.LocalToWorld, state);
            else if (instanced) DrawInstanced(gpu.Subs[d.SubMesh], copies!, count);
            else
            {
                if (copies is not null)
                    for (var k = 0; k < count; k++) RL.DrawMesh(gpu.Subs[d.SubMesh], _material, ToNumerics(copies[k]));
                else RL.DrawMesh(gpu.Subs[d.SubMesh], _material, ToNumerics(d.LocalToWorld));
                Submitted(gpu.Subs[d.SubMesh].TriangleCount * count);
            }
        }
        // rlgl's state outlasts the pass, so depth writes, culling, blending and the framebuffer
        // are put back for whatever draws next.
        UseShader(false);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        UseBlend(true, false);
        Rlgl.DisableFramebuffer();
    }


    /// <summary>
    /// Returns the mesh's GPU side, current with mesh.version. DrawRound's coarse shapes come
    /// through here too. The list holds the mesh weakly, so that entry alone does not keep it
    /// alive.
    /// </summary>
    private GpuMesh MeshOf(Engine.Rendering.Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
            _meshList.Add((new WeakReference<Engine.Rendering.Mesh>(mesh), gpu));
        }
        if (gpu.Version != mesh.version) UploadMesh(mesh, gpu);
        return gpu;
    }

    /// <summary>
    /// Skips the empty slots of sub-meshes that were never uploaded. Emptying Subs afterwards makes
    /// a second call harmless.
    /// </summary>
    private static void UnloadSubs(GpuMesh gpu)
    {
        foreach (var s in gpu.Subs)
            if (s.VaoId != 0 || s.Vertices != null || s.Indices != null) RL.UnloadMesh(s);
        gpu.Subs = Array.Empty<RlMesh>();
    }

    /// <summary>
    /// Each sub-mesh becomes its own raylib mesh, each triangle with its last two corners swapped for OpenGL's
    /// counter-clockwise fronts. A mesh whose corners fit raylib's 16-bit indices keeps its shared corners, so each is
    /// shaded once however many triangles meet there (the window's software GL shades vertices on the drawing thread);
    /// a larger one is written out corner by corner.
    /// </summary>
    private static void UploadMesh(Engine.Rendering.Mesh mesh, GpuMesh gpu)
    {
        Rlgl.DrawRenderBatchActive();
        UnloadSubs(gpu);
        var verts = mesh.RawVertices;
        // An attribute counts only when it has one entry per vertex; otherwise it is ignored whole
        // and WriteCorner falls back to its default.
        var uvs = mesh.RawUv.Length == verts.Length ? mesh.RawUv : default;
        var normals = mesh.RawNormals.Length == verts.Length ? mesh.RawNormals : default;
        var cols = mesh.RawColors.Length == verts.Length ? mesh.RawColors : default;
        var indexed = verts.Length <= ushort.MaxValue;
        var subs = new RlMesh[mesh.subMeshCount];
        var boxes = new Bounds[subs.Length];
        for (var s = 0; s < subs.Length; s++)
        {
            var tris = mesh.RawTriangles(s);
            var count = 0;
            // Counts triangles whose three corners all exist. The cast turns a negative index into
            // a huge one, so one comparison covers both ends. One or two left-over indices are
            // ignored: 7 indices give at most 2 triangles. The later loops must apply the same
            // test, as this count sizes their buffers.
            for (var t = 0; t + 2 < tris.Length; t += 3)
                if ((uint)tris[t] < (uint)verts.Length && (uint)tris[t + 1] < (uint)verts.Length && (uint)tris[t + 2] < (uint)verts.Length) count++;
            if (count == 0) continue;
            boxes[s] = BoxOf(tris, verts);
            // Indexed, a sub-mesh keeps only the corners its triangles use (a mesh of many sub-meshes would otherwise
            // upload all its corners once for each).
            int[]? remap = null;
            var corners = count * 3;
            if (indexed)
            {
                remap = System.Buffers.ArrayPool<int>.Shared.Rent(verts.Length);
                // A rented array may be longer than asked and hold old values, so the part in use
                // is set to -1, meaning not yet numbered.
                Array.Fill(remap, -1, 0, verts.Length);
                corners = 0;
                for (var t = 0; t + 2 < tris.Length; t += 3)
                {
                    int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                    if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length) continue;
                    // Corners are numbered in order of first use. Triangles (5, 9, 7) and (7, 9,
                    // 2) give 5→0, 9→1, 7→2, 2→3: four corners uploaded instead of six, with
                    // indices 0, 2, 1 and 2, 3, 1 after the swap.
                    if (remap[a] < 0) remap[a] = corners++;
                    if (remap[b] < 0) remap[b] = corners++;
                    if (remap[c] < 0) remap[c] = corners++;
                }
            }
            var m = new RlMesh { VertexCount = corners, TriangleCount = count };
            // Allocated by raylib because raylib's MemFree and UnloadMesh release these buffers.
            m.Vertices = (float*)RL.MemAlloc((uint)(corners * 3 * sizeof(float)));
            m.TexCoords = (float*)RL.MemAlloc((uint)(corners * 2 * sizeof(float)));
            m.Normals = (float*)RL.MemAlloc((uint)(corners * 3 * sizeof(float)));
            if (!cols.IsEmpty) m.Colors = (byte*)RL.MemAlloc((uint)(corners * 4));
            if (remap is not null)
            {
                for (var i = 0; i < verts.Length; i++)
                    if (remap[i] >= 0) WriteCorner(ref m, remap[i], i, verts, uvs, normals, cols);
                m.Indices = (ushort*)RL.MemAlloc((uint)(count * 3 * sizeof(ushort)));
            }
            var k = 0;
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length) continue;
                if (remap is not null)
                {
                    m.Indices[k++] = (ushort)remap[a];
                    m.Indices[k++] = (ushort)remap[c];
                    m.Indices[k++] = (ushort)remap[b];
                    continue;
                }
                // Without a remap, k is the corner number itself and ends at count * 3, the size
                // allocated.
                WriteCorner(ref m, k++, a, verts, uvs, normals, cols);
                WriteCorner(ref m, k++, c, verts, uvs, normals, cols);
                WriteCorner(ref m, k++, b, verts, uvs, normals, cols);
            }
            if (remap is not null) System.Buffers.ArrayPool<int>.Shared.Return(remap);
            RL.UploadMesh(ref m, mesh.isDynamic);
            // Every change uploads the mesh anew, so the buffers raylib keeps beside the GPU's are not needed; the
            // indices stay, as raylib draws indexed only while it holds them.
            FreeCpuSide(ref m);
            // RlMesh is a struct, so it is stored after the upload has filled in its GPU ids and
            // the freed pointers are null; an earlier copy would miss both.
            subs[s] = m;
        }
        gpu.Subs = subs;
        gpu.Boxes = boxes;
        // Set last: if an upload throws, the old version stays and the next MeshOf tries again.
        gpu.Version = mesh.version;
    }

    /// <summary>
    /// The box of the vertices the indices name, in the mesh's own space, used for culling. It
    /// starts inside out, so it needs at least one valid index; UploadMesh ensures that by skipping
    /// sub-meshes with a count of 0.
    /// </summary>
    private static Bounds BoxOf(ReadOnlySpan<int> tris, ReadOnlySpan<Vector3> verts)
    {
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        foreach (var i in tris)
        {
            if ((uint)i >= (uint)verts.Length) continue;
            min = Vector3.Min(min, verts[i]);
            max = Vector3.Max(max, verts[i]);
        }
        var box = new Bounds();
        box.SetMinMax(min, max);
        return box;
    }

    /// <summary>
    /// The pointers are nulled so that a later UnloadMesh does not free them twice. UnloadSubs then
    /// recognises the mesh by its VaoId or Indices.
    /// </summary>
    private static void FreeCpuSide(ref RlMesh m)
    {
        RL.MemFree(m.Vertices);
        RL.MemFree(m.TexCoords);
        RL.MemFree(m.Normals);
        if (m.Colors != null) RL.MemFree(m.Colors);
        m.Vertices = null;
        m.TexCoords = null;
        m.Normals = null;
        m.Colors = null;
    }

    /// <summary>
    /// Writes vertex i of the source into slot k of the buffers, which must already hold more than
    /// k corners. Colors must have been allocated whenever cols is not empty.
    /// </summary>
    private static void WriteCorner(ref RlMesh m, int k, int i, ReadOnlySpan<Vector3> verts, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> cols)
    {
        var p = verts[i];
        m.Vertices[k * 3] = p.x;
        m.Vertices[k * 3 + 1] = p.y;
        m.Vertices[k * 3 + 2] = p.z;
        var uv = uvs.IsEmpty ? Vector2.zero : uvs[i];
        m.TexCoords[k * 2] = uv.x;
        m.TexCoords[k * 2 + 1] = uv.y;
        // Without normals a corner faces up, so the whole mesh is lit as level ground would be.
        var nn = normals.IsEmpty ? Vector3.up : normals[i];
        m.Normals[k * 3] = nn.x;
        m.Normals[k * 3 + 1] = nn.y;
        m.Normals[k * 3 + 2] = nn.z;
        if (!cols.IsEmpty)
        {
            Color32 cc = cols[i];
            m.Colors[k * 4] = cc.r;
            m.Colors[k * 4 + 1] = cc.g;
            m.Colors[k * 4 + 2] = cc.b;
            m.Colors[k * 4 + 3] = cc.a;
        }
    }
}
