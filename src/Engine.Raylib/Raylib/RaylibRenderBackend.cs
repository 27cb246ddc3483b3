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
/// The windowed device, on raylib's OpenGL layer. Camera passes, 2-D lists and blits draw into off-screen
/// targets or straight into the window's own back buffer, which is the screen: it is shown at the end of the
/// frame, and a copy of it is kept then for reads after the frame when one is asked for.
/// <para>
/// Conventions are converted here and nowhere else. Our projection times our view already gives OpenGL clip
/// coordinates: the right-handed pair OpenGL would use is (P·S)(S·V) with S mirroring Z, and the two mirrors
/// cancel, so both matrices are loaded as they are. What remains is the winding: our fronts run clockwise on
/// screen, OpenGL's counter-clockwise, so every triangle is uploaded with two corners swapped. Targets,
/// textures and the window are stored bottom row first, which is OpenGL's order, so y-up needs no flip.
/// </para>
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend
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
    private int _screenW, _screenH;
    // The surface program, for every material kind and for one copy or many (see SurfaceProgram).
    private readonly SurfaceProgram _surface;
    private RlShader _blur;
    // Lit at each pixel, for coarse stand-ins of round shapes (invalid if it did not compile: the stand-ins are not used).
    private readonly SurfaceProgram _pixelLit;
    private RlMaterial _material;
    // Uniforms are set on the program in use: the surface program, or the pixel-lit one for a stand-in.
    private RlShader _shader;
    private Dictionary<string, int> _locs;
    private Num.Matrix4x4[] _instanceMatrices = new Num.Matrix4x4[64];
    private readonly Dictionary<string, int> _blurLocs = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <summary>Call after the window is open (an OpenGL context must exist).</summary>
    public RaylibRenderBackend()
    {
        _surface = new SurfaceProgram(RaylibShaders.SurfaceVertex, RaylibShaders.SurfaceFragment);
        _blur = RL.LoadShaderFromMemory(RaylibShaders.BlurVertex, RaylibShaders.BlurFragment);
        if (!_surface.Valid || !RL.IsShaderValid(_blur))
            Log.Error("The window's shaders did not compile; drawing falls back to raylib's default shader.");
        else if (!_surface.CanInstance)
            Log.Error("The window's surface shader cannot draw copies in one go; copies of a mesh are drawn one by one.");
        _pixelLit = new SurfaceProgram(RaylibShaders.PixelLitVertex, RaylibShaders.PixelLitFragment);
        if (!_pixelLit.Valid || !_surface.Valid)
        {
            Log.Error("The window's per-pixel lighting shader did not compile; small spheres and capsules are drawn in full.");
            _pixelLit.Unload();
        }
        _material = RL.LoadMaterialDefault();
        _material.Shader = _surface.Shader;
        _shader = _surface.Shader;
        _locs = _surface.Locs;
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
        var program = pixelLit ? _pixelLit : _surface;
        program.SetInstanced(instanced);
        (_shader, _locs) = (program.Shader, program.Locs);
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
        _kept = null;
        // The material's maps point at our textures: free the array ourselves rather than let raylib unload them.
        RL.MemFree(_material.Maps);
        _surface.Unload();
        RL.UnloadShader(_blur);
        _pixelLit.Unload();
    }
}
