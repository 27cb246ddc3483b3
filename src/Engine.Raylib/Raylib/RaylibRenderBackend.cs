using System.Runtime.CompilerServices;
using Engine.Imaging;
using Engine.Rendering;
using Num = System.Numerics;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using EngineTexture2D = Engine.Rendering.Texture2D;

namespace Engine.Backend.Raylib;

/// <summary>
/// The windowed device, on raylib's OpenGL layer. Every camera pass, 2-D list and blit draws into an
/// off-screen target; the screen is one such target shown in the window at the end of the frame, so it can
/// be read back after the frame as the headless screen can.
/// <para>
/// Conventions are converted here and nowhere else. Our projection times our view already gives OpenGL clip
/// coordinates: the right-handed pair OpenGL would use is (P·S)(S·V) with S mirroring Z, and the two mirrors
/// cancel, so both matrices are loaded as they are. What remains is the winding: our fronts run clockwise on
/// screen, OpenGL's counter-clockwise, so every triangle is uploaded with two corners swapped. Targets and
/// textures are stored bottom row first, which is OpenGL's order, so y-up needs no flip anywhere except in
/// the one draw of the screen target into the window.
/// </para>
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    private sealed class GpuTexture
    {
        public RlTexture Texture;
        public int Version;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
    }

    private sealed class GpuMesh
    {
        public RlMesh[] Subs = Array.Empty<RlMesh>();
        // The box round the corners each sub-mesh's triangles use, as uploaded (what the GPU draws, whatever the
        // mesh's own bounds say).
        public Bounds[] Boxes = Array.Empty<Bounds>();
        public int Version = -1;
    }

    private readonly ConditionalWeakTable<EngineTexture2D, GpuTexture> _textures = new();
    private readonly List<(WeakReference<EngineTexture2D> owner, GpuTexture gpu)> _textureList = new();
    private readonly ConditionalWeakTable<Engine.Rendering.Mesh, GpuMesh> _meshes = new();
    private readonly List<(WeakReference<Engine.Rendering.Mesh> owner, GpuMesh gpu)> _meshList = new();
    private readonly Dictionary<RenderTexture, RlRenderTexture> _targets = new(ReferenceEqualityComparer.Instance);
    private RlRenderTexture _screen;
    private int _screenW, _screenH;
    private RlShader _surface;
    private RlShader _blur;
    private RlShader _opaque;
    private RlShader _grey;
    private int _greyAmountLoc = -1, _greyOpaqueLoc = -1;
    private RlShader _instanced;
    // Lit at each pixel, for coarse stand-ins of round shapes (invalid if they did not compile: the stand-ins are not used).
    private RlShader _pixelLit, _pixelLitInstanced;
    private RlMaterial _material;
    // Uniforms are set on the shader in use: the surface shader, or its instanced twin for a draw of many copies.
    private RlShader _shader;
    private Dictionary<string, int> _locs;
    private readonly Dictionary<string, int> _surfaceLocs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _instancedLocs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _pixelLitLocs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _pixelLitInstancedLocs = new(StringComparer.Ordinal);
    private Num.Matrix4x4[] _instanceMatrices = new Num.Matrix4x4[64];
    private readonly Dictionary<string, int> _blurLocs = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <summary>Call after the window is open (an OpenGL context must exist).</summary>
    public RaylibRenderBackend()
    {
        _surface = RL.LoadShaderFromMemory(RaylibShaders.SurfaceVertex, RaylibShaders.SurfaceFragment);
        _blur = RL.LoadShaderFromMemory(RaylibShaders.BlurVertex, RaylibShaders.BlurFragment);
        _opaque = RL.LoadShaderFromMemory(RaylibShaders.OpaqueVertex, RaylibShaders.OpaqueFragment);
        _grey = RL.LoadShaderFromMemory(RaylibShaders.OpaqueVertex, RaylibShaders.GreyFragment);
        if (RL.IsShaderValid(_grey))
        {
            _greyAmountLoc = RL.GetShaderLocation(_grey, "greyAmount");
            _greyOpaqueLoc = RL.GetShaderLocation(_grey, "opaque");
        }
        else Log.Error("The window's greyscale shader did not compile; greyed interface pictures show in colour.");
        _instanced = RL.LoadShaderFromMemory(RaylibShaders.InstancedVertex, RaylibShaders.SurfaceFragment);
        if (!RL.IsShaderValid(_surface) || !RL.IsShaderValid(_blur))
            Log.Error("The window's shaders did not compile; drawing falls back to raylib's default shader.");
        if (RL.IsShaderValid(_instanced))
            _instanced.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(_instanced, "instanceTransform");
        else
        {
            Log.Error("The window's instancing shader did not compile; copies of a mesh are drawn one by one.");
            _instanced = default;
        }
        _pixelLit = RL.LoadShaderFromMemory(RaylibShaders.PixelLitVertex, RaylibShaders.PixelLitFragment);
        _pixelLitInstanced = RL.LoadShaderFromMemory(RaylibShaders.PixelLitInstancedVertex, RaylibShaders.PixelLitFragment);
        if (RL.IsShaderValid(_pixelLitInstanced))
            _pixelLitInstanced.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(_pixelLitInstanced, "instanceTransform");
        if (!RL.IsShaderValid(_pixelLit) || !RL.IsShaderValid(_pixelLitInstanced) || _instanced.Id == 0)
        {
            Log.Error("The window's per-pixel lighting shaders did not compile; small spheres and capsules are drawn in full.");
            if (RL.IsShaderValid(_pixelLit)) RL.UnloadShader(_pixelLit);
            if (RL.IsShaderValid(_pixelLitInstanced)) RL.UnloadShader(_pixelLitInstanced);
            _pixelLit = _pixelLitInstanced = default;
        }
        _material = RL.LoadMaterialDefault();
        _material.Shader = _surface;
        _shader = _surface;
        _locs = _surfaceLocs;
    }

    public bool IsHeadless => false;

    /// <summary>Engine textures held on the GPU now (for tests).</summary>
    internal int TextureCount => _textureList.Count;
    public int ScreenWidth => _screenW;
    public int ScreenHeight => _screenH;

    // ---- uniforms ----

    private int Loc(string name)
    {
        if (!_locs.TryGetValue(name, out var l)) _locs[name] = l = RL.GetShaderLocation(_shader, name);
        return l;
    }

    private void UseShader(bool instanced, bool pixelLit = false)
    {
        (_shader, _locs) = (instanced, pixelLit) switch
        {
            (false, false) => (_surface, _surfaceLocs),
            (true, false) => (_instanced, _instancedLocs),
            (false, true) => (_pixelLit, _pixelLitLocs),
            (true, true) => (_pixelLitInstanced, _pixelLitInstancedLocs),
        };
        _material.Shader = _shader;
    }

    private int BlurLoc(string name)
    {
        if (!_blurLocs.TryGetValue(name, out var l)) _blurLocs[name] = l = RL.GetShaderLocation(_blur, name);
        return l;
    }

    private void SetInt(string name, int v) => RL.SetShaderValue(_shader, Loc(name), v, Raylib_cs.ShaderUniformDataType.Int);
    private void SetFloat(string name, float v) => RL.SetShaderValue(_shader, Loc(name), v, Raylib_cs.ShaderUniformDataType.Float);
    private void SetVec4(string name, Num.Vector4 v) => RL.SetShaderValue(_shader, Loc(name), v, Raylib_cs.ShaderUniformDataType.Vec4);
    private void SetVec3(string name, Num.Vector3 v) => RL.SetShaderValue(_shader, Loc(name), v, Raylib_cs.ShaderUniformDataType.Vec3);

    /// <summary>Our column-vector matrix as the System.Numerics value raylib-cs hands to rlgl (Mrc = row r, column c).</summary>
    internal static Num.Matrix4x4 ToNumerics(in Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        m.m20, m.m21, m.m22, m.m23,
        m.m30, m.m31, m.m32, m.m33);

    // ---- frame ----

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        CoarseCopies = 0;
        CulledCopies = 0;
        if (screenWidth == _screenW && screenHeight == _screenH && _screen.Id != 0) return;
        if (_screen.Id != 0) RL.UnloadRenderTexture(_screen);
        _screenW = Math.Max(1, screenWidth);
        _screenH = Math.Max(1, screenHeight);
        _screen = RL.LoadRenderTexture(_screenW, _screenH);
        RL.SetTextureFilter(_screen.Texture, Raylib_cs.TextureFilter.Point);
    }

    /// <summary>Shows the screen target in the window (raylib polls input here too), then frees what was dropped.</summary>
    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        RL.BeginDrawing();
        var winW = RL.GetRenderWidth();
        var winH = RL.GetRenderHeight();
        Rlgl.Viewport(0, 0, winW, winH);
        // raylib's own 2-D drawing is y-down; restore its matrices for the one draw it does for us.
        Rlgl.SetMatrixProjection(ToNumerics(Matrix4x4.Ortho(0f, RL.GetScreenWidth(), RL.GetScreenHeight(), 0f, -1f, 1f)));
        Rlgl.SetMatrixModelView(Num.Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        RL.ClearBackground(new RlColor(0, 0, 0, 255));
        // A target's rows are bottom first; the negative source height shows it the right way up.
        RL.DrawTexturePro(_screen.Texture, new Raylib_cs.Rectangle(0, 0, _screenW, -_screenH),
            new Raylib_cs.Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()), Num.Vector2.Zero, 0f, new RlColor(255, 255, 255, 255));
        RL.EndDrawing();
        Sweep();
    }

    private void Sweep()
    {
        for (var i = _textureList.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = _textureList[i];
            // A discarded texture (a glyph page its face dropped) goes now, not when it is collected: until a full
            // collection it would keep its GPU copy, and animated text leaves one behind at every size it passed.
            if (owner.TryGetTarget(out var t) && !t.IsDestroyed && !t.Discarded) continue;
            if (gpu.Texture.Id != 0) Rlgl.UnloadTexture(gpu.Texture.Id);
            gpu.Texture.Id = 0;
            if (t is not null) _textures.Remove(t);
            _textureList.RemoveAt(i);
        }
        for (var i = _meshList.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = _meshList[i];
            if (owner.TryGetTarget(out var m) && !m.IsDestroyed) continue;
            UnloadSubs(gpu);
            if (m is not null) _meshes.Remove(m);
            _meshList.RemoveAt(i);
        }
        List<RenderTexture>? dead = null;
        foreach (var rt in _targets.Keys)
            if (rt.IsDestroyed) (dead ??= new()).Add(rt);
        if (dead is not null)
            foreach (var rt in dead) ReleaseTarget(rt);
    }

    // ---- targets and textures ----

    public void EnsureTarget(RenderTexture texture) => TargetOf(texture);

    private RlRenderTexture TargetOf(RenderTexture? t)
    {
        if (t is null) return _screen;
        if (_targets.TryGetValue(t, out var rt) && rt.Texture.Width == t.width && rt.Texture.Height == t.height) return rt;
        if (rt.Id != 0) RL.UnloadRenderTexture(rt);
        rt = RL.LoadRenderTexture(t.width, t.height);
        _targets[t] = rt;
        t.created = true;
        ApplySampling(rt.Texture.Id, t.filterMode, t.wrapMode);
        // A fresh target starts transparent, as the CPU one does.
        Bind(rt, new PixelRect(0, 0, t.width, t.height));
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        return rt;
    }

    public void ReleaseTarget(RenderTexture texture)
    {
        if (_targets.Remove(texture, out var rt) && rt.Id != 0)
        {
            Rlgl.DrawRenderBatchActive();
            RL.UnloadRenderTexture(rt);
        }
        texture.created = false;
    }

    private static void ApplySampling(uint id, FilterMode filter, TextureWrapMode wrap)
    {
        var f = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        var w = wrap == TextureWrapMode.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, f);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, f);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, w);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, w);
    }

    /// <summary>The GL texture for any engine texture; CPU textures are uploaded on first use and after Apply.</summary>
    private uint TextureId(Texture? t)
    {
        switch (t)
        {
            case null:
                return Rlgl.GetTextureIdDefault();
            case RenderTexture rt:
                if (rt.IsDestroyed) return Rlgl.GetTextureIdDefault();
                var target = TargetOf(rt);
                return target.Texture.Id;
            case EngineTexture2D t2:
                if (t2.IsDestroyed) return Rlgl.GetTextureIdDefault();
                if (!_textures.TryGetValue(t2, out var gpu))
                {
                    gpu = new GpuTexture { Version = int.MinValue };
                    _textures.Add(t2, gpu);
                    _textureList.Add((new WeakReference<EngineTexture2D>(t2), gpu));
                }
                if (gpu.Version != t2.contentVersion || gpu.Texture.Width != t2.width || gpu.Texture.Height != t2.height || gpu.Texture.Id == 0)
                    Upload(t2, gpu);
                if (gpu.Filter != t2.filterMode || gpu.Wrap != t2.wrapMode)
                {
                    ApplySampling(gpu.Texture.Id, t2.filterMode, t2.wrapMode);
                    gpu.Filter = t2.filterMode;
                    gpu.Wrap = t2.wrapMode;
                }
                return gpu.Texture.Id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    /// <summary>
    /// Uploads the pixels. An alpha-only texture goes up as its alpha beside a white channel, half the bytes of
    /// four channels (raylib shows the pair as white with that alpha). Pixels that can be drawn again from their
    /// source are let go once the GPU holds them: a glyph page is made at every size text is shown at.
    /// </summary>
    private static void Upload(EngineTexture2D t, GpuTexture gpu)
    {
        Rlgl.DrawRenderBatchActive();
        var pixels = t.RawPixels;
        var alphaOnly = t.format == TextureFormat.Alpha8;
        var format = alphaOnly ? RlPixelFormat.UncompressedGrayAlpha : RlPixelFormat.UncompressedR8G8B8A8;
        byte* pairs = null;
        if (alphaOnly)
        {
            pairs = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)pixels.Length * 2);
            for (var i = 0; i < pixels.Length; i++)
            {
                pairs[i * 2] = 255;
                pairs[i * 2 + 1] = pixels[i].a;
            }
        }
        try
        {
            fixed (Color32* rgba = pixels)
            {
                void* px = alphaOnly ? pairs : rgba;
                if (gpu.Texture.Id != 0 && gpu.Texture.Width == t.width && gpu.Texture.Height == t.height && gpu.Texture.Format == format)
                {
                    Rlgl.UpdateTexture(gpu.Texture.Id, 0, 0, t.width, t.height, format, px);
                }
                else
                {
                    if (gpu.Texture.Id != 0) Rlgl.UnloadTexture(gpu.Texture.Id);
                    var id = Rlgl.LoadTexture(px, t.width, t.height, format, 1);
                    gpu.Texture = new RlTexture { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = format };
                }
            }
        }
        finally
        {
            if (pairs != null) System.Runtime.InteropServices.NativeMemory.Free(pairs);
        }
        ApplySampling(gpu.Texture.Id, t.filterMode, t.wrapMode);
        gpu.Filter = t.filterMode;
        gpu.Wrap = t.wrapMode;
        gpu.Version = t.contentVersion;
        t.ReleasePixels();
    }

    private static void Bind(RlRenderTexture rt, PixelRect viewport)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(rt.Id);
        Rlgl.Viewport(viewport.x, viewport.y, viewport.width, viewport.height);
    }

    // ---- clears and readback ----

    public void Clear(RenderTexture? target, PixelRect viewport, bool color, bool depth, Color clearColor)
    {
        if (!color && !depth) return;
        var rt = TargetOf(target);
        Bind(rt, new PixelRect(0, 0, rt.Texture.Width, rt.Texture.Height));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(viewport.x, viewport.y, viewport.width, viewport.height);
        Color32 c = clearColor;
        Rlgl.ClearColor(c.r, c.g, c.b, c.a);
        if (!depth) Rlgl.DisableDepthMask();
        if (!color) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
    }

    public Image ReadPixels(RenderTexture? source, PixelRect rect)
    {
        Rlgl.DrawRenderBatchActive();
        var rt = TargetOf(source);
        int w = rt.Texture.Width, h = rt.Texture.Height;
        var img = new Image(Math.Max(1, rect.width), Math.Max(1, rect.height));
        var data = (byte*)Rlgl.ReadTexturePixels(rt.Texture.Id, w, h, RlPixelFormat.UncompressedR8G8B8A8);
        if (data == null) return img;
        try
        {
            for (var j = 0; j < rect.height; j++)
            {
                var sy = rect.y + j;
                if ((uint)sy >= (uint)h) continue;
                for (var i = 0; i < rect.width; i++)
                {
                    var sx = rect.x + i;
                    if ((uint)sx >= (uint)w) continue;
                    var p = data + (sy * w + sx) * 4;
                    img.Pixels[j * img.Width + i] = new Rgba32(p[0], p[1], p[2], source is null ? (byte)255 : p[3]);
                }
            }
        }
        finally
        {
            RL.MemFree(data);
        }
        return img;
    }

    // ---- blending state ----

    /// <summary>
    /// Alpha blending that also keeps destination alpha as the CPU rasteriser does (a + d·(1 − a)), so a
    /// transparent render target shown in a panel has the same edges in both backends.
    /// </summary>
    private static void UseBlend(bool blended, bool additive)
    {
        Rlgl.DrawRenderBatchActive();
        if (!blended)
        {
            Rlgl.DisableColorBlend();
            return;
        }
        Rlgl.EnableColorBlend();
        if (additive)
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, 0, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        else
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    private static int KindCode(ShaderKind k) => k switch
    {
        ShaderKind.Unlit => 0,
        ShaderKind.LitDiffuse => 1,
        ShaderKind.Transparent => 2,
        ShaderKind.Additive => 3,
        ShaderKind.Greyscale => 4,
        ShaderKind.Morph => 5,
        _ => 0,
    };

    // ---- 3-D ----

    private readonly Num.Vector4[] _posType = new Num.Vector4[RaylibShaders.MaxLights];
    private readonly Num.Vector4[] _dirRange = new Num.Vector4[RaylibShaders.MaxLights];
    private readonly Num.Vector3[] _lightColors = new Num.Vector3[RaylibShaders.MaxLights];

    private void SetPassUniforms(CameraPass pass)
    {
        SetVec3("ambient", new Num.Vector3(pass.Ambient.r, pass.Ambient.g, pass.Ambient.b));
        var n = Math.Min(RaylibShaders.MaxLights, pass.Lights.Count);
        SetInt("lightCount", n);
        var posType = _posType;
        var dirRange = _dirRange;
        var colors = _lightColors;
        Array.Clear(posType);
        Array.Clear(dirRange);
        Array.Clear(colors);
        for (var i = 0; i < n; i++)
        {
            var l = pass.Lights[i];
            posType[i] = new Num.Vector4(l.Position.x, l.Position.y, l.Position.z, l.Type == LightType.Directional ? 1f : 2f);
            dirRange[i] = new Num.Vector4(l.Direction.x, l.Direction.y, l.Direction.z, l.Range);
            colors[i] = new Num.Vector3(l.Color.r, l.Color.g, l.Color.b);
        }
        RL.SetShaderValueV(_shader, Loc("lightPosType[0]") >= 0 ? Loc("lightPosType[0]") : Loc("lightPosType"), posType, Raylib_cs.ShaderUniformDataType.Vec4, RaylibShaders.MaxLights);
        RL.SetShaderValueV(_shader, Loc("lightDirRange[0]") >= 0 ? Loc("lightDirRange[0]") : Loc("lightDirRange"), dirRange, Raylib_cs.ShaderUniformDataType.Vec4, RaylibShaders.MaxLights);
        RL.SetShaderValueV(_shader, Loc("lightColor[0]") >= 0 ? Loc("lightColor[0]") : Loc("lightColor"), colors, Raylib_cs.ShaderUniformDataType.Vec3, RaylibShaders.MaxLights);
    }

    public void DrawMeshes(CameraPass pass, IReadOnlyList<MeshDraw> draws)
    {
        var rt = TargetOf(pass.Target);
        Bind(rt, pass.Viewport);
        var hasDepth = pass.Target is null || pass.Target.depth > 0;
        if (hasDepth) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(ToNumerics(pass.Projection));
        Rlgl.SetMatrixModelView(ToNumerics(pass.View));
        // rlgl's cull modes: 0 culls front faces, 1 back faces (the usual).
        Rlgl.SetCullFace(pass.InvertCulling ? 0 : 1);

        for (var pass2 = 0; pass2 < 4; pass2++)
        {
            if (pass2 == 1 && _instanced.Id == 0) continue;
            if (pass2 >= 2 && _pixelLit.Id == 0) break;
            UseShader(pass2 % 2 == 1, pass2 >= 2);
            SetPassUniforms(pass);
        }
        UseShader(false);

        var viewProjection = pass.Projection * pass.View;
        foreach (var d in draws)
        {
            if (d.Mesh.IsDestroyed) continue;
            var gpu = MeshOf(d.Mesh);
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
                    count = InView(gpu.Boxes[d.SubMesh], viewProjection, copies, count);
                    if (count == 0) continue;
                    copies = _inView;
                }
            }
            var state = d.Material.Resolve();
            var instanced = copies is not null && count > 1 && _instanced.Id != 0;
            UseShader(instanced);
            UseBlend(state.Blended, state.Additive);
            if (state.Blended) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            if (state.DepthWrite) Rlgl.EnableDepthMask();
            else Rlgl.DisableDepthMask();

            SetDrawUniforms(state);

            var main = TextureId(state.MainTexture);
            var second = state.SecondTexture is null ? 0u : TextureId(state.SecondTexture);
            Color32 c = new Color(Math.Clamp(state.Color.r, 0f, 1f), Math.Clamp(state.Color.g, 0f, 1f), Math.Clamp(state.Color.b, 0f, 1f), Math.Clamp(state.Color.a, 0f, 1f));
            _material.Maps[0].Texture = new RlTexture { Id = main, Width = 1, Height = 1, Mipmaps = 1, Format = RlPixelFormat.UncompressedR8G8B8A8 };
            _material.Maps[0].Color = new RlColor(c.r, c.g, c.b, c.a);
            _material.Maps[(int)Raylib_cs.MaterialMapIndex.Specular].Texture = new RlTexture { Id = second, Width = 1, Height = 1, Mipmaps = 1 };
            if (StepsFor(d.Mesh) is { } steps) DrawRound(pass, gpu.Subs[d.SubMesh], steps, copies, count, d.LocalToWorld, state);
            else if (instanced) DrawInstanced(gpu.Subs[d.SubMesh], copies!, count);
            else if (copies is not null)
                for (var k = 0; k < count; k++) RL.DrawMesh(gpu.Subs[d.SubMesh], _material, ToNumerics(copies[k]));
            else RL.DrawMesh(gpu.Subs[d.SubMesh], _material, ToNumerics(d.LocalToWorld));
        }
        UseShader(false);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        UseBlend(true, false);
        Rlgl.DisableFramebuffer();
    }

    // ---- culling ----

    /// <summary>Off: every copy is sent to the GPU, in view or not (for tests that compare the two).</summary>
    internal bool Culling { get; set; } = true;

    /// <summary>Copies of meshes left out since the frame began because they lay wholly outside the view (for tests and tools).</summary>
    internal int CulledCopies { get; private set; }

    private Matrix4x4[] _inView = new Matrix4x4[64];

    /// <summary>Gathers the copies whose boxes reach into the view at the start of <see cref="_inView"/>; returns how many.</summary>
    private int InView(in Bounds box, in Matrix4x4 viewProjection, Matrix4x4[] copies, int count)
    {
        if (_inView.Length < count) _inView = new Matrix4x4[Math.Max(count, _inView.Length * 2)];
        var n = 0;
        for (var k = 0; k < count; k++)
        {
            if (OutsideView(box, viewProjection * copies[k])) CulledCopies++;
            else _inView[n++] = copies[k];
        }
        return n;
    }

    /// <summary>
    /// Whether a box, under a model-view-projection matrix, lies wholly beyond one side of the clip volume
    /// (-w ≤ x, y, z ≤ w): its farthest corner toward each side is found from the centre and the three half-axes in
    /// clip space, without the eight corners. Such a box draws no pixel whatever it holds.
    /// </summary>
    internal static bool OutsideView(in Bounds box, in Matrix4x4 m)
    {
        var c = box.center;
        var e = box.extents;
        float cx = m.m00 * c.x + m.m01 * c.y + m.m02 * c.z + m.m03;
        float cy = m.m10 * c.x + m.m11 * c.y + m.m12 * c.z + m.m13;
        float cz = m.m20 * c.x + m.m21 * c.y + m.m22 * c.z + m.m23;
        float cw = m.m30 * c.x + m.m31 * c.y + m.m32 * c.z + m.m33;
        // Half-axes: the matrix's columns scaled by the extents.
        float ax = m.m00 * e.x, ay = m.m10 * e.x, az = m.m20 * e.x, aw = m.m30 * e.x;
        float bx = m.m01 * e.y, by = m.m11 * e.y, bz = m.m21 * e.y, bw = m.m31 * e.y;
        float dx = m.m02 * e.z, dy = m.m12 * e.z, dz = m.m22 * e.z, dw = m.m32 * e.z;
        return Beyond(cw + cx, aw + ax, bw + bx, dw + dx) || Beyond(cw - cx, aw - ax, bw - bx, dw - dx)
            || Beyond(cw + cy, aw + ay, bw + by, dw + dy) || Beyond(cw - cy, aw - ay, bw - by, dw - dy)
            || Beyond(cw + cz, aw + az, bw + bz, dw + dz) || Beyond(cw - cz, aw - az, bw - bz, dw - dz);

        // A side's measure at the centre and along each half-axis: every corner lies beyond it when even the largest is below zero.
        static bool Beyond(float centre, float a, float b, float d) => centre + MathF.Abs(a) + MathF.Abs(b) + MathF.Abs(d) < 0f;
    }

    private void SetDrawUniforms(in MaterialState state)
    {
        SetInt("kind", KindCode(state.Kind));
        SetInt("lit", state.Kind == ShaderKind.LitDiffuse ? 1 : 0);
        SetInt("alphaTest", state.Blended ? 0 : 1);
        SetFloat("mixAmount", state.Mix);
        SetInt("hasSecond", state.SecondTexture is null ? 0 : 1);
        SetVec4("uvTransform", new Num.Vector4(state.Scale.x, state.Scale.y, state.Offset.x, state.Offset.y));
    }

    private void DrawInstanced(RlMesh mesh, Matrix4x4[] instances, int count)
    {
        if (_instanceMatrices.Length < count) _instanceMatrices = new Num.Matrix4x4[Math.Max(count, _instanceMatrices.Length * 2)];
        for (var k = 0; k < count; k++) _instanceMatrices[k] = ToNumerics(instances[k]);
        fixed (Num.Matrix4x4* m = _instanceMatrices)
            RL.DrawMeshInstanced(mesh, _material, m, count);
    }

    // ---- small round shapes ----

    // The software GL sorts every triangle into the screen's tiles on the drawing thread, however few pixels it covers:
    // a built-in sphere or capsule a few pixels across costs as much as a large one. Such a shape is drawn from a
    // coarser one whose outline lies within a quarter of a pixel of the full one's (a circle of radius r drawn with n
    // sides strays r·(1 − cos(π/n)) from it: 8 sides round keep to that up to a radius of 3.3 pixels, 12 up to 7.3,
    // 16 up to 13, 20 up to 20). A stand-in is lit at each pixel, not at its corners, so its few large triangles shade
    // as the full shape's many small ones do. A capsule's caps turn through a quarter of a circle in their rows, so its
    // rows per cap are a quarter of its columns.
    private static readonly (int around, int rows, float maxRadius)[] SphereSteps = { (8, 6, 2f), (12, 8, 4f), (16, 12, 6.5f), (20, 14, 12f) };
    private static readonly (int around, int rows, float maxRadius)[] CapsuleSteps = { (8, 2, 2f), (12, 3, 4f), (16, 4, 6.5f), (20, 5, 12f) };
    private readonly Engine.Rendering.Mesh?[] _coarseSpheres = new Engine.Rendering.Mesh?[SphereSteps.Length];
    private readonly Engine.Rendering.Mesh?[] _coarseCapsules = new Engine.Rendering.Mesh?[CapsuleSteps.Length];
    private readonly Matrix4x4[][] _stepCopies = Enumerable.Range(0, Math.Max(SphereSteps.Length, CapsuleSteps.Length) + 1).Select(_ => new Matrix4x4[16]).ToArray();
    private readonly int[] _stepCounts = new int[Math.Max(SphereSteps.Length, CapsuleSteps.Length) + 1];

    /// <summary>Off: every sphere and capsule is drawn from its own mesh (for tests that compare the two).</summary>
    internal bool CoarseShapes { get; set; } = true;

    /// <summary>Copies of spheres and capsules drawn from a coarser one since the frame began (for tests and tools).</summary>
    internal int CoarseCopies { get; private set; }

    /// <summary>The steps a built-in sphere or capsule of full detail may be drawn from, or null for any other mesh.</summary>
    private (int around, int rows, float maxRadius)[]? StepsFor(Engine.Rendering.Mesh mesh)
    {
        if (!CoarseShapes || _pixelLit.Id == 0) return null;
        var (shape, around, rows, version) = mesh.RoundDetail;
        if (version != mesh.version || mesh.subMeshCount != 1) return null;
        var steps = shape switch
        {
            PrimitiveType.Sphere => SphereSteps,
            PrimitiveType.Capsule => CapsuleSteps,
            _ => null,
        };
        return steps is not null && around > steps[^1].around && rows > steps[^1].rows ? steps : null;
    }

    /// <summary>
    /// Pixels from a built-in sphere's centre to its outline at the nearest point it can lie, at most; for a capsule,
    /// the radius of its caps where its nearest point can lie (<paramref name="reach"/>: how far the unit shape
    /// reaches from its centre, 0.5 for the sphere, 1 for the capsule).
    /// </summary>
    internal static float SphereRadiusInPixels(in Matrix4x4 m, in Matrix4x4 view, in Matrix4x4 projection, int viewportHeight, float reach = 0.5f)
    {
        var scale = MathF.Max(new Vector3(m.m00, m.m10, m.m20).magnitude, MathF.Max(new Vector3(m.m01, m.m11, m.m21).magnitude, new Vector3(m.m02, m.m12, m.m22).magnitude));
        var r = 0.5f * scale;
        var half = viewportHeight * 0.5f;
        // An orthographic projection keeps w at 1: the size is the same at every depth.
        if (projection.m32 == 0f) return r * MathF.Abs(projection.m11) * half;
        var z = MathF.Abs(view.MultiplyPoint3x4(new Vector3(m.m03, m.m13, m.m23)).z);
        var near = reach * scale;
        if (z <= near * 1.01f) return float.MaxValue;
        return r * MathF.Abs(projection.m11) / (z - near) * half;
    }

    /// <summary>Step 0.. of <paramref name="steps"/> a shape is drawn from, or their count for the shape itself.</summary>
    private static int StepOf(in Matrix4x4 m, CameraPass pass, (int around, int rows, float maxRadius)[] steps)
    {
        var px = SphereRadiusInPixels(m, pass.View, pass.Projection, pass.Viewport.height, ReferenceEquals(steps, CapsuleSteps) ? 1f : 0.5f);
        for (var i = 0; i < steps.Length; i++)
            if (px <= steps[i].maxRadius) return i;
        return steps.Length;
    }

    private void DrawRound(CameraPass pass, RlMesh full, (int around, int rows, float maxRadius)[] steps, Matrix4x4[]? instances, int count, in Matrix4x4 single, in MaterialState state)
    {
        Array.Clear(_stepCounts);
        if (instances is null) count = 1;
        for (var k = 0; k < count; k++)
        {
            var m = instances is null ? single : instances[k];
            var step = StepOf(m, pass, steps);
            if (step < steps.Length) CoarseCopies++;
            ref var copies = ref _stepCopies[step];
            if (copies.Length <= _stepCounts[step]) Array.Resize(ref copies, copies.Length * 2);
            copies[_stepCounts[step]++] = m;
        }
        var capsule = ReferenceEquals(steps, CapsuleSteps);
        for (var step = 0; step <= steps.Length; step++)
        {
            var n = _stepCounts[step];
            if (n == 0) continue;
            RlMesh mesh;
            if (step == steps.Length) mesh = full;
            else
            {
                var coarse = capsule
                    ? _coarseCapsules[step] ??= PrimitiveMeshes.Capsule(steps[step].around, steps[step].rows)
                    : _coarseSpheres[step] ??= PrimitiveMeshes.Sphere(steps[step].around, steps[step].rows);
                var gpu = MeshOf(coarse);
                if (gpu.Subs.Length == 0 || gpu.Subs[0].VertexCount == 0) continue;
                mesh = gpu.Subs[0];
            }
            var copies = _stepCopies[step];
            var pixelLit = step < steps.Length;
            if (n > 1 && _instanced.Id != 0)
            {
                UseShader(true, pixelLit);
                SetDrawUniforms(state);
                DrawInstanced(mesh, copies, n);
            }
            else
            {
                UseShader(false, pixelLit);
                SetDrawUniforms(state);
                for (var k = 0; k < n; k++) RL.DrawMesh(mesh, _material, ToNumerics(copies[k]));
            }
        }
    }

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
                Array.Fill(remap, -1, 0, verts.Length);
                corners = 0;
                for (var t = 0; t + 2 < tris.Length; t += 3)
                {
                    int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                    if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length) continue;
                    if (remap[a] < 0) remap[a] = corners++;
                    if (remap[b] < 0) remap[b] = corners++;
                    if (remap[c] < 0) remap[c] = corners++;
                }
            }
            var m = new RlMesh { VertexCount = corners, TriangleCount = count };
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
                WriteCorner(ref m, k++, a, verts, uvs, normals, cols);
                WriteCorner(ref m, k++, c, verts, uvs, normals, cols);
                WriteCorner(ref m, k++, b, verts, uvs, normals, cols);
            }
            if (remap is not null) System.Buffers.ArrayPool<int>.Shared.Return(remap);
            RL.UploadMesh(ref m, mesh.isDynamic);
            // Every change uploads the mesh anew, so the buffers raylib keeps beside the GPU's are not needed; the
            // indices stay, as raylib draws indexed only while it holds them.
            FreeCpuSide(ref m);
            subs[s] = m;
        }
        gpu.Subs = subs;
        gpu.Boxes = boxes;
        gpu.Version = mesh.version;
    }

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

    private static void WriteCorner(ref RlMesh m, int k, int i, ReadOnlySpan<Vector3> verts, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> cols)
    {
        var p = verts[i];
        m.Vertices[k * 3] = p.x;
        m.Vertices[k * 3 + 1] = p.y;
        m.Vertices[k * 3 + 2] = p.z;
        var uv = uvs.IsEmpty ? Vector2.zero : uvs[i];
        m.TexCoords[k * 2] = uv.x;
        m.TexCoords[k * 2 + 1] = uv.y;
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

    // ---- 2-D and blits ----

    /// <summary>Our y-up pixel projection over a target region, for 2-D lists and blits.</summary>
    private static void Use2D(RlRenderTexture rt)
    {
        Bind(rt, new PixelRect(0, 0, rt.Texture.Width, rt.Texture.Height));
        Rlgl.SetMatrixProjection(ToNumerics(Matrix4x4.Ortho(0f, rt.Texture.Width, 0f, rt.Texture.Height, -1f, 1f)));
        Rlgl.SetMatrixModelView(Num.Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// One quad into raylib's batch. Quads of one texture run into one draw call: rlgl starts a new call only when
    /// the texture differs from the last, and nothing here flushes the batch.
    /// </summary>
    private static void Quad(uint texture, float x0, float y0, float x1, float y1, Rect uv, Color32 c, float rotation, Vector2 pivot)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        var px = x0 + pivot.x * (x1 - x0);
        var py = y0 + pivot.y * (y1 - y0);
        var rad = rotation * MathF.PI / 180f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        V(x0, y0, uv.x, uv.y, rotation, px, py, cos, sin);
        V(x1, y0, uv.x + uv.width, uv.y, rotation, px, py, cos, sin);
        V(x1, y1, uv.x + uv.width, uv.y + uv.height, rotation, px, py, cos, sin);
        V(x0, y1, uv.x, uv.y + uv.height, rotation, px, py, cos, sin);
        Rlgl.End();

        static void V(float x, float y, float u, float v, float rotation, float px, float py, float cos, float sin)
        {
            Rlgl.TexCoord2f(u, v);
            if (rotation == 0f) Rlgl.Vertex2f(x, y);
            else Rlgl.Vertex2f(px + (x - px) * cos - (y - py) * sin, py + (x - px) * sin + (y - py) * cos);
        }
    }

    public void Draw2D(RenderTexture? target, DrawList2D list, TextMeasurer text, Vector2 origin)
    {
        var rt = TargetOf(target);
        Use2D(rt);
        UseBlend(true, false);
        var scissored = false;
        var scissor = default(PixelRect);
        foreach (var cmd in list.Commands)
        {
            var hasClip = cmd.Clip.width >= 0f && cmd.Clip.height >= 0f;
            if (hasClip)
            {
                var clip = PixelRect.FromRect(new Rect(cmd.Clip.x - origin.x, cmd.Clip.y - origin.y, cmd.Clip.width, cmd.Clip.height))
                    .Intersect(new PixelRect(0, 0, rt.Texture.Width, rt.Texture.Height));
                if (clip.IsEmpty) continue;
                // The batch is drawn only when the cut changes: a run of commands under one clip is one batch.
                if (!scissored || !clip.Equals(scissor))
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(clip.x, clip.y, clip.width, clip.height);
                    scissored = true;
                    scissor = clip;
                }
            }
            else if (scissored)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
                scissored = false;
            }
            Color32 c = cmd.Color;
            if (cmd.Kind == DrawKind.Quad)
            {
                var tex = TextureId((Texture?)cmd.Texture ?? (Texture?)cmd.RenderTexture ?? EngineTexture2D.whiteTexture);
                var r = cmd.Rect;
                // A greyed quad is drawn alone under the greyscale shader (the amount is a uniform); greyed widgets are few.
                var grey = cmd.Greyscale > 0f && RL.IsShaderValid(_grey);
                if (grey)
                {
                    RL.BeginShaderMode(_grey);
                    RL.SetShaderValue(_grey, _greyAmountLoc, Math.Min(cmd.Greyscale, 1f), Raylib_cs.ShaderUniformDataType.Float);
                    RL.SetShaderValue(_grey, _greyOpaqueLoc, cmd.Opaque ? 1 : 0, Raylib_cs.ShaderUniformDataType.Int);
                }
                else if (cmd.Opaque) RL.BeginShaderMode(_opaque);
                Quad(tex, r.x - origin.x, r.y - origin.y, r.x + r.width - origin.x, r.y + r.height - origin.y, cmd.Uv, c, cmd.Rotation, cmd.Pivot);
                if (cmd.Opaque || grey)
                {
                    Rlgl.DrawRenderBatchActive();
                    RL.EndShaderMode();
                }
            }
            else if (cmd.Kind == DrawKind.Text && cmd.Text is not null)
            {
                text.Layout(cmd.Font, cmd.Text, cmd.FontSize, new Vector2(cmd.Rect.x - origin.x, cmd.Rect.y - origin.y), cmd.Spacing, (this, c),
                    static (s, atlas, r, uv) => Quad(s.Item1.TextureId(atlas), r.x, r.y, r.x + r.width, r.y + r.height, uv, s.c, 0f, default));
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (scissored) Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    private readonly float[] _blurOffsets = new float[RaylibShaders.MaxBlurTaps];
    private readonly float[] _blurWeights = new float[RaylibShaders.MaxBlurTaps];

    /// <summary>
    /// The reads of one blur pass for the symmetric weights of texels -n..n. With bilinear filtering each pair
    /// of neighbours k, k + 1 on either side is one read at the point between them where the filter mixes them in
    /// the ratio of their weights, with their summed weight: the same sum in about half the reads. Returns the
    /// number of reads written.
    /// </summary>
    internal static int BlurTaps(float[] weights, bool bilinear, float[] offsets, float[] into)
    {
        var n = weights.Length / 2;
        var count = 0;
        if (!bilinear)
        {
            for (var k = -n; k <= n && count < offsets.Length; k++)
            {
                offsets[count] = k;
                into[count++] = weights[k + n];
            }
            return count;
        }
        offsets[count] = 0f;
        into[count++] = weights[n];
        for (var k = 1; k <= n; k += 2)
        {
            var w0 = weights[n + k];
            var w1 = k + 1 <= n ? weights[n + k + 1] : 0f;
            var w = w0 + w1;
            var o = w > 0f ? (k * w0 + (k + 1) * w1) / w : k;
            offsets[count] = o;
            into[count++] = w;
            offsets[count] = -o;
            into[count++] = w;
        }
        return count;
    }

    public void Blit(Texture source, RenderTexture? target, PixelRect destination, Material? material)
    {
        if (destination.IsEmpty) return;
        // Reading and writing one target at once is undefined in OpenGL: go through a copy.
        if (source is RenderTexture srt && ReferenceEquals(srt, target))
        {
            var copy = new RenderTexture(srt.width, srt.height, 0) { filterMode = srt.filterMode };
            Blit(srt, copy, new PixelRect(0, 0, srt.width, srt.height), null);
            Blit(copy, target, destination, material);
            ReleaseTarget(copy);
            return;
        }
        var src = TextureId(source);
        var rt = TargetOf(target);
        Use2D(rt);
        var state = material?.Resolve();
        var full = new Rect(0f, 0f, 1f, 1f);
        if (state is { Kind: ShaderKind.Blur })
        {
            UseBlend(false, false);
            var dir = material!.GetVector("_BlurDirection");
            var weights = Software.SoftwareRenderBackend.BlurWeights(material.GetFloat("_BlurRadius"), material.GetFloat("_BlurGaussian") > 0.5f);
            var taps = BlurTaps(weights, source.filterMode != FilterMode.Point, _blurOffsets, _blurWeights);
            RL.BeginShaderMode(_blur);
            RL.SetShaderValue(_blur, BlurLoc("texelDir"), new Num.Vector2(dir.x / Math.Max(1, source.width), dir.y / Math.Max(1, source.height)), Raylib_cs.ShaderUniformDataType.Vec2);
            RL.SetShaderValue(_blur, BlurLoc("taps"), taps, Raylib_cs.ShaderUniformDataType.Int);
            RL.SetShaderValueV(_blur, BlurLoc("offsets[0]") >= 0 ? BlurLoc("offsets[0]") : BlurLoc("offsets"), _blurOffsets, Raylib_cs.ShaderUniformDataType.Float, taps);
            RL.SetShaderValueV(_blur, BlurLoc("weights[0]") >= 0 ? BlurLoc("weights[0]") : BlurLoc("weights"), _blurWeights, Raylib_cs.ShaderUniformDataType.Float, taps);
            Quad(src, destination.x, destination.y, destination.xMax, destination.yMax, full, new Color32(255, 255, 255, 255), 0f, default);
            Rlgl.DrawRenderBatchActive();
            RL.EndShaderMode();
        }
        else if (state is { } ms)
        {
            UseBlend(ms.Blended, ms.Additive);
            RL.BeginShaderMode(_surface);
            SetInt("kind", KindCode(ms.Kind));
            SetInt("lit", 0);
            SetInt("alphaTest", 0);
            SetFloat("mixAmount", ms.Mix);
            SetInt("hasSecond", 0);
            SetVec4("uvTransform", new Num.Vector4(ms.Scale.x, ms.Scale.y, ms.Offset.x, ms.Offset.y));
            Color32 c = new Color(Math.Clamp(ms.Color.r, 0f, 1f), Math.Clamp(ms.Color.g, 0f, 1f), Math.Clamp(ms.Color.b, 0f, 1f), Math.Clamp(ms.Color.a, 0f, 1f));
            SetVec4("colDiffuse", new Num.Vector4(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f));
            Quad(src, destination.x, destination.y, destination.xMax, destination.yMax, full, new Color32(255, 255, 255, 255), 0f, default);
            Rlgl.DrawRenderBatchActive();
            RL.EndShaderMode();
        }
        else
        {
            UseBlend(false, false);
            Quad(src, destination.x, destination.y, destination.xMax, destination.yMax, full, new Color32(255, 255, 255, 255), 0f, default);
            Rlgl.DrawRenderBatchActive();
        }
        UseBlend(true, false);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Rlgl.DrawRenderBatchActive();
        foreach (var (_, gpu) in _textureList)
            if (gpu.Texture.Id != 0) Rlgl.UnloadTexture(gpu.Texture.Id);
        _textureList.Clear();
        foreach (var (_, gpu) in _meshList) UnloadSubs(gpu);
        _meshList.Clear();
        foreach (var (rt, target) in _targets)
        {
            RL.UnloadRenderTexture(target);
            rt.created = false;
        }
        _targets.Clear();
        if (_screen.Id != 0) RL.UnloadRenderTexture(_screen);
        _screen = default;
        // The material's maps point at our textures: free the array ourselves rather than let raylib unload them.
        RL.MemFree(_material.Maps);
        RL.UnloadShader(_surface);
        RL.UnloadShader(_blur);
        RL.UnloadShader(_opaque);
        if (RL.IsShaderValid(_grey)) RL.UnloadShader(_grey);
        if (_instanced.Id != 0) RL.UnloadShader(_instanced);
        if (_pixelLit.Id != 0) RL.UnloadShader(_pixelLit);
        if (_pixelLitInstanced.Id != 0) RL.UnloadShader(_pixelLitInstanced);
    }
}
