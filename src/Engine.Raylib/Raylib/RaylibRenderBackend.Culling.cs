using Engine.Rendering;
using Num = System.Numerics;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Backend.Raylib;

/// <summary>Copies of meshes that lie wholly outside the view are left out before they reach the GPU.</summary>
public sealed unsafe partial class RaylibRenderBackend
{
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
        // On the software GL many copies of a mesh go in parts, each handed on before the next is binned (see Submitted).
        var part = CopiesPerPart(mesh.TriangleCount, count);
        fixed (Num.Matrix4x4* m = _instanceMatrices)
            for (var first = 0; first < count; first += part)
            {
                var n = Math.Min(part, count - first);
                RL.DrawMeshInstanced(mesh, _material, m + first, n);
                Submitted(mesh.TriangleCount * n);
            }
    }
}
