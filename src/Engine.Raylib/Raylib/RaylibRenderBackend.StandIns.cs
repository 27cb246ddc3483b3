using Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Backend.Raylib;

/// <summary>Small built-in spheres and capsules drawn from coarser stand-ins.</summary>
public sealed unsafe partial class RaylibRenderBackend
{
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
        if (!CoarseShapes || !_pixelLit.Valid) return null;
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
            if (n > 1 && (pixelLit ? _pixelLit : _surface).CanInstance)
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
                Submitted(mesh.TriangleCount * n);
            }
        }
    }
}
