using Engine.Rendering;
using Num = System.Numerics;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using EngineTexture2D = Engine.Rendering.Texture2D;

namespace Engine.Backend.Raylib;

/// <summary>The 2-D lists of the interface and its text, and blits with their effects.</summary>
public sealed unsafe partial class RaylibRenderBackend
{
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
                // A greyed or opaque quad is drawn alone under the surface program as its greyscale kind (the amount
                // and the opacity are uniforms; an opaque one is greyed by nothing, which leaves its colour exactly):
                // such widgets are few, and a program of their own would be one more the software GL compiles and
                // keeps variants of.
                var shaded = (cmd.Greyscale > 0f || cmd.Opaque) && _surface.Valid;
                if (shaded)
                    UseFlat(KindCode(ShaderKind.Greyscale), Math.Clamp(cmd.Greyscale, 0f, 1f), Num.Vector4.One, new Num.Vector4(1f, 1f, 0f, 0f), cmd.Opaque);
                // A premultiplied picture (a camera's view of blended models) is blended as one, alone: its colours
                // carry their alpha already, so only the tint's alpha is put on them.
                var premultiplied = cmd.Premultiplied && !shaded;
                if (premultiplied)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                    Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
                    c = new Color32((byte)((c.r * c.a + 127) / 255), (byte)((c.g * c.a + 127) / 255), (byte)((c.b * c.a + 127) / 255), c.a);
                }
                Quad(tex, r.x - origin.x, r.y - origin.y, r.x + r.width - origin.x, r.y + r.height - origin.y, cmd.Uv, c, cmd.Rotation, cmd.Pivot);
                if (premultiplied) UseBlend(true, false);
                if (shaded)
                {
                    Rlgl.DrawRenderBatchActive();
                    RL.EndShaderMode();
                    if (cmd.Opaque) SetInt("opaque", 0);
                }
            }
            else if (cmd.Kind == DrawKind.Text && cmd.Text is not null)
            {
                text.Layout(cmd.Font, cmd.Text, cmd.FontSize, new Vector2(cmd.Rect.x - origin.x, cmd.Rect.y - origin.y), cmd.Spacing, (this, c),
                    static (s, atlas, r, uv) => Quad(s.Item1.TextureId(atlas), r.x, r.y, r.x + r.width, r.y + r.height, uv, s.c, 0f, default), cmd.PixelSize);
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

    /// <summary>
    /// The surface program for a quad of raylib's batch (a greyed interface quad, a blit with a material): unlit, one
    /// copy, the kind, mix, tint and texture placement given.
    /// </summary>
    private void UseFlat(int kind, float mix, Num.Vector4 tint, Num.Vector4 uvTransform, bool opaque)
    {
        UseShader(false);
        RL.BeginShaderMode(_shader);
        SetInt("kind", kind);
        SetInt("lit", 0);
        SetInt("alphaTest", 0);
        SetFloat("mixAmount", mix);
        SetInt("hasSecond", 0);
        SetInt("opaque", opaque ? 1 : 0);
        SetVec4("uvTransform", uvTransform);
        SetVec4("colDiffuse", tint);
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
            Color32 c = new Color(Math.Clamp(ms.Color.r, 0f, 1f), Math.Clamp(ms.Color.g, 0f, 1f), Math.Clamp(ms.Color.b, 0f, 1f), Math.Clamp(ms.Color.a, 0f, 1f));
            UseFlat(KindCode(ms.Kind), ms.Mix, new Num.Vector4(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f),
                new Num.Vector4(ms.Scale.x, ms.Scale.y, ms.Offset.x, ms.Offset.y), opaque: false);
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
}
