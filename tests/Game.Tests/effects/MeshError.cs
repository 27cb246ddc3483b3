/*
 * Measures how far a reduced mesh strays from its source. Distance walks the source vertices,
 * tries each one against the triangles of the reduced model through PointTriangle and keeps the
 * smallest result, then folds those minima into a mean and a maximum. Cost grows with sampled
 * vertices times triangles, and stride thins the first factor.
 */
using Engine;
using PolyReduction;

namespace Brindlehop.Tests.Effects;

/// <summary>One-sided distance from a source's vertices to the nearest triangle of a reduced model.</summary>
internal static class MeshError
{
    /// <summary>
    /// With stride 3 and ten vertices the samples are 0, 3, 6 and 9, so the mean divides by 4, not
    /// 10. The stride must be positive or the loop cannot advance.
    /// </summary>
    public static (float mean, float max) Distance(Vector3[] source, ModelData reduced, int stride = 1)
    {
        double sum = 0;
        var max = 0f;
        var count = 0;
        for (var s = 0; s < source.Length; s += stride)
        {
            var p = source[s];
            count++;
            var best = float.MaxValue;
            for (var i = 0; i < reduced.Tris.Length; i += 3)
            {
                var d = PointTriangle(p, reduced.Verts[reduced.Tris[i]], reduced.Verts[reduced.Tris[i + 1]], reduced.Verts[reduced.Tris[i + 2]]);
                if (d < best) best = d;
            }
            sum += best;
            max = Math.Max(max, best);
        }
        return ((float)(sum / count), max);
    }

    // Closest point on a triangle (Ericson, Real-Time Collision Detection 5.1.5).
    private static float PointTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return (p - a).magnitude;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return (p - b).magnitude;
        var vc = d1 * d4 - d3 * d2;
        // The fraction d1 / (d1 - d3) places the closest point on edge ab: d1 = 2 and d3 = -2 give
        // 0.5, its middle.
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return (p - (a + ab * (d1 / (d1 - d3)))).magnitude;
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return (p - c).magnitude;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return (p - (a + ac * (d2 / (d2 - d6)))).magnitude;
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return (p - (b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6))))).magnitude;
        // Only points that project inside the triangle get here, and dividing by the sum turns va,
        // vb and vc into weights of a, b and c.
        var denom = 1f / (va + vb + vc);
        return (p - (a + ab * (vb * denom) + ac * (vc * denom))).magnitude;
    }
}
